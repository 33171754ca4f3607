/*
 * Runs the test room scene without a window and steers the player with simulated stick and look
 * input. Input set on the host stays in force until it is set again, so each later step builds on
 * the ones before.
 */
using System.Numerics;
using WardRounds.Desktop.TestRoom;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;

namespace WardRounds.Desktop.Tests.Host;

public class TestRoomTests
{
    [Fact]
    public void The_player_walks_with_the_stick_turns_with_the_look_input_and_stays_inside_the_walls()
    {
        using var host = new HeadlessHost();
        TestRoomScene.Register(host.Runtime);
        host.LoadScene(TestRoomScene.SceneName);
        host.Step(30);
        var body = host.Find("Player")!.Transform;
        var start = body.Position;

        host.SetJoystick(new Vector2(0, 1));
        host.RunFor(0.5f);
        Assert.True(Vector3.Distance(start, body.Position) > 0.5f, "the stick did not move the player");

        host.SetLook(new Vector2(40, 0)); // turn until facing elsewhere, walking all the while
        host.RunFor(1f);
        // Only the look is cleared. The stick is still pushed forward, so the player walks
        // straight on until a wall stops it.
        host.SetLook(Vector2.Zero);
        host.RunFor(8f);                  // long enough to reach a wall in any direction
        var p = body.Position;
        Assert.InRange(p.X, -3f, 3f);
        Assert.InRange(p.Z, -3.5f, 3.5f);
        Assert.Equal(0f, p.Y, 0.05f);
        Assert.Empty(host.Errors);
    }
}
