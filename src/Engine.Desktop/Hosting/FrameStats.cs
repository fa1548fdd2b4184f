using System.Diagnostics;
using System.Globalization;

namespace Engine.Desktop.Hosting;

/// <summary>Measures real frame times; the first frames (shader compile, batch building) are left out of the average.</summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 10;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double last;
    private double total;
    private double worst;
    private long counted;
    private double windowStart;
    private long windowFrames;

    public long Frames { get; private set; }
    public double AverageFps => total > 0 ? counted / total : 0;
    public double AverageFrameMs => counted > 0 ? total / counted * 1000 : 0;
    public double WorstFrameMs => worst * 1000;

    /// <summary>Call once per presented frame; returns a report line every <paramref name="reportEvery"/> seconds, else null.</summary>
    public string? EndFrame(double reportEvery = 5)
    {
        double now = clock.Elapsed.TotalSeconds;
        double dt = now - last;
        last = now;
        Frames++;
        if (Frames <= WarmUpFrames) { windowStart = now; return null; }
        total += dt;
        counted++;
        if (dt > worst) worst = dt;
        windowFrames++;
        if (now - windowStart < reportEvery) return null;
        var line = string.Create(CultureInfo.InvariantCulture, $"FPS: {windowFrames / (now - windowStart):F1}");
        windowStart = now;
        windowFrames = 0;
        return line;
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"Average FPS: {AverageFps:F1} over {counted} frames (mean {AverageFrameMs:F2} ms, worst {WorstFrameMs:F1} ms)");
}
