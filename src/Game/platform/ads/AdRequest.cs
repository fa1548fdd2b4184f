namespace Game.Platform.Ads;

/// <summary>One ad request; the kit sends empty ones, except that a player who refused consent gets non-personalised ads.</summary>
public sealed record AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];

    /// <summary>Ask for non-personalised ads only (AdMob's "npa" extra).</summary>
    public bool NonPersonalizedAds { get; init; }
}
