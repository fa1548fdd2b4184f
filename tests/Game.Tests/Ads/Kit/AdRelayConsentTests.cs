/*
 * Follows the player's consent from its source to the networks. Without a consent component the
 * stored preference decides; once Initialize has run, the scripted consent platform's load and
 * answers do. Where GDPR applies, the kit waits for the answer before it starts, and later answers
 * are handed to the networks already running.
 */
using Game.Ads.Consent;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Tests.Ads.Kit;

/// <summary>The networks' consent flag is the player's answer; "ConsentState" only says the step completed.</summary>
public sealed class AdRelayConsentTests : IDisposable
{
    private readonly AdKitWorld kit = new(Networks.IRONSOURCE, Networks.ADMOB);

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Only 1 or no stored value counts as consent; 0 and any other number, here 2, count as
    /// refusal.
    /// </summary>
    public static TheoryData<int?, bool> Preferences => new()
    {
        { null, true },
        { 1, true },
        { 0, false },
        { 2, false },
    };

    [Theory]
    [MemberData(nameof(Preferences))]
    public void Without_a_consent_component_the_preference_decides(int? stored, bool consent)
    {
        // For null the key is left unset. Writing 0 instead would be a refusal, the opposite of
        // the expected result.
        if (stored is { } value) kit.Ctx.Host.Preferences.SetInt(ARL_PrivacyConsent.ConsentStateKey, value);

        kit.Relay.SetGDPRConsentState();

        Assert.Equal(consent, kit.Relay.ConsentState);
        Assert.Equal(consent, kit.Relay.GetConsentState);
    }

    /// <summary>
    /// The relay's overall state follows IronSource's answer: in the last row only AdMob is
    /// allowed, and the overall state is false.
    /// </summary>
    public static TheoryData<string[], bool, bool> Answers => new()
    {
        { [], false, false },
        { [ConsentVendors.IronSource, ConsentVendors.AdMob], true, true },
        { [ConsentVendors.AdMob], false, true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void After_an_answer_on_the_consent_screen_each_network_gets_the_players_choice(string[] allowed, bool ironSource, bool admob)
    {
        kit.Relay.Initialize(null, null);
        kit.Consent.Load(gdprApplies: true);
        Assert.False(kit.Relay.isInitiated); // waiting for the player

        kit.Consent.Answer(allowed);

        // Holds in the row where nothing is allowed too, so this stored 1 must not be read as the
        // player's agreement.
        Assert.Equal(1, kit.Ctx.Host.Preferences.GetInt(ARL_PrivacyConsent.ConsentStateKey, 0)); // the step completed
        Assert.True(kit.Relay.isInitiated);
        Assert.Equal(ironSource, kit.Relay.ConsentState);
        Assert.Equal(ironSource, kit.Relay.NetworkConsent(Networks.IRONSOURCE));
        Assert.Equal(admob, kit.Relay.NetworkConsent(Networks.ADMOB));
    }

    [Fact]
    public void A_later_answer_on_the_reopened_consent_screen_reaches_the_running_networks()
    {
        kit.Relay.Initialize(null, null);
        kit.Consent.Load(gdprApplies: true);
        kit.Consent.Answer(ConsentVendors.IronSource, ConsentVendors.AdMob);
        Assert.True(kit.Relay.ConsentState);

        kit.Relay.ShowConsentDialogue();
        kit.Consent.Answer(ConsentVendors.AdMob); // IronSource refused now
        kit.Consent.Answer(ConsentVendors.AdMob); // the same answer again changes nothing

        Assert.False(kit.Relay.ConsentState);
        // Only actual changes are passed on: IronSource gets a single false, the repeated answer
        // adds nothing, and AdMob, allowed throughout, hears nothing.
        Assert.Equal([false], kit.IronSource.ConsentChanges);
        Assert.Empty(kit.AdMob.ConsentChanges);
    }

    [Fact]
    public void Outside_the_GDPR_region_the_networks_may_use_the_data()
    {
        kit.Start();

        Assert.True(kit.Relay.ConsentState);
        Assert.False(kit.Relay.IsConsentRequired());
    }

    [Fact]
    public void The_consent_screen_and_TC_string_pass_through_to_the_consent_component()
    {
        Assert.Null(kit.Relay.GetTCFConsentString());
        kit.Relay.ShowConsentDialogue(); // no component yet: nothing

        kit.Relay.Initialize(null, null);
        kit.Consent.TCString = "CQAB";
        kit.Consent.Load(gdprApplies: true);
        kit.Relay.ShowConsentDialogue();

        // One forced show, not two, because the call made before Initialize had no component to
        // reach.
        Assert.Equal(1, kit.Consent.ForcedShows);
        Assert.Equal("CQAB", kit.Relay.GetTCFConsentString());
        Assert.True(kit.Relay.IsConsentRequired());
    }
}
