namespace Game.Platform.Ads;

/// <summary>What an ad earned: <see cref="Value"/> in millionths of a <see cref="CurrencyCode"/> unit.</summary>
public sealed record AdValue(string CurrencyCode, long Value);
