using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Platform;

namespace Game.Office.Calendars;

/// <summary>
/// The company's clock in the sandbox office: holds the current date (the stored
/// <see cref="GameData.CurrentDay"/>), shows one month as 6 x 7 cells, lists a day's tasks when
/// its cell is pressed, keeps today's tasks that interviews consume and moves the company to the
/// next working day when a day ends. Saturdays and Sundays are never working days.
/// Days outside the displayed month are looked up by date (<see cref="DayAt"/>), so ending a day
/// or scheduling across a month's end carries on into the next month.
/// </summary>
public sealed partial class Calendar : Behaviour
{
    // One per host: parallel hosts (tests) each have their own.
    private static readonly HostLocal<Calendar?> current = new();

    /// <summary>The 42 cells of the displayed month, row by row, Sunday first.</summary>
    public List<Day> days = new();
    /// <summary>The 6 week rows; each has 7 cell children, Sunday to Saturday.</summary>
    public SceneObject?[] weeks = [];
    /// <summary>Shows the displayed month's name.</summary>
    public Text? MonthAndYear;
    /// <summary>The company's current date.</summary>
    public DateTime currDate;
    /// <summary>Today's cell.</summary>
    public Sprite? currentDayColor;
    /// <summary>A working day's cell.</summary>
    public Sprite? enabledDaySprite;
    /// <summary>A cell outside the displayed month.</summary>
    public Sprite? disabledDay;
    /// <summary>A Saturday or Sunday cell.</summary>
    public Sprite? weekend;
    /// <summary>The heading above the task list (the selected day's date).</summary>
    public Text? DayHeading;
    /// <summary>The container of the task lines.</summary>
    public SceneObject? TasksParent;
    /// <summary>The template of one task line (an inactive object with an <see cref="ObjectTemplate"/>); it holds a text.</summary>
    public SceneObject? TasksTemplate;
    /// <summary>Shown when the selected day has no tasks.</summary>
    public SceneObject? NoTasks;
    /// <summary>The month being browsed with the month buttons.</summary>
    public DateTime temp;
    /// <summary>The record of today: today's cell while its month is shown, otherwise a record looked up by date.</summary>
    public Day? today;
    /// <summary>True once the day has been ended in this scene.</summary>
    public bool dayEnd;

    private bool duplicate;
    private bool subscribed;
    private bool initialized;
    private bool destroying;

    /// <summary>The scene's calendar, or null when there is none.</summary>
    public static Calendar? instance => current.Value is { IsDestroyed: false } live ? live : null;

    /// <summary>The day whose tasks the list shows now, or null before any was shown.</summary>
    public Day? SelectedDay { get; private set; }

    /// <summary>The date of the day last shown in the list (a cell's record may stand for another date after a month switch).</summary>
    public DateTime? SelectedDate { get; private set; }

    protected override void Awake()
    {
        if (current[Host] is { IsDestroyed: false } other && other != this)
        {
            duplicate = true;
            Destroy();
            return;
        }
        current[Host] = this;
        GameLog.Info("INSTANCE CREATED");
        GameManager.Instance.OnGameInitialized += InitializeCalendar;
        subscribed = true;
        GameManager.Instance.InitializeGame();
    }

    protected override void Start()
    {
        if (duplicate) return;
        dayEnd = false;
        temp = currDate;
    }

    protected override void OnDestroy()
    {
        // The hub outlives the scene: a signal raised later must not reach a destroyed calendar.
        if (subscribed) GameManager.Instance.OnGameInitialized -= InitializeCalendar;
        subscribed = false;
        if (duplicate) return;
        destroying = true;
        // A finished day ends with the scene even when another month was left on display.
        if (days.Count > 0 && TodayOrStored().taskComplete) EndDay();
        if (current[Host] == this) current[Host] = null;
    }

    /// <summary>Reads the company's current date from the saved state.</summary>
    public void InitializeCalendar()
    {
        GameLog.Info("Initialize Calendar called");
        var data = Data;
        var stored = data?.CurrentDay;
        if (GameDates.Parse(stored) is { } date) currDate = date.Date;
        else
        {
            var fallback = initialized ? currDate : GameDates.Parse(GameDates.FirstDay)!.Value;
            GameLog.Warning(data is null
                ? $"Calendar: no saved state is loaded; keeping {GameDates.Format(fallback)}."
                : $"Calendar: the stored day \"{stored}\" is no date; keeping {GameDates.Format(fallback)}.");
            currDate = fallback;
        }
        initialized = true;
        GameLog.Info("Current Date Recieved" + currDate.ToString("M", GameDates.Culture));
    }

    /// <summary>Today's cell: the record of type <see cref="DayType.TODAY"/>, or null while another month is shown.</summary>
    public Day? GetToday() => days.Find(d => d.type == DayType.TODAY);

    /// <summary>
    /// The record of the company's current date whichever month is shown: today's cell, or the
    /// stored current day (with its stored tasks) while another month is displayed.
    /// </summary>
    public Day TodayOrStored()
    {
        if (GetToday() is { } cell) return cell;
        if (!initialized) InitializeCalendar();
        if (today is null || today.day != currDate) today = DayAt(currDate);
        return today;
    }

    /// <summary>Removes the first task of today (of the stored current day while another month is shown).</summary>
    public void RemoveTodayTasks()
    {
        var t = TodayOrStored();
        GameLog.Info("total tasks" + t.Tasks.Count);
        t.Removetask();
        GameLog.Info("REMOVING TASK FROM TODAY");
    }

    /// <summary>Moves the company to the next working day, once per scene. The calendar does not save.</summary>
    public void EndDay()
    {
        if (dayEnd) return;
        GameLog.Info("DAY END IS CALLED");
        var previous = TodayOrStored();
        var next = NextDay(previous);
        currDate = next.day;
        if (!destroying)
        {
            // The cell that was today turns back into a working day; the new date's cell, when shown, becomes today.
            if (IsCell(previous)) Paint(previous, Classify(previous.day));
            if (IsCell(next)) Paint(next, DayType.TODAY);
        }
        next.type = DayType.TODAY;
        today = next;
        if (Data is { } data)
        {
            data.CurrentDay = GameDates.Format(today.day);
            data.DayCount += 1;
        }
        else GameLog.Warning("Calendar.EndDay: no saved state is loaded; the new day is not recorded.");
        dayEnd = true;
    }

    private static GameData? Data => SaveData.Instance?.GameData;
}
