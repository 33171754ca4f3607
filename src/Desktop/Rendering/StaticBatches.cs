using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// The static renderers merged, per visibility zone and floor cell (larger cells for what lies in no zone) and first material,
/// into meshes of at most 65536 vertices in world space with their light baked in (<see cref="StaticLighting"/>),
/// rebuilt when the static set, the zones or the lights change. Zones let
/// rooms hidden behind walls go undrawn and cells let the frustum drop what is out of view, which a merge of the
/// whole building would still send through vertex shading. Material properties stay live: the merge keeps the
/// material, not its values.
/// </summary>
sealed class StaticBatches : IDisposable
{
    /// <summary>A merged mesh; <see cref="Zone"/> is the visibility zone holding all of it, or <see cref="VisibilityMap.Outside"/>.</summary>
    public sealed record Chunk(GpuMesh Mesh, Material Material, Bounds Bounds, int Zone);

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
        if (version == builtVersion && zones == builtZones && zonesVersion == builtZonesVersion && lightKey == builtLightKey) return;
        builtVersion = version;
        builtZones = zones;
        builtZonesVersion = zonesVersion;
        builtLightKey = lightKey;
        Release();
        var lighting = new StaticLighting(rs, zones);
        var builders = new Dictionary<(int Zone, int X, int Z, Material Material), MeshBuilder>();
        foreach (var r in rs.StaticRenderers)
        {
            if (!IsMerged(r) || !r.Visible) continue;
            var mesh = r.Mesh!;
            var material = r.SharedMaterial ?? fallback;
            var bounds = r.WorldBounds;
            int zone = zones?.ZoneOf(bounds) ?? VisibilityMap.Outside;
            var centre = bounds.Center;
            float cell = zone >= 0 ? RoomCellSize : CellSize;
            var key = (zone, (int)MathF.Floor(centre.X / cell), (int)MathF.Floor(centre.Z / cell), material);
            var builder = builders.GetValueOrDefault(key);
            if (builder != null && builder.VertexCount + mesh.VertexCount > MaxVertices)
            {
                Emit(builder, material, zone, lighting);
                builder = null;
            }
            if (builder is null) builders[key] = builder = new MeshBuilder();
            builder.Add(mesh, r.Transform.LocalToWorld, Color.White);
        }
        foreach (var (key, builder) in builders) Emit(builder, key.Material, key.Zone, lighting);
    }

    void Emit(MeshBuilder builder, Material material, int zone, StaticLighting lighting)
    {
        if (builder.VertexCount == 0) return;
        string name = "Static " + material.Name;
        foreach (var part in Split(lighting.Bake(builder.Build(name), zone, name), MaxVertices))
            if (GpuMesh.Upload(part, dynamic: false, shells: false) is { } gpu) chunks.Add(new Chunk(gpu, material, part.Bounds, zone));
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

