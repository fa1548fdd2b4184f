namespace Game.Platform.Ads;

/// <summary>
/// A banner size of the IronSource SDK. An adaptive banner takes <see cref="AdaptiveWidth"/>
/// (points) and the height that fits it; one that respects cutouts keeps clear of the display's notch.
/// </summary>
public sealed record IronSourceBannerSize(string Description, int Width, int Height)
{
    /// <summary>The standard 320x50 banner.</summary>
    public static IronSourceBannerSize Banner { get; } = new("BANNER", 320, 50);

    public bool RespectsCutouts { get; init; }
    public bool IsAdaptive { get; init; }
    /// <summary>Width of an adaptive banner; 0 means the screen's width.</summary>
    public int AdaptiveWidth { get; init; }
}
