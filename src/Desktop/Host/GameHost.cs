using System.Diagnostics;
using System.Runtime.InteropServices;
using WardRounds.Desktop.Cli;
using WardRounds.Desktop.Diagnostics;
using WardRounds.Engine;
using WardRounds.Engine.Storage;

namespace WardRounds.Desktop.Host;

/// <summary>
/// Runs the game once: logging to the data directory, the player's settings, the composition of scenes and hooks,
/// the window or headless loop, and on every way out (crash included) the --report file and a clean settings close.
/// The log lives beside the save it belongs to: one instance holds a data directory, so no other run rotates it away.
/// </summary>
public sealed class GameHost
{
    public const string SettingsFileName = "settings.db";

    readonly Options options;
    readonly LogRecorder recorder = new();
    readonly FrameStats stats = new();
    readonly Stopwatch wall = new();
    readonly string stateDirectory;
    int crashed;

    GameHost(Options options, string stateDirectory)
    {
        this.options = options;
        this.stateDirectory = stateDirectory;
    }

    /// <param name="compose">Registers scenes and sets the session's hooks, before the first frame.</param>
    /// <param name="createLayers">Makes the frame's layers, in drawing order, once the window is open.</param>
    public static int Run(Options options, Action<GameSession> compose, Func<Runtime, IReadOnlyList<IFrameRenderer>> createLayers) =>
        Run(options, compose, createLayers, StateDirectory.Resolve());

    internal static int Run(Options options, Action<GameSession> compose, Func<Runtime, IReadOnlyList<IFrameRenderer>> createLayers,
        string stateDirectory) => new GameHost(options, stateDirectory).Run(compose, createLayers);

    int Run(Action<GameSession> compose, Func<Runtime, IReadOnlyList<IFrameRenderer>> createLayers)
    {
        wall.Start();
        // The display is reached on a worker from the start: reached after the settings and the composition, it took
        // some 30 ms of the way to the first frame.
        var display = options.Headless ? null : DisplayProbe.ConnectInBackground();
        string dataDirectory = DataDirectory.Resolve(options.DataDir);
        using var log = new SessionLog(dataDirectory, recorder);

        string settingsPath = Path.Combine(dataDirectory, SettingsFileName);
        var settings = SqliteSettings.Open(settingsPath, Log.Warning);
        var session = new GameSession(options, new Runtime(Seed(options)) { Settings = settings });
        UnhandledExceptionEventHandler onWorkerCrash = (_, e) => Crash((Exception)e.ExceptionObject, session, settings);
        AppDomain.CurrentDomain.UnhandledException += onWorkerCrash;
        // Ctrl+C and a polite kill end the run like the close button: report written, settings closed.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; session.RequestQuit(); });
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; session.RequestQuit(); });
        int exit;
        try
        {
            Log.Info($"Ward Rounds {Version} starting; settings in '{settings.FilePath}'.");
            foreach (var assignment in options.Settings) assignment.ApplyTo(settings);
            session.Runtime.Bindings.Load(settings); // --set may have bound keys
            compose(session);
            exit = options.Headless
                ? HeadlessLoop.Run(session, stats)
                : WindowLoop.Run(session, stats, createLayers, display!);
        }
        catch (Exception e)
        {
            Crash(e, session, settings);
            exit = ExitCodes.Crash;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onWorkerCrash;
        }
        // A crash has written the report already, while the settings were still open.
        if (crashed == 0 && !WriteReport(session)) exit = exit == ExitCodes.Ok ? ExitCodes.Failed : exit;
        settings.Dispose();
        Log.Info($"Ward Rounds stopped after {stats.Frames} frames (exit code {exit}).");
        return exit;
    }

    /// <summary>The build's version, as the project file gives it.</summary>
    public static string Version =>
        typeof(GameHost).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false) is [System.Reflection.AssemblyInformationalVersionAttribute a, ..]
            ? a.InformationalVersion.Split('+')[0] : "unknown";

    /// <summary>Once per run, whichever thread fails first: crash report, the run report, settings closed.</summary>
    void Crash(Exception e, GameSession session, SqliteSettings settings)
    {
        if (Interlocked.Exchange(ref crashed, 1) != 0) return;
        Log.Exception(e, "Unhandled exception");
        string? path = CrashReport.Write(stateDirectory, e, recorder.Tail, DateTime.Now);
        Console.Error.WriteLine($"Ward Rounds stopped on an unexpected error ({e.GetType().Name}); " +
            (path != null ? $"crash report: {path}" : "the crash report could not be written"));
        WriteReport(session);
        settings.Dispose();
    }

    bool WriteReport(GameSession session)
    {
        if (options.ReportPath is null) return true;
        var runtime = session.Runtime;
        var level = session.Level;
        var report = new RunReport
        {
            Scene = runtime.Scenes.ActiveName,
            Case = level.Case,
            Level = level.Level,
            Panel = session.CurrentPanel(),
            Settings = SafeSnapshot(runtime.Settings),
            Analytics = session.Analytics(),
            Frames = stats.Frames,
            GameSeconds = runtime.Clock.Time,
            WallSeconds = wall.Elapsed.TotalSeconds,
            FirstFrameMs = stats.FirstFrameMs,
            MedianFrameMs = stats.MedianFrameMs,
            P99FrameMs = stats.P99FrameMs,
            AllocatedBytesPerFrame = stats.AllocatedBytesPerFrame,
            DrawCalls = stats.MedianDrawCalls,
            SceneObjects = runtime.Scenes.Active.CountObjects(),
            Review = session.Review(),
            Reminders = SafeReminders(session),
            Promotion = session.Promotion(),
            Errors = recorder.Errors,
            Monkey = session.Monkey(),
            Autopilot = session.Autopilot(),
        };
        if (report.TryWrite(options.ReportPath, out string? problem)) return true;
        Console.Error.WriteLine($"Ward Rounds: cannot write the report '{options.ReportPath}': {problem}");
        return false;
    }

    /// <summary>The settings as the report lists them; a store closed by a crash has none to give.</summary>
    static IReadOnlyList<KeyValuePair<string, object>> SafeSnapshot(IStoredSettings settings)
    {
        try { return settings.Snapshot(); }
        catch (ObjectDisposedException) { return []; }
    }

    /// <summary>The reminders as the report lists them; a store closed by a crash has none to give.</summary>
    static IReadOnlyList<ReminderEntry> SafeReminders(GameSession session)
    {
        try { return session.Reminders(); }
        catch (ObjectDisposedException) { return []; }
    }

    /// <summary>
    /// A player meets a different crowd each time; runs that others compare (headless, the autopilot, screenshots)
    /// see the same one every time.
    /// </summary>
    static int Seed(Options options) =>
        options.Headless || options.Autoplay || options.ScreenshotPath != null ? 1 : Environment.TickCount;
}
