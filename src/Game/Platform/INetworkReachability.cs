namespace WardRounds.Game.Platform;

/// <summary>
/// Whether the device can reach a network right now. Read on the main thread, every few frames, so an
/// implementation answers from what it already knows and never waits on the network itself.
/// </summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

/// <summary>A reachability that says what it is told (tests, and hosts without a check of their own).</summary>
public sealed class FixedReachability(bool reachable = true) : INetworkReachability
{
    public bool IsReachable { get; set; } = reachable;
}

/// <summary>The reachability the game reads, chosen by the host at start; reachable until a host says otherwise.</summary>
public static class NetworkReachability
{
    static INetworkReachability current = new FixedReachability();

    public static INetworkReachability Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static bool IsReachable => Current.IsReachable;
}
