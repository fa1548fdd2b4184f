using System.Globalization;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads.CrossPromo;

/// <summary>The campaign lists' one rule: each ProjectId once, the first entry of it kept.</summary>
public static class CampaignList
{
    /// <summary>The campaigns in order without empty entries and later repeats of an id; what was dropped is logged as <paramref name="source"/>'s.</summary>
    public static List<CampaignData> FirstOfEach(IEnumerable<CampaignData?> campaigns, string source)
    {
        var kept = new List<CampaignData>();
        var seen = new HashSet<int>();
        var repeated = new SortedSet<int>();
        int empty = 0;
        foreach (var campaign in campaigns)
        {
            if (campaign is null) empty++;
            else if (seen.Add(campaign.ProjectId)) kept.Add(campaign);
            else repeated.Add(campaign.ProjectId);
        }
        if (repeated.Count > 0)
            Log($"{source} holds ProjectId {string.Join(", ", repeated.Select(id => id.ToString(CultureInfo.InvariantCulture)))} more than once; the first entry of each is kept.",
                MessageSource.TOLVANADS, MessageTypes.Warning);
        if (empty > 0)
            Log(string.Create(CultureInfo.InvariantCulture, $"{source} holds {empty} empty entries; they are left out."), MessageSource.TOLVANADS, MessageTypes.Warning);
        return kept;
    }

    /// <summary>Copies of the records, so the cache's changes never reach the list it was made from.</summary>
    public static List<CampaignData> Copy(IEnumerable<CampaignData> campaigns) =>
        campaigns.Select(c => new CampaignData { ProjectId = c.ProjectId, ProjectName = c.ProjectName, DownloadURL = c.DownloadURL, VideoURL = c.VideoURL }).ToList();
}
