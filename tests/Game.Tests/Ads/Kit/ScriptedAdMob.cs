/*
 * Replaces the AdMob SDK with methods the test calls itself. The overrides are what the kit calls:
 * they record the call by name, and requests then stay pending. The other public methods, such as
 * InterstitialLoaded or RewardEarned, play the SDK's answers by setting the flags and invoking the
 * inherited hooks on which the kit listens.
 */
using Game.Ads;

namespace Game.Tests.Ads.Kit;

/// <summary>An AdMob adapter whose SDK is the test, built like <see cref="ScriptedIronSource"/>.</summary>
public sealed class ScriptedAdMob : AdMobAdapter
{
    /// <summary>
    /// The ready flags follow loading and showing. mrecView instead says that a banner view exists,
    /// which is true from the request on, before anything has loaded.
    /// </summary>
    private bool interstitialReady, rewardedReady, mrecView;
    private bool interstitialPending, rewardedPending;

    public List<string> Calls { get; } = new();

    /// <summary>The consent answers the core passed on after the start, in order.</summary>
    public List<bool> ConsentChanges { get; } = new();

    public override void SetConsent(bool consent) => ConsentChanges.Add(consent);

    public override void Initialize() => Calls.Add("Initialize");

    public void ReportInitialized() => OnNetworkInitializeSuccess.Invoke();

    public override void RequestInterstitial()
    {
        Calls.Add("RequestInterstitial");
        interstitialPending = true;
    }

    public void InterstitialLoaded()
    {
        interstitialPending = false;
        // Set before the hook, so that a handler asking for availability already gets true.
        interstitialReady = true;
        OnInterstitialLoadSuccessEvent.Invoke();
    }

    public void InterstitialFailed()
    {
        interstitialPending = false;
        OnInterstitialLoadFailedEvent.Invoke();
    }

    public bool InterstitialPending => interstitialPending;

    public override bool IsInterstitialAvailable() => interstitialReady;

    public override void ShowInterstitial()
    {
        Calls.Add("ShowInterstitial");
        // The opening is reported from within the call, unlike in the scripted IronSource, where
        // the test reports it separately. Readiness is cleared after the hook, so a handler still
        // sees the ad as available.
        OnInterstitialShowEvent.Invoke();
        interstitialReady = false;
    }

    public void InterstitialClosed() => OnInterstitialCloseEvent.Invoke();

    public override void RequestRewarded()
    {
        Calls.Add("RequestRewarded");
        rewardedPending = true;
    }

    public void RewardedLoaded()
    {
        rewardedPending = false;
        rewardedReady = true;
        OnRewardedLoadSuccessEvent.Invoke();
    }

    public void RewardedFailed()
    {
        rewardedPending = false;
        OnRewardedLoadFailedEvent.Invoke();
    }

    public bool RewardedPending => rewardedPending;

    public override bool IsRewardedAvailable() => rewardedReady;

    public override void ShowRewarded()
    {
        Calls.Add("ShowRewarded");
        OnRewardedShowEvent.Invoke();
        rewardedReady = false;
    }

    /// <summary>
    /// Separate from RewardedClosed, so that a test can choose whether the reward comes before or
    /// after the closing, or not at all.
    /// </summary>
    public void RewardEarned() => OnRewardedCompleteEvent.Invoke();

    public void RewardedClosed() => OnRewardedCloseEvent.Invoke();

    public override void RequestMRECBanner()
    {
        Calls.Add("RequestMRECBanner");
        mrecView = true;
        isMRECRequestInQueue = true;
    }

    public void MrecLoaded()
    {
        isMRECRequestInQueue = false;
        isMRECAdShowing = true;
        // A loaded banner counts as shown at once, so the show hook runs before the load hook.
        OnMRECBannerShowEvent.Invoke();
        OnMRECBannerLoadSuccessEvent.Invoke();
    }

    public void MrecFailed()
    {
        // The view itself survives a failed load, so IsMRECBannerAvailable stays true.
        isMRECRequestInQueue = isMRECAdShowing = false;
        OnMRECBannerLoadFailedEvent.Invoke();
    }

    public override bool IsMRECBannerAvailable() => mrecView;

    public override void ShowMRECBanner()
    {
        Calls.Add("ShowMRECBanner");
        OnMRECBannerShowEvent.Invoke();
        // The hook above runs even without a view, but the showing flag is set only if there is
        // one.
        if (mrecView) isMRECAdShowing = true;
    }

    public override void HideMRECBanner()
    {
        // Without a view nothing is recorded and no hook runs, so a missing entry in Calls can
        // mean the call was ignored here.
        if (!mrecView) return;
        Calls.Add("HideMRECBanner");
        isMRECAdShowing = false;
        OnMRECBannerHideEvent.Invoke();
    }

    public override void DestroyMRECBanner()
    {
        if (!mrecView) return;
        Calls.Add("DestroyMRECBanner");
        OnMRECBannerDestroyEvent.Invoke();
        // Cleared after the hook; a second destroy then does nothing until a new request creates a
        // view.
        mrecView = isMRECRequestInQueue = isMRECAdShowing = false;
    }
}
