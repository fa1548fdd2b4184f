using Engine.Core;
using Engine.Platform;
using Game.Platform;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads.CrossPromo;

/// <summary>
/// The cross-promotion component: keeps the campaign list in "CampaignsData.json", downloads each
/// campaign's video into "tolvanads/{id}", rotates through the campaigns and shows the spotlight view.
/// Everything runs on the main loop; downloads stream on the web service's workers and complete here.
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

    private string dataFolder = "";
    private CampaignCacheFile? cacheFile;
    private bool listeningForScenes;
    private WebRequest? download;
    private readonly DownloadBackOff backOff = new();

    public bool IsSpotlightAdAvailable => isSpotlightAdAvailable;

    /// <summary>The failed downloads waiting for their retry.</summary>
    public DownloadBackOff BackOff => backOff;

    /// <summary>Real seconds of the host's clock: back-offs run in real time, whatever the game's time scale.</summary>
    private double Now => Host.Clock.RealtimeSinceStartup;

    private AdRelay? Relay => GetComponent<AdRelay>() ?? AdRelay.Instance;

    /// <summary>Sets up the cache from the record's campaigns; nothing happens without them.</summary>
    public override void Initialize(List<CampaignData>? remoteData)
    {
        if (remoteData is null || isInitialized) return;
        Info("Initializing TolvanAds");
        var storage = GamePlatform.Storage;
        dataFolder = storage.PersistentDataPath;
        campaignDataPath = Path.Combine(dataFolder, CacheFileName);
        cacheFile = new CampaignCacheFile(storage, campaignDataPath);
        var remote = CampaignList.FirstOfEach(remoteData, "The server's campaign list");
        if (cacheFile.Exists)
        {
            Info("Loading campaigns data from local storage.");
            if (cacheFile.Read() is { } cached)
            {
                campaignsData = new CampaignDataList { CampaignData = CampaignList.FirstOfEach(cached.CampaignData, $"Campaigns data in {campaignDataPath}") };
                Merge(remote);
            }
            else
            {
                campaignsData = new CampaignDataList { CampaignData = CampaignList.Copy(remote) };
                WriteCache();
            }
        }
        else
        {
            Info(campaignDataPath + " not found. Creating new file for campaigns data.");
            campaignsData = new CampaignDataList { CampaignData = CampaignList.Copy(remote) };
            WriteCache();
        }
        Host.Scenes.ActiveSceneChanged += OnActiveSceneChanged;
        listeningForScenes = true;
        isInitialized = true;
        RequestSpotlightAd();
    }

    /// <summary>Writes the cached list; a failure is logged and the list stays in memory for the run.</summary>
    private void WriteCache()
    {
        if (cacheFile is null || cacheFile.TryWrite(campaignsData, out string? failure)) return;
        Info("Error writing file: " + failure);
    }

    protected override void Update()
    {
        if (!isInitialized || isSpotlightRequestInQueue || isSpotlightAdAvailable) return;
        if (backOff.Due(Now) is int projectId) RetryDownload(projectId);
    }

    protected override void OnDestroy()
    {
        if (listeningForScenes) Host.Scenes.ActiveSceneChanged -= OnActiveSceneChanged;
        listeningForScenes = false;
        download?.Abort();
    }

    private static void Info(string line) => Log(line, MessageSource.TOLVANADS, MessageTypes.Info);
    private static void Warn(string line) => Log(line, MessageSource.TOLVANADS, MessageTypes.Warning);
    private static void Error(string line) => Log(line, MessageSource.TOLVANADS, MessageTypes.Error);
}
