using Engine.Rendering;
using Game.Art.Shell;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Shell.Kit;

/// <summary>
/// The publishing labels' logos among the game's resources, under "TolvanGames/BrandLogo/&lt;label&gt;"
/// (label in lower case), drawn in code.
/// </summary>
public static class BrandLogos
{
    public const string Folder = "TolvanGames/BrandLogo/";

    /// <summary>Puts the drawn logos in front of the game's resources.</summary>
    public static void Install() => GamePlatform.AddPainter(Folder, Find);

    /// <summary>The drawn logo of <paramref name="brand"/>.</summary>
    public static Texture2D Of(Brands brand) => BrandLogoPainter.For((int)brand, brand.ToString());

    /// <summary>Only the exact lower-case label names are logos; anything else under the folder is not.</summary>
    public static Texture2D? Find(string label)
    {
        foreach (var brand in Enum.GetValues<Brands>())
            if (label == brand.ToString().ToLowerInvariant()) return Of(brand);
        return null;
    }
}
