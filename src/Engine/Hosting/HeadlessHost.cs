using System.Numerics;
using WardRounds.Engine.Storage;

namespace WardRounds.Engine.Hosting;

/// <summary>
/// Runs the engine without a window at a fixed 1/60 s per frame, as fast as the CPU allows. Tests and the
/// autopilot drive it the way a player would: a joystick vector and a look delta held until changed, pointer
/// presses at screen points, and key taps. Everything logged is captured.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    readonly Log.Sink sink;
    readonly List<string> logs = new();
    readonly List<string> errors = new();
    Vector2 move, look;
    Vector2 pointer;
    bool pointerDown;
    bool releaseNextFrame;

    public HeadlessHost(IStoredSettings? settings = null, int seed = 1, int screenWidth = 1280, int screenHeight = 720)
    {
        Runtime = new Runtime(seed) { ScreenWidth = screenWidth, ScreenHeight = screenHeight };
        if (settings != null) Runtime.Settings = settings;
        sink = (level, message) =>
        {
            lock (logs)
            {
                logs.Add($"{level}: {message}");
                if (level == LogLevel.Error) errors.Add(message);
            }
        };
        Log.AddSink(sink);
    }

    public Runtime Runtime { get; }
    public IStoredSettings Settings => Runtime.Settings;
    public string SceneName => Runtime.Scenes.ActiveName;
    public double GameSeconds => Runtime.Clock.Time;
    public long Frames => Runtime.Clock.FrameCount;
    public IReadOnlyList<string> Logs { get { lock (logs) return logs.ToArray(); } }
    public IReadOnlyList<string> Errors { get { lock (logs) return errors.ToArray(); } }

    public void LoadScene(string name) => Runtime.Scenes.LoadNow(name);

    /// <summary>Held stick input, each axis -1..1, applied every frame until changed.</summary>
    public void SetJoystick(Vector2 value) => move = Vector2.Clamp(value, -Vector2.One, Vector2.One);
    /// <summary>Look delta applied every frame until changed (zero stops turning).</summary>
    public void SetLook(Vector2 deltaPerFrame) => look = deltaPerFrame;

    public void PointerDown(Vector2 screenPoint) { pointer = screenPoint; pointerDown = true; }
    public void PointerMove(Vector2 screenPoint) => pointer = screenPoint;
    public void PointerUp() => pointerDown = false;

    /// <summary>Presses at a point this frame and releases it on the next, as a tap does.</summary>
    public void Click(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        releaseNextFrame = true;
    }

    /// <summary>Taps the centre of a UI element as it is laid out on screen now.</summary>
    public void Click(UI.RectTransform element) => Click(element.GetScreenRect().Center);

    /// <summary>
    /// Taps an element where a player sees it, if a tap at its centre would reach it (it is shown and nothing covers
    /// it); false, and no tap, otherwise.
    /// </summary>
    public bool TryTap(GameObject element)
    {
        if (!element.ActiveInHierarchy || element.GetComponent<UI.RectTransform>() is not { } rect) return false;
        var point = rect.GetScreenRect().Center;
        if (UiAt(point) is not { } hit || !hit.Transform.IsChildOf(element.Transform)) return false;
        Click(point);
        return true;
    }

    /// <summary>The element under a screen point that a tap would reach, if any.</summary>
    public GameObject? UiAt(Vector2 screenPoint) =>
        Runtime.TryGetSystem<UI.UiSystem>(out var ui) ? ui.Raycast(screenPoint)?.GameObject : null;

    public void TapKey(Key key) => Runtime.Input.TapKey(key);
    public void HoldKey(Key key, bool down) => Runtime.Input.SetKey(key, down);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            var input = Runtime.Input;
            input.Move = move;
            input.Look = look;
            input.SetPointer(pointer, pointerDown);
            Runtime.Frame(FrameTime);
            if (releaseNextFrame && pointerDown) { releaseNextFrame = false; pointerDown = false; }
        }
    }

    public void RunFor(float gameSeconds)
    {
        int frames = (int)MathF.Ceiling(gameSeconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int budget = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < budget; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Steps frames, pausing a moment each so answers from other threads (web requests, SDK callbacks) can arrive,
    /// until the condition holds or this much real time has passed.
    /// </summary>
    public bool PumpUntil(Func<bool> condition, double wallSeconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < wallSeconds)
        {
            if (condition()) return true;
            Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    public GameObject? Find(string name) => World.Find(name);
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);

    public void Dispose()
    {
        Log.RemoveSink(sink);
        (Runtime.Settings as IDisposable)?.Dispose();
    }
}
