using WardRounds.Autopilot;
using WardRounds.Content.Levels;
using WardRounds.Content.Levels.Case5;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;
using Xunit.Abstractions;

namespace WardRounds.Content.Tests.Levels;

public class Case5Tests(ITestOutputHelper output)
{
    /// <summary>A player past the tutorial whose stored frontier is (<paramref name="frontierCase"/>, <paramref name="frontierLevel"/>), starting (5, <paramref name="level"/>).</summary>
    static HeadlessHost Start(int level, RecordingAnalytics analytics, MemorySettings settings, int frontierCase = 5, int? frontierLevel = null) =>
        LevelHost.Start(5, level, settings.Returning(frontierCase, frontierLevel ?? level), analytics);

    void Play(HeadlessHost host, int level) => LevelHost.Play(host, 5, level, output);

    [Fact]
    public void The_opening_shot_holds_8_s_with_the_hud_hidden_before_the_nurse_talks()
    {
        using var host = Start(0, new RecordingAnalytics(), new MemorySettings());
        var steps = World.FindObjectOfType<FluCallSteps>()!;
        var hud = World.FindObjectOfType<HudController>()!;
        double start = host.GameSeconds;
        host.RunFor(7.5f - (float)(host.GameSeconds - start));
        Assert.True(steps.StarterCam!.ActiveSelf);
        Assert.True(steps.DummyDoctor!.ActiveSelf);
        Assert.Equal(HudPanel.None, hud.CurrentPanel);
        Assert.False(steps.Steps[1]!.ActiveSelf);
        host.RunFor(1.5f);
        Assert.False(steps.StarterCam.ActiveSelf);
        Assert.False(steps.DummyDoctor.ActiveSelf);
        Assert.True(steps.Steps[1]!.ActiveSelf);
    }
}
