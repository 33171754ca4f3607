/*
 * Pins down the ray, sphere and overlap queries of the PhysicsWorld. Each test starts a fresh
 * Runtime, places colliders, mostly along +z from the origin, and compares the reported collider,
 * distance, normal and point with values worked out by hand. Later tests change colliders between
 * queries without running a frame, so the queries themselves have to notice the change. The last
 * test requires repeated queries to allocate no managed memory.
 */
using System.Numerics;
using WardRounds.Engine.Physics;
using static WardRounds.Engine.Tests.Physics.Scenery;

namespace WardRounds.Engine.Tests.Physics;

public class CastTests
{
    static readonly Vector3 Ahead = Vector3.UnitZ;

    /// <summary>
    /// Unit boxes have their near face half a metre before their centre, giving 1.5 for the volume
    /// and 3.5 for the wall. The wall is created before the volume, so the answer must come from
    /// distance and not from creation order.
    /// </summary>
    [Theory]
    [InlineData(TriggerQuery.Include, "volume", 1.5f)]
    [InlineData(TriggerQuery.Ignore, "wall", 3.5f)]
    public void Raycast_returns_the_nearest_hit_with_triggers_included_or_not(TriggerQuery triggers, string expected, float distance)
    {
        var world = new Runtime().System<PhysicsWorld>();
        Box("wall", new(0, 0, 4), Vector3.One);
        Box("volume", new(0, 0, 2), Vector3.One, trigger: true);
        Box("far", new(0, 0, 8), Vector3.One);

        Assert.True(world.Raycast(Vector3.Zero, Ahead, out var hit, 20, PhysicsWorld.AllLayers, triggers));
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(0, 0, distance), hit.Point) < 1e-4f);
        Assert.Equal(-Ahead, hit.Normal);
    }

    /// <summary>
    /// The mask holds one bit per layer: 1 &lt;&lt; 3 sees only layer 3, its complement sees
    /// everything else and so looks past "near" to "far" on layer 0, and 1 &lt;&lt; 5 matches
    /// neither box.
    /// </summary>
    [Theory]
    [InlineData(1 << 3, "near")]
    [InlineData(~(1 << 3), "far")]
    [InlineData(1 << 5, null)]
    public void Layer_mask_selects_which_colliders_a_cast_sees(int mask, string? expected)
    {
        new Runtime();
        Box("near", new(0, 0, 2), Vector3.One, layer: 3);
        Box("far", new(0, 0, 5), Vector3.One, layer: 0);

        // The full name is needed because plain Physics would resolve to the enclosing test
        // namespace. The static call takes no world, so it relies on the Runtime created above.
        bool hit = WardRounds.Engine.Physics.Physics.Raycast(Vector3.Zero, Ahead, out var h, 10, mask);
        Assert.Equal(expected, hit ? h.GameObject.Name : null);
    }

    /// <summary>
    /// A box scaled 4 along x and yawed 90 degrees extends 2 m along z: 5 - 2 = 3. Yawed 45
    /// degrees, its edge stands sqrt(0.5) in front of the centre, and a ray 0.1 to the side meets
    /// the slope 0.1 later. The sphere's radius grows to 0.5 x 3 = 1.5, giving 3.5. On the capsule,
    /// height 0.3 meets the straight side, but 0.9 is 0.4 above the cap centre, where the surface
    /// lies only sqrt(0.25 - 0.16) = 0.3 in front: 4.7. The last two rows hit its ends, 1 m from
    /// the centre.
    /// </summary>
    public static TheoryData<string, Vector3, Quaternion, Vector3, Vector3, Vector3, float> Shapes => new()
    {
        // shape, position, rotation, scale, ray origin, ray direction, distance to the surface
        { "box", new(0, 0, 5), Quaternion.Identity, Vector3.One, Vector3.Zero, Vector3.UnitZ, 4.5f },
        { "box", new(0, 0, 5), Mathx.Euler(0, 90, 0), new(4, 1, 1), Vector3.Zero, Vector3.UnitZ, 3f },
        { "box", new(0, 0, 5), Mathx.Euler(0, 45, 0), Vector3.One, new(0.1f, 0, 0), Vector3.UnitZ, 5.1f - MathF.Sqrt(0.5f) },
        { "sphere", new(0, 0, 5), Quaternion.Identity, new(1, 3, 1), Vector3.Zero, Vector3.UnitZ, 3.5f },
        { "capsule", new(0, 0, 5), Quaternion.Identity, Vector3.One, new(0, 0.3f, 0), Vector3.UnitZ, 4.5f },
        { "capsule", new(0, 0, 5), Quaternion.Identity, Vector3.One, new(0, 0.9f, 0), Vector3.UnitZ, 4.7f },
        { "capsule", Vector3.Zero, Quaternion.Identity, Vector3.One, new(0, 5, 0), -Vector3.UnitY, 4f },
        { "capsule", Vector3.Zero, Mathx.Euler(0, 0, 90), Vector3.One, new(5, 0, 0), -Vector3.UnitX, 4f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Ray_meets_each_shape_at_its_posed_and_scaled_surface(string shape, Vector3 position, Quaternion rotation, Vector3 scale,
        Vector3 origin, Vector3 direction, float distance)
    {
        var world = new Runtime().System<PhysicsWorld>();
        var o = new GameObject(shape);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        o.Transform.LocalScale = scale;
        Collider c = shape switch
        {
            "box" => o.AddComponent<BoxCollider>(),
            "sphere" => o.AddComponent<SphereCollider>(), // radius 0.5, grown by the largest scale axis
            _ => o.AddComponent<CapsuleCollider>(),       // radius 0.5, height 2
        };

        Assert.True(world.Raycast(origin, direction, out var hit, 20));
        Assert.Same(c, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
    }

    /// <summary>
    /// In the second row the box edge is at x = 0.4, z = 4.5. A sphere of radius 0.5 touches it
    /// when its centre is 0.3 short in z, so it travels 4.2 and the normal is (-0.4, 0, -0.3) /
    /// 0.5. In the third row the edge at (0.4, 0.4) is 0.57 away, so the sphere starts clear
    /// although both axis gaps are below the radius, and it touches after 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, true, 4.0f, 0f, 0f, -1f)]       // the sphere meets the front face
    [InlineData(0.9f, 5f, false, 4.2f, -0.8f, 0f, -0.6f)] // a ray passes the box; the sphere catches its edge
    [InlineData(0.9f, 0.9f, false, 0.1f, -0.8f, 0f, -0.6f)] // starting diagonally off an edge, closer than the radius on each axis
    public void Sphere_cast_hits_where_the_swept_sphere_first_touches(float boxX, float boxZ, bool rayHits, float distance, float nx, float ny, float nz)
    {
        var world = new Runtime().System<PhysicsWorld>();
        Box("box", new(boxX, 0, boxZ), Vector3.One);

        Assert.Equal(rayHits, world.Raycast(Vector3.Zero, Ahead, out _, 10));
        Assert.True(world.SphereCast(Vector3.Zero, 0.5f, Ahead, out var hit, 10));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        // Distance measures the travel of the sphere's centre, so the contact point is that centre
        // moved back one radius against the normal.
        Assert.True(Vector3.Distance(new Vector3(0, 0, distance) - hit.Normal * 0.5f, hit.Point) < 1e-3f, $"point {hit.Point}");
    }

    /// <summary>
    /// The box face is at z = 4.5. With a reach of 4 the ray falls short, and so does the 0.2 m
    /// sphere, whose front gets to 4.2. A zero direction must give a plain miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 10f)] // pointing away
    [InlineData(1f, 0f, 0f, 10f)]  // passing beside
    [InlineData(0f, 0f, 1f, 4f)]   // too short to reach
    [InlineData(0f, 0f, 0f, 10f)]  // no direction
    public void Casts_that_reach_nothing_report_no_hit(float dx, float dy, float dz, float maxDistance)
    {
        var world = new Runtime().System<PhysicsWorld>();
        Box("box", new(0, 0, 5), Vector3.One);

        Assert.False(world.Raycast(Vector3.Zero, new(dx, dy, dz), out var hit, maxDistance));
        // After a miss the out value carries no collider, so a caller cannot mistake it for an
        // earlier hit.
        Assert.Null(hit.Collider);
        Assert.False(world.SphereCast(Vector3.Zero, 0.2f, new(dx, dy, dz), out _, maxDistance));
    }

    [Fact]
    public void A_cast_from_inside_a_volume_sees_past_it()
    {
        var world = new Runtime().System<PhysicsWorld>();
        Box("volume", Vector3.Zero, new(4, 4, 4), trigger: true);
        Box("wall", new(0, 0, 5), Vector3.One);

        // The ray leaves the volume at z = 2, well before the wall's face at 4.5, and that exit
        // must not be reported as a hit.
        Assert.True(world.Raycast(Vector3.Zero, Ahead, out var hit, 10));
        Assert.Equal("wall", hit.GameObject.Name);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    public void Disabled_and_inactive_colliders_are_ignored_until_enabled_again(string how)
    {
        var world = new Runtime().System<PhysicsWorld>();
        var parent = new GameObject("parent");
        var near = Box("near", new(0, 0, 2), Vector3.One);
        near.Transform.SetParent(parent.Transform);
        Box("far", new(0, 0, 5), Vector3.One);
        // Each delegate switches the near box through a different route: its own component, its
        // object, or the parent it was attached to above.
        Action<bool> set = how switch
        {
            "collider disabled" => on => near.Enabled = on,
            "object inactive" => on => near.GameObject.SetActive(on),
            _ => on => parent.SetActive(on),
        };

        set(false);
        Assert.True(world.Raycast(Vector3.Zero, Ahead, out var hit, 10));
        Assert.Equal("far", hit.GameObject.Name);
        var overlaps = new List<Collider>();
        // The sphere sits on the disabled box and reaches only z = 2.6, so the far box cannot
        // contribute. Overlaps must skip switched-off colliders just as casts do.
        Assert.Equal(0, world.OverlapSphere(new(0, 0, 2), 0.6f, overlaps));

        set(true);
        Assert.True(world.Raycast(Vector3.Zero, Ahead, out hit, 10));
        Assert.Equal("near", hit.GameObject.Name);
    }

    [Fact]
    public void Casts_see_colliders_where_they_are_now_after_moves_rebuilds_and_removals()
    {
        var world = new Runtime().System<PhysicsWorld>();
        var row = new List<BoxCollider>();
        // The row starts at x = 10, clear of the ray. It is there to give the world many colliders
        // to keep track of when they all move.
        for (int i = 0; i < 60; i++) row.Add(Box($"b{i}", new(i * 2 + 10, 0, 5), Vector3.One));
        var target = Box("target", new(0, 0, 5), Vector3.One);
        Assert.True(world.Raycast(Vector3.Zero, Ahead, out var hit, 10));
        Assert.Same(target, hit.Collider);

        // No frame runs between the move and the cast, so the query must read the new pose itself:
        // 8 - 0.5 = 7.5.
        target.Transform.Position = new(0, 0, 8);
        Assert.True(world.Raycast(Vector3.Zero, Ahead, out hit, 10));
        Assert.Equal(7.5f, hit.Distance, 4);

        // Move enough of them to force a rebuild, one into the ray's path.
        foreach (var b in row) b.Transform.Position += new Vector3(0, 10, 0);
        row[7].Transform.Position = new(0, 0, 3);
        Assert.True(world.Raycast(Vector3.Zero, Ahead, out hit, 10));
        Assert.Same(row[7], hit.Collider);

        // The destroyed box must vanish from the very next cast, again without a frame in between.
        World.Destroy(row[7].GameObject);
        // A size change counts as well as a move: depth 3 puts the near face at 8 - 1.5 = 6.5.
        target.Size = new(1, 1, 3);
        Assert.True(world.Raycast(Vector3.Zero, Ahead, out hit, 10));
        Assert.Same(target, hit.Collider);
        Assert.Equal(6.5f, hit.Distance, 4);
    }

    [Fact]
    public void Overlap_sphere_lists_exactly_the_touching_colliders()
    {
        var world = new Runtime().System<PhysicsWorld>();
        Box("touching", new(1.2f, 0, 0), Vector3.One);
        // Its nearest corner is (0.8, 0.8), about 1.13 from the centre and so outside the radius
        // of 1.
        Box("corner beyond reach", new(1.3f, 1.3f, 0), Vector3.One); // bounds overlap, the shape does not
        Box("volume", new(0, 0, -1), Vector3.One, trigger: true);
        Box("far", new(5, 0, 0), Vector3.One);
        // The list starts with a stale entry to prove that the query clears it before filling it;
        // otherwise the names below would be read from a null.
        var found = new List<Collider> { null! };

        Assert.Equal(2, world.OverlapSphere(Vector3.Zero, 1f, found));
        // Sorted first, because the order of the results is not part of what is being checked.
        Assert.Equal(["touching", "volume"], found.Select(c => c.Name).Order());
        Assert.Equal(1, world.OverlapSphere(Vector3.Zero, 1f, found, PhysicsWorld.AllLayers, TriggerQuery.Ignore));
        Assert.Equal("touching", found[0].Name);
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        var world = new Runtime().System<PhysicsWorld>();
        // Every seventh box is a trigger, so the sphere cast that ignores triggers has some to
        // skip.
        for (int i = 0; i < 200; i++) Box($"b{i}", new(i % 20 * 2, 0, i / 20 * 2 + 3), Vector3.One, trigger: i % 7 == 0);
        var mover = Box("mover", new(0, 0, 1), Vector3.One);
        // The capacity exceeds the 201 colliders in the scene, so the list cannot grow and spoil
        // the measurement.
        var found = new List<Collider>(256);
        void Run(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Moving one collider on each pass includes the cost of tracking changed poses in
                // the measurement, not just that of querying a still scene.
                mover.Transform.Position = new(i % 5, 0, 1);
                world.Raycast(Vector3.Zero, new(0.1f * (i % 10), 0, 1), out _, 50);
                world.SphereCast(Vector3.Zero, 0.3f, new(0.1f * (i % 10), 0, 1), out _, 50, PhysicsWorld.AllLayers, TriggerQuery.Ignore);
                world.OverlapSphere(new(i % 20, 0, 5), 2f, found);
            }
        }
        // The inputs repeat after at most 20 passes, so 50 passes visit each combination and let
        // one-time work such as JIT compilation and buffer growth happen before counting.
        Run(50);
        // The counter belongs to the current thread, so tests running in parallel on other threads
        // do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(500);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
