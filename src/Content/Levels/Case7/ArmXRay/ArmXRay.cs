using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case7.ArmXRayTexts;

namespace WardRounds.Content.Levels.Case7;

/// <summary>
/// Case 7, level 2: as the nurse, the player wheels Mr.Richard from the operating room to radiology for an X-ray of
/// his arm. The instant result is offered at the door; otherwise the X-ray is taken at the table with its waiting bar.
/// Either way the radiologist hands over the film and the report, and wheeling out of the room ends the level.
/// </summary>
public static class ArmXRay
{
    public const int LevelId = 2;

    public static LevelEntry Entry { get; } = new(
        Case7Levels.Define(LevelId, "arm x-ray") with
        {
            OffersInstantResult = true,
            HidesSkipAfterInstantResult = true,
            WaitingBar = new("Wait for the X_Ray to complete") { StopsTypingSound = true },
        },
        "OT.Exit", Build, Walkthrough);

    public const string Offer = "Arm_XRay_Offer", AtTheTable = "Arm_XRay_Table", Result = "Arm_XRay_Result", WayOut = "Radiology_Exit";

    /// <summary>The way from the theatre to radiology's door.</summary>
    public static Goal[] ToRadiology() =>
    [
        Goal.WalkTo("OTWaiting.Entrance", 0.6f),
        Goal.WalkTo("Corridor.NurseDesk", 0.8f),
        Goal.WalkTo("Corridor.MRI", 0.8f),
        Goal.WalkTo("XRay.Entrance", 0.5f),
    ];

    /// <summary>From the result talk: the report read and closed, then out of the door.</summary>
    public static Goal[] ReportAndOut() =>
    [
        new TalkGoal(60f),
        Goal.Press(ReportPanels.CloseButtonName, PressBy.Pointer, 10f),
        new WalkIntoGoal(WayOut),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f),
    ];

    /// <summary>The X-ray taken at the table: the offer at the door is left, the bar runs, the radiologist comes back.</summary>
    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("arm x-ray",
    [
        .. ToRadiology(),
        new WalkIntoGoal(AtTheTable),
        .. LevelKit.WaitOutBar(),
        .. ReportAndOut(),
    ]);


    static readonly Vector3 ParkAt = new(-22.5f, 0, 17.7f), ResultAt = new(-21.6f, 0, 17.2f), RadiologistAt = new(-21.2f, 0, 18.7f);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<ArmXRaySteps>();
        gm.Hooks.InstantReport = controller;
        gm.Hooks.AfterWaitingBar = controller.Step03XRayDone;

        var (chair, richard, pose) = Case7Cast.PushedChair(gm, level);
        controller.WCPatient = pose;
        controller.TransformPos = richard.Transform;
        // Parked at the table he slides forward in the seat to lay his arm on it, and sits back after.
        var seatInChair = LevelKit.Marker("Richard_Seat", Vector3.Zero, 0, chair.Transform);
        seatInChair.LocalPosition = richard.Transform.LocalPosition;
        seatInChair.LocalRotation = richard.Transform.LocalRotation;
        var atTable = LevelKit.Marker("Richard_At_Table", Vector3.Zero, 0, chair.Transform);
        atTable.LocalPosition = seatInChair.LocalPosition + new Vector3(0, 0, 0.22f);
        atTable.LocalRotation = seatInChair.LocalRotation;
        controller.StandingLerpTarget = atTable;
        controller.RichardArm = Humanoid.RigOf(richard)[HumanBone.RightUpperArm];
        controller.XRayInPatient = Case7Cast.FilmOnLap("XRay_With_Richard", richard);

        var table = hospital.Anchor("XRay.Table");
        (controller.XRayClm, controller.XRayHandle) = LevelKit.XRayMachine(table, t);

        // The radiologist waits by the table, goes behind the screen for the X-ray and comes back with the film.
        var kofi = LevelKit.Person(Case7Cast.Radiologist, PersonRole.Radiologist, RadiologistAt, LevelKit.YawTowards(RadiologistAt, ResultAt), t);
        var back = LevelKit.Marker("Kofi_Back", RadiologistAt, LevelKit.YawTowards(RadiologistAt, ResultAt), t);
        var walker = LevelKit.Walker(kofi, 1.3f, hospital.Anchor("XRay.Console"), back);
        walker.AgentTargetEvents.Add(null);
        var arrived = new EventHook();
        arrived.Add(() => gm.Events?.DoLerp(seatInChair));
        arrived.Add(controller.InstantXR);
        walker.AgentTargetEvents.Add(arrived);
        controller.Radiologist = walker;
        controller.XRayFileInRadiologist = Case7Cast.FilmInHand("XRay_With_Kofi", kofi, shown: false);

        // The result talk: always on, its volume off, entered by script on both paths.
        var result = LevelKit.Talk(Result, t, ResultAt, kofi, Case7Cast.Radiologist, Texts.Result, active: true, eyeHeight: 1.45f);
        result.GameObject.GetComponent<BoxCollider>()!.Enabled = false;
        result.OnPartnerLine(Texts.FilmLine, controller.ShowFilm)
            .OnEnd(controller.Step04TakeXRay)
            .OnEnd(controller.Step05LeaveRadiologyRoom);
        controller.DialogueFirst = result.GameObject;

        // 0: the way there.
        var entrance = hospital.Anchor("XRay.Entrance").Position;
        controller.Steps.Add(LevelKit.Step("Step_ToRadiology", t));
        LevelKit.HintMarker(gm, "Hint_Radiology", entrance, t);

        // 1: the instant X-ray offered at the door.
        var offer = LevelKit.Volume(Offer, GameObject.Untagged, entrance, new Vector3(1.6f, 2f, 1.2f), t);
        offer.AddComponent<EventInvoker>().EventName = EventName.XRay;
        controller.Steps.Add(offer);

        // 2: parked at the table, the X-ray begins.
        var park = LevelKit.Volume(AtTheTable, GameObject.Untagged, ParkAt, new Vector3(0.5f, 2f, 0.5f), t);
        var start = park.AddComponent<EventInvoker>();
        start.ActionEvent.Add(controller.Step0AtRadiologyRoom);
        start.ActionEvent.Add(controller.Step01PutArmOnMachine);
        start.ActionEvent.Add(() => controller.StartXRayDelay(2));
        controller.Steps.Add(park);
        LevelKit.HintMarker(gm, "Hint_XRayTable", ParkAt, t);

        // 3: the lamp over the door, lit while the X-ray runs.
        var lamp = Kit.Place("XRay_In_Use", new MeshBuilder().Box(Vector3.Zero, new Vector3(0.6f, 0.18f, 0.05f), Color.White).Build("X-ray lamp"),
            new Material("XRay In Use") { Color = Color.Hex(0xE53935), EmissionColor = new Color(0.8f, 0.1f, 0.1f) }, Vector3.Zero, 0, t);
        lamp.Transform.Position = new Vector3(-22f, 2.5f, 15.12f);
        lamp.SetActive(false);
        controller.Steps.Add(lamp);

        // 4: out of the door, which ends the level.
        controller.Steps.Add(LevelKit.Volume(WayOut, Tags.LevelComplete, entrance + new Vector3(0, 0, -0.3f), new Vector3(1.6f, 2f, 1.0f), t));
    }
}
