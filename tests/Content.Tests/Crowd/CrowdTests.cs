/*
 * Checks the people who fill the hospital: where they spawn, which places and routes they may use,
 * how walkers behave over minutes of play, and what a running crowd allocates. Each test starts a
 * real level headlessly through Level, steps it until the crowd exists, and reads places, parents
 * and keep-out areas from the NpcManager in the scene. Two predicates, BehindGameDoor and
 * InKeepOut, express the forbidden ground and are applied to way points, to computed paths and to
 * the walkers' positions.
 */
using System.Numerics;
using WardRounds.Content.Crowd;
using WardRounds.Content.Gameplay;
using WardRounds.Content.Hospital;
using WardRounds.Content.People;
using WardRounds.Engine;
using WardRounds.Engine.Animation;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Navigation;
using WardRounds.Engine.Physics;
using WardRounds.Engine.Storage;
using WardRounds.Game;
using WardRounds.Game.Platform;
using HospitalLayout = WardRounds.Content.Hospital.Hospital;

namespace WardRounds.Content.Tests.Crowd;

public class CrowdTests
{
    /// <summary>
    /// No settling frames are run, so each test decides how many frames pass before it looks; the
    /// crowd is expected within two steps. The seed is passed on so that a test can try different
    /// runs.
    /// </summary>
    static HeadlessHost Level(int c, int l, int seed = 1) =>
        LevelHost.Start(c, l, new MemorySettings().Returning(c, l), seed: seed, settleFrames: 0);

    /// <summary>Rooms behind the doors levels open: no extra may enter them.</summary>
    static bool BehindGameDoor(HospitalLayout hospital, Vector3 p) =>
        hospital.RoomAt(p) is { Door: { } door } && HospitalLayout.GameDoors.Contains(door.Name);

    static HospitalLayout TheHospital(HeadlessHost host) => host.FindObjectOfType<CrowdSite>()!.Hospital;

    /// <summary>
    /// Areas are compared on the floor plane only, edges included, so a point's height does not
    /// matter.
    /// </summary>
    static bool InKeepOut(NpcManager manager, Vector3 p) =>
        manager.KeepOutAreas.Exists(a => p.X >= a.Min.X && p.X <= a.Max.X && p.Z >= a.Min.Z && p.Z <= a.Max.Z);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 3)]
    [InlineData(3, 1)]
    public void The_crowd_spawns_on_its_places_when_a_level_starts(int c, int l)
    {
        using var host = Level(c, l);
        host.Step(2);
        Assert.Empty(host.Errors);
        var manager = host.FindObjectOfType<NpcManager>()!;

        // Each group pairs the parent its people hang under with the places they may take and the
        // animator state they must be in; the lying state is spelled "Laying".
        foreach (var (parent, places, state) in new[]
        {
            (manager.SittingParent!, manager.SittingPos, "Sitting"),
            (manager.LyingParent!, manager.LyingPlaces, "Laying"),
            (manager.WalkingParent!, manager.WalkingDestinations, "Walking"),
        })
        {
            Assert.True(parent.ChildCount > 0, $"nobody {state}");
            var taken = new HashSet<Transform>();
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var person = parent.GetChild(i);
                // A person keeps no link to a place here, so the nearest one is taken as theirs
                // and must lie within 0.1 m.
                var place = places.OrderBy(p => Vector3.Distance(p.Position, person.Position)).First();
                Assert.True(Vector3.Distance(place.Position, person.Position) < 0.1f, $"{person.GameObject.Name} is off its place");
                // Add returns false for a place already in the set. Walkers are exempt: two may
                // start on the same way point.
                if (state != "Walking") Assert.True(taken.Add(place), "two people on one place");
                Assert.Equal(state, person.GameObject.GetComponent<Animator>()!.CurrentStateName);
            }
        }
        // Beds take patients in gowns, lying on their backs with the head on the pillow (the bed top's forward end).
        host.Step(8); // distant people pose on one frame in four
        var hospital = TheHospital(host);
        for (int i = 0; i < manager.LyingParent!.ChildCount; i++)
        {
            var person = manager.LyingParent.GetChild(i);
            Assert.StartsWith("Patient", person.GameObject.Name);
            var bed = hospital.BedSpots.OrderBy(b => Vector3.Distance(b.Position, person.Position)).First();
            // The vector from the bed spot to the head. Its dot product with the bed's forward is
            // how far the head lies towards the pillow end: over 0.5 m passes, while someone lying
            // the wrong way round gives a negative value. Its Y is the head's height above the bed
            // spot.
            var head = Humanoid.RigOf(person.GameObject)[HumanBone.Head].Position - bed.Position;
            Assert.True(Vector3.Dot(head, bed.Forward) > 0.5f, $"{person.GameObject.Name}'s head is not on the pillow");
            Assert.InRange(head.Y, 0f, 0.45f);
        }
        for (int i = 0; i < manager.SittingParent!.ChildCount; i++)
        {
            var person = manager.SittingParent.GetChild(i);
            float hips = Humanoid.RigOf(person.GameObject)[HumanBone.Hips].Position.Y;
            Assert.InRange(hips, 0.35f, 0.65f); // on the seat, not standing in it
        }
    }

    [Fact]
    public void Crowd_places_keep_clear_of_doorways_and_level_spots_and_every_way_point_reaches_every_other_round_closed_rooms()
    {
        using var host = Level(0, 1);
        host.Step();
        var hospital = TheHospital(host);
        var manager = host.FindObjectOfType<NpcManager>()!;
        var spots = CrowdPlaces.LevelSpots(hospital);
        // Equal counts show that no way point of the route was dropped for being too close to a
        // level spot or a closed room.
        Assert.Equal(CrowdPlaces.Route.Count, manager.WalkingDestinations.Count);
        Assert.NotEmpty(manager.SittingPos);
        Assert.NotEmpty(manager.LyingPlaces);
        foreach (var p in manager.WalkingDestinations)
        {
            Assert.All(spots, s => Assert.True(Vector3.Distance(s, p.Position) >= CrowdPlaces.SpotClearance, $"way point {p.Position} near {s}"));
            Assert.False(BehindGameDoor(hospital, p.Position));
            Assert.False(InKeepOut(manager, p.Position));
        }
        // The receptionist's side of the desk and the spot where the player talks to her are kept clear.
        Assert.True(InKeepOut(manager, hospital.Anchor("ReceptionDesk.Staff").Position));
        Assert.True(InKeepOut(manager, hospital.Anchor("ReceptionDesk.Front").Position));
        // Seats and beds are flattened to floor height first, so their own height cannot add to
        // the measured clearance.
        foreach (var p in manager.SittingPos.Concat(manager.LyingPlaces))
            Assert.All(spots, s => Assert.True(Vector3.Distance(s, p.Position with { Y = 0 }) >= CrowdPlaces.SeatClearance));
        // Guards the clearance checks above, which would pass on an empty list of spots: the
        // reception front must be among them.
        Assert.Contains(spots, s => Vector3.Distance(s, hospital.Anchor("ReceptionDesk.Front").Position) < 0.01f);
        Assert.DoesNotContain(manager.LyingPlaces, b => Vector3.Distance(b.Position, hospital.Anchor("Emergency.Bed1").Position) < 0.1f);

        var nav = host.Runtime.System<NavMeshSystem>();
        // The same grid with the keep-out areas removed. Paths must be asked for on this one, or
        // they could run straight through the spots kept clear.
        var crowdGrid = nav.CurrentGrid.Without(manager.KeepOutAreas);
        var path = new NavPath();
        // Every ordered pair is tried, so each route is checked in both directions.
        foreach (var a in manager.WalkingDestinations)
            foreach (var b in manager.WalkingDestinations)
            {
                if (a == b) continue;
                Assert.True(nav.CalculatePath(a.Position, b.Position, path, crowdGrid), $"no way from {a.Position} to {b.Position}");
                // Corners alone are not enough, since a straight leg between two allowed corners
                // can still cross a forbidden area. Each leg is sampled at twentieths of its
                // length: a 10 m leg is checked about every 0.5 m.
                for (int i = 1; i < path.Corners.Count; i++)
                    for (float t = 0; t <= 1; t += 0.05f)
                    {
                        var on = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], t);
                        Assert.False(BehindGameDoor(hospital, on), $"the way from {a.Position} to {b.Position} cuts through a closed room");
                        Assert.False(InKeepOut(manager, on), $"the way from {a.Position} to {b.Position} crosses {on}, a spot kept clear");
                    }
            }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Walkers_reach_their_way_points_without_touching_walls_furniture_or_doors(int seed)
    {
        using var host = Level(0, 1, seed);
        host.Step(2);
        var hospital = TheHospital(host);
        var manager = host.FindObjectOfType<NpcManager>()!;
        var walkers = new List<WalkingNpc>();
        manager.WalkingParent!.GameObject.GetComponentsInChildren(walkers);
        Assert.NotEmpty(walkers);
        // Doors are collected separately so that touching one counts even if its collider is not
        // static. Triggers and other moving colliders, such as people, are not counted.
        var doors = new HashSet<GameObject>(hospital.Doors.Values);
        var hits = new List<Collider>();
        var arrivals = new int[walkers.Count];
        var walking = new bool[walkers.Count];
        // 7200 frames, two minutes at 60 frames a second.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            host.Step();
            for (int i = 0; i < walkers.Count; i++)
            {
                var w = walkers[i];
                var p = w.Transform.Position;
                Assert.False(BehindGameDoor(hospital, p), $"{w.Name} went into a closed room at {p}");
                Assert.False(InKeepOut(manager, p), $"{w.Name} walked behind a desk or onto its front spot at {p}");
                // Two spheres of 0.15 m radius, centred at 0.5 m and 1.2 m, catch low furniture as
                // well as things at chest height while staying off the floor.
                foreach (float y in (ReadOnlySpan<float>)[0.5f, 1.2f])
                {
                    // The list is reused for every probe, so it is emptied to keep an earlier hit
                    // from being blamed on this position.
                    hits.Clear();
                    Physics.OverlapSphere(p + new Vector3(0, y, 0), 0.15f, hits);
                    foreach (var hit in hits)
                        Assert.False(!hit.IsTrigger && (hit.IsStatic || doors.Contains(hit.GameObject)),
                            $"{w.Name} at {p} walks through '{hit.GameObject.Name}'");
                }
                bool now = w.GameObject.GetComponent<Animator>()!.CurrentStateName == "Walking";
                // An arrival is the frame on which the state leaves "Walking". For walking,
                // walking, resting, it is counted once, on the third frame; the flags start false,
                // so a walker resting at first counts nothing.
                if (walking[i] && !now)
                {
                    arrivals[i]++;
                    // On that frame the walker's target must still be the one just reached;
                    // choosing the next one in the same frame would fail here.
                    Assert.True(Vector3.Distance(w.NpcAI.CurrentTarget!.Position, p) <= 0.1f);
                }
                walking[i] = now;
            }
        }
        // Two minutes give every walker at least two legs: the longest, lab to ward, is about a minute.
        Assert.All(arrivals, n => Assert.True(n >= 2, $"a walker arrived only {n} times"));
        Assert.DoesNotContain(host.Logs, line => line.Contains("Lost_Path"));
    }

    [Fact]
    public void A_level_with_its_crowd_walking_allocates_nothing_per_frame_once_under_way()
    {
        using var host = Level(0, 1);
        host.RunFor(30f); // every walker has chosen, walked and rested
        var manager = host.FindObjectOfType<NpcManager>()!;
        Assert.True(manager.WalkingParent!.ChildCount > 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 1800 frames against a limit of 1024 bytes is under one byte a frame, so even one small
        // object per frame fails, while a rare one-off allocation passes. Only this thread's
        // allocations are counted.
        host.Step(60 * 30);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes < 1024, $"{bytes} bytes in 30 s of play");
    }
}
