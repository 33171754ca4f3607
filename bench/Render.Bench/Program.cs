using System.Diagnostics;
using Raylib_cs;
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Desktop.Rendering;
using WardRounds.Desktop.Ui;
using WardRounds.Engine;
using WardRounds.Game;

// Frame cost of a gameplay frame (the hospital, the level's people, the HUD) at 1280x720 without MSAA, while the
// autopilot walks the level's route. Needs a display:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Render.Bench [case,level] [frames]
var level = (args.Length > 0 ? args[0] : "0,1").Split(',');
int frames = args.Length > 1 ? int.Parse(args[1]) : 1200;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "render bench");
if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("No window: run under a display (xvfb-run)."); return 3; }
Raylib.SetTargetFPS(0);

var rt = new Runtime { ScreenWidth = 1280, ScreenHeight = 720 };
StaticVariables.ResetProcessState();
FirebaseManager.Create();
GameplayScene.Register(rt);
rt.Scenes.Register("Home", _ => { });
StaticVariables.MainCase_ID = int.Parse(level[0]);
StaticVariables.Level_ID = int.Parse(level[1]);
long loadStart = Stopwatch.GetTimestamp();
rt.Scenes.LoadNow(GameplayScene.SceneName);
double loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;

var bot = new Bot(rt, new RuntimeInputSink(rt));
bot.Run(Walkthroughs.For(StaticVariables.MainCase_ID, StaticVariables.Level_ID));
var scene = new SceneRenderer();
var ui = new UiRenderer();

// The first few hundred frames include JIT tiering and buffer growth as the walk brings more of the hospital in view.
int warmUp = Math.Min(300, frames / 3);
var times = new List<double>(frames);
var sceneTimes = new List<double>(frames);
var uiTimes = new List<double>(frames);
var presentTimes = new List<double>(frames);
var calls = new List<int>(frames);
long allocatedAtWarm = 0, drawBytes = 0;
int allocatingFrames = 0;
for (int f = 0; f < frames; f++)
{
    if (f == warmUp) allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    if (bot.Status == BotStatus.Running) bot.Update();
    rt.Step(1f / 60f);
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Raylib_cs.Color.Black);
    long drawStart = GC.GetAllocatedBytesForCurrentThread();
    long sceneStart = Stopwatch.GetTimestamp();
    scene.Draw(rt);
    double sceneMs = Stopwatch.GetElapsedTime(sceneStart).TotalMilliseconds;
    long uiStart = Stopwatch.GetTimestamp();
    ui.Draw(rt);
    double uiMs = Stopwatch.GetElapsedTime(uiStart).TotalMilliseconds;
    long frameBytes = GC.GetAllocatedBytesForCurrentThread() - drawStart;
    if (f >= warmUp) { drawBytes += frameBytes; if (frameBytes > 0) allocatingFrames++; }
    long presentStart = Stopwatch.GetTimestamp();
    Raylib.EndDrawing();
    double presentMs = Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds;
    rt.EndFrame();
    if (f >= warmUp)
    {
        times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        sceneTimes.Add(sceneMs);
        uiTimes.Add(uiMs);
        presentTimes.Add(presentMs);
        calls.Add(scene.DrawCalls + ui.DrawCalls);
    }
}
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm;
// GPU resources go before the context that owns them.
scene.Dispose();
ui.Dispose();
Raylib.CloseWindow();

times.Sort();
sceneTimes.Sort();
uiTimes.Sort();
presentTimes.Sort();
calls.Sort();
int n = times.Count;
Console.WriteLine($"level ({level[0]},{level[1]}): scene built and started in {loadMs:F0} ms; frames {n} after {warmUp} warm-up; autopilot {bot.Status}");
Console.WriteLine($"frame ms: median {times[n / 2]:F2}, p99 {times[n * 99 / 100]:F2} ; medians of its parts: 3D scene {sceneTimes[n / 2]:F2}, HUD {uiTimes[n / 2]:F2}, present {presentTimes[n / 2]:F2}");
Console.WriteLine($"draw calls: median {calls[n / 2]}");
Console.WriteLine($"managed bytes per frame: {(double)allocated / n:F1} (drawing {(double)drawBytes / n:F1}, {allocatingFrames} frames allocated)");
return 0;
