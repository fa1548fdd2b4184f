/*
 * Runs the core and both adapters together and checks what reaches which SDK. Calls enter through
 * AdsManager, the relay or a scene change, and the scripted SDKs answer with fills, failures or
 * availability changes. IronSource holds position 0 of the order and AdMob is asked when it cannot
 * deliver. The tests build their own kit because one of them needs it without SDKs.
 */
using Game.Ads;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Tests.Ads.AdNetworks;

/// <summary>The mediation core with both network adapters over scripted SDKs, driven as the game drives it.</summary>
public sealed class KitWithNetworksTests
{
    [Fact]
    public void The_kit_is_initialised_once_both_SDKs_have_reported()
    {
        using var kit = new NetworkKit();
        kit.Start();
        Assert.False(kit.Relay.IsInitialized());

        kit.Google.CompleteInitialization();
        Assert.False(kit.Relay.IsInitialized());

        kit.IronSourceSdk.CompleteInitialization();
        Assert.True(kit.Relay.IsInitialized());
        Assert.Contains("AdRelay: All 2 netowrks have been initialized successfully !", kit.Infos);
        Assert.Equal(1, kit.IronSourceSdk.Count("LoadInterstitial")); // the first requests went to position 0
    }

    [Fact]
    public void No_fill_everywhere_walks_to_AdMob_then_waits_15_game_seconds_and_asks_IronSource_again()
    {
        using var kit = new NetworkKit();
        // An AdMob no-fill is logged as an error, so it has to be announced before it happens.
        kit.World.Ctx.ExpectError("Interstitial ad failed to load an ad with error");
        kit.StartInitialised();

        kit.IronSourceSdk.FailInterstitial();
        Assert.Equal(1, kit.Google.LoadsOf("Interstitial"));
        Assert.Contains("AdRelay: IRONSOURCE Interstitial Ad Failed to load !", kit.Infos);

        kit.Google.Fail("Interstitial");
        Assert.Contains("AdRelay: ADMOB Interstitial Ad Failed to load !", kit.Infos);
        kit.Host.Clock.TimeScale = 0.5f; // game time: 15 game seconds are 30 real ones here
        // At half speed 29.8 real seconds are 14.9 game seconds, just short of the 15. The further
        // 0.4 below brings the total to 30.2 real or 15.1 game seconds, and the second round
        // begins.
        kit.Host.RunFor(29.8);
        Assert.Equal(1, kit.IronSourceSdk.Count("LoadInterstitial"));

        kit.Host.RunFor(0.4);
        Assert.Equal(2, kit.IronSourceSdk.Count("LoadInterstitial"));
        // The index is back at 0, so the new round starts with IronSource and does not stay on
        // AdMob.
        Assert.Equal(0, kit.Relay.interstitialPriorityIndex);
    }

    [Fact]
    public void An_unavailable_IronSource_video_walks_the_rewarded_order_to_AdMob()
    {
        using var kit = new NetworkKit();
        kit.StartInitialised();
        var loaded = kit.World.Count(h => AdRelay.OnRewardedVideoLoadSuccessEvent += h);

        // IronSource has no rewarded load that could fail; its unavailability callback plays that
        // part and moves the core on to the next network.
        kit.IronSourceSdk.MakeRewardedUnavailable();
        Assert.Equal(1, kit.Google.LoadsOf("Rewarded"));

        kit.Google.Fill("Rewarded");
        Assert.Equal(1, loaded());
        Assert.True(AdsManager.IsRewardVideoAvailable());
    }

    [Fact]
    public void The_facades_calls_reach_the_SDKs()
    {
        using var kit = new NetworkKit();
        kit.StartInitialised();
        // The scene change is what requests the banner that the next line fills.
        kit.ChangeScene();
        kit.IronSourceSdk.FillBanner();
        kit.IronSourceSdk.FillInterstitial();
        kit.IronSourceSdk.MakeRewardedAvailable();

        AdsManager.HideBanner();
        Assert.Equal(1, kit.IronSourceSdk.Count("HideBanner"));
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        // The first display came from the fill itself, which shows a loaded banner at once; the
        // second comes from this call.
        Assert.Equal(2, kit.IronSourceSdk.Count("DisplayBanner"));

        AdsManager.ShowAdvertisement(PlacementNames.MainMenu);
        // The interstitial reaches the SDK only after the ad delay, so the clock runs slightly
        // past it.
        kit.Host.RunFor(ARLSettings.GetAdDelay() + 0.05);
        Assert.Equal(1, kit.IronSourceSdk.Count("ShowInterstitial"));

        AdsManager.ShowMRECBanner(); // none yet: the core requests one
        // The MREC request goes to AdMob, where it appears as a view; exactly one must exist.
        var view = Assert.Single(kit.Google.Views);
        view.Fill();
        AdsManager.HideMRECBanner();
        Assert.False(view.Visible);

        AdsManager.ShowRewardedVideo();
        Assert.Equal(1, kit.IronSourceSdk.Count("ShowRewardedVideo"));
        var completed = kit.World.Count(h => AdRelay.OnRewardedVideoCompleteEvent += h);
        kit.IronSourceSdk.Reward();
        Assert.Equal(1, completed());
    }

    [Fact]
    public void Without_SDKs_each_adapter_warns_once_and_the_kit_never_counts_as_initialised()
    {
        using var kit = new NetworkKit(withSdks: false);
        kit.Start();
        kit.Host.RunFor(2);
        kit.ChangeScene();

        Assert.Contains("AdRelay: No IronSource SDK is part of this build; IronSource is not started and never reports initialised.", kit.Warnings);
        Assert.Contains("AdRelay: No Google mobile ads SDK is part of this build; AdMob is not started and never reports initialised.", kit.Warnings);
        Assert.False(kit.Relay.IsInitialized());
        Assert.False(kit.IronSource.isInitialized);
        // A flag set here would stay set, since no SDK exists to answer the load and clear it.
        Assert.False(kit.IronSource.isBannerRequestInQueue); // the first scene change asked for nothing it cannot load
        Assert.False(kit.Relay.IsBannerAvailable());
    }
}
