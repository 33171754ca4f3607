/*
 * Keeps a local center and size, and turns them into a world-space box when Collider next
 * refreshes its cached shape.
 */
using System.Numerics;

namespace WardRounds.Engine.Physics;

/// <summary>A box oriented and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }

    /// <summary>
    /// Abs drops a mirrored scale's sign: size 2 at scale -3 gives half extent 3.
    /// </summary>
    private protected override Shape BuildShape(Transform t) =>
        Shape.Box(t.TransformPoint(center), t.Rotation, Vector3.Abs(size * t.LossyScale) * 0.5f);
}
