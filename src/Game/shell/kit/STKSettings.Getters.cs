using Engine.Rendering;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Shell.Kit;

// Static getters and setters the game reads the settings through.
public sealed partial class STKSettings
{
    public static int GetProjectID() => Instance.ProjectID;
    public static Platforms GetPlatform() => Instance.Platform;
    public static string? GetSignature() => Instance.UserSignature;
    public static Stage GetProjectStage() => Instance.ProjectStage;
    public static bool IsAdvertisementsEnabled() => Instance.EnableAdvertisements;
    public static bool IsCrossPromoEnabled() => Instance.EnableCrossPromo;
    public static bool EnableFadeTransition() => Instance.FadeTransition;
    public static float GetFadeSpeed() => Instance.FadeSpeed;
    public static float GetDefaultTimeScale() => Instance.DefaultTimeScale;
    public static float GetPauseTimeScale() => Instance.PauseTimeScale;
    public static bool GetLockLevels() => Instance.LockLevels;
    public static int GetPlayableLevels() => Instance.PlayableLevels;
    public static bool GetLockPlayers() => Instance.LockPlayers;
    public static int GetTotalPlayers() => Instance.TotalPlayers;
    public static void SetTotalPlayers(int PlayersCount) => Instance.TotalPlayers = PlayersCount;

    /// <summary>The configuration server's base address; the built-in local server when the setting is empty.</summary>
    public static string GetCoreURL() =>
        string.IsNullOrWhiteSpace(Instance.CoreURL) ? SharedConstants.CORE_URL : Instance.CoreURL.Trim();

    /// <summary>The current platform's information; an empty one for a value outside the four platforms.</summary>
    public static ProjectInfo? GetProjectInfo() => GetProjectInfoExplicit(Instance.Platform);

    public static ProjectInfo? GetProjectInfoExplicit(Platforms platform) => platform switch
    {
        Platforms.Google => Instance.ProjectData_Google,
        Platforms.Apple => Instance.ProjectData_Apple,
        Platforms.Amazon => Instance.ProjectData_Amazon,
        Platforms.UDP => Instance.ProjectData_UDP,
        _ => new ProjectInfo(),
    };

    public static Brands GetBrand() => GetBrandExplicit(Instance.Platform);

    /// <summary>The platform's label; for a value outside the four platforms, the label of value 3.</summary>
    public static Brands GetBrandExplicit(Platforms platform) =>
        Enum.IsDefined(platform) ? GetProjectInfoExplicit(platform)?.Brand ?? default : (Brands)3;

    public static string GetProjectVersionAndBundle(Platforms platform)
    {
        var info = GetProjectInfoExplicit(platform);
        return info?.Version + "_" + (info?.BuildCode ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string? GetRateUsURL() => Instance.Platform switch
    {
        Platforms.Google => Instance.RateUs_Google,
        Platforms.Apple => Instance.RateUs_Apple,
        Platforms.Amazon => Instance.RateUs_Amazon,
        Platforms.UDP => "UPD RateUs",
        _ => null,
    };

    public static string? GetMoreGamesURL() => Instance.Platform switch
    {
        Platforms.Google => Instance.MoreGames_Google,
        Platforms.Apple => Instance.MoreGames_Apple,
        Platforms.Amazon => Instance.MoreGames_Amazon,
        _ => null,
    };

    /// <summary>The first placement entry of that name, or null.</summary>
    public static AdPlacements? GetPlacementByName(PlacementNames placementName) =>
        Instance.AdPlacement?.FirstOrDefault(p => p is not null && p.PlacementName == placementName);

    /// <summary>The current label's logo, "TolvanGames/BrandLogo/" and the label's lower-case name, or null.</summary>
    public static Texture2D? GetBrandLogo() =>
        GamePlatform.Resources.LoadTexture(BrandLogos.Folder + GetBrand().ToString().ToLowerInvariant());
}
