/*
 * Spends money in two ways, by a hire at the hiring desk and by an area unlocked in the office,
 * and compares the message shown afterwards with the exact wording and amount.
 */
using TolvanGames.Shared;
using Game.Core.State;
using Game.Tests.Gameplay;
using Game.Tests.Hiring;

namespace Game.Tests.Money;

/// <summary>Spending money says what it bought and what it cost.</summary>
public sealed class MoneyMessageTests
{
    [Fact]
    public void A_hire_says_who_was_hired_and_what_it_took_from_the_budget()
    {
        using var desk = new HiringDesk(developmentDesks: 2);
        var person = desk.Candidate(Position.DEVELOPMENT, 2, 2);
        desk.Interview(person, 0, 1, 2);
        desk.Host.Tick(HiringDesk.Frame);

        HiringDesk.Click(desk.Cards.Single().Hire, "Hire");

        Assert.Equal($"Hired {person.EmployeeName}: -${person.Demand:F2}", desk.Message);
    }

    [Fact]
    public void Unlocking_an_area_says_what_it_cost()
    {
        // A budget of 60000 covers the price of 50000, so the unlock can go through and be
        // reported.
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company(budget: 60000));
        world.GC.UnlockArea(world.GC.NextUnlockPrice());

        Assert.Equal("Unlocked a new office area: -$50000.00", world.UI.NotificationMessage!.Content);
    }
}
