namespace WardRounds.Desktop.Cli;

/// <summary>A case and a level of it, both counted from 0.</summary>
public readonly record struct LevelId(int Case, int Level);

/// <summary>A stored setting to write before the game starts; <see cref="Value"/> is an int, a float or a string.</summary>
public readonly record struct SettingAssignment(string Key, object Value)
{
    public void ApplyTo(Engine.Storage.IStoredSettings settings)
    {
        switch (Value)
        {
            case int i: settings.SetInt(Key, i); break;
            case float f: settings.SetFloat(Key, f); break;
            default: settings.SetString(Key, (string)Value); break;
        }
    }
}

/// <summary>What the command line asked for. Defaults describe a plain windowed start.</summary>
public sealed record Options
{
    /// <summary>Game seconds a headless run lasts when no --seconds is given.</summary>
    public const double DefaultHeadlessSeconds = 10;
    /// <summary>Game seconds a headless autoplay lasts at most when no --seconds is given: every level played through.</summary>
    public const double LongestAutoplaySeconds = 7200;

    public string? DataDir { get; init; }
    public LevelId? Level { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Seed of the careless random player, when it plays instead of the person or the autopilot.</summary>
    public int? Monkey { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Game time of the frame to capture; 0 takes the first frame.</summary>
    public double ScreenshotAt { get; init; }
    public bool NoAudio { get; init; }
    public bool NoMsaa { get; init; }
    /// <summary>Multisampling on for this run, over the stored setting and the renderer's default.</summary>
    public bool Msaa { get; init; }
    public IReadOnlyList<SettingAssignment> Settings { get; init; } = [];
    public bool Offline { get; init; }
    /// <summary>Game time at which the network goes away.</summary>
    public double? OfflineAt { get; init; }
    public IReadOnlyDictionary<string, string> Ads { get; init; } = new Dictionary<string, string>();
    public string? ReportPath { get; init; }
    /// <summary>Data of the reminder the game was opened from, if it was.</summary>
    public string? FromReminder { get; init; }

    /// <summary>Game time after which the run ends, if any.</summary>
    public double? StopAt => Seconds ?? (Headless ? Autoplay ? LongestAutoplaySeconds : DefaultHeadlessSeconds : null);
}
