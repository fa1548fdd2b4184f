using Game.Platform;

namespace Game.Core.State;

/// <summary>The saved company: identity, calendar, money, people, seats and the tasks of each day.</summary>
public sealed class GameData
{
    public string? Logo;
    public string? CompanyName;
    public string? CurrentDay = GameDates.FirstDay;
    public double Budget;
    public double Performance;
    public int DayCount;
    public List<Employee> CompanyEmployees = new();
    public List<Employee> InterviewCandidates = new();
    public List<Employee> InterviewedCandidates = new();
    public List<Seat> AvailableSeats = new();
    public List<Seat> OccupiedSeats = new();
    public List<Seat> TotalSeats = new();
    public List<Objectives> daysData = new();

    /// <summary>Interviews held per advertisement.</summary>
    public int InterviewCount => 3;

    /// <summary>
    /// Files a day's task list under the day's date text. The list itself is kept, so later
    /// changes to the day's tasks are changes to the saved list.
    /// </summary>
    public void AddTasks(DateTime day, List<DayTask> tasks)
    {
        GameLog.Info("in add task");
        string key = GameDates.Format(day);
        int index = daysData.FindIndex(o => o.day == key);
        if (index >= 0)
        {
            daysData[index].tasks = tasks;
            GameLog.Info("in day object" + tasks.Count + " index: " + index);
            return;
        }
        daysData.Add(new Objectives(key, tasks));
        GameLog.Info("in dauy object new objective" + daysData.Count);
    }

    /// <summary>Removes the first task of the day's list, when the day has one.</summary>
    public void Removetasks(DateTime day)
    {
        string key = GameDates.Format(day);
        int index = daysData.FindIndex(o => o.day == key);
        GameLog.Info("tasks: " + daysData.Count + "index" + index);
        if (index < 0) return;
        var tasks = daysData[index].tasks;
        if (tasks is null || tasks.Count == 0) return;
        tasks.RemoveAt(0);
        GameLog.Info("in day object" + tasks.Count + " index: " + index);
    }
}
