using Game.Ads;
using Game.Ads.Sdk;
using TolvanGames.Shared;

namespace Gallery.AdKit;

/// <summary>
/// The ads page's stand-in for the cross-promotion component: a spotlight "loads" after a short
/// wait and shows on the ad layer's full-window view as a promotion of another game of ours.
/// </summary>
public sealed class StandInCrossPromo : CrossPromoAdapter
{
    private bool requested;

    public override void Initialize(List<CampaignData>? campaigns) => RequestSpotlightAd();

    public override void RequestSpotlightAd()
    {
        if (requested || isSpotlightAdAvailable) return;
        requested = true;
        AdSdkRuntime.Of(Host).After(TestAdSource.Latency, () =>
        {
            requested = false;
            isSpotlightAdAvailable = true;
            AdRelay.Instance?.SpotlightAdLoaded();
        });
    }

    public override void ShowSpotlightAd()
    {
        var creative = TestCreatives.For("Tolvan Ads", AdFormat.Interstitial) with
        {
            Headline = "Spotlight stand-in: another game of ours",
            IsTest = false,
        };
        if (!AdLayer.Of(Host).FullWindow.Open(creative, null, _ => HideSpotlightAd())) return;
        isSpotlightAdAvailable = false;
        AdRelay.Instance?.SpotlightAdShown();
    }

    public override void HideSpotlightAd()
    {
        AdRelay.Instance?.SpotlightAdHidden();
        RequestSpotlightAd();
    }
}
