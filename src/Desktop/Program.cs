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

        var analytics = new JsonLinesAnalytics(DataDirectory.Resolve(session.Options.DataDir), runtime.Clock);
        AnalyticsSdk.Current = analytics;
        session.Analytics = () => analytics.Events.Select(e => new AnalyticsEntry(e.Name, e.Time)).ToList();
        session.IsOverUi = point => runtime.TryGetSystem<UiSystem>(out var ui) && ui.Raycast(point) != null;
    }

    /// <summary>The frame's layers in drawing order: the 3D scene, then the UI over it.</summary>
    public static IReadOnlyList<IFrameRenderer> CreateFrameLayers(Runtime runtime) => [new SceneRenderer(), new UiRenderer()];
}
