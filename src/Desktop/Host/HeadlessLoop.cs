using System.Diagnostics;
using WardRounds.Desktop.Cli;
using WardRounds.Desktop.Diagnostics;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;

namespace WardRounds.Desktop.Host;

/// <summary>
/// Steps the game with no window, renderers or sound device, 1/60 s of game time per frame as fast as the CPU allows,
/// until the game asks to quit or the --seconds limit (10 s of game time by default) is reached.
/// </summary>
public static class HeadlessLoop
{
    public static int Run(GameSession session, FrameStats stats)
    {
        var runtime = session.Runtime;
        runtime.Scenes.LoadNow(session.StartScene);
        // Paused game time would never reach the limit: give up after a generous amount of frames instead of spinning.
        double frameBudget = (session.Options.StopAt ?? Options.DefaultHeadlessSeconds) * 4 / HeadlessHost.FrameTime + 3600;
        while (!session.IsFinished)
        {
            if (stats.Frames >= frameBudget)
            {
                Log.Warning($"Headless run stopped after {stats.Frames} frames: game time stood still at {runtime.Clock.Time:0.###} s.");
                return ExitCodes.Failed;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            session.Network.Update(runtime.Clock.Time);
            session.BeforeFrame();
            runtime.Frame(HeadlessHost.FrameTime);
            stats.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated, 0);
        }
        return session.ExitCode;
    }
}
