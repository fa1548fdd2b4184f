using System.Numerics;

namespace Engine.Rendering.Painting;

/// <summary>
/// Signed distances from a point to the basic shapes (negative inside). Pictures made in code are
/// built from these, so an edge is soft by the same rule wherever it is drawn.
/// </summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>Distance to the segment from <paramref name="a"/> to <paramref name="b"/>; a stroke subtracts its half width.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, Vector2.Dot(ab, ab)), 0f, 1f); // a point-like segment is its end
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A rectangle of half size <paramref name="half"/> around <paramref name="centre"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// A rounded rectangle given by its corners, measured from its straight core: exact outside
    /// and within <paramref name="radius"/> of the edge, -<paramref name="radius"/> deeper in (a
    /// soft edge needs no more). A radius under half a pixel therefore covers its inside only partly.
    /// </summary>
    public static float RoundedRect(Vector2 p, Vector2 min, Vector2 max, float radius) =>
        Vector2.Distance(p, Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius))) - radius;

    /// <summary>An ellipse of radii <paramref name="radii"/>, its distance scaled by the shorter radius (close to true near the edge).</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii) =>
        (((p - centre) / radii).Length() - 1f) * MathF.Min(radii.X, radii.Y);

    /// <summary>The band of half width <paramref name="halfWidth"/> along the outline of a shape at <paramref name="distance"/>.</summary>
    public static float Annulus(float distance, float halfWidth) => MathF.Abs(distance) - halfWidth;

    /// <summary>
    /// A star with <paramref name="points"/> points, its outline in polar form (radius
    /// <paramref name="outer"/> at the points, <paramref name="inner"/> between them, first point up):
    /// the radial distance to that outline, exact in sign, not in size.
    /// </summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float inner, int points)
    {
        var d = p - centre;
        float angle = MathF.Atan2(d.X, -d.Y);
        float sector = MathF.PI * 2f / points;
        float t = MathF.Abs(((angle % sector) + sector) % sector / sector - 0.5f) * 2f; // 1 at a point, 0 between
        return d.Length() - (inner + (outer - inner) * t);
    }
}
