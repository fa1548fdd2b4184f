using Engine.Rendering;

namespace Gallery.Kit;

/// <summary>White shapes drawn in code for tinting: discs (avatars, markers) and rings (progress).</summary>
public static class ShapeSprites
{
    /// <summary>A filled disc with a soft one-pixel edge.</summary>
    public static Sprite Disc(int size = 64) =>
        Draw("Disc", size, (x, y, r) => r - MathF.Sqrt(x * x + y * y));

    /// <summary>A ring whose band is <paramref name="thickness"/> of the radius wide.</summary>
    public static Sprite Ring(int size = 128, float thickness = 0.2f) =>
        Draw("Ring", size, (x, y, r) =>
        {
            float d = MathF.Sqrt(x * x + y * y);
            float half = r * thickness / 2f, mid = r - half;
            return half - MathF.Abs(d - mid);
        });

    /// <summary>Rasterises a signed coverage distance (positive inside, in pixels) around the centre.</summary>
    private static Sprite Draw(string name, int size, Func<float, float, float, float> inside)
    {
        var t = new Texture2D(size, size, name);
        float c = size / 2f, r = size / 2f - 1f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float a = Math.Clamp(inside(x + 0.5f - c, y + 0.5f - c, r) + 0.5f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return new Sprite(t, name: name);
    }
}
