namespace TolvanGames.Shared;

/// <summary>
/// The project's record as the configuration server returns it: run-time switches, ad
/// placements, ad-network configuration per platform and cross-promotion campaigns. The member
/// names are the JSON keys; a new record has every member absent.
/// </summary>
public sealed class Project
{
    public ProjectConfig? ProjectConfig;
    public List<AdPlacement>? AdPlacements;
    public List<AdConfig>? AdConfigs;
    public List<CampaignData>? CampaignsData;
}
