using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Painting;

namespace Game.Art.Shell;

/// <summary>
/// Pictures of the shell screens drawn in code: a padlock and arrows (white, for tinting), a gold
/// coin and a blue gem in their own colours, and a rounded ring for frames (nine-sliced). Each is
/// drawn once per run and shared.
/// </summary>
public static class ShellIcons
{
    private static Sprite? padlock, coin, gem, left, right, frame, coinPile, gemPile, coinHeap, gemHeap, star, trophy;

    // Hosts side by side (tests in parallel) may ask at once; every caller gets the one picture kept.
    private static Sprite Once(ref Sprite? slot, Func<Sprite> paint) => LazyInitializer.EnsureInitialized(ref slot, paint);

    public static Sprite Lock => Once(ref padlock, () => Paint("Lock", 64, LockShape));
    public static Sprite Coin => Once(ref coin, () => Paint("Coin", 64, CoinShape));
    public static Sprite Gem => Once(ref gem, () => Paint("Gem", 64, GemShape));
    public static Sprite ChevronLeft => Once(ref left, () => Paint("ChevronLeft", 48, (x, y) => Stroke(Chevron(new(1 - x, y)), Color.White)));
    public static Sprite ChevronRight => Once(ref right, () => Paint("ChevronRight", 48, (x, y) => Stroke(Chevron(new(x, y)), Color.White)));

    /// <summary>A five-pointed star (white, for tinting): a level's rating.</summary>
    public static Sprite Star => Once(ref star, static () => new Sprite(Picture.Mask("Star", 64, 64, Shapes.Star(new Vector2(32, 34), 29, 11.5f, 5)), name: "Star"));

    /// <summary>A cup on a stand (white, for tinting): a level won.</summary>
    public static Sprite Trophy => Once(ref trophy, static () => new Sprite(Picture.Mask("Trophy", 64, 64, Shapes.Union(
        Shapes.Subtract(Shapes.RoundedBox(new Vector2(32, 22), new Vector2(15, 14), 9), Shapes.RoundedBox(new Vector2(32, 6), new Vector2(17, 6), 0)),
        Shapes.Ring(new Vector2(16, 22), 7, 3), Shapes.Ring(new Vector2(48, 22), 7, 3),
        Shapes.RoundedBox(new Vector2(32, 41), new Vector2(3.5f, 6), 1),
        Shapes.RoundedBox(new Vector2(32, 52), new Vector2(13, 4.5f), 2))), name: "Trophy"));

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
            foreach (var (ox, oy) in at) c = Blend.Over(c, shape((x - ox) * scale, (y - oy) * scale));
            return c;
        });

    /// <summary>A white rounded ring, nine-sliced so it frames any size with a fixed line width.</summary>
    public static Sprite Frame => Once(ref frame, () => PaintSliced("Frame", 64, 24, (x, y) =>
    {
        float d = Sdf.RoundedBox(new Vector2(x * 64, y * 64), new Vector2(32), new Vector2(28), 18);
        return Color.White.WithAlpha(Coverage.Edge(Sdf.Annulus(d + 2.5f, 2.5f)));
    }));

    private static Color LockShape(float x, float y)
    {
        var p = new Vector2(x, y);
        // Shackle: the upper half of a ring with straight legs down into the body.
        float cx = x - 0.5f, cy = y - 0.42f;
        float shackle = cy <= 0 ? Sdf.Annulus(Sdf.Circle(p, new Vector2(0.5f, 0.42f), 0.19f), 0.055f) : Sdf.Annulus(MathF.Abs(cx) - 0.19f, 0.055f);
        if (cy > 0.1f) shackle = 1f;
        float body = Sdf.RoundedBox(p, new Vector2(0.5f, 0.68f), new Vector2(0.29f, 0.22f), 0.07f);
        float keyhole = MathF.Min(Sdf.Circle(p, new Vector2(0.5f, 0.64f), 0.055f), Sdf.RoundedBox(p, new Vector2(0.5f, 0.73f), new Vector2(0.025f, 0.07f), 0.01f));
        float shape = MathF.Min(shackle, MathF.Max(body, -keyhole));
        return Color.White.WithAlpha(Cover(shape, 64));
    }

    private static Color CoinShape(float x, float y)
    {
        var p = new Vector2(x, y);
        var centre = new Vector2(0.5f);
        float r = Vector2.Distance(p, centre);
        if (r > 0.48f) return Color.Clear;
        var rim = Color.FromHex("#C98A1E");
        var face = Color.FromHex("#F5B83A");
        var light = Color.FromHex("#FFE08A");
        Color c = r > 0.39f ? rim : face;
        if (MathF.Abs(r - 0.3f) < 0.025f) c = Color.FromHex("#E19E2A"); // the embossed inner ring
        // A five-pointed star stamped in the middle.
        if (Sdf.Star(p, centre, 0.17f, 0.075f, 5) < 0f) c = light;
        // A soft highlight on the upper left of the face.
        float h = Vector2.Distance(p, new Vector2(0.38f, 0.36f));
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
        return c.WithAlpha(Cover(dx - half, 64));
    }

    private static readonly Shape Chevron = Shapes.Union(
        Shapes.Stroke(new(0.36f, 0.2f), new(0.66f, 0.5f), 0.07f), Shapes.Stroke(new(0.66f, 0.5f), new(0.36f, 0.8f), 0.07f));

    private static Color Stroke(float distance, Color color) => color.WithAlpha(Cover(distance, 48));

    /// <summary>Coverage of a distance in picture units (0..1 across <paramref name="size"/> pixels).</summary>
    private static float Cover(float distance, int size) => Coverage.Edge(distance * size);

    private static Sprite Paint(string name, int size, Func<float, float, Color> color) =>
        new(Rasterise(name, size, color), name: name);

    private static Sprite PaintSliced(string name, int size, float border, Func<float, float, Color> color) =>
        new(Rasterise(name, size, color), border: new Vector4(border), name: name);

    /// <summary>Samples the picture (0..1 across, y downwards) at the centre of every pixel.</summary>
    private static Texture2D Rasterise(string name, int size, Func<float, float, Color> color) =>
        Picture.FromPixels(name, size, size, (x, y) => color((x + 0.5f) / size, (y + 0.5f) / size));
}
