using System.Globalization;
using WardRounds.Engine.Storage;

namespace WardRounds.Game.Platform.HouseAds;

/// <summary>What the house network does with every ad, whatever the player does.</summary>
public enum HouseAdOutcome
{
    /// <summary>Nothing is forced: ads fill by the fill rate and the player closes them.</summary>
    Player,
    /// <summary>Every full-screen ad runs its countdown, grants its reward and closes by itself.</summary>
    Earned,
    /// <summary>Every full-screen ad closes by itself before its countdown ends, so nothing is earned.</summary>
    EarlyClose,
    /// <summary>Every load fails.</summary>
    FailLoad,
    /// <summary>Loads fill, but every show fails.</summary>
    FailShow,
}

/// <summary>
/// Settings of the house ad network: read from stored settings, then overridden by the command line's
/// <c>--ads fill=1,delay=0.5,countdown=5,outcome=earned</c>.
/// </summary>
public sealed class HouseAdSettings
{
    public const string FillKey = "HouseAds_Fill";
    public const string DelayKey = "HouseAds_Delay";
    public const string CountdownKey = "HouseAds_Countdown";
    public const string OutcomeKey = "HouseAds_Outcome";

    /// <summary>Longest countdown accepted, so a typo cannot hold the player behind an ad.</summary>
    public const float MaxCountdown = 60f;
    public const float MaxDelay = 120f;

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public float FillRate = 1f;
    /// <summary>Seconds (real time) from a load request to its answer.</summary>
    public float LoadDelaySeconds = 1f;
    /// <summary>Seconds a full-screen ad runs before it can be closed with its reward.</summary>
    public float CountdownSeconds = 5f;
    public HouseAdOutcome Outcome = HouseAdOutcome.Player;

    /// <summary>The stored settings, with defaults for what is missing or out of range.</summary>
    public static HouseAdSettings FromStored(IStoredSettings stored)
    {
        var s = new HouseAdSettings();
        if (stored.HasKey(FillKey)) s.TrySet("fill", ReadNumber(stored, FillKey), out _);
        if (stored.HasKey(DelayKey)) s.TrySet("delay", ReadNumber(stored, DelayKey), out _);
        if (stored.HasKey(CountdownKey)) s.TrySet("countdown", ReadNumber(stored, CountdownKey), out _);
        if (stored.HasKey(OutcomeKey)) s.TrySet("outcome", stored.GetString(OutcomeKey, ""), out _);
        return s;
    }

    // --set stores whole numbers as ints and decimals as floats; either reads here.
    static string ReadNumber(IStoredSettings stored, string key)
    {
        string text = stored.GetString(key, "");
        if (text.Length > 0) return text;
        float f = stored.GetFloat(key, float.NaN);
        if (!float.IsNaN(f)) return f.ToString(CultureInfo.InvariantCulture);
        return stored.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Applies KEY=VALUE pairs; null when all were good, otherwise what was wrong (nothing is applied then).</summary>
    public string? Apply(IReadOnlyDictionary<string, string> pairs)
    {
        var trial = Clone();
        foreach (var (key, value) in pairs)
            if (!trial.TrySet(key, value, out string? problem)) return problem;
        FillRate = trial.FillRate;
        LoadDelaySeconds = trial.LoadDelaySeconds;
        CountdownSeconds = trial.CountdownSeconds;
        Outcome = trial.Outcome;
        return null;
    }

    /// <summary>What is wrong with these pairs, or null when they are all good.</summary>
    public static string? Check(IReadOnlyDictionary<string, string> pairs) => new HouseAdSettings().Apply(pairs);

    public static readonly IReadOnlyList<string> Keys = ["fill", "delay", "countdown", "outcome"];

    /// <summary>The keys among these pairs that this network does not know.</summary>
    public static IEnumerable<string> UnknownKeys(IReadOnlyDictionary<string, string> pairs) => pairs.Keys.Where(k => !Keys.Contains(k));

    public HouseAdSettings Clone() => (HouseAdSettings)MemberwiseClone();

    bool TrySet(string key, string value, out string? problem)
    {
        problem = null;
        switch (key)
        {
            case "fill":
                if (Number(value) is { } fill && fill is >= 0 and <= 1) { FillRate = fill; return true; }
                problem = $"fill must be a number from 0 to 1, got '{value}'";
                return false;
            case "delay":
                if (Number(value) is { } delay && delay is >= 0 and <= MaxDelay) { LoadDelaySeconds = delay; return true; }
                problem = $"delay must be seconds from 0 to {MaxDelay.ToString(CultureInfo.InvariantCulture)}, got '{value}'";
                return false;
            case "countdown":
                if (Number(value) is { } countdown && countdown is >= 0 and <= MaxCountdown) { CountdownSeconds = countdown; return true; }
                problem = $"countdown must be seconds from 0 to {MaxCountdown.ToString(CultureInfo.InvariantCulture)}, got '{value}'";
                return false;
            case "outcome":
                if (ParseOutcome(value) is { } outcome) { Outcome = outcome; return true; }
                problem = $"outcome must be one of player, earned, early-close, fail-load, fail-show, got '{value}'";
                return false;
            default:
                // Keys of other builds of the network are left alone; the host warns about them.
                return true;
        }
    }

    static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : null;

    static HouseAdOutcome? ParseOutcome(string text) => text.Trim().ToLowerInvariant() switch
    {
        "player" or "none" or "" => HouseAdOutcome.Player,
        "earned" => HouseAdOutcome.Earned,
        "early-close" => HouseAdOutcome.EarlyClose,
        "fail-load" => HouseAdOutcome.FailLoad,
        "fail-show" => HouseAdOutcome.FailShow,
        _ => null,
    };
}
