using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Core.State;
using Game.Platform;

namespace Game.Office.Calendars;

/// <summary>
/// One day of the calendar: a grid cell of the displayed month, or a day outside it that the
/// calendar looked up by date (then <see cref="obj"/> is absent and nothing visual is touched).
/// A day with stored tasks shares the very list object of its <see cref="Objectives"/> entry,
/// so adding or removing a task here changes the saved state too.
/// </summary>
public sealed class Day
{
    /// <summary>Zero-based day of the month; negative before the 1st, at or above the month's length after its last day.</summary>
    public int dayNum;
    /// <summary>The sprite the cell shows now.</summary>
    public Sprite? dayColor;
    public SceneObject? obj;
    public DayType type;
    public List<DayTask> Tasks;
    /// <summary>The date; <see cref="DateTime.MinValue"/> for cells outside the month.</summary>
    public DateTime day;
    public DayUI dayUI;
    /// <summary>Runs when the cell is pressed; only working days have one.</summary>
    public Action? onClick;
    /// <summary>True once any task has been attached to the day.</summary>
    public bool taskAssigned;

    public Day(DateTime day, int dayNum, Sprite? dayColor, SceneObject? obj, DayType type)
    {
        this.dayNum = dayNum;
        this.obj = obj;
        this.day = day;
        this.type = type;
        Tasks = new List<DayTask>();
        dayUI = new DayUI();
        if (obj is not null)
        {
            // The panel may be hidden while the grid is built: look in inactive children too.
            dayUI.button = obj.GetComponent<Button>();
            dayUI.image = obj.GetComponentInChildren<Image>(includeInactive: true);
            dayUI.info = obj.GetComponentInChildren<Text>(includeInactive: true);
            UpdateColor(dayColor);
            UpdateDay(dayNum);
        }
        else this.dayColor = dayColor;
        taskAssigned = false;
    }

    /// <summary>A day that had tasks and has none left. A day that never had tasks is not complete.</summary>
    public bool taskComplete => taskAssigned && Tasks.Count == 0;

    public void UpdateColor(Sprite? newColor)
    {
        if (obj is not null && dayUI.image is { } image) image.Sprite = newColor;
        dayColor = newColor;
    }

    public void UpdateDay(int newDayNum)
    {
        dayNum = newDayNum;
        if (obj is null) return;
        dayUI.Marker?.SetActive(false);
        UpdateDayType(type);
    }

    public void UpdateDayType(DayType type)
    {
        this.type = type;
        if (obj is null) return;
        switch (type)
        {
            case DayType.WEEKEND:
                SetText((dayNum + 1).ToString());
                SetPressable(false);
                break;
            case DayType.DISABLE:
                SetText("");
                SetPressable(false);
                break;
            case DayType.WEEKDAY:
            case DayType.TODAY:
                SetText((dayNum + 1).ToString());
                SetPressable(true);
                // An empty list leaves the marker as it is.
                if (Tasks.Count > 0) dayUI.Marker?.SetActive(true);
                break;
        }
    }

    /// <summary>Appends a task and files the day's list under its date in the saved state.</summary>
    public void AddTaskToDay(string str, TasksType type)
    {
        AdoptStoredList();
        Tasks.Add(new DayTask(type, str));
        taskAssigned = true;
        if (SaveData.Instance is { } save) save.GameData.AddTasks(day, Tasks);
        else GameLog.Warning("Day.AddTaskToDay: no saved state is loaded; the task is kept on the day only.");
    }

    /// <summary>Removes the first task, when the day is not complete and has one.</summary>
    public void Removetask()
    {
        GameLog.Info("remove tasks");
        if (!taskComplete && Tasks.Count > 0) Tasks.RemoveAt(0);
    }

    /// <summary>
    /// Another record of the same date may have filed its list first (a day looked up outside the
    /// displayed month); taking that list over keeps one list per date, so no task is dropped
    /// when the entry's list is replaced.
    /// </summary>
    private void AdoptStoredList()
    {
        if (SaveData.Instance?.GameData.daysData is not { } stored) return;
        string key = GameDates.Format(day);
        var entry = stored.Find(o => o.day == key);
        if (entry?.tasks is not { } list || ReferenceEquals(list, Tasks)) return;
        if (Tasks.Count > 0) list.AddRange(Tasks);
        Tasks = list;
    }

    private void SetText(string text)
    {
        if (dayUI.info is { } info) info.Content = text;
    }

    private void SetPressable(bool pressable)
    {
        if (dayUI.button is { } button) button.Interactable = pressable;
    }
}
