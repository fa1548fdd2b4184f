using Engine.Hosting;
using Engine.Testing;
using Gallery.Hiring;
using Gallery.Kit;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Platform;
using Game.SceneBuilders.Calendars;
using Game.SceneBuilders.Office;
using TolvanGames.Shared;

namespace Gallery.Pages;

/// <summary>
/// The hiring screens over the office, driven by the real gameplay controller: the vacancy list
/// beside the calendar, the interview dialogue, its options, the candidate cards, an employee's stats.
/// </summary>
public sealed class HiringPage : GalleryPage
{
    /// <summary>The screen the page opens on (the gallery's <c>--hiring</c> option).</summary>
    public static HiringScreen Screen { get; set; } = HiringScreen.Vacancies;

    public override string Name => "hiring";
    public override string Title => "Hiring";
    public override string Caption => "Vacancies, the interview dialogue and its options, candidate cards, and an employee's stats.";

    public override void Build(EngineHost host)
    {
        // A company of the page's own, kept in a folder of its own: the player's save is never touched.
        GamePlatform.Storage = new FileGameStorage(Directory.CreateTempSubdirectory("gallery-hiring-").FullName);
        SaveData.Instance = Company();
        GameManager.Instance.CurrentGameMode = GameMode.SandboxMode;
        GameManager.Instance.CurrentLevel = 1;

        var office = OfficeScene.Build(host);
        var nav = office.Navigation;
        var chair = nav.InterviewChair!.Position;
        var desk = nav.HRPosition!.Position;
        var to = chair - desk;
        office.Player.Place(desk, MathF.Atan2(to.X, to.Z) * Engine.MathUtil.Rad2Deg, -8f);

        // The game's screen is the window below the gallery's navigation bar: panels laid out on
        // it keep their tops clear of the bar.
        var canvas = host.UI.Factory.CreateCanvas("Gameplay", sortOrder: 10);
        var screen = host.UI.Factory.Element("Screen", canvas.RectTransform).Stretch(0, 0, PageFrame.NavHeight, 0);
        var calendar = CalendarPanelBuilder.Build(screen);
        var showcase = new HiringShowcase
        {
            Office = office,
            CalendarPanel = calendar,
            Canvas = screen,
            Screen = Screen,
        };
        host.CreateObject("Hiring showcase").AddComponent(new SceneStepDriver { Script = showcase.Script() });
    }

    private static SaveData Company()
    {
        var data = new SaveData();
        data.GameData.CompanyName = "Gallery & Co";
        data.GameData.Budget = 100000;
        data.GameData.CurrentDay = GameDates.Format(new DateTime(2001, 1, 5));
        // A day with tasks, so the calendar's task list beside the vacancies has lines to read.
        data.GameData.AddTasks(new DateTime(2001, 1, 5),
        [
            new DayTask(TasksType.UNLOCK, "Unlock the finance area"),
            new DayTask(TasksType.ENDDAY, "Leave through the exit to end the day"),
        ]);
        return data;
    }
}
