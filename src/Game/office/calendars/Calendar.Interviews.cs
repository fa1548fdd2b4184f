using Game.Core.State;
using Game.Platform;

namespace Game.Office.Calendars;

// The interview tasks: each interview ends its own candidate's task.
public sealed partial class Calendar
{
    /// <summary>
    /// Removes <paramref name="candidate"/>'s interview task once they have been interviewed:
    /// today's, else theirs on any other stored day (so no day lists someone already seen). A
    /// candidate without a task of their own ends today's first task that names nobody still
    /// waiting. <paramref name="waiting"/> no longer holds the candidate.
    /// </summary>
    public void RemoveInterviewTask(Employee candidate, IReadOnlyList<Employee> waiting)
    {
        var t = TodayOrStored();
        GameLog.Info("total tasks" + t.Tasks.Count);
        int own = t.Tasks.FindIndex(task => InterviewTasks.Names(task, candidate));
        if (own >= 0)
        {
            t.Tasks.RemoveAt(own);
            GameLog.Info("REMOVING TASK FROM TODAY");
            return;
        }
        if (Data?.daysData.Find(d => d.tasks.Exists(task => InterviewTasks.Names(task, candidate))) is { } elsewhere)
        {
            elsewhere.tasks.RemoveAt(elsewhere.tasks.FindIndex(task => InterviewTasks.Names(task, candidate)));
            GameLog.Warning($"{candidate.EmployeeName} was interviewed before the day of their task ({elsewhere.day}); that task is removed.");
            return;
        }
        int unclaimed = InterviewTasks.Unclaimed(t.Tasks, waiting);
        if (unclaimed >= 0)
        {
            t.Tasks.RemoveAt(unclaimed);
            GameLog.Info("REMOVING TASK FROM TODAY");
        }
        else GameLog.Warning($"{candidate.EmployeeName} had no interview task; no task is removed.");
    }
}
