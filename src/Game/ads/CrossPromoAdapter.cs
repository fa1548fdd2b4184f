using Engine.Core;
using TolvanGames.Shared;

namespace Game.Ads;

/// <summary>
/// The cross-promotion component (TolvanAds) as the core drives it: it caches the campaigns
/// handed to it at start and shows the spotlight video. The component of the build derives from it.
/// </summary>
public abstract class CrossPromoAdapter : Behaviour
{
    /// <summary>A spotlight video is ready to show.</summary>
    public bool isSpotlightAdAvailable;

    public abstract void Initialize(List<CampaignData>? campaigns);
    public abstract void RequestSpotlightAd();
    public abstract void ShowSpotlightAd();
    public abstract void HideSpotlightAd();
}
