using System.Collections.Concurrent;
using System.Numerics;

namespace WardRounds.Engine.Rendering;

public enum PrimitiveKind { Cube, Sphere, Cylinder, Capsule, Plane, Quad }

/// <summary>
/// Unit-sized primitives centred on the origin, in the sizes common engines use: cube 1, sphere diameter 1,
/// cylinder diameter 1 and height 2, capsule diameter 1 and height 2, plane 10 x 10 facing +y, quad 1 x 1 facing -z
/// (towards a camera looking down +z). Scale them with the transform or through <see cref="MeshBuilder"/>.
/// </summary>
public static class Primitives
{
    static readonly ConcurrentDictionary<PrimitiveKind, Mesh> Shared = new();

    /// <summary>One mesh per kind for the whole process, so renderers that use it batch together. Never modified.</summary>
    public static Mesh Get(PrimitiveKind kind) => Shared.GetOrAdd(kind, Create);

    public static Mesh Create(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cube => Box(Vector3.One),
        PrimitiveKind.Sphere => Sphere(0.5f),
        PrimitiveKind.Cylinder => Cylinder(0.5f, 0.5f, 2f),
        PrimitiveKind.Capsule => Capsule(0.5f, 2f),
        PrimitiveKind.Plane => Plane(10f, 10f),
        PrimitiveKind.Quad => Quad(1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Face(b, Vector3.UnitX, h); Face(b, -Vector3.UnitX, h);
        Face(b, Vector3.UnitY, h); Face(b, -Vector3.UnitY, h);
        Face(b, Vector3.UnitZ, h); Face(b, -Vector3.UnitZ, h);
        return b.Build("Box");
    }

    /// <summary>A rectangle on the XZ plane facing +y.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new MeshBuilder();
        Face(b, Vector3.UnitY, new Vector3(width * 0.5f, 0, depth * 0.5f));
        return b.Build("Plane");
    }

    /// <summary>A rectangle on the XY plane facing -z.</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        Face(b, -Vector3.UnitZ, new Vector3(width * 0.5f, height * 0.5f, 0));
        return b.Build("Quad");
    }

    public static Mesh Sphere(float radius, int segments = 12, int rings = 8)
    {
        var b = new MeshBuilder();
        var profile = new (float y, float r, Vector2 normal)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile[i] = (n.Y * radius, n.X * radius, n);
        }
        Lathe(b, profile, segments);
        return b.Build("Sphere");
    }

    /// <summary>A capsule along y: <paramref name="height"/> is the full length, caps included.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int capRings = 3)
    {
        var b = new MeshBuilder();
        float half = MathF.Max(0, height * 0.5f - radius);
        var profile = new (float y, float r, Vector2 normal)[2 * (capRings + 1)];
        for (int i = 0; i <= capRings; i++)
        {
            float top = MathF.PI * 0.5f * i / capRings, bottom = MathF.PI * 0.5f * (1 + (float)i / capRings);
            var nt = new Vector2(MathF.Sin(top), MathF.Cos(top));
            var nb = new Vector2(MathF.Sin(bottom), MathF.Cos(bottom));
            profile[i] = (nt.Y * radius + half, nt.X * radius, nt);
            profile[capRings + 1 + i] = (nb.Y * radius - half, nb.X * radius, nb);
        }
        Lathe(b, profile, segments);
        return b.Build("Capsule");
    }

    /// <summary>A closed cylinder along y; unequal radii make a truncated cone (lamp shade, plant pot).</summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int segments = 12)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        var side = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
        Lathe(b, [(h, topRadius, side), (-h, bottomRadius, side)], segments);
        Cap(b, h, topRadius, segments, up: true);
        Cap(b, -h, bottomRadius, segments, up: false);
        return b.Build("Cylinder");
    }

    // One box face: u × v = n, so (0,1,2) and (0,2,3) wind outwards; uv x runs along -u, which reads left to right from outside.
    static void Face(MeshBuilder b, Vector3 n, Vector3 half)
    {
        var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
        var v = Vector3.Cross(n, u);
        var c = n * half; var hu = u * half; var hv = v * half;
        int i0 = b.AddVertex(c - hu - hv, n, new Vector2(1, 1));
        b.AddVertex(c + hu - hv, n, new Vector2(0, 1));
        b.AddVertex(c + hu + hv, n, new Vector2(0, 0));
        b.AddVertex(c - hu + hv, n, new Vector2(1, 0));
        b.AddTriangle(i0, i0 + 1, i0 + 2);
        b.AddTriangle(i0, i0 + 2, i0 + 3);
    }

    // Sweeps a profile (top to bottom: height, radius, normal as (radial, y)) around the y axis.
    static void Lathe(MeshBuilder b, ReadOnlySpan<(float y, float r, Vector2 normal)> profile, int segments)
    {
        int first = b.VertexCount, stride = segments + 1;
        for (int i = 0; i < profile.Length; i++)
        {
            var (y, r, n) = profile[i];
            for (int j = 0; j <= segments; j++)
            {
                float phi = MathF.Tau * j / segments;
                float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
                b.AddVertex(new Vector3(r * cos, y, r * sin), new Vector3(n.X * cos, n.Y, n.X * sin),
                    new Vector2(1f - (float)j / segments, (float)i / (profile.Length - 1)));
            }
        }
        for (int i = 0; i < profile.Length - 1; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = first + i * stride + j, d = a + 1, bl = a + stride, c = bl + 1;
                // Rings of zero radius (poles) would give zero-area triangles.
                if (profile[i].r > 1e-6f) b.AddTriangle(a, d, bl);
                if (profile[i + 1].r > 1e-6f) b.AddTriangle(d, c, bl);
            }
    }

    static void Cap(MeshBuilder b, float y, float radius, int segments, bool up)
    {
        if (radius <= 1e-6f) return;
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
            b.AddVertex(new Vector3(radius * cos, y, radius * sin), n, new Vector2(0.5f + 0.5f * cos, 0.5f - 0.5f * sin));
        }
        for (int j = 0; j < segments; j++)
        {
            int p = center + 1 + j;
            if (up) b.AddTriangle(center, p + 1, p);
            else b.AddTriangle(center, p, p + 1);
        }
    }
}
