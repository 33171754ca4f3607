/*
 * Exercises the analytics sink that writes events as JSON lines to a file and also keeps them in
 * memory. One test sends events through the gateway of a running rig and reads the file back; the
 * other blocks the data directory to show that the in-memory list does not depend on the file.
 * Both work under a temporary path unique to the test instance, which Dispose removes.
 */
using System.Text.Json;
using WardRounds.Game.Platform;

namespace WardRounds.Game.Tests.Services;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "wr-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The path ends up as a folder in one test and as a plain file in the other, so both kinds
        // are looked for.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        if (File.Exists(dir)) File.Delete(dir);
    }

    [Fact]
    public void Events_sent_by_the_gateway_become_parseable_lines_and_the_run_list()
    {
        using var rig = new AnalyticsRig(countryKnown: true);
        var sink = new JsonLinesAnalytics(Path.Combine(dir, "data"), rig.Host.Runtime.Clock);
        AnalyticsSdk.Current = sink;
        var m = rig.Start();
        Assert.True(rig.Pump(() => m.IsFireBaseInitialized));
        // Moves the host's clock on, since the first event's time is later required to be at least
        // 0.5.
        rig.Host.Step(30);

        m.RewardVideoEvent("Instant", "X - Ray", "AdWatched");
        m.CaseLevelEvent(3, 2, "Started");
        // A second sink on the same file must append while the first is still open. Its line comes
        // third, stamped by its own fixed clock, and never enters the first sink's list.
        using (var again = new JsonLinesAnalytics(Path.Combine(dir, "data"), () => 99.5))
            again.LogEvent("B_C_T0_Côte d'Ivoire \"quoted\"");
        sink.Dispose();

        string[] lines = File.ReadAllLines(Path.Combine(dir, "data", JsonLinesAnalytics.FileName));
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["Instant_X - Ray_AdWatched", "Case_3_Task_2_Started", "B_C_T0_Côte d'Ivoire \"quoted\""],
            parsed.Select(p => p.GetProperty("name").GetString()));
        Assert.All(parsed, p => Assert.Equal(DateTimeKind.Utc, p.GetProperty("utc").GetDateTime().Kind));
        Assert.Equal(99.5, parsed[2].GetProperty("time").GetDouble());
        Assert.Equal(sink.Events.Select(e => e.Time), parsed.Take(2).Select(p => p.GetProperty("time").GetDouble()));
        Assert.InRange(sink.Events[0].Time, 0.5, 10);
        Assert.Equal(["Instant_X - Ray_AdWatched", "Case_3_Task_2_Started"], sink.Events.Select(e => e.Name));
    }

    [Fact]
    public void An_unwritable_data_directory_is_logged_once_and_events_are_kept()
    {
        using var rig = new AnalyticsRig(countryKnown: true);
        File.WriteAllText(dir, "a file where the folder should be");
        using var sink = new JsonLinesAnalytics(dir, () => 2.0);

        sink.LogEvent("T_SelectCase");
        sink.LogEvent("T_SelectCase_Task");

        Assert.Equal(["T_SelectCase", "T_SelectCase_Task"], sink.Events.Select(e => e.Name));
        Assert.Single(rig.Host.Errors, e => e.Contains(JsonLinesAnalytics.FileName, StringComparison.Ordinal));
    }
}
