/*
 * Checks scrolling lists: clipping, wheel, dragging, inertia, clicks, normalized positions and the
 * indicators. Most tests start from ListScreen, which builds a list of fixed-height rows with
 * inertia off and ticks once so that positions can be read. Tests then feed in pointer or wheel
 * input, tick the host to process it, and read the content's AnchoredPosition or the normalized
 * position. Vertically 1 is the top and 0 the bottom, and the content's Y grows as it scrolls;
 * horizontally 0 is the left end and X goes negative.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    // A factory list at (100,100) 400x300: viewport inset 4 (292 tall), 20 rows of 50 with
    // padding 12 and spacing 8, so the content is 24 + 1000 + 152 = 1176 tall: 884 to scroll.
    private const float Range = 884f;

    /// <summary>
    /// Owns the fixture, so disposing the screen disposes everything built in it.
    /// </summary>
    private sealed class ListScreen : IDisposable
    {
        public readonly UIFixture F = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly List<(Button Button, Func<int> Clicks)> Rows = new();
        public readonly (Button Button, Func<int> Clicks) Below;

        public ListScreen(int rows = 20)
        {
            // This button fills canvas y 0..100, directly under the list, which starts at y 100.
            Below = F.CountingButton("below", F.Root, new Vector2(100, 0), new Vector2(400, 100));
            Scroll = F.Factory.ScrollList(F.Root, out Content);
            Scroll.RectTransform.Anchor(Vector2.Zero, new Vector2(400, 300), new Vector2(100, 100));
            // Without inertia a wheel turn or drag moves the content by a fixed amount, so tests
            // can expect exact positions.
            Scroll.Inertia = false;
            for (int i = 0; i < rows; i++)
            {
                var row = F.CountingButton($"row {i}", Content, Vector2.Zero, new Vector2(10, 10));
                // The 10x10 size passed above does not last: the content's layout group sizes the
                // rows, and this fixes each one's height at 50.
                row.Button.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 50;
                Rows.Add(row);
            }
            // Rows get their places only in a layout pass, and Middle and the rows' rectangles are
            // aimed at by the tests.
            F.Host.Tick();
        }

        public Vector2 Middle => Scroll.Viewport!.ScreenRect.Center;
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_content_is_clipped_to_the_viewport_and_hidden_rows_are_not_drawn()
    {
        using var s = new ListScreen();
        Assert.Equal(1176f, s.Content.CanvasRect.Height, 2);
        var draw = s.F.Draw();
        int push = draw.FindIndex(c => c.Kind == UIDrawKind.PushClip);
        int pop = draw.FindIndex(c => c.Kind == UIDrawKind.PopClip);
        Assert.Equal(s.Scroll.Viewport!.ScreenRect, draw[push].Rect);
        // Once the viewport's clip is popped, no outer clip remains in force.
        Assert.False(draw[pop].HasClip);
        // Rows 0..4 reach into the 292-unit window; row 19 is far below it.
        var rowRects = draw.Skip(push).Take(pop - push).Where(c => c.Kind == UIDrawKind.Rect).ToList();
        // Row i starts 12 + 58 * i below the content's top. Row 4 starts at 244, inside the 292
        // units shown, and row 5 at 302, outside them. Each visible row draws one rectangle.
        Assert.Equal(5, rowRects.Count);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_clamps_at_both_ends()
    {
        using var s = new ListScreen();
        Assert.Equal(1f, s.Scroll.VerticalNormalizedPosition);
        s.F.UI.SimulateScroll(s.Middle, 1f); // up at the top: nothing to show
        s.F.Host.Tick();
        Assert.Equal(1f, s.Scroll.VerticalNormalizedPosition);

        s.F.UI.SimulateScroll(s.Middle, -1f);
        s.F.Host.Tick();
        // One notch moves 40 units, so the position drops by 40 / 884, to about 0.955.
        Assert.Equal(1f - 40f / Range, s.Scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(40f, s.Content.AnchoredPosition.Y, 3);

        // Forty notches ask for 1600 units where only 844 are left, so the content must stop at
        // the end.
        for (int i = 0; i < 40; i++) s.F.UI.SimulateScroll(s.Middle, -1f);
        s.F.Host.Tick();
        Assert.Equal(0f, s.Scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(s.Scroll.Viewport!.CanvasRect.Y, s.Content.CanvasRect.Y, 2); // bottom edges meet
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_cancels_the_row_press()
    {
        using var s = new ListScreen();
        var start = s.Middle;
        // Screen Y runs down, so the pointer moves up and takes the content with it. The press
        // lands on a row, and turning into a drag must cancel that row's click. The content
        // follows for the full 100 units, with nothing lost to detecting the drag.
        s.F.UI.SimulateDrag(start, start - new Vector2(0, 100), steps: 4);
        s.F.Host.Tick();
        Assert.Equal(100f, s.Content.AnchoredPosition.Y, 2);
        Assert.All(s.Rows, r => Assert.Equal(0, r.Clicks()));
    }

    [Fact]
    public void Inertia_keeps_the_content_gliding_after_release_and_slows_down()
    {
        using var s = new ListScreen();
        s.Scroll.Inertia = true;
        var start = s.Middle;
        s.F.UI.SimulatePointer(UIPointerState.Press(start));
        s.F.Host.Tick();
        // A tick after each step spreads the movement over several frames, which gives the list a
        // speed to carry on with after the release.
        for (int i = 1; i <= 3; i++)
        {
            s.F.UI.SimulatePointer(UIPointerState.Drag(start - new Vector2(0, 20 * i)));
            s.F.Host.Tick();
        }
        s.F.UI.SimulatePointer(UIPointerState.Release(start - new Vector2(0, 60)));
        s.F.Host.Tick();
        float released = s.Content.AnchoredPosition.Y;
        s.F.Host.Tick();
        float afterOne = s.Content.AnchoredPosition.Y;
        s.F.Host.RunFor(6);
        float settled = s.Content.AnchoredPosition.Y;
        Assert.True(afterOne > released);
        Assert.True(settled > afterOne);
        s.F.Host.Tick();
        // After the long run another tick must make no visible difference, which shows that the
        // glide has died out.
        Assert.Equal(settled, s.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Rows_are_clickable_only_where_they_show()
    {
        using var s = new ListScreen();
        var row10 = s.Rows[10];
        // Row 10 lies below the viewport, over the "below" button.
        var hidden = row10.Button.RectTransform.ScreenRect.Center;
        // The row's centre is 12 + 580 + 25 = 617 units below the content's top while only the
        // first 292 show, so a click there must not reach it.
        s.F.Click(hidden);
        Assert.Equal(0, row10.Clicks());

        // Half way scrolls by 442 units and shows 442..734 of the content. Row 10 spans 592..642
        // and so is fully in view.
        s.Scroll.VerticalNormalizedPosition = 0.5f;
        s.F.Host.Tick();
        Assert.True(s.Scroll.Viewport!.ScreenRect.Contains(row10.Button.RectTransform.ScreenRect.Center));
        s.F.Click(row10.Button);
        Assert.Equal(1, row10.Clicks());
    }

    [Fact]
    public void Setting_the_normalized_position_places_the_content()
    {
        using var s = new ListScreen();
        var changes = new List<Vector2>();
        s.Scroll.OnValueChanged.AddListener(changes.Add);
        s.Scroll.VerticalNormalizedPosition = 0.25f;
        // The position counts from the bottom, so 0.25 means 884 * 0.75 = 663 units scrolled. It
        // applies at once, without a tick, and raises a single event.
        Assert.Equal(Range * 0.75f, s.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0.25f, s.Scroll.NormalizedPosition.Y, 4);
        Assert.Single(changes);
    }

    [Fact]
    public void Short_content_stays_at_the_top_and_shows_no_scroll_indicator()
    {
        // Two rows make 24 + 100 + 8 = 132 units, less than the 292 shown, so there is no range to
        // scroll and the position reads as 1, the top.
        using var s = new ListScreen(rows: 2);
        s.F.UI.SimulateScroll(s.Middle, -3f);
        s.F.Host.Tick();
        Assert.Equal(0f, s.Content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, s.Scroll.VerticalNormalizedPosition);
        Assert.False(s.Scroll.VerticalIndicator!.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void Removing_rows_pulls_a_scrolled_list_back_into_range()
    {
        using var s = new ListScreen();
        s.Scroll.VerticalNormalizedPosition = 0f;
        s.F.Host.Tick();
        // Three rows are 24 + 150 + 16 = 190 units tall and fit the viewport, so the old offset of
        // 884 has to fall back to 0 and the indicator has to hide.
        foreach (var r in s.Rows.Skip(3)) r.Button.SceneObject.Destroy();
        s.F.Host.Tick();
        s.F.Host.Tick();
        Assert.Equal(0f, s.Content.AnchoredPosition.Y, 2);
        Assert.False(s.Scroll.VerticalIndicator!.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void On_a_row_the_wheel_turned_towards_you_goes_on_to_the_right_and_a_thumb_shows_where_you_are()
    {
        using var f = new UIFixture();
        var scroll = f.Factory.ScrollList(f.Root, out var content, vertical: false, horizontal: true);
        scroll.RectTransform.Anchor(Vector2.Zero, new Vector2(400, 120), new Vector2(100, 100));
        scroll.Inertia = false;
        for (int i = 0; i < 10; i++)
            f.CountingButton($"card {i}", content, Vector2.Zero, new Vector2(10, 10)).Button.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 100;
        f.Host.Tick();
        var middle = scroll.Viewport!.ScreenRect.Center;
        var thumb = scroll.HorizontalIndicator!;
        // Axis 0 is horizontal and 1 vertical. Ten cards of 100 are wider than the 400-unit list,
        // so only the first overflows.
        Assert.True(scroll.Overflows(0));
        Assert.False(scroll.Overflows(1));

        f.UI.SimulateScroll(middle, -1f);
        f.Host.Tick();
        // The same notch of 40 that scrolls a vertical list down moves the row's content left,
        // hence the negative X.
        Assert.Equal(-40f, content.AnchoredPosition.X, 3);
        Assert.True(scroll.HorizontalNormalizedPosition > 0f);
        Assert.True(thumb.GetComponent<Image>()!.Enabled, "The row scrolls but its thumb is hidden.");
        float thumbLeft = thumb.CanvasRect.X;

        for (int i = 0; i < 40; i++) f.UI.SimulateScroll(middle, -1f);
        f.Host.Tick();
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 4);
        Assert.True(thumb.CanvasRect.X > thumbLeft, "The thumb did not follow the row to its right end.");

        f.UI.SimulateScroll(middle, 1f);
        f.Host.Tick();
        Assert.True(scroll.HorizontalNormalizedPosition < 1f, "Turning the wheel away from you did not go back to the left.");
    }
}
