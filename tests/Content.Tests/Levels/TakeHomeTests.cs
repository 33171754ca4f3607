using WardRounds.Autopilot;
using WardRounds.Content.Levels;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;

namespace WardRounds.Content.Tests.Levels;

/// <summary>What the last levels of both dental cases share: the marker, the closing talk and the table.</summary>
public class TakeHomeTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void The_floor_marker_shows_the_way_to_the_talk_and_goes_out_when_the_talk_is_done(int caseId)
    {
        using var host = LevelHost.Start(caseId, 3, new MemorySettings().Returning(caseId, 3), new RecordingAnalytics());
        var marker = WardRounds.Engine.World.FindObjectOfType<TakeHomeSteps>()!.Steps[0];
        host.RunFor(0.5f);
        Assert.True(marker.ActiveInHierarchy, "the marker is not lit at the start");

        // The player walks to the talk and talks it through, as the walkthrough does.
        var bot = host.CreateBot();
        bot.Run(Walkthrough.Steps(LevelCatalog.Walkthrough(caseId, 3).Goals.Take(2).ToArray()));
        Assert.True(host.RunBot(bot, 120f) == BotStatus.Succeeded, bot.FailureReason);
        host.RunFor(0.5f);
        Assert.False(marker.ActiveInHierarchy, "the marker stayed lit after the talk");
        Assert.Empty(host.Errors);
    }
}
