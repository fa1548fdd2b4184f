using Game.Core.State;

namespace Game.Gameplay;

// What the controller asks of the office calendar.
public sealed partial class STK_GameController
{
    private bool HasCalendar => false;

    /// <summary>Today's tasks are done: today has been given tasks and none is left.</summary>
    public bool TodayTasksDone() => StoredTodayTasksDone();

    /// <summary>The same rule read from the stored day.</summary>
    private static bool StoredTodayTasksDone()
    {
        if (SaveData.Instance?.GameData is not { } data) return false;
        var entry = data.daysData.Find(o => o.day == data.CurrentDay);
        return entry is not null && entry.tasks.Count == 0;
    }

    private void StartCalendar() { }

    private void EndCalendarDay() { }
}
