namespace Engine.UI;

/// <summary>
/// A deterministic stand-in for a font: each character has an approximate advance (narrow, normal,
/// wide, capitals, digits) proportional to the size, bold 6% wider. Good enough for layout tests
/// and close to a typical sans-serif.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float LineHeightFactor = 1.2f;

    public float MeasureWidth(string text, int pixelSize, bool bold)
    {
        float em = 0f;
        foreach (char c in text) em += Advance(c);
        return em * pixelSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(int pixelSize, bool bold) => pixelSize * LineHeightFactor;

    /// <summary>Advance of one character in ems.</summary>
    public static float Advance(char c) => c switch
    {
        ' ' => 0.28f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' => 0.26f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.36f,
        'm' or 'w' => 0.82f,
        'M' or 'W' => 0.9f,
        >= '0' and <= '9' => 0.56f,
        >= 'A' and <= 'Z' => 0.66f,
        _ when char.IsUpper(c) => 0.66f,
        _ => 0.54f,
    };
}
