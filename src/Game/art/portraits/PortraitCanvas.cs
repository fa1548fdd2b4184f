using Engine.Rendering;

namespace Game.Art.Portraits;

/// <summary>
/// A small painter over a texture: soft-edged ellipses, rings and rounded rectangles blended in
/// order, each limited to an optional band of rows (hair that stops at the forehead).
/// </summary>
internal sealed class PortraitCanvas
{
    private readonly Texture2D texture;

    public PortraitCanvas(Texture2D texture) => this.texture = texture;

    public int Width => texture.Width;
    public int Height => texture.Height;

    public void VerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(Height - 1));
            for (int x = 0; x < Width; x++) texture.SetPixel(x, y, c);
        }
    }

    /// <summary>An ellipse around (<paramref name="cx"/>, <paramref name="cy"/>), drawn only between rows <paramref name="fromY"/> and <paramref name="toY"/>.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color color, float fromY = float.NegativeInfinity, float toY = float.PositiveInfinity)
    {
        float r = MathF.Min(rx, ry);
        Fill(cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, fromY, toY, color, (x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return 0.5f - (MathF.Sqrt(dx * dx + dy * dy) - 1f) * r;
        });
    }

    /// <summary>A ring (a glasses rim): the band between two radii.</summary>
    public void Ring(float cx, float cy, float outer, float thickness, Color color)
    {
        float inner = outer - thickness;
        Fill(cx - outer - 1, cy - outer - 1, cx + outer + 1, cy + outer + 1, float.NegativeInfinity, float.PositiveInfinity, color, (x, y) =>
        {
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            return MathF.Min(0.5f - (d - outer), 0.5f - (inner - d));
        });
    }

    public void RoundedRect(float x0, float y0, float x1, float y1, float radius, Color color, float fromY = float.NegativeInfinity, float toY = float.PositiveInfinity)
    {
        float cx = (x0 + x1) / 2f, cy = (y0 + y1) / 2f;
        float hx = (x1 - x0) / 2f - radius, hy = (y1 - y0) / 2f - radius;
        Fill(x0 - 1, y0 - 1, x1 + 1, y1 + 1, fromY, toY, color, (x, y) =>
        {
            float qx = MathF.Max(MathF.Abs(x - cx) - hx, 0f), qy = MathF.Max(MathF.Abs(y - cy) - hy, 0f);
            return 0.5f - (MathF.Sqrt(qx * qx + qy * qy) - radius);
        });
    }

    /// <summary>Blends <paramref name="color"/> over the pixels whose centres have positive coverage.</summary>
    private void Fill(float x0, float y0, float x1, float y1, float fromY, float toY, Color color, Func<float, float, float> coverage)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(MathF.Max(y0, fromY)));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Min(y1, toY)));
        for (int y = iy0; y <= iy1; y++)
        {
            float py = y + 0.5f;
            // The row band has a soft edge too, so hair lines are not jagged.
            float band = Math.Clamp(MathF.Min(py - fromY, toY - py) + 0.5f, 0f, 1f);
            if (band <= 0f) continue;
            for (int x = ix0; x <= ix1; x++)
            {
                float a = Math.Clamp(coverage(x + 0.5f, py), 0f, 1f) * band * color.A;
                if (a <= 0f) continue;
                var under = texture.GetPixel(x, y);
                texture.SetPixel(x, y, new Color(
                    under.R + (color.R - under.R) * a,
                    under.G + (color.G - under.G) * a,
                    under.B + (color.B - under.B) * a,
                    1f));
            }
        }
    }
}
