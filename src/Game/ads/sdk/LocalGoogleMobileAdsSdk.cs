using Engine.Hosting;
using Game.Platform.Ads;

namespace Game.Ads.Sdk;

/// <summary>
/// Our Google mobile ads SDK (AdMob) for the desktop: it starts after a short delay, loads
/// app-open, interstitial and rewarded ads and banner views by ad-unit id from its ad source
/// (test creatives in test mode), draws them on the ad layer, reports the application's state
/// from the window's focus and minimise state, and raises every callback on the main thread.
/// </summary>
public sealed class LocalGoogleMobileAdsSdk : IGoogleMobileAdsSdk
{
    public const string NetworkName = "AdMob";
    public const string ErrorDomain = "com.google.android.gms.ads";
    public const float InitDelay = 0.8f;
    public const int InvalidRequestCode = 1, NoFillCode = 3, AlreadyShowingCode = 4;

    private readonly EngineHost host;
    private readonly AdSdkRuntime runtime;
    private readonly IAdSource source;
    private bool initStarted;
    private int responses;

    public LocalGoogleMobileAdsSdk(EngineHost host, IAdSource? source = null)
    {
        this.host = host;
        runtime = AdSdkRuntime.Of(host);
        this.source = source ?? AdSources.ForMode(runtime, () => 320);
        runtime.BackgroundChanged += background => AppStateChanged?.Invoke(background ? AppState.Background : AppState.Foreground);
    }

    public bool PausesOnBackground { get; private set; }
    public bool RaisesOnMainThread { get; private set; }
    public AdRequestConfiguration RequestConfiguration { get; private set; } = new();
    public bool IsInitialized { get; private set; }

    /// <summary>The wall clock that ages loaded ads (a test moves it on by hours).</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    public event Action<AppState>? AppStateChanged;

    internal AdSdkRuntime Runtime => runtime;

    public void SetiOSAppPauseOnBackground(bool pause) => PausesOnBackground = pause;

    // Every callback of ours is raised from the frame loop already; the switch is kept for what it says.
    public void SetRaiseAdEventsOnMainThread(bool raise) => RaisesOnMainThread = raise;

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => RequestConfiguration = configuration ?? new();

    public void Initialize(Action completed)
    {
        if (initStarted) return;
        initStarted = true;
        runtime.After(InitDelay, () =>
        {
            IsInitialized = true;
            completed();
        });
    }

    public void RunOnMainThread(Action action) => runtime.NextFrame(action);

    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, AdError?> loaded) =>
        Load(adUnitId, AdFormat.AppOpen, (d, id) => new LocalGoogleAd(this, d, id), loaded);

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> loaded) =>
        Load(adUnitId, AdFormat.Interstitial, (d, id) => new LocalGoogleAd(this, d, id), loaded);

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> loaded) =>
        Load(adUnitId, AdFormat.Rewarded, (d, id) => new LocalGoogleAd(this, d, id), loaded);

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdScreenPosition position) =>
        new LocalBannerView(this, adUnitId, size, position);

    /// <summary>Asks the source for one ad of <paramref name="format"/>; the answer comes in a later frame.</summary>
    internal void Decide(string adUnitId, AdFormat format, Action<AdDecision, ResponseInfo?> answer)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            runtime.NextFrame(() => answer(AdDecision.NoFill(InvalidRequestCode, "Invalid request: the ad unit id is empty"), null));
            return;
        }
        source.Decide(new AdDecisionRequest(NetworkName, format, adUnitId), d =>
            answer(d, d.Filled ? new ResponseInfo($"local-{format}-{++responses}", "com.google.ads.mediation.admob.AdMobAdapter") : null));
    }

    internal static AdError ErrorOf(AdDecision d) => new(d.ErrorCode, d.ErrorText, ErrorDomain);

    private void Load<T>(string adUnitId, AdFormat format, Func<AdDecision, ResponseInfo, LocalGoogleAd> make, Action<T?, AdError?> loaded)
        where T : class
    {
        Decide(adUnitId, format, (d, response) =>
        {
            if (d.Filled && response is not null) loaded(make(d, response) as T, null);
            else loaded(null, ErrorOf(d));
        });
    }

    internal void Warn(string text) => host.Log.Warning("Google Mobile Ads SDK: " + text);
}
