namespace Game.Gameplay.Finance;

/// <summary>What moved the budget.</summary>
public enum MoneyChangeKind
{
    /// <summary>A pass of the performance loop: what the working employees earned.</summary>
    Revenue,
    /// <summary>A day's share of the salaries.</summary>
    Salaries,
    /// <summary>A hire paid the candidate's demand.</summary>
    Hire,
    /// <summary>Something bought: an office area.</summary>
    Purchase,
}

/// <summary>One change of the budget: its kind, the signed amount (spending is negative) and what it was for.</summary>
public readonly record struct MoneyChange(MoneyChangeKind Kind, double Amount, string What);
