/*
 * Builds a gallery page that shows the text features of the UI library side by side in three
 * cards. `Build` makes the page frame, puts a horizontal group into it and calls `Sizes`,
 * `Alignment` and `Characters`, whose call order is the order of the columns. Each helper creates
 * its card under the parent it is given, fills it and returns the card's transform, so that
 * `Build` alone decides the column widths. The helpers are static and keep nothing in fields; what
 * they need comes in through the factory and its theme.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Gallery.Kit;

namespace Gallery.Pages;

/// <summary>The theme's type scale and pixel sizes, alignments, wrapping and overflow, weights, colours and the characters the font covers.</summary>
public sealed class TextPage : GalleryPage
{
    /// <summary>
    /// Ends in a 24-letter word, so the narrow box in `Alignment` can show breaks inside a word as
    /// well as between words.
    /// </summary>
    private const string Long = "Text wraps at the width of its box, between words — and inside words far too long for it: Arbeitsplatzbeschreibung.";

    public override string Name => "text";
    public override string Title => "Text";
    public override string Caption => "Type scale and sizes, alignment, wrapping and overflow, bold, colours and characters beyond ASCII.";

    public override void Build(EngineHost host)
    {
        var frame = PageFrame.Create(host, this);
        var f = host.UI.Factory;
        var columns = f.HorizontalGroup(frame.Content, f.Theme.Spacing);
        columns.ChildForceExpandHeight = true;
        var cols = columns.RectTransform;
        // With a fixed width of 0 the two outer cards get their width from the flexible shares 1
        // and 1.05 of what the middle card leaves, not from the length of their texts.
        Sizes(f, cols).Fix(width: 0).FlexibleWidth = 1f;
        // Three cells of 108 and two gaps of 6 make 336, plus the card's padding on both sides.
        // The numbers repeat the grid in `Alignment`, so change both together.
        Alignment(f, cols).Fix(width: 3 * 108 + 2 * 6 + 2 * Layouts.CardPadding);
        Characters(f, cols).Fix(width: 0).FlexibleWidth = 1.05f;
    }

    private static RectTransform Sizes(UIFactory f, RectTransform parent)
    {
        var card = f.Card(parent, "Type scale", spacing: 6);
        foreach (var (style, sample) in new[]
                 {
                     (TextStyle.Title, "Hire & grow"),
                     (TextStyle.Heading, "Monday, 9:00"),
                     (TextStyle.Body, "Three candidates wait."),
                     (TextStyle.Small, "Desk 4 is free since yesterday."),
                     (TextStyle.Caption, "Last saved 2 minutes ago"),
                 })
        {
            // Lower alignment rests the sample and its tag on the same bottom edge although their
            // font sizes differ.
            var row = f.Row(card, 8, TextAlignment.LowerLeft);
            var text = f.Label(row, sample, style);
            text.Wrap = false;
            text.Overflow = TextOverflow.Ellipsis;
            // The sample takes the width that the 86-unit tag leaves. With wrapping off, a sample
            // that doesn't fit ends in an ellipsis and the row stays one line high.
            text.RectTransform.Flex(width: 1);
            // The size is read from the theme and formatted without decimals, so the tag follows a
            // change of the type scale.
            var tag = f.Label(row, $"{style} {f.Theme.FontSize(style):0}", TextStyle.Caption, TextAlignment.LowerRight);
            tag.Wrap = false;
            tag.RectTransform.Fix(width: 86);
        }
        f.Spacer(card, 6);
        f.Label(card, "Sizes in canvas units (pixels at 1280×720)", TextStyle.Small);
        var sizes = f.Row(card, 14, TextAlignment.LowerLeft);
        foreach (int size in new[] { 10, 12, 14, 17, 20, 24, 30, 40, 52 })
        {
            var column = f.VerticalGroup(sizes, 2, alignment: TextAlignment.LowerCenter);
            // Without forced expansion the "Aa" and its number keep their own widths and are
            // centred over each other.
            column.ChildForceExpandWidth = false;
            var sample = f.Label(column.RectTransform, "Aa", TextStyle.Body, TextAlignment.LowerCenter);
            // Replaces the size that the Body style gave the label; the style's other settings
            // stay.
            sample.FontSize = size;
            sample.Wrap = false;
            var n = f.Label(column.RectTransform, size.ToString(System.Globalization.CultureInfo.InvariantCulture), TextStyle.Caption, TextAlignment.LowerCenter);
            n.Wrap = false;
        }

        f.Spacer(card, 6);
        f.Label(card, "Line spacing 1.0 and 1.5", TextStyle.Small);
        var spacing = f.Row(card, 18, TextAlignment.UpperLeft);
        foreach (float lineSpacing in new[] { 1f, 1.5f })
        {
            // The line breaks are in the text itself and wrapping is off, so both samples have
            // exactly three lines and differ only in their spacing.
            var t = f.Label(spacing, "Stand-up at ten,\nlunch at one,\nreview at four.", TextStyle.Small);
            t.LineSpacing = lineSpacing;
            t.Color = f.Theme.Ink;
            t.Wrap = false;
        }
        return card;
    }

    private static RectTransform Alignment(UIFactory f, RectTransform parent)
    {
        var card = f.Card(parent, "Alignment, wrapping, overflow", spacing: 10);
        var grid = f.Grid(card, new Vector2(108, 52), columns: 3, spacing: 6);
        grid.ChildAlignment = TextAlignment.UpperLeft;
        // Three rows of 52 and two gaps of 6 give 168, enough for nine cells in three columns. A
        // tenth alignment would start a fourth row below this height.
        grid.RectTransform.Fix(height: 3 * 52 + 2 * 6);
        foreach (var a in Enum.GetValues<TextAlignment>())
        {
            var box = f.Block(grid.RectTransform, f.Theme.PanelSoft, new Vector2(108, 52), -1, a.ToString());
            var label = f.Label(box.RectTransform, Words(a), TextStyle.Caption, a);
            // The insets keep the words off the box's edges, so each alignment acts within an area
            // of 92 by 42.
            label.RectTransform.Stretch(8, 8, 5, 5);
            label.Color = f.Theme.Ink;
            label.Wrap = false;
        }

        f.Label(card, "Wrapping in a narrow box", TextStyle.Small);
        var narrow = f.Block(card, f.Theme.PanelSoft, new Vector2(230, 10), -1, "Narrow");
        // Only the width is fixed. The height comes from the layout group added next: the wrapped
        // label plus 8 above and 8 below, not the 10 passed to `Block`.
        narrow.RectTransform.Fix(width: 230).FlexibleHeight = 0;
        var pad = narrow.SceneObject.AddComponent<VerticalLayoutGroup>();
        pad.Padding = new RectOffset(10, 10, 8, 8);
        pad.ChildForceExpandHeight = false;
        var wrapped = f.Label(narrow.RectTransform, Long, TextStyle.Small);
        wrapped.Wrap = true;
        wrapped.Color = f.Theme.Ink;

        f.Label(card, "One line too long: truncate, ellipsis, shrink", TextStyle.Small);
        // The same sentence goes into three equal boxes, 210 wide inside the insets, so the
        // overflow mode is the only difference.
        foreach (var mode in new[] { TextOverflow.Truncate, TextOverflow.Ellipsis, TextOverflow.Shrink })
        {
            var box = f.Block(card, f.Theme.PanelSoft, new Vector2(230, 30), -1, mode.ToString());
            box.RectTransform.Fix(230, 30);
            var t = f.Label(box.RectTransform, "Quarterly revenue beat the forecast by 12 % in every region", TextStyle.Small);
            t.RectTransform.Stretch(10, 10, 2, 2);
            t.Wrap = false;
            t.Overflow = mode;
            // The lower limit for the Shrink mode; it is set on all three labels because they
            // share the loop.
            t.MinFontSize = 9;
            t.Color = f.Theme.Ink;
        }
        return card;
    }

    /// <summary>
    /// The last arm stands for lower right but also catches values not listed above it, so a new
    /// alignment would be labelled "lower right" until it gets its own arm.
    /// </summary>
    private static string Words(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft => "upper left",
        TextAlignment.UpperCenter => "upper centre",
        TextAlignment.UpperRight => "upper right",
        TextAlignment.MiddleLeft => "middle left",
        TextAlignment.MiddleCenter => "centre",
        TextAlignment.MiddleRight => "middle right",
        TextAlignment.LowerLeft => "lower left",
        TextAlignment.LowerCenter => "lower centre",
        _ => "lower right",
    };

    private static RectTransform Characters(UIFactory f, RectTransform parent)
    {
        var theme = f.Theme;
        var card = f.Card(parent, "Weight, colour, characters", spacing: 8);
        var weights = f.Row(card, 18);
        f.Label(weights, "Regular weight", TextStyle.Body).Wrap = false;
        var bold = f.Label(weights, "Bold weight", TextStyle.Body);
        bold.Bold = true;
        bold.Wrap = false;

        var colours = f.Row(card, 14);
        foreach (var (name, c) in new[] { ("Ink", theme.Ink), ("Muted", theme.InkMuted), ("Accent", theme.Accent), ("Success", theme.Success), ("Danger", theme.Danger) })
        {
            var t = f.Label(colours, name, TextStyle.Body);
            t.Color = c;
            t.Bold = true;
            t.Wrap = false;
        }
        var dark = f.Panel(card, PanelKind.Dark);
        dark.RectTransform.Fix(height: 40);
        // The panel's labels are added straight to its transform, and this group places them in a
        // row.
        var darkRow = dark.SceneObject.AddComponent<HorizontalLayoutGroup>();
        darkRow.Padding = new RectOffset(14, 14, 6, 6);
        darkRow.Spacing = 14;
        darkRow.ChildAlignment = TextAlignment.MiddleLeft;
        // Both expansions are off, so the labels keep their natural size and sit together at the
        // left, 14 apart.
        darkRow.ChildForceExpandWidth = false;
        darkRow.ChildForceExpandHeight = false;
        foreach (var (name, c) in new[] { ("On dark", theme.InkInverse), ("Warning", theme.Warning), ("Accent", theme.Accent) })
        {
            var t = f.Label(dark.RectTransform, name, TextStyle.Small);
            t.Color = c;
            t.Bold = true;
            t.Wrap = false;
        }

        f.Spacer(card, 4);
        var big = f.Label(card, "Zoë earns € 1.250 —\nCrème brûlée for all!", TextStyle.Heading);
        // Set after creation to replace the Heading size; the line break in the text gives the
        // accented capitals and descenders a second line to meet.
        big.FontSize = 26;
        foreach (var line in new[]
                 {
                     "Ångström, Straße, Façade, Über, Señor, Øre, Æble",
                     "“Double”, ‘single’, „low“, ‹angled› and «guillemets»",
                     "Dashes – —, ellipsis …, bullet •, ‰",
                     "1 234,56 € · ±3 · ½ · ¾ · 21 °C · © ® ™ † ‡",
                 })
        {
            var t = f.Label(card, line, TextStyle.Body);
            t.FontSize = 19;
            // The card's width is a flexible share, so these longer lines must be able to break
            // when the column is narrow.
            t.Wrap = true;
        }
        f.Note(card, "Fonts load printable ASCII, Latin-1, the euro sign and the typographic marks; other characters would show as “?”.");
        return card;
    }
}
