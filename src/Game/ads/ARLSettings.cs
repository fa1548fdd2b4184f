using System.Text.Json;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Ads;

/// <summary>
/// The ad kit's settings: per store platform the networks' keys and ids, the remote ad
/// configuration, the network order, banner and pacing values and the kit's test and log
/// switches. Loaded once from the resource "TolvanGames/AdRelay/ARLSettings"; the boot copies
/// the build's identity into it and the project record may overlay it in memory for the run.
/// Keys and ids come from the file or the record only. Without a readable resource every read
/// of <see cref="Instance"/> logs the missing-asset error and the getters give their defaults.
/// </summary>
public sealed partial class ARLSettings
{
    public const string ResourcePath = "TolvanGames/AdRelay/ARLSettings";
    /// <summary>The file of the resource, as log lines name it.</summary>
    public const string ResourceFile = "Resources/" + ResourcePath + ".json";

    /// <summary>The rich-text prefix of the settings' own engine log lines.</summary>
    public const string LogPrefix = "<b><color=#65BF89FF>AdRelay:</color></b> ";
    public const string MissingAsset = "AdRelay: ARLSettings asset file does not exist. Please setup ARLSettings properly !";

    private static readonly HostLocal<Loaded?> instance = new();

    private static JsonSerializerOptions Json => RecordJson.SettingsFile;

    // Fields in the asset's order.
    public AdIds? Google_IDs;
    public AdIds? Amazon_IDs;
    public AdIds? Apple_IDs;
    public AdConfig? config_Google = new();
    public AdConfig? config_Apple = new();
    public AdConfig? config_Amazon = new();
    public bool enablePlugin;
    /// <summary>The project's signature; a secret: never logged.</summary>
    public string? UserSignature;
    public string? BundleIdentifier;
    public Brands Brand;
    public Platforms Platform;
    /// <summary>Real seconds between an IronSource interstitial show request and the show.</summary>
    public float AdDelay = AdDelayRange.Default;
    /// <summary>The ad timer the core copies at start.</summary>
    public float TimerValue = TimerValueRange.Default;
    public string? MEDKEY_Google;
    public string? MEDKEY_Amazon;
    public string? MEDKEY_Apple;
    public string? GadsmeAPIKey;
    public AdMobIDs? AdmobIDs_Google;
    public AdMobIDs? AdmobIDs_Amazon;
    public AdMobIDs? AdmobIDs_Apple;
    public string? FacebookAppId;
    public GameAnalyticsIDs? GameAnalyticsIDs_Google;
    public GameAnalyticsIDs? GameAnalyticsIDs_Amazon;
    public GameAnalyticsIDs? GameAnalyticsIDs_Apple;
    public List<Networks>? NetworkPriority = new();
    public BannerSizes BannerSize = BannerSizes.SMART;
    public IronSourceBannerPosition BannerPosition = IronSourceBannerPosition.BOTTOM;
    public int BannerWidth = BannerWidthRange.Default;
    public bool ChildDirected;
    public AdPosition MRECPosition = AdPosition.BottomLeft;
    public bool Logs;
    public bool Validation;
    public bool TestMode;
    public bool TestSuite;
    /// <summary>IronSource's published test application keys, used in test mode.</summary>
    public string? TestMEDKEY_Android;
    public string? TestMEDKEY_iOS;

    /// <summary>
    /// The settings of this run (engine host), loaded on first use; null when the resource is
    /// missing or damaged, and then each read logs <see cref="MissingAsset"/>.
    /// </summary>
    public static ARLSettings? Instance
    {
        get
        {
            var loaded = instance.Value ??= Load(GamePlatform.Resources);
            if (loaded.Settings is null) ShowError(MissingAsset);
            return loaded.Settings;
        }
    }

    /// <summary>Reads the resource; a damaged one is named once with why, and counts as missing.</summary>
    private static Loaded Load(IResourceSource resources)
    {
        string? text = resources.LoadText(ResourcePath);
        if (text is null) return new Loaded(null);
        ARLSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<ARLSettings>(text, Json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            ShowError($"Settings file \"{ResourceFile}\" is damaged ({e.Message}); the ad kit runs without settings.");
            return new Loaded(null);
        }
        if (settings is null)
        {
            ShowError($"Settings file \"{ResourceFile}\" holds null; the ad kit runs without settings.");
            return new Loaded(null);
        }
        settings.NetworkPriority ??= new List<Networks>();
        settings.CheckRanges(problem => ShowError($"Settings file \"{ResourceFile}\": {problem}."));
        return new Loaded(settings);
    }

    /// <summary>An engine error line with the kit's rich-text prefix (not switched by the log setting).</summary>
    public static void ShowError(string message) => GameLog.Error(LogPrefix + message);

    /// <summary>An engine warning line with the kit's rich-text prefix.</summary>
    public static void ShowWarning(string message) => GameLog.Warning(LogPrefix + message);

    /// <summary>Puts <paramref name="settings"/> in place of this host's (null: load them again on next use).</summary>
    internal static void ResetForTests(ARLSettings? settings) => instance.Value = settings is null ? null : new Loaded(settings);

    /// <summary>The outcome of the one load of a host.</summary>
    private sealed record Loaded(ARLSettings? Settings);
}
