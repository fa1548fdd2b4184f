namespace Game.Ads;

/// <summary>The AdMob application id of one store platform and its ad units.</summary>
public sealed class AdMobIDs
{
    public string? AppID;
    public AdMobAdUnits? AdUnits = new();

    public AdMobIDs() { }

    public AdMobIDs(string? appId) => AppID = appId;
}
