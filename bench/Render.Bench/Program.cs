using WardRounds.Content.Levels;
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
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Render.Bench [case,level] [frames] [--no-zones]
// --no-zones switches off drawing by rooms, to compare against drawing all that the frustum keeps; --compare DIR
// draws every 40th frame both ways, counts the pixels that differ and saves both pictures of any that do.
bool noZones = args.Contains("--no-zones");
int compareAt = Array.IndexOf(args, "--compare");
string? compareDir = compareAt >= 0 && compareAt + 1 < args.Length ? args[compareAt + 1] : null;
if (compareDir != null) args = args.Where((_, i) => i != compareAt + 1).ToArray();
args = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
var level = (args.Length > 0 ? args[0] : "0,1").Split(',');
int frames = args.Length > 1 ? int.Parse(args[1]) : 1200;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "render bench");
if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("No window: run under a display (xvfb-run)."); return 3; }
Raylib.SetTargetFPS(0);

var rt = new Runtime { ScreenWidth = 1280, ScreenHeight = 720 };
StaticVariables.ResetProcessState();
AnalyticsGateway.Create();
GameplayScene.Register(rt);
rt.Scenes.Register("Home", _ => { });
StaticVariables.MainCaseId = int.Parse(level[0]);
StaticVariables.LevelId = int.Parse(level[1]);
long loadStart = Stopwatch.GetTimestamp();
rt.Scenes.LoadNow(GameplayScene.SceneName);
double loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
if (noZones && rt.System<WardRounds.Engine.Rendering.RenderSystem>().Visibility is { } zones) zones.Enabled = false;

var bot = new Bot(rt, new RuntimeInputSink(rt));
bot.Run(LevelCatalog.Walkthrough(StaticVariables.MainCaseId, StaticVariables.LevelId));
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
int compared = 0, differing = 0, worstPixels = 0;
for (int f = 0; f < frames; f++)
{
    if (compareDir != null && f % 40 == 20 && rt.System<WardRounds.Engine.Rendering.RenderSystem>().Visibility is { } map)
    {
        map.Enabled = false;
        var all = Render();
        map.Enabled = true;
        var culled = Render();
        int pixels = Differing(all.Pixels, culled.Pixels, all.Image.Width, out var box);
        compared++;
        worstPixels = Math.Max(worstPixels, pixels);
        if (pixels > 0)
        {
            differing++;
            Directory.CreateDirectory(compareDir);
            Raylib.ExportImage(all.Image, Path.Combine(compareDir, $"frame{f}-all.png"));
            Raylib.ExportImage(culled.Image, Path.Combine(compareDir, $"frame{f}-zones.png"));
            Console.WriteLine($"frame {f}: {pixels} pixels differ, within x {box.X}..{box.Z}, y {box.Y}..{box.W} from the top");
            SaveCrop(all.Image, box, Path.Combine(compareDir, $"frame{f}-all-crop.png"));
            SaveCrop(culled.Image, box, Path.Combine(compareDir, $"frame{f}-zones-crop.png"));
        }
        Raylib.UnloadImage(all.Image);
        Raylib.UnloadImage(culled.Image);
        continue;
    }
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
if (compareDir != null) Console.WriteLine($"compared {compared} frames drawn with and without zones: {differing} differ, at most {worstPixels} pixels");
Console.WriteLine($"level ({level[0]},{level[1]}){(noZones ? " without zones" : "")}: scene built and started in {loadMs:F0} ms; frames {n} after {warmUp} warm-up; autopilot {bot.Status}");
Console.WriteLine($"frame ms: median {times[n / 2]:F2}, p99 {times[n * 99 / 100]:F2} ; medians of its parts: 3D scene {sceneTimes[n / 2]:F2}, HUD {uiTimes[n / 2]:F2}, present {presentTimes[n / 2]:F2}");
Console.WriteLine($"draw calls: median {calls[n / 2]}");
Console.WriteLine($"managed bytes per frame: {(double)allocated / n:F1} (drawing {(double)drawBytes / n:F1}, {allocatingFrames} frames allocated)");
return 0;

// One frame drawn without stepping the game, captured before it is shown.
(Raylib_cs.Image Image, byte[] Pixels) Render()
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Raylib_cs.Color.Black);
    scene.Draw(rt);
    ui.Draw(rt);
    Rlgl.DrawRenderBatchActive();
    var image = Raylib.LoadImageFromScreen();
    Raylib.EndDrawing();
    return (image, Pixels(image));
}

static unsafe byte[] Pixels(Raylib_cs.Image image) => new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();

// Pixels whose colour differs by more than rounding in any channel.
static int Differing(byte[] a, byte[] b, int width, out (int X, int Y, int Z, int W) box)
{
    int count = 0;
    box = (int.MaxValue, int.MaxValue, -1, -1);
    for (int i = 0; i + 3 < a.Length; i += 4)
        if (Math.Abs(a[i] - b[i]) > 2 || Math.Abs(a[i + 1] - b[i + 1]) > 2 || Math.Abs(a[i + 2] - b[i + 2]) > 2)
        {
            count++;
            int x = i / 4 % width, y = i / 4 / width;
            box = (Math.Min(box.X, x), Math.Min(box.Y, y), Math.Max(box.Z, x), Math.Max(box.W, y));
        }
    return count;
}

// The differing region with some surroundings, four times enlarged.
static void SaveCrop(Raylib_cs.Image image, (int X, int Y, int Z, int W) box, string path)
{
    int x = Math.Max(0, box.X - 30), y = Math.Max(0, box.Y - 30);
    int w = Math.Min(image.Width - x, box.Z - box.X + 60), h = Math.Min(image.Height - y, box.W - box.Y + 60);
    var crop = Raylib.ImageFromImage(image, new Raylib_cs.Rectangle(x, y, w, h));
    Raylib.ImageResizeNN(ref crop, w * 4, h * 4);
    Raylib.ExportImage(crop, path);
    Raylib.UnloadImage(crop);
}
