using Engine.Core;
using Game.Ads.Analytics;
using Game.Ads.Consent;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads;

/// <summary>
/// The ad kit's root: the one object through which the game requests, shows and hides ads and
/// sends analytics events. It lives for the whole run on the object "AdRelay", runs the consent
/// step first, then starts the networks, the in-game ad and cross-promotion components and
/// analytics; it picks the network of each request from the settings' network order, walks
/// that order when a network fails, and re-raises the adapters' notifications as kit-wide events.
/// </summary>
public sealed partial class AdRelay : SingletonPersistent<AdRelay>, IAdRelay, IConsentDialogue
{
    public const string ObjectName = "AdRelay";

    /// <summary>Game seconds the waterfall waits after the last network failed, before it starts again at the first.</summary>
    public const float WaterfallRestartDelay = 15f;

    /// <summary>IronSource application key of this run; null or empty: IronSource is not started.</summary>
    public string? MED_KEY;
    /// <summary>Whether the player lets IronSource use their data (the networks' consent flag).</summary>
    public bool ConsentState;
    public bool isInitiated;
    public bool isInitialized;
    public float adTimer;
    public ARL_PrivacyConsent? _Privacy;
    /// <summary>The tracking-permission component; this platform never asks, so it stays null.</summary>
    public Component? _AppTracking;
    public IronSourceAdapter? _IronSource;
    public AdMobAdapter? _AdMob;
    public InGameAdsAdapter? _Gadsme;
    public CrossPromoAdapter? _TolvanAds;
    public ARL_GameAnalytics? _GameAnalytics;
    public int networkCounter;
    public int bannerPriorityIndex;
    public int interstitialPriorityIndex;
    public int rewardedPriorityIndex;
    public List<AdConfig>? adConfigs;
    public List<CampaignData>? campaignsData;

    // SDK key-value settings chosen before IronSource exists; handed to it before it starts.
    private readonly Dictionary<string, string> ironSourceSettings = new();

    public bool GetConsentState
    {
        get => ConsentState;
        set => ConsentState = value;
    }

    public AdMobAdapter? AdMob => _AdMob;
    public InGameAdsAdapter? Gadsme => _Gadsme;
    public List<CampaignData>? CampaignsData => campaignsData;

    /// <summary>While true, returning to the foreground shows no app-open ad; only the ads facade writes it.</summary>
    public static bool PAUSE_BACKGROUND_ADS
    {
        get => AdKitLink.PAUSE_BACKGROUND_ADS;
        set => AdKitLink.PAUSE_BACKGROUND_ADS = value;
    }

    /// <summary>Stores the record's lists (every call) and starts the consent step (the first call only).</summary>
    public void Initialize(List<AdConfig>? config, List<CampaignData>? campaign)
    {
        Log("Initializing AdRelay plugin !", MessageSource.ARL, MessageTypes.Info);
        adConfigs = config;
        campaignsData = campaign;
        if (isInitiated || GetComponent<ARL_PrivacyConsent>() is not null) return;
        ARL_PrivacyConsent.OnInitialized += StartMediation;
        _Privacy = SceneObject.AddComponent<ARL_PrivacyConsent>();
        _Privacy.Initialize();
    }

    /// <summary>Runs once, when the consent step has completed: applies the record and starts the networks and analytics.</summary>
    public void StartMediation()
    {
        if (isInitiated) return;
        ARL_PrivacyConsent.OnInitialized -= StartMediation;
        Host.Clock.TimeScale = 1f;
        isInitiated = true;
        Log("Initializing Mediation !", MessageSource.ARL, MessageTypes.Info);
        if (adConfigs is not null)
        {
            Log("Overriding data from server !", MessageSource.ARL, MessageTypes.Info);
            ARLSettings.SetMediationDataFromServer(adConfigs);
            ARLSettings.SetTestMode(TestAds);
            ARLSettings.SetLogs(EnableLogs);
        }
        else
        {
            Log("No data present on server. Reverting to default settings !", MessageSource.ARL, MessageTypes.Info);
            ARLSettings.SetTestMode(false);
            ARLSettings.SetLogs(false);
            // Without a record the analytics service still needs the edited keys.
            ARLSettings.PrepareAnalyticsSettings();
        }
        ARLSettings.SetValidation(false);
        SetMediationKeys();
        adTimer = ARLSettings.GetAdTimer();
        StartAppTracking();
        ListenForAnswers();
    }

    /// <summary>The IronSource key by platform: the published test key in test mode, else the project's own.</summary>
    public void SetMediationKeys()
    {
        bool test = ARLSettings.GetTestMode();
        MED_KEY = ARLSettings.GetPlatform() == Platforms.Apple
            ? (test ? ARLSettings.GetTestMediationKey_iOS() : ARLSettings.GetMediationKey_Apple())
            : (test ? ARLSettings.GetTestMediationKey_Android() : ARLSettings.GetMediationKey_Google());
        if (test && ARLSettings.GetTestSuite())
        {
            ARLSettings.SetValidation(true);
            ironSourceSettings["is_test_suite"] = "enable";
        }
    }

    private void StartAppTracking()
    {
        Log("Platform is Android. AppTracking behavior is not needed !", MessageSource.ARL, MessageTypes.Info);
        StartComponents();
    }

    /// <summary>The tracking-permission answer on platforms that ask for it; not called on this one.</summary>
    public void OnAppTrackingComplete(int state)
    {
        Host.Clock.TimeScale = 1f;
        string? line = state switch
        {
            0 => "User has not yet been asked for AppTracking !",
            1 => "User authorized AppTracking !",
            2 => "User denied AppTracking !",
            3 => "User restricted AppTracking !",
            _ => null,
        };
        if (line is not null) Log(line, MessageSource.ARL, MessageTypes.Info);
        StartComponents();
    }

    private void StartComponents()
    {
        InitializeNetworks();
        InitializeMediation();
        InitializeAnalytics();
    }

    public void InitializeNetworks()
    {
        Log("Initializing Networks !", MessageSource.ARL, MessageTypes.Info);
        if (GetComponent<AdMobAdapter>() is null && Attach(AdKitAdapters.AdMob) is { } admob)
        {
            _AdMob = admob;
            admob.OnNetworkInitializeSuccess.Add(() =>
            {
                Log("AdMob Network Initialized !", MessageSource.ARL, MessageTypes.Info);
                NetworkInitialized();
            });
            admob.Initialize();
        }
        if (GetComponent<InGameAdsAdapter>() is null) _Gadsme = Attach(AdKitAdapters.Gadsme);
        if (GetComponent<CrossPromoAdapter>() is null && Attach(AdKitAdapters.TolvanAds) is { } tolvanAds)
        {
            _TolvanAds = tolvanAds;
            tolvanAds.Initialize(campaignsData);
        }
    }

    public void InitializeMediation()
    {
        SetGDPRConsentState();
        if (string.IsNullOrEmpty(MED_KEY))
        {
            Log("Mediation key is empty. Aborting initialization ! Please check if mediation keys exist on server.", MessageSource.ARL, MessageTypes.Info);
            return;
        }
        if (Attach(AdKitAdapters.IronSource) is not { } ironSource) return;
        _IronSource = ironSource;
        ironSource.OnNetworkInitializeSuccess.Add(() =>
        {
            Log("IronSource Network Initialized !", MessageSource.ARL, MessageTypes.Info);
            NetworkInitialized();
        });
        foreach (var (key, value) in ironSourceSettings) ironSource.SetMetaData(key, value);
        ironSource.Initialize(MED_KEY);
    }

    public void InitializeAnalytics()
    {
        Log("Initializing Analytics !", MessageSource.ARL, MessageTypes.Info);
        if (GetComponent<ARL_GameAnalytics>() is not null) return;
        _GameAnalytics = SceneObject.AddComponent<ARL_GameAnalytics>();
        _GameAnalytics.Initialize();
    }

    /// <summary>One network reported; as many reports as the network order has entries make the kit initialised.</summary>
    public void NetworkInitialized()
    {
        networkCounter++;
        int count = ARLSettings.GetNetworkPriority().Count;
        if (networkCounter != count) return;
        Log($"All {count} netowrks have been initialized successfully !", MessageSource.ARL, MessageTypes.Info);
        isInitialized = true;
        Raised.NetworksInitialize.Raise();
        RequestInterstitial(0);
        RequestRewarded(0);
    }

    public bool IsInitialized() => isInitiated && isInitialized;

    /// <summary>Attaches a component through its slot; without one in this build, says so once and attaches nothing.</summary>
    private T? Attach<T>(AdapterSlot<T> slot) where T : Component
    {
        var made = slot.Attach(SceneObject);
        if (made is null)
            Log($"No {slot.Name} component is part of this build; {slot.Name} is not started.", MessageSource.ARL, MessageTypes.Warning);
        return made;
    }

    protected override void OnDestroy()
    {
        ARL_PrivacyConsent.OnInitialized -= StartMediation;
        StopListeningForAnswers();
    }
}
