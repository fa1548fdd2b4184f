namespace Game.Ads;

/// <summary>
/// The AdMob adapter as the core drives it: MREC banners, interstitials and rewarded videos
/// with explicit loads; it runs app-open ads on its own and tells the core through
/// <see cref="AdRelay.AppOpenFailedToLoad"/> and <see cref="AdRelay.AppOpenClosed"/>. The network
/// adapter of the build derives from it.
/// </summary>
public abstract class AdMobAdapter : NetworkAdapter
{
    public readonly AdHook OnAppOpenAdLoadFailedEvent = new();
    public readonly AdHook OnAppOpenAdClosedEvent = new();

    public bool isMRECRequestInQueue;
    public bool isMRECAdShowing;

    public readonly AdHook OnMRECBannerShowEvent = new();
    public readonly AdHook OnMRECBannerHideEvent = new();
    public readonly AdHook OnMRECBannerDestroyEvent = new();
    public readonly AdHook OnMRECBannerLoadSuccessEvent = new();
    public readonly AdHook OnMRECBannerLoadFailedEvent = new();

    public abstract void Initialize();

    public abstract bool IsInterstitialAvailable();
    public abstract void RequestRewarded();
    public abstract void ShowRewarded();

    public abstract void RequestMRECBanner();
    /// <summary>True while the adapter holds an MREC banner view (loaded, loading or failed).</summary>
    public abstract bool IsMRECBannerAvailable();
    public abstract void ShowMRECBanner();
    public abstract void HideMRECBanner();
    public abstract void DestroyMRECBanner();
}
