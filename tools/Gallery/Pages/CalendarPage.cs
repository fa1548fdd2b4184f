using System.Numerics;
using Engine.Hosting;
using Gallery.Kit;
using Game.Core.State;
using Game.SceneBuilders.Calendars;

namespace Gallery.Pages;

/// <summary>
/// The office calendar panel on a company's saved state: today (Thursday 25 January 2001) with
/// its interviews, a few other days with tasks, a finished day and a task early in February.
/// </summary>
public sealed class CalendarPage : GalleryPage
{
    public override string Name => "calendar";
    public override string Title => "Office calendar";
    public override string Caption => "Month grid with today, working days, weekends and task markers; month buttons; the day's task list.";

    public override void Build(EngineHost host)
    {
        // A company of the page's own: nothing is read from or written to a real save.
        SaveData.Instance = Company();
        PageFrame.Create(host, this);
        var canvas = host.UI.Factory.CreateCanvas("Calendar", sortOrder: 10);
        var panel = CalendarPanelBuilder.Build(canvas);
        // Below the gallery's navigation bar.
        panel.Card.AnchoredPosition = new Vector2(0, -(PageFrame.NavHeight - 40f) / 2f);
        panel.CloseButton.OnClick.RemoveAllListeners();
        panel.Open();
    }

    private static SaveData Company()
    {
        var data = new SaveData();
        var game = data.GameData;
        game.CompanyName = "Gallery & Co";
        game.CurrentDay = GameDates.Format(new DateTime(2001, 1, 25));
        game.DayCount = 17;
        Tasks(game, new DateTime(2001, 1, 23));
        Tasks(game, new DateTime(2001, 1, 25),
            (TasksType.INTERVIEW, "Interview Zoë Martin for Development"),
            (TasksType.INTERVIEW, "Interview Søren Berg for Design"),
            (TasksType.UNLOCK, "Unlock the finance area"));
        Tasks(game, new DateTime(2001, 1, 26), (TasksType.INTERVIEW, "Interview Amélie Roux for QA"));
        Tasks(game, new DateTime(2001, 1, 29),
            (TasksType.INTERVIEW, "Interview José Pérez for Business"),
            (TasksType.INTERVIEW, "Interview Inès Duval for Finance"));
        Tasks(game, new DateTime(2001, 2, 1), (TasksType.INTERVIEW, "Interview Ana Ruiz for Development"));
        return data;
    }

    private static void Tasks(GameData game, DateTime day, params (TasksType Type, string Text)[] tasks) =>
        game.AddTasks(day, tasks.Select(t => new DayTask(t.Type, t.Text)).ToList());
}
