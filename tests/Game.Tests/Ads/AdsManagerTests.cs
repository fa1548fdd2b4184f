/*
 * Checks how the static AdsManager facade guards and forwards ad and analytics calls. Each test
 * puts known settings in place, optionally adds a fake relay to the test host, calls the facade,
 * and compares the relay's recorded calls and the log with exact expected lines. A missing relay
 * is logged as information, while a relay that is present but not initialised gives a warning. The
 * settings object is shared with the facade, so a test changes a switch simply by changing the
 * field.
 */
using Engine.Core;
using Game.Ads;
using Game.Shell.Kit;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Ads;

public sealed class AdsManagerTests : IDisposable
{
    private const string MissingLine = "AdRelay: Instance Not Available !";
    private const string NotReadyLine = "StageKit: Instance Not Available !";

    private readonly GameTestContext ctx = new();
    /// <summary>
    /// Gives one placement for each outcome: PauseScreen is listed and on, LevelFailed is listed
    /// but off, and ModeSelection is not listed at all.
    /// </summary>
    private readonly STKSettings settings = new()
    {
        EnableAdvertisements = true,
        EnableCrossPromo = true,
        AdPlacement = [new(true, PlacementNames.PauseScreen), new(false, PlacementNames.LevelFailed), new(true, PlacementNames.MainMenu)],
    };

    /// <summary>
    /// The settings are static state, so they are replaced before each test; xUnit builds a new
    /// instance of the class for every case.
    /// </summary>
    public AdsManagerTests() => STKSettings.ResetForTests(settings);

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// Tests of the missing-relay path must not call this, because adding the component is what
    /// makes the relay available.
    /// </summary>
    private FakeAdRelay Root(bool initialized = true)
    {
        var root = ctx.Host.CreateObject("AdRelay").AddComponent<FakeAdRelay>();
        root.Initialized = initialized;
        return root;
    }

    [Fact]
    public void Without_the_ad_kit_every_call_takes_the_not_available_path()
    {
        Assert.False(AdsManager.IsARLAvailable());
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        AdsManager.LevelStartEvent(2);

        // One line for each of the three calls: the availability query logs too, not just the
        // calls that wanted to forward something.
        Assert.Equal([MissingLine, MissingLine, MissingLine], ctx.Infos);
        Assert.Empty(ctx.Warnings);
    }

    [Fact]
    public void A_kit_that_has_not_initialised_is_refused_with_a_warning()
    {
        var root = Root(initialized: false);

        Assert.False(AdsManager.IsARLAvailable());
        AdsManager.HideMRECBanner();

        // Two warnings from two calls, since IsARLAvailable logs the refusal itself.
        Assert.Equal([NotReadyLine, NotReadyLine], ctx.Warnings);
        Assert.Empty(root.Calls);
    }

    [Fact]
    public void Pausing_before_the_kit_is_initialised_logs_not_available_three_times_and_shows_nothing()
    {
        var root = Root(initialized: false);

        // True although nothing is shown: the result says that the placement is defined, not that
        // an ad appeared.
        Assert.True(AdsManager.ShowAds(PlacementNames.PauseScreen));
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        AdsManager.ShowMRECBanner();

        Assert.Equal(3, ctx.Warnings.Count(l => l == NotReadyLine));
        Assert.Empty(root.Calls);
    }

    [Fact]
    public void A_placement_missing_from_the_settings_is_the_one_failure_a_caller_sees()
    {
        var root = Root();

        // ModeSelection has no entry in the settings. The relay is ready here, so the missing
        // entry alone causes the false.
        Assert.False(AdsManager.ShowAds(PlacementNames.ModeSelection));

        Assert.Equal(["StageKit: Placement not defined for ModeSelection in STKSettings !"], ctx.Infos);
        Assert.Empty(root.Calls);
    }

    /// <summary>
    /// The first case uses a placement that is on, so only the project-wide switch can stop it. The
    /// second leaves ads on and relies on the placement's own false entry.
    /// </summary>
    [Theory]
    [InlineData(false, PlacementNames.PauseScreen, "StageKit: Ads are turned off for this Project !")]
    [InlineData(true, PlacementNames.LevelFailed, "StageKit: Ads are turned off for this Placement !")]
    public void A_switched_off_interstitial_is_logged_and_not_shown(bool adsOn, PlacementNames placement, string line)
    {
        var root = Root();
        settings.EnableAdvertisements = adsOn;

        Assert.True(AdsManager.ShowAds(placement));

        Assert.Equal([line], ctx.Infos);
        Assert.Empty(root.Calls);
    }

    [Fact]
    public void A_listed_and_enabled_placement_shows_an_interstitial()
    {
        var root = Root();

        Assert.True(AdsManager.ShowAds(PlacementNames.PauseScreen));

        Assert.Equal(["StageKit: Show Advertisement Called ----------> Placement Name : PauseScreen"], ctx.Infos);
        Assert.Equal(["ShowInterstitial"], root.Calls);
    }

    /// <summary>
    /// Each row holds the call, the entry the fake relay should record and the log line, with null
    /// where no line is expected. SceneLoadEvent joins name and number before forwarding, giving
    /// "GamePlay_3", while level events pass them separately, so the fake's own space shows in
    /// "Level_ 4".
    /// </summary>
    public static TheoryData<Action, string, string?> Forwards => new()
    {
        { () => AdsManager.ShowBanner(PlacementNames.LevelSelection), "ShowBanner", "StageKit: Show Banner Called ----------> Placement Name : LevelSelection" },
        { AdsManager.HideBanner, "HideBanner", "StageKit: Hide Banner Called ---------->" },
        { AdsManager.ShowMRECBanner, "ShowMRECBanner", "StageKit: Show MREC Banner Called ----------> Placement Name : Default" },
        { AdsManager.HideMRECBanner, "HideMRECBanner", "StageKit: Hide MREC Banner Called ---------->" },
        { AdsManager.ShowRewardedVideo, "ShowRewardedVideo", "StageKit: Rewarded Video Called ----------> Generic" },
        { AdsManager.ShowSpotlightVideo, "ShowSpotlightAd", "StageKit: Show Crosspromo Video Called ---------->" },
        { AdsManager.HideSpotlightVideo, "HideSpotlightAd", "StageKit: Hide Crosspromo Video Called ---------->" },
        { () => AdsManager.SceneLoadEvent("MainMenu"), "DesignEvent MainMenu", null },
        { () => AdsManager.SceneLoadEvent("GamePlay", 3), "DesignEvent GamePlay_3", null },
        { () => AdsManager.LevelStartEvent(4), "ProgressionStart Level_ 4", null },
        { () => AdsManager.LevelCompletedEvent(5), "ProgressionComplete Level_ 5", null },
        { () => AdsManager.LevelFailedEvent(6), "ProgressionFail Level_ 6", null },
    };

    [Theory]
    [MemberData(nameof(Forwards))]
    public void A_ready_kit_receives_each_call_with_its_log_line(Action call, string forwarded, string? line)
    {
        var root = Root();

        call();

        // Comparing the whole list also proves that the call was forwarded once and that nothing
        // else was sent along with it.
        Assert.Equal([forwarded], root.Calls);
        Assert.Equal(line is null ? [] : [line], ctx.Infos);
    }

    [Fact]
    public void With_cross_promotion_off_the_spotlight_does_nothing_and_logs_nothing()
    {
        settings.EnableCrossPromo = false;
        // The relay is deliberately not initialised: if readiness were tested before the
        // cross-promotion switch, a warning would appear and the empty log check would fail.
        var root = Root(initialized: false);

        AdsManager.ShowSpotlightVideo();
        AdsManager.HideSpotlightVideo();

        Assert.Empty(ctx.Log.Entries);
        Assert.Empty(root.Calls);
    }

    [Fact]
    public void Rewarded_availability_asks_the_kit_without_the_readiness_test()
    {
        // With no relay the answer is false and, unlike IsARLAvailable, the query logs nothing.
        Assert.False(AdsManager.IsRewardVideoAvailable());
        Assert.Empty(ctx.Log.Entries);

        var root = Root(initialized: false);
        root.RewardedReady = true;
        // Initialized is false yet the relay's own answer comes through, which shows that the
        // query skips the readiness test.
        Assert.True(AdsManager.IsRewardVideoAvailable());
    }

    [Fact]
    public void The_background_switch_is_set_without_the_kit()
    {
        // No relay is created, so this covers the static flag alone. Ending with the resume call
        // also leaves the flag false for other tests.
        AdsManager.PauseBackgroundAds();
        Assert.True(AdKitLink.PAUSE_BACKGROUND_ADS);
        AdsManager.ResumeBackgroundAds();
        Assert.False(AdKitLink.PAUSE_BACKGROUND_ADS);
        Assert.Empty(ctx.Log.Entries);
    }

    /// <summary>
    /// Records each forwarded call as its name, plus any arguments separated by spaces. The two
    /// query methods answer from public fields and are not recorded, so Calls holds just the
    /// actions.
    /// </summary>
    private sealed class FakeAdRelay : Behaviour, IAdRelay
    {
        public bool Initialized;
        public bool RewardedReady;
        public List<string> Calls { get; } = new();

        public bool IsInitialized() => Initialized;
        public void ShowInterstitial() => Calls.Add(nameof(ShowInterstitial));
        public void ShowBanner() => Calls.Add(nameof(ShowBanner));
        public void HideBanner() => Calls.Add(nameof(HideBanner));
        public void ShowMRECBanner() => Calls.Add(nameof(ShowMRECBanner));
        public void HideMRECBanner() => Calls.Add(nameof(HideMRECBanner));
        public bool IsRewardedVideoAvailable() => RewardedReady;
        public void ShowRewardedVideo() => Calls.Add(nameof(ShowRewardedVideo));
        public void ShowSpotlightAd() => Calls.Add(nameof(ShowSpotlightAd));
        public void HideSpotlightAd() => Calls.Add(nameof(HideSpotlightAd));
        public void DesignEvent(string EventName) => Calls.Add($"DesignEvent {EventName}");
        public void ProgressionStart(string EventName, int Index) => Calls.Add($"ProgressionStart {EventName} {Index}");
        public void ProgressionComplete(string EventName, int Index) => Calls.Add($"ProgressionComplete {EventName} {Index}");
        public void ProgressionFail(string EventName, int Index) => Calls.Add($"ProgressionFail {EventName} {Index}");
    }
}
