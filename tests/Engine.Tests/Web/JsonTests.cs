/*
 * Checks that Json.TryGetString finds a string member at the top level of a JSON text, and that
 * malformed, null, unsuitable or very deeply nested input gives false, with an empty value
 * wherever the value is checked, instead of an exception.
 */
using WardRounds.Engine.Web;

namespace WardRounds.Engine.Tests.Web;

public sealed class JsonTests
{
    [Theory]
    [InlineData("""{"name":"ward"}""", "name", true, "ward")]
    [InlineData("""{"name":""}""", "name", true, "")]
    [InlineData("""  {"a":1, "name":"caf\u00e9 \"quoted\""}  """, "name", true, "café \"quoted\"")]
    [InlineData("""{"Name":"ward"}""", "name", false, "")] // members are case-sensitive
    [InlineData("""{"name":3}""", "name", false, "")] // not a string
    [InlineData("""{"name":null}""", "name", false, "")]
    [InlineData("""{"name":{"first":"a"}}""", "name", false, "")]
    [InlineData("""{"nested":{"name":"deep"}}""", "name", false, "")] // top level only
    [InlineData("""["name","ward"]""", "name", false, "")]
    [InlineData("\"name\"", "name", false, "")]
    [InlineData("<html>oops</html>", "name", false, "")]
    [InlineData("""{"name":"ward" """, "name", false, "")] // cut short
    [InlineData("""{"name":"ward"} trailing""", "name", false, "")]
    [InlineData("", "name", false, "")]
    [InlineData(null, "name", false, "")]
    [InlineData("""{"name":"\ud800"}""", "name", false, "")] // an unpaired surrogate is not text
    [InlineData("""{"name":"ward\udfff"}""", "name", false, "")]
    public void TryGetString(string? json, string member, bool expected, string expectedValue)
    {
        bool found = Json.TryGetString(json, member, out string value);

        Assert.Equal(expected, found);
        Assert.Equal(expectedValue, value);
    }

    [Fact]
    public void A_raw_unpaired_surrogate_is_just_not_found()
    {
        Assert.False(Json.TryGetString("{\"name\":\"ward\ud800\"}", "name", out string value));
        Assert.Equal("", value);
    }

    [Fact]
    public void Very_deep_nesting_is_just_not_found()
    {
        // The brackets balance, so depth is the only unusual thing here. A recursive parser
        // without a limit could overflow the stack, which ends the whole process.
        string deep = new string('[', 10_000) + new string(']', 10_000);

        Assert.False(Json.TryGetString(deep, "name", out _));
    }
}
