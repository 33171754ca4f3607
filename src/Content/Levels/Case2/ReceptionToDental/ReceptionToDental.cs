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
        Goal.WalkTo("ReceptionDesk.Front", 0.4f),
        new TalkGoal(90f),
        Goal.WaitForShown(Slip, 5f),
        // The talk hands back where it began, a step short of the counter.
        Goal.WalkTo("ReceptionDesk.Front", 0.3f),
        Goal.AimAt(Slip),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        Goal.WalkTo("Dental.Outside", 0.6f),
        new WalkIntoGoal(Arrival),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        // The level is recorded as completed half a second after the complete screen shows.
        Goal.WaitSeconds(1f));

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var root = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<ReceptionToDentalSteps>();
        controller.GameManager = gm;

        // 0: the pointer at the desk.
        var front = hospital.Anchor("ReceptionDesk.Front").Position;
        controller.Steps.Add(Case2Cast.Pointer("Reception_Pointer", front, 0, root));

        // 1: the check-in talk with the receptionist behind the desk; Mr.David walks on afterwards, so it hands back.
        var receptionist = Case2Cast.ReceptionistAt(hospital.Anchor("ReceptionDesk.Staff"), root);
        var talk = LevelKit.Talk(Talk, root, front, receptionist, Case2Cast.Receptionist, Texts.CheckIn,
            volumeSize: new Vector3(3f, 2f, 1f), volumeAt: front + new Vector3(0, 0, -0.3f),
            viewFrom: front + new Vector3(0.9f, 1.6f, -0.5f));
        talk.OnEnd(controller.Step01PickupSlip);
        controller.Steps.Add(talk.GameObject);

        // 2: the slip on the counter; picking it up sends him on and offers his vitals, which stay on offer after a pick.
        var slipStep = LevelKit.Step("Step_Slip", root);
        var counter = hospital.Anchor("ReceptionDesk.Counter").Position;
        var slip = LevelKit.Item(gm, Slip, LevelKit.Paper(Slip, Hospital.Departments.Dental), counter + new Vector3(0.25f, 0.015f, 0), 12f,
            slipStep.Transform, DoorKey.DentalSlip);
        var vitals = slipStep.AddComponent<EventInvoker>();
        vitals.EventName = EventName.Vital;
        var pick = slip.GetComponent<PickableItem>()!.ItemActionEvent;
        pick.Add(controller.Step02GoToDentist);
        pick.Add(vitals.InvokeEvent);
        controller.Steps.Add(slipStep);

        // 3: through the open door into the dental room.
        var entrance = hospital.Anchor("Dental.Entrance").Position;
        controller.Steps.Add(LevelKit.Volume(Arrival, Tags.LevelComplete, entrance, new Vector3(2.2f, 2f, 1.2f), root));

        // The vitals shot: Mr.David by the desk while the receptionist takes his pressure; he shows only in the shot.
        var david = Case2Cast.MrDavid("David_Vitals", root);
        david.Transform.Position = front + new Vector3(-1.2f, 0, 0.4f);
        david.Transform.EulerAngles = new Vector3(0, 30, 0);
        var vitalsShot = LevelKit.VitalsCutScene(gm, level, david, patients: [null, david, null, null]);
        david.Transform.SetParent(vitalsShot.Transform);

        LevelKit.HintMarker(gm, "Hint_Reception", front, root);
        LevelKit.HintMarker(gm, "Hint_DentalDoor", hospital.Anchor("Dental.Outside").Position, root);
    }
}
