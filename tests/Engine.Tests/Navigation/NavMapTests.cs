/*
 * Checks the grid map itself, without agents: which cells are walkable, how points are sampled,
 * and what paths come back. Most tests start from Plain, a 10 x 10 m floor of 40 x 40 cells, add
 * obstacles with Block and call Build; obstacle coordinates are chosen against the 0.25 m grid, so
 * changing the cell size invalidates the expected numbers. The remaining tests cover floors found
 * by tag, a map with no floor and the cost of a search on a large map.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Navigation;

public class NavMapTests
{
    /// <summary>A 10 x 10 m floor with cells of 0.25 m and no agent radius, so obstacles cover exactly their cells.</summary>
    private static NavMapBuilder Plain(TestHost host, float radius = 0f) =>
        host.Navigation.CreateBuilder().AddFloor(new Bounds(new Vector3(0f, -0.2f, 0f), new Vector3(10f, 0f, 10f))) is var b
            ? SetRadius(b, radius) : b;

    /// <summary>
    /// Returns the builder so that the radius, a plain property, can be set inside a call chain. In
    /// Plain the pattern "is var b" matches every value and only gives the builder a name, so the
    /// radius is in place before a test adds obstacles.
    /// </summary>
    private static NavMapBuilder SetRadius(NavMapBuilder b, float r) { b.AgentRadius = r; return b; }

    /// <summary>
    /// Takes two opposite corners on the floor, in metres. The box stands from 0 to 1 m, high
    /// enough to block.
    /// </summary>
    private static Bounds Block(float x0, float z0, float x1, float z1) => new(new Vector3(x0, 0f, z0), new Vector3(x1, 1f, z1));

    /// <summary>
    /// Together the two half walls span the whole width of the floor, so the diagonal touch at (5,
    /// 5) is the only possible link between the sides. If diagonal steps ignored their blocked
    /// neighbours, the path would be Complete.
    /// </summary>
    [Fact]
    public void Cells_touching_only_at_a_corner_do_not_connect()
    {
        using var host = new TestHost();
        // Two half walls one cell row apart: cells (19,20) and (20,19) are free and touch only
        // at the corner between the walls' ends, (19,19) and (20,20).
        var map = Plain(host)
            .AddObstacle(Block(0f, 4.75f, 5f, 5f))
            .AddObstacle(Block(5f, 5f, 10f, 5.25f))
            .Build();
        Assert.True(map.IsWalkable(new Vector3(4.875f, 0f, 5.125f)));
        Assert.True(map.IsWalkable(new Vector3(5.125f, 0f, 4.875f)));
        // The line passes exactly through the shared corner point; sight has to follow the same
        // rule as the search, or straightening could cut through there.
        Assert.False(map.HasLineOfSight(new Vector3(4.875f, 0f, 5.125f), new Vector3(5.125f, 0f, 4.875f)));
        var path = new List<Vector3>();
        var status = map.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(8f, 0f, 8f), path);
        Assert.Equal(NavPathStatus.Partial, status);
    }

    /// <summary>
    /// The first wall leaves a gap only at high z and the second only at low z, so the path must
    /// weave up and down between them.
    /// </summary>
    [Fact]
    public void Paths_never_cut_a_blocked_corner_and_stay_on_walkable_cells()
    {
        using var host = new TestHost();
        var map = Plain(host, radius: 0.3f)
            .AddObstacle(Block(3f, 0f, 3.5f, 7f))
            .AddObstacle(Block(6f, 3f, 6.5f, 10f))
            .AddObstacle(new Vector3(5f, 0.5f, 8.5f), new Vector3(0.6f, 0.5f, 0.3f), MathUtil.FromEulerDegrees(0f, 30f, 0f))
            .Build();
        var path = new List<Vector3>();

        Assert.Equal(NavPathStatus.Complete, map.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(9f, 0f, 1f), path));

        // The ends are the exact requested points, not the centres of their cells.
        Assert.Equal(new Vector3(1f, 0f, 1f), path[0]);
        Assert.Equal(new Vector3(9f, 0f, 1f), path[^1]);
        float length = 0f;
        for (int i = 0; i < path.Count - 1; i++)
        {
            length += Vector3.Distance(path[i], path[i + 1]);
            // Takes about 500 samples per segment, so even a 7 m segment is checked every 1.4 cm,
            // far finer than a cell. Rounding may skip t = 1, but an inner corner is sampled again
            // as the start of the next segment.
            for (float t = 0f; t <= 1f; t += 0.002f)
            {
                var p = Vector3.Lerp(path[i], path[i + 1], t);
                Assert.True(map.IsWalkable(p), $"segment {i} crosses a blocked cell at {p}");
            }
        }
        // The taut string: (1,1) → (2.7,7.3) → (3.8,7.3) → (5.7,2.7) → (6.8,2.7) → (9,1) is 16.49 m.
        Assert.InRange(length, 16.4f, 16.49f * 1.05f);
        // The taut string has six points, the two ends and four wall corners, so any more means
        // that needless corners were left in.
        Assert.True(path.Count <= 6, $"straightening left {path.Count} corners");
    }

    /// <summary>
    /// In these rows the top comes before the bottom. A box blocks when its span meets the agents'
    /// height band: the rows place the band's lower edge between 0.05 and 0.75 m and its upper edge
    /// between 1.0 and 2.2 m.
    /// </summary>
    [Theory]
    [InlineData("rug", 0.05f, 0.0f, true)]        // lower than a step: walked over
    [InlineData("desk", 0.75f, 0.0f, false)]
    [InlineData("lamp", 2.6f, 2.2f, true)]        // above the agents' heads
    [InlineData("shelf", 2.0f, 1.0f, false)]      // hangs into the head height
    public void Only_what_stands_in_the_height_band_blocks(string what, float top, float bottom, bool walkable)
    {
        using var host = new TestHost();
        var map = Plain(host).AddObstacle(new Bounds(new Vector3(4f, bottom, 4f), new Vector3(6f, top, 6f))).Build();
        // The label only names the case in the test report; it has no effect on the map.
        Assert.True(what.Length > 0);
        Assert.Equal(walkable, map.IsWalkable(new Vector3(5f, 0f, 5f)));
    }

    /// <summary>
    /// A cell is judged at its centre, and the answer holds for the whole cell: x = 3.6 falls in
    /// the cell 3.5 to 3.75 with centre 3.625, and x = 3.4 in the cell below with centre 3.375.
    /// Squared-off growth would also block the diagonal point.
    /// </summary>
    [Fact]
    public void Obstacles_are_grown_by_the_agent_radius_with_round_corners()
    {
        using var host = new TestHost();
        var map = Plain(host, radius: 0.5f).AddObstacle(Block(4f, 4f, 6f, 6f)).Build();
        // Cell centres 0.375 m from a face: blocked; 0.625 m: free.
        Assert.False(map.IsWalkable(new Vector3(3.6f, 0f, 5f)));
        Assert.True(map.IsWalkable(new Vector3(3.4f, 0f, 5f)));
        // Diagonally off the corner by 0.375 m on each axis (0.53 m away): free, as the corner is round.
        Assert.True(map.IsWalkable(new Vector3(3.6f, 0f, 3.6f)));
    }

    /// <summary>
    /// Columns are the point, the search limit, whether a hit is expected, and its distance. In the
    /// second row the first free cell ends at z = 3.75, giving 4.6 - 3.75 = 0.85; from the centre
    /// the same edge is 1.25 m away, beyond the 0.5 m limit. The fourth row expects 0.5, so the
    /// floor's outer edge is not pulled in by the radius.
    /// </summary>
    public static TheoryData<Vector3, float, bool, float> Samples => new()
    {
        { new Vector3(2f, 0f, 2f), 1f, true, 0f },           // already walkable
        { new Vector3(5f, 0f, 4.6f), 2f, true, 0.85f },      // inside the block: 0.6 m out through its near face + 0.3 radius, to the cell edge
        { new Vector3(5f, 0f, 5f), 0.5f, false, 0f },        // the centre is too deep
        { new Vector3(-0.5f, 0f, 2f), 1f, true, 0.5f },      // beside the floor
        { new Vector3(-3f, 0f, 2f), 1f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Sample_position_finds_the_nearest_walkable_point(Vector3 point, float maxDistance, bool found, float distance)
    {
        using var host = new TestHost();
        var map = Plain(host, radius: 0.3f).AddObstacle(Block(4f, 4f, 6f, 6f)).Build();

        Assert.Equal(found, map.SamplePosition(point, maxDistance, out var hit));
        // Rows without a hit have no meaningful position, and their distance column is only
        // filler.
        if (!found) return;
        Assert.True(map.IsWalkable(hit.Position));
        Assert.InRange(hit.Distance, distance - 0.01f, distance + 0.01f);
        Assert.Equal(0f, hit.Position.Y);
    }

    /// <summary>
    /// Blocks on the same box are counted, so two closings need two openings before its cells are
    /// free again. This lets several owners close the same place without one of them reopening it
    /// for all.
    /// </summary>
    [Fact]
    public void Set_blocked_closes_and_reopens_and_counts_overlaps()
    {
        using var host = new TestHost();
        using var capture = host.Log.Capture();
        var map = Plain(host).AddObstacle(Block(5f, 0f, 5.25f, 8f)).Build(); // a wall with a gap at z 8..10
        var gap = Block(5f, 8f, 5.25f, 10f);
        var path = new List<Vector3>();
        var from = new Vector3(2f, 0f, 2f);
        var to = new Vector3(8f, 0f, 2f);
        Assert.Equal(NavPathStatus.Complete, map.CalculatePath(from, to, path));
        int version = map.Version;

        Assert.True(map.SetBlocked(gap, true));
        Assert.True(map.SetBlocked(gap, true));
        // The version must change along with the cells, so that a holder of an older version
        // number can tell that the map is different.
        Assert.NotEqual(version, map.Version);
        Assert.Equal(NavPathStatus.Partial, map.CalculatePath(from, to, path));
        Assert.True(map.SetBlocked(gap, false));
        Assert.Equal(NavPathStatus.Partial, map.CalculatePath(from, to, path)); // blocked twice, freed once
        Assert.True(map.SetBlocked(gap, false));
        Assert.Equal(NavPathStatus.Complete, map.CalculatePath(from, to, path));

        // This box was never blocked: the call reports false and logs it, and must not lower any
        // count.
        Assert.False(map.SetBlocked(Block(1f, 1f, 2f, 2f), false));
        Assert.True(capture.Contains("found no box"));
        // By now both blocks have been released, so a rebuild from the obstacles must leave the
        // gap open.
        map.Rebuild();
        Assert.Equal(NavPathStatus.Complete, map.CalculatePath(from, to, path));
    }

    [Fact]
    public void Floors_come_from_tagged_colliders_and_renderers_at_their_heights()
    {
        using var host = new TestHost();
        var low = host.CreateObject("Office floor");
        low.Tag = "Floor";
        low.Transform.Position = new Vector3(2f, -0.05f, 2f);
        // Centred at -0.05 and 0.1 m thick, the box has its top at exactly 0, which is the height
        // expected below. It covers x 0 to 4.
        low.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.1f, 4f);
        var stage = host.CreateObject("Stage");
        stage.Tag = "Floor";
        stage.Transform.Position = new Vector3(7f, 0.3f, 2f);
        stage.Transform.LocalScale = new Vector3(2f, 1f, 4f);
        // The 1 x 1 m plane is scaled to 2 x 4 m and covers x 6 to 8 at height 0.3, leaving x 4 to
        // 6 without floor.
        stage.AddComponent<MeshRenderer>().Mesh = Mesh.Plane(1f, 1f);

        var map = host.Navigation.CreateBuilder().AddFloorsTagged("Floor").AddPhysicsObstacles().Build();

        Assert.Equal(0f, map.HeightAt(new Vector3(1f, 0f, 1f)));
        // HeightAt gives no value where there is no floor, so a missing stage would throw here
        // rather than compare as 0.
        Assert.Equal(0.3f, map.HeightAt(new Vector3(7f, 0f, 1f))!.Value, 4);
        Assert.False(map.IsWalkable(new Vector3(5f, 0f, 2f)));   // the gap between them
        Assert.True(map.IsWalkable(new Vector3(3.9f, 0f, 2f)));  // the floor's own collider is no obstacle
    }

    [Fact]
    public void A_map_without_floor_says_so_and_finds_nothing()
    {
        using var host = new TestHost();
        // The expected error is announced before Build, the call that logs it.
        host.ExpectError("Navigation: the map has no floor area; every path request will fail.");
        using var capture = host.Log.Capture();
        var map = host.Navigation.CreateBuilder().AddFloorsTagged("Nothing").Build();
        Assert.Contains(capture.Lines(LogLevel.Error), l => l.Contains("no floor"));
        // Without a floor there is no cell to start from, so the status is Invalid; Partial would
        // promise a usable path to somewhere nearby.
        Assert.Equal(NavPathStatus.Invalid, map.CalculatePath(Vector3.Zero, Vector3.One, new List<Vector3>()));
        Assert.False(map.SamplePosition(Vector3.Zero, 10f, out _));
    }

    [Fact]
    public void On_an_office_sized_map_the_search_looks_at_few_cells()
    {
        using var host = new TestHost();
        var builder = host.Navigation.CreateBuilder().AddFloor(new Bounds(new Vector3(0f, -0.1f, 0f), new Vector3(60f, 0f, 40f)));
        var rng = new Random(5);
        for (int i = 0; i < 120; i++)
        {
            // Desks start at least 2 m in from x = 0 and z = 0 and end by z = 38.8, so neither the
            // start at (0.5, 0.5) nor the goal at z = 39.5 can be covered, even with the agent
            // radius added.
            float x = 2f + rng.NextSingle() * 56f, z = 2f + rng.NextSingle() * 36f;
            builder.AddObstacle(new Bounds(new Vector3(x, 0f, z), new Vector3(x + 1.6f, 0.75f, z + 0.8f)));
        }
        var map = builder.Build();
        Assert.Equal(240, map.Width);
        Assert.Equal(160, map.Depth);
        var path = new List<Vector3>();

        // LastExpanded describes the latest search, so it is read straight after this one.
        // Crossing 59 m takes about 236 cells, which makes 230 a floor that a counter left at zero
        // would fail; the ceiling is 7,680.
        Assert.Equal(NavPathStatus.Complete, map.CalculatePath(new Vector3(0.5f, 0f, 0.5f), new Vector3(59.5f, 0f, 39.5f), path));

        // Guided by the estimate, a corner-to-corner search touches a small part of the 38,400 cells.
        Assert.InRange(map.Pathfinder.LastExpanded, 230, 38_400 / 5);
    }
}
