using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Navigation;
using WardRounds.Engine.UI;

namespace WardRounds.Autopilot;

public enum BotStatus { Idle, Running, Succeeded, Failed }

/// <summary>What a log line tells of a goal.</summary>
public enum GoalEvent { None, Started, Done }

/// <summary>
/// One line of what the bot did, at unscaled game time. A goal's start and end keep the goal and are put in words
/// only when read, so the steps of a walkthrough cost no strings while it plays.
/// </summary>
public readonly record struct BotLogEntry(double Time, string? Text, Goal? Goal = null, GoalEvent Event = GoalEvent.None, double Seconds = 0)
{
    public string Message => Event switch
    {
        GoalEvent.Started => $"{Goal?.Description}: started",
        GoalEvent.Done => $"{Goal?.Description}: done in {Seconds:0.00} s",
        _ => Text ?? "",
    };

    public override string ToString() => $"{Time,7:0.00}s  {Message}";
}

/// <summary>
/// A player bot: runs queued player-level goals one at a time and each frame turns what a player sees (object poses,
/// its own camera, the UI on screen) into stick, look, tap and key input for the host. It only reads the game;
/// the game moves the player from that input, or does not.
/// </summary>
/// <remarks>Call <see cref="Update"/> once before each frame the host steps.</remarks>
public sealed class Bot
{
    readonly Queue<Goal> queue = new();
    readonly List<BotLogEntry> log = new();
    readonly BotContext context;
    readonly IInputSink sink;
    Goal? current, interruption;
    readonly WatchAdGoal watchAd = new();
    double nextPlayerLookup;

    public Bot(Runtime runtime, IInputSink sink, BotSettings? settings = null, PlayerView? player = null)
    {
        Runtime = runtime;
        this.sink = sink;
        Settings = settings ?? new BotSettings();
        Player = player;
        context = new BotContext(this);
    }

    public Runtime Runtime { get; }
    public BotSettings Settings { get; }
    /// <summary>Itself as it sees itself; found on screen when not given, and found again when it goes away.</summary>
    public PlayerView? Player { get; set; }
    public BotStatus Status { get; private set; }
    public Goal? Current => current;
    public int Pending => queue.Count;
    /// <summary>Why the bot stopped, when it failed.</summary>
    public string? FailureReason { get; private set; }
    public IReadOnlyList<BotLogEntry> Log => log;
    /// <summary>What the bot sent last frame.</summary>
    public PlayerInput LastInput { get; private set; }
    public bool IsFinished => Status is BotStatus.Succeeded or BotStatus.Failed;
    /// <summary>Called for every log line (the autoplay window shows them).</summary>
    public event Action<BotLogEntry>? Logged;

    /// <summary>Adds a goal after those queued; a bot that has failed takes none until <see cref="Reset"/>.</summary>
    public void Enqueue(Goal goal)
    {
        if (Status == BotStatus.Failed) throw new InvalidOperationException($"The bot has failed ({FailureReason}); reset it first.");
        queue.Enqueue(goal);
        Status = BotStatus.Running;
    }

    /// <summary>Drops every goal and the failure, keeping the log; the bot is idle again.</summary>
    public void Reset()
    {
        queue.Clear();
        current = interruption = null;
        FailureReason = null;
        Status = BotStatus.Idle;
    }

    public void Run(Walkthrough walkthrough)
    {
        if (walkthrough.Name is { } name) Write($"walkthrough '{name}': {walkthrough.Goals.Count} steps");
        // A line as each goal starts and ends, and a few more: the log does not grow while the walkthrough plays.
        log.EnsureCapacity(log.Count + walkthrough.Goals.Count * 2 + 16);
        foreach (var g in walkthrough.Goals) Enqueue(g);
    }

    /// <summary>Gives up on everything left, for a reason (a time limit, the player quitting).</summary>
    public void Stop(string reason)
    {
        if (IsFinished) return;
        Fail(current is { } g ? $"{g.Description}: {reason}" : reason);
    }

    /// <summary>Decides this frame's input from what is on screen now and hands it to the sink.</summary>
    public void Update()
    {
        var input = PlayerInput.None;
        if (Status == BotStatus.Running)
        {
            context.BeginFrame();
            RefreshPlayer();
            if (interruption is null && WatchAdGoal.Showing != null)
            {
                interruption = watchAd;
                Write(watchAd, GoalEvent.Started);
                watchAd.Start(context);
            }
            if (interruption != null)
            {
                // The game behind the card is paused; the current goal waits and its clock with it.
                var status = interruption.Step(context, ref input);
                if (status != GoalStatus.Running)
                {
                    if (status == GoalStatus.Done) Write(interruption, GoalEvent.Done, context.Now - interruption.StartedAt);
                    else Write($"{interruption.Description}: {interruption.FailureReason}");
                    if (status == GoalStatus.Failed) Fail(interruption.FailureReason ?? "an ad would not close");
                    current?.Resume(context.Now - interruption.StartedAt);
                    interruption = null;
                }
            }
            else if (current is null && queue.TryDequeue(out var next))
            {
                current = next;
                Write(next, GoalEvent.Started);
                next.Start(context);
            }
            if (current is { } goal)
            {
                var status = goal.Step(context, ref input);
                if (status == GoalStatus.Done)
                {
                    Write(goal, GoalEvent.Done, context.Now - goal.StartedAt);
                    current = null;
                    if (queue.Count == 0) { Status = BotStatus.Succeeded; Write("all goals done"); }
                }
                else if (status == GoalStatus.Failed)
                {
                    Fail($"{goal.Description}: {goal.FailureReason ?? "failed"}");
                }
            }
            // A finishing goal's last input (the tap that completes it) still goes out; a failure lets go.
            if (Status == BotStatus.Failed) input = PlayerInput.None;
            if (input.Tap.HasValue) context.lastTapFrame = Runtime.Clock.FrameCount;
        }
        LastInput = input;
        sink.Apply(input);
    }

    void Fail(string reason)
    {
        FailureReason = reason;
        Status = BotStatus.Failed;
        current = null;
        Write($"failed: {reason}");
        if (queue.Count > 0) Write($"{queue.Count} goals left undone");
        queue.Clear();
    }

    void RefreshPlayer()
    {
        if (Player is { IsUsable: true }) return;
        // Looking the player up walks the scene; not every frame while it is missing.
        if (context.Now < nextPlayerLookup) return;
        nextPlayerLookup = context.Now + 0.25;
        // A body hidden for a while (a close-up, a cutscene) is the same player, not news for the log.
        var found = PlayerView.Find(Player);
        if (found != null && found != Player) Write($"playing as '{found.Body.GameObject.Name}'");
        Player = found;
    }

    internal void Write(string message) => Write(new BotLogEntry(Runtime.Clock.UnscaledTime, message));

    void Write(Goal goal, GoalEvent what, double seconds = 0) => Write(new BotLogEntry(Runtime.Clock.UnscaledTime, null, goal, what, seconds));

    void Write(in BotLogEntry entry)
    {
        log.Add(entry);
        Logged?.Invoke(entry);
    }
}

/// <summary>What a goal may read and do in a frame: the player's own view, the clock, the map, the screen.</summary>
public sealed class BotContext
{
    const float AssumedFrame = 1f / 60f;
    readonly Bot bot;
    NavMeshSystem? navigation;
    internal long lastTapFrame = -10;

    internal BotContext(Bot bot) => this.bot = bot;

    public Runtime Runtime => bot.Runtime;
    public BotSettings Settings => bot.Settings;
    public PlayerView? Player => bot.Player;
    /// <summary>Unscaled game time, seconds: budgets keep running while the game is paused.</summary>
    public double Now { get; private set; }
    /// <summary>Length of the frame just shown, unscaled; a frame's worth before the first.</summary>
    public float DeltaTime { get; private set; } = AssumedFrame;
    /// <summary>The walkable map, as a player who knows the building knows it.</summary>
    public NavMeshSystem Navigation => navigation ??= Runtime.System<NavMeshSystem>();
    public UiSystem? Ui => Runtime.TryGetSystem<UiSystem>(out var ui) ? ui : null;
    /// <summary>One path buffer for every walk the bot makes.</summary>
    public NavPath Path { get; } = new();
    /// <summary>False right after a tap, while the pointer is still coming up.</summary>
    public bool CanTap => Runtime.Clock.FrameCount - lastTapFrame > 1;

    internal void BeginFrame()
    {
        Now = Runtime.Clock.UnscaledTime;
        float dt = Runtime.Clock.UnscaledDeltaTime;
        DeltaTime = dt > 0 && float.IsFinite(dt) ? dt : AssumedFrame;
    }

    public void Note(string message) => bot.Write(message);

    /// <summary>
    /// Look input that turns the set view towards a yaw and pitch (degrees): a share of the error each frame,
    /// capped at the turn speed, so it closes in geometrically and never swings past.
    /// </summary>
    public Vector2 TurnToward(float yaw, float pitch)
    {
        var p = Player;
        if (p is null) return Vector2.Zero;
        float dt = DeltaTime;
        float share = 1f - MathF.Exp(-MathF.Max(Settings.TurnRate, 0f) * dt);
        float cap = MathF.Max(Settings.MaxTurnSpeed, 0f) * dt;
        float dYaw = Math.Clamp(Mathx.DeltaAngle(p.ViewYaw, yaw) * share, -cap, cap);
        float dPitch = Math.Clamp((pitch - p.ViewPitch) * share, -cap, cap);
        var sens = p.Sensitivity;
        return new Vector2(sens.X > 1e-6f ? dYaw / sens.X : 0f, sens.Y > 1e-6f ? dPitch / sens.Y : 0f);
    }
}
