using Game.Platform;
using TolvanGames.Shared;

namespace Game.Shell.Kit;

// What the project record may change for the rest of the run (in memory only).
public sealed partial class STKSettings
{
    private static readonly HostLocal<IAdKitSettings?> adKit = new(_ => MakeAdKit?.Invoke());

    /// <summary>The ad kit's settings of this host, made on first use by <see cref="MakeAdKit"/>; they hear the build's identity.</summary>
    public static IAdKitSettings? AdKit
    {
        get => adKit.Value;
        set => adKit.Value = value;
    }

    /// <summary>Wiring, the same for every host: the ad kit's settings sit above this layer.</summary>
    public static Func<IAdKitSettings>? MakeAdKit { get; set; }

    /// <summary>Copies the build's identity into the shared values, then tells the ad kit settings.</summary>
    public static void OverrideSharedData()
    {
        var s = Instance;
        var info = GetProjectInfo();
        SharedUtils.ProjectID = s.ProjectID;
        SharedUtils.Signature = s.UserSignature ?? "";
        SharedUtils.EnableLogs = s.EnableLogs;
        SharedUtils.TestAds = s.EnableTestAds;
        SharedUtils.Brand = info?.Brand ?? default;
        SharedUtils.GameOrientation = s.ProjectOrientation;
        SharedUtils.Platform = s.Platform == Platforms.UDP ? Platforms.Google : s.Platform;
        SharedUtils.Category = info?.Category ?? default;

        if (AdKit is { } adKit)
        {
            adKit.SetPlatform(s.Platform);
            adKit.SetLogs(s.EnableLogs);
            adKit.SetBrand(SharedUtils.Brand);
        }
    }

    public static void OverrideProjectSettings(bool enableTestAds, bool enableAdvertismenets, bool enableCrosspromo, bool enableLogs)
    {
        var s = Instance;
        s.EnableTestAds = enableTestAds;
        s.EnableAdvertisements = enableAdvertismenets;
        s.EnableCrossPromo = enableCrosspromo;
        s.EnableLogs = enableLogs;
        OverrideSharedData();
    }

    /// <summary>Replaces the placement list with the given list itself.</summary>
    public static void OverridePlacements(List<AdPlacements> placements) => Instance.AdPlacement = placements;
}
