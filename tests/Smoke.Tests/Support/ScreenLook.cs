namespace Smoke.Tests.Support;

/// <summary>
/// How much a screenshot must show to count as drawn: a spread of brightness, enough colours and
/// no one colour nearly everywhere. A blank or clear-colour frame fails all three.
/// </summary>
public sealed record ScreenLook(double MinStdDev, int MinColours, double MaxCommonest)
{
    /// <summary>Mostly flat panels: menus, dialogs, the Gallery's 2D pages.</summary>
    public static readonly ScreenLook Flat = new(5, 20, 0.97);
    /// <summary>A lit 3D scene: shading and many colours.</summary>
    public static readonly ScreenLook Lit = new(12, 200, 0.6);

    /// <summary>Fails unless the PNG at <paramref name="path"/> is a full 1280x720 window showing this much.</summary>
    public void AssertShownIn(string path, string what)
    {
        var png = PngCheck.Measure(path);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.LumaStdDev > MinStdDev, $"{what}: brightness barely varies (std dev {png.LumaStdDev:F1})");
        Assert.True(png.DistinctColours > MinColours, $"{what}: only {png.DistinctColours} colours");
        Assert.True(png.ShareOfCommonest < MaxCommonest, $"{what}: one colour covers {png.ShareOfCommonest:P0} of the frame");
    }
}
