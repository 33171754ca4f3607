/*
 * Checks the light baked into static meshes and the cutting of large merged meshes. Scene builds a
 * fresh runtime with two rooms that meet at x = 0, and Floor bakes a small patch there under a
 * chosen set of lights and returns one brightness. The bake and split tests compare area, edges
 * and counts before and after, so lost, doubled or flipped triangles show up. A Runtime becomes
 * the current one for the process, so the class belongs to the collection that runs without
 * parallel tests.
 */
using System.Numerics;
using WardRounds.Desktop.Rendering;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.Tests.Rendering;

[Collection(RuntimeCollection.Name)]
public class StaticLightingTests
{
    static readonly Bounds RoomA = new(new Vector3(-5, 0, -5), new Vector3(0, 3, 5));
    static readonly Bounds RoomB = new(new Vector3(0, 0, -5), new Vector3(5, 3, 5));

    [Theory]
    [InlineData(0, "A")]
    [InlineData(1, "B")]
    [InlineData(VisibilityMap.Outside, "AB")]
    public void A_room_s_floor_takes_its_own_room_s_lights_and_what_lies_outside_the_rooms_takes_all(int zone, string expectedLights)
    {
        // The same scene serves four bakes, since Floor switches the earlier lights off first.
        // darkRight has only light A and darkLeft only light B, so each measures the reach of one
        // light.
        var scene = new Scene();
        float darkLeft = Floor(scene, zone, lightA: false, lightB: true), darkRight = Floor(scene, zone, lightA: true, lightB: false);
        float both = Floor(scene, zone, lightA: true, lightB: true), none = Floor(scene, zone, lightA: false, lightB: false);
        // Brightness is compared with the unlit bake, not with zero, so a constant ambient share
        // cannot pass for a light. For zone 0 light A must raise it and light B must not.
        Assert.Equal(expectedLights.Contains('A'), darkRight > none + 1e-3f);
        Assert.Equal(expectedLights.Contains('B'), darkLeft > none + 1e-3f);
        Assert.True(both >= MathF.Max(darkLeft, darkRight));
    }

    [Fact]
    public void The_light_key_holds_from_frame_to_frame_and_changes_with_any_light()
    {
        var scene = new Scene();
        var light = scene.Light(new Vector3(-2.5f, 2.5f, 0));
        int key = StaticLighting.Key(scene.Render);
        // The key is taken twice with nothing changed in between; a key that differed here would
        // report a light change on every frame.
        Assert.Equal(key, StaticLighting.Key(scene.Render));
        light.Intensity = 0.5f;
        int dimmer = StaticLighting.Key(scene.Render);
        Assert.NotEqual(key, dimmer);
        light.Transform.Position += Vector3.UnitX;
        Assert.NotEqual(dimmer, StaticLighting.Key(scene.Render));
    }

    [Fact]
    public void Baking_cuts_long_edges_and_keeps_the_surface_whole_and_facing_the_same_way()
    {
        var scene = new Scene();
        var floor = Primitives.Plane(6f, 2.5f);
        var baked = new StaticLighting(scene.Render, scene.Zones).Bake(floor, VisibilityMap.Outside, "Floor");

        var p = baked.Positions;
        var idx = baked.Indices;
        float area = 0;
        // Counts how many triangles use each edge. The lookup needs exactly equal coordinates, so
        // neighbouring triangles must share identical cut points, or a seam would count as extra
        // rim.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = p[idx[i]], b = p[idx[i + 1]], c = p[idx[i + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(normal.Y > 0, "a cut triangle turned over");
            // The cross product's length is twice the triangle's area.
            area += normal.Length() / 2;
            foreach (var (u, v) in new[] { (a, b), (b, c), (c, a) })
            {
                Assert.True(Vector3.Distance(u, v) <= StaticLighting.MaxEdge + 1e-4f);
                // Neighbouring triangles run along a shared edge in opposite directions, so its
                // ends are ordered by X, then Z, to give one key. Y is left out because the floor
                // is flat.
                var key = u.X < v.X || (u.X == v.X && u.Z < v.Z) ? (u, v) : (v, u);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // The 6 by 2.5 plane has an area of 15 and a rim of 2 * (6 + 2.5) = 17.
        Assert.Equal(15f, area, 3);
        // Closed: an edge inside the surface has a triangle on each side, so only the rim is single.
        float rim = edges.Where(e => e.Value == 1).Sum(e => Vector3.Distance(e.Key.Item1, e.Key.Item2));
        Assert.Equal(17f, rim, 3);
        Assert.All(edges.Values, count => Assert.InRange(count, 1, 2));
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(37)]
    public void A_chunk_past_the_vertex_limit_is_cut_into_parts_that_keep_every_triangle(int maxVertices)
    {
        var merged = new MeshBuilder();
        for (int i = 0; i < 20; i++) merged.Add(Primitives.Box(Vector3.One), new Vector3(i * 2, 0, 0), Vector3.One, Color.White);
        var mesh = merged.Build("Chunk");

        var parts = StaticBatches.Split(mesh, maxVertices).ToList();

        Assert.All(parts, p => Assert.InRange(p.VertexCount, 1, maxVertices));
        // More than one part is expected exactly when the mesh exceeds the limit, so a mesh that
        // fits must come back as a single part.
        Assert.Equal(mesh.VertexCount > maxVertices, parts.Count > 1);
        Assert.Equal(mesh.TriangleCount, parts.Sum(p => p.TriangleCount));
        Assert.Equal(Area(mesh), parts.Sum(Area), 3);
    }

    static float Area(Mesh mesh)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        float area = 0;
        for (int i = 0; i < idx.Length; i += 3) area += Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]).Length() / 2;
        return area;
    }

    /// <summary>
    /// Returns the light baked into the patch's first vertex, read from the X of its normal. A
    /// plain floor normal points up and has X = 0, so here that channel carries light.
    /// </summary>
    static float Floor(Scene scene, int zone, bool lightA, bool lightB)
    {
        scene.Clear();
        if (lightA) scene.Light(new Vector3(-0.5f, 2.5f, 0));
        // Light B is about 2.7 from the patch's centre (1 across, 2.5 up), inside its range of 4,
        // so distance alone does not keep it out; only the zone can.
        if (lightB) scene.Light(new Vector3(0.5f, 2.5f, 0));
        // A floor patch near the wall between the rooms, on room A's side.
        var patch = new MeshBuilder().Add(Primitives.Plane(0.4f, 0.4f), new Vector3(-0.5f, 0, 0), Vector3.One, Color.White).Build("Patch");
        var baked = new StaticLighting(scene.Render, scene.Zones).Bake(patch, zone, "Patch");
        return baked.Normals[0].X;
    }

    sealed class Scene
    {
        readonly GameObject lights;

        public Scene()
        {
            // The runtime comes first because it becomes the current one, and the objects made
            // after it belong to it.
            Render = new Runtime().System<RenderSystem>();
            Zones = new GameObject("Zones").AddComponent<VisibilityMap>();
            Zones.AddZone(RoomA);
            Zones.AddZone(RoomB);
            lights = new GameObject("Lights");
        }

        public RenderSystem Render { get; }
        public VisibilityMap Zones { get; }

        public Light Light(Vector3 at)
        {
            var light = new GameObject("Light", lights.Transform).AddComponent<Light>();
            light.Transform.Position = at;
            light.Range = 4f;
            return light;
        }

        public void Clear()
        {
            // Old lights are switched off but stay as children, so a later Clear passes over them
            // again.
            for (int i = lights.Transform.ChildCount - 1; i >= 0; i--) lights.Transform.GetChild(i).GameObject.SetActive(false);
        }

    }
}
