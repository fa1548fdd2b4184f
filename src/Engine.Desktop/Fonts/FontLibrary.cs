using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Fonts;

/// <summary>
/// TTF fonts at the pixel sizes asked for, loaded once per size and weight with the glyphs of
/// <see cref="FontCodePoints"/> and bilinear filtering. Without the TTF files it falls back to
/// raylib's built-in font (with one warning). Needs the window's GL context.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 256;

    private readonly Log log;
    private readonly Dictionary<(int Size, bool Bold), Font> cache = new();
    private readonly string?[] paths = new string?[2];
    private readonly int[] codePoints = FontCodePoints.All.ToArray();
    private bool warned;
    private bool disposed;

    public FontLibrary(Log log, string? regularPath = null, string? boldPath = null)
    {
        this.log = log;
        paths[0] = regularPath ?? FontLocator.Find(bold: false);
        paths[1] = boldPath ?? FontLocator.Find(bold: true) ?? paths[0];
    }

    public string? RegularPath => paths[0];
    public string? BoldPath => paths[1];

    /// <summary>The font for text of <paramref name="pixelSize"/> pixels (clamped to 6..256).</summary>
    public Font Get(int pixelSize, bool bold = false)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        int size = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        if (cache.TryGetValue((size, bold), out var font)) return font;
        font = Load(size, bold);
        cache[(size, bold)] = font;
        return font;
    }

    /// <summary>This library as the delegate the UI renderer takes.</summary>
    public Func<int, bool, Font> AsProvider() => Get;

    private Font Load(int size, bool bold)
    {
        var path = paths[bold ? 1 : 0];
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, size, codePoints, codePoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
            WarnOnce($"The font '{path}' could not be loaded; using the built-in font.");
        }
        else
        {
            WarnOnce("No TTF font found (DejaVu Sans, package fonts-dejavu-core); using the built-in font.");
        }
        return Raylib.GetFontDefault();
    }

    private void WarnOnce(string message)
    {
        if (warned) return;
        warned = true;
        log.Warning(message);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        uint defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in cache.Values)
            if (f.Texture.Id != defaultId) Raylib.UnloadFont(f);
        cache.Clear();
    }
}
