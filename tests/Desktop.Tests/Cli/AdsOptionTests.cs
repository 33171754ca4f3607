/*
 * Checks that malformed values for the known --ads keys already fail while the command line is
 * parsed, and that the help text lists those keys.
 */
using WardRounds.Desktop.Cli;

namespace WardRounds.Desktop.Tests.Cli;

public class AdsOptionTests
{
    [Theory]
    [InlineData("--ads fill=2", "--ads: fill must be a number from 0 to 1")]
    [InlineData("--ads delay=soon", "--ads: delay must be seconds")]
    [InlineData("--ads outcome=maybe", "--ads: outcome must be one of")]
    public void A_bad_house_ad_value_is_a_usage_error(string line, string message)
    {
        var result = CommandLine.Parse(line.Split(' '));
        Assert.Null(result.Options);
        // Compares a fragment, so the message may go on, for instance with the list of permitted
        // outcomes.
        Assert.Contains(message, result.Error);
    }

    [Fact]
    public void Help_names_the_house_ad_keys() =>
        Assert.Contains("fill=0..1, delay=S, countdown=S, outcome=player|earned|early-close|fail-load|fail-show", CommandLine.HelpText);
}
