/*
 * Checks what the stats panel writes for a seated employee, and what its Bonus and Fire buttons
 * change. The tests work on a HiringDesk fixture: a person from the pool is hired and tied to a
 * seat, SetEmployeeStats opens the panel for that seat and actor, and the results are read from
 * the UI elements and the company's lists. The first two tests fill the seat by hand. The firing
 * test hires through GameManager, because it needs the seat lists and the walking actors to be
 * real.
 */
using Game.Core.State;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Tests.Support;

namespace Game.Tests.Hiring;

/// <summary>The stats panel at a seated employee's desk, and firing from it.</summary>
public sealed class EmployeeStatsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no company carries over. The
    /// defaults give two DEVELOPMENT desks and one BUSINESS desk.
    /// </summary>
    private readonly HiringDesk desk = new();

    public void Dispose() => desk.Dispose();

    /// <summary>
    /// Knowledge and experience are scores out of five, so 3.5 gives 70% and a bar of 0.7.
    /// Productivity is a percentage already: 80 gives 0.8.
    /// </summary>
    [Theory]
    [InlineData(3.5, 1.25, 80.0, "70%", 0.7f, "25%", 0.25f, "80%", 0.8f)]
    [InlineData(5.0, 0.0, 100.0, "100%", 1f, "0%", 0f, "100%", 1f)]
    public void The_panel_shows_the_figures_as_percentages_and_bars(double knowledge, double experience, double productivity,
        string knowledgeText, float knowledgeBar, string experienceText, float experienceBar, string performanceText, float performanceBar)
    {
        var person = desk.Candidate(Position.DEVELOPMENT, experience, knowledge);
        person.Hire();
        // Set after Hire, so that nothing done while hiring can replace the row's figure.
        person.CurrentProductivity = productivity;
        var seat = desk.Company.TotalSeats[0];
        seat.occupiedEmployee = person;

        desk.Controller.SetEmployeeStats(seat, desk.SeatedActor(person));
        // The panel needs time to reach StatsPanelInX, which is checked below.
        desk.Run(0.6f);

        var ui = desk.UI;
        Assert.Equal(knowledgeText, ui.KnowledgeAmount!.Content);
        Assert.Equal(experienceText, ui.ExperienceAmount!.Content);
        Assert.Equal(performanceText, ui.PerformanceAmount!.Content);
        Assert.Equal(knowledgeBar, ui.KnowledgeBar!.FillAmount, 5);
        Assert.Equal(experienceBar, ui.ExperienceBar!.FillAmount, 5);
        Assert.Equal(performanceBar, ui.PerformanceBar!.FillAmount, 5);
        Assert.Equal(person.EmployeeName, ui.EmployeeName!.Content);
        Assert.Equal(person.Gender.ToString(), ui.Gender!.Content);
        Assert.Equal("$" + person.Demand, ui.Salary!.Content);
        Assert.Same(person.Image, ui.EmployeeImage!.Sprite);
        Assert.Equal(STK_GameController.StatsPanelInX, ui.EmployeeStatsPanel!.AnchoredPosition.X, 3);

        desk.Controller.CloseEmployeeStats();
        desk.Run(0.6f);
        Assert.False(ui.EmployeeStatsPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Four_bonuses_on_1000_show_the_salary_to_the_cent_and_keep_the_stored_value()
    {
        var person = desk.Candidate(Position.DEVELOPMENT, 2, 2);
        // Must come before Hire, since the salary starts from the demand: 1000, 1050, 1102.5,
        // 1157.625, 1215.50625.
        person.Demand = 1000;
        person.Hire();
        var seat = desk.Company.TotalSeats[0];
        seat.occupiedEmployee = person;
        desk.Controller.SetEmployeeStats(seat, desk.SeatedActor(person));

        for (int i = 0; i < 4; i++) HiringDesk.Click(desk.UI.Bonus, $"Bonus {i + 1}");

        Assert.Equal(1000 * 1.05 * 1.05 * 1.05 * 1.05, person.Salary); // 1215.5062500000001: the arithmetic is not rounded
        Assert.Equal("$1215.51", desk.UI.Salary!.Content);
    }

    [Fact]
    public void Firing_frees_exactly_that_desk_which_the_next_vacancy_list_offers()
    {
        var first = desk.Candidate(Position.DEVELOPMENT, 1, 1);
        var second = desk.Candidate(Position.DEVELOPMENT, 1, 1, skip: 1);
        desk.Company.InterviewedCandidates.AddRange([first, second]);
        desk.Controller.seatInfo[Position.DEVELOPMENT] = 2;
        GameManager.Instance.Hire(first);
        GameManager.Instance.Hire(second);
        // The second hire is the one fired, so a routine that simply took the first employee or
        // desk would fail below.
        var seat = desk.Company.OccupiedSeats.Single(s => s.occupiedEmployee!.id == second.id);
        var actor = desk.Spawn.Children.Select(c => c.SceneObject.GetComponent<Game.Office.EmployeeController>()).Single(c => c?.emp?.id == second.id)!;

        desk.Controller.SetEmployeeStats(seat, actor);
        HiringDesk.Click(desk.UI.Fire, "Fire");

        Assert.Equal([first.id], desk.Company.CompanyEmployees.Select(e => e.id));
        Assert.True(actor.leaving);
        Assert.Equal(desk.Controller.SandboxLevel.Exit!.Position, actor.assignedWaypoint);
        var free = Assert.Single(desk.Company.AvailableSeats, s => s.position == Position.DEVELOPMENT);
        Assert.True(free.transform.IsSameSeat(seat.transform));
        // The desk only goes back to the free list; the company's two DEVELOPMENT desks and one
        // BUSINESS desk remain.
        Assert.Equal(3, desk.Company.TotalSeats.Count);

        desk.Controller.ShowVacancies();
        var row = desk.UI.VacancyParent!.SceneObject.GetComponentsInChildren<Game.Office.Hiring.VacancyInfo>().First(r => r.SceneObject.ActiveSelf);
        Assert.Equal("1", row.counter!.Content);
    }
}
