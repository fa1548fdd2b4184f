/*
 * Plays the hand-over between two campaigns with the real ARL_TolvanAds in place of a scripted
 * component. StartWithVideosOnDisk comes first: it registers the view's template, writes the
 * videos and the cache that names them, and only then starts the kit. The test shows the spotlight
 * through the relay, runs frames until the second campaign appears, and presses Esc.
 */
using Engine.Input;
using Game.Ads.CrossPromo;
using Game.Platform;
using Game.Tests.CrossPromo;
using TolvanGames.Shared;
using static Game.Tests.CrossPromo.CrossPromoWorld;

namespace Game.Tests.Spotlight;

/// <summary>
/// The real spotlight view under the real campaign cache: two campaigns whose videos an earlier
/// run downloaded, shown one after the other in one view, and closed with Esc through the kit.
/// </summary>
public sealed class SpotlightWithTolvanAdsTests(SpotlightClips clips) : IClassFixture<SpotlightClips>, IDisposable
{
    private readonly CrossPromoWorld world = new();

    public void Dispose() => world.Dispose();

    private ARL_TolvanAds StartWithVideosOnDisk()
    {
        TemplateLibrary.Register(ARL_SpotlightAd.ViewPath(Orientation.Landscape), (host, parent) => SpotlightAdView.Build(host, parent, Orientation.Landscape));
        // Campaign 7 gets the one-second clip so that its end comes soon, and campaign 9 the
        // twenty-second one so that it is still playing when Esc is pressed.
        string seven = world.WriteVideo(7, "seven.mp4", File.ReadAllBytes(clips.Short));
        string nine = world.WriteVideo(9, "nine.mp4", File.ReadAllBytes(clips.Long));
        // The cached entries point at the files on disk, while the list given to Start has the
        // same numbers, 7 and 9, with web addresses. The cache must be written before Start for
        // the kit to find it.
        world.WriteCache(Campaign(7, seven, "Pocket Farm"), Campaign(9, nine, "Harbour Master"));
        return world.Start(Campaign(7, "https://cdn.example.com/seven.mp4"), Campaign(9, "https://cdn.example.com/nine.mp4"));
    }

    private bool RunUntil(Func<bool> condition) => SpotlightWorld.RunUntil(world.Ctx.Host, condition);

    [Fact]
    public void The_next_ready_campaign_follows_in_the_same_view_and_Esc_hides_it_through_the_kit()
    {
        var tolvanAds = StartWithVideosOnDisk();
        Assert.True(world.Relay.IsSpotlightAdAvailable());

        world.Relay.ShowSpotlightAd();
        var view = tolvanAds._SpotlightAd!;
        Assert.Equal("Pocket Farm", view.GameTitle!.Content);

        Assert.True(RunUntil(() => world.Shown() == 2), "the second campaign never followed:\n" + string.Join("\n", world.Lines));
        Assert.Same(view, tolvanAds._SpotlightAd);
        // A single child under the relay shows that the second campaign reused the view and no
        // further one was made.
        Assert.Single(world.Relay.SceneObject.Transform.Children);
        Assert.Equal("Harbour Master", view.GameTitle.Content);
        Assert.Contains("TolvanAds: Spotlight video complete", world.Lines);
        Assert.True(RunUntil(() => view.videoTexture is { } t && t.Pixels.Any(b => b != 0)), "the second video never reached the picture");

        var input = new ScriptedInputSource();
        world.Ctx.Host.Input.Source = input;
        input.Press(Key.Escape);
        // The press is only queued in the scripted source until a frame is ticked.
        world.Ctx.Host.Tick();

        Assert.False(tolvanAds.isSpotlightAdActive);
        Assert.False(tolvanAds.spotlightView!.ActiveSelf);
        Assert.Equal(1, world.Hidden());
        Assert.Null(view.videoTexture);
        Assert.Contains("TolvanAds: Hiding Spotlight Ad.", world.Lines);
    }
}
