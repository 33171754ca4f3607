using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// The static renderers merged, per first material, into meshes of at most 65536 vertices in world space,
/// rebuilt when the static set changes. Material properties stay live: the merge keeps the material, not its values.
/// </summary>
sealed class StaticBatches : IDisposable
{
    public sealed record Chunk(GpuMesh Mesh, Material Material, Bounds Bounds);

    const int MaxVertices = ushort.MaxValue + 1;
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
        var builders = new Dictionary<Material, MeshBuilder>();
        foreach (var r in rs.StaticRenderers)
        {
            if (!IsMerged(r) || !r.Visible) continue;
            var mesh = r.Mesh!;
            var material = r.SharedMaterial ?? fallback;
            var builder = builders.GetValueOrDefault(material);
            if (builder != null && builder.VertexCount + mesh.VertexCount > MaxVertices)
            {
                Emit(builder, material);
                builder = null;
            }
            if (builder is null) builders[material] = builder = new MeshBuilder();
            builder.Add(mesh, r.Transform.LocalToWorld, Color.White);
        }
        foreach (var (material, builder) in builders) Emit(builder, material);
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
