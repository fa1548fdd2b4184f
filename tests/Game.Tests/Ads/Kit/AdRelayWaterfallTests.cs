/*
 * Plays the SDK answers of two scripted networks against an initialised kit and watches where the
 * requests go next. A failure at position 0 moves the walk to position 1, and a failure at the
 * last position starts a wait of 15 game seconds before position 0 is asked again. The constructor
 * has already run initialisation, so the first interstitial request to IronSource is on record
 * before a test body begins. Interstitials and rewarded videos keep separate position indexes in
 * the kit. Time passes only when a test runs the host, which makes the waits exact.
 */
using Game.Ads;
using TolvanGames.Shared;

namespace Game.Tests.Ads.Kit;

/// <summary>Interstitials and rewarded videos walking the network order [IRONSOURCE, ADMOB].</summary>
public sealed class AdRelayWaterfallTests : IDisposable
{
    private readonly AdKitWorld kit = new(Networks.IRONSOURCE, Networks.ADMOB);

    public AdRelayWaterfallTests() => kit.StartInitialised();

    public void Dispose() => kit.Dispose();

    private int AdMobInterstitialRequests => kit.AdMob.Calls.Count(c => c == "RequestInterstitial");
    /// <summary>
    /// Starts at 1 and not 0 in these tests, because initialisation has already asked position 0.
    /// </summary>
    private int IronSourceInterstitialRequests => kit.IronSource.Calls.Count(c => c == "RequestInterstitial");

    [Fact]
    public void A_failed_walk_moves_to_the_next_network_at_once_and_restarts_after_15_game_seconds()
    {
        var failed = kit.Count(h => AdRelay.OnInterstitialAdLoadFailedEvent += h);

        // No host time is run before the next checks, so the move to AdMob has to happen inside
        // this call.
        kit.IronSource.InterstitialFailed();

        Assert.Contains("AdRelay: IRONSOURCE Interstitial Ad Failed to load !", kit.Infos);
        Assert.Equal(1, failed());
        Assert.Equal(1, AdMobInterstitialRequests);
        Assert.Equal(1, kit.Relay.interstitialPriorityIndex);

        kit.AdMob.InterstitialFailed();
        Assert.Equal(2, failed());
        // 14.9 and then 0.2 seconds bracket the wait: at 14.9 the count is still 1, at 15.1 it is
        // 2.
        kit.Ctx.Host.RunFor(14.9);
        Assert.Equal(1, IronSourceInterstitialRequests);

        kit.Ctx.Host.RunFor(0.2);
        Assert.Equal(2, IronSourceInterstitialRequests);
        Assert.Equal(0, kit.Relay.interstitialPriorityIndex);
    }

    [Fact]
    public void The_15_second_wait_stands_still_while_the_time_scale_is_0()
    {
        kit.IronSource.InterstitialFailed();
        kit.AdMob.InterstitialFailed();

        // Sixty seconds is four times the wait, so a timer that ignored the time scale would have
        // fired long before the check.
        kit.Ctx.Host.Clock.TimeScale = 0f;
        kit.Ctx.Host.RunFor(60);
        Assert.Equal(1, IronSourceInterstitialRequests);

        kit.Ctx.Host.Clock.TimeScale = 1f;
        kit.Ctx.Host.RunFor(15.1);
        Assert.Equal(2, IronSourceInterstitialRequests);
    }

    [Fact]
    public void Rewarded_videos_walk_the_same_order_and_IronSource_is_never_asked_to_load()
    {
        var failed = kit.Count(h => AdRelay.OnRewardedVideoLoadFailedEvent += h);

        kit.IronSource.RewardedUnavailable();
        Assert.Equal(1, failed());
        // Interstitial requests are filtered out because that walk is separate and does not matter
        // here.
        Assert.Equal(["Initialize", "RequestRewarded"], kit.AdMob.Calls.Where(c => c != "RequestInterstitial"));
        Assert.Contains("AdRelay: IRONSOURCE rewarded Ad Failed to load !", kit.Infos);

        kit.AdMob.RewardedFailed();
        // Set before the wait ends, so that the restarted walk finds a video ready at position 0.
        // The counter below is attached after both failures and sees the restart alone.
        kit.IronSource.RewardedReady = true;
        var loaded = kit.Count(h => AdRelay.OnRewardedVideoLoadSuccessEvent += h);
        kit.Ctx.Host.RunFor(15.1);

        Assert.Equal(1, loaded()); // IronSource already had a video: raised at once, without a line
        Assert.DoesNotContain("AdRelay: IRONSOURCE rewarded Ad Loaded !", kit.Infos);
        Assert.DoesNotContain("RequestRewarded", kit.IronSource.Calls);
        Assert.Equal(0, kit.Relay.rewardedPriorityIndex);
    }

    [Fact]
    public void Only_the_latest_requests_handlers_fire()
    {
        var loaded = kit.Count(h => AdRelay.OnInterstitialAdLoadSuccessEvent += h);
        // Initialisation made the first request. If this one added its handlers instead of
        // replacing them, each hook would hold two and a single load would raise the success event
        // twice.
        kit.Relay.RequestInterstitial(0); // a second request on IronSource replaces the first one's handlers

        Assert.Equal(1, kit.IronSource.OnInterstitialLoadSuccessEvent.Count);
        Assert.Equal(1, kit.IronSource.OnInterstitialLoadFailedEvent.Count);
        kit.IronSource.InterstitialLoaded();

        Assert.Equal(1, loaded());
        Assert.Single(kit.Infos, l => l == "AdRelay: IRONSOURCE Interstitial Ad Loaded !");
    }

    [Fact]
    public void A_failure_from_an_earlier_position_moves_on_from_that_position()
    {
        kit.IronSource.InterstitialFailed(); // now at AdMob, position 1
        // The mark leaves out the earlier IronSource failure, so the line found must belong to
        // AdMob.
        int mark = kit.Mark;
        kit.AdMob.InterstitialFailed();

        Assert.Contains("AdRelay: ADMOB Interstitial Ad Failed to load !", kit.LinesSince(mark));
        Assert.Equal(1, kit.Relay.interstitialPriorityIndex); // past the end: the wait, not a new position
    }

    [Fact]
    public void A_shown_interstitial_requests_the_next_one_from_the_same_network_before_the_closed_event()
    {
        kit.IronSource.InterstitialLoaded();
        // The value -1 tells a closed event that was never raised from a real count. The handler
        // reads the count while the event is being raised: 1 from initialisation plus 1 for the
        // next ad gives 2, so that request came first.
        int requestsAtClose = -1;
        AdRelay.OnInterstitialAdClosedEvent += () => requestsAtClose = IronSourceInterstitialRequests;
        var shown = kit.Count(h => AdRelay.OnInterstitialAdShownEvent += h);

        kit.Relay.ShowInterstitial();
        kit.IronSource.InterstitialOpened();
        kit.IronSource.InterstitialClosed();

        Assert.Contains("ShowInterstitial", kit.IronSource.Calls);
        Assert.Equal(1, shown());
        Assert.Equal(2, requestsAtClose);
        AdKitWorld.AssertInOrder(kit.Infos, "AdRelay: Showing Interstitial for network: IRONSOURCE",
            "AdRelay: IRONSOURCE Interstitial Ad Displayed !", "AdRelay: IRONSOURCE Interstitial Ad Closed !");
    }

    [Fact]
    public void Showing_with_nothing_ready_warns_and_requests_for_the_remembered_position()
    {
        kit.IronSource.InterstitialFailed(); // position 1, AdMob pending
        kit.AdMob.InterstitialFailed();
        // The index still stands at 1 during the wait, so the warning names AdMob and the new
        // request goes there without waiting: 1 from the walk plus 1 from this call gives 2.
        kit.Relay.ShowInterstitial();

        Assert.Contains("AdRelay: Cannot show ADMOB interstitial ad.", kit.Warnings);
        Assert.Equal(2, AdMobInterstitialRequests);
        Assert.DoesNotContain("ShowInterstitial", kit.AdMob.Calls);
    }

    [Fact]
    public void With_advertisements_off_no_interstitial_is_shown_but_a_rewarded_video_is()
    {
        kit.Stage.EnableAdvertisements = false;
        // Both formats are made ready first, so the refusal below can only come from the switch
        // and not from a missing ad.
        kit.IronSource.InterstitialLoaded();
        kit.IronSource.RewardedReady = true;
        var completed = kit.Count(h => AdRelay.OnRewardedVideoCompleteEvent += h);

        kit.Relay.ShowInterstitial();
        kit.Relay.ShowRewardedVideo();
        kit.IronSource.RewardedCompleted();

        Assert.Contains("AdRelay: Cannot show IRONSOURCE interstitial ad: advertisements are switched off (EnableAdvertisements = False).", kit.Warnings);
        Assert.DoesNotContain("ShowInterstitial", kit.IronSource.Calls);
        Assert.Contains("ShowRewardedVideo", kit.IronSource.Calls);
        Assert.Equal(1, completed());
        Assert.Contains("AdRelay: IRONSOURCE Rewarded Ad complete !", kit.Infos);
    }

    [Fact]
    public void An_AdMob_rewarded_video_closed_before_the_reward_raises_nothing()
    {
        // Moves the rewarded walk on to AdMob, which is then at position 1.
        kit.IronSource.RewardedUnavailable();
        kit.AdMob.RewardedLoaded();
        var completed = kit.Count(h => AdRelay.OnRewardedVideoCompleteEvent += h);
        var opened = kit.Count(h => AdRelay.OnRewardedVideoOpenEvent += h);

        Assert.True(kit.Relay.IsRewardedVideoAvailable());
        kit.Relay.ShowRewardedVideo();
        // Closing must not count as completing: only the reward hook raises the complete event.
        // The reward may also arrive after the close, as it does below, so the handlers have to
        // outlive the closing.
        kit.AdMob.RewardedClosed();

        Assert.Equal(1, opened());
        Assert.Equal(0, completed());

        kit.AdMob.RewardEarned();
        Assert.Equal(1, completed());
        Assert.Equal(2, kit.AdMob.Calls.Count(c => c == "RequestRewarded")); // the next one, from the same position
    }

    public static TheoryData<string, string> InvalidNetworkLines => new()
    {
        { "interstitial", "AdRelay: Invalid network value (7) for interstitial ad." },
        { "rewarded", "AdRelay: Invalid network value (7) for rewarded ad." },
    };

    /// <summary>
    /// The format text picks which of the two request methods the test calls.
    /// </summary>
    [Theory]
    [MemberData(nameof(InvalidNetworkLines))]
    public void A_network_value_outside_the_enumeration_is_warned_and_the_walk_stops_there(string format, string warning)
    {
        // Replaced after initialisation, which works because a request looks up its position in
        // the current list. Position 0 now holds the value 7.
        kit.Settings.NetworkPriority = [(Networks)7, Networks.ADMOB];
        int adMobCalls = kit.AdMob.Calls.Count;

        if (format == "interstitial") kit.Relay.RequestInterstitial(0);
        else kit.Relay.RequestRewarded(0);
        // Twice the restart wait, so a delayed move to AdMob at position 1 would show up as well
        // as an immediate one.
        kit.Ctx.Host.RunFor(30);

        Assert.Contains(warning, kit.Warnings);
        Assert.Equal(adMobCalls, kit.AdMob.Calls.Count);
    }
}
