using Engine.Hosting;
using Game.Platform.Ads;

namespace Game.Ads.Sdk;

/// <summary>
/// Our IronSource mediation SDK for the desktop. It starts with an application key after a short
/// delay, loads banners and interstitials on request and keeps a rewarded video ready by itself,
/// each from its ad source (test creatives in test mode), draws what it shows on the ad layer and
/// reports every step through the notifications the adapter listens to, on the main thread.
/// </summary>
public sealed partial class LocalIronSourceSdk : IIronSourceSdk
{
    public const string NetworkName = "IronSource";
    /// <summary>Real seconds the SDK takes to start.</summary>
    public const float InitDelay = 1f;
    /// <summary>Real seconds before a rewarded video that found no fill is fetched again.</summary>
    public const float RewardedRetryDelay = 10f;
    public const int InitNotCompleteCode = 508, NoFillCode = 509, ShowFailedCode = 520;

    private readonly EngineHost host;
    private readonly AdSdkRuntime runtime;
    private readonly IAdSource source;
    private readonly Dictionary<string, string> metaData = new(StringComparer.Ordinal);
    private bool initStarted;
    private Loaded? banner, interstitial, rewarded;
    private bool bannerPending, interstitialPending, rewardedPending, bannerImpressionSent;
    private int bannerWidth = 320;
    private AdScreenPosition bannerPosition = AdScreenPosition.Bottom;

    public LocalIronSourceSdk(EngineHost host, IAdSource? source = null)
    {
        this.host = host;
        runtime = AdSdkRuntime.Of(host);
        this.source = source ?? AdSources.ForMode(runtime, () => bannerWidth);
    }

    /// <summary>The consent last handed over.</summary>
    public bool? Consent { get; private set; }
    public IReadOnlyDictionary<string, string> MetaData => metaData;
    public bool TracksNetworkState { get; private set; }
    public bool IsInitialized { get; private set; }
    /// <summary>The application's pause state last passed by the adapter; answers wait while it is paused.</summary>
    public bool IsPaused { get; private set; }
    /// <summary>The wall clock that ages loaded interstitials (a test moves it on by hours).</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    public bool BannerDisplayed => runtime.Layer.Banner.IsShowing && ReferenceEquals(runtime.Layer.Banner.Creative, banner?.Creative);

    public event Action? InitializationCompleted;
    public event Action<IronSourceImpressionData>? ImpressionDataReady;
    public event Action<IronSourceAdInfo>? BannerLoaded;
    public event Action<IronSourceAdInfo>? BannerScreenPresented;
    public event Action<IronSourceError>? BannerLoadFailed;
    public event Action<IronSourceAdInfo>? InterstitialReady;
    public event Action<IronSourceError>? InterstitialLoadFailed;
    public event Action<IronSourceAdInfo>? InterstitialOpened;
    public event Action<IronSourceAdInfo>? InterstitialClosed;
    public event Action<IronSourceAdInfo>? RewardedVideoAvailable;
    public event Action<IronSourceAdInfo>? RewardedVideoOpened;
    public event Action? RewardedVideoUnavailable;
    public event Action<IronSourcePlacement, IronSourceAdInfo>? RewardedVideoRewarded;

    public void SetConsent(bool consent) => Consent = consent;

    public void SetMetaData(string key, string value)
    {
        if (string.IsNullOrEmpty(key)) return;
        metaData[key] = value ?? "";
    }

    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    public void ValidateIntegration() =>
        host.Log.Info("IronSource SDK: integration valid (the desktop SDK serves its own ads; no mediated networks to check).");

    public void Init(string appKey)
    {
        if (initStarted) return;
        if (string.IsNullOrWhiteSpace(appKey))
        {
            host.Log.Error("IronSource SDK: cannot start without an application key.");
            return;
        }
        initStarted = true;
        runtime.After(InitDelay, () =>
        {
            IsInitialized = true;
            InitializationCompleted?.Invoke();
            FetchRewarded();
        });
    }

    public void LaunchTestSuite() => host.UI.Toasts.Show("IronSource test suite: every network of this desktop build serves test ads.", 4f);

    public void OnApplicationPause(bool paused) => IsPaused = paused;

    private IronSourceAdInfo InfoOf(Loaded ad) =>
        new(ad.Creative.Network, EcpmCipher.Encrypt(ad.Ecpm), ad.Country);

    private void Impression(Loaded ad, string unit) =>
        ImpressionDataReady?.Invoke(new IronSourceImpressionData(unit, ad.Creative.Network, ad.Country, ad.Ecpm / 1000.0));

    /// <summary>Asks the source for an ad; the answer waits while the application is paused, as the platform SDK's would.</summary>
    private void Decide(AdFormat format, Action<AdDecision> answer) =>
        source.Decide(new AdDecisionRequest(NetworkName, format, format.ToString()), decision => WhenRunning(() => answer(decision)));

    private void WhenRunning(Action action)
    {
        if (!IsPaused) action();
        else runtime.After(0.25f, () => WhenRunning(action));
    }

    private sealed record Loaded(AdCreative Creative, double Ecpm, string Country, DateTimeOffset LoadedAt);

    private Loaded From(AdDecision d) => new(d.Creative!, d.Ecpm, d.Country, Time.GetUtcNow());
}
