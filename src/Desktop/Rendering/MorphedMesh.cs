/*
 * Pairs a dynamic GPU mesh with CPU arrays that receive the blended vertices; SceneRenderer caches
 * one per renderer, replaces it when the renderer's mesh changes, and calls Refresh before
 * queueing the surface.
 */
using System.Numerics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Desktop.Rendering;

/// <summary>A renderer's own copy of its mesh with the blend shapes applied on the CPU, re-morphed when weights change.</summary>
sealed class MorphedMesh
{
    readonly Vector3[] positions, normals;
    int morphedVersion = -1;

    MorphedMesh(Mesh source, GpuMesh gpu)
    {
        Source = source;
        Gpu = gpu;
        positions = new Vector3[source.VertexCount];
        normals = new Vector3[source.VertexCount];
    }

    public Mesh Source { get; }
    public GpuMesh Gpu { get; }

    /// <summary>
    /// A missing mesh or refused upload gives null, which FrameCache remembers.
    /// </summary>
    public static MorphedMesh? Create(MeshRenderer renderer) =>
        renderer.Mesh is { } mesh && GpuMesh.Upload(mesh, dynamic: true) is { } gpu ? new MorphedMesh(mesh, gpu) : null;

    public GpuMesh Refresh(MeshRenderer renderer)
    {
        // Unchanged weights cost neither a morph nor an upload.
        if (renderer.BlendShapeVersion != morphedVersion)
        {
            Source.Morph(renderer.BlendShapeWeights, positions, normals);
            Gpu.UpdateVertices(positions, normals);
            morphedVersion = renderer.BlendShapeVersion;
        }
        return Gpu;
    }
}
