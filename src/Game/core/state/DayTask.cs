namespace Game.Core.State;

/// <summary>One task of a calendar day, as saved.</summary>
public sealed class DayTask
{
    public TasksType type;
    public string? description;

    public DayTask() { }

    public DayTask(TasksType type, string? description)
    {
        this.type = type;
        this.description = description;
    }
}
