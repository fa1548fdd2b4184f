/*
 * Records cross-promotion calls by name and keeps the campaign list handed over, without showing
 * anything.
 */
using Game.Ads;
using TolvanGames.Shared;

namespace Game.Tests.Ads.Kit;

/// <summary>A cross-promotion component that records what the core asks of it.</summary>
public sealed class ScriptedCrossPromo : CrossPromoAdapter
{
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Null before Initialize and also after a null list; an "Initialize" entry in Calls tells the
    /// two apart.
    /// </summary>
    public List<CampaignData>? Campaigns { get; private set; }

    public override void Initialize(List<CampaignData>? campaigns)
    {
        Campaigns = campaigns;
        Calls.Add("Initialize");
    }

    public override void RequestSpotlightAd() => Calls.Add("RequestSpotlightAd");
    public override void ShowSpotlightAd() => Calls.Add("ShowSpotlightAd");
    public override void HideSpotlightAd() => Calls.Add("HideSpotlightAd");
}
