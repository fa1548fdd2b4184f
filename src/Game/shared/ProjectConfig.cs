namespace TolvanGames.Shared;

/// <summary>The record's run-time switches; they replace those of the kit settings for the run.</summary>
public sealed class ProjectConfig
{
    public bool IsTestAdsEnabled;
    public bool IsShowAdsEnabled;
    public bool IsShowCrossPromoEnabled;
    public bool IsLogsEnabled;
    /// <summary>Carried with the record; the game does not read it.</summary>
    public bool IsUniversalCampaignPoolActive;
    /// <summary>A <see cref="CampaignType"/> value; carried with the record, the game does not read it.</summary>
    public int CampaignTypeToRunInProject;
}
