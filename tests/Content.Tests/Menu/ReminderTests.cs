/*
 * Checks reminders end to end: the list a launch schedules, its stored text, the line on the home
 * screen, and delivery to the desktop while the game runs. Launch starts a headless game on one
 * database in a temporary folder, so a later launch finds what an earlier one stored, and a manual
 * clock is moved to make reminders fall due. The clock, launch data and notifier are statics: a
 * test sets the notifier before it launches, and Dispose puts all three back. Each host is
 * disposed before the next launch opens the same database.
 */
using WardRounds.Content.Gameplay;
using WardRounds.Content.Menu;
using WardRounds.Content.Tests.Gameplay;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;

namespace WardRounds.Content.Tests.Menu;

public sealed class ReminderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees the clock or the stored list of
    /// another.
    /// </summary>
    readonly ManualClock clock = new();
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("wardrounds-reminders");

    public ReminderTests() => WallClock.Current = clock;

    public void Dispose()
    {
        WallClock.Current = TimeProvider.System;
        ReminderScheduler.LaunchData = null;
        ReminderDelivery.Notifier = null;
        // The tests have disposed their hosts by now, so the database is closed when its folder
        // goes.
        folder.Delete(recursive: true);
    }

    /// <summary>One launch to the home screen on the stored settings of every launch before it.</summary>
    HeadlessHost Launch(string? fromReminder = null)
    {
        // Statics outlive a host within one test process, so they are reset to make this look like
        // a new process; the settings file is what carries the reminders over.
        StaticVariables.ResetProcessState();
        AnalyticsGateway.Instance = null;
        AnalyticsSdk.Current = new RecordingAnalytics();
        // Has to be in place before the scene loads and steps, since callers check its effects
        // straight after Launch returns.
        ReminderScheduler.LaunchData = fromReminder;
        var host = new HeadlessHost(SqliteSettings.Open(Path.Combine(folder.FullName, "settings.db")));
        host.Runtime.MakeCurrent();
        HomeScene.Register(host.Runtime);
        host.Runtime.Scenes.Register(GameplayScene.SceneName, _ => new GameObject("LevelStandIn"));
        host.LoadScene(HomeScene.SceneName);
        host.Step(3);
        return host;
    }

    static IReadOnlyList<Reminder> Stored(HeadlessHost host)
    {
        // ReminderStore is static and is given no settings, so this host must be the current one
        // for its own list to be read.
        host.Runtime.MakeCurrent();
        return ReminderStore.Scheduled();
    }

    /// <summary>
    /// Null stands for a missing line as well as a hidden one.
    /// </summary>
    static string? HomeLine(HeadlessHost host) =>
        World.Find("ReminderLine") is { ActiveInHierarchy: true } line ? line.GetComponentInChildren<UIText>()!.Text : null;

    [Fact]
    public void Every_launch_replaces_the_eleven_reminders_of_the_one_before()
    {
        var days = new ReminderScheduler().DaySequence;
        for (int launch = 0; launch < 2; launch++)
        {
            using var host = Launch();
            var reminders = Stored(host);
            Assert.Equal(11, reminders.Count);
            Assert.Equal(Enumerable.Range(1, 11), reminders.Select(r => r.Badge));
            Assert.Equal(days, reminders.Select(r => r.Days));
            Assert.All(reminders, r => Assert.Equal(clock.Now.AddDays(r.Days), r.FireAt));
            Assert.All(reminders, r => Assert.Equal("general", r.Data));
            // Texts repeat by position modulo 4: the fifth reminder has index 4 and wraps round to
            // Texts[0], the eleventh has index 10 and gets Texts[2].
            Assert.Equal(ReminderScheduler.Texts[0], reminders[4].Text);
            Assert.Equal(5, reminders[4].Badge);
            Assert.Equal(ReminderScheduler.Texts[(11 - 1) % 4], reminders[10].Text);
            // The hour gives the second launch other due times than the first, so a leftover entry
            // would fail the FireAt check as well as the count.
            clock.Now += TimeSpan.FromHours(1);
        }
    }

    [Fact]
    public void The_stored_list_is_written_and_read_in_the_text_of_saves_made_before()
    {
        using var host = Launch();
        var settings = host.Runtime.Settings;
        // Comparing with the serializer's default output pins the whole text, property names and
        // their order included.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(Stored(host)), settings.GetString(ReminderStore.ScheduledKey));

        // The raw string leaves the escaped surrogate pair for the JSON reader to decode into one
        // emoji. The null entry at the end has to be dropped, or Assert.Single would find two.
        settings.SetString(ReminderStore.ScheduledKey, """
            [{"Title":"Ward Rounds","Text":"Visit \ud83c\udfe5","Badge":2,"Days":3,"FireAt":"2026-01-02T03:04:05+01:00","Data":"rewarded"},null]
            """);
        var earlier = Assert.Single(Stored(host));
        Assert.Equal(new Reminder("Ward Rounds", "Visit 🏥", 2, 3, new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.FromHours(1)), "rewarded"), earlier);
    }

    [Fact]
    public void The_latest_reminder_that_fell_due_shows_once_on_the_home_screen()
    {
        using (var first = Launch())
            Assert.Null(HomeLine(first));

        // Days 1 and 2 have passed, day 3 has not.
        clock.Now += TimeSpan.FromDays(2.5);
        // Of the two reminders due, the later one is shown; with day 1 alone due the line would be
        // "Visit hospital to respond to emergencies".
        using (var second = Launch())
        {
            // The emoji are the notification's; the game's font draws the words.
            Assert.Equal("Hurry Up! Patient is in a critical situation", HomeLine(second));
            // Back to the home screen in the same run: the line was this launch's, once.
            second.LoadScene(HomeScene.SceneName);
            second.Step(3);
            Assert.Null(HomeLine(second));
        }

        // The second launch scheduled afresh from its own time, so its first reminder is a day
        // away and two hours make none due.
        clock.Now += TimeSpan.FromHours(2);
        using (var third = Launch())
            Assert.Null(HomeLine(third));
    }

    [Fact]
    public void A_launch_from_a_general_reminder_sets_only_the_opened_flag()
    {
        using var host = Launch(fromReminder: "general");
        Assert.Equal(1, host.Settings.GetInt(ReminderScheduler.OpenedThroughNotificationKey));
        Assert.All(["rewardednotification", "rewardednotification1", "generalnotification1"], key => Assert.False(host.Settings.HasKey(key)));
        Assert.Contains(host.Logs, l => l.Contains("Push notification: general"));
    }

    [Fact]
    public void Fewer_days_configured_schedule_fewer_reminders_and_a_copy_schedules_none()
    {
        using var host = Launch();
        var scheduler = ReminderScheduler.Instance!;
        scheduler.DaySequence = [1, 4, 9];
        scheduler.NotificationSent();
        Assert.Equal([1, 4, 9], Stored(host).Select(r => r.Days));

        var copy = ReminderScheduler.Create();
        host.Step(2);
        Assert.Same(scheduler, ReminderScheduler.Instance);
        Assert.False(World.Exists(copy));
        // A copy that scheduled would have replaced the list with its default eleven days, so a
        // count of 3 shows that it did not.
        Assert.Equal(3, Stored(host).Count);
    }

    /// <summary>A notification service under the test's hand: it keeps what it was given and answers as told.</summary>
    sealed class FakeNotifier(Func<Task<bool>> answer) : IDesktopNotifier
    {
        public readonly List<DesktopNotification> Sent = new();
        public Action? TakeAction;

        public Task<bool> NotifyAsync(DesktopNotification notification, Action onAction)
        {
            // Recorded before the answer runs, so a call that then throws still counts as an
            // attempt.
            Sent.Add(notification);
            TakeAction = onAction;
            return answer();
        }
    }

    /// <summary>Lets the run's check for due reminders come round, with its answers from other threads.</summary>
    static void RunChecks(HeadlessHost host)
    {
        host.Runtime.MakeCurrent();
        ReminderScheduler.Instance!.GetComponent<ReminderDelivery>()!.CheckSeconds = 0.25f;
        // The condition never holds, so the pump runs its full 0.6 s, long enough for the 0.25 s
        // interval to elapse.
        host.PumpUntil(() => false, 0.6);
    }

    [Fact]
    public void A_reminder_due_while_the_game_runs_goes_to_the_desktop_and_its_action_opens_the_game_as_a_launch_would()
    {
        var desktop = new FakeNotifier(() => Task.FromResult(true));
        ReminderDelivery.Notifier = desktop;
        using (var host = Launch())
        {
            RunChecks(host);
            Assert.Empty(desktop.Sent); // nothing is due yet

            // A day and a half makes the day 1 reminder due and leaves day 2 pending.
            clock.Now += TimeSpan.FromDays(1.5);
            RunChecks(host);
            Assert.Equal(new DesktopNotification("Ward Rounds", ReminderScheduler.Texts[0], ReminderDelivery.ActionLabel, "general"),
                Assert.Single(desktop.Sent));
            // Delivery takes the reminder out of the store: badge 1 is gone, 2 to 11 remain.
            Assert.Equal(Enumerable.Range(2, 10), Stored(host).Select(r => r.Badge));
            Assert.False(host.Settings.HasKey(ReminderScheduler.OpenedThroughNotificationKey));

            desktop.TakeAction!(); // as the service calls back, from its own thread
            // Pumps until the flag appears, because the action's effect need not be there when
            // TakeAction returns.
            host.PumpUntil(() => host.Settings.HasKey(ReminderScheduler.OpenedThroughNotificationKey), 2);
            Assert.Equal(1, host.Settings.GetInt(ReminderScheduler.OpenedThroughNotificationKey));
            Assert.False(host.Settings.HasKey("generalnotification1"));
        }
        // Seen on the desktop: the next launch has no line for it.
        using var next = Launch();
        Assert.Null(HomeLine(next));
    }

    public static TheoryData<string> UnreachableServices() => ["none", "refuses", "throws", "fails later"];

    [Theory]
    [MemberData(nameof(UnreachableServices))]
    public void Without_a_working_notification_service_a_due_reminder_waits_for_the_next_home_screen(string service)
    {
        // The arms fail in different ways: an answer of false, an exception before any task
        // exists, and a task that faults after yielding. "none" also falls into the last arm, but
        // its delegate is never called because the notifier is null.
        Func<Task<bool>> answer = service switch
        {
            "refuses" => () => Task.FromResult(false),
            "throws" => () => throw new InvalidOperationException("no bus"),
            _ => async () => { await Task.Yield(); throw new IOException("connection reset"); },
        };
        var desktop = new FakeNotifier(answer);
        ReminderDelivery.Notifier = service == "none" ? null : desktop;
        using (var host = Launch())
        {
            clock.Now += TimeSpan.FromDays(1.5);
            RunChecks(host);
            // The second round gives a retry the chance to show up as another entry in Sent.
            RunChecks(host);
            Assert.Equal(service == "none" ? 0 : 1, desktop.Sent.Count); // a service that failed is not asked again
            // An undelivered reminder stays stored, which lets the next launch find it due.
            Assert.Equal(11, Stored(host).Count);
            Assert.Empty(host.Errors);
        }
        using var next = Launch();
        Assert.Equal("Visit hospital to respond to emergencies", HomeLine(next));
    }
}
