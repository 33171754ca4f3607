using WardRounds.Engine.Hosting;

namespace WardRounds.Autopilot;

/// <summary>Plays a bot on a headless host: its input before every frame, nothing else.</summary>
public static class HeadlessAutoplay
{
    public static Bot CreateBot(this HeadlessHost host, BotSettings? settings = null, PlayerView? player = null) =>
        new(host.Runtime, new HeadlessInputSink(host), settings, player);

    /// <summary>
    /// Steps frames until the bot has finished or <paramref name="maxSeconds"/> of frames have run (the bot then fails
    /// for the time limit), then until a level completion under way has finished. <paramref name="afterFrame"/> lets
    /// a test watch every frame the bot plays.
    /// </summary>
    public static BotStatus RunBot(this HeadlessHost host, Bot bot, float maxSeconds, Action? afterFrame = null)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / HeadlessHost.FrameTime);
        for (int i = 0; i < frames && !bot.IsFinished; i++)
        {
            bot.Update();
            host.Step();
            afterFrame?.Invoke();
        }
        if (!bot.IsFinished) bot.Stop($"time limit of {maxSeconds:0.#} s reached");
        // Let go of the controls, and give a final tap the frame its release lands in.
        bot.Update();
        host.Step();
        // A level's walkthrough ends on the complete screen; its completion stores progress and sends events after that.
        for (int i = 0; i < frames && Game.GameManager.IsCompletionPending; i++) host.Step();
        return bot.Status;
    }
}

/// <summary>
/// Plays the whole game as it goes: whenever a scene loads, the bot drops what it was doing and takes up the
/// walkthrough chosen for that scene (the menu's path, or the level now in play). Scenes without one leave it idle.
/// </summary>
public sealed class SceneAutoplay : IDisposable
{
    readonly Bot bot;
    readonly Func<string, Walkthrough?> forScene;

    public SceneAutoplay(Bot bot, Func<string, Walkthrough?> forScene)
    {
        this.bot = bot;
        this.forScene = forScene;
        bot.Runtime.Scenes.Loaded += OnLoaded;
    }

    /// <summary>Scenes whose walkthrough was taken up, in order.</summary>
    public List<string> Played { get; } = new();

    /// <summary>Takes up the walkthrough of the scene that is loaded now (for a scene loaded before the driver existed).</summary>
    public void PlayCurrent() => OnLoaded(bot.Runtime.Scenes.Active);

    void OnLoaded(Engine.Scene scene)
    {
        bot.Reset();
        if (forScene(scene.Name) is not { } walkthrough) return;
        Played.Add(scene.Name);
        bot.Run(walkthrough);
    }

    public void Dispose() => bot.Runtime.Scenes.Loaded -= OnLoaded;
}
