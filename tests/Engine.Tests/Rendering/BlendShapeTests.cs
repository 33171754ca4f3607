/*
 * Checks blend shape weights on a MeshRenderer and the vertex arithmetic in Mesh.Morph. Both use
 * one triangle with two shapes, and weights are percentages, so 100 applies a shape's deltas in
 * full. The renderer tests look at stored weights and change tracking, while the morph test writes
 * into arrays supplied by the caller.
 */
using System.Numerics;
using WardRounds.Engine.Rendering;

namespace WardRounds.Engine.Tests.Rendering;

public class BlendShapeTests
{
    /// <summary>
    /// "swell" moves only vertex 0 and has no normal deltas; "tilt" moves vertex 1 and changes its
    /// normal. Vertex 2 is left alone by both, as a control.
    /// </summary>
    static Mesh Triangle() => new("tri",
        [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
        [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        [default, default, default],
        [0, 2, 1],
        blendShapes:
        [
            new BlendShape("swell", [new(0, 0, -1), default, default]),
            new BlendShape("tilt", [default, new(0, 2, 0), default], [default, new(0, 0, 2), default]),
        ]);

    [Theory]
    [InlineData(0, 37.5f, 37.5f)]
    [InlineData(1, 100f, 100f)]
    [InlineData(1, 130f, 130f)]   // stored as given, not clamped
    [InlineData(2, 50f, 0f)]      // no such shape: ignored
    [InlineData(-1, 50f, 0f)]
    public void Weights_read_back_as_written(int index, float weight, float expected)
    {
        new Runtime();
        var r = new GameObject("skin").AddComponent<MeshRenderer>();
        r.Mesh = Triangle();
        int version = r.BlendShapeVersion;

        r.SetBlendShapeWeight(index, weight);

        Assert.Equal(2, r.BlendShapeCount);
        Assert.Equal(expected, r.GetBlendShapeWeight(index));
        // A nonzero expected value doubles as the sign that the write was accepted. An ignored
        // index must leave the version and the morphed state as they were.
        Assert.Equal(expected != 0, r.BlendShapeVersion != version);
        Assert.Equal(expected != 0, r.IsMorphed);
    }

    [Fact]
    public void Morphing_adds_each_shape_scaled_by_its_weight_and_renormalises_moved_normals()
    {
        var mesh = Triangle();
        var positions = new Vector3[3];
        var normals = new Vector3[3];

        // Vertex 0 moves by 0.5 x -1 along z and vertex 1 by 0.25 x 2 along y.
        mesh.Morph([50f, 25f], positions, normals);

        Assert.Equal(new Vector3(0, 0, -0.5f), positions[0]);
        Assert.Equal(new Vector3(1, 0.5f, 0), positions[1]);
        Assert.Equal(new Vector3(0, 1, 0), positions[2]);
        Assert.Equal(-Vector3.UnitZ, normals[0]);
        Assert.Equal(-Vector3.UnitZ, normals[1]);   // (0,0,-1) + 0.25 (0,0,2) = (0,0,-0.5), normalised
        // With no weights the arrays must be overwritten with the base mesh, not left holding the
        // previous result.
        mesh.Morph([], positions, normals);
        Assert.Equal(mesh.Positions.ToArray(), positions);
    }

    /// <summary>
    /// The mesh has one vertex and the shape no deltas; the constructor itself must reject the
    /// mismatch.
    /// </summary>
    [Fact]
    public void A_shape_with_the_wrong_number_of_deltas_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [default], [Vector3.UnitY], [default], [],
            blendShapes: [new BlendShape("short", [])]));
    }
}
