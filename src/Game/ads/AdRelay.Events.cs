/*
 * Offers the ad kit's notifications as static events that store no handlers themselves. Each add
 * or remove goes to the event lists of the host in whose context the caller runs, while a relay
 * raises the lists of its own host through Raised. A subscriber therefore hears only relays of the
 * host it subscribed under.
 */
using Game.Platform;

namespace Game.Ads;

// The kit-wide events, kept per engine host like the kit's other class-wide state.
public sealed partial class AdRelay
{
    /// <summary>
    /// The factory makes a separate AdRelayEvents for a host, so handlers of one host are not
    /// called for another's ads.
    /// </summary>
    private static readonly HostLocal<AdRelayEvents> events = new(_ => new AdRelayEvents());

    /// <summary>The event lists of the calling context's host.</summary>
    public static AdRelayEvents Events => events.Value;

    /// <summary>The event lists of this instance's host.</summary>
    private AdRelayEvents Raised => events[Host];

    /// <summary>
    /// The lists are looked up again at each use, so a handler has to be removed in the same host
    /// context in which it was added. Events with their own accessors cannot be invoked by name,
    /// even inside this class; raising goes through Raised.
    /// </summary>
    public static event Action? OnNetworksInitializeEvent
    {
        add => events.Value.NetworksInitialize.Add(value);
        remove => events.Value.NetworksInitialize.Remove(value);
    }

    public static event Action? OnAppOpenLoadFailedEvent
    {
        add => events.Value.AppOpenLoadFailed.Add(value);
        remove => events.Value.AppOpenLoadFailed.Remove(value);
    }

    public static event Action? OnAppOpenClosedEvent
    {
        add => events.Value.AppOpenClosed.Add(value);
        remove => events.Value.AppOpenClosed.Remove(value);
    }

    /// <summary>
    /// Follows OnBannerAdShowEvent for the same banner, because the IronSource adapter shows a
    /// banner before it reports the load.
    /// </summary>
    public static event Action? OnBannerAdLoadSuccessEvent
    {
        add => events.Value.BannerAdLoadSuccess.Add(value);
        remove => events.Value.BannerAdLoadSuccess.Remove(value);
    }

    /// <summary>
    /// Raised before the relay requests again, so a single request by the game can lead to several
    /// of these.
    /// </summary>
    public static event Action? OnBannerAdLoadFailedEvent
    {
        add => events.Value.BannerAdLoadFailed.Add(value);
        remove => events.Value.BannerAdLoadFailed.Remove(value);
    }

    /// <summary>
    /// Raised just before the SDK is told to display the banner, after a load and again at each
    /// later show. It does not wait for the SDK's own report that the banner is on screen.
    /// </summary>
    public static event Action? OnBannerAdShowEvent
    {
        add => events.Value.BannerAdShow.Add(value);
        remove => events.Value.BannerAdShow.Remove(value);
    }

    /// <summary>
    /// Needs an IronSource adapter, but not a visible banner: hiding twice raises it twice.
    /// </summary>
    public static event Action? OnBannerAdHideEvent
    {
        add => events.Value.BannerAdHide.Add(value);
        remove => events.Value.BannerAdHide.Remove(value);
    }

    /// <summary>
    /// Raised only if the stored order index has an entry and an IronSource adapter exists.
    /// </summary>
    public static event Action? OnBannerAdDestroyEvent
    {
        add => events.Value.BannerAdDestroy.Add(value);
        remove => events.Value.BannerAdDestroy.Remove(value);
    }

    public static event Action? OnMRECBannerAdLoadSuccessEvent
    {
        add => events.Value.MRECBannerAdLoadSuccess.Add(value);
        remove => events.Value.MRECBannerAdLoadSuccess.Remove(value);
    }

    /// <summary>
    /// The relay does not retry an MREC load, so a subscriber that wants another attempt has to ask
    /// for it.
    /// </summary>
    public static event Action? OnMRECBannerAdLoadFailedEvent
    {
        add => events.Value.MRECBannerAdLoadFailed.Add(value);
        remove => events.Value.MRECBannerAdLoadFailed.Remove(value);
    }

    /// <summary>
    /// Comes from the handler that RequestMRECBanner attaches, so it depends on a request having
    /// been made first.
    /// </summary>
    public static event Action? OnMRECBannerAdShowEvent
    {
        add => events.Value.MRECBannerAdShow.Add(value);
        remove => events.Value.MRECBannerAdShow.Remove(value);
    }

    /// <summary>
    /// Raised by the relay itself ahead of the adapter call, so handlers run before the banner is
    /// hidden.
    /// </summary>
    public static event Action? OnMRECBannerAdHideEvent
    {
        add => events.Value.MRECBannerAdHide.Add(value);
        remove => events.Value.MRECBannerAdHide.Remove(value);
    }

    public static event Action? OnMRECBannerAdDestroyEvent
    {
        add => events.Value.MRECBannerAdDestroy.Add(value);
        remove => events.Value.MRECBannerAdDestroy.Remove(value);
    }

    /// <summary>
    /// The handlers take no arguments, so a subscriber cannot tell from the event which network
    /// loaded the ad.
    /// </summary>
    public static event Action? OnInterstitialAdLoadSuccessEvent
    {
        add => events.Value.InterstitialAdLoadSuccess.Add(value);
        remove => events.Value.InterstitialAdLoadSuccess.Remove(value);
    }

    public static event Action? OnInterstitialAdLoadFailedEvent
    {
        add => events.Value.InterstitialAdLoadFailed.Add(value);
        remove => events.Value.InterstitialAdLoadFailed.Remove(value);
    }

    public static event Action? OnInterstitialAdShownEvent
    {
        add => events.Value.InterstitialAdShown.Add(value);
        remove => events.Value.InterstitialAdShown.Remove(value);
    }

    public static event Action? OnInterstitialAdClosedEvent
    {
        add => events.Value.InterstitialAdClosed.Add(value);
        remove => events.Value.InterstitialAdClosed.Remove(value);
    }

    public static event Action? OnRewardedVideoLoadSuccessEvent
    {
        add => events.Value.RewardedVideoLoadSuccess.Add(value);
        remove => events.Value.RewardedVideoLoadSuccess.Remove(value);
    }

    public static event Action? OnRewardedVideoLoadFailedEvent
    {
        add => events.Value.RewardedVideoLoadFailed.Add(value);
        remove => events.Value.RewardedVideoLoadFailed.Remove(value);
    }

    public static event Action? OnRewardedVideoOpenEvent
    {
        add => events.Value.RewardedVideoOpen.Add(value);
        remove => events.Value.RewardedVideoOpen.Remove(value);
    }

    /// <summary>
    /// Carries no placement or amount; the subscriber must already know what the player was
    /// promised.
    /// </summary>
    public static event Action? OnRewardedVideoCompleteEvent
    {
        add => events.Value.RewardedVideoComplete.Add(value);
        remove => events.Value.RewardedVideoComplete.Remove(value);
    }

    /// <summary>
    /// As in every pair here, add and remove must name the same list. If they differed,
    /// unsubscribing would leave the handler attached.
    /// </summary>
    public static event Action? OnSpotlightAdLoadSuccessEvent
    {
        add => events.Value.SpotlightAdLoadSuccess.Add(value);
        remove => events.Value.SpotlightAdLoadSuccess.Remove(value);
    }

    public static event Action? OnSpotlightAdShownEvent
    {
        add => events.Value.SpotlightAdShown.Add(value);
        remove => events.Value.SpotlightAdShown.Remove(value);
    }

    public static event Action? OnSpotlightAdHideEvent
    {
        add => events.Value.SpotlightAdHide.Add(value);
        remove => events.Value.SpotlightAdHide.Remove(value);
    }
}
