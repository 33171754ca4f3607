/*
 * Answers whether two shapes touch, how deep a capsule sits in one, and which points lie nearest.
 * Overlaps and CapsulePenetration choose a method by shape kind: capsule pairs reduce to
 * ClosestBetweenSegments plus radii, and a capsule against a box to SegmentBoxDistanceSquared,
 * while box pairs go to BoxesOverlap. ShapeCast also uses the point helpers to reject starts
 * inside a shape. Everything is stateless, and box work is done in the box's local frame, where
 * clamping to the half extents gives the nearest point.
 */
using System.Numerics;

namespace WardRounds.Engine.Physics;

/// <summary>Closest points, overlap tests and penetration between world shapes.</summary>
internal static class ShapeContact
{
    /// <summary>
    /// Compared with plain lengths in some places and with squared lengths or their products in
    /// others, so changing it moves those thresholds by different amounts.
    /// </summary>
    const float Epsilon = 1e-6f;

    /// <summary>
    /// Shapes that just touch count as overlapping here, whereas CapsulePenetration needs a depth
    /// above zero outside a box.
    /// </summary>
    public static bool Overlaps(in Shape x, in Shape y)
    {
        if (x.Kind == ShapeKind.Box && y.Kind == ShapeKind.Box) return BoxesOverlap(x, y);
        if (x.Kind == ShapeKind.Capsule && y.Kind == ShapeKind.Capsule)
        {
            ClosestBetweenSegments(x.A, x.B, y.A, y.B, out var c1, out var c2);
            float r = x.Radius + y.Radius;
            return Vector3.DistanceSquared(c1, c2) <= r * r;
        }
        // The order of the arguments is free; these references sort out which is the box without
        // copying either struct.
        ref readonly var box = ref x.Kind == ShapeKind.Box ? ref x : ref y;
        ref readonly var capsule = ref x.Kind == ShapeKind.Box ? ref y : ref x;
        return SegmentBoxDistanceSquared(box, capsule.A, capsule.B, out _) <= capsule.Radius * capsule.Radius;
    }

    /// <summary>
    /// How far a capsule (segment a-b, radius r) reaches into a shape: the normal points out of the shape, towards
    /// the capsule, and moving the capsule by normal * depth separates them.
    /// </summary>
    public static bool CapsulePenetration(in Shape s, Vector3 a, Vector3 b, float r, out Vector3 normal, out float depth)
    {
        if (s.Kind == ShapeKind.Capsule)
        {
            ClosestBetweenSegments(a, b, s.A, s.B, out var mine, out var theirs);
            var d = mine - theirs;
            float dist = d.Length();
            depth = r + s.Radius - dist;
            // Segments that meet give no direction to normalise, so world X is used instead of
            // dividing by zero.
            normal = dist > Epsilon ? d / dist : Vector3.UnitX;
            return depth > 0;
        }

        SegmentBoxDistanceSquared(s, a, b, out var p);
        var local = s.ToLocal(p);
        var h = s.HalfExtents;
        // Clamping leaves a point inside the box unchanged, so a zero offset means inside and
        // anything else points from the surface to the capsule.
        var offset = local - Vector3.Clamp(local, -h, h);
        float distSq = offset.LengthSquared();
        if (distSq > Epsilon * Epsilon)
        {
            float dist = MathF.Sqrt(distSq);
            depth = r - dist;
            normal = s.WorldDirection(offset / dist);
            return depth > 0;
        }
        // The segment reaches inside: leave through the nearest face.
        var room = h - Vector3.Abs(local);
        // MathF.Sign gives 0 on the centre plane, so that case takes the positive side to keep the
        // normal from being zero.
        var axis = room.X <= room.Y && room.X <= room.Z ? new Vector3(MathF.Sign(local.X) is 0 ? 1 : MathF.Sign(local.X), 0, 0)
                 : room.Y <= room.Z ? new Vector3(0, MathF.Sign(local.Y) is 0 ? 1 : MathF.Sign(local.Y), 0)
                 : new Vector3(0, 0, MathF.Sign(local.Z) is 0 ? 1 : MathF.Sign(local.Z));
        // The point must travel to the face and then a further r. With half extents of 1, local
        // (0.8,0,0) and r = 0.5, the room is 0.2 along X and the depth 0.7.
        depth = MathF.Min(room.X, MathF.Min(room.Y, room.Z)) + r;
        normal = s.WorldDirection(axis);
        return true;
    }

    public static float PointBoxDistanceSquared(Vector3 local, Vector3 halfExtents) =>
        (local - Vector3.Clamp(local, -halfExtents, halfExtents)).LengthSquared();

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // A segment with no length, as a sphere has, would divide by zero below.
        if (len < Epsilon * Epsilon) return a;
        return a + ab * Mathx.Clamp01(Vector3.Dot(p - a, ab) / len);
    }

    /// <summary>Squared distance from segment a-b to a box; <paramref name="closest"/> is the segment's nearest point.</summary>
    public static float SegmentBoxDistanceSquared(in Shape box, Vector3 a, Vector3 b, out Vector3 closest)
    {
        // Moving into the box's frame keeps lengths and proportions, so the t found here applies
        // equally to the world points a and b.
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        var h = box.HalfExtents;
        // The distance along a segment to a convex set is convex, so a golden-section search finds its minimum.
        const float Ratio = 0.618034f;
        float lo = 0, hi = 1;
        // The ratio lets one probe be reused after every cut. Probes start at 0.382 and 0.618; if
        // the left is no worse, hi becomes 0.618, the old c serves as d, and only 0.236 is
        // evaluated.
        float c = hi - Ratio * (hi - lo), d = lo + Ratio * (hi - lo);
        float fc = PointBoxDistanceSquared(Vector3.Lerp(la, lb, c), h), fd = PointBoxDistanceSquared(Vector3.Lerp(la, lb, d), h);
        // Thirty-two cuts shrink the interval to about 2e-7 of the segment. The search also ends
        // once probe c lies in the box, so closest is then a point inside, not necessarily the
        // deepest.
        for (int i = 0; i < 32 && fc > 0; i++)
        {
            if (fc <= fd) { hi = d; d = c; fd = fc; c = hi - Ratio * (hi - lo); fc = PointBoxDistanceSquared(Vector3.Lerp(la, lb, c), h); }
            else { lo = c; c = d; fc = fd; d = lo + Ratio * (hi - lo); fd = PointBoxDistanceSquared(Vector3.Lerp(la, lb, d), h); }
        }
        float t = fc <= fd ? c : d;
        float best = MathF.Min(fc, fd);
        // The ends are candidates the interior probes never sample.
        float fa = PointBoxDistanceSquared(la, h), fb = PointBoxDistanceSquared(lb, h);
        if (fa < best) { best = fa; t = 0; }
        if (fb < best) { best = fb; t = 1; }
        closest = Vector3.Lerp(a, b, t);
        return best;
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2.</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { c1 = p1; c2 = p2; return; }
        if (a <= Epsilon) { s = 0; t = Mathx.Clamp01(f / e); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0; s = Mathx.Clamp01(-c / a); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // denom nears zero for parallel segments, where many pairs are equally near, so s
                // starts at 0 and t follows from it.
                s = denom > Epsilon ? Mathx.Clamp01((b * f - c * e) / denom) : 0;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s must be solved again for that end. For
                // (0,0,0)-(2,0,0) and (3,1,0)-(3,2,0), t comes out as -1, is set to 0, and s
                // clamps from 1.5 to 1.
                if (t < 0) { t = 0; s = Mathx.Clamp01(-c / a); }
                else if (t > 1) { t = 1; s = Mathx.Clamp01((b - c) / a); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    static bool BoxesOverlap(in Shape a, in Shape b)
    {
        Span<Vector3> ua = [a.WorldDirection(Vector3.UnitX), a.WorldDirection(Vector3.UnitY), a.WorldDirection(Vector3.UnitZ)];
        Span<Vector3> ub = [b.WorldDirection(Vector3.UnitX), b.WorldDirection(Vector3.UnitY), b.WorldDirection(Vector3.UnitZ)];
        Span<float> ea = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        Span<float> eb = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];
        Span<float> rot = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Entry i * 3 + j is the cosine between axis i of a and axis j of b, which lets
                // each test below work in a's frame.
                rot[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                abs[i * 3 + j] = MathF.Abs(rot[i * 3 + j]) + Epsilon; // parallel edges give a zero cross axis
            }
        var between = b.Center - a.Center;
        Span<float> t = [Vector3.Dot(between, ua[0]), Vector3.Dot(between, ua[1]), Vector3.Dot(between, ua[2])];

        // Along each face normal of a, the boxes are apart if the centre distance exceeds a's half
        // extent plus b's projected reach.
        for (int i = 0; i < 3; i++)
            if (MathF.Abs(t[i]) > ea[i] + eb[0] * abs[i * 3] + eb[1] * abs[i * 3 + 1] + eb[2] * abs[i * 3 + 2]) return false;
        // The same test along b's face normals, with the centre offset and a's extents projected
        // onto them.
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * abs[j] + ea[1] * abs[3 + j] + ea[2] * abs[6 + j];
            if (MathF.Abs(t[0] * rot[j] + t[1] * rot[3 + j] + t[2] * rot[6 + j]) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            // The nine remaining axes are cross products of one edge from each box, catching boxes
            // that are apart only edge to edge. i1 and i2 are a's other two axes. The cross
            // products are not normalised, but both sides of the comparison scale alike.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                float rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                if (MathF.Abs(t[i2] * rot[i1 * 3 + j] - t[i1] * rot[i2 * 3 + j]) > ra + rb) return false;
            }
        }
        // None of the 15 axes separates the boxes, which for convex shapes means they overlap.
        return true;
    }
}
