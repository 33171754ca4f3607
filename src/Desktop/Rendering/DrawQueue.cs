using System.Numerics;
using WardRounds.Engine;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.Rendering;

enum DrawPass { Lit, Glow, Outline }

/// <summary>One mesh to draw with one material (or as an outline) at one place, the model as the engine holds it.</summary>
struct DrawItem
{
    public GpuMesh Mesh;
    public Material? Material;
    public Matrix4x4 Model;
    public DrawPass Pass;
    /// <summary>A merged static chunk: its light is in the mesh.</summary>
    public bool Baked;
    /// <summary>For a merged chunk of many solid materials, their colours by the slot each vertex holds.</summary>
    public MaterialPalette? Palette;
    /// <summary>The part of the screen it can show in (a room seen through a doorway), or none.</summary>
    public ScissorRect Clip;
    public Vector4 ShellColor;
    public float ShellWidth;
}

/// <summary>
/// The frame's visible draws: solid ones sorted by mesh and material so equal neighbours draw as one instanced
/// call, those runs nearest first and then the building's cells nearest first, blended ones (fades, glow, outlines) sorted back to front. Buffers grow and are then reused.
/// </summary>
sealed class DrawQueue
{
    DrawItem[] solid = new DrawItem[256], blended = new DrawItem[64];
    DrawItem[] sortedSolid = new DrawItem[256], sortedBlended = new DrawItem[64];
    long[] solidKeys = new long[256];
    float[] solidDistances = new float[256], groupDistances = new float[256];
    int[] groupOrder = new int[256], groupStarts = new int[256], groupEnds = new int[256];
    float[] blendKeys = new float[64];
    int[] solidOrder = new int[256], blendOrder = new int[64];
    Matrix4x4[] transforms = new Matrix4x4[256];
    int solidCount, blendedCount;
    const long Background = 1L << 62;

    public ReadOnlySpan<DrawItem> Solid => sortedSolid.AsSpan(0, solidCount);
    public ReadOnlySpan<DrawItem> Blended => sortedBlended.AsSpan(0, blendedCount);
    /// <summary>The models of <see cref="Solid"/> then of <see cref="Blended"/>, in order, packed for instanced drawing.</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, solidCount + blendedCount);

    public void Clear() { solidCount = 0; blendedCount = 0; }

    /// <summary>Makes room for as many draws as a scene may ever send, so no frame grows the buffers mid-play.</summary>
    public void Reserve(int draws)
    {
        if (draws <= 0) return;
        Grow(ref solid, draws); Grow(ref sortedSolid, draws); Grow(ref solidKeys, draws); Grow(ref solidDistances, draws);
        Grow(ref groupDistances, draws); Grow(ref groupOrder, draws); Grow(ref groupStarts, draws); Grow(ref groupEnds, draws);
        Grow(ref solidOrder, draws); Grow(ref transforms, draws);
        Grow(ref blended, draws); Grow(ref sortedBlended, draws); Grow(ref blendKeys, draws); Grow(ref blendOrder, draws);
    }

    /// <summary>
    /// Background draws (the merged building cells) go after the props among the solid ones and nearest first:
    /// most of their pixels then fail the depth test before shading.
    /// </summary>
    public void Add(GpuMesh mesh, Material material, in Matrix4x4 model, in Bounds bounds, Vector3 eye, bool background = false,
        MaterialPalette? palette = null, ScissorRect clip = default)
    {
        var item = new DrawItem { Mesh = mesh, Material = material, Model = model, Pass = DrawPass.Lit, Baked = background, Palette = palette, Clip = clip };
        if (!material.IsTransparent)
        {
            Grow(ref solid, solidCount);
            Grow(ref solidKeys, solidCount);
            Grow(ref solidDistances, solidCount);
            float distance = Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye);
            solidDistances[solidCount] = distance;
            solidKeys[solidCount] = background
                ? Background | (long)Math.Min(distance * 16f, int.MaxValue)
                : ((long)mesh.Id << 32) | (uint)material.Id;
            solid[solidCount++] = item;
            return;
        }
        if (material.Shader == ShaderKind.AdditiveGlow)
        {
            var c = material.Color; var e = material.EmissionColor;
            item.Pass = DrawPass.Glow;
            item.ShellColor = new Vector4(c.R + e.R, c.G + e.G, c.B + e.B, Math.Clamp(c.A, 0f, 1f));
            item.ShellWidth = 2f;
        }
        AddBlended(item, bounds, eye);
    }

    public void AddOutline(GpuMesh mesh, in Matrix4x4 model, Color color, float width, in Bounds bounds, Vector3 eye) =>
        AddBlended(new DrawItem
        {
            Mesh = mesh, Model = model, Pass = DrawPass.Outline,
            ShellColor = new Vector4(color.R, color.G, color.B, Math.Clamp(color.A, 0f, 1f)),
            ShellWidth = width,
        }, bounds, eye);

    void AddBlended(in DrawItem item, in Bounds bounds, Vector3 eye)
    {
        Grow(ref blended, blendedCount);
        Grow(ref blendKeys, blendedCount);
        blendKeys[blendedCount] = -Vector3.DistanceSquared(bounds.Center, eye);
        blended[blendedCount++] = item;
    }

    public void Sort()
    {
        Order(solidKeys, ref solidOrder, solidCount);
        Grow(ref sortedSolid, solidCount);
        Grow(ref transforms, solidCount + blendedCount);
        // Runs of one mesh and material stay whole for instancing; the runs go nearest first, as the cells do.
        int groups = 0, props = 0;
        while (props < solidCount && solidKeys[props] < Background)
        {
            int end = props + 1;
            float nearest = solidDistances[solidOrder[props]];
            while (end < solidCount && solidKeys[end] == solidKeys[props]) nearest = MathF.Min(nearest, solidDistances[solidOrder[end++]]);
            Grow(ref groupDistances, groups);
            Grow(ref groupStarts, groups);
            Grow(ref groupEnds, groups);
            groupDistances[groups] = nearest;
            groupStarts[groups] = props;
            groupEnds[groups++] = end;
            props = end;
        }
        Order(groupDistances, ref groupOrder, groups);
        int next = 0;
        for (int g = 0; g < groups; g++)
            for (int i = groupStarts[groupOrder[g]]; i < groupEnds[groupOrder[g]]; i++) Put(next++, i);
        for (int i = props; i < solidCount; i++) Put(next++, i);
        Order(blendKeys, ref blendOrder, blendedCount);
        Grow(ref sortedBlended, blendedCount);
        for (int i = 0; i < blendedCount; i++)
        {
            ref var item = ref blended[blendOrder[i]];
            sortedBlended[i] = item;
            transforms[solidCount + i] = item.Model;
        }
    }

    void Put(int at, int sorted)
    {
        ref var item = ref solid[solidOrder[sorted]];
        sortedSolid[at] = item;
        transforms[at] = item.Model;
    }

    static void Order<TKey>(TKey[] keys, ref int[] order, int count)
    {
        Grow(ref order, count);
        for (int i = 0; i < count; i++) order[i] = i;
        Array.Sort(keys, order, 0, count);
    }

    static void Grow<T>(ref T[] array, int needed)
    {
        if (needed >= array.Length) Array.Resize(ref array, Math.Max(array.Length * 2, needed + 1));
    }
}
