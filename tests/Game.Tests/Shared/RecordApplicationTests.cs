/*
 * Applies project records to the kit settings and checks both the changed settings and the log
 * lines. The constructor installs one settings object that each test keeps a reference to, so
 * changes made through STKSettings can be read straight from it. Text passes through
 * ProjectRecordApplier.Read and then Apply, which returns whether the record was used and hands
 * the record out either way. PlacementNameParser, which turns names into enum values, has its own
 * table of cases.
 */
using Engine.Platform;
using Game.Shell;
using Game.Shell.Kit;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shared;

/// <summary>Applying a record body to the kit settings, without a server.</summary>
public sealed class RecordApplicationTests : IDisposable
{
    private readonly GameTestContext ctx = new();
    /// <summary>
    /// Project 77 and Amazon come back in the expected log lines. Logs start switched on because
    /// information lines are dropped otherwise, and the one placement shows whether the list was
    /// replaced.
    /// </summary>
    private readonly STKSettings settings = new() { ProjectID = 77, Platform = Platforms.Amazon, EnableLogs = true, AdPlacement = [new(true, PlacementNames.ModeSelection)] };

    /// <summary>
    /// Field initialisers run before the constructor body, so the context already exists when these
    /// settings are put in place.
    /// </summary>
    public RecordApplicationTests() => STKSettings.ResetForTests(settings);

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// Names must match exactly: other case, a leading space or a comma-separated list gives
    /// MainMenu. Whole decimal numbers are converted without a check that the member exists, so
    /// "42" and "-1" survive as undefined values. "3.0" and a number too large for int fall back to
    /// MainMenu.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", PlacementNames.MainMenu)]
    [InlineData("LevelSelection", PlacementNames.LevelSelection)]
    [InlineData("ModeSelection", PlacementNames.ModeSelection)]
    [InlineData("levelselection", PlacementNames.MainMenu)]
    [InlineData("Shop", PlacementNames.MainMenu)]
    [InlineData(" PauseScreen", PlacementNames.MainMenu)]
    [InlineData("PauseScreen, LevelFailed", PlacementNames.MainMenu)]
    [InlineData("", PlacementNames.MainMenu)]
    [InlineData(null, PlacementNames.MainMenu)]
    [InlineData("3", PlacementNames.LoadingScreen)]
    [InlineData("42", (PlacementNames)42)]
    [InlineData("-1", (PlacementNames)(-1))]
    [InlineData("3.0", PlacementNames.MainMenu)]
    [InlineData("99999999999", PlacementNames.MainMenu)]
    [InlineData("\u0663", PlacementNames.MainMenu)] // ARABIC-INDIC DIGIT THREE is no decimal numeral here
    public void A_placement_name_is_an_exact_member_name_or_a_decimal_numeral_else_MainMenu(string? name, PlacementNames expected)
    {
        Assert.Equal(expected, PlacementNameParser.Parse(name));
    }

    [Fact]
    public void The_steps_run_in_order_and_duplicate_or_empty_entries_stay_in_the_list()
    {
        // An empty list and a null one are reported alike: AdConfigs is [] and CampaignsData is
        // null, and both count as not found.
        ctx.ExpectError("StageKit: No ad configs found for project id: 77 and platform: Amazon");
        ctx.ExpectError("StageKit: No campaigns found for project id: 77 and platform: Amazon");
        const string body = """
            {"ProjectConfig":{"IsShowAdsEnabled":true,"IsLogsEnabled":true},
             "AdPlacements":[{"IsEnabled":false,"PlacementName":"LevelFailed"},null,{"IsEnabled":true,"PlacementName":"LevelFailed"}],
             "AdConfigs":[],"CampaignsData":null}
            """;

        Assert.True(ProjectRecordApplier.Apply(ProjectRecordApplier.Read(body), out var project));

        Assert.Equal(3, project!.AdPlacements!.Count);
        // The null entry is not skipped: it becomes a placement that is off and named MainMenu, so
        // three entries in give three out, in the same order.
        Assert.Equal([(false, PlacementNames.LevelFailed), (false, PlacementNames.MainMenu), (true, PlacementNames.LevelFailed)],
            settings.AdPlacement.Select(p => (p.Use, p.PlacementName)));
        // LevelFailed is listed twice, first off and then on. The lookup returns the first match,
        // so the later entry has no effect.
        Assert.False(STKSettings.GetPlacementByName(PlacementNames.LevelFailed)!.Use);
        // The whole log is compared, order included: the record is announced first, then
        // placements, ad configs and campaigns follow. Missing configs and campaigns log errors,
        // yet Apply still returns true.
        Assert.Equal(
            [(LogLevel.Info, "StageKit: Project record fetched from server for Project ID: 77 - Platform: Amazon"),
             (LogLevel.Info, "StageKit: Overriding Ad placements."),
             (LogLevel.Error, "StageKit: No ad configs found for project id: 77 and platform: Amazon"),
             (LogLevel.Error, "StageKit: No campaigns found for project id: 77 and platform: Amazon")],
            ctx.Log.Entries.Select(e => (e.Level, e.Message)));
    }

    [Fact]
    public void A_record_without_switches_is_announced_but_nothing_of_it_is_applied()
    {
        ctx.ExpectError("StageKit: Project record from server has no ProjectConfig; nothing of it is applied.");
        var before = settings.AdPlacement;

        // Apply returns false here but still hands out the record it read, so a non-null project
        // does not mean that it was applied.
        Assert.False(ProjectRecordApplier.Apply(ProjectRecordApplier.Read("""{"AdPlacements":[{"IsEnabled":false,"PlacementName":"MainMenu"}]}"""), out var project));

        Assert.NotNull(project);
        // The same list object shows that the placements were not even rebuilt, although the
        // record carried one.
        Assert.Same(before, settings.AdPlacement);
        Assert.True(settings.EnableLogs);
        Assert.Equal("StageKit: Project record fetched from server for Project ID: 77 - Platform: Amazon", Assert.Single(ctx.Infos));
        Assert.Equal("StageKit: Project record from server has no ProjectConfig; nothing of it is applied.", Assert.Single(ctx.Errors));
    }

    [Fact]
    public void Switches_without_keys_turn_everything_off_and_reach_the_shared_identity()
    {
        ctx.ExpectError("StageKit: No ad placements found for project id: 77 and platform: Amazon");
        ctx.ExpectError("StageKit: No ad configs found for project id: 77 and platform: Amazon");
        ctx.ExpectError("StageKit: No campaigns found for project id: 77 and platform: Amazon");
        // Switched on first, so that finding them off afterwards proves the record changed them.
        // EnableLogs already starts as true.
        settings.EnableAdvertisements = settings.EnableCrossPromo = settings.EnableTestAds = true;

        Assert.True(ProjectRecordApplier.Apply(ProjectRecordApplier.Read("""{"ProjectConfig":{},"AdPlacements":[]}"""), out _));

        Assert.False(settings.EnableAdvertisements || settings.EnableCrossPromo || settings.EnableTestAds || settings.EnableLogs);
        // The shared flags are separate from the settings object, and applying the record has to
        // update them as well.
        Assert.False(SharedUtils.EnableLogs || SharedUtils.TestAds);
        Assert.Equal(3, ctx.Errors.Count()); // no placements, no configs, no campaigns: errors are written with logs off
    }
}
