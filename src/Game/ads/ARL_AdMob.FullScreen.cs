/*
 * Loads and shows interstitials and rewarded videos, two parallel paths with their own ad field
 * and pending flag. A request drops the stored ad and starts a load; the loaded callback clears
 * the flag, stores the ad or reports failure through a hook, and attaches the shared Subscribe
 * handlers. Showing uses whatever ad is stored, so a request must have been answered first. Both
 * paths need the sdk and adUnits set by Initialize.
 */
using System.Globalization;
using Game.Platform.Ads;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads;

// Interstitials and rewarded videos: one explicit load per request; an ad that fails to open is destroyed.
public sealed partial class ARL_AdMob
{
    public override void RequestInterstitial()
    {
        // Read once, so that the test and the logged reason agree.
        bool on = AdvertisementsOn;
        if (!on || isInterstitialRequestInQueue)
        {
            Info(on
                ? $"{prefix}Cannot request Interstitial ad ({SwitchText(true)}): another request is already in queue."
                : $"{prefix}Cannot request Interstitial ad: advertisements are switched off ({SwitchText(false)}).");
            return;
        }
        if (string.IsNullOrEmpty(adUnits?.InterstitialId))
        {
            Log("Cannot show AdMob Interstitial ad: AdUnit is empty", MessageSource.ARL, MessageTypes.Error);
            return;
        }
        if (sdk is not { } google) return;
        // Set before the load call, so an answer arriving during that call finds the flag set and
        // clears it for good.
        isInterstitialRequestInQueue = true;
        interstitialAd?.Destroy();
        interstitialAd = null;
        Info(prefix + "Requesting Interstitial Ad");
        google.LoadInterstitialAd(adUnits.InterstitialId, NewRequest(), OnInterstitialLoaded);
    }

    private void OnInterstitialLoaded(IInterstitialAd? ad, AdError? error)
    {
        if (ad is null)
        {
            Log(error is not null
                ? prefix + "Interstitial ad failed to load an ad with error : " + error
                : prefix + "Unexpected error: Interstitial load event fired with null ad and null error.", MessageSource.ARL, MessageTypes.Error);
            // Cleared before the hook, so a handler that requests again at once is not refused.
            isInterstitialRequestInQueue = false;
            OnInterstitialLoadFailedEvent.Invoke();
            return;
        }
        Info($"{prefix}Interstitial ad loaded with response : {ad.GetResponseInfo()}");
        interstitialAd = ad;
        isInterstitialRequestInQueue = false;
        OnInterstitialLoadSuccessEvent.Invoke();
        // The identity test protects a newer ad: if ad A fails to open after ad B has replaced it,
        // A is destroyed but B stays stored.
        Subscribe(ad, "Interstitial", OnInterstitialCloseEvent, () => { if (ReferenceEquals(ad, interstitialAd)) interstitialAd = null; });
    }

    /// <summary>
    /// The notifications of a loaded interstitial or rewarded ad (<paramref name="name"/>): logged,
    /// the close invokes <paramref name="closed"/>, and an ad that fails to open is destroyed and forgotten.
    /// </summary>
    private void Subscribe(IGoogleAd ad, string name, AdHook closed, Action forget)
    {
        ad.OnAdPaid += value => Info($"{prefix}{name} ad paid ({value.Value} {value.CurrencyCode}).");
        ad.OnAdImpressionRecorded += () => Info($"{prefix}{name} ad recorded an impression.");
        ad.OnAdClicked += () => Info($"{prefix}{name} ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Info($"{prefix}{name} ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Info($"{prefix}{name} ad full screen content closed.");
            closed.Invoke();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            // Destroying alone would leave a dead ad in the field; forget then empties it, so the
            // availability check turns false and a later show does nothing.
            ad.Destroy();
            forget();
            Info($"{prefix}{name} ad failed to open full screen content with error : {error}");
        };
    }

    /// <summary>
    /// The field stays set after a show or close, so CanShowAd decides whether the stored ad is
    /// still usable.
    /// </summary>
    public override bool IsInterstitialAvailable() => interstitialAd is { } ad && ad.CanShowAd();

    /// <summary>The shown hook runs at the request, not when the SDK opens the ad.</summary>
    public override void ShowInterstitial()
    {
        Info(prefix + "Showing Interstitial Ad.");
        OnInterstitialShowEvent.Invoke();
        // With no ad stored, the hook above has still run but nothing appears, so check
        // IsInterstitialAvailable first.
        interstitialAd?.Show();
    }

    /// <summary>Not held back by the advertisements switch: the player asks for rewarded videos.</summary>
    public override void RequestRewarded()
    {
        if (string.IsNullOrEmpty(adUnits?.RewardedId))
        {
            Log("Cannot show AdMob Rewarded ad: AdUnit is empty", MessageSource.ARL, MessageTypes.Error);
            return;
        }
        if (isrewardedRequestInQueue)
        {
            Info(prefix + "Cannot show Rewarded ad, another request is already in queue.");
            return;
        }
        // Leaves before the flag is set, as without an SDK no callback would ever clear it.
        if (sdk is not { } google) return;
        isrewardedRequestInQueue = true;
        // From here until the answer IsRewardedAvailable is false, even if the old video was still
        // unseen.
        rewardedAd?.Destroy();
        rewardedAd = null;
        Info(prefix + "Requesting Rewarded Ad");
        google.LoadRewardedAd(adUnits.RewardedId, NewRequest(), OnRewardedLoaded);
    }

    private void OnRewardedLoaded(IRewardedAd? ad, AdError? error)
    {
        // A missing ad is what marks failure; the error only selects the log text and may be null
        // too.
        if (ad is null)
        {
            Log(error is not null
                ? prefix + "Rewarded ad failed to load an ad with error : " + error.Message
                : prefix + "Unexpected error: Rewarded load event fired with null ad and null error.", MessageSource.ARL, MessageTypes.Error);
            isrewardedRequestInQueue = false;
            OnRewardedLoadFailedEvent.Invoke();
            return;
        }
        Info($"{prefix}Rewarded ad loaded with response : {ad.GetResponseInfo()}");
        rewardedAd = ad;
        isrewardedRequestInQueue = false;
        OnRewardedLoadSuccessEvent.Invoke();
        // Same guard as for interstitials: only the ad still held in rewardedAd is forgotten when
        // it fails to open.
        Subscribe(ad, "Rewarded", OnRewardedCloseEvent, () => { if (ReferenceEquals(ad, rewardedAd)) rewardedAd = null; });
    }

    public override bool IsRewardedAvailable() => rewardedAd is { } ad && ad.CanShowAd();

    public override void ShowRewarded()
    {
        Info(prefix + "Showing Rewarded Ad.");
        OnRewardedShowEvent.Invoke();
        // Completion comes from the SDK's reward callback, separately from the close event, so a
        // video closed without a reward runs OnRewardedCloseEvent but not OnRewardedCompleteEvent.
        rewardedAd?.Show(reward =>
        {
            // The amount is only logged, as the hook carries no value. The invariant culture keeps
            // 1.5 written as "1.5" on devices that use a decimal comma.
            Info($"Rewarded ad granted a reward: {reward.Amount.ToString(CultureInfo.InvariantCulture)} {reward.Type}");
            OnRewardedCompleteEvent.Invoke();
        });
    }
}
