using Game.Platform.Ads;

namespace Game.Ads.Sdk;

/// <summary>
/// A Google banner view of ours at a fixed size and position (the kit uses it for the MREC). A
/// loaded view is on screen at once, as Google's are, unless it was hidden; it draws on the ad
/// layer's MREC slot and reports its first impression and each click.
/// </summary>
public sealed class LocalBannerView : IBannerView
{
    private readonly LocalGoogleMobileAdsSdk sdk;
    private readonly string adUnitId;
    private readonly AdSize size;
    private readonly AdScreenPosition position;
    private AdDecision? loaded;
    private ResponseInfo? response;
    private bool hidden, destroyed, pending, impressionSent;

    internal LocalBannerView(LocalGoogleMobileAdsSdk sdk, string adUnitId, AdSize size, AdScreenPosition position)
    {
        this.sdk = sdk;
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
    }

    public bool IsVisible => !destroyed && !hidden && loaded is not null && ReferenceEquals(View.Creative, loaded.Creative) && View.IsShowing;

    private AdBoxView View => sdk.Runtime.Layer.Mrec;

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>The request of the latest load (whether it asked for non-personalised ads).</summary>
    public AdRequest? LastRequest { get; private set; }

    public void LoadAd(AdRequest request)
    {
        if (destroyed || pending) return;
        LastRequest = request;
        pending = true;
        sdk.Decide(adUnitId, AdFormat.Mrec, (d, info) =>
        {
            pending = false;
            if (destroyed) return;
            if (!d.Filled)
            {
                if (loaded is not null && ReferenceEquals(View.Creative, loaded.Creative)) View.Clear(); // a failed view draws nothing
                loaded = null;
                OnBannerAdLoadFailed?.Invoke(LocalGoogleMobileAdsSdk.ErrorOf(d));
                return;
            }
            loaded = d with { Creative = Sized(d.Creative!) };
            response = info;
            impressionSent = false;
            OnBannerAdLoaded?.Invoke();
            if (!hidden && !destroyed && loaded is not null) Display(); // the impression follows the load
        });
    }

    public void Show()
    {
        if (destroyed) return;
        hidden = false;
        if (loaded is not null) Display();
    }

    public void Hide()
    {
        hidden = true;
        if (loaded is not null && ReferenceEquals(View.Creative, loaded.Creative)) View.Hide();
    }

    public void Destroy()
    {
        if (destroyed) return;
        if (loaded is not null && ReferenceEquals(View.Creative, loaded.Creative)) View.Clear();
        destroyed = true;
        loaded = null;
    }

    public ResponseInfo? GetResponseInfo() => response;

    private AdCreative Sized(AdCreative c) => c with { Width = size.Width, Height = size.Height };

    private void Display()
    {
        var ad = loaded!;
        var view = View;
        var (w, h, at) = (size.Width, size.Height, (AdPosition)(int)position);
        view.Placement = s => AdLayout.Box(s, w, h, at);
        view.Clicked = _ =>
        {
            OnAdClicked?.Invoke();
            // The landing page opens in the desktop's browser, outside the game: the view's
            // full-screen content opens and is closed again as far as the game can tell.
            OnAdFullScreenContentOpened?.Invoke();
            OnAdFullScreenContentClosed?.Invoke();
        };
        view.Show(ad.Creative!);
        if (impressionSent) return;
        impressionSent = true;
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdValue(LocalGoogleAd.Currency, (long)Math.Round(ad.Ecpm * 1000)));
    }
}
