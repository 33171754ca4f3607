using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game.Platform;

namespace WardRounds.Game;

/// <summary>A scheduled come-back reminder: what it says, its badge number, when it falls due and what it opens with.</summary>
public sealed record Reminder(string Title, string Text, int Badge, int Days, DateTimeOffset FireAt, string Data);

/// <summary>
/// The reminders kept in the stored settings, one list under one key, so replacing them is a single durable write
/// and a launch can never add to what an earlier one left.
/// </summary>
public static class ReminderStore
{
    public const string ScheduledKey = "ScheduledReminders";

    public static IReadOnlyList<Reminder> Scheduled()
    {
        if (!StoredSettings.HasKey(ScheduledKey)) return [];
        try
        {
            // A null entry is no reminder: left out, so the launch still reschedules.
            return (JsonSerializer.Deserialize(StoredSettings.GetString(ScheduledKey), ReminderJson.Default.ListReminder) ?? []).OfType<Reminder>().ToList();
        }
        catch (JsonException e)
        {
            Log.Warning("Stored reminders unreadable, treated as none: " + e.Message);
            return [];
        }
    }

    public static void CancelAll() => StoredSettings.DeleteKey(ScheduledKey);

    public static void Replace(IReadOnlyList<Reminder> reminders) =>
        StoredSettings.SetString(ScheduledKey, JsonSerializer.Serialize(reminders, ReminderJson.Default.IReadOnlyListReminder));

    /// <summary>The latest reminder due at <paramref name="now"/>, or null when none is.</summary>
    public static Reminder? LatestDue(IReadOnlyList<Reminder> reminders, DateTimeOffset now)
    {
        Reminder? due = null;
        foreach (var r in reminders)
            if (r.FireAt <= now && (due is null || r.FireAt >= due.FireAt)) due = r;
        return due;
    }
}

/// <summary>
/// The stored list's JSON, its code made at build time: made by reflection it cost every launch some 35 ms before
/// the first frame. The text is the same either way.
/// </summary>
[JsonSerializable(typeof(List<Reminder?>))]
[JsonSerializable(typeof(IReadOnlyList<Reminder>))]
sealed partial class ReminderJson : JsonSerializerContext;

/// <summary>
/// Lives for the whole run. At every launch it notes whether a reminder opened the game, keeps the text of the latest
/// reminder that fell due for the home screen, then cancels every reminder and schedules a fresh set days ahead.
/// </summary>
public sealed class ReminderScheduler : Behaviour
{
    public const string ObjectName = "NotificationEnabler";
    public const string OpenedThroughNotificationKey = "OpenedGameThroughNotification";
    public const string GeneralData = "general";

    /// <summary>Reminder texts, used in this order and then again from the first.</summary>
    public static readonly string[] Texts =
    [
        "Visit hospital to respond to emergencies 🏥",
        "🥺 Hurry Up! Patient is in a critical situation ",
        "Go to radiology lab for the X-ray report of a patient! 🔬",
        "🩺 Patient is waiting at the operating theatre!",
    ];

    /// <summary>The flag a reminder's data sets besides the opened-through flag.</summary>
    static readonly (string Data, string Key)[] DataFlags =
    [
        ("rewarded", "rewardednotification"),
        ("rewarded1", "rewardednotification1"),
        ("general1", "generalnotification1"),
    ];

    /// <summary>Data of the reminder this launch came from, if any (the host sets it from its command line).</summary>
    public static string? LaunchData { get; set; }

    public static ReminderScheduler? Instance { get; private set; }

    /// <summary>Days from now of each reminder, in badge order.</summary>
    public int[] DaySequence = [1, 2, 3, 5, 7, 10, 14, 21, 30, 45, 60];
    public string Title = "Ward Rounds";

    /// <summary>Raised after a launch that came from a reminder.</summary>
    public readonly EventHook OpenedFromReminder = new();

    /// <summary>The latest reminder that fell due before this launch; null when none did.</summary>
    public string? DueText { get; private set; }

    bool duplicate;

    public static ReminderScheduler Create()
    {
        var go = new GameObject(ObjectName);
        var scheduler = go.AddComponent<ReminderScheduler>();
        go.AddComponent<ReminderDelivery>();
        return scheduler;
    }

    protected override void Awake()
    {
        // A later copy goes before it does anything: the first one already scheduled this launch's reminders.
        if (Instance != null && Instance != this && World.Exists(Instance) && Instance.Runtime == Runtime)
        {
            duplicate = true;
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.KeepAcrossLoads();
    }

    protected override void OnEnable()
    {
        if (duplicate) return;
        CheckForTrigger();
        NotificationSent();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Reads the reminder that opened the game and the one that fell due, then cancels them all.</summary>
    public void CheckForTrigger()
    {
        DueText = ReminderStore.LatestDue(ReminderStore.Scheduled(), WallClock.Now)?.Text;
        ReminderStore.CancelAll();

        if (LaunchData is not { } data) return;
        LaunchData = null; // one launch, one opening
        OpenedWith(data);
    }

    /// <summary>The game was opened through a reminder carrying <paramref name="data"/>: its flags are stored.</summary>
    public void OpenedWith(string data)
    {
        foreach (var (flagData, key) in DataFlags)
            if (data == flagData) StoredSettings.SetInt(key, 1);
        Log.Info("Push notification: " + data);
        StoredSettings.SetInt(OpenedThroughNotificationKey, 1);
        OpenedFromReminder.Invoke();
    }

    /// <summary>Cancels every reminder and schedules one per entry of <see cref="DaySequence"/>.</summary>
    public void NotificationSent()
    {
        ReminderStore.CancelAll();
        Log.Info("Reminders rescheduled");
        var now = WallClock.Now;
        int count = Math.Min(DaySequence.Length, 11);
        var reminders = new List<Reminder>(count);
        for (int k = 1; k <= count; k++)
        {
            int days = DaySequence[k - 1];
            reminders.Add(new Reminder(Title, Texts[(k - 1) % Texts.Length], k, days, now.AddDays(days), GeneralData));
        }
        ReminderStore.Replace(reminders);
    }

    /// <summary>The due text for the home screen, handed out once per launch.</summary>
    public string? TakeDueText()
    {
        string? text = DueText;
        DueText = null;
        return text;
    }
}

/// <summary>A home-screen line that shows the reminder that fell due before this launch, and hides itself otherwise.</summary>
public sealed class ReminderLine : Behaviour
{
    public UIText? Label;

    protected override void Start()
    {
        string? text = World.Exists(ReminderScheduler.Instance) ? ReminderScheduler.Instance!.TakeDueText() : null;
        if (text is null || Label is null)
        {
            GameObject.SetActive(false);
            return;
        }
        Label.Text = Printable(text);
    }

    /// <summary>
    /// The reminder as the home screen's font can draw it: the pictographs outside the basic plane that a
    /// notification shows as colour emoji are left out, and so are the spaces they leave at the ends.
    /// </summary>
    public static string Printable(string text)
    {
        var kept = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogate(text[i])) continue;
            if (text[i] == '\uFE0F') continue; // emoji presentation selector
            kept.Append(text[i]);
        }
        return kept.ToString().Trim();
    }
}
