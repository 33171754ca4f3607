namespace WardRounds.Game.Platform;

/// <summary>Outcome of the analytics SDK's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableDisabled,
    UnavailableOther,
}

/// <summary>One event as a sink recorded it: its name and the game time it was logged at.</summary>
public readonly record struct AnalyticsEvent(string Name, double Time);

/// <summary>
/// The analytics SDK as the game uses it: a dependency check and named events without parameters.
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>May complete on any thread; callers queue their continuation to the main thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Accepted whether or not a dependency check has finished.</summary>
    void LogEvent(string name);
}

/// <summary>The SDK the game talks to, chosen by the host at start.</summary>
public static class AnalyticsSdk
{
    static IAnalyticsSdk current = new RecordingAnalytics();

    /// <summary>Defaults to an in-memory recorder, so a host that wires nothing loses no event.</summary>
    public static IAnalyticsSdk Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }
}
