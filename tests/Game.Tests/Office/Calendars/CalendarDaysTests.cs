/*
 * Runs the company's date forward through the calendar and compares two views of it: the saved
 * data (CurrentDay, DayCount and the daysData entries) and the Day records that the calendar hands
 * out. The grid's cells stand only for the month on display, so GetToday can be null, while
 * TodayOrStored, DayAt and NextDay also answer for dates outside it. Both kinds of record work on
 * the task list stored for their date. Each test builds its own CalendarRig and disposes it,
 * because the calendar and the saved state are reached through static instances.
 */
using Engine.Platform;
using Game.Core.State;
using Game.Office.Calendars;
using Game.Tests.Support;

namespace Game.Tests.Office.Calendars;

/// <summary>The company's date: ending days, the working-day walk across weekends and month ends, and a day's task states.</summary>
public sealed class CalendarDaysTests
{
    [Fact]
    public void A_new_game_starts_on_Monday_1_January_2001_and_its_first_day_end_moves_to_the_2nd()
    {
        using var rig = new CalendarRig();
        var cal = rig.Calendar;

        var today = cal.GetToday();
        Assert.NotNull(today);
        Assert.Equal(new DateTime(2001, 1, 1), today.day);
        Assert.Equal(DayOfWeek.Monday, today.day.DayOfWeek);
        // The grid's weeks start on Sunday and 1 January 2001 is a Monday, so cell 0 is blank and
        // the 1st sits at index 1.
        Assert.Equal(1, cal.days.IndexOf(today));

        cal.EndDay();
        // Stored dates put the month first: this is 2 January.
        Assert.Equal("01/02/2001", rig.Data.CurrentDay);
        Assert.Equal(1, rig.Data.DayCount);
        Assert.Equal(new DateTime(2001, 1, 2), cal.currDate);
        // The new day is today in the grid; the 1st is a working day again.
        Assert.Equal(new DateTime(2001, 1, 2), cal.GetToday()!.day);
        Assert.Equal(DayType.WEEKDAY, rig.Cell(new DateTime(2001, 1, 1)).type);
        Assert.Same(cal.enabledDaySprite, rig.Cell(new DateTime(2001, 1, 1)).dayUI.image!.Sprite);

        var log = rig.Ctx.Infos.ToList();
        // Whole lines are compared, so these texts must match the logged ones to the letter,
        // spelling and missing spaces included.
        foreach (var line in new[] { "INSTANCE CREATED", "Initialize Calendar called", "Current Date RecievedJanuary 01", "InUpdte",
                     "Today day1DAY:01/01/2001 00:00:00", "DAY END IS CALLED" })
            Assert.Contains(line, log);
    }

    [Fact]
    public void Ending_the_day_twice_in_one_scene_advances_once()
    {
        using var rig = new CalendarRig("01/04/2001");
        rig.Calendar.EndDay();
        // The 5th is a Friday, so a second advance would show up as 01/08/2001 and a DayCount of
        // 2.
        rig.Calendar.EndDay();
        Assert.Equal("01/05/2001", rig.Data.CurrentDay);
        Assert.Equal(1, rig.Data.DayCount);
    }

    // From, next working day. 2001: 5 January is a Friday; 2004: 30 January is a Friday.
    [Theory]
    [InlineData("2001-01-05", "2001-01-08")] // Friday → Monday
    [InlineData("2001-01-06", "2001-01-08")] // Saturday → Monday
    [InlineData("2001-01-07", "2001-01-08")] // Sunday → Monday
    [InlineData("2001-01-08", "2001-01-09")] // Monday → Tuesday
    [InlineData("2001-01-09", "2001-01-10")]
    [InlineData("2001-01-10", "2001-01-11")]
    [InlineData("2001-01-11", "2001-01-12")] // Thursday → Friday
    [InlineData("2001-01-31", "2001-02-01")] // Wednesday 31 January → Thursday 1 February
    [InlineData("2004-01-30", "2004-02-02")] // Friday 30 January → Monday 2 February
    [InlineData("2001-12-31", "2002-01-01")] // into the next year
    [InlineData("2001-02-28", "2001-03-01")]
    public void NextDay_is_the_next_working_day_and_carries_on_into_the_next_month(string from, string expected)
    {
        var start = DateTime.Parse(from, GameDates.Culture);
        var next = DateTime.Parse(expected, GameDates.Culture);
        // The start date becomes the current day, so the grid opens on its month, even when the
        // start is a Saturday or Sunday.
        using var rig = new CalendarRig(GameDates.Format(start));
        var cal = rig.Calendar;

        var day = cal.NextDay(cal.DayAt(start));
        Assert.Equal(next, day.day);
        Assert.NotEqual(DayType.WEEKEND, day.type);
        // A date beyond the shown month has no cell and therefore no scene object. From 30 January
        // 2004 the walk returns a record for 2 February whose obj is null, so callers cannot count
        // on obj being there.
        if (next.Month == start.Month) Assert.Same(rig.Cell(next), day); // the grid's own cell while its month is shown
        else Assert.Null(day.obj);
    }

    /// <summary>
    /// The last row stays inside January, from Friday the 19th to Monday the 22nd, so the same
    /// steps are also checked without a change of month.
    /// </summary>
    [Theory]
    [InlineData("01/31/2001", "02/01/2001")]
    [InlineData("01/30/2004", "02/02/2004")]
    [InlineData("12/31/2001", "01/01/2002")]
    [InlineData("01/19/2001", "01/22/2001")]
    public void Ending_the_last_working_day_of_a_month_moves_to_the_next_months_working_day(string current, string expected)
    {
        var next = DateTime.Parse(expected, GameDates.Culture);
        // The next day's task is stored before the calendar is built, so the new day has to pick
        // up a list that already exists.
        using var rig = new CalendarRig(current, d => CalendarRig.Store(d, next, "Interview Fay"));
        var cal = rig.Calendar;

        cal.EndDay();
        Assert.Equal(expected, rig.Data.CurrentDay);
        Assert.Equal(1, rig.Data.DayCount);
        // TodayOrStored needs no cell for the new day, so it can be asked before the panel is
        // opened on the new month.
        Assert.Equal(next, cal.TodayOrStored().day);
        Assert.Equal(["Interview Fay"], cal.TodayOrStored().Tasks.Select(t => t.description));

        // Opening the panel shows the new day's month with the new day marked.
        rig.Panel.Open();
        var today = cal.GetToday();
        Assert.NotNull(today);
        Assert.Equal(next, today.day);
        Assert.Same(rig.Cell(next), today);
        Assert.Equal(expected, rig.Data.CurrentDay);
    }

    [Fact]
    public void Scheduling_walks_over_the_month_end_and_the_next_month_shows_the_stored_tasks()
    {
        using var rig = new CalendarRig("01/25/2001");
        var cal = rig.Calendar;

        // The hiring pipeline's walk: one interview on each coming working day.
        var day = cal.TodayOrStored();
        var dates = new List<DateTime>();
        for (int i = 0; i < 6; i++)
        {
            // Each step starts from the record the last one returned, so from the fifth step on
            // the walk continues from a February record that has no cell.
            day = cal.NextDay(day);
            day.AddTaskToDay("Interview " + i, TasksType.INTERVIEW);
            dates.Add(day.day);
        }
        Assert.Equal(new[] { 26, 29, 30, 31, 1, 2 }, dates.Select(d => d.Day));
        // Adding the first task to a date creates its saved entry, so there is one entry for each
        // date, in the order of the walk.
        Assert.Equal(["01/26/2001", "01/29/2001", "01/30/2001", "01/31/2001", "02/01/2001", "02/02/2001"],
            rig.Data.daysData.Select(o => o.day));

        // A second walk from the 31st reaches the same stored February list.
        var feb1 = cal.NextDay(rig.Cell(new DateTime(2001, 1, 31)));
        // Interview 4 is the fifth step from Thursday 25 January: 26, 29, 30, 31, then 1 February.
        var entry = rig.Data.daysData.Single(o => o.day == "02/01/2001");
        // The record must hold the stored list itself. With a copy, the task added next would
        // never reach the saved data.
        Assert.Same(entry.tasks, feb1.Tasks);
        feb1.AddTaskToDay("Interview 6", TasksType.INTERVIEW);
        Assert.Equal(["Interview 4", "Interview 6"], entry.tasks.Select(t => t.description));

        rig.Calendar.SwitchMonth(1);
        var cell = rig.Cell(new DateTime(2001, 2, 1));
        Assert.True(rig.MarkerShown(cell));
        Assert.True(rig.MarkerShown(rig.Cell(new DateTime(2001, 2, 2))));
        // Monday 5 February is a working day without tasks, which shows that the marker depends on
        // tasks and not on the kind of day.
        Assert.False(rig.MarkerShown(rig.Cell(new DateTime(2001, 2, 5))));
        Assert.Same(entry.tasks, cell.Tasks);
    }

    [Fact]
    public void Two_records_of_one_date_outside_the_grid_keep_every_task_they_add()
    {
        using var rig = new CalendarRig("01/25/2001");
        var date = new DateTime(2001, 3, 6);
        var a = rig.Calendar.DayAt(date);
        var b = rig.Calendar.DayAt(date);
        a.AddTaskToDay("first", TasksType.INTERVIEW);
        // Both records were made before any entry existed for the date. The second has to find the
        // entry that the first one's task created; if it stored a fresh list, "first" would be
        // lost.
        b.AddTaskToDay("second", TasksType.INTERVIEW);
        var entry = Assert.Single(rig.Data.daysData);
        Assert.Equal(["first", "second"], entry.tasks.Select(t => t.description));
    }

    [Fact]
    public void A_day_is_complete_once_its_tasks_were_all_removed_and_never_when_it_had_none()
    {
        using var rig = new CalendarRig();
        var cal = rig.Calendar;
        var today = cal.GetToday()!;
        var tomorrow = cal.NextDay(today);

        Assert.False(today.taskComplete);
        today.AddTaskToDay("Interview Gil", TasksType.INTERVIEW);
        today.AddTaskToDay("Interview Hal", TasksType.INTERVIEW);
        Assert.False(today.taskComplete);

        cal.RemoveTodayTasks();
        // Each call takes one task away, so with two tasks the first call must not complete the
        // day.
        Assert.False(today.taskComplete);
        cal.RemoveTodayTasks();
        Assert.True(today.taskComplete);
        cal.RemoveTodayTasks(); // nothing left: nothing happens
        Assert.True(today.taskComplete);
        // The entry stays in the saved data with an empty list after its last task is gone.
        Assert.Empty(rig.Data.daysData.Single(o => o.day == "01/01/2001").tasks);

        // Removing from a day that never had a task is allowed and does not make it complete.
        tomorrow.Removetask();
        Assert.False(tomorrow.taskComplete);
    }

    [Fact]
    public void Interviews_remove_todays_task_even_while_another_month_is_displayed()
    {
        var today = new DateTime(2001, 1, 31);
        using var rig = new CalendarRig("01/31/2001", d => CalendarRig.Store(d, today, "Interview Ivy", "Interview Jo"));
        var cal = rig.Calendar;
        cal.SwitchMonth(1);
        Assert.Null(cal.GetToday());

        // With February on display there is no cell for today, so the removal has to work on the
        // stored list. It takes the first task, Ivy's, and leaves Jo's.
        cal.RemoveTodayTasks();
        Assert.Equal(["Interview Jo"], rig.Data.daysData.Single().tasks.Select(t => t.description));
        Assert.Equal(today, cal.TodayOrStored().day);
        Assert.Same(rig.Data.daysData.Single().tasks, cal.TodayOrStored().Tasks);
    }

    [Theory]
    [InlineData(2, 2, false, true)]  // all of today's tasks done: the day ends with the scene
    [InlineData(2, 1, false, false)] // one left
    [InlineData(0, 0, false, false)] // a day that never had tasks is not complete
    [InlineData(1, 1, true, true)]   // done, with another month left on display
    public void Destroying_the_calendar_ends_a_completed_day(int added, int removed, bool otherMonth, bool ends)
    {
        using var rig = new CalendarRig("01/05/2001");
        var cal = rig.Calendar;
        for (int i = 0; i < added; i++) cal.GetToday()!.AddTaskToDay("Interview " + i, TasksType.INTERVIEW);
        for (int i = 0; i < removed; i++) cal.RemoveTodayTasks();
        // This shows December 2000, so the check for a finished day cannot lean on a cell for
        // today.
        if (otherMonth) cal.SwitchMonth(-1);

        cal.SceneObject.Destroy();
        rig.Ctx.Host.Tick();

        Assert.True(cal.IsDestroyed);
        Assert.Null(Calendar.instance);
        // 5 January 2001 is a Friday, so ending it leads to Monday the 8th.
        Assert.Equal(ends ? "01/08/2001" : "01/05/2001", rig.Data.CurrentDay);
        Assert.Equal(ends ? 1 : 0, rig.Data.DayCount);
    }

    [Fact]
    public void A_second_calendar_in_the_scene_removes_itself()
    {
        using var rig = new CalendarRig();
        var second = Game.SceneBuilders.Calendars.CalendarPanelBuilder.Build(rig.Ctx.Host.UI.Factory.CreateCanvas("Second"));
        // The rig has already run a frame, so the first calendar holds the instance before the
        // second one appears. The second must neither replace it nor log its own creation.
        rig.Ctx.Host.Tick();
        Assert.True(second.Calendar.IsDestroyed);
        Assert.Same(rig.Calendar, Calendar.instance);
        Assert.Single(rig.Ctx.Infos, l => l == "INSTANCE CREATED");
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData(null)]
    public void A_damaged_stored_day_is_reported_and_the_calendar_starts_on_the_first_day(string? stored)
    {
        // A null passed here is not replaced by the parameter's default, so it does reach the
        // saved data as null.
        using var rig = new CalendarRig(stored!);
        Assert.Contains(rig.Ctx.Warnings, l => l.Contains("is no date"));
        Assert.Equal(new DateTime(2001, 1, 1), rig.Calendar.GetToday()!.day);
        // The saved text is replaced as well, so the bad value does not stay in the saved data.
        Assert.Equal("01/01/2001", rig.Data.CurrentDay);
    }

    [Fact]
    public void Every_start_up_signal_reads_the_stored_date_again()
    {
        using var rig = new CalendarRig("01/25/2001");
        rig.Data.CurrentDay = "03/14/2001";
        // The calendar has already read 25 January. Changing the saved text alone is not what is
        // tested: it is this call that makes the calendar read it again.
        Game.Gameplay.Hub.GameManager.Instance.InitializeGame();
        Assert.Equal(new DateTime(2001, 3, 14), rig.Calendar.currDate);
        Assert.Contains("Current Date RecievedMarch 14", rig.Ctx.Log.Lines(LogLevel.Info));
    }
}
