using System.Diagnostics;
using WardRounds.Autopilot;
using WardRounds.Content.Levels;
using WardRounds.Engine.Hosting;
using WardRounds.Game;

/// <summary>
/// Every level played headless by its walkthrough, as the window bench plays it: the cost of a frame (the bot and
/// the step) and the managed bytes it allocates, over the frames after the first three seconds up to the level's
/// completion, and the bytes of its steady frames alone (<see cref="SteadyFrames"/>: no press, step or line begun),
/// which should be none. Nothing else runs in the process meanwhile, so the process's allocations are the frame's.
/// </summary>
static class LevelBench
{
    const int WarmUp = 3 * 60, Budget = 150 * 60;

    public static void Run()
    {
        Console.WriteLine("level  | frames | µs/frame | bytes/frame | steady frames | steady bytes/frame");
        for (int c = 0; c < LevelCatalog.Cases.Count; c++)
            for (int l = 0; l < LevelCatalog.Cases[c].Count; l++) Play(c, l);
    }

    static void Play(int caseId, int levelId)
    {
        using var host = LevelCatalog.StartHeadless(caseId, levelId);
        var bot = host.CreateBot();
        bot.Run(LevelCatalog.Walkthrough(caseId, levelId));
        var steadyFrames = new SteadyFrames(bot, host.Runtime);
        long bytes = 0, steadyBytes = 0, ticks = 0;
        int frames = 0, steady = 0;
        for (int frame = 0; frame < Budget && !bot.IsFinished && GameManager.Instance is not { IsLevelCompleting: true }; frame++)
        {
            // Read precisely, outside the timed part: the thread's own counter jumps by what its allocation context had
            // left whenever a collection runs in the frame, as if that much had been allocated.
            steadyFrames.Begin();
            long before = GC.GetTotalAllocatedBytes(precise: true), start = Stopwatch.GetTimestamp();
            bot.Update();
            host.Step();
            long end = Stopwatch.GetTimestamp();
            long spent = GC.GetTotalAllocatedBytes(precise: true) - before;
            bool isSteady = steadyFrames.End();
            if (frame < WarmUp) continue;
            ticks += end - start;
            bytes += spent;
            frames++;
            if (!isSteady) continue;
            steadyBytes += spent;
            steady++;
        }
        double us = frames == 0 ? 0 : ticks * 1e6 / Stopwatch.Frequency / frames;
        Console.WriteLine($"({caseId},{levelId})  | {frames,6} | {us,8:F0} | {PerFrame(bytes, frames),11:F1} | {steady,13} | {PerFrame(steadyBytes, steady),18:F1}");
    }

    static double PerFrame(long bytes, int frames) => frames == 0 ? 0 : (double)bytes / frames;
}
