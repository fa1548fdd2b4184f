/*
 * Drives a navigation agent through a small office in a headless host and checks where it walks,
 * when it stops and what it reports. Each test makes its own host and OfficeScene, which builds
 * the floor, boxes and map and installs that map in the host, then adds an agent and gives it a
 * destination. The simulation advances through Tick, RunFor and RunUntil, so values read straight
 * after SetDestination or Warp come from that call alone. Tests that add or disable boxes later
 * call Rebuild before they rely on the map. Distances are measured on the floor plane through
 * Flat.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavAgentTests
{
    [Fact]
    public void An_agent_walks_around_the_l_shaped_wall_and_desks_to_its_target()
    {
        using var host = new TestHost();
        var office = new OfficeScene(host);
        var agent = office.Agent("Clerk", OfficeScene.Start);
        agent.StoppingDistance = 0.1f;

        Assert.True(agent.SetDestination(OfficeScene.Target));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // No tick has run yet, so the path has to be planned inside SetDestination itself.
        Assert.False(agent.PathPending);
        // Around the wall the path is about 10.5 north + 12.5 east/west + 6 south: allow 50% slack for braking at corners.
        float budget = (11f + 13f + 7f) / agent.Speed * 1.5f;
        // At the scene's default speed of 3.5 m/s the budget is 31 / 3.5 * 1.5, about 13.3 s; the
        // loop gives up there, so an agent that is stuck fails the test instead of hanging it.
        float elapsed = 0f;
        float closest = float.MaxValue;
        while (!agent.HasArrived && elapsed < budget)
        {
            host.Tick();
            elapsed += HeadlessHost.DefaultFrame;
            var p = agent.Transform.Position;
            // Two independent checks: the map's cells, and a physics query against the real boxes.
            // The sphere sits at height 0.5 with radius 0.15, so its lowest point is at 0.35 and
            // the floor box never counts as an obstacle.
            Assert.True(office.Map.IsWalkable(p), $"entered a blocked cell at {p}");
            Assert.True(office.IsClear(p, 0.15f), $"brushed an obstacle at {p}");
            closest = MathF.Min(closest, Flat(p - OfficeScene.Target).Length());
        }

        Assert.True(agent.HasArrived, $"not there after {elapsed:F1} s: at {agent.Transform.Position}, remaining {agent.RemainingDistance}");
        Assert.InRange(Flat(agent.Transform.Position - OfficeScene.Target).Length(), 0f, 0.1f + 0.01f);
        // The lower bound is 28 / 3.5 = 8 s. The straight line from start to target is only about
        // 8.1 m, so an agent that passed through the wall would arrive in under 3 s.
        Assert.InRange(elapsed, 28f / agent.Speed, budget); // it really went around, it did not walk through the wall
        host.RunFor(0.5);
        // Exact equality: the agent must come to a full stop, not creep on with a tiny remaining
        // speed.
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void With_default_settings_the_agent_keeps_close_to_its_planned_line()
    {
        using var host = new TestHost();
        var office = new OfficeScene(host);
        var agent = office.Agent("Clerk", OfficeScene.Start);
        Assert.True(agent.SetDestination(OfficeScene.Target));
        // ToArray copies the corners before the first tick, so the reference line stays fixed
        // whatever the agent does to its own path while walking.
        var planned = agent.Corners.ToArray();
        float worst = 0f;
        for (int i = 0; i < 60 * 20 && !agent.HasArrived; i++)
        {
            host.Tick();
            worst = MathF.Max(worst, DistanceToPolyline(agent.Transform.Position, planned));
        }
        Assert.True(agent.HasArrived);
        // It brakes before sharp corners instead of swinging wide past them.
        Assert.InRange(worst, 0f, 0.4f);
    }

    /// <summary>
    /// With these values the braking distance, v² / 2a, is 6.25 m for 5 m/s and about 8.2 m for 7
    /// m/s, against about 0.8 m with the default settings. The agent cannot turn sharply, so
    /// leaving the planned line is allowed here and only arrival is checked.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f)]
    [InlineData(7f, 3f)]
    public void A_sluggish_agent_swings_wide_but_never_circles_a_corner(float speed, float acceleration)
    {
        using var host = new TestHost();
        var office = new OfficeScene(host);
        var agent = office.Agent("Clerk", OfficeScene.Start, speed, acceleration);
        Assert.True(agent.SetDestination(OfficeScene.Target));
        // Twice the time for 31 m at full speed plus 3 s: 15.4 s for the first row and about 11.9
        // s for the second. An agent orbiting a corner never arrives and runs out of frames.
        float budget = 31f / speed * 2f + 3f;
        Assert.True(host.RunUntil(() => agent.HasArrived, (int)(budget * 60)), $"at {agent.Transform.Position}, {agent.RemainingDistance} m to go");
    }

    [Fact]
    public void A_target_inside_a_desk_resolves_to_the_nearest_reachable_point()
    {
        using var host = new TestHost();
        var office = new OfficeScene(host);
        var agent = office.Agent("Clerk", OfficeScene.Start);
        // The collider's centre is at height 0.375; setting Y to 0 puts the request on the floor,
        // in the middle of the blocked area.
        var deskCentre = office.Desk.Transform.Position with { Y = 0f };

        Assert.True(agent.SetDestination(deskCentre));

        // Complete, not Partial: the request is first moved out of the desk, and the path does
        // reach that moved point.
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        var d = agent.Destination;
        Assert.True(office.Map.IsWalkable(d));
        // Desk 4 is 0.8 m deep: the nearest walkable cells start just past its half depth plus the radius.
        float reach = Flat(d - deskCentre).Length();
        // The desk is shallower along z (0.8 m) than along x (1.6 m), so the shortest way out is
        // along z: 0.4 + 0.3 = 0.7 m. One cell of slack covers the grid's steps, and 1 cm covers
        // rounding.
        Assert.InRange(reach, 0.4f + 0.3f - 0.01f, 0.4f + 0.3f + office.Map.CellSize);
        Assert.True(host.RunUntil(() => agent.HasArrived, 60 * 20));
    }

    [Fact]
    public void An_unreachable_target_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var host = new TestHost();
        var office = new OfficeScene(host);
        // A closed 2 x 2 m booth around (16, 16).
        office.Box("Booth W", new Vector3(15f, 1f, 16f), new Vector3(0.2f, 2f, 2.2f));
        // The walls are 2.2 m long and so run from 14.9 to 17.1, overlapping their neighbours at
        // the corners and leaving no gap to slip through.
        office.Box("Booth E", new Vector3(17f, 1f, 16f), new Vector3(0.2f, 2f, 2.2f));
        office.Box("Booth S", new Vector3(16f, 1f, 15f), new Vector3(2.2f, 2f, 0.2f));
        office.Box("Booth N", new Vector3(16f, 1f, 17f), new Vector3(2.2f, 2f, 0.2f));
        // The scene built its map before the booth existed, so without this call the agent would
        // plan straight through it.
        office.Map.Rebuild();
        var agent = office.Agent("Clerk", new Vector3(12f, 0f, 16f));

        // Unlike the desk centre, this point is free floor: the inside runs from 15.1 to 16.9,
        // still 1.2 m wide after taking 0.3 m off both sides. It is walkable but cut off, which is
        // why the status is Partial.
        Assert.True(agent.SetDestination(new Vector3(16f, 0f, 16f)));

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The nearest point outside: 1 m to the wall's middle, + 0.1 half thickness, + 0.3 radius.
        Assert.InRange(Flat(agent.Destination - new Vector3(16f, 0f, 16f)).Length(), 1.4f - 0.01f, 1.4f + office.Map.CellSize);
        Assert.True(host.RunUntil(() => agent.HasArrived, 60 * 10));
    }

    [Fact]
    public void A_target_far_off_the_map_or_a_missing_map_fails_and_keeps_the_old_path()
    {
        using var host = new TestHost();
        using var capture = host.Log.Capture();
        var office = new OfficeScene(host);
        var agent = office.Agent("Clerk", OfficeScene.Start);
        Assert.True(agent.SetDestination(new Vector3(3f, 0f, 8f)));
        var before = agent.Destination;

        // The floor ends at 20 m, so this point is far from any cell. The NaN request below must
        // be refused in the same way, without disturbing the path that is already set.
        Assert.False(agent.SetDestination(new Vector3(100f, 0f, 100f)));
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.True(agent.HasPath);
        Assert.Equal(before, agent.Destination);

        // The agent looks up its map through the host's navigation when a request is made; the
        // scene still holds the old map, but that does not help the agent.
        host.Navigation.Map = null;
        Assert.False(agent.SetDestination(new Vector3(3f, 0f, 3f)));
        Assert.True(capture.Contains("no navigation map"));
    }

    [Fact]
    public void Opening_a_gate_lets_a_waiting_agent_through()
    {
        using var host = new TestHost();
        var office = new OfficeScene(host);
        // Close the way around the wall's east end with a gate (x 14..20 at z = 12).
        var gate = office.Box("Gate", new Vector3(17f, 1f, 12f), new Vector3(6f, 2f, 0.2f));
        // The gate completes a barrier from the wall's end to the floor's edge at x = 20, so the
        // target's side is sealed until the gate opens.
        office.Map.Rebuild();
        var agent = office.Agent("Clerk", OfficeScene.Start);

        Assert.True(agent.SetDestination(OfficeScene.Target));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        host.RunFor(1.0);

        // Disabling the collider does not open the map by itself; Rebuild does that. The next tick
        // must then replan without a second SetDestination.
        gate.Enabled = false;
        office.Map.Rebuild();
        host.Tick();
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(host.RunUntil(() => agent.HasArrived, 60 * 20));
        // Measured to the original target, so an agent that merely finished its earlier partial
        // path would fail here.
        Assert.InRange(Flat(agent.Transform.Position - OfficeScene.Target).Length(), 0f, 0.06f);
    }

    [Fact]
    public void Stopping_distance_stops_the_agent_short_of_the_end()
    {
        using var host = new TestHost();
        var office = new OfficeScene(host);
        var agent = office.Agent("Clerk", new Vector3(2f, 0f, 2f));
        agent.StoppingDistance = 1.5f;
        agent.SetDestination(new Vector3(2f, 0f, 9f));

        host.RunFor(5.0);

        float left = Flat(agent.Transform.Position - new Vector3(2f, 0f, 9f)).Length();
        // The agent has to start braking before it is 1.5 m from the end: from 3.5 m/s at 8 m/s²
        // it needs about 0.77 m, so braking only at the 1.5 m mark would leave it near 0.73 m.
        Assert.InRange(left, 1.2f, 1.5f);
        Assert.True(agent.HasArrived);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Without_update_position_the_agent_only_asks_and_the_game_moves()
    {
        using var host = new TestHost();
        var office = new OfficeScene(host);
        var agent = office.Agent("Clerk", OfficeScene.Start);
        agent.UpdatePosition = false;
        agent.SetDestination(OfficeScene.Target);

        host.Tick();

        // The transform is untouched, yet the same tick must have filled in DesiredVelocity and
        // SteeringTarget, which are checked next.
        Assert.Equal(OfficeScene.Start, agent.Transform.Position);
        var desired = agent.DesiredVelocity;
        var toCorner = Vector3.Normalize(Flat(agent.SteeringTarget - OfficeScene.Start));
        // The dot product of two unit vectors is 1 only when they point the same way. A zero
        // velocity would normalize to NaN and fail here too.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(desired), toCorner), 3);
        Assert.InRange(desired.Length(), 0.1f, agent.Speed + 1e-3f);
        // The first corner is north, past the wall's end: a straight line would go east through the wall.
        Assert.True(toCorner.Z > 0.8f);

        // The game drives the transform by the desired velocity and still gets there.
        for (int i = 0; i < 60 * 20 && !agent.HasArrived; i++)
        {
            // Move first, then tick: the step uses the velocity asked for by the previous tick,
            // and the tick recomputes it from the new position. Multiplying by the frame time
            // turns metres per second into metres.
            agent.Transform.Position += agent.DesiredVelocity * HeadlessHost.DefaultFrame;
            host.Tick();
        }
        Assert.True(agent.HasArrived);
    }

    [Fact]
    public void A_disabled_agent_stays_where_it_is()
    {
        using var host = new TestHost();
        var office = new OfficeScene(host);
        var agent = office.Agent("Clerk", OfficeScene.Start);
        agent.SetDestination(new Vector3(2f, 0f, 9f));
        agent.Enabled = false;

        host.RunFor(2.0);
        Assert.Equal(OfficeScene.Start, agent.Transform.Position);

        // No new destination is given, so the path set before disabling must have survived.
        // Starting from z = 2, passing z = 3 proves that the agent walks again.
        agent.Enabled = true;
        host.RunFor(1.0);
        Assert.True(agent.Transform.Position.Z > 3f);
    }

    [Fact]
    public void Is_stopped_brakes_and_keeps_the_path()
    {
        using var host = new TestHost();
        var office = new OfficeScene(host);
        var agent = office.Agent("Clerk", new Vector3(2f, 0f, 1f));
        agent.SetDestination(new Vector3(2f, 0f, 10f));
        host.RunFor(0.5);
        agent.IsStopped = true;
        // Braking from 3.5 m/s at 8 m/s² takes about 0.44 s, so the agent stands still before its
        // position is recorded.
        host.RunFor(0.5);
        var held = agent.Transform.Position;
        host.RunFor(0.5);

        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        Assert.True(host.RunUntil(() => agent.HasArrived, 60 * 10));
    }

    [Fact]
    public void The_agent_turns_toward_its_motion_at_its_angular_speed()
    {
        using var host = new TestHost();
        var office = new OfficeScene(host);
        var agent = office.Agent("Clerk", new Vector3(2f, 0f, 3f), speed: 1.5f);
        agent.AngularSpeed = 90f;
        agent.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 180f, 0f); // facing -Z
        agent.SetDestination(new Vector3(2f, 0f, 10f));                    // walking +Z

        host.Tick();
        // One tick may turn at most 90 degrees times the frame time, 1.5 degrees at 60 frames per
        // second. The lower bound proves that turning has begun, and the upper one that it does
        // not snap round.
        Assert.InRange(MathUtil.Angle(agent.Transform.Rotation, MathUtil.FromEulerDegrees(0f, 180f, 0f)), 0.5f, 90f * HeadlessHost.DefaultFrame + 0.01f);
        // The half turn needs 2 s, while the 7 m walk at 1.5 m/s takes over 4.6 s, so the agent is
        // still walking when its heading is checked.
        host.RunFor(2.5);
        Assert.InRange(MathUtil.Angle(agent.Transform.Rotation, Quaternion.Identity), 0f, 1f);
    }

    [Fact]
    public void Warp_moves_onto_the_map_and_replans()
    {
        using var host = new TestHost();
        var office = new OfficeScene(host);
        var agent = office.Agent("Clerk", OfficeScene.Start);
        agent.SetDestination(OfficeScene.Target);
        float longWay = agent.RemainingDistance;

        // The desk's near face is at z = 5.6, so this point is only 0.1 m away and inside the 0.3
        // m margin. Warp has to move it to a walkable cell and drop its height from 0.3 to the
        // floor.
        Assert.True(agent.Warp(new Vector3(11f, 0.3f, 5.5f))); // inside Desk 4's margin, east of the wall
        Assert.True(office.Map.IsWalkable(agent.Transform.Position));
        Assert.Equal(0f, agent.Transform.Position.Y);
        // No tick lies between, so Warp itself must bring the path up to date. About 2 m remain
        // instead of the long way round.
        Assert.True(agent.RemainingDistance < longWay / 3f);
        Assert.False(agent.Warp(new Vector3(50f, 0f, 50f)));
    }

    [Fact]
    public void Fifty_agents_cross_the_office_without_entering_obstacles()
    {
        using var host = new TestHost();
        var office = new OfficeScene(host);
        // The fixed seed gives the same layout on each run. The draws are taken in order (start,
        // speed, destination), so an extra draw in the loop changes the agents that follow.
        var rng = new Random(11);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 50; i++)
        {
            // A random point may lie in a desk or wall; sampling moves it to walkable floor within
            // 3 m, so no agent starts in a blocked cell.
            Assert.True(office.Map.SamplePosition(new Vector3(rng.NextSingle() * 20f, 0f, rng.NextSingle() * 20f), 3f, out var at));
            var a = office.Agent($"A{i}", at.Position, speed: 2f + rng.NextSingle() * 2f);
            Assert.True(a.SetDestination(new Vector3(rng.NextSingle() * 20f, 0f, rng.NextSingle() * 20f)));
            agents.Add(a);
        }

        for (int frame = 0; frame < 60 * 30 && !agents.All(a => a.HasArrived); frame++)
        {
            host.Tick();
            foreach (var a in agents) Assert.True(office.Map.IsWalkable(a.Transform.Position), $"{a.Name} at {a.Transform.Position}");
        }

        Assert.All(agents, a => Assert.True(a.HasArrived, $"{a.Name} at {a.Transform.Position}, {a.RemainingDistance} m to go"));
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>
    /// Returns the shortest floor distance from a point to a chain of segments. With fewer than two
    /// points there is no segment and the result is float.MaxValue, which fails the caller's range
    /// check.
    /// </summary>
    private static float DistanceToPolyline(Vector3 p, Vector3[] line)
    {
        float best = float.MaxValue;
        for (int k = 0; k < line.Length - 1; k++)
        {
            var a = Flat(line[k]);
            var ab = Flat(line[k + 1]) - a;
            // Projects the point onto the segment and clamps to its ends. For a segment from (0,0)
            // to (10,0) and a point at (12,1), t is 1.2, clamped to 1, and the distance is about
            // 2.24 to the end point. A zero-length segment uses t = 0 to avoid dividing by zero.
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(Flat(p) - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector3.Distance(Flat(p), a + ab * t));
        }
        return best;
    }
}
