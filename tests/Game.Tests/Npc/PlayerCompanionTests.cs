using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Navigation;
using WardRounds.Game.Tests.Core;

namespace WardRounds.Game.Tests.Npc;

/// <summary>Leaders and followers in the gameplay fixture, with the player walking by the joystick.</summary>
public class PlayerCompanionTests
{
    [Fact]
    public void A_leader_waits_while_the_player_hangs_back_and_walks_on_when_the_player_comes_near()
    {
        RouteWalker leader = null!;
        NpcWaitForPlayer wait = null!;
        int arrived = 0;
        using var g = new Gameplay(2, 1, content: _ =>
        {
            leader = NavScene.RouteCharacter(new Vector3(0, 0, 8), NavScene.Point("Dental chair", 0, 30));
            leader.Agent!.Speed = 1.3f; // slower than the player, who can catch up
            var hook = new EventHook();
            hook.Add(() => arrived++);
            leader.AgentTargetEvents.Add(hook);
            wait = leader.GameObject.AddComponent<NpcWaitForPlayer>();
            wait.AnimHandler = leader.DialogPartnerAnimHandler;
        });
        Assert.True(StaticVariables.IsGameStart);
        leader.SetNavMeshTarget(); // "Follow the doctor"
        g.Host.RunFor(2f);
        Assert.Equal(8f, leader.Transform.Position.Z, 0.01f); // the player is 8 m away: the leader waits
        Assert.Equal("Idle", NavScene.State(leader));

        Assert.True(g.WalkUntil(() => Vector3.Distance(g.Rig.Body.Transform.Position, leader.Transform.Position) < 3.5f, 6f));
        g.Host.Step(5);
        Assert.Equal("Walking", NavScene.State(leader));
        float z = leader.Transform.Position.Z;
        g.Host.RunFor(1f); // the player stands; the leader walks on until 4 m ahead, then waits again
        Assert.True(leader.Transform.Position.Z > z + 0.3f);
        g.Host.RunFor(3f);
        float gap = Vector3.Distance(g.Rig.Body.Transform.Position, leader.Transform.Position);
        Assert.InRange(gap, 4f, 4.2f);
        Assert.Equal("Idle", NavScene.State(leader));

        // Keeping a couple of metres behind the leader brings both to the chair.
        for (int f = 0; f < 60 * 40 && !leader.IsReached; f++)
        {
            float behind = Vector3.Distance(g.Rig.Body.Transform.Position, leader.Transform.Position);
            g.Host.SetJoystick(behind > 2.5f ? new Vector2(0, 1) : Vector2.Zero);
            g.Host.Step();
        }
        g.Host.SetJoystick(Vector2.Zero);
        Assert.True(leader.IsReached);
        g.Host.RunFor(1f);
        Assert.Equal(1, arrived);
        Assert.Equal("Idle", NavScene.State(leader)); // arrived: no walking on the spot while the player stands by
        Assert.Equal(30f, leader.Transform.Position.Z, 0.1f);
    }

    [Fact]
    public void A_follower_walks_after_the_player_and_stands_within_four_metres()
    {
        NpcFollowPlayer follower = null!;
        using var g = new Gameplay(0, 3, content: _ =>
        {
            var o = NavScene.Person("Mr.Bob");
            o.Transform.Position = new Vector3(0, 0, -10);
            o.AddComponent<NavAgent>().Speed = 2f;
            o.AddComponent<PartnerAnimationHandler>().PartnerAnimator = o.GetComponent<WardRounds.Engine.Animation.Animator>();
            follower = o.AddComponent<NpcFollowPlayer>();
        });
        g.Host.Step(5);
        Assert.Equal("Walking", NavScene.State(follower));
        Assert.True(g.Host.RunUntil(() => NavScene.State(follower) == "Idle", 6f));
        g.Host.RunFor(2f);
        float gap = Vector3.Distance(g.Rig.Body.Transform.Position, follower.Transform.Position);
        Assert.InRange(gap, 3.9f, 4.05f); // held at the edge, not slid on into the player
        Assert.True(Vector3.Dot(follower.Transform.Forward, Vector3.Normalize(g.Rig.Body.Transform.Position - follower.Transform.Position)) > 0.99f);

        g.WalkUntil(() => false, 2f); // the player walks away along +z
        Assert.Equal("Walking", NavScene.State(follower));
        Assert.True(g.Host.RunUntil(() => NavScene.State(follower) == "Idle", 8f));
    }
}
