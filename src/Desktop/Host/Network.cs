namespace WardRounds.Desktop.Host;

/// <summary>
/// Whether the game may reach the network. Only the command line takes it away for now (--offline, --offline-at);
/// the platform's own reachability check will feed the same flag.
/// </summary>
public sealed class Network(bool offline, double? offlineAt)
{
    public bool IsReachable { get; private set; } = !offline && offlineAt is not <= 0;

    public void Update(double gameTime) => IsReachable = !offline && !(gameTime >= offlineAt);
}
