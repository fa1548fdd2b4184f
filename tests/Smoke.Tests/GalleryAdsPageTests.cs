using Engine.Hosting;
using Engine.Testing;
using Engine.UI;
using Gallery;
using Gallery.AdKit;
using Gallery.Kit;
using Gallery.Navigation;
using Game.Ads;
using Game.Ads.Sdk;
using Game.Platform;
using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>The Gallery's ad kit page built headless: its buttons drive the real core, the game's adapters and our SDKs in test mode.</summary>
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
        host.RunFor(2.5); // the SDKs start within a second; the first interstitial, rewarded video and app-open load 0.6 s later
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private AdKitDemo Demo => host.Objects.FindObjectOfType<AdKitDemo>()!;
    private AdLayer Layer => AdLayer.Of(host);

    private void Click(string label)
    {
        var button = host.Objects.FindObjectsOfType<Button>().Single(b => b.Name == "Button " + label);
        button.OnClick.Invoke();
    }

    /// <summary>Closes the full-window ad on screen once its close button is offered.</summary>
    private void CloseFullWindowAd()
    {
        host.RunUntil(() => Layer.FullWindow.CanClose, maxFrames: 600);
        Layer.FullWindow.Close();
        host.RunFor(0.1);
    }

    [Fact]
    public void The_page_starts_the_kit_over_our_networks_and_lists_its_events_and_log()
    {
        Assert.True(AdRelay.Instance!.IsInitialized());
        Assert.IsType<ARL_IronSource>(AdRelay.Instance._IronSource);
        Assert.IsType<LocalIronSourceSdk>(GamePlatform.IronSource);
        Assert.Contains("OnNetworksInitialize", Demo.EventsText!.Content);
        Assert.Contains("OnInterstitialAdLoadSuccess", Demo.EventsText.Content);
        Assert.Contains("AdMob: App open ad opened.", Demo.CoreText!.Content);
        Assert.Equal(AdFormat.AppOpen, Layer.FullWindow.Creative?.Format); // the first-open app-open ad
    }

    [Fact]
    public void A_requested_banner_is_drawn_on_the_ad_layer_and_an_interstitial_closes_through_the_core()
    {
        CloseFullWindowAd(); // the first-open app-open ad
        Click("Request banner");
        host.RunFor(1.0);
        Assert.True(Layer.Banner.IsShowing);
        Assert.Equal(AdFormat.Banner, Layer.Banner.Creative!.Format);

        Click("Show interstitial");
        host.RunFor(ARLSettings.GetAdDelay() + 0.1); // IronSource shows after its delay in real time
        Assert.Equal(AdFormat.Interstitial, Layer.FullWindow.Creative?.Format);
        CloseFullWindowAd();

        Assert.False(Layer.FullWindow.IsOpen);
        Assert.Contains("OnInterstitialAdClosed", Demo.EventsText!.Content);
        Assert.Contains("IRONSOURCE Interstitial Ad Closed !", Demo.CoreText!.Content);
    }
}
