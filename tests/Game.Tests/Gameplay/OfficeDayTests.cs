/*
 * Ends office days in sandbox mode and checks the date, day count, salaries, save and closing
 * panel, along with the month grid of the calendar. CompanyOn prepares a save on a chosen day,
 * GameplayWorld makes it the shared SaveData, and Exit moves the date on at once. The panel, the
 * salary payment and the release of its buttons come later in the closing sequence, so those tests
 * run frames until each stage is reached. Calendar.instance belongs to the loaded scene and is
 * read only after the world exists.
 */
using Game.Core.State;
using Game.Office.Calendars;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>Ending office days through the exit, with the real calendar of the gameplay scene.</summary>
public sealed class OfficeDayTests
{
    /// <summary>
    /// Builds a founded company on the given day. Dates are text with the month first, and dayCount
    /// is the number of days already ended.
    /// </summary>
    private static SaveData CompanyOn(string day, int dayCount = 0)
    {
        var save = GameplayWorld.Company();
        save.GameData.CurrentDay = day;
        save.GameData.DayCount = dayCount;
        return save;
    }

    [Theory]
    [InlineData("01/01/01", "01/02/2001")]   // a new company: Monday 1 January 2001
    [InlineData("01/05/2001", "01/08/2001")] // Friday → Monday
    [InlineData("01/06/2001", "01/08/2001")] // a Saturday (damaged save) → Monday
    [InlineData("01/31/2001", "02/01/2001")] // the month's last day → the next working day in February
    [InlineData("03/30/2001", "04/02/2001")] // a month-end Friday → Monday of the next month
    [InlineData("12/31/2001", "01/01/2002")] // the year's end
    public void Leaving_the_office_moves_the_company_to_the_next_working_day(string today, string expected)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: CompanyOn(today, 4));
        // The date and count are checked straight after this call with no frame in between, so the
        // move must not wait for the closing sequence. The count goes from 4 to 5 even where a
        // weekend is skipped.
        world.GC.Exit();

        Assert.Equal((expected, 5), (world.Save.GameData.CurrentDay, world.Save.GameData.DayCount));
        // Parsed with the game's own culture; another one could read 01/02/2001 as 1 February.
        Assert.Equal(DateTime.Parse(expected, GameDates.Culture), Calendar.instance!.currDate);
    }

    [Fact]
    public void Ending_the_day_twice_advances_once()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: CompanyOn("01/01/01"));
        world.GC.Exit();
        world.GC.Exit();
        // Goes to the calendar directly, past the controller, so the calendar itself must also
        // refuse to end the same day again.
        Calendar.instance!.EndDay();
        Assert.Equal(("01/02/2001", 1), (world.Save.GameData.CurrentDay, world.Save.GameData.DayCount));
    }

    [Fact]
    public void The_closing_sequence_shows_the_next_date_pays_salaries_and_saves()
    {
        var save = CompanyOn("01/01/01");
        save.GameData.CompanyEmployees.Add(new Employee { id = 1, EmployeeName = "Noor", Demand = 900 });
        save.GameData.CompanyEmployees.Add(new Employee { id = 2, EmployeeName = "Theo", Demand = 1500 });
        using var world = new GameplayWorld(GameMode.SandboxMode, save: save, sound: true);
        world.GC.Exit();
        world.RunUntil(() => world.UI.LevelComplete!.SceneObject.ActiveSelf, 5f, "the end of the day");
        // The panel opens before the salaries are taken, so the budget must still be whole at this
        // point.
        Assert.Equal(100000d, world.Save.GameData.Budget);
        world.RunUntil(() => world.Save.GameData.Budget < 100000, 2f, "the salaries");

        Assert.Equal("January 02", world.UI.DateText!.Content);
        // The two demands add up to 900 + 1500 = 2400, and one day costs a thirtieth of that, 80.
        Assert.Equal(100000 - 80, world.Save.GameData.Budget, 6);
        Assert.Equal((100000d - 80).ToString("F2"), world.UI.DayBudget!.Content);
        Assert.Contains("\"CurrentDay\":\"01/02/2001\"", world.Context.ReadSaveJson());
        Assert.Equal(1, world.Played(SoundType.LevelComplete));
        Assert.False(world.UI.RewardsPanel!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The HUD's day number is one more than the stored count: ending a day takes a count of 1 to
    /// 2, and the caption reads Day 3.
    /// </summary>
    [Theory]
    [InlineData("01/02/2001", 1, "January 03", "Wednesday, January 03 · Day 3")]
    [InlineData("01/05/2001", 4, "January 08", "Monday, January 08 · Day 6")] // a Friday: the next office day is no tomorrow
    public void The_day_complete_panel_names_the_day_the_HUD_shows_in_the_same_words(string today, int dayCount, string panelDate, string hudCaption)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: CompanyOn(today, dayCount));
        world.GC.Exit();
        world.RunUntil(() => world.UI.LevelComplete!.SceneObject.ActiveSelf, 5f, "the end of the day");
        world.Run(2);

        Assert.Equal(panelDate, world.UI.DateText!.Content);
        Assert.Equal(hudCaption, world.Scene.Screen.CompanyCaption.Content);
        var row = world.UI.DateText.SceneObject.Transform.Parent!.SceneObject;
        // Collects the other texts in the date's row. Only the neutral caption may be there, since
        // after a Friday the next office day is not tomorrow.
        var captions = row.GetComponentsInChildren<Engine.UI.Text>().Where(t => t != world.UI.DateText).Select(t => t.Content);
        Assert.Equal(["Next office day"], captions);
    }

    /// <summary>
    /// The result is a column index with Sunday as 0, so Monday is 1 and Saturday 6.
    /// </summary>
    [Theory]
    [InlineData(2001, 1, 1)]   // 1 January 2001 is a Monday
    [InlineData(2001, 4, 0)]   // April 2001 starts on a Sunday: the first cell
    [InlineData(2001, 12, 6)]  // December 2001 starts on a Saturday
    public void The_month_grid_starts_on_the_weekday_of_the_first(int year, int month, int start)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        Assert.Equal(start, Calendar.instance!.GetMonthStartDay(year, month));
    }

    [Fact]
    public void A_31_day_month_starting_on_saturday_reaches_the_sixth_row()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: CompanyOn("12/03/2001"));
        var days = Calendar.instance!.days;
        // Six rows of seven cells. December 2001 starts in cell 6, so day d sits in cell d + 5:
        // day 3 in cell 8 and day 31 in cell 36, with the cells on either side of the month
        // disabled.
        Assert.Equal(42, days.Count);
        Assert.Equal(DayType.DISABLE, days[5].type);
        Assert.Equal(new DateTime(2001, 12, 1), days[6].day);
        Assert.Equal(new DateTime(2001, 12, 31), days[36].day);  // the sixth row holds cells 35 to 41
        Assert.Equal(DayType.DISABLE, days[37].type);
        Assert.Equal(DayType.TODAY, days[8].type);                // Monday 3 December
    }

    [Fact]
    public void While_another_month_is_shown_the_task_rules_read_the_stored_day()
    {
        var save = CompanyOn("01/01/01");
        // The task's day is written with a four-digit year and the current day with two; they are
        // the same date, and the task is found below despite the difference.
        save.GameData.daysData.Add(new Objectives("01/01/2001", [new DayTask(TasksType.INTERVIEW, "Interview")]));
        using var world = new GameplayWorld(GameMode.SandboxMode, save: save);
        Calendar.instance!.SwitchMonth(1);
        // The shown month has no cell for today, so task rules that relied on GetToday would find
        // nothing to do here.
        Assert.Null(Calendar.instance.GetToday());
        Assert.False(world.GC.TodayTasksDone());

        Calendar.instance.RemoveTodayTasks();
        Assert.True(world.GC.TodayTasksDone());
        // With the tasks gone the exit button can be shown, although the calendar is still on the
        // other month.
        world.GC.ActivateButton(true, Game.Gameplay.Hub.Buttons.EXIT);
        Assert.True(world.GC.IsButtonShown(Game.Gameplay.Hub.Buttons.EXIT));
    }

    [Fact]
    public void The_day_complete_buttons_take_a_click_only_once_the_closing_ads_have_had_their_turn()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: CompanyOn("01/01/01"));
        world.GC.Exit();
        world.RunUntil(() => world.UI.LevelComplete!.SceneObject.ActiveSelf, 20, "The day-complete panel");
        world.Run(0.1);
        // ToList fixes the set of visible buttons now, so the same ones are checked before and
        // after the closing sequence.
        var buttons = world.UI.LevelComplete!.SceneObject.GetComponentsInChildren<Engine.UI.Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        var next = buttons.Single(b => b.GetComponentInChildren<Engine.UI.Text>()?.Content == "Next day");
        // The sequence still has its interstitials to show over the panel: a click now would land on one.
        Assert.False(world.GC.EndScreenReady);
        Assert.All(buttons, b => Assert.False(b.Interactable, $"{b.Name} takes clicks while ads may still open over it."));

        world.RunUntil(() => world.GC.EndScreenReady, 20, "The end of the closing sequence");
        // A short run after EndScreenReady turns true lets the buttons take up the new state
        // before they are checked.
        world.Run(0.1);
        Assert.All(buttons, b => Assert.True(b.Interactable, $"{b.Name} stays greyed out after the closing sequence."));
        Game.Tests.Hiring.HiringDesk.Click(next, "Next day");
        world.Run(0.5);
        // A single click has to start the move to the next scene, so none may be lost to the
        // closing sequence.
        Assert.True(world.GC.StartLoadNextScene, "One click on Next day did not move on.");
    }
}

