using Game.Ads;

namespace Game.Tests.Ads.Kit;

/// <summary>
/// An IronSource adapter whose SDK is the test: requests are recorded and stay pending until
/// the test answers them (loaded, failed, opened, closed), each answer as the adapter contract
/// says: pending flag cleared and availability set before the hook is invoked.
/// </summary>
public sealed class ScriptedIronSource : IronSourceAdapter
{
    public List<string> Calls { get; } = new();

    /// <summary>The consent answers the core passed on after the start, in order.</summary>
    public List<bool> ConsentChanges { get; } = new();

    public override void SetConsent(bool consent) => ConsentChanges.Add(consent);
    public Dictionary<string, string> MetaData { get; } = new();
    public string? Key { get; private set; }

    /// <summary>Whether the SDK has a rewarded video ready.</summary>
    public bool RewardedReady { get; set; }

    public override void Initialize(string key)
    {
        Key = key;
        Calls.Add("Initialize");
    }

    public override void SetMetaData(string key, string value) => MetaData[key] = value;

    public void ReportInitialized()
    {
        isInitialized = true;
        OnNetworkInitializeSuccess.Invoke();
    }

    public override void RequestBanner()
    {
        Calls.Add("RequestBanner");
        isBannerRequestInQueue = true;
    }

    public void BannerLoaded()
    {
        isBannerRequestInQueue = false;
        isBannerAvailable = true;
        ShowBanner();
        OnBannerLoadSuccess.Invoke();
    }

    public void BannerFailed()
    {
        isBannerRequestInQueue = isBannerAvailable = isBannerAdShowing = false;
        OnBannerLoadFailed.Invoke();
    }

    public override void ShowBanner()
    {
        Calls.Add("ShowBanner");
        OnBannerShowEvent.Invoke();
        isBannerAdShowing = true;
    }

    public override void HideBanner()
    {
        Calls.Add("HideBanner");
        OnBannerHideEvent.Invoke();
        isBannerAdShowing = false;
    }

    public override void DestroyBanner()
    {
        Calls.Add("DestroyBanner");
        isBannerAvailable = isBannerAdShowing = false;
        OnBannerDestroyEvent.Invoke();
    }

    public override void RequestInterstitial()
    {
        Calls.Add("RequestInterstitial");
        isInterstitialRequestInQueue = true;
    }

    public void InterstitialLoaded()
    {
        isInterstitialRequestInQueue = false;
        isInterstitialAvailable = true;
        OnInterstitialLoadSuccessEvent.Invoke();
    }

    public void InterstitialFailed()
    {
        isInterstitialRequestInQueue = isInterstitialAvailable = false;
        OnInterstitialLoadFailedEvent.Invoke();
    }

    public override void ShowInterstitial() => Calls.Add("ShowInterstitial");

    public void InterstitialOpened()
    {
        isInterstitialAvailable = false;
        OnInterstitialShowEvent.Invoke();
    }

    public void InterstitialClosed() => OnInterstitialCloseEvent.Invoke();

    public override bool IsRewardedAvailable() => RewardedReady;

    public override void ShowRewardedVideo() => Calls.Add("ShowRewardedVideo");

    public void RewardedCompleted() => OnRewardedCompleteEvent.Invoke();

    public void RewardedUnavailable()
    {
        RewardedReady = false;
        OnRewardedLoadFailedEvent.Invoke();
    }
}
