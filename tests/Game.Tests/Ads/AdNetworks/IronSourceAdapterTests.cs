/*
 * Exercises the IronSource adapter from startup to destruction by calling it, or the core above
 * it, and then letting the scripted SDK answer. Results are read from the SDK's recorded calls,
 * from the adapter's public flags and hooks, and from the log lines since a mark. Order matters:
 * settings that startup reads are changed before the kit starts, and ad loads come after both SDKs
 * have completed. StartInitialised covers both steps and leaves an interstitial load pending,
 * which the interstitial tests fill or collide with.
 */
using Game.Ads;
using Game.Platform;
using Game.Tests.Ads.Kit;
using TolvanGames.Shared;

namespace Game.Tests.Ads.AdNetworks;

/// <summary>The IronSource adapter over a scripted SDK, started by the kit as a run starts it.</summary>
public sealed class IronSourceAdapterTests : IDisposable
{
    private readonly NetworkKit kit = new();

    public void Dispose() => kit.Dispose();

    private ScriptedIronSourceSdk Sdk => kit.IronSourceSdk;

    [Fact]
    public void Initialize_sets_consent_and_keys_before_it_starts_the_SDK_with_the_application_key()
    {
        kit.World.Settings.Validation = true; // switched off by the start: no validation

        kit.Start();

        Assert.Equal(AdKitWorld.ProjectKey, Sdk.AppKey);
        Assert.Equal("Init", Sdk.Calls[^1]);
        int consent = Sdk.Calls.IndexOf("SetConsent");
        int track = Sdk.Calls.IndexOf("ShouldTrackNetworkState(True)");
        // IndexOf gives -1 for a missing call, so the chain proves presence as well as order:
        // consent first, then network tracking, then Init as the last call.
        Assert.True(consent >= 0 && consent < track && track < Sdk.Calls.Count - 1, string.Join(", ", Sdk.Calls));
        Assert.DoesNotContain("ValidateIntegration", Sdk.Calls);
        AdKitWorld.AssertInOrder(kit.Infos, "AdRelay: Initialization delegates subscribed.");
        // The key names itself by its start only; the full key is never written.
        Assert.Contains("AdRelay: Initializing IronSource with key: 1c9... (9 characters)", kit.Infos);
        Assert.DoesNotContain(kit.World.Ctx.Log.Entries, e => e.Message.Contains(AdKitWorld.ProjectKey));
        // Starting only sets the SDK going; the flag stays false until the SDK reports completion.
        Assert.False(kit.IronSource.isInitialized);
    }

    /// <summary>
    /// The pairs are compared as a sequence, so their order counts as much as their values. Two
    /// entries break the true/false pattern: Pangle_COPPA takes 1 or 0, and Facebook_IS_CacheFlag
    /// is ALL in both cases.
    /// </summary>
    public static TheoryData<bool, (string, string)[]> ChildProtection => new()
    {
        {
            true,
            [
                ("is_deviceid_optout", "true"), ("is_child_directed", "true"), ("Google_Family_Self_Certified_SDKS", "true"),
                ("AdColony_COPPA", "true"), ("AdColony_APP_Child_Directed", "true"), ("AppLovin_AgeRestrictedUser", "true"),
                ("AdMob_TFCD", "true"), ("AdMob_TFUA", "true"), ("AdMob_MaxContentRating", "MAX_AD_CONTENT_RATING_G"),
                ("Meta_Mixed_Audience", "true"), ("Vungle_coppa", "true"), ("Mintegral_COPPA", "true"), ("Pangle_COPPA", "1"),
                ("InMobi_AgeRestricted", "true"), ("Facebook_IS_CacheFlag", "ALL"),
            ]
        },
        {
            false,
            [
                ("is_deviceid_optout", "false"), ("is_child_directed", "false"), ("Google_Family_Self_Certified_SDKS", "false"),
                ("AdColony_COPPA", "false"), ("AdColony_APP_Child_Directed", "false"), ("AppLovin_AgeRestrictedUser", "false"),
                ("AdMob_TFCD", "false"), ("AdMob_TFUA", "false"), ("AdMob_MaxContentRating", "MAX_AD_CONTENT_RATING_T"),
                ("Meta_Mixed_Audience", "false"), ("Vungle_coppa", "false"), ("Mintegral_COPPA", "false"), ("Pangle_COPPA", "0"),
                ("InMobi_AgeRestricted", "false"), ("Facebook_IS_CacheFlag", "ALL"),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(ChildProtection))]
    public void The_child_protection_keys_follow_whether_the_app_is_child_directed(bool childDirected, (string, string)[] expected)
    {
        kit.World.Settings.ChildDirected = childDirected;

        kit.Start();

        // After "do_not_sell", every key of the table, in its order; nothing else before the start.
        var sent = Sdk.MetaData.SkipWhile(m => m.Key != "do_not_sell").Skip(1).ToArray();
        // The sent part starts right after the first "do_not_sell". If that key were missing, the
        // skip would use up the whole list and the comparison would fail on an empty array.
        Assert.Equal(expected, sent);
    }

    /// <summary>
    /// Only the IronSource entry decides: allowing AdMob alone gives the same result as allowing
    /// nobody. The do_not_sell value is the inverse of the consent flag, so consent true goes with
    /// "false".
    /// </summary>
    public static TheoryData<string[], bool, string> Answers => new()
    {
        { [ConsentVendors.IronSource, ConsentVendors.AdMob], true, "false" },
        { [ConsentVendors.AdMob], false, "true" },
        { [], false, "true" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Do_not_sell_and_the_consent_flag_are_the_players_answer_for_IronSource(string[] allowed, bool consent, string doNotSell)
    {
        // The core is initialised directly, and the consent screen is then loaded and answered by
        // hand, because the answer is what varies here.
        kit.Relay.Initialize(null, null);
        kit.World.Consent.Load(gdprApplies: true);
        kit.World.Consent.Answer(allowed);

        // Comparing with a one-element list also proves that consent was sent exactly once.
        Assert.Equal([consent], Sdk.Consents);
        Assert.Equal(doNotSell, Sdk.Setting("do_not_sell"));
    }

    [Fact]
    public void A_changed_answer_on_the_reopened_consent_screen_reaches_the_running_SDK()
    {
        kit.Relay.Initialize(null, null);
        kit.World.Consent.Load(gdprApplies: true);
        kit.World.Consent.Answer(ConsentVendors.IronSource, ConsentVendors.AdMob);

        kit.World.Consent.Answer(ConsentVendors.AdMob);

        // The recorded consents keep both answers in order, while the do_not_sell setting is read
        // as it stands after the second one.
        Assert.Equal([true, false], Sdk.Consents);
        Assert.Equal("true", Sdk.Setting("do_not_sell"));
    }

    /// <summary>
    /// The suite opens only when both switches are on; turning off either one is enough to keep it
    /// closed.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Initialisation_completes_once_and_opens_the_test_suite_only_in_test_mode_with_the_suite_on(bool testMode, bool testSuite, bool launched)
    {
        kit.Start();
        // Both switches change after the start and still decide the outcome, so they are read when
        // initialisation completes.
        kit.World.Settings.TestMode = testMode;
        kit.World.Settings.TestSuite = testSuite;
        int reports = 0;
        kit.IronSource.OnNetworkInitializeSuccess.Add(() => reports++);

        Sdk.CompleteInitialization();
        Sdk.CompleteInitialization(); // the adapter stopped listening after the first

        Assert.Equal(1, reports);
        Assert.True(kit.IronSource.isInitialized);
        Assert.Contains("AdRelay: SDK initialization successful !", kit.Infos);
        Assert.Equal(launched, Sdk.Calls.Contains("LaunchTestSuite"));
    }

    [Fact]
    public void A_second_interstitial_request_while_one_is_pending_logs_and_changes_nothing()
    {
        kit.StartInitialised(); // the kit's first request goes to IronSource
        Assert.Equal(1, Sdk.Count("LoadInterstitial"));
        int mark = kit.Mark;

        kit.IronSource.RequestInterstitial();

        // The refusal writes this one line and stops there: the load count stays at 1, the pending
        // flag stays set and no ad becomes available.
        Assert.Equal(["AdRelay: Request to load IronSource Interstitial Ad already in queue."], kit.LinesSince(mark));
        Assert.Equal(1, Sdk.Count("LoadInterstitial"));
        Assert.True(kit.IronSource.isInterstitialRequestInQueue);
        Assert.False(kit.IronSource.isInterstitialAvailable);
    }

    [Fact]
    public void The_interstitial_is_shown_after_the_delay_in_real_time_even_while_the_game_is_paused()
    {
        kit.StartInitialised();
        Sdk.FillInterstitial();
        kit.Host.Clock.TimeScale = 0f;
        int mark = kit.Mark;

        kit.IronSource.ShowInterstitial();

        Assert.Contains("AdRelay: Showing IronSource Interstitial Ad.", kit.LinesSince(mark));
        // The two runs bracket the delay: at 0.4 seconds the SDK has not been called, at 0.6 it
        // has. The time scale is 0 throughout, so only real time can have carried it there. The
        // log line, in contrast, is written at once.
        kit.Host.RunFor(0.4);
        Assert.Equal(0, Sdk.Count("ShowInterstitial"));
        kit.Host.RunFor(0.2);
        Assert.Equal(1, Sdk.Count("ShowInterstitial"));
    }

    [Fact]
    public void Every_ad_line_carries_the_network_the_eCPM_and_the_country()
    {
        kit.StartInitialised();

        Sdk.FillInterstitial();
        Sdk.OpenInterstitial();
        Sdk.CloseInterstitial();
        Sdk.MakeRewardedAvailable();
        Sdk.OpenRewarded();
        Sdk.Reward();
        // Position 0 of the core's order is IronSource, so this request ends in the SDK that the
        // next two lines answer.
        kit.Relay.RequestBanner(0);
        Sdk.FillBanner();
        Sdk.PresentBanner();

        // The text begins inside the opening parenthesis that the assertion below supplies, so one
        // constant serves all eight line openings.
        const string info = "ironsource)' eCPM '(Zm9vYmFy)' Country '(SE)'";
        foreach (var opening in new[]
                 {
                     "IronSource Interstitial Ad Ready", "IronSource Interstitial Ad Opened", "IronSource Interstitial Ad Closed",
                     "IronSource Rewarded Ad Ready", "IronSource Rewarded Ad Opened", "IronSource Rewarded Ad Completed",
                     "Banner Ad Loaded", "Banner Ad Presented",
                 })
            Assert.Contains($"AdRelay: {opening}: Network '({info}", kit.Infos);
    }

    [Fact]
    public void A_loaded_banner_is_shown_at_once_at_the_settings_width_and_position()
    {
        kit.World.Settings.BannerPosition = IronSourceBannerPosition.TOP;
        kit.World.Settings.BannerWidth = 400;
        kit.StartInitialised();
        var shown = kit.World.Count(h => AdRelay.OnBannerAdShowEvent += h);
        var loaded = kit.World.Count(h => AdRelay.OnBannerAdLoadSuccessEvent += h);

        kit.Relay.RequestBanner(0);
        // LastBanner is empty until a banner load reaches the SDK, so a request that got lost
        // would throw here.
        var (size, position) = Sdk.LastBanner!.Value;
        Assert.Equal(Game.Platform.Ads.AdScreenPosition.Top, position);
        Assert.True(size.IsAdaptive && size.RespectsCutouts);
        Assert.Equal(400, size.AdaptiveWidth);
        Assert.Equal("BANNER", size.Description);

        Sdk.FillBanner();

        Assert.Equal(1, Sdk.Count("DisplayBanner"));
        Assert.True(kit.IronSource.isBannerAvailable && kit.IronSource.isBannerAdShowing);
        // The fill has to clear the pending flag, or the next banner request would be refused as a
        // duplicate.
        Assert.False(kit.IronSource.isBannerRequestInQueue);
        // The single fill raises one show event and one load event on the core, because a loaded
        // banner is displayed without a separate call.
        Assert.Equal((1, 1), (shown(), loaded()));
    }

    [Fact]
    public void A_failed_banner_is_requested_again_at_once_by_the_core_from_inside_the_failure_hook()
    {
        kit.StartInitialised();
        kit.Relay.RequestBanner(0);
        int mark = kit.Mark;

        Sdk.FailBanner();

        Assert.Equal(2, Sdk.Count("LoadBanner")); // the flag was clear when the core asked again
        Assert.True(kit.IronSource.isBannerRequestInQueue);
        // The order shows the nesting. The core logs the failure and requests again while the hook
        // is still running, so the request line comes before the line with the SDK's error text.
        AdKitWorld.AssertInOrder(kit.LinesSince(mark),
            "AdRelay: IRONSOURCE Banner Ad Failed to load !",
            "AdRelay: Requesting IronSource Banner Ad.",
            "AdRelay: Banner Failed to load: 509: No fill");
    }

    [Fact]
    public void Rewarded_availability_drives_the_hooks_and_only_an_available_video_is_shown()
    {
        kit.StartInitialised();
        int ready = 0, gone = 0;
        kit.IronSource.OnRewardedLoadSuccessEvent.Add(() => ready++);
        kit.IronSource.OnRewardedLoadFailedEvent.Add(() => gone++);

        // Without an available video the call must stop in the adapter. The total of 1 at the end
        // therefore belongs to the second show alone.
        kit.IronSource.ShowRewardedVideo();
        Assert.Equal(0, Sdk.Count("ShowRewardedVideo"));

        Sdk.MakeRewardedAvailable();
        kit.IronSource.ShowRewardedVideo();
        Sdk.MakeRewardedUnavailable();

        Assert.Equal((1, 1), (ready, gone));
        Assert.Equal(1, Sdk.Count("ShowRewardedVideo"));
        Assert.Contains("AdRelay: Showing IronSource Rewarded Video.", kit.Infos);
        Assert.Contains("AdRelay: IronSource Rewarded Ad is not available at the moment.", kit.Infos);
    }

    [Fact]
    public void The_pause_state_reaches_the_SDK_only_after_initialisation_and_destroying_the_adapter_unsubscribes_it()
    {
        kit.Start();
        kit.Host.SetApplicationPaused(true);
        // A pause before completion is neither passed on nor made up for later: the list below
        // begins with the first change after completion.
        Assert.Empty(Sdk.PauseStates);

        Sdk.CompleteInitialization();
        kit.Host.SetApplicationPaused(false);
        kit.Host.SetApplicationPaused(true);
        Assert.Equal([false, true], Sdk.PauseStates);

        kit.IronSource.Destroy();
        // The subscriptions are counted one host tick after Destroy, which leaves room for
        // teardown that happens within the frame.
        kit.Host.Tick();
        Assert.Equal(0, Sdk.Subscribers);
    }
}
