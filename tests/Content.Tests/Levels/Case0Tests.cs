/*
 * Plays and probes levels 1 to 4 of case 0 on a headless host. Some tests let the autopilot finish
 * a level through player input and then compare stored progress and analytics; others call the
 * level's controller directly and sample the state just before and just after an event is due.
 * Both Start overloads go through LevelHost with a player past the tutorial. World and
 * StoredSettings are static, so lookups only make sense after Start, while its host is alive.
 */
using WardRounds.Content.Levels;
using System.Diagnostics;
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Levels.Case0;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Levels;

public class Case0Tests(ITestOutputHelper output)
{
    /// <summary>Game time a player needs at most for any of these levels, with room to spare.</summary>
    const float Budget = 150f;

    /// <summary>A player who finished the tutorial, with the stored frontier at (case, level), starting level (0, level).</summary>
    static HeadlessHost Start(int level, int frontierCase, int frontierLevel, RecordingAnalytics analytics, MemorySettings settings) =>
        LevelHost.Start(0, level, settings.Returning(frontierCase, frontierLevel), analytics);

    /// <summary>
    /// Puts the frontier at the very level being started, so finishing it counts as a first finish.
    /// Analytics and settings are throwaway ones.
    /// </summary>
    static HeadlessHost Start(int level) => Start(level, 0, level, new RecordingAnalytics(), new MemorySettings());

    /// <summary>
    /// The columns are the level, the frontier before, the frontier after, and whether the replay
    /// marker is stored. Level 4 is the last of the case, so from (0, 4) the frontier rolls over to
    /// (1, 0) and not to (0, 5).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 0, 2, false)]
    [InlineData(2, 0, 2, 0, 3, false)]
    [InlineData(3, 0, 3, 0, 4, false)]
    [InlineData(4, 0, 4, 1, 0, false)]
    // Finishing the case again keeps the frontier and marks the case as replayed.
    [InlineData(4, 1, 0, 1, 0, true)]
    public void The_autopilot_finishes_the_level_and_progress_is_stored(int level, int fromCase, int fromLevel,
        int storedCase, int storedLevel, bool caseCompleteMarker)
    {
        var analytics = new RecordingAnalytics();
        var settings = new MemorySettings();
        using var host = Start(level, fromCase, fromLevel, analytics, settings);
        var clock = Stopwatch.StartNew();
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(0, level));
        var status = host.RunBot(bot, Budget);
        // The complete screen's analytics follow half a second after it shows.
        host.RunFor(1f);
        // The log and errors are written before the first assertion, so a failed run still shows
        // what the bot did.
        output.WriteLine($"level (0,{level}): {host.GameSeconds:0.0} s game time, {clock.Elapsed.TotalSeconds:0.0} s wall time");
        foreach (var line in bot.Log) output.WriteLine(line.ToString());
        foreach (var error in host.Errors) output.WriteLine(error);
        Assert.True(status == BotStatus.Succeeded, bot.FailureReason);
        Assert.Empty(host.Errors);

        Assert.Equal(HudPanel.LevelComplete, World.FindObjectOfType<HudController>()!.CurrentPanel);
        Assert.Equal(storedCase, StoredSettings.GetInt(StaticVariables.CaseIdStringPref));
        Assert.Equal(storedLevel, StoredSettings.GetInt(StaticVariables.LevelIdStringPref));
        Assert.Equal(caseCompleteMarker, StoredSettings.HasKey("Case0Complete"));
        if (caseCompleteMarker) Assert.Equal(1, StoredSettings.GetInt("Case0Complete"));

        // Names starting with T_ are kept too, so one of them turning up would break the exact
        // match below. Other events are ignored.
        var names = analytics.Names.Where(n => n.StartsWith("Case_", StringComparison.Ordinal) || n.StartsWith("T_", StringComparison.Ordinal));
        Assert.Equal(["Case_0_Started", $"Case_0_Task_{level}_Started", "Case_0_Completed", $"Case_0_Task_{level}_Completed"], names);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_level_has_its_sentence_hints_and_one_way_to_end(int level)
    {
        using var host = Start(level);
        var gm = World.FindObjectOfType<GameManager>()!;
        var hud = World.FindObjectOfType<HudController>()!;
        Assert.False(string.IsNullOrWhiteSpace(hud.ObjectiveSentence));
        Assert.NotEmpty(gm.HintMarkers);
        var root = gm.LevelRoot!.Transform;
        // A level can end by an item, a receiving place, a talk or a tagged box, and the four
        // counts must add up to one: with none it could not be finished, with two it could end at
        // the wrong point.
        int endings = Count<PickableItem>(root, i => i.CanCompleteLevel)
            + Count<ReceivingPlace>(root, r => r.CanCompleteLevel)
            + Count<DialogueRunner>(root, d => d.CanCompleteLevel)
            + Count<BoxCollider>(root, b => b.Tag == Tags.LevelComplete);
        Assert.True(endings == 1, $"level (0,{level}) has {endings} ways to end");
        foreach (var talk in All<DialogueRunner>(root))
        {
            Assert.Equal(Tags.EventTrigger, talk.Tag);
            Assert.NotNull(talk.GameObject.FindChild("Cam_Pos"));
            Assert.NotNull(talk.GameObject.FindChild("Set_Transform"));
            // Joining the two texts lets one speaker stay silent in an exchange, but not both.
            Assert.All(talk.LevelDialogs.SingleDialog, l => Assert.False(string.IsNullOrWhiteSpace(l.OtherDialog + l.PlayerDialog)));
        }
    }

    static int Count<T>(Transform root, Func<T, bool> which) where T : class => All<T>(root).Count(which);

    /// <summary>
    /// Searches the root and everything below it, inactive objects included, because parts of a
    /// level may stay hidden until their turn.
    /// </summary>
    static List<T> All<T>(Transform root) where T : class
    {
        var found = new List<T>();
        root.GameObject.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    [Fact]
    public void The_scan_timeline_gets_the_patient_up_parks_the_machine_and_sends_the_radiologist()
    {
        using var host = Start(3);
        var controller = World.FindObjectOfType<XRayRoomSteps>();
        Assert.NotNull(controller);
        var walker = host.Find(XRayRoom.Radiologist)!.GetComponent<RouteWalker>()!;
        // The timeline is entered without playing the scan, so the patient is shown and both
        // machines are opened by hand to give it the state it starts from.
        controller!.DummyPatient!.GameObject.SetActive(true);
        controller.Xray1!.OpenAnim();
        controller.Xray2!.OpenAnim();
        controller.EventAfterXRayDelay(walker);

        // The checks bracket the event: the patient is still down at 12.8 s and getting up at 12.8
        // + 0.4 = 13.2 s.
        host.RunFor(12.8f);
        Assert.NotEqual(PlayerAnimation.BedGetUp, controller.DummyPatient.AnimationState);
        Assert.True(controller.Xray1.AnimationHandler.Open, "the tube head stays in place during the scan");
        host.RunFor(0.4f);
        Assert.Equal(PlayerAnimation.BedGetUp, controller.DummyPatient.AnimationState);
        Assert.Equal(XRayRoomSteps.MachineParkSeconds, controller.Xray2.AnimationHandler.TimeToComplete);
        // Target 0 here and 1 at 13.2 + 2.2 = 15.4 s show that the radiologist is sent on only
        // after the patient begins to rise.
        Assert.Equal(0, walker.CurrentTarget);
        host.RunFor(2.2f);
        Assert.False(controller.Xray1.AnimationHandler.Open, "the tube head has parked");
        Assert.Equal(1, walker.CurrentTarget);
        // Arriving at the viewer arms the result talk around the player.
        Assert.True(host.RunUntil(() => controller.Dialogue1!.ActiveSelf, 20f));
    }

    /// <summary>
    /// The Vitals row, with a null panel, checks that another report name opens neither of the two
    /// panels.
    /// </summary>
    [Theory]
    [InlineData(XRayRoomSteps.XRayReport, PanelNames.XRayReport)]
    [InlineData(XRayRoomSteps.MriReport, PanelNames.MriReport)]
    [InlineData("Vitals", null)]
    public void A_report_opens_a_second_and_a_half_after_it_is_asked_for(string report, string? panel)
    {
        using var host = Start(3);
        var hud = World.FindObjectOfType<HudController>()!;
        World.FindObjectOfType<XRayRoomSteps>()!.ShowPatientReport(report);
        // Samples at 1.4 s and 1.6 s, on either side of the second and a half.
        host.RunFor(1.4f);
        Assert.False(hud.Panels.IsShown(PanelNames.XRayReport) || hud.Panels.IsShown(PanelNames.MriReport));
        host.RunFor(0.2f);
        // Comparing both panels with the expected name also proves that the other one stays shut.
        // With null, both must be hidden.
        Assert.Equal(panel == PanelNames.XRayReport, hud.Panels.IsShown(PanelNames.XRayReport));
        Assert.Equal(panel == PanelNames.MriReport, hud.Panels.IsShown(PanelNames.MriReport));
    }

    [Fact]
    public void The_instant_x_ray_skips_to_the_result_talk_and_the_level_still_ends_once()
    {
        var analytics = new RecordingAnalytics();
        using var host = Start(3, 0, 3, analytics, new MemorySettings());
        var gm = World.FindObjectOfType<GameManager>()!;
        var controller = World.FindObjectOfType<XRayRoomSteps>()!;
        var result = controller.Dialogue1!;

        // Jumps over the scan. One frame later the result talk must be the current dialogue, its
        // trigger box off, and the player standing at the talk's start position.
        gm.QuickXRMri();
        host.Step(1);
        Assert.False(result.GetComponent<BoxCollider>()!.Enabled);
        Assert.Same(result.GetComponent<DialogueRunner>(), gm.Dialogue);
        Assert.True(System.Numerics.Vector3.Distance(gm.Player!.Transform.Position, controller.StartCamPos!.Position) < 0.05f);
        host.RunFor(0.5f);
        Assert.True(StaticVariables.IsInDialogMode);
        // Entering shows the first line, then two more halves pass by themselves: the talk stands at its second exchange.
        var lines = result.GetComponent<DialogueRunner>()!.LevelDialogs;
        Assert.Equal(1, lines.CurrentDialogIndex);
        Assert.False(lines.IsPlayerCommunicating);

        // The bot takes over in the middle of the talk, finishes it, then waits for the
        // level-complete panel.
        var bot = host.CreateBot();
        bot.Run(Autopilot.Walkthrough.Steps(new TalkGoal(60f), Goal.WaitForShown(PanelNames.Of(HudPanel.LevelComplete), 10f)));
        Assert.True(host.RunBot(bot, 90f) == BotStatus.Succeeded, bot.FailureReason);
        host.RunFor(1f);
        Assert.Equal(4, StoredSettings.GetInt(StaticVariables.LevelIdStringPref));
        // The frontier moving from 3 to 4 shows that the level ended, and a single completion
        // event shows that the skip did not end it twice.
        Assert.Single(analytics.Names, n => n == "Case_0_Task_3_Completed");
    }
}
