namespace TolvanGames.Shared;

/// <summary>A list of ad-network configurations on its own, outside a full record.</summary>
public sealed class AdConfigsData
{
    public List<AdConfig>? AdConfigs;
}
