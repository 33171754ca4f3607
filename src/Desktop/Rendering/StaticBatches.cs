using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// The static renderers merged, per visibility zone and floor cell (larger cells for what lies in no zone), into
/// meshes of at most 65536 vertices in world space with their light baked in (<see cref="StaticLighting"/>),
/// rebuilt when the static set, the zones or the lights change. Solid untextured materials share a chunk through a
/// <see cref="MaterialPalette"/>, so a cell is one draw call and a few more for textured or see-through surfaces;
/// each of those keeps a chunk of its own material. Zones let rooms hidden behind walls go undrawn and cells let
/// the frustum drop what is out of view, which a merge of the whole building would still send through vertex
/// shading. Material properties stay live: the merge keeps the material, not its values.
/// </summary>
sealed class StaticBatches : IDisposable
{
    /// <summary>A merged mesh; <see cref="Zone"/> is the visibility zone holding all of it, or <see cref="VisibilityMap.Outside"/>.</summary>
    public sealed record Chunk(GpuMesh Mesh, Material Material, Bounds Bounds, int Zone, MaterialPalette? Palette);

    /// <summary>A chunk before upload: its baked mesh and, for a palette chunk, the palette its slots index.</summary>
    internal sealed record Merged(Mesh Mesh, Material Material, int Zone, MaterialPalette? Palette);

    const int MaxVertices = ushort.MaxValue + 1;
    /// <summary>Metres on a side of a floor cell: about a room, so a view keeps a few cells and few draw calls.</summary>
    public static float CellSize = 12f;
    /// <summary>Within a room, smaller cells: the frustum then drops the furniture behind the eye or beside the view.</summary>
    public const float RoomCellSize = 6f;
    readonly List<Chunk> chunks = new();
    int builtVersion = -1, builtZonesVersion = -1, builtLightKey;
    VisibilityMap? builtZones;

    public IReadOnlyList<Chunk> Chunks => chunks;

    /// <summary>Whether the renderer's first material is drawn from a merged chunk (morphing meshes stay separate).</summary>
    public static bool IsMerged(MeshRenderer r) => r.Static && r.Mesh is { BlendShapeCount: 0 };

    public void Refresh(RenderSystem rs, Material fallback)
    {
        int version = rs.StaticVersion();
        var zones = rs.Visibility;
        int zonesVersion = zones?.Version ?? -1;
        int lightKey = StaticLighting.Key(rs);
        if (version == builtVersion && zones == builtZones && zonesVersion == builtZonesVersion && lightKey == builtLightKey &&
            PalettesFit()) return;
        builtVersion = version;
        builtZones = zones;
        builtZonesVersion = zonesVersion;
        builtLightKey = lightKey;
        Release();
        foreach (var merged in Merge(rs, fallback))
            foreach (var part in Split(merged.Mesh, MaxVertices))
                if (GpuMesh.Upload(part, dynamic: false, shells: false) is { } gpu)
                    chunks.Add(new Chunk(gpu, merged.Material, part.Bounds, merged.Zone, merged.Palette));
    }

    /// <summary>The static renderers grouped into chunks and baked, not yet uploaded.</summary>
    internal static List<Merged> Merge(RenderSystem rs, Material fallback)
    {
        var zones = rs.Visibility;
        var lighting = new StaticLighting(rs, zones);
        var merged = new List<Merged>();
        // A null material in the key stands for the cell's palette chunk.
        var open = new Dictionary<(int Zone, int X, int Z, Material? Material), ChunkBuilder>();
        foreach (var r in rs.StaticRenderers)
        {
            if (!IsMerged(r) || !r.Visible || r.Mesh!.VertexCount == 0) continue;
            var mesh = r.Mesh!;
            var material = r.SharedMaterial ?? fallback;
            var bounds = r.WorldBounds;
            int zone = zones?.ZoneOf(bounds) ?? VisibilityMap.Outside;
            var centre = bounds.Center;
            float cell = zone >= 0 ? RoomCellSize : CellSize;
            var key = (zone, (int)MathF.Floor(centre.X / cell), (int)MathF.Floor(centre.Z / cell),
                MaterialPalette.Fits(material) ? null : material);
            var builder = open.GetValueOrDefault(key);
            if (builder != null && !builder.Takes(mesh, material))
            {
                merged.Add(builder.Bake(zone, lighting));
                builder = null;
            }
            if (builder is null) open[key] = builder = new ChunkBuilder(key.Item4);
            builder.Add(mesh, r.Transform.LocalToWorld, material);
        }
        foreach (var (key, builder) in open) merged.Add(builder.Bake(key.Zone, lighting));
        return merged;
    }

    /// <summary>One chunk being filled: of one material, or of a palette when <c>single</c> is null.</summary>
    sealed class ChunkBuilder(Material? single)
    {
        readonly MeshBuilder mesh = new();
        readonly MaterialPalette? palette = single is null ? new MaterialPalette() : null;

        public bool Takes(Mesh more, Material material) =>
            mesh.VertexCount + more.VertexCount <= MaxVertices && (palette is null || palette.Takes(material));

        public void Add(Mesh more, in Matrix4x4 transform, Material material)
        {
            if (palette is null) mesh.Add(more, transform, Color.White);
            else mesh.Add(more, transform, Color.White, new Vector2(palette.SlotOf(material), 0));
        }

        public Merged Bake(int zone, StaticLighting lighting)
        {
            var material = single ?? MaterialPalette.Surface;
            string name = "Static " + material.Name;
            return new Merged(lighting.Bake(mesh.Build(name), zone, name), material, zone, palette);
        }
    }

    bool PalettesFit()
    {
        for (int i = 0; i < chunks.Count; i++)
            if (chunks[i].Palette is { } palette && !palette.StillFits()) return false;
        return true;
    }

    /// <summary>The mesh as it is when small enough, else cut into runs of whole triangles of at most that many vertices.</summary>
    internal static IEnumerable<Mesh> Split(Mesh mesh, int maxVertices)
    {
        if (mesh.VertexCount <= maxVertices)
        {
            yield return mesh;
            yield break;
        }
        var indices = mesh.Indices.ToArray();
        var remap = new Dictionary<int, int>();
        var part = new MeshBuilder();
        var p = mesh.Positions.ToArray(); var n = mesh.Normals.ToArray(); var uv = mesh.Uvs.ToArray(); var c = mesh.Colors.ToArray();
        for (int i = 0; i < indices.Length; i += 3)
        {
            if (part.VertexCount + 3 > maxVertices)
            {
                yield return part.Build(mesh.Name);
                part = new MeshBuilder();
                remap.Clear();
            }
            int a = Vertex(indices[i]), b = Vertex(indices[i + 1]), d = Vertex(indices[i + 2]);
            part.AddTriangle(a, b, d);
        }
        if (part.VertexCount > 0) yield return part.Build(mesh.Name);

        int Vertex(int v)
        {
            if (!remap.TryGetValue(v, out int at))
                remap[v] = at = part.AddVertex(p[v], n[v], uv[v], c.Length > 0 ? c[v] : Color32.White);
            return at;
        }
    }

    void Release()
    {
        foreach (var c in chunks) c.Mesh.Unload();
        chunks.Clear();
    }

    public void Dispose() => Release();
}

