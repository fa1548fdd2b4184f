namespace Game.Platform.Ads;

/// <summary>
/// A loaded Google full-screen ad and its notifications (raised on the main thread). It can be
/// shown once; <see cref="CanShowAd"/> turns false when it was shown or has expired.
/// </summary>
public interface IGoogleAd
{
    bool CanShowAd();
    void Destroy();
    ResponseInfo GetResponseInfo();

    event Action<AdValue>? OnAdPaid;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdClicked;
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError>? OnAdFullScreenContentFailed;
}
