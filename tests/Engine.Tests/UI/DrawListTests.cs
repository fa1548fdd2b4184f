/*
 * Checks the flat list of draw commands that the UI builds from its canvases: their order,
 * colours, rects, texture sources and clips. Tests build small trees with f.Box, change one aspect
 * and read the list through f.Draw, usually at the fixture's 1280x720 size where one canvas unit
 * is one pixel. Box positions are measured from the parent's bottom-left with y up, but command
 * rects have y down from the top of the window, so a box at y 100 with height 100 starts at screen
 * y 520.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Stores a small number in the red channel so that a command can be traced back to its box.
    /// </summary>
    private static Color Tag(int i) => new(i / 100f, 0, 0);
    /// <summary>
    /// Rounds rather than truncates, because i / 100f * 100f may land just below i.
    /// </summary>
    private static int TagOf(UIDrawCommand c) => (int)MathF.Round(c.Color.R * 100f);

    [Fact]
    public void Commands_follow_the_hierarchy_depth_first_and_react_to_reordering()
    {
        using var f = new UIFixture();
        var a = f.Box("a", f.Root, new Vector2(0, 0), new Vector2(100, 100));
        var a1 = f.Box("a1", a.RectTransform, new Vector2(0, 0), new Vector2(10, 10));
        var a2 = f.Box("a2", a.RectTransform, new Vector2(20, 0), new Vector2(10, 10));
        var b = f.Box("b", f.Root, new Vector2(200, 0), new Vector2(100, 100));
        var a11 = f.Box("a11", a1.RectTransform, new Vector2(0, 0), new Vector2(5, 5));
        (a.Color, a1.Color, a2.Color, b.Color, a11.Color) = (Tag(1), Tag(2), Tag(3), Tag(4), Tag(5));
        f.Host.Tick();
        // A parent comes before its children and a whole subtree before the next sibling: a, a1,
        // a11, a2, b. Since later commands cover earlier ones, this is also the stacking order.
        Assert.Equal([1, 2, 5, 3, 4], f.Draw().Select(TagOf));

        b.Transform.SetAsFirstSibling();
        a2.Transform.SetAsFirstSibling();
        f.Host.Tick();
        // With b first under the root and a2 first under a, the walk becomes b, a, a2, a1, a11;
        // a11 moves along with its parent.
        Assert.Equal([4, 1, 3, 2, 5], f.Draw().Select(TagOf));
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_inactive_or_disabled_parts_are_skipped()
    {
        using var f = new UIFixture();
        var top = f.Factory.CreateCanvas("top", sortOrder: 5);
        var bottom = f.Factory.CreateCanvas("bottom", sortOrder: -5);
        // Boxes are added in the order mid, top, bottom, so the result 1, 2, 3 must come from the
        // sort orders -5 and 5 around the fixture's canvas and not from creation order.
        f.Box("mid", f.Root, Vector2.Zero, new Vector2(10, 10)).Color = Tag(2);
        f.Box("top", top.RectTransform, Vector2.Zero, new Vector2(10, 10)).Color = Tag(3);
        f.Box("bottom", bottom.RectTransform, Vector2.Zero, new Vector2(10, 10)).Color = Tag(1);
        var off = f.Box("off", f.Root, Vector2.Zero, new Vector2(10, 10));
        off.Color = Tag(9);
        off.SceneObject.SetActive(false);
        var disabled = f.Box("disabled", f.Root, Vector2.Zero, new Vector2(10, 10));
        disabled.Color = Tag(8);
        disabled.Enabled = false;
        f.Host.Tick();
        Assert.Equal([1, 2, 3], f.Draw().Select(TagOf));
        // No tick follows, so turning a canvas off has to show in the very next list.
        top.Enabled = false;
        Assert.Equal([1, 2], f.Draw().Select(TagOf));
    }

    [Fact]
    public void Group_opacity_multiplies_down_the_tree()
    {
        using var f = new UIFixture();
        var outer = f.Box("outer", f.Root, Vector2.Zero, new Vector2(100, 100));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Box("inner", outer.RectTransform, Vector2.Zero, new Vector2(50, 50));
        inner.Color = Color.White.WithAlpha(0.8f);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var fresh = f.Box("fresh", inner.RectTransform, Vector2.Zero, new Vector2(10, 10));
        var own = fresh.SceneObject.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        own.Alpha = 0.9f;
        f.Host.Tick();
        var alphas = f.Draw().Select(c => c.Color.A).ToList();
        // Alphas multiply on the way down: outer is 1 * 0.5, and inner is its own 0.8 * 0.5 * 0.5
        // = 0.2. The third box ignores its parents and keeps 0.9.
        Assert.Equal(0.5f, alphas[0], 4);
        Assert.Equal(0.2f, alphas[1], 4);
        Assert.Equal(0.9f, alphas[2], 4);

        // Fully transparent graphics emit no command, but the walk must still go into their
        // children, because one that ignores parent groups can be visible.
        outer.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Assert.Equal([0.9f], f.Draw().Select(c => MathF.Round(c.Color.A, 4)));
    }

    // Image rect: 200x100 units at (100,100) -> screen (100, 520, 200, 100); sprite 64x32 texture.
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100f, 520f, 50f, 100f, 0f, 0f, 16f, 32f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 250f, 520f, 50f, 100f, 48f, 0f, 16f, 32f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 100f, 570f, 200f, 50f, 0f, 16f, 64f, 16f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 100f, 520f, 200f, 50f, 0f, 0f, 64f, 16f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1f, 100f, 520f, 200f, 100f, 0f, 0f, 64f, 32f)]
    public void A_filled_image_draws_the_filled_part_of_rect_and_sprite(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        // Rect and sprite source are cut by the same share. A quarter from the right leaves 50 of
        // 200 units starting at 100 + 150 = 250, and 16 of 64 texels starting at 48. With y down,
        // the bottom half starts at 520 + 50 = 570 and at texel row 16.
        using var f = new UIFixture();
        var img = f.Box("bar", f.Root, new Vector2(100, 100), new Vector2(200, 100));
        img.Sprite = new Sprite(new Texture2D(64, 32, "bar"));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        var quad = Assert.Single(f.Draw());
        Assert.Equal(UIDrawKind.Quad, quad.Kind);
        RectLayoutTests.AssertRect(new RectF(x, y, w, h), quad.Rect);
        RectLayoutTests.AssertRect(new RectF(sx, sy, sw, sh), quad.Source);
    }

    [Fact]
    public void Empty_plain_and_radial_fills()
    {
        using var f = new UIFixture();
        var img = f.Box("bar", f.Root, new Vector2(100, 100), new Vector2(200, 100));
        img.Type = ImageType.Filled;
        // A zero fill emits no command at all, not an empty rect.
        img.FillAmount = 0f;
        Assert.Empty(f.Draw());

        img.FillAmount = 0.5f; // plain colour: a half-width rect
        var rect = Assert.Single(f.Draw());
        Assert.Equal((UIDrawKind.Rect, 100f), (rect.Kind, rect.Rect.Width));

        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = FillOrigin.Top;
        // The amount 2 is clamped to 1, and a full circle covers the whole rect, so a plain Rect
        // is drawn instead of a radial fill.
        img.FillAmount = 2f; // clamped
        Assert.Equal(UIDrawKind.Rect, Assert.Single(f.Draw()).Kind);
        img.FillAmount = 0.3f;
        var radial = Assert.Single(f.Draw());
        Assert.Equal((UIDrawKind.RadialFill, 0.3f, FillOrigin.Top, true), (radial.Kind, radial.FillAmount, radial.FillOrigin, radial.FillClockwise));
    }

    [Theory]
    [InlineData(0.25f, FillOrigin.Top, true, "50,50 50,0 100,0 100,50")]
    [InlineData(0.25f, FillOrigin.Top, false, "50,50 50,0 0,0 0,50")]
    [InlineData(0.125f, FillOrigin.Right, true, "50,50 100,50 100,100")]
    [InlineData(1f, FillOrigin.Bottom, true, "50,50 50,100 0,100 0,0 100,0 100,100 50,100")]
    public void The_radial_fan_outlines_the_filled_part(float amount, FillOrigin origin, bool clockwise, string expected)
    {
        // The fan starts at the centre, goes to the middle of the origin's edge, then round the
        // border through each corner it passes. With y down, a clockwise quarter from the top runs
        // 50,0 to 100,0 to 100,50. An eighth from the right ends exactly on corner 100,100, which
        // must appear once and not as both corner and end point.
        var points = new List<Vector2>();
        RadialFill.BuildFan(new RectF(0, 0, 100, 100), amount, origin, clockwise, points);
        Assert.Equal(expected, string.Join(" ", points.Select(p => $"{MathF.Round(p.X)},{MathF.Round(p.Y)}")));
    }

    [Fact]
    public void Nine_slices_keep_corners_and_stretch_the_middle()
    {
        using var f = new UIFixture();
        var img = f.Box("panel", f.Root, new Vector2(0, 0), new Vector2(100, 60));
        img.Sprite = new Sprite(new Texture2D(30, 30, "frame"), border: new Vector4(10, 10, 10, 10));
        img.Type = ImageType.Sliced;
        var quads = f.Draw();
        // Slices come row by row from the top-left, so index 0 is the top-left corner, 4 the
        // centre and 8 the bottom-right. The centre is 100 - 20 by 60 - 20 units, taken from a
        // 10x10 texel area.
        Assert.Equal(9, quads.Count);
        Assert.All(quads, q => Assert.Equal(UIDrawKind.Quad, q.Kind));
        RectLayoutTests.AssertRect(new RectF(0, 660, 10, 10), quads[0].Rect);     // top-left corner
        RectLayoutTests.AssertRect(new RectF(10, 670, 80, 40), quads[4].Rect);    // centre
        RectLayoutTests.AssertRect(new RectF(10, 10, 10, 10), quads[4].Source);
        RectLayoutTests.AssertRect(new RectF(90, 710, 10, 10), quads[8].Rect);    // bottom-right
        // The areas add up to the full 6000 only if the slices leave no gap and do not overlap.
        Assert.Equal(100f * 60f, quads.Sum(q => q.Rect.Width * q.Rect.Height), 1);

        // Two borders of 10 do not fit into 16, so they shrink to 8 each. Nothing is left for the
        // middle row and column, and just the four corners are drawn.
        img.RectTransform.SizeDelta = new Vector2(16, 16); // smaller than the borders
        var small = f.Draw();
        Assert.Equal(4, small.Count);
        Assert.All(small, q => Assert.Equal(8f, q.Rect.Width, 3));
    }

    [Fact]
    public void Text_sizes_scale_with_the_canvas_and_rounded_corners_are_capped()
    {
        // This window gives a scale factor of 2, so font size 20 becomes 40. The pill is 200x40
        // pixels; its radius of 50 units would be 100 pixels but is capped at 20.
        using var f = new UIFixture(2560, 1440);
        var label = f.Factory.Label(f.Root, "Hello");
        label.FontSize = 20;
        var pill = f.Box("pill", f.Root, new Vector2(0, 0), new Vector2(100, 20));
        pill.CornerRadius = 50;
        var draw = f.Draw();
        Assert.Equal(40, draw.Single(c => c.Kind == UIDrawKind.Text).FontSize);
        Assert.Equal(20f, draw.Single(c => c.Kind == UIDrawKind.Rect).CornerRadius, 3); // half of 40 px height
    }

    [Fact]
    public void A_shadow_draws_under_its_graphic_and_an_outline_four_times()
    {
        using var f = new UIFixture();
        var img = f.Box("card", f.Root, new Vector2(100, 100), new Vector2(100, 100));
        var shadow = img.SceneObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(3, -3);
        shadow.EffectColor = new Color(0, 0, 0, 0.5f);
        var draw = f.Draw();
        Assert.Equal(2, draw.Count);
        // Effect distances use the canvas direction with y up, so -3 moves the shadow down the
        // screen: the card at (100, 520) gets a shadow at (103, 523).
        Assert.Equal(new Vector2(103, 523), draw[0].Rect.Min);
        Assert.Equal(0.5f, draw[0].Color.A, 4);
        Assert.Equal(Color.White, draw[1].Color);

        shadow.Destroy();
        // This frame lets the removal of the shadow finish before counting, so 5 is the four
        // outline copies plus the card itself.
        f.Host.Tick();
        img.SceneObject.AddComponent<Outline>();
        Assert.Equal(5, f.Draw().Count);
    }

    [Fact]
    public void Nested_masks_push_intersected_clips_and_pop_back_to_the_outer_one()
    {
        using var f = new UIFixture();
        var outer = f.Box("outer", f.Root, new Vector2(0, 0), new Vector2(200, 200), raycast: false);
        outer.SceneObject.AddComponent<RectMask>();
        var inner = f.Box("inner", outer.RectTransform, new Vector2(100, 100), new Vector2(200, 200), raycast: false);
        inner.SceneObject.AddComponent<RectMask>();
        f.Box("leaf", inner.RectTransform, Vector2.Zero, new Vector2(10, 10));
        var kinds = f.Draw().Select(c => c.Kind).ToList();
        // A mask's own graphic is drawn before its clip is pushed, so the mask limits its children
        // and not itself. The pushes and pops must balance.
        Assert.Equal([UIDrawKind.Rect, UIDrawKind.PushClip, UIDrawKind.Rect, UIDrawKind.PushClip, UIDrawKind.Rect, UIDrawKind.PopClip, UIDrawKind.PopClip], kinds);
        var draw = f.Draw();
        // The outer mask covers (0, 520, 200, 200) and the inner one (100, 420, 200, 200) on
        // screen; their overlap is (100, 520, 100, 100). The first pop carries the outer rect to
        // restore, and the last one has no clip left.
        Assert.Equal(new RectF(100, 520, 100, 100), draw[3].Rect);
        Assert.Equal((true, new RectF(0, 520, 200, 200)), (draw[5].HasClip, draw[5].Rect));
        Assert.False(draw[6].HasClip);
    }

    [Fact]
    public void Building_the_list_twice_gives_the_same_commands_and_clears_the_target()
    {
        using var f = new UIFixture();
        for (int i = 0; i < 200; i++) f.Factory.Label(f.Box($"row {i}", f.Root, new Vector2(0, i * 3), new Vector2(300, 20)).RectTransform, $"Row {i}");
        f.Host.Tick();
        var list = new List<UIDrawCommand>();
        f.UI.BuildDrawList(list);
        // Copied because the next call refills the same list; comparing the list with itself would
        // prove nothing.
        var first = list.ToList();
        int passes = f.UI.LayoutPassCount;
        f.UI.BuildDrawList(list);
        Assert.Equal(first, list);
        // 200 rows with one box and one label each make 400 commands; 800 would mean the second
        // call had appended.
        Assert.Equal(400, list.Count);
        // Nothing changed between the calls, so the second build must reuse the finished layout.
        Assert.Equal(passes, f.UI.LayoutPassCount);
    }
}
