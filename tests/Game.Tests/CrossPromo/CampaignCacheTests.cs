/*
 * Follows the campaign cache from a first start through later merges, failed downloads and
 * switched-off advertising, with videos served by a local kit server. Start merges the server's
 * list into the cache at once and asks for the first ad, while a download finishes only in later
 * frames. Tests therefore assert the merge directly after Start and wait with Until or Settle
 * before they look at downloaded files. Several compare the complete log, so an added, missing or
 * reordered line fails them. The server is shared by the tests in the class, but each gets a fresh
 * CrossPromoWorld.
 */
using Game.Tests.Ads.Kit;
using Game.Tests.KitServer;
using static Game.Tests.CrossPromo.CrossPromoWorld;

namespace Game.Tests.CrossPromo;

/// <summary>
/// The campaign cache against the real kit server on loopback: the first start creates the cache
/// and downloads the first video; later starts merge the server's list (renamed videos fetched
/// again, dropped campaigns removed with their folders).
/// </summary>
[Collection(LoopbackPortsCollection.Name)]
public sealed class CampaignCacheTests : IClassFixture<KitServerFixture>, IDisposable
{
    private readonly KitServerFixture server;
    private readonly CrossPromoWorld world = new();

    /// <summary>
    /// Runs before each test and writes the same three files again, so every test finds the same
    /// videos on the shared server. Each has different bytes, which lets a test tell which one was
    /// saved.
    /// </summary>
    public CampaignCacheTests(KitServerFixture server)
    {
        this.server = server;
        server.Data.WriteFile("videos/alpha.mp4", VideoBytes.Of("alpha"));
        server.Data.WriteFile("videos/beta.mp4", VideoBytes.Of("beta"));
        server.Data.WriteFile("videos/alpha-v2.mp4", VideoBytes.Of("alpha v2"));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The last part of the address matters: the kit saves the video under that name and later
    /// compares it to spot a renamed one.
    /// </summary>
    private string Video(string name) => $"{server.Server.BaseUrl}/files/videos/{name}";

    [Fact]
    public void A_first_start_with_two_campaigns_creates_the_cache_downloads_the_first_video_and_tells_the_kit()
    {
        var beta = Campaign(9, Video("beta.mp4"), "Beta");
        // Left out on purpose to show how an absent text is written; it appears as null in the
        // expected JSON below.
        beta.DownloadURL = null;
        var tolvanAds = world.Start(Campaign(7, Video("alpha.mp4"), "Alpha"), beta);

        Assert.True(tolvanAds.isInitialized);
        // The request that Start made is still open here, because the download has not completed
        // yet.
        Assert.True(tolvanAds.isSpotlightRequestInQueue);
        world.Until(() => tolvanAds.IsSpotlightAdAvailable, "the first video");

        string saved = Path.Combine(world.VideoFolder(7), "alpha.mp4");
        Assert.Equal(VideoBytes.Of("alpha"), File.ReadAllBytes(saved));
        Assert.Equal(["alpha.mp4"], world.VideoFiles(7)); // no temporary file beside it
        // Only the campaign whose turn it is gets its video; the second is not fetched ahead.
        Assert.Empty(world.VideoFiles(9));
        Assert.Equal(1, world.Loaded());
        // Index 0 is the first campaign, and the queue flag has dropped now that its video is
        // ready.
        Assert.Equal((0, false), (tolvanAds.spotlightIndex, tolvanAds.isSpotlightRequestInQueue));
        Assert.Equal([
            "TolvanAds: Initializing TolvanAds",
            $"TolvanAds: {world.CachePath} not found. Creating new file for campaigns data.",
            "TolvanAds: Video file not found. Downloading from CDN.",
            $"TolvanAds: Video downloaded and saved to: {saved}",
            "TolvanAds: Spotlight Ad ready.",
        ], world.Lines);
        // Indented, keys in their order, an absent text as null; the downloaded campaign now names its file.
        Assert.Equal($$"""
            {
              "CampaignData": [
                {
                  "ProjectId": 7,
                  "ProjectName": "Alpha",
                  "DownloadURL": "https://play.example.com/store/7",
                  "VideoURL": "{{saved}}"
                },
                {
                  "ProjectId": 9,
                  "ProjectName": "Beta",
                  "DownloadURL": null,
                  "VideoURL": "{{Video("beta.mp4")}}"
                }
              ]
            }
            """.ReplaceLineEndings("\n"), File.ReadAllText(world.CachePath).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_later_start_after_the_server_renamed_a_video_deletes_the_old_file_and_downloads_the_new_one()
    {
        string old = world.WriteVideo(7, "alpha.mp4");
        string beta = world.WriteVideo(9, "beta.mp4");
        // Sets up the cache as a finished earlier run leaves it, with local file paths in place of
        // web addresses.
        world.WriteCache(Campaign(7, old, "Alpha"), Campaign(9, beta, "Beta"));

        // File names decide: alpha.mp4 against alpha-v2.mp4 counts as renamed, beta.mp4 against
        // beta.mp4 does not, although one side is a path and the other an address.
        var tolvanAds = world.Start(Campaign(7, Video("alpha-v2.mp4"), "Alpha, renamed", store: "https://play.example.com/new/7"), Campaign(9, Video("beta.mp4"), "Beta"));

        // Checked before any waiting, so the old file goes during Start and not once its
        // replacement has arrived.
        Assert.False(File.Exists(old));
        var cached = world.ReadCache().CampaignData;
        Assert.Equal(Video("alpha-v2.mp4"), cached[0].VideoURL); // the address, until the new file is here
        Assert.Equal(("Alpha", "https://play.example.com/new/7"), (cached[0].ProjectName, cached[0].DownloadURL)); // the store address follows the server, the name stays
        Assert.Equal(beta, cached[1].VideoURL); // same name on the server: the file is kept
        world.Until(() => tolvanAds.IsSpotlightAdAvailable, "the renamed video");
        Assert.Equal(VideoBytes.Of("alpha v2"), File.ReadAllBytes(Path.Combine(world.VideoFolder(7), "alpha-v2.mp4")));
        Assert.Equal(["alpha-v2.mp4"], world.VideoFiles(7));
        Assert.Equal(["beta.mp4"], world.VideoFiles(9));
        AdKitWorld.AssertInOrder(world.Lines,
            "TolvanAds: Loading campaigns data from local storage.",
            $"TolvanAds: Deleting old video file: {old}",
            "TolvanAds: Video file not found. Downloading from CDN.",
            "TolvanAds: Spotlight Ad ready.");
    }

    [Fact]
    public void A_campaign_the_server_dropped_loses_its_folder_and_its_entry_and_a_kept_video_is_ready_at_once()
    {
        string alpha = world.WriteVideo(7, "alpha.mp4");
        string dropped = world.WriteVideo(9, "beta.mp4");
        File.WriteAllText(Path.Combine(world.VideoFolder(9), "notes.txt"), "anything the folder holds goes with it");
        // Campaign 11 is in the cache but never had a folder, so dropping it must cope with
        // nothing to delete; the log then says the directory was not found.
        world.WriteCache(Campaign(7, alpha), Campaign(9, dropped), Campaign(11, Video("gone.mp4")));
        var tolvanAds = world.Start(Campaign(7, Video("alpha.mp4")), Campaign(12, Video("beta.mp4")));

        Assert.False(Directory.Exists(world.VideoFolder(9)));
        // From 7, 9 and 11 in the cache and 7 and 12 on the server, 7 is kept, 9 and 11 go and 12
        // is added.
        Assert.Equal([7, 12], world.ReadCache().CampaignData.Select(c => c.ProjectId));
        Assert.True(tolvanAds.IsSpotlightAdAvailable); // campaign 7's video was on disk: no download
        Assert.Equal(1, world.Loaded());
        Assert.Equal([
            "TolvanAds: Initializing TolvanAds",
            "TolvanAds: Loading campaigns data from local storage.",
            $"TolvanAds: Deleted obsolete directory: {world.VideoFolder(9)}",
            $"TolvanAds: Directory not found: {world.VideoFolder(11)}",
            "TolvanAds: Spotlight Ad ready.",
        ], world.Lines);
    }

    [Fact]
    public void A_request_while_a_video_is_being_prepared_logs_the_queue_line_moves_the_index_on_and_starts_no_download()
    {
        var tolvanAds = world.Start(Campaign(7, Video("alpha.mp4")), Campaign(9, Video("beta.mp4")), Campaign(11, Video("alpha-v2.mp4")));
        Assert.Equal(0, tolvanAds.spotlightIndex);

        tolvanAds.RequestSpotlightAd(); // the download completes in a later frame, so it is still under way

        // The index moves from 0 to 1 even though this request starts nothing.
        Assert.Equal(1, tolvanAds.spotlightIndex);
        Assert.Equal("TolvanAds: Spotlight Ad request is already in queue.", world.Lines[^1]);
        world.Until(() => tolvanAds.IsSpotlightAdAvailable, "the first video");
        // Counts the download lines after the wait, so a second download begun in the meantime
        // would show.
        Assert.Equal(1, world.Lines.Count(l => l == "TolvanAds: Video file not found. Downloading from CDN."));
        Assert.Equal(["alpha.mp4"], world.VideoFiles(7));
        Assert.False(Directory.Exists(world.VideoFolder(9)));
        // The finished download belongs to campaign 7, yet the index stays where the second
        // request put it.
        Assert.Equal(1, tolvanAds.spotlightIndex);
    }

    [Fact]
    public void A_missing_video_answers_404_and_leaves_no_file_and_the_next_try_waits_for_the_back_off()
    {
        // Announced before Start, because the failing download logs this error.
        world.Ctx.ExpectError("TolvanAds: Error while downloading video file: ");
        var tolvanAds = world.Start(Campaign(7, Video("never-uploaded.mp4")));
        // Until would have nothing to wait for, as this video never becomes available; the test
        // lets the failed attempt run its course instead.
        world.Settle();

        Assert.Empty(world.VideoFiles(7));
        Assert.False(tolvanAds.IsSpotlightAdAvailable);
        Assert.Contains(world.Lines, l => l.StartsWith("TolvanAds: Error while downloading video file: ", StringComparison.Ordinal) && l.Contains("404", StringComparison.Ordinal));
        Assert.Equal("TolvanAds: The video of campaign 7 is tried again in 30 s.", world.Lines[^1]);

        // Asked within the 30 s, so the kit answers with a line about the wait and does not
        // contact the server again.
        tolvanAds.RequestSpotlightAd();

        Assert.False(tolvanAds.isSpotlightRequestInQueue); // the queue stays open for other campaigns
        Assert.Equal("TolvanAds: The video of campaign 7 failed to download; it is tried again in 30 s.", world.Lines[^1]);
    }

    [Fact]
    public void With_advertisements_off_the_cache_is_kept_but_no_video_is_fetched_or_shown()
    {
        // Advertising is set when the world is built, so this test makes its own world in place of
        // the shared field.
        using var off = new CrossPromoWorld(advertisements: false);
        var tolvanAds = off.Start(Campaign(7, Video("alpha.mp4")));

        tolvanAds.RequestSpotlightAd();
        tolvanAds.ShowSpotlightAd();

        Assert.True(File.Exists(off.CachePath));
        // The index is still -1, so neither Start nor the explicit request ever chose a campaign.
        Assert.Equal((-1, false, false), (tolvanAds.spotlightIndex, tolvanAds.isSpotlightRequestInQueue, tolvanAds.isSpotlightAdActive));
        Assert.Null(tolvanAds.spotlightView);
        Assert.DoesNotContain(off.Lines, l => l.Contains("Downloading", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_campaigns_nothing_is_set_up_until_a_request_finds_the_kits_list()
    {
        var tolvanAds = world.Attach();

        // A null list is accepted quietly: no cache file, no log line, and the kit stays
        // uninitialized so that a later request can still set it up.
        tolvanAds.Initialize(null);
        Assert.False(tolvanAds.isInitialized);
        Assert.False(File.Exists(world.CachePath));
        Assert.Empty(world.Lines);

        // The list is put on the relay and Initialize is not called again; the request itself has
        // to find the list and do the setup before fetching the video.
        world.Relay.campaignsData = [Campaign(7, Video("alpha.mp4"))];
        tolvanAds.RequestSpotlightAd();

        Assert.True(tolvanAds.isInitialized);
        world.Until(() => tolvanAds.IsSpotlightAdAvailable, "the video of the kit's list");
    }
}
