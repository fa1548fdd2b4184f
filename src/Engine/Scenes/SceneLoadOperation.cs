using Engine.Routines;

namespace Engine.Scenes;

/// <summary>
/// A scene load in the background. Progress rises to 0.9 over a few frames and holds there until
/// <see cref="AllowSceneActivation"/> is true; then the scene replaces the current one, progress
/// becomes 1 and <see cref="Completed"/> is raised. A routine can yield it to wait for the end.
/// </summary>
public sealed class SceneLoadOperation : IYieldInstruction
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public event Action<SceneLoadOperation>? Completed;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
