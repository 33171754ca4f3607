namespace WardRounds.Engine.Physics;

/// <summary>
/// Registered colliders with the transform version each was last seen at, in flat arrays so that looking for
/// moved ones is a tight loop. A collider's <see cref="Collider.slot"/> is its index in the one set holding it.
/// </summary>
internal sealed class TrackedColliders
{
    readonly List<Collider> items = new();
    Transform[] transforms = new Transform[16];
    int[] versions = new int[16];

    public IReadOnlyList<Collider> Items => items;
    public int Count => items.Count;

    public void Add(Collider c)
    {
        c.slot = items.Count;
        items.Add(c);
        if (transforms.Length < items.Count)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
            Array.Resize(ref versions, transforms.Length);
        }
        transforms[c.slot] = c.Transform;
        versions[c.slot] = c.Transform.Version;
    }

    public void Remove(Collider c)
    {
        int slot = c.slot, last = items.Count - 1;
        var moved = items[last];
        items[slot] = moved;
        transforms[slot] = transforms[last];
        versions[slot] = versions[last];
        moved.slot = slot;
        items.RemoveAt(last);
        transforms[last] = null!;
        c.slot = -1;
    }

    /// <summary>Appends the colliders whose transform changed since the last sweep.</summary>
    public void Sweep(List<Collider> moved)
    {
        var t = transforms;
        var v = versions;
        for (int i = 0; i < items.Count; i++)
        {
            int version = t[i].Version;
            if (version == v[i]) continue;
            v[i] = version;
            moved.Add(items[i]);
        }
    }
}
