using System.Numerics;
using Engine.Rendering;

namespace Game.Art.Shell;

/// <summary>
/// Pictures of the shell screens drawn in code: a padlock and arrows (white, for tinting), a gold
/// coin and a blue gem in their own colours, and a rounded ring for frames (nine-sliced). Each is
/// drawn once per run and shared.
/// </summary>
public static class ShellIcons
{
    private static Sprite? padlock, coin, gem, left, right, frame, coinPile, gemPile, coinHeap, gemHeap;

    // Hosts side by side (tests in parallel) may ask at once; every caller gets the one picture kept.
    private static Sprite Once(ref Sprite? slot, Func<Sprite> paint) => LazyInitializer.EnsureInitialized(ref slot, paint);

    public static Sprite Lock => Once(ref padlock, () => Paint("Lock", 64, LockShape));
    public static Sprite Coin => Once(ref coin, () => Paint("Coin", 64, CoinShape));
    public static Sprite Gem => Once(ref gem, () => Paint("Gem", 64, GemShape));
    public static Sprite ChevronLeft => Once(ref left, () => Paint("ChevronLeft", 48, (x, y) => Stroke(Chevron(1 - x, y), Color.White)));
    public static Sprite ChevronRight => Once(ref right, () => Paint("ChevronRight", 48, (x, y) => Stroke(Chevron(x, y), Color.White)));

    /// <summary>Three coins together: the picture of small coin items in the store.</summary>
    public static Sprite CoinPile => Once(ref coinPile, () => Pile("CoinPile", CoinShape, 1.6f, [(0.05f, 0.32f), (0.36f, 0.38f), (0.2f, 0.06f)]));

    /// <summary>Six coins heaped up: the picture of large coin items.</summary>
    public static Sprite CoinHeap => Once(ref coinHeap, () => Pile("CoinHeap", CoinShape, 2.1f,
        [(0.0f, 0.52f), (0.26f, 0.54f), (0.52f, 0.52f), (0.13f, 0.3f), (0.39f, 0.3f), (0.26f, 0.08f)]));

    /// <summary>Three gems together: the picture of small gem items.</summary>
    public static Sprite GemPile => Once(ref gemPile, () => Pile("GemPile", GemShape, 1.7f, [(-0.02f, 0.3f), (0.42f, 0.3f), (0.2f, 0.05f)]));

    /// <summary>Six gems heaped up: the picture of large gem items.</summary>
    public static Sprite GemHeap => Once(ref gemHeap, () => Pile("GemHeap", GemShape, 2.2f,
        [(0.0f, 0.5f), (0.27f, 0.52f), (0.54f, 0.5f), (0.13f, 0.28f), (0.41f, 0.28f), (0.27f, 0.06f)]));

    /// <summary>Copies of one shape at the given top-left offsets (in picture units), each shrunk by <paramref name="scale"/>; later ones in front.</summary>
    private static Sprite Pile(string name, Func<float, float, Color> shape, float scale, (float X, float Y)[] at) =>
        Paint(name, 96, (x, y) =>
        {
            var c = Color.Clear;
            foreach (var (ox, oy) in at) c = Over(c, shape((x - ox) * scale, (y - oy) * scale));
            return c;
        });

    /// <summary>A white rounded ring, nine-sliced so it frames any size with a fixed line width.</summary>
    public static Sprite Frame => Once(ref frame, () => PaintSliced("Frame", 64, 24, (x, y) =>
    {
        float d = RoundedBox(x * 64 - 32, y * 64 - 32, 28, 28, 18);
        float coverage = Math.Clamp(0.5f - (MathF.Abs(d + 2.5f) - 2.5f), 0f, 1f);
        return Color.White.WithAlpha(coverage);
    }));

    private static Color LockShape(float x, float y)
    {
        // Shackle: the upper half of a ring with straight legs down into the body.
        float cx = x - 0.5f, cy = y - 0.42f;
        float ring = MathF.Abs(MathF.Sqrt(cx * cx + cy * cy) - 0.19f) - 0.055f;
        float shackle = cy <= 0 ? ring : MathF.Abs(MathF.Abs(cx) - 0.19f) - 0.055f;
        if (cy > 0.1f) shackle = 1f;
        float body = RoundedBox(x - 0.5f, y - 0.68f, 0.29f, 0.22f, 0.07f);
        float keyhole = MathF.Min(Circle(x - 0.5f, y - 0.64f, 0.055f), RoundedBox(x - 0.5f, y - 0.73f, 0.025f, 0.07f, 0.01f));
        float shape = MathF.Min(shackle, MathF.Max(body, -keyhole));
        return Color.White.WithAlpha(Cover(shape, 64));
    }

    private static Color CoinShape(float x, float y)
    {
        float r = Length(x - 0.5f, y - 0.5f);
        if (r > 0.48f) return Color.Clear;
        var rim = Color.FromHex("#C98A1E");
        var face = Color.FromHex("#F5B83A");
        var light = Color.FromHex("#FFE08A");
        Color c = r > 0.39f ? rim : face;
        if (MathF.Abs(r - 0.3f) < 0.025f) c = Color.FromHex("#E19E2A"); // the embossed inner ring
        // A five-pointed star stamped in the middle.
        if (Star(x - 0.5f, y - 0.5f, 0.17f, 0.075f)) c = light;
        // A soft highlight on the upper left of the face.
        float h = Length(x - 0.38f, y - 0.36f);
        if (r <= 0.39f && h < 0.12f) c = Color.Lerp(c, light, 0.45f * (1 - h / 0.12f));
        return c.WithAlpha(Cover(r - 0.46f, 64));
    }

    private static Color GemShape(float x, float y)
    {
        const float top = 0.2f, girdle = 0.42f, tip = 0.86f;
        float halfTop = 0.22f, halfGirdle = 0.4f;
        if (y < top || y > tip) return Color.Clear;
        float half = y <= girdle
            ? halfTop + (halfGirdle - halfTop) * (y - top) / (girdle - top)
            : halfGirdle * (tip - y) / (tip - girdle);
        float dx = MathF.Abs(x - 0.5f);
        if (dx > half) return Color.Clear;
        var dark = Color.FromHex("#1F7FC4");
        var mid = Color.FromHex("#3AA8E8");
        var light = Color.FromHex("#9BE0FF");
        Color c;
        if (y <= girdle) c = dx < halfTop * 0.45f ? light : (x < 0.5f ? mid : Color.Lerp(mid, light, 0.4f));
        else c = x < 0.5f - 0.12f * (tip - y) / (tip - girdle) ? mid : (x > 0.5f + 0.12f * (tip - y) / (tip - girdle) ? dark : Color.Lerp(mid, dark, 0.35f));
        if (MathF.Abs(y - girdle) < 0.012f) c = light;
        return c.WithAlpha(Math.Clamp((half - dx) * 64 + 0.5f, 0f, 1f));
    }

    private static float Chevron(float x, float y) =>
        MathF.Min(Segment(x, y, 0.36f, 0.2f, 0.66f, 0.5f), Segment(x, y, 0.66f, 0.5f, 0.36f, 0.8f)) - 0.07f;

    private static Color Stroke(float distance, Color color) => color.WithAlpha(Cover(distance, 48));

    private static Color Over(Color below, Color above)
    {
        float a = above.A + below.A * (1 - above.A);
        if (a <= 0f) return Color.Clear;
        return new Color((above.R * above.A + below.R * below.A * (1 - above.A)) / a,
            (above.G * above.A + below.G * below.A * (1 - above.A)) / a,
            (above.B * above.A + below.B * below.A * (1 - above.A)) / a, a);
    }

    private static bool Star(float x, float y, float outer, float inner)
    {
        float angle = MathF.Atan2(x, -y);
        float r = Length(x, y);
        float sector = MathF.Tau / 5f;
        float a = ((angle % sector) + sector) % sector;
        float t = MathF.Abs(a - sector / 2f) / (sector / 2f); // 1 at a point, 0 between points
        float edge = inner + (outer - inner) * t;
        return r < edge;
    }

    /// <summary>Coverage of a signed distance (in picture units, negative inside) with a one-pixel edge.</summary>
    private static float Cover(float distance, int size) => Math.Clamp(0.5f - distance * size, 0f, 1f);

    private static float Circle(float x, float y, float r) => Length(x, y) - r;

    private static float RoundedBox(float x, float y, float halfW, float halfH, float radius)
    {
        float qx = MathF.Abs(x) - halfW + radius, qy = MathF.Abs(y) - halfH + radius;
        return Length(MathF.Max(qx, 0), MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        return Length(px - (ax + t * dx), py - (ay + t * dy));
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static Sprite Paint(string name, int size, Func<float, float, Color> color) =>
        new(Rasterise(name, size, color), name: name);

    private static Sprite PaintSliced(string name, int size, float border, Func<float, float, Color> color) =>
        new(Rasterise(name, size, color), border: new Vector4(border), name: name);

    /// <summary>Samples the picture (0..1 across, y downwards) at the centre of every pixel.</summary>
    private static Texture2D Rasterise(string name, int size, Func<float, float, Color> color)
    {
        var t = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, color((x + 0.5f) / size, (y + 0.5f) / size));
        t.Apply();
        return t;
    }
}
