using System.Globalization;
using Engine.Hosting;
using Engine.Testing;
using Game.Shell.Audio;
using TolvanGames.Shared;

namespace App.Tour;

/// <summary>
/// Splash, main menu (the reminder question), settings, exit panel, share, review prompt,
/// loading screen and the office, with a screenshot of each; the sound controller's state is
/// logged at each stop, so a run without a sound card still shows what plays.
/// </summary>
public static class ShellTour
{
    public static StepScript Create() => new StepScript("Tour").ClosingAds()
        .UntilScene(nameof(Scenes.SplashScreen)).WaitSeconds(1.2).Say("splash shows").Shot("01-splash").Do("log the sound", Sound)
        .UntilScene(nameof(Scenes.MainMenu)).WaitSeconds(1.5).Say("main menu after the fade").Shot("02-main-menu").Do("log the sound", Sound)
        .Click("Allow", after: 20) // the reminder question, asked once on a first start
        .Until("the test banner shows over the menu", h => AdSteps.BannerShowing(h) && !AdSteps.FullWindowAdOpen(h), StepLimit.Seconds(15)).Wait(10).Shot("02b-main-menu-banner")
        .Click("Settings", after: 36).Shot("03-settings")
        .Click("Discard", after: 12)
        .Click("Exit", after: 30).Shot("04-exit-panel")
        .Click("Stay", after: 12)
        .Click("Share", after: 30).Shot("05-share-alert")
        .Click("Ok", after: 6)
        .Click("Rate Us", after: 30).Shot("06-review-prompt")
        .Click("Later", after: 20)
        .Click("Office Mode").UntilScene(nameof(Scenes.LoadingScreen)).WaitSeconds(1.0).Shot("07-loading").Do("log the sound", Sound)
        .Until("the test MREC shows on the loading screen", h => AdSteps.MrecShowing(h) && !AdSteps.FullWindowAdOpen(h), StepLimit.Seconds(10)).Shot("07b-loading-mrec")
        .UntilScene(nameof(Scenes.GamePlay)).WaitSeconds(3.0).Shot("08-gameplay").Do("log the sound", Sound)
        .AwayAndBack().Shot("09-app-open-after-return");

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
