/*
 * Turns the argument list into an immutable Options record, or into the first error found. Parse
 * walks the arguments once, splits each into name and value, and hands the value to a small parser
 * that either returns a result or fills in the error text and returns null. Rules that involve two
 * options are checked after the walk, so the order of the arguments doesn't matter.
 * CheckAgainstDataDirectory is a separate, later step, because it needs the data directory's
 * actual path. Only --level and --ads consult the game's own rules.
 */
using System.Globalization;

namespace WardRounds.Desktop.Cli;

/// <summary>Outcome of parsing: options to run with, a usage error, or a request for help.</summary>
public sealed record ParseResult(Options? Options, string? Error, bool HelpRequested)
{
    /// <summary>
    /// Options is set only here, so a caller has to look at Error and HelpRequested before using
    /// it.
    /// </summary>
    public static ParseResult Ok(Options options) => new(options, null, false);
    public static ParseResult Fail(string error) => new(null, error, false);
    public static readonly ParseResult Help = new(null, null, true);
}

/// <summary>
/// The game's command line. Scripts and tests rely on it, so it is strict: an unknown option, a missing or
/// malformed value, or a single-valued option given twice is an error. Values follow as the next argument
/// or after '=' (--seconds=2).
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand and not derived from the parser: a new option has to be added here as well
    /// as to IsFlag or IsValued and the matching switch.
    /// </summary>
    public const string HelpText = """
        Usage: WardRounds [options]

          --data-dir DIR       keep settings, saves and the log (game.log, the last three runs) in DIR
          --level C,L          start level L of case C directly (both counted from 0)
          --headless           no window: step frames of 1/60 s as fast as possible
                               (ends after --seconds, 10 s of game time by default)
          --autoplay           let the autopilot play; headless, the run ends when it is done, and exits with
                               code 4 when it gives up
          --monkey SEED        (with --headless) let a careless random player play from SEED and report what breaks
          --seconds S          stop after S seconds of game time
          --screenshot FILE    save the frame at game time --at as a PNG to FILE, then exit (needs a window)
          --at S               game time of the screenshot (default 0: the first frame)
          --no-audio           do not open the sound device
          --msaa               draw with 4x multisampling, whatever the renderer and the stored setting
          --no-msaa            draw without multisampling (by default only a graphics card multisamples)
          --set KEY=VALUE      write a stored setting before start (repeatable); VALUE is stored as an int
                               when it is an integer, a float when it has a decimal point, a text otherwise
          --offline            start with the network unreachable
          --offline-at S       lose the network at game time S
          --ads KEY=VALUE,...  house ad network: fill=0..1, delay=S, countdown=S, outcome=player|earned|early-close|fail-load|fail-show
          --report FILE        write a JSON summary of the run to FILE on exit
          --from-reminder DATA start as if opened from a reminder carrying DATA (general, rewarded, rewarded1, general1)
          --help, -h           show this text

        Without --data-dir the data directory is $XDG_DATA_HOME/ward-rounds (else ~/.local/share/ward-rounds);
        crash reports go to $XDG_STATE_HOME/ward-rounds (else ~/.local/state/ward-rounds).
        """;

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        // Looked for before anything else, so help wins over errors elsewhere on the line, and
        // even where it stands in the place of a value, as in "--data-dir -h".
        if (args.Any(a => a is "--help" or "-h")) return ParseResult.Help;

        var options = new Options();
        // Names already met, without their values. It also serves after the loop to tell whether
        // --at was given.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                return ParseResult.Fail($"unexpected argument '{arg}'");

            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only, so "--set=volume=0.5" gives the name --set and the
            // value "volume=0.5". "--report=" gives an empty value, not a missing one, and is left
            // to the option's own parser to judge.
            if (eq > 0) { name = arg[..eq]; inlineValue = arg[(eq + 1)..]; }

            // Everything below counts on this check: the fallback arms of both switches take any
            // name that gets through.
            if (!IsFlag(name) && !IsValued(name)) return ParseResult.Fail($"unknown option '{name}'");
            // --set may be repeated, and its assignments are collected in the order given.
            if (name != "--set" && !seen.Add(name)) return ParseResult.Fail($"{name} is given more than once");

            if (IsFlag(name))
            {
                if (inlineValue != null) return ParseResult.Fail($"{name} takes no value");
                options = SetFlag(options, name);
                continue;
            }

            string? value = inlineValue;
            if (value == null)
            {
                // A following argument that starts with "--" is taken as the next option, so
                // "--report --headless" fails instead of writing to a file of that name. A single
                // dash is accepted, which lets "--monkey -5" work; a value that does begin with
                // two dashes has to be attached with '='.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return ParseResult.Fail($"{name} needs a value");
                // Moves the loop past the value so that it isn't read again as an option.
                value = args[++i];
            }
            string? error = null;
            // Each parser reports through error, and the options built from a null result are
            // thrown away by the check below. The last arm stands for --set alone; a new valued
            // option without an arm would be parsed as a setting.
            options = name switch
            {
                "--data-dir" => options with { DataDir = NonEmpty(name, value, ref error) },
                "--level" => options with { Level = ParseLevel(value, ref error) },
                "--seconds" => options with { Seconds = Seconds(name, value, ref error, positive: true) },
                "--screenshot" => options with { ScreenshotPath = Png(value, ref error) },
                "--at" => options with { ScreenshotAt = Seconds(name, value, ref error, positive: false) ?? 0 },
                "--offline-at" => options with { OfflineAt = Seconds(name, value, ref error, positive: false) },
                "--ads" => options with { Ads = ParseAds(value, ref error) ?? options.Ads },
                "--report" => options with { ReportPath = NonEmpty(name, value, ref error) },
                "--from-reminder" => options with { FromReminder = ReminderData(value, ref error) },
                "--monkey" => options with { Monkey = Seed(value, ref error) },
                _ => ParseSetting(value, ref error) is { } setting ? options with { Settings = [.. options.Settings, setting] } : options,
            };
            if (error != null) return ParseResult.Fail(error);
        }

        if (options.Headless && options.ScreenshotPath != null)
            return ParseResult.Fail("--screenshot needs a window and cannot be combined with --headless");
        // Asks the set of names, because "--at 0" leaves the same value in the options as no --at
        // at all.
        if (seen.Contains("--at") && options.ScreenshotPath == null)
            return ParseResult.Fail("--at is the time of a --screenshot, which is missing");
        if (options.Msaa && options.NoMsaa)
            return ParseResult.Fail("--msaa and --no-msaa cannot be combined");
        if (options.Monkey != null && !options.Headless)
            return ParseResult.Fail("--monkey plays without a window: add --headless");
        if (options.Monkey != null && options.Autoplay)
            return ParseResult.Fail("--monkey and --autoplay cannot be combined");
        if (options.Offline && options.OfflineAt != null)
            return ParseResult.Fail("--offline and --offline-at cannot be combined");
        return ParseResult.Ok(options);
    }

    /// <summary>
    /// What is wrong with the options once the data directory is known, or null. The report is written over whatever
    /// its path names, so it may not name the data directory or anything in it (the settings file among them).
    /// </summary>
    public static string? CheckAgainstDataDirectory(Options options, string dataDirectory)
    {
        if (options.ReportPath is not { } report) return null;
        string reportPath, dataPath;
        try
        {
            // Both paths are made absolute and lose a trailing separator, so that relative forms,
            // ".." and "saves/" compare equal to the plain path.
            reportPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(report));
            dataPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDirectory));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // A path the platform can't even parse is reported as a usage error instead of ending
            // the program with an exception.
            return $"--report '{report}' is not a usable path ({e.Message})";
        }
        // The separator is added before comparing prefixes; without it a report in "/data-old"
        // would count as lying inside "/data".
        bool inside = reportPath == dataPath
            || reportPath.StartsWith(dataPath + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside
            ? $"--report '{report}' lies in the data directory '{dataPath}', whose files hold the player's progress; write the report elsewhere"
            : null;
    }

    static bool IsFlag(string name) => name is "--headless" or "--autoplay" or "--no-audio" or "--msaa" or "--no-msaa"
        or "--offline";

    static bool IsValued(string name) => name is "--data-dir" or "--level" or "--seconds" or "--screenshot" or "--at"
        or "--set" or "--offline-at" or "--ads" or "--report" or "--from-reminder" or "--monkey";

    /// <summary>
    /// Reached only with names that IsFlag accepts, so the last arm means --offline. A flag added
    /// to IsFlag but not here would switch the network off.
    /// </summary>
    static Options SetFlag(Options o, string name) => name switch
    {
        "--headless" => o with { Headless = true },
        "--autoplay" => o with { Autoplay = true },
        "--no-audio" => o with { NoAudio = true },
        "--no-msaa" => o with { NoMsaa = true },
        "--msaa" => o with { Msaa = true },
        _ => o with { Offline = true },
    };

    /// <summary>A reminder's data is a short word; anything else could not have come from one of ours.</summary>
    static string? ReminderData(string value, ref string? error)
    {
        // Accepts 1 to 32 ASCII letters and digits: "rewarded1" passes, while an empty value,
        // "a-b" or anything with a space is refused.
        if (value.Length is > 0 and <= 32 && value.All(char.IsAsciiLetterOrDigit)) return value;
        error = $"--from-reminder needs a short word of letters and digits, not '{value}'";
        return null;
    }

    static int? Seed(string value, ref string? error)
    {
        // Takes an optional sign and digits, without spaces or separators. A number outside the
        // 32-bit range, such as 2147483648, fails with the same message.
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, Invariant, out int seed)) return seed;
        error = $"--monkey expects a whole number as its seed, got '{value}'";
        return null;
    }

    static string? NonEmpty(string name, string value, ref string? error)
    {
        // Blank values are refused, but an accepted value is returned as typed, with any spaces
        // around it.
        if (string.IsNullOrWhiteSpace(value)) { error = $"{name} needs a non-empty value"; return null; }
        return value;
    }

    /// <summary>
    /// With positive set, zero is refused, as for --seconds; without it zero is allowed, as for
    /// --at, where it means the first frame.
    /// </summary>
    static double? Seconds(string name, string value, ref string? error, bool positive)
    {
        // Exponents are allowed, so "1e2" is 100 seconds. "NaN" and "Infinity" also parse as
        // doubles, hence the separate test for a finite number.
        if (!double.TryParse(value, NumberStyles.Float, Invariant, out double s) || !double.IsFinite(s))
            error = $"{name} expects a number of seconds, got '{value}'";
        else if (positive ? s <= 0 : s < 0)
            error = $"{name} must be {(positive ? "greater than 0" : "0 or more")}, got '{value}'";
        else
            return s;
        return null;
    }

    /// <summary>
    /// Keeps two failures apart: text that isn't two whole numbers, and a well-formed pair that
    /// names no level.
    /// </summary>
    static LevelId? ParseLevel(string value, ref string? error)
    {
        var parts = value.Split(',');
        if (parts.Length == 2 && Index(parts[0]) is { } c && Index(parts[1]) is { } l)
        {
            if (WardRounds.Game.Levels.Exists(c, l)) return new LevelId(c, l);
            error = $"--level {c},{l} does not exist: cases are 0 to {WardRounds.Game.Levels.CaseCount - 1}; case 0 has levels 0 to 4, the others 0 to 3";
            return null;
        }
        error = $"--level expects CASE,LEVEL as two whole numbers from 0 (e.g. 2,1), got '{value}'";
        return null;

        // Digits only, without sign or spaces, so "-1,0" is reported as malformed and not as a
        // missing level.
        static int? Index(string s) =>
            int.TryParse(s, NumberStyles.None, Invariant, out int n) ? n : null;
    }

    static string? Png(string value, ref string? error)
    {
        // Letter case is ignored, so "SHOT.PNG" is accepted.
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"--screenshot writes a PNG: the file name must end in .png, got '{value}'";
            return null;
        }
        return value;
    }

    /// <summary>
    /// The form of the text decides the stored type: "5" is an int, "0.5" a float, and "1e3" a text
    /// because it has no point. "1.2.3" has points but doesn't parse, so it stays a text too.
    /// Whoever sets a float setting to a whole value has to write "1.0".
    /// </summary>
    static SettingAssignment? ParseSetting(string text, ref string? error)
    {
        int eq = text.IndexOf('=');
        // Refuses both a missing '=' and an empty key. An empty value is allowed and is stored as
        // an empty text.
        if (eq <= 0) { error = $"--set expects KEY=VALUE, got '{text}'"; return null; }
        string key = text[..eq], value = text[(eq + 1)..];
        if (IsInteger(value))
        {
            if (int.TryParse(value, NumberStyles.AllowLeadingSign, Invariant, out int i)) return new SettingAssignment(key, i);
            // An integer too large for an int is an error; falling through would quietly store it
            // as a text.
            error = $"--set {key}: {value} does not fit a stored integer";
            return null;
        }
        if (value.Contains('.') && float.TryParse(value, NumberStyles.Float, Invariant, out float f) && float.IsFinite(f))
            return new SettingAssignment(key, f);
        return new SettingAssignment(key, value);

        static bool IsInteger(string v)
        {
            // Skips one leading sign. A lone "-" leaves no digits and therefore counts as text.
            var digits = v.AsSpan(v.StartsWith('-') || v.StartsWith('+') ? 1 : 0);
            return digits.Length > 0 && !digits.ContainsAnyExceptInRange('0', '9');
        }
    }

    static IReadOnlyDictionary<string, string>? ParseAds(string text, ref string? error)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in text.Split(','))
        {
            int eq = pair.IndexOf('=');
            // An empty piece fails here as well, so a trailing comma as in "fill=1," is an error.
            if (eq <= 0) { error = $"--ads expects KEY=VALUE pairs separated by commas, got '{pair}'"; return null; }
            if (!pairs.TryAdd(pair[..eq], pair[(eq + 1)..])) { error = $"--ads names '{pair[..eq]}' twice"; return null; }
        }
        // Up to here only the shape of the pairs has been checked; whether the keys and values
        // make sense is decided by Check, which returns a message or null.
        if (WardRounds.Game.Platform.HouseAds.HouseAdSettings.Check(pairs) is { } problem) { error = "--ads: " + problem; return null; }
        return pairs;
    }
}
