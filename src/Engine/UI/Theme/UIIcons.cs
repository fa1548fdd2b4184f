using Engine.Rendering;

namespace Engine.UI;

/// <summary>Small pictures drawn in code (no files needed): a down chevron and a check mark, white for tinting.</summary>
public sealed class UIIcons
{
    private Sprite? chevron, check;

    // The default theme's icons serve every host, and hosts may run side by side: one picture each.
    public Sprite ChevronDown => LazyInitializer.EnsureInitialized(ref chevron, static () => Draw("ChevronDown", 32, static (x, y) =>
        // Two strokes from the upper corners meeting at the bottom centre.
        MathF.Min(SegmentDistance(x, y, 7, 11, 16, 21), SegmentDistance(x, y, 16, 21, 25, 11)) - 2.4f));

    public Sprite Check => LazyInitializer.EnsureInitialized(ref check, static () => Draw("Check", 32, static (x, y) =>
        MathF.Min(SegmentDistance(x, y, 6, 17, 13, 24), SegmentDistance(x, y, 13, 24, 26, 9)) - 2.6f));

    /// <summary>Rasterises a signed distance (negative inside) with a one-pixel soft edge.</summary>
    private static Sprite Draw(string name, int size, Func<float, float, float> distance)
    {
        var t = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float a = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
            t.SetPixel(x, y, new Color(1, 1, 1, a));
        }
        t.Apply();
        return new Sprite(t, name: name);
    }

    private static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - (ax + t * dx), ey = py - (ay + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
