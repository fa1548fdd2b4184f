using Engine.Rendering;
using Game.Gameplay;
using Game.Platform;

namespace Game.Art.Logos;

/// <summary>
/// The game's resources with the code-drawn logos under "Logos/": a picture asked for there is
/// the logo of that name; everything else is passed to the resources underneath.
/// </summary>
public sealed class LogoResources(IResourceSource inner) : IResourceSource
{
    public IResourceSource Inner { get; } = inner;

    public string? LoadText(string path) => Inner.LoadText(path);

    public Texture2D? LoadTexture(string path)
    {
        if (path.StartsWith(STK_GameController.LogosFolder, StringComparison.Ordinal)
            && LogoArt.Get(path[STK_GameController.LogosFolder.Length..]) is { } logo)
            return logo;
        return Inner.LoadTexture(path);
    }

    /// <summary>Puts the logos in front of the game's resources (once).</summary>
    public static void Install()
    {
        if (GamePlatform.Resources is not LogoResources) GamePlatform.Resources = new LogoResources(GamePlatform.Resources);
    }
}
