using Engine.Rendering;

namespace Game.Art.Shell;

/// <summary>
/// A small software painter for the shell's pictures: float RGBA pixels (row 0 at the top),
/// shapes drawn with soft edges and blended over what is there, then copied into a texture.
/// </summary>
internal sealed class Canvas2D
{
    private readonly float[] px;

    public Canvas2D(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Blends <paramref name="c"/> over pixel (x, y) with extra coverage <paramref name="coverage"/>.</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = px[i + 3];
        float outA = a + da * (1f - a);
        if (outA <= 0f) return;
        px[i] = (c.R * a + px[i] * da * (1f - a)) / outA;
        px[i + 1] = (c.G * a + px[i + 1] * da * (1f - a)) / outA;
        px[i + 2] = (c.B * a + px[i + 2] * da * (1f - a)) / outA;
        px[i + 3] = outA;
    }

    /// <summary>Fills every pixel from a function of its position (0..1 across and down).</summary>
    public void Shade(Func<float, float, Color> color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Blend(x, y, color((x + 0.5f) / Width, (y + 0.5f) / Height), 1f);
    }

    /// <summary>A rounded rectangle with a soft one-pixel edge, coloured by a function of the height (0 top, 1 bottom).</summary>
    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Func<float, Color> color)
    {
        int ix0 = (int)MathF.Floor(x0), iy0 = (int)MathF.Floor(y0), ix1 = (int)MathF.Ceiling(x1), iy1 = (int)MathF.Ceiling(y1);
        for (int y = iy0; y < iy1; y++)
            for (int x = ix0; x < ix1; x++)
            {
                float cx = Math.Clamp(x + 0.5f, x0 + radius, x1 - radius);
                float cy = Math.Clamp(y + 0.5f, y0 + radius, y1 - radius);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - radius;
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f) Blend(x, y, color((y + 0.5f - y0) / MathF.Max(1f, y1 - y0)), cover);
            }
    }

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Color color) =>
        RoundRect(x0, y0, x1, y1, radius, _ => color);

    /// <summary>A disc; <paramref name="softness"/> widens the edge into a glow.</summary>
    public void Circle(float cx, float cy, float r, Color color, float softness = 1f)
    {
        float reach = r + softness;
        for (int y = (int)(cy - reach); y <= (int)(cy + reach); y++)
            for (int x = (int)(cx - reach); x <= (int)(cx + reach); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float cover = Math.Clamp((reach - d) / MathF.Max(1f, softness), 0f, 1f);
                if (cover > 0f) Blend(x, y, color, cover);
            }
    }

    /// <summary>A ring of width <paramref name="width"/> around (cx, cy).</summary>
    public void Ring(float cx, float cy, float r, float width, Color color)
    {
        float reach = r + width;
        for (int y = (int)(cy - reach); y <= (int)(cy + reach); y++)
            for (int x = (int)(cx - reach); x <= (int)(cx + reach); x++)
            {
                float d = MathF.Abs(MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - r);
                float cover = Math.Clamp(width / 2f + 0.5f - d, 0f, 1f);
                if (cover > 0f) Blend(x, y, color, cover);
            }
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        var bytes = new byte[px.Length];
        for (int i = 0; i < px.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(px[i] * 255f), 0, 255);
        texture.SetPixelData(bytes);
        return texture;
    }
}
