namespace Engine.UI;

/// <summary>
/// Measures text for layout and wrapping. The headless engine uses <see cref="HeadlessTextMeasurer"/>;
/// a backend sets <see cref="UISystem.TextMeasurer"/> to one that asks its real font, so lines
/// break where they will be drawn.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    float MeasureWidth(string text, int pixelSize, bool bold);

    /// <summary>Height of one line box in pixels (before a text's line spacing).</summary>
    float LineHeight(int pixelSize, bool bold);
}
