/*
 * Checks the points where the IronSource and AdMob adapters behave differently, one network at a
 * time. A row of Differences names a point, a network and an expected sentence; the first theory
 * sends it to a probe method, which drives the adapter and its scripted SDK and puts what it
 * observed into words for comparison. The second theory covers a rule both adapters keep: a load
 * may be requested again from inside its own failure hook. xUnit builds a fresh instance, and so a
 * fresh kit, per case. The constructor leaves an IronSource interstitial load and an AdMob
 * app-open load pending, and several methods count on them.
 */
using Game.Ads;
using TolvanGames.Shared;

namespace Game.Tests.Ads.AdNetworks;

/// <summary>Where the two adapters differ for the formats they share, and the load pattern they share.</summary>
public sealed class AdapterDifferenceTests : IDisposable
{
    private readonly NetworkKit kit = new();

    public AdapterDifferenceTests()
    {
        // The kit counts as initialised only once both SDKs have reported, so Google completes
        // first and IronSource's completion is what releases the first requests.
        kit.Start();
        kit.Google.CompleteInitialization();
        kit.IronSourceSdk.CompleteInitialization(); // the kit's first requests: IronSource interstitial, rewarded check
        kit.Google.NextFrame();
    }

    public void Dispose() => kit.Dispose();

    private NetworkAdapter Adapter(Networks network) => network == Networks.IRONSOURCE ? kit.IronSource : kit.AdMob;

    /// <summary>Loads an interstitial on <paramref name="network"/> and answers it with a fill; AdMob's ad, or null for IronSource.</summary>
    private ScriptedGoogleAd? FillInterstitial(Networks network)
    {
        // No request is made for IronSource, because the kit's first one is still pending and the
        // fill answers it. A second fill therefore needs a RequestInterstitial before it, as
        // InterstitialAvailability does.
        if (network == Networks.IRONSOURCE)
        {
            kit.IronSourceSdk.FillInterstitial();
            return null;
        }
        kit.AdMob.RequestInterstitial();
        return kit.Google.Fill("Interstitial");
    }

    private ScriptedGoogleAd FillAdMobRewarded()
    {
        kit.AdMob.RequestRewarded();
        return kit.Google.Fill("Rewarded");
    }

    private bool InterstitialAvailable(Networks network) =>
        network == Networks.IRONSOURCE ? kit.IronSource.isInterstitialAvailable : kit.AdMob.IsInterstitialAvailable();

    private string ShownHookOfInterstitials(Networks network)
    {
        FillInterstitial(network);
        int shown = 0;
        // The listener goes on after the fill and before the show, and the count is read twice:
        // straight after the call, then after the SDK's open callback. The first moment at which
        // it equals 1 decides the answer. A hook invoked twice would not pass as one.
        Adapter(network).OnInterstitialShowEvent.Add(() => shown++);
        Adapter(network).ShowInterstitial();
        if (shown == 1) return "when asked to show";
        // IronSource holds the show back for the ad delay, so one second lets it reach the SDK
        // before the SDK is made to report the ad opened.
        kit.Host.RunFor(1);
        kit.IronSourceSdk.OpenInterstitial();
        return shown == 1 ? "when the SDK reports the ad opened" : "never";
    }

    private string ShowDelayOfInterstitials(Networks network)
    {
        var ad = FillInterstitial(network);
        // A time scale of 0 stops game time. A delay counted in game time would then not run out,
        // and the probe would answer "never", which is how the expected "real time" is proven.
        kit.Host.Clock.TimeScale = 0f;
        Adapter(network).ShowInterstitial();
        // The ad object exists only for AdMob and counts its own shows; with null the calls
        // recorded by the IronSource SDK are counted instead.
        bool shownAtOnce = ad is not null ? ad.Shows == 1 : kit.IronSourceSdk.Count("ShowInterstitial") == 1;
        if (shownAtOnce) return "none";
        // The extra 0.05 seconds carries the clock just past the delay, so the check does not sit
        // on the boundary.
        kit.Host.RunFor(ARLSettings.GetAdDelay() + 0.05);
        return kit.IronSourceSdk.Count("ShowInterstitial") == 1 ? "AdDelay seconds of real time" : "never";
    }

    private string InterstitialAvailability(Networks network)
    {
        if (network == Networks.ADMOB)
        {
            var ad = FillInterstitial(network)!;
            bool before = InterstitialAvailable(network);
            // Only the SDK's answer changes here and the adapter gets no callback, so availability
            // turning false shows that it asks the loaded ad anew.
            ad.CanShow = false; // shown elsewhere or expired: the SDK says no
            return before && !InterstitialAvailable(network) ? "the SDK's can-show answer for the loaded ad" : "?";
        }
        kit.IronSourceSdk.FillInterstitial();
        bool ready = InterstitialAvailable(network);
        kit.IronSourceSdk.OpenInterstitial();
        bool afterOpen = InterstitialAvailable(network);
        // Opening the ad has already cleared the flag, so a second load is filled to set it again.
        // Without that refill the flag would be false after the failure whatever the failure did.
        kit.IronSource.RequestInterstitial();
        kit.IronSourceSdk.FillInterstitial();
        kit.IronSource.RequestInterstitial();
        kit.IronSourceSdk.FailInterstitial();
        bool afterFailure = InterstitialAvailable(network);
        return ready && !afterOpen && !afterFailure ? "own flag, set on ready, cleared on open and on failure" : "?";
    }

    private string RewardedLoading(Networks network)
    {
        if (network == Networks.IRONSOURCE)
        {
            int loaded = 0, failed = 0;
            kit.IronSource.OnRewardedLoadSuccessEvent.Add(() => loaded++);
            kit.IronSource.OnRewardedLoadFailedEvent.Add(() => failed++);
            kit.IronSourceSdk.MakeRewardedAvailable();
            kit.IronSourceSdk.MakeRewardedUnavailable();
            // Any recorded SDK call that mentions Rewarded, apart from the show call, would count
            // as a load and turn the answer into "?".
            bool noLoadCall = !kit.IronSourceSdk.Calls.Any(c => c.Contains("Rewarded") && c != "ShowRewardedVideo");
            return noLoadCall && (loaded, failed) == (1, 1) ? "by the SDK itself; availability and unavailability callbacks drive the hooks" : "?";
        }
        // The load is measured as a difference, so rewarded loads recorded before this point do
        // not disturb the result.
        int before = kit.Google.LoadsOf("Rewarded");
        kit.AdMob.RequestRewarded();
        return kit.Google.LoadsOf("Rewarded") == before + 1 ? "explicit load per request" : "?";
    }

    private string RewardedShownHook(Networks network)
    {
        int shown = 0;
        Adapter(network).OnRewardedShowEvent.Add(() => shown++);
        if (network == Networks.IRONSOURCE)
        {
            // The adapter passes a show on only for an available video, so availability has to
            // come first.
            kit.IronSourceSdk.MakeRewardedAvailable();
            kit.IronSource.ShowRewardedVideo();
            if (shown == 1) return "when asked to show";
            kit.IronSourceSdk.OpenRewarded();
            return shown == 1 ? "when the SDK reports the ad opened" : "never";
        }
        FillAdMobRewarded();
        kit.AdMob.ShowRewarded();
        return shown == 1 ? "when asked to show" : "?";
    }

    private string RewardedCloseHook(Networks network)
    {
        int closed = 0;
        Adapter(network).OnRewardedCloseEvent.Add(() => closed++);
        if (network == Networks.IRONSOURCE)
        {
            kit.IronSourceSdk.MakeRewardedAvailable();
            kit.IronSource.ShowRewardedVideo();
            kit.IronSourceSdk.OpenRewarded();
            // The run goes from show through open to reward, and the close hook must still stand
            // at 0 after the reward.
            kit.IronSourceSdk.Reward();
            return closed == 0 ? "never invoked" : "?";
        }
        var ad = FillAdMobRewarded();
        kit.AdMob.ShowRewarded();
        ad.Close();
        return closed == 1 ? "invoked when the ad's full-screen content closes" : "?";
    }

    private string AdvertisementsSwitch(Networks network)
    {
        // The switch goes off only now, after the constructor has made the startup requests with
        // it on.
        kit.World.Stage.EnableAdvertisements = false;
        if (network == Networks.IRONSOURCE)
        {
            kit.IronSourceSdk.FailInterstitial();          // the core's walk moves on to AdMob; clear the pending load
            int loads = kit.IronSourceSdk.Count("LoadInterstitial");
            kit.IronSource.RequestInterstitial();
            kit.IronSource.RequestBanner();
            // The interstitial is compared with a baseline because startup already loaded one; the
            // banner has not been requested before, so its count is exactly 1.
            bool loaded = kit.IronSourceSdk.Count("LoadInterstitial") == loads + 1 && kit.IronSourceSdk.Count("LoadBanner") == 1;
            return loaded ? "not tested (the core tests it)" : "?";
        }
        kit.Google.Loads.Clear();
        // A flag left set, such as that of the pending app-open load, would refuse the request as
        // a duplicate. The zero counts below would then say nothing about the switch.
        kit.AdMob.isInterstitialRequestInQueue = kit.AdMob.isrewardedRequestInQueue = kit.AdMob.isAppOpenRequestInQueue = false;
        kit.AdMob.RequestInterstitial();
        kit.AdMob.RequestMRECBanner();
        kit.AdMob.RequestAppOpenAd();
        // An MREC request shows up as a view and the others as loads, so both lists must be empty.
        // This is read before the rewarded request adds a load of its own.
        bool refused = kit.Google.Loads.Count == 0 && kit.Google.Views.Count == 0;
        kit.AdMob.RequestRewarded();
        bool rewarded = kit.Google.LoadsOf("Rewarded") == 1;
        return refused && rewarded ? "tested for interstitial, MREC and app-open loads; not for rewarded" : "?";
    }

    private string RefusedDuplicateRequest(Networks network)
    {
        if (network == Networks.IRONSOURCE)
        {
            kit.IronSource.RequestBanner();
            // The mark is set once the first banner request is pending, so only the refusals are
            // collected. Joining the lines checks their wording, their order and that no other
            // line slips in.
            int mark = kit.Mark;
            kit.IronSource.RequestBanner();
            kit.IronSource.RequestInterstitial(); // still pending from the kit's first request
            return string.Join(" | ", kit.LinesSince(mark));
        }
        // These three are accepted and stay pending, so the same calls after the mark are the
        // duplicates.
        kit.AdMob.RequestInterstitial();
        kit.AdMob.RequestMRECBanner();
        kit.AdMob.RequestRewarded();
        int start = kit.Mark;
        kit.AdMob.RequestInterstitial();
        kit.AdMob.RequestMRECBanner();
        kit.AdMob.RequestRewarded();
        kit.AdMob.RequestAppOpenAd(); // the first one is still pending
        return string.Join(" | ", kit.LinesSince(start));
    }

    /// <summary>
    /// The first column must match an arm of the switch in the theory below, and the third must
    /// equal the probe's returned text to the letter. A probe that sees something unexpected
    /// returns "?" or "never", which then appears as the actual value of the failed assertion.
    /// </summary>
    public static TheoryData<string, Networks, string> Differences => new()
    {
        { "Shown hook of interstitials", Networks.IRONSOURCE, "when the SDK reports the ad opened" },
        { "Shown hook of interstitials", Networks.ADMOB, "when asked to show" },
        { "Show delay of interstitials", Networks.IRONSOURCE, "AdDelay seconds of real time" },
        { "Show delay of interstitials", Networks.ADMOB, "none" },
        { "Interstitial availability", Networks.IRONSOURCE, "own flag, set on ready, cleared on open and on failure" },
        { "Interstitial availability", Networks.ADMOB, "the SDK's can-show answer for the loaded ad" },
        { "Rewarded loading", Networks.IRONSOURCE, "by the SDK itself; availability and unavailability callbacks drive the hooks" },
        { "Rewarded loading", Networks.ADMOB, "explicit load per request" },
        { "Rewarded shown hook", Networks.IRONSOURCE, "when the SDK reports the ad opened" },
        { "Rewarded shown hook", Networks.ADMOB, "when asked to show" },
        { "Rewarded close hook", Networks.IRONSOURCE, "never invoked" },
        { "Rewarded close hook", Networks.ADMOB, "invoked when the ad's full-screen content closes" },
        { "Advertisements switch", Networks.IRONSOURCE, "not tested (the core tests it)" },
        { "Advertisements switch", Networks.ADMOB, "tested for interstitial, MREC and app-open loads; not for rewarded" },
        {
            "Refused duplicate request", Networks.IRONSOURCE,
            "AdRelay: Request to load IronSource Banner Ad already in queue. | AdRelay: Request to load IronSource Interstitial Ad already in queue."
        },
        {
            "Refused duplicate request", Networks.ADMOB,
            "AdRelay: AdMob: Cannot request Interstitial ad (EnableAdvertisements = True): another request is already in queue."
            + " | AdRelay: AdMob: Cannot request MREC ad (EnableAdvertisements = True): another request is already in queue."
            + " | AdRelay: AdMob: Cannot show Rewarded ad, another request is already in queue."
            + " | AdRelay: AdMob: Cannot show App Open ad, another request is already in queue."
        },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void The_adapters_differ_where_the_networks_do(string point, Networks network, string expected)
    {
        string observed = point switch
        {
            "Shown hook of interstitials" => ShownHookOfInterstitials(network),
            "Show delay of interstitials" => ShowDelayOfInterstitials(network),
            "Interstitial availability" => InterstitialAvailability(network),
            "Rewarded loading" => RewardedLoading(network),
            "Rewarded shown hook" => RewardedShownHook(network),
            "Rewarded close hook" => RewardedCloseHook(network),
            "Advertisements switch" => AdvertisementsSwitch(network),
            "Refused duplicate request" => RefusedDuplicateRequest(network),
            _ => throw new ArgumentOutOfRangeException(nameof(point)),
        };

        Assert.Equal(expected, observed);
    }

    public static TheoryData<string> Loads => new() { "IronSource banner", "IronSource interstitial", "AdMob interstitial", "AdMob rewarded", "AdMob MREC" };

    /// <summary>
    /// An adapter has to clear its in-queue flag before it invokes the failure hook. If it cleared
    /// the flag afterwards, the request made inside the hook would be refused and the load count
    /// would stay where it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loads))]
    public void A_request_made_from_inside_the_failure_hook_is_not_refused(string load)
    {
        // An arm yields the hook, the request, a counter of loads that reached the SDK, and the
        // SDK's failure. The casts in the first arm give the tuple its delegate types. The last
        // arm serves "AdMob MREC", whose loads are counted as views; its lambda picks the newest
        // view when it runs, not here.
        var (hook, request, loads, fail) = load switch
        {
            "IronSource banner" => (kit.IronSource.OnBannerLoadFailed, (Action)kit.IronSource.RequestBanner,
                (Func<int>)(() => kit.IronSourceSdk.Count("LoadBanner")), (Action)kit.IronSourceSdk.FailBanner),
            "IronSource interstitial" => (kit.IronSource.OnInterstitialLoadFailedEvent, kit.IronSource.RequestInterstitial,
                () => kit.IronSourceSdk.Count("LoadInterstitial"), kit.IronSourceSdk.FailInterstitial),
            "AdMob interstitial" => (kit.AdMob.OnInterstitialLoadFailedEvent, kit.AdMob.RequestInterstitial,
                () => kit.Google.LoadsOf("Interstitial"), () => kit.Google.Fail("Interstitial")),
            "AdMob rewarded" => (kit.AdMob.OnRewardedLoadFailedEvent, kit.AdMob.RequestRewarded,
                () => kit.Google.LoadsOf("Rewarded"), () => kit.Google.Fail("Rewarded")),
            _ => (kit.AdMob.OnMRECBannerLoadFailedEvent, kit.AdMob.RequestMRECBanner,
                () => kit.Google.Views.Count, () => kit.Google.Views[^1].Fail()),
        };
        kit.World.Ctx.ExpectError("failed to load an ad with error"); // AdMob's no-fill lines are errors
        kit.Google.Fail("AppOpen"); // so the line above comes for every case
        if (load != "IronSource interstitial") request(); // that one is pending since the kit's first request
        int pending = loads();
        int failures = 0;
        // The test's listener replaces those already on the hook, so the core's own reaction to a
        // failure cannot add loads. Only the first failure asks again, which keeps a repeated
        // failure from requesting without end.
        hook.ReplaceAll(() =>
        {
            if (++failures == 1) request();
        });
        int mark = kit.Mark;

        fail();

        // With one load pending before the failure, the count must be 2 after it: the new request
        // reached the SDK rather than being merely accepted.
        Assert.Equal(pending + 1, loads());
        Assert.DoesNotContain(kit.LinesSince(mark), l => l.Contains("already in queue"));
    }
}
