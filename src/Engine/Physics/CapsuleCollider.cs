/*
 * Builds a world-space capsule as a segment between two cap centers plus a radius, redone at the
 * next refresh after a setter or the transform changes.
 */
using System.Numerics;

namespace WardRounds.Engine.Physics;

/// <summary>A capsule along the transform's up axis; Height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }

    private protected override Shape BuildShape(Transform t)
    {
        var s = t.LossyScale;
        // The larger of the X and Z scales wins, keeping the cross-section round.
        float r = MathF.Abs(radius) * MaxAbs(s.X, s.Z);
        // Height 2 and radius 0.5 at scale 1 leave 0.5; a height below the diameter clamps to 0, a
        // sphere.
        float half = MathF.Max(MathF.Abs(height * s.Y) * 0.5f - r, 0);
        var c = t.TransformPoint(center);
        var up = t.TransformDirection(Vector3.UnitY) * half;
        return Shape.Capsule(c - up, c + up, r);
    }
}
