/*
 * Passes the game's banner calls on to the network adapters and turns the adapters' hooks into the
 * kit-wide events. Handlers are attached before the adapter is called, because it can invoke a
 * hook during that very call. RequestBanner stores the order index it used in bannerPriorityIndex,
 * which the later availability, show and destroy calls read to name the network. MREC banners need
 * no index.
 */
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads;

// Standard banners always come from IronSource (the network order's IRONSOURCE entry only names
// it in the log); MREC banners always from AdMob.
public sealed partial class AdRelay
{
    /// <summary>
    /// Null until the first RequestMRECBanner creates them; they capture nothing but this relay, so
    /// they stay valid for later requests.
    /// </summary>
    private Action? mrecShown, mrecLoaded, mrecFailed;

    /// <summary>The argument is not used: the banner's position is the order's first IRONSOURCE entry (or 0).</summary>
    public void RequestBanner(int priorityIndex)
    {
        if (!ARLSettings.IsAdvertisementsEnabled())
        {
            Log("Cannot request the banner ad: advertisements are switched off (EnableAdvertisements = False).", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        int index = ARLSettings.GetIronSourceNetworkPriorityIndex();
        // Without an entry at that index nothing is requested, and bannerPriorityIndex keeps its
        // earlier value.
        if (!TryEntry(index, out var network)) return;
        bannerPriorityIndex = index;
        Log($"Requesting Banner for network: {network}", MessageSource.ARL, MessageTypes.Info);
        if (_IronSource is not { } ironSource) return;
        // The handlers capture this request's network name. Replacing rather than adding keeps
        // each event to one raise per hook call, however many requests came before.
        ironSource.OnBannerShowEvent.ReplaceAll(() =>
        {
            Log($"{network} Banner Ad Displayed !", MessageSource.ARL, MessageTypes.Info);
            Raised.BannerAdShow.Raise();
        });
        ironSource.OnBannerLoadSuccess.ReplaceAll(() =>
        {
            Log($"{network} Banner Ad Loaded !", MessageSource.ARL, MessageTypes.Info);
            Raised.BannerAdLoadSuccess.Raise();
        });
        ironSource.OnBannerLoadFailed.ReplaceAll(() =>
        {
            Log($"{network} Banner Ad Failed to load !", MessageSource.ARL, MessageTypes.Info);
            Raised.BannerAdLoadFailed.Raise();
            // Starts over from the top, so switching advertisements off ends the retries.
            // Replacing the handlers while this one runs is harmless to it, as the delegate being
            // invoked does not change.
            RequestBanner(index);
        });
        ironSource.RequestBanner();
    }

    public bool IsBannerAvailable()
    {
        // The entry is needed for the log line alone; the answer comes from the adapter either
        // way.
        if (TryEntry(bannerPriorityIndex, out var network))
            Log($"Checking availability of banner for network: {network}", MessageSource.ARL, MessageTypes.Info);
        return _IronSource?.isBannerAvailable ?? false;
    }

    public bool IsBannerAdShowing() => _IronSource?.isBannerAdShowing ?? false;

    public void ShowBanner()
    {
        if (IsBannerAdShowing() || !TryEntry(bannerPriorityIndex, out var network)) return;
        Log($"Showing Banner for network: {network}", MessageSource.ARL, MessageTypes.Info);
        if (!ARLSettings.IsAdvertisementsEnabled()) return;
        // True from a successful load until the banner is destroyed or a later load fails, hidden
        // or not. The show handler from the last request is still attached and raises the event.
        if (IsBannerAvailable())
        {
            _IronSource!.ShowBanner();
            return;
        }
        Log($"Cannot show {network} banner ad.", MessageSource.ARL, MessageTypes.Warning);
        // No second ShowBanner is needed after this, as the adapter displays the banner once it
        // has loaded.
        RequestBanner(bannerPriorityIndex);
    }

    public void HideBanner()
    {
        if (_IronSource is not { } ironSource) return;
        ironSource.OnBannerHideEvent.ReplaceAll(() =>
        {
            Log("IronSource Banner Ad Hidden !", MessageSource.ARL, MessageTypes.Info);
            Raised.BannerAdHide.Raise();
        });
        ironSource.HideBanner();
    }

    public void DestroyBanner()
    {
        if (!TryEntry(bannerPriorityIndex, out var network)) return;
        Log($"Destroying Banner for network: {network}", MessageSource.ARL, MessageTypes.Info);
        if (_IronSource is not { } ironSource) return;
        // The adapter invokes this hook inside DestroyBanner, so attaching the handler after that
        // call would miss it.
        ironSource.OnBannerDestroyEvent.ReplaceAll(() =>
        {
            Log($"{network} Banner Ad Destroyed !", MessageSource.ARL, MessageTypes.Info);
            Raised.BannerAdDestroy.Raise();
        });
        ironSource.DestroyBanner();
    }

    /// <summary>The MREC handlers carry no request data, so one instance of each serves every request.</summary>
    public void RequestMRECBanner()
    {
        Log("Requesting MREC Banner for AdMob.", MessageSource.ARL, MessageTypes.Info);
        if (_AdMob is not { } admob) return;
        admob.OnMRECBannerShowEvent.ReplaceAll(mrecShown ??= () =>
        {
            Log("AdMob MREC Banner Ad Displayed !", MessageSource.ARL, MessageTypes.Info);
            Raised.MRECBannerAdShow.Raise();
        });
        admob.OnMRECBannerLoadSuccessEvent.ReplaceAll(mrecLoaded ??= () =>
        {
            Log("AdMob MREC Banner Ad Loaded !", MessageSource.ARL, MessageTypes.Info);
            Raised.MRECBannerAdLoadSuccess.Raise();
        });
        // Unlike the standard banner's failure handler, this one makes no new request.
        admob.OnMRECBannerLoadFailedEvent.ReplaceAll(mrecFailed ??= () =>
        {
            Log("AdMob MREC Banner Ad Failed to load !", MessageSource.ARL, MessageTypes.Info);
            Raised.MRECBannerAdLoadFailed.Raise();
        });
        admob.RequestMRECBanner();
    }

    public void ShowMRECBanner()
    {
        if (!ARLSettings.IsAdvertisementsEnabled())
        {
            Log("Cannot show the AdMob MREC banner ad: advertisements are switched off (EnableAdvertisements = False).", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        // The adapter also answers true for a view that is still loading or has failed, so a new
        // request is made only when it holds no view at all.
        if (!IsMRECBannerAvailable())
        {
            Log("Cannot show AdMob MREC banner ad.", MessageSource.ARL, MessageTypes.Warning);
            RequestMRECBanner();
            return;
        }
        // The adapter is not null here, because without one IsMRECBannerAvailable gives false.
        _AdMob!.ShowMRECBanner();
    }

    public bool IsMRECBannerAvailable() => _AdMob?.IsMRECBannerAvailable() ?? false;

    /// <summary>Raises the hide event even when no MREC banner exists.</summary>
    public void HideMRECBanner()
    {
        Raised.MRECBannerAdHide.Raise();
        _AdMob?.HideMRECBanner();
    }

    public void DestroyMRECBanner()
    {
        // Raised before the adapter acts and without asking whether there is one, so the event
        // does not prove that a banner existed.
        Raised.MRECBannerAdDestroy.Raise();
        _AdMob?.DestroyMRECBanner();
    }
}
