using Game.Core.State;

namespace Game.Gameplay.Hiring;

/// <summary>
/// An employee's figures as the stats panel writes them: knowledge and experience are scores
/// out of 5 shown as percentages, productivity is already one. Numbers are written in the
/// culture's general format, without fixed decimals, the salary to the cent (raises leave
/// floating-point noise in it); the bars are fill fractions.
/// </summary>
public readonly record struct StatsFigures(
    string Salary, string Knowledge, string Experience, string Performance,
    float PerformanceFill, float KnowledgeFill, float ExperienceFill)
{
    public static StatsFigures Of(double salary, double knowledge, double experience, double productivity, IFormatProvider culture) => new(
        "$" + MoneyText.Amount(salary, culture),
        (knowledge * 20).ToString(culture) + "%",
        (experience * 20).ToString(culture) + "%",
        productivity.ToString(culture) + "%",
        (float)(productivity / 100),
        (float)(knowledge * 2 / 10),
        (float)(experience * 2 / 10));
}
