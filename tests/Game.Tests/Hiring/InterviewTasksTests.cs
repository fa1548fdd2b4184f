using Game.Core.State;

namespace Game.Tests.Hiring;

/// <summary>Which candidate today's interview tasks call in, and which task an interview ends.</summary>
public sealed class InterviewTasksTests
{
    private static readonly Employee Ana = new() { id = 1, EmployeeName = "Ana", position = Position.DEVELOPMENT };
    private static readonly Employee Ben = new() { id = 2, EmployeeName = "Ben", position = Position.DEVELOPMENT };
    private static readonly Employee Cleo = new() { id = 3, EmployeeName = "Cleo", position = Position.QA };
    private static readonly Employee[] People = [Ana, Ben, Cleo];

    private static Employee Person(string name) => People.Single(p => p.EmployeeName == name);

    /// <summary>"Ana" is Ana's interview task; "post:Ana" a task of another type with the same text; "Zed" names nobody.</summary>
    private static List<DayTask> Day(string tasks) => tasks.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(t =>
        t.StartsWith("post:") ? new DayTask(TasksType.POSTAD, InterviewTasks.Describe(Person(t[5..])))
        : People.Any(p => p.EmployeeName == t) ? new DayTask(TasksType.INTERVIEW, InterviewTasks.Describe(Person(t)))
        : new DayTask(TasksType.INTERVIEW, "Interview with " + t + " for QA position")).ToList();

    private static List<Employee> Waiting(string names) => names.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Person).ToList();

    [Theory]
    [InlineData("Ben,Ana,Cleo", "Ana,Ben,Cleo", "Ben")]  // today's first task, not the last waiting
    [InlineData("Cleo,Ana", "Ana,Ben,Cleo", "Cleo")]
    [InlineData("Zed,Ana", "Ana,Ben", "Ana")]           // a task naming nobody waiting is passed over
    [InlineData("post:Ana,Ben", "Ana,Ben", "Ben")]      // only interview tasks call anyone in
    [InlineData("Zed", "Ana,Ben", "Ben")]               // tasks name nobody: the last waiting, as one advertisement books them
    [InlineData("", "Ana,Ben", "Ben")]                  // today has no tasks (booked for later days)
    [InlineData("Ana", "", null)]                       // nobody waits
    public void The_candidate_called_in_is_the_one_todays_first_interview_task_names(string today, string waiting, string? expected) =>
        Assert.Equal(expected, InterviewTasks.Next(Day(today), Waiting(waiting))?.EmployeeName);

    [Theory]
    [InlineData("Ana,Zed,Ben", "Ana,Ben", 1)]
    [InlineData("Zed,Ana", "Ana", 0)]
    [InlineData("Ana,Ben", "Ana,Ben", -1)] // every task belongs to someone waiting
    [InlineData("", "Ana", -1)]
    public void A_task_that_names_nobody_waiting_is_unclaimed(string tasks, string waiting, int expected) =>
        Assert.Equal(expected, InterviewTasks.Unclaimed(Day(tasks), Waiting(waiting)));
}
