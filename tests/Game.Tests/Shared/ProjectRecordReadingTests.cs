/*
 * Checks how project records and wrapped arrays are read from JSON. RecordJson.Read returns either
 * a record or null with a reason in its out parameter, and the tests feed it odd but valid text,
 * broken text and the sample files that lie beside the server's library. JsonHelper is tested in
 * both directions, and its failures go to the log instead of an out parameter.
 */
using System.Text.Json;
using Game.Tests.KitServer;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shared;

public sealed class ProjectRecordReadingTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    [Fact]
    public void Keys_match_in_any_case_unknown_keys_are_ignored_and_missing_ones_keep_their_defaults()
    {
        // Mixes key cases on purpose and adds keys the record does not have, such as Extra with
        // nested content and Version, which must be skipped without an error.
        const string json = """
            {"PROJECTCONFIG":{"isTestAdsEnabled":true,"campaigntypetoruninproject":2,"Extra":{"deep":[1]}},
             "adplacements":[{"placementNAME":"LevelFailed"}],
             "AdConfigs":[{"platform":"Apple","configdata":{"ADTIMER":12.5,"networkPriority":"[1,0]"},"adids":{"isKEY":"k","gasecretkey":"s"}}],
             "campaignsdata":[{"projectid":9,"videourl":"v"}],
             "Version":3}
            """;

        var p = RecordJson.Read<Project>(json, out string? error)!;

        Assert.Null(error);
        // Only two of the six switches are in the text; the other four must read as false, not
        // cause a failure.
        Assert.Equal((true, false, false, false, false, 2),
            (p.ProjectConfig!.IsTestAdsEnabled, p.ProjectConfig.IsShowAdsEnabled, p.ProjectConfig.IsShowCrossPromoEnabled,
             p.ProjectConfig.IsLogsEnabled, p.ProjectConfig.IsUniversalCampaignPoolActive, p.ProjectConfig.CampaignTypeToRunInProject));
        Assert.Equal((false, "LevelFailed"), (p.AdPlacements![0].IsEnabled, p.AdPlacements[0].PlacementName));
        var config = Assert.Single(p.AdConfigs!);
        // BannerSize is missing and reads as 0, and the missing AdmobAppId below reads as null.
        // NetworkPriority stays the plain string "[1,0]": the array inside it is not parsed here.
        Assert.Equal(("Apple", 12.5f, "[1,0]", 0), (config.Platform, config.ConfigData!.AdTimer, config.ConfigData.NetworkPriority, config.ConfigData.BannerSize));
        Assert.Equal(("k", "s", null), (config.AdIds!.ISKey, config.AdIds.GASecretKey, config.AdIds.AdmobAppId));
        Assert.Equal((9, null, "v"), (p.CampaignsData![0].ProjectId, p.CampaignsData[0].ProjectName, p.CampaignsData[0].VideoURL));
    }

    /// <summary>
    /// Absent sections are null, not empty lists, so code that uses a record has to tell the two
    /// apart.
    /// </summary>
    [Fact]
    public void A_new_record_and_an_empty_object_have_every_member_absent()
    {
        foreach (var p in new[] { new Project(), RecordJson.Read<Project>("{}", out _)! })
            Assert.True(p.ProjectConfig is null && p.AdPlacements is null && p.AdConfigs is null && p.CampaignsData is null);
    }

    /// <summary>
    /// Besides blank text and null, these cases have the wrong shape: an array around the record,
    /// the number 1 for a boolean, an object where a list belongs, a missing closing brace, and
    /// 3000000000, which exceeds the Int32 maximum of 2147483647. Each gives null and a non-empty
    /// reason.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("[{\"ProjectConfig\":{}}]")]
    [InlineData("{\"ProjectConfig\":{\"IsLogsEnabled\":1}}")]
    [InlineData("{\"AdPlacements\":{\"IsEnabled\":true}}")]
    [InlineData("{\"CampaignsData\":[{\"ProjectId\":3000000000}]}")]
    [InlineData("{\"ProjectConfig\":{\"IsLogsEnabled\":true}")]
    public void Text_that_is_not_a_record_gives_none_and_says_why(string json)
    {
        Assert.Null(RecordJson.Read<Project>(json, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// Each JSON file below the projects folder becomes a case of its own, so a new sample is
    /// tested without a change here. The folder is looked up next to the server's library and must
    /// exist there.
    /// </summary>
    public static TheoryData<string> SampleRecords =>
        new(Directory.GetFiles(Path.Combine(Path.GetDirectoryName(KitServerProcess.ServerDll)!, "SampleData", "projects"), "*.json", SearchOption.AllDirectories));

    [Theory]
    [MemberData(nameof(SampleRecords))]
    public void Every_sample_record_of_the_server_is_a_complete_record_of_this_game(string path)
    {
        var p = RecordJson.Read<Project>(File.ReadAllText(path), out string? error);

        Assert.True(p is not null, error);
        Assert.NotNull(p.ProjectConfig);
        // Sorting both sides makes the order irrelevant, but a missing, extra or repeated
        // placement still fails. The platforms in the next assertion must come in exactly the
        // order given.
        Assert.Equal(Enum.GetNames<PlacementNames>().Order(), p.AdPlacements!.Select(a => a.PlacementName!).Order());
        Assert.Equal(["Google", "Apple", "Amazon"], p.AdConfigs!.Select(c => c.Platform));
        Assert.All(p.AdConfigs!, c =>
        {
            Assert.False(string.IsNullOrEmpty(c.AdIds?.ISKey));
            Assert.False(string.IsNullOrEmpty(c.AdIds?.AdmobAppId));
            // NetworkPriority is a string that itself holds a JSON array, so it is parsed a second
            // time to get at the network names.
            var order = JsonSerializer.Deserialize<string[]>(c.ConfigData!.NetworkPriority!)!;
            Assert.All(order, n => Assert.True(Enum.TryParse<Networks>(n, out _), n));
        });
        Assert.Equal(3, p.CampaignsData!.Count);
        Assert.All(p.CampaignsData!, c => Assert.StartsWith("{{server}}/files/videos/", c.VideoURL));
        // The placeholder and its slash are cut off and the rest is taken as a path below
        // SampleData: {{server}}/files/videos/a.mp4 becomes SampleData/files/videos/a.mp4. A
        // sample that names a video which is not there fails.
        Assert.All(p.CampaignsData!, c => Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(KitServerProcess.ServerDll)!, "SampleData",
            c.VideoURL!.Replace("{{server}}/", "").Replace('/', Path.DirectorySeparatorChar))), c.VideoURL));
    }

    [Fact]
    public void JsonHelper_wraps_an_array_as_Data_and_reads_it_back()
    {
        AdPlacement[] placements = [new() { IsEnabled = true, PlacementName = "MainMenu" }, new() { PlacementName = "Shop" }];

        string compact = JsonHelper.ToJson(placements);
        string pretty = JsonHelper.ToJson(placements, prettyPrint: true);

        // The second placement never sets IsEnabled, yet it is written as false: default values
        // are not left out.
        Assert.Equal("""{"Data":[{"IsEnabled":true,"PlacementName":"MainMenu"},{"IsEnabled":false,"PlacementName":"Shop"}]}""", compact);
        Assert.Contains('\n', pretty);
        // The third text has its key in lower case, so reading accepts "data" as well as "Data".
        // The items are compared by their values.
        foreach (string json in new[] { compact, pretty, compact.Replace("Data", "data") })
            Assert.Equal(placements.Select(p => (p.IsEnabled, p.PlacementName)), JsonHelper.FromJson<AdPlacement>(json)!.Select(p => (p.IsEnabled, p.PlacementName)));
        Assert.Equal("""{"Data":[]}""", JsonHelper.ToJson(Array.Empty<int>()));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"Data\":5}")]
    [InlineData("{\"Data\":[")]
    public void JsonHelper_reports_text_that_is_no_wrapped_array(string json)
    {
        // The expected line is registered before the read that causes it. It names the element
        // type as Int32, the runtime name of int.
        ctx.ExpectError("JsonHelper: not a wrapped Int32 array");
        Assert.Null(JsonHelper.FromJson<int>(json));
        Assert.Single(ctx.Errors, l => l.StartsWith("JsonHelper: not a wrapped Int32 array", StringComparison.Ordinal));
    }
}
