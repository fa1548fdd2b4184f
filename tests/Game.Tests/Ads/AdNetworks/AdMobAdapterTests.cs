/*
 * Drives the ad relay and its AdMob adapter against a scripted Google SDK, which records calls,
 * loads and banner views and lets each test decide when an answer arrives and whether it is a fill
 * or a failure. A test first changes the world's settings, resources or expected errors, then
 * starts the kit, requests ads through the relay or directly on the adapter, and finally has the
 * SDK answer. The outcome is read from the adapter's flags, its events and the logged lines, often
 * matched by their full text. Set-up has to come before the start, because the start already
 * configures the SDK and asks for an app-open ad.
 */
using Game.Ads;
using Game.Platform;
using Game.Platform.Ads;
using Game.Tests.Ads.Kit;
using TolvanGames.Shared;

namespace Game.Tests.Ads.AdNetworks;

/// <summary>The AdMob adapter's start, MREC banners, interstitials and rewarded videos over a scripted SDK.</summary>
public sealed class AdMobAdapterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, theory rows included, so
    /// recorded calls, views and log lines start afresh in each kit.
    /// </summary>
    private readonly NetworkKit kit = new();

    public void Dispose() => kit.Dispose();

    private ScriptedGoogleSdk Google => kit.Google;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_sets_the_options_and_tags_requests_child_directed_as_the_settings_say(bool childDirected)
    {
        // Has to precede the start, because the request configuration is handed to the SDK during
        // it.
        kit.World.Settings.ChildDirected = childDirected;

        kit.Start();

        // Compares the whole list, so order and number both count: the options and the request
        // configuration must reach the SDK before Initialize, and an additional SDK call during
        // the start fails this test.
        Assert.Equal(["SetiOSAppPauseOnBackground(True)", "SetRaiseAdEventsOnMainThread(True)", "SetRequestConfiguration", "Initialize"], Google.Calls);
        Assert.Equal(childDirected, Google.Configuration!.TagForChildDirectedTreatment);
    }

    // Banner, MREC, app-open, interstitial, rewarded: the MREC takes the test banner; Amazon keeps the project's units.
    public static TheoryData<Platforms, string[]> TestUnits => new()
    {
        { Platforms.Google, ["ca-app-pub-3940256099942544/6300978111", "ca-app-pub-3940256099942544/6300978111", "ca-app-pub-3940256099942544/9257395921", "ca-app-pub-3940256099942544/1033173712", "ca-app-pub-3940256099942544/5224354917"] },
        { Platforms.Apple, ["ca-app-pub-3940256099942544/2934735716", "ca-app-pub-3940256099942544/2934735716", "ca-app-pub-3940256099942544/5575463023", "ca-app-pub-3940256099942544/4411468910", "ca-app-pub-3940256099942544/1712485313"] },
        { Platforms.Amazon, ["project/banner", "project/mrec", "project/app-open", "project/interstitial", "project/rewarded"] },
    };

    [Theory]
    [MemberData(nameof(TestUnits))]
    public void Test_mode_uses_Googles_published_test_units_of_the_platform(Platforms platform, string[] expected)
    {
        kit.World.Settings.Platform = platform;
        // All three platforms now share one settings object, so Amazon and Apple have the same
        // "project/..." units to start from, and the last assertion can look at the Google entry
        // whichever platform runs.
        kit.World.Settings.AdmobIDs_Amazon = kit.World.Settings.AdmobIDs_Google;
        kit.World.Settings.AdmobIDs_Apple = kit.World.Settings.AdmobIDs_Google;
        SharedUtils.TestAds = true;

        kit.Start([]); // a record came: test mode follows the shared flag
        var units = kit.AdMob.adUnits!;

        Assert.Equal(expected, new[] { units.BannerId, units.MrecId, units.AppOpenId, units.InterstitialId, units.RewardedId });
        // Guards against writing test units into the shared settings object: on the Google row the
        // adapter's app-open unit ends in 9257395921 while the settings must still say
        // "project/app-open".
        Assert.Equal("project/app-open", kit.World.Settings.AdmobIDs_Google!.AdUnits!.AppOpenId); // the settings keep their own
    }

    [Fact]
    public void Without_the_test_units_resource_test_mode_says_so_and_keeps_the_settings_units()
    {
        kit.World.Ctx.Resources.Texts.Remove(AdMobTestIds.ResourcePath);
        kit.World.Ctx.ExpectError("AdMob test ad units cannot be read");

        kit.Start();
        // Called directly, so the missing resource is met without relying on the shared test flag.
        kit.AdMob.SetTestIds();

        Assert.Equal("project/interstitial", kit.AdMob.adUnits!.InterstitialId);
    }

    [Fact]
    public void A_loaded_MREC_is_on_screen_and_a_failed_one_keeps_its_view_so_no_new_one_is_requested()
    {
        kit.World.Settings.MRECPosition = AdPosition.TopRight;
        kit.StartInitialised();
        // Count subscribes a handler now and returns a function that reads the tally later, so it
        // has to be set up before the request.
        var loaded = kit.World.Count(h => AdRelay.OnMRECBannerAdLoadSuccessEvent += h);
        var shown = kit.World.Count(h => AdRelay.OnMRECBannerAdShowEvent += h);

        kit.Relay.RequestMRECBanner();
        var view = Google.Views.Single();
        Assert.Equal(("project/mrec", AdSize.MediumRectangle, AdScreenPosition.TopRight), (view.AdUnitId, view.Size, view.Position));
        view.Fill();

        Assert.True(kit.AdMob.isMRECAdShowing && view.Visible);
        // Nothing has called ShowMRECBanner yet: the fill alone must raise both the load event and
        // the show event, once each.
        Assert.Equal((1, 1), (loaded(), shown()));
        Assert.Contains("AdRelay: AdMob: MREC Banner view loaded an ad with response : { ResponseId: response-mrec, Adapter: GoogleScriptedAdapter }", kit.Infos);

        kit.Relay.DestroyMRECBanner();
        Assert.True(view.Destroyed);
        kit.Relay.RequestMRECBanner();
        // The SDK's list keeps destroyed views, so the replacement is at index 1, and a count of 2
        // at the end means that no third view was made.
        var second = Google.Views[1];
        second.Fail();

        Assert.Contains("AdRelay: AdMob: MREC Banner ad failed to load with error: No fill.", kit.Warnings);
        Assert.False(kit.AdMob.isMRECAdShowing || kit.AdMob.isMRECRequestInQueue);
        Assert.True(kit.Relay.IsMRECBannerAvailable());
        kit.Relay.ShowMRECBanner(); // the failed view counts as available: shown (drawing nothing), not requested again
        Assert.Equal(2, Google.Views.Count);
    }

    [Fact]
    public void A_late_answer_of_a_destroyed_MREC_view_changes_nothing()
    {
        kit.StartInitialised();
        kit.Relay.RequestMRECBanner();
        var first = Google.Views.Single();
        kit.Relay.DestroyMRECBanner();
        kit.Relay.RequestMRECBanner();

        // The answer arrives on the destroyed view while the second request is still open. It must
        // neither clear the second request's queue flag nor mark a banner as showing.
        first.Fill();

        Assert.True(kit.AdMob.isMRECRequestInQueue);
        Assert.False(kit.AdMob.isMRECAdShowing);
    }

    [Fact]
    public void An_interstitial_or_rewarded_ad_that_fails_to_open_is_destroyed_and_no_longer_offered()
    {
        kit.StartInitialised();
        var interstitial = FillAdMob("Interstitial");
        var rewarded = FillAdMob("Rewarded");
        // Confirms that both ads were on offer, without which the later "not available" check
        // would pass even if nothing had loaded.
        Assert.True(kit.AdMob.IsInterstitialAvailable() && kit.AdMob.IsRewardedAvailable());

        interstitial.FailToOpen();
        rewarded.FailToOpen();

        Assert.True(interstitial.Destroyed && rewarded.Destroyed);
        Assert.False(kit.AdMob.IsInterstitialAvailable() || kit.AdMob.IsRewardedAvailable());
        Assert.Contains("AdRelay: AdMob: Interstitial ad failed to open full screen content with error : Code: 1, Message: The ad was already shown., Domain: com.google.android.gms.ads", kit.Infos);
    }

    [Fact]
    public void A_rewarded_video_completes_only_through_the_reward_callback()
    {
        kit.StartInitialised();
        var ad = FillAdMob("Rewarded");
        int complete = 0, closed = 0;
        kit.AdMob.OnRewardedCompleteEvent.Add(() => complete++);
        kit.AdMob.OnRewardedCloseEvent.Add(() => closed++);

        kit.AdMob.ShowRewarded();
        ad.Close();
        // Closing without a reward raises only the close event, so the pair is 0 completions and 1
        // close.
        Assert.Equal((0, 1), (complete, closed));

        // The reward comes after the close here and must still count, so completion may not depend
        // on the order of the two callbacks.
        ad.GrantReward();
        Assert.Equal(1, complete);
        Assert.Contains("AdRelay: Rewarded ad granted a reward: 10 coins", kit.Infos);
    }

    [Fact]
    public void The_paid_lines_give_the_currency_and_the_value_and_impressions_and_clicks_are_logged()
    {
        kit.StartInitialised();
        // Filled without a request in this test, since the start has already asked for the
        // app-open ad.
        var appOpen = Google.Fill("AppOpen");
        var interstitial = FillAdMob("Interstitial");
        var rewarded = FillAdMob("Rewarded");

        appOpen.Pay(1200);
        appOpen.RecordImpressionAndClick();
        interstitial.Pay(3400);
        rewarded.Pay(5600);

        Assert.Contains("AdRelay: AdMob: App open ad received a paid event. (currency: USD, value: 1200", kit.Infos);
        Assert.Contains("AdRelay: AdMob: Interstitial ad paid (3400 USD).", kit.Infos);
        Assert.Contains("AdRelay: AdMob: Rewarded ad paid (5600 USD).", kit.Infos);
        AdKitWorld.AssertInOrder(kit.Infos, "AdRelay: AdMob: App open ad recorded an impression.", "AdRelay: AdMob: App open ad recorded a click.");
    }

    [Theory]
    [InlineData("Interstitial", "AdRelay: AdMob: Interstitial ad failed to load an ad with error : Code: 3, Message: No fill., Domain: com.google.android.gms.ads", true)]
    [InlineData("Interstitial", "AdRelay: AdMob: Unexpected error: Interstitial load event fired with null ad and null error.", false)]
    [InlineData("Rewarded", "AdRelay: AdMob: Rewarded ad failed to load an ad with error : No fill.", true)]
    [InlineData("Rewarded", "AdRelay: AdMob: Unexpected error: Rewarded load event fired with null ad and null error.", false)]
    public void A_failed_load_logs_the_error_and_invokes_the_failure_hook_once(string kind, string line, bool withError)
    {
        // The error is announced without its "AdRelay: " prefix, whereas the assertion below looks
        // for the line with it: "AdRelay: AdMob: Rewarded ad..." is expected as "AdMob: Rewarded
        // ad...".
        kit.World.Ctx.ExpectError(line["AdRelay: ".Length..]);
        kit.Start();
        Google.CompleteInitialization();
        int failed = 0;
        (kind == "Interstitial" ? kit.AdMob.OnInterstitialLoadFailedEvent : kit.AdMob.OnRewardedLoadFailedEvent).Add(() => failed++);
        if (kind == "Interstitial") kit.AdMob.RequestInterstitial(); else kit.AdMob.RequestRewarded();

        // With withError false the SDK answers with neither an ad nor an error, which must be
        // handled as a failure too.
        Google.Fail(kind, withError);

        Assert.Equal(1, failed);
        Assert.Contains(line, kit.World.Ctx.Errors);
        // A failed answer has to end the request in both variants, leaving no queue flag set.
        Assert.False(kit.AdMob.isInterstitialRequestInQueue || kit.AdMob.isrewardedRequestInQueue);
    }

    [Fact]
    public void Empty_ad_units_are_named_and_nothing_is_loaded()
    {
        kit.World.Settings.AdmobIDs_Google = null;
        foreach (var format in new[] { "MREC", "Interstitial", "Rewarded" }) kit.World.Ctx.ExpectError($"Cannot show AdMob {format} ad: AdUnit is empty");
        // This error belongs to the start, which asks for the app-open ad by itself; the three
        // formats above are requested explicitly below. It must therefore be announced before
        // StartInitialised.
        kit.World.Ctx.ExpectError("Cannot show AdMob AppOpen ad: AdUnit is empty");
        kit.StartInitialised();

        kit.AdMob.RequestMRECBanner();
        kit.AdMob.RequestInterstitial();
        kit.AdMob.RequestRewarded();

        Assert.Empty(Google.Loads);
        Assert.Empty(Google.Views);
    }

    [Fact]
    public void A_player_who_refused_AdMob_gets_non_personalised_requests_and_a_changed_answer_is_followed()
    {
        // Starts through the relay instead of the kit's helpers, so that consent can be answered
        // before the SDK finishes initialising and the first load goes out.
        kit.Relay.Initialize(null, null);
        kit.World.Consent.Load(gdprApplies: true);
        // Answer lists the vendors the player accepts, so naming only IronSource refuses AdMob.
        kit.World.Consent.Answer(ConsentVendors.IronSource);
        Google.CompleteInitialization();
        Google.NextFrame();
        Assert.True(Google.Loads.Single(l => l.Kind == "AppOpen").Request.NonPersonalizedAds);

        // The answer changes without a restart: the app-open load went out non-personalised, and
        // the rewarded request made next must already carry the new choice.
        kit.World.Consent.Answer(ConsentVendors.IronSource, ConsentVendors.AdMob);
        kit.AdMob.RequestRewarded();

        Assert.False(Google.Loads.Single(l => l.Kind == "Rewarded").Request.NonPersonalizedAds);
    }

    private ScriptedGoogleAd FillAdMob(string kind)
    {
        // Requests only when no load of this kind is waiting, so a pending one is answered instead
        // of being doubled. Any kind other than "Interstitial" requests a rewarded ad, so app-open
        // ads are filled on the SDK directly.
        if (!Google.HasUnanswered(kind))
        {
            if (kind == "Interstitial") kit.AdMob.RequestInterstitial(); else kit.AdMob.RequestRewarded();
        }
        return Google.Fill(kind);
    }
}
