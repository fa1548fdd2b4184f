/*
 * Checks how an Employee record's numbers and state change, with no scene or walking figure
 * involved. Each test sets starting values, calls one of the record's methods and compares the
 * fields; the log lines are read from ctx.Infos.
 */
using Game.Core.State;
using Game.Tests.Support;

namespace Game.Tests.Office;

/// <summary>What hiring, working, warnings and raises do to a person's record.</summary>
public sealed class EmployeeRecordTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    [Fact]
    public void New_records_take_the_next_number_and_lose_five_productivity_a_tick()
    {
        // Only the step between the two ids is checked, so the test holds whatever number the
        // count has reached.
        var first = new Employee();
        var second = new Employee();
        Assert.Equal(first.id + 1, second.id);
        Assert.Equal(5, first.decreaseInProductivity);
    }

    [Fact]
    public void Hiring_pays_the_demand_as_salary_at_full_productivity_and_starts_work()
    {
        // The starting salary and productivity differ from the expected results, so the check
        // passes only if Hire overwrites them.
        var e = new Employee { Demand = 1750, Salary = 3, MaxProductivity = 40, CurrentProductivity = 12.5 };
        e.Hire();
        Assert.Equal((100, 100.0, 1750.0, EmployeeState.WORKING), (e.MaxProductivity, e.CurrentProductivity, e.Salary, e.state));
        Assert.Contains("HIRED IN employee", ctx.Infos);

        e.StopWorking();
        Assert.Equal(EmployeeState.IDLE, e.state);
        e.StartWorking();
        Assert.Equal(EmployeeState.WORKING, e.state);
    }

    /// <summary>
    /// With no warnings left, productivity stays at 37.5. TakeWarning leaves TotalWarnings
    /// unchanged in both cases.
    /// </summary>
    [Theory]
    [InlineData(1, 100.0)]
    [InlineData(0, 37.5)]
    public void A_warning_restores_productivity_only_while_warnings_are_left(int warnings, double after)
    {
        var e = new Employee { TotalWarnings = warnings, MaxProductivity = 100, CurrentProductivity = 37.5 };
        e.TakeWarning();
        Assert.Equal(after, e.CurrentProductivity);
        Assert.Equal(warnings, e.TotalWarnings);
    }

    [Fact]
    public void A_raise_adds_five_percent_resets_warnings_to_two_and_sets_productivity()
    {
        var e = new Employee { Salary = 2000, TotalWarnings = 0, MaxProductivity = 60, CurrentProductivity = 20 };
        // The argument becomes both maximum and current productivity, while the salary goes from
        // 2000 to 2000 * 1.05 = 2100.
        e.GetARaise(100);
        Assert.Equal(2100.0, e.Salary, 6);
        Assert.Equal((2, 100, 100.0), (e.TotalWarnings, e.MaxProductivity, e.CurrentProductivity));
        Assert.Contains(ctx.Infos, l => l.StartsWith("Getting Raise:", StringComparison.Ordinal) && l.Contains("2100"));
    }
}
