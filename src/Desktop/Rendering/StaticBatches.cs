using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// The static renderers merged, per floor cell and first material, into meshes of at most 65536 vertices in world
/// space, rebuilt when the static set changes. Cells let the frustum drop the rooms out of view, which a merge of the
/// whole building would still send through vertex shading. Material properties stay live: the merge keeps the
/// material, not its values.
/// </summary>
sealed class StaticBatches : IDisposable
{
    public sealed record Chunk(GpuMesh Mesh, Material Material, Bounds Bounds);

    const int MaxVertices = ushort.MaxValue + 1;
    /// <summary>Metres on a side of a floor cell: about a room, so a view keeps a few cells and few draw calls.</summary>
    public static float CellSize = 12f;
    readonly List<Chunk> chunks = new();
    int builtVersion = -1;

    public IReadOnlyList<Chunk> Chunks => chunks;

    /// <summary>Whether the renderer's first material is drawn from a merged chunk (morphing meshes stay separate).</summary>
    public static bool IsMerged(MeshRenderer r) => r.Static && r.Mesh is { BlendShapeCount: 0 };

    public void Refresh(RenderSystem rs, Material fallback)
    {
        int version = rs.StaticVersion();
        if (version == builtVersion) return;
        builtVersion = version;
        Release();
        var builders = new Dictionary<(int X, int Z, Material Material), MeshBuilder>();
        foreach (var r in rs.StaticRenderers)
        {
            if (!IsMerged(r) || !r.Visible) continue;
            var mesh = r.Mesh!;
            var material = r.SharedMaterial ?? fallback;
            var centre = r.WorldBounds.Center;
            var key = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize), material);
            var builder = builders.GetValueOrDefault(key);
            if (builder != null && builder.VertexCount + mesh.VertexCount > MaxVertices)
            {
                Emit(builder, material);
                builder = null;
            }
            if (builder is null) builders[key] = builder = new MeshBuilder();
            builder.Add(mesh, r.Transform.LocalToWorld, Color.White);
        }
        foreach (var (key, builder) in builders) Emit(builder, key.Material);
    }

    void Emit(MeshBuilder builder, Material material)
    {
        if (builder.VertexCount == 0) return;
        var merged = builder.Build("Static " + material.Name);
        if (GpuMesh.Upload(merged, dynamic: false) is { } gpu) chunks.Add(new Chunk(gpu, material, merged.Bounds));
    }

    void Release()
    {
        foreach (var c in chunks) c.Mesh.Unload();
        chunks.Clear();
    }

    public void Dispose() => Release();
}
