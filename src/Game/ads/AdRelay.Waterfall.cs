/*
 * Runs two separate walks over the network order, one for interstitials and one for rewarded
 * videos, each keeping its position in its own field. NetworkInitialized starts both at position
 * 0. A request stores the position, replaces the adapter's load handlers and then asks for the ad;
 * its failure handler calls the request method again with the next position. Availability checks
 * and shows read the stored position back, and the close or complete handler requests again from
 * it. The order is read from ARLSettings on each call, so a position is an index and not a fixed
 * network.
 */
using System.Collections;
using Engine.Routines;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads;

// Interstitials and rewarded videos: a request names a position of the network order; a load
// failure tries the next position at once, and past the last one the walk waits 15 game seconds
// and starts again at the first.
public sealed partial class AdRelay
{
    public void RequestInterstitial(int priorityIndex)
    {
        var order = ARLSettings.GetNetworkPriority();
        // An empty order and a position past the end both land here. With two networks, a failure
        // at position 1 requests position 2, which starts the wait; the stored position stays 1
        // meanwhile, so availability checks keep asking the last network.
        if (priorityIndex < 0 || priorityIndex >= order.Count)
        {
            RequestInterstitialDelayed(WaterfallRestartDelay);
            return;
        }
        var network = order[priorityIndex];
        interstitialPriorityIndex = priorityIndex;
        Log($"Requesting interstitial for network: {network}", MessageSource.ARL, MessageTypes.Info);
        if (!IsKnown(network))
        {
            Log($"Invalid network value ({network}) for interstitial ad.", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        if (AdapterOf(network) is not { } adapter) return;
        // The continuation uses the captured priorityIndex and not the field, so a failure always
        // moves on from the position this request was made for.
        WireLoad(adapter.OnInterstitialShowEvent, adapter.OnInterstitialLoadSuccessEvent, adapter.OnInterstitialLoadFailedEvent,
            $"{network} Interstitial Ad", Raised.InterstitialAdShown, Raised.InterstitialAdLoadSuccess, Raised.InterstitialAdLoadFailed,
            () => RequestInterstitial(priorityIndex + 1));
        // Must come after WireLoad, so that an adapter answering during this call finds this
        // request's handlers and not those of an earlier one.
        adapter.RequestInterstitial();
    }

    public void RequestRewarded(int priorityIndex)
    {
        var order = ARLSettings.GetNetworkPriority();
        // Same range rule as for interstitials, but the wait and position belong to the rewarded
        // walk alone, so the two walks can stand at different networks.
        if (priorityIndex < 0 || priorityIndex >= order.Count)
        {
            RequestRewardedDelayed(WaterfallRestartDelay);
            return;
        }
        var network = order[priorityIndex];
        rewardedPriorityIndex = priorityIndex;
        Log($"Requesting rewarded for network: {network}", MessageSource.ARL, MessageTypes.Info);
        if (!IsKnown(network))
        {
            Log($"Invalid network value ({network}) for rewarded ad.", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        if (AdapterOf(network) is not { } adapter) return;
        WireLoad(adapter.OnRewardedShowEvent, adapter.OnRewardedLoadSuccessEvent, adapter.OnRewardedLoadFailedEvent,
            $"{network} rewarded Ad", Raised.RewardedVideoOpen, Raised.RewardedVideoLoadSuccess, Raised.RewardedVideoLoadFailed,
            () => RequestRewarded(priorityIndex + 1));
        // AdMob has to be asked for each video. For IronSource a video that is not ready raises
        // nothing here, and its result arrives later through the handlers wired above.
        if (adapter is AdMobAdapter admob) admob.RequestRewarded();
        // The IronSource SDK fetches rewarded videos by itself; one that is ready counts as loaded now.
        else if (adapter.IsRewardedAvailable()) Raised.RewardedVideoLoadSuccess.Raise();
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time (standing still at time scale 0), then requests from the first network.</summary>
    public void RequestInterstitialDelayed(float delay) => StartRoutine(AfterGameSeconds(delay, () => RequestInterstitial(0)));

    /// <summary>
    /// The wait follows game time: 15 seconds at time scale 0.5 take 30 real seconds.
    /// </summary>
    public void RequestRewardedDelayed(float delay) => StartRoutine(AfterGameSeconds(delay, () => RequestRewarded(0)));

    /// <summary>
    /// Asks only the network at the stored position; an ad held by another network does not count.
    /// </summary>
    public bool IsInterstitialAvailable()
    {
        if (!TryEntry(interstitialPriorityIndex, out var network)) return false;
        Log($"Checking availability of interstitial for network: {network}", MessageSource.ARL, MessageTypes.Info);
        switch (network)
        {
            // A network whose component was not started has a null field and counts as having no
            // ad.
            case Networks.IRONSOURCE: return _IronSource?.isInterstitialAvailable ?? false;
            case Networks.ADMOB: return _AdMob?.IsInterstitialAvailable() ?? false;
            default:
                Log($"Invalid network value ({network}) for interstitial ad.", MessageSource.ARL, MessageTypes.Warning);
                return false;
        }
    }

    public bool IsRewardedVideoAvailable()
    {
        if (!TryEntry(rewardedPriorityIndex, out var network)) return false;
        Log($"Checking availability of rewarded for network: {network}", MessageSource.ARL, MessageTypes.Info);
        // A known network without a component gives false silently; only an unknown value reaches
        // the warning below.
        if (IsKnown(network)) return AdapterOf(network)?.IsRewardedAvailable() ?? false;
        Log($"Invalid network value ({network}) for rewarded ad.", MessageSource.ARL, MessageTypes.Warning);
        return false;
    }

    public void ShowInterstitial()
    {
        if (!TryEntry(interstitialPriorityIndex, out var network)) return;
        Log($"Showing Interstitial for network: {network}", MessageSource.ARL, MessageTypes.Info);
        // Tested before availability, so with advertisements off this method neither shows an ad
        // nor requests a new one.
        if (!ARLSettings.IsAdvertisementsEnabled())
        {
            Log($"Cannot show {network} interstitial ad: advertisements are switched off (EnableAdvertisements = False).", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        if (!IsKnown(network))
        {
            Log($"Invalid network value ({network}) for interstitial ad.", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        if (!IsInterstitialAvailable())
        {
            Log($"Cannot show {network} interstitial ad.", MessageSource.ARL, MessageTypes.Warning);
            // Retries the same position, not the next one; moving on is left to the load failure
            // handler. Nothing is shown by this call, even if the new ad loads quickly.
            RequestInterstitial(interstitialPriorityIndex);
            return;
        }
        // Cannot be null here: IsInterstitialAvailable returned true, which needs a started
        // component for this network.
        var adapter = AdapterOf(network)!;
        // Set before showing, so the close of this ad finds it. The handler reads the position
        // field when the ad closes, so a request made in between decides where the reload starts.
        // The reload is requested before InterstitialAdClosed is raised, so subscribers run with
        // the next request already made.
        adapter.OnInterstitialCloseEvent.ReplaceAll(() =>
        {
            Log($"{network} Interstitial Ad Closed !", MessageSource.ARL, MessageTypes.Info);
            RequestInterstitial(interstitialPriorityIndex);
            Raised.InterstitialAdClosed.Raise();
        });
        adapter.ShowInterstitial();
    }

    /// <summary>Shown also while advertisements are switched off: the player asked for it.</summary>
    public void ShowRewardedVideo()
    {
        if (!TryEntry(rewardedPriorityIndex, out var network)) return;
        Log($"Showing rewarded for network: {network}", MessageSource.ARL, MessageTypes.Info);
        if (!IsKnown(network))
        {
            Log($"Invalid network value ({network}) for rewarded ad.", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        // The check covers only the network at the rewarded position; when it has no video, the
        // same position is requested again and the player sees nothing from this call.
        if (!IsRewardedVideoAvailable())
        {
            Log($"Cannot show {network} rewarded ad.", MessageSource.ARL, MessageTypes.Warning);
            RequestRewarded(rewardedPriorityIndex);
            return;
        }
        var adapter = AdapterOf(network)!;
        // A video dismissed before the reward raises nothing: the close hook is not used.
        adapter.OnRewardedCompleteEvent.ReplaceAll(() =>
        {
            Log($"{network} Rewarded Ad complete !", MessageSource.ARL, MessageTypes.Info);
            RequestRewarded(rewardedPriorityIndex);
            Raised.RewardedVideoComplete.Raise();
        });
        // After the IsKnown and availability checks the adapter is one of these two types, so the
        // cast holds. A further network would need its own branch here and in RequestRewarded.
        if (adapter is IronSourceAdapter ironSource) ironSource.ShowRewardedVideo();
        else ((AdMobAdapter)adapter).ShowRewarded();
    }

    /// <summary>Replaces the shown, loaded and failed handlers of one request; each keeps that request's network and position.</summary>
    private static void WireLoad(AdHook shown, AdHook loaded, AdHook failed, string what,
        AtomicHandlerList shownEvent, AtomicHandlerList loadedEvent, AtomicHandlerList failedEvent, Action next)
    {
        // Replacing instead of adding keeps one handler per hook; otherwise each new request would
        // make a single load raise the kit event several times.
        shown.ReplaceAll(() =>
        {
            Log($"{what} Displayed !", MessageSource.ARL, MessageTypes.Info);
            shownEvent.Raise();
        });
        loaded.ReplaceAll(() =>
        {
            Log($"{what} Loaded !", MessageSource.ARL, MessageTypes.Info);
            loadedEvent.Raise();
        });
        // Subscribers hear of the failure before the next network is asked. After the last
        // position, next() starts the wait instead of a load.
        failed.ReplaceAll(() =>
        {
            Log($"{what} Failed to load !", MessageSource.ARL, MessageTypes.Info);
            failedEvent.Raise();
            next();
        });
    }

    /// <summary>
    /// As an iterator it does nothing when called; the body runs only as the routine started with
    /// it advances.
    /// </summary>
    private static IEnumerator AfterGameSeconds(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }

    /// <summary>
    /// Null means either an unknown value or a component that was not started, which is why callers
    /// use IsKnown to tell the two apart.
    /// </summary>
    private NetworkAdapter? AdapterOf(Networks network) => network switch
    {
        Networks.IRONSOURCE => _IronSource,
        Networks.ADMOB => _AdMob,
        _ => null,
    };

    /// <summary>
    /// Has to name the same networks as AdapterOf; the switch in IsInterstitialAvailable lists them
    /// separately as well.
    /// </summary>
    private static bool IsKnown(Networks network) => network is Networks.IRONSOURCE or Networks.ADMOB;

    /// <summary>The entry at <paramref name="index"/> of the network order; false when there is none (an empty order).</summary>
    private static bool TryEntry(int index, out Networks network)
    {
        var order = ARLSettings.GetNetworkPriority();
        bool inside = index >= 0 && index < order.Count;
        // When false is returned, network holds only the enum's default and must not be used. With
        // two entries, index 1 gives the second one and index 2 gives false.
        network = inside ? order[index] : default;
        return inside;
    }
}
