using Engine.UI;
using Game.Core.State;
using Game.Platform;

namespace Game.Office.Calendars;

// Days by date, the working-day walk and a day's task list.
public sealed partial class Calendar
{
    /// <summary>
    /// The record of <paramref name="date"/>: its cell while its month is shown, today's record for
    /// the current date, otherwise a new record without a cell that carries the date's stored tasks
    /// (the very list of the saved entry, so changes reach the save).
    /// </summary>
    public Day DayAt(DateTime date)
    {
        date = date.Date;
        if (CellFor(date) is { } cell) return cell;
        if (today is { } t && t.day == date && !days.Contains(t)) return t;
        var type = date == currDate ? DayType.TODAY : Classify(date);
        var record = new Day(date, date.Day - 1, SpriteOf(type), null, type);
        if (StoredEntry(date) is { } entry)
        {
            record.Tasks = entry.tasks;
            record.taskAssigned = true;
        }
        if (type != DayType.WEEKEND) record.onClick = () => ShowTasks(record);
        return record;
    }

    /// <summary>The record of the next working day after <paramref name="current"/>; it may lie in a later month.</summary>
    public Day NextDay(Day current) => DayAt(NextWorkingDate(current.day));

    /// <summary>The first Monday-to-Friday date after <paramref name="date"/>.</summary>
    public static DateTime NextWorkingDate(DateTime date)
    {
        var d = date.Date.AddDays(1);
        while (Classify(d) == DayType.WEEKEND) d = d.AddDays(1);
        return d;
    }

    /// <summary>Shows the tasks of <paramref name="day"/> under its date.</summary>
    public void ShowTasks(Day day)
    {
        SelectedDay = day;
        SelectedDate = day.day;
        if (DayHeading is not null) DayHeading.Content = day.day.ToString("dddd, dd MMMM yyyy", GameDates.Culture);
        if (TasksParent is { } parent)
        {
            foreach (var child in parent.Transform.Children.ToArray())
            {
                // Hidden at once: the object itself goes at the end of the frame.
                child.SceneObject.SetActive(false);
                child.SceneObject.Destroy();
            }
        }
        if (day.Tasks.Count == 0)
        {
            NoTasks?.SetActive(true);
            return;
        }
        NoTasks?.SetActive(false);
        var template = TasksTemplate?.GetComponent<ObjectTemplate>();
        if (template is null || TasksParent is null)
        {
            GameLog.Warning("Calendar.ShowTasks: no task line template or container; the tasks are not listed.");
            return;
        }
        foreach (var task in day.Tasks)
        {
            var line = template.Instantiate(TasksParent);
            if (line?.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Content = task.description ?? "";
        }
    }

    /// <summary>The cell showing <paramref name="date"/>, or null when its month is not on display.</summary>
    public Day? CellFor(DateTime date)
    {
        date = date.Date;
        if (days.Count != CellCount || date.Year != DisplayedMonth.Year || date.Month != DisplayedMonth.Month) return null;
        int k = GetMonthStartDay(date.Year, date.Month) + date.Day - 1;
        return days[k];
    }
}
