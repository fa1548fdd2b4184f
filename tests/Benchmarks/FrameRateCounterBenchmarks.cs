using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Benchmarks;

/// <summary>
/// What the on-screen frame-rate counter costs a frame: switched off (the released game) it
/// must be as cheap as no counter at all; switched on, a few nanoseconds and a short string
/// twice a second. One operation is one frame handed to the counter.
/// </summary>
[MemoryDiagnoser]
public class FrameRateCounterBenchmarks
{
    private const double Frame = 1 / 60.0;
    private readonly FrameRateCounter off = new();
    private readonly FrameRateCounter on = new() { Mode = FrameRateCounterMode.Normal };
    private readonly FrameRateCounter? none = null; // a host with no window

    [Benchmark(Baseline = true, Description = "no counter")]
    public void NoCounter()
    {
        if (none is { IsShown: true } c) c.AddFrame(Frame);
    }

    [Benchmark(Description = "counter off")]
    public void Off()
    {
        if (off is { IsShown: true } c) c.AddFrame(Frame);
    }

    [Benchmark(Description = "counter on")]
    public void On()
    {
        if (on is { IsShown: true } c) c.AddFrame(Frame);
    }
}
