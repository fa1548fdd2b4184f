namespace KitServer.Analytics;

/// <summary>How many events of one name a game had on one day (UTC).</summary>
public sealed record SummaryRow(string GameKey, string Day, string Category, string Name, long Count);
