using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Desktop;
using WardRounds.Desktop.Cli;
using WardRounds.Desktop.Diagnostics;
using WardRounds.Desktop.Host;
using WardRounds.Desktop.Rendering;
using WardRounds.Desktop.TestRoom;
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
return GameHost.Run(options, Composition.Compose, Composition.CreateFrameLayers);

/// <summary>Where the game's scenes, hooks and frame layers are plugged into the host.</summary>
static class Composition
{
    public static void Compose(GameSession session)
    {
        var runtime = session.Runtime;
        // Until the hospital exists the window shows the test room under a sample HUD, so the renderer,
        // the controls and the UI can be tried.
        TestRoomScene.Register(runtime);
        runtime.Scenes.Loaded += scene =>
        {
            if (scene.Name == TestRoomScene.SceneName) DemoHud.Build(new GameObject("HUD"));
        };
        session.StartScene = TestRoomScene.SceneName;
        GameplayScene.Register(runtime);
        LevelBoot.Register(runtime);
        // The menu scene is not built yet: "Home" is where the level-complete screen would return to.
        runtime.Scenes.Register("Home", _ => TestRoomScene.Build());

        BG_Music_Manager.Register_Template(runtime);

        var analytics = new JsonLinesAnalytics(DataDirectory.Resolve(session.Options.DataDir), runtime.Clock);
        AnalyticsSdk.Current = analytics;
        session.Analytics = () => analytics.Events.Select(e => new AnalyticsEntry(e.Name, e.Time)).ToList();
        if (session.Options.Level is { } level) StartLevel(session, level);
        if (session.Options.Autoplay) Autoplay(session);

        // The look area covers half the screen: a click there still captures the pointer for looking.
        session.IsOverUi = point => runtime.TryGetSystem<UiSystem>(out var ui) && ui.Raycast(point) is { } hit && hit.GetComponent<TouchField>() == null;
    }

    /// <summary>
    /// Starts a level directly: the long-lived objects the menu scene creates come first (so analytics work as in a
    /// normal start), then the stored frontier is loaded as the menu would, then the chosen level is played.
    /// </summary>
    static void StartLevel(GameSession session, LevelId level)
    {
        FirebaseManager.Create();
        BG_Music_Manager.Ensure(session.Runtime);
        StaticVariables.Player_Prefs_Ini();
        StaticVariables.MainCase_ID = level.Case;
        StaticVariables.Level_ID = level.Level;
        session.StartScene = LevelBoot.SceneName;
        session.CurrentLevel = () => new LevelId(StaticVariables.MainCase_ID, StaticVariables.Level_ID);
        session.CurrentPanel = () =>
            session.Runtime.Scenes.ActiveName == GameplayScene.SceneName && World.FindObjectOfType<UI_Handler>() is { } hud
                ? PanelName(hud.Set_UI)
                : null;
    }

    /// <summary>
    /// The autopilot plays each level that loads through player input only; a headless run ends when it is done.
    /// </summary>
    static void Autoplay(GameSession session)
    {
        var runtime = session.Runtime;
        var bot = new Bot(runtime, new RuntimeInputSink(runtime));
        bot.Logged += entry => Log.Info("Autopilot: " + entry);
        runtime.Scenes.Loaded += scene =>
        {
            bot.Reset();
            if (scene.Name == GameplayScene.SceneName)
                bot.Run(Walkthroughs.For(StaticVariables.MainCase_ID, StaticVariables.Level_ID));
        };
        session.BeforeFrame = () =>
        {
            if (bot.Status != BotStatus.Running) return;
            bot.Update();
            if (bot.IsFinished && session.Options.Headless) session.RequestQuit();
        };
    }

    static string PanelName(int position) => position is >= 0 and < 15 ? ((UI_Enum)position).ToString() : position.ToString();

    /// <summary>The frame's layers in drawing order: the 3D scene, then the UI over it.</summary>
    public static IReadOnlyList<IFrameRenderer> CreateFrameLayers(Runtime runtime) => [new SceneRenderer(), new UiRenderer()];
}
