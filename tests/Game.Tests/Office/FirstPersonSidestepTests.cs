using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Game.Office;

namespace Game.Tests.Office;

/// <summary>Which way the walk leans when the body meets an edge: a wall with one opening in it, z 1 to 1.2.</summary>
public sealed class FirstPersonSidestepTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly CapsuleCollider body;
    private readonly FirstPersonSidestep sidestep = new();

    public FirstPersonSidestepTests()
    {
        var player = host.CreateObject("Player");
        player.AddComponent<Rigidbody>();
        body = new CapsuleCollider { Radius = 0.3f, Height = 2f };
        player.AddComponent(body);
        host.Tick();
    }

    public void Dispose() => host.Dispose();

    private void Box(float x0, float x1, float z0, float z1, float height = 2.5f)
    {
        var o = host.CreateObject("Box");
        o.Transform.Position = new Vector3((x0 + x1) / 2, height / 2, (z0 + z1) / 2);
        o.AddComponent(new BoxCollider { Size = new Vector3(x1 - x0, height, z1 - z0) });
    }

    /// <summary>A wall along x at z 1..1.2 with an opening from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void WallWithOpening(float from, float to)
    {
        Box(-5f, from, 1f, 1.2f);
        Box(to, 5f, 1f, 1.2f);
    }

    private Vector3 LeanAt(float x, Vector3 walk)
    {
        body.Transform.Position = new Vector3(x, 1f, 0.7f); // the body's side on the wall's face
        host.Physics.SyncTransforms();
        return sidestep.Lean(host.Physics, body, walk);
    }

    [Theory]
    [InlineData(-0.6f, 1f)]   // the opening's edge 0.1 m to the right of the body's side
    [InlineData(-0.7f, 1f)]   // its centre 0.2 m beside the opening
    [InlineData(1.2f, -1f)]   // the other side: leans left
    public void Walking_straight_at_the_wall_beside_an_opening_leans_towards_it(float x, float towards)
    {
        WallWithOpening(-0.5f, 0.9f);
        var lean = LeanAt(x, Vector3.UnitZ);
        Assert.Equal(towards, lean.X, 3);
        Assert.Equal(0f, lean.Z, 3);
    }

    [Fact]
    public void Nothing_changes_where_the_walk_meets_no_edge_or_one_it_cannot_round()
    {
        WallWithOpening(-0.5f, 0.9f);
        Assert.Equal(Vector3.Zero, LeanAt(0.2f, Vector3.UnitZ));     // straight through the opening
        Assert.Equal(Vector3.Zero, LeanAt(-2.5f, Vector3.UnitZ));    // the opening too far to the side
        Assert.Equal(Vector3.Zero, LeanAt(-0.7f, -Vector3.UnitZ));   // walking away from the wall
        // A slant of 40° slides along the wall by itself.
        Assert.Equal(Vector3.Zero, LeanAt(-0.7f, new Vector3(MathF.Sin(0.7f), 0f, MathF.Cos(0.7f))));
    }

    [Fact]
    public void An_opening_too_narrow_for_the_body_does_not_draw_it_in()
    {
        WallWithOpening(-0.5f, 0.05f); // 0.55 m: narrower than the 0.6 m body
        Assert.Equal(Vector3.Zero, LeanAt(-0.8f, Vector3.UnitZ));
    }

    [Fact]
    public void A_post_with_room_on_both_sides_is_left_to_the_player()
    {
        Box(-0.2f, 0.2f, 1f, 1.2f);
        Assert.Equal(Vector3.Zero, LeanAt(0f, Vector3.UnitZ));
    }

    [Fact]
    public void A_low_step_or_a_moving_body_ahead_is_not_an_edge_to_lean_round()
    {
        WallWithOpening(-0.5f, 0.9f);
        Box(-3f, 3f, 0.2f, 0.95f, height: 0.05f); // a threshold under the feet
        var walker = host.CreateObject("Walker");
        // Someone walking (a body moved by velocity) in the way to the opening: bodies pass through each other.
        walker.Transform.Position = new Vector3(0.2f, 1f, 0.75f);
        walker.AddComponent<Rigidbody>();
        walker.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 2f });
        Assert.Equal(1f, LeanAt(-0.7f, Vector3.UnitZ).X, 3);
    }
}
