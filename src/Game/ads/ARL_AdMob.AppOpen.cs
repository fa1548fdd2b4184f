/*
 * Runs app-open ads as a loop holding at most one ad and one pending load. RequestAppOpenAd starts
 * a load, OnAppOpenLoaded stores the answer with its expiry time, and ShowAppOpenAd shows the
 * stored ad or asks for one when none is usable. A failed load or a close schedules the next
 * request through AfterRealSeconds. The loop needs the sdk and adUnits that Initialize sets, and
 * it hides the MREC and the relay's banner while an ad is up, restoring them from the close hook.
 */
using System.Collections;
using Engine.Routines;
using Game.Platform.Ads;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads;

// App-open ads: run by this adapter alone; the core only hears that one failed or closed.
public sealed partial class ARL_AdMob
{
    /// <summary>Real seconds before a failed app-open load is tried again.</summary>
    public const float AppOpenRetryDelay = 30f;
    /// <summary>Real seconds after a close before the next app-open ad is loaded.</summary>
    public const float AppOpenReloadDelay = 20f;

    /// <summary>
    /// The time limit is strict: an ad loaded at 14:00 with the one-hour timeout can be shown until
    /// just before 15:00, and then counts as absent even if the SDK would still show it.
    /// </summary>
    public bool IsAppOpenAdAvailable => appOpenAd is { } ad && ad.CanShowAd() && Now < appOpenExpireTime;

    public void RequestAppOpenAd()
    {
        // Neither this refusal nor the empty ad unit schedules a retry, unlike a failed load; the
        // loop rests until something calls again.
        if (!AdvertisementsOn)
        {
            Relay?.AppOpenFailedToLoad();
            Log($"{prefix}Cannot show App Open ad: advertisements are switched off ({SwitchText(false)}).", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        if (string.IsNullOrEmpty(adUnits?.AppOpenId))
        {
            Relay?.AppOpenFailedToLoad();
            Log("Cannot show AdMob AppOpen ad: AdUnit is empty", MessageSource.ARL, MessageTypes.Error);
            return;
        }
        // The relay is not told of a failure here, because the load in flight can still succeed.
        if (isAppOpenRequestInQueue)
        {
            Log(prefix + "Cannot show App Open ad, another request is already in queue.", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        // Returns before the pending flag is set: only OnAppOpenLoaded clears that flag, so
        // setting it without a load would block later requests.
        if (sdk is not { } google) return;
        isAppOpenRequestInQueue = true;
        // The old ad goes even if it could still be shown, so IsAppOpenAdAvailable is false until
        // the new load answers.
        appOpenAd?.Destroy();
        appOpenAd = null;
        Info(prefix + "Requesting App Open ad.");
        google.LoadAppOpenAd(adUnits.AppOpenId, NewRequest(), OnAppOpenLoaded);
    }

    private void OnAppOpenLoaded(IAppOpenAd? ad, AdError? error)
    {
        if (ad is null)
        {
            if (error is not null)
                Log("App open ad failed to load an ad with error: " + error, MessageSource.ARL, MessageTypes.Error);
            else
                Log(prefix + "Unexpected error: App open ad load event fired with  null ad and null error.", MessageSource.ARL, MessageTypes.Error);
            // Must be cleared before the retry comes, or RequestAppOpenAd would refuse it as
            // already queued.
            isAppOpenRequestInQueue = false;
            Relay?.AppOpenFailedToLoad();
            StartRoutine(AfterRealSeconds(AppOpenRetryDelay, RequestAppOpenAd));
            return;
        }
        Info($"{prefix}App open ad loaded with response : {ad.GetResponseInfo()}");
        appOpenAd = ad;
        isAppOpenRequestInQueue = false;
        // The hour counts from the answer, not from the request.
        appOpenExpireTime = Now + APPOPEN_TIMEOUT;
        Subscribe(ad);
        // The first scene change sets this flag too, so an ad that loads after it is only stored,
        // for a later foreground return.
        if (!appOpenShownAtfirstStart)
        {
            Info(prefix + "Showing App Open ad at first open");
            ShowAppOpenAd(false);
            appOpenShownAtfirstStart = true;
        }
    }

    /// <param name="checkAds">A foreground return: the banners hidden by an earlier show are not restored twice.</param>
    public void ShowAppOpenAd(bool checkAds)
    {
        if (!AdvertisementsOn)
        {
            Log($"{prefix}Cannot show App Open ad: advertisements are switched off ({SwitchText(false)}).", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        // The ad requested here is not shown when it arrives, unless the first-open show is still
        // due; it waits for the next call.
        if (!IsAppOpenAdAvailable)
        {
            RequestAppOpenAd();
            return;
        }
        // Has to come before the additions below, or it would drop the handlers that restore this
        // show's banners.
        if (checkAds) OnAppOpenAdClosedEvent.RemoveAllHandlers();
        // Read before hiding, since HideMRECBanner clears the flag; ShowMRECBanner sets it again
        // on close.
        if (isMRECAdShowing)
        {
            HideMRECBanner();
            OnAppOpenAdClosedEvent.Add(ShowMRECBanner);
        }
        if (Relay is { } relay && relay.IsBannerAdShowing())
        {
            relay.HideBanner();
            OnAppOpenAdClosedEvent.Add(relay.ShowBanner);
        }
        appOpenAd!.Show();
    }

    private void Subscribe(IAppOpenAd ad)
    {
        ad.OnAdPaid += value => Info($"{prefix}App open ad received a paid event. (currency: {value.CurrencyCode}, value: {value.Value}");
        ad.OnAdImpressionRecorded += () => Info(prefix + "App open ad recorded an impression.");
        ad.OnAdClicked += () => Info(prefix + "App open ad recorded a click.");
        ad.OnAdFullScreenContentOpened += () => Info(prefix + "App open ad opened.");
        ad.OnAdFullScreenContentClosed += OnAppOpenClosed;
        ad.OnAdFullScreenContentFailed += OnAppOpenFailedToOpen;
    }

    /// <summary>
    /// Banners come back through the hook before the relay hears of the close. The closed ad stays
    /// in appOpenAd until the next request destroys it.
    /// </summary>
    private void OnAppOpenClosed()
    {
        Info(prefix + "App open ad closed.");
        OnAppOpenAdClosedEvent.Invoke();
        Relay?.AppOpenClosed();
        StartRoutine(AfterRealSeconds(AppOpenReloadDelay, RequestAppOpenAd));
    }

    // Not retried here: the next foreground return shows or requests again.
    private void OnAppOpenFailedToOpen(AdError error)
    {
        Relay?.AppOpenFailedToLoad();
        OnAppOpenAdLoadFailedEvent.Invoke();
        Log(prefix + "App open ad failed to open full screen content with error: " + error.Message, MessageSource.ARL, MessageTypes.Warning);
    }

    /// <summary>Real time, so the wait runs on while the game's time scale is 0.</summary>
    private static IEnumerator AfterRealSeconds(float seconds, Action then)
    {
        yield return new WaitRealSeconds(seconds);
        then();
    }
}
