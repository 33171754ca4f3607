/*
 * Finds where a moving point or sphere first enters a shape, and the surface normal there. Cast
 * picks the routine by shape kind; CastBox works in the box's own frame, gathers candidate entries
 * from Slab and Capsule through Keep, and turns the winning normal back to world space. Capsule in
 * turn combines a side-wall test with a Sphere test at each end. Directions must have unit length,
 * because Sphere solves its quadratic on that assumption and results are compared as distances.
 */
using System.Numerics;

namespace WardRounds.Engine.Physics;

/// <summary>
/// Ray and sphere sweeps against world shapes. A sweep of radius r against a shape is a ray against the shape grown
/// by r: a capsule's radius grows; a box becomes three face-grown boxes and twelve edge capsules. Shapes that
/// already contain the start are not hit, so a cast from inside a trigger volume sees past it.
/// </summary>
internal static class ShapeCast
{
    /// <summary>
    /// The out values mean something only when this returns true; an entry beyond maxDistance still
    /// fills them. An entry at exactly maxDistance counts.
    /// </summary>
    public static bool Cast(in Shape s, Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = s.Kind == ShapeKind.Box
            ? CastBox(s, origin, dir, radius, out distance, out normal)
            : Capsule(s.A, s.B, s.Radius + radius, origin, dir, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    static bool CastBox(in Shape s, Vector3 origin, Vector3 dir, float radius, out float distance, out Vector3 normal)
    {
        var o = s.ToLocal(origin);
        var d = s.LocalDirection(dir);
        var h = s.HalfExtents;
        distance = float.PositiveInfinity;
        var n = Vector3.Zero;
        if (radius <= 0)
        {
            if (!Slab(o, d, h, out distance, out n)) { normal = default; return false; }
        }
        else
        {
            // Rejects a start already within radius of the box. Past this check the start is
            // outside all the pieces below, so the nearest entry into any piece is the entry into
            // the rounded box.
            if (ShapeContact.PointBoxDistanceSquared(o, h) <= radius * radius) { normal = default; return false; }
            // The grown box holds the rounded one: missing it misses everything below.
            var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
            if (!ColliderTree.Reaches(new Bounds(-h, h), radius, o, d, inv, float.PositiveInfinity, out _)) { normal = default; return false; }
            // Arguments are evaluated left to right, so Slab has filled t and m before they are
            // passed on to Keep.
            Keep(Slab(o, d, h + new Vector3(radius, 0, 0), out var t, out var m), t, m, ref distance, ref n);
            Keep(Slab(o, d, h + new Vector3(0, radius, 0), out t, out m), t, m, ref distance, ref n);
            Keep(Slab(o, d, h + new Vector3(0, 0, radius), out t, out m), t, m, ref distance, ref n);
            // The signs u and v pick the four edges parallel to each axis; the capsules' round
            // ends also cover the corners.
            for (int u = -1; u <= 1; u += 2)
                for (int v = -1; v <= 1; v += 2)
                {
                    Keep(Capsule(new(-h.X, u * h.Y, v * h.Z), new(h.X, u * h.Y, v * h.Z), radius, o, d, out t, out m), t, m, ref distance, ref n);
                    Keep(Capsule(new(u * h.X, -h.Y, v * h.Z), new(u * h.X, h.Y, v * h.Z), radius, o, d, out t, out m), t, m, ref distance, ref n);
                    Keep(Capsule(new(u * h.X, v * h.Y, -h.Z), new(u * h.X, v * h.Y, h.Z), radius, o, d, out t, out m), t, m, ref distance, ref n);
                }
            if (float.IsPositiveInfinity(distance)) { normal = default; return false; }
        }
        normal = s.WorldDirection(n);
        return true;
    }

    /// <summary>
    /// The strict comparison keeps the earlier candidate on a tie, so a face normal wins over an
    /// edge capsule's.
    /// </summary>
    static void Keep(bool hit, float t, Vector3 n, ref float best, ref Vector3 bestNormal)
    {
        if (hit && t < best) { best = t; bestNormal = n; }
    }

    /// <summary>Ray against an axis-aligned box of half extents e around the origin, entered from outside.</summary>
    static bool Slab(Vector3 o, Vector3 d, Vector3 e, out float t, out Vector3 normal)
    {
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float ei = i == 0 ? e.X : i == 1 ? e.Y : e.Z;
            // A ray parallel to this pair of faces never crosses them: it either misses outright
            // or gets no limit from this axis, and the division below is avoided.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -ei || oi > ei) { t = 0; normal = default; return false; }
                continue;
            }
            float t1 = (-ei - oi) / di, t2 = (ei - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The last face plane crossed on the way in is the one hit. From (-3,0,0) along +X
            // against half extents of 1, X gives t1 = 2 and t2 = 4, so enter is 2 and the normal
            // is -X.
            if (t1 > enter) { enter = t1; axis = i; sign = di > 0 ? -1 : 1; }
            if (t2 < exit) exit = t2;
        }
        t = enter;
        normal = axis switch { 0 => new(sign, 0, 0), 1 => new(0, sign, 0), _ => new(0, 0, sign) };
        // A negative enter means the start is inside or the box lies behind; enter beyond exit
        // means the ray leaves one pair of faces before reaching another.
        return axis >= 0 && enter >= 0 && enter <= exit;
    }

    /// <summary>Ray against the capsule of segment a-b and radius r, entered from outside.</summary>
    static bool Capsule(Vector3 a, Vector3 b, float r, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        if (Vector3.DistanceSquared(o, ShapeContact.ClosestOnSegment(a, b, o)) <= r * r) return false;

        var ab = b - a;
        float len = ab.LengthSquared();
        if (len > 1e-12f)
        {
            var oa = o - a;
            // Removing the part along the axis reduces the side wall to a circle test, qa·t² +
            // 2·qb·t + qc = 0, whose smaller root is the entry.
            var dPerp = d - ab * (Vector3.Dot(d, ab) / len);
            var oPerp = oa - ab * (Vector3.Dot(oa, ab) / len);
            float qa = dPerp.LengthSquared(), qb = Vector3.Dot(oPerp, dPerp), qc = oPerp.LengthSquared() - r * r;
            float disc = qb * qb - qa * qc;
            // A ray parallel to the axis has qa near zero and can enter only through the ends,
            // which the sphere tests handle.
            if (qa > 1e-12f && disc >= 0)
            {
                float tc = (-qb - MathF.Sqrt(disc)) / qa;
                float along = Vector3.Dot(oa + d * tc, ab) / len;
                // The quadratic describes an endless cylinder, so the entry counts only where it
                // falls between a and b.
                if (tc >= 0 && along >= 0 && along <= 1) t = tc;
            }
        }
        if (Sphere(a, r, o, d, out float ts) && ts < t) t = ts;
        if (Sphere(b, r, o, d, out ts) && ts < t) t = ts;
        if (float.IsPositiveInfinity(t)) return false;

        var p = o + d * t;
        var n = p - ShapeContact.ClosestOnSegment(a, b, p);
        // With almost no radius the hit point lies on the segment and gives no direction, so the
        // normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -d;
        return true;
    }

    /// <summary>
    /// Takes the nearer root for a unit d. From (0,0,-3) along +Z at a unit sphere on the origin, b
    /// = -3, cq = 8 and disc = 1, so t = 2. A start inside makes that root negative and returns
    /// false.
    /// </summary>
    static bool Sphere(Vector3 c, float r, Vector3 o, Vector3 d, out float t)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d), cq = m.LengthSquared() - r * r;
        t = 0;
        if (cq > 0 && b > 0) return false;
        float disc = b * b - cq;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0;
    }
}
