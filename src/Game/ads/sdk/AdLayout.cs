using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ads.Sdk;

/// <summary>
/// Where the ad views sit in the window, in screen pixels. Sizes are given in the UI's reference
/// units (a 1280x720 window draws them 1:1) and scale with the window as the game's screens do.
/// </summary>
public static class AdLayout
{
    public const float MrecWidth = 300f, MrecHeight = 250f;
    // An adaptive banner keeps the standard 320x50 proportion, between 50 and 90 units high.
    private const float BannerAspect = 50f / 320f, BannerMinHeight = 50f, BannerMaxHeight = 90f;

    /// <summary>Screen pixels per reference unit for a window of <paramref name="screen"/> pixels.</summary>
    public static float Scale(Vector2 screen) => Canvas.ComputeScaleFactor(screen, Canvas.DefaultReferenceResolution, 0.5f);

    /// <summary>The adaptive banner's height in reference units for a width of <paramref name="width"/> units.</summary>
    public static float BannerHeight(float width) => Math.Clamp(width * BannerAspect, BannerMinHeight, BannerMaxHeight);

    /// <summary>The standard banner: <paramref name="width"/> units wide (never wider than the window), centred, at the top or bottom edge.</summary>
    public static RectF Banner(Vector2 screen, int width, IronSourceBannerPosition position)
    {
        float k = Scale(screen);
        float w = MathF.Min(MathF.Max(1, width) * k, screen.X);
        float h = MathF.Min(BannerHeight(w / k) * k, screen.Y);
        float y = position == IronSourceBannerPosition.TOP ? 0f : screen.Y - h;
        return new RectF(MathF.Round((screen.X - w) / 2f), MathF.Round(y), MathF.Round(w), MathF.Round(h));
    }

    /// <summary>The 300x250 medium rectangle at one of the seven positions, scaled and kept inside the window.</summary>
    public static RectF Mrec(Vector2 screen, AdPosition position) => Box(screen, MrecWidth, MrecHeight, position);

    /// <summary>A banner view of <paramref name="width"/> x <paramref name="height"/> units at one of the seven positions, scaled and kept inside the window.</summary>
    public static RectF Box(Vector2 screen, float width, float height, AdPosition position)
    {
        float k = Scale(screen);
        float w = MathF.Min(MathF.Max(1, width) * k, screen.X), h = MathF.Min(MathF.Max(1, height) * k, screen.Y);
        float left = 0f, centreX = (screen.X - w) / 2f, right = screen.X - w;
        float top = 0f, centreY = (screen.Y - h) / 2f, bottom = screen.Y - h;
        var (x, y) = position switch
        {
            AdPosition.Top => (centreX, top),
            AdPosition.Bottom => (centreX, bottom),
            AdPosition.TopLeft => (left, top),
            AdPosition.TopRight => (right, top),
            AdPosition.BottomLeft => (left, bottom),
            AdPosition.BottomRight => (right, bottom),
            _ => (centreX, centreY),
        };
        return new RectF(MathF.Round(x), MathF.Round(y), MathF.Round(w), MathF.Round(h));
    }

    /// <summary>A full-window ad covers the whole window.</summary>
    public static RectF FullWindow(Vector2 screen) => new(0, 0, screen.X, screen.Y);
}
