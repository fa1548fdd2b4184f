using Engine.Platform;
using Engine.Rendering;

namespace Game.Platform;

/// <summary>
/// The game's resources through the engine's loader: a host's (the "Resources" folder next to
/// the executable) or, without a host or with another root, a loader of its own. A text
/// resource is the JSON file of its path.
/// </summary>
public sealed class FileResourceSource : IResourceSource
{
    private readonly ResourceLoader loader;

    public FileResourceSource(ResourceLoader loader) => this.loader = loader;

    public FileResourceSource(string? root = null)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        loader = new ResourceLoader(root ?? Path.Combine(AppContext.BaseDirectory, "Resources"), log);
    }

    public string Root => loader.Root;

    public string? LoadText(string path)
    {
        string file = Path.HasExtension(path) ? path : path + ".json";
        return loader.Exists(file) ? loader.LoadText(file) : null;
    }

    public Texture2D? LoadTexture(string path) => loader.LoadTexture(path);
}
