using WardRounds.Engine;
using WardRounds.Game.Platform.HouseAds;

namespace WardRounds.Content.Tests.Gameplay;

public class NoticeKeysTests
{
    [Fact]
    public void The_no_video_notice_answers_advance_and_back_and_leaves_use_alone()
    {
        using var game = new ReportGame(5, 2, outcome: HouseAdOutcome.FailShow);
        var face = game.GM.GetBoosterButton!.Transform.Find("Face")!.GameObject;
        Assert.True(game.Host.RunUntil(() => face.ActiveInHierarchy, 5f), "the booster is not offered");
        game.Tap(face);
        var notice = game.Hud.RvNotAvailablePanel!;
        Assert.True(game.Host.RunUntil(() => notice.ActiveSelf, 5f), "the failed video was not told");

        // Use means use: it neither retries (the notice would blink off) nor reaches the HUD under the notice.
        game.Host.TapKey(Key.E);
        for (int frame = 0; frame < 20; frame++)
        {
            game.Host.Step(1);
            Assert.True(notice.ActiveSelf, "E pressed a button of the notice");
        }

        // Enter retries: the notice goes and comes back.
        game.Host.TapKey(Key.Enter);
        game.Host.Step(2);
        Assert.False(notice.ActiveSelf, "Enter did not press Retry");
        Assert.True(game.Host.RunUntil(() => notice.ActiveSelf, 1f), "Retry did not bring the notice back");

        game.Host.TapKey(Key.Escape);
        game.Host.Step(2);
        Assert.False(notice.ActiveSelf, "Esc did not close the notice");
        Assert.DoesNotContain(game.Host.Errors, e => !e.Contains("127.0.0.1:9", StringComparison.Ordinal));
    }
}
