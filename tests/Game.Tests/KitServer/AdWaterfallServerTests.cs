using System.Diagnostics;
using System.Text.Json;
using Game.Ads;
using Game.Ads.Sdk;
using Game.Platform;
using Game.Tests.Ads.Kit;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.KitServer;

/// <summary>
/// The whole kit over our networks in server mode against the real kit server on loopback:
/// IronSource at fill rate 0 sends the interstitial waterfall on to AdMob; with both at 0 it
/// waits 15 s of game time and starts again at the first network.
/// </summary>
[Collection(LoopbackPortsCollection.Name)]
public sealed class AdWaterfallServerTests : IClassFixture<KitServerFixture>
{
    private readonly KitServerFixture server;

    public AdWaterfallServerTests(KitServerFixture server)
    {
        this.server = server;
        server.Data.WriteFile("ads/full.png", File.ReadAllBytes(Path.Combine(Repository.Root, "tools", "KitServer", "SampleData", "files", "ads", "fullwindow.png")));
    }

    private void Table(double ironSource, double adMob)
    {
        object Serving(double fill) => new { FillRate = fill, LatencyMs = 0, Ecpm = 3.0 };
        var table = new
        {
            Country = "US",
            Networks = new Dictionary<string, object>
            {
                ["IronSource"] = new Dictionary<string, object> { ["Interstitial"] = Serving(ironSource), ["Rewarded"] = Serving(0), ["Banner"] = Serving(0) },
                ["AdMob"] = new Dictionary<string, object> { ["Interstitial"] = Serving(adMob), ["Rewarded"] = Serving(0), ["AppOpen"] = Serving(0), ["Mrec"] = Serving(0) },
            },
            Creatives = new Dictionary<string, object>
            {
                ["Interstitial"] = new[] { new { Image = "ads/full.png", ClickUrl = "https://example.com/", Headline = "Served" } },
            },
        };
        Directory.CreateDirectory(Path.Combine(server.Data.Root, "ads"));
        File.WriteAllText(Path.Combine(server.Data.Root, "ads", "networks.json"), JsonSerializer.Serialize(table));
    }

    private AdKitWorld Kit()
    {
        var world = new AdKitWorld([Networks.IRONSOURCE, Networks.ADMOB], registerAdapters: false);
        var host = world.Ctx.Host;
        world.Settings.AdmobIDs_Google = new AdMobIDs("ca-app-pub-0~1")
        {
            AdUnits = new AdMobAdUnits { InterstitialId = "unit/inter", RewardedId = "unit/rewarded", AppOpenId = "unit/open", MrecId = "unit/mrec", BannerId = "unit/banner" },
        };
        var source = new ServerAdSource(host, AdSdkRuntime.Of(host), server.Server.BaseUrl);
        GamePlatform.IronSource = new LocalIronSourceSdk(host, source);
        GamePlatform.GoogleMobileAds = new LocalGoogleMobileAdsSdk(host, source);
        // AdMob's own rewarded and app-open loads find no fill here, and the adapter logs those as errors.
        world.Ctx.ExpectError("ad failed to load an ad with error");
        world.Start();
        return world;
    }

    /// <summary>Runs frames of <paramref name="frame"/> game seconds until <paramref name="condition"/> holds (the server answers on the wall's clock).</summary>
    private static bool Pump(AdKitWorld world, Func<bool> condition, float frame = 1f / 60f, double wallSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < wallSeconds)
        {
            if (condition()) return true;
            world.Ctx.Host.Tick(frame);
            Thread.Sleep(1);
        }
        return condition();
    }

    private int Decisions(string network) =>
        server.Server.Output.Count(l => l.Contains($"GET /ads/decide network={network} format=Interstitial", StringComparison.Ordinal));

    [Fact]
    public void IronSource_without_fill_walks_the_interstitial_to_AdMob()
    {
        Table(ironSource: 0, adMob: 1);
        using var world = Kit();

        Assert.True(Pump(world, () => world.Relay.IsInitialized() && world.Relay.IsInterstitialAvailable()), "no interstitial became available");

        Assert.Equal(1, world.Relay.interstitialPriorityIndex);
        AdKitWorld.AssertInOrder(world.Infos, "AdRelay: IRONSOURCE Interstitial Ad Failed to load !", "AdRelay: ADMOB Interstitial Ad Loaded !");
    }

    [Fact]
    public void With_both_networks_empty_the_walk_waits_fifteen_seconds_of_game_time_and_starts_again()
    {
        Table(ironSource: 0, adMob: 0);
        using var world = Kit();
        Assert.True(Pump(world, () => world.Infos.Contains("AdRelay: ADMOB Interstitial Ad Failed to load !")), "AdMob was never asked");
        Pump(world, () => false, frame: 0f, wallSeconds: 0.5); // the server's log lines come in behind its answers; no game time passes
        int before = Decisions("IronSource");
        Assert.True(before >= 1);

        float start = world.Ctx.Host.Clock.Time;
        for (int i = 0; i < 600; i++) // ten seconds of game time in frames, with the wall's time for answers to come in
        {
            world.Ctx.Host.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        Pump(world, () => false, frame: 0f, wallSeconds: 0.3);
        Assert.Equal(before, Decisions("IronSource"));

        // The rest of the 15 s in big frames of game time; then IronSource is asked again.
        Assert.True(Pump(world, () => Decisions("IronSource") > before, frame: 0.25f), "IronSource was not asked again");
        Assert.InRange(world.Ctx.Host.Clock.Time - start, 14.9f, 17f);
    }
}
