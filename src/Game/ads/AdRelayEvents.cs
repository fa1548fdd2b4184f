/*
 * Holds the handler lists through which ad results reach the rest of the game. AdRelay raises
 * them, either from the handlers it wires to an adapter or from its notification methods, and
 * subscribers need not know which network was involved. The lists are created with the instance
 * and their fields are readonly, so they stay the same objects for its lifetime. All builds a new
 * table on each read, but its entries are these same lists; a new event needs both a field and an
 * entry there.
 */
namespace Game.Ads;

/// <summary>The subscribers of the core's 24 kit-wide events, for one engine host.</summary>
public sealed class AdRelayEvents
{
    /// <summary>
    /// Raised after isInitialized has turned true and before the first interstitial and rewarded
    /// requests, so its handlers run ahead of those loads.
    /// </summary>
    public readonly AtomicHandlerList NetworksInitialize = new();
    public readonly AtomicHandlerList AppOpenLoadFailed = new();
    public readonly AtomicHandlerList AppOpenClosed = new();
    public readonly AtomicHandlerList BannerAdLoadSuccess = new();
    public readonly AtomicHandlerList BannerAdLoadFailed = new();
    public readonly AtomicHandlerList BannerAdShow = new();
    public readonly AtomicHandlerList BannerAdHide = new();
    public readonly AtomicHandlerList BannerAdDestroy = new();
    public readonly AtomicHandlerList MRECBannerAdLoadSuccess = new();
    public readonly AtomicHandlerList MRECBannerAdLoadFailed = new();
    public readonly AtomicHandlerList MRECBannerAdShow = new();
    public readonly AtomicHandlerList MRECBannerAdHide = new();
    public readonly AtomicHandlerList MRECBannerAdDestroy = new();
    public readonly AtomicHandlerList InterstitialAdLoadSuccess = new();
    /// <summary>
    /// Raised for each network that fails, not once per walk: two failing networks raise it twice
    /// before the wait begins.
    /// </summary>
    public readonly AtomicHandlerList InterstitialAdLoadFailed = new();
    public readonly AtomicHandlerList InterstitialAdShown = new();
    public readonly AtomicHandlerList InterstitialAdClosed = new();
    /// <summary>
    /// Besides the load hook, RequestRewarded raises this directly when IronSource already has a
    /// video ready.
    /// </summary>
    public readonly AtomicHandlerList RewardedVideoLoadSuccess = new();
    public readonly AtomicHandlerList RewardedVideoLoadFailed = new();
    public readonly AtomicHandlerList RewardedVideoOpen = new();
    /// <summary>
    /// Raised after the next video has been requested, so availability seen by a handler may
    /// already concern that next video.
    /// </summary>
    public readonly AtomicHandlerList RewardedVideoComplete = new();
    public readonly AtomicHandlerList SpotlightAdLoadSuccess = new();
    public readonly AtomicHandlerList SpotlightAdShown = new();
    public readonly AtomicHandlerList SpotlightAdHide = new();

    /// <summary>Every list, by its event's name (for tools that show all of them).</summary>
    public IReadOnlyList<(string Name, AtomicHandlerList Handlers)> All =>
    [
        ("OnNetworksInitializeEvent", NetworksInitialize),
        ("OnAppOpenLoadFailedEvent", AppOpenLoadFailed),
        ("OnAppOpenClosedEvent", AppOpenClosed),
        ("OnBannerAdLoadSuccessEvent", BannerAdLoadSuccess),
        ("OnBannerAdLoadFailedEvent", BannerAdLoadFailed),
        ("OnBannerAdShowEvent", BannerAdShow),
        ("OnBannerAdHideEvent", BannerAdHide),
        ("OnBannerAdDestroyEvent", BannerAdDestroy),
        ("OnMRECBannerAdLoadSuccessEvent", MRECBannerAdLoadSuccess),
        ("OnMRECBannerAdLoadFailedEvent", MRECBannerAdLoadFailed),
        ("OnMRECBannerAdShowEvent", MRECBannerAdShow),
        ("OnMRECBannerAdHideEvent", MRECBannerAdHide),
        ("OnMRECBannerAdDestroyEvent", MRECBannerAdDestroy),
        ("OnInterstitialAdLoadSuccessEvent", InterstitialAdLoadSuccess),
        ("OnInterstitialAdLoadFailedEvent", InterstitialAdLoadFailed),
        ("OnInterstitialAdShownEvent", InterstitialAdShown),
        ("OnInterstitialAdClosedEvent", InterstitialAdClosed),
        ("OnRewardedVideoLoadSuccessEvent", RewardedVideoLoadSuccess),
        ("OnRewardedVideoLoadFailedEvent", RewardedVideoLoadFailed),
        ("OnRewardedVideoOpenEvent", RewardedVideoOpen),
        ("OnRewardedVideoCompleteEvent", RewardedVideoComplete),
        ("OnSpotlightAdLoadSuccessEvent", SpotlightAdLoadSuccess),
        ("OnSpotlightAdShownEvent", SpotlightAdShown),
        ("OnSpotlightAdHideEvent", SpotlightAdHide),
    ];
}
