/*
 * Runs a ServerAdSource against three kinds of server: the shared kit server, one that sends
 * garbage and one that stays silent. Tests on the kit server first write the decision table with
 * Table, then Decide asks for one IronSource interstitial and pumps frames until the callback
 * delivers a decision. The fixture keeps one server and data folder for the whole class, so a
 * table stays in place until the next one overwrites it.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Game.Tests.Support;
using Game.Ads.Sdk;
using Game.Tests.Ads.Sdk;

namespace Game.Tests.KitServer;

/// <summary>
/// Server mode of our ad networks against the real kit server on loopback: decisions at the
/// data folder's fill rate, creatives downloaded into the cache, and the failures (no fill, a
/// creative that is no image, garbage, a server that never answers) as clear no-fill reasons.
/// </summary>
[Collection(LoopbackPortsCollection.Name)]
public sealed class AdServerTests : IClassFixture<KitServerFixture>
{
    private readonly KitServerFixture server;

    /// <summary>
    /// xUnit builds a new instance for each test, so both files are written again before every one,
    /// into the same shared folder.
    /// </summary>
    public AdServerTests(KitServerFixture server)
    {
        this.server = server;
        // The sample data's MREC picture, as the server ships it.
        server.Data.WriteFile("ads/box.png", File.ReadAllBytes(Path.Combine(Repository.Root, "tools", "KitServer", "SampleData", "files", "ads", "mrec.png")));
        // The name says PNG but the bytes are HTML, so only a check of the content can turn it
        // down.
        server.Data.WriteFile("ads/not-an-image.png", Encoding.UTF8.GetBytes("<html>this is no picture</html>"));
    }

    /// <summary>
    /// Replaces the whole networks.json, so it has to run before Decide. Fill rates of 1.0 and 0.0
    /// leave nothing to chance: the request is surely filled or surely refused. The property names
    /// are written as they stand here, since the serializer keeps them by default.
    /// </summary>
    private void Table(double fillRate, string image)
    {
        var table = new
        {
            Country = "SE",
            Networks = new Dictionary<string, object>
            {
                ["IronSource"] = new Dictionary<string, object> { ["Interstitial"] = new { FillRate = fillRate, LatencyMs = 50, Ecpm = 4.5 } },
            },
            Creatives = new Dictionary<string, object>
            {
                ["Interstitial"] = new[] { new { Image = image, ClickUrl = "https://example.com/offer", Headline = "From the server" } },
            },
        };
        string folder = Path.Combine(server.Data.Root, "ads");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "networks.json"), JsonSerializer.Serialize(table));
    }

    /// <summary>
    /// Asks once and returns the decision, filled or not; a failed load is a result here and not an
    /// exception. Only a source that stays silent for 20 seconds of wall time throws, which keeps a
    /// broken test from hanging.
    /// </summary>
    private static AdDecision Decide(AdSdkWorld world, string baseUrl, CreativeCache? cache = null)
    {
        var source = new ServerAdSource(world.Host, AdSdkRuntime.Of(world.Host), baseUrl, cache);
        AdDecision? got = null;
        source.Decide(new AdDecisionRequest("IronSource", AdFormat.Interstitial, "unit-1"), d => got = d);
        // Frames of a sixtieth of a second each: the deadline runs on the engine's clock, the server on the wall's.
        var watch = Stopwatch.StartNew();
        while (got is null && watch.Elapsed.TotalSeconds < 20)
        {
            world.Host.Tick(1f / 60f);
            // Gives the server real time to answer between frames. Without it the loop could use
            // up the 5 s deadline, 300 frames, before a loopback reply came in.
            Thread.Sleep(1);
        }
        return got ?? throw new TimeoutException("The source never answered.");
    }

    [Fact]
    public void A_filled_decision_brings_its_picture_into_the_cache_with_the_servers_facts()
    {
        using var world = new AdSdkWorld();
        Table(1.0, "ads/box.png");
        var cache = new CreativeCache(Path.Combine(world.Context.Folder, CreativeCache.FolderName));

        var d = Decide(world, server.Server.BaseUrl, cache);

        Assert.True(d.Filled, d.ErrorText);
        Assert.Equal((600, 500), (d.Creative!.Picture!.Width, d.Creative.Picture.Height));
        // The address, headline, price and country are the values Table wrote, so they must have
        // travelled through the server's answer.
        Assert.Equal(("https://example.com/offer", "From the server", 4.5, "SE"), (d.Creative.ClickUrl, d.Creative.Headline, d.Ecpm, d.Country));
        var files = Directory.GetFiles(cache.Folder);
        Assert.Single(files); // the creative, and no temporary file left beside it
        Assert.EndsWith(".img", files[0]);
    }

    [Fact]
    public void A_fill_rate_of_zero_answers_no_fill()
    {
        using var world = new AdSdkWorld();
        Table(0.0, "ads/box.png");
        // The picture is a valid one, so the refusal can only come from the fill rate.
        var d = Decide(world, server.Server.BaseUrl);
        Assert.False(d.Filled);
        Assert.Equal((9, "No fill"), (d.ErrorCode, d.ErrorText));
    }

    [Fact]
    public void A_creative_that_is_no_image_fails_the_load_with_the_reason()
    {
        using var world = new AdSdkWorld();
        Table(1.0, "ads/not-an-image.png");
        // The server does fill this request; the load fails later, when the downloaded bytes turn
        // out not to be a picture.
        var d = Decide(world, server.Server.BaseUrl);
        Assert.False(d.Filled);
        Assert.Equal(ServerAdSource.CreativeErrorCode, d.ErrorCode);
        Assert.Contains("is not an image", d.ErrorText);
        Assert.Contains(world.Context.Warnings, l => l.Contains("Ad server: IronSource Interstitial load failed"));
    }

    [Fact]
    public void A_garbage_answer_fails_the_load()
    {
        using var world = new AdSdkWorld();
        using var garbage = new MisbehavingServer(async a =>
        {
            var body = Encoding.UTF8.GetBytes("{ this is not json");
            // The head is given the body's real length, so the answer arrives complete and it is
            // the parsing that fails, not the transfer.
            await a.Raw(MisbehavingServer.Head(body.Length));
            await a.Body(body);
        });
        var d = Decide(world, garbage.BaseUrl);
        Assert.False(d.Filled);
        Assert.Equal(ServerAdSource.ServerErrorCode, d.ErrorCode);
        Assert.Contains("could not be used", d.ErrorText);
    }

    [Fact]
    public void A_server_that_never_answers_fails_the_load_at_the_deadline()
    {
        using var world = new AdSdkWorld();
        using var silent = new SilentServer();
        float before = world.Host.Clock.UnscaledTime;
        var d = Decide(world, silent.BaseUrl);
        Assert.False(d.Filled);
        Assert.Contains("did not answer within 5 s", d.ErrorText);
        // Measured on the engine's unscaled clock, which Decide moves by a sixtieth of a second
        // per frame. The window allows about 6 frames early and 30 late.
        Assert.InRange(world.Host.Clock.UnscaledTime - before, ServerAdSource.Deadline - 0.1f, ServerAdSource.Deadline + 0.5f);
    }
}
