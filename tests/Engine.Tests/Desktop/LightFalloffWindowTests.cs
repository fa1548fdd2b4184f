using Engine.Rendering;

namespace Engine.Tests.Desktop;

/// <summary>
/// The lit shader fades a point light exactly as <see cref="LightFalloff"/> does, which the
/// game's baked light uses: the game's "Falloff" check scene (one white light before a white wall
/// facing the camera) is photographed and every sampled pixel compared with the C# fade.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class LightFalloffWindowTests
{
    // The App's LightFalloffScene: the camera at the origin looks along +Z at the wall's face.
    private const float WallZ = 10f, LightGap = 3f, Range = 8f, FieldOfView = 60f;

    [DisplayTheory]
    [InlineData("across the middle", 1, 0)]
    [InlineData("down the middle", 0, 1)]
    [InlineData("along a diagonal", 1, 1)]
    public void The_shader_fades_a_point_light_as_the_engine_s_falloff_does(string line, int stepX, int stepY)
    {
        Assert.True(DisplayTheoryAttribute.HasDisplay, "CI=true but DISPLAY is not set: start Xvfb before the tests (see .ci/run).");
        var shot = Path.Combine(Path.GetTempPath(), $"ot-falloff-{Guid.NewGuid():N}", "frame.png");
        try
        {
            var result = AppRunner.Run(["--scene", "falloff", "--frames", "5", "--screenshot", shot]);
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
            var px = ScreenshotPixels.Load(shot);
            float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f), aspect = px.Width / (float)px.Height;
            int brightest = 0, darkest = 255;
            for (int k = 0; ; k += 6)
            {
                int x = px.Width / 2 + k * stepX, y = px.Height / 2 + k * stepY;
                if (x >= px.Width || y >= px.Height) break;
                // Where the pixel's centre meets the wall, and how the light falls there.
                float nx = 2f * (x + 0.5f) / px.Width - 1f, ny = 1f - 2f * (y + 0.5f) / px.Height;
                float wx = nx * tanHalf * aspect * WallZ, wy = ny * tanHalf * WallZ;
                float d2 = wx * wx + wy * wy + LightGap * LightGap;
                float lambert = LightGap / MathF.Sqrt(d2);
                int expected = (int)MathF.Round(255f * Math.Clamp(LightFalloff.At(d2, Range) * lambert, 0f, 1f));
                var (r, g, b) = px.At(x, y);
                Assert.True(Math.Abs(r - expected) <= 3 && r == g && g == b,
                    $"{line}: pixel ({x}, {y}) at {MathF.Sqrt(d2):F2} m from the light is {r},{g},{b}; the falloff gives {expected}");
                brightest = Math.Max(brightest, expected);
                darkest = Math.Min(darkest, expected);
            }
            Assert.True(brightest > 150 && darkest < 20, $"{line}: the samples should run from the lit middle out to the dark ({brightest} to {darkest})");
        }
        finally
        {
            try { Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true); } catch (IOException) { }
        }
    }
}
