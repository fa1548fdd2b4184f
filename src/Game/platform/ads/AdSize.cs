namespace Game.Platform.Ads;

/// <summary>A banner view's size in density-independent pixels.</summary>
public sealed record AdSize(int Width, int Height)
{
    public static AdSize Banner { get; } = new(320, 50);
    public static AdSize MediumRectangle { get; } = new(300, 250);
}
