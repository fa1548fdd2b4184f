namespace Game.Gameplay.Finance;

/// <summary>
/// One office day's money, as kept in the finance history (public fields: the JSON keys). The
/// amounts are positive sums; the net is worked out from them.
/// </summary>
public sealed class FinanceDay
{
    /// <summary>The day in the stored date form ("MM/dd/yyyy").</summary>
    public string Day = "";
    /// <summary>The budget when the day was first opened.</summary>
    public double BudgetStart;
    /// <summary>The budget when the day's salaries were paid (or at the last change while it is open).</summary>
    public double BudgetEnd;
    public double Revenue;
    public double Salaries;
    /// <summary>Hires and office areas together.</summary>
    public double Purchases;
    /// <summary>"Name ($demand)" of each hire of the day.</summary>
    public List<string> Hires = new();
    /// <summary>The salaries were paid: the day is over.</summary>
    public bool Closed;
    /// <summary>The salaries were paid as the player left the office, with no end-of-day screen.</summary>
    public bool PaidOnLeave;
    /// <summary>The next visit has told the player about a payment made on leaving.</summary>
    public bool Announced;

    /// <summary>What the day left the company with: revenue less salaries and purchases.</summary>
    public double Net => Revenue - Salaries - Purchases;
}
