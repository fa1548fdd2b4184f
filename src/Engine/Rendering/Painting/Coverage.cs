namespace Engine.Rendering.Painting;

/// <summary>How much of a pixel a shape covers, from the signed distance at the pixel's centre.</summary>
public static class Coverage
{
    /// <summary>Full inside, none outside, a one-pixel soft ramp across the edge (distance in pixels).</summary>
    public static float Edge(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);
}
