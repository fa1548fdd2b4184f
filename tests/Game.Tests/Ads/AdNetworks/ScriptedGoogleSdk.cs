using Game.Platform.Ads;

namespace Game.Tests.Ads.AdNetworks;

/// <summary>
/// Google's mobile ads SDK as the test drives it: options and requests are recorded, loads wait
/// in <see cref="Loads"/> until the test answers them, and main-thread actions wait for <see cref="NextFrame"/>.
/// </summary>
public sealed class ScriptedGoogleSdk : IGoogleMobileAdsSdk
{
    private Action? initialized;
    private readonly List<Action> nextFrame = new();

    public List<string> Calls { get; } = new();
    public AdRequestConfiguration? Configuration { get; private set; }
    public List<PendingLoad> Loads { get; } = new();
    public List<ScriptedBannerView> Views { get; } = new();

    /// <summary>One load the SDK has not answered yet.</summary>
    public sealed record PendingLoad(string Kind, string AdUnitId, AdRequest Request, Action<ScriptedGoogleAd?, AdError?> Answer);

    public int LoadsOf(string kind) => Loads.Count(l => l.Kind == kind);

    public void SetiOSAppPauseOnBackground(bool pause) => Calls.Add($"SetiOSAppPauseOnBackground({pause})");
    public void SetRaiseAdEventsOnMainThread(bool raise) => Calls.Add($"SetRaiseAdEventsOnMainThread({raise})");

    public void SetRequestConfiguration(AdRequestConfiguration configuration)
    {
        Calls.Add("SetRequestConfiguration");
        Configuration = configuration;
    }

    public void Initialize(Action completed)
    {
        Calls.Add("Initialize");
        initialized = completed;
    }

    public void CompleteInitialization() => initialized?.Invoke();

    public void RunOnMainThread(Action action) => nextFrame.Add(action);

    /// <summary>Runs what was handed to the main-thread executor, as the next frame would.</summary>
    public void NextFrame()
    {
        var due = nextFrame.ToList();
        nextFrame.Clear();
        foreach (var action in due) action();
    }

    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, AdError?> loaded) =>
        Loads.Add(new("AppOpen", adUnitId, request, (ad, error) => loaded(ad, error)));

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> loaded) =>
        Loads.Add(new("Interstitial", adUnitId, request, (ad, error) => loaded(ad, error)));

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> loaded) =>
        Loads.Add(new("Rewarded", adUnitId, request, (ad, error) => loaded(ad, error)));

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdScreenPosition position)
    {
        var view = new ScriptedBannerView(adUnitId, size, position);
        Views.Add(view);
        return view;
    }

    /// <summary>Answers the oldest unanswered load of <paramref name="kind"/> with a new ad, which it returns.</summary>
    public ScriptedGoogleAd Fill(string kind)
    {
        var ad = new ScriptedGoogleAd(kind);
        Take(kind).Answer(ad, null);
        return ad;
    }

    /// <summary>Answers the oldest unanswered load of <paramref name="kind"/> with no fill (or with neither ad nor error).</summary>
    public void Fail(string kind, bool withError = true) =>
        Take(kind).Answer(null, withError ? new AdError(3, "No fill.", "com.google.android.gms.ads") : null);

    private readonly HashSet<PendingLoad> answered = new();

    private PendingLoad Take(string kind)
    {
        var load = Loads.First(l => l.Kind == kind && !answered.Contains(l));
        answered.Add(load);
        return load;
    }

    public bool HasUnanswered(string kind) => Loads.Any(l => l.Kind == kind && !answered.Contains(l));

    public void ChangeAppState(AppState state) => AppStateChanged?.Invoke(state);

    public int AppStateSubscribers => AppStateChanged?.GetInvocationList().Length ?? 0;

    public event Action<AppState>? AppStateChanged;
}
