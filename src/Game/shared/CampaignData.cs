namespace TolvanGames.Shared;

/// <summary>One cross-promotion campaign: another game of the maker and its video.</summary>
public sealed class CampaignData
{
    /// <summary>Project id of the promoted game; the campaign's key.</summary>
    public int ProjectId;
    public string? ProjectName;
    public string? DownloadURL;
    /// <summary>The video's address; in the local campaign cache, the downloaded file's path.</summary>
    public string? VideoURL;
}
