using System.Globalization;
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Levels;
using WardRounds.Content.Menu;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;
using WardRounds.Game.Platform.HouseAds;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Playthrough;

/// <summary>
/// A careless player on many seeds: each seed picks a built level (its frontier open), how the house ads behave and
/// whether the network goes away, then the monkey plays on from there through the menus and levels it reaches.
/// MONKEY_SEEDS and MONKEY_SECONDS make the run longer locally.
/// </summary>
public class MonkeyTests(ITestOutputHelper output)
{
    // The game state is process-wide, so seeds play one after another: 200 of them take about 80 s.
    const int DefaultSeeds = 200;
    const float DefaultSeconds = 120f;

    static int BuiltCases => LevelCatalog.Cases.TakeWhile(levels => levels.All(level => level.Build != null)).Count();

    /// <summary>What a seed sets up before the monkey starts, as the command line would give it.</summary>
    sealed record Scenario(int Seed, int Case, int Level, float Fill, float Delay, float Countdown, string Outcome, double? OfflineAt, float Seconds)
    {
        public static Scenario From(int seed, float seconds)
        {
            var r = new Random(unchecked(seed * 7919 + 17));
            int c = r.Next(BuiltCases);
            int l = r.Next(LevelCatalog.Cases[c].Count);
            // Delays about the video loader's 3 s wait, on either side of it.
            float[] delays = [0f, 0.5f, 2.9f, 3f, 3.1f, 6f];
            float[] fills = [0f, 0.5f, 1f];
            float[] countdowns = [0f, 1f, 5f];
            string[] outcomes = ["player", "earned", "early-close", "fail-load", "fail-show"];
            double? offline = r.Next(3) == 0 ? Math.Round(r.NextDouble() * seconds, 1) : null;
            return new Scenario(seed, c, l, fills[r.Next(fills.Length)], delays[r.Next(delays.Length)], countdowns[r.Next(countdowns.Length)],
                outcomes[r.Next(outcomes.Length)], offline, seconds);
        }

        public Dictionary<string, string> Ads => new()
        {
            ["fill"] = F(Fill), ["delay"] = F(Delay), ["countdown"] = F(Countdown), ["outcome"] = Outcome,
        };

        /// <summary>The same run from the command line.</summary>
        public string Replay =>
            $"--headless --monkey {Seed} --level {Case},{Level} --seconds {F(Seconds)} " +
            $"--set {StaticVariables.CaseIdStringPref}={Case} --set {StaticVariables.LevelIdStringPref}={Level} " +
            $"--set {StaticVariables.FinishedTutorialPref}=1 --set IsFirst=1 " +
            $"--ads {string.Join(",", Ads.Select(p => $"{p.Key}={p.Value}"))}" +
            (OfflineAt is { } at ? $" --offline-at {F((float)at)}" : "");

        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
    }

    static int FromEnvironment(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;

    public static IEnumerable<object[]> Seeds()
    {
        int count = FromEnvironment("MONKEY_SEEDS", DefaultSeeds);
        return Enumerable.Range(1, count).Select(seed => new object[] { seed });
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_careless_player_meets_no_exception_no_error_and_no_soft_lock(int seed)
    {
        var scenario = Scenario.From(seed, FromEnvironment("MONKEY_SECONDS", (int)DefaultSeconds));
        var findings = Play(scenario, out int inputs, out var scenes);
        output.WriteLine($"seed {seed}: {inputs} inputs; scenes {string.Join(" ", scenes)}; {scenario.Replay}");
        Assert.True(findings.Count == 0,
            $"replay with: {scenario.Replay}{Environment.NewLine}{string.Join(Environment.NewLine, findings)}");
    }

    /// <summary>Plays one scenario as the headless command line does, and returns what the monkey found.</summary>
    static IReadOnlyList<MonkeyFinding> Play(Scenario scenario, out int inputs, out List<string> scenes)
    {
        var previousAds = AdNetwork.Current;
        var previousNetwork = NetworkReachability.Current;
        StaticVariables.ResetProcessState();
        AnalyticsGateway.Instance = null;
        AnalyticsSdk.Current = new RecordingAnalytics();
        var settings = new MemorySettings().Returning(scenario.Case, scenario.Level);
        using var host = new HeadlessHost(settings);
        var runtime = host.Runtime;
        runtime.MakeCurrent();
        var network = new FixedReachability(scenario.OfflineAt is not <= 0);
        NetworkReachability.Current = network;
        var ads = new HouseAdSettings();
        Assert.Null(ads.Apply(scenario.Ads));
        AdNetwork.Current = new HouseAdNetwork(runtime, ads);
        try
        {
            HomeScene.Register(runtime);
            GameplayScene.Register(runtime);
            LevelBoot.Register(runtime);
            LongLivedObjects.Ensure(runtime);
            StaticVariables.PlayerPrefsIni();
            StaticVariables.MainCaseId = scenario.Case;
            StaticVariables.LevelId = scenario.Level;
            var loaded = new List<string>();
            runtime.Scenes.Loaded += scene => loaded.Add(scene.Name == GameplayScene.SceneName ? $"{StaticVariables.MainCaseId},{StaticVariables.LevelId}" : scene.Name);
            scenes = loaded;
            runtime.Scenes.LoadNow(LevelBoot.SceneName);
            using var monkey = new Monkey(runtime, new RuntimeInputSink(runtime), scenario.Seed);
            while (runtime.Clock.Time < scenario.Seconds && runtime.Clock.UnscaledTime < scenario.Seconds * 4)
            {
                network.IsReachable = !(runtime.Clock.Time >= scenario.OfflineAt);
                monkey.Update();
                try { runtime.Frame(HeadlessHost.FrameTime); }
                catch (Exception e) { monkey.ReportException(e); break; }
            }
            inputs = monkey.Inputs;
            return monkey.Findings;
        }
        finally
        {
            AdNetwork.Current = previousAds;
            NetworkReachability.Current = previousNetwork;
        }
    }
}
