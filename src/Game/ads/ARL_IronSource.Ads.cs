/*
 * Sends banner, interstitial and rewarded-video requests to the IronSource SDK and turns its
 * answers into the adapter's hooks. Initialize attaches the handlers here before it starts the
 * SDK, and OnDestroy detaches them. A banner or interstitial request sets a pending flag that
 * blocks a second one until the SDK reports a load or a failure. The answer updates the flags
 * first and then invokes the hook, so a hook's handler sees the new state and may request again at
 * once. Rewarded videos have no request or flag here: the SDK is asked each time whether one is
 * ready.
 */
using System.Collections;
using Engine.Routines;
using Game.Platform.Ads;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads;

// Banners, interstitials and rewarded videos: requests go to the SDK, its answers become hooks.
public sealed partial class ARL_IronSource
{
    /// <summary>
    /// Must run before the SDK's Init, or an early answer could find no handler. Run it once per
    /// matching unsubscribe: += adds up, so a second run would make each notification invoke its
    /// hook twice.
    /// </summary>
    private void SubscribeAdNotifications(IIronSourceSdk ironSource)
    {
        ironSource.BannerLoaded += OnBannerLoaded;
        ironSource.BannerScreenPresented += OnBannerPresented;
        ironSource.BannerLoadFailed += OnBannerLoadFailedBySdk;
        ironSource.InterstitialReady += OnInterstitialReady;
        ironSource.InterstitialLoadFailed += OnInterstitialLoadFailed;
        ironSource.InterstitialOpened += OnInterstitialOpened;
        ironSource.InterstitialClosed += OnInterstitialClosed;
        ironSource.RewardedVideoAvailable += OnRewardedAvailable;
        ironSource.RewardedVideoOpened += OnRewardedOpened;
        ironSource.RewardedVideoUnavailable += OnRewardedUnavailable;
        ironSource.RewardedVideoRewarded += OnRewarded;
    }

    /// <summary>
    /// Mirrors SubscribeAdNotifications line for line, so a handler added there must be removed
    /// here too. Otherwise the SDK would keep a reference to the destroyed adapter and go on
    /// calling it. The -= works with a new delegate because delegates compare by target and method.
    /// </summary>
    private void UnsubscribeAdNotifications(IIronSourceSdk ironSource)
    {
        ironSource.BannerLoaded -= OnBannerLoaded;
        ironSource.BannerScreenPresented -= OnBannerPresented;
        ironSource.BannerLoadFailed -= OnBannerLoadFailedBySdk;
        ironSource.InterstitialReady -= OnInterstitialReady;
        ironSource.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        ironSource.InterstitialOpened -= OnInterstitialOpened;
        ironSource.InterstitialClosed -= OnInterstitialClosed;
        ironSource.RewardedVideoAvailable -= OnRewardedAvailable;
        ironSource.RewardedVideoOpened -= OnRewardedOpened;
        ironSource.RewardedVideoUnavailable -= OnRewardedUnavailable;
        ironSource.RewardedVideoRewarded -= OnRewarded;
    }

    public override void RequestBanner()
    {
        if (isBannerRequestInQueue)
        {
            Log("Request to load IronSource Banner Ad already in queue.", MessageSource.ARL, MessageTypes.Info);
            return;
        }
        // Leaves before the flag is set: without an SDK no answer would ever come to clear it.
        if (Sdk is not { } ironSource) return;
        // The with expression changes a copy, so the shared Banner preset keeps its own values.
        var size = IronSourceBannerSize.Banner with { RespectsCutouts = true, IsAdaptive = true, AdaptiveWidth = ARLSettings.GetBannerWidth() };
        // Set before LoadBanner, so that an answer raised during that call still ends with the
        // flag cleared.
        isBannerRequestInQueue = true;
        Log("Requesting IronSource Banner Ad.", MessageSource.ARL, MessageTypes.Info);
        // TOP maps to the top; any other setting puts the banner at the bottom.
        ironSource.LoadBanner(size, ARLSettings.GetBannerPosition() == IronSourceBannerPosition.TOP ? AdScreenPosition.Top : AdScreenPosition.Bottom);
    }

    private void OnBannerLoaded(IronSourceAdInfo info)
    {
        // The opening text ends in '( because WithAdInfo writes the network name next and closes
        // the pair with )'.
        Log(WithAdInfo("Banner Ad Loaded: Network '(", info), MessageSource.ARL, MessageTypes.Info);
        isBannerRequestInQueue = false;
        isBannerAvailable = true;
        // A loaded banner goes straight on screen, so the show hook runs before the load-success
        // hook below.
        ShowBanner();
        isBannerAdShowing = true;
        OnBannerLoadSuccess.Invoke();
    }

    /// <summary>
    /// Only logs. The show hook has already been invoked by ShowBanner, and invoking it here as
    /// well would report one banner twice.
    /// </summary>
    private void OnBannerPresented(IronSourceAdInfo info) =>
        Log(WithAdInfo("Banner Ad Presented: Network '(", info), MessageSource.ARL, MessageTypes.Info);

    private void OnBannerLoadFailedBySdk(IronSourceError error)
    {
        // Must come before the hook: the relay's handler calls RequestBanner again from inside it,
        // and with the pending flag still set that retry would be turned away as already in queue.
        isBannerRequestInQueue = isBannerAvailable = isBannerAdShowing = false;
        OnBannerLoadFailed.Invoke();
        Log("Banner Failed to load: " + error, MessageSource.ARL, MessageTypes.Info);
    }

    public override void ShowBanner()
    {
        Log("Showing IronSource Banner Ad.", MessageSource.ARL, MessageTypes.Info);
        OnBannerShowEvent.Invoke();
        isBannerAdShowing = true;
        Sdk?.DisplayBanner();
    }

    public override void HideBanner()
    {
        Log("Hiding IronSource Banner Ad.", MessageSource.ARL, MessageTypes.Info);
        OnBannerHideEvent.Invoke();
        // isBannerAvailable stays true, so a hidden banner can be shown again without a new load.
        isBannerAdShowing = false;
        Sdk?.HideBanner();
    }

    public override void DestroyBanner()
    {
        Log("Destroying IronSource Banner Ad.", MessageSource.ARL, MessageTypes.Info);
        // Unlike hiding, this also clears isBannerAvailable, so the relay's next ShowBanner
        // requests a new banner instead of showing this one.
        isBannerAvailable = isBannerAdShowing = false;
        OnBannerDestroyEvent.Invoke();
        Sdk?.DestroyBanner();
    }

    public override void RequestInterstitial()
    {
        if (isInterstitialRequestInQueue)
        {
            Log("Request to load IronSource Interstitial Ad already in queue.", MessageSource.ARL, MessageTypes.Info);
            return;
        }
        if (Sdk is not { } ironSource) return;
        isInterstitialRequestInQueue = true;
        Log("Requesting IronSource Interstitial Ad.", MessageSource.ARL, MessageTypes.Info);
        ironSource.LoadInterstitial();
    }

    private void OnInterstitialReady(IronSourceAdInfo info)
    {
        Log(WithAdInfo("IronSource Interstitial Ad Ready: Network '(", info), MessageSource.ARL, MessageTypes.Info);
        isInterstitialRequestInQueue = false;
        isInterstitialAvailable = true;
        OnInterstitialLoadSuccessEvent.Invoke();
    }

    private void OnInterstitialLoadFailed(IronSourceError error)
    {
        // Both flags fall before the hook, which lets its handler call RequestInterstitial at
        // once.
        isInterstitialRequestInQueue = isInterstitialAvailable = false;
        OnInterstitialLoadFailedEvent.Invoke();
        Log($"IronSource Interstitial Ad Failed to Load: Error Code '({error.Code})' Description '({error.Description})",
            MessageSource.ARL, MessageTypes.Info);
    }

    private void OnInterstitialOpened(IronSourceAdInfo info)
    {
        Log(WithAdInfo("IronSource Interstitial Ad Opened: Network '(", info), MessageSource.ARL, MessageTypes.Info);
        // An interstitial is used up when it opens, not when it closes; another needs a new
        // RequestInterstitial.
        isInterstitialAvailable = false;
        OnInterstitialShowEvent.Invoke();
    }

    private void OnInterstitialClosed(IronSourceAdInfo info)
    {
        Log(WithAdInfo("IronSource Interstitial Ad Closed: Network '(", info), MessageSource.ARL, MessageTypes.Info);
        OnInterstitialCloseEvent.Invoke();
    }

    /// <summary>The show waits the settings' delay in real time, so it runs on while the game is paused.</summary>
    public override void ShowInterstitial()
    {
        // Returns without waiting for the ad, so the line logged below marks the start of the
        // delay, not the moment the ad appears. OnInterstitialOpened reports the real opening.
        StartRoutine(ShowAfterDelay(ARLSettings.GetAdDelay()));
        Log("Showing IronSource Interstitial Ad.", MessageSource.ARL, MessageTypes.Info);
    }

    private IEnumerator ShowAfterDelay(float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        Sdk?.ShowInterstitial();
    }

    private void OnRewardedAvailable(IronSourceAdInfo info)
    {
        Log(WithAdInfo("IronSource Rewarded Ad Ready: Network '(", info), MessageSource.ARL, MessageTypes.Info);
        OnRewardedLoadSuccessEvent.Invoke();
    }

    /// <summary>
    /// Goes out as a load failure although nothing was requested here, since the SDK fetches
    /// rewarded videos by itself.
    /// </summary>
    private void OnRewardedUnavailable()
    {
        Log("IronSource Rewarded Ad is not available at the moment.", MessageSource.ARL, MessageTypes.Info);
        OnRewardedLoadFailedEvent.Invoke();
    }

    private void OnRewardedOpened(IronSourceAdInfo info)
    {
        Log(WithAdInfo("IronSource Rewarded Ad Opened: Network '(", info), MessageSource.ARL, MessageTypes.Info);
        OnRewardedShowEvent.Invoke();
    }

    /// <summary>
    /// Runs when the SDK grants the reward. The hook takes no arguments, so the placement goes no
    /// further than this method.
    /// </summary>
    private void OnRewarded(IronSourcePlacement placement, IronSourceAdInfo info)
    {
        Log(WithAdInfo("IronSource Rewarded Ad Completed: Network '(", info), MessageSource.ARL, MessageTypes.Info);
        OnRewardedCompleteEvent.Invoke();
    }

    public override bool IsRewardedAvailable() => Sdk?.IsRewardedVideoAvailable() ?? false;

    public override void ShowRewardedVideo()
    {
        if (!IsRewardedAvailable()) return;
        Log("Showing IronSource Rewarded Video.", MessageSource.ARL, MessageTypes.Info);
        // The sdk field cannot be null here: IsRewardedAvailable returns true only after the Sdk
        // property has filled it.
        sdk!.ShowRewardedVideo();
    }
}
