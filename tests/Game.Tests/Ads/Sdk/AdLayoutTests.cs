/*
 * Pins down the rectangles that AdLayout computes for the banner and the MREC, then checks that
 * views on the ad layer are drawn there. The first tests call the layout functions directly with a
 * window size and compare pixels. The last one installs the same functions as the views'
 * Placement, resizes the headless window, and compares the drawn root transforms with a fresh
 * calculation.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Ads;
using Game.Ads.Sdk;

namespace Game.Tests.Ads.Sdk;

/// <summary>Where the banner and the MREC sit for each position and window size, and that the views are drawn there.</summary>
public sealed class AdLayoutTests
{
    /// <summary>
    /// Sizes scale with the window: at 2560x1440 a width of 360 becomes 720 pixels, so x is (2560 -
    /// 720) / 2 = 920 and y is 1440 - 112 = 1328.
    /// </summary>
    [Theory]
    // window, banner width, position -> x, y, width, height (pixels)
    [InlineData(1280, 720, 360, IronSourceBannerPosition.BOTTOM, 460, 664, 360, 56)]
    [InlineData(1280, 720, 360, IronSourceBannerPosition.TOP, 460, 0, 360, 56)]
    [InlineData(2560, 1440, 360, IronSourceBannerPosition.BOTTOM, 920, 1328, 720, 112)]
    [InlineData(1280, 720, 320, IronSourceBannerPosition.BOTTOM, 480, 670, 320, 50)]
    [InlineData(1280, 720, 2000, IronSourceBannerPosition.BOTTOM, 0, 630, 1280, 90)] // never wider than the window, at most 90 high
    [InlineData(1280, 720, 0, IronSourceBannerPosition.TOP, 640, 0, 1, 50)] // a zero width still makes a valid view
    public void The_banner_keeps_its_width_scaled_to_the_window_at_its_edge(int sw, int sh, int width, IronSourceBannerPosition position, float x, float y, float w, float h)
    {
        Assert.Equal(new RectF(x, y, w, h), AdLayout.Banner(new Vector2(sw, sh), width, position));
    }

    /// <summary>
    /// The MREC is 300x250 here, so the right edge gives x = 1280 - 300 = 980, the bottom gives y =
    /// 720 - 250 = 470, and the centre is (490, 235).
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, 490, 0)]
    [InlineData(AdPosition.Bottom, 490, 470)]
    [InlineData(AdPosition.TopLeft, 0, 0)]
    [InlineData(AdPosition.TopRight, 980, 0)]
    [InlineData(AdPosition.BottomLeft, 0, 470)]
    [InlineData(AdPosition.BottomRight, 980, 470)]
    [InlineData(AdPosition.Center, 490, 235)]
    public void The_MREC_sits_at_each_of_the_seven_positions(AdPosition position, float x, float y)
    {
        Assert.Equal(new RectF(x, y, 300, 250), AdLayout.Mrec(new Vector2(1280, 720), position));
        // Twice the window in both directions: twice the size, the same place relative to the window.
        Assert.Equal(new RectF(x * 2, y * 2, 600, 500), AdLayout.Mrec(new Vector2(2560, 1440), position));
    }

    [Fact]
    public void An_MREC_never_leaves_a_window_smaller_than_itself()
    {
        // Smaller than 300x250 in both directions, so moving the rectangle is not enough: it has
        // to shrink to fit.
        var screen = new Vector2(200, 150);
        foreach (var position in Enum.GetValues<AdPosition>())
        {
            var r = AdLayout.Mrec(screen, position);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.X && r.YMax <= screen.Y, $"{position}: {r}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Shown_views_are_drawn_where_the_layout_puts_them_and_follow_a_resize(int width, int height)
    {
        using var world = new AdSdkWorld();
        var layer = world.Layer;
        // Placement is a function of the screen size rather than a fixed rectangle, which lets the
        // view follow the later resize.
        layer.Banner.Placement = s => AdLayout.Banner(s, 360, IronSourceBannerPosition.TOP);
        layer.Banner.Show(TestCreatives.For("IronSource", AdFormat.Banner));
        layer.Mrec.Placement = s => AdLayout.Mrec(s, AdPosition.BottomRight);
        layer.Mrec.Show(TestCreatives.For("AdMob", AdFormat.Mrec));
        world.Host.Tick();

        world.Host.Screen.Width = width;
        world.Host.Screen.Height = height;
        world.Host.Tick();
        world.Host.Tick();

        var screen = new Vector2(width, height);
        AssertNear(AdLayout.Banner(screen, 360, IronSourceBannerPosition.TOP), BannerRect(world));
        AssertNear(AdLayout.Mrec(screen, AdPosition.BottomRight), MrecRect(world));
    }

    private static RectF BannerRect(AdSdkWorld world) => Root(world, "Banner ad").ScreenRect;
    private static RectF MrecRect(AdSdkWorld world) => Root(world, "MREC ad").ScreenRect;

    /// <summary>
    /// Single makes the test fail if the named root is missing or exists twice, for example after a
    /// view was built again on resize.
    /// </summary>
    private static Engine.UI.RectTransform Root(AdSdkWorld world, string name) =>
        world.Host.Objects.FindObjectsOfType<Engine.UI.RectTransform>().Single(r => r.Name == name);

    /// <summary>
    /// Allows less than one pixel of difference in each component, because the drawn rectangle can
    /// carry fractions that the layout's own result does not.
    /// </summary>
    private static void AssertNear(RectF expected, RectF actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1 && MathF.Abs(expected.Y - actual.Y) < 1 &&
                    MathF.Abs(expected.Width - actual.Width) < 1 && MathF.Abs(expected.Height - actual.Height) < 1,
            $"expected {expected}, drawn at {actual}");
    }
}
