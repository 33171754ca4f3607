using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case2.ChairExaminationTexts;

namespace WardRounds.Content.Levels.Case2;

/// <summary>
/// Case 2, level 2: the examination in the dental chair, seen from beside it, then the panoramic X-ray on the
/// viewer. The level goes on by script from the first talk and its controller ends it after the second.
/// </summary>
public static class ChairExamination
{
    public const int LevelId = 2;

    public static LevelEntry Entry { get; } = new(Case2Levels.Define(LevelId, "examination"), "Dental.Entrance", Build, Walkthrough);

    public const string ChairTalk = "Chair_Talk", XRayTalk = "XRay_Talk", SeatedDavid = "David_In_Chair", WorkingDentist = "Dentist_At_Work";
    public const string LiveCamera = "Dental_Camera_Live", CradledCamera = "Dental_Camera_Cradled";

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("examination",
        Goal.WalkTo("Dental.ChairFront", 0.4f),
        new TalkGoal(90f),
        // The view moves to the viewer and in close; 5.5 s later the X-ray talk opens by itself.
        new TalkGoal(30f),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var root = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<ChairExaminationSteps>();
        controller.GameManager = gm;
        controller.DentalChairPipe = hospital.Anchor("Dental.PipeArm").GameObject.GetComponent<SwingingArm>();

        var front = hospital.Anchor("Dental.ChairFront").Position;
        var dentistPlace = hospital.Anchor("Dental.Dentist");
        var dentist = LevelKit.Dentist(Case2Cast.Dentist, dentistPlace.Position with { Y = 0 }, LevelKit.YawTowards(dentistPlace.Position, front), root);
        controller.Doctor = dentist;

        // Mr.David leaning back in the chair, mouth open; the dentist over him with the camera in his hand.
        var recline = LevelKit.InDentalChair(SeatedDavid, Case2Cast.MrDavid(SeatedDavid + " Body", root), root);
        controller.DavidDummyPatient = recline;

        var workingAt = new Vector3(-7.75f, 0, 19.5f);
        var working = LevelKit.Dentist(WorkingDentist, workingAt, 90f, root);
        Poses.Hold(working, "CheckArm");
        working.SetActive(false);
        controller.DoctorDummy = working;

        Cameras(hospital, root, controller);

        // 0: the marker in front of the chair.
        controller.Steps.Add(LevelKit.StepPointer("Chair_Pointer", front, 0, root));

        // 1: the talk in the chair, framed from beside it so the chair and both of them show; the level goes on by script.
        var inChair = LevelKit.Talk(ChairTalk, root, front, dentist, Case2Cast.Dentist, Texts.InTheChair, handBack: false,
            volumeSize: new Vector3(1.4f, 2f, 1.0f), viewFrom: new Vector3(-5.2f, 1.8f, 17.1f));
        FrameTalk(inChair, new Vector3(-5.2f, 1.8f, 17.1f), new Vector3(-7.3f, 1.05f, 19.3f));
        inChair.OnPartnerLine(Texts.SitLine, controller.Step0SitOnChair)
            .OnPartnerLine(Texts.ChairLine, controller.Step0SetDentalChair)
            .OnEnd(controller.Step1ExamineByDoctor);
        controller.Steps.Add(inChair.GameObject);

        // 2: the X-ray talk, opening around where he stands, its view the close one the camera has moved to.
        var close = controller.CamPosAtXrayClose!;
        var atViewer = LevelKit.Talk(XRayTalk, root, front, dentist, Case2Cast.Dentist, Texts.AtTheViewer, handBack: false,
            volumeSize: new Vector3(1.6f, 2f, 1.6f), lookAt: hospital.Anchor("Dental.Film").Position, viewFrom: close.Position);
        var cam = atViewer.GameObject.FindChild("Cam_Pos")!.Transform;
        cam.SetPositionAndRotation(close.Position, close.Rotation);
        atViewer.OnEnd(controller.Step02EndConversation);
        controller.Steps.Add(atViewer.GameObject);

        LevelKit.HintMarker(gm, "Hint_DentalChair", front, root);
    }

    /// <summary>The intra-oral camera in its cradle and at work, and the two views of the X-ray viewer.</summary>
    static void Cameras(Hospital.Hospital hospital, Transform root, ChairExaminationSteps controller)
    {
        var cradle = hospital.Anchor("Dental.CameraCradle");
        var cradled = Kit.Place(CradledCamera, DentalProps.CameraWand, new Material(CradledCamera), Vector3.Zero, 0, root);
        cradled.Transform.SetPositionAndRotation(cradle.Position + new Vector3(0, 0.04f, 0), cradle.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f));
        controller.DentalCamAtMachine = cradled;

        // At work: the wand at his lower front teeth and its picture live on the display.
        var live = new GameObject(LiveCamera, root);
        var inMouth = Kit.Place("Camera In Mouth", DentalProps.CameraWand, new Material(LiveCamera), Vector3.Zero, 0, live.Transform);
        inMouth.Transform.SetPositionAndRotation(new Vector3(-7.2f, 1.08f, 19.52f), LevelKit.LookRotation(new Vector3(1f, -0.15f, 0)));
        var display = hospital.Anchor("Dental.Display");
        var picture = Kit.Place("Camera Picture", DentalProps.CameraPicture,
            new Material("Camera Picture") { Color = Color.White, EmissionColor = new Color(0.35f, 0.35f, 0.35f) }, Vector3.Zero, 0, live.Transform);
        picture.Transform.SetPositionAndRotation(display.TransformPoint(new Vector3(0, 0, -0.02f)), display.Rotation);
        live.SetActive(false);
        controller.DrDentalCam = live;

        var film = hospital.Anchor("Dental.Film").Position;
        controller.CamPosAtXRay = View("Cam_At_XRay", new Vector3(-7.7f, 1.7f, 18.2f), film, root);
        // A little below the film, so the dialogue panel leaves all of it in view.
        controller.CamPosAtXrayClose = View("Cam_At_XRay_Close", new Vector3(-8.55f, 1.5f, 19.4f), film - new Vector3(0, 0.28f, 0), root);
    }

    static Transform View(string name, Vector3 at, Vector3 look, Transform root)
    {
        var view = new GameObject(name, root).Transform;
        view.SetPositionAndRotation(at, LevelKit.LookRotation(look - at));
        return view;
    }

    static void FrameTalk(DialogueRunner talk, Vector3 at, Vector3 look) =>
        talk.GameObject.FindChild("Cam_Pos")!.Transform.SetPositionAndRotation(at, LevelKit.LookRotation(look - at));
}
