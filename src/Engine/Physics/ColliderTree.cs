using System.Numerics;

namespace WardRounds.Engine.Physics;

/// <summary>Visited for every tree collider a ray may reach; may shorten the ray to prune farther nodes.</summary>
internal interface IRayVisitor
{
    void Visit(Collider c, ref float maxDistance);
}

/// <summary>
/// Bounding-volume tree over collider bounds, built top-down by median split along the widest axis, so its
/// depth stays logarithmic. Entries whose collider has left the tree (moved or removed) are skipped, not
/// patched: <see cref="PhysicsWorld"/> rebuilds when enough of them pile up. Buffers are kept between builds.
/// </summary>
internal sealed class ColliderTree
{
    const int LeafSize = 2;

    struct Node
    {
        public Bounds Bounds;
        public int First;  // leaf: first item; inner node: left child (the right one follows it)
        public int Count;  // 0 for an inner node
    }

    Node[] nodes = new Node[64];
    Collider[] items = new Collider[32];
    float[] keys = new float[32];
    readonly int[] stack = new int[64];
    readonly float[] entries = new float[64];
    int nodeCount;

    public int Count { get; private set; }

    public void Build(List<Collider> source)
    {
        Count = source.Count;
        if (items.Length < Count)
        {
            // Room for the colliders a level switches on as it goes, so a rebuild mid-level finds the arrays big enough.
            int size = Math.Max(Count + Count / 4, items.Length * 2);
            items = new Collider[size];
            keys = new float[size];
            nodes = new Node[size * 2];
        }
        Array.Clear(items, Count, items.Length - Count);
        source.CopyTo(items);
        nodeCount = 0;
        if (Count == 0) return;
        nodeCount = 1;
        Split(0, 0, Count);
    }

    void Split(int node, int first, int count)
    {
        var bounds = items[first].WorldShape.Bounds;
        var lo = bounds.Center;
        var hi = lo;
        for (int i = first + 1; i < first + count; i++)
        {
            var b = items[i].WorldShape.Bounds;
            bounds = bounds.Union(b);
            lo = Vector3.Min(lo, b.Center);
            hi = Vector3.Max(hi, b.Center);
        }
        if (count <= LeafSize)
        {
            nodes[node] = new Node { Bounds = bounds, First = first, Count = count };
            return;
        }
        var spread = hi - lo;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int i = first; i < first + count; i++)
        {
            var c = items[i].WorldShape.Bounds.Center;
            keys[i] = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
        }
        Array.Sort(keys, items, first, count);
        int left = nodeCount;
        nodeCount += 2;
        nodes[node] = new Node { Bounds = bounds, First = left, Count = 0 };
        int half = count / 2;
        Split(left, first, half);
        Split(left + 1, first + half, count - half);
    }

    /// <summary>Visits tree colliders whose bounds, grown by <paramref name="inflate"/>, the ray reaches, nearest first.</summary>
    public void Raycast<T>(Vector3 origin, Vector3 dir, float inflate, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        if (nodeCount == 0) return;
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        if (!Reaches(nodes[0].Bounds, inflate, origin, dir, inv, maxDistance, out float rootEnter)) return;
        int top = 0;
        stack[top] = 0;
        entries[top++] = rootEnter;
        while (top > 0)
        {
            --top;
            if (entries[top] > maxDistance) continue; // a nearer hit was found since it was pushed
            ref readonly var node = ref nodes[stack[top]];
            if (node.Count > 0)
            {
                for (int i = node.First; i < node.First + node.Count; i++)
                    if (items[i].inTree) visitor.Visit(items[i], ref maxDistance);
                continue;
            }
            int near = node.First, far = node.First + 1;
            bool nearHit = Reaches(nodes[near].Bounds, inflate, origin, dir, inv, maxDistance, out float tNear);
            bool farHit = Reaches(nodes[far].Bounds, inflate, origin, dir, inv, maxDistance, out float tFar);
            if (nearHit && farHit && tFar < tNear) { (near, far) = (far, near); (tNear, tFar) = (tFar, tNear); }
            else if (!nearHit) { near = far; tNear = tFar; nearHit = farHit; farHit = false; }
            // The far child goes below the near one, so the near one is searched first and can shorten the ray.
            if (farHit) { stack[top] = far; entries[top++] = tFar; }
            if (nearHit) { stack[top] = near; entries[top++] = tNear; }
        }
    }

    /// <summary>Appends tree colliders whose bounds overlap <paramref name="box"/>.</summary>
    public void Query(in Bounds box, List<Collider> into)
    {
        if (nodeCount == 0) return;
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (!node.Bounds.Intersects(box)) continue;
            if (node.Count == 0) { stack[top++] = node.First; stack[top++] = node.First + 1; continue; }
            for (int i = node.First; i < node.First + node.Count; i++)
            {
                var c = items[i];
                if (c.inTree && c.WorldShape.Bounds.Intersects(box)) into.Add(c);
            }
        }
    }

    public static bool Reaches(in Bounds b, float inflate, Vector3 o, Vector3 d, Vector3 inv, float maxDistance, out float enter)
    {
        enter = 0;
        float exit = maxDistance;
        var min = b.Min - new Vector3(inflate);
        var max = b.Max + new Vector3(inflate);
        return Axis(o.X, d.X, inv.X, min.X, max.X, ref enter, ref exit)
            && Axis(o.Y, d.Y, inv.Y, min.Y, max.Y, ref enter, ref exit)
            && Axis(o.Z, d.Z, inv.Z, min.Z, max.Z, ref enter, ref exit);
    }

    static bool Axis(float o, float d, float inv, float min, float max, ref float enter, ref float exit)
    {
        if (d == 0) return o >= min && o <= max;
        float t1 = (min - o) * inv, t2 = (max - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) enter = t1;
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }
}
