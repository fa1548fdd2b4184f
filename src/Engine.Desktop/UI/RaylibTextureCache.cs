/*
 * Keeps one GPU copy per engine texture object, compared by reference. Get uploads or refreshes
 * the pixels and stamps the entry with the current frame; EndFrame advances that count and uses
 * the stamps to release idle copies. Call EndFrame once per frame, and Clear while the graphics
 * context still exists.
 */
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using EngineFilter = Engine.Rendering.TextureFilter;

namespace Engine.Desktop.UI;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again whenever the texture's Version
/// changes (video frames); copies unused for a while are released.
/// </summary>
internal sealed class RaylibTextureCache
{
    private const long EvictAfterFrames = 600;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = new();
    private long frame;

    public int Count => entries.Count;

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            Texture2D gpu;
            fixed (byte* p = texture.Pixels)
            {
                var image = new Image
                {
                    Data = p,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(gpu, texture.Filter == EngineFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            e = new Entry { Gpu = gpu, Version = texture.Version };
            entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            // Overwrites the existing texture in place, so its handle stays the same; the array is
            // pinned while native code reads it.
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
            e.Version = texture.Version;
        }
        e.LastUsed = frame;
        return e.Gpu;
    }

    /// <summary>Ends a frame: releases copies not drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        // Looks for idle copies on each 120th frame only: a copy last used in frame 100 has age
        // 500 at 600 and goes at 720, with age 620.
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (tex, e) in entries)
            if (frame - e.LastUsed > EvictAfterFrames) stale.Add(tex);
        // A second pass, so entries are not removed while the dictionary is being enumerated.
        foreach (var tex in stale)
        {
            Raylib.UnloadTexture(entries[tex].Gpu);
            entries.Remove(tex);
        }
    }

    public void Clear()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
