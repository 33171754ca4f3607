using System.Numerics;
using Raylib_cs;

namespace WardRounds.Desktop.Rendering;

/// <summary>
/// Draws runs of instances out of one buffer of model matrices written once per frame. Raylib's own instanced
/// draw creates and deletes a buffer per call, and deleting a buffer the software rasterizer still reads makes
/// it finish the frame so far: every call then waited for its pixels.
/// </summary>
sealed unsafe class InstancedDrawer : IDisposable
{
    // Buffers are written in turn, so a frame never overwrites one a frame still in flight may read.
    const int Ring = 3;
    const int ColorAttribute = 3;
    static readonly Vector4 White = Vector4.One;

    readonly uint[] buffers = new uint[Ring];
    readonly int[] capacities = new int[Ring];
    int current;

    /// <summary>
    /// Engine matrices as they are: a row-vector matrix laid out row by row is the column-vector matrix GL reads
    /// column by column.
    /// </summary>
    public void Upload(ReadOnlySpan<Matrix4x4> transforms)
    {
        current = (current + 1) % Ring;
        if (transforms.IsEmpty) return;
        int bytes = transforms.Length * sizeof(Matrix4x4);
        if (capacities[current] < bytes)
        {
            if (buffers[current] != 0) Rlgl.UnloadVertexBuffer(buffers[current]);
            int capacity = Math.Max(bytes, capacities[current] * 2);
            buffers[current] = Rlgl.LoadVertexBuffer(null, capacity, true);
            capacities[current] = capacity;
        }
        fixed (Matrix4x4* p = transforms) Rlgl.UpdateVertexBuffer(buffers[current], p, bytes, 0);
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances of the mesh from matrix <paramref name="first"/> of the last upload,
    /// with the shader in use, which is <paramref name="shader"/>.
    /// </summary>
    public void Draw(LitShader shader, GpuMesh mesh, uint textureId, int first, int count)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        if (!Rlgl.EnableVertexArray(mesh.Native.VaoId)) return;
        Rlgl.EnableVertexBuffer(buffers[current]);
        for (uint column = 0; column < 4; column++)
        {
            uint location = (uint)shader.InstanceLocation + column;
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), first * sizeof(Matrix4x4) + (int)column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        if (mesh.Native.Colors == null)
        {
            var white = White;
            Rlgl.SetVertexAttributeDefault(ColorAttribute, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.Native.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        foreach (uint id in buffers)
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
    }
}
