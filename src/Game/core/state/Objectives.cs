using Game.Platform;

namespace Game.Core.State;

/// <summary>The task list of one calendar day, keyed by the day's date text.</summary>
public sealed class Objectives
{
    public string? day;
    public List<DayTask> tasks;

    public Objectives(string? day, List<DayTask> tasks)
    {
        this.day = day;
        this.tasks = tasks;
        GameLog.Info("new objective task.count:" + tasks.Count);
    }

    /// <summary>For reading from the file: no log line per day.</summary>
    internal Objectives() => tasks = new List<DayTask>();
}
