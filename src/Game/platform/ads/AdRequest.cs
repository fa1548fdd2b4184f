namespace Game.Platform.Ads;

/// <summary>One ad request; the kit sends empty ones (no keywords or extras).</summary>
public sealed record AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
