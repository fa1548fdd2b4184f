using TolvanGames.Shared;

namespace Game.Ads.CrossPromo;

/// <summary>The campaign cache file's record: one key, the campaigns in their cached order.</summary>
public sealed class CampaignDataList
{
    public List<CampaignData> CampaignData = new();
}
