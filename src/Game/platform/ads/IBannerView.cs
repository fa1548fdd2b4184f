namespace Game.Platform.Ads;

/// <summary>
/// A Google banner view at a fixed size and position. After <see cref="LoadAd"/> it answers with
/// <see cref="OnBannerAdLoaded"/> or <see cref="OnBannerAdLoadFailed"/> (raised on the main thread,
/// in a later frame). A view that loaded is on screen until <see cref="Hide"/>; a failed one draws nothing.
/// </summary>
public interface IBannerView
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
    /// <summary>The response of the loaded ad; null before one loaded.</summary>
    ResponseInfo? GetResponseInfo();

    event Action? OnBannerAdLoaded;
    event Action<AdError>? OnBannerAdLoadFailed;
    event Action<AdValue>? OnAdPaid;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdClicked;
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
}
