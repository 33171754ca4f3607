/*
 * Turns two world points into a short list of corners. FindPath moves both ends onto walkable
 * cells with Snap and tries the straight line; only when that is blocked does Search run, leaving
 * its route in cells, which Pull then reduces to corners. The arrays are indexed by cell number, z
 * * Width + x, and are reused by the next search, so one instance can run only one search at a
 * time.
 */
using System.Numerics;

namespace WardRounds.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> with 8-neighbour moves (no cutting past a blocked corner) and an octile
/// heuristic, then string pulling: corners are kept only where the straight line past them is blocked.
/// Buffers are sized once per grid and reused, so a search allocates nothing.
/// </summary>
internal sealed class GridPathFinder
{
    /// <summary>
    /// Straight moves come first and diagonals last; Search tells them apart by k &gt;= 4, so the
    /// order matters.
    /// </summary>
    static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];
    const float Diagonal = 1.41421356f;

    float[] cost = [];
    float[] priority = [];
    int[] parent = [];
    /// <summary>
    /// Number of the search that last opened the cell. Comparing it with the current number makes
    /// old entries stale without clearing; cost, priority and parent count only where it matches.
    /// </summary>
    int[] seen = [];
    int[] closed = [];
    int[] heapIndex = [];
    int[] heap = [];
    int heapCount, search;
    readonly List<int> cells = new();

    /// <summary>Fills <paramref name="path"/> with corners from <paramref name="from"/> to <paramref name="to"/>; false when no walkable route joins them.</summary>
    public bool FindPath(NavGrid grid, Vector3 from, Vector3 to, float maxSnap, NavPath path)
    {
        path.Clear();
        if (!Snap(grid, from, maxSnap, out int sx, out int sz) || !Snap(grid, to, maxSnap, out int gx, out int gz)) return false;
        float y = grid.FloorY;
        var start = grid.IsWalkable(from) ? new Vector3(from.X, y, from.Z) : grid.CellCenter(sx, sz);
        var end = grid.IsWalkable(to) ? new Vector3(to.X, y, to.Z) : grid.CellCenter(gx, gz);
        var corners = path.corners;
        // The first corner is the caller's own point, even inside an obstacle; the snapped start
        // follows as a second corner when it differs.
        corners.Add(new Vector3(from.X, y, from.Z));
        if (start != corners[0]) corners.Add(start);

        if (grid.LineOfSight(start, end)) corners.Add(end);
        else if (Search(grid, sz * grid.Width + sx, gz * grid.Width + gx)) Pull(grid, start, end, corners);
        else { path.Clear(); return false; }

        path.Status = NavPathStatus.Complete;
        return true;
    }

    void Pull(NavGrid grid, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        var anchor = start;
        var previous = start;
        for (int i = 1; i < cells.Count; i++)
        {
            var point = i == cells.Count - 1 ? end : Center(grid, cells[i]);
            if (!grid.LineOfSight(anchor, point))
            {
                // The anchor cannot see this point, so the last point it did see becomes a corner
                // and the next line starts there.
                corners.Add(previous);
                anchor = previous;
            }
            previous = point;
        }
        corners.Add(end);
        // Greedy pulling keeps a corner wherever a line grazed a blocked cell; drop those its neighbours see past.
        for (int i = 1; i < corners.Count - 1;)
        {
            // After a removal i stays put, because the corner that moved into its place has a new
            // neighbour to be tested against.
            if (grid.LineOfSight(corners[i - 1], corners[i + 1])) corners.RemoveAt(i);
            else i++;
        }
    }

    static Vector3 Center(NavGrid grid, int cell) => grid.CellCenter(cell % grid.Width, cell / grid.Width);

    /// <summary>The walkable cell nearest to p within maxDistance (p's own when it is walkable).</summary>
    static bool Snap(NavGrid grid, Vector3 p, float maxDistance, out int cx, out int cz)
    {
        cx = cz = -1;
        if (grid.CellCount == 0 || !float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;
        if (grid.TryGetCell(p, out int x, out int z) && grid.IsWalkable(x, z)) { cx = x; cz = z; return true; }
        // A point outside the grid searches around the nearest edge cell.
        x = Math.Clamp((int)MathF.Floor((p.X - grid.Min.X) / grid.CellSize), 0, grid.Width - 1);
        z = Math.Clamp((int)MathF.Floor((p.Z - grid.Min.Z) / grid.CellSize), 0, grid.Depth - 1);
        // With a distance of 1 and cells of 0.25 this is 4 + 1 = 5 cells each way; the distance
        // test below rejects centres that are too far.
        int reach = (int)MathF.Ceiling(MathF.Max(maxDistance, 0) / grid.CellSize) + 1;
        float best = maxDistance * maxDistance;
        var flat = new Vector2(p.X, p.Z);
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                if (!grid.IsWalkable(x + dx, z + dz)) continue;
                var c = grid.CellCenter(x + dx, z + dz);
                float d = Vector2.DistanceSquared(flat, new Vector2(c.X, c.Z));
                if (d <= best) { best = d; cx = x + dx; cz = z + dz; }
            }
        return cx >= 0;
    }

    bool Search(NavGrid grid, int start, int goal)
    {
        Prepare(grid);
        // Must follow Prepare, which resets the number to 0 with new arrays: counting up first
        // makes it differ from their zeros.
        search++;
        heapCount = 0;
        cells.Clear();
        int width = grid.Width;
        int goalX = goal % width, goalZ = goal / width;
        Open(start, 0, Heuristic(start % width, start / width, goalX, goalZ), -1);
        while (heapCount > 0)
        {
            int current = Pop();
            if (current == goal)
            {
                // The start was opened with parent -1, which ends this walk back from the goal.
                for (int c = goal; c >= 0; c = parent[c]) cells.Add(c);
                cells.Reverse();
                return true;
            }
            closed[current] = search;
            int x = current % width, z = current / width;
            for (int k = 0; k < 8; k++)
            {
                int nx = x + StepX[k], nz = z + StepZ[k];
                if (!grid.IsWalkable(nx, nz)) continue;
                // A diagonal needs both cells beside it open, or the agent would clip a blocked
                // corner.
                if (k >= 4 && (!grid.IsWalkable(nx, z) || !grid.IsWalkable(x, nz))) continue;
                int next = nz * width + nx;
                if (closed[next] == search) continue;
                float g = cost[current] + (k >= 4 ? Diagonal : 1f);
                // An open cell is updated only by a strictly cheaper route, so its priority can
                // only fall.
                if (seen[next] == search && g >= cost[next]) continue;
                Open(next, g, g + Heuristic(nx, nz, goalX, goalZ), current);
            }
        }
        return false;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        // The cost of an unobstructed route: for dx = 3 and dz = 1 it gives 4 - 0.586 = 3.414, one
        // diagonal and two straight moves.
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    void Prepare(NavGrid grid)
    {
        int count = grid.CellCount;
        // Only the cell count matters here: grids of 20 x 30 and 30 x 20 can share buffers, since
        // cell numbers are worked out anew with each grid's width.
        if (cost.Length == count) return;
        // A route rarely visits more cells than twice the grid's span; reserving that keeps searches from growing it.
        cells.Capacity = Math.Max(cells.Capacity, 2 * (grid.Width + grid.Depth));
        cost = new float[count];
        priority = new float[count];
        parent = new int[count];
        seen = new int[count];
        closed = new int[count];
        heapIndex = new int[count];
        heap = new int[count];
        search = 0;
    }

    // ---- indexed binary heap on priority ----

    void Open(int cell, float g, float f, int from)
    {
        cost[cell] = g;
        priority[cell] = f;
        parent[cell] = from;
        if (seen[cell] != search)
        {
            seen[cell] = search;
            heapIndex[cell] = heapCount;
            heap[heapCount++] = cell;
        }
        // Sifting up is enough for both cases: a new cell sits at the bottom, and a known one has
        // just become cheaper.
        SiftUp(heapIndex[cell]);
    }

    int Pop()
    {
        int top = heap[0];
        // The last entry fills the root and then sinks to its place. The heap must not be empty;
        // with a single entry it overwrites itself and nothing is sifted.
        heap[0] = heap[--heapCount];
        heapIndex[heap[0]] = 0;
        if (heapCount > 0) SiftDown(0);
        return top;
    }

    void SiftUp(int i)
    {
        int cell = heap[i];
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (priority[heap[up]] <= priority[cell]) break;
            Place(heap[up], i);
            i = up;
        }
        Place(cell, i);
    }

    void SiftDown(int i)
    {
        int cell = heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            // The smaller child has to move up, or it would end below its larger sibling.
            if (child + 1 < heapCount && priority[heap[child + 1]] < priority[heap[child]]) child++;
            if (priority[heap[child]] >= priority[cell]) break;
            Place(heap[child], i);
            i = child;
        }
        Place(cell, i);
    }

    /// <summary>
    /// Writes both directions together, so heapIndex finds an open cell's slot without a scan.
    /// </summary>
    void Place(int cell, int i)
    {
        heap[i] = cell;
        heapIndex[cell] = i;
    }
}
