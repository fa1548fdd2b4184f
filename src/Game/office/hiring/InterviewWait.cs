using System.Globalization;
using Game.Core.State;

namespace Game.Office.Hiring;

/// <summary>
/// Why a hiring card cannot hire yet, and when it can: hiring waits until every booked interview
/// is held, so the candidates of one advertisement are compared together.
/// </summary>
public static class InterviewWait
{
    /// <summary>At most this many days are named; more read as "and later".</summary>
    private const int DaysNamed = 3;

    /// <summary>
    /// "2 more interviews to hold: 1 today and Monday, January 08. You can hire once all are held."
    /// The days are the stored days from today on that still hold interview tasks; today says how
    /// many, since those are the ones the player can hold before leaving.
    /// </summary>
    public static string Explain(GameData data)
    {
        int waiting = data.InterviewCandidates.Count;
        var today = GameDates.Parse(data.CurrentDay)?.Date;
        var days = data.daysData
            .Where(o => o.tasks.Exists(t => t.type == TasksType.INTERVIEW))
            .Select(o => GameDates.Parse(o.day)?.Date)
            .Where(d => d is not null && (today is null || d >= today))
            .Select(d => d!.Value)
            .Distinct()
            .Order()
            .ToList();
        string count = waiting == 1 ? "1 more interview to hold" : waiting.ToString(CultureInfo.InvariantCulture) + " more interviews to hold";
        string when = days.Count == 0 ? "" : ": " + Join(days.Take(DaysNamed).Select(d => d == today ? TodayCount(data, d) + " today" : DayName(d)).ToList(), days.Count > DaysNamed);
        string rule = waiting == 1 ? "You can hire once it is held." : "You can hire once all are held.";
        return count + when + ". " + rule;
    }

    private static string TodayCount(GameData data, DateTime today) =>
        data.daysData.Where(o => GameDates.Parse(o.day)?.Date == today)
            .Sum(o => o.tasks.Count(t => t.type == TasksType.INTERVIEW)).ToString(CultureInfo.InvariantCulture);

    /// <summary>A day as the calendar's heading names it, without the year: "Monday, January 08".</summary>
    public static string DayName(DateTime day) => day.ToString("dddd", GameDates.Culture) + ", " + GameDates.MonthAndDay(day);

    private static string Join(IReadOnlyList<string> names, bool more)
    {
        if (more) return string.Join(", ", names) + " and later";
        return names.Count switch
        {
            1 => names[0],
            _ => string.Join(", ", names.Take(names.Count - 1)) + " and " + names[^1],
        };
    }
}
