/*
 * Drives the spotlight through show, hide and scene changes, and checks the view object, the kit's
 * events and the log lines against each other. The first class attaches TolvanAds itself through
 * CrossPromoWorld; StartReady puts the videos on disk before starting, so a spotlight is ready
 * without running any frames. The second class goes through the kit's own initialisation instead,
 * where TolvanAds appears only after the consent step.
 */
using Game.Ads;
using Game.Ads.CrossPromo;
using Game.Tests.Ads.Kit;
using TolvanGames.Shared;
using static Game.Tests.CrossPromo.CrossPromoWorld;

namespace Game.Tests.CrossPromo;

/// <summary>
/// Showing and hiding the spotlight view: made once from the view's template under the kit's
/// object, the kit told of each show and hide, and hidden when the player leaves the main menu.
/// The videos are on disk already, so no server is needed.
/// </summary>
public sealed class SpotlightShowTests : IDisposable
{
    private readonly CrossPromoWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The files must be written before Start, because their names match the last part of each
    /// address and that is what makes campaign 7 ready at once. Tests that need a scene or a
    /// missing template arrange it before showing.
    /// </summary>
    private ARL_TolvanAds StartReady()
    {
        world.WriteVideo(7, "seven.mp4");
        world.WriteVideo(9, "nine.mp4");
        var tolvanAds = world.Start(Campaign(7, "https://cdn.example.com/seven.mp4"), Campaign(9, "https://cdn.example.com/nine.mp4"));
        Assert.True(tolvanAds.IsSpotlightAdAvailable);
        return tolvanAds;
    }

    [Fact]
    public void A_show_makes_the_view_once_under_the_kits_object_and_prepares_the_next_campaign()
    {
        var tolvanAds = StartReady();

        tolvanAds.ShowSpotlightAd();

        var view = tolvanAds.spotlightView!;
        Assert.Equal((ViewName, true), (view.Name, view.ActiveSelf));
        Assert.Same(world.Relay.SceneObject, view.Parent);
        Assert.True(tolvanAds.isSpotlightAdActive);
        Assert.Equal(1, tolvanAds.spotlightIndex); // campaign 9, whose video is on disk too: ready again at once
        Assert.True(tolvanAds.IsSpotlightAdAvailable);
        // Two loads for one show: campaign 7 became ready at the start, and campaign 9 as soon as
        // 7 was shown.
        Assert.Equal((2, 1), (world.Loaded(), world.Shown()));

        tolvanAds.HideSpotlightAd();
        tolvanAds.ShowSpotlightAd();

        // The second show reuses the hidden view; the single child below proves that no second one
        // was made and left behind.
        Assert.Same(view, tolvanAds.spotlightView);
        Assert.Single(world.Relay.SceneObject.Transform.Children);
        Assert.Equal((2, 1), (world.Shown(), world.Hidden()));
        Assert.Equal(2, world.Lines.Count(l => l == "TolvanAds: Showing Spotlight Ad."));
    }

    [Theory]
    [InlineData("MainMenu", "LevelSelection", true)]
    [InlineData("MainMenu", "GamePlay", true)]
    [InlineData("LevelSelection", "MainMenu", false)]
    [InlineData("PlayerSelection", "GamePlay", false)]
    public void Leaving_the_main_menu_hides_a_showing_spotlight(string from, string to, bool hides)
    {
        // Both scenes get empty builders, so nothing but the scene change itself can affect the
        // spotlight.
        foreach (var scene in new[] { from, to }) world.Ctx.Host.Scenes.Register(scene, _ => { });
        world.Ctx.Host.Scenes.LoadScene(from);
        // Started only after the first scene is loaded, so the one change under test is the later
        // load. Arriving at MainMenu hides nothing; only the rows that leave it do.
        var tolvanAds = StartReady();
        tolvanAds.ShowSpotlightAd();

        world.Ctx.Host.Scenes.LoadScene(to);

        Assert.Equal(!hides, tolvanAds.isSpotlightAdActive);
        Assert.Equal(!hides, tolvanAds.spotlightView!.ActiveSelf);
        Assert.Equal(hides ? 1 : 0, world.Hidden());
        Assert.Equal(hides, world.Lines.Contains("TolvanAds: Hiding Spotlight Ad."));
    }

    [Fact]
    public void A_hide_before_anything_was_set_up_does_nothing()
    {
        // Attached but not initialised, so there is no campaign list and no view when the hide
        // arrives.
        var tolvanAds = world.Attach();

        tolvanAds.HideSpotlightAd();

        Assert.Equal(0, world.Hidden());
        Assert.Empty(world.Lines);
    }

    [Fact]
    public void Without_the_views_template_no_spotlight_is_shown_and_the_line_says_why()
    {
        world.Ctx.ExpectError("is not part of this build");
        // Undoes the registration made by the world's constructor. It has to happen before the
        // show, which is when the view is made.
        Game.Platform.TemplateLibrary.Remove(ARL_SpotlightAd.ViewPath(Orientation.Landscape));
        var tolvanAds = StartReady();

        tolvanAds.ShowSpotlightAd();

        Assert.Null(tolvanAds.spotlightView);
        Assert.False(tolvanAds.isSpotlightAdActive);
        // The failed show does not use up the campaign: it stays ready, and no shown event is
        // raised.
        Assert.True(tolvanAds.IsSpotlightAdAvailable);
        Assert.Equal(0, world.Shown());
    }
}

/// <summary>The game's wiring attaches the real TolvanAds, and the kit hands it the record's campaigns once consent is done.</summary>
public sealed class TolvanAdsWiringTests : IDisposable
{
    private readonly AdKitWorld kit = new(Networks.ADMOB);

    public void Dispose() => kit.Dispose();

    [Fact]
    public void The_kit_attaches_TolvanAds_and_initialises_it_with_the_records_campaigns()
    {
        // Selects the default maker before the kit initialises, so that the consent step creates
        // the real ARL_TolvanAds, as the type check below confirms.
        AdKitAdapters.TolvanAds.Maker = AdKitAdapters.TolvanAds.Default;
        string folder = System.IO.Path.Combine(kit.Ctx.Folder, ARL_TolvanAds.VideoFolderName, "7");
        Directory.CreateDirectory(folder);
        // Three bytes are enough here: the campaign counts as available with a file of the right
        // name, whatever it contains.
        File.WriteAllBytes(System.IO.Path.Combine(folder, "seven.mp4"), [1, 2, 3]);

        kit.Relay.Initialize(null, [Campaign(7, "https://cdn.example.com/seven.mp4")]);
        Assert.Null(kit.Relay._TolvanAds); // not before the consent step
        // Completing consent is what attaches TolvanAds and passes on the campaigns given to
        // Initialize above.
        kit.Consent.Load(gdprApplies: false);

        var tolvanAds = Assert.IsType<ARL_TolvanAds>(kit.Relay._TolvanAds);
        Assert.True(tolvanAds.isInitialized);
        Assert.True(File.Exists(System.IO.Path.Combine(kit.Ctx.Folder, ARL_TolvanAds.CacheFileName)));
        Assert.True(kit.Relay.IsSpotlightAdAvailable());
    }
}
