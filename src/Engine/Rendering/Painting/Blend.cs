namespace Engine.Rendering.Painting;

/// <summary>How a colour lands on what a picture already holds.</summary>
public static class Blend
{
    /// <summary>Straight-alpha "over": <paramref name="above"/> in front of <paramref name="below"/>, the result's alpha the union of both.</summary>
    public static Color Over(Color below, Color above)
    {
        float a = above.A + below.A * (1 - above.A);
        if (a <= 0f) return Color.Clear;
        return new Color((above.R * above.A + below.R * below.A * (1 - above.A)) / a,
            (above.G * above.A + below.G * below.A * (1 - above.A)) / a,
            (above.B * above.A + below.B * below.A * (1 - above.A)) / a, a);
    }

    /// <summary>Mixes <paramref name="amount"/> of <paramref name="colour"/> into an opaque <paramref name="below"/>, which stays opaque.</summary>
    public static Color OntoOpaque(Color below, Color colour, float amount) => new(
        below.R + (colour.R - below.R) * amount,
        below.G + (colour.G - below.G) * amount,
        below.B + (colour.B - below.B) * amount,
        1f);
}
