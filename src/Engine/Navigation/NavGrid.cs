/*
 * Answers which cells of a floor can be walked on, and whether a straight line between two points
 * stays on them. Bake sizes the grid from the given area or the colliders' bounds, then has
 * BlockAround mark the cells each obstacle denies to an agent. Flags are set only while Bake or
 * Without builds a grid, so a returned grid keeps its answers, and a changed scene needs a new
 * bake.
 */
using System.Numerics;
using WardRounds.Engine.Physics;

namespace WardRounds.Engine.Navigation;

/// <summary>
/// Walkable cells of one floor plane. A cell is blocked when an agent's capsule standing on its centre would touch
/// an obstacle; the capsule is never thinner than half a cell, so a thin wall cannot slip between two cell centres.
/// Everything inside the baked area that is not blocked is walkable.
/// </summary>
public sealed class NavGrid
{
    /// <summary>
    /// Row by row along x: with a width of 10, cell (3, 2) is entry 23.
    /// </summary>
    readonly bool[] blocked;

    internal NavGrid(Vector3 min, float cellSize, int width, int depth, float floorY)
    {
        Min = min;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        FloorY = floorY;
        blocked = new bool[width * depth];
    }

    public Vector3 Min { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float FloorY { get; }
    public int CellCount => blocked.Length;

    /// <summary>
    /// Cells outside the grid count as blocked, and the range tests come before the array read, so
    /// callers may probe neighbours past the edge.
    /// </summary>
    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && !blocked[z * Width + x];

    public bool IsWalkable(Vector3 p) => TryGetCell(p, out int x, out int z) && IsWalkable(x, z);

    public bool TryGetCell(Vector3 p, out int x, out int z)
    {
        // Floor, not a plain cast: a cast would round -0.5 to 0 and put a point just outside the
        // grid into its first cell.
        x = (int)MathF.Floor((p.X - Min.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Min.Z) / CellSize);
        return float.IsFinite(p.X) && float.IsFinite(p.Z) && x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    public Vector3 CellCenter(int x, int z) => new(Min.X + (x + 0.5f) * CellSize, FloorY, Min.Z + (z + 0.5f) * CellSize);

    /// <summary>True when every cell the segment passes through is walkable, both sides of any corner it grazes included.</summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        // From here on positions are in cells, so cell borders lie on whole numbers.
        float gx = (from.X - Min.X) / CellSize, gz = (from.Z - Min.Z) / CellSize;
        float ex = (to.X - Min.X) / CellSize, ez = (to.Z - Min.Z) / CellSize;
        if (!float.IsFinite(gx) || !float.IsFinite(gz) || !float.IsFinite(ex) || !float.IsFinite(ez)) return false;
        int x = (int)MathF.Floor(gx), z = (int)MathF.Floor(gz);
        int endX = (int)MathF.Floor(ex), endZ = (int)MathF.Floor(ez);
        float dx = ex - gx, dz = ez - gz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        // Share of the segment needed to cross one cell: 0.25 for dx = 4. An axis without movement
        // gets infinity, so its border is never the next one.
        float deltaX = stepX == 0 ? float.PositiveInfinity : MathF.Abs(1f / dx);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : MathF.Abs(1f / dz);
        // Share of the segment at which the first border is met: from gx = 1.5 with dx = 4 it is
        // 0.5 * 0.25 = 0.125.
        float nextX = stepX == 0 ? float.PositiveInfinity : (stepX > 0 ? x + 1 - gx : gx - x) * deltaX;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : (stepZ > 0 ? z + 1 - gz : gz - z) * deltaZ;
        // Reaching the end takes at most one step per cell of difference on each axis; the limit
        // stops a walk that rounding has carried past the end cell.
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        for (int i = 0; i <= guard; i++)
        {
            if (!IsWalkable(x, z)) return false;
            if (x == endX && z == endZ) return true;
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                // Both borders are met at once, so the line runs through a corner and the cells on
                // either side must be open too.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX; z += stepZ; nextX += deltaX; nextZ += deltaZ;
            }
            else if (nextX < nextZ) { x += stepX; nextX += deltaX; }
            else { z += stepZ; nextZ += deltaZ; }
        }
        return false;
    }

    /// <summary>
    /// A copy with every cell whose centre lies in one of <paramref name="areas"/> (on the floor plan) blocked too:
    /// places some walkers keep out of while others go there.
    /// </summary>
    public NavGrid Without(IReadOnlyList<Bounds> areas)
    {
        var copy = new NavGrid(Min, CellSize, Width, Depth, FloorY);
        Array.Copy(blocked, copy.blocked, blocked.Length);
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            // Clamping keeps the indices valid, and an area wholly off the grid leaves an empty
            // range.
            int x0 = Math.Max(0, (int)MathF.Floor((a.Min.X - Min.X) / CellSize));
            int x1 = Math.Min(Width - 1, (int)MathF.Floor((a.Max.X - Min.X) / CellSize));
            int z0 = Math.Max(0, (int)MathF.Floor((a.Min.Z - Min.Z) / CellSize));
            int z1 = Math.Min(Depth - 1, (int)MathF.Floor((a.Max.Z - Min.Z) / CellSize));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    var c = CellCenter(x, z);
                    // The range holds every cell the area touches, so the centre decides: over
                    // cells of 1 m, an area from 0.4 to 1.4 touches two but blocks only the first.
                    if (c.X >= a.Min.X && c.X <= a.Max.X && c.Z >= a.Min.Z && c.Z <= a.Max.Z) copy.blocked[z * Width + x] = true;
                }
        }
        return copy;
    }

    internal static NavGrid Bake(IReadOnlyList<Collider> statics, NavBakeSettings settings, float agentRadius)
    {
        float floorY = float.IsFinite(settings.FloorY) ? settings.FloorY : 0;
        float cell = settings.CellSize is > 0.01f and < 100f ? settings.CellSize : 0.25f;
        var area = settings.Area ?? Enclose(statics);
        var size = area?.Size ?? Vector3.Zero;
        // Without a usable area the result is a grid of 0 x 0 cells, on which nothing is walkable.
        if (area is null || !float.IsFinite(size.X) || !float.IsFinite(size.Z) || size.X <= 0 || size.Z <= 0)
            return new NavGrid(Vector3.Zero, cell, 0, 0, floorY);
        float maxCells = Math.Max(settings.MaxCells, 1);
        if (size.X / cell * (size.Z / cell) > maxCells)
        {
            // The extra 1% leaves room for rounding the sides up: 1000 x 1000 m with 4,000,000
            // cells allowed gives 0.505 m cells, 1981 per side. It must precede the radius below,
            // which depends on the cell size.
            cell = MathF.Sqrt(size.X * size.Z / maxCells) * 1.01f;
            Log.Warning($"Navigation area {size.X:0.#} x {size.Z:0.#} m is too large for its cells; baking {cell:0.###} m cells.");
        }
        var min = area.Value.Min;
        var grid = new NavGrid(min, cell, Math.Max(1, (int)MathF.Ceiling(size.X / cell)), Math.Max(1, (int)MathF.Ceiling(size.Z / cell)), floorY);
        float r = MathF.Max(agentRadius, cell * 0.5f);
        // Centres of the capsule's end spheres. Step height 0.3, radius 0.3 and height 1.8 on a
        // floor at 0 give 0.6 and 1.5, so the capsule spans 0.3 to 1.8; when the height is too
        // small for that, high equals low and a sphere remains.
        float low = floorY + MathF.Max(settings.StepHeight, 0) + r;
        float high = MathF.Max(floorY + settings.AgentHeight - r, low);
        for (int i = 0; i < statics.Count; i++) grid.BlockAround(statics[i], r, low, high);
        return grid;
    }

    void BlockAround(Collider obstacle, float r, float low, float high)
    {
        obstacle.Refresh();
        ref readonly var shape = ref obstacle.WorldShape;
        var b = shape.Bounds;
        // Skips obstacles wholly below or above the capsule, such as low thresholds and ceilings.
        if (b.Max.Y < low - r || b.Min.Y > high + r) return;
        // Widened by the radius, since an agent can touch the obstacle from a cell outside its
        // bounds.
        int x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - r - Min.X) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((b.Max.X + r - Min.X) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - r - Min.Z) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((b.Max.Z + r - Min.Z) / CellSize));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                // Flags only ever turn to blocked, so the order of obstacles does not matter and
                // the costly overlap test can be skipped.
                if (blocked[z * Width + x]) continue;
                var c = CellCenter(x, z);
                var agent = Shape.Capsule(new Vector3(c.X, low, c.Z), new Vector3(c.X, high, c.Z), r);
                if (ShapeContact.Overlaps(agent, shape)) blocked[z * Width + x] = true;
            }
    }

    /// <summary>
    /// Stays null without colliders, which Bake turns into an empty grid; starting from a zero box
    /// would instead stretch the area to the origin.
    /// </summary>
    static Bounds? Enclose(IReadOnlyList<Collider> colliders)
    {
        Bounds? all = null;
        for (int i = 0; i < colliders.Count; i++)
        {
            var b = colliders[i].Bounds;
            all = all is { } a ? a.Union(b) : b;
        }
        return all;
    }
}
