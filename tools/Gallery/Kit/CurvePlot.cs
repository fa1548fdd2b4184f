using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Painting;

namespace Gallery.Kit;

/// <summary>
/// Draws a function of t in 0..1 as an anti-aliased line into a texture, with guide lines at the
/// values 0 and 1. <see cref="Place"/> gives the same point as a fraction of the picture, so
/// something moved over the picture follows the drawn line exactly.
/// </summary>
public sealed class CurvePlot
{
    private const int Samples = 96;
    private readonly Func<float, float> curve;

    public CurvePlot(Func<float, float> curve, float padding = 0.08f)
    {
        this.curve = curve;
        Padding = padding;
        float lo = 0f, hi = 1f;
        for (int i = 0; i <= Samples; i++)
        {
            float v = curve(i / (float)Samples);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        Min = lo;
        Max = hi;
    }

    private float Min { get; }
    private float Max { get; }
    private float Padding { get; }

    /// <summary>Where (t, value) sits in the picture: 0..1 from the left and from the bottom.</summary>
    public Vector2 Place(float t, float value)
    {
        float usable = 1f - 2f * Padding;
        return new Vector2(Padding + t * usable, Padding + (value - Min) / (Max - Min) * usable);
    }

    public Texture2D Draw(int width, int height, Color line, Color guide, float thickness = 2.2f)
    {
        var t = new Texture2D(width, height, "Curve");
        var cover = new float[width * height];
        var size = new Vector2(width, height);
        Vector2 Pixel(Vector2 placed) => new(placed.X * size.X, (1f - placed.Y) * size.Y);

        foreach (float g in new[] { 0f, 1f })
            Stroke(cover, width, height, Pixel(Place(0, g)), Pixel(Place(1, g)), 1.2f, 0.5f);
        var guides = (float[])cover.Clone();
        Array.Clear(cover);
        var prev = Pixel(Place(0, curve(0)));
        for (int i = 1; i <= Samples; i++)
        {
            float x = i / (float)Samples;
            var next = Pixel(Place(x, curve(x)));
            Stroke(cover, width, height, prev, next, thickness, 1f);
            prev = next;
        }
        for (int i = 0; i < cover.Length; i++)
        {
            float a = cover[i], b = guides[i] * (1f - a);
            var c = a > 0 || b > 0 ? Color.Lerp(guide, line, a / MathF.Max(1e-5f, a + b)) : Color.Clear;
            t.SetPixel(i % width, i / width, c with { A = MathF.Min(1f, a + b * guide.A) });
        }
        t.Apply();
        return t;
    }

    /// <summary>Adds the coverage of a thick segment, visiting only the pixels near it.</summary>
    private static void Stroke(float[] cover, int w, int h, Vector2 a, Vector2 b, float thickness, float strength)
    {
        float r = thickness / 2f + 1f;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - r)), x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + r));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - r)), y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + r));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float c = Coverage.Edge(Sdf.Segment(new Vector2(x + 0.5f, y + 0.5f), a, b) - thickness / 2f) * strength;
                int i = y * w + x;
                if (c > cover[i]) cover[i] = c;
            }
    }
}
