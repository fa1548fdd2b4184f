using Engine.Hosting;
using Engine.Testing;
using Engine.UI;
using Gallery;
using Gallery.AdKit;
using Gallery.Kit;
using Gallery.Navigation;
using Game.Ads;
using Game.Platform;
using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>The Gallery's ad kit page built headless: its buttons drive the real core through the page's stand-in networks.</summary>
[Collection(WindowTestCollection.Name)] // the page's fill switches are a static of the Gallery
public sealed class GalleryAdsPageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ot-gallery-ads-").FullName;
    private readonly TestHost host;

    public GalleryAdsPageTests()
    {
        host = new TestHost(new EngineHostOptions { ConsoleLog = false, DataFolder = folder });
        host.Screen.Width = 1280;
        host.Screen.Height = 720;
        GamePlatform.Consent = new StandInConsent();
        foreach (var page in GalleryPages.All)
            host.Scenes.Register(page.Name, _ =>
            {
                PageScene.Reset(host);
                page.Build(host);
            });
        GalleryNav.Create(host, GalleryPages.All);
        host.Scenes.LoadScene("ads");
        host.RunFor(2.0); // the stand-ins report after 0.8 s, the first interstitial and rewarded video load 0.8 s later
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private AdKitDemo Demo => host.Objects.FindObjectOfType<AdKitDemo>()!;
    private StandInScreen Screen => host.Objects.FindObjectOfType<StandInScreen>()!;

    private void Click(string label)
    {
        var button = host.Objects.FindObjectsOfType<Button>().Single(b => b.Name == "Button " + label);
        button.OnClick.Invoke();
    }

    [Fact]
    public void The_page_starts_the_kit_and_lists_its_events_and_log()
    {
        Assert.True(AdRelay.Instance!.IsInitialized());
        Assert.IsType<StandInIronSource>(AdRelay.Instance._IronSource);
        Assert.Contains("OnNetworksInitialize", Demo.EventsText!.Content);
        Assert.Contains("OnInterstitialAdLoadSuccess", Demo.EventsText.Content);
        Assert.Contains("All 2 netowrks have been initialized successfully !", Demo.CoreText!.Content);
    }

    [Fact]
    public void A_requested_banner_shows_on_the_stand_in_screen_and_an_interstitial_closes_through_the_core()
    {
        Click("Request banner");
        host.RunFor(1.0);
        Assert.True(Screen.Banner!.ActiveInHierarchy);

        Click("Show interstitial");
        Assert.True(Screen.Overlay!.ActiveInHierarchy);
        Assert.Equal("IronSource stand-in interstitial", Screen.OverlayTitle!.Content);
        Screen.FirstButton!.OnClick.Invoke();
        host.RunFor(0.1);

        Assert.False(Screen.Overlay.ActiveInHierarchy);
        Assert.Contains("OnInterstitialAdClosed", Demo.EventsText!.Content);
        Assert.Contains("IRONSOURCE Interstitial Ad Closed !", Demo.CoreText!.Content);
    }
}
