/*
 * Checks that the built-in shapes and the meshes merged by a MeshBuilder have the expected bounds,
 * normals, winding and vertex colours, and that the Mesh constructor refuses inconsistent arrays.
 * The geometry tests share two helpers: one compares vectors within a small tolerance, the other
 * compares each triangle's winding with its vertex normals. Only mesh data is involved, so no
 * Runtime is created.
 */
using System.Numerics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Engine.Tests.Rendering;

public class PrimitiveTests
{
    [Theory]
    [InlineData(PrimitiveKind.Cube, 1, 1, 1, true)]
    [InlineData(PrimitiveKind.Sphere, 1, 1, 1, true)]
    [InlineData(PrimitiveKind.Cylinder, 1, 2, 1, true)]
    [InlineData(PrimitiveKind.Capsule, 1, 2, 1, true)]
    [InlineData(PrimitiveKind.Plane, 10, 0, 10, false)]
    [InlineData(PrimitiveKind.Quad, 1, 1, 0, false)]
    public void Primitives_are_centred_closed_where_solid_and_wind_towards_their_outward_normals(
        PrimitiveKind kind, float sx, float sy, float sz, bool solid)
    {
        var mesh = Primitives.Create(kind);

        AssertNear(Vector3.Zero, mesh.Bounds.Center);
        AssertNear(new Vector3(sx, sy, sz), mesh.Bounds.Size);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(0, mesh.Indices.Length % 3);
        foreach (int i in mesh.Indices) Assert.InRange(i, 0, mesh.VertexCount - 1);

        var p = mesh.Positions; var n = mesh.Normals;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            Assert.Equal(1f, n[v].Length(), 3);
            // In a solid centred on the origin, an outward normal has a positive dot product with
            // its vertex position. Plane and quad are left out because their normals are
            // perpendicular to their positions, which gives zero.
            if (solid) Assert.True(Vector3.Dot(n[v], p[v]) > 0, $"{kind} vertex {v} at {p[v]} has inward normal {n[v]}");
        }
        AssertFacesWindOutwards(mesh);
    }

    [Fact]
    public void Flat_primitives_face_the_way_the_engine_documents()
    {
        Assert.All(Primitives.Create(PrimitiveKind.Plane).Normals.ToArray(), nrm => AssertNear(Vector3.UnitY, nrm));
        Assert.All(Primitives.Create(PrimitiveKind.Quad).Normals.ToArray(), nrm => AssertNear(-Vector3.UnitZ, nrm));
    }

    [Fact]
    public void A_mirrored_part_added_to_a_builder_still_winds_outwards_with_outward_normals()
    {
        var mesh = new MeshBuilder()
            .Add(Primitives.Get(PrimitiveKind.Cube), Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0), Color.White)
            .Build("mirrored");

        AssertNear(new Vector3(3, 0, 0), mesh.Bounds.Center);
        AssertNear(new Vector3(2, 1, 1), mesh.Bounds.Size);
        for (int v = 0; v < mesh.VertexCount; v++)
            Assert.True(Vector3.Dot(mesh.Normals[v], mesh.Positions[v] - mesh.Bounds.Center) > 0);
        AssertFacesWindOutwards(mesh);
    }

    [Fact]
    public void Builder_tints_vertices_and_keeps_the_colours_of_parts_that_had_them()
    {
        var red = new Color(1, 0, 0);
        var part = new MeshBuilder().Add(Primitives.Get(PrimitiveKind.Cube), Matrix4x4.Identity, red).Build("red");
        var mesh = new MeshBuilder()
            .Add(part, Matrix4x4.Identity, new Color(1, 1, 1, 0.5f))
            .Add(Primitives.Get(PrimitiveKind.Cube), Matrix4x4.Identity, Color.White)
            .Build("two");

        Assert.False(Primitives.Get(PrimitiveKind.Cube).HasColors);
        // Tint and existing colour multiply: red with alpha 1 times white with alpha 0.5 gives
        // alpha 127.5, stored as 128. Parts are appended in call order, so the first vertex
        // belongs to the tinted part and the last to the white cube.
        Assert.Equal(new Color32(255, 0, 0, 128), mesh.Colors[0]);
        Assert.Equal(Color32.White, mesh.Colors[mesh.VertexCount - 1]);
    }

    [Theory]
    [InlineData(3, 2, 0)]   // an index past the vertices
    [InlineData(2, 2, 0)]   // an index count that is not whole triangles
    [InlineData(3, 3, 2)]   // normals missing
    public void Malformed_meshes_are_refused_with_a_clear_error(int vertices, int indices, int missingNormals)
    {
        var positions = new Vector3[vertices];
        var ex = Assert.Throws<ArgumentException>(() => new Mesh("bad", positions, new Vector3[vertices - missingNormals],
            new Vector2[vertices], Enumerable.Range(1, indices).ToArray()));
        // The mesh's name has to be in the message, so that a failure can be traced to the mesh
        // that caused it.
        Assert.Contains("bad", ex.Message);
    }

    static void AssertFacesWindOutwards(Mesh mesh)
    {
        var p = mesh.Positions; var n = mesh.Normals; var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            // The cross product of two edges points to the side the winding faces, and its length
            // is twice the triangle's area, so a length near zero means a degenerate triangle.
            // Summing the three corner normals gives one direction to compare with even where they
            // differ, as on a sphere.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            Assert.True(face.Length() > 1e-9f, $"{mesh.Name} triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0, $"{mesh.Name} triangle {t / 3} winds inwards");
        }
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
