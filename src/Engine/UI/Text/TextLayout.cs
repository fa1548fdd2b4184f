namespace Engine.UI;

/// <summary>One laid-out line: its characters and width in pixels.</summary>
public readonly record struct TextLine(string Text, float Width);

/// <summary>Breaks text into lines: at newlines, and at spaces (or inside over-long words) to fit a width.</summary>
public static class TextLayout
{
    public static List<TextLine> Break(string text, float maxWidth, int pixelSize, bool bold, ITextMeasurer measurer)
    {
        var lines = new List<TextLine>();
        if (string.IsNullOrEmpty(text)) return lines;
        bool wrap = maxWidth > 0 && !float.IsInfinity(maxWidth);
        foreach (var rawParagraph in text.Split('\n'))
        {
            var paragraph = rawParagraph.TrimEnd('\r');
            if (!wrap)
            {
                lines.Add(new TextLine(paragraph, measurer.MeasureWidth(paragraph, pixelSize, bold)));
                continue;
            }
            BreakParagraph(paragraph, maxWidth, pixelSize, bold, measurer, lines);
        }
        return lines;
    }

    private static void BreakParagraph(string p, float maxWidth, int px, bool bold, ITextMeasurer m, List<TextLine> lines)
    {
        if (p.Length == 0) { lines.Add(new TextLine("", 0f)); return; }
        string current = "";
        float currentWidth = 0f;
        foreach (var word in p.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            float w = m.MeasureWidth(candidate, px, bold);
            if (w <= maxWidth + 0.01f) { current = candidate; currentWidth = w; continue; }
            if (current.Length > 0) lines.Add(new TextLine(current, currentWidth));
            // The word alone may still be too long: cut it where it stops fitting.
            current = word;
            currentWidth = m.MeasureWidth(word, px, bold);
            while (currentWidth > maxWidth + 0.01f && current.Length > 1)
            {
                int cut = FitCount(current, maxWidth, px, bold, m);
                var head = current[..cut];
                lines.Add(new TextLine(head, m.MeasureWidth(head, px, bold)));
                current = current[cut..];
                currentWidth = m.MeasureWidth(current, px, bold);
            }
        }
        lines.Add(new TextLine(current, currentWidth));
    }

    /// <summary>How many leading characters fit the width (at least one).</summary>
    internal static int FitCount(string s, float maxWidth, int px, bool bold, ITextMeasurer m)
    {
        int lo = 1, hi = s.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (m.MeasureWidth(s[..mid], px, bold) <= maxWidth + 0.01f) lo = mid; else hi = mid - 1;
        }
        return lo;
    }
}
