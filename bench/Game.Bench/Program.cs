using System.Diagnostics;
using System.Numerics;
using WardRounds.Content.Gameplay;
using WardRounds.Engine.Hosting;
using WardRounds.Game;

// Level start and gameplay-frame figures. Run in Release:
//   dotnet run -c Release --project bench/Game.Bench

var loads = new List<double>();
for (int round = 0; round < 12; round++)
{
    using var host = Fresh(round % 8, 1);
    var sw = Stopwatch.StartNew();
    host.LoadScene(GameplayScene.SceneName);
    host.Step(); // the level starts in its first frame
    if (round > 1) loads.Add(sw.Elapsed.TotalMilliseconds);
}
loads.Sort();
Console.WriteLine($"{"build Gameplay and start a level",-44} median {loads[loads.Count / 2]:F1} ms, max {loads[^1]:F1} ms");

using (var host = Fresh(0, 1))
{
    host.LoadScene(GameplayScene.SceneName);
    host.SetJoystick(new Vector2(0, 1));
    host.SetLook(new Vector2(2, 0)); // walk in a circle: never stuck on a wall
    host.Step(600);
    long before = GC.GetAllocatedBytesForCurrentThread();
    const int FrameCount = 1200;
    var sw = Stopwatch.StartNew();
    host.Step(FrameCount);
    double ms = sw.Elapsed.TotalMilliseconds / FrameCount;
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"{"gameplay frame, player walking",-44} {ms * 1000:F0} µs, {(double)bytes / FrameCount:F1} bytes/frame");

    var manager = GameManager.Instance!;
    const int CallCount = 20_000;
    sw.Restart();
    for (int i = 0; i < CallCount; i++) manager.CheckForInteractables();
    Console.WriteLine($"{"interaction check",-44} {sw.Elapsed.TotalMilliseconds * 1000 / CallCount:F2} µs per call");
}

CrowdBench.Run();
LevelBench.Run();

static HeadlessHost Fresh(int c, int l)
{
    StaticVariables.ResetProcessState();
    var host = new HeadlessHost();
    GameplayScene.Register(host.Runtime);
    host.Runtime.Scenes.Register("Home", _ => { });
    StaticVariables.MainCaseId = c;
    StaticVariables.LevelId = l;
    host.Settings.SetInt("Finished_Tutorial", 1);
    return host;
}
