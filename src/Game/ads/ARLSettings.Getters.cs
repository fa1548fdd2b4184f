using Engine.Rendering;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Ads;

// Static getters and setters the kit reads the settings through; without settings they give defaults and change nothing.
public sealed partial class ARLSettings
{
    // Made on first use: the ranges the defaults come from are initialised in another part of the class.
    private static readonly Lazy<ARLSettings> defaults = new(() => new ARLSettings());

    private static ARLSettings Defaults => defaults.Value;

    public static Platforms GetPlatform() => (Instance ?? Defaults).Platform;
    public static bool GetTestMode() => (Instance ?? Defaults).TestMode;
    public static bool GetTestSuite() => (Instance ?? Defaults).TestSuite;
    public static bool GetLogs() => (Instance ?? Defaults).Logs;
    public static bool GetValidation() => (Instance ?? Defaults).Validation;
    public static bool IsChildDirected() => (Instance ?? Defaults).ChildDirected;

    public static void SetTestMode(bool test) { if (Instance is { } s) s.TestMode = test; }
    public static void SetLogs(bool logs) { if (Instance is { } s) s.Logs = logs; }
    public static void SetValidation(bool state) { if (Instance is { } s) s.Validation = state; }
    public static void SetPlatform(Platforms platform) { if (Instance is { } s) s.Platform = platform; }
    public static void SetBrand(Brands brand) { if (Instance is { } s) s.Brand = brand; }

    public static float GetAdDelay() => (Instance ?? Defaults).AdDelay;
    public static float GetAdTimer() => (Instance ?? Defaults).TimerValue;

    /// <summary>Writes the ad timer only for the build's own platform.</summary>
    public static void SetAdTimer(float timer, Platforms platform)
    {
        if (Instance is { } s && platform == s.Platform) s.TimerValue = timer;
    }

    /// <summary>The network order itself (not a copy); an empty list without settings.</summary>
    public static List<Networks> GetNetworkPriority() => Instance?.NetworkPriority ?? new List<Networks>();

    /// <summary>Position of the first IRONSOURCE entry of the network order; 0 when there is none.</summary>
    public static int GetIronSourceNetworkPriorityIndex() => Math.Max(0, GetNetworkPriority().IndexOf(Networks.IRONSOURCE));

    public static string? GetMediationKey_Google() => Instance?.MEDKEY_Google;
    public static string? GetMediationKey_Apple() => Instance?.MEDKEY_Apple;

    /// <summary>IronSource's published test key for Android builds (Google, Amazon, UDP), from the file.</summary>
    public static string? GetTestMediationKey_Android() => Instance?.TestMEDKEY_Android;

    /// <summary>IronSource's published test key for iOS builds, from the file.</summary>
    public static string? GetTestMediationKey_iOS() => Instance?.TestMEDKEY_iOS;

    /// <summary>Google and Amazon builds use the Google AdMob ids, Apple builds the Apple ones, UDP builds none.</summary>
    public static AdMobAdUnits? GetAdmobAdUnits() => AdMobIdsOfPlatform()?.AdUnits;

    public static string? GetAdmobAppId() => AdMobIdsOfPlatform()?.AppID;

    private static AdMobIDs? AdMobIdsOfPlatform() => Instance is not { } s ? null : s.Platform switch
    {
        Platforms.Google or Platforms.Amazon => s.AdmobIDs_Google,
        Platforms.Apple => s.AdmobIDs_Apple,
        _ => null,
    };

    public static IronSourceBannerPosition GetBannerPosition() => (Instance ?? Defaults).BannerPosition;
    public static int GetBannerWidth() => (Instance ?? Defaults).BannerWidth;
    public static AdPosition GetMRECBannerPosition() => (Instance ?? Defaults).MRECPosition;

    /// <summary>The advertisements switch of the game template kit's settings.</summary>
    public static bool IsAdvertisementsEnabled() => STKSettings.IsAdvertisementsEnabled();

    public static string? GetSignature() => Instance?.UserSignature;
    public static Brands GetBrand() => (Instance ?? Defaults).Brand;

    /// <summary>
    /// The build's identity and stage: "testing" switches logs, validation and test mode on,
    /// "production" switches them off, any other text leaves them.
    /// </summary>
    public static void SetBuildTimeParameters(string? signature, Brands brand, Platforms platform, string? buildStage)
    {
        if (Instance is not { } s) return;
        s.UserSignature = signature;
        s.Brand = brand;
        s.Platform = platform;
        bool? on = buildStage switch { "testing" => true, "production" => false, _ => null };
        if (on is not { } value) return;
        s.Logs = value;
        s.Validation = value;
        s.TestMode = value;
    }

    // The authoring tools' colour for a path: green when it exists, white otherwise.
    private static readonly Color Existing = new(0.288f, 0.8f, 0.16f); // HSV (0.3, 0.8, 0.8)

    public static Color GetHighlightColorForDirectory(string path) => Directory.Exists(path) ? Existing : Color.White;
    public static Color GetHighlightColorForFile(string path) => File.Exists(path) ? Existing : Color.White;
}
