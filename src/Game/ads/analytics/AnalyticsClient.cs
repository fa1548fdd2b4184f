using System.Globalization;
using System.Text;
using Engine.Hosting;
using Engine.Platform;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Ads.Analytics;

/// <summary>
/// The analytics service of this game: events of the service's model wait in a queue file and go
/// in signed batches (<see cref="BatchSignature"/>) as JSON POSTs to the collector's
/// "/analytics/events"; only the collector's acknowledgement removes them. Failed sends are tried
/// again after an exponential back-off in real time. Nothing is recorded before
/// <see cref="Initialize"/>, and nothing is recorded or sent while the player refuses measurement
/// (or no consent platform exists to ask). Requests run off the main loop; the answer is handled
/// on it, in a later frame.
/// </summary>
public sealed class AnalyticsClient : IAnalyticsService
{
    public const string EventsPath = "/analytics/events";
    public const string PumpObjectName = "GameAnalyticsClient";
    public const string RefusedFilePrefix = "AnalyticsRefused-";

    private static readonly WebBodyRules AnswerRules = new() { MaxBytes = 64 * 1024, Parse = CollectorAnswer.Read };

    private readonly EngineHost? host;
    private readonly string sessionId = Guid.NewGuid().ToString("N");
    private AnalyticsSettings? settings;
    private AnalyticsQueue? queue;
    private WebRequest? inFlight;
    private double nextTryAt;
    private bool earlyLogged, refusedLogged, fullLogged, noKeysLogged;

    public AnalyticsClient(EngineHost? host) => this.host = host;

    public bool IsInitialized => settings is not null;
    /// <summary>The events waiting for the collector; null before <see cref="Initialize"/>.</summary>
    public AnalyticsQueue? Queue => queue;
    public bool IsSending => inFlight is not null;
    /// <summary>Failed sends since the last acknowledged one.</summary>
    public int FailuresInARow { get; private set; }
    /// <summary>Real seconds until the next try is allowed (0 when one may go now).</summary>
    public double SecondsUntilNextTry => Math.Max(0, nextTryAt - Now);

    private double Now => host?.Clock.RealtimeSinceStartup ?? 0;

    public void Initialize(AnalyticsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (this.settings is not null) return;
        this.settings = settings;
        queue = new AnalyticsQueue(GamePlatform.Storage, settings.MaxQueuedEvents, settings.MaxQueueFileBytes);
        queue.Load();
        if (host is null)
        {
            GameLog.Warning("Analytics: no engine host, so events are queued but not sent.");
            return;
        }
        var pump = host.CreateObject(PumpObjectName);
        pump.KeepAcrossSceneLoads();
        pump.AddComponent<AnalyticsPump>().Client = this;
        GameLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"Analytics: events go to {settings.CollectorUrl}{EventsPath}; {queue.Count} wait from earlier runs."));
    }

    public void AddDesignEvent(string eventId) =>
        Record(c => AnalyticsEvent.DesignEvent(c, eventId));

    public void AddProgressionEvent(ProgressionStatus status, string progression01, string? progression02, int? score) =>
        Record(c => AnalyticsEvent.ProgressionEvent(c, status, progression01, progression02, score));

    public void AddResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Record(c => AnalyticsEvent.ResourceEvent(c, flow, currency, amount, itemType, itemId));

    public void AddAdEvent(AdAction action, AdType adType, string adSdkName, string placement) =>
        Record(c => AnalyticsEvent.AdEvent(c, action, adType, adSdkName, placement));

    /// <summary>Whether the player allows measurement; without a consent platform nobody has been asked, so no.</summary>
    public static bool MeasurementAllowed() => GamePlatform.Consent?.AllowsVendor(ConsentVendors.GameAnalytics) == true;

    /// <summary>The settings slot of the running build: 0 Google (and UDP, which is recorded as Google), 1 Apple, 2 Amazon.</summary>
    public static int SlotOf(Platforms platform) => platform switch
    {
        Platforms.Apple => 1,
        Platforms.Amazon => 2,
        _ => 0,
    };

    private void Record(Func<AnalyticsEvent.Context, AnalyticsEvent> make)
    {
        if (settings is null || queue is null)
        {
            LogOnce(ref earlyLogged, "Analytics: an event came before the service was initialised; it is not recorded.");
            return;
        }
        if (!MeasurementAllowed())
        {
            LogOnce(ref refusedLogged, "Analytics: the player has not allowed measurement; events are not recorded.");
            return;
        }
        refusedLogged = false;
        var e = make(new AnalyticsEvent.Context(sessionId, BuildNumber(settings), SharedUtils.Platform.ToString(), DateTimeOffset.UtcNow));
        if (!queue.TryAdd(e))
        {
            if (!fullLogged)
                GameLog.Warning(string.Create(CultureInfo.InvariantCulture,
                    $"Analytics: the queue is full ({queue.Count} events, at most {settings.MaxQueuedEvents} or {settings.MaxQueueFileBytes} bytes); new events are dropped until the collector takes some."));
            fullLogged = true;
            return;
        }
        fullLogged = false;
    }

    /// <summary>One frame's turn: starts the next batch when one may go.</summary>
    internal void Tick()
    {
        if (settings is null || queue is null || host is null || inFlight is not null || queue.Count == 0) return;
        if (Now < nextTryAt || !MeasurementAllowed()) return;
        int slot = SlotOf(SharedUtils.Platform);
        string gameKey = settings.GameKeyOf(slot), secretKey = settings.SecretKeyOf(slot);
        if (gameKey.Length == 0 || secretKey.Length == 0)
        {
            LogOnce(ref noKeysLogged, string.Create(CultureInfo.InvariantCulture,
                $"Analytics: no game key and secret key in slot {slot} ({SharedUtils.Platform}) yet; {queue.Count} events wait for them."));
            return;
        }
        noKeysLogged = false;
        var batch = new AnalyticsBatch(queue.Peek(settings.BatchSize));
        var request = host.Web.Post(settings.CollectorUrl + EventsPath, BatchSignature.Headers(gameKey, batch.Body, secretKey),
            batch.Body, AnalyticsBatch.ContentType, AnswerRules);
        inFlight = request;
        request.Completed += r => OnAnswer(r, batch);
    }

    private void OnAnswer(WebRequest request, AnalyticsBatch batch)
    {
        inFlight = null;
        if (settings is null || queue is null) return;
        int count = batch.Events.Count;
        if (request.IsSuccess && request.Parsed is CollectorAnswer answer)
        {
            queue.Remove(batch.Events);
            FailuresInARow = 0;
            nextTryAt = 0;
            GameLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"Analytics: the collector took {count} events ({answer.Accepted} new, {answer.Duplicates} already counted); {queue.Count} wait."));
            return;
        }
        if (request.ResponseCode is 400 or 413 or 422)
        {
            // The collector will never take these as they are; retrying would hold up every later event.
            SetAsideRefused(batch, request);
            return;
        }
        FailuresInARow++;
        double wait = RetryDelay.Seconds(FailuresInARow, settings.RetryMinSeconds, settings.RetryMaxSeconds);
        nextTryAt = Now + wait;
        string why = request.ResponseCode == 401
            ? "the collector does not accept the signature (HTTP 401): check the game key and secret key"
            : request.Error ?? "no answer";
        GameLog.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Analytics: {count} events were not taken ({why}); they stay queued, next try in {wait:0.#} s."));
    }

    private void SetAsideRefused(AnalyticsBatch batch, WebRequest request)
    {
        var storage = GamePlatform.Storage;
        string name = RefusedFilePrefix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + batch.Events[0].Id + ".jsonl";
        string path = Path.Combine(storage.PersistentDataPath, name);
        try
        {
            storage.WriteAllBytes(path, Encoding.UTF8.GetBytes(string.Concat(batch.Events.Select(e => e.Json + "\n"))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailuresInARow++;
            nextTryAt = Now + RetryDelay.Seconds(FailuresInARow, settings!.RetryMinSeconds, settings.RetryMaxSeconds);
            GameLog.Error($"Analytics: the collector refused {batch.Events.Count} events (HTTP {request.ResponseCode}) and they cannot be set aside ({e.Message}); they stay queued.");
            return;
        }
        queue!.Remove(batch.Events);
        string detail = request.Text.Length > 200 ? request.Text[..200] + "…" : request.Text;
        GameLog.Error(string.Create(CultureInfo.InvariantCulture,
            $"Analytics: the collector refused {batch.Events.Count} events (HTTP {request.ResponseCode}: {detail}); they are kept in \"{name}\" and the queue goes on."));
    }

    private string BuildNumber(AnalyticsSettings s) =>
        s.UseBuildNumberFromApplication && host is not null ? host.Application.Version : s.Build;

    private static void LogOnce(ref bool logged, string message)
    {
        if (logged) return;
        logged = true;
        GameLog.Info(message);
    }
}
