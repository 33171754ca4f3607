/*
 * Runs the built game as a child process and judges it by what it leaves behind: exit code,
 * standard output and error, the JSON report, the settings database, the analytics lines, the log
 * and a screenshot. A test picks paths in its own temporary folder, passes them as options, and
 * waits for GameProcess.Run to return before it reads files the game wrote. Reports are read
 * through ReportMembers.Load, which checks their shape first, so a test here can fail on a member
 * it never mentions. Environment keeps state files inside the temporary folder. Settings are
 * reopened with SqliteSettings to prove that a value reached the disk and not just the report.
 */
using System.Text.Json;
using WardRounds.Desktop.Diagnostics;
using WardRounds.Desktop.Host;
using WardRounds.Engine.Storage;

namespace WardRounds.Desktop.Tests.Process;

/// <summary>The built game, started the way players and scripts start it.</summary>
public sealed class GameRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no two cases share
    /// a data directory. Tests ask for the same name more than once, such as "data", and rely on
    /// getting the same path back.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Logs and crash reports go to the test's folder, not the user's.</summary>
    Dictionary<string, string?> Environment(params (string, string?)[] extra)
    {
        // The extras are applied afterwards through the indexer, so an entry that repeats
        // XDG_STATE_HOME replaces the default, where Add would throw.
        var env = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = folder.File("state") };
        foreach (var (name, value) in extra) env[name] = value;
        return env;
    }

    [Theory]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--level x", "--level expects CASE,LEVEL")]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    public void MalformedOptionsExitWithUsageError(string line, string message)
    {
        // Splitting on spaces turns "--level x" into two arguments, so a row cannot hold an
        // argument that itself contains a space.
        var run = GameProcess.Run(line.Split(' '), Environment());
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains(message, run.StandardError);
        // Trim drops the final newline, which would otherwise count as a second, empty line. A
        // stack trace or a usage listing after the message fails here.
        Assert.Single(run.StandardError.Trim().Split('\n'));
    }

    /// <summary>
    /// The rows reach into the directory in different ways: the settings file itself, the same file
    /// through a ".." detour, its write-ahead log, a file in a subfolder, and the directory as a
    /// whole. The flag repeats the first case with a data directory the game has to work out for
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("settings.db", false)]
    [InlineData("settings.db", true)]
    [InlineData("other/../settings.db", false)]
    [InlineData("settings.db-wal", false)]
    [InlineData("saves/run.json", false)]
    [InlineData(".", false)]
    public void AReportInsideTheDataDirectoryIsRefusedAndTheSaveIsKept(string reportInData, bool defaultDataDir)
    {
        string xdg = folder.File("xdg");
        // In the default case no --data-dir is passed, so this path must match what the game
        // derives from XDG_DATA_HOME, or the seeded save would lie somewhere the game never looks.
        string data = defaultDataDir ? Path.Combine(xdg, DataDirectory.AppFolderName) : folder.File("data");
        // The seed is closed before the game starts, so the 3 is stored and no connection of the
        // test is open on the file during the run.
        using (var seed = SqliteSettings.Open(Path.Combine(data, GameHost.SettingsFileName)))
            seed.SetInt("SubLevel_Id_String_Pref", 3);

        string[] args = defaultDataDir ? ["--headless", "--seconds", "1"] : ["--headless", "--seconds", "1", "--data-dir", data];
        var run = GameProcess.Run([.. args, "--report", Path.Combine(data, reportInData)], Environment(("XDG_DATA_HOME", xdg)));

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("--report", run.StandardError);
        Assert.Contains("data directory", run.StandardError);
        // The callback receives complaints about the file, so a save that was damaged or replaced
        // fails while opening, before its value is compared.
        using var stored = SqliteSettings.Open(Path.Combine(data, GameHost.SettingsFileName), line => Assert.Fail(line));
        Assert.Equal(3, stored.GetInt("SubLevel_Id_String_Pref"));
    }

    [Fact]
    public async Task ASecondInstanceOnTheSameDataDirectoryIsRefusedAndLeavesTheAnalyticsAlone()
    {
        string data = folder.File("data");
        // GameProcess.Run blocks until the process ends, so the first instance runs on a task
        // while the test goes on. Its 100000 game seconds are only a ceiling; the termination
        // after six seconds is meant to end it.
        var first = Task.Run(() => GameProcess.Run(["--headless", "--seconds", "100000", "--data-dir", data], Environment(),
            terminateAfter: TimeSpan.FromSeconds(6)));
        string settings = Path.Combine(data, GameHost.SettingsFileName), analytics = Path.Combine(data, "analytics.jsonl");
        // The settings file is the sign that the first instance has taken the directory. The wait
        // stops at five seconds, below the six the process is given, because the second instance
        // must start while the first is still alive.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(settings) && waited.Elapsed < TimeSpan.FromSeconds(5)) await Task.Delay(50);
        Assert.True(File.Exists(settings), "the first instance never started");

        var second = GameProcess.Run(["--headless", "--seconds", "2", "--data-dir", data], Environment());
        Assert.Equal(ExitCodes.Usage, second.ExitCode);
        Assert.Contains("another instance", second.StandardError);

        // The first run must be over before the analytics are read, so that nothing is still
        // appending to them. Ending by termination counts as success.
        Assert.Equal(ExitCodes.Ok, (await first).ExitCode);
        // Parsing line by line makes a torn or interleaved write throw and fail the test. A
        // missing file yields no lines and passes.
        foreach (string line in File.Exists(analytics) ? File.ReadAllLines(analytics) : [])
            JsonDocument.Parse(line).Dispose();

        // Once the first has gone, the directory is free again.
        var third = GameProcess.Run(["--headless", "--seconds", "1", "--data-dir", data], Environment());
        Assert.True(third.ExitCode == 0, third.StandardError);
    }

    [Fact]
    public void HelpListsTheOptionsAndSucceeds()
    {
        var run = GameProcess.Run(["--help"], Environment());
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Contains("--screenshot FILE", run.StandardOutput);
    }

    [Fact]
    public void WithoutADisplayItExplainsInsteadOfCrashing()
    {
        // Both variables are overridden because either one could lead the game to a display on the
        // machine running the tests.
        var run = GameProcess.Run(["--data-dir", folder.File("data"), "--no-audio"], Environment(("DISPLAY", null), ("WAYLAND_DISPLAY", null)));
        Assert.NotEqual(0, run.ExitCode);
        // 139 is 128 + 11, the usual code for a process ended by SIGSEGV. The check for a nonzero
        // code alone would accept such a crash.
        Assert.NotEqual(139, run.ExitCode);
        Assert.Contains("No display available", run.StandardError);
        Assert.Contains("--headless", run.StandardError);
    }

    [Theory]
    [InlineData("general", new string[0])]
    [InlineData("rewarded", new[] { "rewardednotification" })]
    [InlineData("rewarded1", new[] { "rewardednotification1" })]
    [InlineData("general1", new[] { "generalnotification1" })]
    public void ALaunchFromAReminderSetsTheOpenedFlagAndOnlyItsDataFlag(string data, string[] dataFlags)
    {
        string data0 = folder.File("data");
        var run = GameProcess.Run(["--headless", "--seconds", "0.5", "--data-dir", data0, "--from-reminder", data], Environment());
        Assert.True(run.ExitCode == 0, run.StandardError);

        using var stored = SqliteSettings.Open(Path.Combine(data0, GameHost.SettingsFileName));
        Assert.Equal(1, stored.GetInt("OpenedGameThroughNotification"));
        string[] flags = ["rewardednotification", "rewardednotification1", "generalnotification1"];
        // Filtering the whole list of flags catches strays as well as omissions: "rewarded" must
        // give exactly its one key, and "general" must give none. Expected keys have to follow the
        // order of this list.
        Assert.Equal(dataFlags, flags.Where(stored.HasKey));
        Assert.All(dataFlags, key => Assert.Equal(1, stored.GetInt(key)));
    }

    [Fact]
    public void TwoLaunchesLeaveElevenRemindersAndAPlainLaunchSetsNoFlag()
    {
        string data = folder.File("data"), report = folder.File("r.json");
        // The second launch starts on what the first one stored. Reminders that piled up instead
        // of being replaced would break the 1 to 11 badge sequence on that pass.
        for (int launch = 0; launch < 2; launch++)
        {
            var run = GameProcess.Run(["--headless", "--seconds", "0.5", "--data-dir", data, "--report", report], Environment());
            Assert.True(run.ExitCode == 0, run.StandardError);
            var reminders = ReportMembers.Load(report).GetProperty("reminders").EnumerateArray().ToList();
            Assert.Equal(Enumerable.Range(1, 11), reminders.Select(r => r.GetProperty("badge").GetInt32()));
            // Indexes 0 and 4 are the reminders with badges 1 and 5, which must share one text.
            Assert.Equal(reminders[0].GetProperty("text").GetString(), reminders[4].GetProperty("text").GetString());
            Assert.Equal("Visit hospital to respond to emergencies 🏥", reminders[4].GetProperty("text").GetString());
            using var stored = SqliteSettings.Open(Path.Combine(data, GameHost.SettingsFileName));
            // The key must be absent, so a stored 0 would fail too. The database is closed at the
            // end of the pass, before the next launch opens it.
            Assert.False(stored.HasKey("OpenedGameThroughNotification"));
        }
    }

    [Fact]
    public void HeadlessRunStepsFixedFramesAndStoresTypedSettings()
    {
        string data = folder.File("data"), report = folder.File("r.json");
        var run = GameProcess.Run(
            ["--headless", "--seconds", "2", "--data-dir", data, "--report", report, "--set", "Foo=3", "--set", "Bar=1.5", "--set", "Baz=hello"],
            Environment());
        Assert.True(run.ExitCode == 0, run.StandardError);

        var r = ReportMembers.Load(report);
        // Two game seconds in about 120 frames means a fixed step of a sixtieth of a second, with
        // one frame of slack either way for rounding at the end.
        Assert.InRange(r.GetProperty("frames").GetInt32(), 119, 121);
        Assert.Equal(2.0, r.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.Equal(0, r.GetProperty("drawCalls").GetDouble());
        var settings = r.GetProperty("settings");
        // Raw text keeps the JSON quotes, so this tells the number 3 from the string "3". It
        // proves that --set stored a typed value and not the text from the command line.
        Assert.Equal("3", settings.GetProperty("Foo").GetRawText());
        Assert.Equal("1.5", settings.GetProperty("Bar").GetRawText());
        Assert.Equal("hello", settings.GetProperty("Baz").GetString());

        using var stored = SqliteSettings.Open(Path.Combine(data, GameHost.SettingsFileName));
        Assert.Equal(3, stored.GetInt("Foo"));
        // 1.5 has an exact binary form, so the floats can be compared without a tolerance.
        Assert.Equal(1.5f, stored.GetFloat("Bar"));
        Assert.Equal("hello", stored.GetString("Baz"));
    }

    [Fact]
    public void EachDataDirectoryKeepsTheLogOfItsOwnRuns()
    {
        string[] data = [folder.File("a"), folder.File("b")];
        // ToArray starts both runs at once and keeps their tasks. Left lazy, the query would start
        // a run only when enumerated, and again on a second pass. Both runs share one
        // XDG_STATE_HOME, so a log written there would show up below.
        var runs = data.Select(d => Task.Run(() => GameProcess.Run(["--headless", "--seconds", "0.5", "--data-dir", d], Environment()))).ToArray();
        Assert.All(runs, run => Assert.True(run.Result.ExitCode == 0, run.Result.StandardError));

        for (int i = 0; i < data.Length; i++)
        {
            string log = File.ReadAllText(Path.Combine(data[i], LogFile.FileName));
            Assert.Contains($"settings in '{Path.Combine(data[i], GameHost.SettingsFileName)}'", log);
            // 1 - i picks the other directory, which works only while there are exactly two.
            Assert.DoesNotContain(data[1 - i], log);
        }
        Assert.False(Directory.Exists(Path.Combine(folder.File("state"), "ward-rounds")), "a log was left in the shared state folder");
    }

    [Fact]
    public void ALevelStartedDirectlyIsPlayedByTheAutopilotAndReported()
    {
        // The README's example: with no --seconds the run lasts until the autopilot is done.
        string data = folder.File("data"), report = folder.File("r.json");
        var run = GameProcess.Run(["--headless", "--level", "0,0", "--autoplay", "--data-dir", data, "--report", report], Environment());
        Assert.True(run.ExitCode == 0, run.StandardError);

        var r = ReportMembers.Load(report);
        Assert.Equal("Gameplay", r.GetProperty("scene").GetString());
        // The tutorial is finished: the complete screen shows and the next level is the frontier.
        Assert.Equal((0, 1), (r.GetProperty("case").GetInt32(), r.GetProperty("level").GetInt32()));
        Assert.Equal("Level_Complete", r.GetProperty("panel").GetString());
        Assert.Equal(1, r.GetProperty("settings").GetProperty("Finished_Tutorial").GetInt32());
        // The first level asks for a review, and on a fresh install the prompt shows.
        Assert.Equal("{\"requests\":1,\"panels\":1}", JsonSerializer.Serialize(r.GetProperty("review")));
        Assert.Equal("{\"finished\":true,\"failedGoal\":null}", JsonSerializer.Serialize(r.GetProperty("autopilot")));
        Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
        var analytics = r.GetProperty("analytics").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Equal(["T_Tutorial_Started", "T_Reached_To_Reception", "T_PickingUp_The_Slip", "T_Tutorial_Completed"], analytics);
        var log = File.ReadAllText(Path.Combine(data, LogFile.FileName));
        Assert.Contains("Autopilot:", log);
        Assert.Contains("all goals done", log);
    }

    [Fact]
    public void AnAutoplayedLevelEndsOnlyAfterItsCompletionIsStoredAndReported()
    {
        string data = folder.File("data"), report = folder.File("r.json");
        // The settings make level 0,1 the frontier: the first number is kept under
        // SubLevel_Id_String_Pref and the second under Level_Id_String_Pref. Finishing the level
        // must move the pair from (0,1) to (0,2). The 300 seconds are a cap that the run must stay
        // under.
        var run = GameProcess.Run(
            ["--headless", "--level", "0,1", "--autoplay", "--seconds", "300", "--data-dir", data, "--report", report,
                "--set", "Finished_Tutorial=1", "--set", "SubLevel_Id_String_Pref=0", "--set", "Level_Id_String_Pref=1"],
            Environment());
        Assert.True(run.ExitCode == 0, run.StandardError);

        var r = ReportMembers.Load(report);
        Assert.Equal("Level_Complete", r.GetProperty("panel").GetString());
        Assert.True(r.GetProperty("gameSeconds").GetDouble() < 300, "the autopilot never finished, so the run hit its limit");
        // The level was the frontier: finishing it opens the next one.
        Assert.Equal(2, r.GetProperty("settings").GetProperty("Level_Id_String_Pref").GetInt32());
        Assert.Equal(0, r.GetProperty("settings").GetProperty("SubLevel_Id_String_Pref").GetInt32());
        var analytics = r.GetProperty("analytics").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToList();
        // Exactly one of each is required: none would mean that the run ended before the event
        // went out, two that it was sent twice. Order is not checked.
        foreach (string name in new[] { "Case_0_Started", "Case_0_Task_1_Started", "Case_0_Completed", "Case_0_Task_1_Completed" })
            Assert.True(analytics.Count(n => n == name) == 1, $"{name} sent {analytics.Count(n => n == name)} times: {string.Join(", ", analytics)}");
        using var stored = SqliteSettings.Open(Path.Combine(data, GameHost.SettingsFileName));
        Assert.Equal(2, stored.GetInt("Level_Id_String_Pref"));
    }

    [Fact]
    public void AnAutopilotThatGivesUpEndsTheRunWithItsOwnExitCodeAndSaysWhichGoalFailed()
    {
        // On the menu of a finished game no level is marked to play next, so the autopilot's menu path cannot go on.
        string report = folder.File("r.json");
        var run = GameProcess.Run(
            ["--headless", "--autoplay", "--data-dir", folder.File("data"), "--report", report, "--set", "IsFirst=1",
                "--set", "Finished_Tutorial=1", "--set", "SubLevel_Id_String_Pref=7", "--set", "Level_Id_String_Pref=5"],
            Environment());

        Assert.Equal(ExitCodes.AutopilotGaveUp, run.ExitCode);
        // Single returns the only line, so the failure must be all that the run writes to standard
        // error.
        string said = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var r = ReportMembers.Load(report);
        string failed = r.GetProperty("autopilot").GetProperty("failedGoal").GetString()!;
        Assert.False(r.GetProperty("autopilot").GetProperty("finished").GetBoolean());
        // The goal's text from the report has to appear both in what the user sees and among the
        // reported errors, so the three accounts agree.
        Assert.Contains(failed, said);
        Assert.Contains(r.GetProperty("errors").EnumerateArray(), e => e.GetString()!.Contains(failed, StringComparison.Ordinal));
    }

    [Fact]
    public void TheMonkeyPlaysFromItsSeedAndReportsWhatItDid()
    {
        string report = folder.File("r.json");
        var run = GameProcess.Run(
            ["--headless", "--monkey", "5", "--level", "1,0", "--seconds", "20", "--data-dir", folder.File("data"), "--report", report],
            Environment());
        Assert.True(run.ExitCode == 0, run.StandardError);

        var monkey = ReportMembers.Load(report).GetProperty("monkey");
        Assert.Equal(5, monkey.GetProperty("seed").GetInt32());
        Assert.True(monkey.GetProperty("inputs").GetInt32() > 10, $"monkey {monkey}");
        Assert.Equal(0, monkey.GetProperty("exceptions").GetInt32());
        Assert.Contains("Monkey: playing from seed 5.", File.ReadAllText(Path.Combine(folder.File("data"), LogFile.FileName)));
    }

    [Fact]
    public void TerminationEndsTheRunWithItsReport()
    {
        string report = folder.File("r.json");
        var run = GameProcess.Run(["--headless", "--seconds", "100000", "--data-dir", folder.File("data"), "--report", report],
            // Long enough for a slow machine to have started its frames before the signal.
            Environment(), terminateAfter: TimeSpan.FromSeconds(5));
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var r = ReportMembers.Load(report);
        // The lower bound shows that frames had run before the signal, the upper one that the run
        // did not simply reach its limit. Load has already proved that the report was written in
        // full.
        Assert.InRange(r.GetProperty("gameSeconds").GetDouble(), 0.01, 99_999);
    }

    [Fact]
    public void RendersAFrameUnderAVirtualDisplay()
    {
        // CI installs xvfb, so there a missing one is a failure; a developer's machine may do without.
        string? xvfb = GameProcess.FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            Assert.True(System.Environment.GetEnvironmentVariable("CI") is null, "xvfb-run is missing on CI");
            Console.WriteLine("Render smoke test not run: xvfb-run is not installed.");
            return;
        }
        string shot = folder.File("shot.png"), report = folder.File("r.json");
        // With -a, xvfb-run looks for a free display number, so a display already in use does not
        // break the test. The virtual screen has the size expected of the screenshot below.
        var run = GameProcess.Run(
            ["--data-dir", folder.File("data"), "--screenshot", shot, "--at", "1", "--no-audio", "--report", report],
            Environment(), wrapper: [xvfb, "-a", "-s", "-screen 0 1280x720x24"], timeoutSeconds: 120);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");

        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var colours = new HashSet<int>();
        // Every second pixel in both directions gives 640 × 360 = 230,400 samples, enough to tell
        // a drawn scene from a flat fill, which would give a single colour.
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var (r, g, b) = png.Pixel(x, y);
                // Packs the channels into one number so that equal colours collide in the set:
                // (255, 128, 0) becomes 0xFF8000.
                colours.Add(r << 16 | g << 8 | b);
            }
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the frame looks blank");
        var (light, dark) = BannerPixels(png);
        Assert.True(light > 10_000 && dark > 300, $"no lettered title banner at the top centre ({light} light, {dark} dark pixels)");

        var r2 = ReportMembers.Load(report);
        Assert.True(r2.GetProperty("gameSeconds").GetDouble() >= 1);
        Assert.True(r2.GetProperty("drawCalls").GetDouble() > 0);
    }

    /// <summary>Near-white (banner) and dark (lettering) pixels in the top centre of the frame, where the title sits.</summary>
    static (int Light, int Dark) BannerPixels(Png png)
    {
        int light = 0, dark = 0;
        // At 1280 × 720 this covers rows 0 to 119 and columns 340 to 939, 72,000 pixels. A frame
        // narrower than 600 would make x negative; the caller checks the size first.
        for (int y = 0; y < png.Height / 6; y++)
            for (int x = png.Width / 2 - 300; x < png.Width / 2 + 300; x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                // The weights add up to 1000, so the result stays within 0 to 255. Pure red gives
                // 76 and counts as dark; pure green gives 149 and, like other values from 80 to
                // 234, counts as neither.
                int luma = (r * 299 + g * 587 + b * 114) / 1000;
                if (luma >= 235) light++;
                else if (luma < 80) dark++;
            }
        return (light, dark);
    }
}
