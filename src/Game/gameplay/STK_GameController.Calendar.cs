using Game.Core.State;
using Game.Office.Calendars;

namespace Game.Gameplay;

// What the controller asks of the office calendar.
public sealed partial class STK_GameController
{
    private static bool HasCalendar => Calendar.instance is not null;

    /// <summary>
    /// Today's tasks are done: today has been given tasks and none is left. While the calendar
    /// shows another month the stored current day answers, so the rule never fails.
    /// </summary>
    public bool TodayTasksDone()
    {
        if (Calendar.instance is { } calendar) return calendar.TodayOrStored().taskComplete;
        if (SaveData.Instance?.GameData is not { } data || GameDates.Parse(data.CurrentDay) is not { } today) return false;
        var entry = data.daysData.Find(o => GameDates.Parse(o.day) == today);
        return entry is not null && entry.tasks.Count == 0;
    }

    private static void StartCalendar()
    {
        if (Calendar.instance is not { } calendar) return;
        calendar.InitializeCalendar();
        calendar.UpdateCalendar();
    }

    private static void EndCalendarDay() => Calendar.instance?.EndDay();
}
