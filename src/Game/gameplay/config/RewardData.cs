using TolvanGames.Shared;

namespace Game.Gameplay.Config;

/// <summary>A level reward in one currency, its amount depending on the time left.</summary>
public sealed class RewardData
{
    public CurrencyTypes RewardType;
    public List<RewardInfo> RewardConditions = new();
}
