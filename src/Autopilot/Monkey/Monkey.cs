using System.Numerics;
using System.Text.RegularExpressions;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Autopilot;

public enum MonkeyFindingKind { Exception, Error, SoftLock }

/// <summary>Something that broke while the monkey played, with what it had just done so the run can be replayed.</summary>
public sealed record MonkeyFinding(MonkeyFindingKind Kind, int Seed, double Time, string Scene, string What, IReadOnlyList<string> LastInputs)
{
    public override string ToString() =>
        $"{Kind} (seed {Seed}) at {Time:0.00} s in '{Scene}': {What}{Environment.NewLine}  last inputs:{Environment.NewLine}    " +
        string.Join(Environment.NewLine + "    ", LastInputs);
}

/// <summary>
/// A careless player: from a seed, it presses whatever button is on offer, taps keys, walks, looks about and stands
/// idle, in any order, through player input only. It never aims at anything; what it reaches it reaches by chance.
/// It notes every error logged (exceptions among them) and every soft-lock its <see cref="SoftLockWatch"/> sees,
/// each with the last inputs it sent. The same seed on the same build sends the same inputs.
/// </summary>
/// <remarks>Call <see cref="Update"/> once before each frame the host steps; dispose it to stop listening to the log.</remarks>
public sealed partial class Monkey : IDisposable
{
    public const int RememberedInputs = 20;
    /// <summary>Findings kept in full; later ones are still counted.</summary>
    const int MaxFindings = 50;

    static readonly Key[] Keys = [Key.E, Key.F, Key.Space, Key.Enter, Key.Escape];

    readonly Random random;
    readonly IInputSink sink;
    readonly SoftLockWatch watch;
    readonly OnOffer offer = new();
    readonly string[] recent = new string[RememberedInputs];
    readonly List<MonkeyFinding> findings = new();
    readonly Log.Sink logSink;
    readonly object gate = new();
    int recentCount, recentNext;
    PlayerView? player;
    double nextPlayerLookup;

    enum Act { Tap, Key, Walk, Look, Idle, Wait }

    Act act = Act.Idle;
    double actUntil;
    Vector2 move, look;
    Vector2? tapPending;
    Key keyPending;

    public Monkey(Runtime runtime, IInputSink sink, int seed, double softLockSeconds = SoftLockWatch.DefaultLimit)
    {
        Runtime = runtime;
        this.sink = sink;
        Seed = seed;
        random = new Random(seed);
        watch = new SoftLockWatch(softLockSeconds);
        logSink = OnLog;
        Log.AddSink(logSink);
    }

    public Runtime Runtime { get; }
    public int Seed { get; }
    /// <summary>Inputs chosen so far: taps, key taps, walks, looks and idle stretches.</summary>
    public int Inputs { get; private set; }
    public int Exceptions { get; private set; }
    public int Errors { get; private set; }
    public SoftLockWatch Watch => watch;
    /// <summary>Called for every finding, on the thread that found it.</summary>
    public event Action<MonkeyFinding>? Found;

    public IReadOnlyList<MonkeyFinding> Findings { get { lock (gate) return findings.ToArray(); } }
    public IReadOnlyList<MonkeyFinding> SoftLocks { get { lock (gate) return findings.Where(f => f.Kind == MonkeyFindingKind.SoftLock).ToArray(); } }

    /// <summary>The last inputs, oldest first, each with the unscaled time it was chosen at.</summary>
    public IReadOnlyList<string> LastInputs()
    {
        lock (gate)
        {
            var list = new string[recentCount];
            for (int i = 0; i < recentCount; i++) list[i] = recent[(recentNext - recentCount + i + RememberedInputs) % RememberedInputs];
            return list;
        }
    }

    /// <summary>Chooses and sends this frame's input, and looks for a soft-lock in what is on screen.</summary>
    public void Update()
    {
        double now = Runtime.Clock.UnscaledTime;
        var ui = Runtime.TryGetSystem<UiSystem>(out var system) ? system : null;
        offer.Search(ui, Runtime.ScreenWidth, Runtime.ScreenHeight);
        RefreshPlayer(now);

        if (watch.Observe(now, Runtime.Scenes.Active, offer.Count > 0, player?.Feet))
            Report(MonkeyFindingKind.SoftLock, $"nothing to press and nothing moving for {watch.LimitSeconds:0} s");

        if (now >= actUntil) Choose(now);
        var input = PlayerInput.None;
        input.Move = move;
        input.Look = look;
        input.Tap = tapPending;
        if (keyPending != Key.None) input.Keys.Add(keyPending);
        tapPending = null;
        keyPending = Key.None;
        sink.Apply(input);
    }

    /// <summary>An exception that escaped the frame; the host decides whether the run goes on.</summary>
    public void ReportException(Exception e) => Report(MonkeyFindingKind.Exception, FirstLine(e.ToString()));

    void Choose(double now)
    {
        move = look = Vector2.Zero;
        int roll = random.Next(100);
        act = roll switch
        {
            < 34 => offer.Count > 0 ? Act.Tap : Act.Walk,
            < 46 => Act.Key,
            < 72 => Act.Walk,
            < 86 => Act.Look,
            < 97 => Act.Idle,
            _ => Act.Wait,
        };
        double seconds;
        string what;
        switch (act)
        {
            case Act.Tap:
                int pick = random.Next(offer.Count);
                what = $"tap '{offer.Name(pick)}'";
                tapPending = offer.Rect(pick).Center;
                seconds = 0.05 + random.NextDouble() * 0.6;
                break;
            case Act.Key:
                keyPending = Keys[random.Next(Keys.Length)];
                what = $"key {keyPending}";
                seconds = 0.05 + random.NextDouble() * 0.5;
                break;
            case Act.Walk:
                float angle = (float)(random.NextDouble() * Math.Tau);
                float speed = random.Next(4) == 0 ? 0.4f : 1f;
                move = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * speed;
                if (random.Next(3) == 0) look = new Vector2(RandomLook(4f), 0);
                seconds = 0.3 + random.NextDouble() * 2.2;
                what = $"walk {move.X:0.00},{move.Y:0.00}{(look != Vector2.Zero ? $" turning {look.X:0.0}" : "")} for {seconds:0.00} s";
                break;
            case Act.Look:
                look = new Vector2(RandomLook(6f), RandomLook(2f));
                seconds = 0.1 + random.NextDouble() * 0.9;
                what = $"look {look.X:0.0},{look.Y:0.0} for {seconds:0.00} s";
                break;
            case Act.Idle:
                seconds = 0.2 + random.NextDouble() * 1.3;
                what = $"idle {seconds:0.00} s";
                break;
            default:
                // Now and then it lets an ad, a cutscene or a slow panel run its course.
                seconds = 3 + random.NextDouble() * 6;
                what = $"wait {seconds:0.00} s";
                break;
        }
        actUntil = now + seconds;
        Inputs++;
        Remember($"{now,7:0.00}s [{Runtime.Scenes.ActiveName}] {what}");
    }

    float RandomLook(float range) => (float)((random.NextDouble() * 2 - 1) * range);

    void Remember(string line)
    {
        lock (gate)
        {
            recent[recentNext] = line;
            recentNext = (recentNext + 1) % RememberedInputs;
            if (recentCount < RememberedInputs) recentCount++;
        }
    }

    void RefreshPlayer(double now)
    {
        if (player is { IsUsable: true }) return;
        player = null;
        // Looking the player up walks the scene; not every frame while there is none (the menu).
        if (now < nextPlayerLookup) return;
        nextPlayerLookup = now + 0.25;
        player = PlayerView.Find();
    }

    void OnLog(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        bool exception = ExceptionText().IsMatch(message);
        Report(exception ? MonkeyFindingKind.Exception : MonkeyFindingKind.Error, FirstLine(message));
    }

    void Report(MonkeyFindingKind kind, string what)
    {
        MonkeyFinding finding;
        lock (gate)
        {
            if (kind == MonkeyFindingKind.Exception) Exceptions++;
            else if (kind == MonkeyFindingKind.Error) Errors++;
            if (findings.Count >= MaxFindings) return;
            finding = new MonkeyFinding(kind, Seed, Runtime.Clock.UnscaledTime, Runtime.Scenes.ActiveName, what, LastInputsUnlocked());
            findings.Add(finding);
        }
        // A soft-lock is news to the log; errors are there already, with their seed and inputs only here.
        Log.Warning($"Monkey: {finding}");
        Found?.Invoke(finding);
    }

    string[] LastInputsUnlocked()
    {
        var list = new string[recentCount];
        for (int i = 0; i < recentCount; i++) list[i] = recent[(recentNext - recentCount + i + RememberedInputs) % RememberedInputs];
        return list;
    }

    static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    [GeneratedRegex(@"\b\w*Exception\b(:|\s|$)")]
    private static partial Regex ExceptionText();

    public void Dispose() => Log.RemoveSink(logSink);

    /// <summary>Every button a tap would reach now: shown, interactable, on screen and on top at its centre.</summary>
    sealed class OnOffer : IUiVisitor
    {
        readonly List<UIButton> buttons = new();
        readonly List<Rect> rects = new();
        UiSystem? ui;
        int width, height;

        public int Count => buttons.Count;
        public Rect Rect(int i) => rects[i];
        public string Name(int i) => buttons[i].GameObject.Name;

        public void Search(UiSystem? system, int screenWidth, int screenHeight)
        {
            buttons.Clear();
            rects.Clear();
            if (system is null) return;
            ui = system;
            width = screenWidth;
            height = screenHeight;
            system.Walk(this);
            ui = null;
        }

        public bool Visit(in UiNode node)
        {
            if (node.Alpha <= 0.01f) return false;
            if (node.Object.GetComponent<UIButton>() is not { Interactable: true, IsActiveAndEnabled: true } b) return true;
            var rect = node.Frame.ScreenRect;
            var c = rect.Center;
            if (rect.Width < 1 || rect.Height < 1 || c.X < 0 || c.Y < 0 || c.X >= width || c.Y >= height) return true;
            if (ui!.Raycast(c) is { } hit && hit.Transform.IsChildOf(b.Transform))
            {
                buttons.Add(b);
                rects.Add(rect);
            }
            return true;
        }
    }
}
