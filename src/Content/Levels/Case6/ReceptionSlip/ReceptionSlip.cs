using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case6.ReceptionSlipTexts;

namespace WardRounds.Content.Levels.Case6;

/// <summary>
/// Case 6, level 0: Miss.Aliza checks in at the reception, takes her slip (which offers her vitals) and walks to the
/// dental room, whose door stands open; the dentist's talk there ends the level.
/// </summary>
public static class ReceptionSlip
{
    public const int LevelId = 0;

    public static LevelEntry Entry { get; } = new(Case6Levels.Define(LevelId, "reception slip"), "Lobby.Entrance", Build, Walkthrough);

    public const string ReceptionTalk = "Reception_Talk", Slip = "Dental_Slip", DentistTalk = "Dentist_Talk", DentistStand = "Dentist_Talk_Spot",
        ScreenGlow = "Screen_Glow";

    /// <summary>Where Miss.Aliza stands inside the door to talk, and where the dentist waits by the chair.</summary>
    static readonly Vector3 TalkSpot = new(-7.0f, 0, 16.4f), DentistSpot = new(-6.5f, 0, 17.5f);

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("reception slip",
        [
            .. LevelKit.CheckInWalkthrough(Slip),
            Goal.WalkTo("Dental.Outside", 0.6f),
            Goal.WalkTo(DentistStand, 0.3f),
            new TalkGoal(90f),
            Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
            Goal.WaitSeconds(1f),
        ]);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var root = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<ReceptionSlipSteps>();
        controller.GameManager = gm;

        // 0: the pointer at the desk.
        var front = hospital.Anchor("ReceptionDesk.Front").Position;
        controller.Steps.Add(LevelKit.StepPointer("Reception_Pointer", front, 0, root));

        // 1: the check-in talk across the desk.
        var receptionist = LevelKit.Receptionist(Case6Texts.Receptionist, hospital.Anchor("ReceptionDesk.Staff"), root);
        var checkIn = LevelKit.ReceptionCheckIn(hospital, root, ReceptionTalk, receptionist, Case6Texts.Receptionist, Texts.CheckIn);
        checkIn.OnEnd(controller.Step01PickupSlip);
        controller.Steps.Add(checkIn.GameObject);

        // 2: the slip on the counter; picking it up sends her on and offers her vitals.
        controller.Steps.Add(LevelKit.ReceptionSlip(gm, hospital, root, Slip, Hospital.Departments.Dental, DoorKey.DentalSlip,
            controller.Step02GoToDentist));

        // 3: the dentist waits by the chair; the end of his talk is the level's one way to complete.
        var dentist = LevelKit.Dentist(Case6Texts.Dentist, DentistSpot, LevelKit.YawTowards(DentistSpot, TalkSpot), root);
        var stand = new GameObject(DentistStand, root);
        stand.Transform.Position = TalkSpot;
        var talk = LevelKit.Talk(DentistTalk, root, TalkSpot, dentist, Case6Texts.Dentist, Texts.AtTheDentist,
            volumeSize: new Vector3(1.4f, 2f, 1.0f));
        talk.Completes(Case6Cast.CaseId, LevelId).OnPartnerLine(0, controller.ReachedDentist);
        controller.Steps.Add(talk.GameObject);

        (controller.CameraGlow, controller.GlowFrame) = EdgeGlow(gm);
        LevelKit.ReceptionVitalsShot(gm, hospital, level, Case6Cast.Aliza("Aliza_Vitals", root), slot: 3);

        LevelKit.HintMarker(gm, "Hint_Reception", front, root);
        LevelKit.HintMarker(gm, "Hint_DentalRoom", TalkSpot, root);
    }

    /// <summary>
    /// A thin teal frame along the view's edges on the player's camera, and its pulse (off until the slip is in hand):
    /// the frame fades in and out, pointing her on without covering the view.
    /// </summary>
    static (OutlineAnimation? Pulse, GameObject? Frame) EdgeGlow(GameManager gm)
    {
        if (!World.Exists(gm.ThirdPersonCam)) return (null, null);
        var camera = gm.ThirdPersonCam!;
        var glow = new Material(ScreenGlow, ShaderKind.Transparent) { Color = Palette.Accent.WithAlpha(0f), EmissionColor = Palette.Accent };
        var frame = new GameObject(ScreenGlow, camera.Transform);
        frame.Transform.LocalPosition = new Vector3(0, 0, EdgeDistance);
        var bar = Primitives.Get(PrimitiveKind.Cube);
        (Vector3 At, Vector3 Size)[] edges =
        [
            (new(0, EdgeHalfHeight, 0), new(2 * EdgeHalfWidth, EdgeThickness, 0.001f)),
            (new(0, -EdgeHalfHeight, 0), new(2 * EdgeHalfWidth, EdgeThickness, 0.001f)),
            (new(EdgeHalfWidth, 0, 0), new(EdgeThickness, 2 * EdgeHalfHeight, 0.001f)),
            (new(-EdgeHalfWidth, 0, 0), new(EdgeThickness, 2 * EdgeHalfHeight, 0.001f)),
        ];
        foreach (var (at, size) in edges)
            Kit.Place("Edge", bar, glow, at, 0, frame.Transform).Transform.LocalScale = size;
        var pulse = camera.AddComponent<OutlineAnimation>();
        pulse.GlowMaterial = glow;
        pulse.Speed = 0.8f;
        pulse.Enabled = false;
        return (pulse, frame);
    }

    /// <summary>The frame stands this far in front of the eye, on the edges of the player's 62-degree view at 16:9.</summary>
    const float EdgeDistance = 0.3f, EdgeHalfHeight = 0.18f, EdgeHalfWidth = 0.32f, EdgeThickness = 0.012f;
}
