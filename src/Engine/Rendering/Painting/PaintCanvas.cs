using System.Numerics;

namespace Engine.Rendering.Painting;

/// <summary>
/// A software picture: RGBA pixels (row 0 at the top) that shapes are painted into with soft
/// edges, blended over what is there, then copied into a texture. Shapes are sampled at pixel
/// centres, so a pixel's coverage is <see cref="Coverage.Edge"/> of the distance there.
/// </summary>
public sealed class PaintCanvas
{
    private readonly float[] px;

    public PaintCanvas(int width, int height, CanvasPrecision precision = CanvasPrecision.Float, CanvasBlend blend = CanvasBlend.Over)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        Precision = precision;
        Blending = blend;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public CanvasPrecision Precision { get; }
    public CanvasBlend Blending { get; }

    /// <summary>The colour at (x, y); outside the canvas, the nearest edge pixel's.</summary>
    public Color GetPixel(int x, int y) => At((Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4);

    /// <summary>Replaces pixel (x, y); writes outside the canvas are dropped.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        Store((y * Width + x) * 4, c.R, c.G, c.B, c.A);
    }

    /// <summary>Lays <paramref name="c"/> on pixel (x, y), its alpha scaled by <paramref name="coverage"/>.</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        if (Blending == CanvasBlend.OntoOpaque)
        {
            Store(i, Painting.Blend.OntoOpaqueChannel(px[i], c.R, a), Painting.Blend.OntoOpaqueChannel(px[i + 1], c.G, a),
                Painting.Blend.OntoOpaqueChannel(px[i + 2], c.B, a), 1f);
            return;
        }
        float da = px[i + 3];
        float outA = Painting.Blend.OverAlpha(a, da);
        if (outA <= 0f) return;
        Store(i, Painting.Blend.OverChannel(c.R, a, px[i], da, outA), Painting.Blend.OverChannel(c.G, a, px[i + 1], da, outA),
            Painting.Blend.OverChannel(c.B, a, px[i + 2], da, outA), outA);
    }

    /// <summary>Paints <paramref name="shape"/> wherever it reaches on the canvas.</summary>
    public void Fill(Shape shape, Color colour)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float coverage = Coverage.Edge(shape(new Vector2(x + 0.5f, y + 0.5f)));
                if (coverage > 0f) Blend(x, y, colour, coverage);
            }
    }

    /// <summary>
    /// Paints <paramref name="shape"/> within the pixels from <paramref name="min"/> to
    /// <paramref name="max"/> (its bounds), and only between rows <paramref name="fromY"/> and
    /// <paramref name="toY"/>, a cut with a soft edge of its own (hair that stops at the forehead).
    /// </summary>
    public void Fill(Shape shape, Color colour, Vector2 min, Vector2 max, float fromY = float.NegativeInfinity, float toY = float.PositiveInfinity)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(min.X)), iy0 = Math.Max(0, (int)MathF.Floor(MathF.Max(min.Y, fromY)));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Min(max.Y, toY)));
        for (int y = iy0; y <= iy1; y++)
        {
            float py = y + 0.5f;
            float band = Coverage.Edge(MathF.Max(fromY - py, py - toY));
            if (band <= 0f) continue;
            for (int x = ix0; x <= ix1; x++)
                Blend(x, y, colour, Coverage.Edge(shape(new Vector2(x + 0.5f, py))) * band);
        }
    }

    /// <summary>Lays a colour over every pixel from a function of its position (0..1 across and down).</summary>
    public void Shade(Func<float, float, Color> color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Blend(x, y, color((x + 0.5f) / Width, (y + 0.5f) / Height), 1f);
    }

    /// <summary>Replaces every pixel with a colour from its column and row.</summary>
    public void FillPixels(Func<int, int, Color> colour)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                SetPixel(x, y, colour(x, y));
    }

    /// <summary>Replaces every pixel with a colour sampled at its centre (in pixels, y downwards).</summary>
    public void Sample(Func<Vector2, Color> colour) => FillPixels((x, y) => colour(new Vector2(x + 0.5f, y + 0.5f)));

    /// <summary>Replaces every row with a colour of its own (a vertical gradient).</summary>
    public void FillRows(Func<int, Color> rowColour)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = rowColour(y);
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
        }
    }

    /// <summary>A vertical gradient from <paramref name="top"/> in the first row to <paramref name="bottom"/> in the last.</summary>
    public void VerticalGradient(Color top, Color bottom) => FillRows(y => Color.Lerp(top, bottom, y / (float)(Height - 1)));

    /// <summary>Replaces a block of pixels with one colour, hard-edged.</summary>
    public void FillRect(int x, int y, int width, int height, Color c)
    {
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++)
                SetPixel(i, j, c);
    }

    /// <summary>A rounded rectangle by its corners (<see cref="Sdf.RoundedRect"/>), coloured by a function of the height (0 top, 1 bottom).</summary>
    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Func<float, Color> color)
    {
        var min = new Vector2(x0, y0);
        var max = new Vector2(x1, y1);
        int ix0 = (int)MathF.Floor(x0), iy0 = (int)MathF.Floor(y0), ix1 = (int)MathF.Ceiling(x1), iy1 = (int)MathF.Ceiling(y1);
        for (int y = iy0; y < iy1; y++)
            for (int x = ix0; x < ix1; x++)
            {
                float cover = Coverage.Edge(Sdf.RoundedRect(new Vector2(x + 0.5f, y + 0.5f), min, max, radius));
                if (cover > 0f) Blend(x, y, color((y + 0.5f - y0) / MathF.Max(1f, y1 - y0)), cover);
            }
    }

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Color color) =>
        RoundRect(x0, y0, x1, y1, radius, _ => color);

    /// <summary>A disc of radius <paramref name="r"/>; <paramref name="softness"/> widens its edge outwards into a glow.</summary>
    public void Circle(float cx, float cy, float r, Color color, float softness = 1f)
    {
        var centre = new Vector2(cx, cy);
        float reach = r + softness;
        for (int y = (int)(cy - reach); y <= (int)(cy + reach); y++)
            for (int x = (int)(cx - reach); x <= (int)(cx + reach); x++)
            {
                float cover = Math.Clamp(-Sdf.Circle(new Vector2(x + 0.5f, y + 0.5f), centre, reach) / MathF.Max(1f, softness), 0f, 1f);
                if (cover > 0f) Blend(x, y, color, cover);
            }
    }

    /// <summary>A ring of width <paramref name="width"/> centred on the circle of radius <paramref name="r"/>.</summary>
    public void Ring(float cx, float cy, float r, float width, Color color)
    {
        var centre = new Vector2(cx, cy);
        float reach = r + width;
        for (int y = (int)(cy - reach); y <= (int)(cy + reach); y++)
            for (int x = (int)(cx - reach); x <= (int)(cx + reach); x++)
            {
                float cover = Coverage.Edge(Sdf.Annulus(Sdf.Circle(new Vector2(x + 0.5f, y + 0.5f), centre, r), width / 2f));
                if (cover > 0f) Blend(x, y, color, cover);
            }
    }

    /// <summary>A new texture holding the picture.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        var bytes = new byte[px.Length];
        for (int i = 0; i < px.Length; i++) bytes[i] = ToByte(px[i]);
        texture.SetPixelData(bytes);
        return texture;
    }

    private Color At(int i) => new(px[i], px[i + 1], px[i + 2], px[i + 3]);

    private void Store(int i, float r, float g, float b, float a)
    {
        if (Precision == CanvasPrecision.Bytes) (r, g, b, a) = (ToByte(r) / 255f, ToByte(g) / 255f, ToByte(b) / 255f, ToByte(a) / 255f);
        px[i] = r;
        px[i + 1] = g;
        px[i + 2] = b;
        px[i + 3] = a;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
