/*
 * Checks the crowd that NpcManager places on seats and beds, the walkers that share the static way
 * point list, and the reduced animation of distant extras. Each test builds its people inside a
 * NavScene callback, keeps references to them through captured variables, then steps the host and
 * inspects poses, positions and animator states. Placement is random but seeded: one test averages
 * over many seeds, while others fix a seed and first assert that the people they need exist.
 */
using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Physics;

namespace WardRounds.Game.Tests.Npc;

public class CrowdTests
{
    /// <summary>
    /// Lays the places out in rows 2 m apart from x = -10: seats at z = 10, beds at z = -10 and way
    /// points at z = 0. No two places coincide, which lets a test find a person's place by position
    /// alone. A count of zero leaves that list empty.
    /// </summary>
    static NpcManager Manager(int seats, int beds, int wayPoints)
    {
        var manager = new GameObject("NPC_Manager").AddComponent<NpcManager>();
        manager.AllNpcs.Add(NavScene.PersonTemplate("Visitor"));
        manager.AllNpcs.Add(NavScene.PersonTemplate("Nurse"));
        manager.SittingParent = new GameObject("Sitting").Transform;
        manager.WalkingParent = new GameObject("Walking").Transform;
        manager.LyingParent = new GameObject("Laying").Transform;
        for (int i = 0; i < seats; i++) manager.SittingPos.Add(NavScene.Point("Seat" + i, -10 + 2 * i, 10, 180));
        for (int i = 0; i < beds; i++) manager.LyingPlaces.Add(NavScene.Point("Bed" + i, -10 + 2 * i, -10, 90));
        for (int i = 0; i < wayPoints; i++) manager.WalkingDestinations.Add(NavScene.Point("Way" + i, -10 + 2 * i, 0));
        return manager;
    }

    [Fact]
    public void Seats_fill_about_a_quarter_and_beds_nearly_all_each_place_holding_one_person_in_its_pose()
    {
        int sitting = 0, lying = 0;
        // A single seed says little about a probability, so the counts are averaged over 40
        // scenes. With 10 places of each kind, a quarter means about 2.5 sitters per scene.
        const int SeedCount = 40;
        for (int seed = 1; seed <= SeedCount; seed++)
        {
            NpcManager manager = null!;
            using var scene = new NavScene(_ => manager = Manager(seats: 10, beds: 10, wayPoints: 0), seed);
            scene.Host.Step(2);

            foreach (var (parent, places, state, role) in new[]
            {
                (manager.SittingParent!, manager.SittingPos, "Sitting", typeof(SittingNpc)),
                (manager.LyingParent!, manager.LyingPlaces, "Laying", typeof(LyingNpc)),
            })
            {
                var taken = new HashSet<Transform>();
                for (int i = 0; i < parent.ChildCount; i++)
                {
                    var person = parent.GetChild(i);
                    // Single throws when no place or more than one lies within 0.1 mm, so a person
                    // standing between places fails here too.
                    var place = places.Single(p => Vector3.Distance(p.Position, person.Position) < 1e-4f);
                    Assert.True(taken.Add(place), "two people on one place");
                    // For unit quaternions the dot product approaches 1 as the rotations coincide,
                    // so this checks that the person faces as the place does.
                    Assert.True(Quaternion.Dot(place.Rotation, person.Rotation) > 0.9999f);
                    // Compares the exact type, so a subclass of the role would not pass.
                    Assert.Contains(person.GameObject.GetComponents<Component>(), c => c.GetType() == role);
                    Assert.Equal(state, NavScene.State(person.GameObject.GetComponent<Animator>()!));
                }
            }
            Assert.Equal(manager.LyingParent!.ChildCount, manager.LyingNpcReferences.Count);
            Assert.Equal(10, manager.SittingPos.Count); // the scene's lists stay as configured
            sitting += manager.SittingParent!.ChildCount;
            lying += manager.LyingParent.ChildCount;
        }
        // The ranges leave room for chance around the expected means; the cast avoids integer
        // division.
        Assert.InRange(sitting / (double)SeedCount, 1.8, 3.2);
        Assert.InRange(lying / (double)SeedCount, 8.8, 9.9);
    }

    /// <summary>
    /// Thirty seats at about a quarter make sitters very likely, and the two checks before the
    /// cutscene call make sure that both groups exist. Without them Assert.All would pass on an
    /// empty list.
    /// </summary>
    [Fact]
    public void Hiding_the_lying_people_for_a_cutscene_hides_only_them()
    {
        NpcManager manager = null!;
        using var scene = new NavScene(_ => manager = Manager(seats: 30, beds: 4, wayPoints: 0), seed: 3);
        scene.Host.Step(2);
        Assert.NotEmpty(manager.LyingNpcReferences);
        Assert.True(manager.SittingParent!.ChildCount > 0);

        manager.ActiveDeactivateMeshesDuringCutScene(false);
        Assert.All(Bodies(manager.LyingParent!), r => Assert.False(r.Enabled));
        // Checked while the lying people are hidden, the only moment at which hiding the wrong
        // group would show.
        Assert.All(Bodies(manager.SittingParent), r => Assert.True(r.Enabled));
        manager.ActiveDeactivateMeshesDuringCutScene(true);
        Assert.All(Bodies(manager.LyingParent!), r => Assert.True(r.Enabled));
    }

    static List<WardRounds.Engine.Rendering.MeshRenderer> Bodies(Transform parent)
    {
        var list = new List<WardRounds.Engine.Rendering.MeshRenderer>();
        parent.GameObject.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>
    /// Three walkers share five way points, so at least two are free to choose from. The wall spans
    /// x from -4 to 4 at z = 0, between the points at z = -3 and z = 3, so a straight leg between
    /// the two sides would cross it. The rules are checked on each of 3600 frames, not just at the
    /// end.
    /// </summary>
    [Fact]
    public void Walkers_wander_round_a_wall_to_free_way_points_never_sharing_one_and_never_inside_the_wall()
    {
        var walkers = new List<WalkingNpc>();
        var points = new List<Transform>();
        using var scene = new NavScene(s =>
        {
            s.Wall(new Vector3(0, 1, 0), new Vector3(8, 2, 0.2f));
            foreach (var (x, z) in new[] { (-2f, -3f), (2f, -3f), (-2f, 3f), (2f, 3f), (6f, 0f) })
                points.Add(NavScene.Point("Way", x, z));
            // The way points go into a static list shared by all walkers. NavScene clears it
            // before this callback runs, so index 0 here is the first point added.
            foreach (var p in points) NpcBase.NpcWalkingWaypoints.Add(new NpcWayPoint { WayPoint = p });
            for (int i = 0; i < 3; i++)
            {
                var person = NavScene.Person("Walker" + i);
                person.Transform.Position = points[i].Position;
                walkers.Add(person.AddComponent<WalkingNpc>());
            }
        });

        var arrivals = new int[walkers.Count];
        var wasWalking = new bool[walkers.Count];
        var probe = new List<Collider>();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            scene.Host.Step();
            // A new set per frame: two walkers may use the same point at different times, but not
            // at once.
            var heading = new HashSet<int>();
            for (int i = 0; i < walkers.Count; i++)
            {
                var w = walkers[i];
                if (w.NpcAI.CurrentTarget is not null)
                {
                    Assert.True(heading.Add(w.CurrentWayPointIndex), "two walkers head for one way point");
                    Assert.False(NpcBase.NpcWalkingWaypoints[w.CurrentWayPointIndex].IsAvailable);
                }
                probe.Clear();
                // Probes at a height of 1 m, the middle of the 2 m wall and clear of the floor,
                // with a radius of 0.2 m for the body.
                Physics.OverlapSphere(w.Transform.Position + new Vector3(0, 1, 0), 0.2f, probe);
                Assert.DoesNotContain(probe, c => c.GameObject == scene.Walls[0]);

                bool walking = NavScene.State(w) == "Walking";
                // An arrival is the frame on which the Walking state ends. The target is still set
                // then, so the distance to it can be measured.
                if (wasWalking[i] && !walking)
                {
                    arrivals[i]++;
                    Assert.True(Vector3.Distance(w.NpcAI.CurrentTarget!.Position, w.Transform.Position) <= 0.1f);
                }
                wasWalking[i] = walking;
            }
        }
        // A minute is enough for several legs each (a leg is at most ~12 m at 1.05 to 1.4 m/s, then 5 s of rest).
        Assert.All(arrivals, n => Assert.True(n >= 3, $"only {n} arrivals"));
    }

    [Fact]
    public void A_walker_with_no_free_way_point_stays_idle_where_it_stands()
    {
        WalkingNpc walker = null!;
        using var scene = new NavScene(_ =>
        {
            // The only way point is index 0, which a walker's first choice leaves out.
            NpcBase.NpcWalkingWaypoints.Add(new NpcWayPoint { WayPoint = NavScene.Point("Way", 3, 3) });
            var person = NavScene.Person();
            walker = person.AddComponent<WalkingNpc>();
        });
        scene.Host.RunFor(12f);
        // The person was never moved from the origin, so exact equality holds as long as no step
        // is taken.
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        Assert.Equal("Idle", NavScene.State(walker));
        Assert.Null(walker.NpcAI.CurrentTarget);
    }

    /// <summary>
    /// The camera stands at the origin facing +z. The near bed at z = 3 must animate on each frame;
    /// the other four people are far off (z = 30 and 40), behind (z = -5) or beside the camera (x =
    /// 6), and may animate on about one frame in four.
    /// </summary>
    [Fact]
    public void Extras_far_off_or_out_of_view_animate_on_fewer_frames_yet_keep_time_with_those_in_view()
    {
        NpcManager manager = null!;
        using var scene = new NavScene(_ =>
        {
            var eye = new GameObject("Camera").Transform;
            eye.Position = new Vector3(0, 1.6f, 0);
            // The viewpoint is a bare Transform handed to GameManager; no camera component is
            // involved.
            new GameObject("GameManager").AddComponent<GameManager>().MainCamera = eye;
            manager = Manager(seats: 0, beds: 0, wayPoints: 0);
            manager.LyingPlaces.Add(NavScene.Point("Near bed", 0, 3));
            manager.LyingPlaces.Add(NavScene.Point("Far bed", 0, 30));
            manager.LyingPlaces.Add(NavScene.Point("Bed behind", 0, -5));
        }, seed: 2);
        scene.Host.Step(2);
        // People put among the crowd after it was spawned count as crowd too: one out of view beside the camera.
        var joined = new[] { new Vector3(6, 0, 0), new Vector3(0, 0, 40) }.Select(at =>
        {
            var person = NavScene.Person("Joined");
            person.Transform.SetParent(manager.LyingParent, keepWorldPose: false);
            person.Transform.Position = at;
            person.AddComponent<LyingNpc>();
            return person.GetComponent<Animator>()!;
        }).ToList();
        scene.Host.Step();

        var people = manager.LyingNpcReferences.Select(r => r.GameObject.GetComponent<Animator>()!).Concat(joined).ToList();
        // Five are the three beds, all filled with this seed, and the two who joined.
        Assert.Equal(5, people.Count);
        var near = people.Single(a => a.Transform.Position.Z == 3);
        var distant = people.Where(a => a != near).ToList();
        // Progress is measured from here, because the animators need not be at the same point of
        // their clips.
        float start = near.NormalizedTime;
        var starts = distant.Select(a => a.NormalizedTime).ToList();

        var frames = new int[distant.Count];
        const int FrameCount = 240;
        for (int f = 0; f < FrameCount; f++)
        {
            scene.Host.Step();
            Assert.True(near.Enabled);
            for (int i = 0; i < distant.Count; i++) if (distant[i].Enabled) frames[i]++;
        }
        // A quarter of 240 frames is 60, so 58 to 62 pass; the margin allows for where in the
        // cycle the count starts.
        Assert.All(frames, n => Assert.InRange(n, FrameCount / 4 - 2, FrameCount / 4 + 2));
        // Out of the picture the body is not posed; far off in view it is, on fewer frames.
        Assert.All(distant, a => Assert.Equal(a.Transform.Position.Z <= 0, a.Culled));
        // A person updated on a quarter of the frames must still advance as far as the near one,
        // so skipped time has to be made up. The check for 0.5 rules out a match between animators
        // that all stand still.
        float advanced = near.NormalizedTime - start;
        Assert.True(advanced > 0.5f);
        for (int i = 0; i < distant.Count; i++) Assert.Equal(advanced, distant[i].NormalizedTime - starts[i], 0.1f);
    }
}
