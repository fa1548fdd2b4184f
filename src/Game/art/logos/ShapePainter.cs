/*
 * Each static method builds a distance function once, and Fill then calls that function for every
 * pixel, so shapes can be nested freely before anything is painted. Fill reads the texture as well
 * as writing it, which makes the order of calls the layering: later shapes cover earlier ones.
 * Coordinates are pixels from the top left, sampled at pixel centres.
 */
using System.Numerics;
using Engine.Rendering;

namespace Game.Art.Logos;

/// <summary>
/// Paints flat shapes onto a texture from signed distances (negative inside, in pixels), with a
/// one-pixel soft edge, blending each shape over what is there. Y runs downwards.
/// </summary>
internal sealed class ShapePainter(Texture2D texture)
{
    public int Size => texture.Width;

    public void Fill(Func<Vector2, float> distance, Color color)
    {
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                // A pixel centre on the outline gets 0.5, one half a pixel inside gets 1 and one
                // half a pixel outside gets 0.
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f) continue;
                var under = texture.GetPixel(x, y);
                float a = color.A * coverage;
                // Colours are stored unmultiplied, so the sums below are divided by the new alpha.
                // Opaque white at half coverage over an empty pixel stays pure white with alpha
                // 0.5.
                float outA = a + under.A * (1f - a);
                var blended = outA <= 0f ? Color.Clear : new Color(
                    (color.R * a + under.R * under.A * (1f - a)) / outA,
                    (color.G * a + under.G * under.A * (1f - a)) / outA,
                    (color.B * a + under.B * under.A * (1f - a)) / outA,
                    outA);
                texture.SetPixel(x, y, blended);
            }
    }

    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>
    /// The radius runs to the middle of the band: radius 40 with thickness 6 covers 37 to 43.
    /// </summary>
    public static Func<Vector2, float> Ring(Vector2 c, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness / 2f;

    public static Func<Vector2, float> RoundedBox(Vector2 c, Vector2 half, float radius) => p =>
    {
        // The box is shrunk by the radius and the distance grown back, so half is the full outer
        // extent, corners included.
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A convex polygon, its corners in either winding.</summary>
    public static Func<Vector2, float> Convex(params Vector2[] corners)
    {
        // The average of the corners lies inside a convex shape, so it tells which side of each
        // edge is inward.
        var centre = corners.Aggregate(Vector2.Zero, (a, b) => a + b) / corners.Length;
        var planes = new (Vector2 Normal, float Offset)[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            // Neighbouring corners must differ, as a zero-length edge normalises to NaN.
            var n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
            if (Vector2.Dot(n, centre - a) > 0) n = -n; // outward
            planes[i] = (n, Vector2.Dot(n, a));
        }
        return p => planes.Max(pl => Vector2.Dot(pl.Normal, p) - pl.Offset);
    }

    public static Func<Vector2, float> Regular(Vector2 c, float r, int sides, float turnDegrees = 0f)
    {
        // Corners start straight up and go clockwise, because Y runs downwards.
        var corners = Enumerable.Range(0, sides).Select(i =>
        {
            float a = (turnDegrees + 360f * i / sides) * MathF.PI / 180f;
            return c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
        }).ToArray();
        return Convex(corners);
    }

    /// <summary>A star by its outline radius in polar form (an approximate distance, fine for a soft edge).</summary>
    public static Func<Vector2, float> Star(Vector2 c, float outer, float inner, int points) => p =>
    {
        var d = p - c;
        float angle = MathF.Atan2(d.X, -d.Y);
        float sector = MathF.PI * 2f / points;
        // The double remainder lifts negative angles into 0 to sector.
        float t = MathF.Abs(((angle % sector) + sector) % sector / sector - 0.5f) * 2f; // 1 at a point, 0 between
        float radius = inner + (outer - inner) * t;
        return (d.Length() - radius) * 0.8f;
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] parts) => p => parts.Min(f => f(p));
    public static Func<Vector2, float> Intersect(params Func<Vector2, float>[] parts) => p => parts.Max(f => f(p));
    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));
}
