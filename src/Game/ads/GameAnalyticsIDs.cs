namespace Game.Ads;

/// <summary>The analytics service's game key and secret key of one store platform; the secret is never logged.</summary>
public sealed class GameAnalyticsIDs
{
    public string? GameKey;
    public string? SecretKey;

    public GameAnalyticsIDs() { }

    public GameAnalyticsIDs(string? gameKey, string? secretKey)
    {
        GameKey = gameKey;
        SecretKey = secretKey;
    }
}
