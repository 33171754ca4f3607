using System.Diagnostics;
using System.Numerics;
using WardRounds.Content.Gameplay;
using WardRounds.Engine.Hosting;
using WardRounds.Game;

/// <summary>
/// The player walking through the lobby with the level's crowd, stick forward and view turning, stepped headless:
/// the cost of a frame and the managed bytes it allocates. A fresh process first runs code the JIT has not yet
/// optimised, so that first walk is reported apart from the frame once the code is warm (the best of five walks).
/// </summary>
static class WalkBench
{
    const int FrameCount = 1200;

    public static void Run()
    {
        var cold = Walk();
        Report("gameplay frame, player walking, cold process", cold);
        var best = cold;
        for (int round = 0; round < 5; round++)
        {
            var walk = Walk();
            if (walk.Microseconds < best.Microseconds) best = walk;
        }
        Report("gameplay frame, player walking", best);

        using var host = Start();
        var manager = GameManager.Instance!;
        const int CallCount = 20_000;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < CallCount; i++) manager.CheckForInteractables();
        Console.WriteLine($"{"interaction check",-44} {sw.Elapsed.TotalMilliseconds * 1000 / CallCount:F2} µs per call");
    }

    /// <summary>Level (0,1) ten seconds into the walk.</summary>
    public static HeadlessHost Start()
    {
        var host = BenchLevel.Fresh(0, 1);
        host.LoadScene(GameplayScene.SceneName);
        host.SetJoystick(new Vector2(0, 1));
        host.SetLook(new Vector2(2, 0)); // walk in a circle: never stuck on a wall
        host.Step(600);
        return host;
    }

    static (double Microseconds, double Bytes) Walk()
    {
        using var host = Start();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(FrameCount);
        return (sw.Elapsed.TotalMilliseconds * 1000 / FrameCount, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / FrameCount);
    }

    static void Report(string label, (double Microseconds, double Bytes) walk) =>
        Console.WriteLine($"{label,-44} {walk.Microseconds:F0} µs, {walk.Bytes:F1} bytes/frame");
}
