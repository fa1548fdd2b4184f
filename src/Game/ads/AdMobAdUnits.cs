namespace Game.Ads;

/// <summary>The AdMob ad-unit ids of one store platform; a new record has none.</summary>
public sealed class AdMobAdUnits
{
    public string? BannerId;
    public string? AppOpenId;
    public string? MrecId;
    public string? InterstitialId;
    public string? RewardedId;
}
