namespace Game.Ads.Consent;

/// <summary>
/// Where the GDPR applies to a player: the European Economic Area (with the EU's outermost
/// regions that carry their own country codes), the United Kingdom and Switzerland, whose laws
/// ask the same; and wherever the territory is unknown, since asking too often is the safe error.
/// </summary>
public static class GdprRegion
{
    private static readonly HashSet<string> Territories = new(StringComparer.Ordinal)
    {
        // European Union
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV",
        "LT", "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE",
        // outermost regions and Åland, inside the Union with codes of their own
        "GF", "GP", "MQ", "RE", "YT", "MF", "AX",
        // rest of the EEA
        "IS", "LI", "NO",
        // United Kingdom and Switzerland
        "GB", "CH",
    };

    /// <summary>Whether the GDPR applies in <paramref name="territory"/> (null: unknown, so it does).</summary>
    public static bool Applies(string? territory) => territory is null || Territories.Contains(territory.ToUpperInvariant());
}
