/*
 * Lays out a 100 by 50 box on a fixture canvas, sets the host's interface scale, ticks, and reads
 * back the canvas's scale factor and the box's screen rectangle. One test lets the canvas follow
 * the scale; the other switches following off and expects screen scaling alone.
 */
using System.Numerics;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Controls;

/// <summary>The player's interface size scales every canvas that follows it, on top of its screen scaling.</summary>
public sealed class InterfaceScaleTests
{
    [Theory]
    [InlineData(1280, 720, 1.5f, 1.5f)]
    [InlineData(1024, 600, 0.8f, 0.6532f)] // the screen's own 0.8165, times 0.8
    [InlineData(1280, 720, 9f, 2f)]        // kept within 0.5 to 2
    [InlineData(1280, 720, float.NaN, 1f)]
    public void A_fixed_box_grows_with_the_interface_scale_and_the_next_layout_shows_it(int width, int height, float scale, float expected)
    {
        using var f = new UIFixture(width, height);
        var box = f.Factory.Element("box", f.Root);
        box.SizeDelta = new Vector2(100, 50);
        // Lays the box out at the old scale first, so the checks below show that setting the scale
        // is enough to renew an existing layout.
        f.Host.Tick();

        f.Host.UI.InterfaceScale = scale;
        f.Host.Tick();

        Assert.Equal(expected, f.Canvas.ScaleFactor, 3);
        Assert.Equal(100 * expected, box.ScreenRect.Width, 1);
        // The box grows about its own centre, which stays at mid-screen.
        Assert.Equal(width / 2f, box.ScreenRect.Center.X, 1);
    }

    [Fact]
    public void A_canvas_that_does_not_follow_keeps_its_screen_scaling()
    {
        using var f = new UIFixture(1280, 720);
        f.Canvas.FollowsInterfaceScale = false;
        var box = f.Factory.Element("box", f.Root);
        box.SizeDelta = new Vector2(100, 50);
        f.Host.UI.InterfaceScale = 1.5f;
        f.Host.Tick();
        Assert.Equal(1f, f.Canvas.ScaleFactor);
        Assert.Equal(100f, box.ScreenRect.Width, 1);
    }
}
