/*
 * Maps engine textures to GPU handles by object identity, one table for uploaded pixel copies and
 * one for render targets. Get looks among the targets first and otherwise uploads or refreshes a
 * pixel copy; TargetFor creates the targets that Get can then find. Pixel copies leave through
 * EndFrame once idle, while targets stay until RetainTargets, a resize or Dispose removes them.
 * The raylib calls need a live graphics context, so Dispose has to run before the window closes.
 */
using Raylib_cs;
using ERenderTexture = Engine.Rendering.RenderTexture;
using ETexture = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, uploaded again when their <see cref="ETexture.Version"/> changes,
/// and the render targets of cameras that draw into a <see cref="ERenderTexture"/>.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<ETexture, Entry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ERenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<ETexture> evict = new();
    private long frame;

    /// <summary>A texture ready to bind; render targets are stored upside down.</summary>
    public readonly record struct Resolved(RlTexture Texture, bool FlipV);

    /// <summary>
    /// Wraps the default texture that rlgl itself owns, so nothing here caches or unloads it.
    /// </summary>
    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Resolved Get(ETexture texture)
    {
        // A render texture that has no target falls through and is handled as ordinary pixels.
        if (texture is ERenderTexture rt && targets.TryGetValue(rt, out var target))
            return new Resolved(target.Texture, true);
        if (!textures.TryGetValue(texture, out var e))
        {
            textures[texture] = e = new Entry { Gpu = Upload(texture), Version = texture.Version, Filter = texture.Filter };
        }
        else if (e.Version != texture.Version)
        {
            Update(e.Gpu, texture);
            e.Version = texture.Version;
        }
        // A changed filter needs no new upload, only new sampling state. An entry made just above
        // already matches and skips this.
        if (e.Filter != texture.Filter)
        {
            Raylib.SetTextureFilter(e.Gpu, ToFilter(texture.Filter));
            e.Filter = texture.Filter;
        }
        e.LastUsed = frame;
        return new Resolved(e.Gpu, false);
    }

    /// <summary>The GPU render target of a camera's target texture, created or resized to its size.</summary>
    public RenderTexture2D TargetFor(ERenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var t) && t.Texture.Width == texture.Width && t.Texture.Height == texture.Height)
            return t;
        // On a miss t is the default value with Id 0, so only a target of the wrong size is
        // unloaded here.
        if (t.Id != 0) Raylib.UnloadRenderTexture(t);
        t = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        targets[texture] = t;
        return t;
    }

    /// <summary>The render target a camera drew <paramref name="texture"/> into, if it has one.</summary>
    public bool TryGetTarget(ERenderTexture texture, out RenderTexture2D target) => targets.TryGetValue(texture, out target);

    /// <summary>Drops render targets whose camera no longer draws.</summary>
    public void RetainTargets(Func<ERenderTexture, bool> stillUsed)
    {
        // Loops over a copy of the keys because the body removes entries.
        foreach (var rt in targets.Keys.ToArray())
        {
            if (stillUsed(rt)) continue;
            Raylib.UnloadRenderTexture(targets[rt]);
            targets.Remove(rt);
        }
    }

    public int TargetCount => targets.Count;

    public void EndFrame()
    {
        frame++;
        // Sweeps on each 120th frame only, so a copy goes 601 to 720 frames after its last use:
        // one last used in frame 0 survives the sweep at 600, where its age is not above the
        // limit, and goes at 720.
        if (frame % 120 != 0) return;
        evict.Clear();
        foreach (var (t, e) in textures) if (frame - e.LastUsed > EvictAfterFrames) evict.Add(t);
        foreach (var t in evict) { Raylib.UnloadTexture(textures[t].Gpu); textures.Remove(t); }
    }

    private static unsafe RlTexture Upload(ETexture texture)
    {
        // Pins the array so that the garbage collector cannot move it while native code reads the
        // pointer.
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(image); // copies the pixels; the image stays ours
            Raylib.SetTextureFilter(gpu, ToFilter(texture.Filter));
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            return gpu;
        }
    }

    private static unsafe void Update(RlTexture gpu, ETexture texture)
    {
        fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(gpu, p);
    }

    private static TextureFilter ToFilter(Engine.Rendering.TextureFilter f) =>
        f == Engine.Rendering.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear;

    public void Dispose()
    {
        foreach (var e in textures.Values) Raylib.UnloadTexture(e.Gpu);
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        textures.Clear();
        targets.Clear();
    }

    /// <summary>
    /// A class, so Get can change the stored entry through its reference without writing it back to
    /// the dictionary.
    /// </summary>
    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public Engine.Rendering.TextureFilter Filter;
        public long LastUsed;
    }
}
