using Engine.Core;
using Engine.Hosting;
using Engine.Testing;
using Game.Ads;
using Game.Ads.Sdk;

namespace App.Tour;

/// <summary>
/// The tours meet the test ads our networks show: a tour's player closes each full-window ad
/// as soon as its close button is offered (the step runner's clicks and keys wait meanwhile),
/// and a tour can wait for a docked ad to take its picture.
/// </summary>
public static class AdSteps
{
    public static bool BannerShowing(EngineHost host) => AdLayer.Of(host).Banner.IsShowing;

    public static bool MrecShowing(EngineHost host) => AdLayer.Of(host).Mrec.IsShowing;

    public static bool FullWindowAdOpen(EngineHost host) => AdLayer.Of(host).FullWindow.IsOpen;

    /// <summary>
    /// The window goes to the background for longer than the SDKs' threshold and comes back, as
    /// after minimising it; then waits for the app-open ad that the return brings.
    /// </summary>
    public static StepScript AwayAndBack(this StepScript script) => script
        // A return shows an app-open ad only when one is loaded; without one it only starts a
        // load, and that ad waits for the next return. After a close the next load starts 20 s later.
        .Until("an app-open ad is loaded", h => h.Objects.FindObjectOfType<ARL_AdMob>() is { IsAppOpenAdAvailable: true }, StepLimit.Seconds(40))
        .Do("leave the window", h => h.SetApplicationPaused(true))
        .WaitSeconds(AdSdkRuntime.BackgroundAfter + 0.5)
        .Do("come back to the window", h => h.SetApplicationPaused(false))
        .Until("the app-open ad of the return", h => AdLayer.Of(h).FullWindow.Creative?.Format == AdFormat.AppOpen, StepLimit.Seconds(5))
        .Wait(10);

    /// <summary>From now on, every full-window ad is closed once it may be (a rewarded video after it played out).</summary>
    public static StepScript ClosingAds(this StepScript script) => script.Setup(host =>
    {
        var o = host.CreateObject("Tour ad closer");
        o.KeepAcrossSceneLoads();
        o.AddComponent<TourAdCloser>();
    });

    private sealed class TourAdCloser : Behaviour
    {
        protected override void Update()
        {
            var view = AdLayer.Of(Host).FullWindow;
            if (view.Creative is not { } ad || !view.CanClose) return;
            if (ad.Format == AdFormat.Rewarded && !view.RewardEarned) return; // watch rewarded videos to the end
            view.Close();
            Host.Log.Info($"Tour: closed the {ad.Format.Label()} ad of {ad.Network}.");
        }
    }
}
