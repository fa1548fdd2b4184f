using Engine.Rendering;
using Engine.Rendering.Painting;

namespace Game.Art.Shell;

/// <summary>
/// The shell screens' backdrop, drawn in code: an evening sky over a skyline of office towers
/// with lit windows, soft city lights floating above. Made once per process.
/// </summary>
public static class BackdropPainter
{
    public const int Width = 960, Height = 540;

    private static readonly Lazy<Texture2D> Evening = new(Paint);

    public static Texture2D Texture => Evening.Value;

    private static Texture2D Paint()
    {
        var c = new PaintCanvas(Width, Height);
        var top = Color.FromHex("#141C33");
        var mid = Color.FromHex("#2C3B6B");
        var glow = Color.FromHex("#F29A4A");
        c.Shade((x, y) =>
        {
            var sky = y < 0.6f ? Color.Lerp(top, mid, y / 0.6f) : Color.Lerp(mid, glow, (y - 0.6f) / 0.4f);
            // A warm sunset glow low in the middle.
            float d = MathF.Sqrt((x - 0.62f) * (x - 0.62f) * 1.6f + (y - 0.86f) * (y - 0.86f) * 4f);
            return Color.Lerp(sky, Color.FromHex("#FFC46B"), Math.Clamp(0.55f - d, 0f, 0.55f));
        });

        var rng = new Random(17);
        for (int i = 0; i < 26; i++)
        {
            float r = 6f + (float)rng.NextDouble() * 26f;
            var tint = i % 3 == 0 ? Color.FromHex("#FFD29A") : Color.FromHex("#9FB6FF");
            c.Circle((float)rng.NextDouble() * Width, (float)rng.NextDouble() * Height * 0.62f, r, tint.WithAlpha(0.05f + (float)rng.NextDouble() * 0.08f), softness: r * 0.8f);
        }

        Skyline(c, Height * 0.78f, 170f, Color.FromHex("#26335A"), windows: 0.08f, seed: 3);
        Skyline(c, Height * 0.86f, 110f, Color.FromHex("#1A2342"), windows: 0.2f, seed: 5);
        // The street, fading into the darkest tone.
        c.RoundRect(0, Height * 0.93f, Width, Height, 0, t => Color.Lerp(Color.FromHex("#131A30"), Color.FromHex("#0D1224"), t));
        return c.ToTexture("Shell Backdrop");
    }

    /// <summary>A row of towers standing on <paramref name="baseline"/>, at most <paramref name="tallest"/> pixels above it.</summary>
    private static void Skyline(PaintCanvas c, float baseline, float tallest, Color body, float windows, int seed)
    {
        var lit = Color.FromHex("#FFD58A");
        var dim = Color.FromHex("#5E6E9E");
        var local = new Random(seed);
        float x = -20f;
        while (x < Width)
        {
            float w = 50f + (float)local.NextDouble() * 70f;
            float h = tallest * (0.3f + 0.7f * (float)local.NextDouble());
            float top = baseline - h;
            c.RoundRect(x, top, x + w, Height, 3f, body);
            if (local.NextDouble() < 0.3) c.RoundRect(x + w * 0.4f, top - 14f, x + w * 0.46f, top, 1f, body); // antenna
            for (float wy = top + 10f; wy < Height * 0.92f; wy += 14f)
                for (float wx = x + 8f; wx < x + w - 10f; wx += 12f)
                {
                    bool on = local.NextDouble() < windows;
                    c.RoundRect(wx, wy, wx + 6f, wy + 8f, 1.5f, on ? lit.WithAlpha(0.8f) : dim.WithAlpha(0.16f));
                }
            x += w + 4f + (float)local.NextDouble() * 10f;
        }
    }
}
