/*
 * Writes run reports to memory and parses them back, to hold the JSON to the shape its readers
 * expect. One test fixes the member names, the other the way setting values are written.
 */
using System.Text.Json;
using WardRounds.Desktop.Diagnostics;
using WardRounds.Desktop.Tests.Process;

namespace WardRounds.Desktop.Tests.Diagnostics;

public class RunReportTests
{
    static JsonElement Write(RunReport report)
    {
        var stream = new MemoryStream();
        report.WriteTo(stream);
        return JsonDocument.Parse(stream.ToArray()).RootElement;
    }

    [Fact]
    public void HasExactlyTheAgreedMembers()
    {
        var json = Write(new RunReport { Scene = "TestRoom", Analytics = [new("level_start", 1.25)], Errors = ["boom"] });
        // Compares sequences, so the order of the members is fixed as well as their names.
        Assert.Equal(ReportMembers.All, json.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Null, json.GetProperty("panel").ValueKind);
        Assert.Equal("level_start", json.GetProperty("analytics")[0].GetProperty("name").GetString());
        Assert.Equal(1.25, json.GetProperty("analytics")[0].GetProperty("time").GetDouble());
        Assert.Equal(["median", "p99"], json.GetProperty("frameMs").EnumerateObject().Select(p => p.Name));
        Assert.Equal("boom", json.GetProperty("errors")[0].GetString());
    }

    /// <summary>
    /// Raw text is compared because a parsed number would hide the difference between 2 and 2.0.
    /// The added .0 keeps a whole float distinguishable from an int, and NaN and infinity are
    /// quoted since JSON has no number for them.
    /// </summary>
    [Theory]
    [InlineData(3, "3")]
    [InlineData(2f, "2.0")]
    [InlineData(1.5f, "1.5")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData("hello", "\"hello\"")]
    public void SettingsKeepTheirType(object value, string raw)
    {
        var json = Write(new RunReport { Scene = "", Settings = [new("Key", value)] });
        Assert.Equal(raw, json.GetProperty("settings").GetProperty("Key").GetRawText());
    }
}
