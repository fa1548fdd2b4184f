namespace Game.Platform.Ads;

/// <summary>
/// Google's mobile ads SDK as the ad kit drives it for AdMob: app-open ads, MREC banner views,
/// interstitials and rewarded videos, each loaded by ad-unit id. With
/// <see cref="SetRaiseAdEventsOnMainThread"/> on, every callback and ad notification is raised
/// on the host's main thread, from the frame loop, and a load always answers in a later frame,
/// never from inside the call that started it (a caller may request again from its answer).
/// </summary>
public interface IGoogleMobileAdsSdk
{
    /// <summary>Whether the SDK pauses its ads while an iOS app is in the background.</summary>
    void SetiOSAppPauseOnBackground(bool pause);

    void SetRaiseAdEventsOnMainThread(bool raise);

    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// <summary>Starts the SDK; <paramref name="completed"/> runs once it is ready.</summary>
    void Initialize(Action completed);

    /// <summary>The application went to the background or came back to the foreground.</summary>
    event Action<AppState>? AppStateChanged;

    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame.</summary>
    void RunOnMainThread(Action action);

    /// <summary>Loads an app-open ad; <paramref name="loaded"/> gets the ad or the error (in odd cases neither).</summary>
    void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, AdError?> loaded);

    void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> loaded);

    void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> loaded);

    /// <summary>A banner view of <paramref name="size"/> at <paramref name="position"/>; nothing loads until <see cref="IBannerView.LoadAd"/>.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdScreenPosition position);
}
