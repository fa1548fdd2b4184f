/*
 * Drives the spotlight view through a SpotlightWorld, whose Show hands campaigns to a scripted kit
 * and ticks one frame. A test then runs frames until a decoded picture arrives or the kit's
 * counters move, and checks the view, the recorded ad events and the opened addresses. The long
 * clip serves where the video must still be playing when the test acts, the short one where its
 * end matters. The clips are a class fixture shared by the tests, while each test builds and
 * disposes its own world.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.Ads.Consent;
using Game.Ads.CrossPromo;
using Game.Platform;
using Game.SceneBuilders.Shell;
using TolvanGames.Shared;

namespace Game.Tests.Spotlight;

/// <summary>
/// The spotlight view with real short videos: it shows a campaign and reports it, Play opens the
/// store page (web addresses only), the video's end hands over to the next ready campaign in the
/// same view or holds the last frame, and hiding, closing or destroying it lets the picture go.
/// </summary>
public sealed class SpotlightAdTests(SpotlightClips clips) : IClassFixture<SpotlightClips>
{
    private const string Store = "https://play.google.com/store/apps/details?id=com.tolvangames.farm";

    [Fact]
    public void A_shown_campaign_plays_its_video_under_its_title_and_is_reported_displayed()
    {
        using var world = new SpotlightWorld();
        var view = world.Show(SpotlightWorld.Campaign("Pocket Farm", clips.Long, Store));

        // The number of frames before the first picture is not fixed, so this ticks until some
        // byte of the texture is not zero, for up to 20 s of wall time.
        Assert.True(world.RunUntilPictured(), "no video frame reached the view's picture");
        Assert.True(view.IsShowing);
        Assert.Equal("Pocket Farm", view.GameTitle!.Content);
        Assert.True(view.videoPlayer!.IsPlaying);
        Assert.Same(view.videoTexture, view.videoPlayer.TargetTexture);
        Assert.Same(view.videoTexture, view.VideoImage!.Texture);
        Assert.Same(world.Promo.Owner, view._TolvanAds);
        // Compares the whole list, so a second Show event or an early click would fail here too.
        Assert.Equal([(AdAction.Show, "TolvanAd", "Pocket Farm")], world.Analytics.AdEvents);
    }

    [Fact]
    public void Play_opens_the_store_page_and_reports_the_click_with_the_campaign_name()
    {
        using var world = new SpotlightWorld();
        var view = world.Show(SpotlightWorld.Campaign("Pocket Farm", clips.Long, Store));

        Assert.Equal(1, view.PlayButton!.OnClick.ListenerCount); // OpenAdURL is its only handler
        // Goes through the scripted pointer at the button's place on screen, so the button must
        // also be reachable there and not only wired up.
        world.Click(view.PlayButton.RectTransform.ScreenRect.Center);

        Assert.Equal([Store], world.Opener.Opened);
        Assert.Contains((AdAction.Clicked, "TolvanAd", "Pocket Farm"), world.Analytics.AdEvents);
    }

    [Theory]
    [InlineData("javascript:alert(document.cookie)", "refused")]
    [InlineData("file:///etc/passwd", "refused")]
    [InlineData("market://details?id=com.tolvangames.farm", "refused")]
    [InlineData("not an address", "refused")]
    [InlineData("", "no store address")]
    [InlineData(null, "no store address")]
    public void A_store_address_that_is_not_a_web_address_is_refused_with_a_log_line(string? address, string said)
    {
        using var world = new SpotlightWorld();
        world.Show(SpotlightWorld.Campaign("Pocket Farm", clips.Long, address!));
        // Has to come after the world is built, because its constructor turns this static switch
        // on.
        SharedUtils.EnableLogs = false; // the kit's log switch is off in a released build; a refusal is still written

        world.View.OpenAdURL();

        Assert.Empty(world.Opener.Opened);
        Assert.DoesNotContain(world.Analytics.AdEvents, e => e.Action == AdAction.Clicked);
        // A refused address must be quoted in the warning. A null address has no text to quote, so
        // there the line must name the campaign instead.
        Assert.Contains(world.Context.Warnings, l => l.StartsWith(SharedUtils.TolvanAdsPrefix) && l.Contains(said) && l.Contains(address ?? "Pocket Farm"));
    }

    [Fact]
    public void At_the_video_end_a_ready_campaign_shows_in_the_same_view()
    {
        using var world = new SpotlightWorld();
        var view = world.Show(
            SpotlightWorld.Campaign("Pocket Farm", clips.Short, Store),
            SpotlightWorld.Campaign("Harbour Master", clips.Long, "https://tolvangames.example/harbour"));
        // Set after Show, because the scripted ShowSpotlightAd clears the flag. Set earlier, it
        // would be false again when the video ends, and the view would hold its last frame.
        world.Promo.isSpotlightAdAvailable = true; // the kit prepared the next one meanwhile

        // Show has already made Shows 1, so 2 means that the view itself called for the next
        // campaign at the end of the one-second clip.
        Assert.True(world.RunUntil(() => world.Promo.Shows == 2), "the next campaign was never shown");

        Assert.Same(view, world.View);
        Assert.Equal(0, world.Promo.Requests); // a campaign was ready: the view asks for nothing more
        Assert.Equal("Harbour Master", view.GameTitle!.Content);
        Assert.Equal(clips.Long, view.videoPlayer!.Source);
        Assert.Contains(world.Infos, l => l == "TolvanAds: Spotlight video complete");
        Assert.True(world.RunUntilPictured(), "the next campaign's video never reached the picture");
        Assert.True(view.videoPlayer.IsPlaying);
        // Each campaign is reported once and in the order shown; the filter leaves other ad
        // actions out of the comparison.
        Assert.Equal(["Pocket Farm", "Harbour Master"], world.Analytics.AdEvents.Where(e => e.Action == AdAction.Show).Select(e => e.Name));
    }

    [Fact]
    public void Without_a_ready_campaign_the_view_holds_the_last_frame_and_asks_for_one_once()
    {
        using var world = new SpotlightWorld();
        var view = world.Show(SpotlightWorld.Campaign("Pocket Farm", clips.Short, Store));

        Assert.True(world.RunUntil(() => world.Infos.Contains("TolvanAds: Spotlight video complete")), "the video never ended");
        // ToArray takes a snapshot, so the check two seconds later does not compare the live
        // pixels with themselves.
        var lastFrame = view.videoTexture!.Pixels.ToArray();
        world.Host.RunFor(2.0);

        Assert.Equal(1, world.Promo.Requests); // the availability question asks once; the kit's queue does the rest
        Assert.Equal(1, world.Promo.Shows);
        Assert.True(view.IsShowing);
        Assert.False(view.videoPlayer!.IsPlaying);
        // Rules out an empty picture, which would also stay equal to itself for two seconds.
        Assert.Contains(lastFrame, b => b != 0);
        Assert.Equal(lastFrame, view.videoTexture!.Pixels);
        // The end is handled once, although the view goes on ticking for two seconds with its
        // video finished.
        Assert.Single(world.Infos, l => l == "TolvanAds: Spotlight video complete");
    }

    [Fact]
    public void Hiding_stops_the_video_and_releases_its_picture_and_the_next_show_gets_a_new_one()
    {
        using var world = new SpotlightWorld();
        var view = world.Show(SpotlightWorld.Campaign("Pocket Farm", clips.Long, Store), SpotlightWorld.Campaign("Harbour Master", clips.Long));
        Assert.True(world.RunUntilPictured());
        // The view drops its reference when hidden, so the test keeps its own to look at the
        // pixels afterwards.
        var picture = view.videoTexture!;

        world.Promo.HideSpotlightAd();

        Assert.False(view.IsShowing);
        Assert.False(view.videoPlayer!.IsPlaying);
        Assert.Null(view.videoTexture);
        Assert.Null(view.videoPlayer.TargetTexture);
        Assert.Null(view.VideoImage!.Texture);
        Assert.All(picture.Pixels, b => Assert.Equal(0, b)); // nothing of the old frame is left to flash

        // Shows the second campaign, as the kit moves on by one with each show. No frame is ticked
        // before the next checks, so the new texture must exist as soon as this call returns.
        world.Promo.ShowSpotlightAd();
        Assert.NotNull(view.videoTexture);
        // A new object is required: the old picture was released on hiding and must not be taken
        // up again.
        Assert.NotSame(picture, view.videoTexture);
        Assert.Same(view.videoTexture, view.VideoImage.Texture);
        Assert.True(world.RunUntilPictured(), "the view shown again played nothing");
    }

    [Fact]
    public void Destroying_the_view_stops_its_video_and_releases_its_picture()
    {
        using var world = new SpotlightWorld();
        var view = world.Show(SpotlightWorld.Campaign("Pocket Farm", clips.Long, Store));
        Assert.True(world.RunUntilPictured());
        // Player and picture are fetched while the view is alive, so that what became of them can
        // be checked after it is destroyed.
        var player = view.videoPlayer!;
        var picture = view.videoTexture!;

        view.SceneObject.Destroy();
        // The checks follow one whole frame, so clean-up done during that frame counts as well.
        world.Host.Tick();

        Assert.False(player.IsPlaying);
        Assert.Null(view.videoTexture);
        Assert.All(picture.Pixels, b => Assert.Equal(0, b));
    }

    public enum CloseBy { Button, Escape }

    [Theory]
    [InlineData(CloseBy.Button)]
    [InlineData(CloseBy.Escape)]
    public void The_close_button_and_Esc_hide_the_view_through_the_kit(CloseBy how)
    {
        using var world = new SpotlightWorld();
        var view = world.Show(SpotlightWorld.Campaign("Pocket Farm", clips.Long, Store));
        Assert.True(world.RunUntilPictured());

        if (how == CloseBy.Button) world.Click(view.CloseButton!.RectTransform.ScreenRect.Center);
        else world.Press(Key.Escape);

        Assert.Equal(1, world.Promo.Hides); // the kit's hide path, so its state and events stay right
        Assert.False(view.IsShowing);
        Assert.Null(view.videoTexture);
        // The click that closes the view must not also reach Play and open the store page.
        Assert.Empty(world.Opener.Opened);
    }

    [Fact]
    public void Esc_first_answers_a_dialog_open_over_the_view_and_then_closes_the_view()
    {
        using var world = new SpotlightWorld();
        var view = world.Show(SpotlightWorld.Campaign("Pocket Farm", clips.Long, Store));
        bool declined = false;
        // Only the Cancel button sets the flag, so it tells that Esc was taken as the refusing
        // answer and not as Ok.
        world.Host.UI.Alerts.Show("Allow reminders?", "A question over the spotlight.", AlertButton.Ok(), AlertButton.Cancel(() => declined = true, "Don't allow"));
        world.Host.Tick();

        world.Press(Key.Escape);
        world.Host.Tick();
        Assert.True(declined);
        Assert.True(view.IsShowing);
        // One press of Esc does one thing: the dialog used it up, so the kit has not been asked to
        // hide the view.
        Assert.Equal(0, world.Promo.Hides);

        // With the dialog gone, the same key now reaches the view and takes the kit's hide path.
        world.Press(Key.Escape);
        Assert.Equal(1, world.Promo.Hides);
        Assert.False(view.IsShowing);
    }

    [Fact]
    public void A_view_that_no_kit_hides_closes_itself()
    {
        using var world = new SpotlightWorld();
        var view = world.Show(SpotlightWorld.Campaign("Pocket Farm", clips.Long, Store));
        world.Relay._TolvanAds = null; // no kit to ask (the owner is the scripted one's, never asked)
        view._TolvanAds = null;

        // With both references null the scripted component cannot be reached through them, so
        // stopping the video and letting its picture go must come from the view itself.
        world.Press(Key.Escape);

        Assert.False(view.IsShowing);
        Assert.False(view.videoPlayer!.IsPlaying);
        Assert.Null(view.videoTexture);
    }

    [Fact]
    public void The_view_keeps_presses_from_the_menu_beneath()
    {
        using var world = new SpotlightWorld();
        var f = world.Host.UI.Factory;
        var menu = f.CreateCanvas("Menu");
        int pressed = 0;
        var button = f.Button(menu.RectTransform, "Office Mode", () => pressed++);
        button.RectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 80));
        world.Host.Tick();
        // Read after the tick, when the anchored button has been laid out; before it the rectangle
        // might not yet be final.
        var centre = button.RectTransform.ScreenRect.Center;
        world.Click(centre);
        // This first click proves that the button can be hit at this point. Without it, a button
        // that never worked would also pass the check under the view.
        Assert.Equal(1, pressed);

        world.Show(SpotlightWorld.Campaign("Pocket Farm", clips.Long, Store));
        world.Click(centre);
        world.Input.Scroll(3);
        world.Host.Tick();

        // The count is still 1, so the click at the same point, now under the view, did not get
        // through to the menu.
        Assert.Equal(1, pressed);
        Assert.True(world.View.IsShowing);
    }

    [Theory]
    [InlineData(Orientation.Landscape, 1280, 720)]
    [InlineData(Orientation.Landscape, 1024, 600)]
    [InlineData(Orientation.Portrait, 720, 1280)]
    [InlineData(Orientation.Portrait, 600, 1024)]
    public void Each_orientation_has_a_view_above_the_menus_with_its_buttons_inside_the_window(Orientation orientation, int width, int height)
    {
        // The orientation goes to the constructor, which sets SharedUtils.GameOrientation; the
        // scripted kit picks the view's template by it at the first show.
        using var world = new SpotlightWorld(orientation);
        // The window gets its size before the view is made, and the tick after Show lets the
        // layout settle before rectangles are read.
        world.Host.Screen.Width = width;
        world.Host.Screen.Height = height;
        Assert.True(TemplateLibrary.Exists(ARL_SpotlightAd.ViewPath(orientation)));
        var view = world.Show(SpotlightWorld.Campaign("A promoted game with a rather long title", clips.Long, Store));
        world.Host.Tick();

        Assert.Equal($"SpotlightAd ({orientation})", view.SceneObject.Name);
        Assert.NotNull(view.GlareObject);
        int order = view.GetComponent<Canvas>()!.SortOrder;
        // InRange includes both ends, so the + 1 and - 1 put the view strictly above the settings
        // panel and strictly below the fader.
        Assert.InRange(order, SettingsPanelBuilder.SortOrder + 1, FaderTemplate.SortOrder - 1);
        Assert.True(order < ConsentScreen.SortOrder);

        var window = new Engine.Rendering.RectF(0, 0, width, height);
        var close = view.CloseButton!.RectTransform.ScreenRect;
        var play = view.PlayButton!.RectTransform.ScreenRect;
        var title = view.GameTitle!.RectTransform.ScreenRect;
        // Max lies just past the last pixel, hence the step back by one: a rectangle ending at x =
        // 1280 in a 1280 wide window is tested at 1279 and passes.
        foreach (var r in new[] { close, play, title }) Assert.True(window.Contains(r.Min) && window.Contains(r.Max - Vector2.One), $"{r} leaves the {width}x{height} window");
        // Y grows downwards, so a small Y is near the top. In a 1280x720 window the centre must be
        // right of 640 and above 180.
        Assert.True(close.Center.X > width / 2f && close.Center.Y < height / 4f, $"the close button at {close} is not in the top corner");
        // 40 is in canvas units and the scale factor turns it into pixels, with one pixel allowed
        // for rounding. At a factor of 0.5 the button must be at least 19 pixels high.
        Assert.True(close.Height >= 40 * world.View.GetComponent<Canvas>()!.ScaleFactor - 1, "the close button is too small to hit");
        Assert.False(play.Overlaps(title), $"Play {play} covers the title {title}");
    }
}
