using System.Globalization;
using Game.Core.State;
using Game.Gameplay.Payroll;

namespace Game.Tests.Gameplay;

/// <summary>The office's money rules: one employee's pass, the company's performance, a day's salary and the figures on screen.</summary>
public sealed class PayrollRulesTests
{
    [Theory]
    // productivity, state, decrease, salary -> worked, productivity after, state after, revenue
    [InlineData(100, EmployeeState.WORKING, 5, 1000, true, 95, EmployeeState.WORKING, 50)]
    [InlineData(5, EmployeeState.WORKING, 5, 1000, true, 0, EmployeeState.WORKING, 50)] // the 20th pass still earns
    [InlineData(0, EmployeeState.WORKING, 5, 1000, false, 0, EmployeeState.IDLE, 0)] // the 21st stops work
    [InlineData(2, EmployeeState.WORKING, 5, 900, true, -3, EmployeeState.WORKING, 45)] // not clamped at 0
    [InlineData(-3, EmployeeState.WORKING, 5, 900, false, -3, EmployeeState.IDLE, 0)]
    [InlineData(100, EmployeeState.IDLE, 5, 1000, false, 100, EmployeeState.IDLE, 0)] // idle for the rest of the run
    [InlineData(100, EmployeeState.WORKING, 7, 1050, true, 93, EmployeeState.WORKING, 52.5)] // after a bonus
    [InlineData(100, EmployeeState.WORKING, 0, 0, true, 100, EmployeeState.WORKING, 0)]
    public void A_pass_lowers_a_productive_workers_productivity_and_pays_five_percent_of_the_salary(
        double productivity, EmployeeState state, int decrease, double salary,
        bool worked, double productivityAfter, EmployeeState stateAfter, double revenue)
    {
        var pass = PayrollRules.Work(productivity, state, decrease, salary);

        Assert.Equal(new WorkPass(worked, productivityAfter, stateAfter, revenue), pass);
    }

    [Theory]
    [InlineData(60, 2, 30)] // one at 60 and one idle
    [InlineData(95, 1, 95)]
    [InlineData(190, 3, 63.333333333333336)]
    [InlineData(0, 4, 0)] // everyone idle
    [InlineData(0, 0, 0)] // nobody employed
    public void The_performance_is_the_workers_productivity_over_everyone_employed(double productivity, int employees, double performance) =>
        Assert.Equal(performance, PayrollRules.Performance(productivity, employees));

    [Theory]
    [InlineData(new double[] { 900, 1500 }, 80)]
    [InlineData(new double[] { 3000 }, 100)]
    [InlineData(new double[] { 1000 }, 33.333333333333336)] // not rounded
    [InlineData(new double[] { 1000, 1000, 1000 }, 100)]
    [InlineData(new double[0], 0)]
    public void A_day_costs_a_thirtieth_of_every_salary(double[] salaries, double cost) =>
        Assert.Equal(cost, salaries.Sum(PayrollRules.DailySalary), 10);

    [Theory]
    [InlineData(100000, "", "100000.00")]
    [InlineData(1234567.891, "", "1234567.89")] // no grouping
    [InlineData(0.125, "", "0.12")] // an exact half goes to the even digit
    [InlineData(0.375, "", "0.38")]
    [InlineData(-0.125, "", "-0.12")]
    [InlineData(2.675, "", "2.67")] // the stored value is just below 2.675
    [InlineData(-1234.5, "", "-1234.50")] // a budget below zero keeps its sign
    [InlineData(0, "", "0.00")]
    [InlineData(92.5, "de-DE", "92,50")] // the culture's separator
    [InlineData(1234567.891, "de-DE", "1234567,89")]
    public void Money_and_performance_show_two_fixed_decimals_in_the_culture(double value, string culture, string shown) =>
        Assert.Equal(shown, PayrollRules.Figure(value, CultureInfo.GetCultureInfo(culture)));
}
