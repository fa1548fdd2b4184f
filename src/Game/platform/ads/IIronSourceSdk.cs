namespace Game.Platform.Ads;

/// <summary>
/// The IronSource mediation SDK as the ad kit drives it: standard banners, interstitials and
/// rewarded videos (which the SDK fetches by itself). Key-value settings and consent are given
/// before <see cref="Init"/>. Every notification is raised on the host's main thread, from the
/// frame loop, and a load always answers in a later frame, never from inside the call that
/// started it (a caller may request again from its answer).
/// </summary>
public interface IIronSourceSdk
{
    void SetConsent(bool consent);

    /// <summary>A key-value setting of the SDK or of one of its networks (for example "do_not_sell").</summary>
    void SetMetaData(string key, string value);

    void ShouldTrackNetworkState(bool track);

    /// <summary>Checks the integration and logs what is missing.</summary>
    void ValidateIntegration();

    /// <summary>Starts the SDK for the application <paramref name="appKey"/>; <see cref="InitializationCompleted"/> follows.</summary>
    void Init(string appKey);

    /// <summary>Opens the SDK's own screen for trying each network by hand.</summary>
    void LaunchTestSuite();

    /// <summary>Loads a banner; answered by <see cref="BannerLoaded"/> or <see cref="BannerLoadFailed"/>.</summary>
    void LoadBanner(IronSourceBannerSize size, AdScreenPosition position);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    /// <summary>Loads an interstitial; answered by <see cref="InterstitialReady"/> or <see cref="InterstitialLoadFailed"/>.</summary>
    void LoadInterstitial();
    void ShowInterstitial();

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    /// <summary>The application went to the background (true) or came back (false).</summary>
    void OnApplicationPause(bool paused);

    event Action? InitializationCompleted;
    event Action<IronSourceImpressionData>? ImpressionDataReady;

    event Action<IronSourceAdInfo>? BannerLoaded;
    event Action<IronSourceAdInfo>? BannerScreenPresented;
    event Action<IronSourceError>? BannerLoadFailed;

    event Action<IronSourceAdInfo>? InterstitialReady;
    event Action<IronSourceError>? InterstitialLoadFailed;
    event Action<IronSourceAdInfo>? InterstitialOpened;
    event Action<IronSourceAdInfo>? InterstitialClosed;

    event Action<IronSourceAdInfo>? RewardedVideoAvailable;
    event Action<IronSourceAdInfo>? RewardedVideoOpened;
    event Action? RewardedVideoUnavailable;
    /// <summary>The player earned the reward of <see cref="IronSourcePlacement"/>.</summary>
    event Action<IronSourcePlacement, IronSourceAdInfo>? RewardedVideoRewarded;
}
