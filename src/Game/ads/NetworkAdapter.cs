using Engine.Core;

namespace Game.Ads;

/// <summary>
/// What the core needs of every ad network adapter: the initialisation hook and the hooks and
/// loads of interstitials and rewarded videos. An adapter invokes the load-success or
/// load-failed hook once per load it starts, after clearing its own request-pending flag (the
/// core may start the next request from inside the hook). Hooks exist, empty, from construction.
/// </summary>
public abstract class NetworkAdapter : Behaviour
{
    public readonly AdHook OnNetworkInitializeSuccess = new();

    public readonly AdHook OnInterstitialShowEvent = new();
    public readonly AdHook OnInterstitialCloseEvent = new();
    public readonly AdHook OnInterstitialLoadSuccessEvent = new();
    public readonly AdHook OnInterstitialLoadFailedEvent = new();

    public readonly AdHook OnRewardedShowEvent = new();
    public readonly AdHook OnRewardedCloseEvent = new();
    /// <summary>The player earned the reward.</summary>
    public readonly AdHook OnRewardedCompleteEvent = new();
    public readonly AdHook OnRewardedLoadSuccessEvent = new();
    public readonly AdHook OnRewardedLoadFailedEvent = new();

    /// <summary>The player's answer for this network changed (on the privacy screen, after the start): pass it to the SDK.</summary>
    public abstract void SetConsent(bool consent);

    public abstract void RequestInterstitial();
    public abstract void ShowInterstitial();
    public abstract bool IsRewardedAvailable();
}
