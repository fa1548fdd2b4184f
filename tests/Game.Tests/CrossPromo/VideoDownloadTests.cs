/*
 * Runs the real downloader against a loopback server whose answers are scripted by each test, and
 * checks the files, cache, log lines and connection count that result. Downloads advance only
 * while frames run, so tests call Until or Settle after each start; Settle waits for the queue
 * flag to clear, whether the download succeeded or not. Back-off time passes only through Tick, so
 * waits of minutes take no real time. The server's Accepted count shows whether a request was
 * really made or avoided.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Ads.CrossPromo;
using Game.Tests.KitServer;
using static Game.Tests.CrossPromo.CrossPromoWorld;

namespace Game.Tests.CrossPromo;

/// <summary>
/// Video downloads against servers on loopback that answer what a hostile or broken server
/// would: addresses whose names try to leave the campaign's folder, a body cut in the middle, an
/// error status, a download still under way when the spotlight asks again, and the retry after
/// the back-off.
/// </summary>
[Collection(LoopbackPortsCollection.Name)]
public sealed class VideoDownloadTests : IDisposable
{
    /// <summary>
    /// Long enough to be cut short by the broken answers below, and built from a name so that a
    /// saved file can be compared byte for byte.
    /// </summary>
    private static readonly byte[] Body = VideoBytes.Of("served", 20_000);
    private readonly CrossPromoWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Sends the headers, then the body. Unwrap makes the returned task end when the body has been
    /// sent; without it the task would end as soon as that send had begun.
    /// </summary>
    private static Task Serve(MisbehavingServer.Answer a, byte[] body) =>
        a.Raw($"HTTP/1.1 200 OK\r\nContent-Type: video/mp4\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n").ContinueWith(_ => a.Body(body)).Unwrap();

    /// <summary>
    /// The declared length of 22 matches the page exactly (6 + 9 + 7), so the status alone makes
    /// the download fail.
    /// </summary>
    private static Task NotFound(MisbehavingServer.Answer a) =>
        a.Raw("HTTP/1.1 404 Not Found\r\nContent-Type: text/html\r\nContent-Length: 22\r\nConnection: close\r\n\r\n<html>not found</html>");

    /// <summary>
    /// Hashes the whole address, query included, into 64 lowercase hex digits. It must match the
    /// downloader's own fallback name, or the expected paths below no longer hold.
    /// </summary>
    private static string Hash(string url) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)));

    /// <summary>Path and query after the server's address, and the name the video must be saved under ("#" for the address's hash).</summary>
    public static TheoryData<string, string> HostileAddresses => new()
    {
        { "/videos/clip.mp4", "clip.mp4" },
        { "/videos/clip.mp4?name=../../../x.mp4#../y", "clip.mp4" },
        { "/videos/caf%C3%A9%20clip.mp4", "café clip.mp4" },
        { "/videos/", "#" },
        { "/videos/.", "#" },
        { "/videos/..", "#" },
        { "/videos/%2e%2e", "#" },
        { "/videos/..%2F..%2F..%2Fescape.mp4", "#.mp4" },
        { "/videos/..%2f..%2fCampaignsData.json", "#.json" },
        { "/videos/..%5C..%5Cescape.mp4", "#.mp4" },
        { "/videos/%2Ftmp%2Fescape.mp4", "#.mp4" },
        { "/videos/C:%5CWindows%5Cescape.mp4", "#.mp4" },
        { "/videos/C:escape.mp4", "#.mp4" },
        { "/videos/line%0Abreak.mp4", "#.mp4" },
        { "/videos/nul%00byte.mp4", "#.mp4" },
        { "/videos/.hidden.mp4", "#.mp4" },
        { "/videos/%252E%252E%252Fdouble.mp4", "#.mp4" },
        { "/videos/" + new string('a', 300) + ".mp4", "#.mp4" },
        { "/videos/clip.mp4%2F..", "#" },
    };

    [Theory]
    [MemberData(nameof(HostileAddresses))]
    public void A_video_address_never_puts_a_file_outside_its_campaign_folder(string pathAndQuery, string expected)
    {
        using var server = new MisbehavingServer(a => Serve(a, Body));
        string url = server.BaseUrl + pathAndQuery;
        var tolvanAds = world.Start(Campaign(7, url));
        world.Until(() => tolvanAds.IsSpotlightAdAvailable, "the video");

        // A leading # stands for the hash and the rest is kept: "#.mp4" becomes the 64 digits plus
        // .mp4, while "clip.mp4" is used as it is.
        string name = expected.StartsWith('#') ? Hash(url) + expected[1..] : expected;
        // Lists the whole data folder, so a file saved in the wrong place or a leftover temporary
        // file fails as well as a wrong name.
        Assert.Equal([ARL_TolvanAds.CacheFileName, Path.Combine(ARL_TolvanAds.VideoFolderName, "7", name)], world.Files());
        Assert.Equal(Body, File.ReadAllBytes(Path.Combine(world.VideoFolder(7), name)));

        // The next start finds the file under the same name and fetches nothing.
        tolvanAds.isSpotlightAdAvailable = false;
        // The flag was cleared by hand, so this request has to look for the video again. It
        // becomes available without running a frame, and the server still counts one connection.
        tolvanAds.RequestSpotlightAd();
        Assert.True(tolvanAds.IsSpotlightAdAvailable);
        Assert.Equal(1, server.Accepted);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Every_campaign_id_makes_a_folder_directly_under_the_video_folder(int projectId)
    {
        string root = CampaignFiles.VideoRoot(world.Folder);
        string folder = CampaignFiles.FolderOf(world.Folder, projectId)!;

        // Equality with the parent means exactly one level below the root. The name is the plain
        // number, sign included, so -1 gives a folder called -1.
        Assert.Equal(root, Path.GetDirectoryName(folder));
        Assert.Equal(projectId.ToString(System.Globalization.CultureInfo.InvariantCulture), Path.GetFileName(folder));
    }

    [Fact]
    public void A_cache_entry_that_names_a_file_outside_the_campaign_folder_never_deletes_it()
    {
        string outsider = Path.Combine(world.Folder, "SaveData.sav");
        File.WriteAllText(outsider, "the player's progress");
        string neighbour = world.WriteVideo(9, "other.mp4");
        // Three ways for a cached path to point elsewhere: campaign 7 names a file in the data
        // folder, 8 names a file in campaign 9's folder, and 10 starts inside its own folder but
        // climbs two levels to the save file. The last one would pass a check that compared only
        // the start of the unresolved text.
        world.WriteCache(Campaign(7, outsider), Campaign(8, neighbour), Campaign(10, Path.Combine(world.VideoFolder(10), "..", "..", "SaveData.sav")));
        using var server = new MisbehavingServer(a => Serve(a, Body));

        // The new addresses differ from the cached entries, so each campaign's old file becomes a
        // candidate for deletion.
        var tolvanAds = world.Start(Campaign(7, server.BaseUrl + "/videos/new.mp4"), Campaign(8, server.BaseUrl + "/videos/new.mp4"), Campaign(10, server.BaseUrl + "/videos/new.mp4"));
        world.Until(() => tolvanAds.IsSpotlightAdAvailable, "the video");

        Assert.Equal("the player's progress", File.ReadAllText(outsider));
        Assert.True(File.Exists(neighbour));
        Assert.Equal(3, world.Lines.Count(l => l.Contains("is outside its folder; it is left alone", StringComparison.Ordinal)));
        // Index 2 is campaign 10. The refused path has been replaced by the new address, so the
        // cache does not carry it into the next start.
        Assert.Equal(server.BaseUrl + "/videos/new.mp4", world.ReadCache().CampaignData[2].VideoURL);
    }

    /// <summary>
    /// Each answer writes its raw response itself, so headers and body can disagree. The one
    /// without an answer returns without sending a byte, and the one over the limit sends only
    /// headers that declare one byte more than MaxVideoBytes.
    /// </summary>
    public static TheoryData<string, Func<MisbehavingServer.Answer, Task>> BrokenAnswers => new()
    {
        { "a body cut in the middle", async a =>
            {
                await a.Raw($"HTTP/1.1 200 OK\r\nContent-Type: video/mp4\r\nContent-Length: {Body.Length}\r\nConnection: close\r\n\r\n");
                // Sends 6,666 of the 20,000 bytes promised, so only the declared length shows that
                // the body is incomplete.
                await a.Body(Body[..(Body.Length / 3)]);
            } },
        { "a chunked body cut in the middle", async a =>
            {
                await a.Raw("HTTP/1.1 200 OK\r\nContent-Type: video/mp4\r\nTransfer-Encoding: chunked\r\n\r\n");
                // No closing zero-length chunk follows, which is the only sign of a cut when no
                // length was declared.
                await a.Chunk(Body[..5000]);
            } },
        { "404", NotFound },
        { "500 with a page", a => a.Raw("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 5\r\nConnection: close\r\n\r\noops!") },
        { "no answer at all", _ => Task.CompletedTask },
        { "a length over the video limit", a => a.Raw($"HTTP/1.1 200 OK\r\nContent-Type: video/mp4\r\nContent-Length: {ARL_TolvanAds.MaxVideoBytes + 1}\r\n\r\n") },
        { "an endless body", async a =>
            {
                await a.Raw("HTTP/1.1 200 OK\r\nContent-Type: video/mp4\r\nTransfer-Encoding: chunked\r\n\r\n");
                // Blocks of 1 MiB with no declared length: the downloader has to give up while
                // reading, as the headers announce nothing to refuse. The loop ends when the
                // server stops.
                var block = new byte[1 << 20];
                while (!a.Stop.IsCancellationRequested) await a.Chunk(block);
            } },
    };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public void A_failed_download_leaves_no_file_and_clears_the_queue(string what, Func<MisbehavingServer.Answer, Task> answer)
    {
        world.Ctx.ExpectError("TolvanAds: Error while downloading video file: ");
        using var server = new MisbehavingServer(answer);
        var tolvanAds = world.Start(Campaign(7, server.BaseUrl + "/videos/clip.mp4"));
        // Waits for the queue flag rather than for a video, since none will become available.
        world.Settle();

        Assert.True(Directory.Exists(world.VideoFolder(7)), what); // made before the download wrote into it
        Assert.Empty(world.VideoFiles(7)); // neither the video nor its temporary file
        Assert.Equal([ARL_TolvanAds.CacheFileName], world.Files());
        Assert.False(tolvanAds.IsSpotlightAdAvailable);
        Assert.Equal(0, world.Loaded());
        // The address stays in the cache although its video never arrived.
        Assert.Equal(server.BaseUrl + "/videos/clip.mp4", world.ReadCache().CampaignData[0].VideoURL);
    }

    [Fact]
    public void A_failed_download_is_tried_again_after_30_s_of_real_time_and_then_succeeds()
    {
        world.Ctx.ExpectError("TolvanAds: Error while downloading video file: ");
        int attempts = 0;
        // The handler may run on server threads, so the count is raised atomically; only the first
        // connection gets the 404.
        using var server = new MisbehavingServer(a => Interlocked.Increment(ref attempts) == 1 ? NotFound(a) : Serve(a, Body));
        var tolvanAds = world.Start(Campaign(7, server.BaseUrl + "/videos/clip.mp4"));
        world.Settle();
        // At this scale 30.5 s of real time is only 0.305 s of game time, so a back-off measured
        // in game time would not retry within this test.
        world.Ctx.Host.Clock.TimeScale = 0.01f; // a paused game: the back-off still runs

        world.Ctx.Host.Tick(29f);
        // Gives a retry that came too early the chance to finish, so that the count below would
        // show it.
        world.Settle();
        Assert.Equal(1, server.Accepted);

        // 29 + 1.5 = 30.5 s, just past the 30 s wait.
        world.Ctx.Host.Tick(1.5f);
        world.Until(() => tolvanAds.IsSpotlightAdAvailable, "the retried video");

        Assert.Equal(2, server.Accepted);
        Assert.Equal(["clip.mp4"], world.VideoFiles(7));
        Assert.Equal(1, world.Loaded());
        // Success clears the campaign's back-off entry.
        Assert.Equal(0, tolvanAds.BackOff.Count);
        Assert.Contains("TolvanAds: Trying the video of campaign 7 again.", world.Lines);
    }

    [Fact]
    public void Each_further_failure_doubles_the_wait()
    {
        world.Ctx.ExpectError("TolvanAds: Error while downloading video file: ");
        using var server = new MisbehavingServer(NotFound);
        var tolvanAds = world.Start(Campaign(7, server.BaseUrl + "/videos/clip.mp4"));
        world.Settle();

        foreach (int wait in new[] { 30, 60, 120 })
        {
            Assert.Equal($"TolvanAds: The video of campaign 7 is tried again in {wait} s.", world.Lines[^1]);
            world.Ctx.Host.Tick(wait + 0.5f);
            // Settle returns at once while the queue flag is clear, so the log must change first;
            // otherwise it could return before the next try has begun.
            world.Until(() => world.Lines[^1] != $"TolvanAds: The video of campaign 7 is tried again in {wait} s.", "the next try");
            world.Settle();
        }
        Assert.Equal("TolvanAds: The video of campaign 7 is tried again in 240 s.", world.Lines[^1]);
        // The first request plus the retries after 30, 60 and 120 s; the 240 s wait has only been
        // announced.
        Assert.Equal(4, server.Accepted);
    }

    [Fact]
    public void A_video_ending_while_the_next_one_downloads_starts_no_second_request()
    {
        // Keeps SetResult from running the server's waiting code on the test's own thread.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int connections = 0;
        using var server = new MisbehavingServer(async a =>
        {
            // Lets the first video through and holds later ones until the gate opens. Passing the
            // stop token lets a held answer end when the server stops, even if the gate was never
            // opened.
            if (Interlocked.Increment(ref connections) > 1) await gate.Task.WaitAsync(a.Stop);
            await Serve(a, Body);
        });
        var tolvanAds = world.Start(Campaign(7, server.BaseUrl + "/videos/first.mp4"), Campaign(9, server.BaseUrl + "/videos/second.mp4"));
        world.Until(() => tolvanAds.IsSpotlightAdAvailable, "the first video");

        world.Relay.ShowSpotlightAd(); // shows campaign 7 and starts downloading campaign 9
        Assert.True(tolvanAds.isSpotlightAdActive);
        Assert.True(tolvanAds.isSpotlightRequestInQueue);
        // The second request must have arrived before the kit is asked again, so that a further
        // connection would stand out in the final count.
        world.Until(() => server.Accepted == 2, "the second download to reach the server");

        // The view's end of video: the kit is asked whether a spotlight is ready, which requests one.
        Assert.False(world.Relay.IsSpotlightAdAvailable());
        Assert.Equal("TolvanAds: Spotlight Ad request is already in queue.", world.Lines[^1]);
        world.Relay.ShowSpotlightAd();
        Assert.Equal("TolvanAds: Spotlight Ad request is already in queue.", world.Lines[^1]);
        // Still one show: with campaign 9 unfinished, the second call had nothing to display.
        Assert.Equal(1, world.Shown());

        gate.SetResult();
        world.Until(() => tolvanAds.IsSpotlightAdAvailable, "the second video");
        Assert.Equal(2, server.Accepted);
        Assert.Equal(["second.mp4"], world.VideoFiles(9));
    }
}
