namespace TolvanGames.Shared;

/// <summary>Mediation tuning for one platform.</summary>
public sealed class ConfigData
{
    public float AdTimer;
    /// <summary>The text of a JSON array of <see cref="Networks"/> values (numbers or names), highest priority first.</summary>
    public string? NetworkPriority;
    /// <summary>A banner size code: LARGE 1, RECTANGLE 2, BANNER 3, SMART 4.</summary>
    public int BannerSize;
    public int BannerPosition;
    public int MRECPosition;
}
