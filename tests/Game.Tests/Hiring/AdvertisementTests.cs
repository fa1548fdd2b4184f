/*
 * Exercises the way from a free desk to booked interviews: the vacancy list offers a department,
 * its button posts an advertisement, and the controller draws candidates from the pool into the
 * waiting list and writes their interviews onto the calendar. Two candidates are wanted per free
 * desk, and a day takes three interviews before the next working day is used. The tests act
 * through the list's buttons or call ScheduleInterview directly, then read the company data, the
 * calendar and the message.
 */
using Engine.UI;
using Game.Core.State;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Office.Hiring;
using Game.Tests.Support;

namespace Game.Tests.Hiring;

/// <summary>The vacancy list and what an advertisement draws and writes onto the calendar.</summary>
public sealed class AdvertisementTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with its own desk, company
    /// and pool.
    /// </summary>
    private readonly HiringDesk desk = new(developmentDesks: 2);

    public void Dispose() => desk.Dispose();

    private List<VacancyInfo> Rows()
    {
        // Opening the list again refreshes its rows, so each call to Rows shows the current state.
        // Rows taken earlier should not be relied on after a click.
        desk.Controller.ShowVacancies();
        return desk.UI.VacancyParent!.SceneObject.GetComponentsInChildren<VacancyInfo>().Where(r => r.SceneObject.ActiveSelf).ToList();
    }

    [Fact]
    public void The_vacancy_list_has_a_row_per_department_with_its_free_desks()
    {
        var rows = Rows();
        Assert.Equal(["DEVELOPMENT", "BUSINESS", "FINANCE", "DESIGN", "QA"], rows.Select(r => r.position!.Content));
        // The rows and counters share one order; a department with no free desk keeps its row but
        // its button is disabled.
        Assert.Equal(["2", "1", "0", "0", "0"], rows.Select(r => r.counter!.Content));
        Assert.Equal([true, true, false, false, false], rows.Select(r => r.scheduleButton!.IsInteractable()));
        Assert.True(desk.UI.VacanciesPanel!.SceneObject.ActiveSelf);
        Assert.False(desk.UI.NoVaccancy!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_department_with_candidates_waiting_shows_no_vacancy_until_they_are_interviewed()
    {
        HiringDesk.Click(Rows()[0].scheduleButton, "Post ad for DEVELOPMENT");
        desk.Host.Tick(HiringDesk.Frame);

        var row = Rows()[0];
        Assert.Equal("0", row.counter!.Content);
        Assert.False(row.scheduleButton!.IsInteractable());
        // DEVELOPMENT has dropped out, which leaves BUSINESS as the one department that can still
        // advertise.
        Assert.Equal(1, Rows().Count(r => r.scheduleButton!.IsInteractable()));
    }

    [Fact]
    public void Without_free_desks_the_list_says_so()
    {
        // Here the rows disappear altogether, unlike a single department without desks, which
        // still shows a 0.
        desk.Company.AvailableSeats.Clear();
        Assert.Empty(Rows());
        Assert.True(desk.UI.NoVaccancy!.SceneObject.ActiveSelf);
        Assert.False(desk.UI.PositionsList!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_free_desks_on_a_Friday_give_four_candidates_three_interviews_today_and_one_on_Monday()
    {
        HiringDesk.Click(Rows()[0].scheduleButton, "Post ad for DEVELOPMENT");

        var candidates = desk.Company.InterviewCandidates;
        // Two desks times two candidates.
        Assert.Equal(4, candidates.Count);
        Assert.All(candidates, c => Assert.Equal(Position.DEVELOPMENT, c.position));
        Assert.Equal(4, candidates.Select(c => c.id).Distinct().Count());
        Assert.All(candidates, c => Assert.Contains(c, desk.Pool.allEmployees)); // the pool's own records

        string Task(Employee e) => "Interview with " + e.EmployeeName + " for DEVELOPMENT position";
        var friday = desk.Calendar.DayAt(new DateTime(2001, 1, 5));
        var monday = desk.Calendar.DayAt(new DateTime(2001, 1, 8));
        // The last drawn first: the order in which they are called in.
        Assert.Equal([Task(candidates[3]), Task(candidates[2]), Task(candidates[1])], friday.Tasks.Select(t => t.description));
        // Friday is full after three, and the weekend is skipped, so the first one drawn is left
        // for Monday the 8th.
        Assert.Equal([Task(candidates[0])], monday.Tasks.Select(t => t.description));
        Assert.All(friday.Tasks.Concat(monday.Tasks), t => Assert.Equal(TasksType.INTERVIEW, t.type));
        Assert.Equal(STK_GameController.AdPostedMessage, desk.Message);

        // The panel closes some time after the click, not at once.
        desk.Run(2f);
        Assert.False(desk.UI.VacanciesPanel!.SceneObject.ActiveSelf);
        // Saved with the day's tasks.
        SaveData.Instance = new SaveData();
        // The instance was just replaced by an empty one, so what it holds after this call came
        // from the save file.
        STK_SaveSystem.LoadProgress();
        Assert.Equal(4, desk.Company.InterviewCandidates.Count);
        Assert.Equal(3, desk.Company.daysData.Single(d => d.day == GameDates.Format(new DateTime(2001, 1, 5))).tasks.Count);
    }

    [Fact]
    public void A_second_advertisement_names_its_own_candidates_after_the_days_already_full()
    {
        HiringDesk.Click(Rows()[0].scheduleButton, "Post ad for DEVELOPMENT");
        HiringDesk.Click(Rows()[1].scheduleButton, "Post ad for BUSINESS");

        // The first four entries belong to DEVELOPMENT; new candidates are added at the end.
        var business = desk.Company.InterviewCandidates.Skip(4).ToList();
        Assert.Equal(2, business.Count);
        Assert.All(business, c => Assert.Equal(Position.BUSINESS, c.position));
        var monday = desk.Calendar.DayAt(new DateTime(2001, 1, 8));
        // One DEVELOPMENT interview left over from Friday plus two for BUSINESS.
        Assert.Equal(3, monday.Tasks.Count);
        // Cuts each description down to its "for ..." part, so the order of departments can be
        // compared without the drawn names.
        Assert.Equal(["for DEVELOPMENT", "for BUSINESS", "for BUSINESS"], monday.Tasks.Select(t => t.description![t.description!.IndexOf("for ")..].Replace(" position", "")));
        // Last drawn first holds within each advertisement: business[1] comes directly after the
        // earlier DEVELOPMENT task.
        Assert.EndsWith(business[1].EmployeeName + " for BUSINESS position", monday.Tasks[1].description);
    }

    [Theory]
    [InlineData(16, 4, "")]     // plenty: all four wanted
    [InlineData(3, 3, "only 3 of 4")] // too few: as many as remain, and the message says so
    [InlineData(1, 1, "only 1 of 4")] // one left: index 0 of the filtered pool is drawn too
    public void An_advertisement_never_draws_people_already_taken_and_copes_with_a_small_pool(int free, int drawn, string note)
    {
        var development = desk.Pool.allEmployees.Where(e => e.position == Position.DEVELOPMENT).ToList();
        // Leaves exactly the given number of DEVELOPMENT people free, all at the end of the pool.
        var taken = development.Take(development.Count - free).ToList();
        // Spread the taken ones over the company, the waiting list and the interviewed list, as copies from a file.
        Employee Copy(Employee e) => new() { id = e.id, EmployeeName = e.EmployeeName, position = e.position };
        for (int i = 0; i < taken.Count; i++)
        {
            // Deals the taken people out in turn: index 0 to the company, 1 to the interviewed, 2
            // to the waiting list, 3 to the company again. As they are copies, they can be
            // recognised only by id, not by reference.
            var list = (i % 3) switch { 0 => desk.Company.CompanyEmployees, 1 => desk.Company.InterviewedCandidates, _ => desk.Company.InterviewCandidates };
            list.Add(Copy(taken[i]));
        }
        // The waiting list already holds some of the taken copies, so newcomers are those after
        // this count.
        int before = desk.Company.InterviewCandidates.Count;

        // Two vacancies ask for four people, whatever the pool has left.
        desk.Controller.ScheduleInterview(Position.DEVELOPMENT, 2);

        var newcomers = desk.Company.InterviewCandidates.Skip(before).ToList();
        Assert.Equal(drawn, newcomers.Count);
        var takenIds = taken.Select(e => e.id).ToHashSet();
        Assert.All(newcomers, c => Assert.DoesNotContain(c.id, takenIds));
        Assert.Equal(drawn, newcomers.Select(c => c.id).Distinct().Count());
        Assert.StartsWith(STK_GameController.AdPostedMessage, desk.Message);
        if (note == "") Assert.Equal(STK_GameController.AdPostedMessage, desk.Message);
        else Assert.Contains(note, desk.Message);
    }

    [Fact]
    public void An_advertisement_nobody_can_answer_posts_nothing()
    {
        // With the whole department employed, no candidate remains to be drawn.
        foreach (var e in desk.Pool.allEmployees.Where(e => e.position == Position.DEVELOPMENT)) desk.Company.CompanyEmployees.Add(e);

        desk.Controller.ScheduleInterview(Position.DEVELOPMENT, 2);

        Assert.Empty(desk.Company.InterviewCandidates);
        Assert.Empty(desk.Calendar.DayAt(new DateTime(2001, 1, 5)).Tasks);
        // The player is still told, by a message that names the department.
        Assert.Contains("DEVELOPMENT", desk.Message);
    }

    [Fact]
    public void Closing_the_list_without_posting_offers_the_advertisement_again()
    {
        // Buttons are looked up by their enum value, so the list must reach at least the index of
        // POSTAD.
        desk.UI.Buttons = Enumerable.Range(0, 5).Select(i => desk.Host.UI.Factory.Button(desk.UI.VacancyParent!, "b" + i)).ToList();
        Rows();
        // Opening the list hides the advertisement button; closing it must bring the button back.
        Assert.False(desk.UI.Buttons[(int)Buttons.POSTAD].SceneObject.ActiveSelf);

        HiringDesk.Click(desk.UI.VacanciesPanel!.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "Close"), "Close");
        desk.Run(1f);
        Assert.False(desk.UI.VacanciesPanel.SceneObject.ActiveSelf);
        Assert.True(desk.UI.Buttons[(int)Buttons.POSTAD].SceneObject.ActiveSelf);
        Assert.Empty(desk.Company.InterviewCandidates);
    }
}
