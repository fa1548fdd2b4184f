/*
 * Stands in for a banner view and raises load events only when a test calls Fill or Fail. LoadAd
 * just counts the request, while Fill records the fill that Show and GetResponseInfo depend on.
 * Destroy hides the view and makes later Show calls leave it hidden.
 */
using Game.Platform.Ads;

namespace Game.Tests.Ads.AdNetworks;

/// <summary>A Google banner view the test answers; it is on screen after a fill until hidden, as the SDK promises.</summary>
public sealed class ScriptedBannerView(string adUnitId, AdSize size, AdScreenPosition position) : IBannerView
{
    public string AdUnitId { get; } = adUnitId;
    public AdSize Size { get; } = size;
    public AdScreenPosition Position { get; } = position;
    public int LoadRequests { get; private set; }
    public bool Visible { get; private set; }
    public bool Destroyed { get; private set; }
    private bool filled;

    public void LoadAd(AdRequest request) => LoadRequests++;
    public void Show() => Visible = filled && !Destroyed;
    public void Hide() => Visible = false;

    public void Destroy()
    {
        Destroyed = true;
        Visible = false;
    }

    public ResponseInfo? GetResponseInfo() => filled ? new ResponseInfo("response-mrec", "GoogleScriptedAdapter") : null;

    public void Fill()
    {
        // State is set before the event, so a handler that calls Hide from inside it has the last
        // word and the view ends up hidden.
        filled = Visible = true;
        OnBannerAdLoaded?.Invoke();
    }

    /// <summary>
    /// Leaves the filled and visible state as it was, so a failure after a fill keeps the earlier
    /// banner on screen.
    /// </summary>
    public void Fail() => OnBannerAdLoadFailed?.Invoke(new AdError(3, "No fill.", "com.google.android.gms.ads"));

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
#pragma warning disable CS0067 // the adapter only logs these; they are not scripted
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
#pragma warning restore CS0067
}
