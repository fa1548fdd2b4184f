namespace Game.Platform.Ads;

/// <summary>One impression as IronSource reports it (revenue in US dollars; null when the network does not tell).</summary>
public sealed record IronSourceImpressionData(string AdUnit, string AdNetwork, string Country, double? Revenue);
