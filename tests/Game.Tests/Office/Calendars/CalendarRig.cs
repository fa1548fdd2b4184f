using Engine.UI;
using Game.Core.State;
using Game.Office.Calendars;
using Game.SceneBuilders.Calendars;
using Game.Tests.Support;

namespace Game.Tests.Office.Calendars;

/// <summary>
/// The real calendar panel on a headless host over a fresh saved state whose current day is
/// <c>currentDay</c>; opened (today's month shown) and one frame run unless told otherwise.
/// </summary>
internal sealed class CalendarRig : IDisposable
{
    public CalendarRig(string currentDay = GameDates.FirstDay, Action<GameData>? setup = null, bool open = true)
    {
        var save = Ctx.NewSave();
        save.GameData.CurrentDay = currentDay;
        setup?.Invoke(save.GameData);
        var canvas = Ctx.Host.UI.Factory.CreateCanvas("HUD");
        Panel = CalendarPanelBuilder.Build(canvas);
        if (open) Panel.Open();
        Ctx.Host.Tick();
    }

    public GameTestContext Ctx { get; } = new();
    public CalendarPanel Panel { get; }
    public Calendar Calendar => Panel.Calendar;
    public GameData Data => SaveData.Instance!.GameData;

    /// <summary>The cell showing <paramref name="date"/> in the displayed month.</summary>
    public Day Cell(DateTime date)
    {
        Assert.Equal((date.Year, date.Month), (Calendar.DisplayedMonth.Year, Calendar.DisplayedMonth.Month));
        return Calendar.days[Calendar.GetMonthStartDay(date.Year, date.Month) + date.Day - 1];
    }

    /// <summary>The task lines the list shows now (lines being removed at the frame's end are hidden and do not count).</summary>
    public List<string> ListedTasks() =>
        Calendar.TasksParent!.Transform.Children
            .Select(c => c.SceneObject)
            .Where(o => o.IsAlive && o.ActiveSelf)
            .Select(o => o.GetComponentInChildren<Text>()!.Content)
            .ToList();

    public bool NoTasksShown => Calendar.NoTasks!.ActiveSelf;

    public bool MarkerShown(Day day) => day.dayUI.Marker!.ActiveSelf;

    /// <summary>Presses a cell the way a player does: a pointer click at its centre.</summary>
    public void Click(Day day)
    {
        Ctx.Host.UI.SimulateClick(day.obj!.GetComponent<RectTransform>()!);
        Ctx.Host.Tick();
    }

    /// <summary>Stores tasks for a day the way the hiring pipeline does.</summary>
    public static void Store(GameData data, DateTime day, params string[] tasks) =>
        data.AddTasks(day, tasks.Select(t => new DayTask(TasksType.INTERVIEW, t)).ToList());

    public void Dispose() => Ctx.Dispose();
}
