using Game.Ads;
using TolvanGames.Shared;

namespace Gallery.AdKit;

/// <summary>The ads page's stand-in for the cross-promotion component: a spotlight "loads" after a short wait and shows full screen.</summary>
public sealed class StandInCrossPromo : CrossPromoAdapter
{
    private bool requested;

    public override void Initialize(List<CampaignData>? campaigns) => RequestSpotlightAd();

    public override void RequestSpotlightAd()
    {
        if (requested || isSpotlightAdAvailable) return;
        requested = true;
        StartRoutine(StandInNetwork.Answer(() =>
        {
            requested = false;
            isSpotlightAdAvailable = true;
            AdRelay.Instance?.SpotlightAdLoaded();
        }));
    }

    public override void ShowSpotlightAd()
    {
        isSpotlightAdAvailable = false;
        AdRelay.Instance?.SpotlightAdShown();
        StandInNetwork.FullScreen(this, "Spotlight stand-in: another game of ours", "Close", HideSpotlightAd);
    }

    public override void HideSpotlightAd()
    {
        AdRelay.Instance?.SpotlightAdHidden();
        RequestSpotlightAd();
    }
}
