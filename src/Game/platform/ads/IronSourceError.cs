namespace Game.Platform.Ads;

/// <summary>Why an IronSource load failed: the SDK's error code and its description.</summary>
public sealed record IronSourceError(int Code, string Description)
{
    public override string ToString() => $"{Code}: {Description}";
}
