/*
 * Supplies a sphere's world shape from its transform, and calls ShapeChanged whenever the centre
 * or radius is set.
 */
using System.Numerics;

namespace WardRounds.Engine.Physics;

/// <summary>A sphere; non-uniform scale grows it by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    private protected override Shape BuildShape(Transform t)
    {
        var c = t.TransformPoint(center);
        var s = t.LossyScale;
        // Equal end points make the capsule a sphere, and a negative radius counts by its size.
        return Shape.Capsule(c, c, MathF.Abs(radius) * MaxAbs(s.X, MaxAbs(s.Y, s.Z)));
    }
}
