using System.Numerics;
using WardRounds.Autopilot;
using WardRounds.Content.People;
using WardRounds.Content.Props;
using WardRounds.Engine;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Rendering;
using WardRounds.Engine.UI;
using WardRounds.Game;
using T = WardRounds.Engine.UI.UiTheme;
using WardRounds.Engine.Storage;
using Texts = WardRounds.Content.Levels.Case0.ReceptionTutorialTexts;

namespace WardRounds.Content.Levels.Case0;

/// <summary>
/// Case 0, level 0: the first-run tutorial in the lobby. Lessons in order: look, move, open a door, reach the
/// reception, talk to the nurse at the desk, pick up Mr.Bob's slip (which ends the level). On a replay the lessons
/// switch themselves off and the reception talk is active from the start.
/// </summary>
public static class ReceptionTutorial
{
    public const string TutorialRootName = "Tutorial_Manager";
    public const string LookStep = "Step_Look", MoveStep = "Step_Move", DoorStep = "Step_Door", ReceptionStep = "Step_Reception";
    public const string OpenDoorButton = "Tutorial_Open_Door", CompletedText = "Tutorial_Completed_Text";
    public const string TalkTrigger = "Reception_Talk", SlipDestination = "Slip_On_Counter", Slip = "Slip", Nurse = "Reception Nurse";
    /// <summary>The lobby door that the door lesson shuts and the player opens.</summary>
    public const string LessonDoorLeaf = "exit_door";

    public static LevelEntry Entry { get; } = new(
        Case0Levels.Define(0, "reception tutorial") with { IsTutorial = true },
        "Lobby.Entrance",
        (gm, hospital, root) => Build(gm, hospital, root),
        // A player who has done the lessons is not given them again.
        () => Walkthrough(replay: StoredSettings.GetInt(StaticVariables.FinishedTutorialPref) == 1));

    /// <summary>
    /// What a player does to finish the level, as the autopilot plays it: the lessons first on the first run; a
    /// player who has done them goes straight to the reception.
    /// </summary>
    public static Walkthrough Walkthrough(bool replay = false) => Autopilot.Walkthrough.Named(replay ? "reception" : "reception tutorial",
        [.. replay ? [] : Lessons(), .. Reception()]);

    static Goal[] Lessons() => [new LookAroundGoal(1.5f), Goal.WalkTo("Lobby.Exit", 0.5f), Goal.Press(OpenDoorButton)];

    static Goal[] Reception() =>
    [
        Goal.WalkTo("ReceptionDesk.Front", 0.4f),
        new TalkGoal(90f),
        Goal.WaitForShown(Slip, 5f),
        Goal.WalkTo("ReceptionDesk.Front", 0.3f),
        Goal.AimAt(Slip),
        Goal.Press(KeyHints.Interact, PressBy.Key),
        Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f),
        // The tutorial is recorded as finished half a second after the complete screen shows.
        Goal.WaitSeconds(1f),
    ];

    public static GameObject Build(GameManager gm, Hospital.Hospital hospital, GameObject level)
    {
        var hud = gm.Hud!;
        var events = gm.Events!;
        var banner = gm.Banner!;
        var sequencer = level.GetComponent<ObjectiveSequencer>()!;
        sequencer.GameManager = gm;
        LevelKit.Objective(hud, Texts.Objective);

        // Destination 0 is never touched by the sequencer: the arrival spot, as the scene has it.
        var arrival = new GameObject("Arrival", level.Transform);
        arrival.Transform.Position = hospital.Anchor("Lobby.Entrance").Position;
        sequencer.LevelDestinations.Add(arrival);

        var nurse = NurseAtDesk(hospital, level.Transform);
        var talk = ReceptionTalk(hospital, level.Transform, nurse, events);
        sequencer.LevelDestinations.Add(talk);
        var slipPlace = SlipOnCounter(gm, hospital, level.Transform, banner);
        sequencer.LevelDestinations.Add(slipPlace);

        var root = Lessons(gm, hospital, level.Transform, hud, banner);
        gm.TutorialManager = root;
        return root;
    }

    // ---- people and things ----

    static GameObject NurseAtDesk(Hospital.Hospital hospital, Transform parent) =>
        LevelKit.Person(Nurse, PersonRole.Nurse, hospital.Anchor("ReceptionDesk.Staff"), parent);

    /// <summary>Destination 1: the talk with the nurse, entered by walking up to the desk.</summary>
    static GameObject ReceptionTalk(Hospital.Hospital hospital, Transform parent, GameObject nurse, EventManager events)
    {
        var front = hospital.Anchor("ReceptionDesk.Front").Position;
        // The player walks and picks up the slip afterwards, so the view and the controls come back.
        var talk = LevelKit.Talk(TalkTrigger, parent, front, nurse, Texts.NurseName, Texts.Reception,
            volumeSize: new Vector3(3f, 2f, 1f), volumeAt: front + new Vector3(0, 0, -0.3f),
            viewFrom: front + new Vector3(0.9f, 1.6f, -0.5f));
        var volume = talk.GameObject;

        // On a replay this destination is active from the start and gives the instruction itself.
        var instruction = volume.AddComponent<EventInvoker>();
        instruction.IsInvokeAtStart = true;
        instruction.ActionEvent.Add(events.InstrDuringTutorial);
        return volume;
    }

    /// <summary>Destination 2: the slip the nurse leaves on the counter; picking it up completes the level.</summary>
    static GameObject SlipOnCounter(GameManager gm, Hospital.Hospital hospital, Transform parent, TimedObjective banner)
    {
        var counter = hospital.Anchor("ReceptionDesk.Counter").Position;
        var place = new GameObject(SlipDestination, parent);
        place.Transform.Position = counter;
        place.SetActive(false);
        var prompt = place.AddComponent<EventInvoker>();
        prompt.ActionEvent.Add(() => { if (StaticVariables.EnableTutorial) banner.ShowPrompt(Texts.SlipPrompt); });

        var mesh = LevelKit.Paper("Slip", Palette.Accent);
        var slip = Kit.Place(Slip, mesh, new Material("Slip Paper"), Vector3.Zero, 0, place.Transform);
        slip.Transform.Position = counter + new Vector3(0.25f, 0.015f, 0);
        slip.Transform.EulerAngles = new Vector3(0, 12f, 0);
        slip.Tag = Tags.PickAble;
        // Larger than the paper, so a glance at it on the counter is enough to aim at it.
        var box = slip.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 0.04f, 0);
        box.Size = new Vector3(0.34f, 0.1f, 0.26f);
        var item = slip.AddComponent<PickableItem>();
        item.CanCompleteLevel = true;
        item.InWhichCaseCanComplete = 0;
        item.WhichLevelToComplete = 0;
        var fly = slip.AddComponent<PropAnimator>();
        fly.AnimationHandler.TimeToComplete = 0.35f;

        var hand = gm.MainCamera!.Find("Hand");
        gm.Items!.AllItems.Add(new Item { Name = Slip, Parent = hand });
        return place;
    }

    // ---- the lessons ----

    static GameObject Lessons(GameManager gm, Hospital.Hospital hospital, Transform parent, HudController hud, TimedObjective banner)
    {
        var root = new GameObject(TutorialRootName, parent);
        root.SetActive(false); // the HUD shows it in the tutorial run only
        var ui = UiBuilder.Canvas("Tutorial_UI", root.Transform, sortOrder: 20).Transform;

        var door = root.AddComponent<LessonDoor>();
        door.Leaf = hospital.Door(LessonDoorLeaf);

        var look = Step(LookStep, root.Transform, drag: true);
        var move = Step(MoveStep, root.Transform, drag: true);
        var doorStep = TriggerStep(DoorStep, root.Transform, hospital.Anchor("Lobby.Exit").Position + new Vector3(0, 1f, 0), new Vector3(1.8f, 2f, 1.6f));
        var open = OpenButton(ui);
        var front = hospital.Anchor("ReceptionDesk.Front").Position;
        var reception = TriggerStep(ReceptionStep, root.Transform, front + new Vector3(0, 1f, -1.7f), new Vector3(5f, 2f, 1.2f));
        var done = CompletedCaption(ui);

        look.AddComponent<TutorialGesture>().Kind = TutorialGestureKind.Look;
        look.GetComponent<TutorialGesture>()!.Step = look.GetComponent<TutorialLesson>();
        var moving = move.AddComponent<TutorialGesture>();
        moving.Kind = TutorialGestureKind.Move;
        moving.Threshold = 0.2f;
        moving.Step = move.GetComponent<TutorialLesson>();

        Wire(look, banner, Texts.LookPrompt, () => move.SetActive(true));
        Wire(move, banner, Texts.MovePrompt, () => doorStep.SetActive(true));
        Wire(doorStep, banner, Texts.DoorPrompt, () => open.SetActive(true), door.Shut);
        Wire(open, banner, Texts.OpenPrompt, () =>
        {
            door.Open();
            open.SetActive(false);
            // The tutorial run does not activate the reception talk by itself.
            gm.UpdateNextCP();
            reception.SetActive(true);
        });
        open.GetComponent<TutorialLesson>()!.CanEnableInteractableControl = true;
        Wire(reception, banner, static (_, _) => Texts.ReceptionPrompt, () =>
        {
            hud.FireBaseEvent(1);
            banner.ShowObjective(Texts.TalkPrompt);
        });

        // The HUD plays the close with this caption; it stays alive on a replay, when the lessons are off.
        hud.TutorialCompletedText = done;
        gm.ShowTutorialCompleted.Add(hud.ShowTutorialCompleted);
        return root;
    }

    static void Wire(GameObject step, TimedObjective banner, Func<InputDevice, InputBindings, string> prompt, Action next, Action? atStart = null)
    {
        var h = step.GetComponent<TutorialLesson>()!;
        if (atStart != null) h.SubTutorialEventStart.Add(atStart);
        h.SubTutorialEventStart.Add(() => banner.ShowPrompt(prompt));
        h.SubTutorialEventEnd.Add(next);
    }

    static GameObject Step(string name, Transform parent, bool drag)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<TutorialLesson>().IsDragAble = drag;
        // Only the first lesson waits ready; each one shows the next when done.
        o.SetActive(name == LookStep);
        return o;
    }

    static GameObject TriggerStep(string name, Transform parent, Vector3 centre, Vector3 size)
    {
        var o = Kit.Trigger(name, centre, size, parent);
        o.AddComponent<TutorialLesson>();
        o.SetActive(false);
        return o;
    }

    /// <summary>The door lesson's own Open button: the HUD's open button is not offered during the tutorial.</summary>
    static GameObject OpenButton(Transform ui)
    {
        var rt = UiBuilder.Element(OpenDoorButton, ui, new Vector2(1, 0), new Vector2(200, 120), new Vector2(-140, 110));
        rt.Image(T.Accent, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        var step = rt.GameObject.AddComponent<TutorialLesson>();
        // The key press reaches the button, not the tap step, so the button completes the step too.
        rt.Button(step.TutorialPartCompleted, KeyHints.Interact);
        UiBuilder.Fill("Label", rt.Transform, 8).Label(Texts.OpenButton, T.ButtonSize, T.OnDark, bold: true);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    static GameObject CompletedCaption(Transform ui)
    {
        var rt = UiBuilder.Element(CompletedText, ui, new Vector2(0.5f, 0.5f), new Vector2(1100, 140));
        rt.Image(T.Surface, Shape.RoundedRect, T.CornerRadius).Shadow = T.SoftShadow;
        UiBuilder.Fill("Text", rt.Transform, 16).Label(Texts.Completed, T.TitleSize * 0.75f, T.Ink, bold: true);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
