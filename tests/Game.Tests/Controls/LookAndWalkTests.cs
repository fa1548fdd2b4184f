/*
 * Measures how the first-person rig answers a mouse drag and a walking direction. The constructor
 * builds a small player by hand, a body with a capsule and a child eye with the camera, and runs
 * one frame before any test acts. Look tests drag a scripted pointer and read the accumulated
 * angles from the look component; the walking test sets the joystick axis directly and reads the
 * body's velocity. xUnit makes a new instance for each test, so no angle or speed carries over.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Game.Office;

namespace Game.Tests.Controls;

/// <summary>The mouse turns the view by a sane angle per pixel and walking ramps up and stops in a moment.</summary>
public sealed class LookAndWalkTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly FirstPersonMovement movement;
    private readonly FirstPersonLook look;
    private readonly Rigidbody body;
    private readonly ScriptedInputSource pointer = new();

    public LookAndWalkTests()
    {
        var player = host.CreateObject("Player");
        player.Tag = OfficeTags.Player;
        body = player.AddComponent<Rigidbody>();
        player.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 2f });
        movement = player.AddComponent<FirstPersonMovement>();
        var eye = host.CreateObject("Eye", player);
        eye.AddComponent<Engine.Rendering.Camera>();
        look = eye.AddComponent<FirstPersonLook>();
        host.Input.Source = pointer;
        host.Tick();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Drags the pad by <paramref name="pixels"/> in ten even frames, then lets the smoothing settle.</summary>
    private void Drag(Vector2 pixels)
    {
        pointer.HoldButton(PointerButton.Right);
        host.Tick();
        for (int i = 0; i < 10; i++)
        {
            // Y is negated because pointer coordinates grow downwards while the tests count an
            // upward drag as positive. Ten steps of a tenth add up to the full distance.
            pointer.MovePointerBy(new Vector2(pixels.X, -pixels.Y) / 10f);
            host.Tick();
        }
        pointer.ReleaseButton(PointerButton.Right);
        host.RunFor(1.0);
    }

    /// <summary>
    /// The expected angles are pixels times 0.15: 90 gives 13.5, -400 gives -60 and 100 gives 15.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 13.5f, 0f)]
    [InlineData(-400f, 0f, -60f, 0f)]
    [InlineData(0f, 100f, 0f, 15f)]
    public void A_drag_turns_the_view_by_the_default_fifteen_hundredths_of_a_degree_per_pixel(float dx, float dy, float yaw, float pitch)
    {
        Drag(new Vector2(dx, dy));
        Assert.Equal(yaw, look.velocity.X, 1);
        Assert.Equal(pitch, look.velocity.Y, 1);
    }

    [Fact]
    public void The_sensitivity_scales_the_turn_and_invert_y_turns_an_upward_drag_into_looking_down()
    {
        look.sensitivity = 0.3f;
        look.invertY = true;
        // At 0.3 per pixel, 50 gives 15 and 100 gives 30; inverting flips the sign of the vertical
        // part only.
        Drag(new Vector2(50f, 100f));
        Assert.Equal(15f, look.velocity.X, 1);
        Assert.Equal(-30f, look.velocity.Y, 1);
    }

    /// <summary>
    /// Leaves out the vertical part, so falling or settling on the ground does not count as
    /// walking.
    /// </summary>
    private float Speed() => (body.Velocity with { Y = 0f }).Length();

    [Fact]
    public void Walking_reaches_full_speed_in_a_fifth_of_a_second_and_stops_in_a_tenth_without_sliding_on()
    {
        host.Input.SetVirtualAxis(VirtualControlNames.Joystick, new Vector2(0f, 1f));
        host.RunFor(0.05);
        float early = Speed();
        Assert.InRange(early, 0.1f, movement.speed * 0.6f);
        host.RunFor(0.2);
        Assert.Equal(movement.speed, Speed(), 3);

        host.Input.SetVirtualAxis(VirtualControlNames.Joystick, Vector2.Zero);
        host.RunFor(0.04);
        Assert.InRange(Speed(), 0.01f, movement.speed * 0.8f); // slowing, not cut dead
        // Taken while the body is still slowing, so the distance checked at the end includes the
        // rest of the braking.
        var at = body.Transform.Position;
        host.RunFor(0.1);
        Assert.Equal(0f, Speed(), 3);
        host.RunFor(0.5);
        Assert.True(Vector3.Distance(at, body.Transform.Position) < 0.3f, "the body slid on after the stop");
    }
}
