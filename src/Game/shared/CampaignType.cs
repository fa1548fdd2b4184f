namespace TolvanGames.Shared;

/// <summary>Which pool of campaigns a project runs.</summary>
public enum CampaignType { LocalCampaign = 0, BrandCampaign = 1, CategoryCampaign = 2, UniversalCampaign = 3 }
