using System.Numerics;
using System.Runtime.CompilerServices;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// Light for merged static geometry, worked out once per vertex when it is merged instead of per pixel every frame:
/// in software GL the per-pixel light is most of a frame. Edges longer than <see cref="MaxEdge"/> (walls, floors,
/// ceilings) are first cut, so a point light's pool still reads across them; no finer, as every triangle more costs a
/// software rasterizer too. A vertex takes the ambient and sun light and the point lights of its room (or every
/// point light, outside the rooms), as the scene shader's per-vertex path does for everything else.
/// </summary>
sealed class StaticLighting
{
    /// <summary>Metres: about half a room light's reach, so its falloff spread linearly between vertices looks as it does per pixel.</summary>
    public const float MaxEdge = 3f;

    readonly record struct PointLight(Vector3 Position, float Range, Vector3 Color, int Zone);

    readonly Vector3 ambient, sunDirection, sunColor;
    readonly List<PointLight> points = new();
    readonly List<int> roomPoints = new();

    public StaticLighting(RenderSystem rs, VisibilityMap? zones)
    {
        ambient = LightRig.Rgb(rs.AmbientColor);
        (sunDirection, sunColor) = LightRig.Sun(rs);
        foreach (var light in rs.Lights)
            if (LightRig.Shines(light))
                points.Add(new PointLight(light.Transform.Position, light.Range, LightRig.Rgb(light.Color) * light.Intensity,
                    zones?.ZoneAt(light.Transform.Position) ?? VisibilityMap.Outside));
    }

    /// <summary>
    /// A key that changes when anything the baked light depends on changes: ambient, lights, their places.
    /// It walks the lights, so call it once per frame.
    /// </summary>
    public static int Key(RenderSystem rs)
    {
        var hash = new HashCode();
        hash.Add(rs.AmbientColor);
        var lights = rs.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            hash.Add(l.Type);
            hash.Add(l.Color);
            hash.Add(l.Intensity);
            hash.Add(l.Range);
            hash.Add(l.Transform.Position);
            hash.Add(l.Transform.Rotation);
        }
        return hash.ToHashCode();
    }

    /// <summary>
    /// The merged mesh (world space) cut finer, with each vertex's light in its normal stream: a baked mesh needs no
    /// normal, as its light no longer depends on the view.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mesh Bake(Mesh merged, int zone, string name)
    {
        roomPoints.Clear();
        var bounds = merged.Bounds;
        for (int i = 0; i < points.Count; i++)
        {
            var point = points[i];
            bool inRoom = zone == VisibilityMap.Outside || point.Zone == zone || point.Zone == VisibilityMap.Outside;
            if (inRoom && Vector3.DistanceSquared(Vector3.Clamp(point.Position, bounds.Min, bounds.Max), point.Position) < point.Range * point.Range)
                roomPoints.Add(i);
        }

        var cut = new Tessellation(merged, static (a, b) => Vector3.DistanceSquared(a, b) > MaxEdge * MaxEdge);
        var positions = cut.Positions;
        var normals = cut.Normals;
        var light = new Vector3[positions.Count];
        for (int v = 0; v < light.Length; v++) light[v] = LightAt(positions[v], Vector3.Normalize(normals[v]));
        return new Mesh(name, [.. positions], light, [.. cut.Uvs], [.. cut.Indices], merged.HasColors ? [.. cut.Colors] : null);
    }

    /// <summary>The scene shader's light formula, for one point with a unit normal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Vector3 LightAt(Vector3 p, Vector3 n)
    {
        var light = ambient * (0.9f + 0.1f * n.Y) + sunColor * MathF.Max(Vector3.Dot(n, -sunDirection), 0f);
        foreach (int i in roomPoints)
        {
            var point = points[i];
            var d = point.Position - p;
            float dist = d.Length();
            float fall = Math.Clamp(1f - dist / point.Range, 0f, 1f);
            light += point.Color * fall * fall * MathF.Max(Vector3.Dot(n, d / MathF.Max(dist, 1e-4f)), 0f);
        }
        return light;
    }
}
