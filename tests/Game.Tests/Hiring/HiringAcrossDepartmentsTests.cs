using Game.Core.State;
using Game.Gameplay;
using Game.Office.Hiring;

namespace Game.Tests.Hiring;

/// <summary>The hiring panel with candidates of two departments: each department's desks are its own.</summary>
public sealed class HiringAcrossDepartmentsTests : IDisposable
{
    // One free DEVELOPMENT desk and one free QA desk (and the fixture's BUSINESS desk).
    private readonly HiringDesk desk = new(developmentDesks: 1, qaDesks: 1);

    public void Dispose() => desk.Dispose();

    private InterviewInfo CardOf(Employee person) => desk.Cards.Single(c => c.Name!.Content == person.EmployeeName);

    private void OpenTab(Position position)
    {
        HiringDesk.Click(desk.UI.Tabs[(int)position], position + " tab");
        desk.Host.Tick(HiringDesk.Frame);
    }

    /// <summary>Interviews one candidate after another; the panel opens on each one's department in turn.</summary>
    private void Interview(params Employee[] people)
    {
        foreach (var person in people) desk.Interview(person, 0, 1, 2);
        desk.Host.Tick(HiringDesk.Frame);
    }

    private void Hire(Employee person)
    {
        OpenTab(person.position);
        HiringDesk.Click(CardOf(person).Hire, "Hire " + person.EmployeeName);
        desk.Host.Tick(HiringDesk.Frame);
    }

    [Theory]
    [InlineData(Position.DEVELOPMENT, Position.QA, Position.DEVELOPMENT)] // the panel opens for DEV, then QA; DEV hired first
    [InlineData(Position.DEVELOPMENT, Position.QA, Position.QA)]
    [InlineData(Position.QA, Position.DEVELOPMENT, Position.DEVELOPMENT)]
    [InlineData(Position.QA, Position.DEVELOPMENT, Position.QA)]
    public void Each_department_fills_its_own_free_desk(Position interviewedFirst, Position interviewedSecond, Position hiredFirst)
    {
        var first = desk.Candidate(interviewedFirst, 2, 2);
        var second = desk.Candidate(interviewedSecond, 2, 2);
        Interview(first, second);
        var (a, b) = hiredFirst == interviewedFirst ? (first, second) : (second, first);

        Hire(a);
        Hire(b);

        Assert.NotEqual(STK_GameController.HireRefusedMessage, desk.Message);
        Assert.Equal([a.id, b.id], desk.Company.CompanyEmployees.Select(e => e.id));
        Assert.Empty(desk.Company.InterviewedCandidates);
        Assert.DoesNotContain(desk.Company.AvailableSeats, s => s.position is Position.DEVELOPMENT or Position.QA);
        // The counter of the tab in view counts that department's hire only.
        Assert.Equal("No. Of Positions 1/1", desk.UI.TotalSeatsCounter!.Content);
        OpenTab(a.position);
        Assert.Equal("No. Of Positions 1/1", desk.UI.TotalSeatsCounter.Content);
        Assert.Equal(2, desk.Controller.hire);
    }

    [Fact]
    public void A_refused_candidate_keeps_their_card_and_stays_listed_after_Close_until_rejected()
    {
        var hired = desk.Candidate(Position.DEVELOPMENT, 2, 2);
        var refused = desk.Candidate(Position.DEVELOPMENT, 2, 2, skip: 1);
        Interview(hired, refused);

        Hire(hired);
        Assert.True(desk.UI.CloseButton!.SceneObject.ActiveSelf); // the department is filled
        HiringDesk.Click(CardOf(refused).Hire, "Hire beyond the desks");
        desk.Host.Tick(HiringDesk.Frame);

        Assert.Equal(STK_GameController.HireRefusedMessage, desk.Message);
        Assert.Equal(refused.EmployeeName, Assert.Single(desk.Cards).Name!.Content);
        HiringDesk.Click(desk.UI.CloseButton, "Close");
        Assert.Equal([refused.id], desk.Company.InterviewedCandidates.Select(c => c.id));

        // The next time the panel opens the candidate is there, and the player turns them away.
        desk.Controller.ShowInterviewPanel(Position.DEVELOPMENT);
        desk.Host.Tick(HiringDesk.Frame);
        HiringDesk.Click(CardOf(refused).Reject, "Reject");
        desk.Host.Tick(HiringDesk.Frame);
        Assert.Empty(desk.Company.InterviewedCandidates);
        Assert.Empty(desk.Cards);
    }

    [Fact]
    public void Closing_after_one_department_filled_keeps_the_other_departments_candidate()
    {
        var developer = desk.Candidate(Position.DEVELOPMENT, 2, 2);
        var tester = desk.Candidate(Position.QA, 2, 2);
        Interview(developer, tester);

        Hire(developer);
        HiringDesk.Click(desk.UI.CloseButton, "Close");
        Assert.Equal([tester.id], desk.Company.InterviewedCandidates.Select(c => c.id));

        desk.Controller.ShowInterviewPanel(Position.QA);
        desk.Host.Tick(HiringDesk.Frame);
        HiringDesk.Click(CardOf(tester).Hire, "Hire the tester");
        Assert.Equal([developer.id, tester.id], desk.Company.CompanyEmployees.Select(e => e.id));
    }
}
