/*
 * Starts the cross-promotion kit on a damaged, duplicated or blocked campaign cache and checks
 * what it reports, what it leaves on disk and what list it ends up with. Each test prepares the
 * folder first and only then calls Start with the server's list, because Start is what reads and
 * rebuilds the cache. A video already on disk under the name in the campaign's address makes an ad
 * available without a download. Two tests replace the platform storage with one that refuses, to
 * cover a cache that can be neither written nor moved.
 */
using System.Text;
using Game.Ads.CrossPromo;
using Game.Platform;
using Game.Tests.Support;
using static Game.Tests.CrossPromo.CrossPromoWorld;

namespace Game.Tests.CrossPromo;

/// <summary>
/// A cache file the kit cannot use, or one that lists a campaign twice: a clear line, the file
/// as it was moved aside (never lost), the first entry of each id kept, and the list rebuilt from
/// the server's. The videos are on disk already, so no server is needed.
/// </summary>
public sealed class CacheFileProblemTests : IDisposable
{
    private readonly CrossPromoWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Covers broken syntax, no bytes, valid JSON without a usable list, wrong types, invalid text
    /// and sheer size. The huge case repeats a 17-character entry 150,000 times, about 2.55 million
    /// bytes. The first value is only a label, shown when the availability check fails.
    /// </summary>
    public static TheoryData<string, byte[]> Unusable => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("{ \"CampaignData\": [ { \"ProjectId\": 7, ") },
        { "empty", [] },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "no list", Encoding.UTF8.GetBytes("{ \"CampaignData\": null }") },
        { "a list of the wrong kind", Encoding.UTF8.GetBytes("{ \"CampaignData\": { \"ProjectId\": 7 } }") },
        { "an id that is no number", Encoding.UTF8.GetBytes("{ \"CampaignData\": [ { \"ProjectId\": \"../../x\" } ] }") },
        { "not UTF-8", [0xFF, 0xFE, 0x00, 0x7B, 0xC3, 0x28] },
        { "huge", Encoding.UTF8.GetBytes("{ \"CampaignData\": [" + string.Concat(Enumerable.Repeat("{\"ProjectId\": 1},", 150_000)) + "] }") },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_cache_file_is_moved_aside_and_rebuilt_from_the_servers_list(string what, byte[] content)
    {
        File.WriteAllBytes(world.CachePath, content);
        // The file name matches the end of the address passed to Start, which is how the kit
        // recognises the video as already fetched.
        string video = world.WriteVideo(7, "clip.mp4");

        var tolvanAds = world.Start(Campaign(7, "https://cdn.example.com/videos/clip.mp4"));

        // Assert.Single also demands that the problem is reported once, not once per attempt.
        var warning = Assert.Single(world.Ctx.Warnings, l => l.Contains("cannot be used", StringComparison.Ordinal));
        Assert.StartsWith($"TolvanAds: Campaigns data in {world.CachePath} cannot be used: ", warning);
        Assert.EndsWith("and rebuilt from the server's list.", warning);
        string aside = Assert.Single(Directory.GetFiles(world.Folder, "CampaignsData" + CampaignCacheFile.SetAsideInfix + "*.json"));
        // Byte for byte, so the content must be moved as it was and not read and written again as
        // text.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal([7], world.ReadCache().CampaignData.Select(c => c.ProjectId));
        Assert.True(tolvanAds.IsSpotlightAdAvailable, what); // the video on disk is still found
        Assert.True(File.Exists(video));
    }

    [Fact]
    public void A_folder_in_the_cache_files_place_is_moved_aside_and_the_cache_is_rebuilt()
    {
        // Creating the inner folder also creates one at the cache path itself. It is therefore not
        // empty, and opening it as a file fails.
        Directory.CreateDirectory(Path.Combine(world.CachePath, "inside"));
        world.WriteVideo(7, "clip.mp4");

        var tolvanAds = world.Start(Campaign(7, "https://cdn.example.com/videos/clip.mp4"));

        Assert.Contains(world.Ctx.Warnings, l => l.Contains("cannot be used: it cannot be opened", StringComparison.Ordinal));
        // File.Exists is false for a folder, so this proves that a real file now stands where the
        // folder was.
        Assert.True(File.Exists(world.CachePath));
        Assert.Single(Directory.GetDirectories(world.Folder, "CampaignsData" + CampaignCacheFile.SetAsideInfix + "*"));
        Assert.True(tolvanAds.IsSpotlightAdAvailable);
    }

    [Fact]
    public void A_cache_that_lists_an_id_twice_keeps_the_first_entry_of_each()
    {
        string first = world.WriteVideo(7, "first.mp4");
        string second = world.WriteVideo(7, "second.mp4");
        // Both ids come twice and interleaved, so keeping the first of each must also keep the
        // order 7, 9. The entries for 7 name local files, those for 9 web addresses.
        world.WriteCache(Campaign(7, first, "First"), Campaign(9, "https://cdn.example.com/nine.mp4"), Campaign(7, second, "Second"), Campaign(9, "https://cdn.example.com/other.mp4"));

        var tolvanAds = world.Start(Campaign(7, "https://cdn.example.com/videos/first.mp4"), Campaign(9, "https://cdn.example.com/nine.mp4"));

        // One warning names both repeated ids.
        Assert.Contains($"TolvanAds: Campaigns data in {world.CachePath} holds ProjectId 7, 9 more than once; the first entry of each is kept.", world.Ctx.Warnings);
        var cached = world.ReadCache().CampaignData;
        Assert.Equal([(7, "First", first), (9, "Game 9", "https://cdn.example.com/nine.mp4")], cached.Select(c => (c.ProjectId, c.ProjectName!, c.VideoURL!)));
        Assert.True(File.Exists(second)); // what the dropped entry named is not the kit's to delete
        Assert.True(tolvanAds.IsSpotlightAdAvailable);
    }

    [Fact]
    public void A_server_list_with_a_repeated_id_or_an_empty_entry_gives_each_campaign_once()
    {
        world.WriteVideo(7, "clip.mp4");

        // The null stands for an empty entry in the server's answer. Of three entries one campaign
        // remains: the null is left out and the second 7 gives way to the first.
        world.Start(Campaign(7, "https://cdn.example.com/videos/clip.mp4"), null!, Campaign(7, "https://cdn.example.com/videos/other.mp4"));

        Assert.Contains("TolvanAds: The server's campaign list holds ProjectId 7 more than once; the first entry of each is kept.", world.Ctx.Warnings);
        Assert.Contains("TolvanAds: The server's campaign list holds 1 empty entries; they are left out.", world.Ctx.Warnings);
        Assert.Equal(["https://cdn.example.com/videos/clip.mp4"], world.ReadCache().CampaignData.Select(c => c.VideoURL));
    }

    [Fact]
    public void A_cache_file_that_cannot_be_written_is_reported_and_the_list_stays_for_the_run()
    {
        world.WriteVideo(7, "clip.mp4");
        // Wraps the storage in use, and must be set before Start, which does the writing.
        GamePlatform.Storage = new RefusingStorage(GamePlatform.Storage);

        var tolvanAds = world.Start(Campaign(7, "https://cdn.example.com/videos/clip.mp4"));

        Assert.Contains($"TolvanAds: Error writing file: Access to the path '{world.CachePath}' is denied.", world.Lines);
        Assert.False(File.Exists(world.CachePath));
        // The list in memory is complete although no cache file exists, so the ad can still be
        // offered in this run.
        Assert.Equal([7], tolvanAds.campaignsData.CampaignData.Select(c => c.ProjectId));
        Assert.True(tolvanAds.IsSpotlightAdAvailable);
    }

    [Fact]
    public void An_unusable_cache_file_that_cannot_be_moved_aside_says_so()
    {
        // Written with File directly, before the refusing storage is in place, so the damaged file
        // is really there.
        File.WriteAllText(world.CachePath, "{ damaged");
        world.WriteVideo(7, "clip.mp4");
        GamePlatform.Storage = new RefusingStorage(GamePlatform.Storage);

        world.Start(Campaign(7, "https://cdn.example.com/videos/clip.mp4"));

        Assert.Contains(world.Ctx.Warnings, l => l.EndsWith("It is left in place and rebuilt from the server's list.", StringComparison.Ordinal));
        // The text is unchanged: the file was neither moved nor overwritten.
        Assert.Equal("{ damaged", File.ReadAllText(world.CachePath));
    }
}
