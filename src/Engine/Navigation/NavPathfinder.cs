using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over a map's cells: 8 neighbours, diagonal steps only between two free side cells,
/// octile distance as the estimate. Its arrays live as long as the map and are reset by a
/// generation stamp instead of being cleared, so a search costs only the cells it touches.
/// </summary>
internal sealed class NavPathfinder
{
    private static readonly float Diagonal = MathF.Sqrt(2f);
    private readonly NavMap map;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> cells = new();
    private readonly List<Vector3> points = new();
    private int generation;

    public NavPathfinder(NavMap map)
    {
        this.map = map;
        int n = map.Width * map.Depth;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
    }

    /// <summary>Cells expanded by the last search (for tests and tuning).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Writes the straightened corners from <paramref name="begin"/> to <paramref name="goal"/>; nothing when no path exists.</summary>
    public void FindPath(int start, int target, Vector3 begin, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        if (!Search(start, target)) return;
        points.Clear();
        points.Add(begin);
        // Inner cells only: the exact start and goal points stand for the end cells.
        for (int k = cells.Count - 2; k >= 1; k--) points.Add(map.CellCenter(cells[k]));
        points.Add(goal);
        Straighten(corners);
    }

    private bool Search(int start, int target)
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }
        int gen = generation;
        int width = map.Width, depth = map.Depth;
        int tx = target % width, tz = target / width;
        open.Clear();
        cells.Clear();
        cost[start] = 0f;
        parent[start] = -1;
        seen[start] = gen;
        open.Enqueue(start, Estimate(start % width, start / width, tx, tz));
        int expanded = 0;
        while (open.TryDequeue(out int current, out _))
        {
            if (closed[current] == gen) continue;
            closed[current] = gen;
            expanded++;
            if (current == target)
            {
                LastExpanded = expanded;
                for (int c = current; c >= 0; c = parent[c]) cells.Add(c);
                return true;
            }
            int x = current % width, z = current / width;
            float g = cost[current];
            for (int dz = -1; dz <= 1; dz++)
            {
                int nz = z + dz;
                if (nz < 0 || nz >= depth) continue;
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = x + dx;
                    if (nx < 0 || nx >= width) continue;
                    int n = nz * width + nx;
                    if (closed[n] == gen || !map.IsWalkableCell(n)) continue;
                    bool diagonal = dx != 0 && dz != 0;
                    if (diagonal && (!map.IsWalkableCell(z * width + nx) || !map.IsWalkableCell(nz * width + x))) continue;
                    float ng = g + (diagonal ? Diagonal : 1f);
                    if (seen[n] == gen && ng >= cost[n]) continue;
                    seen[n] = gen;
                    cost[n] = ng;
                    parent[n] = current;
                    open.Enqueue(n, ng + Estimate(nx, nz, tx, tz));
                }
            }
        }
        LastExpanded = expanded;
        return false;
    }

    // Octile distance, nudged up a little so that among equal paths the one nearer the goal is tried first.
    private static float Estimate(int x, int z, int tx, int tz)
    {
        int dx = Math.Abs(x - tx), dz = Math.Abs(z - tz);
        return (Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz)) * 1.001f;
    }

    /// <summary>Keeps only the points where the straight line from the last kept point stops being walkable.</summary>
    private void Straighten(List<Vector3> corners)
    {
        corners.Add(points[0]);
        int anchor = 0;
        int i = 1;
        while (i < points.Count - 1)
        {
            if (map.HasLineOfSight(points[anchor], points[i + 1])) { i++; continue; }
            corners.Add(points[i]);
            anchor = i;
            i = anchor + 1;
        }
        if (points.Count > 1) corners.Add(points[^1]);
    }
}
