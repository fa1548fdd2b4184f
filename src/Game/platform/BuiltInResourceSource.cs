using Engine.Rendering;
using Game.Art.Shell;
using TolvanGames.Shared;

namespace Game.Platform;

/// <summary>
/// The game's resources with the pictures drawn in code in front: the publishing labels' logos
/// under "TolvanGames/BrandLogo/&lt;label&gt;" (label in lower case). Everything else comes from
/// the source behind.
/// </summary>
public sealed class BuiltInResourceSource(IResourceSource files) : IResourceSource
{
    public const string BrandLogoFolder = "TolvanGames/BrandLogo/";

    public string? LoadText(string path) => files.LoadText(path);

    public Texture2D? LoadTexture(string path)
    {
        if (!path.StartsWith(BrandLogoFolder, StringComparison.Ordinal)) return files.LoadTexture(path);
        string label = path[BrandLogoFolder.Length..];
        // Only the exact lower-case label names are logos; anything else under the folder is not.
        foreach (var brand in Enum.GetValues<Brands>())
            if (label == brand.ToString().ToLowerInvariant()) return BrandLogoPainter.For(brand);
        return null;
    }
}
