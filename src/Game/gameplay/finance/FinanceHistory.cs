namespace Game.Gameplay.Finance;

/// <summary>
/// The company's money over its last days, kept in a file of its own beside the save
/// (<see cref="FinanceHistoryFile"/>); the save's own members stay as they are.
/// </summary>
public sealed class FinanceHistory
{
    /// <summary>How many days are kept: the finance panel's chart shows them all.</summary>
    public const int DaysKept = 30;

    /// <summary>The company the history belongs to; another company starts a new history.</summary>
    public string Company = "";
    /// <summary>Oldest first.</summary>
    public List<FinanceDay> Days = new();

    /// <summary>A file that could be neither read nor moved aside is never overwritten (not stored).</summary>
    internal bool Held;

    /// <summary>The record of <paramref name="day"/> (stored date form), made with the given opening budget when missing.</summary>
    public FinanceDay DayOf(string day, double budget)
    {
        var found = Days.Find(d => d.Day == day);
        if (found is not null) return found;
        found = new FinanceDay { Day = day, BudgetStart = budget, BudgetEnd = budget };
        Days.Add(found);
        Trim();
        return found;
    }

    /// <summary>Drops the oldest days beyond <see cref="DaysKept"/>.</summary>
    public void Trim()
    {
        if (Days.Count > DaysKept) Days.RemoveRange(0, Days.Count - DaysKept);
    }
}
