using Game.Platform;
using Game.Platform.Ads;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads;

/// <summary>
/// The IronSource network adapter: standard banners (shown as soon as one loads),
/// interstitials (shown after the settings' real-time delay) and rewarded videos that the SDK
/// fetches by itself. It turns the SDK's notifications into the hooks the core attaches to,
/// clearing its request-pending flags before each hook runs.
/// </summary>
public sealed partial class ARL_IronSource : IronSourceAdapter
{
    /// <summary>The key of the one network whose child protection the SDK's own key list does not name.</summary>
    public const string InMobiChildKey = "InMobi_AgeRestricted";

    private IIronSourceSdk? sdk;
    private bool subscribed;

    // The SDK of this host; taken on first use, so key-value settings given before the start reach it.
    private IIronSourceSdk? Sdk => sdk ??= GamePlatform.IronSource;

    private AdRelay? Relay => GetComponent<AdRelay>() ?? AdRelay.Instance;

    /// <summary>The child-protection settings, as sent: the values follow whether the app is child-directed.</summary>
    public static IReadOnlyList<(string Key, string Value)> ChildProtectionKeys(bool childDirected)
    {
        string yes = childDirected ? "true" : "false";
        return
        [
            ("is_deviceid_optout", yes),
            ("is_child_directed", yes),
            ("Google_Family_Self_Certified_SDKS", yes),
            ("AdColony_COPPA", yes),
            ("AdColony_APP_Child_Directed", yes),
            ("AppLovin_AgeRestrictedUser", yes),
            ("AdMob_TFCD", yes),
            ("AdMob_TFUA", yes),
            ("AdMob_MaxContentRating", childDirected ? "MAX_AD_CONTENT_RATING_G" : "MAX_AD_CONTENT_RATING_T"),
            ("Meta_Mixed_Audience", yes),
            ("Vungle_coppa", yes),
            ("Mintegral_COPPA", yes),
            ("Pangle_COPPA", childDirected ? "1" : "0"),
            (InMobiChildKey, yes),
            ("Facebook_IS_CacheFlag", "ALL"),
        ];
    }

    public override void Initialize(string key)
    {
        if (Sdk is not { } ironSource)
        {
            Log("No IronSource SDK is part of this build; IronSource is not started and never reports initialised.", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        // The application key stays out of the log: only enough of it to tell which one is in use.
        Log("Initializing IronSource with key: " + KeyForLog(key), MessageSource.ARL, MessageTypes.Info);
        ironSource.InitializationCompleted += OnInitializationCompleted;
        ironSource.ImpressionDataReady += OnImpressionData;
        subscribed = true;
        Log("Initialization delegates subscribed.", MessageSource.ARL, MessageTypes.Info);
        bool consent = Relay?.ConsentState ?? true;
        ironSource.SetConsent(consent);
        ironSource.SetMetaData("do_not_sell", consent ? "false" : "true");
        foreach (var (name, value) in ChildProtectionKeys(ARLSettings.IsChildDirected())) ironSource.SetMetaData(name, value);
        ironSource.ShouldTrackNetworkState(true);
        if (ARLSettings.GetValidation()) ironSource.ValidateIntegration();
        SubscribeAdNotifications(ironSource);
        ironSource.Init(key);
    }

    /// <summary>The player changed their answer after the start: the SDK's consent and "do_not_sell" follow it.</summary>
    public override void SetConsent(bool consent)
    {
        if (Sdk is not { } ironSource) return;
        ironSource.SetConsent(consent);
        ironSource.SetMetaData("do_not_sell", consent ? "false" : "true");
    }

    public override void SetMetaData(string key, string value) => Sdk?.SetMetaData(key, value);

    private void OnInitializationCompleted()
    {
        Log("SDK initialization successful !", MessageSource.ARL, MessageTypes.Info);
        isInitialized = true;
        if (sdk is { } ironSource)
        {
            ironSource.InitializationCompleted -= OnInitializationCompleted;
            if (ARLSettings.GetTestMode() && ARLSettings.GetTestSuite()) ironSource.LaunchTestSuite();
        }
        OnNetworkInitializeSuccess.Invoke();
    }

    // Impression data is not used by the kit.
    private void OnImpressionData(IronSourceImpressionData data) { }

    protected override void OnApplicationPause(bool paused)
    {
        if (isInitialized) sdk?.OnApplicationPause(paused);
    }

    protected override void OnDestroy()
    {
        if (!subscribed || sdk is not { } ironSource) return;
        ironSource.InitializationCompleted -= OnInitializationCompleted;
        ironSource.ImpressionDataReady -= OnImpressionData;
        UnsubscribeAdNotifications(ironSource);
        subscribed = false;
    }

    /// <summary>The opening text, then the network, eCPM and country of the ad, as every ad line of this adapter has them.</summary>
    internal static string WithAdInfo(string opening, IronSourceAdInfo info) =>
        $"{opening}{info.AdNetwork})' eCPM '({info.EncryptedCpm})' Country '({info.Country})'";

    /// <summary>The first characters of a key and its length: enough to tell keys apart, not to use one.</summary>
    internal static string KeyForLog(string? key) => string.IsNullOrEmpty(key)
        ? "(none)"
        : $"{key[..Math.Min(3, key.Length)]}... ({key.Length} characters)";
}
