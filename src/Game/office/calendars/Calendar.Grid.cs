using Engine.Core;
using Engine.Rendering;
using Game.Core.State;
using Game.Platform;

namespace Game.Office.Calendars;

// The month grid: building, refreshing and classifying the 42 cells.
public sealed partial class Calendar
{
    public const int Rows = 6;
    public const int Columns = 7;
    public const int CellCount = Rows * Columns;

    /// <summary>The 1st of the month the grid shows now; <see cref="DateTime.MinValue"/> before the first build.</summary>
    public DateTime DisplayedMonth { get; private set; }

    /// <summary>Shows the month of the current date, then today's tasks.</summary>
    public void UpdateCalendar()
    {
        if (!initialized) InitializeCalendar();
        UpdateCalendar(currDate.Year, currDate.Month);
        today?.onClick?.Invoke();
    }

    /// <summary>Builds the grid for the given month on the first call of the scene, refreshes it afterwards.</summary>
    internal void UpdateCalendar(int year, int month)
    {
        GameLog.Info("InUpdte");
        var first = new DateTime(year, month, 1);
        if (MonthAndYear is not null) MonthAndYear.Content = first.ToString("MMMM", GameDates.Culture);
        int start = GetMonthStartDay(year, month);
        int total = GetTotalNumberOfDays(year, month);

        bool firstBuild = days.Count == 0;
        for (int i = 0; i < CellCount; i++)
        {
            int n = i - start;
            var date = n >= 0 && n < total ? first.AddDays(n) : DateTime.MinValue;
            var type = date == DateTime.MinValue ? DayType.DISABLE : Classify(date);
            Day record;
            if (firstBuild)
            {
                record = new Day(date, n, SpriteOf(type), CellAt(i), type);
                var captured = record;
                // One listener per cell for the scene: the record's action decides what a press does.
                record.dayUI.button?.OnClick.AddListener(() => captured.onClick?.Invoke());
                days.Add(record);
            }
            else record = days[i];
            Bind(record, date, type);
            // Picture, type, then the number (which hides the marker and shows it again for a day with tasks).
            record.UpdateColor(SpriteOf(type));
            record.UpdateDayType(type);
            record.UpdateDay(n);
        }
        DisplayedMonth = first;
        // The month buttons step from the month on display.
        temp = first;

        if (currDate.Year == year && currDate.Month == month)
        {
            int k = start + currDate.Day - 1;
            GameLog.Info("Today day" + k + "DAY:" + currDate.ToString(GameDates.Culture));
            today = days[k];
            if (Data is { } data) data.CurrentDay = GameDates.Format(today.day);
            Paint(today, DayType.TODAY);
        }
        else if (initialized) today = DayAt(currDate);
    }

    /// <summary>Day of week of the month's 1st: 0 = Sunday … 6 = Saturday.</summary>
    public int GetMonthStartDay(int year, int month) => (int)new DateTime(year, month, 1).DayOfWeek;

    public int GetTotalNumberOfDays(int year, int month) => DateTime.DaysInMonth(year, month);

    /// <summary>Shows the month before (<paramref name="direction"/> &lt; 0) or after the one on display.</summary>
    public void SwitchMonth(int direction)
    {
        GameLog.Info("SwitchMonth is clicked+ " + direction);
        var from = temp == default ? new DateTime(currDate.Year, currDate.Month, 1) : temp;
        if (direction < 0 && from <= DateTime.MinValue.AddMonths(1)) return;
        if (direction >= 0 && from >= DateTime.MaxValue.AddMonths(-1)) return;
        temp = from.AddMonths(direction < 0 ? -1 : 1);
        UpdateCalendar(temp.Year, temp.Month);
    }

    /// <summary>A working day, or a weekend for Saturdays and Sundays.</summary>
    public static DayType Classify(DateTime date) =>
        date.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday ? DayType.WEEKEND : DayType.WEEKDAY;

    /// <summary>The sprite a cell of <paramref name="type"/> shows.</summary>
    public Sprite? SpriteOf(DayType type) => type switch
    {
        DayType.TODAY => currentDayColor,
        DayType.WEEKEND => weekend,
        DayType.DISABLE => disabledDay,
        _ => enabledDaySprite,
    };

    /// <summary>Gives a cell its date, its stored tasks and (for working days) its press action.</summary>
    private void Bind(Day record, DateTime date, DayType type)
    {
        record.day = date;
        record.onClick = type == DayType.WEEKDAY ? () => ShowTasks(record) : null;
        if (type != DayType.DISABLE && StoredEntry(date) is { } entry)
        {
            record.Tasks = entry.tasks;
            record.taskAssigned = true;
            GameLog.Info("Saving data" + entry.tasks.Count + "obj " + entry.tasks);
        }
        else
        {
            record.Tasks = new List<DayTask>();
            record.taskAssigned = false;
        }
    }

    /// <summary>The saved task entry of a date, or null. A damaged entry without a list gets an empty one.</summary>
    private static Objectives? StoredEntry(DateTime date)
    {
        if (Data?.daysData is not { Count: > 0 } stored) return null;
        string key = GameDates.Format(date);
        var entry = stored.Find(o => o is not null && o.day == key);
        if (entry is null) return null;
        entry.tasks ??= new List<DayTask>();
        return entry;
    }

    private void Paint(Day record, DayType type)
    {
        record.UpdateColor(SpriteOf(type));
        record.UpdateDayType(type);
        if (type == DayType.TODAY && record.onClick is null) record.onClick = () => ShowTasks(record);
    }

    private bool IsCell(Day record) => days.Contains(record);

    private SceneObject? CellAt(int index)
    {
        int r = index / Columns, c = index % Columns;
        if (r >= weeks.Length || weeks[r] is not { } row) return null;
        return c < row.Transform.ChildCount ? row.Transform.GetChild(c).SceneObject : null;
    }
}
