using Engine.Core;
using Game.Core.State;

namespace Game.Gameplay.Config;

/// <summary>A guidance task of the office (or a tutorial step): the object shown while it is current, its brief and its kind.</summary>
public sealed class Task
{
    public SceneObject? TaskObject;
    public string TaskBrief = "";
    public TasksType TaskType = TasksType.NONE;

    public Task() { }

    public Task(SceneObject? taskObject, string taskBrief, TasksType taskType)
    {
        TaskObject = taskObject;
        TaskBrief = taskBrief;
        TaskType = taskType;
    }
}
