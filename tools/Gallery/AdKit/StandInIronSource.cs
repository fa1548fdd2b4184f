using Game.Ads;

namespace Gallery.AdKit;

/// <summary>
/// The ads page's stand-in for the IronSource network (the real adapter comes with the network
/// adapters): it answers each request after a short wait, fills or fails as the page's switch
/// says, and draws its banner and full-screen ads on the page's screen.
/// </summary>
public sealed class StandInIronSource : IronSourceAdapter
{
    private bool rewardedReady;

    public StandInFill Fill { get; set; } = new();

    /// <summary>What the player allows this stand-in; it serves the same ads either way, as test ads do.</summary>
    public bool Consent { get; private set; }

    public override void SetConsent(bool consent) => Consent = consent;

    public override void Initialize(string key) => StartRoutine(StandInNetwork.Answer(() =>
    {
        isInitialized = true;
        OnNetworkInitializeSuccess.Invoke();
        RefillRewarded();
    }));

    public override void SetMetaData(string key, string value) { }

    public override void RequestBanner()
    {
        if (isBannerRequestInQueue) return;
        isBannerRequestInQueue = true;
        StartRoutine(StandInNetwork.Answer(() =>
        {
            isBannerRequestInQueue = false;
            if (!Fill.IronSource)
            {
                isBannerAvailable = isBannerAdShowing = false;
                OnBannerLoadFailed.Invoke();
                return;
            }
            isBannerAvailable = true;
            ShowBanner();
            OnBannerLoadSuccess.Invoke();
        }));
    }

    public override void ShowBanner()
    {
        OnBannerShowEvent.Invoke();
        isBannerAdShowing = true;
        StandInNetwork.ScreenOf(this)?.ShowBanner("IronSource");
    }

    public override void HideBanner()
    {
        OnBannerHideEvent.Invoke();
        isBannerAdShowing = false;
        StandInNetwork.ScreenOf(this)?.HideBanner();
    }

    public override void DestroyBanner()
    {
        isBannerAvailable = isBannerAdShowing = false;
        OnBannerDestroyEvent.Invoke();
        StandInNetwork.ScreenOf(this)?.HideBanner();
    }

    public override void RequestInterstitial()
    {
        if (isInterstitialRequestInQueue) return;
        isInterstitialRequestInQueue = true;
        StartRoutine(StandInNetwork.Answer(() =>
        {
            isInterstitialRequestInQueue = false;
            isInterstitialAvailable = Fill.IronSource;
            if (Fill.IronSource) OnInterstitialLoadSuccessEvent.Invoke();
            else OnInterstitialLoadFailedEvent.Invoke();
        }));
    }

    public override void ShowInterstitial()
    {
        isInterstitialAvailable = false;
        OnInterstitialShowEvent.Invoke();
        StandInNetwork.FullScreen(this, "IronSource stand-in interstitial", "Close", OnInterstitialCloseEvent.Invoke);
    }

    public override bool IsRewardedAvailable() => rewardedReady;

    public override void ShowRewardedVideo()
    {
        if (!rewardedReady) return;
        rewardedReady = false;
        OnRewardedShowEvent.Invoke();
        StandInNetwork.FullScreen(this, "IronSource stand-in rewarded video", "Watch to the end", () =>
        {
            OnRewardedCompleteEvent.Invoke();
            RefillRewarded();
        }, "Close early", RefillRewarded);
    }

    // The SDK fetches rewarded videos by itself and reports availability either way.
    private void RefillRewarded() => StartRoutine(StandInNetwork.Answer(() =>
    {
        rewardedReady = Fill.IronSource;
        if (rewardedReady) OnRewardedLoadSuccessEvent.Invoke();
        else OnRewardedLoadFailedEvent.Invoke();
    }));
}
