using TolvanGames.Shared;

namespace Game.Ads.CrossPromo;

// Merging the server's campaign list into the cache at start: videos the server renamed are
// deleted, new campaigns appended, dropped ones removed with their folders. Only files inside a
// campaign's own folder are ever deleted, whatever the cache file says.
public sealed partial class ARL_TolvanAds
{
    private void Merge(List<CampaignData> remote)
    {
        var cached = campaignsData.CampaignData.ToDictionary(c => c.ProjectId);
        var remoteIds = new HashSet<int>();
        foreach (var campaign in remote)
        {
            remoteIds.Add(campaign.ProjectId);
            if (cached.TryGetValue(campaign.ProjectId, out var kept))
            {
                UpdateVideo(kept, campaign.VideoURL);
                if (kept.DownloadURL != campaign.DownloadURL) kept.DownloadURL = campaign.DownloadURL;
            }
            else
            {
                campaignsData.CampaignData.AddRange(CampaignList.Copy([campaign]));
            }
        }
        foreach (int projectId in cached.Keys)
            if (!remoteIds.Contains(projectId)) DeleteCampaignFolder(projectId);
        campaignsData.CampaignData.RemoveAll(c => !remoteIds.Contains(c.ProjectId));
        WriteCache();
    }

    // Keeps a downloaded video the server still names; otherwise deletes it and takes the server's address.
    private void UpdateVideo(CampaignData kept, string? remoteUrl)
    {
        string? local = DownloadedVideo(kept);
        if (local is not null && remoteUrl is not null && CampaignFiles.GetFileName(local) == CampaignFiles.SafeFileName(remoteUrl)) return;
        if (local is not null)
        {
            Info("Deleting old video file: " + local);
            try { File.Delete(local); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Error("Error deleting file " + local + ": " + e.Message);
            }
        }
        kept.VideoURL = remoteUrl;
    }

    // The cached entry's video file when it is one inside the campaign's folder; anything else is never touched.
    private string? DownloadedVideo(CampaignData campaign)
    {
        string? path = campaign.VideoURL;
        if (string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path) || !File.Exists(path)) return null;
        if (CampaignFiles.FolderOf(dataFolder, campaign.ProjectId) is { } folder && CampaignFiles.IsInside(folder, path) && !CampaignFiles.HasLink(dataFolder, path))
            return Path.GetFullPath(path);
        Warn($"Campaign {campaign.ProjectId}'s cached video {path} is outside its folder; it is left alone and the server's address is used.");
        return null;
    }

    private void DeleteCampaignFolder(int projectId)
    {
        if (CampaignFiles.FolderOf(dataFolder, projectId) is not { } folder) return;
        if (!Directory.Exists(folder))
        {
            Info("Directory not found: " + folder);
            return;
        }
        if (CampaignFiles.HasLink(dataFolder, folder))
        {
            Error("Error deleting directory " + folder + ": it is a link to somewhere else, so it is left alone.");
            return;
        }
        try
        {
            Directory.Delete(folder, recursive: true);
            Info("Deleted obsolete directory: " + folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error("Error deleting directory " + folder + ": " + e.Message);
        }
    }
}
