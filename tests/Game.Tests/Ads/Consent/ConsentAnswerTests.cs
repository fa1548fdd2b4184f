/*
 * Follows a consent answer from the button press to the stored preferences, the TC string and the
 * vendor permissions derived from it. Each ConsentWorld is one run of the game; StartStep runs the
 * consent step and Press answers its screen. Tests about stored answers open two worlds on one
 * folder, the first closed before the second starts. Tests about resources change the texts or the
 * publisher code after the world is built and before StartStep, and expect a failed load with no
 * screen and no completion.
 */
using Game.Ads.Consent;
using Game.Platform;

namespace Game.Tests.Ads.Consent;

/// <summary>What an answer stores, what its TC string says, and how damaged stored values and resources are met.</summary>
public sealed class ConsentAnswerTests
{
    private const int AdMobTcfId = 755;
    /// <summary>
    /// Purposes 5 and 6 are left out; a vendor list that asks for purpose 5 is refused in the
    /// damaged resource cases below.
    /// </summary>
    private static readonly int[] AllPurposes = [1, 2, 3, 4, 7, 8, 9, 10];

    [Theory]
    [InlineData("Accept all")]
    [InlineData("Reject all")]
    public void The_TC_string_of_a_first_layer_answer_reads_back(string button)
    {
        using var world = new ConsentWorld("DE");
        world.StartStep();
        world.Press(button);
        bool all = button == "Accept all";

        var d = DecodedTcString.Decode(world.Platform.GetTCString()!);

        Assert.Equal(2, d.Version);
        // TC strings count time in tenths of a second, so the milliseconds are divided by 100. A
        // first answer has the same created and updated time.
        long deciseconds = ConsentWorld.Start.ToUnixTimeMilliseconds() / 100;
        Assert.Equal((deciseconds, deciseconds), (d.CreatedDeciseconds, d.UpdatedDeciseconds));
        Assert.Equal((300, 1), (d.CmpId, d.CmpVersion));
        // Screen 1 is the first layer; answers given on the choices layer are recorded as screen
        // 2.
        Assert.Equal(1, d.ConsentScreen);
        Assert.Equal("EN", d.ConsentLanguage);
        Assert.Equal((1, 4), (d.VendorListVersion, d.TcfPolicyVersion));
        Assert.True(d.IsServiceSpecific);
        Assert.False(d.UseNonStandardTexts);
        Assert.Empty(d.SpecialFeatureOptIns);
        Assert.Equal(all ? AllPurposes : [], d.PurposeConsents);
        Assert.Empty(d.PurposeLegitimateInterests);
        Assert.False(d.PurposeOneTreatment);
        // This is the publisher's country, which does not follow the player's, here DE.
        Assert.Equal("SE", d.PublisherCountryCode);
        Assert.Equal(all ? [AdMobTcfId] : [], d.VendorConsents);
        // As a range, vendor 755 takes 12 bits for the count, 1 for the entry type and 16 for the
        // id, 29 in all, against 755 bits as a bit field. With no vendor the bit field is empty
        // and therefore the shorter one, so the flag is false after a rejection.
        Assert.Equal(all, d.VendorConsentsAsRanges); // one far id is shorter as a range
        Assert.Empty(d.VendorLegitimateInterests);
        Assert.Equal(0, d.PublisherRestrictionCount);
        Assert.True(d.TrailingBitsAreZero);
        Assert.Equal(world.Platform.GetTCString(), world.Host.Preferences.GetString(ConsentChoiceStore.TcStringKey));
    }

    [Fact]
    public void A_mixed_answer_persists_and_reads_back_in_a_new_run()
    {
        // Both worlds share this folder, which is how the answer reaches the second run.
        string folder = Directory.CreateTempSubdirectory("consent-mixed-").FullName;
        try
        {
            string tc;
            using (var first = new ConsentWorld("FR", folder: folder))
            {
                first.StartStep();
                first.Press("Manage choices");
                Assert.True(first.Screen.ShowsChoices);
                Assert.All(first.Screen.PurposeToggles.Values, t => Assert.False(t.IsOn)); // nothing is ticked for the player
                // Purposes 3 and 4 stay off, which separates a vendor's own consent from the
                // permission to run it.
                foreach (int id in new[] { 1, 2, 7, 8, 9, 10 }) first.Screen.PurposeToggles[id].IsOn = true;
                first.Screen.VendorToggles[ConsentVendors.AdMob].IsOn = true;        // needs 3 and 4 too: held back
                first.Screen.VendorToggles[ConsentVendors.GameAnalytics].IsOn = true;
                first.Screen.VendorToggles[ConsentVendors.Gadsme].IsOn = true;
                first.Press("Save choices");

                Assert.Equal(1, first.Completions);
                tc = first.Platform.GetTCString()!;
                var d = DecodedTcString.Decode(tc);
                Assert.Equal(2, d.ConsentScreen);
                Assert.Equal([1, 2, 7, 8, 9, 10], d.PurposeConsents);
                Assert.Equal([AdMobTcfId], d.VendorConsents); // the vendor's own consent is signalled; the purposes tell the rest
            }

            using var second = new ConsentWorld("FR", folder: folder);
            // Moved before the step starts, so that the time of the first answer and that of the
            // later one can be told apart.
            second.Now = ConsentWorld.Start.AddDays(3);
            var privacy = second.StartStep();

            // No button was pressed in this run: the stored answer alone completes the step.
            Assert.Equal(1, second.Completions);
            Assert.Equal(tc, privacy.GetTCFString());
            // The vendor was ticked and is in the TC string, yet it is not allowed, because
            // purposes it needs were refused.
            Assert.False(privacy.AllowsVendor(ConsentVendors.AdMob));
            // Its toggle was never switched on, so it is refused whatever the purposes say.
            Assert.False(privacy.AllowsVendor(ConsentVendors.IronSource));
            Assert.True(privacy.AllowsVendor(ConsentVendors.GameAnalytics));
            Assert.True(privacy.AllowsVendor(ConsentVendors.Gadsme));
            Assert.False(privacy.AllowsVendor(ConsentVendors.TolvanAds));
            Assert.False(privacy.AllowsVendor("unknown"));

            // Reopened, the choices layer shows the earlier answer; a new answer keeps the first time.
            privacy.ShowConsent();
            second.Run(2);
            second.Press("Manage choices");
            Assert.True(second.Screen.PurposeToggles[7].IsOn);
            Assert.False(second.Screen.PurposeToggles[3].IsOn);
            // The toggle shows what the player chose, not whether the vendor may run, so it is on
            // although AllowsVendor gave false above.
            Assert.True(second.Screen.VendorToggles[ConsentVendors.AdMob].IsOn);
            second.Press("Accept all");
            var again = DecodedTcString.Decode(privacy.GetTCFString()!);
            Assert.Equal(ConsentWorld.Start.ToUnixTimeMilliseconds() / 100, again.CreatedDeciseconds);
            Assert.Equal(second.Now.ToUnixTimeMilliseconds() / 100, again.UpdatedDeciseconds);
            // The same button gives screen 1 on the first layer; here it was pressed on the
            // choices layer.
            Assert.Equal(2, again.ConsentScreen);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each case pairs a label, shown when the assertion fails, with an action that writes one bad
    /// value under the choices key. Two are not usable JSON objects, two are well formed but hold a
    /// value out of range (screen 9, purpose 99), and one has the wrong preference type.
    /// </summary>
    public static TheoryData<string, Action<Engine.Platform.Preferences>> DamagedChoices => new()
    {
        { "not JSON", p => p.SetString(ConsentChoiceStore.ChoicesKey, "{ purposes: [1,") },
        { "JSON null", p => p.SetString(ConsentChoiceStore.ChoicesKey, "null") },
        { "an impossible screen", p => p.SetString(ConsentChoiceStore.ChoicesKey,
            """{ "VendorListVersion": 1, "Created": 1, "Updated": 2, "Screen": 9, "Purposes": [1], "Vendors": ["admob"] }""") },
        { "a purpose out of range", p => p.SetString(ConsentChoiceStore.ChoicesKey,
            """{ "VendorListVersion": 1, "Created": 1, "Updated": 2, "Screen": 1, "Purposes": [99], "Vendors": [] }""") },
        { "a number instead of a text", p => p.SetInt(ConsentChoiceStore.ChoicesKey, 7) },
    };

    [Theory]
    [MemberData(nameof(DamagedChoices))]
    public void Damaged_stored_choices_count_as_no_answer_and_are_kept_aside(string what, Action<Engine.Platform.Preferences> damage)
    {
        string folder = Directory.CreateTempSubdirectory("consent-damaged-").FullName;
        try
        {
            using (var before = new ConsentWorld("DE", folder: folder))
            {
                damage(before.Host.Preferences);
                // Makes the earlier run look completed, so the test can show that this flag alone
                // does not stand in for a readable answer.
                before.Host.Preferences.SetInt(ARL_PrivacyConsent.ConsentStateKey, 1);
                // Written to the folder before this world closes, since the next one reads its
                // preferences from there.
                before.Host.Preferences.Save();
            }
            using var world = new ConsentWorld("DE", folder: folder);
            world.Context.ExpectError("the stored consent choices are unreadable");
            // Taken before the step, which moves the damaged value to another key.
            string? original = world.Host.Preferences.HasKey(ConsentChoiceStore.ChoicesKey) ? Snapshot(world.Host.Preferences) : null;
            var privacy = world.StartStep();

            Assert.True(world.Context.Errors.Any(e => e.Contains("unreadable")), what);
            Assert.NotNull(world.Platform.Screen);                        // asked again
            Assert.Equal(0, world.Completions);                           // an earlier run's completion does not settle this one
            Assert.False(privacy.AllowsVendor(ConsentVendors.AdMob));     // and nothing is allowed on a damaged answer
            Assert.Null(privacy.GetTCFString());

            world.Press("Accept all");
            Assert.Equal(1, world.Completions);
            Assert.True(privacy.AllowsVendor(ConsentVendors.AdMob));
            // Compared after the new answer has been stored, so this also shows that saving a good
            // answer leaves the kept copy alone.
            Assert.Equal(original, Snapshot(world.Host.Preferences, ConsentChoiceStore.UnreadableKey)); // never lost
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Reads the key both as text and as a number, so one comparison covers every damaged case; the
    /// stored number 7 shows up in the second half. The defaults mark a half that has no value.
    /// </summary>
    private static string Snapshot(Engine.Platform.Preferences p, string key = ConsentChoiceStore.ChoicesKey) =>
        $"{p.GetString(key, "<none>")}|{p.GetInt(key, int.MinValue)}";

    [Fact]
    public void Choices_for_an_older_vendor_list_are_asked_again()
    {
        string folder = Directory.CreateTempSubdirectory("consent-list-").FullName;
        try
        {
            using (var first = new ConsentWorld("DE", folder: folder))
            {
                first.StartStep();
                first.Press("Accept all");
            }
            using var world = new ConsentWorld("DE", folder: folder);
            // The stored answer names list version 1. Raising only the version makes that answer
            // outdated while the vendors stay the same.
            world.Context.Resources.Texts[ConsentVendorList.ResourcePath] =
                ConsentWorld.ShippedVendorList.Replace("\"vendorListVersion\": 1", "\"vendorListVersion\": 2");
            var privacy = world.StartStep();

            Assert.NotNull(world.Platform.Screen);
            Assert.False(privacy.AllowsVendor(ConsentVendors.AdMob));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each case gives the resource to replace, its damaged text and a fragment of the expected
    /// error. Replace returns the text unchanged when it finds no match, so the search strings must
    /// follow the shipped files exactly, spaces included; otherwise the resource stays valid and
    /// the case fails. The numbers lie just outside a rule: "short" has 5 characters instead of 15,
    /// and 5000 exceeds 4095, the largest 12-bit value.
    /// </summary>
    public static TheoryData<string, string, string> DamagedResources => new()
    {
        { ConsentSettings.ResourcePath, "{ \"PublisherCode\": ", "settings file" },
        { ConsentSettings.ResourcePath, ConsentWorld.ShippedSettings.Replace("p-OfficeTycoon1", "short"), "PublisherCode must have 15 characters" },
        { ConsentSettings.ResourcePath, ConsentWorld.ShippedSettings.Replace("\"Region\"", "\"Sometimes\""), "settings file" },
        { ConsentSettings.ResourcePath, ConsentWorld.ShippedSettings.Replace("\"CmpId\": 300", "\"CmpId\": 5000"), "CmpId must lie in 1..4095" },
        { ConsentVendorList.ResourcePath, "[]", "vendor list" },
        { ConsentVendorList.ResourcePath, ConsentWorld.ShippedVendorList.Replace("\"purposes\": [1, 8, 9, 10]", "\"purposes\": [1, 5]"), "needs purpose 5" },
        { ConsentVendorList.ResourcePath, ConsentWorld.ShippedVendorList.Replace("\"key\": \"gadsme\"", "\"key\": \"admob\""), "listed twice" },
    };

    [Theory]
    [MemberData(nameof(DamagedResources))]
    public void A_damaged_resource_fails_the_load_and_starts_nothing(string path, string text, string problem)
    {
        using var world = new ConsentWorld("US");
        world.Context.ExpectError(problem);
        // Replaced before the step starts, because that is when the resources are loaded.
        world.Context.Resources.Texts[path] = text;
        var privacy = world.StartStep();

        Assert.Contains(world.Context.Errors, e => e.Contains(problem));
        // Compared letter for letter with the logged text, so this literal and the log message
        // must change together.
        Assert.Contains(world.Context.Errors, e => e.Contains("InMobi: Consent from faeiled to load. Error: "));
        Assert.Equal(0, world.Completions);
        Assert.Equal(0, world.ConsentState);
        Assert.Null(world.Platform.Screen);
        Assert.False(privacy.AllowsVendor(ConsentVendors.AdMob)); // unknown: nothing may run
    }

    [Fact]
    public void A_missing_resource_fails_the_load()
    {
        using var world = new ConsentWorld("DE");
        world.Context.ExpectError("is missing");
        // Removing the entry tests an absent resource, which has its own message, apart from one
        // with bad content.
        world.Context.Resources.Texts.Remove(ConsentVendorList.ResourcePath);
        world.StartStep();

        // Single also requires that the failure is reported only once.
        Assert.Single(world.Events, e => e.StartsWith("failed the vendor list", StringComparison.Ordinal));
        Assert.Equal(0, world.Completions);
    }

    [Fact]
    public void A_publisher_code_other_than_the_builds_account_fails_the_load()
    {
        using var world = new ConsentWorld("DE");
        world.Context.ExpectError("is not this build's consent account");
        // This code has the required 15 characters too, so the load fails on the account
        // comparison and not on the length. It is set after the world is built and before the step
        // reads it.
        ARL_InMobiChoice.PublisherCode = "p-SomeoneElse99";
        world.StartStep();

        Assert.Equal(0, world.Completions);
        Assert.Null(world.Platform.Screen);
    }

    [Fact]
    public void The_publisher_code_comes_from_the_consent_settings()
    {
        using var world = new ConsentWorld("DE");
        // Read without running the step: the code is already in place once the world has been
        // built.
        Assert.Equal("p-OfficeTycoon1", ARL_InMobiChoice.PublisherCode);
        Assert.Equal(ConsentSettings.PublisherCodeLength, ARL_InMobiChoice.PublisherCode.Length);
    }
}
