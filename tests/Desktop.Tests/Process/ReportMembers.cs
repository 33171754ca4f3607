/*
 * Loads a finished run's JSON report for the tests and refuses one whose shape or values break the
 * rules. Load compares the top-level names with All, checks the members listed in Newer itself,
 * and then hands a copy without them to GameProcess.CheckReport. Only a report that passes both
 * stages is returned, so callers can go straight to the values they care about.
 */
using System.Text.Json;

namespace WardRounds.Desktop.Tests.Process;

/// <summary>The report's members as scripts read them, in the order the game writes them.</summary>
public static class ReportMembers
{
    /// <summary>
    /// The comparison is exact and ordered, so a member added to the report must be entered here at
    /// its place, and also in Newer if the shared checker does not accept it.
    /// </summary>
    public static readonly string[] All =
    [
        "scene", "case", "level", "panel", "settings", "analytics", "frames", "gameSeconds", "wallSeconds", "firstFrameMs",
        "frameMs",
        "allocatedBytesPerFrame", "drawCalls", "sceneObjects", "review", "reminders", "promotion", "errors",
        "monkey", "autopilot",
    ];

    /// <summary>Members newer than the shared report checker; this class checks them itself.</summary>
    static readonly string[] Newer = ["sceneObjects", "firstFrameMs", "review", "reminders", "promotion", "monkey", "autopilot"];

    public static JsonElement Load(string path)
    {
        // The document is left undisposed because the returned element reads from it; disposing it
        // would make the caller's first access throw.
        var report = JsonDocument.Parse(File.ReadAllBytes(path)).RootElement;
        Assert.Equal(All, report.EnumerateObject().Select(p => p.Name));
        Assert.True(report.GetProperty("sceneObjects").TryGetInt32(out int objects) && objects >= 0);
        var first = report.GetProperty("firstFrameMs");
        long frames = report.GetProperty("frames").GetInt64();
        // A run that drew no frame must report null here, and any other run a time above zero.
        Assert.True(frames == 0 ? first.ValueKind == JsonValueKind.Null : first.GetDouble() > 0, $"firstFrameMs {first} after {frames} frames");
        var review = report.GetProperty("review");
        Assert.Equal(["requests", "panels"], review.EnumerateObject().Select(p => p.Name));
        Assert.True(review.GetProperty("panels").GetInt32() <= review.GetProperty("requests").GetInt32(), $"review {review}");
        foreach (var reminder in report.GetProperty("reminders").EnumerateArray())
        {
            Assert.Equal(["text", "badge", "days"], reminder.EnumerateObject().Select(p => p.Name));
            Assert.True(reminder.GetProperty("badge").GetInt32() > 0 && reminder.GetProperty("days").GetInt32() > 0, $"reminder {reminder}");
        }
        var promotion = report.GetProperty("promotion");
        Assert.Equal(["entries", "shown", "skipped", "opened"], promotion.EnumerateObject().Select(p => p.Name));
        foreach (var skip in promotion.GetProperty("skipped").EnumerateArray())
            Assert.Equal(["id", "why"], skip.EnumerateObject().Select(p => p.Name));
        Assert.All(promotion.GetProperty("opened").EnumerateArray(), a => Assert.StartsWith("https://", a.GetString()));
        var monkey = report.GetProperty("monkey");
        if (monkey.ValueKind != JsonValueKind.Null)
        {
            Assert.Equal(["seed", "inputs", "softLocks", "exceptions"], monkey.EnumerateObject().Select(p => p.Name));
            Assert.True(monkey.GetProperty("inputs").GetInt32() >= 0 && monkey.GetProperty("exceptions").GetInt32() >= 0, $"monkey {monkey}");
            foreach (var softLock in monkey.GetProperty("softLocks").EnumerateArray())
                Assert.Equal(["time", "scene", "lastInputs"], softLock.EnumerateObject().Select(p => p.Name));
        }
        var autopilot = report.GetProperty("autopilot");
        if (autopilot.ValueKind != JsonValueKind.Null)
        {
            Assert.Equal(["finished", "failedGoal"], autopilot.EnumerateObject().Select(p => p.Name));
            // A failed goal means an unfinished autopilot; an unfinished one may also have run out of time.
            Assert.True(autopilot.GetProperty("failedGoal").ValueKind == JsonValueKind.Null || !autopilot.GetProperty("finished").GetBoolean(),
                $"autopilot {autopilot}");
        }
        // An empty string means no complaint. Comparing with it, instead of testing a flag, puts
        // the checker's own words in the failure message.
        Assert.Equal("", GameProcess.CheckReport(WithoutNewerMembers(path, report)));
        return report;
    }

    static string WithoutNewerMembers(string path, JsonElement report)
    {
        string older = path + ".checked.json";
        // The writer is disposed before the stream, which flushes the JSON into a file that is
        // still open. Both are closed before the path is returned, so the checker reads a complete
        // file. Create overwrites the copy left by an earlier load of the same path.
        using (var stream = File.Create(older))
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            // The remaining members are copied unchanged and in their original order.
            foreach (var member in report.EnumerateObject())
                if (!Newer.Contains(member.Name)) member.WriteTo(json);
            json.WriteEndObject();
        }
        return older;
    }
}
