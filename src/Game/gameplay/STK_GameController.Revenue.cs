using System.Collections;
using System.Globalization;
using Engine.Routines;
using Game.Core.State;
using Game.Platform;

namespace Game.Gameplay;

// The company's money: revenue from working employees every ten seconds of game time, their
// productivity falling meanwhile, the performance shown, and the salaries at the end of a day.
public sealed partial class STK_GameController
{
    /// <summary>Game seconds between two passes of the performance loop.</summary>
    public const float PerformanceTickSeconds = 10f;
    /// <summary>Share of the salary a productive employee earns in one pass.</summary>
    public const double RevenuePerTick = 0.05;
    /// <summary>Days the monthly salaries are spread over.</summary>
    public const double SalaryDays = 30;

    /// <summary>Starts the performance loop when the company has employees (once the office activates).</summary>
    public void CalculateRevenue()
    {
        var data = SaveData.Instance?.GameData;
        if (data is null) return;
        if (data.CompanyEmployees.Count == 0)
        {
            // Nobody works yet: the performance reads 0 until the first hire starts the loop.
            data.Performance = 0;
            ShowPerformance(data);
            return;
        }
        // A hire made before the office activated may have started the loop already; two loops would pay twice.
        if (currentRoutine is null) StartPerformanceLoop();
    }

    private void StartPerformanceLoop() => currentRoutine = StartRoutine(DeductPerformance());

    /// <summary>The performance loop: one pass at once, then one every ten seconds of game time.</summary>
    public IEnumerator DeductPerformance()
    {
        var wait = new WaitSeconds(PerformanceTickSeconds);
        while (SaveData.Instance is not null)
        {
            PerformanceTick(SaveData.Instance.GameData);
            yield return wait;
        }
        currentRoutine = null;
    }

    /// <summary>One pass: revenue from productive working employees, their productivity lowered, the performance recomputed.</summary>
    public void PerformanceTick(GameData data)
    {
        double sum = 0;
        var employees = data.CompanyEmployees;
        for (int i = 0; i < employees.Count; i++)
        {
            var e = employees[i];
            if (e.CurrentProductivity > 0 && e.state == EmployeeState.WORKING)
            {
                e.CurrentProductivity -= e.decreaseInProductivity;
                Revenue += e.Salary * RevenuePerTick;
                sum += e.CurrentProductivity;
            }
            else e.state = EmployeeState.IDLE;
        }
        data.Budget += Revenue;
        Revenue = 0;
        UpdateBudget();
        data.Performance = employees.Count > 0 ? sum / employees.Count : 0;
        ShowPerformance(data);
        RefreshOpenStats();
    }

    private void ShowPerformance(GameData data)
    {
        if (Interface.PerformanceText is { } text) text.Content = data.Performance.ToString("F2", CultureInfo.CurrentCulture);
    }

    /// <summary>Writes the budget, with two decimals, to the screen and the end-of-day panel.</summary>
    public void UpdateBudget()
    {
        var budget = (SaveData.Instance?.GameData.Budget ?? 0).ToString("F2", CultureInfo.CurrentCulture);
        if (Interface.BudgetText is { } text) text.Content = budget;
        if (Interface.DayBudget is { } day) day.Content = budget;
    }

    /// <summary>Pays a day's share of every employee's salary (the end of an office day).</summary>
    public void CalculateBudget()
    {
        if (SaveData.Instance?.GameData is not { } data) return;
        double total = 0;
        foreach (var e in data.CompanyEmployees)
        {
            double daily = e.Salary / SalaryDays;
            GameLog.Info("Salary per day:" + daily);
            total += daily;
        }
        GameLog.Info("Deduction" + total);
        data.Budget -= total;
        GameLog.Info("Deduction" + total);
        UpdateBudget();
    }
}
