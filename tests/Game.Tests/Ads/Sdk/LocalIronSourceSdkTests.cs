/*
 * Exercises LocalIronSourceSdk against the host's clock and the shared ad layer, with its
 * notifications written as short texts into one list. Started wires that list but leaves the SDK
 * uninitialized, so each test decides when to call Init and with which key. Most later tests then
 * run three seconds, which covers the start and the first automatic rewarded video, and may clear
 * the list to begin from a known state. Loads, shows and closes follow, and the list is compared
 * for order and content.
 */
using Game.Ads.Sdk;
using Game.Platform.Ads;

namespace Game.Tests.Ads.Sdk;

/// <summary>Our IronSource SDK in test mode, driven with the host's clock: start, loads, shows, rewards and what each notification carries.</summary>
public sealed class LocalIronSourceSdkTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. The texts share prefixes: "rewarded
    /// opened" and "rewarded available" are states, while an actual reward reads "rewarded 1
    /// Virtual Item".
    /// </summary>
    private static (AdSdkWorld World, LocalIronSourceSdk Sdk, List<string> Seen) Started()
    {
        var world = new AdSdkWorld();
        var sdk = new LocalIronSourceSdk(world.Host);
        var seen = new List<string>();
        sdk.InitializationCompleted += () => seen.Add("init");
        sdk.BannerLoaded += i => seen.Add("banner loaded " + i.AdNetwork);
        sdk.BannerLoadFailed += e => seen.Add("banner failed " + e.Code);
        sdk.InterstitialReady += i => seen.Add("interstitial ready");
        sdk.InterstitialLoadFailed += e => seen.Add("interstitial failed " + e.Code);
        sdk.InterstitialOpened += i => seen.Add("interstitial opened");
        sdk.InterstitialClosed += i => seen.Add("interstitial closed");
        sdk.RewardedVideoAvailable += i => seen.Add("rewarded available");
        sdk.RewardedVideoUnavailable += () => seen.Add("rewarded unavailable");
        sdk.RewardedVideoOpened += i => seen.Add("rewarded opened");
        sdk.RewardedVideoRewarded += (p, i) => seen.Add($"rewarded {p.RewardAmount} {p.RewardName}");
        sdk.ImpressionDataReady += d => seen.Add("impression " + d.AdUnit);
        return (world, sdk, seen);
    }

    [Fact]
    public void It_starts_after_its_delay_and_then_keeps_a_rewarded_video_ready_by_itself()
    {
        var (world, sdk, seen) = Started();
        using var _ = world;
        sdk.Init("85460dcd");
        // Stops 0.1 seconds before the start completes; the next 0.2 seconds pass it. One latency
        // later a rewarded video is available without any load call.
        world.Run(LocalIronSourceSdk.InitDelay - 0.1);
        Assert.Empty(seen);

        world.Run(0.2);
        Assert.Equal(["init"], seen);
        Assert.True(sdk.IsInitialized);
        world.Run(TestAdSource.Latency + 0.1);
        Assert.Equal(["init", "rewarded available"], seen);
        Assert.True(sdk.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Loads_before_the_start_fail_in_a_later_frame()
    {
        var (world, sdk, seen) = Started();
        using var _ = world;
        sdk.LoadInterstitial();
        Assert.Empty(seen); // never from inside the call
        world.Host.Tick();
        world.Host.Tick();
        Assert.Equal([$"interstitial failed {LocalIronSourceSdk.InitNotCompleteCode}"], seen);
    }

    [Fact]
    public void An_interstitial_loads_shows_once_and_reports_open_impression_and_close()
    {
        var (world, sdk, seen) = Started();
        using var _ = world;
        IronSourceAdInfo? info = null;
        // A second handler beside the recording one, because the list keeps only a text and the
        // checks below need the ad's details.
        sdk.InterstitialReady += i => info = i;
        sdk.Init("85460dcd");
        world.Run(3);
        // Drops the start and the automatic rewarded video, so the comparisons below begin with
        // the interstitial.
        seen.Clear();

        sdk.LoadInterstitial();
        world.Run(TestAdSource.Latency + 0.1);
        Assert.Equal(["interstitial ready"], seen);
        Assert.Equal(LocalIronSourceSdk.NetworkName, info!.AdNetwork);
        // The price travels encrypted: decrypting must give back the test value, and the readable
        // digits must not appear in the text.
        Assert.Equal(TestAdSource.TestEcpm, EcpmCipher.Decrypt(info.EncryptedCpm));
        Assert.DoesNotContain("1.25", info.EncryptedCpm);
        Assert.Matches("^[A-Z]{2}$", info.Country);

        sdk.ShowInterstitial();
        Assert.True(world.FullWindow.IsOpen);
        Assert.Equal(AdFormat.Interstitial, world.FullWindow.Creative!.Format);
        Assert.False(sdk.IsInterstitialReady()); // shown once
        world.Run(FullWindowAdView.InterstitialCloseDelay + 0.1);
        world.FullWindow.Close();
        // The impression is reported after opening and before closing, once for the one showing.
        Assert.Equal(["interstitial ready", "interstitial opened", "impression interstitial", "interstitial closed"], seen);
    }

    [Fact]
    public void An_interstitial_that_could_not_open_stays_ready_for_the_next_show()
    {
        var (world, sdk, seen) = Started();
        using var _ = world;
        sdk.Init("k");
        world.Run(3);
        sdk.LoadInterstitial();
        world.Run(1);
        // Opened directly on the shared view, not through the SDK, so that the view is occupied
        // when the SDK tries to show its own ad.
        world.FullWindow.Open(TestCreatives.For("AdMob", AdFormat.AppOpen), null, _ => { });

        sdk.ShowInterstitial();
        // A refused opening does not use the loaded ad up, unlike a successful show.
        Assert.True(sdk.IsInterstitialReady());
        Assert.DoesNotContain("interstitial opened", seen);
        Assert.Contains(world.Context.Warnings, l => l.Contains("another full-window ad is open"));
    }

    [Fact]
    public void A_loaded_interstitial_expires_after_an_hour()
    {
        var (world, sdk, _) = Started();
        using var __ = world;
        var time = new ManualTime();
        // The manual time measures the ad's age, while the host's clock still runs the start and
        // the load. Availability holds at 59 minutes and is gone at 61.
        sdk.Time = time;
        sdk.Init("k");
        world.Run(3);
        sdk.LoadInterstitial();
        world.Run(1);
        time.Advance(TimeSpan.FromMinutes(59));
        Assert.True(sdk.IsInterstitialReady());
        time.Advance(TimeSpan.FromMinutes(2));
        Assert.False(sdk.IsInterstitialReady());
        sdk.ShowInterstitial();
        Assert.False(world.FullWindow.IsOpen);
    }

    [Fact]
    public void A_banner_is_drawn_at_its_adaptive_width_and_position_and_hides_and_goes()
    {
        var (world, sdk, seen) = Started();
        using var _ = world;
        sdk.Init("k");
        world.Run(3);
        // The adaptive width of 400 replaces the standard one. In the 1280x720 window it needs no
        // scaling, so the expected rectangle is the layout's result for 400 at the top.
        sdk.LoadBanner(IronSourceBannerSize.Banner with { IsAdaptive = true, AdaptiveWidth = 400 }, AdScreenPosition.Top);
        world.Run(1);
        Assert.Contains("banner loaded IronSource", seen);
        Assert.False(world.Layer.Banner.IsShowing); // the adapter displays it

        sdk.DisplayBanner();
        world.Host.Tick();
        Assert.True(sdk.BannerDisplayed);
        Assert.Equal(AdLayout.Banner(new(1280, 720), 400, Game.Ads.IronSourceBannerPosition.TOP), world.Layer.Banner.ScreenRect);
        Assert.Equal(AdFormat.Banner, world.Layer.Banner.Creative!.Format);

        sdk.HideBanner();
        Assert.False(world.Layer.Banner.IsShowing);
        // Hiding keeps the loaded banner for another display, whereas DestroyBanner discards it
        // and a later DisplayBanner has nothing to show.
        sdk.DisplayBanner();
        sdk.DestroyBanner();
        Assert.False(world.Layer.Banner.IsShowing);
        sdk.DisplayBanner(); // nothing left to display
        Assert.False(world.Layer.Banner.IsShowing);
        // DisplayBanner was called three times for one loaded banner, yet its impression is
        // counted once.
        Assert.Single(seen, s => s == "impression banner");
    }

    [Fact]
    public void A_rewarded_video_rewards_only_when_played_to_the_end_and_is_fetched_again_after_closing()
    {
        var (world, sdk, seen) = Started();
        using var _ = world;
        sdk.Init("k");
        world.Run(3);
        seen.Clear();

        sdk.ShowRewardedVideo();
        Assert.False(sdk.IsRewardedVideoAvailable());
        world.Run(FullWindowAdView.RewardedSkipDelay + 0.1);
        world.FullWindow.Close(); // early
        // The prefix includes the amount, so the state texts that also start with "rewarded" do
        // not match.
        Assert.DoesNotContain(seen, s => s.StartsWith("rewarded 1", StringComparison.Ordinal));
        // Closing starts the next fetch by itself; after one latency a new video is ready without
        // a load call.
        world.Run(TestAdSource.Latency + 0.1);
        Assert.True(sdk.IsRewardedVideoAvailable());

        sdk.ShowRewardedVideo();
        world.Run(world.FullWindow.Creative!.PlaySeconds + 0.2);
        world.FullWindow.Close();
        // The first showing gives opened and impression but no reward, then the new video becomes
        // available, and the second showing adds the reward. Take(6) ends the comparison there, so
        // whatever follows the reward is not compared.
        Assert.Equal(["rewarded opened", "impression rewarded_video", "rewarded available", "rewarded opened", "impression rewarded_video", "rewarded 1 Virtual Item"],
            seen.Where(s => s.StartsWith("rewarded", StringComparison.Ordinal) || s.StartsWith("impression", StringComparison.Ordinal)).Take(6));
    }

    [Fact]
    public void Answers_wait_while_the_application_is_paused()
    {
        var (world, sdk, seen) = Started();
        using var _ = world;
        sdk.Init("k");
        world.Run(3);
        seen.Clear();
        // The SDK is paused directly while the host keeps running, so the answer falls due during
        // the five seconds and is held back. It is delivered within half a second of resuming, not
        // lost.
        sdk.OnApplicationPause(true);
        sdk.LoadInterstitial();
        world.Run(5);
        Assert.Empty(seen);
        sdk.OnApplicationPause(false);
        world.Run(0.5);
        Assert.Equal(["interstitial ready"], seen);
    }

    [Fact]
    public void Settings_and_consent_are_kept_and_an_empty_key_does_not_start_it()
    {
        var (world, sdk, seen) = Started();
        using var _ = world;
        // Consent and metadata are accepted before Init, and a metadata key holds one value that a
        // later call replaces.
        sdk.SetConsent(false);
        sdk.SetMetaData("do_not_sell", "true");
        sdk.SetMetaData("do_not_sell", "false"); // the latest value counts
        sdk.ShouldTrackNetworkState(true);
        Assert.False(sdk.Consent);
        Assert.Equal("false", sdk.MetaData["do_not_sell"]);
        Assert.True(sdk.TracksNetworkState);

        // Announced before Init, which logs this error when the key is empty.
        world.Context.ExpectError("cannot start without an application key");
        sdk.Init("");
        world.Run(3);
        // Three seconds is enough for a normal start in the other tests, so an empty list means
        // that neither the start nor the automatic rewarded video happened.
        Assert.Empty(seen);
        Assert.False(sdk.IsInitialized);
    }
}
