using Game.Gameplay.Day;

namespace Game.Tests.Gameplay;

/// <summary>When the office offers its next area and what the Unlock button asks for it.</summary>
public sealed class AreaUnlockRulesTests
{
    private static readonly double[] Prices = [50000, 120000, 250000];

    [Theory]
    [InlineData(1, 50000.01, true)]
    [InlineData(1, 50000, false)] // exactly the price is not enough for the task
    [InlineData(1, 49999, false)]
    [InlineData(2, 100000, false)] // the second area costs more
    [InlineData(2, 120001, true)]
    [InlineData(3, 250001, true)]
    [InlineData(4, 1e9, false)] // every area unlocked
    [InlineData(0, 1e9, false)]
    public void The_unlock_task_is_due_when_the_budget_is_above_the_next_price(int level, double budget, bool due) =>
        Assert.Equal(due, AreaUnlockRules.TaskDue(level, budget, Prices));

    [Theory]
    [InlineData(50000, 50000, true)] // the button accepts exactly the price
    [InlineData(50000.5, 50000, true)]
    [InlineData(49999.99, 50000, false)]
    [InlineData(-10, 0, false)]
    public void The_unlock_button_goes_through_when_the_budget_covers_the_price(double budget, double price, bool affordable) =>
        Assert.Equal(affordable, AreaUnlockRules.Affordable(budget, price));

    [Theory]
    [InlineData(1, 50000, false)]
    [InlineData(3, 250000, false)]
    [InlineData(4, 0, true)]
    [InlineData(9, 0, true)]
    [InlineData(0, 0, false)]
    public void The_button_asks_for_the_next_areas_price_until_every_area_is_open(int level, int price, bool allUnlocked)
    {
        Assert.Equal(price, AreaUnlockRules.NextPrice(level, Prices));
        Assert.Equal(allUnlocked, AreaUnlockRules.AllUnlocked(level, Prices));
    }

    [Fact]
    public void A_price_with_cents_is_asked_for_in_whole_money_and_an_office_without_areas_has_them_all()
    {
        Assert.Equal(1234, AreaUnlockRules.NextPrice(1, [1234.99]));
        Assert.True(AreaUnlockRules.AllUnlocked(1, []));
        Assert.False(AreaUnlockRules.TaskDue(1, 1e9, []));
    }
}
