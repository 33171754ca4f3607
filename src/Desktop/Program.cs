using WardRounds.Content.Levels;
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Menu;
using WardRounds.Desktop;
using WardRounds.Desktop.Cli;
using WardRounds.Desktop.Diagnostics;
using WardRounds.Desktop.Host;
using WardRounds.Desktop.Rendering;
using WardRounds.Desktop.Ui;
using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;

var parsed = CommandLine.Parse(args);
if (parsed.HelpRequested)
{
    Console.WriteLine(CommandLine.HelpText);
    return ExitCodes.Ok;
}
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine($"WardRounds: {parsed.Error}. Run with --help to see the options.");
    return ExitCodes.Usage;
}
string dataDirectory = DataDirectory.Resolve(options.DataDir);
if (CommandLine.CheckAgainstDataDirectory(options, dataDirectory) is { } problem)
{
    Console.Error.WriteLine($"WardRounds: {problem}.");
    return ExitCodes.Usage;
}
// Two instances on one data directory would interleave their settings and analytics writes.
if (!DataDirectoryLock.TryAcquire(dataDirectory, out var instance))
{
    Console.Error.WriteLine($"WardRounds: another instance of the game is using the data directory '{dataDirectory}'; " +
        "close it first, or start with --data-dir DIR to play from another one.");
    return ExitCodes.Usage;
}
using (instance)
    return GameHost.Run(options, Composition.Compose, Composition.CreateFrameLayers);

/// <summary>Where the game's scenes, hooks and frame layers are plugged into the host.</summary>
static class Composition
{
    const string MusicCacheFileName = "music.cache";
    /// <summary>The last good promoted-games list and its pictures, for offline play.</summary>
    const string PromotionFolderName = "promotion";

    public static void Compose(GameSession session)
    {
        var runtime = session.Runtime;
        NetworkReachability.Current = session.Network;
        HomeScene.Register(runtime);
        session.StartScene = HomeScene.SceneName;
        GameplayScene.Register(runtime);
        LevelBoot.Register(runtime);
        // Store pages open in the desktop's browser; a headless run only records what it would have opened.
        UrlOpening.Current = session.Options.Headless ? new RecordingUrlOpener() : new SystemUrlOpener();
        ReminderScheduler.LaunchData = session.Options.FromReminder;
        // Reminders that fall due while the game runs go to the desktop's notification service, where there is one.
        if (!session.Options.Headless) ReminderDelivery.Notifier = new DBusNotifier();
        session.CurrentLevel = () => new LevelId(StaticVariables.MainCaseId, StaticVariables.LevelId);
        session.CurrentPanel = () => CurrentPanel(runtime);
        session.Review = static () => new ReviewCounts(ReviewPrompt.RequestCount, ReviewPrompt.PanelCount);
        CrossPromotion.CacheFolder = Path.Combine(DataDirectory.Resolve(session.Options.DataDir), PromotionFolderName);
        session.Promotion = static () => new PromotionReport(PromotionRecord.Entries, [.. PromotionRecord.Shown],
            [.. PromotionRecord.Skipped.Select(s => new PromotionSkip(s.Id, s.Why))], [.. PromotionRecord.Opened]);
        session.Reminders = () =>
        {
            runtime.MakeCurrent();
            return ReminderStore.Scheduled().Select(r => new ReminderEntry(r.Text, r.Badge, r.Days)).ToList();
        };

        MusicManager.RegisterTemplate(runtime);
        // Music is made off the main thread and kept between runs; a run that can't be heard makes none.
        if (!session.Options.Headless && !session.Options.NoAudio)
        {
            string musicCache = Path.Combine(DataDirectory.Resolve(session.Options.DataDir), MusicCacheFileName);
            MusicManager.Loader = () => WardRounds.Engine.Audio.MusicLoader.Start(musicCache);
        }

        var analytics = new JsonLinesAnalytics(DataDirectory.Resolve(session.Options.DataDir), runtime.Clock);
        AnalyticsSdk.Current = analytics;
        session.Analytics = () => analytics.Events.Select(e => new AnalyticsEntry(e.Name, e.Time)).ToList();
        var houseAds = WardRounds.Game.Platform.HouseAds.HouseAdSettings.FromStored(runtime.Settings);
        houseAds.Apply(session.Options.Ads); // checked when the command line was read
        foreach (string unknown in WardRounds.Game.Platform.HouseAds.HouseAdSettings.UnknownKeys(session.Options.Ads))
            Log.Warning($"--ads: unknown key '{unknown}' ignored (known: fill, delay, countdown, outcome)");
        var house = new WardRounds.Game.Platform.HouseAds.HouseAdNetwork(runtime, houseAds);
        AdNetwork.Current = house;
        // Coming back to the window is the moment an app-open ad may show.
        session.FocusChanged = focused => house.RaiseAppState(focused ? AppState.Foreground : AppState.Background);
        if (session.Options.Level is { } level) StartLevel(session, level);
        if (session.Options.Autoplay) Autoplay(session);
        if (session.Options.Monkey is { } seed) PlayMonkey(session, seed);

        session.LookAllowed = () => Hud(runtime) is { } hud && hud.CurrentPanel is HudPanel.FPS or HudPanel.None;
        session.Pause = () =>
        {
            if (Hud(runtime) is { } hud && HudController.PauseOfferedOn(hud.CurrentPanel)) hud.PauseGameplay();
        };
        // The look area covers half the screen: a click there still captures the pointer for looking.
        session.IsOverUi = point => runtime.TryGetSystem<UiSystem>(out var ui) && ui.Raycast(point) is { } hit && hit.GetComponent<TouchField>() == null;
    }

    /// <summary>
    /// Starts a level directly: the long-lived objects the menu scene creates come first (so analytics work as in a
    /// normal start), then the stored frontier is loaded as the menu would, then the chosen level is played.
    /// </summary>
    static void StartLevel(GameSession session, LevelId level)
    {
        LongLivedObjects.Ensure(session.Runtime);
        StaticVariables.PlayerPrefsIni();
        StaticVariables.MainCaseId = level.Case;
        StaticVariables.LevelId = level.Level;
        session.StartScene = LevelBoot.SceneName;
    }

    /// <summary>The HUD of the level in play, or null on the menu.</summary>
    static HudController? Hud(Runtime runtime) =>
        runtime.Scenes.ActiveName == GameplayScene.SceneName && World.Exists(GameManager.Instance) && World.Exists(GameManager.Instance!.Hud)
            ? GameManager.Instance.Hud : null;

    /// <summary>The HUD panel in a level, the menu screen on the menu.</summary>
    static string? CurrentPanel(Runtime runtime)
    {
        string scene = runtime.Scenes.ActiveName;
        if (Hud(runtime) is { } hud) return hud.CurrentPanelName;
        if (scene == HomeScene.SceneName && World.Exists(MainMenuController.Instance))
            return ((MenuScreen)MainMenuController.Instance!.CurrentScreen).ToString();
        return null;
    }

    /// <summary>
    /// The autopilot plays through player input only. With --level it plays that one level; from the menu it plays on
    /// through the menu, each level and its complete screen, for as long as the run lasts. A headless run ends when
    /// the autopilot is done or has given up, and no level completion is still under way; giving up is said in one
    /// line and ends the run with its own exit code, so a script never takes an unfinished run for a finished one.
    /// </summary>
    static void Autoplay(GameSession session)
    {
        var runtime = session.Runtime;
        var bot = new Bot(runtime, new RuntimeInputSink(runtime));
        bot.Logged += entry => Log.Info("Autopilot: " + entry);
        Func<string, Walkthrough?> forScene = session.Options.Level is null
            ? MenuWalkthrough.ForRun()
            : scene => scene == GameplayScene.SceneName ? LevelCatalog.Walkthrough(StaticVariables.MainCaseId, StaticVariables.LevelId) : null;
        _ = new SceneAutoplay(bot, forScene);
        session.Autopilot = () => new AutopilotReport(bot.Status == BotStatus.Succeeded, bot.FailureReason);
        session.BeforeFrame = () =>
        {
            if (bot.Status == BotStatus.Running) bot.Update();
            // A walkthrough ends on the level-complete screen, which shows before the level's completion has stored
            // its progress and sent its events: a headless run waits for those before it ends.
            if (!bot.IsFinished || !session.Options.Headless || GameManager.IsCompletionPending || session.QuitRequested) return;
            if (bot.Status == BotStatus.Succeeded)
            {
                session.RequestQuit();
                return;
            }
            Log.Error("The autopilot gave up: " + bot.FailureReason); // errors also go to standard error
            session.RequestQuit(ExitCodes.AutopilotGaveUp);
        };
    }

    /// <summary>
    /// A careless random player from a seed, through player input only, for the whole run; what it finds goes to the
    /// log as it happens and to the report's "monkey" member.
    /// </summary>
    static void PlayMonkey(GameSession session, int seed)
    {
        var runtime = session.Runtime;
        var monkey = new Monkey(runtime, new RuntimeInputSink(runtime), seed);
        Log.Info($"Monkey: playing from seed {seed}.");
        session.BeforeFrame = monkey.Update;
        session.Monkey = () => new MonkeyReport(monkey.Seed, monkey.Inputs,
            monkey.SoftLocks.Select(s => new MonkeySoftLock(s.Time, s.Scene, s.LastInputs)).ToList(), monkey.Exceptions);
    }

    /// <summary>The frame's layers in drawing order: the 3D scene, then the UI over it.</summary>
    public static IReadOnlyList<IFrameRenderer> CreateFrameLayers(Runtime runtime) => [new SceneRenderer(), new UiRenderer()];
}
