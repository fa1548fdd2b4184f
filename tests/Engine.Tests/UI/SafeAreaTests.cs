/*
 * Checks that canvases keep their children out of the bands at the top and bottom of the window.
 * Each test lays out elements, sets SafeArea on the fixture's UI, ticks the host and compares
 * screen rectangles with the window less the bands. Bands are given as top then bottom, in units,
 * and the expected values turn them into pixels. The tests also cover clearing the bands, elements
 * and canvases that opt out, and a canvas with its own scale.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The host's safe area: canvases lay their children out clear of the bands it names, and back when it clears.</summary>
public class SafeAreaTests
{
    /// <summary>
    /// Builds a full-width row 40 units high. Anchor and pivot share the same height, so at 0 the
    /// row rests on the bottom edge of the area and at 1 it hangs from the top edge.
    /// </summary>
    private static RectTransform Row(UIFixture f, string name, float anchorY)
    {
        var rt = f.Factory.Element(name, f.Root);
        rt.AnchorMin = new Vector2(0, anchorY);
        rt.AnchorMax = new Vector2(1, anchorY);
        rt.Pivot = new Vector2(0.5f, anchorY);
        rt.SizeDelta = new Vector2(0, 40);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    [Theory]
    // window, top band, bottom band (units): the bottom row's and the top row's screen Y (pixels, top-left origin)
    [InlineData(1280, 720, 0f, 56f, 720 - 56 - 40, 0)]
    [InlineData(1280, 720, 56f, 0f, 720 - 40, 56)]
    [InlineData(2560, 1440, 0f, 90f, 1440 - 180 - 80, 0)] // units scale with the window
    [InlineData(1280, 720, 0f, 5000f, 0 - 40, 0)]          // a band taller than the window leaves nothing, never a negative area
    public void Edge_rows_move_clear_of_the_bands_and_return_when_they_clear(int w, int h, float top, float bottom, float bottomRowY, float topRowY)
    {
        using var f = new UIFixture(w, h);
        var low = Row(f, "Bottom row", 0f);
        var high = Row(f, "Top row", 1f);
        // Taken before any band is set, so the last assert can demand exactly the same rectangles
        // once the bands clear.
        var before = (low.ScreenRect, high.ScreenRect);

        f.UI.SafeArea = new SafeAreaInsets(top, bottom);
        f.Host.Tick();
        // At 2560x1440 one unit is two pixels, so a band of 90 takes 180 and the row takes 80,
        // giving 1440 - 180 - 80 = 1180. With the band of 5000 the area shrinks to zero height at
        // the top edge, and the bottom row stands on that edge at -40.
        Assert.Equal(bottomRowY, low.ScreenRect.Y, 2);
        Assert.Equal(topRowY, high.ScreenRect.Y, 2);
        // YMax is the row's lower edge on screen, since Y runs down. The second half exempts the
        // band that covers the whole window, where no room is left above it.
        Assert.True(low.ScreenRect.YMax <= h - bottom * f.Canvas.ScaleFactor + 0.01f || bottom * f.Canvas.ScaleFactor >= h);

        f.UI.SafeArea = SafeAreaInsets.None;
        f.Host.Tick();
        Assert.Equal(before, (low.ScreenRect, high.ScreenRect));
    }

    [Fact]
    public void Full_bleed_children_and_canvases_that_do_not_honour_it_keep_the_whole_window()
    {
        using var f = new UIFixture();
        var backdrop = f.Factory.Element("Backdrop", f.Root).Stretch();
        backdrop.FullBleed = true;
        var content = f.Factory.Element("Content", f.Root).Stretch();
        var overlay = f.Factory.CreateCanvas("Overlay", 10);
        overlay.HonoursSafeArea = false;
        var cover = f.Factory.Element("Cover", overlay.RectTransform).Stretch();

        f.UI.SafeArea = new SafeAreaInsets(20f, 50f);
        f.Host.Tick();

        var window = new RectF(0, 0, 1280, 720);
        Assert.Equal(window, backdrop.ScreenRect);
        Assert.Equal(window, cover.ScreenRect);
        // Only the plain child gives way: it starts at 20 and is 720 - 20 - 50 = 650 tall.
        Assert.Equal(new RectF(0, 20, 1280, 650), content.ScreenRect);
    }

    [Fact]
    public void A_canvas_at_another_scale_keeps_clear_of_the_same_pixels()
    {
        using var f = new UIFixture();
        var tall = f.Factory.CreateCanvas("Big print", 1);
        tall.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        // At this factor the 56 pixels are 28 of the canvas's own units. Taking the band as 56 of
        // those units would clear 112 pixels and end the content at 608 instead of 664.
        tall.ConstantScaleFactor = 2f;
        var content = f.Factory.Element("Content", tall.RectTransform).Stretch();

        f.UI.SafeArea = new SafeAreaInsets(0f, 56f);
        f.Host.Tick();

        Assert.Equal(720 - 56, content.ScreenRect.YMax, 1);
    }
}
