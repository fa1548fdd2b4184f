using Engine.Core;
using TolvanGames.Shared;

namespace Game.Ads.CrossPromo;

/// <summary>
/// The spotlight view's controller: plays one campaign's video full window with the promoted
/// game's title and a Play button that opens its store page.
/// </summary>
public sealed class ARL_SpotlightAd : Behaviour
{
    /// <summary>The template path of the view for an orientation ("SpotlightAd (Landscape)").</summary>
    public static string ViewPath(Orientation orientation) => $"TolvanGames/AdRelay/SpotlightAd ({orientation})";

    public ARL_TolvanAds? _TolvanAds;
    public CampaignData? _CampaignData;

    public void Initialize(ARL_TolvanAds tolvanAds, CampaignData data) => throw new NotImplementedException();
    public void HideSpotlight() => throw new NotImplementedException();
    public void OpenAdURL() => throw new NotImplementedException();
}
