/*
 * Measures one tick of a host whose single component owns Count endless routines and Count
 * repeating timers. Setup starts them all, and none ends by itself, so the load lasts through
 * every measured frame.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;

namespace Benchmarks;

/// <summary>How many routines and timers a frame can resume.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private HeadlessHost host = null!;

    [Params(1_000, 10_000)]
    public int Count;

    private sealed class Owner : Component { }

    private static IEnumerator Loop()
    {
        // One wait object serves all passes of a routine, so looping allocates no new one.
        var wait = new WaitSeconds(0.05f);
        while (true)
        {
            yield return null;
            yield return wait;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var owner = host.CreateObject("owner").AddComponent<Owner>();
        for (int i = 0; i < Count; i++)
        {
            owner.StartRoutine(Loop());
            // The empty static lambda captures nothing, leaving the timer's own cost.
            owner.InvokeRepeating(static () => { }, 0f, 0.1f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "one frame resuming N routines and N timers")]
    public void Frame() => host.Tick();
}
