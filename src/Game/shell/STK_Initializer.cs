using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Platform;
using Engine.Routines;
using Game.Ads;
using Game.Platform;
using Game.Shell.Kit;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Shell;

/// <summary>
/// The boot object: lives for the whole run, copies the kit settings into the shared identity
/// when it wakes, then fetches the project record from the configuration server and applies it.
/// While the fetch fails it tries again every <see cref="RetryDelay"/> seconds of real time; the
/// first record that arrives is applied, whatever scene is showing by then, and ends the fetching.
/// </summary>
public sealed class STK_Initializer : SingletonPersistent<STK_Initializer>
{
    /// <summary>Real seconds between a failed fetch and the next one.</summary>
    public const float RetryDelay = 20f;

    /// <summary>
    /// Real seconds a request may take. A server that accepts the connection and never answers
    /// would otherwise stop the fetching for the whole run; expiry counts as a failed fetch.
    /// </summary>
    public const float RequestTimeout = 30f;

    /// <summary>
    /// Longest record body taken (1 MiB; the sample record is under 4 KB). A longer answer is a
    /// failed fetch and is not downloaded further, so a huge or endless answer cannot fill memory.
    /// </summary>
    public const int MaxRecordBytes = 1024 * 1024;

    // The body is read into a record on the web worker; the main loop only applies it.
    private static readonly WebBodyRules RecordBody = new() { MaxBytes = MaxRecordBytes, Parse = ProjectRecordApplier.Read };

    /// <summary>The latest fetched record; empty (all lists absent) until a fetch succeeds.</summary>
    public Project project = new();

    public ProjectFetchState FetchState { get; private set; } = ProjectFetchState.Waiting;

    /// <summary>Requests sent to the server this run.</summary>
    public int RequestsSent { get; private set; }

    /// <summary>The request of the current or latest attempt; null before the first.</summary>
    public WebRequest? Request { get; private set; }

    protected override void OnSingletonAwake()
    {
        // The kit settings' stage switches the ad kit's test mode and logs (on while testing).
        _ = STKSettings.Instance;
        StartupTimeline.Mark("boot: kit settings");
        ARLSettings.SetBuildTimeParameters(STKSettings.GetSignature(), STKSettings.GetBrand(), STKSettings.GetPlatform(),
            STKSettings.GetProjectStage().ToString().ToLowerInvariant());
        StartupTimeline.Mark("boot: ad kit settings");
        STKSettings.OverrideSharedData();
        StartupTimeline.Mark("boot: shared data");
        StartRoutine(GetProjectData(0f));
    }

    /// <summary>One attempt: waits <paramref name="delay"/> real seconds (0: the next frame), requests the record and applies it.</summary>
    public IEnumerator GetProjectData(float delay)
    {
        if (delay > 0f) yield return new WaitRealSeconds(delay);
        else yield return null;

        int projectId = STKSettings.GetProjectID();
        if (projectId == -1)
        {
            Log("Project Id hasn't been assigned. Please sync this project !", MessageSource.STK, MessageTypes.Error);
            FetchState = ProjectFetchState.Stopped;
            yield break;
        }

        var clock = Host.Clock;
        string url = ProjectRequest.Url(STKSettings.GetCoreURL(), projectId, STKSettings.GetPlatform(), Host.Application.Version);
        var request = Host.Web.Get(url, ProjectRequest.Headers(STKSettings.GetSignature()), RecordBody);
        Request = request;
        RequestsSent++;
        FetchState = ProjectFetchState.Requesting;
        double deadline = clock.UnscaledTimeAsDouble + RequestTimeout;
        yield return new WaitUntil(() => request.IsDone || clock.UnscaledTimeAsDouble >= deadline);

        string? failure = null;
        if (!request.IsDone)
        {
            request.Abort();
            failure = string.Create(CultureInfo.InvariantCulture, $"Request timeout (after {RequestTimeout} s)");
        }
        else if (!request.IsSuccess)
        {
            failure = request.Error ?? request.Result.ToString();
        }

        if (failure is null)
        {
            var read = request.Parsed as ProjectRecordRead ?? new ProjectRecordRead(null, "the answer was not read");
            bool applied = ProjectRecordApplier.Apply(read, out var fetched);
            if (fetched is not null) project = fetched;
            if (!applied)
            {
                FetchState = ProjectFetchState.Stopped;
                yield break;
            }
            FetchState = ProjectFetchState.Applied;
        }
        else
        {
            Log("Failed to fetch project data from server: " + failure, MessageSource.STK, MessageTypes.Error);
            FetchState = ProjectFetchState.RetryPending;
            StartRoutine(GetProjectData(RetryDelay));
        }

        StartAdKit(project.AdConfigs, project.CampaignsData);
    }

    /// <summary>Hands the record's configurations and campaigns (absent after a failed fetch) to the ad kit's root.</summary>
    private static void StartAdKit(List<AdConfig>? adConfigs, List<CampaignData>? campaigns)
    {
        if (AdRelay.Instance is { IsDestroyed: false } relay)
        {
            relay.Initialize(adConfigs, campaigns);
            return;
        }
        GameLog.Info($"STK_Initializer: no \"{AdRelay.ObjectName}\" object in this run; {Count(adConfigs)} ad configs and {Count(campaigns)} campaigns not handed on.");
    }

    private static string Count<T>(List<T>? list) => list is null ? "absent" : list.Count.ToString(CultureInfo.InvariantCulture);
}
