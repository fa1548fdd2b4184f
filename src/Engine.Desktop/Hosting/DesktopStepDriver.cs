using Engine.Desktop.Capture;
using Engine.Hosting;
using Engine.Testing;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Plays a step script through the real window: a step before each frame, shots saved as PNGs
/// into a folder once the frame (UI included) is drawn. When the script ends, passed or failed,
/// the window closes; a script cut short by the window closing fails at the step it was in.
/// </summary>
public sealed class DesktopStepDriver(StepScript script, string shotFolder) : IDesktopLayer, IStepDriver
{
    private EngineHost? host;
    private StepRunner? runner;

    public EngineHost Host => host ?? throw new InvalidOperationException("The script's host exists once the window is open.");
    private StepRunner Runner => runner ?? throw new InvalidOperationException("The script runs once the window is open.");
    /// <summary>True once every step of the script finished.</summary>
    public bool Passed => runner?.State == StepRunState.Passed;

    public bool TakeShot(string name) => Screenshot.Save(Path.Combine(shotFolder, name + ".png"), Host.Log);

    void IDesktopLayer.OnWindowReady(DesktopHost desktop)
    {
        host = desktop.Host;
        runner = new StepRunner(script, this);
        runner.Start(); // before the first scene loads: the script's setup, and its input in place of the devices
    }

    void IDesktopLayer.BeforeStep(EngineHost h)
    {
        Runner.BeforeStep();
        if (Runner.State != StepRunState.Running) h.Quit();
    }

    void IDesktopLayer.DrawOverlay(EngineHost h) => Runner.AfterDraw();

    void IDesktopLayer.OnShutdown(DesktopHost desktop) => Runner.End();
}
