using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text in the element's rect: font size in canvas units (scaled with the canvas), alignment,
/// wrapping at the rect's width, bold, line spacing and what to do with text that does not fit.
/// Lines are measured through <see cref="UISystem.TextMeasurer"/> and cached until something changes.
/// </summary>
public sealed class Text : Graphic
{
    private string content = "";
    private float fontSize = 22f;
    private bool wrap = true;
    private bool bold;
    private float lineSpacing = 1f;
    private TextOverflow overflow = TextOverflow.Overflow;
    private float minFontSize = 10f;
    private TextAlignment alignment = TextAlignment.UpperLeft;

    private readonly List<(int Px, float MaxWidth, List<TextLine> Lines)> cache = new(4);
    private ITextMeasurer? cacheMeasurer;

    // Labels rarely should catch the pointer; the control behind them does.
    public Text() => RaycastTarget = false;

    public string Content { get => content; set { value ??= ""; if (value == content) return; content = value; Invalidate(); } }
    /// <summary>Size in canvas units; the drawn pixel size is this times the canvas scale.</summary>
    public float FontSize { get => fontSize; set { value = MathF.Max(1f, value); if (value == fontSize) return; fontSize = value; Invalidate(); } }
    public TextAlignment Alignment { get => alignment; set => alignment = value; }
    /// <summary>Break lines at the rect's width.</summary>
    public bool Wrap { get => wrap; set { if (value == wrap) return; wrap = value; Invalidate(); } }
    public bool Bold { get => bold; set { if (value == bold) return; bold = value; Invalidate(); } }
    /// <summary>Multiplies the line height (1 = the font's own).</summary>
    public float LineSpacing { get => lineSpacing; set { value = MathF.Max(0.1f, value); if (value == lineSpacing) return; lineSpacing = value; Invalidate(); } }
    public TextOverflow Overflow { get => overflow; set => overflow = value; }
    /// <summary>Smallest size (canvas units) <see cref="TextOverflow.Shrink"/> goes down to.</summary>
    public float MinFontSize { get => minFontSize; set => minFontSize = MathF.Max(1f, value); }

    /// <summary>Horizontal scroll in pixels (input fields keep the caret in view with it).</summary>
    internal float ScrollX { get; set; }

    /// <summary>The pixel size the font is drawn at for a canvas scale.</summary>
    public int PixelSize(float pixelsPerUnit) => Math.Max(1, (int)MathF.Round(fontSize * pixelsPerUnit));

    /// <summary>Preferred size in canvas units: the widest line unwrapped, and the height of those lines.</summary>
    public System.Numerics.Vector2 PreferredSize
    {
        get
        {
            var rt = RectTransform;
            float ppu = rt.RawCanvasRect.Width > 0 ? rt.PixelsPerUnit : RootScale();
            var ctx = new UIDrawContextBase(UI.TextMeasurer);
            float w = LayoutWidth(ctx, ppu).Preferred;
            return new System.Numerics.Vector2(w, LayoutHeight(ctx, float.PositiveInfinity, ppu).Preferred);
        }
    }

    /// <summary>The height in canvas units the text takes when wrapped at <paramref name="width"/> canvas units (for sizing a card to its text).</summary>
    public float PreferredHeightAt(float width)
    {
        var rt = RectTransform;
        float ppu = rt.RawCanvasRect.Width > 0 ? rt.PixelsPerUnit : RootScale();
        return LayoutHeight(new UIDrawContextBase(UI.TextMeasurer), width, ppu).Preferred;
    }

    private float RootScale() => GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    private void Invalidate()
    {
        cache.Clear();
        SetLayoutDirty();
    }

    internal List<TextLine> Lines(ITextMeasurer m, int px, float maxWidth)
    {
        if (!ReferenceEquals(m, cacheMeasurer)) { cache.Clear(); cacheMeasurer = m; }
        if (!wrap) maxWidth = float.PositiveInfinity;
        foreach (var e in cache)
            if (e.Px == px && (e.MaxWidth == maxWidth || (float.IsInfinity(e.MaxWidth) && float.IsInfinity(maxWidth))))
                return e.Lines;
        var lines = TextLayout.Break(content, maxWidth, px, bold, m);
        if (cache.Count == 4) cache.RemoveAt(0);
        cache.Add((px, maxWidth, lines));
        return lines;
    }

    internal float LineBoxHeight(ITextMeasurer m, int px) => m.LineHeight(px, bold) * lineSpacing;

    internal override LayoutSizes LayoutWidth(UIDrawContextBase ctx, float pixelsPerUnit)
    {
        int px = PixelSize(pixelsPerUnit);
        float widest = 0f;
        foreach (var l in Lines(ctx.Measurer, px, float.PositiveInfinity)) widest = MathF.Max(widest, l.Width);
        return new LayoutSizes(0f, widest / pixelsPerUnit, 0f);
    }

    internal override LayoutSizes LayoutHeight(UIDrawContextBase ctx, float width, float pixelsPerUnit)
    {
        int px = PixelSize(pixelsPerUnit);
        var lines = Lines(ctx.Measurer, px, width * pixelsPerUnit);
        int n = Math.Max(1, lines.Count);
        return new LayoutSizes(0f, n * LineBoxHeight(ctx.Measurer, px) / pixelsPerUnit, 0f);
    }

    internal override void Emit(UIDrawContext ctx, RectF rect, float pixelsPerUnit, Color color)
    {
        if (content.Length == 0 || color.A <= 0f) return;
        var m = ctx.Measurer;
        int px = PixelSize(pixelsPerUnit);
        if (overflow == TextOverflow.Shrink)
        {
            int minPx = Math.Max(1, (int)MathF.Round(minFontSize * pixelsPerUnit));
            while (px > minPx && !Fits(Lines(m, px, rect.Width), LineBoxHeight(m, px), rect)) px--;
        }
        var lines = Lines(m, px, rect.Width);
        float lineH = LineBoxHeight(m, px);
        int count = lines.Count;
        bool cut = overflow is TextOverflow.Truncate or TextOverflow.Ellipsis;
        if (cut) count = Math.Min(count, Math.Max(1, (int)MathF.Floor(rect.Height / lineH + 0.001f)));

        float y = VerticalStart(rect, count * lineH);
        bool clipWide = false;
        var list = ctx.Commands;
        for (int i = 0; i < count; i++)
        {
            var line = lines[i];
            bool last = i == count - 1;
            if (overflow == TextOverflow.Ellipsis && last && (count < lines.Count || line.Width > rect.Width + 0.5f))
                line = Ellipsize(line, rect.Width, px, m);
            if (cut && line.Width > rect.Width + 0.5f) clipWide = true;
            float x = HorizontalStart(rect, line.Width) - ScrollX;
            list.Add(UIDrawCommand.TextLine(new RectF(x, y, line.Width, lineH), line.Text, px, color, bold, alignment, wrap));
            y += lineH;
        }
        if (clipWide) WrapInClip(ctx, list, rect, count);
    }

    private static bool Fits(List<TextLine> lines, float lineH, RectF rect)
    {
        if (lines.Count * lineH > rect.Height + 0.01f) return false;
        foreach (var l in lines) if (l.Width > rect.Width + 0.5f) return false;
        return true;
    }

    private TextLine Ellipsize(TextLine line, float width, int px, ITextMeasurer m)
    {
        const string dots = "...";
        float budget = width - m.MeasureWidth(dots, px, bold);
        string s = line.Text.TrimEnd();
        if (m.MeasureWidth(s, px, bold) > budget)
            s = budget <= 0 ? "" : s[..Math.Min(s.Length, TextLayout.FitCount(s, budget, px, bold, m))].TrimEnd();
        s += dots;
        return new TextLine(s, m.MeasureWidth(s, px, bold));
    }

    /// <summary>Encloses the last <paramref name="count"/> commands in a clip to the text's rect.</summary>
    private static void WrapInClip(UIDrawContext ctx, List<UIDrawCommand> list, RectF rect, int count)
    {
        var outer = ctx.Clip;
        var clip = outer is { } o ? o.Intersect(rect) : rect;
        list.Insert(list.Count - count, UIDrawCommand.PushClip(clip));
        list.Add(UIDrawCommand.PopClip(outer));
    }

    private float VerticalStart(RectF rect, float total) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.Y,
        TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.YMax - total,
        _ => rect.Y + (rect.Height - total) / 2f,
    };

    private float HorizontalStart(RectF rect, float width) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => rect.X,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.XMax - width,
        _ => rect.X + (rect.Width - width) / 2f,
    };

    // ---- Single-line helpers for input fields ----

    /// <summary>The caret box before character <paramref name="index"/> of the first line, in screen pixels.</summary>
    internal RectF CaretRect(int index, RectF rect, float pixelsPerUnit, ITextMeasurer m)
    {
        int px = PixelSize(pixelsPerUnit);
        float lineH = LineBoxHeight(m, px);
        float lineWidth = m.MeasureWidth(content, px, bold);
        index = Math.Clamp(index, 0, content.Length);
        float prefix = m.MeasureWidth(content[..index], px, bold);
        float x = HorizontalStart(rect, lineWidth) - ScrollX + prefix;
        return new RectF(x, VerticalStart(rect, lineH), MathF.Max(1f, MathF.Round(pixelsPerUnit * 2f)), lineH);
    }

    /// <summary>The character boundary nearest to a screen X on the first line.</summary>
    internal int IndexAt(float screenX, RectF rect, float pixelsPerUnit, ITextMeasurer m)
    {
        int px = PixelSize(pixelsPerUnit);
        float start = HorizontalStart(rect, m.MeasureWidth(content, px, bold)) - ScrollX;
        float target = screenX - start;
        int best = 0;
        float bestDist = float.MaxValue, prev = 0f;
        for (int i = 0; i <= content.Length; i++)
        {
            float w = i == 0 ? 0f : m.MeasureWidth(content[..i], px, bold);
            float d = MathF.Abs(w - target);
            if (d < bestDist) { bestDist = d; best = i; }
            if (w > target && w >= prev) break;
            prev = w;
        }
        return best;
    }
}
