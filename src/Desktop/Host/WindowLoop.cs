using Raylib_cs;
using Color = Raylib_cs.Color;
using WardRounds.Desktop.Audio;
using WardRounds.Desktop.Diagnostics;
using WardRounds.Desktop.Input;
using WardRounds.Desktop.Rendering;
using WardRounds.Engine;
using WardRounds.Engine.Audio;

namespace WardRounds.Desktop.Host;

/// <summary>
/// The game in a window: real frame times (clamped by the engine), device input, the frame layers, the F3 overlay,
/// the stored window mode (F11 / Alt+Enter switch it), and a pause (with the pause menu, where play has one) while
/// the window is in the background. Scripted runs (--seconds,
/// --screenshot, --autoplay) keep their clock running without focus, so they finish on time.
/// </summary>
public sealed unsafe class WindowLoop
{
    public const string Title = "Ward Rounds";
    public const int DefaultWidth = 1280, DefaultHeight = 720, MinWidth = 960, MinHeight = 540;
    const int FallbackFrameCap = 120;

    readonly GameSession session;
    readonly FrameStats stats;
    readonly InputMapper mapper;
    readonly DebugOverlay overlay;
    readonly FocusPause focusPause = new();
    readonly WindowDisplay display = new();
    bool wasFocused = true;
    readonly bool pausesWithoutFocus;
    readonly Color background = new(24, 28, 32, 255);
    DeviceSnapshot device;

    WindowLoop(GameSession session, FrameStats stats)
    {
        this.session = session;
        this.stats = stats;
        mapper = new InputMapper { IsOverUi = point => session.IsOverUi(point), Bindings = session.Runtime.Bindings };
        overlay = new DebugOverlay(stats);
        var o = session.Options;
        pausesWithoutFocus = o.Seconds is null && o.ScreenshotPath is null && !o.Autoplay;
    }

    /// <param name="probe">The connection to the display, held until the window is open, or why there is none.</param>
    public static int Run(GameSession session, FrameStats stats, Func<Runtime, IReadOnlyList<IFrameRenderer>> createLayers,
        Task<(IDisposable? Display, string Reason)> probe)
    {
        var runtime = session.Runtime;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var (connection, reason) = probe.Result;
        using var display = connection;
        if (display is null)
        {
            Console.Error.WriteLine($"No display available: {reason}; run with --headless or under a desktop session.");
            return ExitCodes.NoDisplay;
        }
        // Opening the window (and the GL driver behind it) takes as long as making the first scene, which needs no
        // window: the two run side by side. The main thread touches no game object until the scene is made.
        var start = Task.Run(() => StartScene(session, RaylibAudioBackend.Open));
        IReadOnlyList<IFrameRenderer> layers = [];
        try
        {
            OpenWindow(session);
            display.Dispose();
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("The window could not be opened (no usable OpenGL driver?); run with --headless.");
                return ExitCodes.NoDisplay;
            }
            layers = createLayers(runtime);
            start.GetAwaiter().GetResult();
            return new WindowLoop(session, stats).Loop(layers);
        }
        finally
        {
            // Nothing is torn down under a scene still being made. WaitAny does not throw: after a failure here, that
            // failure is the one reported.
            Task.WaitAny(start);
            foreach (var layer in layers) layer.Dispose();
            runtime.Audio.Dispose();
            runtime.Audio = new SilentAudioBackend();
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The sound device (<paramref name="openAudio"/> is told whether sound is off), then the first scene: what the
    /// scene makes for the ear, the music above all, it makes only for a device that is heard.
    /// </summary>
    internal static void StartScene(GameSession session, Func<bool, IAudioBackend> openAudio)
    {
        var runtime = session.Runtime;
        runtime.Audio = openAudio(session.Options.NoAudio);
        runtime.Scenes.LoadNow(session.StartScene);
    }

    /// <summary>Opens the window with the multisampling <see cref="Multisampling"/> picks, reopening it once when the
    /// renderer turns out to want otherwise than the last run's did.</summary>
    static void OpenWindow(GameSession session)
    {
        var settings = session.Runtime.Settings;
        var o = session.Options;
        bool msaa = Multisampling.Choose(Multisampling.Remembered(settings), settings, o.Msaa, o.NoMsaa);
        OpenWindow(msaa);
        if (!Raylib.IsWindowReady()) return;
        string? renderer = Multisampling.CurrentRenderer();
        if (renderer != null && renderer != Multisampling.Remembered(settings)) settings.SetString(Multisampling.RendererKey, renderer);
        bool wanted = Multisampling.Choose(renderer, settings, o.Msaa, o.NoMsaa);
        if (renderer != null && wanted != msaa)
        {
            Raylib.CloseWindow();
            OpenWindow(msaa = wanted);
        }
        Log.Info($"Graphics: {renderer ?? "renderer unknown"}; multisampling {(msaa ? "4x" : "off")}.");
    }

    static void OpenWindow(bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        SetIcon();
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game: it releases the pointer or pauses
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : FallbackFrameCap);
    }

    /// <summary>The window's icon, where the window system shows one; a missing file only loses the icon.</summary>
    static void SetIcon()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Assets", "Icon", "icon.png");
        if (!File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        if (icon.Width > 0) Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    int Loop(IReadOnlyList<IFrameRenderer> layers)
    {
        var runtime = session.Runtime;
        // Made absolute once, before the game runs, so a later change of working directory cannot
        // move the output.
        string? screenshot = session.Options.ScreenshotPath is { } path ? Path.GetFullPath(path) : null;
        while (!Raylib.WindowShouldClose() && !session.IsFinished)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            float dt = Raylib.GetFrameTime();
            ReadInput(runtime, dt);
            // Refreshed every frame before the step, because the window can be resized or switched
            // to fullscreen at any time.
            runtime.ScreenWidth = Raylib.GetScreenWidth();
            runtime.ScreenHeight = Raylib.GetScreenHeight();
            session.Network.Update(runtime.Clock.Time);
            session.BeforeFrame();
            runtime.Step(dt);
            if (runtime.Input.WasPressed(Key.F3)) overlay.Visible = !overlay.Visible;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            int drawCalls = 0;
            for (int i = 0; i < layers.Count; i++)
            {
                layers[i].Draw(runtime);
                drawCalls += layers[i].DrawCalls;
            }
            overlay.Draw(runtime.Clock.UnscaledDeltaTime, runtime.Scenes.ActiveName, session.CurrentPanel());
            // The small tolerance absorbs rounding in the summed frame times: with a capture time
            // of 2 s, a clock at 1.9999995 already counts. The capture comes before EndDrawing,
            // while the finished frame is still in the back buffer, and includes the overlay if it
            // is visible.
            bool capture = screenshot != null && runtime.Clock.Time >= session.Options.ScreenshotAt - 1e-6;
            bool saved = capture && SaveScreen(screenshot!);
            Raylib.EndDrawing();
            runtime.EndFrame();
            // The time is raylib's duration of the previous frame, waiting for vsync or the frame
            // cap included, while allocations and draw calls belong to this one. The overlay's own
            // draws are not counted.
            stats.Record(dt * 1000.0, GC.GetAllocatedBytesForCurrentThread() - allocated, drawCalls);
            // There is one attempt only: the run ends with the capture, and a failed save becomes
            // the exit code.
            if (capture) return saved ? ExitCodes.Ok : ExitCodes.Failed;
        }
        return ExitCodes.Ok;
    }

    void ReadInput(Runtime runtime, float dt)
    {
        RaylibDevice.Read(ref device);
        mapper.CaptureAllowed = session.LookAllowed();
        var request = mapper.Map(device, runtime.Input, LookSettings.From(runtime.Settings), dt);
        bool focused = Raylib.IsWindowFocused();
        if (!focused && mapper.ReleaseCapture()) request |= HostRequest.CaptureChanged;
        if ((request & HostRequest.CaptureChanged) != 0)
        {
            if (mapper.Captured) Raylib.DisableCursor(); else Raylib.EnableCursor();
        }
        if ((request & HostRequest.ToggleFullscreen) != 0) WindowDisplay.Toggle(runtime.Settings);
        display.Update(runtime.Settings);
        // The pause menu first, so the focus pause keeps the stopped clock it leaves and gives that back.
        if (pausesWithoutFocus && !focused && wasFocused) session.Pause();
        if (pausesWithoutFocus) focusPause.Update(focused, runtime.Clock);
        if (focused != wasFocused)
        {
            wasFocused = focused;
            session.FocusChanged(focused);
        }
    }

    static bool SaveScreen(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: cannot create the folder of '{path}': {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive(); // what is still batched would be missing from the capture
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        // The pixels live in unmanaged memory, so they are freed whether or not the export worked.
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to '{path}'.");
        else Log.Error($"Screenshot: could not write '{path}'.");
        return ok;
    }
}
