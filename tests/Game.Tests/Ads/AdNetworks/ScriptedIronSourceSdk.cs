/*
 * Replaces the ad SDK with a recorder on one side and a set of event triggers on the other. Calls
 * from the adapter go into lists and last-value properties, which tests read back by name, count
 * or setting key. Tests then raise the SDK's notifications through small methods that pass fixed
 * ad info or a fixed error. Requests and answers are not linked: filling a banner or interstitial
 * works whether or not a load was requested.
 */
using Game.Platform.Ads;

namespace Game.Tests.Ads.AdNetworks;

/// <summary>
/// An IronSource SDK the test drives: every call is recorded in order, and nothing answers
/// until the test says so (initialisation, fill, no fill, open, close, reward).
/// </summary>
public sealed class ScriptedIronSourceSdk : IIronSourceSdk
{
    public static readonly IronSourceAdInfo Info = new("ironsource", "Zm9vYmFy", "SE");

    /// <summary>
    /// Names in call order. ShouldTrackNetworkState also writes its argument, so true is recorded
    /// as "ShouldTrackNetworkState(True)". Pause states and availability queries are not entered
    /// here.
    /// </summary>
    public List<string> Calls { get; } = new();
    /// <summary>The key-value settings in the order they were given.</summary>
    public List<(string Key, string Value)> MetaData { get; } = new();
    public List<bool> Consents { get; } = new();
    public List<bool> PauseStates { get; } = new();
    /// <summary>
    /// Overwritten by each banner load and null until the first one; DestroyBanner does not clear
    /// it.
    /// </summary>
    public (IronSourceBannerSize Size, AdScreenPosition Position)? LastBanner { get; private set; }
    public string? AppKey { get; private set; }
    public bool RewardedReady { get; set; }

    /// <summary>
    /// Matches the whole entry, so a call recorded with its argument must be counted with that
    /// argument in the string.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// The last value given for a key wins. A key that was never set yields the default tuple,
    /// whose Value is null.
    /// </summary>
    public string? Setting(string key) => MetaData.LastOrDefault(m => m.Key == key).Value;

    public void SetConsent(bool consent)
    {
        Calls.Add("SetConsent");
        Consents.Add(consent);
    }

    public void SetMetaData(string key, string value)
    {
        Calls.Add("SetMetaData");
        MetaData.Add((key, value));
    }

    public void ShouldTrackNetworkState(bool track) => Calls.Add($"ShouldTrackNetworkState({track})");
    public void ValidateIntegration() => Calls.Add("ValidateIntegration");

    public void Init(string appKey)
    {
        Calls.Add("Init");
        AppKey = appKey;
    }

    public void LaunchTestSuite() => Calls.Add("LaunchTestSuite");

    public void LoadBanner(IronSourceBannerSize size, AdScreenPosition position)
    {
        Calls.Add("LoadBanner");
        LastBanner = (size, position);
    }

    public void DisplayBanner() => Calls.Add("DisplayBanner");
    public void HideBanner() => Calls.Add("HideBanner");
    public void DestroyBanner() => Calls.Add("DestroyBanner");
    public void LoadInterstitial() => Calls.Add("LoadInterstitial");
    public void ShowInterstitial() => Calls.Add("ShowInterstitial");
    /// <summary>
    /// Answers from the flag without adding to Calls, so polling by the adapter does not disturb
    /// assertions on the call order.
    /// </summary>
    public bool IsRewardedVideoAvailable() => RewardedReady;
    public void ShowRewardedVideo() => Calls.Add("ShowRewardedVideo");
    public void OnApplicationPause(bool paused) => PauseStates.Add(paused);

    /// <summary>
    /// Reaches only the handlers attached at this moment; with none attached it does nothing, and
    /// nothing is replayed to later subscribers.
    /// </summary>
    public void CompleteInitialization() => InitializationCompleted?.Invoke();
    public void FillBanner() => BannerLoaded?.Invoke(Info);
    public void PresentBanner() => BannerScreenPresented?.Invoke(Info);
    public void FailBanner() => BannerLoadFailed?.Invoke(new IronSourceError(509, "No fill"));
    public void FillInterstitial() => InterstitialReady?.Invoke(Info);
    public void FailInterstitial() => InterstitialLoadFailed?.Invoke(new IronSourceError(509, "No fill"));
    public void OpenInterstitial() => InterstitialOpened?.Invoke(Info);
    public void CloseInterstitial() => InterstitialClosed?.Invoke(Info);

    public void MakeRewardedAvailable()
    {
        // The flag changes before the event, so a handler that asks IsRewardedVideoAvailable sees
        // the new state.
        RewardedReady = true;
        RewardedVideoAvailable?.Invoke(Info);
    }

    public void MakeRewardedUnavailable()
    {
        RewardedReady = false;
        RewardedVideoUnavailable?.Invoke();
    }

    public void OpenRewarded() => RewardedVideoOpened?.Invoke(Info);
    /// <summary>
    /// Leaves RewardedReady unchanged; a test that needs the video used up calls
    /// MakeRewardedUnavailable as well.
    /// </summary>
    public void Reward() => RewardedVideoRewarded?.Invoke(new IronSourcePlacement("DefaultRewardedVideo", "coins", 10), Info);

    /// <summary>How many handlers the adapter has on the SDK's notifications, all together.</summary>
    public int Subscribers =>
        new Delegate?[]
        {
            InitializationCompleted, ImpressionDataReady, BannerLoaded, BannerScreenPresented, BannerLoadFailed,
            InterstitialReady, InterstitialLoadFailed, InterstitialOpened, InterstitialClosed,
            RewardedVideoAvailable, RewardedVideoOpened, RewardedVideoUnavailable, RewardedVideoRewarded,
        }.Sum(d => d?.GetInvocationList().Length ?? 0);

    public event Action? InitializationCompleted;
    public event Action<IronSourceImpressionData>? ImpressionDataReady;
    public event Action<IronSourceAdInfo>? BannerLoaded;
    public event Action<IronSourceAdInfo>? BannerScreenPresented;
    public event Action<IronSourceError>? BannerLoadFailed;
    public event Action<IronSourceAdInfo>? InterstitialReady;
    public event Action<IronSourceError>? InterstitialLoadFailed;
    public event Action<IronSourceAdInfo>? InterstitialOpened;
    public event Action<IronSourceAdInfo>? InterstitialClosed;
    public event Action<IronSourceAdInfo>? RewardedVideoAvailable;
    public event Action<IronSourceAdInfo>? RewardedVideoOpened;
    public event Action? RewardedVideoUnavailable;
    public event Action<IronSourcePlacement, IronSourceAdInfo>? RewardedVideoRewarded;
}
