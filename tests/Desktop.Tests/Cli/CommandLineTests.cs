/*
 * Checks how CommandLine.Parse turns an argument list into one of three outcomes: options, a
 * request for help, or an error message. The local Parse helper cuts a line into arguments and
 * hands them on. Accepted lines are compared with a whole Options value, --set and --ads pairs are
 * compared on their own, and rejected lines carry a fragment of the message they must produce. The
 * last test matches the help text against its own list of option names, so renaming an option
 * means changing that list as well as the tables.
 */
using WardRounds.Desktop.Cli;

namespace WardRounds.Desktop.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// Record equality compares a collection member with the collection's own Equals, which for
    /// arrays and plain dictionaries is by reference. Accepts therefore puts these same two
    /// instances into both sides before comparing.
    /// </summary>
    static readonly IReadOnlyList<SettingAssignment> NoSettings = [];
    static readonly IReadOnlyDictionary<string, string> NoAds = new Dictionary<string, string>();

    /// <summary>
    /// Splits at spaces and drops empty pieces, so "" becomes no arguments at all. A case cannot
    /// hold a value with a space in it, since quotes are not understood here.
    /// </summary>
    static ParseResult Parse(string line) =>
        CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// The level cases sit on the edges of what exists: 0,4 and 7,3 are accepted here while 1,4 and
    /// 8,0 are rejected further down, so the number of levels differs from case to case.
    /// </summary>
    public static TheoryData<string, Options> Accepted => new()
    {
        { "", new Options() },
        { "--data-dir saves", new Options { DataDir = "saves" } },
        { "--data-dir=saves", new Options { DataDir = "saves" } },
        { "--level 2,1", new Options { Level = new LevelId(2, 1) } },
        { "--level 0,4", new Options { Level = new LevelId(0, 4) } },
        { "--level 7,3", new Options { Level = new LevelId(7, 3) } },
        { "--level 0,0 --autoplay", new Options { Level = new LevelId(0, 0), Autoplay = true } },
        { "--headless --seconds 2.5", new Options { Headless = true, Seconds = 2.5 } },
        { "--screenshot out/shot.PNG --at 1", new Options { ScreenshotPath = "out/shot.PNG", ScreenshotAt = 1 } },
        { "--screenshot shot.png", new Options { ScreenshotPath = "shot.png" } },
        { "--no-audio --no-msaa", new Options { NoAudio = true, NoMsaa = true } },
        { "--msaa", new Options { Msaa = true } },
        { "--offline", new Options { Offline = true } },
        { "--offline-at 0", new Options { OfflineAt = 0 } },
        { "--report r.json", new Options { ReportPath = "r.json" } },
        { "--headless --monkey 17", new Options { Headless = true, Monkey = 17 } },
        { "--monkey=-3 --headless --level 1,2", new Options { Headless = true, Monkey = -3, Level = new LevelId(1, 2) } },
    };

    [Theory, MemberData(nameof(Accepted))]
    public void Accepts(string line, Options expected)
    {
        var result = Parse(line);
        // Checked first, so a line that is wrongly refused shows the parser's message instead of
        // failing on null options.
        Assert.Null(result.Error);
        Assert.Equal(expected with { Settings = NoSettings, Ads = NoAds }, result.Options! with { Settings = NoSettings, Ads = NoAds });
    }

    /// <summary>
    /// The text of the value picks its type: an optional sign and digits give an int, a decimal
    /// point gives a float (-.5 is -0.5f), and the rest, such as 1.2.3 or 1e5, stays a string. The
    /// key ends at the first equals sign, so Url=a=b is the key Url with the value a=b.
    /// </summary>
    public static TheoryData<string, SettingAssignment[]> SettingValues => new()
    {
        { "--set Foo=3", [new("Foo", 3)] },
        { "--set Foo=-3 --set Bar=+7", [new("Foo", -3), new("Bar", 7)] },
        { "--set Bar=1.5", [new("Bar", 1.5f)] },
        { "--set Bar=-.5", [new("Bar", -0.5f)] },
        { "--set Baz=hello", [new("Baz", "hello")] },
        { "--set Empty=", [new("Empty", "")] },
        { "--set Url=a=b", [new("Url", "a=b")] },
        { "--set Version=1.2.3 --set Sci=1e5", [new("Version", "1.2.3"), new("Sci", "1e5")] },
        { "--set=Foo=3", [new("Foo", 3)] },
    };

    /// <summary>
    /// The sequences are compared element by element, so the settings must also keep the order of
    /// the command line.
    /// </summary>
    [Theory, MemberData(nameof(SettingValues))]
    public void TypesSettingsByTheirText(string line, SettingAssignment[] expected) =>
        Assert.Equal(expected, Parse(line).Options!.Settings);

    [Fact]
    public void KeepsAdPairs() =>
        Assert.Equal(new Dictionary<string, string> { ["fill"] = "0.5", ["interstitial"] = "off" },
            Parse("--ads fill=0.5,interstitial=off").Options!.Ads);

    /// <summary>
    /// --seconds 0 is an error by itself, so the last case shows that help wins even over a bad
    /// value standing before it.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seconds 0 --help")]
    public void HelpWinsOverEverythingElse(string line) => Assert.True(Parse(line).HelpRequested);

    /// <summary>
    /// An option name after an option that needs a value counts as a missing value, as in
    /// --data-dir --headless. A negative number is still taken as the value: --seconds -1 fails on
    /// its range instead.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--bogus=1", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--seconds abc", "expects a number")]
    [InlineData("--seconds 0", "greater than 0")]
    [InlineData("--seconds -1", "greater than 0")]
    [InlineData("--seconds NaN", "expects a number")]
    [InlineData("--seconds Infinity", "expects a number")]
    [InlineData("--at -1 --screenshot a.png", "0 or more")]
    [InlineData("--level 1", "CASE,LEVEL")]
    [InlineData("--level a,b", "CASE,LEVEL")]
    [InlineData("--level -1,0", "CASE,LEVEL")]
    [InlineData("--level 1,2,3", "CASE,LEVEL")]
    [InlineData("--level 1,", "CASE,LEVEL")]
    [InlineData("--level 8,0", "does not exist")]
    [InlineData("--level 1,4", "does not exist")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    [InlineData("--at 1", "--screenshot, which is missing")]
    [InlineData("--set =3", "KEY=VALUE")]
    [InlineData("--set novalue", "KEY=VALUE")]
    [InlineData("--set Big=99999999999", "does not fit")]
    [InlineData("--ads a", "KEY=VALUE")]
    [InlineData("--ads a=1,", "KEY=VALUE")]
    [InlineData("--ads a=1,a=2", "names 'a' twice")]
    [InlineData("--offline --offline-at 3", "cannot be combined")]
    [InlineData("--msaa --no-msaa", "cannot be combined")]
    [InlineData("--headless --headless", "more than once")]
    [InlineData("--report a.json --report b.json", "more than once")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--data-dir=", "non-empty")]
    [InlineData("--from-reminder ../../x", "letters and digits")]
    [InlineData("--from-reminder=", "letters and digits")]
    [InlineData("--monkey 3", "add --headless")]
    [InlineData("--headless --monkey x", "whole number")]
    [InlineData("--headless --monkey 1.5", "whole number")]
    [InlineData("--headless --monkey", "--monkey needs a value")]
    [InlineData("--headless --monkey 1 --autoplay", "cannot be combined")]
    public void RejectsWithAClearMessage(string line, string message)
    {
        var result = Parse(line);
        // An error excludes the other two outcomes: there are no options to run with and no help
        // to print.
        Assert.Null(result.Options);
        Assert.False(result.HelpRequested);
        Assert.Contains(message, result.Error);
    }

    [Fact]
    public void HelpNamesEveryOption()
    {
        // The option must open an indented line and be followed by a space or comma. That way
        // --offline-at cannot stand in for --offline, nor --no-msaa for --msaa.
        foreach (string option in new[] { "--data-dir", "--level", "--headless", "--autoplay", "--seconds", "--screenshot", "--at",
                     "--no-audio", "--msaa", "--no-msaa", "--set", "--offline", "--offline-at", "--ads", "--report", "--monkey", "--help" })
            Assert.Matches($@"(?m)^\s+{option}[ ,]", CommandLine.HelpText);
    }
}
