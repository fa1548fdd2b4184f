namespace Game.Gameplay.Day;

/// <summary>
/// When the office offers the next area and what it costs, as pure functions of the area level
/// (1 while no area is unlocked), the budget and the unlock prices in unlock order. The Unlock
/// task asks for more money than the price; the Unlock button accepts exactly the price.
/// </summary>
public static class AreaUnlockRules
{
    /// <summary>Every listed area is unlocked.</summary>
    public static bool AllUnlocked(int level, IReadOnlyList<double> prices) => level - 1 >= prices.Count;

    /// <summary>The Unlock task is due: an area is left and the budget is above its price.</summary>
    public static bool TaskDue(int level, double budget, IReadOnlyList<double> prices) =>
        level >= 1 && level - 1 < prices.Count && budget > prices[level - 1];

    /// <summary>The Unlock button goes through: the budget covers the price.</summary>
    public static bool Affordable(double budget, double price) => budget >= price;

    /// <summary>The next area's price, whole; 0 once every area is unlocked.</summary>
    public static int NextPrice(int level, IReadOnlyList<double> prices) =>
        level >= 1 && level - 1 < prices.Count ? (int)prices[level - 1] : 0;
}
