using System.Numerics;
using Engine.Rendering;

namespace Game.Art.Hiring;

/// <summary>
/// Pictures of the hiring screens drawn in code: rounded pills for the department tabs (nine-slice,
/// so one picture fits any width) and the round tick and cross marks of the interview.
/// </summary>
public static class HiringSprites
{
    private static readonly Lazy<Sprite> tick = new(() => Mark("Tick", Color.FromHex("#3AA776"), TickShape));
    private static readonly Lazy<Sprite> cross = new(() => Mark("Cross", Color.FromHex("#E0585B"), CrossShape));

    public static Sprite Tick => tick.Value;
    public static Sprite Cross => cross.Value;

    /// <summary>A rounded rectangle of <paramref name="fill"/> with an optional border line, sliced at its corners.</summary>
    public static Sprite Pill(string name, Color fill, Color? border = null, int radius = 14)
    {
        int size = radius * 2 + 4;
        var t = new Texture2D(size, size, name);
        float c = size / 2f, half = size / 2f - 0.5f, inner = half - radius;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Signed distance to the rounded rectangle (negative inside).
            float qx = MathF.Max(MathF.Abs(x + 0.5f - c) - inner, 0f), qy = MathF.Max(MathF.Abs(y + 0.5f - c) - inner, 0f);
            float d = MathF.Sqrt(qx * qx + qy * qy) - radius;
            float a = Math.Clamp(0.5f - d, 0f, 1f);
            var colour = fill;
            if (border is { } line) colour = Color.Lerp(line, fill, Math.Clamp(-d - 1.5f, 0f, 1f));
            t.SetPixel(x, y, colour.WithAlpha(colour.A * a));
        }
        t.Apply();
        float b = radius + 1;
        return new Sprite(t, border: new Vector4(b, b, b, b), name: name);
    }

    private static float TickShape(float x, float y) =>
        MathF.Min(Segment(x, y, 19, 33, 28, 42), Segment(x, y, 28, 42, 45, 22)) - 3.2f;

    private static float CrossShape(float x, float y) =>
        MathF.Min(Segment(x, y, 21, 21, 43, 43), Segment(x, y, 43, 21, 21, 43)) - 3.2f;

    /// <summary>A disc of <paramref name="colour"/> with a white symbol given as a signed distance.</summary>
    private static Sprite Mark(string name, Color colour, Func<float, float, float> symbol)
    {
        const int size = 64;
        var t = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float disc = Math.Clamp(31f - MathF.Sqrt((px - 32) * (px - 32) + (py - 32) * (py - 32)) + 0.5f, 0f, 1f);
            float mark = Math.Clamp(0.5f - symbol(px, py), 0f, 1f);
            var c = Color.Lerp(colour, Color.White, mark);
            t.SetPixel(x, y, c.WithAlpha(disc));
        }
        t.Apply();
        return new Sprite(t, name: name);
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float k = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - (ax + k * dx), ey = py - (ay + k * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
