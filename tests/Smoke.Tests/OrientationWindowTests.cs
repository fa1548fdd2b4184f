using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>
/// The check picture of the game (its "Orientation" scene) in a real window: the camera looks
/// along +Z, and the screenshot must show world +X on the right, pictures and text unmirrored,
/// a camera's render texture unmirrored, the sun lighting the side it shines on and no back faces.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class OrientationWindowTests
{
    // Pure colours of the scene's unlit marks, with room for filtering at their edges.
    private static bool Red(byte r, byte g, byte b) => r > 200 && g < 60 && b < 60;
    private static bool Blue(byte r, byte g, byte b) => b > 200 && r < 60 && g < 60;
    private static bool Green(byte r, byte g, byte b) => g > 200 && r < 60 && b < 60;
    private static bool Yellow(byte r, byte g, byte b) => r > 200 && g > 200 && b < 60;
    private static bool Cyan(byte r, byte g, byte b) => g > 200 && b > 200 && r < 60;
    private static bool Magenta(byte r, byte g, byte b) => r > 200 && b > 200 && g < 60;
    private static bool Orange(byte r, byte g, byte b) => r > 200 && g is > 90 and < 170 && b < 60;

    public static TheoryData<string, string[]> Runs => new()
    {
        { "medium quality", [] },
        { "low quality (half resolution, upscaled)", ["--quality", "low"] },
    };

    [DisplayTheory]
    [MemberData(nameof(Runs))]
    public void World_plus_X_is_on_the_right_and_pictures_read_unmirrored(string what, string[] args)
    {
        Assert.True(DisplayTheoryAttribute.HasDisplay, "CI=true but DISPLAY is not set: start Xvfb before the tests (see .ci/run).");
        var shot = Path.Combine(Path.GetTempPath(), $"ot-orientation-{Guid.NewGuid():N}", "frame.png");
        try
        {
            var result = AppRunner.Run(["--scene", "orientation", "--frames", "5", .. args, "--screenshot", shot]);
            Assert.True(result.ExitCode == 0, $"{what}: exit code {result.ExitCode}\n{result.Output}");
            var px = ScreenshotPixels.Load(shot);
            int w = px.Width, h = px.Height, midX = w / 2, midY = h / 2;

            // Bottom row: the red box stands at world +X, the blue one at -X.
            var red = px.Find(Red, y0: midY);
            var blue = px.Find(Blue, y0: midY);
            Assert.True(red.Count > 2000 && red.X > midX + 150, $"{what}: red box (world +X) should be on the right: {red}");
            Assert.True(blue.Count > 2000 && blue.X < midX - 150, $"{what}: blue box (world -X) should be on the left: {blue}");

            // Top left: the picture, green on its left half, yellow on its right, cyan along its top.
            var green = px.Find(Green, x1: midX, y1: midY);
            var yellow = px.Find(Yellow, x1: midX, y1: midY);
            var cyan = px.Find(Cyan, x1: midX, y1: midY);
            Assert.True(green.Count > 1000 && yellow.Count > 1000 && cyan.Count > 300, $"{what}: picture not found: green {green}, yellow {yellow}, cyan {cyan}");
            Assert.True(green.X < yellow.X - 40, $"{what}: the picture is mirrored: green {green}, yellow {yellow}");
            Assert.True(cyan.Y < green.Y - 20 && cyan.Y < yellow.Y - 20, $"{what}: the picture is upside down: cyan {cyan}, green {green}");

            // Top centre: the feed camera's texture keeps its red box right of its blue one.
            var feedRed = px.Find(Red, w / 3, 0, 2 * w / 3, midY);
            var feedBlue = px.Find(Blue, w / 3, 0, 2 * w / 3, midY);
            Assert.True(feedRed.Count > 100 && feedBlue.Count > 100, $"{what}: feed not drawn: red {feedRed}, blue {feedBlue}");
            Assert.True(feedRed.X > feedBlue.X + 20, $"{what}: the render texture is mirrored: red {feedRed}, blue {feedBlue}");

            // Top right: each "L" (a sign facing the camera, then a billboard) has its tall stroke on the left.
            AssertLetter(px, Magenta, "sign", midX, w, midY, what);
            AssertLetter(px, Green, "billboard", midX, w, midY, what);

            // Bottom centre: the sun shines along -X, so the sphere's right side (world +X) is the lit one.
            double lit = px.MeanLuma(midX + 10, midY + 140, midX + 50, midY + 170);
            double shaded = px.MeanLuma(midX - 50, midY + 140, midX - 10, midY + 170);
            Assert.True(lit > shaded + 60, $"{what}: sphere right side {lit:F0} should be much brighter than its left {shaded:F0}");

            // Back faces are culled: the up-facing plane overhead and the turned-away picture stay unseen.
            var backs = px.Find(Orange);
            Assert.True(backs.Count < 20, $"{what}: back faces were drawn: {backs}");
        }
        finally
        {
            var dir = Path.GetDirectoryName(shot)!;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>An "L" of one colour in the top right quadrant: a tall stroke on its left, a short foot on its right.</summary>
    private static void AssertLetter(ScreenshotPixels px, Func<byte, byte, byte, bool> colour, string which, int x0, int x1, int y1, string what)
    {
        var letter = px.Find(colour, x0, 0, x1, y1);
        Assert.True(letter.Count > 300, $"{what}: the {which} text at world +X should be on the right: {letter}");
        int quarter = Math.Max(1, (letter.MaxX - letter.MinX + 1) / 4);
        var left = px.Find(colour, letter.MinX, 0, letter.MinX + quarter, y1);
        var right = px.Find(colour, letter.MaxX + 1 - quarter, 0, letter.MaxX + 1, y1);
        Assert.True(left.Count > 3 * right.Count, $"{what}: the {which} text is mirrored: left quarter {left.Count} px, right quarter {right.Count} px of {letter}");
        Assert.True(letter.MaxY - letter.MinY > letter.MaxX - letter.MinX, $"{what}: the {which} text is not upright: {letter}");
    }
}
