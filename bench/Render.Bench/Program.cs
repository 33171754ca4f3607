using System.Diagnostics;
using Raylib_cs;
using WardRounds.Desktop.Rendering;
using WardRounds.Desktop.TestRoom;
using WardRounds.Engine;

// Frame cost of the 3D renderer on the 500-object test room at 1280x720 without MSAA. Needs a display:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Render.Bench [objects] [frames]
int objects = args.Length > 0 ? int.Parse(args[0]) : 500;
int frames = args.Length > 1 ? int.Parse(args[1]) : 900;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "render bench");
if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("No window: run under a display (xvfb-run)."); return 3; }
Raylib.SetTargetFPS(0);

var rt = new Runtime { ScreenWidth = 1280, ScreenHeight = 720 };
rt.Scenes.Register("Stress", _ => TestRoomScene.BuildStress(objects));
rt.Scenes.LoadNow("Stress");
using var renderer = new SceneRenderer();

// The first few hundred frames include JIT tiering and buffer growth as the orbiting camera sees more props.
int warmUp = Math.Min(300, frames / 3);
var times = new List<double>(frames);
var calls = new List<int>(frames);
long allocatedAtWarm = 0, drawBytes = 0;
int allocatingFrames = 0;
for (int f = 0; f < frames; f++)
{
    if (f == warmUp) allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    rt.Step(1f / 60f);
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Raylib_cs.Color.Black);
    long drawStart = GC.GetAllocatedBytesForCurrentThread();
    renderer.Draw(rt);
    long frameBytes = GC.GetAllocatedBytesForCurrentThread() - drawStart;
    if (f >= warmUp) { drawBytes += frameBytes; if (frameBytes > 0) allocatingFrames++; }
    Raylib.EndDrawing();
    rt.EndFrame();
    if (f >= warmUp)
    {
        times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        calls.Add(renderer.DrawCalls);
    }
}
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm;
Raylib.CloseWindow();

times.Sort();
calls.Sort();
int n = times.Count;
Console.WriteLine($"objects {objects}, frames {n} after {warmUp} warm-up");
Console.WriteLine($"frame ms: median {times[n / 2]:F2}, p99 {times[n * 99 / 100]:F2}");
Console.WriteLine($"draw calls: median {calls[n / 2]}");
Console.WriteLine($"managed bytes per frame: {(double)allocated / n:F1} (renderer {(double)drawBytes / n:F1}, {allocatingFrames} frames allocated)");
return 0;
