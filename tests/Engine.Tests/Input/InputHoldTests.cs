/*
 * Tests blocking of the input system by holders, which are plain objects used as tokens. Scripted
 * input is read in on Tick, and the tests then check what still gets through. The block lasts
 * until the last distinct holder has been removed, however often one of them asked for it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>A window-covering overlay holds the input: the game reads no keys, wheel, look or text; the primary pointer still reaches the UI.</summary>
public class InputHoldTests
{
    [Fact]
    public void Held_input_reads_as_nothing_but_the_pointer_and_its_primary_button()
    {
        using var host = new TestHost();
        var src = new ScriptedInputSource();
        host.Input.Source = src;
        var input = host.Input;
        var overlay = new object();
        // Captured before the block so that the release can be seen.
        input.PointerCaptured = true;

        input.Block(overlay);
        Assert.False(input.PointerCaptured); // mouse look lets go of the pointer
        src.Hold(Key.W);
        src.Press(Key.Escape);
        src.Scroll(2);
        src.Type("e");
        src.HoldButton(PointerButton.Right);
        src.HoldButton(PointerButton.Left);
        src.MovePointer(new Vector2(300, 200));
        host.Tick();
        // A second position gives real motion of 40 along x while the right button is held, which
        // would otherwise turn into a look delta.
        src.MovePointer(new Vector2(340, 200));
        host.Tick();

        Assert.True(input.IsBlocked);
        Assert.False(input.GetKey(Key.W));
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.Equal(0f, input.WheelDelta);
        Assert.Equal("", input.TypedText);
        Assert.False(input.GetPointerButton(PointerButton.Right));
        Assert.Equal(Vector2.Zero, input.Joystick.Value);
        Assert.Equal(Vector2.Zero, input.Touchpad.Value); // no right-drag look
        Assert.True(input.GetPointerButton(PointerButton.Left));
        Assert.Equal(new Vector2(340, 200), input.PointerPosition);
    }

    [Fact]
    public void The_input_flows_again_once_every_holder_let_go()
    {
        using var host = new TestHost();
        var src = new ScriptedInputSource();
        host.Input.Source = src;
        var (first, second) = (new object(), new object());
        host.Input.Block(first);
        host.Input.Block(second);
        host.Input.Block(first); // holding twice is one hold
        src.Hold(Key.W);

        // The second holder still blocks here, so the held W stays hidden after a tick.
        host.Input.Unblock(first);
        host.Tick();
        Assert.False(host.Input.GetKey(Key.W));

        // Holders form a set, not a count: one Unblock was enough for the first even though it
        // blocked twice. W was held all along and shows again on the next tick.
        host.Input.Unblock(second);
        host.Tick();
        Assert.False(host.Input.IsBlocked);
        Assert.True(host.Input.GetKey(Key.W));
    }
}
