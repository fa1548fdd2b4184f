/*
 * Covers the shared helpers that check a project's identity, server answers and sync state, and
 * that open store pages. The checks on identifiers, answers and sync entries are plain calls with
 * expected results. ReadMeta works on files in the test context's folder, and OpenAppURL runs with
 * static platform and opener values set just before the call, where RecordingOpener keeps the
 * address instead of opening it.
 */
using Game.Platform;
using Game.Tests.Support;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Tests.Shared;

public sealed class AuthoringChecksTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// The message comes back even with a valid identifier, so only the flag tells the outcome.
    /// "com.tolvan.office" passes for TolvanGames and fails for Brightsail, with the same text both
    /// times. An empty or null identifier has its own message, and a brand outside the enum is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("", Brands.Lumora, false, "Bundle Identifier is empty !")]
    [InlineData(null, Brands.TolvanGames, false, "Bundle Identifier is empty !")]
    [InlineData("com.TolvanGames.office", Brands.TolvanGames, true, "Please choose correct Brand for this project !")]
    [InlineData("com.tolvan.office", Brands.TolvanGames, true, "Please choose correct Brand for this project !")]
    [InlineData("com.bsail.office", Brands.Brightsail, true, "Please choose correct Brand for this project !")]
    [InlineData("com.tolvan.office", Brands.Brightsail, false, "Please choose correct Brand for this project !")]
    [InlineData("com.moonbay.office", Brands.Moonbay, true, "Please choose correct Brand for this project !")]
    [InlineData("com.moonbay.office", (Brands)11, false, "Please choose correct Brand for this project !")]
    public void A_bundle_identifier_must_carry_its_label(string? bundleId, Brands brand, bool valid, string message)
    {
        Assert.Equal((valid, message), IsBundleIdValid(bundleId, brand));
    }

    /// <summary>
    /// The flag silences only the word "failed": "Request FAILED" is no error with it, while
    /// "Sorry", "invalid" and "mismatch" still are. Case does not matter, and a null answer is no
    /// error.
    /// </summary>
    [Theory]
    [InlineData("Request FAILED", false, true)]
    [InlineData("Request FAILED", true, false)]
    [InlineData("Sorry, try again", true, true)]
    [InlineData("signature InValid", true, true)]
    [InlineData("version mismatch", true, true)]
    [InlineData("all good", false, false)]
    [InlineData(null, false, false)]
    public void A_server_answer_reads_as_an_error_by_its_words(string? answer, bool ignore, bool error)
    {
        Assert.Equal(error, HasError_STK(answer, ignore));
    }

    /// <summary>
    /// This variant has no flag to ignore "failed". "uploaded" passes, so it is the word that
    /// decides.
    /// </summary>
    [Fact]
    public void The_relay_check_always_tests_for_failed()
    {
        Assert.True(HasError_ARL("upload Failed"));
        Assert.False(HasError_ARL("uploaded"));
    }

    /// <summary>
    /// Being in the list is what counts: the Icon entry has IsSynced = false and is still reported
    /// as synced. isInterstitial picks the list, CheckList for false and AdCompleted for true, and
    /// the platform must match in case. Without a meta object the answer is false.
    /// </summary>
    [Fact]
    public void Sync_state_is_looked_up_by_type_name_and_platform_regardless_of_its_flag()
    {
        var meta = new ProjectMeta(5, "1.0");
        meta.CheckList!.Add(new ProjectComplete { Platform = "Google", SyncType = "Icon", IsSynced = false });
        meta.AdCompleted = [new AdComplete { Platform = "Apple", SyncType = "Spotlight", IsSynced = true }];

        Assert.True(IsSynced(meta, SyncTypes.Icon, "Google", isInterstitial: false));
        Assert.False(IsSynced(meta, SyncTypes.Icon, "google", isInterstitial: false));
        Assert.False(IsSynced(meta, SyncTypes.Icon, "Google", isInterstitial: true));
        Assert.True(IsSynced(meta, SyncTypes.Spotlight, "Apple", isInterstitial: true));
        Assert.False(IsSynced(null, SyncTypes.Icon, "Google", isInterstitial: false));
    }

    [Fact]
    public void The_sync_state_file_reads_back_and_a_damaged_one_reads_as_none()
    {
        string path = Path.Combine(ctx.Folder, "ProjectMeta.asset");
        File.WriteAllText(path, "{\"ProjectId\":9,\"ProjectVersion\":\"2\",\"CheckList\":[{\"Platform\":\"Amazon\",\"SyncType\":\"Video\",\"IsSynced\":true}]}");

        var meta = ReadMeta(path);

        Assert.Equal(9, meta!.ProjectId);
        Assert.True(IsSynced(meta, SyncTypes.Video, "Amazon", false));
        // Broken JSON gives null and one logged error. The errors are counted before the missing
        // file is read, so that count covers the damaged file alone.
        File.WriteAllText(path, "{oops");
        Assert.Null(ReadMeta(path));
        Assert.Single(ctx.Errors);
        Assert.Null(ReadMeta(Path.Combine(ctx.Folder, "none.asset")));
    }

    /// <summary>
    /// A null address stands for a platform without a store page, where the opener must not be
    /// called at all. Apple takes a numeric id, the others a package name.
    /// </summary>
    [Theory]
    [InlineData(Platforms.Google, "https://play.google.com/store/apps/details?id=com.x.y")]
    [InlineData(Platforms.Apple, "itms-apps://itunes.apple.com/app/id123")]
    [InlineData(Platforms.Amazon, "https://www.amazon.com/gp/mas/dl/android?p=com.x.y")]
    [InlineData(Platforms.UDP, null)]
    public void The_store_page_follows_the_platform(Platforms platform, string? url)
    {
        var opener = new RecordingOpener();
        // Both values are static and are read by OpenAppURL, so they have to be set before the
        // call.
        GamePlatform.UrlOpener = opener;
        SharedUtils.Platform = platform;

        OpenAppURL(platform == Platforms.Apple ? "123" : "com.x.y");

        Assert.Equal(url is null ? [] : [url], opener.Opened);
    }

    /// <summary>
    /// The id is escaped as a single query value: &amp; becomes %26, = becomes %3D and a space %20.
    /// Left as it is, "a&amp;b=c d" would add a second parameter, b.
    /// </summary>
    [Fact]
    public void An_app_id_cannot_change_the_address_it_is_put_into()
    {
        Assert.Equal("https://play.google.com/store/apps/details?id=a%26b%3Dc%20d", StorePageUrl(Platforms.Google, "a&b=c d"));
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();
        public void Open(string url) => Opened.Add(url);
    }
}
