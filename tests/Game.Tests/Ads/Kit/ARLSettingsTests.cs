/*
 * Exercises the ad kit's settings at each stage of their life: loading from a resource, repair of
 * bad values, build-time parameters and the overlay of a remote record. A test either puts text
 * into the resource source and lets ARLSettings.Instance load it, or installs a ready object
 * through Edited. It then drives the static setters and getters and compares them with fields of
 * that same object, since both sides work on one shared instance. The resource source or the
 * settings object therefore has to be in place before the first static call. Expected log lines
 * are checked through the test context, which is made anew for each test case.
 */
using System.Text.RegularExpressions;
using Game.Ads;
using Game.Platform;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Ads.Kit;

/// <summary>The ad kit's settings: the shipped file, a missing or damaged one, and the project record's overlay.</summary>
public sealed class ARLSettingsTests : IDisposable
{
    /// <summary>
    /// The complete log line, prefix included, because the tests compare it by equality and count
    /// exact matches.
    /// </summary>
    private const string Missing = ARLSettings.LogPrefix + ARLSettings.MissingAsset;

    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// Installs settings whose keys differ per platform, so an asserted value shows which slot was
    /// read. Members not set here keep the class defaults, and tests rely on those: SMART, BOTTOM,
    /// BottomLeft, a 5 s timer and switches that are off.
    /// </summary>
    private ARLSettings Edited(Platforms platform = Platforms.Google)
    {
        var settings = new ARLSettings
        {
            Platform = platform,
            NetworkPriority = [Networks.IRONSOURCE, Networks.ADMOB],
            MEDKEY_Google = "edited-google",
            MEDKEY_Amazon = "edited-amazon",
            MEDKEY_Apple = "edited-apple",
            GadsmeAPIKey = "edited-gadsme",
            AdmobIDs_Google = new AdMobIDs("edited-admob-google") { AdUnits = new AdMobAdUnits { BannerId = "g-banner" } },
            AdmobIDs_Apple = new AdMobIDs("edited-admob-apple") { AdUnits = new AdMobAdUnits { BannerId = "a-banner" } },
            GameAnalyticsIDs_Google = new("g-game", "g-secret"),
            GameAnalyticsIDs_Apple = new("a-game", "a-secret"),
            GameAnalyticsIDs_Amazon = new("z-game", "z-secret"),
        };
        // The static members work on this very object after the call, so a test can watch their
        // writes through the returned reference.
        ARLSettings.ResetForTests(settings);
        return settings;
    }

    /// <summary>
    /// Builds one platform entry of a remote record. The network order travels as JSON text, while
    /// the banner values are plain numbers: size 3 reads as BANNER, position 1 as TOP and MREC
    /// position 6 as Center. These defaults and the 9 s timer differ from the edited values, so an
    /// overlay that took place is visible.
    /// </summary>
    private static AdConfig Config(string platform, AdIds? ids = null, string? order = "[0]", int position = 1, float timer = 9f) => new()
    {
        Platform = platform,
        AdIds = ids,
        ConfigData = new ConfigData { NetworkPriority = order, BannerSize = 3, BannerPosition = position, MRECPosition = 6, AdTimer = timer },
    };

    [Fact]
    public void The_shipped_settings_hold_the_network_order_the_pacing_values_and_the_published_test_keys()
    {
        // Must come before the first read of Instance, which loads from whatever source is set at
        // that moment.
        GamePlatform.Resources = new FileResourceSource();

        var s = ARLSettings.Instance!;

        Assert.Equal([Networks.IRONSOURCE, Networks.ADMOB], s.NetworkPriority);
        Assert.Equal(0.5f, ARLSettings.GetAdDelay());
        Assert.Equal(5f, ARLSettings.GetAdTimer());
        Assert.Equal((BannerSizes.SMART, IronSourceBannerPosition.BOTTOM, 360, AdPosition.BottomLeft),
            (s.BannerSize, ARLSettings.GetBannerPosition(), ARLSettings.GetBannerWidth(), ARLSettings.GetMRECBannerPosition()));
        // Only the form is checked, eight lowercase hex digits, so the file may change its keys
        // without an edit here.
        Assert.Matches("^[0-9a-f]{8}$", s.TestMEDKEY_Android);
        Assert.Matches("^[0-9a-f]{8}$", s.TestMEDKEY_iOS);
        Assert.False(string.IsNullOrEmpty(ARLSettings.GetMediationKey_Google()));
        Assert.False(string.IsNullOrEmpty(ARLSettings.GetAdmobAppId()));
        // The null-conditional access makes an absent id set fail in the same way as an empty key.
        Assert.All(new[] { s.GameAnalyticsIDs_Google, s.GameAnalyticsIDs_Apple, s.GameAnalyticsIDs_Amazon },
            ids => Assert.False(string.IsNullOrEmpty(ids?.GameKey) || string.IsNullOrEmpty(ids.SecretKey)));
        Assert.Empty(ctx.Errors);
    }

    [Fact]
    public void The_keys_are_values_of_the_settings_file_and_not_of_the_program()
    {
        // Joins the ad sources, subfolders included, into one text to search. If the folder is
        // moved, EnumerateFiles throws, so the test fails instead of passing on nothing.
        string source = string.Join("\n", Directory.EnumerateFiles(Path.Combine(Repository.Root, "src", "Game", "ads"), "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText));
        GamePlatform.Resources = new FileResourceSource();
        var s = ARLSettings.Instance!;

        // The keys come from the loaded file, not from literals, so the check follows the file
        // when a key changes.
        string[] keys = [s.TestMEDKEY_Android!, s.TestMEDKEY_iOS!, s.MEDKEY_Google!, s.GameAnalyticsIDs_Google!.SecretKey!, s.AdmobIDs_Google!.AppID!];
        Assert.All(keys, key => Assert.DoesNotContain(key, source));
    }

    [Fact]
    public void Without_the_resource_every_read_logs_the_missing_asset_error_and_the_getters_give_defaults()
    {
        ctx.ExpectError(Missing);
        ctx.Resources.Texts.Remove(ARLSettings.ResourcePath);

        Assert.Null(ARLSettings.Instance);
        Assert.Empty(ARLSettings.GetNetworkPriority());
        // With no object to write to, the setter has no effect and the getter below still gives
        // false. The call counts as one more read of the missing asset.
        ARLSettings.SetTestMode(true);
        Assert.False(ARLSettings.GetTestMode());
        Assert.Equal(5f, ARLSettings.GetAdTimer());

        // Five accesses above, five lines: Instance, GetNetworkPriority, SetTestMode, GetTestMode
        // and GetAdTimer each look the instance up once. An accessor that read Instance twice
        // would break this count.
        Assert.Equal(5, ctx.Errors.Count(l => l == Missing));
    }

    /// <summary>
    /// The rows cover a cut-off array, text where a list belongs, text where a number belongs and
    /// an array as the root. The last row is valid JSON that yields no object, which is why it has
    /// a reason of its own.
    /// </summary>
    [Theory]
    [InlineData("{ \"NetworkPriority\": [\"IRONSOURCE\",", "is damaged")]
    [InlineData("{ \"NetworkPriority\": \"IRONSOURCE, ADMOB\" }", "is damaged")]
    [InlineData("{ \"AdDelay\": \"half a second\" }", "is damaged")]
    [InlineData("[1, 2]", "is damaged")]
    [InlineData("null", "holds null")]
    public void A_damaged_resource_is_named_once_and_the_kit_runs_as_without_settings(string text, string why)
    {
        ctx.ExpectError(Missing);
        ctx.ExpectError(why);
        ctx.Resources.Texts[ARLSettings.ResourcePath] = text;

        // Two reads are needed to tell the two messages apart: the damage is reported for the
        // first one only, the missing asset for both.
        Assert.Null(ARLSettings.Instance);
        Assert.Null(ARLSettings.Instance);

        Assert.Single(ctx.Errors, l => l.Contains(why, StringComparison.Ordinal) && l.Contains(ARLSettings.ResourceFile, StringComparison.Ordinal));
        Assert.Equal(2, ctx.Errors.Count(l => l == Missing));
    }

    /// <summary>
    /// Numbers are clamped to the nearer bound: -1 becomes 0, 99999 becomes 3600 and 3 becomes 50.
    /// Positions have no nearer bound, so an undefined one falls back to a fixed member: 0 becomes
    /// BOTTOM (2) and 12 becomes 4.
    /// </summary>
    [Theory]
    [InlineData("\"AdDelay\": -1", "AdDelay -1 is outside 0 to 10", "AdDelay", 0f)]
    [InlineData("\"TimerValue\": 99999", "TimerValue 99999 is outside 0 to 3600", "TimerValue", 3600f)]
    [InlineData("\"BannerWidth\": 3", "BannerWidth 3 is outside 50 to 4096", "BannerWidth", 50f)]
    [InlineData("\"BannerPosition\": 0", "BannerPosition 0 is not one of TOP, BOTTOM; BOTTOM is used", "BannerPosition", 2f)]
    [InlineData("\"MRECPosition\": 12", "MRECPosition 12 is not one of", "MRECPosition", 4f)]
    public void An_edited_value_outside_its_range_is_named_and_brought_into_it(string member, string problem, string field, float used)
    {
        ctx.ExpectError(problem);
        // The text holds a single member and the rest fall to their defaults, so the one error
        // expected at the end can only concern that member.
        ctx.Resources.Texts[ARLSettings.ResourcePath] = "{ " + member + " }";

        var s = ARLSettings.Instance!;

        // Enums are cast to their number so that one float parameter can serve the five rows. The
        // last arm also catches a misspelt field name, so a new row needs its own arm.
        float value = field switch
        {
            "AdDelay" => s.AdDelay,
            "TimerValue" => s.TimerValue,
            "BannerWidth" => s.BannerWidth,
            "BannerPosition" => (int)s.BannerPosition,
            _ => (int)s.MRECPosition,
        };
        Assert.Equal(used, value);
        Assert.Single(ctx.Errors);
    }

    [Theory]
    [InlineData("testing", true)]
    [InlineData("production", false)]
    public void The_build_stage_switches_logs_validation_and_test_mode(string stage, bool on)
    {
        var s = Edited();
        // Starts each switch at the opposite of the expected value, so one that the call fails to
        // write shows up in both rows.
        s.Logs = s.Validation = s.TestMode = !on;

        ARLSettings.SetBuildTimeParameters("sig", Brands.Moonbay, Platforms.Amazon, stage);

        Assert.Equal((on, on, on), (s.Logs, s.Validation, s.TestMode));
        Assert.Equal(("sig", Brands.Moonbay, Platforms.Amazon), (ARLSettings.GetSignature(), ARLSettings.GetBrand(), ARLSettings.GetPlatform()));
    }

    [Fact]
    public void Another_build_stage_text_leaves_the_switches()
    {
        var s = Edited();
        // A mixed state of one switch on and two off tells the outcomes apart: "testing" would
        // turn all three on, "production" all three off.
        s.Logs = true;

        // The capital T is the point: stage names are matched case-sensitively, so this text
        // selects neither branch.
        ARLSettings.SetBuildTimeParameters("sig", Brands.TolvanGames, Platforms.Google, "Testing");

        Assert.Equal((true, false, false), (s.Logs, s.Validation, s.TestMode));
    }

    [Fact]
    public void Apple_and_Google_entries_on_a_Google_build_take_both_id_sets_but_only_Googles_configuration()
    {
        var s = Edited();
        // The padded values show which fields are trimmed. No Gadsme key is given here, which
        // leaves that field to Apple's entry.
        var google = new AdIds { ISKey = " remote-google ", AdmobAppId = " remote-app ", AdmobBannerId = " banner ", GAGameKey = " rg-game ", GASecretKey = "rg-secret" };
        var apple = new AdIds { ISKey = "remote-apple", AdmobAppId = "remote-apple-app", GadsmeAPIKey = " apple-gadsme " };

        // Apple's entry comes first and carries its own order, position and timer. Had it been
        // applied, the position would be TOP or the timer 2 s.
        ARLSettings.SetMediationDataFromServer([Config("Apple", apple, "[1]", position: 1, timer: 2f), Config("Google", google, "[\"ADMOB\"]", position: 2, timer: 7f)]);

        Assert.Equal("remote-google", s.MEDKEY_Google);
        Assert.Equal("remote-apple", s.MEDKEY_Apple);
        Assert.Equal("remote-app", ARLSettings.GetAdmobAppId());
        Assert.Equal(" banner ", ARLSettings.GetAdmobAdUnits()!.BannerId); // ad units are taken untrimmed
        Assert.Equal("remote-apple-app", s.AdmobIDs_Apple!.AppID);
        // The Gadsme key has one slot for all platforms, so Apple's entry fills it even on a
        // Google build.
        Assert.Equal("apple-gadsme", s.GadsmeAPIKey);
        Assert.Equal([Networks.ADMOB], s.NetworkPriority);
        Assert.Equal((BannerSizes.BANNER, IronSourceBannerPosition.BOTTOM, AdPosition.Center, 7f),
            (s.BannerSize, s.BannerPosition, s.MRECPosition, s.TimerValue));
        var analytics = AnalyticsSettings.Instance;
        // Platforms, game keys and secret keys are parallel lists in the order Google, Apple,
        // Amazon. Amazon counts as Android, so Android appears twice and only the index tells the
        // two apart.
        Assert.Equal([AnalyticsPlatform.Android, AnalyticsPlatform.iOS, AnalyticsPlatform.Android], analytics.Platforms);
        Assert.Equal(["rg-game", "a-game", "z-game"], analytics.GameKeys); // Apple's remote set has no keys: the edited ones stay
        Assert.Equal(["rg-secret", "a-secret", "z-secret"], analytics.SecretKeys);
        Assert.True(analytics.BasicView);
        Assert.True(analytics.UseBuildNumberFromApplication);
    }

    [Fact]
    public void An_empty_remote_IronSource_key_empties_the_Google_key_but_not_the_Apple_or_Amazon_one()
    {
        var s = Edited();

        // Google's empty key is written over the edited one, while Apple's empty key and Amazon's
        // blank one are passed over. The three platforms do not share one rule.
        ARLSettings.SetMediationDataFromServer([Config("Google", new AdIds { ISKey = "" }), Config("Apple", new AdIds { ISKey = "" }), Config("Amazon", new AdIds { ISKey = "  " })]);

        Assert.Equal("", s.MEDKEY_Google);
        Assert.Equal("edited-apple", s.MEDKEY_Apple);
        Assert.Equal("edited-amazon", s.MEDKEY_Amazon);
    }

    [Fact]
    public void An_empty_remote_Google_key_on_a_build_without_test_mode_leaves_IronSource_unstarted()
    {
        using var kit = new AdKitWorld(Networks.IRONSOURCE, Networks.ADMOB);
        SharedUtils.TestAds = false;

        // The order still contains 1, which is IRONSOURCE, so the missing component below is due
        // to the empty key and not to the order.
        kit.Start([Config("Google", new AdIds { ISKey = "" }, "[1, 0]")]);

        Assert.Equal("", kit.Relay.MED_KEY);
        Assert.Null(kit.Relay._IronSource);
        Assert.Contains("AdRelay: Mediation key is empty. Aborting initialization ! Please check if mediation keys exist on server.", kit.Infos);
    }

    [Fact]
    public void An_Amazon_build_reads_the_Google_AdMob_ids_and_key_but_the_Amazon_configuration()
    {
        var s = Edited(Platforms.Amazon);

        // Neither entry carries ids, so the edited ones stay. The timers 1 and 3 show whose
        // configuration was used.
        ARLSettings.SetMediationDataFromServer([Config("Google", null, "[0]", timer: 1f), Config("Amazon", null, "[1]", timer: 3f)]);

        Assert.Equal("edited-admob-google", ARLSettings.GetAdmobAppId());
        Assert.Equal("g-banner", ARLSettings.GetAdmobAdUnits()!.BannerId);
        Assert.Equal([Networks.IRONSOURCE], s.NetworkPriority);
        Assert.Equal(3f, ARLSettings.GetAdTimer());

        using var kit = new AdKitWorld(Networks.IRONSOURCE);
        // Set after the kit has built its settings and before Start, which picks the mediation
        // key. The kit fills no Amazon key, so only the Google slot can supply the expected value.
        kit.Settings.Platform = Platforms.Amazon;
        kit.Start();
        Assert.Equal(AdKitWorld.ProjectKey, kit.Relay.MED_KEY); // the Google key
    }

    [Fact]
    public void A_UDP_build_keeps_the_edited_values_and_has_no_AdMob_ad_units()
    {
        var s = Edited(Platforms.UDP);

        // The record has no entry that a UDP build takes its configuration from, so order, banner
        // size and timer all stay.
        ARLSettings.SetMediationDataFromServer([Config("Google", null, "[0]", timer: 1f)]);

        Assert.Equal([Networks.IRONSOURCE, Networks.ADMOB], s.NetworkPriority);
        Assert.Equal((BannerSizes.SMART, 5f), (s.BannerSize, s.TimerValue));
        Assert.Null(ARLSettings.GetAdmobAdUnits());
        Assert.Null(ARLSettings.GetAdmobAppId());
    }

    [Theory]
    [InlineData(new[] { Networks.ADMOB, Networks.IRONSOURCE }, 1)]
    [InlineData(new[] { Networks.ADMOB }, 0)]
    [InlineData(new[] { Networks.IRONSOURCE, Networks.ADMOB }, 0)]
    [InlineData(new Networks[0], 0)]
    public void The_IronSource_index_is_its_first_position_or_0(Networks[] order, int index)
    {
        // The result 0 means either "first in the list" or "not in the list", an empty list
        // included, so a caller cannot tell these cases apart.
        Edited().NetworkPriority = order.ToList();

        Assert.Equal(index, ARLSettings.GetIronSourceNetworkPriorityIndex());
    }

    /// <summary>
    /// One unknown name, as in the UNITYADS row, rejects the whole list; the known names beside it
    /// are not kept.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"0\": 1}")]
    [InlineData("\"IRONSOURCE\"")]
    [InlineData("[\"IRONSOURCE\", \"UNITYADS\"]")]
    [InlineData("not json at all")]
    [InlineData("[1, 0")]
    public void A_record_network_order_that_is_not_a_JSON_array_of_networks_is_warned_and_leaves_the_order(string? text)
    {
        var s = Edited();
        var before = s.NetworkPriority;

        ARLSettings.SetMediationDataFromServer([Config("Google", null, text)]);

        // Both checks are needed: this one shows that the list was not replaced, the next that its
        // content was not changed in place.
        Assert.Same(before, s.NetworkPriority);
        Assert.Equal([Networks.IRONSOURCE, Networks.ADMOB], s.NetworkPriority);
        Assert.Single(ctx.Warnings, l => l.StartsWith(ARLSettings.LogPrefix, StringComparison.Ordinal) && l.Contains("network order", StringComparison.Ordinal));
        Assert.Equal(9f, s.TimerValue); // the configuration's other values still apply
    }

    // The edited values are SMART, BOTTOM, BottomLeft and 5 s; the record's good values differ from each.
    [Theory]
    [InlineData(0, 1, 6, 9f, "BannerSize 0")]
    [InlineData(3, 7, 6, 9f, "BannerPosition 7")]
    [InlineData(3, 1, -1, 9f, "MRECPosition -1")]
    [InlineData(3, 1, 6, float.NaN, "TimerValue NaN is outside 0 to 3600")]
    [InlineData(3, 1, 6, -2f, "TimerValue -2 is outside 0 to 3600")]
    public void An_out_of_range_banner_value_or_timer_is_warned_and_keeps_the_edited_one(int size, int position, int mrec, float timer, string named)
    {
        var s = Edited();
        var config = Config("Google", null);
        // Each row spoils one value and leaves the others good, because each field is judged on
        // its own and a bad one must not hold back its neighbours.
        config.ConfigData = new ConfigData { NetworkPriority = "[0]", BannerSize = size, BannerPosition = position, MRECPosition = mrec, AdTimer = timer };

        ARLSettings.SetMediationDataFromServer([config]);

        Assert.Single(ctx.Warnings, l => l.Contains(named, StringComparison.Ordinal));
        Assert.Equal(size == 3 ? BannerSizes.BANNER : BannerSizes.SMART, s.BannerSize);
        Assert.Equal(position == 1 ? IronSourceBannerPosition.TOP : IronSourceBannerPosition.BOTTOM, s.BannerPosition);
        Assert.Equal(mrec == 6 ? AdPosition.Center : AdPosition.BottomLeft, s.MRECPosition);
        // NaN compares unequal to 9, so that row rightly expects the edited 5 s.
        Assert.Equal(timer == 9f ? 9f : 5f, s.TimerValue);
    }

    [Fact]
    public void A_run_without_a_record_puts_the_edited_analytics_keys_in_their_slots()
    {
        using var kit = new AdKitWorld(Networks.ADMOB);
        // The kit installed this same object in its constructor, so a change made before Start is
        // still seen. Index 0 below is the Google slot.
        kit.Settings.GameAnalyticsIDs_Google = new("edited-game", "edited-secret");

        kit.Start(null);

        Assert.Equal("edited-game", AnalyticsSettings.Instance.GameKeys[0]);
        Assert.Equal("edited-secret", AnalyticsSettings.Instance.SecretKeys[0]);
    }

    [Fact]
    public void The_ad_timer_is_written_only_for_the_builds_own_platform()
    {
        Edited(Platforms.Apple);

        // The second argument is a condition, not a destination: on an Apple build the Google call
        // is dropped and the timer stays at 5.
        ARLSettings.SetAdTimer(8f, Platforms.Google);
        Assert.Equal(5f, ARLSettings.GetAdTimer());
        ARLSettings.SetAdTimer(8f, Platforms.Apple);
        Assert.Equal(8f, ARLSettings.GetAdTimer());
    }

    [Fact]
    public void The_kits_own_error_lines_keep_their_rich_text_prefix_in_the_log()
    {
        ctx.ExpectError("setup check");

        ARLSettings.ShowError("setup check");
        ARLSettings.ShowWarning("a warning");

        // The prefix is spelt out here instead of taken from LogPrefix, so a change to that
        // constant fails the test.
        Assert.Equal(["<b><color=#65BF89FF>AdRelay:</color></b> setup check"], ctx.Errors);
        Assert.Equal(["<b><color=#65BF89FF>AdRelay:</color></b> a warning"], ctx.Warnings);
        Assert.DoesNotMatch(new Regex("[<>]"), Engine.Platform.RichText.Strip(ctx.Errors.Single()));
    }
}
