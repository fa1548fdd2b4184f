using Engine.Rendering;

namespace Game.Platform;

/// <summary>The game's data loaded by resource path ("TolvanGames/StageKit/STKSettings"), without extension.</summary>
public interface IResourceSource
{
    /// <summary>The text of the resource, or null when there is none.</summary>
    string? LoadText(string path);

    /// <summary>The picture of the resource, or null when there is none.</summary>
    Texture2D? LoadTexture(string path);
}
