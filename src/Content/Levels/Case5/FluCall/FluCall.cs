using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case5.FluCallTexts;
using static WardRounds.Content.Levels.Case5.Case5Cast;

namespace WardRounds.Content.Levels.Case5;

/// <summary>
/// Case 5, level 0: the nurse comes to the doctor's desk about Mr.Michael; the doctor takes the stethoscope and
/// follows her to his bed in the emergency ward, where the level ends.
/// </summary>
public static class FluCall
{
    public const int LevelId = 0;

    public static LevelEntry Entry { get; } = new(
        // The HUD stays hidden under the opening shot; the nurse's talk brings it back.
        Case5Levels.Define(LevelId, "the nurse's call") with { OpeningPanel = HudPanel.None },
        "DoctorRoom.Desk", Build, Walkthrough);

    public const string NurseTalk = "Nurse_Call_Talk", Stethoscope = "Doctor_Stethoscope", AtTheBed = "Michael_Bed_Complete";

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("the nurse's call",
        new TalkGoal(60f),
        Goal.WaitForShown(Stethoscope, 5f),
        Goal.AimAt(Stethoscope),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        // Out of the Doctor's Room and down the corridor behind the nurse.
        Goal.WalkTo("DoctorRoom.Entrance", 0.5f),
        Goal.WalkTo("Corridor.DoctorRoom", 0.6f),
        Goal.WalkTo("Emergency.Entrance", 0.6f),
        new WalkIntoGoal(AtTheBed),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        // The level is recorded as completed half a second after the complete screen shows.
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<FluCallSteps>();
        controller.Manager = gm;
        LevelKit.OpenableDoor(hospital, "doctorRoom_door", 85f, t, openAtStart: true);
        (controller.EmergencyWardBed, controller.PillowBed) = Beds(hospital);

        var start = gm.StartAnchor?.Position ?? hospital.Anchor("DoctorRoom.Desk").Position;
        var entrance = hospital.Anchor("DoctorRoom.Entrance").Position;
        var meetAt = start + Vector3.Normalize(entrance - start) * 1.1f;

        // The doctor's double stands in the player's place for the opening shot, which looks across the room at him
        // and the nurse coming in.
        controller.DummyDoctor = LevelKit.PosedDouble("Dummy_Doctor", PersonRole.Doctor, Pose.Standing, start,
            LevelKit.YawTowards(start, entrance), t);
        controller.StarterCam = LevelKit.ShotCamera("Starter_Cam", new Vector3(11.4f, 1.9f, 7.4f),
            (start + meetAt) * 0.5f + new Vector3(0, 1.1f, 0), t);

        // Mr.Michael sits up in the first emergency bed, on the pillows the nurse has made up.
        InBed(Case5Texts.Patient, t);

        // The nurse walks in to the desk, later on to the foot of his bed.
        var lena = Nurse(Case5Texts.Nurse, entrance, LevelKit.YawTowards(entrance, start), t);
        controller.Nurse = LevelKit.Walker(lena, 1.2f, Marker("Nurse_At_Desk", meetAt, LevelKit.YawTowards(meetAt, start), t),
            Marker("Nurse_At_Bed", NurseAtBed, 200, t));

        // The desk's stethoscope, a prop until the talk hands it over as something to pick up.
        var deskTop = hospital.Anchor("DoctorRoom.DeskTop").Position;
        var stethAt = deskTop + new Vector3(0.2f, 0, -0.35f);
        controller.Stethoscope = Kit.Place("Desk_Stethoscope", PropMeshes.Stethoscope, new Material("Stethoscope"), stethAt, 60, t);

        // 0: where the doctor stands.
        controller.Steps.Add(LevelKit.Step("Step_Arrival", t, start));

        // 1: the nurse's talk, its volume round the player's place.
        var talk = LevelKit.Talk(NurseTalk, t, start, lena, Case5Texts.Nurse, Texts.Call, volumeSize: new Vector3(2.4f, 2f, 2.4f),
            volumeAt: start);
        talk.OnEnd(controller.Step01PickupStethoscope);
        controller.Steps.Add(talk.GameObject);

        // 2: the stethoscope to pick.
        var pick = LevelKit.Step("Step_Stethoscope", t);
        var item = LevelKit.Item(gm, Stethoscope, PropMeshes.Stethoscope, stethAt, 60, pick.Transform);
        item.GetComponent<PickableItem>()!.ItemActionEvent.Add(controller.Step02StethoscopePicked);
        controller.Steps.Add(pick);

        // 3: at the foot of his bed the level ends.
        controller.Steps.Add(LevelKit.Volume(AtTheBed, Tags.LevelComplete, BedFoot + new Vector3(-0.3f, 0, 0.2f),
            new Vector3(2.0f, 2f, 1.4f), t));
        LevelKit.HintMarker(gm, "Hint_Bed", BedFoot, t);
    }
}
