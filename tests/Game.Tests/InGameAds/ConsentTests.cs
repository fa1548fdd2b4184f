/*
 * Follows the consent decision from the service's inputs to the creative on a placement and to the
 * log. The first test sets the platform's vendor answer, the GDPR flag and the consent string
 * before the service starts, then lets one frame fill a poster. The second asks a TestAdSource
 * directly, without starting the service.
 */
using System.Numerics;
using Game.Ads.Sdk;
using Game.Ads.Sdk.InGame;
using Game.Platform;
using Game.Tests.Ads.Kit;

namespace Game.Tests.InGameAds;

/// <summary>
/// Personalised creatives only where the GDPR does not apply, or with a consent string and the
/// consent platform's yes for our vendor; otherwise the service asks for non-personalised ones
/// and says so.
/// </summary>
public sealed class ConsentTests
{
    [Theory]
    [InlineData(false, null, false, true)]           // outside the GDPR: no consent needed
    [InlineData(true, null, true, false)]            // no consent string
    [InlineData(true, "CQ-consent", false, false)]   // the player refused our vendor
    [InlineData(true, "CQ-consent", true, true)]
    public void Creatives_are_personalised_only_with_consent(bool gdprApplies, string? tcString, bool vendorAllowed, bool personalised)
    {
        using var world = new InGameAdWorld();
        var consent = new ScriptedConsent();
        // The consent platform reports the GDPR as applying in every row; only the flag given to
        // the service below varies. In the first row personalised ads are therefore allowed with
        // no vendor answer and no string, on that flag alone.
        consent.Load(gdprApplies: true);
        if (vendorAllowed) consent.Answer(ConsentVendors.Gadsme);
        else consent.Answer();
        GamePlatform.Consent = consent;
        IInGameAdService service = world.Service;
        service.SetGdprApplies(gdprApplies);
        service.SetConsentString(tcString);
        world.Start();
        var p = world.Placement("Lobby poster", new Vector3(0, 0, 3));

        world.Host.Tick();

        var request = Assert.Single(world.Creatives.Requests);
        // The request carries the inverse flag. The scripted source copies it onto the creative,
        // so the next assertion shows that the answer to this request reached the placement.
        Assert.Equal((LocalInGameAdService.Network, AdFormat.InGamePoster, !personalised), (request.Network, request.Format, request.NonPersonalised));
        Assert.Equal(personalised, p.Creative!.Personalised);
        string mark = personalised ? "(personalised)" : "(non-personalised)";
        Assert.Contains(world.Infos, l => l.StartsWith("In-game ads: placement \"Lobby poster\" shows", StringComparison.Ordinal) && l.Contains(mark, StringComparison.Ordinal));
        // The start line must agree with the placement's line, as both report the same decision.
        Assert.Contains(world.Infos, l => l.StartsWith("In-game ads: started", StringComparison.Ordinal)
            && l.Contains(personalised ? "personalised ads allowed" : "non-personalised ads only", StringComparison.Ordinal));
    }

    [Fact]
    public void The_test_creatives_follow_the_request_and_ask_the_server_without_a_profile()
    {
        using var world = new InGameAdWorld();
        var source = new TestAdSource(AdSdkRuntime.Of(world.Host), () => 360);
        AdDecision? got = null;

        source.Decide(new AdDecisionRequest(LocalInGameAdService.Network, AdFormat.InGameScreen, "Lobby screen", NonPersonalised: true), d => got = d);
        // The answer comes through the callback, so frames are run until it arrives, 120 at most.
        world.Host.RunUntil(() => got is not null, maxFrames: 120);

        Assert.False(got!.Creative!.Personalised);
        Assert.True(got.Creative.IsTest);
        Assert.Equal((960, 540), (got.Creative.Picture!.Width, got.Creative.Picture.Height));
    }
}
