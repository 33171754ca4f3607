/*
 * Tests that a NavAgent follows the path found by NavMeshSystem, reports its arrival and copes
 * with targets it cannot reach. Scenery builds a floor and a wall, SetDestination asks for a path,
 * and the frames that follow move the agent's transform along it. RemainingDistance, Velocity and
 * the Arrived event are compared with the real position as it goes. The allocation test calls the
 * navigation system directly instead of running whole frames.
 */
using System.Numerics;
using WardRounds.Engine.Navigation;
using static WardRounds.Engine.Tests.Physics.Scenery;

namespace WardRounds.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The straight line between these points crosses z = 0, where the wall stands, so a path has
    /// to go round one of its ends at x = ±6.
    /// </summary>
    static readonly Vector3 Start = new(0, 0, -3), Target = new(0, 0, 3);

    static (Runtime rt, NavAgent agent) WalkerBehindWall()
    {
        var rt = new Runtime();
        Floor();
        Box("wall", new(0, 1, 0), new(12, 2, 0.2f), isStatic: true);
        var o = new GameObject("walker");
        o.Transform.Position = Start;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = 4;
        return (rt, agent);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_agent_walks_its_path_to_the_target_and_arrives_once(float stoppingDistance)
    {
        var (rt, agent) = WalkerBehindWall();
        agent.StoppingDistance = stoppingDistance;
        int arrivals = 0;
        agent.Arrived += _ => arrivals++;

        Assert.True(agent.SetDestination(Target));
        var expected = new NavPath();
        // Computed separately from the same end points, so the agent's corners and distance are
        // checked against the system's own answer.
        rt.System<NavMeshSystem>().CalculatePath(Start, Target, expected);
        Assert.True(agent.HasPath);
        Assert.Equal(expected.Length, agent.RemainingDistance, 4);
        Assert.Equal(expected.Corners, agent.PathCorners);

        float last = agent.RemainingDistance;
        // 300 frames are 5 s, or up to 20 units at speed 4, enough for a detour of a little over
        // 13.
        for (int frame = 0; frame < 300 && arrivals == 0; frame++)
        {
            rt.Frame(1f / 60f);
            Assert.True(agent.RemainingDistance <= last + 1e-4f);
            // Arrived must be raised in the same frame in which the stopping distance is reached,
            // not one frame later.
            Assert.True(arrivals > 0 || agent.RemainingDistance > stoppingDistance, "remaining distance reached the stopping distance before arrival");
            last = agent.RemainingDistance;
        }
        // Extra frames after arrival would reveal a second Arrived event or an agent that creeps
        // on.
        Frames(rt, 30);

        Assert.Equal(1, arrivals);
        Assert.Equal(stoppingDistance, Vector3.Distance(agent.Transform.Position, Target), 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void The_agent_faces_where_it_walks_and_holds_still_while_stopped()
    {
        var rt = new Runtime();
        Floor();
        var agent = new GameObject("walker").AddComponent<NavAgent>();
        // So fast that one 0.1 s frame covers the whole quarter turn from +z to +x, and the facing
        // can be checked at once.
        agent.AngularSpeed = 10_000;
        agent.SetDestination(new(5, 0, 0));
        rt.Frame(0.1f);
        Assert.True(Vector3.Distance(Vector3.UnitX, agent.Transform.Forward) < 1e-3f, $"faces {agent.Transform.Forward}");
        Assert.Equal(agent.Speed, agent.Velocity.Length(), 3);

        // Stopping holds the agent in place but keeps its path, unlike a destination that failed.
        agent.IsStopped = true;
        var held = agent.Transform.Position;
        Frames(rt, 10);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void An_unreachable_destination_leaves_the_agent_without_a_path_until_a_reachable_one()
    {
        var (rt, agent) = WalkerBehindWall();
        Assert.False(agent.SetDestination(new(0, 0, 80)));
        Frames(rt, 10);
        // Asking again for the same unreachable point must fail again, rather than pass as a
        // destination already set.
        Assert.False(agent.SetDestination(new(0, 0, 80)));
        Assert.False(agent.HasPath);
        // Infinity rather than 0, so a check for being close enough cannot mistake a missing path
        // for an arrival.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(Start, agent.Transform.Position);

        Assert.True(agent.SetDestination(Target));
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Setting_the_same_destination_every_frame_allocates_nothing()
    {
        var (rt, agent) = WalkerBehindWall();
        var nav = rt.System<NavMeshSystem>();
        agent.SetDestination(Target);
        // Warm-up: first calls may allocate for compilation and growing buffers, which must not
        // fall into the measured part.
        for (int i = 0; i < 20; i++) { agent.SetDestination(Target); nav.AfterSequences(1f / 60f); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { agent.SetDestination(Target); nav.AfterSequences(1f / 60f); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Even the shortest way round the wall is 2 × √(6² + 3²) ≈ 13.4, so a value under 13
        // proves that the agent moved and the zero was not measured on idle calls.
        Assert.True(agent.RemainingDistance < 13, "the cached path was not followed");
    }
}
