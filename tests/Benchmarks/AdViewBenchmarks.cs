using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.UI;
using Game.Ads;
using Game.Ads.Sdk;

namespace Benchmarks;

/// <summary>
/// What the docked ads add to a frame: a 200-element UI stepped and turned into its draw list,
/// with a banner and an MREC on the ad layer against none (the target: under 5 % more).
/// </summary>
[MemoryDiagnoser]
public class AdViewBenchmarks
{
    private HeadlessHost host = null!;
    private readonly List<UIDrawCommand> commands = new();

    [Params(false, true)]
    public bool AdsShown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        OfficeUi.Build(host, 200);
        var layer = AdLayer.Of(host); // the layer exists in both cases; only what it shows differs
        if (AdsShown)
        {
            layer.Banner.Placement = s => AdLayout.Banner(s, 360, IronSourceBannerPosition.BOTTOM);
            layer.Banner.Show(TestCreatives.For("IronSource", AdFormat.Banner));
            layer.Mrec.Placement = s => AdLayout.Mrec(s, AdPosition.BottomLeft);
            layer.Mrec.Show(TestCreatives.For("AdMob", AdFormat.Mrec));
        }
        host.RunFor(0.5);
        host.UI.BuildDrawList(commands);
        if (AdsShown != layer.Banner.IsShowing || AdsShown != layer.Mrec.IsShowing)
            throw new InvalidOperationException("The ad views are not in the state the benchmark measures.");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "frame and UI draw list, 200-element UI")]
    public int Frame()
    {
        host.Tick();
        host.UI.BuildDrawList(commands);
        return commands.Count;
    }
}
