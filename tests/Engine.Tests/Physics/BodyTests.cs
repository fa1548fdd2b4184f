using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Capsule_walking_diagonally_into_a_wall_slides_along_it()
    {
        using var host = new TestHost();
        Box(host, "Wall", new Vector3(2.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 40f));
        var player = Capsule(host, "Player", Vector3.Zero);
        player.Velocity = new Vector3(3f, 0f, 3f);

        host.RunFor(2.0);

        var p = player.Transform.Position;
        Assert.InRange(p.X, 2f - 0.3f - 0.01f, 2f - 0.3f + 0.001f);
        // Against the wall only the part of the velocity across it is lost.
        Assert.InRange(p.Z, 5.5f, 6.01f);
        Assert.Equal(0f, player.Velocity.X, 3);
        Assert.Equal(3f, player.Velocity.Z, 3);
    }

    // Shape, speed (m/s) and physics step (s): walking and running, also with a coarse step that
    // moves a body further per step than its own radius and the wall's thickness.
    public static TheoryData<string, float, float> Tunnelling => new()
    {
        { "capsule", 1.5f, 0.02f },
        { "capsule", 7f, 0.02f },
        { "capsule", 8f, 0.1f },
        { "sphere", 7f, 0.05f },
        { "small box", 7f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Tunnelling))]
    public void A_body_never_passes_through_a_thin_wall(string shape, float speed, float fixedStep)
    {
        using var host = new TestHost();
        host.Clock.FixedDeltaTime = fixedStep;
        float frame = fixedStep;
        Box(host, "Wall", new Vector3(3f, 1.5f, 0f), new Vector3(0.2f, 3f, 10f));
        var body = shape switch
        {
            "capsule" => Capsule(host, "Body", Vector3.Zero),
            "sphere" => Sphere(host, "Body", new Vector3(0f, 1f, 0f), 0.08f),
            _ => BoxBody(host, "Body", new Vector3(0f, 1f, 0f), new Vector3(0.15f, 0.15f, 0.15f)),
        };
        body.Velocity = new Vector3(speed, 0f, 0.3f);

        for (int i = 0; i < 120; i++)
        {
            host.Tick(frame);
            Assert.True(body.Transform.Position.X < 2.9f, $"passed into the wall at frame {i}: {body.Transform.Position}");
            // The controller keeps pushing, as a game would every frame.
            body.Velocity = new Vector3(speed, 0f, 0.3f);
        }
        Assert.True(body.Transform.Position.X > 2.5f, "the body should have reached the wall");
    }

    [Theory]
    [InlineData("capsule")]
    [InlineData("box")]
    public void A_falling_body_lands_on_the_floor_and_slides_over_tile_seams(string shape)
    {
        using var host = new TestHost();
        // Ten 1 m floor tiles side by side, tops at y = 0.
        for (int i = 0; i < 10; i++) Box(host, $"Tile{i}", new Vector3(i + 0.5f, -0.25f, 0f), new Vector3(1f, 0.5f, 4f));
        var body = shape == "capsule"
            ? Capsule(host, "Body", new Vector3(0.5f, 0.5f, 0f))
            : BoxBody(host, "Body", new Vector3(0.5f, 0.8f, 0f), new Vector3(0.6f, 0.6f, 0.6f));
        body.UseGravity = true;
        float restY = shape == "capsule" ? 0f : 0.3f;

        host.RunFor(1.0);
        Assert.Equal(restY, body.Transform.Position.Y, 2);

        // Over the seams one way and back the other.
        foreach (float speed in new[] { 1.37f, -1.37f })
        {
            for (int i = 0; i < 150; i++)
            {
                body.Velocity = body.Velocity with { X = speed };
                host.Tick();
                // Not even for one step may a seam read as a wall.
                Assert.True(MathF.Abs(body.Velocity.X - speed) < 0.01f, $"caught at {body.Transform.Position}");
                Assert.Equal(restY, body.Transform.Position.Y, 2);
            }
        }
        Assert.InRange(body.Transform.Position.X, 0.4f, 0.6f);
    }

    [Fact]
    public void Without_gravity_a_body_floats()
    {
        using var host = new TestHost();
        var body = Capsule(host, "Body", new Vector3(0f, 2f, 0f));
        host.RunFor(1.0);
        Assert.Equal(2f, body.Transform.Position.Y, 4);
    }

    [Fact]
    public void Frozen_axes_are_neither_moved_by_velocity_gravity_nor_collisions()
    {
        using var host = new TestHost();
        var body = Capsule(host, "Body", new Vector3(0f, 1f, 0f));
        body.UseGravity = true;
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY;
        body.Velocity = new Vector3(2f, 0f, 1f);
        host.RunFor(1.0);
        Assert.Equal(new Vector3(0f, 1f, 1f), body.Transform.Position, new Vector3Tolerance(1e-3f));
        Assert.Equal(0f, body.Velocity.X);

        // A static box now overlaps it across X only: the solver may not push along the frozen axis.
        body.Velocity = Vector3.Zero;
        Box(host, "Crate", new Vector3(0.5f, 1.5f, 1f), new Vector3(1f, 1f, 0.4f));
        host.RunFor(0.5);
        Assert.Equal(0f, body.Transform.Position.X, 4);
    }

    [Fact]
    public void Frozen_rotation_keeps_the_body_upright()
    {
        using var host = new TestHost();
        var body = Capsule(host, "Body", Vector3.Zero);
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        body.AngularVelocity = new Vector3(1f, MathF.PI / 2f, 1f);
        host.RunFor(1.0);
        var e = body.Transform.EulerAngles;
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, e.X), 1);
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, e.Z), 1);
        Assert.Equal(90f, e.Y, 0);
    }

    [Fact]
    public void Kinematic_bodies_are_not_pushed_but_push_dynamic_ones()
    {
        using var host = new TestHost();
        var cart = BoxBody(host, "Cart", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f));
        cart.IsKinematic = true;
        var player = Capsule(host, "Player", Vector3.Zero);
        player.Velocity = new Vector3(4f, 0f, 0f);
        host.RunFor(1.5);

        Assert.Equal(new Vector3(3f, 1f, 0f), cart.Transform.Position);
        Assert.InRange(player.Transform.Position.X, 2.5f - 0.3f - 0.01f, 2.5f - 0.3f + 0.001f);

        // Kinematic velocity does nothing by itself; MovePosition moves it and the player gives way.
        player.Velocity = Vector3.Zero;
        cart.Velocity = new Vector3(-5f, 0f, 0f);
        host.RunFor(0.2);
        Assert.Equal(3f, cart.Transform.Position.X);
        for (int i = 0; i < 30; i++)
        {
            cart.MovePosition(cart.Transform.Position - new Vector3(0.05f, 0f, 0f));
            host.Tick(host.Clock.FixedDeltaTime);
        }
        Assert.Equal(3f - 30 * 0.05f, cart.Transform.Position.X, 3);
        Assert.True(player.Transform.Position.X <= cart.Transform.Position.X - 0.5f - 0.3f + 0.01f);
    }

    [Fact]
    public void Dynamic_move_position_stops_at_walls()
    {
        using var host = new TestHost();
        Box(host, "Wall", new Vector3(1.1f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
        var body = Sphere(host, "Ball", new Vector3(0f, 1f, 0f), 0.25f);
        body.MovePosition(new Vector3(3f, 1f, 0f));
        host.RunFor(1.0 / 50.0);
        Assert.InRange(body.Transform.Position.X, 0.74f, 0.751f);
    }

    [Fact]
    public void Rotated_walls_block_as_oriented_boxes()
    {
        using var host = new TestHost();
        // A 4 m wall turned 45° lies along z = -x: its axis-aligned bounds cover (±1.49, ±1.49),
        // the wall itself only a thin diagonal of them.
        Box(host, "Diagonal", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 0.2f), yawDegrees: 45f);
        var corner = Sphere(host, "Corner", new Vector3(-1f, 1f, 2.6f), 0.2f);
        corner.Velocity = new Vector3(2f, 0f, -2f); // parallel to the wall, 1.13 m from it, through the bounds' empty corner
        var head = Sphere(host, "Head", new Vector3(-2f, 1f, -2f), 0.2f);
        head.Velocity = new Vector3(2f, 0f, 2f); // straight at the wall's face

        host.RunFor(2.0);

        Assert.Equal(new Vector3(3f, 1f, -1.4f), corner.Transform.Position, new Vector3Tolerance(0.01f));
        var h = head.Transform.Position;
        // Distance of the centre from the wall's mid-plane (normal (1,0,1)/√2) stays radius + half thickness.
        float planeDistance = MathF.Abs(h.X + h.Z) / MathF.Sqrt(2f);
        Assert.InRange(planeDistance, 0.3f - 0.01f, 0.3f + 0.01f);
    }
}

/// <summary>Compares vectors component-wise within a tolerance.</summary>
internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
