/*
 * Checks how house ad settings are read from command-line pairs and from stored settings, and how
 * bad values are refused. Pairs turns a compact test line into the dictionary that Apply, Check
 * and UnknownKeys take. Apply and Check return null or a problem text, so the tests compare that
 * text as well as the resulting properties.
 */
using WardRounds.Engine.Storage;
using WardRounds.Game.Platform.HouseAds;

namespace WardRounds.Game.Tests.Ads;

public sealed class HouseAdSettingsTests
{
    /// <summary>
    /// Keys left out of a line keep their defaults, which the rows show to be fill 1, delay 1,
    /// countdown 5 and outcome Player. Outcome names match in any case, and an unknown key such as
    /// other=x does not make Apply fail.
    /// </summary>
    [Theory]
    [InlineData("fill=1,delay=0.5,outcome=earned", 1f, 0.5f, 5f, HouseAdOutcome.Earned)]
    [InlineData("fill=0,countdown=12,outcome=early-close", 0f, 1f, 12f, HouseAdOutcome.EarlyClose)]
    [InlineData("outcome=fail-load", 1f, 1f, 5f, HouseAdOutcome.FailLoad)]
    [InlineData("outcome=FAIL-SHOW,delay=0", 1f, 0f, 5f, HouseAdOutcome.FailShow)]
    [InlineData("outcome=player,other=x", 1f, 1f, 5f, HouseAdOutcome.Player)]
    public void Command_line_pairs_override_the_defaults(string line, float fill, float delay, float countdown, HouseAdOutcome outcome)
    {
        var s = new HouseAdSettings();
        Assert.Null(s.Apply(Pairs(line)));
        Assert.Equal((fill, delay, countdown, outcome), (s.FillRate, s.LoadDelaySeconds, s.CountdownSeconds, s.Outcome));
    }

    [Theory]
    [InlineData("fill=1.5", "fill must be")]
    [InlineData("fill=abc", "fill must be")]
    [InlineData("delay=-1", "delay must be")]
    [InlineData("countdown=NaN", "countdown must be")]
    [InlineData("countdown=600", "countdown must be")]
    [InlineData("fill=0.2,outcome=sometimes", "outcome must be")]
    public void Bad_values_are_refused_and_change_nothing(string line, string problem)
    {
        // The row with fill=0.2 and a bad outcome matters most: the fill is valid and comes first,
        // yet FillRate must stay 1, so Apply has to validate the whole set before it writes
        // anything.
        var s = new HouseAdSettings();
        Assert.Contains(problem, HouseAdSettings.Check(Pairs(line)));
        Assert.Contains(problem, s.Apply(Pairs(line)));
        Assert.Equal(1f, s.FillRate);
        Assert.Equal(HouseAdOutcome.Player, s.Outcome);
    }

    [Fact]
    public void Stored_settings_are_read_whatever_type_they_were_stored_as()
    {
        // Float, int and string entries are mixed on purpose. The unreadable delay falls back to
        // its default of 1 instead of failing the read.
        var stored = new MemorySettings();
        stored.SetFloat(HouseAdSettings.FillKey, 0.25f);
        stored.SetInt(HouseAdSettings.CountdownKey, 8);
        stored.SetString(HouseAdSettings.OutcomeKey, "early-close");
        stored.SetString(HouseAdSettings.DelayKey, "not a number");

        var s = HouseAdSettings.FromStored(stored);

        Assert.Equal((0.25f, 1f, 8f, HouseAdOutcome.EarlyClose), (s.FillRate, s.LoadDelaySeconds, s.CountdownSeconds, s.Outcome));
        Assert.Equal(["other"], HouseAdSettings.UnknownKeys(Pairs("fill=1,other=2")));
    }

    /// <summary>
    /// Expects well-formed test input: a part without '=' fails on kv[1], and a repeated key makes
    /// ToDictionary throw.
    /// </summary>
    static Dictionary<string, string> Pairs(string line) =>
        line.Split(',').Select(p => p.Split('=')).ToDictionary(kv => kv[0], kv => kv[1]);
}
