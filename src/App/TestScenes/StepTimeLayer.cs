using System.Diagnostics;
using System.Globalization;
using Engine.Desktop.Hosting;
using Engine.Hosting;

namespace App.TestScenes;

/// <summary>
/// Times the main thread's own work each frame, without the wait for the GPU at present: the
/// engine step (the host's step and the layers' after-step work, sound included) and everything
/// up to the last overlay (the step plus the 3D and 2D submission). Added last, so its hooks
/// close each span. Prints both medians when the window closes (for the staff-scaling sweep).
/// </summary>
public sealed class StepTimeLayer : IDesktopLayer
{
    private const int WarmUpFrames = FrameStats.WarmUpFrames;

    private readonly List<float> steps = new();
    private readonly List<float> works = new();
    private long frameStart;
    private long stepEnd;
    private int frames;

    public void BeforeStep(EngineHost host) => frameStart = Stopwatch.GetTimestamp();

    public void AfterStep(EngineHost host) => stepEnd = Stopwatch.GetTimestamp();

    public void DrawOverlay(EngineHost host)
    {
        if (++frames <= WarmUpFrames) return;
        steps.Add((float)Stopwatch.GetElapsedTime(frameStart, stepEnd).TotalMilliseconds);
        works.Add((float)Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
    }

    public void OnShutdown(DesktopHost desktop) => desktop.Host.Log.Info(string.Create(CultureInfo.InvariantCulture,
        $"Median step: {Median(steps):F3} ms; median work before present: {Median(works):F3} ms over {steps.Count} frames"));

    /// <summary>The middle value (the upper one of an even count); once, at exit, so a sorted copy is fine.</summary>
    private static double Median(List<float> values) => values.Count == 0 ? 0 : values.Order().ElementAt(values.Count / 2);
}
