/*
 * Sets up the prescription level and hands its running to a PrescriptionSteps controller. Entry
 * ties the level's definition to Build, which places the people, props, talks and volumes, and to
 * Walkthrough, which plays the finished level through. Build gives the controller its references
 * and hangs its methods on the ends of the talks, so each ended talk arms the next step. The two
 * button presses between them, fever check and paper write, are hooked up by the controller itself
 * when it starts.
 */
using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;
using WardRounds.Game;
using Texts = WardRounds.Content.Levels.Case3.PrescriptionTexts;
using static WardRounds.Content.Levels.Case3.Case3Cast;

namespace WardRounds.Content.Levels.Case3;

/// <summary>
/// Case 3, level 1: at the boy's bed the doctor takes his temperature while his mother waits for the reading, then
/// writes his medicines at the ward's desk and hands over to the ward nurse, which ends the level.
/// </summary>
public static class Prescription
{
    public const int LevelId = 1;

    /// <summary>
    /// Keeps the doctor's body and script-set controls from Define and adds only the thermometer
    /// bar, which returns to the dialogue panel because the temperature talk is already armed when
    /// the reading starts.
    /// </summary>
    public static LevelEntry Entry { get; } = new(
        Case3Levels.Define(LevelId, "prescription") with { WaitingBar = Case3Levels.Thermometer },
        "Emergency.Bed1.Side", Build, Walkthrough);

    /// <summary>
    /// Pad names the prop, its material and the walkthrough's aim target alike, so a rename reaches
    /// all three.
    /// </summary>
    public const string Pad = "Prescription_Pad", NurseTalk = "Desk_Nurse_Talk";

    /// <summary>
    /// The goals follow the step order: the three talks are the bedside, temperature and nurse's
    /// talks, and the bar is waited out before the second.
    /// </summary>
    public static Walkthrough Walkthrough() => Autopilot.Walkthrough.Named("prescription",
    [
        new TalkGoal(60f),
        Goal.AimAt(Thermometer),
        Goal.Press(Engine.UI.KeyHints.Interact, PressBy.Key),
        Goal.AimAt(LyingBoy),
        Goal.Press("CheckFever_Button"),
        .. LevelKit.WaitOutBar(),
        new TalkGoal(60f),
        Goal.WalkTo("Emergency.Desk", 0.4f),
        Goal.AimAt(Pad),
        Goal.Press("PaperWrite_Button"),
        new TalkGoal(60f),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        Goal.WaitSeconds(1f),
    ]);

    public static void Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var t = level.Transform;
        LevelKit.Objective(gm.Hud!, Texts.Objective);
        var controller = level.AddComponent<PrescriptionSteps>();
        Bay(hospital, controller, glows: true);
        var check = level.AddComponent<ThermometerCheck>();
        // Must be set before the bedside talk can end, as Step01PickUpThermometer uses Check
        // without a null test.
        controller.Check = check;

        var mother = Mother(t, seated: true, hospital);
        var (bedside, pick, temperature) = TemperatureRound(gm, t, check, mother, Texts.Bedside, Texts.Temperature, controller.ThermometerPicked);
        bedside.OnEnd(controller.Step01PickUpThermometer);
        temperature.OnEnd(controller.Step03WriteMedicines);

        // The desk: the pad to write on (a step), the written page, the pencil; the nurse waits beside it.
        var writing = hospital.Anchor("Emergency.WritingPlace").Position;
        var page = Kit.Place("Prescription_Written", PropMeshes.WrittenPrescription, new Material("Prescription"), Vector3.Zero, 0, t);
        page.Transform.Position = writing;
        page.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Lies hidden on the very spot of the blank pad; the paper-write press shows it as the
        // pad's step is disarmed, so one seems to turn into the other.
        page.SetActive(false);
        controller.PageFile = page;
        controller.DrPencil = InHand(gm, "Dr_Pencil", PropMeshes.Pencil, new Vector3(20, 0, 0), t);

        var padStep = LevelKit.Step("Step_Write", t);
        // Parented to the step, so arming step 4 brings the pad out and disarming it takes the pad
        // away.
        var pad = Kit.Place(Pad, PropMeshes.PrescriptionPad, new Material(Pad), Vector3.Zero, 0, padStep.Transform);
        pad.Transform.Position = writing;
        pad.Transform.EulerAngles = new Vector3(0, 90, 0);
        pad.Tag = Tags.WriteAble;
        var aim = pad.AddComponent<BoxCollider>();
        aim.IsTrigger = true;
        aim.Center = new Vector3(0, 0.04f, 0);
        aim.Size = new Vector3(0.4f, 0.12f, 0.45f);

        var rosaAt = new Vector3(-10.1f, 0, 10.3f);
        var rosa = Nurse(rosaAt, LevelKit.YawTowards(rosaAt, hospital.Anchor("Emergency.Desk").Position), t);
        controller.Nurse = rosa;
        var desk = hospital.Anchor("Emergency.Desk").Position;
        var nurse = LevelKit.Talk(NurseTalk, t, desk, rosa, Case3Texts.WardNurse, Texts.Nurse, handBack: false,
            volumeSize: new Vector3(2.6f, 2f, 3.0f), volumeAt: desk + new Vector3(0.1f, 0, 0.3f));
        nurse.OnEnd(controller.Step04CompleteLevel);

        // The order is the controller's numbering: Switch(5, 4) arms the nurse's talk and disarms
        // the pad only while they stand at 5 and 4.
        controller.Steps.AddRange([LevelKit.Step("Step_Arrival", t, BedSide), bedside.GameObject, pick, temperature.GameObject, padStep, nurse.GameObject]);
        LevelKit.HintMarker(gm, "Hint_Bed", BedSide, t);
        LevelKit.HintMarker(gm, "Hint_Desk", desk, t);
    }
}
