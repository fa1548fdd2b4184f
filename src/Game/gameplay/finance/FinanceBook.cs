using Game.Core.State;
using Game.Gameplay.Day;
using Game.Gameplay.Payroll;
using Game.Gameplay.Screen;
using Game.Platform;

namespace Game.Gameplay.Finance;

/// <summary>
/// The office's money story: every change of the budget is booked on the day it happens (and
/// hires and purchases say what they cost), the days are kept in the finance history beside the
/// save, and no day passes without its salaries: a day that ends as the player leaves the office
/// (the calendar ends a finished day with the scene) pays them then, and the next visit says so.
/// </summary>
public sealed class FinanceBook
{
    private readonly ScreenPanels screen;
    private readonly CompanyAccounts accounts;
    private DateTime? openedDay;
    private bool salariesPaid;

    public FinanceBook(ScreenPanels screen, CompanyAccounts accounts)
    {
        this.screen = screen;
        this.accounts = accounts;
        accounts.MoneyChanged += Book;
        accounts.SalariesPaid += Settled;
    }

    /// <summary>The company's last days; empty until the office opens.</summary>
    public FinanceHistory History { get; private set; } = new();

    /// <summary>The day being booked: the one the office opened on until its salaries are paid.</summary>
    public FinanceDay? Current { get; private set; }

    /// <summary>Every change of the budget, after it is booked (the floating numbers show them).</summary>
    public event Action<MoneyChange>? Moved;

    /// <summary>The history or the day's figures changed (panels redraw).</summary>
    public event Action? Updated;

    /// <summary>The office opened for a founded company: its history is read and today's record begun.</summary>
    public void Open()
    {
        if (SaveData.Instance?.GameData is not { } data || string.IsNullOrEmpty(data.CompanyName)) return;
        var history = FinanceHistoryFile.Load(data.CompanyName);
        if (history.Company != data.CompanyName && !history.Held) history = FinanceHistoryFile.StartNew(data.CompanyName);
        History = history;
        openedDay = GameDates.Parse(data.CurrentDay)?.Date;
        salariesPaid = false;
        Announce();
        Current = openedDay is { } day ? History.DayOf(GameDates.Format(day), data.Budget) : null;
        Updated?.Invoke();
    }

    /// <summary>A company was just founded: its history starts empty (the earlier one is kept aside).</summary>
    public void NewCompany()
    {
        if (SaveData.Instance?.GameData.CompanyName is { Length: > 0 } name) History = FinanceHistoryFile.StartNew(name);
    }

    /// <summary>
    /// The scene ends. When the office day ended in it (or ends now: the calendar ends a finished
    /// day as it goes) and its salaries were not paid by the end-of-day screen, they are paid now.
    /// </summary>
    public void SettleOnLeave()
    {
        if (openedDay is not { } opened || SaveData.Instance?.GameData is not { } data) return;
        if (!salariesPaid)
        {
            if (GameDates.Parse(data.CurrentDay)?.Date == opened && OfficeCalendar.TodayTasksDone()) OfficeCalendar.EndDay();
            if (GameDates.Parse(data.CurrentDay)?.Date != opened)
            {
                var day = Current;
                accounts.CalculateBudget();
                if (day is not null)
                {
                    day.PaidOnLeave = true;
                    GameLog.Info($"Salaries of {MoneyWords.Dollars(day.Salaries)} for {day.Day} were paid as the player left the office.");
                }
            }
        }
        // The day so far (its revenue too) is kept, whether or not it ended.
        SaveHistory();
    }

    private void Announce()
    {
        bool told = false;
        foreach (var day in History.Days)
        {
            if (!day.PaidOnLeave || day.Announced) continue;
            screen.ShowMessage(MoneyWords.PaidOnLeave(day));
            day.Announced = told = true;
        }
        if (told) SaveHistory();
    }

    private void Book(MoneyChange change)
    {
        var day = BookingDay();
        if (day is not null)
        {
            switch (change.Kind)
            {
                case MoneyChangeKind.Revenue: day.Revenue += change.Amount; break;
                case MoneyChangeKind.Salaries: day.Salaries -= change.Amount; break;
                case MoneyChangeKind.Hire:
                    day.Purchases -= change.Amount;
                    day.Hires.Add($"{HireName(change.What)} ({MoneyWords.Dollars(-change.Amount)})");
                    break;
                case MoneyChangeKind.Purchase: day.Purchases -= change.Amount; break;
            }
            day.BudgetEnd = SaveData.Instance?.GameData.Budget ?? day.BudgetEnd;
        }
        if (change.Kind is MoneyChangeKind.Hire or MoneyChangeKind.Purchase)
        {
            screen.ShowMessage(MoneyWords.Message(change));
            SaveHistory();
        }
        Moved?.Invoke(change);
        Updated?.Invoke();
    }

    private void Settled(double total)
    {
        salariesPaid = true;
        if (Current is { } day)
        {
            day.Closed = true;
            day.BudgetEnd = SaveData.Instance?.GameData.Budget ?? day.BudgetEnd;
        }
        SaveHistory();
        Updated?.Invoke();
    }

    /// <summary>The day a change belongs to: the open day until it is settled, then the company's new day.</summary>
    private FinanceDay? BookingDay()
    {
        if (Current is { Closed: false } open) return open;
        if (SaveData.Instance?.GameData is not { } data || GameDates.Parse(data.CurrentDay) is not { } today || openedDay is null) return null;
        return History.DayOf(GameDates.Format(today.Date), data.Budget);
    }

    /// <summary>Only a history the office opened is written: a desk without an office keeps none.</summary>
    private void SaveHistory()
    {
        if (openedDay is not null) FinanceHistoryFile.Save(History);
    }

    private static string HireName(string what) => what.StartsWith("Hired ", StringComparison.Ordinal) ? what["Hired ".Length..] : what;
}
