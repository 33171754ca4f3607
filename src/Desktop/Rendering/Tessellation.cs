using System.Numerics;
using System.Runtime.CompilerServices;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// A mesh's triangles cut until no edge needs cutting. An edge is cut at its midpoint, and whether it is cut depends
/// on its two end positions alone, so neighbours that share an edge cut it at the same point and the surface stays
/// closed. Cut triangles keep their winding; a new vertex takes the mean of its edge's two.
/// </summary>
sealed class Tessellation
{
    readonly Func<Vector3, Vector3, bool> needsCut;
    readonly Dictionary<long, int> midpoints = new();

    // Runs once, at the first frame: compiled optimised at once rather than first run slow.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Tessellation(Mesh mesh, Func<Vector3, Vector3, bool> needsCut)
    {
        this.needsCut = needsCut;
        int capacity = mesh.VertexCount * 2;
        Positions.Capacity = Normals.Capacity = Uvs.Capacity = capacity;
        if (mesh.HasColors) Colors.Capacity = capacity;
        Indices.Capacity = mesh.Indices.Length * 3;
        Positions.AddRange(mesh.Positions);
        Normals.AddRange(mesh.Normals);
        Uvs.AddRange(mesh.Uvs);
        if (mesh.HasColors) Colors.AddRange(mesh.Colors);
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3) Cut(indices[i], indices[i + 1], indices[i + 2]);
    }

    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> Uvs { get; } = new();
    /// <summary>Empty when the mesh has no vertex colours.</summary>
    public List<Color32> Colors { get; } = new();
    public List<int> Indices { get; } = new();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Cut(int a, int b, int c)
    {
        bool ab = Long(a, b), bc = Long(b, c), ca = Long(c, a);
        switch ((ab ? 1 : 0) + (bc ? 1 : 0) + (ca ? 1 : 0))
        {
            case 0:
                Indices.Add(a); Indices.Add(b); Indices.Add(c);
                return;
            case 3:
                int mab = Midpoint(a, b), mbc = Midpoint(b, c), mca = Midpoint(c, a);
                Cut(a, mab, mca); Cut(mab, b, mbc); Cut(mca, mbc, c); Cut(mab, mbc, mca);
                return;
        }
        // One or two long edges: turned so that a-b is long and, with two, b-c is the other.
        if (ab && !ca) CutLongSide(a, b, c);
        else if (bc && !ab) CutLongSide(b, c, a);
        else CutLongSide(c, a, b);
    }

    /// <summary>a-b is long, b-c may be, c-a is not.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void CutLongSide(int a, int b, int c)
    {
        int mab = Midpoint(a, b);
        if (!Long(b, c)) { Cut(a, mab, c); Cut(mab, b, c); return; }
        int mbc = Midpoint(b, c);
        Cut(mab, b, mbc); Cut(a, mab, mbc); Cut(a, mbc, c);
    }

    bool Long(int a, int b) => needsCut(Positions[a], Positions[b]);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Midpoint(int a, int b)
    {
        long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
        if (midpoints.TryGetValue(key, out int m)) return m;
        m = Positions.Count;
        Positions.Add((Positions[a] + Positions[b]) * 0.5f);
        var normal = Normals[a] + Normals[b];
        Normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Normals[a]);
        Uvs.Add((Uvs[a] + Uvs[b]) * 0.5f);
        if (Colors.Count > 0)
        {
            Color32 x = Colors[a], y = Colors[b];
            Colors.Add(new Color32((byte)((x.R + y.R + 1) / 2), (byte)((x.G + y.G + 1) / 2), (byte)((x.B + y.B + 1) / 2), (byte)((x.A + y.A + 1) / 2)));
        }
        midpoints.Add(key, m);
        return m;
    }
}
