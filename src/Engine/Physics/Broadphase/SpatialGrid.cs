/*
 * Files colliders by the cells their cached world bounds cover, so box queries and ray walks touch
 * only nearby ones. Insert writes the cell range onto the collider, and Remove and Update rely on
 * that record instead of the current bounds. Query and WalkRay share one stamp counter that keeps
 * a collider spanning several cells from being reported twice. Both also limit their loops to the
 * occupied cell range, which Insert widens.
 */
using System.Numerics;

namespace Engine.Physics.Broadphase;

/// <summary>
/// Uniform hash grid over world space: each collider is listed in every cell its bounds touch,
/// so a query looks only at nearby colliders. Colliders that would cover very many cells (a
/// whole floor) sit in one list that every query checks.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>
    /// A block of 8 x 8 x 8 cells (512) is still filed by cell; 9 x 8 x 8 (576) goes to the
    /// oversized list.
    /// </summary>
    private const int MaxCellsPerCollider = 512;
    private readonly Dictionary<long, List<Collider>> cells = new();
    private readonly List<Collider> oversized = new();
    /// <summary>
    /// Lists land here only once emptied, so they are reused without clearing.
    /// </summary>
    private readonly Stack<List<Collider>> spareLists = new();
    /// <summary>
    /// A collider carrying the current stamp was already handled, so no visited set has to be
    /// cleared between queries.
    /// </summary>
    private int queryStamp;
    private bool hasOccupied;
    /// <summary>
    /// Inclusive range, meaningful only while hasOccupied is true. Removal does not shrink it, so
    /// it can be wider than the cells in use.
    /// </summary>
    private Int3 occupiedMin, occupiedMax;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
    }

    public float CellSize { get; }
    private float InverseCellSize { get; }

    public void Insert(Collider c)
    {
        // This reads the cached shape, so the collider must be synced beforehand.
        var b = c.WorldBounds;
        var min = CellOf(b.Min);
        var max = CellOf(b.Max);
        c.GridMin = min;
        c.GridMax = max;
        c.InGrid = true;
        // Widening to long comes first: clamped cells allow 2,000,001 per axis, whose cube
        // overflows int but fits in long.
        long count = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
        c.GridOversized = count > MaxCellsPerCollider;
        if (c.GridOversized)
        {
            // Returning here leaves the occupied range untouched by oversized colliders.
            oversized.Add(c);
            return;
        }
        for (int x = min.X; x <= max.X; x++)
            for (int y = min.Y; y <= max.Y; y++)
                for (int z = min.Z; z <= max.Z; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list))
                    {
                        list = spareLists.Count > 0 ? spareLists.Pop() : new List<Collider>(4);
                        cells[key] = list;
                    }
                    list.Add(c);
                }
        if (!hasOccupied) { occupiedMin = min; occupiedMax = max; hasOccupied = true; }
        else { occupiedMin = Int3.Min(occupiedMin, min); occupiedMax = Int3.Max(occupiedMax, max); }
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        if (c.GridOversized)
        {
            oversized.Remove(c);
            return;
        }
        // Walks the range stored at insertion, because the bounds may have moved since and would
        // miss old cells.
        for (int x = c.GridMin.X; x <= c.GridMax.X; x++)
            for (int y = c.GridMin.Y; y <= c.GridMax.Y; y++)
                for (int z = c.GridMin.Z; z <= c.GridMax.Z; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list)) continue;
                    list.Remove(c);
                    if (list.Count == 0)
                    {
                        cells.Remove(key);
                        spareLists.Push(list);
                    }
                }
    }

    /// <summary>Re-files a collider whose bounds changed; nothing happens while it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        if (!c.InGrid) { Insert(c); return; }
        var b = c.WorldBounds;
        // With cells of size 2, bounds moving from 0.5–1.5 to 0.7–1.7 stay in cell 0, and queries
        // read the live bounds anyway.
        if (!c.GridOversized && CellOf(b.Min) == c.GridMin && CellOf(b.Max) == c.GridMax) return;
        // Removal must come first, since Insert overwrites the stored range.
        Remove(c);
        Insert(c);
    }

    /// <summary>Adds each collider whose bounds touch <paramref name="b"/> to <paramref name="results"/> once.</summary>
    public void Query(in Bounds b, List<Collider> results)
    {
        int stamp = ++queryStamp;
        foreach (var c in oversized)
            if (c.QueryStamp != stamp && c.WorldBounds.Intersects(b)) { c.QueryStamp = stamp; results.Add(c); }
        if (!hasOccupied) return;
        // Clamping keeps a huge query cheap. Without overlap the range inverts (occupied 0–3,
        // query 5–6 gives 5 to 3) and the loops do nothing.
        var min = Int3.Max(CellOf(b.Min), occupiedMin);
        var max = Int3.Min(CellOf(b.Max), occupiedMax);
        for (int x = min.X; x <= max.X; x++)
            for (int y = min.Y; y <= max.Y; y++)
                for (int z = min.Z; z <= max.Z; z++)
                {
                    if (!cells.TryGetValue(Key(x, y, z), out var list)) continue;
                    // Sharing a cell does not prove contact, so the bounds are compared too.
                    foreach (var c in list)
                        if (c.QueryStamp != stamp && c.WorldBounds.Intersects(b)) { c.QueryStamp = stamp; results.Add(c); }
                }
    }

    /// <summary>Colliders that every ray must test because they are not filed in cells.</summary>
    public IReadOnlyList<Collider> Oversized => oversized;

    /// <summary>
    /// Walks the cells a ray crosses, nearest first (Amanatides–Woo), calling <paramref name="visit"/>
    /// with each cell's colliders not seen before and the distance at which the ray leaves the
    /// cell; the walk stops when <paramref name="visit"/> returns false.
    /// </summary>
    public void WalkRay(Vector3 origin, Vector3 dir, float maxDistance, List<Collider> scratch, Func<List<Collider>, float, bool> visit)
    {
        if (!hasOccupied) return;
        int stamp = ++queryStamp;
        foreach (var c in oversized) c.QueryStamp = stamp;
        // Clip the ray to the occupied part of the grid.
        var boxMin = new Vector3(occupiedMin.X, occupiedMin.Y, occupiedMin.Z) * CellSize;
        // The maximum is an inclusive index, so its far side is one cell further: index 3 at size
        // 2 ends at 8.
        var boxMax = new Vector3(occupiedMax.X + 1, occupiedMax.Y + 1, occupiedMax.Z + 1) * CellSize;
        if (!ClipToBox(origin, dir, boxMin, boxMax, out float tStart, out float tEnd)) return;
        // An origin inside the box gives a negative entry, so the walk begins at the origin.
        tStart = MathF.Max(tStart, 0f);
        tEnd = MathF.Min(tEnd, maxDistance);
        if (tStart > tEnd) return;

        var p = origin + dir * tStart;
        // A point on the far face floors to the cell beyond it (8 at size 2 gives 4), so it is
        // pulled back into range.
        var start = Int3.Max(Int3.Min(CellOf(p), occupiedMax), occupiedMin);
        int cx = start.X, cy = start.Y, cz = start.Z;
        int stepX = dir.X > 0 ? 1 : dir.X < 0 ? -1 : 0;
        int stepY = dir.Y > 0 ? 1 : dir.Y < 0 ? -1 : 0;
        int stepZ = dir.Z > 0 ? 1 : dir.Z < 0 ? -1 : 0;
        // Distances along the ray, measured from its origin, to the next boundary on each axis.
        // With size 2, origin 1 and direction 0.5, the first is at 2 and later ones follow every
        // 4.
        float tMaxX = NextBoundary(origin.X, dir.X, cx, stepX);
        float tMaxY = NextBoundary(origin.Y, dir.Y, cy, stepY);
        float tMaxZ = NextBoundary(origin.Z, dir.Z, cz, stepZ);
        float tDeltaX = stepX != 0 ? CellSize / MathF.Abs(dir.X) : float.PositiveInfinity;
        float tDeltaY = stepY != 0 ? CellSize / MathF.Abs(dir.Y) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? CellSize / MathF.Abs(dir.Z) : float.PositiveInfinity;

        int guard = 0;
        while (guard++ < 100_000)
        {
            float tLeave = MathF.Min(tMaxX, MathF.Min(tMaxY, tMaxZ));
            scratch.Clear();
            if (cells.TryGetValue(Key(cx, cy, cz), out var list))
                foreach (var c in list)
                    if (c.QueryStamp != stamp) { c.QueryStamp = stamp; scratch.Add(c); }
            // Called for empty cells too, and scratch is refilled per cell. A collider is handed
            // over once, so a hit beyond this leave distance must be remembered by the visitor.
            if (!visit(scratch, MathF.Min(tLeave, tEnd))) return;
            if (tLeave > tEnd) return;
            // Crosses the nearest boundary; ties go to X, then Y.
            if (tMaxX <= tMaxY && tMaxX <= tMaxZ) { cx += stepX; tMaxX += tDeltaX; }
            else if (tMaxY <= tMaxZ) { cy += stepY; tMaxY += tDeltaY; }
            else { cz += stepZ; tMaxZ += tDeltaZ; }
            if (cx < occupiedMin.X || cx > occupiedMax.X || cy < occupiedMin.Y || cy > occupiedMax.Y ||
                cz < occupiedMin.Z || cz > occupiedMax.Z) return;
        }
    }

    private float NextBoundary(float origin, float dir, int cell, int step)
    {
        if (step == 0) return float.PositiveInfinity;
        // Moving backwards leaves through the cell's lower side: cell 3 at size 2, origin 10,
        // direction -1 gives boundary 6, distance 4.
        float boundary = (step > 0 ? cell + 1 : cell) * CellSize;
        return (boundary - origin) / dir;
    }

    /// <summary>
    /// Intersects the ray's entry and exit intervals for the three axes. The result may lie behind
    /// the origin, so the caller clamps it.
    /// </summary>
    private static bool ClipToBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float tStart, out float tEnd)
    {
        tStart = float.NegativeInfinity;
        tEnd = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            float hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                // A parallel ray never crosses these planes, so it must already lie between them;
                // this also avoids dividing by zero.
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float t1 = (lo - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tStart = MathF.Max(tStart, t1);
            tEnd = MathF.Min(tEnd, t2);
        }
        return tStart <= tEnd;
    }

    private Int3 CellOf(Vector3 p) => new(Floor(p.X * InverseCellSize), Floor(p.Y * InverseCellSize), Floor(p.Z * InverseCellSize));

    /// <summary>
    /// Flooring puts -0.5 in cell -1, where a plain cast would give 0. Clamping before the cast
    /// keeps indices within the 21 bits Key packs.
    /// </summary>
    private static int Floor(float v) => (int)Math.Clamp(MathF.Floor(v), -1_000_000f, 1_000_000f);

    // 21 bits per axis, offset so that negative cells pack too.
    private static long Key(int x, int y, int z) =>
        ((long)(x + (1 << 20)) & 0x1FFFFF) | (((long)(y + (1 << 20)) & 0x1FFFFF) << 21) | (((long)(z + (1 << 20)) & 0x1FFFFF) << 42);
}
