namespace Game.Gameplay.Finance;

/// <summary>The rows of a day's money as the day-complete panel and the finance panel read them.</summary>
public readonly record struct DayBreakdown(string Revenue, string Salaries, string Purchases, string Net, string Hires)
{
    public static DayBreakdown Of(FinanceDay day) => new(
        MoneyWords.Signed(day.Revenue),
        MoneyWords.Signed(-day.Salaries),
        MoneyWords.Signed(-day.Purchases),
        MoneyWords.Signed(day.Net),
        MoneyWords.Hires(day));
}
