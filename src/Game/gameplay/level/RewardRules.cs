using Game.Gameplay.Config;

namespace Game.Gameplay.Level;

/// <summary>How a level's time left turns into a reward amount, as pure functions.</summary>
public static class RewardRules
{
    /// <summary>The share of the level's full time still left, in percent (0 for a level without time).</summary>
    public static float TimeLeftPercent(int levelTime, int fullTime) =>
        fullTime == 0 ? 0f : 100f * levelTime / fullTime;

    /// <summary>
    /// The amount of the last condition whose range holds the whole percentage (both ends
    /// included); <paramref name="previous"/> when none does, so an unmatched reward repeats the
    /// amount computed before it.
    /// </summary>
    public static int Amount(IEnumerable<RewardInfo> conditions, float timeLeftPercent, int previous)
    {
        int p = (int)Math.Truncate(timeLeftPercent);
        int amount = previous;
        foreach (var condition in conditions)
            if (condition.MinMaxTime.X <= p && p <= condition.MinMaxTime.Y) amount = condition.RewardAmount;
        return amount;
    }
}
