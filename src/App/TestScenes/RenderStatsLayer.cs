using System.Diagnostics;
using System.Globalization;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Hosting;

namespace App.TestScenes;

/// <summary>
/// Prints what the last frame drew when the window closes, and where the frame thread's time
/// went (medians): the engine step, the 3D pass's preparation and submission, and the 2D layers
/// drawn before this one; and the frame thread's CPU time per frame, which a busy machine barely
/// moves (for tests and measurements).
/// </summary>
public sealed class RenderStatsLayer : IDesktopLayer
{
    private readonly PassTimer step = new();
    private readonly PassTimer overlay = new();
    private readonly PassTimer frameCpu = new();
    private double cpuBefore = double.NaN;
    private DesktopHost? desktop;
    private long stepEnded;

    public void OnWindowReady(DesktopHost desktop) => this.desktop = desktop;

    public void BeforeStep(EngineHost host)
    {
        double cpu = ThreadCpuClock.NowMs();
        if (!double.IsNaN(cpuBefore)) frameCpu.Add(cpu - cpuBefore);
        cpuBefore = cpu;
        step.Start();
    }

    public void AfterStep(EngineHost host)
    {
        step.Stop();
        stepEnded = Stopwatch.GetTimestamp();
    }

    public void DrawOverlay(EngineHost host)
    {
        if (desktop is null) return;
        var r = desktop.Renderer;
        double sinceStep = (Stopwatch.GetTimestamp() - stepEnded) * 1000.0 / Stopwatch.Frequency;
        overlay.Add(Math.Max(0, sinceStep - r.PrepareTime.LastMs - r.SubmitTime.LastMs));
    }

    public void OnShutdown(DesktopHost desktop)
    {
        var r = desktop.Renderer;
        var s = r.Stats;
        desktop.Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Render stats: {s.DrawCalls} draw calls, {s.Triangles} triangles, {s.Culled} culled, {s.StaticBatches} static batches of {s.StaticObjects} objects, " +
                              $"{s.DynamicObjects} moving objects of which {s.DynamicBatchedObjects} in {s.DynamicBatches} dynamic batches"));
        desktop.Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Frame thread per frame (median): step {step.MedianMs:F2} ms, " +
                              $"3D preparation {r.PrepareTime.MedianMs:F2} ms, 3D submission {r.SubmitTime.MedianMs:F2} ms, 2D {overlay.MedianMs:F2} ms"));
        desktop.Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Frame thread CPU time (median): {frameCpu.MedianMs:F2} ms per frame; the 3D pass allocated {r.AllocatedBytes / 1024.0 / Math.Max(1, r.FramesRendered):F2} KB per frame"));
    }
}
