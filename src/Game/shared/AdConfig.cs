namespace TolvanGames.Shared;

/// <summary>The ad networks' configuration for one platform.</summary>
public sealed class AdConfig
{
    /// <summary>"Google", "Apple" or "Amazon".</summary>
    public string? Platform;
    public ConfigData? ConfigData;
    public AdIds? AdIds;
}
