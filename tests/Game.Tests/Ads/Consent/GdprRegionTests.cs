/*
 * Checks how a player's territory is found and whether the GDPR applies there. The first two tests
 * call the locale parser and the region rule directly, with strings and a made-up environment; the
 * third runs the whole step to see the settings' rule take effect. An unknown territory is null
 * throughout, and under the Region rule it counts as inside, so the player is asked.
 */
using Game.Ads.Consent;

namespace Game.Tests.Ads.Consent;

public sealed class GdprRegionTests
{
    /// <summary>
    /// The encoding after the dot and the modifier after the @ have no say: "sv_SE.UTF-8@euro"
    /// gives SE. The rows that end in null must still come out as true.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "DE", true)]
    [InlineData("fr_FR@euro", "FR", true)]
    [InlineData("sv_SE.UTF-8@euro", "SE", true)]
    [InlineData("nb_NO.UTF-8", "NO", true)]     // EEA outside the Union
    [InlineData("is_IS", "IS", true)]
    [InlineData("de_LI", "LI", true)]
    [InlineData("en_GB.UTF-8", "GB", true)]     // United Kingdom
    [InlineData("en_UK", "GB", true)]           // the common slip for it
    [InlineData("de_CH.UTF-8", "CH", true)]     // Switzerland
    [InlineData("fr_RE.UTF-8", "RE", true)]     // Réunion, in the Union with a code of its own
    [InlineData("en_US.UTF-8", "US", false)]
    [InlineData("ja_JP.eucJP", "JP", false)]
    [InlineData("pt_BR", "BR", false)]
    [InlineData("tr_TR.UTF-8", "TR", false)]    // Europe, but neither EEA nor UK nor Switzerland
    [InlineData("C", null, true)]               // unknown territory: asked
    [InlineData("POSIX", null, true)]
    [InlineData("C.UTF-8", null, true)]
    [InlineData("en", null, true)]
    [InlineData("es_419.UTF-8", null, true)]    // a region, not a country
    public void The_locale_territory_decides_whether_the_GDPR_applies(string locale, string? territory, bool applies)
    {
        Assert.Equal(territory, LocaleTerritory.Parse(locale));
        Assert.Equal(applies, GdprRegion.Applies(LocaleTerritory.Parse(locale)));
    }

    [Theory]
    [InlineData("en_US.UTF-8", "de_DE.UTF-8", "fr_FR", "US")] // LC_ALL wins
    [InlineData("", "de_DE.UTF-8", "en_US", "DE")]            // an empty variable counts as unset
    [InlineData(null, null, "en_GB.UTF-8", "GB")]
    [InlineData("C", "de_DE.UTF-8", "de_DE.UTF-8", null)]     // LC_ALL=C overrides everything: unknown
    [InlineData(null, null, null, null)]
    public void The_first_set_locale_variable_names_the_territory(string? lcAll, string? lcMessages, string? lang, string? territory)
    {
        // The lookup is passed in as a function, so the test leaves the real process environment
        // alone. A name missing from the dictionary gives null, the same as an unset variable.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(territory, LocaleTerritory.FromEnvironment(name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// With a fixed rule the territory has no say, not even an unknown one: null is true under
    /// Region but false under DoesNotApply.
    /// </summary>
    [Theory]
    [InlineData("US", GdprOverride.Region, false)]
    [InlineData("DE", GdprOverride.Region, true)]
    [InlineData(null, GdprOverride.Region, true)]
    [InlineData("US", GdprOverride.Applies, true)]
    [InlineData("DE", GdprOverride.DoesNotApply, false)]
    [InlineData(null, GdprOverride.DoesNotApply, false)]
    public void The_settings_can_fix_the_answer_for_testing(string? territory, GdprOverride gdpr, bool applies)
    {
        using var world = new ConsentWorld(territory, gdpr);
        world.StartStep();

        Assert.Equal(applies, world.Platform.GdprApplies);
        Assert.Equal(applies, world.Privacy!.IsConsentRequired());
        // Nobody answers in this test, so a screen that opened is still open here.
        Assert.Equal(applies, world.Platform.Screen is not null);
        // The fallback of -1 keeps a key that was never written apart from a stored 0.
        Assert.Equal(applies ? 1 : 0, world.Host.Preferences.GetInt(ConsentChoiceStore.GdprAppliesKey, -1));
    }
}
