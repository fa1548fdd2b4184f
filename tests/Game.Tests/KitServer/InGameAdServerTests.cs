using System.Diagnostics;
using Game.Ads.Sdk;
using Game.Ads.Sdk.InGame;
using Game.Tests.Ads.Sdk;
using Game.Tests.Support;

namespace Game.Tests.KitServer;

/// <summary>
/// The in-game placements' creatives from the real kit server on loopback, with the sample
/// data as it ships: a poster and a screen picture, and a decision asked for without the
/// player's profile coming back marked non-personalised.
/// </summary>
[Collection(LoopbackPortsCollection.Name)]
public sealed class InGameAdServerTests : IClassFixture<KitServerFixture>
{
    private readonly KitServerFixture server;

    public InGameAdServerTests(KitServerFixture server)
    {
        this.server = server;
        string sample = Path.Combine(Repository.Root, "tools", "KitServer", "SampleData");
        Directory.CreateDirectory(Path.Combine(server.Data.Root, "ads"));
        File.Copy(Path.Combine(sample, "ads", "networks.json"), Path.Combine(server.Data.Root, "ads", "networks.json"), overwrite: true);
        foreach (var picture in new[] { "poster.png", "screen.png" })
            server.Data.WriteFile("ads/" + picture, File.ReadAllBytes(Path.Combine(sample, "files", "ads", picture)));
    }

    [Theory]
    [InlineData(AdFormat.InGamePoster, false, 600, 900)]
    [InlineData(AdFormat.InGameScreen, true, 960, 540)]
    public void A_placement_gets_its_picture_and_is_marked_as_the_request_asked(AdFormat format, bool nonPersonalised, int width, int height)
    {
        using var world = new AdSdkWorld();
        var source = new ServerAdSource(world.Host, AdSdkRuntime.Of(world.Host), server.Server.BaseUrl,
            new CreativeCache(Path.Combine(world.Context.Folder, CreativeCache.FolderName)));
        AdDecision? got = null;

        source.Decide(new AdDecisionRequest(LocalInGameAdService.Network, format, "Lobby", nonPersonalised), d => got = d);
        var watch = Stopwatch.StartNew();
        // Frames as long as the wall's: the sample table's latency must fit the source's deadline.
        while (got is null && watch.Elapsed.TotalSeconds < 20)
        {
            world.Host.Tick(1f / 60f);
            Thread.Sleep(16);
        }

        Assert.NotNull(got);
        Assert.True(got.Filled, got.ErrorText);
        Assert.Equal((width, height), (got.Creative!.Picture!.Width, got.Creative.Picture.Height));
        Assert.Equal(!nonPersonalised, got.Creative.Personalised);
        Assert.StartsWith("https://example.com/", got.Creative.ClickUrl);
        string expected = $"network=Gadsme format={format}" + (nonPersonalised ? " (non-personalised)" : " ->");
        Assert.True(SpinWait.SpinUntil(() => server.Server.Output.Any(l => l.Contains(expected, StringComparison.Ordinal)), TimeSpan.FromSeconds(5)), string.Join("\n", server.Server.Output));
    }
}
