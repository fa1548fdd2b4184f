/*
 * Loads, shows and reports the three ad formats. Each load goes through Decide, whose answer lands
 * in the format's own Loaded field; showing reads that field and raises the events. A pending flag
 * per format keeps loads from overlapping. Banners and interstitials load on request after
 * initialization, while rewarded videos refill themselves through FetchRewarded. A full-window ad
 * is used up once it opens, but a banner stays loaded until it is replaced or destroyed.
 */
using Game.Platform.Ads;

namespace Game.Ads.Sdk;

// Banners, interstitials and rewarded videos of our IronSource SDK.
public sealed partial class LocalIronSourceSdk
{
    /// <summary>How long a loaded interstitial may wait to be shown before it no longer is.</summary>
    public static readonly TimeSpan InterstitialLifetime = TimeSpan.FromHours(1);

    public void LoadBanner(IronSourceBannerSize size, AdScreenPosition position)
    {
        if (!IsInitialized)
        {
            // Deferred a frame so the failure arrives after this call has returned, not inside it.
            runtime.NextFrame(() => BannerLoadFailed?.Invoke(new IronSourceError(InitNotCompleteCode, "Banner load before the SDK finished starting")));
            return;
        }
        // A call during a pending load raises no event of its own, and its size and position are
        // ignored.
        if (bannerPending) return;
        bannerPending = true;
        // An adaptive size with a width of 0 falls back to the fixed width.
        bannerWidth = size.IsAdaptive && size.AdaptiveWidth > 0 ? size.AdaptiveWidth : size.Width;
        bannerPosition = position == AdScreenPosition.Top ? AdScreenPosition.Top : AdScreenPosition.Bottom;
        Decide(AdFormat.Banner, d =>
        {
            // Cleared before any event, so a handler may start the next load at once.
            bannerPending = false;
            if (!d.Filled)
            {
                // The previous banner stays loaded after a failed refresh, whereas a failed
                // interstitial load drops the old ad.
                BannerLoadFailed?.Invoke(new IronSourceError(d.ErrorCode, d.ErrorText));
                return;
            }
            banner = From(d);
            bannerImpressionSent = false;
            var view = runtime.Layer.Banner;
            if (view.IsShowing) view.Show(banner.Creative); // a refreshed banner replaces the one on screen
            BannerLoaded?.Invoke(InfoOf(banner));
        });
    }

    public void DisplayBanner()
    {
        if (banner is not { } ad) return;
        var view = runtime.Layer.Banner;
        // Local copies keep the placement steady: a later LoadBanner overwrites the fields
        // immediately, but they take effect only at the next DisplayBanner.
        int width = bannerWidth;
        var position = bannerPosition == AdScreenPosition.Top ? IronSourceBannerPosition.TOP : IronSourceBannerPosition.BOTTOM;
        view.Placement = s => AdLayout.Banner(s, width, position);
        view.Clicked = _ => BannerScreenPresented?.Invoke(InfoOf(ad));
        view.Show(ad.Creative);
        // Hiding and displaying the same banner again reports no second impression; only a newly
        // filled load resets the flag.
        if (bannerImpressionSent) return;
        bannerImpressionSent = true;
        Impression(ad, "banner");
    }

    public void HideBanner() => runtime.Layer.Banner.Hide();

    public void DestroyBanner()
    {
        runtime.Layer.Banner.Clear();
        banner = null;
    }

    public void LoadInterstitial()
    {
        if (!IsInitialized)
        {
            runtime.NextFrame(() => InterstitialLoadFailed?.Invoke(new IronSourceError(InitNotCompleteCode, "Interstitial load before the SDK finished starting")));
            return;
        }
        if (interstitialPending) return;
        interstitialPending = true;
        Decide(AdFormat.Interstitial, d =>
        {
            interstitialPending = false;
            if (!d.Filled)
            {
                interstitial = null;
                InterstitialLoadFailed?.Invoke(new IronSourceError(d.ErrorCode, d.ErrorText));
                return;
            }
            interstitial = From(d);
            InterstitialReady?.Invoke(InfoOf(interstitial));
        });
    }

    /// <summary>Whether a loaded interstitial is there and still fresh.</summary>
    public bool IsInterstitialReady() => interstitial is { } ad && Time.GetUtcNow() - ad.LoadedAt < InterstitialLifetime;

    public void ShowInterstitial()
    {
        // The age limit is strict: an ad loaded 59 minutes ago opens, one loaded exactly 60
        // minutes ago is dropped.
        if (!IsInterstitialReady())
        {
            host.Log.Warning("IronSource SDK: no interstitial is ready to show.");
            interstitial = null;
            return;
        }
        var ad = interstitial!;
        var info = InfoOf(ad);
        if (!runtime.Layer.FullWindow.Open(ad.Creative, null, _ => InterstitialClosed?.Invoke(info)))
        {
            // Kept for the next show: the adapter still counts it available, as it was never opened.
            host.Log.Warning("IronSource SDK: another full-window ad is open; the interstitial was not shown.");
            return;
        }
        interstitial = null; // shown once
        InterstitialOpened?.Invoke(info);
        Impression(ad, "interstitial");
    }

    /// <summary>
    /// Unlike an interstitial, a loaded rewarded video has no age limit.
    /// </summary>
    public bool IsRewardedVideoAvailable() => rewarded is not null;

    public void ShowRewardedVideo()
    {
        if (rewarded is not { } ad) return;
        // Captured now because the field is already cleared when the reward callback runs.
        var info = InfoOf(ad);
        var placement = new IronSourcePlacement("DefaultRewardedVideo", "Virtual Item", 1);
        if (!runtime.Layer.FullWindow.Open(ad.Creative, () => RewardedVideoRewarded?.Invoke(placement, info), _ => FetchRewarded()))
        {
            host.Log.Warning("IronSource SDK: another full-window ad is open; the rewarded video was not shown.");
            return;
        }
        // Must be empty before the window closes, or FetchRewarded would return early and load no
        // successor.
        rewarded = null;
        RewardedVideoOpened?.Invoke(info);
        Impression(ad, "rewarded_video");
    }

    /// <summary>The SDK keeps one rewarded video ready by itself: after its start, after each showing, and again a while after no fill.</summary>
    private void FetchRewarded()
    {
        // Makes extra calls harmless, such as a retry timer firing when a video is already loaded
        // or on its way.
        if (rewardedPending || rewarded is not null) return;
        rewardedPending = true;
        Decide(AdFormat.Rewarded, d =>
        {
            rewardedPending = false;
            if (!d.Filled)
            {
                RewardedVideoUnavailable?.Invoke();
                runtime.After(RewardedRetryDelay, FetchRewarded);
                return;
            }
            rewarded = From(d);
            RewardedVideoAvailable?.Invoke(InfoOf(rewarded));
        });
    }
}
