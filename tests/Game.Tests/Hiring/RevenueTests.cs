/*
 * Checks how the office earns and spends through a HiringDesk: what a performance tick adds to the
 * budget and takes from productivity, and what a day's end costs. Workers go straight into the
 * company's list; then CalculateRevenue starts the timed loop and the host's clock is run, or
 * PerformanceTick and CalculateBudget are called directly for a single step. Results are read from
 * the company's figures and from the texts on screen, so a wrong display fails as well as a wrong
 * sum.
 */
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Tests.Support;

namespace Game.Tests.Hiring;

/// <summary>The performance loop, the budget on screen and the salaries at the end of a day.</summary>
public sealed class RevenueTests : IDisposable
{
    private readonly HiringDesk desk = new();

    public void Dispose() => desk.Dispose();

    private Employee Worker(double salary, int id)
    {
        var e = SaveFixtures.Person(id, "Worker " + id, Position.DEVELOPMENT);
        e.Demand = (int)salary;
        // Each tick takes 5 off productivity, so a worker starting at 100 is spent after 20 ticks.
        e.decreaseInProductivity = 5;
        e.Hire();
        // Set after Hire, so the exact salary the test asked for stands whatever Hire does to it.
        e.Salary = salary;
        desk.Company.CompanyEmployees.Add(e);
        return e;
    }

    private string Budget => desk.UI.BudgetText!.Content;
    private string Performance => desk.UI.PerformanceText!.Content;

    [Fact]
    public void An_office_without_employees_shows_performance_zero_and_starts_no_loop_until_the_first_hire()
    {
        desk.Controller.CalculateRevenue();
        Assert.Equal(0.0.ToString("F2"), Performance);
        Assert.Null(desk.Controller.currentRoutine);

        var person = desk.Candidate(Position.DEVELOPMENT, 1, 1);
        desk.Company.InterviewedCandidates.Add(person);
        desk.Controller.seatInfo[Position.DEVELOPMENT] = 2;
        // CalculateRevenue is not called again here: the hire itself has to start the loop.
        GameManager.Instance.Hire(person);
        Assert.NotNull(desk.Controller.currentRoutine);
    }

    [Fact]
    public void One_employee_earning_1000_adds_50_per_ten_seconds_for_twenty_ticks_then_idles()
    {
        var worker = Worker(1000, 1);
        double start = desk.Company.Budget;
        desk.Controller.CalculateRevenue(); // the first pass runs at once
        var budgets = new List<string> { Budget };
        var performances = new List<string> { Performance };
        // Tick 1 was sampled above, so 21 further runs of ten seconds make 22 samples.
        for (int tick = 2; tick <= 22; tick++)
        {
            desk.Host.RunFor(10f, 0.25f);
            budgets.Add(Budget);
            performances.Add(Performance);
        }

        // Tick 20 still pays its 50 although it brings performance from 5 down to 0, which makes
        // 1000 in all; ticks 21 and 22 add nothing.
        var expectedBudgets = Enumerable.Range(1, 22).Select(t => (start + 50.0 * Math.Min(t, 20)).ToString("F2"));
        Assert.Equal(expectedBudgets, budgets);
        var expectedPerformances = Enumerable.Range(1, 22).Select(t => (t <= 20 ? 100.0 - 5 * t : 0.0).ToString("F2"));
        Assert.Equal(expectedPerformances, performances);
        Assert.Equal(EmployeeState.IDLE, worker.state);
    }

    [Fact]
    public void A_loop_started_by_a_hire_is_not_doubled_when_the_office_activates()
    {
        Worker(1000, 1);
        desk.Controller.CalculateRevenue();
        desk.Controller.CalculateRevenue();
        // Taken after both calls, so the immediate first pass is already included. A second loop
        // would add 100 in the next ten seconds instead of 50.
        double before = desk.Company.Budget;
        desk.Host.RunFor(10f, 0.25f);
        Assert.Equal(before + 50.0, desk.Company.Budget, 6);
    }

    [Fact]
    public void An_idle_employee_counts_in_the_mean_performance_but_adds_nothing()
    {
        var busy = Worker(1000, 1);
        busy.CurrentProductivity = 65;
        var idle = Worker(2000, 2);
        idle.state = EmployeeState.IDLE;
        double before = desk.Company.Budget;

        // The busy worker drops from 65 to 60 and the idle one counts as 0, so the mean is (60 +
        // 0) / 2 = 30. Had the idle salary of 2000 counted, the budget would have risen by 150.
        desk.Controller.PerformanceTick(desk.Company);

        Assert.Equal(30.0.ToString("F2"), Performance);
        Assert.Equal(before + 50.0, desk.Company.Budget, 6);
    }

    [Fact]
    public void A_bonus_raises_the_tick_revenue_from_50_to_52_5_and_resets_productivity()
    {
        var worker = Worker(1000, 1);
        worker.CurrentProductivity = 40;
        var seat = desk.Company.TotalSeats[0];
        seat.occupiedEmployee = worker;
        desk.Controller.SetEmployeeStats(seat, desk.SeatedActor(worker));
        // The panel must already show this worker's seat for the click to reach him. The salary
        // goes from 1000 to 1050, and a twentieth of that is 52.5; productivity jumps from 40 to
        // 100 before the tick takes its 5.
        HiringDesk.Click(desk.UI.Bonus, "Bonus");

        Assert.Equal("$1050", desk.UI.Salary!.Content);
        Assert.Equal("100%", desk.UI.PerformanceAmount!.Content);
        double before = desk.Company.Budget;
        desk.Controller.PerformanceTick(desk.Company);
        Assert.Equal(before + 52.5, desk.Company.Budget, 6);
        Assert.Equal(95.0, worker.CurrentProductivity);
        // The open panel follows the loop.
        Assert.Equal("95%", desk.UI.PerformanceAmount.Content);
        Assert.Equal(0.95f, desk.UI.PerformanceBar!.FillAmount, 4);
    }

    [Fact]
    public void The_end_of_a_day_pays_a_thirtieth_of_every_salary()
    {
        Worker(900, 1);
        Worker(1500, 2);
        desk.Company.Budget = 1000;

        // The two salaries make 2400, a thirtieth of which is 80, so 1000 falls to 920.
        desk.Controller.CalculateBudget();

        Assert.Equal(920.0, desk.Company.Budget, 9);
        Assert.Equal(920.0.ToString("F2"), Budget);
    }

    [Theory]
    [InlineData(-123.456, "-123.46")]
    [InlineData(0.004, "0.00")]
    [InlineData(100000, "100000.00")]
    public void The_budget_shows_two_decimals_without_grouping_and_may_fall_below_zero(double budget, string shown)
    {
        desk.Company.Budget = budget;
        desk.Controller.UpdateBudget();
        // The budget text follows the current culture, so the point in the expected string is
        // swapped for that culture's decimal separator.
        Assert.Equal(shown.Replace(".", System.Globalization.CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator), Budget);
    }
}
