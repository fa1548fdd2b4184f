/*
 * Imitates an ad network with timers and flags instead of an SDK. A request waits in
 * StandInNetwork.Answer, then sets its flags from Fill.AdMob and raises the success or failure
 * event. Interstitial and rewarded ads each keep a pending and a ready flag, and showing one uses
 * up the ready flag. The MREC box instead combines mrecView with the inherited queue and showing
 * flags, and is switched on the page's StandInScreen when there is one.
 */
using Game.Ads;

namespace Gallery.AdKit;

/// <summary>The ads page's stand-in for the AdMob network, built like <see cref="StandInIronSource"/>.</summary>
public sealed class StandInAdMob : AdMobAdapter
{
    private bool interstitialPending, interstitialReady, rewardedPending, rewardedReady, mrecView;

    public StandInFill Fill { get; set; } = new();

    /// <summary>What the player allows this stand-in; it serves the same ads either way, as test ads do.</summary>
    public bool Consent { get; private set; }

    public override void SetConsent(bool consent) => Consent = consent;

    public override void Initialize() => StartRoutine(StandInNetwork.Answer(OnNetworkInitializeSuccess.Invoke));

    public override void RequestInterstitial()
    {
        // A repeated request during the wait is dropped and raises no event of its own; the first
        // answer serves both.
        if (interstitialPending) return;
        interstitialPending = true;
        StartRoutine(StandInNetwork.Answer(() =>
        {
            interstitialPending = false;
            // Fill is read when the wait ends, so a switch flipped meanwhile decides the result.
            // No fill also clears an ad that was ready before.
            interstitialReady = Fill.AdMob;
            if (Fill.AdMob) OnInterstitialLoadSuccessEvent.Invoke();
            else OnInterstitialLoadFailedEvent.Invoke();
        }));
    }

    public override bool IsInterstitialAvailable() => interstitialReady;

    public override void ShowInterstitial()
    {
        interstitialReady = false;
        OnInterstitialShowEvent.Invoke();
        StandInNetwork.FullScreen(this, "AdMob stand-in interstitial", "Close", OnInterstitialCloseEvent.Invoke);
    }

    public override void RequestRewarded()
    {
        if (rewardedPending) return;
        rewardedPending = true;
        StartRoutine(StandInNetwork.Answer(() =>
        {
            rewardedPending = false;
            rewardedReady = Fill.AdMob;
            if (Fill.AdMob) OnRewardedLoadSuccessEvent.Invoke();
            else OnRewardedLoadFailedEvent.Invoke();
        }));
    }

    public override bool IsRewardedAvailable() => rewardedReady;

    public override void ShowRewarded()
    {
        rewardedReady = false;
        OnRewardedShowEvent.Invoke();
        // Watching to the end raises complete and then close, while closing early raises close
        // alone. With no StandInScreen, FullScreen runs the first action at once, so the video
        // counts as watched.
        StandInNetwork.FullScreen(this, "AdMob stand-in rewarded video", "Watch to the end", () =>
        {
            OnRewardedCompleteEvent.Invoke();
            OnRewardedCloseEvent.Invoke();
        }, "Close early", OnRewardedCloseEvent.Invoke);
    }

    public override void RequestMRECBanner()
    {
        if (isMRECRequestInQueue) return;
        isMRECRequestInQueue = true;
        // Set at the request, before the answer, so hide, show and destroy already act during the
        // wait.
        mrecView = true;
        StartRoutine(StandInNetwork.Answer(() =>
        {
            isMRECRequestInQueue = false;
            isMRECAdShowing = Fill.AdMob;
            // No fill passes false here, which also hides a box left from an earlier fill.
            StandInNetwork.ScreenOf(this)?.ShowMrec(isMRECAdShowing);
            if (!Fill.AdMob)
            {
                OnMRECBannerLoadFailedEvent.Invoke();
                return;
            }
            OnMRECBannerShowEvent.Invoke();
            OnMRECBannerLoadSuccessEvent.Invoke();
        }));
    }

    public override bool IsMRECBannerAvailable() => mrecView;

    public override void ShowMRECBanner()
    {
        OnMRECBannerShowEvent.Invoke();
        if (!mrecView) return;
        isMRECAdShowing = true;
        StandInNetwork.ScreenOf(this)?.ShowMrec(true);
    }

    public override void HideMRECBanner()
    {
        if (!mrecView) return;
        isMRECAdShowing = false;
        OnMRECBannerHideEvent.Invoke();
        StandInNetwork.ScreenOf(this)?.ShowMrec(false);
    }

    public override void DestroyMRECBanner()
    {
        if (!mrecView) return;
        OnMRECBannerDestroyEvent.Invoke();
        // With mrecView false, hiding or destroying again does nothing until the next request, and
        // the cleared queue flag lets that request start at once.
        mrecView = isMRECRequestInQueue = isMRECAdShowing = false;
        StandInNetwork.ScreenOf(this)?.ShowMrec(false);
    }
}
