/*
 * Checks what the 42 cells of the month grid show and allow, as six weeks that start on Sunday.
 * The cells are reused: switching months gives the same objects new dates, types, pictures and
 * markers, so several tests look for traces of the previous month. Most tests build a CalendarRig
 * with stored days, press cells or month buttons, then read the cells, the heading and the task
 * list. The stored current day stays the same while other months are browsed, and opening the
 * panel returns to its month.
 */
using Game.Office.Calendars;
using Game.Tests.Support;

namespace Game.Tests.Office.Calendars;

/// <summary>The month grid of the calendar panel: where the 1st falls, what each kind of cell shows and allows, markers, month switching.</summary>
public sealed class CalendarGridTests
{
    // year, month, first cell inside the month, last cell inside it.
    public static TheoryData<int, int, int, int> Months => new()
    {
        { 2001, 4, 0, 29 },   // 1 April 2001 is a Sunday: the first cell
        { 2001, 12, 6, 36 },  // 1 December 2001 is a Saturday and 31 days long: reaches the sixth row
        { 2001, 9, 6, 35 },   // Saturday start, 30 days
        { 2009, 2, 0, 27 },   // Sunday start, 28 days: rows five and six lie outside
        { 2001, 10, 1, 31 },  // a Monday start
    };

    [Theory]
    [MemberData(nameof(Months))]
    public void Cells_of_a_month_carry_its_numbers_and_only_working_days_can_be_pressed(int year, int month, int firstCell, int lastCell)
    {
        // The current day stays 1 January 2001, which lies in none of the listed months, so no
        // cell here may become TODAY.
        using var rig = new CalendarRig();
        var cal = rig.Calendar;
        cal.UpdateCalendar(year, month);

        Assert.Equal(firstCell, cal.GetMonthStartDay(year, month));
        // December 2001 runs from cell 6 to cell 36, which gives 36 - 6 + 1 = 31 days.
        Assert.Equal(lastCell - firstCell + 1, cal.GetTotalNumberOfDays(year, month));
        Assert.Equal(42, cal.days.Count);
        for (int i = 0; i < 42; i++)
        {
            var d = cal.days[i];
            bool inside = i >= firstCell && i <= lastCell;
            // Column 0 is Sunday and column 6 is Saturday.
            bool weekend = i % 7 is 0 or 6;
            // dayNum counts from zero at the 1st and also runs on outside the month: in December
            // 2001 cell 0 has -6, cell 6 has 0 and cell 41 has 35.
            Assert.Equal(i - firstCell, d.dayNum);
            if (!inside)
            {
                Assert.Equal(DayType.DISABLE, d.type);
                // Outside cells carry no real date, so code that reads day has to check the type
                // first.
                Assert.Equal(DateTime.MinValue, d.day);
                Assert.Equal("", d.dayUI.info!.Content);
                Assert.False(d.dayUI.button!.IsInteractable());
                Assert.Same(cal.disabledDay, d.dayUI.image!.Sprite);
                continue;
            }
            Assert.Equal(new DateTime(year, month, i - firstCell + 1), d.day);
            Assert.Equal((i - firstCell + 1).ToString(), d.dayUI.info!.Content);
            Assert.Equal(weekend ? DayType.WEEKEND : DayType.WEEKDAY, d.type);
            Assert.Equal(!weekend, d.dayUI.button!.IsInteractable());
            Assert.Same(weekend ? cal.weekend : cal.enabledDaySprite, d.dayUI.image!.Sprite);
            Assert.False(rig.MarkerShown(d));
        }
        Assert.Null(cal.GetToday()); // the current day (1 January 2001) is in another month
        // Cell 35 opens the sixth row. It is in use when the month reaches it, as September 2001
        // just does, and disabled otherwise.
        Assert.Equal(lastCell >= 35, cal.days[35].type != DayType.DISABLE);
    }

    [Fact]
    public void Opening_shows_todays_month_with_today_marked_and_its_tasks_listed()
    {
        var today = new DateTime(2001, 1, 25);
        // The tasks are stored before the panel is built, so opening it must list them without a
        // click.
        using var rig = new CalendarRig("01/25/2001", d => CalendarRig.Store(d, today, "Interview Zoë", "Interview Bo"));
        var cal = rig.Calendar;

        var cell = rig.Cell(today);
        Assert.Same(cell, cal.GetToday());
        Assert.Same(cal.currentDayColor, cell.dayUI.image!.Sprite);
        Assert.Equal("January", cal.MonthAndYear!.Content);
        Assert.Equal("Thursday, 25 January 2001", cal.DayHeading!.Content);
        Assert.Equal(["Interview Zoë", "Interview Bo"], rig.ListedTasks());
        Assert.False(rig.NoTasksShown);
        Assert.Single(cal.days, d => d.type == DayType.TODAY);
        // The four pictures differ from each other.
        Assert.Equal(4, new[] { cal.currentDayColor, cal.enabledDaySprite, cal.disabledDay, cal.weekend }.Distinct().Count());
    }

    [Fact]
    public void Clicking_a_working_day_lists_its_tasks_and_clicking_weekend_or_outside_cells_changes_nothing()
    {
        var withTasks = new DateTime(2001, 1, 10);
        using var rig = new CalendarRig(setup: d => CalendarRig.Store(d, withTasks, "Interview Cy"));
        var cal = rig.Calendar;

        rig.Click(rig.Cell(new DateTime(2001, 1, 3)));
        Assert.Equal("Wednesday, 03 January 2001", cal.DayHeading!.Content);
        Assert.Empty(rig.ListedTasks());
        Assert.True(rig.NoTasksShown);

        rig.Click(rig.Cell(withTasks));
        Assert.Equal("Wednesday, 10 January 2001", cal.DayHeading.Content);
        Assert.Equal(["Interview Cy"], rig.ListedTasks());
        Assert.False(rig.NoTasksShown);

        // The 10th is still listed from the click before, so a press that got through would change
        // the heading or the list.
        rig.Click(rig.Cell(new DateTime(2001, 1, 13))); // a Saturday
        rig.Click(cal.days[0]);                          // before the 1st
        rig.Click(cal.days[41]);                         // after the 31st
        Assert.Equal("Wednesday, 10 January 2001", cal.DayHeading.Content);
        Assert.Equal(["Interview Cy"], rig.ListedTasks());
    }

    [Fact]
    public void The_ring_marks_the_listed_day_and_leaves_while_its_month_is_not_shown()
    {
        using var rig = new CalendarRig();
        var ring = rig.Panel.Card.SceneObject.GetComponent<Game.Office.Calendars.SelectedDayFrame>()!.Ring!.SceneObject;
        var day = rig.Cell(new DateTime(2001, 1, 17));
        rig.Click(day);
        Assert.True(ring.ActiveInHierarchy);
        // The ring is moved under the cell it marks, so its place follows from its parent.
        Assert.Same(day.obj, ring.Parent);

        rig.Panel.NextButton.Press();
        rig.Ctx.Host.Tick();
        // ActiveSelf is checked because the cell object is reused by February. The ring itself has
        // to be switched off, or it would mark a February date.
        Assert.False(ring.ActiveSelf);
        rig.Panel.PreviousButton.Press();
        rig.Ctx.Host.Tick();
        Assert.True(ring.ActiveInHierarchy);
        Assert.Same(day.obj, ring.Parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the controller builds the grid while the panel is still closed
    public void Stored_days_with_tasks_show_their_marker_and_share_the_stored_list(bool openFirst)
    {
        // Three cases: an entry with tasks, an entry whose list is empty, and a date with no
        // entry.
        DateTime busy = new(2001, 1, 10), done = new(2001, 1, 12), free = new(2001, 1, 11);
        using var rig = new CalendarRig("01/10/2001", d =>
        {
            CalendarRig.Store(d, busy, "Interview Cy", "Interview Di");
            CalendarRig.Store(d, done);
        }, open: openFirst);
        var cal = rig.Calendar;
        if (!openFirst)
        {
            // The grid is built here without Open, and doing so must not open the panel.
            cal.UpdateCalendar();
            Assert.False(rig.Panel.IsOpen);
        }

        Assert.True(rig.MarkerShown(rig.Cell(busy)));
        Assert.False(rig.MarkerShown(rig.Cell(done)));
        Assert.False(rig.MarkerShown(rig.Cell(free)));
        // taskAssigned tells that the date has an entry, even an empty one, while the marker tells
        // that tasks are left.
        Assert.True(rig.Cell(done).taskAssigned);
        Assert.False(rig.Cell(free).taskAssigned);
        var entry = rig.Data.daysData.Single(o => o.day == "01/10/2001");
        Assert.Same(entry.tasks, rig.Cell(busy).Tasks);

        cal.RemoveTodayTasks();
        // The current day is the 10th, so the removal made through the calendar must be visible in
        // the saved entry.
        Assert.Equal(["Interview Di"], entry.tasks.Select(t => t.description));
    }

    [Fact]
    public void Switching_to_the_next_month_and_back_restores_today_and_its_picture()
    {
        var today = new DateTime(2001, 1, 31);
        var feb = new DateTime(2001, 2, 6);
        using var rig = new CalendarRig("01/31/2001", d => CalendarRig.Store(d, feb, "Interview Ed"));
        var cal = rig.Calendar;
        // 31 January is at index 31, and in February the same cell stands for the 28th. A picture
        // left over from today would show there.
        int todayIndex = cal.days.IndexOf(rig.Cell(today));

        rig.Panel.NextButton.Press();
        Assert.Equal("February", cal.MonthAndYear!.Content);
        Assert.Null(cal.GetToday());
        Assert.DoesNotContain(cal.days, d => ReferenceEquals(d.dayUI.image!.Sprite, cal.currentDayColor));
        // The cells now stand for February's dates and tasks.
        var febCell = rig.Cell(feb);
        // February 2001 starts at cell 4, so the 6th is at index 9. In January that cell is the
        // 9th, which has no tasks and must lose the marker on the way back.
        int febIndex = cal.days.IndexOf(febCell);
        Assert.Equal(feb, febCell.day);
        Assert.True(rig.MarkerShown(febCell));
        rig.Click(febCell);
        Assert.Equal("Tuesday, 06 February 2001", cal.DayHeading!.Content);
        Assert.Equal(["Interview Ed"], rig.ListedTasks());
        // The stored current day is still at hand.
        Assert.Equal(today, cal.TodayOrStored().day);

        rig.Panel.PreviousButton.Press();
        Assert.Equal("January", cal.MonthAndYear.Content);
        var back = cal.GetToday();
        Assert.NotNull(back);
        Assert.Equal(todayIndex, cal.days.IndexOf(back));
        Assert.Equal(today, back.day);
        Assert.Same(cal.currentDayColor, back.dayUI.image!.Sprite);
        // February's marker does not linger on the January day in the same cell.
        Assert.False(rig.MarkerShown(cal.days[febIndex]));
    }

    [Theory]
    [InlineData(1, "February")]
    [InlineData(0, "February")] // no direction counts as forward
    [InlineData(-1, "December")]
    public void The_month_buttons_step_from_the_month_on_display(int direction, string shown)
    {
        using var rig = new CalendarRig();
        // The start is January 2001, so a step back also crosses into the previous year.
        rig.Calendar.SwitchMonth(direction);
        Assert.Equal(shown, rig.Calendar.MonthAndYear!.Content);
        // Opening again shows today's month; the next step starts from there.
        rig.Calendar.SwitchMonth(1);
        rig.Panel.Open();
        Assert.Equal("January", rig.Calendar.MonthAndYear.Content);
        // This shows that Open resets the month the steps count from. In the first row the display
        // had reached March, so without the reset this step would lead to April.
        rig.Calendar.SwitchMonth(1);
        Assert.Equal("February", rig.Calendar.MonthAndYear.Content);
    }
}
