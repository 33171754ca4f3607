using WardRounds.Engine.Hosting;

namespace WardRounds.Autopilot;

/// <summary>Plays a bot on a headless host: its input before every frame, nothing else.</summary>
public static class HeadlessAutoplay
{
    public static Bot CreateBot(this HeadlessHost host, BotSettings? settings = null, PlayerView? player = null) =>
        new(host.Runtime, new HeadlessInputSink(host), settings, player);

    /// <summary>
    /// Steps frames until the bot has finished or <paramref name="maxSeconds"/> of frames have run (the bot then fails
    /// for the time limit). <paramref name="afterFrame"/> lets a test watch every frame.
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
        return bot.Status;
    }
}
