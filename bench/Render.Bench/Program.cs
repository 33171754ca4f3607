using WardRounds.Content.Levels;
using System.Diagnostics;
using Raylib_cs;
using WardRounds.Autopilot;
using WardRounds.Content.Gameplay;
using WardRounds.Desktop.Rendering;
using WardRounds.Desktop.Ui;
using WardRounds.Engine;
using WardRounds.Game;
using WardRounds.Render.Bench;

// Frame cost of gameplay frames (the hospital, the level's people, the HUD) at 1280x720, while the autopilot walks
// each level's route, beside a bare raylib scene of about 215 immediate draws drawn in the same window in turns with
// the game (turns of frames, the first of each left out as it waits for the other's pixels): the ratio of the
// medians says how far the game is from what this machine's GL does with raylib alone, and holds when other work
// on the machine slows both. Needs a display:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Render.Bench -- [LEVELS...] [--frames N]
//       [--msaa] [--parts] [--no-zones] [--compare DIR]
// LEVELS: "C,L" (one level), "C" (every level of case C) or "all"; default 0,1. --msaa opens the window with 4x
// multisampling. --parts waits for GL to finish after each part, so the 3D and HUD columns hold their pixel work too
// (a software rasterizer otherwise shades them while the next frame is being stepped); the sim column is the step
// and the autopilot. --no-zones switches off drawing by rooms, to compare against drawing all that the frustum keeps;
// --compare DIR draws every 40th frame both ways, counts the pixels that differ and saves both pictures of any that do.
bool noZones = args.Contains("--no-zones");
bool msaa = args.Contains("--msaa");
bool parts = args.Contains("--parts");
int compareAt = Array.IndexOf(args, "--compare");
string? compareDir = compareAt >= 0 && compareAt + 1 < args.Length ? args[compareAt + 1] : null;
if (compareDir != null) args = args.Where((_, i) => i != compareAt + 1).ToArray();
int framesAt = Array.IndexOf(args, "--frames");
int frames = framesAt >= 0 && framesAt + 1 < args.Length ? int.Parse(args[framesAt + 1]) : 900;
if (framesAt >= 0) args = args.Where((_, i) => i != framesAt + 1).ToArray();
args = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
var levelArgs = args.DefaultIfEmpty("0,1");
var levels = new List<(int Case, int Level)>();
foreach (string a in levelArgs)
{
    if (a == "all") levels.AddRange(LevelCatalog.Cases.SelectMany((c, ci) => c.Select((_, li) => (ci, li))));
    else if (a.Split(',') is [var c, var l]) levels.Add((int.Parse(c), int.Parse(l)));
    else levels.AddRange(LevelCatalog.Cases[int.Parse(a)].Select((_, li) => (int.Parse(a), li)));
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(1280, 720, "render bench");
if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("No window: run under a display (xvfb-run)."); return 3; }
Raylib.SetTargetFPS(0);
Console.WriteLine($"renderer: {Multisampling.CurrentRenderer()}; multisampling {(msaa ? "4x" : "off")}; {frames} frames a level");

var scene = new SceneRenderer();
var ui = new UiRenderer();
var bare = new BareScene(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf"));
for (int f = 0; f < 200; f++) bare.Frame();
var results = new List<LevelResult>();
foreach (var (caseId, levelId) in levels)
{
    if (RunLevel(caseId, levelId) is { } result) results.Add(result);
}
bare.Dispose();
// GPU resources go before the context that owns them.
scene.Dispose();
ui.Dispose();
Raylib.CloseWindow();

Console.WriteLine("level  | bare ms | median ms | p99 ms | sim ms | 3D ms | HUD ms | draw calls | bytes/frame | steady B/frame | x bare");
foreach (var r in results)
    Console.WriteLine($"({r.Case},{r.Level})  | {r.Bare,7:F2} | {r.Median,9:F2} | {r.P99,6:F2} | {r.Sim,6:F2} | {r.Scene,5:F2} | {r.Hud,6:F2} | {r.Calls,10} | {r.Bytes,11:F1} | {r.SteadyBytes,14:F1} | {r.Median / r.Bare,6:F2}");
return 0;

LevelResult? RunLevel(int caseId, int levelId)
{
    var rt = new Runtime { ScreenWidth = 1280, ScreenHeight = 720 };
    StaticVariables.ResetProcessState();
    AnalyticsGateway.Create();
    GameplayScene.Register(rt);
    rt.Scenes.Register("Home", _ => { });
    StaticVariables.MainCaseId = caseId;
    StaticVariables.LevelId = levelId;
    long loadStart = Stopwatch.GetTimestamp();
    rt.Scenes.LoadNow(GameplayScene.SceneName);
    double loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
    scene.CullsByRoom = !noZones;

    var bot = new Bot(rt, new RuntimeInputSink(rt));
    bot.Run(LevelCatalog.Walkthrough(caseId, levelId));

    // The first few hundred frames include JIT tiering and buffer growth as the walk brings more of the hospital in view.
    int warmUp = Math.Min(300, frames / 3);
    var times = new List<double>(frames);
    var bareTimes = new List<double>(frames);
    // Game frames in a turn; the bare scene then draws half as many.
    const int Turn = 16;
    var simTimes = new List<double>(frames);
    var sceneTimes = new List<double>(frames);
    var uiTimes = new List<double>(frames);
    var calls = new List<int>(frames);
    var steadyFrames = new SteadyFrames(bot, rt);
    long allocated = 0, steadyAllocated = 0;
    int steadyCount = 0;
    int compared = 0, differing = 0, worstPixels = 0;
    for (int f = 0; f < frames; f++)
    {
        if (compareDir != null && f % 40 == 20)
        {
            scene.CullsByRoom = false;
            var all = Render(rt);
            scene.CullsByRoom = true;
            var culled = Render(rt);
            int pixels = Differing(all.Pixels, culled.Pixels, all.Image.Width, out var box);
            compared++;
            worstPixels = Math.Max(worstPixels, pixels);
            if (pixels > 0)
            {
                differing++;
                Directory.CreateDirectory(compareDir);
                string name = $"level{caseId}-{levelId}-frame{f}";
                Raylib.ExportImage(all.Image, Path.Combine(compareDir, $"{name}-all.png"));
                Raylib.ExportImage(culled.Image, Path.Combine(compareDir, $"{name}-zones.png"));
                Console.WriteLine($"({caseId},{levelId}) frame {f}: {pixels} pixels differ, within x {box.X}..{box.Z}, y {box.Y}..{box.W} from the top");
                SaveCrop(all.Image, box, Path.Combine(compareDir, $"{name}-all-crop.png"));
                SaveCrop(culled.Image, box, Path.Combine(compareDir, $"{name}-zones-crop.png"));
            }
            Raylib.UnloadImage(all.Image);
            Raylib.UnloadImage(culled.Image);
            continue;
        }
        if (parts) GlFinish.Wait();
        steadyFrames.Begin();
        // Read precisely, outside the timed part: the thread's own counter jumps whenever a collection runs.
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        long start = Stopwatch.GetTimestamp();
        if (bot.Status == BotStatus.Running) bot.Update();
        rt.Step(1f / 60f);
        double simMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (parts) GlFinish.Wait();
        long sceneStart = Stopwatch.GetTimestamp();
        scene.Draw(rt);
        if (parts) GlFinish.Wait();
        double sceneMs = Stopwatch.GetElapsedTime(sceneStart).TotalMilliseconds;
        long uiStart = Stopwatch.GetTimestamp();
        ui.Draw(rt);
        if (parts) GlFinish.Wait();
        double uiMs = Stopwatch.GetElapsedTime(uiStart).TotalMilliseconds;
        Raylib.EndDrawing();
        rt.EndFrame();
        double frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long spent = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        bool steady = steadyFrames.End();
        int k = f - warmUp;
        if (k < 0) continue;
        allocated += spent;
        if (steady)
        {
            steadyAllocated += spent;
            steadyCount++;
        }
        if (k % Turn == Turn - 1)
            for (int b = 0; b < Turn / 2; b++)
            {
                double bareMs = bare.Frame();
                if (b > 0) bareTimes.Add(bareMs);
            }
        // The first frame of a turn also waits for the pixels of the frames drawn before it.
        if (k % Turn != 0)
        {
            times.Add(frameMs);
            simTimes.Add(simMs);
            sceneTimes.Add(sceneMs);
            uiTimes.Add(uiMs);
            calls.Add(scene.DrawCalls + ui.DrawCalls);
        }
    }
    string status = bot.Status.ToString();
    times.Sort();
    bareTimes.Sort();
    simTimes.Sort();
    sceneTimes.Sort();
    uiTimes.Sort();
    calls.Sort();
    int n = times.Count;
    if (n == 0) return null;
    if (compareDir != null) Console.WriteLine($"({caseId},{levelId}) compared {compared} frames drawn with and without zones: {differing} differ, at most {worstPixels} pixels");
    Console.WriteLine($"({caseId},{levelId}) built in {loadMs:F0} ms; {n} frames after {warmUp} warm-up; autopilot {status}");
    return new LevelResult(caseId, levelId, bareTimes[bareTimes.Count / 2], times[n / 2], times[n * 99 / 100], simTimes[n / 2], sceneTimes[n / 2], uiTimes[n / 2], calls[n / 2], (double)allocated / (frames - warmUp),
        steadyCount == 0 ? 0 : (double)steadyAllocated / steadyCount);
}

// One frame drawn without stepping the game, captured before it is shown.
(Raylib_cs.Image Image, byte[] Pixels) Render(Runtime rt)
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

// Expects four bytes per pixel, as a screen capture has: 1280 x 720 gives 3,686,400 bytes. The
// managed copy stays valid after the image is unloaded.
static unsafe byte[] Pixels(Raylib_cs.Image image) => new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();

// Pixels whose colour differs by more than rounding in any channel.
static int Differing(byte[] a, byte[] b, int width, out (int X, int Y, int Z, int W) box)
{
    int count = 0;
    // Starts inside out so that the first differing pixel sets all four edges. With no difference
    // it stays that way, so the box is meaningful only when the count is above zero.
    box = (int.MaxValue, int.MaxValue, -1, -1);
    // Both buffers must have the same size, since the length of the first bounds the reads of
    // both. The fourth byte, alpha, is not compared.
    for (int i = 0; i + 3 < a.Length; i += 4)
        if (Math.Abs(a[i] - b[i]) > 2 || Math.Abs(a[i + 1] - b[i + 1]) > 2 || Math.Abs(a[i + 2] - b[i + 2]) > 2)
        {
            count++;
            // With a width of 1280, byte 5128 is pixel 1282, which lies at x 2, y 1.
            int x = i / 4 % width, y = i / 4 / width;
            box = (Math.Min(box.X, x), Math.Min(box.Y, y), Math.Max(box.Z, x), Math.Max(box.W, y));
        }
    return count;
}

// The differing region with some surroundings, four times enlarged.
static void SaveCrop(Raylib_cs.Image image, (int X, int Y, int Z, int W) box, string path)
{
    // The margin is about 30 pixels a side, cut off at the image's edges. A box over x 100..140
    // gives x 70 and width 100, saved 400 pixels wide.
    int x = Math.Max(0, box.X - 30), y = Math.Max(0, box.Y - 30);
    int w = Math.Min(image.Width - x, box.Z - box.X + 60), h = Math.Min(image.Height - y, box.W - box.Y + 60);
    // The crop is a separate copy, so enlarging it leaves the full picture intact, and it needs
    // its own unload.
    var crop = Raylib.ImageFromImage(image, new Raylib_cs.Rectangle(x, y, w, h));
    Raylib.ImageResizeNN(ref crop, w * 4, h * 4);
    Raylib.ExportImage(crop, path);
    Raylib.UnloadImage(crop);
}
