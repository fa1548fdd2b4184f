namespace Engine.Rendering.Painting;

/// <summary>How a colour lands on what a picture already holds.</summary>
public static class Blend
{
    /// <summary>Straight-alpha "over": <paramref name="above"/> in front of <paramref name="below"/>, the result's alpha the union of both.</summary>
    public static Color Over(Color below, Color above)
    {
        float a = OverAlpha(above.A, below.A);
        if (a <= 0f) return Color.Clear;
        return new Color(OverChannel(above.R, above.A, below.R, below.A, a), OverChannel(above.G, above.A, below.G, below.A, a),
            OverChannel(above.B, above.A, below.B, below.A, a), a);
    }

    /// <summary>Mixes <paramref name="amount"/> of <paramref name="colour"/> into an opaque <paramref name="below"/>, which stays opaque.</summary>
    public static Color OntoOpaque(Color below, Color colour, float amount) => new(
        OntoOpaqueChannel(below.R, colour.R, amount), OntoOpaqueChannel(below.G, colour.G, amount), OntoOpaqueChannel(below.B, colour.B, amount), 1f);

    // Per channel, so a canvas can blend its raw floats by the same arithmetic.
    internal static float OverAlpha(float a, float belowA) => a + belowA * (1f - a);
    internal static float OverChannel(float c, float a, float below, float belowA, float outA) => (c * a + below * belowA * (1f - a)) / outA;
    internal static float OntoOpaqueChannel(float below, float c, float amount) => below + (c - below) * amount;
}
