/*
 * Checks how a canvas derives its scale factor from the window size and how that factor carries
 * over to element rects on screen. Tests set the window through the fixture or the host's screen,
 * then compare ScaleFactor, canvas size and ScreenRect. Canvas positions count up from the
 * bottom-left, while screen rects count down from the top-left.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalingTests
{
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(2560, 720, 0.5f, 1.4142135f)]  // twice as wide only: half-way in log space
    [InlineData(1280, 1440, 0.5f, 1.4142135f)]
    [InlineData(800, 600, 0.5f, 0.7216878f)]   // sqrt(0.625 * 0.8333)
    [InlineData(1920, 600, 0f, 1.5f)]          // match width
    [InlineData(1920, 600, 1f, 0.8333333f)]    // match height
    public void Scale_factor_blends_width_and_height_ratios(int width, int height, float match, float expected)
    {
        // With a reference of 1280x720 the factor is (width / 1280)^(1 - match) * (height /
        // 720)^match. For 2560x720 at 0.5 that is sqrt(2 * 1) = 1.414, where a plain average would
        // give 1.5.
        using var f = new UIFixture(width, height);
        f.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, f.Canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, f.Canvas.Size.X, 2);
        Assert.Equal(height / expected, f.Canvas.Size.Y, 2);

        // A stretched element covers the window exactly, a fixed one scales with the canvas.
        var full = f.Factory.Element("full", f.Root).Stretch();
        var fixedBox = f.Factory.Element("fixed", f.Root);
        fixedBox.SizeDelta = new Vector2(100, 50);
        Assert.Equal(new RectF(0, 0, width, height), full.ScreenRect);
        Assert.Equal(100 * expected, fixedBox.ScreenRect.Width, 3);
        Assert.Equal(50 * expected, fixedBox.ScreenRect.Height, 3);
        Assert.Equal(width / 2f, fixedBox.ScreenRect.Center.X, 3);
        Assert.Equal(height / 2f, fixedBox.ScreenRect.Center.Y, 3);
    }

    [Fact]
    public void Resizing_the_window_updates_rects_after_the_next_frame()
    {
        using var f = new UIFixture();
        var corner = f.Box("corner", f.Root, new Vector2(10, 10), new Vector2(100, 100)).RectTransform;
        f.Host.Tick();
        // The screen y is 720 - 10 - 100 = 610. After doubling the window the scale is 2, so it
        // becomes 1440 - 20 - 200 = 1220.
        Assert.Equal(new RectF(10, 610, 100, 100), corner.ScreenRect);

        f.Host.Screen.Width = 2560;
        f.Host.Screen.Height = 1440;
        f.Host.Tick();
        Assert.Equal(new RectF(20, 1220, 200, 200), corner.ScreenRect);
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_window()
    {
        using var f = new UIFixture(1920, 1080);
        f.Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        f.Canvas.ConstantScaleFactor = 1.25f;
        // Scaling by window size would give 1.5 at 1920x1080, so 1.25 can come only from the
        // constant; 80 units then cover 100 pixels.
        Assert.Equal(1.25f, f.Canvas.ScaleFactor);
        var box = f.Factory.Element("box", f.Root);
        box.SizeDelta = new Vector2(80, 40);
        Assert.Equal(100f, box.ScreenRect.Width, 3);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    public void A_degenerate_window_does_not_break_scaling(int width, int height)
    {
        using var f = new UIFixture(width, height);
        // A zero side would make the ratio, and so the factor, zero, and canvas size is window
        // size divided by it. The factor falls back to 1, and a frame and a draw must also get
        // through without throwing.
        Assert.Equal(1f, f.Canvas.ScaleFactor);
        f.Host.Tick();
        f.Draw();
    }
}
