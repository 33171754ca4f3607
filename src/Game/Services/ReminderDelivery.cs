using WardRounds.Engine;
using WardRounds.Game.Platform;

namespace WardRounds.Game;

/// <summary>
/// Shows through the desktop's notification service a reminder that falls due while the game runs (left open in the
/// background); taking its action does what a launch from the reminder does. Checked once a minute of real time.
/// With no service, or one that fails, the reminder stays scheduled and the next launch shows it as the home screen's
/// line; a service that failed once is not asked again in the run.
/// </summary>
public sealed class ReminderDelivery : Behaviour
{
    public const string ActionLabel = "Play now";

    /// <summary>The desktop's notification service; none headless and in tests that do not set one.</summary>
    public static IDesktopNotifier? Notifier { get; set; }

    public float CheckSeconds = 60f;

    float sinceCheck;
    bool sending, unreachable;

    protected override void Update()
    {
        if (sending || unreachable || Notifier is null) return;
        sinceCheck += Time.UnscaledDeltaTime;
        if (sinceCheck < CheckSeconds) return;
        sinceCheck = 0f;
        DeliverDue();
    }

    /// <summary>Hands the latest due reminder to the notification service, when one is due.</summary>
    public void DeliverDue()
    {
        if (Notifier is not { } notifier || ReminderStore.LatestDue(ReminderStore.Scheduled(), WallClock.Now) is not { } due) return;
        sending = true;
        var runtime = Runtime;
        var notification = new DesktopNotification(due.Title, due.Text, ActionLabel, due.Data);
        Task<bool> shown;
        try
        {
            shown = notifier.NotifyAsync(notification, () => runtime.Post(() => ActionTaken(due.Data)));
        }
        catch (Exception e)
        {
            shown = Task.FromException<bool>(e); // a notifier that breaks its promise is one that failed
        }
        shown.ContinueWith(t => runtime.Post(() => Delivered(due, t.IsCompletedSuccessfully && t.Result)), TaskScheduler.Default);
    }

    void Delivered(Reminder due, bool shown)
    {
        sending = false;
        if (!IsAlive) return;
        if (!shown)
        {
            unreachable = true;
            Log.Info("Reminders: no desktop notification service; a due reminder waits for the home screen of the next launch.");
            return;
        }
        // It and every reminder due before it have been seen.
        ReminderStore.Replace(ReminderStore.Scheduled().Where(r => r.FireAt > due.FireAt).ToList());
        Log.Info("Reminders: shown on the desktop: " + due.Text);
    }

    static void ActionTaken(string data)
    {
        if (World.Exists(ReminderScheduler.Instance)) ReminderScheduler.Instance!.OpenedWith(data);
    }
}
