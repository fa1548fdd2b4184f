namespace Game.Ads;

/// <summary>
/// The IronSource adapter as the core drives it: standard banners (shown by the adapter as soon
/// as one loads), interstitials with an availability flag, and rewarded videos that the SDK
/// fetches by itself (there is no load call). The network adapter of the build derives from it.
/// </summary>
public abstract class IronSourceAdapter : NetworkAdapter
{
    public bool isInitialized;
    public bool isBannerRequestInQueue;
    public bool isBannerAvailable;
    public bool isBannerAdShowing;

    public readonly AdHook OnBannerShowEvent = new();
    public readonly AdHook OnBannerHideEvent = new();
    public readonly AdHook OnBannerDestroyEvent = new();
    public readonly AdHook OnBannerLoadSuccess = new();
    public readonly AdHook OnBannerLoadFailed = new();

    public bool isInterstitialRequestInQueue;
    public bool isInterstitialAvailable;

    public bool IsBannerAvailable => isBannerAvailable;
    public bool IsInterstitialAvailable => isInterstitialAvailable;

    /// <summary>Starts the SDK with the application key; the key may be a secret of the project: never logged in full by the core.</summary>
    public abstract void Initialize(string key);

    /// <summary>An SDK key-value setting (for example "is_test_suite"), given before <see cref="Initialize"/>.</summary>
    public abstract void SetMetaData(string key, string value);

    public abstract void RequestBanner();
    public abstract void ShowBanner();
    public abstract void HideBanner();
    public abstract void DestroyBanner();
    public abstract void ShowRewardedVideo();
}
