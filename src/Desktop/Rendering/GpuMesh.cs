using System.Numerics;
using Raylib_cs;
using WardRounds.Engine;
using EngineMesh = WardRounds.Engine.Rendering.Mesh;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// An engine mesh on the GPU. Triangles are rewound at upload: engine front faces appear clockwise on screen,
/// GL culls by counter-clockwise fronts. The tangent stream carries normals averaged over vertices that share a
/// position, so an outline shell inflated along them stays closed at hard edges; merged statics, never outlined,
/// go without it.
/// </summary>
sealed class GpuMesh
{
    static int lastId;

    GpuMesh(Mesh native) { Native = native; }

    /// <summary>Unique per upload, for batching.</summary>
    public int Id { get; } = ++lastId;
    public Mesh Native;

    /// <summary>Null (with a warning) when the mesh cannot be drawn: empty, or too many vertices for 16-bit indices.</summary>
    public static unsafe GpuMesh? Upload(EngineMesh mesh, bool dynamic, bool shells = true)
    {
        int n = mesh.VertexCount;
        if (n == 0 || mesh.TriangleCount == 0 || n > ushort.MaxValue + 1)
        {
            Log.Warning($"Mesh '{mesh.Name}' with {n} vertices cannot be drawn (1 to 65536 vertices with triangles).");
            return null;
        }
        var native = new Mesh(n, mesh.TriangleCount);
        native.AllocVertices();
        native.AllocNormals();
        native.AllocTexCoords();
        if (shells) native.AllocTangents();
        native.AllocIndices();
        mesh.Positions.CopyTo(new Span<Vector3>(native.Vertices, n));
        mesh.Normals.CopyTo(new Span<Vector3>(native.Normals, n));
        mesh.Uvs.CopyTo(new Span<Vector2>(native.TexCoords, n));
        if (mesh.HasColors)
        {
            native.AllocColors();
            mesh.Colors.CopyTo(new Span<Engine.Color32>(native.Colors, n));
        }
        if (shells) WriteShellNormals(mesh, new Span<Vector4>(native.Tangents, n));
        var src = mesh.Indices;
        var dst = new Span<ushort>(native.Indices, src.Length);
        for (int i = 0; i < src.Length; i += 3)
        {
            dst[i] = (ushort)src[i];
            dst[i + 1] = (ushort)src[i + 2];
            dst[i + 2] = (ushort)src[i + 1];
        }
        Raylib.UploadMesh(ref native, dynamic);
        return new GpuMesh(native);
    }

    /// <summary>Replaces positions and normals of a mesh uploaded as dynamic (blend-shape morphing).</summary>
    public void UpdateVertices(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        Raylib.UpdateMeshBuffer(Native, 0, positions, 0);
        Raylib.UpdateMeshBuffer(Native, 2, normals, 0);
    }

    public void Unload() => Raylib.UnloadMesh(Native);

    static void WriteShellNormals(EngineMesh mesh, Span<Vector4> into)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        var p = mesh.Positions; var nrm = mesh.Normals;
        for (int i = 0; i < p.Length; i++) sums[p[i]] = sums.GetValueOrDefault(p[i]) + nrm[i];
        for (int i = 0; i < p.Length; i++)
        {
            var s = sums[p[i]];
            float len = s.Length();
            var n = len > 1e-6f ? s / len : nrm[i];
            into[i] = new Vector4(n, 0f);
        }
    }
}
