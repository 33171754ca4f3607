/*
 * Sends the player round a wall to a point and checks that it gets there as a walking body would,
 * with no jump or extra speed. The cases vary camera mode, starting yaw and whether the view is
 * locked; a callback during the run keeps the fastest speed, the longest step and the turns of the
 * view.
 */
using System.Numerics;
using WardRounds.Engine.Physics;

namespace WardRounds.Autopilot.Tests;

public class WalkToTests
{
    [Theory]
    [InlineData(true, 180f, false)]
    [InlineData(false, 90f, false)]
    [InlineData(false, 90f, true)]
    public void Walks_around_a_wall_to_a_point_by_input_alone(bool firstPerson, float startYaw, bool viewLocked)
    {
        using var f = new Fixture();
        // Covers x from -10, the floor's edge, to 1. The straight line to the goal meets z 3 at x
        // -1.5, inside the wall, so the way leads round the end at x 1.
        Fixture.Wall("Wall", new Vector3(-4.5f, 0, 3), new Vector3(11, 2.5f, 0.2f));
        var rig = f.AddPlayer(firstPerson, Vector3.Zero, startYaw);
        rig.Orbit.LockCamera = viewLocked;
        var goal = new Vector3(-3, 0, 6);
        var toGoal = goal - Vector3.Zero;
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.Normalize(toGoal), out _, toGoal.Length(), Fixture.AllButPlayer),
            "the straight line must be walled off");

        var bot = f.Bot();
        bot.Enqueue(Goal.WalkTo(goal, 0.3f));
        float walk = rig.Controller.FreeWalkSpeed;
        var last = rig.Body.Transform.Position;
        float fastest = 0, longestStep = 0;
        var reversals = new Fixture.Reversals();
        var status = f.Host.RunBot(bot, 20f, () =>
        {
            fastest = MathF.Max(fastest, rig.Controller.Speed);
            var now = rig.Body.Transform.Position;
            longestStep = MathF.Max(longestStep, Fixture.Flat(now, last));
            last = now;
            // Y is zeroed so that pitch changes do not count as reversals of the turn.
            reversals.Add(bot.LastInput.Look with { Y = 0 });
        });

        Assert.True(status == BotStatus.Succeeded, bot.FailureReason);
        Assert.True(Fixture.Flat(rig.Body.Transform.Position, goal) <= 0.3f);
        Assert.True(f.Host.GameSeconds < 12, $"took {f.Host.GameSeconds:0.0} s");
        // Only the controller moved the body: never faster than a walk, never a jump.
        Assert.True(fastest <= walk * 1.01f, $"speed {fastest}"); // a wall's push-out may add a hair
        Assert.True(longestStep <= walk / 60f * 1.05f + 1e-4f, $"step {longestStep}");
        // One turn per corner at most, no hunting back and forth.
        if (!viewLocked) Assert.True(reversals.Count <= 2, $"{reversals.Count} reversals of the view turn");
    }
}
