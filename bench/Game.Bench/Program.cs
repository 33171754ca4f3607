using System.Diagnostics;
using WardRounds.Content.Gameplay;

// Level start and gameplay-frame figures. Run in Release:
//   dotnet run -c Release --project bench/Game.Bench
// "-- walk SECONDS" or "-- packed SECONDS" only steps that frame for so long, for a profiler to sample.

if (args is [var only, var duration])
{
    Profile(only, double.Parse(duration, System.Globalization.CultureInfo.InvariantCulture));
    return;
}

var loads = new List<double>();
for (int round = 0; round < 12; round++)
{
    using var host = BenchLevel.Fresh(round % 8, 1);
    var sw = Stopwatch.StartNew();
    host.LoadScene(GameplayScene.SceneName);
    host.Step(); // the level starts in its first frame
    if (round > 1) loads.Add(sw.Elapsed.TotalMilliseconds);
}
loads.Sort();
Console.WriteLine($"{"build Gameplay and start a level",-44} median {loads[loads.Count / 2]:F1} ms, max {loads[^1]:F1} ms");

WalkBench.Run();
CrowdBench.Run();
LevelBench.Run();

static void Profile(string frame, double seconds)
{
    using var host = frame == "walk" ? WalkBench.Start() : CrowdBench.Start(packed: frame == "packed", none: false);
    var sw = Stopwatch.StartNew();
    int frames = 0;
    while (sw.Elapsed.TotalSeconds < seconds)
    {
        host.Step(60);
        frames += 60;
    }
    Console.WriteLine($"{frame}: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs per frame over {frames} frames");
}
