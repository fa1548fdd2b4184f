using Engine.Rendering;

namespace Engine.UI;

/// <summary>Expands a bordered sprite into up to nine quads: fixed corners, stretched edges and centre.</summary>
internal static class NineSlice
{
    /// <param name="pixelsPerSpritePixel">Screen pixels one sprite pixel of border covers.</param>
    public static void Emit(List<UIDrawCommand> list, RectF rect, Sprite sprite, Color color, float pixelsPerSpritePixel)
    {
        var src = sprite.Rect;
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        float l = b.X * pixelsPerSpritePixel, r = b.Z * pixelsPerSpritePixel;
        float t = b.W * pixelsPerSpritePixel, bo = b.Y * pixelsPerSpritePixel;
        // A rect smaller than its borders shrinks them in proportion instead of overlapping.
        if (l + r > rect.Width && l + r > 0) { float k = rect.Width / (l + r); l *= k; r *= k; }
        if (t + bo > rect.Height && t + bo > 0) { float k = rect.Height / (t + bo); t *= k; bo *= k; }

        Span<float> dx = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        Span<float> dy = [rect.Y, rect.Y + t, rect.YMax - bo, rect.YMax];
        Span<float> sx = [src.X, src.X + b.X, src.XMax - b.Z, src.XMax];
        Span<float> sy = [src.Y, src.Y + b.W, src.YMax - b.Y, src.YMax];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
            float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
            if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0) continue;
            list.Add(UIDrawCommand.TexturedQuad(new RectF(dx[col], dy[row], w, h), sprite.Texture, new RectF(sx[col], sy[row], sw, sh), color));
        }
    }
}
