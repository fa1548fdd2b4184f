/*
 * Creates, shows, hides and destroys the single MREC view held in mrecBannerAd. RequestMRECBanner
 * builds a view, subscribes to it and loads it; OnMrecLoaded or OnMrecLoadFailed then settles the
 * pending and showing flags and runs the hooks. Show, hide and destroy act only on a stored view.
 * The app-open code reads isMRECAdShowing to decide whether to hide the MREC and bring it back, so
 * the flag must follow what is on screen.
 */
using Game.Platform.Ads;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads;

// MREC banners: a loaded view is on screen; a failed one stays (so no new one is requested) until destroyed.
public sealed partial class ARL_AdMob
{
    public override void RequestMRECBanner()
    {
        bool on = AdvertisementsOn;
        if (!on || isMRECRequestInQueue)
        {
            Info(on
                ? $"{prefix}Cannot request MREC ad ({SwitchText(true)}): another request is already in queue."
                : $"{prefix}Cannot request MREC ad: advertisements are switched off ({SwitchText(false)}).");
            return;
        }
        if (string.IsNullOrEmpty(adUnits?.MrecId))
        {
            Log("Cannot show AdMob MREC ad: AdUnit is empty", MessageSource.ARL, MessageTypes.Error);
            return;
        }
        if (sdk is not { } google) return;
        isMRECRequestInQueue = true;
        // Only reached with no load pending, so the view destroyed here has already answered.
        mrecBannerAd?.Destroy();
        Info(prefix + "Requesting MREC Banner Ad");
        var view = google.CreateBannerView(adUnits.MrecId, AdSize.MediumRectangle, ScreenPosition(ARLSettings.GetMRECBannerPosition()));
        // Stored and subscribed before LoadAd: the handlers compare their view with this field, so
        // an answer that came earlier would be ignored and leave the pending flag set.
        mrecBannerAd = view;
        Subscribe(view);
        view.LoadAd(NewRequest());
    }

    private void Subscribe(IBannerView view)
    {
        view.OnBannerAdLoaded += () => OnMrecLoaded(view);
        view.OnBannerAdLoadFailed += error => OnMrecLoadFailed(view, error);
        view.OnAdPaid += value => Info($"{prefix}MREC Banner ad received a paid event. (currency: {value.CurrencyCode}, value: {value.Value}");
        view.OnAdImpressionRecorded += () => Info(prefix + "MREC Banner view recorded an impression.");
        view.OnAdClicked += () => Info(prefix + "MREC Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () => Info(prefix + "MREC Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += () => Info(prefix + "MREC Banner view full screen content closed.");
    }

    private void OnMrecLoaded(IBannerView view)
    {
        // A view destroyed or replaced before it answered no longer counts.
        if (!ReferenceEquals(view, mrecBannerAd)) return;
        Info($"{prefix}MREC Banner view loaded an ad with response : {view.GetResponseInfo()}");
        isMRECRequestInQueue = false;
        // No Show call is needed after a load, so the flag and the show hook are set off here as
        // well as in ShowMRECBanner.
        isMRECAdShowing = true;
        OnMRECBannerShowEvent.Invoke();
        OnMRECBannerLoadSuccessEvent.Invoke();
    }

    private void OnMrecLoadFailed(IBannerView view, AdError error)
    {
        // Without this test, a late failure of a replaced view would clear the flags of the newer
        // request.
        if (!ReferenceEquals(view, mrecBannerAd)) return;
        Log(prefix + "MREC Banner ad failed to load with error: " + error.Message, MessageSource.ARL, MessageTypes.Warning);
        isMRECRequestInQueue = isMRECAdShowing = false;
        OnMRECBannerLoadFailedEvent.Invoke();
    }

    /// <summary>
    /// True from the moment a view is created, even while its ad is still loading.
    /// </summary>
    public override bool IsMRECBannerAvailable() => mrecBannerAd is not null;

    /// <summary>
    /// Also runs as a close handler of app-open ads. If the view was destroyed meanwhile, the hook
    /// still runs but the flag stays false.
    /// </summary>
    public override void ShowMRECBanner()
    {
        Info("Showing AdMob MREC Banner Ad.");
        OnMRECBannerShowEvent.Invoke();
        if (mrecBannerAd is not { } view) return;
        view.Show();
        isMRECAdShowing = true;
    }

    /// <summary>
    /// Keeps the view and its loaded ad, so ShowMRECBanner can bring it back without a new request.
    /// </summary>
    public override void HideMRECBanner()
    {
        if (mrecBannerAd is not { } view) return;
        isMRECAdShowing = false;
        Info("Hiding AdMob MREC Banner Ad.");
        OnMRECBannerHideEvent.Invoke();
        view.Hide();
    }

    public override void DestroyMRECBanner()
    {
        // Makes a repeated call harmless: no view, no destroy hook.
        if (mrecBannerAd is not { } view) return;
        Info("Destroying AdMob MREC Banner Ad.");
        view.Destroy();
        OnMRECBannerDestroyEvent.Invoke();
        isMRECRequestInQueue = isMRECAdShowing = false;
        // With the field null, a late answer from a view destroyed while loading fails the
        // identity test and changes nothing.
        mrecBannerAd = null;
    }

    /// <summary>
    /// Maps by name, so the two enumerations need not share numbers. A position without its own arm
    /// lands in the centre.
    /// </summary>
    private static AdScreenPosition ScreenPosition(AdPosition position) => position switch
    {
        AdPosition.Top => AdScreenPosition.Top,
        AdPosition.Bottom => AdScreenPosition.Bottom,
        AdPosition.TopLeft => AdScreenPosition.TopLeft,
        AdPosition.TopRight => AdScreenPosition.TopRight,
        AdPosition.BottomLeft => AdScreenPosition.BottomLeft,
        AdPosition.BottomRight => AdScreenPosition.BottomRight,
        _ => AdScreenPosition.Center,
    };
}
