/*
 * Plays one full-screen ad whose life is stepped through by hand. Either Show overload only counts
 * the call, and the one with a callback also stores it; nothing opens, closes or pays until the
 * test raises that step. Reward and close are separate steps, so a test picks their order or
 * leaves one out.
 */
using Game.Platform.Ads;

namespace Game.Tests.Ads.AdNetworks;

/// <summary>A loaded Google full-screen ad of any kind; the test opens, closes, fails and rewards it.</summary>
public sealed class ScriptedGoogleAd(string kind) : IAppOpenAd, IInterstitialAd, IRewardedAd
{
    private Action<AdReward>? rewarded;

    public string Kind { get; } = kind;
    public bool CanShow { get; set; } = true;
    public int Shows { get; private set; }
    public bool Destroyed { get; private set; }

    public bool CanShowAd() => CanShow && !Destroyed;
    public void Destroy() => Destroyed = true;
    public ResponseInfo GetResponseInfo() => new("response-" + Kind, "GoogleScriptedAdapter");

    public void Show() => Shows++;

    public void Show(Action<AdReward> reward)
    {
        Shows++;
        rewarded = reward;
    }

    public void Open() => OnAdFullScreenContentOpened?.Invoke();

    public void Close()
    {
        // Cleared before the event so that a handler asking CanShowAd while the ad closes already
        // gets false.
        CanShow = false;
        OnAdFullScreenContentClosed?.Invoke();
    }

    public void FailToOpen() => OnAdFullScreenContentFailed?.Invoke(new AdError(1, "The ad was already shown.", "com.google.android.gms.ads"));
    public void Pay(long micros) => OnAdPaid?.Invoke(new AdValue("USD", micros));
    /// <summary>
    /// Does nothing unless the overload that takes a reward callback was called first.
    /// </summary>
    public void GrantReward() => rewarded?.Invoke(new AdReward(10, "coins"));

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public void RecordImpressionAndClick()
    {
        OnAdImpressionRecorded?.Invoke();
        OnAdClicked?.Invoke();
    }
}
