using System.Diagnostics;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Game.Platform;

namespace WardRounds.Game.Tests.Services;

/// <summary>
/// A headless run with the analytics gateway wired to a recording SDK and the geolocation endpoint pointed at a
/// loopback address (a refusing port unless a server is given), as the host would wire them.
/// </summary>
sealed class AnalyticsRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly RecordingAnalytics Sdk;
    public readonly int MainThreadId = Environment.CurrentManagedThreadId;

    public AnalyticsRig(string? geoEndpoint = null, bool countryKnown = false,
        DependencyStatus status = DependencyStatus.Available, bool holdChecks = false)
    {
        var settings = new MemorySettings();
        settings.SetString(Locating.EndpointSettingKey, geoEndpoint ?? $"http://127.0.0.1:{LoopbackServer.GetClosedPort()}");
        if (countryKnown) settings.SetInt(Locating.FirstTimeCountryGetKey, 1);
        Host = new HeadlessHost(settings);
        Sdk = new RecordingAnalytics(() => Host.GameSeconds) { Status = status, HoldChecks = holdChecks };
        AnalyticsSdk.Current = Sdk;
        AnalyticsGateway.Instance = null;
        Locating.Count = 0;
    }

    public AnalyticsGateway Manager => AnalyticsGateway.Instance ?? throw new InvalidOperationException("No instance.");
    public IStoredSettings Settings => Host.Settings;
    public int DetectionErrors => Host.Errors.Count(e => e.StartsWith("DD--Error : ", StringComparison.Ordinal));
    public bool DetectionRunning => Host.Runtime.Sequences.Count > 0;

    /// <summary>Creates the persistent gateway object and steps the frame in which its scene starts.</summary>
    public AnalyticsGateway Start(Action<AnalyticsGateway>? configure = null)
    {
        var manager = AnalyticsGateway.Create();
        configure?.Invoke(manager);
        Host.Step();
        return manager;
    }

    public bool Pump(Func<bool> until, double wallSeconds = 15) => Host.PumpUntil(until, wallSeconds);

    /// <summary>Runs this many more seconds of game time with web answers still arriving.</summary>
    public void PumpGameSeconds(double seconds)
    {
        double end = Host.GameSeconds + seconds;
        Assert.True(Pump(() => Host.GameSeconds >= end), "game time did not advance");
    }

    public void Dispose()
    {
        AnalyticsSdk.Current = new RecordingAnalytics();
        AnalyticsGateway.Instance = null;
        Locating.Count = 0;
        Host.Dispose();
    }
}
