using Game.Platform.Ads;

namespace Game.Ads.Sdk;

/// <summary>
/// One loaded full-screen Google ad of ours (app-open, interstitial or rewarded): shown once on
/// the ad layer's full-window view within its lifetime, with its opened, impression, paid,
/// clicked and closed notifications; a show it cannot make raises the failed notification.
/// </summary>
public sealed class LocalGoogleAd : IAppOpenAd, IInterstitialAd, IRewardedAd
{
    /// <summary>How long a loaded ad may wait to be shown.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);
    public const string Currency = "USD";

    private readonly LocalGoogleMobileAdsSdk sdk;
    private readonly AdDecision decision;
    private readonly ResponseInfo response;
    private readonly DateTimeOffset loadedAt;
    private bool shown, destroyed;

    internal LocalGoogleAd(LocalGoogleMobileAdsSdk sdk, AdDecision decision, ResponseInfo response)
    {
        this.sdk = sdk;
        this.decision = decision;
        this.response = response;
        loadedAt = sdk.Time.GetUtcNow();
    }

    public AdCreative Creative => decision.Creative!;

    /// <summary>The reward a rewarded test ad grants.</summary>
    public static AdReward TestReward { get; } = new(10, "coins");

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !shown && !destroyed && sdk.Time.GetUtcNow() - loadedAt < Lifetime;

    public void Destroy() => destroyed = true;

    public ResponseInfo GetResponseInfo() => response;

    public void Show() => Present(null);

    public void Show(Action<AdReward> rewarded) => Present(rewarded);

    private void Present(Action<AdReward>? rewarded)
    {
        if (!CanShowAd())
        {
            Fail(destroyed ? "The ad was destroyed." : shown ? "The ad has already been shown." : "The ad has expired.");
            return;
        }
        Action? earned = rewarded is null ? null : () => rewarded(TestReward);
        if (!sdk.Runtime.Layer.FullWindow.Open(Creative, earned, _ => OnAdFullScreenContentClosed?.Invoke(), () => OnAdClicked?.Invoke()))
        {
            Fail("Another full-screen ad is already showing.");
            return;
        }
        shown = true;
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdValue(Currency, (long)Math.Round(decision.Ecpm * 1000))); // micros of one impression at this eCPM
    }

    private void Fail(string why)
    {
        var error = new AdError(LocalGoogleMobileAdsSdk.AlreadyShowingCode, why, LocalGoogleMobileAdsSdk.ErrorDomain);
        sdk.Runtime.NextFrame(() => OnAdFullScreenContentFailed?.Invoke(error));
    }
}
