/*
 * Simulates drags and presses on the on-screen joystick, touchpad and hold button, then reads the
 * result through host.Input by name, as a game would. Each pointer state is followed by a tick,
 * which carries it through the control into the input state.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class OnScreenControlTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (TestHost Host, RectTransform Root) Screen()
    {
        var host = new TestHost();
        var canvas = host.UI.Factory.CreateCanvas("Controls");
        return (host, canvas.GetComponent<RectTransform>()!);
    }

    /// <summary>
    /// The stick's radius is 90, so the axis is the offset divided by 90 with Y reversed: (-45, 45)
    /// gives (-0.5, -0.5), and 300 would give 3.33 without the clamp.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 1f, 0f)]       // the rim of a 180 px stick at scale 1: full right
    [InlineData(0f, -45f, 0f, 0.5f)]    // half way up (screen Y grows downwards)
    [InlineData(-45f, 45f, -0.5f, -0.5f)]
    [InlineData(300f, 0f, 1f, 0f)]      // beyond the base: clamped to length 1
    public void Joystick_drag_feeds_the_axis_and_release_centres_it(float dx, float dy, float ax, float ay)
    {
        var (host, root) = Screen();
        // In a using declaration the underscore is a real variable, so the host is disposed when
        // the test ends.
        using var _ = host;
        host.UI.Factory.Joystick(root, new Vector2(0.5f, 0.5f), diameter: 180f);
        host.Tick();
        var centre = new Vector2(640, 360);

        host.UI.SimulatePointer(UIPointerState.Press(centre));
        host.Tick();
        host.UI.SimulatePointer(UIPointerState.Drag(centre + new Vector2(dx, dy)));
        host.Tick();
        var axis = host.Input.GetAxis2D("Joystick");
        Assert.Equal(ax, axis.X, 2);
        Assert.Equal(ay, axis.Y, 2);

        host.UI.SimulatePointer(UIPointerState.Release(centre));
        host.Tick();
        Assert.Equal(Vector2.Zero, host.Input.GetAxis2D("Joystick"));
    }

    [Fact]
    public void Touchpad_drag_is_a_one_frame_look_delta_and_hold_button_runs_while_pressed()
    {
        var (host, root) = Screen();
        using var _ = host;
        host.UI.Factory.Touchpad(root, sensitivity: 0.5f);
        var run = host.UI.Factory.HoldButton(root, "Run", new Vector2(1f, 0f), offset: new Vector2(-80, 80));
        host.Tick();

        host.UI.SimulatePointer(UIPointerState.Press(new Vector2(300, 300)));
        host.Tick();
        host.UI.SimulatePointer(UIPointerState.Drag(new Vector2(320, 290)));
        host.Tick();
        // The drag moves by (20, -10). Reversing Y and multiplying by the sensitivity of 0.5 gives
        // (10, 5).
        Assert.Equal(new Vector2(10f, 5f), host.Input.GetDelta("Touchpad"));
        host.UI.SimulatePointer(UIPointerState.Drag(new Vector2(320, 290)));
        host.Tick();
        Assert.Equal(Vector2.Zero, host.Input.GetDelta("Touchpad")); // no motion, no delta
        host.UI.SimulatePointer(UIPointerState.Release(new Vector2(320, 290)));
        host.Tick();

        var button = run.RectTransform.ScreenRect.Center;
        host.UI.SimulatePointer(UIPointerState.Press(button));
        host.Tick();
        Assert.True(host.Input.GetButton("Run"));
        // No release is sent, so the pointer is still down when the control disappears.
        run.SceneObject.SetActive(false); // hiding the control lets go of it
        host.Tick();
        Assert.False(host.Input.GetButton("Run"));
    }
}
