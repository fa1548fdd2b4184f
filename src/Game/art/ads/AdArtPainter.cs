using Engine.Rendering;
using Engine.Rendering.Painting;

namespace Game.Art.Ads;

/// <summary>
/// The pictures of the built-in test ads, drawn in code: a gradient in the network's colours, a
/// test-pattern stripe along the top edge, soft shapes for depth and a light panel where the
/// creative's words go. One texture per size and palette, made on first use and shared.
/// </summary>
public static class AdArtPainter
{
    /// <summary>Top and bottom colours per palette (0 IronSource, 1 AdMob, 2 the in-game ads; others wrap).</summary>
    private static readonly (string Top, string Bottom, string Stripe)[] Palettes =
    [
        ("#3E5BD9", "#22306E", "#FFC93C"),
        ("#2FA36B", "#17523A", "#FFFFFF"),
        ("#E0734A", "#6E2A1C", "#FFE08A"),
    ];

    private static readonly Dictionary<(int, int, int), Texture2D> Made = new();
    private static readonly object Gate = new();

    public static Texture2D Creative(int width, int height, int palette)
    {
        var key = (width, height, palette);
        lock (Gate)
        {
            if (!Made.TryGetValue(key, out var texture)) Made[key] = texture = Paint(width, height, palette);
            return texture;
        }
    }

    /// <summary>The bright disc that moves across an animated creative (rewarded without a clip).</summary>
    public static Texture2D Token(int palette)
    {
        lock (Gate)
        {
            var key = (-1, -1, palette);
            if (Made.TryGetValue(key, out var texture)) return texture;
            var (_, _, stripe) = Palettes[Wrap(palette)];
            var c = new PaintCanvas(96, 96);
            c.Circle(48, 50, 40, new Color(0, 0, 0, 0.25f), softness: 6);
            c.Circle(48, 46, 38, Color.FromHex(stripe));
            c.Ring(48, 46, 28, 5, Color.White.WithAlpha(0.85f));
            c.Circle(38, 34, 8, Color.White.WithAlpha(0.7f), softness: 4);
            return Made[key] = c.ToTexture("Ad token");
        }
    }

    private static int Wrap(int palette) => ((palette % Palettes.Length) + Palettes.Length) % Palettes.Length;

    private static Texture2D Paint(int width, int height, int palette)
    {
        var (topHex, bottomHex, stripeHex) = Palettes[Wrap(palette)];
        var top = Color.FromHex(topHex);
        var bottom = Color.FromHex(bottomHex);
        var stripe = Color.FromHex(stripeHex);
        var c = new PaintCanvas(width, height);
        float w = width, h = height, unit = MathF.Min(w, h);

        c.VerticalGradient(top, bottom);
        c.Circle(w * 0.85f, h * 0.2f, unit * 0.55f, Color.White.WithAlpha(0.08f), softness: unit * 0.2f);
        c.Circle(w * 0.1f, h * 0.95f, unit * 0.45f, Color.Black.WithAlpha(0.12f), softness: unit * 0.2f);

        // Diagonal test-pattern stripe along the top edge: the mark of a test creative at any size.
        float band = MathF.Max(4f, unit * 0.06f);
        c.FillPixels((x, y) =>
        {
            if (y >= band) return c.GetPixel(x, y);
            bool on = ((x + y) / (int)MathF.Max(4f, band)) % 2 == 0;
            return on ? stripe : Color.FromHex("#1A1A1A");
        });

        // The panel that carries the words, inset from the edges.
        float inset = unit * 0.08f;
        c.RoundRect(inset, band + inset, w - inset, h - inset, unit * 0.06f, Color.White.WithAlpha(0.14f));
        return c.ToTexture($"Test ad {width}x{height}");
    }
}
