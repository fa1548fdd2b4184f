/*
 * Covers the banner side of the ad relay with scripted adapters in place of the networks. The
 * constructor starts the kit and has both networks report, so each test begins with an initialised
 * relay. Tests call the relay, make an adapter report a load or a failure, and then compare three
 * traces: the adapter's list of calls, the static events and the log. Standard banners go to
 * IronSource and MREC banners to AdMob, whatever position the network order gives them.
 */
using Game.Ads;
using TolvanGames.Shared;

namespace Game.Tests.Ads.Kit;

/// <summary>Standard banners from IronSource, MREC banners from AdMob.</summary>
public sealed class AdRelayBannerTests : IDisposable
{
    /// <summary>
    /// IRONSOURCE is deliberately second, so its index 1 can be told from the initial and fallback
    /// index 0.
    /// </summary>
    private readonly AdKitWorld kit = new(Networks.ADMOB, Networks.IRONSOURCE);

    public AdRelayBannerTests() => kit.StartInitialised();

    public void Dispose() => kit.Dispose();

    [Fact]
    public void A_banner_request_names_the_IronSource_entry_and_a_failure_asks_again_at_once()
    {
        // Counters are attached before the action, since they count only what is raised after they
        // subscribe.
        var failed = kit.Count(h => AdRelay.OnBannerAdLoadFailedEvent += h);
        var shown = kit.Count(h => AdRelay.OnBannerAdShowEvent += h);

        // The argument does not choose the network: 0 is passed, yet the remembered index becomes
        // 1, the place of IRONSOURCE.
        kit.Relay.RequestBanner(0);
        Assert.Equal(1, kit.Relay.bannerPriorityIndex);
        Assert.Contains("AdRelay: Requesting Banner for network: IRONSOURCE", kit.Infos);

        kit.IronSource.BannerFailed();
        Assert.Equal(1, failed());
        // One call comes from the request and one from the failure handler, which asks again
        // without any delay.
        Assert.Equal(2, kit.IronSource.Calls.Count(c => c == "RequestBanner"));

        kit.IronSource.BannerLoaded(); // shown by the adapter itself as it loads
        Assert.Equal(1, shown());
        Assert.True(kit.Relay.IsBannerAdShowing());
        // Displayed comes before Loaded because the adapter shows the banner before it reports the
        // load.
        AdKitWorld.AssertInOrder(kit.Infos, "AdRelay: IRONSOURCE Banner Ad Failed to load !",
            "AdRelay: IRONSOURCE Banner Ad Displayed !", "AdRelay: IRONSOURCE Banner Ad Loaded !");
    }

    [Fact]
    public void Without_an_IRONSOURCE_entry_the_log_names_position_0_and_IronSource_is_still_asked()
    {
        kit.Settings.NetworkPriority = [Networks.ADMOB];

        // Position 5 lies outside the one-entry list and does no harm, as the index is looked up
        // afresh and falls back to 0. The log then names ADMOB although the call goes to
        // IronSource.
        kit.Relay.RequestBanner(5);

        Assert.Equal(0, kit.Relay.bannerPriorityIndex);
        Assert.Contains("AdRelay: Requesting Banner for network: ADMOB", kit.Infos);
        Assert.Contains("RequestBanner", kit.IronSource.Calls);
    }

    [Fact]
    public void ShowBanner_while_a_banner_shows_does_nothing_and_logs_nothing()
    {
        kit.Relay.RequestBanner(0);
        kit.IronSource.BannerLoaded();
        // Call count and log position are taken after the load, so that only the effects of the
        // second show are measured.
        int calls = kit.IronSource.Calls.Count;
        int mark = kit.Mark;

        kit.Relay.ShowBanner();

        Assert.Empty(kit.LinesSince(mark));
        Assert.Equal(calls, kit.IronSource.Calls.Count);
    }

    [Fact]
    public void A_hidden_banner_is_shown_again_and_without_one_loaded_a_show_requests_it()
    {
        var hidden = kit.Count(h => AdRelay.OnBannerAdHideEvent += h);
        // Nothing is loaded yet, so the show turns into a warning and a request. The warning uses
        // the old index, and only the request moves it to 1.
        kit.Relay.ShowBanner();
        // Before the first banner request the remembered position is 0, which names AdMob here.
        Assert.Contains("AdRelay: Cannot show ADMOB banner ad.", kit.Warnings);
        Assert.Contains("RequestBanner", kit.IronSource.Calls);
        Assert.Equal(1, kit.Relay.bannerPriorityIndex);

        kit.IronSource.BannerLoaded();
        kit.Relay.HideBanner();
        Assert.Equal(1, hidden());
        Assert.Contains("AdRelay: IronSource Banner Ad Hidden !", kit.Infos);

        kit.Relay.ShowBanner();
        // The first ShowBanner is the adapter's own as the banner loads; the second is the
        // relay's, bringing the hidden one back.
        Assert.Equal(2, kit.IronSource.Calls.Count(c => c == "ShowBanner"));
        Assert.True(kit.Relay.IsBannerAdShowing());
    }

    [Fact]
    public void A_destroyed_banner_raises_its_event_through_the_handler_the_core_attached()
    {
        var destroyed = kit.Count(h => AdRelay.OnBannerAdDestroyEvent += h);
        kit.Relay.RequestBanner(0);
        kit.IronSource.BannerLoaded();

        kit.Relay.DestroyBanner();

        Assert.Equal(1, destroyed());
        Assert.Contains("AdRelay: IRONSOURCE Banner Ad Destroyed !", kit.Infos);
        // Destroying also ends availability, unlike hiding, after which the same banner can be
        // shown again.
        Assert.False(kit.Relay.IsBannerAvailable());
    }

    [Fact]
    public void With_advertisements_off_banners_and_MREC_banners_are_refused()
    {
        // The relay consults this switch on each request, so turning it off works even after a
        // complete start.
        kit.Stage.EnableAdvertisements = false;

        kit.Relay.RequestBanner(0);
        kit.Relay.ShowMRECBanner();

        Assert.DoesNotContain("RequestBanner", kit.IronSource.Calls);
        Assert.DoesNotContain("RequestMRECBanner", kit.AdMob.Calls);
        // The whole warning list is compared, so the start must have logged none and each refusal
        // exactly one.
        Assert.Equal(
            ["AdRelay: Cannot request the banner ad: advertisements are switched off (EnableAdvertisements = False).",
             "AdRelay: Cannot show the AdMob MREC banner ad: advertisements are switched off (EnableAdvertisements = False)."],
            kit.Warnings);
    }

    [Fact]
    public void HideMRECBanner_and_DestroyMRECBanner_raise_their_events_without_any_MREC_banner()
    {
        var hidden = kit.Count(h => AdRelay.OnMRECBannerAdHideEvent += h);
        var destroyed = kit.Count(h => AdRelay.OnMRECBannerAdDestroyEvent += h);

        // The relay raises both events itself, without waiting for an adapter. The hide is not
        // even passed on to AdMob while no MREC banner exists.
        kit.Relay.HideMRECBanner();
        kit.Relay.DestroyMRECBanner();

        Assert.Equal(1, hidden());
        Assert.Equal(1, destroyed());
        Assert.DoesNotContain("HideMRECBanner", kit.AdMob.Calls);
    }

    [Fact]
    public void An_MREC_banner_is_requested_when_none_exists_and_a_failure_is_not_retried()
    {
        var failed = kit.Count(h => AdRelay.OnMRECBannerAdLoadFailedEvent += h);
        var shown = kit.Count(h => AdRelay.OnMRECBannerAdShowEvent += h);

        kit.Relay.ShowMRECBanner();
        Assert.Contains("AdRelay: Cannot show AdMob MREC banner ad.", kit.Warnings);
        kit.AdMob.MrecFailed();
        Assert.Equal(1, failed());
        // Still one request after the failure, in contrast to standard banners, which are
        // requested again at once.
        Assert.Single(kit.AdMob.Calls, c => c == "RequestMRECBanner");

        kit.Relay.ShowMRECBanner(); // the failed view still counts as a banner
        Assert.Equal(1, shown());
        Assert.Contains("ShowMRECBanner", kit.AdMob.Calls);
    }

    [Fact]
    public void Every_MREC_request_attaches_the_same_handlers()
    {
        // Requesting twice checks for piled-up handlers. If the second request attached its own
        // again, one load would raise the kit's event twice.
        kit.Relay.RequestMRECBanner();
        kit.Relay.RequestMRECBanner();
        var loaded = kit.Count(h => AdRelay.OnMRECBannerAdLoadSuccessEvent += h);

        kit.AdMob.MrecLoaded();

        Assert.Equal(1, kit.AdMob.OnMRECBannerLoadSuccessEvent.Count);
        Assert.Equal(1, loaded());
        AdKitWorld.AssertInOrder(kit.Infos, "AdRelay: AdMob MREC Banner Ad Displayed !", "AdRelay: AdMob MREC Banner Ad Loaded !");
    }
}
