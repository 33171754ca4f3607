using System.Numerics;

namespace WardRounds.Engine.Rendering;

/// <summary>The six planes of a view volume, normals pointing inwards, for culling by world bounds.</summary>
public readonly struct Frustum
{
    readonly Plane left, right, bottom, top, near, far;

    /// <summary>Planes of a row-vector view-projection matrix whose clip depth runs 0..1.</summary>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(c4 + c1);
        right = Make(c4 - c1);
        bottom = Make(c4 + c2);
        top = Make(c4 - c2);
        near = Make(c3);
        far = Make(c4 - c3);
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False only when the box lies wholly outside one plane; boxes near corners may pass.</summary>
    public bool Intersects(in Bounds box) =>
        Keeps(left, box) && Keeps(right, box) && Keeps(bottom, box) && Keeps(top, box) && Keeps(near, box) && Keeps(far, box);

    static bool Keeps(in Plane p, in Bounds box)
    {
        // Distance of the box corner furthest along the plane normal.
        var e = box.Extents;
        float reach = MathF.Abs(p.Normal.X) * e.X + MathF.Abs(p.Normal.Y) * e.Y + MathF.Abs(p.Normal.Z) * e.Z;
        return Vector3.Dot(p.Normal, box.Center) + p.D + reach >= 0f;
    }
}
