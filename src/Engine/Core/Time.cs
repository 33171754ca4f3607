namespace WardRounds.Engine;

/// <summary>
/// The runtime's clocks. Scaled frame time is clamped to <see cref="MaxDeltaTime"/> so a hitch (a scene build,
/// a debugger pause) does not jump glides and fills; unscaled time is not clamped. Physics steps use
/// <see cref="FixedDeltaTime"/> of scaled time, so nothing steps while paused.
/// </summary>
public sealed class Clock
{
    public float TimeScale { get; set; } = 1f;
    public float MaxDeltaTime { get; set; } = 1f / 3f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>True while the fixed-step loop runs, so <see cref="WardRounds.Engine.Time.DeltaTime"/> reads the fixed step.</summary>
    internal bool inFixedStep;

    internal void Advance(float rawSeconds)
    {
        if (rawSeconds < 0 || float.IsNaN(rawSeconds)) rawSeconds = 0;
        UnscaledDeltaTime = rawSeconds;
        DeltaTime = MathF.Min(rawSeconds, MaxDeltaTime) * MathF.Max(0f, TimeScale);
        Time += DeltaTime;
        UnscaledTime += rawSeconds;
        FrameCount++;
    }
}

/// <summary>Static view of the current runtime's clock, for game code.</summary>
public static class Time
{
    static Clock C => Runtime.Current.Clock;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float DeltaTime => C.inFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static float TimeSinceStart => (float)C.Time;
    public static float UnscaledTimeSinceStart => (float)C.UnscaledTime;
    public static long FrameCount => C.FrameCount;
}
