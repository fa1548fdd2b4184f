using Game.Core.State;

namespace Game.Gameplay.Payroll;

/// <summary>
/// The office's money rules as pure functions: what one employee earns and loses in a pass of the
/// performance loop, the company's performance, a day's share of a salary, and how the
/// performance is written. The arithmetic is in doubles without rounding; only the texts round.
/// </summary>
public static class PayrollRules
{
    /// <summary>Game seconds between two passes of the performance loop.</summary>
    public const float PerformanceTickSeconds = 10f;
    /// <summary>Share of the salary a productive employee earns in one pass.</summary>
    public const double RevenuePerTick = 0.05;
    /// <summary>Days the monthly salaries are spread over.</summary>
    public const double SalaryDays = 30;

    /// <summary>
    /// One employee's pass. Someone working with productivity left loses
    /// <paramref name="decrease"/> of it and earns a share of the salary; anyone else stops
    /// working and earns nothing, so an employee who ran out stays idle for the rest of the run.
    /// </summary>
    public static WorkPass Work(double productivity, EmployeeState state, int decrease, double salary) =>
        productivity > 0 && state == EmployeeState.WORKING
            ? new WorkPass(true, productivity - decrease, EmployeeState.WORKING, salary * RevenuePerTick)
            : new WorkPass(false, productivity, EmployeeState.IDLE, 0);

    /// <summary>The company's performance: the productivity of this pass's workers over everyone employed; idle employees only count in the divisor.</summary>
    public static double Performance(double workersProductivity, int employees) =>
        employees > 0 ? workersProductivity / employees : 0;

    /// <summary>What one day of a monthly salary costs.</summary>
    public static double DailySalary(double salary) => salary / SalaryDays;

    /// <summary>Performance on the screen: two fixed decimals, the culture's separator, no grouping (money: <see cref="MoneyText"/>).</summary>
    public static string Figure(double value, IFormatProvider culture) => value.ToString("F2", culture);
}

/// <summary>The outcome of one employee's pass: whether they worked, their productivity and state after it, and the revenue earned.</summary>
public readonly record struct WorkPass(bool Worked, double Productivity, EmployeeState State, double Revenue);
