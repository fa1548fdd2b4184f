using Engine.Rendering;
using Game.Ads;
using Game.Ads.CrossPromo;
using TolvanGames.Shared;

namespace Game.Tests.InGameAds;

/// <summary>
/// The bridge to the in-game ad service: started once with its first camera, later cameras only
/// through UpdateCamera, and its audio-ad loop ended by a real change to the main menu.
/// </summary>
public sealed class GadsmeBridgeTests
{
    private static ARL_Gadsme Bridge(InGameAdWorld world)
    {
        var kit = world.Host.CreateObject("AdRelay");
        kit.KeepAcrossSceneLoads();
        return kit.AddComponent<ARL_Gadsme>();
    }

    private static Camera Camera(InGameAdWorld world, string name) => world.Host.CreateObject(name).AddComponent<Camera>();

    [Fact]
    public void Initialize_a_second_time_with_another_camera_changes_nothing_and_UpdateCamera_does()
    {
        using var world = new InGameAdWorld();
        var gadsme = Bridge(world);
        var first = Camera(world, "First camera");
        var second = Camera(world, "Second camera");

        gadsme.Initialize(first);
        gadsme.Initialize(second);

        Assert.True(world.Service.IsStarted);
        Assert.Same(first, world.Service.MainCamera);
        Assert.Single(world.Infos, l => l == "AdRelay: Initializing GadsMe !");
        Assert.Single(world.Infos, l => l.StartsWith("In-game ads: started", StringComparison.Ordinal));
        // Started by the bridge: both options off before the start.
        Assert.False(world.Service.FadeInOnFirstView);
        Assert.False(world.Service.LogViewChanges);

        gadsme.UpdateCamera(second);

        Assert.Same(second, world.Service.MainCamera);
        Assert.Single(world.Infos, l => l == "AdRelay: Initializing GadsMe !");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // that game ended before the kit was ready: nothing starts with its camera
    public void A_game_that_starts_before_the_kit_attaches_the_component_initialises_it_once_attached(bool gameEndedFirst, bool started)
    {
        using var world = new InGameAdWorld();
        var relay = world.Host.CreateObject(AdRelay.ObjectName).AddComponent<AdRelay>();
        var camera = Camera(world, "Office camera");

        InGameAdsAdapter.InitializeForGame(camera); // the consent step has not finished: no component yet
        Assert.False(world.Service.IsStarted);
        if (gameEndedFirst)
        {
            camera.SceneObject.Destroy();
            world.Host.Tick();
        }
        relay._Gadsme = relay.SceneObject.AddComponent<ARL_Gadsme>();
        world.Host.Tick();

        Assert.Equal(started, world.Service.IsStarted);
        if (started) Assert.Same(camera, world.Service.MainCamera);
    }

    [Fact]
    public void UpdateCamera_before_Initialize_starts_the_service_with_that_camera()
    {
        using var world = new InGameAdWorld();
        var gadsme = Bridge(world);
        var camera = Camera(world, "Camera");

        gadsme.UpdateCamera(camera);

        Assert.True(gadsme.isInitialized);
        Assert.True(world.Service.IsStarted);
        Assert.Same(camera, world.Service.MainCamera);
    }

    [Fact]
    public void Loading_the_main_menu_stops_the_audio_loop()
    {
        using var world = new InGameAdWorld();
        var host = world.Host;
        host.Scenes.Register(Scenes.GamePlay.ToString(), _ => { });
        host.Scenes.Register(Scenes.MainMenu.ToString(), _ => { });
        host.Scenes.LoadScene(Scenes.GamePlay.ToString());
        host.Tick();
        var gadsme = Bridge(world);
        gadsme.adDelay = 5f;
        gadsme.Initialize(null);
        int AudioAds() => world.Infos.Count(l => l.StartsWith("In-game ads: audio ad", StringComparison.Ordinal));

        gadsme.ShowAudioContinuous();
        host.RunFor(10.5); // ads at 0, 5 and 10 s of game time
        Assert.Equal(3, AudioAds());
        Assert.True(gadsme.continuousAudio);

        host.Scenes.LoadScene(Scenes.MainMenu.ToString());
        host.RunFor(20);

        Assert.False(gadsme.continuousAudio);
        Assert.Equal(3, AudioAds());

        // Back in the office, the loop stays off until it is asked for again.
        host.Scenes.LoadScene(Scenes.GamePlay.ToString());
        host.RunFor(10);
        Assert.Equal(3, AudioAds());
    }

    [Fact]
    public void The_audio_loop_waits_game_seconds_and_one_audio_ad_plays_at_a_time()
    {
        using var world = new InGameAdWorld();
        var gadsme = Bridge(world);
        gadsme.adDelay = 4f;
        gadsme.Initialize(null);
        int AudioAds() => world.Infos.Count(l => l.StartsWith("In-game ads: audio ad", StringComparison.Ordinal));

        gadsme.ShowAudioAdSingle();
        gadsme.ShowAudioAdSingle(); // the first is still playing
        Assert.Equal(1, AudioAds());

        world.Host.RunFor(5);
        world.Host.Clock.BaseTimeScale = 0.5f; // half speed: four game seconds take eight
        gadsme.ShowAudioContinuous();
        world.Host.RunFor(7.5);
        Assert.Equal(2, AudioAds());
        world.Host.RunFor(1);
        Assert.Equal(3, AudioAds());
    }
}
