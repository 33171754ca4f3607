using System.Globalization;
using System.Runtime.CompilerServices;
using WardRounds.Engine;
using WardRounds.Engine.Storage;

namespace WardRounds.Game.Settings;

/// <summary>
/// One stored value the player changes on the settings screen. A stored value that is out of range or of the wrong
/// type reads as the default, and says so in one log line per store and key (reads happen every frame).
/// </summary>
public abstract class Setting(string key)
{
    static readonly ConditionalWeakTable<IStoredSettings, HashSet<string>> Reported = new();

    public string Key { get; } = key;

    /// <summary>One notch up (+1) or down (-1), stored at once.</summary>
    public abstract void Step(IStoredSettings settings, int direction);

    /// <summary>False at the end a step in this direction would run past.</summary>
    public abstract bool CanStep(IStoredSettings settings, int direction);

    /// <summary>The stored value back to its default.</summary>
    public void Reset(IStoredSettings settings) => settings.DeleteKey(Key);

    /// <summary>The default, for a stored value that is no good; the first time in a store, a log line says why. The
    /// reason is put in words only then, so a bad value read every frame costs no allocation.</summary>
    protected T Fallback<T>(IStoredSettings settings, T fallback)
    {
        var reported = Reported.GetOrCreateValue(settings);
        bool first;
        lock (reported) first = reported.Add(Key);
        if (first) Log.Warning($"Setting {Key}: {Problem(settings)}; using {fallback}.");
        return fallback;
    }

    /// <summary>What is wrong with the stored value, for the log line.</summary>
    protected abstract string Problem(IStoredSettings settings);

    /// <summary>A sound value was written: a later bad one is worth a line again.</summary>
    protected void Forgive(IStoredSettings settings)
    {
        if (!Reported.TryGetValue(settings, out var reported)) return;
        lock (reported) reported.Remove(Key);
    }
}

/// <summary>A number kept within a range and moved in steps (volumes, speeds, the field of view).</summary>
public sealed class NumberSetting(string key, float defaultValue, float min, float max, float step) : Setting(key)
{
    public float Default { get; } = defaultValue;
    public float Min { get; } = min;
    public float Max { get; } = max;

    public float Read(IStoredSettings settings)
    {
        if (!settings.HasKey(Key)) return Default;
        float value = settings.GetFloat(Key, float.NaN);
        return value >= Min && value <= Max ? value : Fallback(settings, Default); // NaN too: a string, or a NaN stored
    }

    protected override string Problem(IStoredSettings settings)
    {
        float value = settings.GetFloat(Key, float.NaN);
        return float.IsNaN(value) ? "not a number"
            : string.Create(CultureInfo.InvariantCulture, $"{value} is outside {Min}..{Max}");
    }

    public void Write(IStoredSettings settings, float value)
    {
        Forgive(settings);
        settings.SetFloat(Key, Math.Clamp(float.IsFinite(value) ? value : Default, Min, Max));
    }

    public override bool CanStep(IStoredSettings settings, int direction) =>
        direction < 0 ? Read(settings) > Min : Read(settings) < Max;

    /// <summary>One step on, rounded to four places so repeated steps never drift (0.1 ten times is 1).</summary>
    public override void Step(IStoredSettings settings, int direction) =>
        Write(settings, MathF.Round(Read(settings) + direction * step, 4));
}

/// <summary>
/// One of a few whole numbers (on or off, a text size, a window mode); stepping stops at the ends. Where the absence
/// of the key means something of its own (multisampling's "decide for me"), the default is stored as no key.
/// </summary>
public sealed class ChoiceSetting(string key, int defaultValue, int[] choices, bool defaultIsAbsence = false) : Setting(key)
{
    public int Default { get; } = defaultValue;

    public int Read(IStoredSettings settings)
    {
        if (!settings.HasKey(Key)) return Default;
        int value = settings.GetInt(Key, int.MinValue);
        return Array.IndexOf(choices, value) >= 0 ? value : Fallback(settings, Default); // a value of another type reads as MinValue
    }

    protected override string Problem(IStoredSettings settings)
    {
        int value = settings.GetInt(Key, int.MinValue);
        return value == int.MinValue && settings.GetInt(Key, int.MaxValue) == int.MaxValue ? "not a whole number"
            : $"{value} is not one of {string.Join(", ", choices)}";
    }

    public void Write(IStoredSettings settings, int value)
    {
        if (Array.IndexOf(choices, value) < 0) return;
        Forgive(settings);
        if (defaultIsAbsence && value == Default) settings.DeleteKey(Key);
        else settings.SetInt(Key, value);
    }

    public override bool CanStep(IStoredSettings settings, int direction) =>
        (uint)(Array.IndexOf(choices, Read(settings)) + direction) < (uint)choices.Length;

    public override void Step(IStoredSettings settings, int direction)
    {
        int at = Array.IndexOf(choices, Read(settings));
        Write(settings, choices[Math.Clamp(at + direction, 0, choices.Length - 1)]);
    }
}
