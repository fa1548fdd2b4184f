using System.Collections;
using System.Globalization;
using Engine.Platform;
using TolvanGames.Shared;

namespace Game.Ads.CrossPromo;

// The rotation: each request moves to the next campaign and gets its video ready, from the
// campaign's folder or by a download. One download at a time (the queue flag); a failed one is
// tried again after a back-off instead of blocking cross-promotion for the rest of the run.
public sealed partial class ARL_TolvanAds
{
    /// <summary>Largest video taken: a spotlight clip is a few megabytes, and a server must not fill the disk.</summary>
    public const long MaxVideoBytes = 64 * 1024 * 1024;

    /// <summary>Advances to the next campaign and gets its video ready.</summary>
    public override void RequestSpotlightAd()
    {
        if (!ARLSettings.IsAdvertisementsEnabled()) return;
        if (!isInitialized)
        {
            if (Relay?.CampaignsData is { } campaigns) Initialize(campaigns);
            return;
        }
        var list = campaignsData.CampaignData;
        if (list.Count == 0) return;
        spotlightIndex = spotlightIndex + 1 >= list.Count || spotlightIndex < 0 ? 0 : spotlightIndex + 1;
        if (isSpotlightRequestInQueue)
        {
            Info("Spotlight Ad request is already in queue.");
            return;
        }
        Prepare(spotlightIndex);
    }

    private void Prepare(int index)
    {
        var campaign = campaignsData.CampaignData[index];
        double wait = backOff.WaitLeft(campaign.ProjectId, Now);
        if (wait > 0)
        {
            Info(string.Create(CultureInfo.InvariantCulture, $"The video of campaign {campaign.ProjectId} failed to download; it is tried again in {Math.Ceiling(wait):0} s."));
            return;
        }
        string? folder = CampaignFiles.FolderOf(dataFolder, campaign.ProjectId);
        if (folder is null || string.IsNullOrWhiteSpace(campaign.VideoURL))
        {
            Warn($"Campaign {campaign.ProjectId} has no video address; it is skipped.");
            return;
        }
        isSpotlightRequestInQueue = true;
        string fileName = CampaignFiles.SafeFileName(campaign.VideoURL);
        if (File.Exists(Path.Combine(folder, fileName)))
        {
            Ready();
            return;
        }
        Info("Video file not found. Downloading from CDN.");
        StartRoutine(DownloadFile(index, campaign.VideoURL, folder, fileName, OnVideoDownloaded, OnVideoFailed));
    }

    /// <summary>
    /// Downloads <paramref name="url"/> into <paramref name="saveDir"/>/<paramref name="fileName"/>:
    /// the body streams into a temporary file beside it that becomes the video only when it is
    /// complete, so an error status or a broken connection leaves nothing behind. On success
    /// <paramref name="callback"/> gets the campaign index and the local path; on failure the error
    /// is logged and <paramref name="failed"/> (when given) gets the index.
    /// </summary>
    public IEnumerator DownloadFile(int campaignIndex, string url, string saveDir, string fileName, Action<int, string> callback, Action<int>? failed = null)
    {
        string localPath = Path.Combine(saveDir, fileName);
        string? refused = !CampaignFiles.IsSafeName(fileName) || !CampaignFiles.IsInside(saveDir, localPath) ? $"the file name '{fileName}' would leave {saveDir}"
            : CampaignFiles.HasLink(dataFolder, saveDir) ? $"{saveDir} is a link to somewhere else"
            : null;
        var request = refused is null ? StartDownload(url, saveDir, localPath, out refused) : null;
        if (request is null)
        {
            Error("Error while downloading video file: " + refused);
            failed?.Invoke(campaignIndex);
            yield break;
        }
        download = request;
        yield return request;
        download = null;
        if (!request.IsSuccess)
        {
            Error("Error while downloading video file: " + (request.Error ?? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture)));
            failed?.Invoke(campaignIndex);
            yield break;
        }
        callback(campaignIndex, localPath);
    }

    private WebRequest? StartDownload(string url, string saveDir, string localPath, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(saveDir);
            problem = null;
            return Host.Web.Download(url, localPath, null, new WebBodyRules { MaxBytes = MaxVideoBytes });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private void OnVideoDownloaded(int index, string localPath)
    {
        Info("Video downloaded and saved to: " + localPath);
        var campaign = campaignsData.CampaignData[index];
        campaign.VideoURL = localPath;
        backOff.Succeeded(campaign.ProjectId);
        WriteCache();
        Ready();
    }

    private void OnVideoFailed(int index)
    {
        isSpotlightRequestInQueue = false;
        int projectId = campaignsData.CampaignData[index].ProjectId;
        double delay = backOff.Failed(projectId, Now);
        Info(string.Create(CultureInfo.InvariantCulture, $"The video of campaign {projectId} is tried again in {delay:0} s."));
    }

    private void RetryDownload(int projectId)
    {
        int index = campaignsData.CampaignData.FindIndex(c => c.ProjectId == projectId);
        if (index < 0)
        {
            backOff.Succeeded(projectId);
            return;
        }
        if (!ARLSettings.IsAdvertisementsEnabled()) return;
        Info(string.Create(CultureInfo.InvariantCulture, $"Trying the video of campaign {projectId} again."));
        spotlightIndex = index;
        Prepare(index);
    }

    private void Ready()
    {
        isSpotlightRequestInQueue = false;
        isSpotlightAdAvailable = true;
        Info("Spotlight Ad ready.");
        Relay?.SpotlightAdLoaded();
    }
}
