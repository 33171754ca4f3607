using System.Globalization;
using System.Text.Json;

namespace WardRounds.Desktop.Diagnostics;

/// <summary>An analytics event as the report lists it: its name and the game time it was sent at.</summary>
public readonly record struct AnalyticsEntry(string Name, double Time);

/// <summary>How often the game asked for a review, and how often the prompt actually showed.</summary>
public readonly record struct ReviewCounts(int Requests, int Panels);

/// <summary>A scheduled reminder as the report lists it: its text, badge number and days ahead.</summary>
public readonly record struct ReminderEntry(string Text, int Badge, int Days);

/// <summary>An entry of the promoted-games list that was left out, and why.</summary>
public readonly record struct PromotionSkip(string Id, string Why);

/// <summary>What the cross-promotion did: the list's size, the games shown and left out, the store pages opened.</summary>
public sealed record PromotionReport(int Entries, IReadOnlyList<string> Shown, IReadOnlyList<PromotionSkip> Skipped, IReadOnlyList<string> Opened)
{
    public static readonly PromotionReport None = new(0, [], [], []);
}

/// <summary>A soft-lock the monkey met: when (unscaled game time), where, and its last inputs, oldest first.</summary>
public sealed record MonkeySoftLock(double Time, string Scene, IReadOnlyList<string> LastInputs);

/// <summary>What --monkey did and found in the run.</summary>
public sealed record MonkeyReport(int Seed, int Inputs, IReadOnlyList<MonkeySoftLock> SoftLocks, int Exceptions);

/// <summary>Whether the autopilot did everything it set out to do, and if not, the goal it gave up on and why.</summary>
public sealed record AutopilotReport(bool Finished, string? FailedGoal);

/// <summary>The summary written by --report on every exit. Scripts read it, so its members never change shape.</summary>
public sealed record RunReport
{
    public required string Scene { get; init; }
    public int Case { get; init; }
    public int Level { get; init; }
    public string? Panel { get; init; }
    public IReadOnlyList<KeyValuePair<string, object>> Settings { get; init; } = [];
    public IReadOnlyList<AnalyticsEntry> Analytics { get; init; } = [];
    public long Frames { get; init; }
    public double GameSeconds { get; init; }
    public double WallSeconds { get; init; }
    /// <summary>Process start to the first presented frame (headless: the first stepped frame); null if none came.</summary>
    public double? FirstFrameMs { get; init; }
    public double MedianFrameMs { get; init; }
    public double P99FrameMs { get; init; }
    public double AllocatedBytesPerFrame { get; init; }
    public double DrawCalls { get; init; }
    /// <summary>Objects alive in the active scene when the report was written.</summary>
    public int SceneObjects { get; init; }
    public ReviewCounts Review { get; init; }
    public IReadOnlyList<ReminderEntry> Reminders { get; init; } = [];
    public PromotionReport Promotion { get; init; } = PromotionReport.None;
    public IReadOnlyList<string> Errors { get; init; } = [];
    /// <summary>Null unless --monkey played.</summary>
    public MonkeyReport? Monkey { get; init; }
    /// <summary>Null unless --autoplay played.</summary>
    public AutopilotReport? Autopilot { get; init; }

    public void WriteTo(Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("scene", Scene);
        json.WriteNumber("case", Case);
        json.WriteNumber("level", Level);
        if (Panel is null) json.WriteNull("panel"); else json.WriteString("panel", Panel);
        json.WriteStartObject("settings");
        foreach (var (key, value) in Settings)
        {
            json.WritePropertyName(key);
            WriteSetting(json, value);
        }
        json.WriteEndObject();
        json.WriteStartArray("analytics");
        foreach (var e in Analytics)
        {
            json.WriteStartObject();
            json.WriteString("name", e.Name);
            json.WriteNumber("time", e.Time);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteNumber("frames", Frames);
        json.WriteNumber("gameSeconds", GameSeconds);
        json.WriteNumber("wallSeconds", WallSeconds);
        if (FirstFrameMs is { } first) json.WriteNumber("firstFrameMs", Math.Round(first, 1)); else json.WriteNull("firstFrameMs");
        json.WriteStartObject("frameMs");
        json.WriteNumber("median", MedianFrameMs);
        json.WriteNumber("p99", P99FrameMs);
        json.WriteEndObject();
        json.WriteNumber("allocatedBytesPerFrame", AllocatedBytesPerFrame);
        json.WriteNumber("drawCalls", DrawCalls);
        json.WriteNumber("sceneObjects", SceneObjects);
        json.WriteStartObject("review");
        json.WriteNumber("requests", Review.Requests);
        json.WriteNumber("panels", Review.Panels);
        json.WriteEndObject();
        json.WriteStartArray("reminders");
        foreach (var r in Reminders)
        {
            json.WriteStartObject();
            json.WriteString("text", r.Text);
            json.WriteNumber("badge", r.Badge);
            json.WriteNumber("days", r.Days);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        WritePromotion(json, Promotion);
        json.WriteStartArray("errors");
        foreach (string e in Errors) json.WriteStringValue(e);
        json.WriteEndArray();
        WriteMonkey(json, Monkey);
        WriteAutopilot(json, Autopilot);
        json.WriteEndObject();
    }

    static void WriteAutopilot(Utf8JsonWriter json, AutopilotReport? autopilot)
    {
        if (autopilot is null) { json.WriteNull("autopilot"); return; }
        json.WriteStartObject("autopilot");
        json.WriteBoolean("finished", autopilot.Finished);
        if (autopilot.FailedGoal is null) json.WriteNull("failedGoal"); else json.WriteString("failedGoal", autopilot.FailedGoal);
        json.WriteEndObject();
    }

    static void WritePromotion(Utf8JsonWriter json, PromotionReport promotion)
    {
        json.WriteStartObject("promotion");
        json.WriteNumber("entries", promotion.Entries);
        json.WriteStartArray("shown");
        foreach (string id in promotion.Shown) json.WriteStringValue(id);
        json.WriteEndArray();
        json.WriteStartArray("skipped");
        foreach (var skip in promotion.Skipped)
        {
            json.WriteStartObject();
            json.WriteString("id", skip.Id);
            json.WriteString("why", skip.Why);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("opened");
        foreach (string address in promotion.Opened) json.WriteStringValue(address);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    static void WriteMonkey(Utf8JsonWriter json, MonkeyReport? monkey)
    {
        if (monkey is null) { json.WriteNull("monkey"); return; }
        json.WriteStartObject("monkey");
        json.WriteNumber("seed", monkey.Seed);
        json.WriteNumber("inputs", monkey.Inputs);
        json.WriteStartArray("softLocks");
        foreach (var s in monkey.SoftLocks)
        {
            json.WriteStartObject();
            json.WriteNumber("time", Math.Round(s.Time, 2));
            json.WriteString("scene", s.Scene);
            json.WriteStartArray("lastInputs");
            foreach (string input in s.LastInputs) json.WriteStringValue(input);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteNumber("exceptions", monkey.Exceptions);
        json.WriteEndObject();
    }

    /// <summary>Writes the report to <paramref name="path"/>; false (logged by the caller) when it cannot.</summary>
    public bool TryWrite(string path, out string? problem)
    {
        problem = null;
        try
        {
            string full = Path.GetFullPath(path);
            // The full path gives even a bare file name a directory. A root path has none, and the
            // ArgumentNullException that follows is caught below as an ArgumentException.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Replaces an existing report. The file is closed inside the try, so a failed last
            // flush also ends in false.
            using var file = File.Create(full);
            WriteTo(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Floats keep a decimal point so readers see their type; JSON has no NaN or infinity, so those are texts.</summary>
    static void WriteSetting(Utf8JsonWriter json, object value)
    {
        switch (value)
        {
            case int i: json.WriteNumberValue(i); break;
            // WriteNumberValue would print 3f as 3, just like the int 3. Here 3f becomes "3" and
            // then 3.0, while 0.5 and 1E+10 already show they are floats and stay as they are.
            case float f when float.IsFinite(f):
                string text = f.ToString("R", CultureInfo.InvariantCulture);
                json.WriteRawValue(text.Contains('.') || text.Contains('E') ? text : text + ".0");
                break;
            // Only NaN and the infinities get here, since the case above takes finite values.
            case float f: json.WriteStringValue(f.ToString(CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }
}
