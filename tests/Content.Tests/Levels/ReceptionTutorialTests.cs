/*
 * Plays the first level of the first case on a headless host and checks the built object tree, a
 * full autopilot run, a replay by a returning player, and the lessons with their prompt texts.
 * Each test starts its own host through Start, drives it by steps, look input or the bot, and then
 * reads the result from the scene through World or from the stored settings. The stored
 * FinishedTutorialPref decides the course: without it the lessons run one after another, and with
 * 1 the reception talk is open at once. World lookups find the running level, so a host has to be
 * started before any of the helpers is used.
 */
using WardRounds.Content.Levels.Case0;
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Levels;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Levels;

public class ReceptionTutorialTests(ITestOutputHelper output)
{
    /// <summary>Game time a first-time player needs at most, with room to spare.</summary>
    const float Budget = 120f;

    /// <summary>
    /// Settings that steer the run, such as the finished tutorial flag, must be filled before this
    /// call, because the level is already loaded when the host comes back.
    /// </summary>
    static HeadlessHost Start(RecordingAnalytics analytics, IStoredSettings? settings = null) => LevelHost.Start(0, 0, settings, analytics);

    static GameObject Level(GameManager gm) => gm.LevelRoot!;

    [Fact]
    public void The_level_builds_with_every_reference_set()
    {
        using var host = Start(new RecordingAnalytics());
        Assert.Empty(host.Errors);
        var gm = World.FindObjectOfType<GameManager>()!;
        var level = Level(gm);
        var sequencer = level.GetComponent<ObjectiveSequencer>()!;
        Assert.Same(sequencer, gm.Sequencer);
        // The order counts as well as the number: the checks below take index 1 as the talk and
        // look for the slip under index 2.
        Assert.Equal(3, sequencer.LevelDestinations.Count);
        Assert.All(sequencer.LevelDestinations, d => Assert.True(d.Transform.IsChildOf(level.Transform)));

        // The tutorial root sits under the level and is shown by the HUD in the tutorial run.
        Assert.NotNull(gm.TutorialManager);
        Assert.Equal(ReceptionTutorial.TutorialRootName, gm.TutorialManager!.Name);
        Assert.True(gm.TutorialManager.Transform.IsChildOf(level.Transform));
        Assert.True(gm.TutorialManager.ActiveInHierarchy);
        Assert.Equal(1, gm.ShowTutorialCompleted.Count);

        // The talk: a tagged trigger with its anchors, a partner and lines on both sides.
        var talk = sequencer.LevelDestinations[1];
        Assert.Equal(ReceptionTutorial.TalkTrigger, talk.Name);
        Assert.Equal(Tags.EventTrigger, talk.Tag);
        Assert.True(talk.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(talk.FindChild("Cam_Pos"));
        Assert.NotNull(talk.FindChild("Set_Transform"));
        Assert.NotNull(talk.GetComponent<PartnerAnimationHandler>());
        var dialog = talk.GetComponent<DialogueRunner>()!;
        Assert.True(dialog.DoCamNeedReset);
        Assert.False(dialog.CanCompleteLevel);
        Assert.NotEmpty(dialog.LevelDialogs.SingleDialog);
        Assert.All(dialog.LevelDialogs.SingleDialog, line =>
        {
            // A line of blanks fails like an empty one, so neither speaker can be left without
            // words in any exchange.
            Assert.False(string.IsNullOrWhiteSpace(line.OtherDialog));
            Assert.False(string.IsNullOrWhiteSpace(line.PlayerDialog));
        });
        Assert.Contains(ReceptionTutorialTexts.Reception, l => l.Nurse.Contains("Mr.Bob, 42"));

        // The slip: pick-able, completes (0,0), and has a hand slot of its name.
        var slip = sequencer.LevelDestinations[2].FindChild(ReceptionTutorial.Slip)!;
        Assert.Equal(Tags.PickAble, slip.Tag);
        var item = slip.GetComponent<PickableItem>()!;
        // The slip is what finishes the level. The talk has CanCompleteLevel false, and the slip
        // has it true with case 0 and level 0 as its target.
        Assert.True(item.CanCompleteLevel);
        Assert.Equal(0, item.InWhichCaseCanComplete);
        Assert.Equal(0, item.WhichLevelToComplete);
        // The hand slot is tied to the slip by name alone, so renaming one without the other fails
        // here, as would two slots of the same name. The slot hangs under Hand, and Hand under the
        // main camera, so it moves with the view.
        var slot = Assert.Single(gm.Items!.AllItems, i => i.Name == slip.Name);
        Assert.Equal("Hand", slot.Parent!.GameObject.Name);
        Assert.Same(gm.MainCamera, slot.Parent!.Parent);

        // Every lesson is a step; only the first waits ready.
        foreach (var name in new[] { ReceptionTutorial.LookStep, ReceptionTutorial.MoveStep, ReceptionTutorial.DoorStep,
                     ReceptionTutorial.OpenDoorButton, ReceptionTutorial.ReceptionStep })
        {
            // FindUnder also reaches objects that are switched off, which is needed because four
            // of these five steps are inactive at the start.
            var step = FindUnder(gm.TutorialManager.Transform, name);
            Assert.NotNull(step);
            Assert.NotNull(step!.GetComponent<TutorialLesson>());
            Assert.Equal(name == ReceptionTutorial.LookStep, step.ActiveSelf);
        }
        Assert.Equal(ReceptionTutorialTexts.Objective, World.FindObjectOfType<HudController>()!.ObjectiveSentence);
    }

    [Fact]
    public void The_autopilot_finishes_the_tutorial_and_it_is_stored()
    {
        var analytics = new RecordingAnalytics();
        var settings = new MemorySettings();
        using var host = Start(analytics, settings);
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(0, 0));
        var status = host.RunBot(bot, Budget);
        // The log is written before the status is checked, so that a failed run still leaves its
        // trace in the test output.
        foreach (var line in bot.Log) output.WriteLine(line.ToString());
        Assert.True(status == BotStatus.Succeeded, bot.FailureReason);
        // This is tighter than Budget: a run of 75 s would still succeed within the 120 s, but
        // fail here with its time in the message.
        Assert.True(host.GameSeconds < 60, $"took {host.GameSeconds:0.0} s of game time");
        Assert.Empty(host.Errors);

        var hud = World.FindObjectOfType<HudController>()!;
        Assert.Equal(HudPanel.LevelComplete, hud.CurrentPanel);
        Assert.Equal(1, StoredSettings.GetInt(StaticVariables.FinishedTutorialPref));
        Assert.Equal(1, StoredSettings.GetInt("IsFirst"));
        // Finishing level 0 moves the frontier to level 1 within the same case, so the case stays
        // 0.
        Assert.Equal(0, StoredSettings.GetInt(StaticVariables.CaseIdStringPref));
        Assert.Equal(1, StoredSettings.GetInt(StaticVariables.LevelIdStringPref));
        Assert.False(StaticVariables.EnableTutorial);

        var names = analytics.Names.ToList();
        string[] inOrder = ["T_Tutorial_Started", "T_Reached_To_Reception", "T_PickingUp_The_Slip", "T_Tutorial_Completed"];
        // Each search starts one past the last hit, so the events must come in this order, though
        // others may lie between. After a hit at index 3 the next search starts at 4. A missing
        // name gives -1, which is not above the last hit even at the start, where that is -1 too.
        int at = -1;
        foreach (var name in inOrder)
        {
            int next = names.IndexOf(name, at + 1);
            Assert.True(next > at, $"'{name}' missing or out of order in [{string.Join(", ", names)}]");
            at = next;
        }
        // The tutorial run reports under names that begin with T_, so an event with the ordinary
        // Case_ prefix would count the same run a second time.
        Assert.DoesNotContain(names, n => n.StartsWith("Case_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replay_skips_the_lessons_and_opens_the_reception_talk_at_once()
    {
        var settings = new MemorySettings();
        // The flag goes in before the host starts, since the level chooses between lessons and
        // replay while it comes up.
        settings.SetInt(StaticVariables.FinishedTutorialPref, 1);
        using var host = Start(new RecordingAnalytics(), settings);
        host.Step(10);
        Assert.Empty(host.Errors);
        var gm = World.FindObjectOfType<GameManager>()!;
        Assert.False(gm.TutorialManager!.ActiveInHierarchy);
        Assert.True(host.Find(ReceptionTutorial.TalkTrigger)!.ActiveInHierarchy);
        var banner = World.FindObjectOfType<TimedObjective>()!;
        Assert.Equal("Go to the reception.", banner.LastObjText);

        // A returning player goes straight to the desk, and the level completes as before.
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(0, 0));
        var replayed = host.RunBot(bot, Budget);
        foreach (var line in bot.Log) output.WriteLine(line.ToString());
        Assert.True(replayed == BotStatus.Succeeded, bot.FailureReason);
        Assert.Equal(HudPanel.LevelComplete, World.FindObjectOfType<HudController>()!.CurrentPanel);
        // The walkthrough is the same as in the first run, so a mention of the door button in the
        // log would mean that the bot still went through a lesson.
        Assert.DoesNotContain(bot.Log, e => e.Message.Contains(ReceptionTutorial.OpenDoorButton));
    }

    [Fact]
    public void Looking_completes_the_look_lesson_and_standing_still_does_not()
    {
        using var host = Start(new RecordingAnalytics());
        var look = host.Find(ReceptionTutorial.LookStep)!.GetComponent<TutorialLesson>()!;
        // A full second without input shows that time alone does not complete the lesson.
        host.RunFor(1f);
        Assert.False(look.IsCompleted);
        // The look input holds until it is set back, so the lesson gets 0.6 s of steady turning.
        // Completing it switches on the move step, whose prompt is checked last.
        host.SetLook(new System.Numerics.Vector2(20f, 0));
        host.RunFor(0.6f);
        host.SetLook(default);
        Assert.True(look.IsCompleted);
        Assert.True(host.Find(ReceptionTutorial.MoveStep)!.ActiveInHierarchy);
        Assert.Equal("Walk with W, A, S and D or ↑, ←, ↓ and →.", BannerText());
    }

    [Fact]
    public void The_lesson_prompts_name_the_players_bindings_on_the_device_in_use()
    {
        using var host = Start(new RecordingAnalytics());
        var bindings = host.Runtime.Bindings;
        // Each change is given a throwaway settings object, so the host's own store plays no part
        // and the prompt has to follow the live bindings.
        bindings.Set(PlayerAction.MoveForward, BindingSlot.Key, Key.I, new MemorySettings());
        // An unbound slot is not dropped from the sentence: the → of the second set reads as —
        // instead.
        bindings.Set(PlayerAction.MoveRight, BindingSlot.AlternateKey, Key.None, new MemorySettings());
        // The move prompt comes up only after the look lesson, so that one is completed first.
        host.SetLook(new System.Numerics.Vector2(20f, 0));
        host.RunFor(0.6f);
        host.SetLook(default);
        Assert.Equal("Walk with I, A, S and D or ↑, ←, ↓ and —.", BannerText());

        // A binding changed while the prompt is up, and the pad picked up, are named at once.
        bindings.Set(PlayerAction.MoveBack, BindingSlot.Key, Key.K, new MemorySettings());
        host.Step(1);
        Assert.Equal("Walk with I, A, K and D or ↑, ←, ↓ and —.", BannerText());
        // Both changes fall before a single step. The device switches the sentence to its stick
        // form, and the new binding puts Y in the place of the forward direction, while the other
        // three keep their D-pad names.
        host.Runtime.Input.Device = InputDevice.Gamepad;
        bindings.Set(PlayerAction.MoveForward, BindingSlot.Gamepad, Key.GamepadY, new MemorySettings());
        host.Step(1);
        Assert.Equal("Walk with the left stick, or with Y, D-pad ←, D-pad ↓ and D-pad →.", BannerText());

        // The info button shows the prompt again as it reads now, not as it read when first shown.
        host.Runtime.Input.Device = InputDevice.KeyboardMouse;
        var banner = World.FindObjectOfType<TimedObjective>()!;
        banner.GameObject.SetActive(false);
        World.FindObjectOfType<HudController>()!.InfoGameplay();
        host.Step(1);
        Assert.Equal("Walk with I, A, K and D or ↑, ←, ↓ and —.", BannerText());
    }

    static string BannerText() => World.FindObjectOfType<TimedObjective>()!.FiveSecText!.Text;

    /// <summary>
    /// Searches depth first, a child before its own children and those before the next sibling, and
    /// returns the first match. The root itself is not compared, and null means that the name is
    /// nowhere below it.
    /// </summary>
    static GameObject? FindUnder(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject;
            if (FindUnder(child, name) is { } found) return found;
        }
        return null;
    }
}
