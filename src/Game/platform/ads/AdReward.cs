namespace Game.Platform.Ads;

/// <summary>The reward a rewarded ad grants: an amount of a type (for example 10 "coins").</summary>
public sealed record AdReward(double Amount, string Type);
