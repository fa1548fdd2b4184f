/*
 * Drives a small player rig through scripted and virtual input and checks the view angles, body
 * velocity and field of view that result. The constructor builds a body with a child eye object.
 * Input and fields take effect only as the host runs frames, so the tests set them, advance the
 * host, then read the state. The look keeps yaw and pitch in look.velocity, and the heading it
 * gives the body decides which way the movement tests walk.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Office;

namespace Game.Tests.Office;

/// <summary>Looking round with the touch pad, walking and running with the joystick, and zooming with the wheel.</summary>
public sealed class FirstPersonTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly FirstPersonMovement movement;
    private readonly FirstPersonLook look;
    private readonly Zoom zoom;
    private readonly Rigidbody body;
    private readonly Camera camera;

    public FirstPersonTests()
    {
        var player = host.CreateObject("Player");
        player.Tag = OfficeTags.Player;
        body = player.AddComponent<Rigidbody>();
        player.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 2f });
        movement = player.AddComponent<FirstPersonMovement>();
        var eye = host.CreateObject("Eye", player);
        camera = eye.AddComponent<Camera>();
        // The zoom test counts on this 60: it is the view at zoom 0, from which the blend towards
        // 15 starts.
        camera.FieldOfView = 60f;
        look = eye.AddComponent<FirstPersonLook>();
        zoom = eye.AddComponent<Zoom>();
        // One frame passes here so that tests write their fields on components that are already
        // running, not newly added ones.
        host.Tick();
    }

    public void Dispose() => host.Dispose();

    private readonly ScriptedInputSource pointer = new();

    /// <summary>Drags the touch pad (the right mouse button held) by <paramref name="perFrame"/> each frame, +Y up.</summary>
    private void Drag(Vector2 perFrame, int frames)
    {
        host.Input.Source = pointer;
        pointer.HoldButton(PointerButton.Right);
        host.Tick(); // the frame the drag begins counts no motion
        for (int i = 0; i < frames; i++)
        {
            // The pointer's Y runs opposite to perFrame's, hence the sign change: a drag of (6, 3)
            // moves the pointer by (6, -3), and the look reports it as (6, 3) again.
            pointer.MovePointerBy(new Vector2(perFrame.X, -perFrame.Y));
            host.Tick();
        }
        // No tick follows the release, so callers read the state left by the last dragged frame.
        pointer.ReleaseButton(PointerButton.Right);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(-40f)]
    public void Pitch_stops_at_ninety_degrees_however_long_the_pad_is_dragged_while_yaw_keeps_turning(float perFrame)
    {
        Drag(new Vector2(30f, perFrame), 120);

        // Equality is exact because pitch rests on its limit: +90 for the upward drag, -90 for the
        // downward one.
        Assert.Equal(MathF.Sign(perFrame) * 90f, look.velocity.Y);
        Assert.True(look.velocity.X > 360f, "Yaw is not bounded.");
        // Dragging up looks up: the camera's forward rises.
        Assert.Equal(MathF.Sign(perFrame), MathF.Round(look.Transform.Forward.Y));
    }

    /// <summary>
    /// The share is 1 / smoothing, capped at 1: 1.5 gives 2/3, 1.0 gives 1, and 0.5 would give 2
    /// but must not overshoot the target.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2f / 3f)]
    [InlineData(1.0f, 1f)]
    [InlineData(0.5f, 1f)]
    public void Smoothing_covers_its_share_of_the_remaining_change_each_frame(float smoothing, float share)
    {
        look.smoothing = smoothing;
        look.sensitivity = 2f;
        var raw = new Vector2(6f, 3f);

        Drag(raw, 1);

        Assert.Equal(raw, look.mouseDelta);
        // The smoothed motion starts from zero, so at smoothing 1.5 one frame gives 6 × 2 × 2/3 =
        // 8 across and 3 × 2 × 2/3 = 4 up.
        Assert.Equal(raw.X * 2f * share, look.frameVelocity.X, 4);
        Assert.Equal(raw.Y * 2f * share, look.frameVelocity.Y, 4);
        Assert.Equal(raw * 2f * share, look.velocity);
    }

    [Fact]
    public void The_body_turns_with_yaw_and_the_camera_tilts_with_pitch()
    {
        look.velocity = new Vector2(90f, 30f);
        // Cleared so that no leftover motion is added to the stored angles while the empty drag
        // runs its two frames.
        look.frameVelocity = Vector2.Zero;
        Drag(Vector2.Zero, 1);

        Assert.Equal(90f, MathUtil.ToEulerDegrees(movement.Transform.LocalRotation).Y, 2);
        // Positive yaw turns right: facing +X after a quarter turn from +Z.
        Assert.Equal(Vector3.UnitX.X, movement.Transform.Forward.X, 3);
        // Looking up is a negative turn about X, so pitch 30 reads as -30; DeltaAngle folds a
        // reading such as 330 back to that.
        Assert.Equal(-30f, MathUtil.DeltaAngle(0f, MathUtil.ToEulerDegrees(look.Transform.LocalRotation).X), 2);
    }

    [Fact]
    public void Holding_run_walks_forward_at_run_speed_whatever_the_joystick_says()
    {
        look.velocity = new Vector2(90f, 0f);
        Drag(Vector2.Zero, 1);
        // The stick points backward, against the run, so motion along +X can only come from the
        // run button.
        host.Input.SetVirtualAxis(VirtualControlNames.Joystick, new Vector2(0f, -1f));
        host.Input.SetVirtualButton(VirtualControlNames.Run, true);
        host.RunFor(0.2);

        Assert.True(movement.IsRunning);
        // Vertical speed is dropped so that any falling does not count as walking or running
        // speed.
        var flat = body.Velocity with { Y = 0f };
        Assert.Equal(movement.runSpeed, flat.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), Vector3.UnitX) > 0.999f, "Running goes the way the body faces.");

        host.Input.SetVirtualButton(VirtualControlNames.Run, false);
        host.Input.SetVirtualAxis(VirtualControlNames.Joystick, new Vector2(1f, 0f));
        host.RunFor(0.4); // the turn from running ahead to walking sideways takes its ramp
        Assert.False(movement.IsRunning);
        Assert.Equal(movement.speed, (body.Velocity with { Y = 0f }).Length(), 3);
    }

    [Fact]
    public void The_last_speed_override_decides_the_walking_speed()
    {
        // Both overrides stay in the list; 2 has to lose to 1.25 because it was added earlier.
        movement.speedOverrides.Add(() => 2f);
        movement.speedOverrides.Add(() => 1.25f);
        host.Input.SetVirtualAxis(VirtualControlNames.Joystick, new Vector2(0f, 1f));
        host.RunFor(0.2);

        Assert.Equal(1.25f, (body.Velocity with { Y = 0f }).Length(), 3);
    }

    [Fact]
    public void The_wheel_zooms_between_the_default_and_the_narrowest_view()
    {
        var source = new ScriptedInputSource();
        host.Input.Source = source;
        source.Scroll(10f);
        host.Tick();
        Assert.Equal(0.5f, zoom.currentZoom, 4);
        // A scroll of 10 takes the zoom to 0.5, which gives 60 + 0.5 × (15 - 60) = 37.5 degrees.
        Assert.Equal(60f + 0.5f * (15f - 60f), camera.FieldOfView, 3);

        // At the same rate five more scrolls would add 2.5, so a zoom of exactly 1 shows that it
        // is capped.
        for (int i = 0; i < 5; i++) { source.Scroll(10f); host.Tick(); }
        Assert.Equal(1f, zoom.currentZoom);
        Assert.Equal(15f, camera.FieldOfView, 3);

        host.Tick(); // no wheel: the view stays
        Assert.Equal(15f, camera.FieldOfView, 3);
    }

    [Fact]
    public void A_look_at_turn_faces_the_target_holds_the_view_and_lets_go_unless_interviewing()
    {
        var target = host.CreateObject("Target");
        // The player stands at the origin facing +Z, so this target calls for a quarter turn to
        // +X.
        target.Transform.Position = new Vector3(5f, 0.5f, 0f);
        look.LookAtTarget(target.Transform);
        Assert.True(look.lockRotation);
        host.RunFor(0.98);

        // The body has turned (half a second), the camera is about to finish (one second).
        Assert.True(Vector3.Dot(movement.Transform.Forward, Vector3.UnitX) > 0.999f);
        Assert.True(Vector3.Dot(look.Transform.Forward, Vector3.Normalize(target.Transform.Position - look.Transform.Position)) > 0.99f);
        Assert.True(look.lockRotation);
        host.RunFor(0.2);
        // Let go: the stored yaw and pitch take over again.
        Assert.False(look.lockRotation);
        // The turn left the stored yaw at zero, so letting go brings the body back to +Z.
        Assert.True(Vector3.Dot(movement.Transform.Forward, Vector3.UnitZ) > 0.999f);

        look.isInterview = true;
        look.LookAtTarget(target.Transform);
        // Past the one second after which the lock was released before, so a lock that still holds
        // is due to isInterview.
        host.RunFor(1.5);
        Assert.True(look.lockRotation);
        Assert.True(Vector3.Dot(movement.Transform.Forward, Vector3.UnitX) > 0.999f);
    }
}
