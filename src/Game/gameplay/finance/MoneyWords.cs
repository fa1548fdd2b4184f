using System.Globalization;
using Game.Core.State;

namespace Game.Gameplay.Finance;

/// <summary>How the money story reads: signed amounts and the message lines of the budget's changes.</summary>
public static class MoneyWords
{
    /// <summary>"+$150.00", "-$2350.00", "$0.00": the sign, the dollar and two decimals without grouping, as the budget reads.</summary>
    public static string Signed(double amount) =>
        Math.Round(amount, 2, MidpointRounding.AwayFromZero) == 0 ? "$" + MoneyText.Cents(0, CultureInfo.CurrentCulture)
            : (amount < 0 ? "-$" : "+$") + MoneyText.Cents(Math.Abs(amount), CultureInfo.CurrentCulture);

    /// <summary>"$100.00".</summary>
    public static string Dollars(double amount) =>
        (amount < 0 ? "-$" : "$") + MoneyText.Cents(Math.Abs(amount), CultureInfo.CurrentCulture);

    /// <summary>The message line of a hire or purchase: "Hired Noor Petrov: -$2350.00".</summary>
    public static string Message(MoneyChange change) => change.What + ": " + Signed(change.Amount);

    /// <summary>The next visit's word about salaries paid as the player left: what, for which day.</summary>
    public static string PaidOnLeave(FinanceDay day) =>
        $"Salaries of {Dollars(day.Salaries)} for {DayName(day.Day)} were paid as you left the office.";

    /// <summary>"Monday, January 01" for a stored day.</summary>
    public static string DayName(string storedDay) =>
        GameDates.Parse(storedDay) is { } d ? d.ToString("dddd", GameDates.Culture) + ", " + GameDates.MonthAndDay(d) : storedDay;

    /// <summary>The hires of a day for the day-complete panel, or "None".</summary>
    public static string Hires(FinanceDay day) => day.Hires.Count == 0 ? "None" : string.Join(", ", day.Hires);
}
