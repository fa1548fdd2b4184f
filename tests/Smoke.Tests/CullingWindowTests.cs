using System.Text.RegularExpressions;
using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>
/// Culling in a real window: the check picture (its camera's own view and a feed camera drawing
/// into a texture, with things on every side of both) drawn with and without leaving out what is
/// outside the view must give the same picture, with fewer draw calls.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed partial class CullingWindowTests
{
    [GeneratedRegex(@"Render stats: (\d+) draw calls, \d+ triangles, (\d+) culled")]
    private static partial Regex StatsLine();

    public static TheoryData<string, string> Qualities => new()
    {
        { "medium quality", "medium" },
        { "low quality (half resolution, upscaled)", "low" },
    };

    [DisplayTheory]
    [MemberData(nameof(Qualities))]
    public void Leaving_out_what_is_outside_the_view_does_not_change_the_picture(string what, string quality)
    {
        Assert.True(DisplayTheoryAttribute.HasDisplay, "CI=true but DISPLAY is not set: start Xvfb before the tests (see .ci/run).");
        var dir = Path.Combine(Path.GetTempPath(), $"ot-culling-{Guid.NewGuid():N}");
        try
        {
            var (culledShot, culled) = Run(dir, "culled", quality, []);
            var (fullShot, full) = Run(dir, "full", quality, ["--no-culling"]);

            Assert.Equal(0, full.Culled);
            Assert.True(culled.Culled > 0, $"{what}: nothing was culled");
            Assert.Equal(full.DrawCalls, culled.DrawCalls + culled.Culled);

            var (differing, mean) = ScreenshotPixels.Load(culledShot).Compare(ScreenshotPixels.Load(fullShot), tolerance: 8);
            Assert.True(differing == 0, $"{what}: {differing} pixels differ (mean difference {mean:F3}): something in view was left out");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    private static (string Shot, (int DrawCalls, int Culled) Stats) Run(string dir, string name, string quality, string[] extra)
    {
        var shot = Path.Combine(dir, name + ".png");
        var result = AppRunner.Run(["--scene", "orientation", "--quality", quality, "--frames", "5", "--render-stats", .. extra, "--screenshot", shot]);
        Assert.True(result.ExitCode == 0, $"{name}: exit code {result.ExitCode}\n{result.Output}");
        Assert.True(File.Exists(shot), $"{name}: no screenshot\n{result.Output}");
        var m = StatsLine().Match(result.Output);
        Assert.True(m.Success, $"{name}: no render stats line\n{result.Output}");
        return (shot, (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)));
    }
}
