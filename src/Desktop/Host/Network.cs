using System.Net.NetworkInformation;
using WardRounds.Game.Platform;

namespace WardRounds.Desktop.Host;

/// <summary>
/// Whether the game may reach the network: the command line can take it away (--offline, --offline-at), and the
/// device's own state is asked now and then on a worker (is any interface other than loopback up), so the frame
/// never waits on it. The game reads the last answer.
/// </summary>
public sealed class Network : INetworkReachability
{
    /// <summary>How often the device is asked, in seconds of wall time.</summary>
    public const double ProbePeriod = 1.0;

    readonly bool offline;
    readonly double? offlineAt;
    readonly Func<bool> probe;
    readonly Func<double> wallClock;
    volatile bool deviceReachable = true;
    volatile bool probing;
    double nextProbe = double.NegativeInfinity;
    bool forcedOffline;

    public Network(bool offline, double? offlineAt) : this(offline, offlineAt, DeviceHasNetwork, null) { }

    /// <param name="probe">Asks the device; may be slow, runs off the main thread.</param>
    /// <param name="wallClock">Seconds, for spacing the probes; the process clock when not given.</param>
    public Network(bool offline, double? offlineAt, Func<bool> probe, Func<double>? wallClock)
    {
        this.offline = offline;
        this.offlineAt = offlineAt;
        this.probe = probe;
        this.wallClock = wallClock ?? (static () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency);
        forcedOffline = offline || offlineAt is <= 0;
    }

    public bool IsReachable => !forcedOffline && deviceReachable;

    /// <summary>Once per frame on the main thread: applies the command line at this game time and asks the device when due.</summary>
    public void Update(double gameTime)
    {
        forcedOffline = offline || gameTime >= offlineAt;
        double now = wallClock();
        if (probing || now < nextProbe) return;
        nextProbe = now + ProbePeriod;
        probing = true;
        ThreadPool.UnsafeQueueUserWorkItem(static self => self.Probe(), this, preferLocal: false);
    }

    void Probe()
    {
        try { deviceReachable = probe(); }
        catch (Exception) { deviceReachable = true; } // a device that cannot say is not reported as offline
        finally { probing = false; }
    }

    static bool DeviceHasNetwork() => NetworkInterface.GetIsNetworkAvailable();
}
