using System.Text.RegularExpressions;
using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>
/// Dynamic batching in a real window: the game's walking-figures scene (figures, plus one moving
/// prop of each other kind: emissive, unlit, textured, see-through, vertex-coloured, mirrored,
/// stretched, large) drawn once merged and once object by object must give the same picture, and
/// the merged run must really draw in a handful of calls.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed partial class DynamicBatchingWindowTests
{
    private const int Figures = 12;
    private const int PartsPerFigure = 14;

    [GeneratedRegex(@"Render stats: (\d+) draw calls, .* moving objects of which (\d+) in \d+ dynamic batches")]
    private static partial Regex StatsLine();

    public static TheoryData<string, string> Qualities => new()
    {
        { "medium quality", "medium" },
        { "low quality (half resolution, no shadows)", "low" },
    };

    [DisplayTheory]
    [MemberData(nameof(Qualities))]
    public void Merged_and_one_by_one_drawing_give_the_same_picture(string what, string quality)
    {
        Assert.True(DisplayTheoryAttribute.HasDisplay, "CI=true but DISPLAY is not set: start Xvfb before the tests (see .ci/run).");
        var dir = Path.Combine(Path.GetTempPath(), $"ot-batching-{Guid.NewGuid():N}");
        try
        {
            var (merged, mergedStats) = Run(dir, "merged", quality, []);
            var (single, singleStats) = Run(dir, "single", quality, ["--no-dynamic-batching"]);

            Assert.True(mergedStats.Merged >= Figures * PartsPerFigure, $"{what}: only {mergedStats.Merged} objects merged");
            Assert.True(mergedStats.DrawCalls <= 12, $"{what}: {mergedStats.DrawCalls} draw calls with batching");
            Assert.Equal(0, singleStats.Merged);
            Assert.True(singleStats.DrawCalls > Figures * PartsPerFigure, $"{what}: {singleStats.DrawCalls} draw calls without batching");

            var png = PngCheck.Measure(merged);
            Assert.True(png.LumaStdDev > 12 && png.DistinctColours > 200, $"{what}: the merged picture looks blank ({png})");
            var (differing, mean) = ScreenshotPixels.Load(merged).Compare(ScreenshotPixels.Load(single), tolerance: 24);
            // Only rounding at the edges of triangles may differ: the GPU and the CPU multiply the same matrices in a different order.
            const long allowed = 100; // of 921,600
            Assert.True(differing <= allowed, $"{what}: {differing} pixels differ by more than 24 (allowed {allowed}); mean difference {mean:F3}");
            Assert.True(mean < 0.05, $"{what}: mean difference {mean:F3} per channel");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    private static (string Shot, (int DrawCalls, int Merged) Stats) Run(string dir, string name, string quality, string[] extra)
    {
        var shot = Path.Combine(dir, name + ".png");
        var result = AppRunner.Run(["--stress-figures", $"{Figures}", "--quality", quality, "--frames", "30", "--render-stats", .. extra, "--screenshot", shot]);
        Assert.True(result.ExitCode == 0, $"{name}: exit code {result.ExitCode}\n{result.Output}");
        Assert.True(File.Exists(shot), $"{name}: no screenshot\n{result.Output}");
        var m = StatsLine().Match(result.Output);
        Assert.True(m.Success, $"{name}: no render stats line\n{result.Output}");
        return (shot, (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)));
    }
}
