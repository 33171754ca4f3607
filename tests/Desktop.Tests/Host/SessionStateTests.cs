/*
 * Checks when the simulated network counts as reachable, and how losing window focus stops the
 * game clock. The classes under test are updated by hand, with no window or frame loop.
 */
using WardRounds.Desktop.Host;
using WardRounds.Engine;

namespace WardRounds.Desktop.Tests.Host;

public class SessionStateTests
{
    /// <summary>
    /// The cut-off is inclusive: with offlineAt 3.0 the network is up at 2.9 and down at 3.0.
    /// </summary>
    [Theory]
    [InlineData(false, null, 100, true)]
    [InlineData(true, null, 0, false)]
    [InlineData(false, 3.0, 2.9, true)]
    [InlineData(false, 3.0, 3.0, false)]
    [InlineData(false, 0.0, 0, false)]
    public void NetworkFollowsTheOfflineOptions(bool offline, double? offlineAt, double gameTime, bool reachable)
    {
        var network = new Network(offline, offlineAt);
        network.Update(gameTime);
        Assert.Equal(reachable, network.IsReachable);
    }

    [Fact]
    public void NetworkIsKnownBeforeTheFirstFrame()
    {
        Assert.True(new Network(false, 5).IsReachable);
        Assert.False(new Network(false, 0).IsReachable);
        Assert.False(new Network(true, null).IsReachable);
    }

    [Fact]
    public void FocusLossStopsTimeAndGivesBackTheScaleItHad()
    {
        var clock = new Clock { TimeScale = 0.5f };
        var pause = new FocusPause();
        pause.Update(false, clock);
        // A second unfocused update must not save the scale that is already 0, or regaining focus
        // would restore 0 instead of 0.5.
        pause.Update(false, clock);
        Assert.Equal(0f, clock.TimeScale);
        pause.Update(true, clock);
        Assert.Equal(0.5f, clock.TimeScale);
        Assert.False(pause.Paused);
    }
}
