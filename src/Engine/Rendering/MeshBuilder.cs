using System.Numerics;

namespace WardRounds.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles into one mesh. Content uses it to compose props (a bed, an X-ray machine)
/// from transformed primitives tinted per part, so the whole prop draws with one material.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color32> colors = new();
    readonly List<int> indices = new();
    readonly List<BlendShape> blendShapes = new();
    bool tinted;

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color32.White);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        tinted |= color != Color32.White;
        return positions.Count - 1;
    }

    /// <summary>A front face when cross(b - a, c - a) points outwards.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>
    /// Appends a mesh moved by <paramref name="transform"/> and tinted; a mirroring transform keeps faces outward.
    /// With <paramref name="uv"/>, every vertex takes that texture coordinate instead of its own (an untextured mesh
    /// may carry a value there).
    /// </summary>
    public MeshBuilder Add(Mesh mesh, in Matrix4x4 transform, Color tint, Vector2? uv = null)
    {
        var tint32 = tint.ToColor32();
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = positions.Count;
        var p = mesh.Positions; var n = mesh.Normals; var meshUvs = mesh.Uvs; var c = mesh.Colors;
        for (int i = 0; i < p.Length; i++)
        {
            var normal = Vector3.TransformNormal(n[i], normalMatrix);
            float len = normal.Length();
            var color = c.IsEmpty ? tint32 : Multiply(c[i], tint32);
            AddVertex(Vector3.Transform(p[i], transform), len > 1e-9f ? normal / len : n[i], uv ?? meshUvs[i], color);
        }
        bool mirrored = transform.GetDeterminant() < 0;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            if (mirrored) AddTriangle(first + idx[i], first + idx[i + 2], first + idx[i + 1]);
            else AddTriangle(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
        }
        return this;
    }

    /// <summary>Appends a mesh scaled, turned (Euler degrees) and placed.</summary>
    public MeshBuilder Add(Mesh mesh, Vector3 position, Vector3 scale, Color tint, Vector3 eulerDegrees = default) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position), tint);

    /// <summary>Adds a morph target; it must have one delta per vertex of the finished mesh.</summary>
    public MeshBuilder AddBlendShape(BlendShape shape)
    {
        blendShapes.Add(shape);
        return this;
    }

    public Mesh Build(string name) =>
        new(name, [.. positions], [.. normals], [.. uvs], [.. indices], tinted ? [.. colors] : null, [.. blendShapes]);

    static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));
}
