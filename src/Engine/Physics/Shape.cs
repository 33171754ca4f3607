/*
 * Holds a box or capsule as one world-space value for cast and contact queries to read. Each
 * factory fills what its kind needs plus Bounds and leaves other fields at zero, so readers check
 * Kind first. Bounds is computed only in the factories and goes stale if a field is changed
 * afterwards.
 */
using System.Numerics;

namespace WardRounds.Engine.Physics;

internal enum ShapeKind : byte { Box, Capsule }

/// <summary>
/// A collider's shape in world space. A sphere is a capsule whose segment has no length, so every query
/// only has to know boxes and capsules.
/// </summary>
internal struct Shape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public Vector3 A, B;
    public float Radius;
    public Bounds Bounds;

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // Summing the absolute rotated half axes gives the reach along world X, Y and Z: half
        // extents of 1 turned 45° about Y reach 1.414 in X and Z.
        var ax = Vector3.Abs(Vector3.Transform(Vector3.UnitX, rotation)) * halfExtents.X;
        var ay = Vector3.Abs(Vector3.Transform(Vector3.UnitY, rotation)) * halfExtents.Y;
        var az = Vector3.Abs(Vector3.Transform(Vector3.UnitZ, rotation)) * halfExtents.Z;
        var reach = ax + ay + az;
        return new Shape
        {
            Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents,
            Bounds = new Bounds(center - reach, center + reach),
        };
    }

    public static Shape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new Shape
        {
            Kind = ShapeKind.Capsule, Rotation = Quaternion.Identity, A = a, B = b, Radius = radius,
            Bounds = new Bounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    /// <summary>
    /// The conjugate undoes Rotation only while the quaternion has unit length.
    /// </summary>
    public readonly Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));
    public readonly Vector3 LocalDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));
    public readonly Vector3 WorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);
}
