using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Platform;

/// <summary>
/// The analytics service's own settings object: one slot per platform entry, each with the
/// game key and secret key of that build. The ad kit's settings step fills it (slot 0 serves
/// Google, 1 Apple, 2 Amazon); the service reads the slot of the running build. Its collector
/// address, batch size, queue bounds and retry pacing come from the resource
/// "GameAnalytics/GameAnalytics"; a missing resource gives the defaults (the local server).
/// </summary>
public sealed class AnalyticsSettings
{
    public const string ResourcePath = "GameAnalytics/GameAnalytics";
    /// <summary>The file of the resource, as log lines name it.</summary>
    public const string ResourceFile = "Resources/" + ResourcePath + ".json";
    /// <summary>The local kit server on this machine's loopback address (tools/KitServer).</summary>
    public const string DefaultCollectorUrl = "http://127.0.0.1:5180";

    public static readonly SettingBounds BatchSizeBounds = new(1, 500, 50);
    public static readonly SettingBounds MaxQueuedEventsBounds = new(10, 100_000, 5_000);
    public static readonly SettingBounds MaxQueueFileBytesBounds = new(4_096, 64L * 1024 * 1024, 4L * 1024 * 1024);
    public static readonly SettingBounds RetryMinSecondsBounds = new(0.1, 3_600, 2);
    public static readonly SettingBounds RetryMaxSecondsBounds = new(0.1, 86_400, 300);

    private static readonly HostLocal<AnalyticsSettings> instance = new(_ => Load(GamePlatform.Resources));

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The settings of the calling context's host, loaded from the resource on first use.</summary>
    public static AnalyticsSettings Instance
    {
        get => instance.Value;
        set => instance.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public List<AnalyticsPlatform> Platforms { get; } = new();
    public List<string> GameKeys { get; } = new();
    public List<string> SecretKeys { get; } = new();

    /// <summary>The editor view of the settings: basic shows only the keys.</summary>
    public bool BasicView { get; set; }

    /// <summary>Take the build number from the application's version instead of a typed one.</summary>
    public bool UseBuildNumberFromApplication { get; set; }

    /// <summary>The typed build number, sent when <see cref="UseBuildNumberFromApplication"/> is off.</summary>
    public string Build { get; set; } = "0.1";

    /// <summary>Base address of the collector; events are posted to its "/analytics/events".</summary>
    public string CollectorUrl { get; set; } = DefaultCollectorUrl;

    /// <summary>Most events in one request.</summary>
    public int BatchSize { get; set; } = (int)BatchSizeBounds.Default;

    /// <summary>Most events waiting in the queue file; further ones are dropped (with a log line) until some are sent.</summary>
    public int MaxQueuedEvents { get; set; } = (int)MaxQueuedEventsBounds.Default;

    /// <summary>Largest queue file read or written; a longer one is read only this far.</summary>
    public long MaxQueueFileBytes { get; set; } = (long)MaxQueueFileBytesBounds.Default;

    /// <summary>Wait after the first failed send, in real seconds; it doubles with each failure in a row.</summary>
    public double RetryMinSeconds { get; set; } = RetryMinSecondsBounds.Default;

    /// <summary>Longest wait between two tries, in real seconds.</summary>
    public double RetryMaxSeconds { get; set; } = RetryMaxSecondsBounds.Default;

    /// <summary>Why these settings are not the shipped resource's, or null when they are (or were made in code).</summary>
    [JsonIgnore] public string? ResourceProblem { get; private set; }

    public void RemoveAllPlatforms()
    {
        Platforms.Clear();
        GameKeys.Clear();
        SecretKeys.Clear();
    }

    public void AddPlatform(AnalyticsPlatform platform)
    {
        Platforms.Add(platform);
        GameKeys.Add("");
        SecretKeys.Add("");
    }

    /// <summary>Sets the game key of <paramref name="slot"/>; a slot that does not exist is left alone.</summary>
    public void UpdateGameKey(int slot, string gameKey)
    {
        if (slot >= 0 && slot < GameKeys.Count) GameKeys[slot] = gameKey ?? "";
    }

    /// <summary>Sets the secret key of <paramref name="slot"/>; a slot that does not exist is left alone.</summary>
    public void UpdateSecretKey(int slot, string secretKey)
    {
        if (slot >= 0 && slot < SecretKeys.Count) SecretKeys[slot] = secretKey ?? "";
    }

    /// <summary>The game key of <paramref name="slot"/>, or "" when there is no such slot.</summary>
    public string GameKeyOf(int slot) => slot >= 0 && slot < GameKeys.Count ? GameKeys[slot] : "";

    /// <summary>The secret key of <paramref name="slot"/>, or "" when there is no such slot. A secret: never logged.</summary>
    public string SecretKeyOf(int slot) => slot >= 0 && slot < SecretKeys.Count ? SecretKeys[slot] : "";

    /// <summary>
    /// Reads the settings resource. Missing: the defaults, with a warning (the kit can still send to
    /// the local server). Damaged: the defaults, with an error line. A number out of its range is
    /// clamped, with an error line naming it.
    /// </summary>
    public static AnalyticsSettings Load(IResourceSource resources)
    {
        string? text = resources.LoadText(ResourcePath);
        if (text is null)
        {
            GameLog.Warning($"Analytics settings file \"{ResourceFile}\" is missing; using the defaults (collector {DefaultCollectorUrl}).");
            return new AnalyticsSettings { ResourceProblem = $"the settings file \"{ResourceFile}\" is missing" };
        }
        if (SettingsJson.Read<SettingsFile>(text, Json, out string? problem) is not { } file) return Damaged(problem!);
        var settings = new AnalyticsSettings();
        void Problem(string what) => GameLog.Error($"Analytics settings file \"{ResourceFile}\": {what}.");
        if (file.CollectorUrl is { } url)
        {
            if (IsHttpAddress(url)) settings.CollectorUrl = url.TrimEnd('/');
            else Problem($"CollectorUrl \"{url}\" is not an absolute http or https address; using {DefaultCollectorUrl}");
        }
        if (file.Build is { Length: > 0 } build) settings.Build = build;
        settings.UseBuildNumberFromApplication = file.UseBuildNumberFromApplication;
        settings.BasicView = file.BasicView;
        settings.BatchSize = (int)BatchSizeBounds.Clamp(nameof(BatchSize), file.BatchSize, Problem);
        settings.MaxQueuedEvents = (int)MaxQueuedEventsBounds.Clamp(nameof(MaxQueuedEvents), file.MaxQueuedEvents, Problem);
        settings.MaxQueueFileBytes = (long)MaxQueueFileBytesBounds.Clamp(nameof(MaxQueueFileBytes), file.MaxQueueFileBytes, Problem);
        settings.RetryMinSeconds = RetryMinSecondsBounds.Clamp(nameof(RetryMinSeconds), file.RetryMinSeconds, Problem);
        settings.RetryMaxSeconds = RetryMaxSecondsBounds.Clamp(nameof(RetryMaxSeconds), file.RetryMaxSeconds, Problem);
        if (settings.RetryMaxSeconds < settings.RetryMinSeconds)
        {
            Problem($"RetryMaxSeconds {Text(settings.RetryMaxSeconds)} is below RetryMinSeconds {Text(settings.RetryMinSeconds)}; using {Text(settings.RetryMinSeconds)}");
            settings.RetryMaxSeconds = settings.RetryMinSeconds;
        }
        foreach (var entry in file.Platforms ?? [])
        {
            if (entry is null) continue;
            settings.AddPlatform(entry.Platform);
            settings.UpdateGameKey(settings.Platforms.Count - 1, entry.GameKey?.Trim() ?? "");
            settings.UpdateSecretKey(settings.Platforms.Count - 1, entry.SecretKey?.Trim() ?? "");
        }
        return settings;
    }

    private static AnalyticsSettings Damaged(string problem)
    {
        GameLog.Error($"Analytics settings file \"{ResourceFile}\" {problem}; using the defaults.");
        return new AnalyticsSettings { ResourceProblem = $"the settings file \"{ResourceFile}\" {problem}" };
    }

    private static bool IsHttpAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The resource's form: every value optional.</summary>
    private sealed class SettingsFile
    {
        public string? CollectorUrl { get; set; }
        public string? Build { get; set; }
        public bool UseBuildNumberFromApplication { get; set; }
        public bool BasicView { get; set; }
        public double? BatchSize { get; set; }
        public double? MaxQueuedEvents { get; set; }
        public double? MaxQueueFileBytes { get; set; }
        public double? RetryMinSeconds { get; set; }
        public double? RetryMaxSeconds { get; set; }
        public List<PlatformEntry?>? Platforms { get; set; }
    }

    private sealed class PlatformEntry
    {
        public AnalyticsPlatform Platform { get; set; }
        public string? GameKey { get; set; }
        public string? SecretKey { get; set; }
    }
}
