using Engine.Rendering;

namespace Game.Platform;

/// <summary>
/// The game's resources with pictures drawn in code in front: a picture asked for under a folder
/// that has a painter is the painter's picture of the rest of the path; when the painter has none,
/// and for everything else, the source behind answers. The layers that own the pictures add their
/// painters, so this layer needs to know none of them.
/// </summary>
public sealed class PaintedResourceSource(IResourceSource files) : IResourceSource
{
    private readonly List<(string Folder, Func<string, Texture2D?> Paint)> painters = new();

    public IResourceSource Files { get; } = files;

    /// <summary>Adds or replaces the painter of <paramref name="folder"/> (a path prefix ending in '/').</summary>
    public void Add(string folder, Func<string, Texture2D?> paint)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(paint);
        painters.RemoveAll(p => p.Folder == folder);
        painters.Add((folder, paint));
    }

    public string? LoadText(string path) => Files.LoadText(path);

    public Texture2D? LoadTexture(string path)
    {
        foreach (var (folder, paint) in painters)
            if (path.StartsWith(folder, StringComparison.Ordinal) && paint(path[folder.Length..]) is { } picture)
                return picture;
        return Files.LoadTexture(path);
    }
}
