using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.UI;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case2.ReceptionToDentalTexts;

namespace WardRounds.Content.Levels.Case2;

/// <summary>
/// Case 2, level 0: Mr.David checks in at reception, takes his slip (which offers his vitals) and walks to the dental
/// room, whose door stands open; walking in ends the level.
/// </summary>
public static class ReceptionToDental
{
    public const int LevelId = 0;

    public static LevelEntry Entry { get; } = new(Case2Levels.Define(LevelId, "reception to dental room"), "Lobby.Entrance", Build, Walkthrough);

    public const string Talk = "Reception_Talk", Slip = "Dental_Slip", Arrival = "Dental_Room_Arrival";

    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("reception to dental room",
        [
            .. LevelKit.CheckInWalkthrough(Slip),
            Goal.WalkTo("Dental.Outside", 0.6f),
            new WalkIntoGoal(Arrival),
            Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
            // The level is recorded as completed half a second after the complete screen shows.
            Goal.WaitSeconds(1f),
        ]);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var root = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<ReceptionToDentalSteps>();
        controller.GameManager = gm;

        // 0: the pointer at the desk.
        var front = hospital.Anchor("ReceptionDesk.Front").Position;
        controller.Steps.Add(LevelKit.StepPointer("Reception_Pointer", front, 0, root));

        // 1: the check-in talk with the receptionist behind the desk; Mr.David walks on afterwards, so it hands back.
        var receptionist = LevelKit.Receptionist(Case2Cast.Receptionist, hospital.Anchor("ReceptionDesk.Staff"), root);
        var talk = LevelKit.ReceptionCheckIn(hospital, root, Talk, receptionist, Case2Cast.Receptionist, Texts.CheckIn);
        talk.OnEnd(controller.Step01PickupSlip);
        controller.Steps.Add(talk.GameObject);

        // 2: the slip on the counter; picking it up sends him on and offers his vitals, which stay on offer after a pick.
        controller.Steps.Add(LevelKit.ReceptionSlip(gm, hospital, root, Slip, Hospital.Departments.Dental, DoorKey.DentalSlip,
            controller.Step02GoToDentist));

        // 3: through the open door into the dental room.
        var entrance = hospital.Anchor("Dental.Entrance").Position;
        controller.Steps.Add(LevelKit.Volume(Arrival, Tags.LevelComplete, entrance, new Vector3(2.2f, 2f, 1.2f), root));

        // The vitals shot: Mr.David by the desk while the receptionist takes his pressure.
        LevelKit.ReceptionVitalsShot(gm, hospital, level, Case2Cast.MrDavid("David_Vitals", root), slot: 1);

        LevelKit.HintMarker(gm, "Hint_Reception", front, root);
        LevelKit.HintMarker(gm, "Hint_DentalDoor", hospital.Anchor("Dental.Outside").Position, root);
    }
}
