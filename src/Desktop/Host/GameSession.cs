using System.Numerics;
using WardRounds.Desktop.Cli;
using WardRounds.Desktop.Diagnostics;
using WardRounds.Engine;

namespace WardRounds.Desktop.Host;

/// <summary>
/// One run of the game as the host sees it, and the hooks through which the game's systems tell the host what it
/// cannot see for itself (the open panel, the level in play, the analytics sent, whether a point is on the UI).
/// </summary>
public sealed class GameSession(Options options, Runtime runtime)
{
    public Options Options { get; } = options;
    public Runtime Runtime { get; } = runtime;
    public Network Network { get; } = new(options.Offline, options.OfflineAt);

    /// <summary>The scene loaded when the loop starts.</summary>
    public string StartScene { get; set; } = "";

    public Func<string?> CurrentPanel { get; set; } = static () => null;
    /// <summary>The case and level in play; null before the game knows, when --level (or 0,0) is reported.</summary>
    public Func<LevelId?> CurrentLevel { get; set; } = static () => null;
    public Func<IReadOnlyList<AnalyticsEntry>> Analytics { get; set; } = static () => [];
    /// <summary>Review requests and prompts shown in this run.</summary>
    public Func<ReviewCounts> Review { get; set; } = static () => default;
    /// <summary>The reminders scheduled when the report is written.</summary>
    public Func<IReadOnlyList<ReminderEntry>> Reminders { get; set; } = static () => [];
    /// <summary>What the cross-promotion did in this run.</summary>
    public Func<PromotionReport> Promotion { get; set; } = static () => PromotionReport.None;
    /// <summary>What the monkey did and found, when --monkey plays.</summary>
    public Func<MonkeyReport?> Monkey { get; set; } = static () => null;
    /// <summary>How far the autopilot got, when --autoplay plays.</summary>
    public Func<AutopilotReport?> Autopilot { get; set; } = static () => null;
    /// <summary>True when a screen point lies on a UI element, so a click there taps it instead of capturing the pointer.</summary>
    public Func<Vector2, bool> IsOverUi { get; set; } = static _ => false;
    /// <summary>Runs after the devices are read and before the frame is stepped: the autopilot speaks here.</summary>
    public Action BeforeFrame { get; set; } = static () => { };
    /// <summary>False while the game wants the pointer for its panels, so a click does not capture it for looking.</summary>
    public Func<bool> LookAllowed { get; set; } = static () => true;
    /// <summary>The window went to the background: open the pause menu where play can be paused.</summary>
    public Action Pause { get; set; } = static () => { };
    /// <summary>The window went to the background (false) or came back (true).</summary>
    public Action<bool> FocusChanged { get; set; } = static _ => { };

    volatile bool quitRequested;

    public bool QuitRequested => quitRequested;

    /// <summary>The exit code the run asked to end with; <see cref="ExitCodes.Ok"/> unless it asked otherwise.</summary>
    public int ExitCode { get; private set; } = ExitCodes.Ok;

    /// <summary>The game (a quit button, the end of an autoplay) or a signal asks to end the run; any thread may call it.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Ends the run with <paramref name="exitCode"/>.</summary>
    public void RequestQuit(int exitCode)
    {
        ExitCode = exitCode;
        RequestQuit();
    }

    /// <summary>True once the game asked to quit or the --seconds limit (or the headless default) is reached.</summary>
    public bool IsFinished => QuitRequested || Options.StopAt is { } limit && Runtime.Clock.Time >= limit - 1e-6;

    public LevelId Level => CurrentLevel() ?? Options.Level ?? default;
}
