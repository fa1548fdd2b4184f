/*
 * Drives the full-window ad view through a headless host and checks what it does to the game
 * around it: input, game time, the close countdown and the reward. Tests call Open with a
 * creative, an optional reward callback and a closed callback, let host time run, and then call
 * Close or click the close button. Close is refused until the format's delay has passed, so a test
 * that wants the ad gone must run past that delay first.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.Ads.Sdk;

namespace Game.Tests.Ads.Sdk;

/// <summary>The full-window ad: it takes the input from the game beneath, pauses game time, closes after its countdown, and rewards only a video played to the end.</summary>
public sealed class FullWindowAdViewTests
{
    private static AdCreative Creative(AdFormat format) => TestCreatives.For("AdMob", format);

    [Fact]
    public void An_open_interstitial_keeps_clicks_and_keys_from_the_game_beneath()
    {
        using var world = new AdSdkWorld();
        var f = world.Host.UI.Factory;
        var canvas = f.CreateCanvas("Game screen");
        int pressed = 0;
        var button = f.Button(canvas.RectTransform, "Game button", () => pressed++);
        // Centred in the window, so that a click on it lands beneath the ad once that is open.
        button.RectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 60));
        world.Host.Tick();
        var centre = button.RectTransform.ScreenRect.Center;
        world.Click(centre);
        Assert.Equal(1, pressed); // the button works while no ad is open

        world.FullWindow.Open(Creative(AdFormat.Interstitial), null, _ => { });
        world.Host.Tick();
        world.Click(centre);
        world.Press(Key.Escape);
        // The key stays down in the scripted source, so the two checks below show that the host's
        // input hides it from the game, both as a key and as joystick movement.
        world.Input.Hold(Key.W);
        world.Host.Tick();

        Assert.Equal(1, pressed);
        Assert.False(world.Host.Input.GetKey(Key.W));
        Assert.Equal(Vector2.Zero, world.Host.Input.Joystick.Value);
        world.Input.Release(Key.W);

        world.Run(FullWindowAdView.InterstitialCloseDelay + 0.1);
        world.FullWindow.Close();
        world.Host.Tick();
        world.Click(centre);
        Assert.Equal(2, pressed); // the game has its input back
    }

    [Fact]
    public void A_full_window_ad_pauses_game_time_and_hands_back_the_scale_it_found()
    {
        using var world = new AdSdkWorld();
        var clock = world.Host.Clock;
        var panel = new object();
        // The earlier request makes the scale 0.01, so the test can tell handing back the found
        // value from simply resetting to the normal one.
        clock.Pauses.Request(panel, 0.01f); // a pause panel was already open

        world.FullWindow.Open(Creative(AdFormat.AppOpen), null, _ => { });
        // The clock stops inside Open itself, with no tick in between.
        Assert.Equal(0f, clock.TimeScale);
        float before = clock.Time;
        world.Run(2);
        Assert.Equal(before, clock.Time);

        // Close succeeds although clock.Time stood still for those two seconds, so the countdown
        // does not depend on game time.
        world.FullWindow.Close();
        Assert.False(world.FullWindow.IsOpen);
        Assert.Equal(0.01f, clock.TimeScale);
        clock.Pauses.Release(panel);
        Assert.Equal(clock.BaseTimeScale, clock.TimeScale);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, FullWindowAdView.InterstitialCloseDelay)]
    [InlineData(AdFormat.AppOpen, FullWindowAdView.AppOpenCloseDelay)]
    [InlineData(AdFormat.Rewarded, FullWindowAdView.RewardedSkipDelay)]
    public void The_close_button_appears_only_after_the_countdown(AdFormat format, float delay)
    {
        using var world = new AdSdkWorld();
        bool closed = false;
        world.FullWindow.Open(Creative(format), null, _ => closed = true);
        // The two runs straddle the limit: 0.2 seconds before it the button is hidden, and 0.3
        // seconds later, at delay + 0.1, it is active.
        world.Run(delay - 0.2);
        Assert.False(world.FullWindow.CloseButton.SceneObject.ActiveInHierarchy);
        world.FullWindow.Close(); // refused before the countdown ends
        Assert.False(closed);

        world.Run(0.3);
        Assert.True(world.FullWindow.CloseButton.SceneObject.ActiveInHierarchy);
        world.Click(world.FullWindow.CloseButton.RectTransform.ScreenRect.Center);
        Assert.True(closed);
        Assert.False(world.FullWindow.IsOpen);
    }

    [Fact]
    public void A_rewarded_video_played_to_the_end_earns_the_reward_once()
    {
        using var world = new AdSdkWorld();
        int earned = 0;
        bool? closedWithReward = null;
        var creative = Creative(AdFormat.Rewarded);
        world.FullWindow.Open(creative, () => earned++, r => closedWithReward = r);
        // Stops half a second short of the end; the next run of one second goes half a second past
        // it.
        world.Run(creative.PlaySeconds - 0.5);
        Assert.Equal(0, earned);

        world.Run(1);
        Assert.Equal(1, earned);
        world.Run(3); // staying on the end screen earns nothing more
        world.FullWindow.Close();
        Assert.Equal(1, earned);
        Assert.True(closedWithReward);
    }

    [Fact]
    public void A_rewarded_video_closed_early_gives_no_reward()
    {
        using var world = new AdSdkWorld();
        int earned = 0;
        // Starts as null so that the last assertion also fails if the closed callback was not
        // called at all.
        bool? closedWithReward = null;
        var creative = Creative(AdFormat.Rewarded);
        world.FullWindow.Open(creative, () => earned++, r => closedWithReward = r);
        world.Run(FullWindowAdView.RewardedSkipDelay + 0.2);
        world.FullWindow.Close();
        world.Run(creative.PlaySeconds); // time after closing plays nothing

        Assert.Equal(0, earned);
        Assert.False(closedWithReward);
    }

    [Fact]
    public void A_second_full_window_ad_is_refused_while_one_is_open()
    {
        using var world = new AdSdkWorld();
        Assert.True(world.FullWindow.Open(Creative(AdFormat.Interstitial), null, _ => { }));
        Assert.False(world.FullWindow.Open(Creative(AdFormat.AppOpen), null, _ => { }));
        // The refused Open returns false and leaves the first ad's creative in place.
        Assert.Equal(AdFormat.Interstitial, world.FullWindow.Creative!.Format);
    }
}
