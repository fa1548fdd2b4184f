using System.Numerics;

namespace Game.Gameplay.Config;

/// <summary>One reward step: paid when the percentage of level time left lies in <see cref="MinMaxTime"/> (both ends included).</summary>
public sealed class RewardInfo
{
    /// <summary>Lowest (X) and highest (Y) percentage of the level time left.</summary>
    public Vector2 MinMaxTime;
    public int RewardAmount;
}
