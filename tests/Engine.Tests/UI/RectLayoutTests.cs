/*
 * Checks how an element's anchors, pivot, position and size turn into rectangles. Each test builds
 * a UIFixture, sets the layout values on a RectTransform, then reads ScreenRect (pixels, origin
 * top-left, Y down) or CanvasRect (units, Y up). Reading a rectangle brings a stale layout up to
 * date, so many tests need no Tick before their asserts. Expected numbers are worked out by hand
 * from the window size and compared through AssertRect, which allows for rounding. Further tests
 * cover nesting, scaling, caching, mapping points back and moving to another parent.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    // Canvas 1280x720 at scale 1. Expected rects are in screen pixels, origin top-left.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]     // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 650f, 100f, 50f)]               // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1170f, 20f, 100f, 50f)]            // top-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 1260f, 680f)]           // stretched with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, -40f, 60f, 20f, 10f, 1240f, 60f)]             // top bar
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 50f, 640f, 360f, 100f, 50f)]        // pivot top-left at centre
    [InlineData(0f, 0f, 0f, 1f, 0f, 0.5f, 30f, 0f, 200f, -100f, 30f, 50f, 200f, 620f)]             // left column
    public void Anchors_pivot_and_offsets_give_the_screen_rect(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        // Size is the anchor span plus SizeDelta, and the pivot point lands at the matching point
        // of the span plus AnchoredPosition. For the top bar the width is 1280 - 40 = 1240 and x
        // is 640 - 1240 / 2 = 20. Its pivot is the top edge, at canvas y 720 - 10 = 710, which is
        // 10 pixels from the top of the screen.
        using var f = new UIFixture();
        var rt = f.Factory.Element("e", f.Root);
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);
        AssertRect(new RectF(x, y, w, h), rt.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 200f, 420f, 200f, 100f)]
    [InlineData(2560, 1440, 400f, 840f, 400f, 200f)]
    public void Nested_anchors_resolve_inside_the_parent(int width, int height, float x, float y, float w, float h)
    {
        // The parent covers canvas x 100..500 and y 100..300. Anchors at 0.25..0.75 and 0.5..1 of
        // it give x 200..400 and y 200..300, and a zero SizeDelta adds nothing. The screen top is
        // 720 - 300 = 420, or 840 in the window of twice the size.
        using var f = new UIFixture(width, height);
        var parent = f.Box("parent", f.Root, new Vector2(100, 100), new Vector2(400, 200)).RectTransform;
        var child = f.Factory.Element("child", parent);
        child.AnchorMin = new Vector2(0.25f, 0.5f);
        child.AnchorMax = new Vector2(0.75f, 1f);
        child.SizeDelta = Vector2.Zero;
        AssertRect(new RectF(x, y, w, h), child.ScreenRect);
        // The rectangle in canvas units is the same in both cases; only the pixel rectangle
        // follows the window's scale.
        Assert.Equal(new RectF(200, 200, 200, 100), child.CanvasRect);
    }

    [Fact]
    public void Stretch_with_insets_and_offsets_agree()
    {
        using var f = new UIFixture();
        // Insets are positive inwards, while offsets are measured from the anchors along X right
        // and Y up. So left 10 and bottom 40 become OffsetMin (10, 40), and right 20 and top 30
        // become OffsetMax (-20, -30).
        var rt = f.Factory.Element("e", f.Root).Stretch(left: 10, right: 20, top: 30, bottom: 40);
        AssertRect(new RectF(10, 30, 1250, 650), rt.ScreenRect);
        Assert.Equal(new Vector2(10, 40), rt.OffsetMin);
        Assert.Equal(new Vector2(-20, -30), rt.OffsetMax);

        // OffsetMin holds the left and bottom edges only, so the top and right edges must stay: y
        // is still 30, while the width grows by 10 to 1260 and the height by 40 to 690.
        rt.OffsetMin = new Vector2(0, 0);
        AssertRect(new RectF(0, 30, 1260, 690), rt.ScreenRect);
    }

    // A 300-unit panel hung 100 below the top of screens of several heights, one unit a pixel.
    [Theory]
    [InlineData(1280, 720, 100f)]  // fits: placed as anchored
    [InlineData(1280, 1024, 100f)] // more room: still hung from the top
    [InlineData(1280, 400, 84f)]   // would run 16 past the bottom margin: moved up, not shrunk
    [InlineData(1280, 280, 16f)]   // taller than the room: its top stays in view
    public void An_element_kept_inside_vertically_moves_up_to_stay_above_the_bottom_margin(int width, int height, float top)
    {
        using var f = new UIFixture(width, height);
        // Constant pixel size keeps one unit at one pixel in each window, so the expected tops are
        // plain pixel sums.
        f.Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var panel = f.Factory.Element("panel", f.Root).Anchor(new Vector2(0, 1), new Vector2(200, 300), new Vector2(2000, -100));
        // The margin is 16 units at both ends. At height 400 the panel would end at 100 + 300 =
        // 400, past the limit of 384, so its top moves from 100 to 84. At height 280 that sum
        // would put the top at -36, so the top margin wins and holds it at 16.
        panel.KeepInsideVertically = 16;
        // The stretched child shows that the shift reaches descendants too, and not just the
        // panel's own rectangle.
        var child = f.Factory.Element("child", panel).Stretch();

        var rect = panel.ScreenRect;
        Assert.Equal(top, rect.Y, 2);
        Assert.Equal(300, rect.Height, 2);
        Assert.Equal(2000, rect.X, 2); // sideways it is left where it is put: panels slide in from off screen
        AssertRect(rect, child.ScreenRect);
    }

    [Fact]
    public void Local_scale_grows_the_element_and_its_children_about_the_pivot()
    {
        using var f = new UIFixture();
        var box = f.Box("box", f.Root, new Vector2(100, 100), new Vector2(100, 100)).RectTransform;
        // Moving the pivot to the centre changes what AnchoredPosition refers to, so the position
        // is set again to keep the box over 100..200 on both axes.
        box.Pivot = new Vector2(0.5f, 0.5f);
        box.AnchoredPosition = new Vector2(150, 150); // centre at (150,150) in canvas units
        var child = f.Factory.Element("child", box).Stretch();
        var label = f.Factory.Label(box, "x");
        label.FontSize = 20;

        // Doubling about (150, 150) turns 100..200 into 50..250 on both axes, and the screen top
        // becomes 720 - 250 = 470. Text is drawn at the scaled size, 20 * 2 = 40, instead of
        // keeping its own FontSize.
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Host.Tick();
        AssertRect(new RectF(50, 470, 200, 200), box.ScreenRect);
        AssertRect(box.ScreenRect, child.ScreenRect);
        var text = f.Draw().Single(c => c.Kind == UIDrawKind.Text);
        Assert.Equal(40, text.FontSize);
    }

    [Fact]
    public void Layout_is_cached_until_something_changes()
    {
        using var f = new UIFixture();
        var a = f.Box("a", f.Root, new Vector2(0, 0), new Vector2(50, 50)).RectTransform;
        var b = f.Box("b", f.Root, new Vector2(100, 0), new Vector2(50, 50)).RectTransform;
        // The first tick settles the layout, so the count taken next is a baseline. Another tick,
        // a draw and a rectangle read with nothing changed must not add a pass.
        f.Host.Tick();
        int passes = f.UI.LayoutPassCount;
        f.Host.Tick();
        f.Draw();
        _ = a.ScreenRect;
        Assert.Equal(passes, f.UI.LayoutPassCount);

        a.AnchoredPosition = new Vector2(10, 0);
        Assert.Equal(10f, a.ScreenRect.X); // on demand, before the frame ends
        // The read just above ran exactly one pass. Setting the position only marks the layout as
        // stale, and the next read pays for it.
        Assert.Equal(passes + 1, f.UI.LayoutPassCount);

        // A reorder changes no rect value but must still be noticed (layout groups depend on order).
        var column = f.Factory.VerticalGroup(f.Root, spacing: 0, alignment: TextAlignment.UpperLeft);
        column.ChildControlHeight = false; // boxes keep their own heights
        var first = f.Box("first", column.RectTransform, Vector2.Zero, new Vector2(50, 10)).RectTransform;
        var second = f.Box("second", column.RectTransform, Vector2.Zero, new Vector2(50, 30)).RectTransform;
        f.Host.Tick();
        Assert.True(first.ScreenRect.Y < second.ScreenRect.Y);
        // Both boxes keep their sizes, so sibling order is the only thing that changes. The group
        // stacks its children from the top in that order, so the second box must now have the
        // smaller screen Y.
        second.Transform.SetAsFirstSibling();
        f.Host.Tick();
        Assert.True(second.ScreenRect.Y < first.ScreenRect.Y);
    }

    [Fact]
    public void Screen_points_map_to_local_points_around_the_pivot()
    {
        using var f = new UIFixture(2560, 1440);
        var box = f.Box("box", f.Root, new Vector2(100, 100), new Vector2(200, 100)).RectTransform;
        // Pivot at bottom-left (100,100) canvas = (200, 1240) screen; one unit is two pixels, Y up.
        var local = box.ScreenToLocal(new Vector2(260, 1200));
        // Pixel distances from the pivot are divided by the scale of 2, and Y is flipped: (260 -
        // 200) / 2 = 30 and (1240 - 1200) / 2 = 20.
        Assert.Equal(30f, local.X, 3);
        Assert.Equal(20f, local.Y, 3);
    }

    /// <summary>
    /// Compares each component by itself, rounded to the given number of decimals, because scaled
    /// layout sums in floats need not come out exact.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual, int precision = 2)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Width, actual.Width, precision);
        Assert.Equal(expected.Height, actual.Height, precision);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)] // fixed anchor in the middle
    [InlineData(0f, 0f, 1f, 1f)]         // stretched over its parent
    [InlineData(1f, 0f, 1f, 1f)]         // a right-hand column
    public void Moving_under_another_parent_keeping_place_keeps_the_screen_rect_both_ways(float aMinX, float aMinY, float aMaxX, float aMaxY)
    {
        using var f = new UIFixture();
        var home = f.Box("home", f.Root, new Vector2(100, 80), new Vector2(400, 300)).RectTransform;
        var overlay = f.Box("overlay", f.Root, new Vector2(700, 200), new Vector2(500, 400)).RectTransform;
        var e = f.Factory.Element("e", home);
        e.AnchorMin = new Vector2(aMinX, aMinY);
        e.AnchorMax = new Vector2(aMaxX, aMaxY);
        // An off-centre pivot, different on each axis, makes a mix-up of axes or a forgotten pivot
        // show in the result.
        e.Pivot = new Vector2(0.3f, 0.7f);
        e.AnchoredPosition = new Vector2(-12, 9);
        // SizeDelta is added to the anchor span, so -40 and -30 suit only a stretched axis. Where
        // the two anchors meet the span is zero, and the extra 160 or 110 gives a positive size of
        // 120 or 80. The right-hand column is thus 120 wide and 300 - 30 = 270 tall.
        e.SizeDelta = new Vector2(-40, -30) + (aMaxX == aMinX ? new Vector2(160, 0) : Vector2.Zero) + (aMaxY == aMinY ? new Vector2(0, 110) : Vector2.Zero);
        var before = e.ScreenRect;

        e.SetParentKeepingPlace(overlay);
        Assert.Same(overlay.SceneObject, e.SceneObject.Parent);
        AssertRect(before, e.ScreenRect);
        // The anchors must survive the move, so the new parent's size has to be absorbed by
        // position and SizeDelta. Stretched over the overlay, a width of 360 needs a SizeDelta of
        // 360 - 500 = -140.
        Assert.Equal((new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY)), (e.AnchorMin, e.AnchorMax));

        e.SetParentKeepingPlace(home);
        AssertRect(before, e.ScreenRect);
        // Going back home must also restore the original offset, within a small tolerance, so a
        // round trip leaves no drift.
        Assert.Equal(new Vector2(-12, 9), e.AnchoredPosition, new Vector2Comparer());
    }

    /// <summary>
    /// Treats vectors less than 0.001 apart as equal, to absorb the float error of two conversions.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors that compare equal must share a hash code, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
