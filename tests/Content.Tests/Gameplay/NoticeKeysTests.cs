/*
 * Checks how the no-video notice reacts to keys and taps, and that the gameplay controls under it
 * are withheld and returned correctly. OpenNotice reaches the notice the way a player does, by
 * tapping the booster while the ad network is set to fail at showing. The tests then press, retry
 * or close it and watch which objects are active after a few frames. The last test turns on the
 * second notice directly, to check that the two do not answer for each other.
 */
using WardRounds.Engine;
using WardRounds.Game;
using WardRounds.Game.Platform.HouseAds;

namespace WardRounds.Content.Tests.Gameplay;

/// <summary>The no-video notice of a booster that failed to show, as the player meets it in the nurse's round.</summary>
public class NoticeKeysTests
{
    /// <summary>
    /// Hands over a running game, which the caller has to dispose; the tests do so with a using
    /// declaration on a discard-like name.
    /// </summary>
    static (ReportGame game, GameObject notice) OpenNotice()
    {
        var game = new ReportGame(5, 2, outcome: HouseAdOutcome.FailShow);
        var face = game.GM.GetBoosterButton!.Transform.Find("Face")!.GameObject;
        // The button's face appears only after a video has loaded, so the tap has to wait for it.
        Assert.True(game.Host.RunUntil(() => face.ActiveInHierarchy, 5f), "the booster is not offered");
        game.Tap(face);
        var notice = game.Hud.RvNotAvailablePanel!;
        Assert.True(game.Host.RunUntil(() => notice.ActiveSelf, 5f), "the failed video was not told");
        return (game, notice);
    }

    [Fact]
    public void The_no_video_notice_answers_advance_and_back_and_leaves_use_alone()
    {
        var (game, notice) = OpenNotice();
        using var _ = game;

        // Use means use: it neither retries (the notice would blink off) nor reaches the HUD under the notice.
        game.Host.TapKey(Key.E);
        // Checked after each single frame, because a retry hides the notice only briefly and one
        // look at the end could miss it.
        for (int frame = 0; frame < 20; frame++)
        {
            game.Host.Step(1);
            Assert.True(notice.ActiveSelf, "E pressed a button of the notice");
        }

        // Enter retries: the notice goes and comes back.
        game.Host.TapKey(Key.Enter);
        // Long enough for the key to act, yet short enough to catch the notice while it is away.
        game.Host.Step(2);
        Assert.False(notice.ActiveSelf, "Enter did not press Retry");
        Assert.True(game.Host.RunUntil(() => notice.ActiveSelf, 1f), "Retry did not bring the notice back");

        game.Host.TapKey(Key.Escape);
        game.Host.Step(2);
        Assert.False(notice.ActiveSelf, "Esc did not close the notice");
        // ReportGame points the location endpoint at a local port, so errors naming that endpoint
        // are expected and filtered out. Other errors fail the test.
        Assert.DoesNotContain(game.Host.Errors, e => !e.Contains("127.0.0.1:9", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("esc")]
    [InlineData("ok")]
    [InlineData("retry, then ok")]
    public void The_notice_hides_the_gameplay_controls_while_up_and_every_close_gives_them_back(string close)
    {
        var (game, notice) = OpenNotice();
        using var _ = game;
        var controls = game.Hud.Panels[PanelNames.FPS]!;
        Assert.False(controls.ActiveSelf, "the gameplay controls stayed live under the notice");

        var card = notice.Transform.Find("Card")!;
        // The retry case does not end here: once the notice is back it goes on to the OK tap
        // below, so closing is tested after a retry too.
        if (close.StartsWith("retry", StringComparison.Ordinal))
        {
            game.Tap(card.Find("Retry_Button")!.GameObject);
            Assert.True(game.Host.RunUntil(() => notice.ActiveSelf, 1f), "Retry did not bring the notice back");
            Assert.False(controls.ActiveSelf, "the controls came back under the notice shown again");
        }
        if (close == "esc") game.Host.TapKey(Key.Escape);
        else game.Tap(card.Find("OK_Button")!.GameObject);
        game.Host.Step(2);

        Assert.False(notice.ActiveSelf);
        Assert.True(controls.ActiveSelf, "the gameplay controls did not come back");
        Assert.Equal(HudPanel.FPS, game.Hud.CurrentPanel);
        // Play goes on: the pause button answers again.
        game.Host.TapKey(Key.Escape);
        // The same key that closes the notice must now open the pause menu, which shows that the
        // notice no longer takes it.
        game.Host.Step(2);
        Assert.Equal(HudPanel.Pause, game.Hud.CurrentPanel);
    }

    [Fact]
    public void Retry_on_the_second_notice_brings_that_notice_back_and_not_the_first()
    {
        using var game = new ReportGame(5, 2);
        var (first, second) = (game.Hud.RvNotAvailablePanel!, game.Hud.RvNotAvailablePanelTwo!);
        second.SetActive(true); // as a video that fails under the second canvas's loader tells it
        game.Host.Step(1);
        game.Tap(second.Transform.Find("Card")!.Find("Retry_Button")!.GameObject);
        // No extra step is needed, since Tap already runs two frames after pressing.
        Assert.False(second.ActiveSelf, "Retry did not take the notice it sits on");
        Assert.True(game.Host.RunUntil(() => second.ActiveSelf, 1f), "Retry did not bring the second notice back");
        // Leaves time for the first notice to turn up late before it is checked to be hidden.
        game.Host.RunFor(0.5f);
        Assert.False(first.ActiveSelf, "Retry on the second notice put up the first");
    }
}
