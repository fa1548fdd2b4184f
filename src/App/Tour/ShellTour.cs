using System.Globalization;
using Engine.Hosting;
using Engine.Testing;
using Game.Ads.Consent;
using Game.Shell.Audio;
using TolvanGames.Shared;

namespace App.Tour;

/// <summary>
/// A first start where the privacy law applies: the consent screen over the splash (both layers,
/// Accept all), the main menu (the reminder question that waited beneath), the privacy button
/// reopening the consent screen (Reject all), then settings, exit panel, share, review prompt,
/// loading screen and the office, with a screenshot of each; the sound controller's state is
/// logged at each stop, so a run without a sound card still shows what plays.
/// </summary>
public static class ShellTour
{
    /// <summary>The GDPR rule the tour is written for: it plays the consent screen.</summary>
    public const GdprOverride Gdpr = GdprOverride.Applies;

    public static StepScript Create() => new StepScript("Tour").ClosingAds()
        .UntilScene(nameof(Scenes.SplashScreen)).UntilShown().WaitSeconds(1.2).Say("splash with the consent screen").Shot("01-consent-over-splash").Do("log the sound", Sound)
        .ClickConsent("Manage choices", after: 20).Shot("02-consent-choices")
        .ClickConsent("Back", after: 12)
        .Answer("Accept all")
        .UntilScene(nameof(Scenes.MainMenu)).WaitSeconds(1.5).Say("main menu after the fade").Shot("03-main-menu").Do("log the sound", Sound)
        .Click("Allow", after: 20) // the reminder question, asked once on a first start
        .Click("Privacy").UntilShown().Wait(20).Shot("04-privacy-reopened")
        .Answer("Reject all")
        .Until("the test banner shows over the menu", h => AdSteps.BannerShowing(h) && !AdSteps.FullWindowAdOpen(h), StepLimit.Seconds(15)).Wait(10).Shot("04b-main-menu-banner")
        .Click("Settings", after: 36).Shot("05-settings")
        .Click("Discard", after: 12)
        .Click("Exit", after: 30).Shot("06-exit-panel")
        .Click("Stay", after: 12)
        .Click("Share", after: 30).Shot("07-share-alert")
        .Click("Ok", after: 6)
        .Click("Rate Us", after: 30).Shot("08-review-prompt")
        .Click("Later", after: 20)
        .Click("Office Mode").UntilScene(nameof(Scenes.LoadingScreen)).WaitSeconds(1.0).Shot("09-loading").Do("log the sound", Sound)
        .Until("the test MREC shows on the loading screen", h => AdSteps.MrecShowing(h) && !AdSteps.FullWindowAdOpen(h), StepLimit.Seconds(10)).Shot("09b-loading-mrec")
        .UntilScene(nameof(Scenes.GamePlay)).WaitSeconds(3.0).Shot("10-gameplay").Do("log the sound", Sound)
        .AwayAndBack().Shot("11-app-open-after-return");

    /// <summary>A first start answered with Reject all: the main menu comes up and works as after Accept all.</summary>
    public static StepScript CreateRejecting() => new StepScript("Tour").ClosingAds()
        .UntilScene(nameof(Scenes.SplashScreen)).UntilShown().WaitSeconds(1.2).Shot("01-consent-over-splash")
        .Answer("Reject all")
        .UntilScene(nameof(Scenes.MainMenu)).WaitSeconds(1.5).Say("main menu after Reject all").Shot("02-main-menu-after-reject")
        .Click("Allow", after: 20)
        .Click("Settings", after: 36).Shot("03-settings")
        .Click("Discard", after: 12)
        .Click("Level Mode").UntilScene(nameof(Scenes.LevelSelection)).Wait(40).Shot("04-level-selection");

    /// <summary>Logs what the sound controller plays and the mixer's music and effect volumes.</summary>
    private static void Sound(EngineHost host)
    {
        var sfx = STK_SFXController.Instance;
        if (sfx is null) { host.Log.Info("Tour: no sound controller"); return; }
        host.Audio.Mixer.GetFloat(STK_SFXController.MusicVolumeParameter, out float music);
        host.Audio.Mixer.GetFloat(STK_SFXController.SFXVolumeParameter, out float effects);
        var bg = sfx.BGAudioSource;
        var fx = sfx.SFXAudioSource;
        host.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Tour: music \"{bg?.Clip?.Name}\" playing={bg?.IsPlaying} at {bg?.Time:0.00} s volume {bg?.Volume:0.00}; effect \"{fx?.Clip?.Name}\" playing={fx?.IsPlaying}; mixer MusicVolume={music:0.00} SFXVolume={effects:0.00}; device {host.Audio.Device.GetType().Name}"));
    }
}
