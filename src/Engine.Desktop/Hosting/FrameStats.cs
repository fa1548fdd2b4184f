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
    // Every counted frame's length, for the median: one hitch moves a mean, not a median.
    private readonly List<float> durations = new();
    private readonly List<float> allocations = new();
    private long allocatedBefore;
    private readonly List<float> processAllocations = new();
    private long processAllocatedBefore;

    public long Frames { get; private set; }
    public double AverageFps => total > 0 ? counted / total : 0;
    public double AverageFrameMs => counted > 0 ? total / counted * 1000 : 0;
    public double WorstFrameMs => worst * 1000;
    /// <summary>Managed bytes the frame loop's thread allocated in the median counted frame (a scene's start-up work is not a frame's).</summary>
    public double MedianAllocatedBytes => Median(allocations);

    /// <summary>The same on average over the later half of the counted frames (past a scene's start-up, periodic work included).</summary>
    public double MeanAllocatedBytes => LaterHalfMean(allocations);

    /// <summary>What every thread of the process allocated per frame, on average over the later half (the sound and loading threads too).</summary>
    public double MeanProcessAllocatedBytes => LaterHalfMean(processAllocations);

    private static double LaterHalfMean(List<float> values) => values.Count > 0 ? values.Skip(values.Count / 2).Average() : 0;

    /// <summary>Call once per presented frame; returns a report line every <paramref name="reportEvery"/> seconds, else null.</summary>
    public string? EndFrame(double reportEvery = 5)
    {
        double now = clock.Elapsed.TotalSeconds;
        double dt = now - last;
        last = now;
        Frames++;
        // Frames run on the thread that ends them: its allocation counter measures what a frame allocates.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long allocated = bytes - allocatedBefore;
        allocatedBefore = bytes;
        long processBytes = GC.GetTotalAllocatedBytes();
        long processAllocated = processBytes - processAllocatedBefore;
        processAllocatedBefore = processBytes;
        if (Frames <= WarmUpFrames) { windowStart = now; return null; }
        allocations.Add(allocated);
        processAllocations.Add(processAllocated);
        total += dt;
        counted++;
        durations.Add((float)dt);
        if (dt > worst) worst = dt;
        windowFrames++;
        if (now - windowStart < reportEvery) return null;
        var line = string.Create(CultureInfo.InvariantCulture, $"FPS: {windowFrames / (now - windowStart):F1}");
        windowStart = now;
        windowFrames = 0;
        return line;
    }

    /// <summary>The median length of the counted frames in milliseconds (0 before any).</summary>
    public double MedianFrameMs => Median(durations) * 1000;

    private static double Median(List<float> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + (double)sorted[mid]) / 2;
    }

    /// <summary>The line the frame-time harness reads: the median frame and how many frames it is taken over.</summary>
    public string MedianLine() => string.Create(CultureInfo.InvariantCulture,
        $"Median frame: {MedianFrameMs:F3} ms over {counted} frames; allocated per frame on the frame thread: median {MedianAllocatedBytes / 1024:F2} KB, mean of the later half {MeanAllocatedBytes / 1024:F2} KB (all threads {MeanProcessAllocatedBytes / 1024:F2} KB)");

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"Average FPS: {AverageFps:F1} over {counted} frames (mean {AverageFrameMs:F2} ms, worst {WorstFrameMs:F1} ms)");
}
