using Game.Ads;
using Game.Ads.Sdk;

namespace Gallery.AdKit;

/// <summary>
/// One format the ads page shows by itself for a picture (the gallery's <c>--ads</c> option):
/// once the kit is ready it closes the first-open app-open ad as a player would, then asks the
/// core for that format, so a screenshot after a few seconds shows it.
/// </summary>
public sealed class AdsPageShow(string what)
{
    public static readonly string[] Names = ["banners", "interstitial", "rewarded", "app-open"];

    private bool asked;

    /// <summary>Called every frame until it returns true.</summary>
    public bool Step(AdRelay relay, AdLayer layer)
    {
        // The first-open app-open ad comes by itself once AdMob started: wait for it before asking for more.
        if (!relay.IsInitialized() || relay._AdMob is ARL_AdMob { appOpenShownAtfirstStart: false }) return false;
        var full = layer.FullWindow;
        if (what == "app-open") return full.Creative?.Format == AdFormat.AppOpen; // the first-open ad comes by itself
        if (full.IsOpen)
        {
            if (full.Creative?.Format == AdFormat.AppOpen && full.CanClose) full.Close();
            return false;
        }
        if (asked) return true;
        // The first-open ad closed: now the format asked for.
        switch (what)
        {
            case "banners":
                relay.RequestBanner(0);
                relay.RequestMRECBanner();
                break;
            case "interstitial" when relay.IsInterstitialAvailable():
                relay.ShowInterstitial();
                break;
            case "rewarded" when relay.IsRewardedVideoAvailable():
                relay.ShowRewardedVideo();
                break;
            default:
                return false;
        }
        asked = true;
        return true;
    }
}
