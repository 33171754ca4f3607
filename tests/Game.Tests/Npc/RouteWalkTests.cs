/*
 * Checks characters that follow a route, the debug path line and the walking animation of a
 * character moved by a tween. The route tests request a leg with SetNavMeshTarget, step the host
 * and wait for IsReached, while event hooks record which target was reached. IsGameStart gates the
 * routes: NavScene resets it, so a test sets it after building the scene. As IsReached is also
 * true before the first leg, a test must see the walk begin, or an arrival logged, before it
 * trusts that flag.
 */
using System.Numerics;
using WardRounds.Engine;

namespace WardRounds.Game.Tests.Npc;

public class RouteWalkTests
{
    /// <summary>A nurse at the origin with a route of three targets along +z, logging each arrival event.</summary>
    static (NavScene scene, RouteWalker route, List<int> arrivals) Nurse(bool atStart)
    {
        RouteWalker route = null!;
        var arrivals = new List<int>();
        var scene = new NavScene(_ =>
        {
            route = NavScene.RouteCharacter(Vector3.Zero,
                NavScene.Point("T0", 0, 3, 90), NavScene.Point("T1", 0, 6, 180), NavScene.Point("T2", 0, 9));
            route.SetTargetAtStart = atStart;
            for (int i = 0; i < 3; i++)
            {
                // Each hook needs its own copy: the loop variable is shared by the lambdas, which
                // would all log 3 once the loop has ended.
                int k = i;
                var hook = new EventHook();
                hook.Add(() => arrivals.Add(k));
                route.AgentTargetEvents.Add(hook);
            }
        });
        scene.Host.Step();
        return (scene, route, arrivals);
    }

    /// <summary>
    /// The extra requests join the one from SetTargetAtStart, and however many there are, just one
    /// leg may follow: the route must stop at T0 and not run on to T1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Requests_made_before_the_level_starts_walk_one_leg_and_reach_the_first_target(int extraRequests)
    {
        var (scene, route, arrivals) = Nurse(atStart: true);
        using var _ = scene;
        for (int i = 0; i < extraRequests; i++) route.SetNavMeshTarget(); // content events firing before play begins

        scene.Host.RunFor(2f);
        Assert.Equal(Vector3.Zero, route.Transform.Position); // waiting for the level-info panel to close
        // Waiting counts as reached, which is why the wait below also asks for a logged arrival.
        Assert.True(route.IsReached);

        StaticVariables.IsGameStart = true;
        Assert.True(scene.Host.RunUntil(() => route.IsReached && arrivals.Count > 0, 5f));
        // Half a second more, in which a queued second leg would show itself and the turn to the
        // target's yaw can finish.
        scene.Host.Step(30);
        Assert.Equal([0], arrivals);
        // CurrentTarget is the index of the next target, so it is 1 after the arrival at T0.
        Assert.Equal(1, route.CurrentTarget);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 3), route.Transform.Position) < 0.1f);
        Assert.Equal(90f, route.Transform.EulerAngles.Y, 1f); // faces the way the target faces
        Assert.Equal("Idle", NavScene.State(route));

        route.SetNavMeshTarget();
        // IsReached still holds from the last leg; these frames let the walk begin, or RunUntil
        // would return at once.
        scene.Host.Step(3);
        Assert.Equal("Walking", NavScene.State(route));
        Assert.True(scene.Host.RunUntil(() => route.IsReached, 5f));
        Assert.Equal([0, 1], arrivals);
    }

    /// <summary>
    /// The action is added once and three legs are walked, so a count of 1 shows that it was used
    /// up by the first arrival, while the per-target events fire on each leg.
    /// </summary>
    [Fact]
    public void Do_Action_fires_on_the_next_arrival_only_and_requests_past_the_last_target_do_nothing()
    {
        var (scene, route, arrivals) = Nurse(atStart: false);
        using var _ = scene;
        StaticVariables.IsGameStart = true;
        int actions = 0;
        route.DoAction.Add(() => actions++);
        for (int leg = 0; leg < 3; leg++)
        {
            route.SetNavMeshTarget();
            scene.Host.Step(3);
            Assert.False(route.IsReached);
            Assert.True(scene.Host.RunUntil(() => route.IsReached, 5f));
        }
        Assert.Equal(1, actions);
        Assert.Equal([0, 1, 2], arrivals);

        var end = route.Transform.Position;
        // CurrentTarget is now 3, one past the last index, so this request has no target and must
        // not move the character at all.
        route.SetNavMeshTarget();
        scene.Host.RunFor(1f);
        Assert.Equal(end, route.Transform.Position);
        Assert.Equal(3, route.CurrentTarget);
        Assert.True(route.IsReached);
    }

    [Fact]
    public void A_route_round_a_wall_walks_round_it()
    {
        RouteWalker route = null!;
        var scene = new NavScene(s =>
        {
            // The wall spans x from -3 to 3 at z = 3, right across the straight line from the
            // origin to the target at z = 6.
            s.Wall(new Vector3(0, 1, 3), new Vector3(6, 2, 0.2f));
            route = NavScene.RouteCharacter(Vector3.Zero, NavScene.Point("Behind", 0, 6));
        });
        using var _ = scene;
        StaticVariables.IsGameStart = true;
        route.SetNavMeshTarget();
        var probe = new List<WardRounds.Engine.Physics.Collider>();
        bool crossed = false;
        // The && binds first: the loop runs until arrival or 600 frames, but for at least 3
        // frames, since IsReached is true before the walk begins.
        for (int f = 0; f < 600 && !route.IsReached || f < 3; f++)
        {
            scene.Host.Step();
            probe.Clear();
            WardRounds.Engine.Physics.Physics.OverlapSphere(route.Transform.Position + new Vector3(0, 1, 0), 0.2f, probe);
            // Gathers hits over the whole walk, so a single frame inside the wall is enough to
            // fail.
            crossed |= probe.Exists(c => c.GameObject == scene.Walls[0]);
        }
        Assert.True(route.IsReached);
        Assert.False(crossed, "the nurse walked through the wall");
        Assert.True(Vector3.Distance(new Vector3(0, 0, 6), route.Transform.Position) < 0.1f);
    }

    [Fact]
    public void The_testing_path_display_draws_the_way_round_a_wall_only_while_switched_on()
    {
        WardRounds.Engine.Navigation.NavPathLine line = null!;
        var scene = new NavScene(s =>
        {
            s.Wall(new Vector3(0, 1, 3), new Vector3(6, 2, 0.2f));
            var o = NavScene.Person();
            var v = o.AddComponent<PathVisualizer>();
            v.Nav = o.AddComponent<WardRounds.Engine.Navigation.NavAgent>();
            v.Target = NavScene.Point("Target", 0, 6);
            line = o.AddComponent<WardRounds.Engine.Navigation.NavPathLine>();
        });
        using var _ = scene;
        scene.Host.Step(5);
        Assert.False(line.Enabled);

        StaticVariables.ShowPath = true;
        scene.Host.Step(5);
        Assert.True(line.Enabled);
        // A straight path has two points, so a third means a bend.
        Assert.True(line.PositionCount >= 3, "the path bends round the wall");
        Assert.Equal(new Vector3(0, 0, 6), line.GetPosition(line.PositionCount - 1));
        // A line of n points has n - 1 legs, and all of them must be visible.
        Assert.Equal(line.PositionCount - 1, line.VisibleLegs);

        StaticVariables.ShowPath = false;
        scene.Host.Step(5);
        Assert.False(line.Enabled);
    }

    /// <summary>
    /// Nothing asks this character to walk: only the tween is started. The Walking state must
    /// therefore follow from the slide itself and end with it.
    /// </summary>
    [Fact]
    public void A_character_slid_along_by_its_tween_walks_while_it_slides_and_stands_after()
    {
        PropAnimator slide = null!;
        NavMeshAnimHandler anims = null!;
        var scene = new NavScene(_ =>
        {
            var o = NavScene.Person("Porter");
            slide = o.AddComponent<PropAnimator>();
            slide.AnimationHandler.FinalPosition = new Vector3(0, 0, 3);
            slide.AnimationHandler.TimeToComplete = 1f;
            anims = o.AddComponent<NavMeshAnimHandler>();
        });
        using var _ = scene;
        scene.Host.Step(3);
        Assert.Equal("Idle", NavScene.State(anims));

        slide.OpenAnim();
        // Ten frames fall well inside the 1 s slide, while the 1.5 s run below goes past its end.
        scene.Host.Step(10);
        Assert.Equal("Walking", NavScene.State(anims));
        Assert.Equal(RouteWalkerAnimation.Walking, anims.AnimationState);
        scene.Host.RunFor(1.5f);
        Assert.Equal(3f, anims.Transform.Position.Z, 0.01f);
        Assert.Equal("Idle", NavScene.State(anims));
    }
}
