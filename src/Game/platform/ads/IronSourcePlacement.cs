namespace Game.Platform.Ads;

/// <summary>The placement of a rewarded video and the reward it grants.</summary>
public sealed record IronSourcePlacement(string PlacementName, string RewardName, int RewardAmount);
