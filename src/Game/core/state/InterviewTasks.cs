namespace Game.Core.State;

/// <summary>
/// How a calendar day's interview tasks name the waiting candidates. The task's text is the
/// only link the save keeps, so the candidate called in and the task an interview ends are both
/// found through it: the calendar and the waiting list stay in step whatever the order of the
/// advertisements that filled them.
/// </summary>
public static class InterviewTasks
{
    /// <summary>The task text of <paramref name="candidate"/>'s interview.</summary>
    public static string Describe(Employee candidate) =>
        "Interview with " + candidate.EmployeeName + " for " + candidate.position + " position";

    /// <summary>Whether <paramref name="task"/> is <paramref name="candidate"/>'s interview.</summary>
    public static bool Names(DayTask task, Employee candidate) =>
        task.type == TasksType.INTERVIEW && task.description == Describe(candidate);

    /// <summary>
    /// The candidate to call in: the one named by the first of <paramref name="today"/>'s tasks
    /// that names a waiting candidate. When none does (a save written before the tasks named
    /// their candidates reliably), the last waiting candidate, as an advertisement of its own
    /// books them; null when nobody waits.
    /// </summary>
    public static Employee? Next(IReadOnlyList<DayTask> today, IReadOnlyList<Employee> waiting)
    {
        foreach (var task in today)
            foreach (var candidate in waiting)
                if (Names(task, candidate)) return candidate;
        return waiting.Count > 0 ? waiting[^1] : null;
    }

    /// <summary>
    /// The index in <paramref name="tasks"/> of a task the interview of a candidate without a
    /// task of their own may end: the first one that names none of <paramref name="waiting"/>
    /// (left over from an older save), so the day can still be finished; -1 when every task
    /// belongs to someone still waiting.
    /// </summary>
    public static int Unclaimed(IReadOnlyList<DayTask> tasks, IReadOnlyList<Employee> waiting)
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            bool claimed = false;
            foreach (var candidate in waiting)
                if (Names(task, candidate)) { claimed = true; break; }
            if (!claimed) return i;
        }
        return -1;
    }
}
