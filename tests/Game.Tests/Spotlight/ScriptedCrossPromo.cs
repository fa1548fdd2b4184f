using Game.Ads;
using Game.Ads.CrossPromo;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Tests.Spotlight;

/// <summary>
/// A cross-promotion component driven by the test: it shows the campaigns in turn in one spotlight
/// view made from the real template (as the kit does), and counts requests, shows and hides.
/// Whether a next campaign is ready is the test's to set.
/// </summary>
public sealed class ScriptedCrossPromo : CrossPromoAdapter
{
    public List<CampaignData> Campaigns { get; } = new();
    /// <summary>The campaign cache the view is handed as its owner.</summary>
    public ARL_TolvanAds? Owner { get; set; }
    public ARL_SpotlightAd? View { get; private set; }
    public int Requests { get; private set; }
    public int Shows { get; private set; }
    public int Hides { get; private set; }
    private int next;

    public override void Initialize(List<CampaignData>? campaigns) { }

    public override void RequestSpotlightAd() => Requests++;

    public override void ShowSpotlightAd()
    {
        if (View is null)
        {
            var made = TemplateLibrary.Instantiate(ARL_SpotlightAd.ViewPath(SharedUtils.GameOrientation), SceneObject)!;
            View = made.GetComponent<ARL_SpotlightAd>()!;
            made.SetActive(false);
        }
        Shows++;
        isSpotlightAdAvailable = false;
        View.SceneObject.SetActive(true);
        View.Initialize(Owner!, Campaigns[next++ % Campaigns.Count]);
    }

    public override void HideSpotlightAd()
    {
        Hides++;
        View?.HideSpotlight();
        View?.SceneObject.SetActive(false);
    }
}
