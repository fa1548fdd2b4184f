/*
 * Checks how vertical, horizontal and grid groups place and size their children, and how a
 * ContentSizeFitter sizes an element to its content. Each test builds a container with known
 * dimensions, adds a group and children through the two helpers, and compares the resulting
 * rectangles with values worked out by hand. No test ticks the host: a rectangle is read straight
 * after the setup or after a changed property, so reading it has to bring the layout up to date.
 * As Y points up, the first child of a column has the highest Y.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Positions are checked in canvas units (Y up) on a 1280x720 canvas at scale 1.</summary>
public class LayoutGroupTests
{
    /// <summary>
    /// Sits at the canvas origin, so positions inside the container equal canvas positions. It is
    /// no hit target, as only its rectangle matters.
    /// </summary>
    private static RectTransform Container(UIFixture f, Vector2 size) =>
        f.Box("container", f.Root, Vector2.Zero, size, raycast: false).RectTransform;

    /// <summary>
    /// An argument left at -1 counts as not given, so each test names only the sizes it depends on.
    /// The 100 by 100 box is just a starting size, which a group controlling its children replaces.
    /// </summary>
    private static RectTransform Child(UIFixture f, RectTransform parent, float prefW = -1, float prefH = -1, float flexW = -1, float minW = -1)
    {
        var rt = f.Box("child", parent, Vector2.Zero, new Vector2(100, 100)).RectTransform;
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.PreferredWidth = prefW; le.PreferredHeight = prefH; le.FlexibleWidth = flexW; le.MinWidth = minW;
        return rt;
    }

    [Fact]
    public void A_vertical_group_stacks_from_the_top_inside_its_padding()
    {
        using var f = new UIFixture();
        var c = Container(f, new Vector2(400, 300));
        var g = c.SceneObject.AddComponent<VerticalLayoutGroup>();
        g.Padding = new RectOffset(10);
        g.Spacing = 5;
        g.ChildForceExpandHeight = false;
        var a = Child(f, c, prefH: 40);
        var b = Child(f, c, prefH: 60);
        var d = Child(f, c, prefH: 20);
        // Working down from the top: 300 - 10 padding - 40 gives 250, then 250 - 5 - 60 gives 185,
        // and 185 - 5 - 20 gives 160. The width is 400 less 10 on each side.
        RectLayoutTests.AssertRect(new RectF(10, 250, 380, 40), a.CanvasRect);
        RectLayoutTests.AssertRect(new RectF(10, 185, 380, 60), b.CanvasRect);
        RectLayoutTests.AssertRect(new RectF(10, 160, 380, 20), d.CanvasRect);

        // Force-expand shares the 150 spare units equally.
        g.ChildForceExpandHeight = true;
        // The inner height is 280 and the content takes 40 + 60 + 20 plus two gaps of 5, which is
        // 130. Each child gets 50 of the remaining 150 on top of its preferred height.
        Assert.Equal(new[] { 90f, 110f, 70f }, new[] { a, b, d }.Select(x => MathF.Round(x.CanvasRect.Height, 2)));
    }

    [Fact]
    public void Uncontrolled_children_keep_their_size_and_follow_the_alignment()
    {
        using var f = new UIFixture();
        var c = Container(f, new Vector2(400, 300));
        var g = c.SceneObject.AddComponent<VerticalLayoutGroup>();
        g.Padding = new RectOffset(10);
        g.Spacing = 10;
        // With control off on both axes the group only moves the children, so their boxes keep the
        // sizes given below.
        g.ChildControlWidth = g.ChildControlHeight = false;
        g.ChildForceExpandHeight = false;
        g.ChildAlignment = TextAlignment.MiddleCenter;
        var a = f.Box("a", c, Vector2.Zero, new Vector2(100, 50)).RectTransform;
        var b = f.Box("b", c, Vector2.Zero, new Vector2(200, 70)).RectTransform;
        // Content 50+10+70 = 130 tall, centred in the 280 inner height: starts 75 below the top padding.
        RectLayoutTests.AssertRect(new RectF(150, 300 - 10 - 75 - 50, 100, 50), a.CanvasRect);
        // Each child is centred on its own: with an inner width of 380, the 100-wide box starts at
        // 10 + 140 and the 200-wide one at 10 + 90.
        RectLayoutTests.AssertRect(new RectF(100, 300 - 10 - 75 - 50 - 10 - 70, 200, 70), b.CanvasRect);
    }

    [Fact]
    public void A_horizontal_group_gives_spare_room_to_flexible_children()
    {
        using var f = new UIFixture();
        var c = Container(f, new Vector2(500, 100));
        var g = c.SceneObject.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = 10;
        g.ChildForceExpandWidth = false;
        var a = Child(f, c, prefW: 100);
        var b = Child(f, c, prefW: 150);
        var flex = Child(f, c, prefW: 50, flexW: 1);
        Assert.Equal((0f, 100f), (a.CanvasRect.X, a.CanvasRect.Width));
        Assert.Equal((110f, 150f), (b.CanvasRect.X, b.CanvasRect.Width));
        // Preferred widths and two gaps take 320 of the 500. The spare 180 goes to the only
        // flexible child, so 50 becomes 230, while the other two stay at their preferred width.
        Assert.Equal((270f, 230f), (flex.CanvasRect.X, flex.CanvasRect.Width));
        Assert.Equal(100f, a.CanvasRect.Height); // across: fills (flexible through force-expand height)
    }

    [Fact]
    public void Too_little_room_squeezes_children_between_minimum_and_preferred()
    {
        using var f = new UIFixture();
        var c = Container(f, new Vector2(200, 50));
        var g = c.SceneObject.AddComponent<HorizontalLayoutGroup>();
        g.ChildForceExpandWidth = false;
        var a = Child(f, c, prefW: 150, minW: 50);
        var b = Child(f, c, prefW: 150, minW: 50);
        // The minimums add up to 100 and the preferred widths to 300. A width of 200 is halfway
        // between, so each child gets the value halfway between its own 50 and 150.
        Assert.Equal((0f, 100f), (a.CanvasRect.X, a.CanvasRect.Width));
        Assert.Equal((100f, 100f), (b.CanvasRect.X, b.CanvasRect.Width));
    }

    [Fact]
    public void Ignored_and_inactive_children_take_no_room()
    {
        using var f = new UIFixture();
        var c = Container(f, new Vector2(400, 300));
        var g = c.SceneObject.AddComponent<VerticalLayoutGroup>();
        g.ChildForceExpandHeight = false;
        var floating = Child(f, c, prefH: 40);
        // Taken out of the layout while still active, so the position set on the next line must
        // survive.
        floating.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        floating.AnchoredPosition = new Vector2(5, 5);
        var hidden = Child(f, c, prefH: 40);
        hidden.SceneObject.SetActive(false);
        var shown = Child(f, c, prefH: 40);
        // 300 - 40 = 260. If either of the earlier children took up room, this one would sit at
        // least 40 lower.
        Assert.Equal(260f, shown.CanvasRect.Y); // first in the column
        Assert.Equal(new Vector2(5, 5), floating.AnchoredPosition);
    }

    /// <summary>
    /// With cells of 100 by 50, gaps of 10 and padding of 5, x is 5 + 110 * column and y is 300 - 5
    /// - 50 - 60 * row. Column 1, row 1 gives (115, 185).
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 4, 115f, 185f)]       // 3 columns fit in 350: child 4 is column 1, row 1
    [InlineData(GridConstraint.FixedColumnCount, 2, 4, 5f, 125f)]  // column 0, row 2
    [InlineData(GridConstraint.FixedRowCount, 2, 6, 225f, 185f)]   // 7 children in 2 rows make 4 columns: column 2, row 1
    public void A_grid_fills_rows_of_cells_from_the_top_left(GridConstraint constraint, int count, int index, float x, float y)
    {
        using var f = new UIFixture();
        var c = Container(f, new Vector2(500, 300));
        var g = c.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        g.Padding = new RectOffset(5);
        g.Constraint = constraint;
        // The flexible case passes 0, which is not applied, so the group keeps its default count.
        if (count > 0) g.ConstraintCount = count;
        // Narrowed so that the width decides the columns: three cells need 320 of the inner 340,
        // four would need 430.
        if (constraint == GridConstraint.Flexible) c.SizeDelta = new Vector2(350, 300);
        var children = Enumerable.Range(0, 7).Select(_ => Child(f, c)).ToList();
        RectLayoutTests.AssertRect(new RectF(x, y, 100, 50), children[index].CanvasRect);
    }

    [Fact]
    public void A_grid_centres_its_block_of_cells_when_asked()
    {
        using var f = new UIFixture();
        var c = Container(f, new Vector2(350, 300));
        var g = c.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        g.Padding = new RectOffset(5);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 2;
        g.ChildAlignment = TextAlignment.UpperCenter;
        var first = Child(f, c);
        // A second child is needed to fill both columns of the block that is centred.
        Child(f, c);
        // Two columns are 210 wide; the inner width is 340, so 65 spare on each side.
        Assert.Equal(70f, first.CanvasRect.X, 3);
    }

    [Fact]
    public void A_fitter_grows_a_column_to_its_content_including_wrapped_text()
    {
        using var f = new UIFixture();
        var c = Container(f, new Vector2(100, 10));
        var g = c.SceneObject.AddComponent<VerticalLayoutGroup>();
        g.ChildForceExpandHeight = false;
        // Only the height is fitted. The width stays at 100, which is what makes the label wrap.
        c.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var label = f.Factory.Label(c, "aaaa aaaa aaaa");
        label.FontSize = 20;
        label.Bold = false;
        Child(f, c, prefH: 30);
        // Headless glyphs: "aaaa aaaa" is 92 px and fits 100; the third word wraps: 2 lines of 24 px.
        Assert.Equal(48f, label.RectTransform.CanvasRect.Height, 3);
        // Two lines of 24 plus the 30 of the second child; the starting height of 10 plays no
        // part.
        Assert.Equal(78f, c.CanvasRect.Height, 3);
        // Each wrapped line is drawn by its own text command.
        Assert.Equal(2, f.Draw().Count(d => d.Kind == UIDrawKind.Text));
    }

    [Fact]
    public void A_fitter_sizes_a_label_to_its_text()
    {
        using var f = new UIFixture();
        var label = f.Factory.Label(f.Root, "Hi");
        // Size and weight are set explicitly because the expected widths below are glyph widths
        // multiplied by 20.
        label.FontSize = 20;
        label.Bold = false;
        var fit = label.SceneObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;
        float expected = (0.66f + 0.26f) * 20f; // 'H' + 'i'
        Assert.Equal(expected, label.RectTransform.CanvasRect.Width, 3);
        label.Content = "Hi Hi";
        // Two words of 18.4 and a space of 5.6 make 42.4. The label has to grow from its old width
        // instead of wrapping, and the height of a single line confirms it.
        Assert.Equal(expected * 2 + 0.28f * 20f, label.RectTransform.CanvasRect.Width, 3);
        Assert.Equal(24f, label.RectTransform.CanvasRect.Height, 3);
    }

    [Fact]
    public void Nested_groups_report_their_content_size_to_the_outer_group()
    {
        using var f = new UIFixture();
        var c = Container(f, new Vector2(600, 400));
        var outer = c.SceneObject.AddComponent<VerticalLayoutGroup>();
        outer.ChildForceExpandHeight = false;
        var row = f.Factory.Element("row", c);
        var inner = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The last two values are the top and bottom padding: 44 for the tallest child plus 8 + 8
        // gives the 60 expected below.
        inner.Padding = new RectOffset(0, 0, 8, 8);
        inner.ChildForceExpandHeight = false; // force-expanded children would make the row itself flexible
        Child(f, row, prefW: 50, prefH: 30);
        Child(f, row, prefW: 50, prefH: 44);
        var below = Child(f, c, prefH: 10);
        Assert.Equal(60f, row.CanvasRect.Height, 3); // tallest child plus padding
        // The outer group stacks by the height that the row reports, so a wrong value there would
        // also shift this element.
        Assert.Equal(400f - 60f - 10f, below.CanvasRect.Y, 3);
    }
}
