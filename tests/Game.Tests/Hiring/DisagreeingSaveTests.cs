using Game.Core.State;
using Game.Gameplay.Day;

namespace Game.Tests.Hiring;

/// <summary>
/// A save written while interviews ended the first task of the day rather than their own: its
/// calendar and waiting list disagree, and the next interviews bring them back in step.
/// </summary>
public sealed class DisagreeingSaveTests : IDisposable
{
    private static readonly DateTime Friday = new(2001, 1, 5);
    private static readonly DateTime Monday = new(2001, 1, 8);

    private readonly HiringDesk desk = new(developmentDesks: 1, qaDesks: 1);

    public void Dispose() => desk.Dispose();

    [Fact]
    public void Interviews_on_a_save_whose_calendar_and_waiting_list_disagree_leave_them_in_step()
    {
        // Rosa was interviewed first, but Noor's task went: Friday still lists Rosa, Noor has no task.
        var samuel = desk.Candidate(Position.DEVELOPMENT, 2, 2);
        var noor = desk.Candidate(Position.DEVELOPMENT, 2, 2, skip: 1);
        var rafael = desk.Candidate(Position.QA, 2, 2);
        var rosa = desk.Candidate(Position.QA, 2, 2, skip: 1);
        desk.Company.InterviewCandidates.AddRange([samuel, noor, rafael]);
        desk.Company.InterviewedCandidates.Add(rosa);
        var friday = desk.Calendar.DayAt(Friday);
        friday.AddTaskToDay(InterviewTasks.Describe(samuel), TasksType.INTERVIEW);
        friday.AddTaskToDay(InterviewTasks.Describe(rosa), TasksType.INTERVIEW);
        desk.Calendar.DayAt(Monday).AddTaskToDay(InterviewTasks.Describe(rafael), TasksType.INTERVIEW);

        var order = new List<Employee>();
        while (!OfficeCalendar.TodayTasksDone())
        {
            Assert.True(order.Count < 3, "Today's tasks were not finished by the waiting candidates' interviews.");
            var next = InterviewTasks.Next(OfficeCalendar.TodayTasks(), desk.Company.InterviewCandidates)!;
            order.Add(next);
            desk.Interview(next, 0, 1, 2);
        }

        // Samuel by his own task; Rafael, whose task was Monday's; Noor, who had none, ends Rosa's stale one.
        Assert.Equal([samuel.id, rafael.id, noor.id], order.Select(c => c.id));
        Assert.Empty(desk.Company.InterviewCandidates);
        Assert.Empty(desk.Calendar.DayAt(Monday).Tasks);
        Assert.True(desk.Calendar.DayAt(Friday).taskComplete);
    }
}
