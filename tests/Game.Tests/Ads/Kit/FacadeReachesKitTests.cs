/*
 * Exercises the path from the game's static ads facade and the main menu to the kit, which here is
 * created by the hub. AdKitLink.FindRoot is how the kit is found, and the facade turns calls away
 * until the kit has initialised. Consent and AdMob's report therefore have to come before the
 * calls that are expected to arrive.
 */
using Game.Ads;
using TolvanGames.Shared;

namespace Game.Tests.Ads.Kit;

/// <summary>The game's ads facade and the main menu reach the kit the hub creates, once it has initialised.</summary>
public sealed class FacadeReachesKitTests : IDisposable
{
    private const string NotAvailable = "Instance Not Available !";

    /// <summary>
    /// AdMob is the whole network order, so its single report initialises the kit.
    /// </summary>
    private readonly AdKitWorld kit = new([Networks.ADMOB], registerAdapters: true, throughHub: true);

    public void Dispose() => kit.Dispose();

    [Fact]
    public void The_hub_creates_one_kit_object_that_the_facade_and_the_privacy_button_find()
    {
        Assert.Equal(AdRelay.ObjectName, kit.Relay.Name);
        Assert.Same(kit.Relay, AdKitLink.FindRoot());
        Assert.IsAssignableFrom<IConsentDialogue>(AdKitLink.FindRoot());
        Assert.Single(kit.Ctx.Host.Objects.FindObjectsOfType<AdRelay>());
    }

    [Fact]
    public void Before_the_kit_initialises_the_facade_refuses_and_afterwards_every_call_reaches_it()
    {
        AdsManager.ShowMRECBanner();
        Assert.Contains("StageKit: " + NotAvailable, kit.Warnings);
        // Placed after the refused call, so that its warning is not among the lines checked later.
        int mark = kit.Mark;

        kit.Start();
        kit.AdMob.ReportInitialized();
        AdsManager.ShowMRECBanner();
        AdsManager.ShowRewardedVideo();
        AdsManager.ShowAds(PlacementNames.MainMenu); // not listed in these settings: refused before the kit
        AdsManager.ShowAdvertisement(PlacementNames.MainMenu);
        AdsManager.LevelStartEvent(3);
        AdsManager.SceneLoadEvent("GamePlay", 3);

        var lines = kit.LinesSince(mark);
        Assert.DoesNotContain(lines, l => l.Contains(NotAvailable, StringComparison.Ordinal));
        Assert.Contains("RequestMRECBanner", kit.AdMob.Calls);
        // No ad has been loaded, so this line and the next show that the call reached the kit, not
        // that an ad was displayed.
        Assert.Contains("AdRelay: Showing rewarded for network: ADMOB", lines);
        Assert.Contains("AdRelay: Showing Interstitial for network: ADMOB", lines);
        Assert.Contains("AdRelay: GameAnalytics: Progression Event -> Event Name : Level_ | Value : 3", lines);
        Assert.Contains("AdRelay: GameAnalytics: Design Event -> Event Name : GamePlay_3", lines);
    }

    [Fact]
    public void The_main_menus_privacy_button_shows_the_consent_screen_again()
    {
        kit.Start();
        var menu = kit.Ctx.Host.CreateObject("Menu").AddComponent<Game.Shell.Screens.STK_MainMenu>();

        menu.PrivacyDialogue();

        // Counted apart from Starts, so a menu that merely started consent again would not pass.
        Assert.Equal(1, kit.Consent.ForcedShows);
    }

    [Fact]
    public void Analytics_events_before_consent_are_dropped()
    {
        // Consent stays pending after this call, so the analytics component does not exist yet
        // when the event arrives.
        kit.Relay.Initialize(null, null);
        kit.Relay.DesignEvent("MainMenu");

        Assert.DoesNotContain(kit.Infos, l => l.Contains("GameAnalytics", StringComparison.Ordinal));
    }
}
