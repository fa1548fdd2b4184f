using Game.Core.State;
using Game.Office.Calendars;

namespace Game.Gameplay.Day;

/// <summary>What the office day asks of the office calendar, and the stored days when there is none.</summary>
public static class OfficeCalendar
{
    public static bool HasCalendar => Calendar.instance is not null;

    /// <summary>
    /// Today's tasks are done: today has been given tasks and none is left. While the calendar
    /// shows another month the stored current day answers, so the rule never fails.
    /// </summary>
    public static bool TodayTasksDone()
    {
        if (Calendar.instance is { } calendar) return calendar.TodayOrStored().taskComplete;
        if (SaveData.Instance?.GameData is not { } data || GameDates.Parse(data.CurrentDay) is not { } today) return false;
        var entry = data.daysData.Find(o => GameDates.Parse(o.day) == today);
        return entry is not null && entry.tasks.Count == 0;
    }

    /// <summary>Today's tasks: the calendar's, or the stored current day's when there is no calendar.</summary>
    public static IReadOnlyList<DayTask> TodayTasks()
    {
        if (Calendar.instance is { } calendar) return calendar.TodayOrStored().Tasks;
        if (SaveData.Instance?.GameData is not { } data || GameDates.Parse(data.CurrentDay) is not { } today) return [];
        return data.daysData.Find(o => GameDates.Parse(o.day) == today)?.tasks ?? [];
    }

    /// <summary>Sets the calendar to the stored current day and draws it.</summary>
    public static void Start()
    {
        if (Calendar.instance is not { } calendar) return;
        calendar.InitializeCalendar();
        calendar.UpdateCalendar();
    }

    public static void Refresh()
    {
        if (Calendar.instance is { } calendar) calendar.UpdateCalendar();
    }

    /// <summary>Ends the calendar day: today moves to the next working day.</summary>
    public static void EndDay() => Calendar.instance?.EndDay();
}
