/*
 * Checks which event names the analytics gateway sends and when its dependency check runs. Each
 * test builds its own AnalyticsRig, whose disposal resets the static gateway and SDK, then steps
 * frames until the check is answered. Guarded events are sent only after a successful check;
 * before that they are dropped, and they start a new check if none is running. Direct events are
 * sent regardless. Holding the SDK's checks keeps the gateway in the in-between state for as long
 * as a test needs it.
 */
using WardRounds.Engine;
using WardRounds.Game.Platform;

namespace WardRounds.Game.Tests.Services;

public sealed class FirebaseManagerTests
{
    /// <summary>
    /// Rows hold an operation, its arguments and the exact name expected, where null means that
    /// nothing may be sent. Names are compared literally: the watched event keeps the spaces of "X
    /// - Ray" from its argument, while the shown event for index 4 has "X-Ray" without them.
    /// </summary>
    public static TheoryData<string, object[], string?> Catalogue => new()
    {
        { "Tutorial_Event", ["Started"], "T_Tutorial_Started" },
        { "Tutorial_Event", ["Completed"], "T_Tutorial_Completed" },
        { "Case_Event", [3, "Started"], "Case_3_Started" },
        { "Case_Level_Event", [3, 2, "Started"], "Case_3_Task_2_Started" },
        { "Case_Event", [0, "Completed"], "Case_0_Completed" },
        { "Case_Level_Event", [10, 0, "Completed"], "Case_10_Task_0_Completed" },
        { "RewardVedio_Event2", ["Skip", "AdWatched"], "Skip_AdWatched" },
        { "RewardVedio_Event3", ["Instant", "X - Ray", "AdWatched"], "Instant_X - Ray_AdWatched" },
        { "RewardVedio_Event3", ["Instant", "MRI", "AdWatched"], "Instant_MRI_AdWatched" },
        { "RewardVedio_Event3", ["2x", "Reward", "AdWatched"], "2x_Reward_AdWatched" },
        { "RewardVedio_Event3", ["Get", "ImmunityBooster", "AdWatched"], "Get_ImmunityBooster_AdWatched" },
        { "RewardVedio_Event3", ["Claim", "Reward", "AdWatched"], "Claim_Reward_AdWatched" },
        { "RewardVedio_Event3", ["Get", "Vitals", "AdWatched"], "Get_Vitals_AdWatched" },
        { "RewardVedio_Event3", ["See", "Direction", "AdWatched"], "See_Direction_AdWatched" },
        { "RewardVedio_Shown", [0], "See_Direction_Shown" },
        { "RewardVedio_Shown", [1], "Get_ImmunityBooster_Shown" },
        { "RewardVedio_Shown", [2], null },
        { "RewardVedio_Shown", [3], "Get_Vitals_Shown" },
        { "RewardVedio_Shown", [4], "Instant_X-Ray_Shown" },
        { "RewardVedio_Shown", [5], "Instant_MRI_Shown" },
        { "RewardVedio_Shown", [6], null },
        { "RewardVedio_Shown", [-1], null },
        { "Tutorial_Event_Picked_Reached", ["Reached", "To", "Reception"], "T_Reached_To_Reception" },
        { "Tutorial_Event_Picked_Reached", ["PickingUp", "The", "Slip"], "T_PickingUp_The_Slip" },
        { "Tutorial_CaseSelection", [], "T_SelectCase" },
        { "Tutorial_LevelSelection", [], "T_SelectCase_Task" },
        { "ReportEvent", ["Any name, kept as given"], "Any name, kept as given" },
    };

    /// <summary>
    /// Turns a catalogue row into a call. The casts unbox, so a number in a row must be an int. The
    /// two RewardVideoEvent overloads have separate keys because they behave differently before
    /// initialisation: the one with two arguments is guarded and the one with three is direct.
    /// </summary>
    static void Send(AnalyticsGateway m, string operation, object[] a)
    {
        switch (operation)
        {
            case "Tutorial_Event": m.TutorialEvent((string)a[0]); break;
            case "Case_Event": m.CaseEvent((int)a[0], (string)a[1]); break;
            case "Case_Level_Event": m.CaseLevelEvent((int)a[0], (int)a[1], (string)a[2]); break;
            case "RewardVedio_Event2": m.RewardVideoEvent((string)a[0], (string)a[1]); break;
            case "RewardVedio_Event3": m.RewardVideoEvent((string)a[0], (string)a[1], (string)a[2]); break;
            case "RewardVedio_Shown": m.RewardVideoShown((int)a[0]); break;
            case "Tutorial_Event_Picked_Reached": m.TutorialEventPickedReached((string)a[0], (string)a[1], (string)a[2]); break;
            case "Tutorial_CaseSelection": m.TutorialCaseSelection(); break;
            case "Tutorial_LevelSelection": m.TutorialLevelSelection(); break;
            case "ReportEvent": m.ReportEvent((string)a[0]); break;
            default: throw new ArgumentException(operation);
        }
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_operation_sends_its_exact_name_once_initialised(string operation, object[] args, string? expected)
    {
        using var rig = new AnalyticsRig(countryKnown: true);
        rig.Start();
        Assert.True(rig.Pump(() => rig.Manager.IsFireBaseInitialized));
        // Forgets whatever was sent during start-up, leaving only the name from the operation
        // under test.
        rig.Sdk.Clear();

        Send(rig.Manager, operation, args);

        Assert.Equal(expected is null ? [] : [expected], rig.Sdk.Names);
    }

    /// <summary>
    /// Of the five events sent while the check is held, the three guarded ones are lost for good:
    /// they are not queued and do not appear after the release. Neither they nor the explicit
    /// InitFireBase call raises the check count above 1.
    /// </summary>
    [Fact]
    public void While_the_check_runs_guarded_events_are_dropped_direct_ones_sent_and_no_second_check_starts()
    {
        using var rig = new AnalyticsRig(countryKnown: true, holdChecks: true);
        var m = rig.Start();
        Assert.Same(m, AnalyticsGateway.Instance);
        Assert.Equal(1, rig.Sdk.CheckCount);

        m.TutorialEvent("Started");
        m.CaseEvent(3, "Started");
        m.RewardVideoEvent("Skip", "AdWatched");
        m.TutorialCaseSelection();
        m.RewardVideoEvent("Get", "Vitals", "AdWatched");
        m.InitFireBase();
        rig.Host.Step(3);

        Assert.Equal(["T_SelectCase", "Get_Vitals_AdWatched"], rig.Sdk.Names);
        Assert.Equal(1, rig.Sdk.CheckCount);

        Assert.Equal(1, rig.Sdk.ReleaseChecks());
        Assert.True(rig.Pump(() => m.IsFireBaseInitialized));
        m.TutorialEvent("Completed");
        Assert.Equal("T_Tutorial_Completed", rig.Sdk.Names[^1]);
        Assert.Equal(1, rig.Sdk.CheckCount);
    }

    /// <summary>
    /// Start runs check 1, which fails. TutorialEvent is dropped and starts check 2, while
    /// TutorialLevelSelection is direct, so it is sent and starts none. That gives two checks and
    /// two logged errors before the SDK recovers, and CaseEvent then starts check 3.
    /// </summary>
    [Fact]
    public void After_a_failed_check_each_guarded_event_is_dropped_and_starts_a_new_check()
    {
        using var rig = new AnalyticsRig(countryKnown: true, status: DependencyStatus.UnavailableMissing);
        var m = rig.Start();
        Assert.True(rig.Pump(() => !m.IsChecking));
        Assert.Contains(rig.Host.Errors, e => e.Contains("UnavailableMissing", StringComparison.Ordinal));
        Assert.False(m.IsFireBaseInitialized);

        m.TutorialEvent("Started");
        m.TutorialLevelSelection();
        Assert.True(rig.Pump(() => !m.IsChecking));

        Assert.Equal(["T_SelectCase_Task"], rig.Sdk.Names);
        Assert.Equal(2, rig.Sdk.CheckCount);
        Assert.Equal(2, rig.Host.Errors.Count(e => e.Contains("UnavailableMissing", StringComparison.Ordinal)));

        // The SDK recovers: the next guarded event still drops, its check succeeds, later ones are sent.
        rig.Sdk.Status = DependencyStatus.Available;
        m.CaseEvent(1, "Started");
        Assert.True(rig.Pump(() => m.IsFireBaseInitialized));
        m.CaseEvent(1, "Completed");
        Assert.Equal(["T_SelectCase_Task", "Case_1_Completed"], rig.Sdk.Names);
        Assert.Equal(3, rig.Sdk.CheckCount);
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public void The_check_answer_is_handled_on_the_main_thread_at_the_next_frame(DependencyStatus status)
    {
        using var rig = new AnalyticsRig(countryKnown: true, status: status, holdChecks: true);
        var errorThreads = new List<int>();
        // Notes the thread on which each error is logged. The list is locked because an error
        // could come from the SDK's completion thread as well as the main one.
        Log.Sink sink = (level, _) => { if (level == LogLevel.Error) lock (errorThreads) errorThreads.Add(Environment.CurrentManagedThreadId); };
        Log.AddSink(sink);
        try
        {
            var m = rig.Start();
            rig.Sdk.ReleaseChecks();
            Assert.NotEqual(rig.MainThreadId, rig.Sdk.LastCompletionThreadId);
            // No frame is stepped during this pause, so a handler running straight on the
            // completion thread would have time to show itself. The three checks below expect no
            // change yet.
            Thread.Sleep(50);

            Assert.False(m.IsFireBaseInitialized);
            Assert.Empty(errorThreads);
            Assert.False(rig.DetectionRunning);

            bool ok = status == DependencyStatus.Available;
            Assert.True(rig.Pump(() => !m.IsChecking));

            Assert.Equal(ok, m.IsFireBaseInitialized);
            Assert.Equal(ok, rig.DetectionRunning);
            // Success logs no error; failure logs exactly one, from the main thread.
            Assert.Equal(ok ? [] : [rig.MainThreadId], errorThreads);
        }
        finally
        {
            // Sinks are registered process-wide, so this one must come off even when an assertion
            // fails, or it would go on collecting from later tests.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Overlapping_checks_report_the_country_once()
    {
        using var server = LoopbackServer.Start().Map("/json/", LoopbackResponse.Json(200, """{"country":"United States"}"""));
        using var rig = new AnalyticsRig(server.BaseUrl, countryKnown: true, holdChecks: true);
        var m = rig.Start();
        // Ten attempts to start a check, two per round, all fall while the first is held. The
        // CaseEvent calls are dropped, so no case name shows up in the final list.
        for (int i = 0; i < 5; i++)
        {
            m.CaseEvent(0, "Started");
            m.InitFireBase();
            rig.Host.Step();
        }
        rig.Sdk.ReleaseChecks();
        // Eight seconds of game time leave room for a second country report to appear if one had
        // been started.
        rig.PumpGameSeconds(8);

        Assert.Equal(1, rig.Sdk.CheckCount);
        Assert.Single(server.Requests);
        Assert.Equal(["B_C_T1", "B_C_T1_United States"], rig.Sdk.Names);
    }

    /// <summary>
    /// Loading Home calls Create each time, so the second visit makes a rival gateway. The first
    /// must stay the instance, with one gateway and one Locating left in the world and no further
    /// check started.
    /// </summary>
    [Fact]
    public void The_gateway_survives_scene_loads_and_a_rebuilt_home_scene_keeps_the_first_one()
    {
        using var rig = new AnalyticsRig(countryKnown: true);
        var scenes = rig.Host.Runtime.Scenes;
        scenes.Register("Home", _ => AnalyticsGateway.Create());
        scenes.Register("Gameplay", _ => new GameObject("Level"));

        rig.Host.LoadScene("Home");
        rig.Host.Step();
        var first = rig.Manager;
        rig.Host.LoadScene("Gameplay");
        rig.Host.Step();
        rig.Host.LoadScene("Home");
        // The extra frames let the surplus gateway be removed before the objects are counted.
        rig.Host.Step(2);

        Assert.Same(first, AnalyticsGateway.Instance);
        Assert.True(World.Exists(first));
        Assert.Single(World.FindObjectsOfType<AnalyticsGateway>());
        Assert.Single(World.FindObjectsOfType<Locating>());
        Assert.Equal(1, rig.Sdk.CheckCount);
    }
}
