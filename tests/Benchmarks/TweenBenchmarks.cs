/*
 * Measures one tick of a host with Count endless tweens, half driving a float callback and half
 * moving objects: 1,000 gives 500 of each. Endless yoyo loops keep the number of live tweens
 * constant.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Tweening;

namespace Benchmarks;

/// <summary>Cost of advancing many live tweens by one frame.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost host = null!;
    private float sink;

    [Params(1_000, 10_000)]
    public int Count;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Count / 2; i++)
            host.Tweens.Float(0f, 1f, 2f, v => sink = v).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < Count / 2; i++)
        {
            var o = host.CreateObject("t" + i);
            o.Transform.TweenMove(new Vector3(i, 1, 0), 3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        // The first tick after creation happens here, outside the measurement.
        host.Tick();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "one frame advancing N looping tweens")]
    public float Frame()
    {
        host.Tick();
        // Returning the value keeps the callback's result in use.
        return sink;
    }
}
