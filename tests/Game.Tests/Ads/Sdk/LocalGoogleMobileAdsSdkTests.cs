/*
 * Exercises LocalGoogleMobileAdsSdk against the host's clock and the shared ad layer. Started
 * builds a world and an SDK that has finished its start, Load requests an ad and runs past the
 * source's latency, and Watch records the ad's notifications as text in the order they come. Tests
 * then show, click and close the ad and compare that list, so both the order and the number of
 * notifications matter. Answers arrive while the host runs, which is why time must be advanced
 * after a request.
 */
using Game.Ads.Sdk;
using Game.Platform.Ads;

namespace Game.Tests.Ads.Sdk;

/// <summary>Our Google mobile ads SDK in test mode, driven with the host's clock: start, loads by ad unit, full-screen ads, the MREC view and the application state.</summary>
public sealed class LocalGoogleMobileAdsSdkTests
{
    private const string Unit = "ca-app-pub-3940256099942544/0000000000";

    /// <summary>
    /// Hands the world to the caller, who must dispose it; the tests do so with a discard-named
    /// using variable right after the call.
    /// </summary>
    private static (AdSdkWorld World, LocalGoogleMobileAdsSdk Sdk) Started()
    {
        var world = new AdSdkWorld();
        var sdk = new LocalGoogleMobileAdsSdk(world.Host);
        sdk.Initialize(() => { });
        world.Run(LocalGoogleMobileAdsSdk.InitDelay + 0.1);
        return (world, sdk);
    }

    /// <summary>
    /// Has to be called before Show, since the opened and impression notifications belong to the
    /// showing and would otherwise be missed.
    /// </summary>
    private static List<string> Watch(IGoogleAd ad)
    {
        var seen = new List<string>();
        ad.OnAdFullScreenContentOpened += () => seen.Add("opened");
        ad.OnAdImpressionRecorded += () => seen.Add("impression");
        ad.OnAdPaid += v => seen.Add($"paid {v.CurrencyCode} {v.Value}");
        ad.OnAdClicked += () => seen.Add("clicked");
        ad.OnAdFullScreenContentClosed += () => seen.Add("closed");
        ad.OnAdFullScreenContentFailed += e => seen.Add("failed " + e.Message);
        return seen;
    }

    /// <summary>
    /// The caller wraps the SDK's load method in a delegate, so one helper serves each ad type. It
    /// runs just past the latency and fails the test if the answer carried an error.
    /// </summary>
    private static T Load<T>(AdSdkWorld world, Action<Action<T?, AdError?>> load) where T : class
    {
        T? got = null;
        AdError? error = null;
        load((a, e) => (got, error) = (a, e));
        world.Run(TestAdSource.Latency + 0.1);
        Assert.Null(error);
        return got!;
    }

    [Fact]
    public void It_completes_its_start_after_a_delay_and_runs_handed_actions_at_the_next_frame()
    {
        using var world = new AdSdkWorld();
        var sdk = new LocalGoogleMobileAdsSdk(world.Host);
        int completed = 0, ran = 0;
        sdk.Initialize(() => completed++);
        world.Run(LocalGoogleMobileAdsSdk.InitDelay - 0.1);
        Assert.Equal(0, completed);
        world.Run(0.2);
        Assert.Equal(1, completed);

        // The action is queued and not run inside the call, so the counter is still 0 until the
        // host ticks.
        sdk.RunOnMainThread(() => ran++);
        Assert.Equal(0, ran);
        world.Host.Tick();
        world.Host.Tick();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void An_empty_ad_unit_fails_its_load_in_a_later_frame()
    {
        var (world, sdk) = Started();
        using var _ = world;
        AdError? error = null;
        sdk.LoadInterstitialAd("", new AdRequest(), (_, e) => error = e);
        // The error must not be reported from inside the call, so a caller can finish its own work
        // before the callback runs.
        Assert.Null(error);
        world.Host.Tick();
        world.Host.Tick();
        Assert.Equal(LocalGoogleMobileAdsSdk.InvalidRequestCode, error!.Code);
    }

    [Fact]
    public void An_app_open_ad_shows_once_with_its_notifications_and_a_second_show_fails()
    {
        var (world, sdk) = Started();
        using var _ = world;
        var ad = Load<IAppOpenAd>(world, done => sdk.LoadAppOpenAd(Unit, new AdRequest(), done));
        var seen = Watch(ad);
        Assert.True(ad.CanShowAd());
        Assert.StartsWith("local-AppOpen-", ad.GetResponseInfo().ResponseId);

        ad.Show();
        Assert.Equal(AdFormat.AppOpen, world.FullWindow.Creative!.Format);
        // Showing uses the ad up at once, even while it is still on screen.
        Assert.False(ad.CanShowAd());
        world.Click(new System.Numerics.Vector2(640, 400)); // the creative itself
        world.Run(FullWindowAdView.AppOpenCloseDelay + 0.1);
        world.FullWindow.Close();
        ad.Show();
        world.Host.Tick();
        world.Host.Tick();

        // An eCPM is the price of a thousand views and the paid value is in millionths, so the
        // factor is 1,000,000 / 1000 = 1000; an eCPM of 2 would give 2000. The second Show adds
        // just the failure at the end.
        Assert.Equal(["opened", "impression", $"paid USD {(long)(TestAdSource.TestEcpm * 1000)}", "clicked", "closed", "failed The ad has already been shown."], seen);
        Assert.Equal([TestCreatives.ClickUrl], world.Opener.Opened);
    }

    [Fact]
    public void A_loaded_ad_expires_after_an_hour()
    {
        var (world, sdk) = Started();
        using var _ = world;
        var time = new ManualTime();
        // Replaced before loading, so that the ad's age is measured on the manual time. The host's
        // clock still drives the load itself, while 59 + 2 = 61 minutes pass without running
        // frames.
        sdk.Time = time;
        var ad = Load<IInterstitialAd>(world, done => sdk.LoadInterstitialAd(Unit, new AdRequest(), done));
        var seen = Watch(ad);
        time.Advance(TimeSpan.FromMinutes(59));
        Assert.True(ad.CanShowAd());
        time.Advance(TimeSpan.FromMinutes(2));
        Assert.False(ad.CanShowAd());

        // Showing an expired ad does not throw; the failure comes as a notification in a later
        // frame and the window stays closed.
        ad.Show();
        world.Host.Tick();
        world.Host.Tick();
        Assert.False(world.FullWindow.IsOpen);
        Assert.Equal(["failed The ad has expired."], seen);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_ad_grants_its_reward_only_when_played_to_the_end(bool toTheEnd, int rewards)
    {
        var (world, sdk) = Started();
        using var _ = world;
        var ad = Load<IRewardedAd>(world, done => sdk.LoadRewardedAd(Unit, new AdRequest(), done));
        var seen = Watch(ad);
        var granted = new List<AdReward>();
        ad.Show(granted.Add);
        // PlaySeconds is read from the creative on screen, so Show has to come first. The other
        // case waits just long enough for Close to be accepted.
        world.Run(toTheEnd ? world.FullWindow.Creative!.PlaySeconds + 0.2 : FullWindowAdView.RewardedSkipDelay + 0.2);
        world.FullWindow.Close();

        Assert.Equal(rewards, granted.Count);
        if (toTheEnd) Assert.Equal(LocalGoogleAd.TestReward, granted[0]);
        // Closing is the last notification whether or not the reward was granted.
        Assert.Equal("closed", seen[^1]);
    }

    [Fact]
    public void A_loaded_banner_view_is_on_screen_at_once_at_its_position_and_a_hidden_one_waits()
    {
        var (world, sdk) = Started();
        using var _ = world;
        var view = sdk.CreateBannerView(Unit, AdSize.MediumRectangle, AdScreenPosition.TopRight);
        var seen = new List<string>();
        view.OnBannerAdLoaded += () => seen.Add("loaded");
        view.OnAdImpressionRecorded += () => seen.Add("impression");
        view.OnAdPaid += v => seen.Add("paid " + v.CurrencyCode);
        view.OnAdClicked += () => seen.Add("clicked");
        // The handlers are attached first because the load's answer raises the loaded and
        // impression notifications without a call to Show.
        view.LoadAd(new AdRequest());
        world.Run(TestAdSource.Latency + 0.1);

        Assert.True(world.Layer.Mrec.IsShowing);
        Assert.Equal(AdLayout.Mrec(new(1280, 720), Game.Ads.AdPosition.TopRight), world.Layer.Mrec.ScreenRect);
        Assert.Contains("300x250", world.Layer.Mrec.Creative!.Caption);
        world.Click(world.Layer.Mrec.ScreenRect.Center);
        view.Hide();
        Assert.False(world.Layer.Mrec.IsShowing);
        view.Show();
        Assert.True(world.Layer.Mrec.IsShowing);
        view.Destroy();
        Assert.False(world.Layer.Mrec.IsShowing);
        // Hiding and showing the same loaded ad again adds no second impression or payment.
        Assert.Equal(["loaded", "impression", "paid USD", "clicked"], seen);

        var hidden = sdk.CreateBannerView(Unit, AdSize.MediumRectangle, AdScreenPosition.Center);
        // A Hide before the load is remembered, so the ad that arrives later stays off the screen.
        hidden.Hide();
        hidden.LoadAd(new AdRequest { NonPersonalizedAds = true });
        world.Run(TestAdSource.Latency + 0.1);
        Assert.False(world.Layer.Mrec.IsShowing);
        Assert.True(((LocalBannerView)hidden).LastRequest!.NonPersonalizedAds);
    }

    [Fact]
    public void The_application_state_follows_the_window_after_a_real_absence_only()
    {
        var (world, sdk) = Started();
        using var _ = world;
        var states = new List<AppState>();
        sdk.AppStateChanged += states.Add;

        world.Host.SetApplicationPaused(true); // a quick look at another window
        // Half a second short of the threshold counts as no absence; the extra second after
        // returning shows that no late notification follows.
        world.Run(AdSdkRuntime.BackgroundAfter - 0.5);
        world.Host.SetApplicationPaused(false);
        world.Run(1);
        Assert.Empty(states);

        world.Host.SetApplicationPaused(true); // minimised for a while
        world.Run(AdSdkRuntime.BackgroundAfter + 0.5);
        // Background is reported while the application is still paused, and Foreground then comes
        // directly from the resuming call, with no tick needed.
        Assert.Equal([AppState.Background], states);
        world.Host.SetApplicationPaused(false);
        Assert.Equal([AppState.Background, AppState.Foreground], states);
    }
}
