using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Physics.Geometry;

namespace Engine.Navigation;

/// <summary>
/// A walkable grid over the floor areas of a <see cref="NavMapBuilder"/>: a cell is walkable
/// when its centre lies on a floor and no obstacle (grown by the agent radius) stands over it.
/// Paths are found with A* over 8 neighbours without cutting corners and then straightened
/// where the straight line stays on walkable cells. Connected regions are labelled, so an
/// unreachable destination is known without searching the whole map.
/// </summary>
public sealed class NavMap
{
    private const int MaxCells = 4_000_000;
    private readonly NavMapBuilder builder;
    private readonly List<(Bounds Box, WorldShape Shape)> extraBlockers = new();
    private bool[] onFloor = [];
    private bool[] staticBlocked = [];
    private ushort[] extraBlockCount = [];
    private float[] floorHeight = [];
    private int[] region = [];
    private bool regionsDirty = true;
    private NavPathfinder? pathfinder;

    internal NavMap(NavMapBuilder builder)
    {
        this.builder = builder;
        Rebuild();
    }

    public float CellSize { get; private set; }
    public float AgentRadius { get; private set; }
    public float AgentHeight { get; private set; }
    public float StepHeight { get; private set; }

    /// <summary>Cells along X and along Z.</summary>
    public int Width { get; private set; }
    public int Depth { get; private set; }

    /// <summary>World position of the grid's minimum corner (X and Z; Y is the lowest floor top).</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>Changes whenever walkability changes; agents re-plan when it does.</summary>
    public int Version { get; private set; }

    public int WalkableCellCount { get; private set; }

    // ---------------------------------------------------------------- building

    /// <summary>Reads the builder's sources again and recomputes every cell (keeps <see cref="SetBlocked"/> boxes).</summary>
    public void Rebuild()
    {
        var log = builder.Host.Log;
        float cell = builder.CellSize;
        if (!(cell > 0.01f) || !float.IsFinite(cell))
        {
            log.Warning($"Navigation: cell size {cell} is unusable; using 0.25 m.");
            cell = 0.25f;
        }
        AgentRadius = MathF.Max(0f, float.IsFinite(builder.AgentRadius) ? builder.AgentRadius : 0f);
        AgentHeight = MathF.Max(0.01f, float.IsFinite(builder.AgentHeight) ? builder.AgentHeight : 1.8f);
        StepHeight = MathF.Max(0f, float.IsFinite(builder.StepHeight) ? builder.StepHeight : 0f);

        var floors = new List<Bounds>();
        var floorSources = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        builder.CollectFloors(floors, floorSources);
        floors.RemoveAll(f => !(f.Max.X > f.Min.X) || !(f.Max.Z > f.Min.Z) || !float.IsFinite(f.Max.Y));
        if (floors.Count == 0)
        {
            log.Error("Navigation: the map has no floor area; every path request will fail.");
            Allocate(0, 0, cell, Vector3.Zero);
            Version++;
            return;
        }

        var area = floors[0];
        foreach (var f in floors) area = area.Union(f);
        long cells = (long)MathF.Ceiling(area.Size.X / cell) * (long)MathF.Ceiling(area.Size.Z / cell);
        if (cells > MaxCells)
        {
            float grown = cell * MathF.Sqrt(cells / (float)MaxCells) * 1.01f;
            log.Warning($"Navigation: {cells} cells of {cell} m are too many; using {grown:F2} m cells.");
            cell = grown;
        }
        int width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / cell));
        Allocate(width, depth, cell, new Vector3(area.Min.X, float.MaxValue, area.Min.Z));

        float lowest = float.MaxValue;
        foreach (var f in floors)
        {
            lowest = MathF.Min(lowest, f.Max.Y);
            ForCellsIn(f.Min.X, f.Min.Z, f.Max.X, f.Max.Z, 0f, i =>
            {
                var c = CellCenter(i);
                if (c.X < f.Min.X || c.X > f.Max.X || c.Z < f.Min.Z || c.Z > f.Max.Z) return;
                floorHeight[i] = onFloor[i] ? MathF.Max(floorHeight[i], f.Max.Y) : f.Max.Y;
                onFloor[i] = true;
            });
        }
        Origin = Origin with { Y = lowest };

        var obstacles = new List<WorldShape>();
        builder.CollectObstacles(obstacles, floorSources);
        foreach (var s in obstacles) Rasterize(s, staticBlocked, null, +1);
        foreach (var (_, s) in extraBlockers) Rasterize(s, null, extraBlockCount, +1);
        Changed();
    }

    /// <summary>
    /// Blocks (true) or frees (false) the cells under a box, on top of what the builder gives:
    /// freeing removes a box added earlier with exactly these bounds. Returns false (and logs)
    /// when there is no such box to free.
    /// </summary>
    public bool SetBlocked(Bounds box, bool blocked)
    {
        if (blocked)
        {
            var shape = WorldShape.Box(box.Center, Quaternion.Identity, box.Extents);
            extraBlockers.Add((box, shape));
            Rasterize(shape, null, extraBlockCount, +1);
            Changed();
            return true;
        }
        int index = extraBlockers.FindIndex(e => e.Box == box);
        if (index < 0)
        {
            builder.Host.Log.Warning($"Navigation: SetBlocked({box}, false) found no box blocked with these bounds; to open a collider's area, disable it and call Rebuild().");
            return false;
        }
        Rasterize(extraBlockers[index].Shape, null, extraBlockCount, -1);
        extraBlockers.RemoveAt(index);
        Changed();
        return true;
    }

    private void Allocate(int width, int depth, float cell, Vector3 origin)
    {
        Width = width;
        Depth = depth;
        CellSize = cell;
        Origin = origin;
        int n = width * depth;
        onFloor = new bool[n];
        staticBlocked = new bool[n];
        extraBlockCount = new ushort[n];
        floorHeight = new float[n];
        region = new int[n];
        pathfinder = null;
    }

    private void Changed()
    {
        int walkable = 0;
        for (int i = 0; i < onFloor.Length; i++) if (IsWalkableCell(i)) walkable++;
        WalkableCellCount = walkable;
        regionsDirty = true;
        Version++;
    }

    /// <summary>Marks (or counts) every cell whose agent would touch the shape.</summary>
    private void Rasterize(in WorldShape s, bool[]? flags, ushort[]? counts, int delta)
    {
        var b = s.Bounds;
        float r = AgentRadius;
        var shape = s;
        bool uprightBox = s.Kind == ShapeKind.Box && MathF.Abs(s.AxisY.Y) > 0.9999f;
        bool uprightRound = s.Kind == ShapeKind.Capsule && MathF.Abs(s.P0.X - s.P1.X) < 1e-5f && MathF.Abs(s.P0.Z - s.P1.Z) < 1e-5f;
        ForCellsIn(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z, r, i =>
        {
            if (!onFloor[i] || (flags is not null && flags[i])) return;
            float floor = floorHeight[i];
            // Only what stands in the agents' height band above this cell's floor counts.
            if (b.Max.Y <= floor + StepHeight || b.Min.Y >= floor + AgentHeight) return;
            var c = CellCenter(i);
            bool touches;
            if (uprightBox)
            {
                // Boxes turned about Y only: distance to the footprint rectangle.
                var d = new Vector3(c.X - shape.Center.X, 0f, c.Z - shape.Center.Z);
                float lx = Vector3.Dot(d, shape.AxisX), lz = Vector3.Dot(d, shape.AxisZ);
                float ex = MathF.Max(MathF.Abs(lx) - shape.HalfExtents.X, 0f), ez = MathF.Max(MathF.Abs(lz) - shape.HalfExtents.Z, 0f);
                touches = ex * ex + ez * ez < r * r || (ex == 0f && ez == 0f);
            }
            else if (uprightRound)
            {
                float dx = c.X - shape.P0.X, dz = c.Z - shape.P0.Z;
                float reach = shape.Radius + r;
                touches = dx * dx + dz * dz < reach * reach;
            }
            else
            {
                var probe = WorldShape.Capsule(new Vector3(c.X, floor + StepHeight, c.Z), new Vector3(c.X, floor + AgentHeight, c.Z), MathF.Max(r, 1e-3f));
                touches = ShapeContact.Overlaps(probe, shape);
            }
            if (!touches) return;
            if (flags is not null) flags[i] = true;
            if (counts is not null) counts[i] = (ushort)Math.Clamp(counts[i] + delta, 0, ushort.MaxValue);
        });
    }

    private void ForCellsIn(float minX, float minZ, float maxX, float maxZ, float grow, Action<int> visit)
    {
        if (Width == 0) return;
        int x0 = Math.Max(0, (int)MathF.Floor((minX - grow - Origin.X) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((minZ - grow - Origin.Z) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((maxX + grow - Origin.X) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ + grow - Origin.Z) / CellSize));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                visit(z * Width + x);
    }

    // ---------------------------------------------------------------- cells

    internal bool IsWalkableCell(int i) => onFloor[i] && !staticBlocked[i] && extraBlockCount[i] == 0;

    internal bool IsWalkableCell(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && IsWalkableCell(z * Width + x);

    internal bool TryCell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
        return float.IsFinite(p.X) && float.IsFinite(p.Z) && x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    internal Vector3 CellCenter(int i)
    {
        int x = i % Width, z = i / Width;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, floorHeight[i], Origin.Z + (z + 0.5f) * CellSize);
    }

    internal float FloorHeight(int i) => floorHeight[i];

    internal int RegionOf(int i)
    {
        if (regionsDirty) LabelRegions();
        return region[i];
    }

    internal NavPathfinder Pathfinder => pathfinder ??= new NavPathfinder(this);

    /// <summary>True when the point's cell is walkable.</summary>
    public bool IsWalkable(Vector3 p) => TryCell(p, out int x, out int z) && IsWalkableCell(x, z);

    /// <summary>Floor height under the point, or null off the floor.</summary>
    public float? HeightAt(Vector3 p) =>
        TryCell(p, out int x, out int z) && onFloor[z * Width + x] ? floorHeight[z * Width + x] : null;

    /// <summary>The walkable point nearest to <paramref name="point"/> (horizontally) within <paramref name="maxDistance"/>, at floor height.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        int found = FindNearestCell(point, maxDistance, -1);
        if (found < 0) { hit = default; return false; }
        var p = ClosestPointInCell(found, point);
        hit = new NavHit(p, Horizontal(p - point).Length());
        return true;
    }

    /// <summary>True when the straight line between the points (seen from above) crosses walkable cells only.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => NavGridLine.Clear(this, from, to);

    /// <summary>
    /// Finds a path from <paramref name="origin"/> to <paramref name="destination"/> and writes its corners
    /// (start first) into <paramref name="corners"/>. The start may be up to one metre off the
    /// walkable cells; the destination is sampled within <paramref name="destinationSampleDistance"/>.
    /// When the destination lies in a part of the map the start cannot reach, the path ends at
    /// the reachable point nearest to it (<see cref="NavPathStatus.Partial"/>).
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 origin, Vector3 destination, List<Vector3> corners, float destinationSampleDistance = 5f)
    {
        corners.Clear();
        int start = FindNearestCell(origin, MathF.Max(1f, CellSize * 2f), -1);
        if (start < 0) return NavPathStatus.Invalid;
        int target = FindNearestCell(destination, destinationSampleDistance, -1);
        if (target < 0) return NavPathStatus.Invalid;

        var status = NavPathStatus.Complete;
        int startRegion = RegionOf(start);
        if (RegionOf(target) != startRegion)
        {
            target = FindNearestCell(destination, float.PositiveInfinity, startRegion);
            if (target < 0) return NavPathStatus.Invalid;
            status = NavPathStatus.Partial;
        }
        var goal = ClosestPointInCell(target, destination);
        var begin = IsWalkable(origin) ? origin with { Y = floorHeight[start] } : origin;
        Pathfinder.FindPath(start, target, begin, goal, corners);
        return corners.Count == 0 ? NavPathStatus.Invalid : status;
    }

    /// <summary>
    /// Nearest walkable cell to the point (in region <paramref name="inRegion"/>, or any when -1)
    /// within a horizontal distance, searching square rings outward from the point's cell.
    /// </summary>
    internal int FindNearestCell(Vector3 p, float maxDistance, int inRegion)
    {
        if (Width == 0 || !float.IsFinite(p.X) || !float.IsFinite(p.Z) || float.IsNaN(maxDistance) || maxDistance < 0f) return -1;
        float fx = (p.X - Origin.X) / CellSize, fz = (p.Z - Origin.Z) / CellSize;
        int cx = (int)MathF.Floor(fx), cz = (int)MathF.Floor(fz);
        int best = -1;
        float bestD2 = float.PositiveInfinity;
        float max2 = maxDistance * maxDistance;
        int maxRing = Math.Max(Width, Depth) + Math.Max(Math.Abs(cx), Math.Abs(cz)) + 1;
        if (float.IsFinite(maxDistance)) maxRing = Math.Min(maxRing, (int)MathF.Ceiling(maxDistance / CellSize) + 1);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Cells of this ring are at least (ring - 1) cells away: stop once that beats the best.
            float ringNear = MathF.Max(0f, ring - 1) * CellSize;
            if (ringNear * ringNear > MathF.Min(bestD2, max2)) break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow ? 1 : Math.Max(1, 2 * ring))
                {
                    if (x < 0 || x >= Width) continue;
                    int i = z * Width + x;
                    if (!IsWalkableCell(i) || (inRegion >= 0 && RegionOf(i) != inRegion)) continue;
                    float d2 = Horizontal(ClosestPointInCell(i, p) - p).LengthSquared();
                    if (d2 < bestD2 && d2 <= max2) { bestD2 = d2; best = i; }
                }
            }
        }
        return best;
    }

    /// <summary>The point of a cell nearest to <paramref name="p"/>, kept a hair inside so it maps back to that cell.</summary>
    internal Vector3 ClosestPointInCell(int i, Vector3 p)
    {
        if (TryCell(p, out int px, out int pz) && pz * Width + px == i) return p with { Y = floorHeight[i] };
        var c = CellCenter(i);
        float h = CellSize * 0.49f;
        return new Vector3(Math.Clamp(p.X, c.X - h, c.X + h), floorHeight[i], Math.Clamp(p.Z, c.Z - h, c.Z + h));
    }

    private void LabelRegions()
    {
        regionsDirty = false;
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int seed = 0; seed < region.Length; seed++)
        {
            if (region[seed] >= 0 || !IsWalkableCell(seed)) continue;
            region[seed] = next;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                int x = i % Width, z = i / Width;
                // Four-way is enough: a diagonal step is allowed only when both side cells are free.
                if (x > 0) Visit(i - 1);
                if (x < Width - 1) Visit(i + 1);
                if (z > 0) Visit(i - Width);
                if (z < Depth - 1) Visit(i + Width);
            }
            next++;
        }

        void Visit(int n)
        {
            if (region[n] >= 0 || !IsWalkableCell(n)) return;
            region[n] = next;
            stack.Push(n);
        }
    }

    private static Vector3 Horizontal(Vector3 v) => v with { Y = 0f };
}
