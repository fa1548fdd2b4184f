using System.Globalization;
using Engine.Desktop.Capture;
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Engine.Input;
using Game.Shell;
using TolvanGames.Shared;

namespace App.Tour;

/// <summary>
/// A scripted walk through the game's screens for automation: the real mouse and keyboard are
/// replaced by scripted input, buttons are pressed by name, and a screenshot of every screen is
/// written into a folder. Splash, main menu, settings, exit panel, loading screen, gameplay;
/// the sound controller's state is logged at each stop.
/// </summary>
internal sealed class ShellTour(string folder) : IDesktopLayer
{
    private readonly List<TourStep> steps = new();
    private TourContext? context;
    private int next;
    private double stepStart;
    private double sceneSince;
    private string scene = "";

    public bool Finished => next >= steps.Count;

    public void OnWindowReady(DesktopHost desktop)
    {
        var host = desktop.Host;
        var input = new ScriptedInputSource();
        host.Input.Source = input;
        Directory.CreateDirectory(folder);
        context = new TourContext(host, input, folder);
        Plan();
    }

    private void Plan()
    {
        Step("splash shows", h => Scene(h, "SplashScreen", 1.2), c => { c.Shot("01-splash.png"); Sound(c); });
        Step("main menu after the fade", h => Scene(h, "MainMenu", 1.5), c => { c.Shot("02-main-menu.png"); Sound(c); });
        Step("open settings", h => Waited(0.3), c => c.Press("Settings"));
        Step("settings shown", h => Waited(0.6), c => c.Shot("03-settings.png"));
        Step("discard settings", h => Waited(0.2), c => c.Press("Discard"));
        Step("open the exit panel", h => Waited(0.5), c => c.Press("Exit"));
        Step("exit panel shown", h => Waited(0.4), c => c.Shot("04-exit-panel.png"));
        Step("stay", h => Waited(0.2), c => c.Press("Stay"));
        Step("share", h => Waited(0.5), c => c.Press("Share"));
        Step("share thanked", h => Waited(0.5), c => c.Shot("05-share-alert.png"));
        Step("dismiss the thanks", h => Waited(0.1), c => c.Press("Ok"));
        Step("rate", h => Waited(0.5), c => c.Press("Rate Us"));
        Step("review prompt", h => Waited(0.5), c => c.Shot("06-review-prompt.png"));
        Step("not now", h => Waited(0.1), c => c.Press("Later"));
        Step("start the office mode", h => Waited(0.5), c => c.Press("Office Mode"));
        Step("loading screen", h => Scene(h, "LoadingScreen", 1.0), c => { c.Shot("07-loading.png"); Sound(c); });
        Step("gameplay", h => Scene(h, "GamePlay", 3.0), c => { c.Shot("08-gameplay.png"); Sound(c); });
        Step("done", h => Waited(0.3), c => c.Host.Quit());
    }

    private void Step(string description, Func<EngineHost, bool> ready, Action<TourContext> act) => steps.Add(new TourStep(description, ready, act));

    public void BeforeStep(EngineHost host)
    {
        if (context is null || Finished) return;
        double now = host.Clock.RealtimeSinceStartup;
        if (host.Scenes.ActiveScene.Name != scene)
        {
            scene = host.Scenes.ActiveScene.Name;
            sceneSince = now;
        }
        var step = steps[next];
        if (!step.Ready(host)) return;
        context.Say(step.Description);
        step.Act(context);
        next++;
        stepStart = now;
    }

    public void DrawOverlay(EngineHost host)
    {
        if (context?.PendingShot is not { } path) return;
        context.PendingShot = null;
        Screenshot.Save(path, host.Log);
    }

    private bool Scene(EngineHost host, string name, double after) =>
        host.Scenes.ActiveScene.Name == name && host.Clock.RealtimeSinceStartup - sceneSince >= after;

    private bool Waited(double seconds) => context is not null && context.Host.Clock.RealtimeSinceStartup - stepStart >= seconds;

    /// <summary>Logs what the sound controller plays and the mixer's music and effect volumes.</summary>
    private static void Sound(TourContext c)
    {
        var sfx = STK_SFXController.Instance;
        if (sfx is null) { c.Say("no sound controller"); return; }
        var mixer = c.Host.Audio.Mixer;
        mixer.GetFloat(STK_SFXController.MusicVolumeParameter, out float music);
        mixer.GetFloat(STK_SFXController.SFXVolumeParameter, out float effects);
        var bg = sfx.BGAudioSource;
        var fx = sfx.SFXAudioSource;
        c.Say(string.Create(CultureInfo.InvariantCulture,
            $"music \"{bg?.Clip?.Name}\" playing={bg?.IsPlaying} at {bg?.Time:0.00} s volume {bg?.Volume:0.00}; effect \"{fx?.Clip?.Name}\" playing={fx?.IsPlaying}; mixer MusicVolume={music:0.00} SFXVolume={effects:0.00}; device {c.Host.Audio.Device.GetType().Name}"));
    }
}
