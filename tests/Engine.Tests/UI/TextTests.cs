/*
 * Checks how text is broken into lines, measured, cut, shrunk and aligned. One test calls
 * TextLayout.Break directly with the shared headless measurer; the others build a label in a
 * fixture and read its draw commands, which come one per line, or its rectangle. The Label helper
 * returns the fixture along with the text, and the calling test has to dispose it. Font size is
 * fixed at 20 and bold is off there, so that line widths and heights are predictable.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests
{
    private static readonly HeadlessTextMeasurer M = new();

    [Theory]
    [InlineData("aaaa aaaa aaaa", 100f, new[] { "aaaa aaaa", "aaaa" })]
    [InlineData("aaaa aaaa aaaa", 1000f, new[] { "aaaa aaaa aaaa" })]
    [InlineData("one\ntwo", 1000f, new[] { "one", "two" })]
    [InlineData("aaaaaaaaaa", 50f, new[] { "aaaa", "aaaa", "aa" })] // a word wider than the box is cut
    [InlineData("", 100f, new string[0])]
    public void Lines_break_at_spaces_newlines_and_inside_long_words(string text, float width, string[] expected)
    {
        var lines = TextLayout.Break(text, width, 20, false, M);
        Assert.Equal(expected, lines.Select(l => l.Text));
        // A single character may be wider than the box, because it cannot be cut any further.
        Assert.All(lines, l => Assert.True(l.Width <= width + 0.01f || l.Text.Length == 1));
    }

    /// <summary>
    /// Anchors the box at the top-left corner with the given size. The fixture must outlive the
    /// returned text, so callers wrap their work in a using block on it.
    /// </summary>
    private static (UIFixture F, Text T) Label(string content, float w, float h, TextOverflow overflow, TextAlignment align = TextAlignment.UpperLeft)
    {
        var f = new UIFixture();
        var t = f.Factory.Label(f.Root, content);
        t.FontSize = 20;
        t.Bold = false;
        t.Alignment = align;
        t.Overflow = overflow;
        t.RectTransform.Anchor(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(w, h));
        return (f, t);
    }

    [Fact]
    public void The_height_at_a_width_counts_the_wrapped_lines()
    {
        var (f, t) = Label("aaaa aaaa aaaa", 1000, 30, TextOverflow.Overflow);
        using (f)
        {
            t.Wrap = true;
            f.Host.Tick();
            // The height is asked for a given width, independent of the 1000x30 box the label has.
            // All the text fits one line at 1000, so this is the height of a single line; at 50
            // each of the three words takes its own.
            float one = t.PreferredHeightAt(1000f);
            Assert.True(one > 0f);
            Assert.Equal(2 * one, t.PreferredHeightAt(100f), 3); // "aaaa aaaa" / "aaaa", as the line breaker splits it
            Assert.Equal(3 * one, t.PreferredHeightAt(50f), 3);
        }
    }

    [Fact]
    public void Truncate_keeps_the_lines_that_fit_and_ellipsis_marks_the_cut()
    {
        var (f, _) = Label("aaaa aaaa aaaa aaaa aaaa", 100, 50, TextOverflow.Truncate);
        using (f)
        {
            var lines = f.Draw().Where(c => c.Kind == UIDrawKind.Text).ToList();
            // A third line would need 72 pixels, so it is dropped whole, not drawn in part.
            Assert.Equal(["aaaa aaaa", "aaaa aaaa"], lines.Select(l => l.Text)); // two 24-px lines fit 50
        }
        var (g, t) = Label("aaaa aaaa aaaa aaaa aaaa", 100, 50, TextOverflow.Ellipsis);
        using (g)
        {
            var lines = g.Draw().Where(c => c.Kind == UIDrawKind.Text).ToList();
            Assert.Equal(2, lines.Count);
            Assert.EndsWith("...", lines[1].Text);
            // The dots count towards the line's width, so text has to give way to them. The cut
            // affects only what is drawn: Content keeps the full string.
            Assert.True(lines[1].Rect.Width <= 100f);
            Assert.Equal("aaaa aaaa aaaa aaaa aaaa", t.Content);
        }
    }

    [Fact]
    public void Shrink_lowers_the_font_until_the_text_fits()
    {
        var (f, _) = Label("A long title that will not fit", 120, 24, TextOverflow.Shrink);
        using (f)
        {
            f.Factory.Label(f.Root, "x"); // unrelated text keeps its size
            var lines = f.Draw().Where(c => c.Kind == UIDrawKind.Text && c.Text != "x").ToList();
            // Shrinking has to go below the set size of 20 but may not go under 10.
            Assert.All(lines, l => Assert.True(l.FontSize < 20 && l.FontSize >= 10));
            // All lines together must fit the 24-pixel box, so a smaller font may still wrap as
            // long as the total height allows it.
            Assert.True(lines.Count * lines[0].Rect.Height <= 24.01f);
        }
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.LowerRight, 1f, 1f)]
    public void Alignment_places_the_line_in_its_box(TextAlignment align, float fx, float fy)
    {
        var (f, t) = Label("Hi", 200, 100, TextOverflow.Overflow, align);
        using (f)
        {
            var line = f.Draw().Single(c => c.Kind == UIDrawKind.Text);
            var box = t.RectTransform.ScreenRect;
            // The free space in the box is shared out by the fraction: 0 puts it all after the
            // line, 0.5 half on each side, 1 all before it. Screen Y runs down, so 1 is the
            // bottom.
            Assert.Equal(box.X + (box.Width - line.Rect.Width) * fx, line.Rect.X, 3);
            Assert.Equal(box.Y + (box.Height - line.Rect.Height) * fy, line.Rect.Y, 3);
            Assert.Equal(align, line.Alignment);
        }
    }

    [Fact]
    public void Replacing_the_measurer_relays_out_text()
    {
        using var f = new UIFixture();
        var t = f.Factory.Label(f.Root, "Hello");
        var fit = t.SceneObject.AddComponent<ContentSizeFitter>();
        // The fitter ties the rectangle's width to the measured text, which makes a change of
        // measurer visible in CanvasRect.
        fit.HorizontalFit = FitMode.PreferredSize;
        float before = t.RectTransform.CanvasRect.Width;
        // Neither the text nor its font changes, so the swap itself has to make the cached layout
        // stale.
        f.UI.TextMeasurer = new WideMeasurer();
        f.Host.Tick();
        Assert.Equal(before * 2, t.RectTransform.CanvasRect.Width, 2);
    }

    /// <summary>
    /// Doubles widths but keeps line heights, so the expected result is exactly twice the old
    /// width.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, int pixelSize, bool bold) => M.MeasureWidth(text, pixelSize, bold) * 2;
        public float LineHeight(int pixelSize, bool bold) => M.LineHeight(pixelSize, bold);
    }
}
