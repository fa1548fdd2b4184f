using System.Numerics;

namespace Engine.Rendering.Painting;

/// <summary>Shapes to paint, built from <see cref="Sdf"/> and combined by union, intersection and subtraction.</summary>
public static class Shapes
{
    public static Shape Circle(Vector2 centre, float radius) => p => Sdf.Circle(p, centre, radius);

    /// <summary>A ring of <paramref name="thickness"/> centred on the circle of <paramref name="radius"/>.</summary>
    public static Shape Ring(Vector2 centre, float radius, float thickness) =>
        p => Sdf.Annulus(Sdf.Circle(p, centre, radius), thickness / 2f);

    public static Shape RoundedBox(Vector2 centre, Vector2 half, float radius) => p => Sdf.RoundedBox(p, centre, half, radius);

    public static Shape Ellipse(Vector2 centre, Vector2 radii) => p => Sdf.Ellipse(p, centre, radii);

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="halfWidth"/> either side.</summary>
    public static Shape Stroke(Vector2 a, Vector2 b, float halfWidth) => p => Sdf.Segment(p, a, b) - halfWidth;

    /// <summary>A convex polygon, its corners in either winding.</summary>
    public static Shape Convex(params Vector2[] corners)
    {
        var centre = corners.Aggregate(Vector2.Zero, (a, b) => a + b) / corners.Length;
        var planes = new (Vector2 Normal, float Offset)[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
            if (Vector2.Dot(n, centre - a) > 0) n = -n; // outward
            planes[i] = (n, Vector2.Dot(n, a));
        }
        return p => planes.Max(pl => Vector2.Dot(pl.Normal, p) - pl.Offset);
    }

    /// <summary>A regular polygon of <paramref name="sides"/> inside the circle of <paramref name="radius"/>, first corner up (turned clockwise by <paramref name="turnDegrees"/>).</summary>
    public static Shape Regular(Vector2 centre, float radius, int sides, float turnDegrees = 0f)
    {
        var corners = Enumerable.Range(0, sides).Select(i =>
        {
            float a = (turnDegrees + 360f * i / sides) * MathF.PI / 180f;
            return centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        }).ToArray();
        return Convex(corners);
    }

    /// <summary>A star (see <see cref="Sdf.Star"/>), its distance shrunk so the soft edge stays about a pixel wide at the points.</summary>
    public static Shape Star(Vector2 centre, float outer, float inner, int points) =>
        p => Sdf.Star(p, centre, outer, inner, points) * 0.8f;

    public static Shape Union(params Shape[] parts) => p => parts.Min(f => f(p));
    public static Shape Intersect(params Shape[] parts) => p => parts.Max(f => f(p));
    public static Shape Subtract(Shape shape, Shape hole) => p => MathF.Max(shape(p), -hole(p));
}
