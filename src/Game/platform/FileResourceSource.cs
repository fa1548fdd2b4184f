using Engine.Rendering;

namespace Game.Platform;

/// <summary>
/// Resources as files under a root folder (by default the "Resources" folder next to the
/// executable): a text resource is the JSON file of that path.
/// </summary>
public sealed class FileResourceSource : IResourceSource
{
    public FileResourceSource(string? root = null) =>
        Root = root ?? Path.Combine(AppContext.BaseDirectory, "Resources");

    public string Root { get; }

    public string? LoadText(string path)
    {
        string file = Path.Combine(Root, path + ".json");
        if (!File.Exists(file)) return null;
        try { return File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Resource '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    public Texture2D? LoadTexture(string path)
    {
        // Pictures are decoded by the engine's resource loader; this source serves text only.
        if (File.Exists(Path.Combine(Root, path + ".png")))
            GameLog.Warning($"Resource '{path}' is a picture; this resource source loads text only.");
        return null;
    }
}
