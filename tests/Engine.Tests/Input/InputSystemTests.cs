/*
 * Tests how the input system turns raw device frames into keys, pointer state and named controls.
 * A test scripts a source, calls Tick to have the frame read in, and then queries the input.
 * On-screen widgets take a second path: their virtual axes, deltas and buttons are set directly on
 * the input and can be read before the next tick. The named controls Joystick, Touchpad and Run
 * combine both paths.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputSystemTests
{
    /// <summary>
    /// Returns a host with its scripted source already attached. The caller must dispose the host.
    /// </summary>
    private static (TestHost Host, ScriptedInputSource Source) NewHost()
    {
        var host = new TestHost();
        var source = new ScriptedInputSource();
        host.Input.Source = source;
        return (host, source);
    }

    [Fact]
    public void A_pressed_key_is_down_and_held_for_one_frame_then_up()
    {
        var (host, src) = NewHost();
        using var _ = host;
        var input = host.Input;
        // Press lasts a single frame: the first tick shows the key down, the second shows its
        // release, and the third shows nothing.
        src.Press(Key.Space);

        host.Tick();
        Assert.Equal((true, true, false), (input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space)));
        Assert.True(input.AnyKeyDown);
        host.Tick();
        Assert.Equal((false, false, true), (input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space)));
        host.Tick();
        Assert.Equal((false, false, false), (input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space)));
    }

    [Fact]
    public void A_held_key_is_down_only_in_its_first_frame()
    {
        var (host, src) = NewHost();
        using var _ = host;
        var input = host.Input;
        src.Hold(Key.W);
        var downs = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            host.Tick();
            downs.Add(input.GetKeyDown(Key.W));
            Assert.True(input.GetKey(Key.W));
            Assert.True(input.AnyKey);
        }
        // The down edge appears once, while the held state stays true in all four frames.
        Assert.Equal([true, false, false, false], downs);
        src.Release(Key.W);
        host.Tick();
        Assert.True(input.GetKeyUp(Key.W));
        Assert.False(input.AnyKey);
    }

    [Fact]
    public void A_tap_between_two_frames_still_shows_as_down_and_up()
    {
        using var host = new TestHost();
        var tap = new TapSource(Key.Enter);
        host.Input.Source = tap;
        // The key is in the pressed and released lists but never in the held one, so both edges
        // show in one frame although GetKey stays false.
        host.Tick();
        Assert.True(host.Input.GetKeyDown(Key.Enter));
        Assert.True(host.Input.GetKeyUp(Key.Enter));
        Assert.False(host.Input.GetKey(Key.Enter));
        Assert.True(host.Input.GetButtonDown("Run") is false);
    }

    /// <summary>A source whose key went down and up again between two frames.</summary>
    private sealed class TapSource(Key key) : IInputSource
    {
        /// <summary>
        /// Fill reports the tap again on each call, so a second tick would count as a new tap.
        /// </summary>
        public void Fill(InputFrame frame) { frame.PressedKeys.Add(key); frame.ReleasedKeys.Add(key); }
        public void SetPointerCaptured(bool captured) { }
    }

    [Fact]
    public void Typed_text_and_wheel_count_for_one_frame_only()
    {
        var (host, src) = NewHost();
        using var _ = host;
        // Two pieces typed before one tick are joined in order. The emoji is a surrogate pair in
        // UTF-16 and must come through whole.
        src.Type("Zoë");
        src.Type("😀");
        src.Scroll(2f);
        host.Tick();
        Assert.Equal("Zoë😀", host.Input.TypedText);
        Assert.Equal(2f, host.Input.WheelDelta);
        host.Tick();
        Assert.Equal("", host.Input.TypedText);
        Assert.Equal(0f, host.Input.WheelDelta);
    }

    [Fact]
    public void Pointer_position_and_delta_follow_the_source_from_the_first_frame()
    {
        var (host, src) = NewHost();
        using var _ = host;
        src.MovePointer(new Vector2(300, 200));
        host.Tick();
        Assert.Equal(new Vector2(300, 200), host.Input.PointerPosition);
        Assert.Equal(Vector2.Zero, host.Input.PointerDelta); // the first position is no motion

        // Adding (5, -3) to (300, 200) gives (305, 197). The following tick without motion brings
        // the delta back to zero but leaves the position alone.
        src.MovePointerBy(new Vector2(5, -3));
        host.Tick();
        Assert.Equal(new Vector2(305, 197), host.Input.PointerPosition);
        Assert.Equal(new Vector2(5, -3), host.Input.PointerDelta);
        host.Tick();
        Assert.Equal(Vector2.Zero, host.Input.PointerDelta);
    }

    [Fact]
    public void Pointer_buttons_have_down_held_and_up_and_count_as_any_key()
    {
        var (host, src) = NewHost();
        using var _ = host;
        // A click lasts one frame like a pressed key: down and held at the first tick, up at the
        // second.
        src.Click(PointerButton.Left);
        host.Tick();
        Assert.True(host.Input.GetPointerButtonDown(PointerButton.Left));
        Assert.True(host.Input.GetPointerButton(PointerButton.Left));
        Assert.False(host.Input.GetPointerButton(PointerButton.Right));
        Assert.True(host.Input.AnyKeyDown);
        host.Tick();
        Assert.True(host.Input.GetPointerButtonUp(PointerButton.Left));
        Assert.False(host.Input.AnyKeyDown);
    }

    /// <summary>
    /// Keys, then the expected x and y, with +x to the right and +y forward. Two directions at
    /// right angles give 0.7071 each so that the length stays 1, opposite directions cancel even
    /// across WASD and arrows, and unrelated keys add nothing.
    /// </summary>
    public static TheoryData<Key[], float, float> JoystickCases => new()
    {
        { [], 0f, 0f },
        { [Key.W], 0f, 1f },
        { [Key.S], 0f, -1f },
        { [Key.A], -1f, 0f },
        { [Key.D], 1f, 0f },
        { [Key.Up, Key.Right], MathF.Sqrt(0.5f), MathF.Sqrt(0.5f) },
        { [Key.W, Key.A], -MathF.Sqrt(0.5f), MathF.Sqrt(0.5f) },
        { [Key.W, Key.Up], 0f, 1f },        // two keys for one direction are not twice as fast
        { [Key.W, Key.S], 0f, 0f },
        { [Key.Left, Key.D], 0f, 0f },
        { [Key.LeftShift, Key.Space], 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(JoystickCases))]
    public void Joystick_comes_from_WASD_and_the_arrows_normalised(Key[] keys, float x, float y)
    {
        var (host, src) = NewHost();
        using var _ = host;
        foreach (var k in keys) src.Hold(k);
        host.Tick();
        var v = host.Input.GetAxis2D("Joystick");
        Assert.Equal(x, v.X, 5);
        Assert.Equal(y, v.Y, 5);
    }

    /// <summary>
    /// Keys and stick are summed, then limited to length 1. D with (0, 1) makes (1, 1), which
    /// shrinks to 0.7071 each; (3, 4) has length 5 and becomes (0.6, 0.8); 0.3 is within the circle
    /// and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f, 1f, 0f)]                  // the on-screen stick alone
    [InlineData(false, 0.3f, 0f, 0.3f, 0f)]              // a half-pushed stick stays half
    [InlineData(true, 0.5f, 0f, 1f, 0f)]                 // D plus the stick, capped at length 1
    [InlineData(true, 0f, 1f, 0.7071068f, 0.7071068f)]
    [InlineData(false, 3f, 4f, 0.6f, 0.8f)]              // a value beyond the rim is clamped
    [InlineData(false, float.NaN, 0f, 0f, 0f)]           // garbage from a widget reads as centred
    public void An_on_screen_stick_adds_to_the_keys_within_the_unit_circle(bool holdRight, float vx, float vy, float ex, float ey)
    {
        var (host, src) = NewHost();
        using var _ = host;
        if (holdRight) src.Hold(Key.D);
        host.Input.SetVirtualAxis("Joystick", new Vector2(vx, vy));
        host.Tick();
        var v = host.Input.GetAxis2D("Joystick");
        Assert.Equal(ex, v.X, 5);
        Assert.Equal(ey, v.Y, 5);

        host.Input.SetVirtualAxis("Joystick", Vector2.Zero); // released
        // Read without another tick: a new stick value takes effect at once, and what remains is
        // the contribution of D, if held.
        Assert.Equal(holdRight ? 1f : 0f, host.Input.GetAxis2D("Joystick").X, 5);
    }

    /// <summary>
    /// Says which button or capture is active, and whether it began before the measured motion or
    /// in the same frame.
    /// </summary>
    public enum Drag { None, RightHeldBefore, RightPressedNow, LeftHeldBefore, CapturedBefore, CapturedNow }

    [Theory]
    [InlineData(Drag.None, 0f, 0f)]
    [InlineData(Drag.RightHeldBefore, 20f, -8f)]  // y flipped: moving the mouse down looks down
    [InlineData(Drag.RightPressedNow, 0f, 0f)]    // the frame the drag starts carries no motion
    [InlineData(Drag.LeftHeldBefore, 0f, 0f)]
    [InlineData(Drag.CapturedBefore, 20f, -8f)]
    [InlineData(Drag.CapturedNow, 0f, 0f)]        // capture recentres the pointer: that jump is dropped
    public void Touchpad_follows_the_mouse_while_dragging_with_the_right_button_or_captured(Drag drag, float ex, float ey)
    {
        var (host, src) = NewHost();
        using var _ = host;
        // With a factor of 2, the motion (10, 4) becomes (20, -8) once y is flipped.
        host.Input.Touchpad.Sensitivity = 2f;
        src.MovePointer(new Vector2(100, 100));
        if (drag == Drag.RightHeldBefore) src.HoldButton(PointerButton.Right);
        if (drag == Drag.LeftHeldBefore) src.HoldButton(PointerButton.Left);
        if (drag == Drag.CapturedBefore) host.Input.PointerCaptured = true;
        // These ticks settle the first pointer position and the start of a drag or capture, so the
        // "Before" cases enter the measured frame with nothing left to drop.
        host.Tick();
        host.Tick();

        if (drag == Drag.RightPressedNow) src.HoldButton(PointerButton.Right);
        if (drag == Drag.CapturedNow) host.Input.PointerCaptured = true;
        src.MovePointerBy(new Vector2(10, 4));
        host.Tick();

        var d = host.Input.GetDelta("Touchpad");
        Assert.Equal(ex, d.X, 5);
        Assert.Equal(ey, d.Y, 5);
        // Capture set on the input must also reach the source, and dragging with a button must not
        // cause it.
        Assert.Equal(drag is Drag.CapturedBefore or Drag.CapturedNow, src.PointerCaptured);

        host.Tick(); // no motion, no delta
        Assert.Equal(Vector2.Zero, host.Input.GetDelta("Touchpad"));
    }

    [Fact]
    public void A_widget_delta_counts_for_the_frame_it_is_set_in()
    {
        var (host, _) = NewHost();
        using var _h = host;
        host.Tick();
        // Set after the tick, the delta is readable at once, and the next tick clears it. A
        // virtual axis differs: it keeps its value across ticks until it is set again.
        host.Input.SetVirtualDelta("Touchpad", new Vector2(3, 1));
        Assert.Equal(new Vector2(3, 1), host.Input.GetDelta("Touchpad"));
        host.Tick();
        Assert.Equal(Vector2.Zero, host.Input.GetDelta("Touchpad"));
    }

    [Fact]
    public void Run_is_held_by_either_shift_with_edges_once()
    {
        var (host, src) = NewHost();
        using var _ = host;
        var input = host.Input;
        src.Hold(Key.LeftShift);
        host.Tick();
        Assert.Equal((true, true, false), (input.GetButton("Run"), input.GetButtonDown("Run"), input.GetButtonUp("Run")));

        // Both changes land in the same frame. Run is judged by whether either shift is held, so
        // it stays on and no edge appears.
        src.Hold(Key.RightShift);
        src.Release(Key.LeftShift); // hand-over between the two keys: still one press
        host.Tick();
        Assert.Equal((true, false, false), (input.GetButton("Run"), input.GetButtonDown("Run"), input.GetButtonUp("Run")));

        src.Release(Key.RightShift);
        host.Tick();
        Assert.Equal((false, false, true), (input.GetButton("Run"), input.GetButtonDown("Run"), input.GetButtonUp("Run")));
    }

    [Fact]
    public void An_on_screen_run_button_set_during_the_frame_is_seen_as_down_in_that_frame()
    {
        var (host, _) = NewHost();
        using var _h = host;
        host.Tick();
        // The edges compare the present value with the one at the last tick. Down is therefore
        // true straight away, false after the next tick while the button remains held, and the
        // release behaves the same way.
        host.Input.SetVirtualButton("Run", true); // what a UI button does while processing input
        Assert.True(host.Input.GetButtonDown("Run"));
        host.Tick();
        Assert.True(host.Input.GetButton("Run"));
        Assert.False(host.Input.GetButtonDown("Run"));
        host.Input.SetVirtualButton("Run", false);
        Assert.True(host.Input.GetButtonUp("Run"));
        host.Tick();
        Assert.False(host.Input.GetButtonUp("Run"));
    }

    [Fact]
    public void An_unknown_or_mistyped_control_reads_as_neutral_with_one_warning()
    {
        var (host, src) = NewHost();
        using var _ = host;
        using var log = host.Log.Capture();
        src.Hold(Key.W);
        host.Tick();
        Assert.Equal(Vector2.Zero, host.Input.GetAxis2D("Joystik"));
        Assert.Equal(Vector2.Zero, host.Input.GetAxis2D("Joystik"));
        Assert.False(host.Input.GetButton("Joystick")); // an axis, not a button
        // Three bad reads give two warnings: one for the misspelt name, although it was asked for
        // twice, and one for reading an axis as a button.
        Assert.Equal(2, log.Lines(Engine.Platform.LogLevel.Warning).Count());
    }

    [Fact]
    public void Added_controls_are_read_by_name()
    {
        var (host, src) = NewHost();
        using var _ = host;
        // Either key works the button; pressing P, the second one, shows that the later keys count
        // too.
        host.Input.AddControl(new ButtonControl("Pause", Key.Escape, Key.P));
        src.Press(Key.P);
        host.Tick();
        Assert.True(host.Input.GetButtonDown("Pause"));
        Assert.NotNull(host.Input.GetControl<ButtonControl>("Pause"));
    }

    /// <summary>
    /// Adds W before it throws, so a system that kept the half-filled frame would wrongly show the
    /// key as held.
    /// </summary>
    private sealed class BrokenSource : IInputSource
    {
        public int Calls;
        public void Fill(InputFrame frame)
        {
            Calls++;
            frame.HeldKeys.Add(Key.W);
            throw new InvalidOperationException("device unplugged");
        }
        public void SetPointerCaptured(bool captured) { }
    }

    [Fact]
    public void A_failing_source_reads_as_nothing_pressed_and_is_logged_once()
    {
        using var host = new TestHost();
        host.ExpectError("The input source failed: System.InvalidOperationException: device unplugged");
        using var log = host.Log.Capture();
        var broken = new BrokenSource();
        host.Input.Source = broken;
        host.RunFor(0.1);
        // More than one call proves that the source is still polled after failing, so the single
        // logged error comes from suppressing repeats and not from giving up on the source.
        Assert.True(broken.Calls > 1);
        Assert.False(host.Input.GetKey(Key.W));
        Assert.Single(log.Lines(Engine.Platform.LogLevel.Error));
    }

    [Fact]
    public void Replacing_the_source_keeps_capture_and_does_not_invent_motion()
    {
        var (host, first) = NewHost();
        using var _ = host;
        first.MovePointer(new Vector2(10, 10));
        host.Input.PointerCaptured = true;
        host.Tick();
        var second = new ScriptedInputSource();
        second.MovePointer(new Vector2(600, 400));
        // Assigning a source passes the current capture on to it immediately, before a tick. Its
        // pointer is (590, 390) away from the old one, and that difference must not be reported as
        // motion.
        host.Input.Source = second;
        Assert.True(second.PointerCaptured);
        host.Tick();
        Assert.Equal(Vector2.Zero, host.Input.PointerDelta);
        host.Input.PointerCaptured = false;
        Assert.False(second.PointerCaptured);
    }
}
