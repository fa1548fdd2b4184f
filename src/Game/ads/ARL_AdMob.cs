using Engine.Scenes;
using Game.Platform;
using Game.Platform.Ads;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads;

/// <summary>
/// The AdMob network adapter: MREC banners, interstitials and rewarded videos as the core asks,
/// and app-open ads on its own (at the first open, after each return to the foreground, again
/// after each close or failed load). It turns the SDK's answers into the hooks the core attaches
/// to, clearing its request-pending flags before each hook runs.
/// </summary>
public sealed partial class ARL_AdMob : AdMobAdapter
{
    public const string prefix = "AdMob: ";

    public AdMobAdUnits? adUnits;
    public IAppOpenAd? appOpenAd;
    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(1);
    public DateTime appOpenExpireTime;
    public bool appOpenShownAtfirstStart;
    public bool isAppOpenRequestInQueue;
    public IBannerView? mrecBannerAd;
    public IInterstitialAd? interstitialAd;
    public bool isInterstitialRequestInQueue;
    public IRewardedAd? rewardedAd;
    public bool isrewardedRequestInQueue;

    private IGoogleMobileAdsSdk? sdk;
    private bool watchingFirstSceneChange;
    // Whether the player lets AdMob personalise ads; requests made without it ask for non-personalised ones.
    private bool personalised = true;

    private AdRelay? Relay => GetComponent<AdRelay>() ?? AdRelay.Instance;

    private DateTime Now => Host.Options.WallClock.GetLocalNow().DateTime;

    public override void Initialize()
    {
        if (GamePlatform.GoogleMobileAds is not { } google)
        {
            Log("No Google mobile ads SDK is part of this build; AdMob is not started and never reports initialised.", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        sdk = google;
        google.SetiOSAppPauseOnBackground(true);
        google.SetRaiseAdEventsOnMainThread(true);
        adUnits = ARLSettings.GetAdmobAdUnits();
        if (ARLSettings.GetTestMode()) SetTestIds();
        google.SetRequestConfiguration(new AdRequestConfiguration { TagForChildDirectedTreatment = ARLSettings.IsChildDirected() });
        personalised = Relay?.NetworkConsent(Networks.ADMOB) ?? true;
        google.Initialize(OnInitializationComplete);
        google.AppStateChanged += OnAppStateChanged;
        Host.Scenes.ActiveSceneChanged += OnFirstSceneChange;
        watchingFirstSceneChange = true;
    }

    /// <summary>
    /// Puts Google's published test ad units of the build's platform (Android ones for Google,
    /// iOS ones for Apple) in place of the settings' ids; Amazon and UDP builds keep theirs. The
    /// settings' own record is not changed.
    /// </summary>
    public void SetTestIds()
    {
        var platform = ARLSettings.GetPlatform();
        if (platform is not (Platforms.Google or Platforms.Apple)) return;
        if (AdMobTestIds.Load(GamePlatform.Resources, out string? problem) is not { } ids)
        {
            Log($"AdMob test ad units cannot be read: {problem}; the settings' ad units stay in use.", MessageSource.ARL, MessageTypes.Error);
            return;
        }
        var set = platform == Platforms.Apple ? ids.iOS : ids.Android;
        // Without a record of its own, test mode still serves test ads.
        adUnits = new AdMobAdUnits
        {
            BannerId = set?.BannerId,
            MrecId = set?.BannerId,
            AppOpenId = set?.AppOpenId,
            InterstitialId = set?.InterstitialId,
            RewardedId = set?.RewardedId,
        };
    }

    /// <summary>The player changed their answer after the start: later requests follow it.</summary>
    public override void SetConsent(bool consent) => personalised = consent;

    private AdRequest NewRequest() => new() { NonPersonalizedAds = !personalised };

    private void OnInitializationComplete()
    {
        Log(prefix + "Initialization complete.", MessageSource.ARL, MessageTypes.Info);
        OnNetworkInitializeSuccess.Invoke();
        sdk?.RunOnMainThread(RequestAppOpenAd);
    }

    private void OnAppStateChanged(AppState state)
    {
        Log($"{prefix}App State: {state}", MessageSource.ARL, MessageTypes.Info);
        if (state == AppState.Foreground && !AdRelay.PAUSE_BACKGROUND_ADS) ShowAppOpenAd(true);
    }

    /// <summary>Once the player has moved on from the first scene, a late first-open ad would interrupt: it waits for a foreground return instead.</summary>
    private void OnFirstSceneChange(Scene previous, Scene next)
    {
        StopWatchingSceneChanges();
        Log(prefix + "First App Open ad disabled due to scene change event.", MessageSource.ARL, MessageTypes.Info);
        appOpenShownAtfirstStart = true;
        Relay?.RequestBanner(0);
    }

    private void StopWatchingSceneChanges()
    {
        if (!watchingFirstSceneChange) return;
        Host.Scenes.ActiveSceneChanged -= OnFirstSceneChange;
        watchingFirstSceneChange = false;
    }

    protected override void OnDestroy()
    {
        StopWatchingSceneChanges();
        if (sdk is not null) sdk.AppStateChanged -= OnAppStateChanged;
    }

    private static bool AdvertisementsOn => ARLSettings.IsAdvertisementsEnabled();

    private static string SwitchText(bool on) => $"EnableAdvertisements = {(on ? "True" : "False")}";

    private static void Info(string line) => Log(line, MessageSource.ARL, MessageTypes.Info);
}
