using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case4.NebulizationTexts;
using static WardRounds.Content.Levels.Case4.Case4Cast;

namespace WardRounds.Content.Levels.Case4;

/// <summary>
/// Case 4, level 2: the doctor takes Miss.Pam from her room to the Patient Room, where the nurse has the nebulizer
/// ready; the doctor starts it, the nurse holds the mask while the mist runs, and their talk afterwards ends the level.
/// </summary>
public static class Nebulization
{
    public const int LevelId = 2;

    public static LevelEntry Entry { get; } = new(
        Case4Levels.Define(LevelId, "nebulization") with
        {
            WaitingBar = new("Wait for nebulizer to complete.", Seconds: 30f) { PanelAfter = HudPanel.DialogPanel, StopsTypingSound = true },
        },
        "DoctorRoom.ExamSpot", Build, Walkthrough);

    public const string BedTalk = "Bed_Talk", NebulizerTalk = "Nebulizer_Talk", Facemask = "Nebulizer_Facemask",
        Machine = "Nebulizer_Machine", BedsideStand = "Bedside_Stand", MachineFront = "Machine_Front",
        CorridorOutside = "Patient_Room_Outside";
    static readonly Vector3 PamStarts = new(8.9f, 0, 7.2f), SittingOnBed = new(18.25f, 0.62f, 8.4f),
        MachineFrontAt = new(18.7f, 0, 10.5f), TalkAt = new(17.6f, 0, 10.0f);

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("nebulization",
    [
        Goal.WalkTo("DoctorRoom.Entrance", 0.5f),
        Goal.WalkTo("Corridor.DoctorRoom", 0.6f),
        Goal.WalkTo(CorridorOutside, 0.6f),
        Goal.WalkTo("PatientRoom.Entrance", 0.5f),
        Goal.WalkTo(BedsideStand, 0.4f),
        new TalkGoal(60f),
        Goal.WalkTo(MachineFront, 0.3f),
        Goal.AimAt(Facemask),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        Goal.AimAt(Machine),
        Goal.Press("Nebulizer_Button"),
        .. LevelKit.WaitOutBar(12f, 35f),
        new TalkGoal(60f),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f),
    ]);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<NebulizationSteps>();
        LevelKit.OpenableDoor(hospital, "doctorRoom_door", 85f, t, openAtStart: true);
        // Both doors swing into their rooms, so the corridor stays clear.
        LevelKit.OpenableDoor(hospital, "patientRoom_door", 85f, t, openAtStart: true);
        controller.DoorOutline = Rigs.Highlight(hospital.Door("patientRoom_door"), on: true);

        controller.Steps.Add(LevelKit.Step("Step_Arrival", t, gm.StartAnchor?.Position ?? default));
        Marker(CorridorOutside, new Vector3(17f, 0, 13.5f), 180, t);
        LevelKit.HintMarker(gm, "Hint_Patient_Room", hospital.Anchor("PatientRoom.Entrance").Position, t);

        // Miss.Pam follows, then sits on the bed, then sits up for the mask, then wears it.
        controller.PatientFollowDoctor = FollowingPam(gm, PamStarts, 90, t);
        controller.PatientSittingDown = SeatedPam("Pam_Sitting_Down", SittingOnBed, -90, t, active: false);
        controller.DummyPatient = SeatedPam("Pam_For_Mask", SittingOnBed, -90, t, active: false);
        var nebulizing = SeatedPam("Pam_Nebulizing", SittingOnBed, -90, t, active: false);
        LevelKit.MaskOnFace(nebulizing.Transform.GetChild(0).GameObject, Mask, MaskMaterial);
        controller.NebulizingPatient = nebulizing;
        var face = SittingOnBed + new Vector3(0, 0.75f, 0);

        // The machine on the side table, and its mask to pick; the ripple marks the mask once the nurse is ready.
        var table = hospital.Anchor("PatientRoom.SideTable").Position;
        var machine = Kit.Place(Machine, Case4Cast.Machine, new Material(Machine), Vector3.Zero, 0, t);
        machine.Transform.Position = table + new Vector3(0, 0, -0.18f);
        machine.Transform.EulerAngles = new Vector3(0, -90, 0);
        machine.Tag = Tags.Nebulizer;
        var aim = machine.AddComponent<BoxCollider>();
        aim.IsTrigger = true;
        aim.Center = new Vector3(0, 0.12f, 0);
        aim.Size = new Vector3(0.32f, 0.3f, 0.26f);
        aim.Enabled = false;
        controller.Nebulizer = machine;
        var maskAt = table + new Vector3(-0.05f, 0.04f, 0.18f);
        LevelKit.Item(gm, Facemask, Mask, maskAt, -90, t);
        var ripple = Kit.Place("Ripple_Effect", Primitives.Cylinder(0.5f, 0.5f, 1f, segments: 16),
            new Material("Ripple") { Color = new Color(0.3f, 0.85f, 0.8f, 0.45f), EmissionColor = new Color(0.1f, 0.4f, 0.37f) }, Vector3.Zero, 0, t);
        ripple.Transform.Position = maskAt + new Vector3(0, -0.03f, 0);
        ripple.Transform.LocalScale = new Vector3(0.22f, 0.01f, 0.22f);
        ripple.SetActive(false);
        controller.RippleEffect = ripple;
        controller.SteamParticle = Steam(face + new Vector3(-0.14f, -0.05f, 0), t);

        // 1: the nurse by the bed; her first line seats Miss.Pam, the end readies the nebulizer.
        var lina = Nurse(Case4Texts.Nurse, NurseAtBed, LevelKit.YawTowards(NurseAtBed, BedsideStands), t);
        LevelKit.Partner(lina);
        controller.RoomNurse = lina;
        Marker(BedsideStand, BedsideStands, 90, t);
        var bed = LevelKit.Talk(BedTalk, t, BedsideStands, lina, Case4Texts.Nurse, Texts.AtTheBed, volumeSize: new Vector3(1.6f, 2f, 1.6f));
        bed.OnPartnerLine(0, controller.Step01PatientPositionNearBed).OnEnd(controller.StartNurseHold);
        controller.Steps.Add(bed.GameObject);
        Marker(MachineFront, MachineFrontAt, 90, t);
        LevelKit.HintMarker(gm, "Hint_Bed", BedsideStands, t);
        LevelKit.HintMarker(gm, "Hint_Nebulizer", MachineFrontAt, t);

        // The nurse's double holding the mask to her face.
        var nurseAt = SittingOnBed with { Y = 0 } + new Vector3(-0.55f, 0, 0.45f);
        var holding = Nurse("Nurse_Setting_Nebulizer", nurseAt, LevelKit.YawTowards(nurseAt, face), t, active: false);
        controller.NurseSettingNebulizer = holding;

        // 2: the talk that opens around the doctor as the mist starts; its first Next waits until the bar has handed back.
        var talk = LevelKit.Talk(NebulizerTalk, t, TalkAt, holding, Case4Texts.Nurse, Texts.WhileNebulizing, handBack: false,
            volumeSize: new Vector3(3.2f, 2f, 3.6f), volumeAt: new Vector3(18.0f, 0, 9.6f),
            lookAt: (LevelKit.HeadOf(holding) + face) / 2 - new Vector3(0, 0.3f, 0), viewFrom: new Vector3(16.7f, 1.5f, 7.0f));
        talk.LevelDialogs.SingleDialog[0].OtherDelay = NebulizationSteps.SteamSeconds + NebulizationSteps.CameraSeconds + 30f + 0.5f;
        talk.OnEnd(controller.Step03EndConversation);
        controller.Steps.Add(talk.GameObject);

        // The view while the mist runs: from the foot of the bed, at her face.
        var view = new GameObject("Cam_Pos_New", t).Transform;
        view.Position = new Vector3(17.1f, 1.45f, 7.4f);
        // Aimed below her face, so the face shows above the waiting bar's card.
        view.Rotation = LevelKit.LookRotation(face - new Vector3(0, 0.45f, 0) - view.Position);
        controller.CamPosNew = view;
    }

    static readonly Material SteamMist = new("Steam") { Color = new Color(0.92f, 0.96f, 1f, 0.35f) };

    /// <summary>A few puffs of mist at the mask, hidden until the machine runs.</summary>
    static GameObject Steam(Vector3 at, Transform parent)
    {
        var steam = new GameObject("Steam_Particle", parent);
        steam.Transform.Position = at;
        var puff = Primitives.Sphere(0.5f, 8, 6);
        for (int i = 0; i < 4; i++)
        {
            var p = Kit.Place("Puff", puff, SteamMist, new Vector3(-0.03f * i, 0.03f * i, 0.02f * (i % 2)), 0, steam.Transform);
            p.Transform.LocalScale = new Vector3(0.05f + 0.015f * i);
        }
        steam.SetActive(false);
        return steam;
    }
}
