using System.Numerics;

namespace WardRounds.Engine.Rendering;

/// <summary>
/// Rooms (zones, boxes) joined by openings (portals) for drawing only what a camera can see: the zones the camera
/// stands in, and those seen through chains of portals inside the view, each narrowing the screen rectangle that
/// looks on; what lies in a zone seen that way shows only within its rectangle. A portal may be shut by door
/// leaves; it blocks only while every leaf is at its closed pose. Conservative by design: a camera outside every
/// zone sees everything, a portal reaching past the eye covers all of the screen on that side, and whatever is not
/// wholly inside one zone is always drawn. Content fills it in once; the renderer calls <see cref="Compute"/> once a
/// frame, which allocates nothing.
/// </summary>
public sealed class VisibilityMap : Behaviour
{
    /// <summary>The "zone" of whatever lies outside every zone (the grounds, the sky): portals may lead to it.</summary>
    public const int Outside = -1;
    /// <summary>How far outside its box a camera still counts as standing in a zone: it covers the near plane and a wall's depth.</summary>
    public const float EyeMargin = 0.3f;
    const float Tolerance = 0.02f, RectMargin = 0.01f, ClosedDegrees = 0.5f;

    struct Portal
    {
        public int A, B;
        public Bounds Opening;
        public int FirstLeaf, LeafCount;
    }

    readonly List<Bounds> zones = new();
    readonly List<Portal> portals = new();
    readonly List<(Transform Leaf, Quaternion Closed)> leaves = new();
    bool[] visible = [];
    Vector4[] rects = [];
    int[] queue = [];
    bool[] queued = [];
    Matrix4x4 lastViewProjection;

    /// <summary>Changes whenever a zone or portal is added, so what was sorted into zones can be sorted again.</summary>
    public int Version { get; private set; }
    public int ZoneCount => zones.Count;
    public int PortalCount => portals.Count;
    /// <summary>False after the last <see cref="Compute"/> when the camera stood outside every zone: all is visible.</summary>
    public bool Culling { get; private set; }

    public Bounds Zone(int zone) => zones[zone];

    public int AddZone(in Bounds box)
    {
        zones.Add(box);
        Version++;
        return zones.Count - 1;
    }

    /// <summary>An opening between two zones (or a zone and <see cref="Outside"/>); the box spans the wall's depth.</summary>
    public int AddPortal(int a, int b, in Bounds opening)
    {
        if ((uint)a >= (uint)zones.Count && a != Outside) throw new ArgumentOutOfRangeException(nameof(a));
        if ((uint)b >= (uint)zones.Count && b != Outside) throw new ArgumentOutOfRangeException(nameof(b));
        portals.Add(new Portal { A = a, B = b, Opening = opening, FirstLeaf = leaves.Count });
        Version++;
        return portals.Count - 1;
    }

    /// <summary>Ties a door leaf to the portal: with all its leaves at their closed local rotation, the portal blocks.</summary>
    public void AddLeaf(int portal, Transform leaf, Quaternion closedLocalRotation)
    {
        var p = portals[portal];
        // Leaves of one portal stay contiguous: move them to the end if another portal's were added since.
        if (p.FirstLeaf + p.LeafCount != leaves.Count)
        {
            int first = leaves.Count;
            for (int i = 0; i < p.LeafCount; i++) leaves.Add(leaves[p.FirstLeaf + i]);
            p.FirstLeaf = first;
        }
        leaves.Add((leaf, closedLocalRotation));
        p.LeafCount++;
        portals[portal] = p;
    }

    public (int A, int B) PortalZones(int portal) => (portals[portal].A, portals[portal].B);
    public int PortalLeafCount(int portal) => portals[portal].LeafCount;

    /// <summary>The opening lies in the box (a little slack allowed): the way to find a doorway's portal.</summary>
    public int PortalAt(Vector3 point, float slack = 0.05f)
    {
        for (int i = 0; i < portals.Count; i++)
            if (Inside(portals[i].Opening, point, slack)) return i;
        return -1;
    }

    /// <summary>Whether the portal is shut by its leaves right now.</summary>
    public bool IsClosed(int portal)
    {
        var p = portals[portal];
        if (p.LeafCount == 0) return false;
        for (int i = 0; i < p.LeafCount; i++)
        {
            var (leaf, closed) = leaves[p.FirstLeaf + i];
            if (!World.Exists(leaf.GameObject) || !leaf.GameObject.ActiveInHierarchy) return false;
            // A leaf that is gone, hidden or ajar leaves the opening open.
            float dot = MathF.Abs(Quaternion.Dot(leaf.LocalRotation, closed));
            if (dot < MathF.Cos(ClosedDegrees * Mathx.Deg2Rad / 2)) return false;
        }
        return true;
    }

    /// <summary>The zone whose box holds the whole of <paramref name="bounds"/>, or <see cref="Outside"/>.</summary>
    public int ZoneOf(in Bounds bounds)
    {
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            if (bounds.Min.X >= z.Min.X - Tolerance && bounds.Min.Y >= z.Min.Y - Tolerance && bounds.Min.Z >= z.Min.Z - Tolerance &&
                bounds.Max.X <= z.Max.X + Tolerance && bounds.Max.Y <= z.Max.Y + Tolerance && bounds.Max.Z <= z.Max.Z + Tolerance)
                return i;
        }
        return Outside;
    }

    /// <summary>The first zone holding the point, or <see cref="Outside"/>.</summary>
    public int ZoneAt(Vector3 point)
    {
        for (int i = 0; i < zones.Count; i++)
            if (Inside(zones[i], point, Tolerance)) return i;
        return Outside;
    }

    /// <summary>After <see cref="Compute"/>: whether the zone may be seen (always for <see cref="Outside"/>).</summary>
    public bool IsZoneVisible(int zone) => !Culling || zone < 0 || zone >= zones.Count || visible[zone];

    /// <summary>
    /// After <see cref="Compute"/>: whether something with these bounds may be seen: by the zone holding it, and for a
    /// zone seen through openings, by the part of the screen those openings cover.
    /// </summary>
    public bool MayShow(in Bounds bounds) => !Culling || MayShow(ZoneOf(bounds), bounds);

    /// <summary>As <see cref="MayShow(in Bounds)"/> for bounds known to lie in <paramref name="zone"/>.</summary>
    public bool MayShow(int zone, in Bounds bounds)
    {
        if (!Culling || zone < 0 || zone >= zones.Count) return true;
        if (!visible[zone]) return false;
        var rect = rects[zone];
        if (rect.X <= -1 && rect.Y <= -1 && rect.Z >= 1 && rect.W >= 1) return true;
        return Narrow(bounds, lastViewProjection, rect, out _);
    }

    /// <summary>
    /// After <see cref="Compute"/>: the screen rectangle (NDC: min x, min y, max x, max y) that all of the zone seen
    /// shows within, when it is seen through openings only; false when it may show anywhere (the eye stands in it,
    /// nothing is culled, or it is not a zone).
    /// </summary>
    public bool TryGetScreenRect(int zone, out Vector4 rect)
    {
        rect = default;
        if (!Culling || zone < 0 || zone >= zones.Count || !visible[zone]) return false;
        rect = rects[zone];
        return !(rect.X <= -1 && rect.Y <= -1 && rect.Z >= 1 && rect.W >= 1);
    }

    public bool Compute(Camera camera, float aspect) =>
        Compute(camera.Transform.Position, camera.ViewMatrix * camera.ProjectionMatrix(aspect));

    /// <summary>
    /// Works out the visible zones for an eye and its row-vector view-projection (clip depth 0..1). Returns whether
    /// anything is culled: false when the eye stands outside every zone.
    /// </summary>
    public bool Compute(Vector3 eye, in Matrix4x4 viewProjection)
    {
        int n = zones.Count, nodes = n + 1; // the last node is the outside
        if (visible.Length < nodes)
        {
            visible = new bool[nodes];
            rects = new Vector4[nodes];
            queued = new bool[nodes];
            queue = new int[nodes];
        }
        Array.Clear(visible, 0, nodes);
        Array.Clear(queued, 0, nodes);
        int head = 0, count = 0;
        var full = new Vector4(-1, -1, 1, 1);
        for (int i = 0; i < n; i++)
        {
            if (!Inside(zones[i], eye, EyeMargin)) continue;
            visible[i] = true;
            rects[i] = full;
            queued[i] = true;
            queue[(head + count++) % nodes] = i;
        }
        Culling = count > 0;
        if (!Culling) return false;
        lastViewProjection = viewProjection;

        var frustum = new Frustum(viewProjection);
        // Rectangles only grow, and only to unions of finitely many portal rectangles, so this ends; the cap is a guard.
        int budget = 64 * nodes * Math.Max(1, portals.Count);
        while (count > 0)
        {
            if (--budget < 0) { Culling = false; return false; }
            int zone = queue[head];
            head = (head + 1) % nodes;
            count--;
            queued[zone] = false;
            var rect = rects[zone];
            int self = zone == n ? Outside : zone;
            for (int i = 0; i < portals.Count; i++)
            {
                var p = portals[i];
                int other;
                if (p.A == self) other = p.B;
                else if (p.B == self) other = p.A;
                else continue;
                if (!frustum.Intersects(p.Opening) || IsClosed(i)) continue;
                if (!Narrow(p.Opening, viewProjection, rect, out var seen)) continue;
                int node = other == Outside ? n : other;
                if (visible[node])
                {
                    var grown = new Vector4(MathF.Min(rects[node].X, seen.X), MathF.Min(rects[node].Y, seen.Y),
                        MathF.Max(rects[node].Z, seen.Z), MathF.Max(rects[node].W, seen.W));
                    if (grown == rects[node]) continue;
                    rects[node] = grown;
                }
                else
                {
                    visible[node] = true;
                    rects[node] = seen;
                }
                if (!queued[node])
                {
                    queued[node] = true;
                    queue[(head + count++) % nodes] = node;
                }
            }
        }
        // From the outside a zone's outer walls show wherever its box is in the part of the view that looks out.
        if (visible[n])
            for (int i = 0; i < n; i++)
                if (!visible[i] && frustum.Intersects(zones[i]) && Narrow(zones[i], viewProjection, rects[n], out var outer))
                {
                    visible[i] = true;
                    rects[i] = outer;
                }
        return true;
    }

    /// <summary>
    /// The part of <paramref name="rect"/> (NDC: min x, min y, max x, max y) the opening covers on screen. What
    /// reaches behind the eye is cut at a plane just in front of it, so an opening beside the eye covers a wide span.
    /// </summary>
    static bool Narrow(in Bounds opening, in Matrix4x4 viewProjection, Vector4 rect, out Vector4 seen)
    {
        const float Front = 1e-3f;
        Span<Vector4> clip = stackalloc Vector4[8];
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? opening.Min.X : opening.Max.X, (c & 2) == 0 ? opening.Min.Y : opening.Max.Y,
                (c & 4) == 0 ? opening.Min.Z : opening.Max.Z);
            clip[c] = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool any = false;
        for (int c = 0; c < 8; c++)
        {
            var p = clip[c];
            if (p.W > Front) Add(p.X / p.W, p.Y / p.W);
            // The box's edges run between corners one bit apart; where one crosses the cut, its crossing counts.
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                int d = c | bit;
                if (d == c) continue;
                var q = clip[d];
                if ((p.W > Front) == (q.W > Front)) continue;
                float t = (Front - p.W) / (q.W - p.W);
                var x = Vector4.Lerp(p, q, t);
                Add(x.X / Front, x.Y / Front);
            }
        }
        seen = new Vector4(MathF.Max(rect.X, minX - RectMargin), MathF.Max(rect.Y, minY - RectMargin),
            MathF.Min(rect.Z, maxX + RectMargin), MathF.Min(rect.W, maxY + RectMargin));
        return any && seen.X < seen.Z && seen.Y < seen.W;

        void Add(float x, float y)
        {
            any = true;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
    }

    static bool Inside(in Bounds box, Vector3 p, float margin) =>
        p.X >= box.Min.X - margin && p.X <= box.Max.X + margin && p.Y >= box.Min.Y - margin && p.Y <= box.Max.Y + margin &&
        p.Z >= box.Min.Z - margin && p.Z <= box.Max.Z + margin;

    protected internal override void OnEnable() => Runtime.System<RenderSystem>().Add(this);
    protected internal override void OnDisable() => Runtime.System<RenderSystem>().Remove(this);
}
