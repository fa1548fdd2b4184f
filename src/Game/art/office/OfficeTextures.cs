using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Painting;

namespace Game.Art.Office;

/// <summary>
/// Pictures of the office painted in code: floor tiles, carpet, wood, the city outside the
/// windows, the monitors' screens and a stand-in company logo. Each is made once per process.
/// </summary>
internal static class OfficeTextures
{
    /// <summary>Screens in the atlas, one per department of the desks (development, business, finance, design, QA) and one lobby display.</summary>
    public const int ScreenCount = 6;
    public const int ScreenWidth = 128, ScreenHeight = 80;

    private static readonly Lazy<Texture2D> tiles = new(() => Picture.FromPixels("Floor tiles", 256, 256, TilePixel));
    private static readonly Lazy<Texture2D> carpet = new(() => Picture.FromPixels("Carpet", 128, 128, CarpetPixel));
    private static readonly Lazy<Texture2D> wood = new(() => Picture.FromPixels("Wood", 256, 256, WoodPixel));
    private static readonly Lazy<Texture2D> skyline = new(MakeSkyline);
    private static readonly Lazy<Texture2D> screens = new(MakeScreens);
    private static readonly Lazy<Texture2D> logo = new(MakeLogo);
    private static readonly Lazy<Texture2D> padlock = new(MakePadlock);

    /// <summary>Paints every texture not painted yet, side by side on workers.</summary>
    public static void PaintAll()
    {
        var missing = ((Lazy<Texture2D>[])[tiles, carpet, wood, skyline, screens, logo, padlock]).Where(t => !t.IsValueCreated).ToList();
        if (missing.Count > 0) Parallel.ForEach(missing, texture => _ = texture.Value);
    }

    public static Texture2D Tiles => tiles.Value;
    public static Texture2D Carpet => carpet.Value;
    public static Texture2D Wood => wood.Value;
    public static Texture2D Skyline => skyline.Value;
    public static Texture2D Screens => screens.Value;
    public static Texture2D Logo => logo.Value;
    public static Texture2D Padlock => padlock.Value;

    /// <summary>A hash of a cell to 0..1, the same on every run.</summary>
    private static float Hash(int x, int y, int seed = 0)
    {
        uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(seed * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    // Four by four tiles of warm stone with pale grout; each tile a touch lighter or darker.
    private static Color TilePixel(int x, int y)
    {
        const int tile = 64;
        int tx = x / tile, ty = y / tile, lx = x % tile, ly = y % tile;
        if (lx < 2 || ly < 2) return new Color(0.78f, 0.75f, 0.7f);
        float v = 0.93f + Hash(tx, ty) * 0.07f + (Hash(x, y, 3) - 0.5f) * 0.03f;
        return new Color(0.86f * v, 0.82f * v, 0.76f * v);
    }

    // Greyish speckle; the material's colour tints it.
    private static Color CarpetPixel(int x, int y)
    {
        float n = Hash(x, y, 1) * 0.55f + Hash(x / 2, y / 2, 2) * 0.45f;
        float v = 0.9f + n * 0.1f;
        return new Color(v, v, v);
    }

    // Planks 32 px wide with a fine grain and offset joints.
    private static Color WoodPixel(int x, int y)
    {
        int plank = x / 32;
        int joint = (int)(Hash(plank, 0, 5) * 256);
        bool seam = x % 32 == 0 || (y + joint) % 256 < 2;
        float grain = MathF.Sin((y + joint) * 0.09f + MathF.Sin(x * 0.4f + plank) * 1.5f) * 0.04f;
        float v = 0.9f + Hash(plank, 1, 6) * 0.12f + grain;
        if (seam) v *= 0.72f;
        return new Color(0.72f * v, 0.52f * v, 0.34f * v);
    }

    /// <summary>A daytime sky over rows of towers with windows, wide enough to repeat round the building.</summary>
    private static Texture2D MakeSkyline()
    {
        const int w = 512, h = 256;
        var t = new PaintCanvas(w, h, CanvasPrecision.Bytes);
        var top = Color.FromHex("#6fa6dc");
        var horizon = Color.FromHex("#dcebf5");
        t.FillRows(y => Color.Lerp(top, horizon, MathF.Pow(y / (float)h, 0.8f)));
        // Soft clouds.
        var rng = new Random(99);
        for (int i = 0; i < 9; i++)
        {
            float cx = rng.Next(w), cy = 20 + rng.Next(70), rx = 30 + rng.Next(40), ry = 7 + rng.Next(6);
            for (int y = (int)(cy - ry); y <= cy + ry; y++)
                for (int x = (int)(cx - rx); x <= cx + rx; x++)
                {
                    float dx = (x - cx) / rx, dy = (y - cy) / ry, d = dx * dx + dy * dy;
                    if (d > 1f || y < 0 || y >= h) continue;
                    int px = ((x % w) + w) % w;
                    t.SetPixel(px, y, Color.Lerp(t.GetPixel(px, y), Color.White, (1f - d) * 0.65f));
                }
        }
        // Two rows of towers: far ones pale and hazy, near ones darker with lit windows.
        Towers(t, rng, baseline: h - 40, minH: 40, maxH: 110, Color.FromHex("#9fb3c6"), Color.FromHex("#b9c9d6"), 0.25f);
        Towers(t, rng, baseline: h, minH: 60, maxH: 170, Color.FromHex("#5d7085"), Color.FromHex("#e9e3c8"), 0.5f);
        return t.ToTexture("Skyline");
    }

    private static void Towers(PaintCanvas t, Random rng, int baseline, int minH, int maxH, Color body, Color window, float lit)
    {
        int x = 0;
        while (x < t.Width)
        {
            int bw = 26 + rng.Next(44), bh = minH + rng.Next(maxH - minH);
            var c = Color.Lerp(body, Color.Black, rng.NextSingle() * 0.15f);
            for (int y = baseline - bh; y < baseline; y++)
                for (int i = 0; i < bw && x + i < t.Width; i++)
                {
                    if (y < 0 || y >= t.Height) continue;
                    bool win = (i % 9 is 3 or 4 or 5) && ((y - baseline + bh) % 12 is 4 or 5 or 6 or 7) && i > 2 && i < bw - 3;
                    t.SetPixel(x + i, y, win && Hash(x + i, y, 9) < lit + 0.3f ? Color.Lerp(c, window, 0.6f) : c);
                }
            x += bw + rng.Next(6);
        }
    }

    /// <summary>Screens side by side: code, charts, a spreadsheet, artwork, a checklist and a welcome display.</summary>
    private static Texture2D MakeScreens()
    {
        var t = new PaintCanvas(ScreenWidth * ScreenCount, ScreenHeight, CanvasPrecision.Bytes);
        var rng = new Random(5);
        for (int s = 0; s < ScreenCount; s++)
        {
            int ox = s * ScreenWidth;
            var bg = s switch { 0 => "#1e2430", 3 => "#f2efe8", 5 => "#20344a", _ => "#f4f6f8" };
            t.FillRect(ox, 0, ScreenWidth, ScreenHeight, Color.FromHex(bg));
            t.FillRect(ox, 0, ScreenWidth, 7, Color.FromHex(s == 0 ? "#323a48" : "#d5dbe2"));
            switch (s)
            {
                case 0: // an editor with coloured code lines
                    for (int line = 0; line < 9; line++)
                    {
                        int indent = 6 + (rng.Next(3) * 8);
                        int x = ox + indent;
                        int y = 11 + line * 7;
                        for (int word = 0; word < 4 && x < ox + ScreenWidth - 10; word++)
                        {
                            int len = 6 + rng.Next(18);
                            var col = Color.FromHex(word == 0 ? "#c792ea" : word == 1 ? "#82aaff" : rng.Next(2) == 0 ? "#c3e88d" : "#d0d4dc");
                            t.FillRect(x, y, Math.Min(len, ox + ScreenWidth - 6 - x), 3, col);
                            x += len + 4;
                        }
                    }
                    break;
                case 1: // bar chart
                    for (int b = 0; b < 8; b++)
                    {
                        int bh = 12 + rng.Next(48);
                        t.FillRect(ox + 12 + b * 13, ScreenHeight - 8 - bh, 9, bh, Color.FromHex(b % 2 == 0 ? "#d9a441" : "#4f86c6"));
                    }
                    t.FillRect(ox + 8, ScreenHeight - 8, ScreenWidth - 16, 1, Color.FromHex("#8a96a3"));
                    break;
                case 2: // spreadsheet
                    for (int r = 0; r < 9; r++)
                        for (int col = 0; col < 5; col++)
                        {
                            t.FillRect(ox + 6 + col * 24, 11 + r * 7, 22, 6, Color.FromHex(r == 0 ? "#5aa469" : "#ffffff"));
                            if (r > 0) t.FillRect(ox + 8 + col * 24, 13 + r * 7, 6 + rng.Next(12), 2, Color.FromHex("#6d7580"));
                        }
                    break;
                case 3: // a design canvas with shapes
                    t.FillRect(ox + 10, 14, 50, 36, Color.FromHex("#c6649a"));
                    t.FillRect(ox + 70, 22, 44, 44, Color.FromHex("#3fa7a3"));
                    t.FillRect(ox + 30, 56, 60, 10, Color.FromHex("#e0734a"));
                    break;
                case 4: // a checklist with ticks
                    for (int r = 0; r < 8; r++)
                    {
                        bool pass = rng.Next(5) > 0;
                        t.FillRect(ox + 8, 12 + r * 8, 5, 5, Color.FromHex(pass ? "#3fa76a" : "#d0504a"));
                        t.FillRect(ox + 18, 13 + r * 8, 30 + rng.Next(60), 3, Color.FromHex("#6d7580"));
                    }
                    break;
                case 5: // lobby display: a big ring and three stripes
                    for (int y = 12; y < 68; y++)
                        for (int x = 0; x < 56; x++)
                        {
                            float d = Vector2.Distance(new Vector2(x, y), new Vector2(28, 40));
                            if (d is > 17 and < 25) t.SetPixel(ox + 12 + x, y, Color.FromHex("#f2b233"));
                        }
                    t.FillRect(ox + 76, 28, 42, 6, Color.FromHex("#ffffff"));
                    t.FillRect(ox + 76, 40, 32, 4, Color.FromHex("#9fb7cf"));
                    t.FillRect(ox + 76, 50, 36, 4, Color.FromHex("#9fb7cf"));
                    break;
            }
        }
        return t.ToTexture("Screens");
    }

    /// <summary>A placeholder logo until the company picks its own: a golden ring with a tick.</summary>
    private static Texture2D MakeLogo()
    {
        var centre = new Vector2(64);
        var ring = Shapes.Subtract(Shapes.Circle(centre, 58), Shapes.Circle(centre, 40));
        var disc = Shapes.Circle(centre, 40);
        var t = new PaintCanvas(128, 128, CanvasPrecision.Bytes);
        t.Sample(p =>
        {
            float inRing = Coverage.Edge(ring(p));
            return inRing > 0 ? Color.FromHex("#f2b233") with { A = inRing } : Color.FromHex("#2d4f7a") with { A = Coverage.Edge(disc(p)) };
        });
        // A tick across the disc.
        for (int i = 0; i < 40; i++)
        {
            Dot(t, 44 + i * 0.45f, 64 + i * 0.45f, 5f, Color.White);
            Dot(t, 62 + i * 0.7f, 82 - i * 0.95f, 5f, Color.White);
        }
        return t.ToTexture("Logo");
    }

    /// <summary>A golden padlock badge: the sign of an area that can be unlocked.</summary>
    private static Texture2D MakePadlock()
    {
        var gold = Color.FromHex("#f2b233");
        var dark = Color.FromHex("#8a5a12");
        var ring = Shapes.Subtract(Shapes.Circle(new Vector2(64, 52), 30), Shapes.Circle(new Vector2(64, 52), 18));
        var block = Shapes.RoundedBox(new Vector2(64, 86), new Vector2(38, 30), 8);
        return Picture.Sample("Padlock", 128, 128, p =>
        {
            float px = p.X, py = p.Y;
            // Shackle: the upper half of a ring, with its legs down into the body.
            float shackle = py < 60 ? Coverage.Edge(ring(p)) : 0f;
            if (py >= 52 && py < 62 && ((px > 34 && px < 46) || (px > 82 && px < 94))) shackle = 1f;
            // Body: a rounded block with a keyhole.
            float body = Coverage.Edge(block(p));
            bool hole = Vector2.Distance(p, new Vector2(64, 82)) < 6 || (MathF.Abs(px - 64) < 2.5f && py > 82 && py < 96);
            float a = MathF.Max(shackle, body);
            return a <= 0 ? Color.Clear : (body > 0 && hole ? dark : gold) with { A = a };
        });
    }

    private static void Dot(PaintCanvas t, float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r); y <= cy + r; y++)
            for (int x = (int)(cx - r); x <= cx + r; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) t.SetPixel(x, y, c);
    }
}
