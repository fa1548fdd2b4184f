using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// Measures UI text with the same fonts the renderer draws with, so lines break where they are
/// drawn. Falls back to the headless estimate when a font is missing (before the window exists, or
/// a font failed to load).
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Extra pixels between glyphs; the renderer uses the same value.</summary>
    public const float LetterSpacing = 0f;
    /// <summary>Line box height as a multiple of the pixel size (glyphs are centred in it).</summary>
    public const float LineHeightFactor = 1.2f;

    private readonly Func<int, bool, Font> fontFor;
    private readonly HeadlessTextMeasurer fallback = new();

    public RaylibTextMeasurer(Func<int, bool, Font> fontFor) =>
        this.fontFor = fontFor ?? throw new ArgumentNullException(nameof(fontFor));

    public float MeasureWidth(string text, int pixelSize, bool bold)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        var font = FontOrNull(fontFor, pixelSize, bold);
        return font is { } f ? Raylib.MeasureTextEx(f, text, pixelSize, LetterSpacing).X : fallback.MeasureWidth(text, pixelSize, bold);
    }

    public float LineHeight(int pixelSize, bool bold) => pixelSize * LineHeightFactor;

    /// <summary>The font for a size, or null when it is not usable (no glyphs loaded).</summary>
    internal static Font? FontOrNull(Func<int, bool, Font> fontFor, int pixelSize, bool bold)
    {
        try
        {
            var f = fontFor(pixelSize, bold);
            return f.GlyphCount > 0 && f.Texture.Id != 0 ? f : null;
        }
        catch
        {
            return null;
        }
    }
}
