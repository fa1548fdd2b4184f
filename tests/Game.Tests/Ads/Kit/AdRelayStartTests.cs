/*
 * Drives the ad kit through its start with a scripted consent platform and scripted adapters, so
 * each stage can be halted and inspected. A bare Relay.Initialize stops at pending consent, while
 * kit.Start carries on until the components are started. The ReportInitialized calls then play the
 * part of the network SDKs answering. xUnit builds a new instance of the class per test, so a test
 * starts with its own AdKitWorld and disposes it afterwards. Settings and adapter makers have to
 * be changed before kit.Start, because the start reads them.
 */
using Game.Ads;
using Game.Ads.Analytics;
using Game.Ads.Consent;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Tests.Ads.Kit;

/// <summary>The start-up chain: consent first, then networks, mediation and analytics, then the network reports.</summary>
public sealed class AdRelayStartTests : IDisposable
{
    /// <summary>
    /// The argument order is the network order: IronSource sits at position 0 and is asked first,
    /// AdMob at position 1. With two entries the kit waits for two reports.
    /// </summary>
    private readonly AdKitWorld kit = new(Networks.IRONSOURCE, Networks.ADMOB);

    public void Dispose() => kit.Dispose();

    [Fact]
    public void Nothing_is_started_before_the_consent_step_completes()
    {
        kit.Relay.Initialize(null, null);

        Assert.Equal(1, kit.Consent.Starts);
        Assert.False(kit.Relay.isInitiated);
        Assert.Null(kit.Relay._AdMob);
        Assert.Null(kit.Relay._IronSource);
        Assert.Null(kit.Relay._GameAnalytics);
        // The consent component exists ahead of the others because its completion is what sets
        // them off.
        Assert.NotNull(kit.Relay._Privacy);
    }

    [Fact]
    public void Completed_consent_starts_every_component_and_both_reports_initialise_the_kit()
    {
        // Subscribed before the start so that no raise is missed; the returned function reads the
        // count so far.
        var initialised = kit.Count(h => AdRelay.OnNetworksInitializeEvent += h);
        // An unusual scale, so that the later check for 1 shows the start itself resets it.
        kit.Ctx.Host.Clock.TimeScale = 0.01f;

        kit.Start();

        Assert.True(kit.Relay.isInitiated);
        Assert.Equal(1f, kit.Ctx.Host.Clock.TimeScale);
        Assert.Equal(["Initialize"], kit.AdMob.Calls);
        Assert.Equal(["Initialize"], kit.IronSource.Calls);
        Assert.Equal(AdKitWorld.ProjectKey, kit.IronSource.Key); // no record: test mode off, the project's key
        Assert.NotNull(kit.Relay.Gadsme);
        Assert.Equal(["Initialize"], kit.TolvanAds.Calls);
        Assert.NotNull(kit.Relay.GetComponent<ARL_GameAnalytics>());
        Assert.Equal(5f, kit.Relay.adTimer);
        // Started is not the same as initialised: the components are attached, but the count of
        // network reports is still 0 of 2.
        Assert.False(kit.Relay.IsInitialized());

        // The first report makes 1 of 2 and must change nothing; IronSource's makes 2 of 2 and
        // raises the event once.
        kit.AdMob.ReportInitialized();
        Assert.False(kit.Relay.IsInitialized());
        kit.IronSource.ReportInitialized();

        Assert.True(kit.Relay.IsInitialized());
        Assert.Equal(1, initialised());
        Assert.Contains("AdRelay: All 2 netowrks have been initialized successfully !", kit.Infos);
        Assert.Equal(["Initialize", "RequestInterstitial"], kit.IronSource.Calls); // position 0 is IronSource
        // The closing rewarded line has no matching entry in the IronSource calls checked above:
        // for that network the kit logs the request without calling the adapter.
        AdKitWorld.AssertInOrder(kit.Infos,
            "AdRelay: Initializing AdRelay plugin !", "AdRelay: Initializing Privacy consent form !",
            "AdRelay: Initializing Mediation !", "AdRelay: No data present on server. Reverting to default settings !",
            "AdRelay: Platform is Android. AppTracking behavior is not needed !", "AdRelay: Initializing Networks !",
            "AdRelay: Initializing Analytics !", "AdRelay: AdMob Network Initialized !", "AdRelay: IronSource Network Initialized !",
            "AdRelay: All 2 netowrks have been initialized successfully !", "AdRelay: Requesting interstitial for network: IRONSOURCE",
            "AdRelay: Requesting rewarded for network: IRONSOURCE");
    }

    [Fact]
    public void With_one_network_in_the_order_the_first_report_initialises_and_the_second_changes_nothing()
    {
        // The number of reports to wait for is the length of this list, 1, and not the number of
        // adapters started, 2. IronSource's report therefore completes the count although
        // IronSource is not in the list, and AdMob's later report only raises networkCounter to 2.
        kit.Settings.NetworkPriority = [Networks.ADMOB];
        var initialised = kit.Count(h => AdRelay.OnNetworksInitializeEvent += h);
        kit.Start();

        kit.IronSource.ReportInitialized();
        Assert.True(kit.Relay.IsInitialized());
        // Taken after the first report, so the requests made by initialisation itself belong to
        // the baseline.
        int requests = kit.AdMob.Calls.Count;
        kit.AdMob.ReportInitialized();

        Assert.Equal(1, initialised());
        Assert.Equal(2, kit.Relay.networkCounter);
        Assert.Equal(requests, kit.AdMob.Calls.Count);
        Assert.Single(kit.Infos, l => l.Contains("netowrks have been initialized", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_Initialize_after_the_start_only_replaces_the_stored_lists()
    {
        kit.Start();
        var configs = new List<AdConfig> { new() { Platform = "Google" } };
        var campaigns = new List<CampaignData> { new() };

        // Real list objects rather than null, so that Assert.Same can show that these very
        // references were stored.
        kit.Relay.Initialize(configs, campaigns);

        Assert.Same(configs, kit.Relay.adConfigs);
        Assert.Same(campaigns, kit.Relay.CampaignsData);
        Assert.Equal(1, kit.Consent.Starts);
        Assert.Single(kit.Relay.SceneObject.GetComponents<ARL_PrivacyConsent>());
        Assert.Single(kit.Relay.SceneObject.GetComponents<AdMobAdapter>());
        Assert.Single(kit.Relay.SceneObject.GetComponents<IronSourceAdapter>());
        Assert.Equal(["Initialize"], kit.AdMob.Calls);
    }

    [Fact]
    public void Initialize_while_consent_is_pending_replaces_the_lists_and_starts_no_second_consent()
    {
        // The scripted platform answers nothing by itself, so consent is still pending at the
        // second call. isInitiated is false at that moment, so that flag alone cannot be what
        // prevents a second consent start.
        kit.Relay.Initialize(null, null);
        var configs = new List<AdConfig>();
        kit.Relay.Initialize(configs, null);

        Assert.Equal(1, kit.Consent.Starts);
        Assert.Same(configs, kit.Relay.adConfigs);
    }

    [Fact]
    public void An_empty_mediation_key_leaves_IronSource_unstarted_and_the_kit_uninitialised()
    {
        // This is the key the start picks for the platform these tests use by default. Without it
        // IronSource is not attached and cannot report, so AdMob's report leaves the count at 1 of
        // 2.
        kit.Settings.MEDKEY_Google = "";
        kit.Start();
        kit.AdMob.ReportInitialized();

        Assert.Null(kit.Relay._IronSource);
        Assert.Contains("AdRelay: Mediation key is empty. Aborting initialization ! Please check if mediation keys exist on server.", kit.Infos);
        Assert.False(kit.Relay.IsInitialized());
    }

    [Fact]
    public void Without_registered_adapters_each_missing_component_is_named_and_nothing_is_attached()
    {
        // The makers are static and are looked up during the start, so they are cleared after the
        // world is built and before kit.Start.
        AdKitAdapters.IronSource.Maker = null;
        AdKitAdapters.AdMob.Maker = null;
        AdKitAdapters.Gadsme.Maker = null;
        AdKitAdapters.TolvanAds.Maker = null;

        kit.Start();

        // Compares the whole list, so an extra warning or another order of starting, AdMob first
        // and IronSource last, fails the test.
        Assert.Equal(
            ["AdRelay: No AdMob component is part of this build; AdMob is not started.",
             "AdRelay: No Gadsme component is part of this build; Gadsme is not started.",
             "AdRelay: No TolvanAds component is part of this build; TolvanAds is not started.",
             "AdRelay: No IronSource component is part of this build; IronSource is not started."],
            kit.Warnings);
        Assert.Null(kit.Relay._AdMob);
        Assert.Null(kit.Relay._IronSource);
        Assert.Null(kit.Relay.GetComponent<NetworkAdapter>());
        Assert.False(kit.Relay.IsInitialized());
        // Asking for availability with no adapter attached must answer false instead of throwing.
        Assert.False(kit.Relay.IsInterstitialAvailable());
    }

    [Fact]
    public void A_consent_platform_that_fails_to_load_leaves_the_kit_unstarted()
    {
        // Announced first, because Fail raises the error within its own call.
        kit.Ctx.ExpectError("InMobi: Consent from faeiled to load. Error: offline");
        kit.Relay.Initialize(null, null);
        kit.Consent.Fail("offline");

        Assert.False(kit.Relay.isInitiated);
        Assert.Null(kit.Relay._GameAnalytics);
    }

    [Fact]
    public void A_second_kit_object_destroys_itself_and_the_first_stays_the_instance()
    {
        var second = kit.Ctx.Host.CreateObject(AdRelay.ObjectName).AddComponent<AdRelay>();
        // Gives the host a frame in which the duplicate can remove itself before the checks.
        kit.Ctx.Host.Tick();

        Assert.Same(kit.Relay, AdRelay.Instance);
        Assert.False(second.SceneObject.IsAlive);
    }

    /// <summary>
    /// Google and Amazon share the Android test key, while Apple has a test key of its own. The
    /// last row is the one with both test mode and the test suite on.
    /// </summary>
    public static TheoryData<Platforms, bool, bool, string?> Keys => new()
    {
        // platform, test mode (record present, shared test flag), test suite, key
        { Platforms.Google, false, false, AdKitWorld.ProjectKey },
        { Platforms.Google, true, false, AdKitWorld.AndroidTestKey },
        { Platforms.Amazon, true, false, AdKitWorld.AndroidTestKey },
        { Platforms.UDP, false, false, AdKitWorld.ProjectKey },
        { Platforms.Apple, false, false, AdKitWorld.AppleKey },
        { Platforms.Apple, true, true, AdKitWorld.IosTestKey },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_mediation_key_follows_the_platform_and_test_mode(Platforms platform, bool test, bool suite, string? key)
    {
        kit.Settings.Platform = platform;
        kit.Settings.TestSuite = suite;
        SharedUtils.TestAds = test;

        kit.Start([]); // a record without configurations: test mode follows the shared flag

        Assert.Equal(key, kit.Relay.MED_KEY);
        Assert.Equal(key, kit.IronSource.Key);
        // Validation needs both switches. The Google test row gives true and false, so false and
        // no metadata entry; the last Apple row gives true and true, so validation is on and the
        // entry reads "enable".
        Assert.Equal(test && suite, ARLSettings.GetValidation());
        Assert.Equal(test && suite ? "enable" : null, kit.IronSource.MetaData.GetValueOrDefault("is_test_suite"));
    }

    /// <summary>
    /// State 9 has no line of its own, yet the components must still start.
    /// </summary>
    [Theory]
    [InlineData(0, "AdRelay: User has not yet been asked for AppTracking !")]
    [InlineData(1, "AdRelay: User authorized AppTracking !")]
    [InlineData(2, "AdRelay: User denied AppTracking !")]
    [InlineData(3, "AdRelay: User restricted AppTracking !")]
    [InlineData(9, null)]
    public void A_tracking_answer_is_logged_by_its_state_and_starts_the_components(int state, string? line)
    {
        kit.Ctx.Host.Clock.TimeScale = 0.001f;
        int mark = kit.Mark;

        // Called directly, with no Initialize or consent before it, so the components started here
        // come from the tracking answer alone.
        kit.Relay.OnAppTrackingComplete(state);

        var lines = kit.LinesSince(mark);
        // A known state logs its own line first, which moves the networks line to index 1; for
        // state 9 it stays at index 0.
        Assert.Equal("AdRelay: Initializing Networks !", lines[line is null ? 0 : 1]);
        if (line is not null) Assert.Equal(line, lines[0]);
        Assert.Equal(1f, kit.Ctx.Host.Clock.TimeScale);
        Assert.NotNull(kit.Relay._AdMob);
    }

    [Fact]
    public void Without_a_record_test_mode_and_logs_are_switched_off()
    {
        // Set to true beforehand, so that the false values can only come from the start.
        kit.Settings.TestMode = kit.Settings.Logs = kit.Settings.Validation = true;

        // Null means no record at all, unlike the empty list in the key test, which counts as a
        // record and leaves test mode to the shared flag.
        kit.Start(null);

        Assert.False(kit.Settings.TestMode);
        Assert.False(kit.Settings.Logs);
        Assert.False(kit.Settings.Validation);
    }
}
