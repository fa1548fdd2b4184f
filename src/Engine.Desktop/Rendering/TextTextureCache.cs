using System.Numerics;
using Engine.Desktop.Fonts;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Pictures of world texts: each distinct text, size and line alignment is drawn once into a
/// mipmapped texture (white, tinted when drawn), so a sign costs one quad per frame.
/// </summary>
internal sealed class TextTextureCache : IDisposable
{
    public const float LineSpacing = 1.25f;
    private const int MaxTextureSize = 8192;
    private const int EvictAfterFrames = 600;

    private readonly FontLibrary fonts;
    private readonly Dictionary<(string Text, int Px, int Column), Entry> cache = new();
    private readonly List<(string, int, int)> evict = new();
    private long frame;

    public TextTextureCache(FontLibrary fonts) => this.fonts = fonts;

    public sealed class Entry
    {
        public RlTexture Texture;
        public int Width;
        public int Height;
        /// <summary>Pixels per line of text in the texture.</summary>
        public float LineBox;
        public long LastUsed;
    }

    /// <summary>The picture of <paramref name="text"/>; column 0, 1, 2 aligns lines left, centre, right. Null for empty text.</summary>
    public Entry? Get(string text, int pixels, int column)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var key = (text, pixels, column);
        if (!cache.TryGetValue(key, out var e))
            cache[key] = e = Render(text, pixels, column);
        e.LastUsed = frame;
        return e;
    }

    private Entry Render(string text, int pixels, int column)
    {
        var lines = text.Replace("\r", "").Split('\n');
        var font = fonts.Get(pixels, false);
        float widest = 0;
        foreach (var l in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, l, pixels, 0).X);
        // Very long lines: shrink the glyphs rather than exceed the largest texture.
        int px = widest + 8 > MaxTextureSize ? Math.Max(8, (int)(pixels * (MaxTextureSize - 8) / widest)) : pixels;
        if (px != pixels)
        {
            font = fonts.Get(px, false);
            widest = 0;
            foreach (var l in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, l, px, 0).X);
        }
        int pad = 4;
        float box = MathF.Ceiling(px * LineSpacing);
        int width = (int)MathF.Ceiling(widest) + pad * 2;
        int height = (int)(box * lines.Length) + pad * 2;
        // Transparent white, not transparent black: filtering then leaves no dark fringe.
        var image = Raylib.GenImageColor(width, height, new RlColor(255, 255, 255, 0));
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var line = Raylib.ImageTextEx(font, lines[i], px, 0, RlColor.White);
            float x = column switch
            {
                0 => pad,
                2 => width - pad - line.Width,
                _ => (width - line.Width) / 2f,
            };
            float y = pad + i * box + (box - line.Height) / 2f;
            Raylib.ImageDraw(ref image, line, new Rectangle(0, 0, line.Width, line.Height), new Rectangle(MathF.Round(x), MathF.Round(y), line.Width, line.Height), RlColor.White);
            Raylib.UnloadImage(line);
        }
        // The mip levels are made on the CPU and uploaded with the image: software GL makes them
        // with a draw per level and a wait for each, about ten times slower, on the first frame.
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Entry { Texture = texture, Width = width, Height = height, LineBox = box };
    }

    /// <summary>Size in metres of a text whose lines are <paramref name="lineHeight"/> metres apart.</summary>
    public static Vector2 SizeInMetres(Entry e, float lineHeight) => new Vector2(e.Width, e.Height) * (lineHeight / e.LineBox);

    public int Count => cache.Count;

    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        evict.Clear();
        foreach (var (k, e) in cache) if (frame - e.LastUsed > EvictAfterFrames) evict.Add(k);
        foreach (var k in evict) { Raylib.UnloadTexture(cache[k].Texture); cache.Remove(k); }
    }

    public void Dispose()
    {
        foreach (var e in cache.Values) Raylib.UnloadTexture(e.Texture);
        cache.Clear();
    }
}
