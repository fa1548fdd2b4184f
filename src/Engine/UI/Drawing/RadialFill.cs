using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The outline of a rectangle filled radially around its centre: a triangle fan whose first point
/// is the centre. Angles start at the middle of the <see cref="FillOrigin"/> edge and sweep
/// clockwise (as seen on screen) or anticlockwise.
/// </summary>
public static class RadialFill
{
    /// <summary>Fills <paramref name="into"/> with the centre followed by the boundary points of the filled part (screen pixels).</summary>
    public static void BuildFan(RectF rect, float amount, FillOrigin origin, bool clockwise, List<Vector2> into)
    {
        into.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0 || rect.Height <= 0) return;

        var c = rect.Center;
        float start = StartAngle(origin);
        float sweep = amount * MathF.Tau * (clockwise ? 1f : -1f);
        into.Add(c);
        into.Add(PointOnRect(rect, start));
        // Corners crossed on the way, in sweep order, then the end point.
        float step = MathF.PI / 2f;
        float corner = clockwise
            ? NextCornerAngle(start, true)
            : NextCornerAngle(start, false);
        float travelled = AngleBetween(start, corner, clockwise);
        while (travelled < MathF.Abs(sweep) - 1e-5f)
        {
            into.Add(PointOnRect(rect, corner));
            corner += clockwise ? step : -step;
            travelled += step;
        }
        into.Add(PointOnRect(rect, start + sweep));
    }

    // Screen angles: 0 = right, PI/2 = down (screen Y grows downwards), so increasing angle is clockwise on screen.
    private static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Bottom => MathF.PI / 2f,
        FillOrigin.Left => MathF.PI,
        FillOrigin.Top => -MathF.PI / 2f,
        _ => 0f,
    };

    private static float NextCornerAngle(float from, bool clockwise)
    {
        // Corners of the unit square seen from the centre sit at odd multiples of 45 degrees.
        float q = MathF.PI / 4f;
        float k = (from - q) / (2 * q);
        float n = clockwise ? MathF.Floor(k + 1e-4f) + 1 : MathF.Ceiling(k - 1e-4f) - 1;
        return q + n * 2 * q;
    }

    private static float AngleBetween(float from, float to, bool clockwise) => clockwise ? to - from : from - to;

    /// <summary>Where the ray from the centre at the angle leaves the rectangle; corners at 45 degree steps.</summary>
    private static Vector2 PointOnRect(RectF rect, float angle)
    {
        // Map onto a square so that corners sit at odd multiples of 45 degrees, like a filled square image.
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float m = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        var c = rect.Center;
        return new Vector2(c.X + dx / m * rect.Width / 2f, c.Y + dy / m * rect.Height / 2f);
    }
}
