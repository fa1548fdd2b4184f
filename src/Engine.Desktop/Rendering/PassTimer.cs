using System.Diagnostics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// CPU time of one part of the frame, kept for the last <see cref="Capacity"/> frames without
/// allocating, so a run can report its median (one hitch moves a mean, not a median).
/// </summary>
public sealed class PassTimer
{
    public const int Capacity = 4096;

    private readonly float[] samples = new float[Capacity];
    private long started;
    private int count;
    private int next;

    public void Start() => started = Stopwatch.GetTimestamp();

    public void Stop() => Add((Stopwatch.GetTimestamp() - started) * 1000.0 / Stopwatch.Frequency);

    public void Add(double milliseconds)
    {
        samples[next] = (float)milliseconds;
        next = (next + 1) % Capacity;
        if (count < Capacity) count++;
    }

    public int Count => count;

    /// <summary>The latest sample in milliseconds.</summary>
    public double LastMs => count == 0 ? 0 : samples[(next + Capacity - 1) % Capacity];

    /// <summary>The median of the kept samples in milliseconds, 0 before any.</summary>
    public double MedianMs
    {
        get
        {
            if (count == 0) return 0;
            var sorted = samples[..count];
            Array.Sort(sorted);
            int mid = count / 2;
            return count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + (double)sorted[mid]) / 2;
        }
    }
}
