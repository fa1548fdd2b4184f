/*
 * Covers the shell's settings: reading them from a JSON resource, the static getters that depend
 * on the platform, the build prechecks, and the copying of values to the shared state. The loading
 * tests put text into the context's resources and then read STKSettings.Instance, whose first
 * access does the load, so the text must be set before it. The other tests mostly install a ready
 * object through Use() and skip the loading. A bad identity or unreadable text drops the whole
 * resource for defaults, while other numbers out of range are corrected one by one.
 */
using Game.Ads;
using Game.Platform;
using Game.Shell.Kit;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shell;

public sealed class STKSettingsTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// Installs the object as the current settings without the checks a resource goes through, so a
    /// test may use a short signature or leave values out. It returns the same object, so later
    /// changes to it are seen by the static getters.
    /// </summary>
    private static STKSettings Use(STKSettings settings)
    {
        STKSettings.ResetForTests(settings);
        return settings;
    }

    /// <summary>
    /// Gives a complete record that passes the prechecks. Tests override the part they are about,
    /// or blank it afterwards.
    /// </summary>
    private static ProjectInfo Info(string? name = "Office", string? version = "1.0", int buildCode = 3) =>
        new(name, Brands.NorthPeak, ProjectCategory.Simulation, "com.northpeak.office") { Version = version, BuildCode = buildCode };

    /// <summary>
    /// The two required keys, without braces, so that a test can add more keys behind them. The
    /// signature has 36 characters, inside the accepted 35 to 55.
    /// </summary>
    private const string Identity = "\"ProjectID\": 41, \"UserSignature\": \"test-signature-of-thirty-six-letters\"";
    /// <summary>
    /// The common beginning of the error lines. What follows tells the cases apart: a space and a
    /// reason when the file is rejected, a colon and a key when a number is corrected.
    /// </summary>
    private const string FileLine = "StageKit: Settings file \"Resources/TolvanGames/StageKit/STKSettings.json\"";

    [Fact]
    public void Without_a_settings_resource_the_defaults_are_used_with_an_error_and_a_recorded_problem()
    {
        ctx.ExpectError(FileLine + " is missing or not a regular file; using default settings.");
        // The context supplies valid settings, so the entry must be taken out before the first
        // access.
        ctx.Resources.Texts.Remove(STKSettings.ResourcePath);

        var s = STKSettings.Instance;

        // A single request shows that the missing resource is looked up once and not retried under
        // another name.
        Assert.Equal([STKSettings.ResourcePath], ctx.Resources.Requested);
        // The recorded problem holds the reason alone; the log line adds that default settings are
        // used.
        Assert.Equal("the settings file \"Resources/TolvanGames/StageKit/STKSettings.json\" is missing or not a regular file", s.ResourceProblem);
        Assert.Equal((0, Platforms.Google, Stage.TESTING), (s.ProjectID, s.Platform, s.ProjectStage));
        Assert.Equal((1.5f, 1f, 0.01f), (s.FadeSpeed, s.DefaultTimeScale, s.PauseTimeScale));
        Assert.Equal((true, 10, true, 3), (s.LockLevels, s.PlayableLevels, s.LockPlayers, s.TotalPlayers));
        Assert.Equal("Not Fetched", s.RateUs_Amazon);
        Assert.False(s.EnableAdvertisements || s.EnableLogs || s.EnableCrossPromo || s.EnableTestAds);
        Assert.Empty(s.AdPlacement);
        // The defaults are kept as the instance, so a second access neither loads again nor loses
        // changes made to the object.
        Assert.Same(s, STKSettings.Instance);
    }

    [Theory]
    [InlineData("", "is invalid")]
    [InlineData("{", "is invalid")]
    [InlineData("{\"ProjectID\":", "is invalid")]
    [InlineData("null", "is invalid (it holds null)")]
    [InlineData("[]", "is invalid")]
    [InlineData("42", "is invalid")]
    [InlineData("\"settings\"", "is invalid")]
    [InlineData("{}", "missing required properties")]
    [InlineData("{\"EnableLogs\": true, \"FadeSpeed\": 2}", "missing required properties")]
    [InlineData("{\"ProjectID\": 41}", "'UserSignature'")]
    [InlineData("{\"ProjectID\":\"seven\", \"UserSignature\": \"test-signature-of-thirty-six-letters\"}", "is invalid")]
    [InlineData("{" + Identity + ", \"FadeSpeed\": \"fast\"}", "is invalid")]
    [InlineData("{" + Identity + ", \"AdPlacement\": {}}", "is invalid")]
    [InlineData("{" + Identity + ", \"Platform\": \"Nokia\"}", "is invalid")]
    [InlineData("{\"ProjectID\": -2, \"UserSignature\": \"test-signature-of-thirty-six-letters\"}",
        "is not trusted: ProjectID -2 is outside -1 to 2147483647")]
    [InlineData("{\"ProjectID\": 41, \"UserSignature\": null}", "is not trusted: UserSignature is empty, not 35 to 55")]
    [InlineData("{\"ProjectID\": 41, \"UserSignature\": \"short\"}", "is not trusted: UserSignature is 5 characters long, not 35 to 55")]
    public void A_damaged_or_untrusted_settings_resource_is_an_error_naming_the_file_and_the_defaults_carry_the_problem(string text, string problem)
    {
        // The rows fall into three groups: text that is not JSON or has the wrong shape or type,
        // objects lacking a required key, and identities that parse but lie outside their limits.
        // Each must end in the same fallback and one error line.
        ctx.ExpectError(FileLine);
        ctx.Resources.Texts[STKSettings.ResourcePath] = text;

        var s = STKSettings.Instance;

        string line = Assert.Single(ctx.Errors);
        Assert.StartsWith(FileLine + " ", line);
        Assert.Contains(problem, line);
        Assert.EndsWith("; using default settings.", line);
        Assert.NotNull(s.ResourceProblem);
        Assert.Contains(problem, s.ResourceProblem);
        // Some rows carry a valid ProjectID of 41 beside the fault, yet 0 is expected: nothing is
        // taken over from a rejected text.
        Assert.Equal((0, 1.5f, 3), (s.ProjectID, s.FadeSpeed, s.TotalPlayers));
    }

    [Theory]
    [InlineData("ProjectID", "-1")]
    [InlineData("ProjectID", "0")]
    [InlineData("ProjectID", "2147483647")]
    [InlineData("UserSignature", "\"sssssssssssssssssssssssssssssssssss\"")] // 35, the shortest accepted
    public void An_identity_at_the_edge_of_its_range_is_trusted(string key, string value)
    {
        // The tested key stands twice in the object, first with a valid value and then with the
        // edge value. The test relies on the later one being read, as the usual .NET JSON reader
        // does.
        ctx.Resources.Texts[STKSettings.ResourcePath] =
            "{\"ProjectID\": 41, \"UserSignature\": \"test-signature-of-thirty-six-letters\", \"" + key + "\": " + value + "}";

        Assert.Null(STKSettings.Instance.ResourceProblem);
        Assert.Empty(ctx.Errors);
    }

    /// <summary>
    /// Each row holds the key, its JSON value, a reader for the property and the bound expected in
    /// its place. Bounds of 0.1 are written as floats because the property is a float: widened to
    /// double, 0.1f is about 0.1000000015 and would not equal 0.1.
    /// </summary>
    public static TheoryData<string, string, Func<STKSettings, double>, double> OutOfRange => new()
    {
        { "FadeSpeed", "0", s => s.FadeSpeed, 0.1f },
        { "FadeSpeed", "-3", s => s.FadeSpeed, 0.1f },
        { "FadeSpeed", "1e30", s => s.FadeSpeed, 20 },
        { "DefaultTimeScale", "0", s => s.DefaultTimeScale, 0.1f },
        { "DefaultTimeScale", "500", s => s.DefaultTimeScale, 10 },
        { "PauseTimeScale", "-1", s => s.PauseTimeScale, 0 },
        { "PauseTimeScale", "2", s => s.PauseTimeScale, 1 },
        { "PlayableLevels", "0", s => s.PlayableLevels, 1 },
        { "PlayableLevels", "2147483647", s => s.PlayableLevels, 1000 },
        { "TotalPlayers", "100000000", s => s.TotalPlayers, 100 },
        { "TotalPlayers", "-4", s => s.TotalPlayers, 1 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_out_of_its_range_is_clamped_with_an_error_line_and_the_rest_is_kept(string key, string value, Func<STKSettings, double> read, double expected)
    {
        ctx.ExpectError(FileLine + ": " + key + " ");
        // EnableLogs is added as a neighbour that differs from its default of false, so the last
        // assertion can show that correcting one number leaves the other values as read.
        ctx.Resources.Texts[STKSettings.ResourcePath] = "{" + Identity + ", \"EnableLogs\": true, \"" + key + "\": " + value + "}";

        var s = STKSettings.Instance;

        Assert.Equal(expected, read(s));
        string line = Assert.Single(ctx.Errors);
        Assert.Contains(" is outside ", line);
        Assert.EndsWith(" is used.", line);
        // A corrected number does not count as a problem with the resource; that mark is kept for
        // a file rejected as a whole.
        Assert.Null(s.ResourceProblem);
        Assert.Equal((41, true), (s.ProjectID, s.EnableLogs));
    }

    [Fact]
    public void Numbers_inside_their_ranges_are_kept_as_they_are()
    {
        // Each number sits exactly on a bound, 20 being the highest fade speed and 0 the lowest
        // pause scale, so this shows that the ranges include their ends.
        ctx.Resources.Texts[STKSettings.ResourcePath] = "{" + Identity
            + ", \"FadeSpeed\": 20, \"DefaultTimeScale\": 0.1, \"PauseTimeScale\": 0, \"PlayableLevels\": 1000, \"TotalPlayers\": 1}";

        var s = STKSettings.Instance;

        Assert.Equal((20f, 0.1f, 0f, 1000, 1), (s.FadeSpeed, s.DefaultTimeScale, s.PauseTimeScale, s.PlayableLevels, s.TotalPlayers));
        Assert.Empty(ctx.Errors);
    }

    [Fact]
    public void The_shipped_settings_describe_this_game_and_keep_the_signature_out_of_the_log()
    {
        // Replaces the context's in-memory resources with real files. It must come before the
        // first access, or the instance would be built from the test text.
        GamePlatform.Resources = new FileResourceSource();
        var s = STKSettings.Instance;

        Assert.Null(s.ResourceProblem);

        Assert.Equal(Stage.TESTING, STKSettings.GetProjectStage());
        Assert.True(STKSettings.GetProjectID() > 0);
        Assert.Equal(10, STKSettings.GetPlayableLevels());
        Assert.Equal(3, STKSettings.GetTotalPlayers());
        // Walks the enum itself, so a placement name added later without an entry in the shipped
        // file fails here.
        Assert.All(Enum.GetValues<PlacementNames>(), p => Assert.NotNull(STKSettings.GetPlacementByName(p)));
        Assert.True(STKSettings.ValidateSignature(STKSettings.GetSignature(), out _));
        Assert.Equal((true, ""), STKSettings.BuildPrechecks());
        Assert.Equal("Office Tycoon", STKSettings.GetProjectInfo()!.ProjectName);

        STKSettings.OverrideSharedData();
        // The signature does reach the shared state, which gives the log check below its point:
        // the value was in use and still was not written out.
        Assert.Equal(s.UserSignature, SharedUtils.Signature);
        Assert.DoesNotContain(ctx.Log.Entries, e => e.Message.Contains(s.UserSignature!));
    }

    [Fact]
    public void Keys_of_the_resource_match_regardless_of_case_and_enums_read_by_name_or_number()
    {
        // The two required keys are in lower case and must still satisfy the reader. Platform is
        // given as the number 2, which is Amazon, while the stage and the placement are given by
        // name.
        ctx.Resources.Texts[STKSettings.ResourcePath] =
            "{\"projectid\":12,\"usersignature\":\"test-signature-of-thirty-six-letters\",\"Platform\":2,\"ProjectStage\":\"PRODUCTION\",\"AdPlacement\":[{\"Use\":true,\"PlacementName\":\"PauseScreen\"}]}";

        Assert.Equal((12, Platforms.Amazon, Stage.PRODUCTION), (STKSettings.GetProjectID(), STKSettings.GetPlatform(), STKSettings.GetProjectStage()));
        Assert.True(STKSettings.GetPlacementByName(PlacementNames.PauseScreen)!.Use);
    }

    [Theory]
    [InlineData(Platforms.Google, "g")]
    [InlineData(Platforms.Apple, "a")]
    [InlineData(Platforms.Amazon, "z")]
    [InlineData(Platforms.UDP, "UPD RateUs")]
    [InlineData((Platforms)9, null)]
    public void The_rate_us_address_follows_the_platform(Platforms platform, string? url)
    {
        // The three addresses differ, so a mix-up shows. UDP returns a fixed text instead of a
        // setting, and a value outside the enum gives null.
        Use(new STKSettings { Platform = platform, RateUs_Google = "g", RateUs_Apple = "a", RateUs_Amazon = "z" });
        Assert.Equal(url, STKSettings.GetRateUsURL());
    }

    [Theory]
    [InlineData(Platforms.Google, "g")]
    [InlineData(Platforms.Apple, "a")]
    [InlineData(Platforms.Amazon, "z")]
    [InlineData(Platforms.UDP, null)]
    public void The_more_games_address_follows_the_platform(Platforms platform, string? url)
    {
        // Unlike the rating address, UDP has no text here and gives null.
        Use(new STKSettings { Platform = platform, MoreGames_Google = "g", MoreGames_Apple = "a", MoreGames_Amazon = "z" });
        Assert.Equal(url, STKSettings.GetMoreGamesURL());
    }

    [Fact]
    public void Platform_information_brand_and_version_come_from_the_current_platform()
    {
        var s = Use(new STKSettings { Platform = Platforms.Amazon, ProjectData_Amazon = Info(version: "2.1", buildCode: 40) });

        Assert.Same(s.ProjectData_Amazon, STKSettings.GetProjectInfo());
        Assert.Equal(Brands.NorthPeak, STKSettings.GetBrand());
        // The text is the version, an underscore and the build code: "2.1" and 40 give "2.1_40".
        // Google has no version or build code in this object, which leaves "_0" and not an
        // exception.
        Assert.Equal("2.1_40", STKSettings.GetProjectVersionAndBundle(Platforms.Amazon));
        Assert.Equal("_0", STKSettings.GetProjectVersionAndBundle(Platforms.Google));

        // With a platform outside the enum the getter still returns an object, whose name is null,
        // so callers can read its members without a null check.
        s.Platform = (Platforms)8;
        Assert.Null(STKSettings.GetProjectInfo()!.ProjectName);
        Assert.Equal((Brands)3, STKSettings.GetBrand());
    }

    [Fact]
    public void A_placement_listed_twice_is_found_by_its_first_entry()
    {
        // The two entries differ in Use, which reveals the one that was picked: the first, with
        // false. A name that is not listed gives null.
        Use(new STKSettings { AdPlacement = [new(false, PlacementNames.LevelFailed), new(true, PlacementNames.LevelFailed)] });

        Assert.False(STKSettings.GetPlacementByName(PlacementNames.LevelFailed)!.Use);
        Assert.Null(STKSettings.GetPlacementByName(PlacementNames.MainMenu));
    }

    [Fact]
    public void The_brand_logo_is_loaded_by_the_label_name_in_lower_case()
    {
        Use(new STKSettings { ProjectData_Google = Info() });

        // The context has no such image, so the result is null; the test is about the path that
        // was asked for, checked on the next line.
        Assert.Null(STKSettings.GetBrandLogo());

        Assert.Equal("TolvanGames/BrandLogo/northpeak", ctx.Resources.Requested.Last());
    }

    [Theory]
    [InlineData(null, false, "Please provide your user signature !")]
    [InlineData(0, false, "Please provide your user signature !")]
    [InlineData(34, false, "Please provide a valid user signature !")]
    [InlineData(35, true, "")]
    [InlineData(55, true, "")]
    [InlineData(56, false, "Please provide a valid user signature !")]
    public void A_signature_needs_35_to_55_characters(int? length, bool valid, string message)
    {
        // Null and length 0 share the message for a missing signature, while 34 and 56, one step
        // outside the limits, get the one for an invalid signature.
        string? signature = length is null ? null : new string('s', length.Value);

        Assert.Equal(valid, STKSettings.ValidateSignature(signature, out string error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// Each row damages settings that would pass and names the message expected. With both a bad ID
    /// and a build code of 0, the ID is reported, which fixes the order of those two tests. The
    /// testing row with no ID, apple ID or placements passes, so these count in production alone,
    /// and a stage outside the enum runs none of the tests.
    /// </summary>
    public static TheoryData<Stage, Platforms, Action<STKSettings>, bool, string> Prechecks => new()
    {
        { Stage.TESTING, Platforms.Amazon, s => s.ProjectData_Amazon!.BuildCode = 0, false,
            "Project build code is 0. You must enter a valid build code for Amazon in STK Settings." },
        { Stage.TESTING, Platforms.Google, s => s.ProjectData_Google!.ProjectName = "", false,
            "Project name is empty. You must enter project name for Google in STK Settings." },
        { Stage.TESTING, Platforms.Apple, s => s.ProjectData_Apple!.Version = null, false,
            "Project version is empty. You must enter project version for Apple in STK Settings." },
        { Stage.TESTING, Platforms.Google, s => { s.ProjectID = -1; s.AppleID = ""; s.AdPlacement.Clear(); }, true, "" },
        { Stage.PRODUCTION, Platforms.Google, s => { s.ProjectID = -1; s.ProjectData_Google!.BuildCode = 0; }, false,
            "There is no Id associated with this project. You must create this project first from STK Settings." },
        { Stage.PRODUCTION, Platforms.UDP, s => s.ProjectData_UDP!.BuildCode = 0, false,
            "Project build code is 0. You must enter a valid build code for UDP in STK Settings." },
        { Stage.PRODUCTION, Platforms.Google, s => s.AppleID = null, false,
            "Project apple id is empty. You must enter a valid apple id in STK Settings." },
        { Stage.PRODUCTION, Platforms.Google, s => s.AdPlacement.Clear(), false,
            "There are no Ad Placements defined. Please create ad placements first in STK Settings." },
        { Stage.PRODUCTION, Platforms.Google, _ => { }, true, "" },
        { (Stage)5, Platforms.Google, s => s.ProjectData_Google!.ProjectName = null, true, "" },
    };

    [Theory]
    [MemberData(nameof(Prechecks))]
    public void Build_prechecks_report_the_first_failing_test(Stage stage, Platforms platform, Action<STKSettings> breakIt, bool ok, string message)
    {
        // The starting point passes in both stages, so a failure can be traced to the row's own
        // change.
        var s = Use(new STKSettings
        {
            ProjectStage = stage, Platform = platform, ProjectID = 7, AppleID = "123",
            ProjectData_Google = Info(), ProjectData_Apple = Info(), ProjectData_Amazon = Info(), ProjectData_UDP = Info(),
            AdPlacement = [new(true, PlacementNames.MainMenu)],
        });
        // Applied after the settings are installed; it takes effect because Use() hands back the
        // installed object itself.
        breakIt(s);

        Assert.Equal((ok, message), STKSettings.BuildPrechecks());
    }

    [Theory]
    [InlineData(Platforms.Apple)]
    [InlineData(Platforms.Amazon)]
    [InlineData(Platforms.UDP)]
    public void Google_information_is_copied_to_the_current_platform_without_version(Platforms platform)
    {
        // The source has version "9" and build code 9, so the null and 0 expected below show that
        // these two are left out of the copy.
        var s = Use(new STKSettings { Platform = platform, ProjectData_Google = Info(version: "9", buildCode: 9) });

        STKSettings.CopyGoogleSettingstoOthers();

        var copy = STKSettings.GetProjectInfo()!;
        // The platform gets a record of its own, so a later edit to it does not alter Google's.
        Assert.NotSame(s.ProjectData_Google, copy);
        Assert.Equal(("Office", Brands.NorthPeak, ProjectCategory.Simulation, "com.northpeak.office", (string?)null, 0),
            (copy.ProjectName, copy.Brand, copy.Category, copy.BundleIdentifier, copy.Version, copy.BuildCode));
    }

    [Fact]
    public void Copying_on_Google_or_without_Google_information_changes_nothing()
    {
        var apple = Info(name: "Apple only");
        // The Apple record has a different name and is held by reference, so either a replacement
        // or a new object would be noticed in both halves of the test.
        var s = Use(new STKSettings { Platform = Platforms.Google, ProjectData_Google = Info(), ProjectData_Apple = apple });
        STKSettings.CopyGoogleSettingstoOthers();
        Assert.Same(apple, s.ProjectData_Apple);

        // The second half selects a platform that would receive a copy but removes the source. The
        // existing record must stay and not be overwritten with nothing.
        s.Platform = Platforms.Apple;
        s.ProjectData_Google = null;
        STKSettings.CopyGoogleSettingstoOthers();
        Assert.Same(apple, s.ProjectData_Apple);
    }

    [Fact]
    public void Resetting_clears_the_platform_information_and_the_apple_id()
    {
        // Three of the four records start as null and one is filled. After the reset all four are
        // blank objects, while the apple ID becomes null and not an empty text.
        var s = Use(new STKSettings { AppleID = "1", ProjectData_Amazon = Info() });

        STKSettings.ResetAllSettings();

        Assert.Null(s.AppleID);
        Assert.All(new[] { s.ProjectData_Google, s.ProjectData_Apple, s.ProjectData_Amazon, s.ProjectData_UDP }, i =>
            Assert.Equal(("", (Brands)0, ProjectCategory.Action, ""), (i!.ProjectName, i.Brand, i.Category, i.BundleIdentifier)));
    }

    [Fact]
    public void The_shared_identity_is_copied_with_UDP_recorded_as_Google_and_told_to_the_ad_kit()
    {
        var adKit = new RecordingAdKitSettings();
        // The ad kit must be assigned before the values are shared, as the calls are made during
        // OverrideSharedData.
        STKSettings.AdKit = adKit;
        Use(new STKSettings
        {
            ProjectID = 12, UserSignature = "sig", EnableLogs = false, EnableTestAds = false,
            Platform = Platforms.UDP, ProjectOrientation = Orientation.Portrait,
            ProjectData_UDP = new ProjectInfo("x", Brands.Quillfox, ProjectCategory.Puzzle, "b"),
        });

        STKSettings.OverrideSharedData();

        // The three-letter signature arrives unchanged, so its length is not checked at this step.
        Assert.Equal((12, "sig", false, false), (SharedUtils.ProjectID, SharedUtils.Signature, SharedUtils.EnableLogs, SharedUtils.TestAds));
        Assert.Equal((Brands.Quillfox, Platforms.Google, ProjectCategory.Puzzle, Orientation.Portrait),
            (SharedUtils.Brand, SharedUtils.Platform, SharedUtils.Category, SharedUtils.GameOrientation));
        // The ad kit is told the real platform, UDP, although the shared state records Google for
        // it. Comparing the whole list also fixes the order of the calls.
        Assert.Equal(["Platform UDP", "Logs False", "Brand Quillfox"], adKit.Calls);
    }

    [Fact]
    public void The_project_record_switches_override_the_settings_and_the_shared_values()
    {
        var s = Use(new STKSettings { EnableLogs = true });

        // Logs start as true and are switched off here, so an ignored argument would show. The
        // test-ads and logs switches also reach the shared values at once, with no separate call
        // to OverrideSharedData.
        STKSettings.OverrideProjectSettings(enableTestAds: true, enableAdvertismenets: true, enableCrosspromo: false, enableLogs: false);

        Assert.Equal((true, true, false, false), (s.EnableTestAds, s.EnableAdvertisements, s.EnableCrossPromo, s.EnableLogs));
        Assert.Equal((true, false), (SharedUtils.TestAds, SharedUtils.EnableLogs));
    }

    [Fact]
    public void Overriding_placements_keeps_the_given_list_itself()
    {
        var s = Use(new STKSettings());
        var list = new List<AdPlacements> { new(true, PlacementNames.LevelSelection) };

        STKSettings.OverridePlacements(list);

        // The list is taken over and not copied, so entries the caller adds to it afterwards
        // become part of the settings.
        Assert.Same(list, s.AdPlacement);
    }

    [Fact]
    public void The_character_count_can_be_set_for_the_run()
    {
        Use(new STKSettings());
        // Replaces the default of 3 on the installed object, and the getter reads the new count
        // from there.
        STKSettings.SetTotalPlayers(5);
        Assert.Equal(5, STKSettings.GetTotalPlayers());
    }

    /// <summary>
    /// Writes each call down as text in the order it came, so one comparison of the list checks the
    /// values, the order and that no call was made twice.
    /// </summary>
    private sealed class RecordingAdKitSettings : IAdKitSettings
    {
        public List<string> Calls { get; } = new();
        public void SetPlatform(Platforms platform) => Calls.Add("Platform " + platform);
        public void SetLogs(bool logs) => Calls.Add("Logs " + logs);
        public void SetBrand(Brands brand) => Calls.Add("Brand " + brand);
    }
}
