using Engine.Core;
using TolvanGames.Shared;

namespace Game.Ads.CrossPromo;

/// <summary>
/// The cross-promotion component: keeps the campaign list in "CampaignsData.json", downloads each
/// campaign's video into "tolvanads/{id}", rotates through the campaigns and shows the spotlight view.
/// </summary>
public sealed partial class ARL_TolvanAds : CrossPromoAdapter
{
    public const string CacheFileName = "CampaignsData.json";
    public const string VideoFolderName = "tolvanads";

    public CampaignDataList campaignsData = new();
    public string? campaignDataPath;
    public bool isInitialized;
    public int spotlightIndex = -1;
    public bool isSpotlightRequestInQueue;
    public bool isSpotlightAdActive;
    public SceneObject? spotlightView;
    public ARL_SpotlightAd? _SpotlightAd;

    public bool IsSpotlightAdAvailable => isSpotlightAdAvailable;

    public override void Initialize(List<CampaignData>? remoteData) => throw new NotImplementedException();
    public override void RequestSpotlightAd() => throw new NotImplementedException();
    public override void ShowSpotlightAd() => throw new NotImplementedException();
    public override void HideSpotlightAd() => throw new NotImplementedException();
}
