using System.Numerics;

namespace WardRounds.Engine.Rendering;

/// <summary>
/// Immutable triangle geometry in engine space (left-handed). Front faces wind so that
/// cross(b - a, c - a) points along the outward normal. Meshes are shared by every renderer that uses them,
/// and the desktop uploads each one once, keyed by identity.
/// </summary>
public sealed class Mesh
{
    static int lastId;

    readonly Vector3[] positions;
    readonly Vector3[] normals;
    readonly Vector2[] uvs;
    readonly Color32[]? colors;
    readonly int[] indices;
    readonly BlendShape[] blendShapes;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices,
        Color32[]? colors = null, BlendShape[]? blendShapes = null)
    {
        int n = positions.Length;
        if (normals.Length != n || uvs.Length != n || (colors != null && colors.Length != n))
            throw new ArgumentException($"Mesh '{name}': every vertex stream needs {n} entries.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': index count {indices.Length} is not a multiple of 3.");
        foreach (int i in indices)
            if ((uint)i >= (uint)n) throw new ArgumentException($"Mesh '{name}': index {i} is outside 0..{n - 1}.");
        blendShapes ??= [];
        foreach (var s in blendShapes)
            if (s.VertexCount != n) throw new ArgumentException($"Mesh '{name}': blend shape '{s.Name}' has {s.VertexCount} deltas for {n} vertices.");

        Name = name;
        Id = Interlocked.Increment(ref lastId);
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.colors = colors;
        this.indices = indices;
        this.blendShapes = blendShapes;
        Bounds = Bounds.FromPoints(positions);
    }

    public string Name { get; }
    /// <summary>Unique per mesh, for batching and caches.</summary>
    public int Id { get; }
    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;
    public Bounds Bounds { get; }
    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<Vector2> Uvs => uvs;
    /// <summary>Empty when every vertex is white.</summary>
    public ReadOnlySpan<Color32> Colors => colors;
    public bool HasColors => colors != null;
    public ReadOnlySpan<int> Indices => indices;
    public int BlendShapeCount => blendShapes.Length;

    /// <summary>
    /// Writes the vertices with blend shapes applied: base + Σ weight/100 × delta, weights as the renderer holds them
    /// (0..100, not clamped). Weights past the mesh's shapes are ignored, missing ones count as 0.
    /// </summary>
    public void Morph(ReadOnlySpan<float> weights, Span<Vector3> outPositions, Span<Vector3> outNormals)
    {
        if (outPositions.Length < positions.Length || outNormals.Length < normals.Length)
            throw new ArgumentException($"Mesh '{Name}': morph buffers need {positions.Length} vertices.");
        positions.CopyTo(outPositions);
        normals.CopyTo(outNormals);
        bool normalsMoved = false;
        int shapes = Math.Min(weights.Length, blendShapes.Length);
        for (int s = 0; s < shapes; s++)
        {
            float k = weights[s] / 100f;
            if (k == 0f) continue;
            var shape = blendShapes[s];
            var dp = shape.PositionDeltas;
            for (int v = 0; v < dp.Length; v++) outPositions[v] += dp[v] * k;
            var dn = shape.NormalDeltas;
            for (int v = 0; v < dn.Length; v++) outNormals[v] += dn[v] * k;
            normalsMoved |= !dn.IsEmpty;
        }
        if (!normalsMoved) return;
        for (int v = 0; v < normals.Length; v++)
        {
            var n = outNormals[v];
            float len = n.Length();
            outNormals[v] = len > 1e-6f ? n / len : normals[v];
        }
    }
}

/// <summary>One morph target: a delta per vertex of its mesh, positions and optionally normals.</summary>
public sealed class BlendShape
{
    readonly Vector3[] positionDeltas;
    readonly Vector3[]? normalDeltas;

    public BlendShape(string name, Vector3[] positionDeltas, Vector3[]? normalDeltas = null)
    {
        if (normalDeltas != null && normalDeltas.Length != positionDeltas.Length)
            throw new ArgumentException($"Blend shape '{name}': normal deltas must match position deltas.");
        Name = name;
        this.positionDeltas = positionDeltas;
        this.normalDeltas = normalDeltas;
    }

    public string Name { get; }
    public int VertexCount => positionDeltas.Length;
    public ReadOnlySpan<Vector3> PositionDeltas => positionDeltas;
    public ReadOnlySpan<Vector3> NormalDeltas => normalDeltas;
}
