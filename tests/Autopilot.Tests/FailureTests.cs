/*
 * Gives the bot goals it cannot reach and checks that it gives up with a telling reason, well
 * before the run's own time limit. Each situation builds its obstacle and queues the impossible
 * goal; the shared assertions then look at status, reason, time, queue and last input. A second
 * test takes input away from the player instead of blocking the way.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.UI;

namespace WardRounds.Autopilot.Tests;

public class FailureTests
{
    [Theory]
    [InlineData("walled in", "no walkable route")]
    [InlineData("doorway blocked by a loose crate", "stuck")]
    [InlineData("button covered for good", "covered by 'Blocker'")]
    [InlineData("target hidden", "not in view")]
    public void A_goal_that_cannot_be_done_fails_with_a_reason_instead_of_hanging(string situation, string reason)
    {
        using var f = new Fixture();
        f.AddPlayer(firstPerson: true, Vector3.Zero);
        var bot = f.Bot();
        switch (situation)
        {
            case "walled in":
                // The four walls overlap at the corners: north and south span x 3.5 to 6.5, east
                // and west span z 2.9 to 6.1, so the goal at (5, 4.5) has no opening.
                Fixture.Wall("North", new Vector3(5, 0, 6), new Vector3(3, 2.5f, 0.2f));
                Fixture.Wall("South", new Vector3(5, 0, 3), new Vector3(3, 2.5f, 0.2f));
                Fixture.Wall("East", new Vector3(6.5f, 0, 4.5f), new Vector3(0.2f, 2.5f, 3.2f));
                Fixture.Wall("West", new Vector3(3.5f, 0, 4.5f), new Vector3(0.2f, 2.5f, 3.2f));
                bot.Enqueue(Goal.WalkTo(new Vector3(5, 0, 4.5f)));
                break;
            case "doorway blocked by a loose crate":
                // The walls run from x -10 to -0.8 and from 0.8 to 10, the full width of the
                // floor, so the only way through is the 1.6 wide gap that the crate fills exactly.
                Fixture.Wall("Left", new Vector3(-5.4f, 0, 3), new Vector3(9.2f, 2.5f, 0.2f));
                Fixture.Wall("Right", new Vector3(5.4f, 0, 3), new Vector3(9.2f, 2.5f, 0.2f));
                // Not static: the map shows the doorway open, the body cannot pass.
                Fixture.Box("Crate", new Vector3(0, 0.6f, 3), new Vector3(1.6f, 1.2f, 0.6f), isStatic: false);
                bot.Enqueue(Goal.WalkTo(new Vector3(0, 0, 6)));
                break;
            case "button covered for good":
                var canvas = UiBuilder.Canvas("HUD");
                Fixture.Button(canvas.Transform, "Use", new Vector2(0.5f, 0.5f), new Vector2(200, 100), () => { }, KeyHints.Interact);
                UiBuilder.Fill("Blocker", canvas.Transform).Image(Color.Black);
                bot.Enqueue(Goal.Press(KeyHints.Interact, budgetSeconds: 2f));
                break;
            case "target hidden":
                Fixture.Box("Chart", new Vector3(0, 1, 2), new Vector3(0.3f, 0.3f, 0.3f), isStatic: false).GameObject.SetActive(false);
                bot.Enqueue(Goal.AimAt("Chart"));
                break;
        }
        // A second goal waits behind the failing one, so that the check for zero pending shows the
        // failure empties the queue too.
        bot.Enqueue(Goal.WaitSeconds(1));

        var status = f.Host.RunBot(bot, 60f);

        Assert.Equal(BotStatus.Failed, status);
        Assert.Contains(reason, bot.FailureReason);
        Assert.True(f.Host.GameSeconds < 20, $"gave up only after {f.Host.GameSeconds:0.0} s");
        Assert.Equal(0, bot.Pending);
        Assert.Equal(Vector2.Zero, bot.LastInput.Move);
    }

    [Fact]
    public void When_the_game_silences_the_player_the_bot_cannot_move_it()
    {
        using var f = new Fixture();
        var rig = f.AddPlayer(firstPerson: true, Vector3.Zero);
        rig.Input.Enabled = false;
        var bot = f.Bot();
        bot.Enqueue(Goal.WalkTo(new Vector3(0, 0, 4)));

        var status = f.Host.RunBot(bot, 30f);

        Assert.Equal(BotStatus.Failed, status);
        Assert.Contains("stuck", bot.FailureReason);
        Assert.True(Fixture.Flat(rig.Body.Transform.Position, Vector3.Zero) < 1e-3f);
        // The bot must also have logged a new plan, not just given up at the first lack of
        // progress.
        Assert.Contains(bot.Log, e => e.Message.Contains("re-planning"));
    }
}
