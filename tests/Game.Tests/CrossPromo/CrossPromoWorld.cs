using Engine.Core;
using Game.Ads;
using Game.Ads.CrossPromo;
using Game.Platform;
using Game.Shell.Kit;
using Game.Tests.KitServer;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.CrossPromo;

/// <summary>
/// One test's cross-promotion: a test host with the ad kit's root on its object, advertisements
/// on, and a small spotlight view of the test's own under the view's template path (it counts
/// how often it is shown). <see cref="Start"/> attaches the real TolvanAds and hands it campaigns.
/// </summary>
public sealed class CrossPromoWorld : IDisposable
{
    public const string ViewName = "Test spotlight view";

    /// <param name="folder">A data folder that runs one after another share; the caller removes it.</param>
    public CrossPromoWorld(string? folder = null, bool advertisements = true)
    {
        Ctx = new GameTestContext(folder);
        STKSettings.ResetForTests(new STKSettings { EnableAdvertisements = advertisements, EnableCrossPromo = true, EnableLogs = true });
        ARLSettings.ResetForTests(new ARLSettings());
        Relay = Ctx.Host.CreateObject(AdRelay.ObjectName).AddComponent<AdRelay>();
        TemplateLibrary.Register(ARL_SpotlightAd.ViewPath(Orientation.Landscape), (_, parent) => new SceneObject(ViewName, parent!));
        Loaded = Count(h => AdRelay.OnSpotlightAdLoadSuccessEvent += h);
        Shown = Count(h => AdRelay.OnSpotlightAdShownEvent += h);
        Hidden = Count(h => AdRelay.OnSpotlightAdHideEvent += h);
    }

    public GameTestContext Ctx { get; }
    public AdRelay Relay { get; }
    public ARL_TolvanAds? TolvanAds { get; private set; }
    public Func<int> Loaded { get; }
    public Func<int> Shown { get; }
    public Func<int> Hidden { get; }

    public string Folder => Ctx.Folder;
    public string CachePath => Path.Combine(Folder, ARL_TolvanAds.CacheFileName);
    public string VideoFolder(int projectId) => Path.Combine(Folder, ARL_TolvanAds.VideoFolderName, projectId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The kit's own lines (TolvanAds), in order.</summary>
    public List<string> Lines => Ctx.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith(SharedUtils.TolvanAdsPrefix, StringComparison.Ordinal)).ToList();

    /// <summary>Attaches TolvanAds to the kit's object, as the kit does, without initialising it.</summary>
    public ARL_TolvanAds Attach()
    {
        var tolvanAds = Relay.SceneObject.AddComponent<ARL_TolvanAds>();
        Relay._TolvanAds = tolvanAds;
        TolvanAds = tolvanAds;
        return tolvanAds;
    }

    public ARL_TolvanAds Start(params CampaignData[] campaigns)
    {
        var tolvanAds = Attach();
        tolvanAds.Initialize(campaigns.ToList());
        return tolvanAds;
    }

    public static CampaignData Campaign(int id, string? videoUrl, string? name = null, string? store = null) =>
        new() { ProjectId = id, ProjectName = name ?? $"Game {id}", DownloadURL = store ?? $"https://play.example.com/store/{id}", VideoURL = videoUrl };

    /// <summary>Runs frames (no engine time) until <paramref name="condition"/> holds; fails after 20 s of wall time.</summary>
    public void Until(Func<bool> condition, string what) =>
        Assert.True(HostPump.Until(Ctx.Host, condition), $"Timed out waiting for {what}:\n{string.Join("\n", Lines)}");

    /// <summary>Runs frames until no download is under way (the queue flag is clear).</summary>
    public void Settle() => Until(() => TolvanAds is { isSpotlightRequestInQueue: false }, "the download to end");

    /// <summary>Every file under the data folder, as paths relative to it.</summary>
    public IReadOnlyList<string> Files() =>
        Directory.GetFiles(Folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(Folder, f)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>The files the campaign's folder holds (names only).</summary>
    public IReadOnlyList<string> VideoFiles(int projectId) =>
        Directory.Exists(VideoFolder(projectId)) ? Directory.GetFiles(VideoFolder(projectId)).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray() : [];

    /// <summary>Writes a cache file as an earlier run left it.</summary>
    public void WriteCache(params CampaignData[] campaigns) =>
        File.WriteAllText(CachePath, RecordJson.Write(new CampaignDataList { CampaignData = campaigns.ToList() }, prettyPrint: true));

    public CampaignDataList ReadCache() => RecordJson.Read<CampaignDataList>(File.ReadAllText(CachePath), out _)!;

    /// <summary>Puts a downloaded video into the campaign's folder, as an earlier run left it; returns its path.</summary>
    public string WriteVideo(int projectId, string name, byte[]? bytes = null)
    {
        Directory.CreateDirectory(VideoFolder(projectId));
        string path = Path.Combine(VideoFolder(projectId), name);
        File.WriteAllBytes(path, bytes ?? [0, 0, 0, 24, (byte)'f', (byte)'t', (byte)'y', (byte)'p']);
        return path;
    }

    private static Func<int> Count(Action<Action> subscribe)
    {
        int count = 0;
        subscribe(() => count++);
        return () => count;
    }

    public void Dispose() => Ctx.Dispose();
}
