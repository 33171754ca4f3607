using System.Text.Json;

namespace WardRounds.Desktop.Tests.Process;

/// <summary>The report's members as scripts read them, in the order the game writes them.</summary>
public static class ReportMembers
{
    public static readonly string[] All =
    [
        "scene", "case", "level", "panel", "settings", "analytics", "frames", "gameSeconds", "wallSeconds", "frameMs",
        "allocatedBytesPerFrame", "drawCalls", "errors",
    ];

    public static JsonElement Load(string path)
    {
        var report = JsonDocument.Parse(File.ReadAllBytes(path)).RootElement;
        Assert.Equal(All, report.EnumerateObject().Select(p => p.Name));
        Assert.Equal("", GameProcess.CheckReport(path));
        return report;
    }
}
