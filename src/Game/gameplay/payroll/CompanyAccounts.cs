using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Routines;
using Game.Core.State;
using Game.Gameplay.Finance;
using Game.Platform;

namespace Game.Gameplay.Payroll;

/// <summary>
/// The company's money while the office runs: the performance loop that pays revenue every ten
/// seconds of game time while the employees' productivity falls, the salaries at the end of a
/// day, and the budget and performance on the screen. The loop runs on the controller, so it
/// ends with the scene.
/// </summary>
public sealed class CompanyAccounts(Component owner, GameplaySetup setup)
{
    /// <summary>The running performance loop, none before it starts.</summary>
    public Routine? Loop { get; set; }

    /// <summary>Revenue collected in the current pass.</summary>
    public double Revenue { get; set; }

    /// <summary>After every pass, for panels that show an employee's figures.</summary>
    public event Action? Passed;

    /// <summary>Every change of the budget, with what it was for: nothing moves the money silently.</summary>
    public event Action<MoneyChange>? MoneyChanged;

    /// <summary>
    /// The budget moved from <paramref name="before"/> to its current value for <paramref name="what"/>:
    /// shows it and tells the listeners.
    /// </summary>
    public void Changed(MoneyChangeKind kind, double before, string what)
    {
        UpdateBudget();
        double now = SaveData.Instance?.GameData.Budget ?? before;
        if (now != before) MoneyChanged?.Invoke(new MoneyChange(kind, now - before, what));
    }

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
        if (Loop is null) StartLoop();
    }

    /// <summary>Starts the loop unless one runs (a hire's first day at work).</summary>
    public void EnsureLoop()
    {
        if (Loop is null) StartLoop();
    }

    private void StartLoop() => Loop = owner.StartRoutine(DeductPerformance());

    /// <summary>The loop was stopped with the controller's other routines (a scene change).</summary>
    public void Forget() => Loop = null;

    /// <summary>The performance loop: one pass at once, then one every ten seconds of game time.</summary>
    public IEnumerator DeductPerformance()
    {
        var wait = new WaitSeconds(PayrollRules.PerformanceTickSeconds);
        while (SaveData.Instance is not null)
        {
            PerformanceTick(SaveData.Instance.GameData);
            yield return wait;
        }
        Loop = null;
    }

    /// <summary>One pass: revenue from productive working employees, their productivity lowered, the performance recomputed.</summary>
    public void PerformanceTick(GameData data)
    {
        double sum = 0;
        var employees = data.CompanyEmployees;
        for (int i = 0; i < employees.Count; i++)
        {
            var e = employees[i];
            var pass = PayrollRules.Work(e.CurrentProductivity, e.state, e.decreaseInProductivity, e.Salary);
            e.state = pass.State;
            if (!pass.Worked) continue;
            e.CurrentProductivity = pass.Productivity;
            Revenue += pass.Revenue;
            sum += pass.Productivity;
        }
        double before = data.Budget;
        data.Budget += Revenue;
        Revenue = 0;
        Changed(MoneyChangeKind.Revenue, before, "Revenue");
        data.Performance = PayrollRules.Performance(sum, employees.Count);
        ShowPerformance(data);
        Passed?.Invoke();
    }

    /// <summary>Writes the budget, with two decimals, to the screen and the end-of-day panel.</summary>
    public void UpdateBudget()
    {
        var budget = MoneyText.Cents(SaveData.Instance?.GameData.Budget ?? 0, CultureInfo.CurrentCulture);
        if (setup.Interface.BudgetText is { } text) text.Content = budget;
        if (setup.Interface.DayBudget is { } day) day.Content = budget;
    }

    /// <summary>Pays a day's share of every employee's salary (the end of an office day, or leaving the office after it).</summary>
    public void CalculateBudget()
    {
        if (SaveData.Instance?.GameData is not { } data) return;
        double total = 0;
        foreach (var e in data.CompanyEmployees)
        {
            double daily = PayrollRules.DailySalary(e.Salary);
            GameLog.Info("Salary per day:" + daily);
            total += daily;
        }
        GameLog.Info("Deduction" + total);
        double before = data.Budget;
        data.Budget -= total;
        GameLog.Info("Deduction" + total);
        Changed(MoneyChangeKind.Salaries, before, "Salaries");
        SalariesPaid?.Invoke(total);
    }

    /// <summary>A day's salaries were paid (the total, also when it is nothing: the day is settled).</summary>
    public event Action<double>? SalariesPaid;

    private void ShowPerformance(GameData data)
    {
        if (setup.Interface.PerformanceText is { } text) text.Content = PayrollRules.Figure(data.Performance, CultureInfo.CurrentCulture);
    }
}
