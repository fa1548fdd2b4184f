using Game.Shell.Kit;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads;

/// <summary>
/// The one place where screens ask for ads and report progress: each operation checks that the
/// ad kit is ready and the kit settings' switches, logs, and forwards to the kit's root.
/// </summary>
public static class AdsManager
{
    private const string NotAvailable = "Instance Not Available !";

    /// <summary>Whether the ad kit exists and has initialised; logs why not.</summary>
    public static bool IsARLAvailable() => Ready() is not null;

    /// <summary>The interstitial gate: false only when the placement is not listed in the kit settings.</summary>
    public static bool ShowAds(PlacementNames placementName)
    {
        var placement = STKSettings.GetPlacementByName(placementName);
        if (placement is null)
        {
            Log("Placement not defined for " + placementName + " in STKSettings !", MessageSource.STK, MessageTypes.Info);
            return false;
        }
        if (!STKSettings.IsAdvertisementsEnabled())
            Log("Ads are turned off for this Project !", MessageSource.STK, MessageTypes.Info);
        else if (placement.Use)
            ShowAdvertisement(placement.PlacementName);
        else
            Log("Ads are turned off for this Placement !", MessageSource.STK, MessageTypes.Info);
        return true;
    }

    public static void ShowAdvertisement(PlacementNames placementName)
    {
        if (Ready() is not { } relay) return;
        Log("Show Advertisement Called ----------> Placement Name : " + placementName, MessageSource.STK, MessageTypes.Info);
        relay.ShowInterstitial();
    }

    /// <summary>Shows the banner; the placement is only written to the log.</summary>
    public static void ShowBanner(PlacementNames placementName)
    {
        if (Ready() is not { } relay) return;
        Log("Show Banner Called ----------> Placement Name : " + placementName, MessageSource.STK, MessageTypes.Info);
        relay.ShowBanner();
    }

    public static void HideBanner()
    {
        if (Ready() is not { } relay) return;
        Log("Hide Banner Called ---------->", MessageSource.STK, MessageTypes.Info);
        relay.HideBanner();
    }

    public static void ShowMRECBanner()
    {
        if (Ready() is not { } relay) return;
        Log("Show MREC Banner Called ----------> Placement Name : Default", MessageSource.STK, MessageTypes.Info);
        relay.ShowMRECBanner();
    }

    public static void HideMRECBanner()
    {
        if (Ready() is not { } relay) return;
        Log("Hide MREC Banner Called ---------->", MessageSource.STK, MessageTypes.Info);
        relay.HideMRECBanner();
    }

    /// <summary>Asks the kit without the readiness test; false without a kit.</summary>
    public static bool IsRewardVideoAvailable() => AdKitLink.FindRoot()?.IsRewardedVideoAvailable() ?? false;

    public static void ShowRewardedVideo()
    {
        if (Ready() is not { } relay) return;
        Log("Rewarded Video Called ----------> Generic", MessageSource.STK, MessageTypes.Info);
        relay.ShowRewardedVideo();
    }

    /// <summary>With cross-promotion off nothing happens and nothing is logged.</summary>
    public static void ShowSpotlightVideo()
    {
        if (!STKSettings.IsCrossPromoEnabled() || Ready() is not { } relay) return;
        Log("Show Crosspromo Video Called ---------->", MessageSource.STK, MessageTypes.Info);
        relay.ShowSpotlightAd();
    }

    public static void HideSpotlightVideo()
    {
        if (!STKSettings.IsCrossPromoEnabled() || Ready() is not { } relay) return;
        Log("Hide Crosspromo Video Called ---------->", MessageSource.STK, MessageTypes.Info);
        relay.HideSpotlightAd();
    }

    // Analytics: no log lines of their own.

    public static void SceneLoadEvent(string CurrentScene) => Ready()?.DesignEvent(CurrentScene);

    public static void SceneLoadEvent(string CurrentScene, int LevelIndex) =>
        Ready()?.DesignEvent(CurrentScene + "_" + LevelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void LevelStartEvent(int levelIndex) => Ready()?.ProgressionStart("Level_", levelIndex);
    public static void LevelCompletedEvent(int levelIndex) => Ready()?.ProgressionComplete("Level_", levelIndex);
    public static void LevelFailedEvent(int levelIndex) => Ready()?.ProgressionFail("Level_", levelIndex);

    public static void PauseBackgroundAds() => AdKitLink.PAUSE_BACKGROUND_ADS = true;
    public static void ResumeBackgroundAds() => AdKitLink.PAUSE_BACKGROUND_ADS = false;

    /// <summary>The kit's root when it is ready; otherwise logs "Instance Not Available !" and gives null.</summary>
    private static IAdRelay? Ready()
    {
        var relay = AdKitLink.FindRoot();
        if (relay is null)
        {
            Log(NotAvailable, MessageSource.ARL, MessageTypes.Info);
            return null;
        }
        if (!relay.IsInitialized())
        {
            Log(NotAvailable, MessageSource.STK, MessageTypes.Warning);
            return null;
        }
        return relay;
    }
}
