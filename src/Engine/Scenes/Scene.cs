/*
 * Keeps a scene's root objects in order. The scene manager creates a scene per load, destroys its
 * roots on the next switch and then clears IsLoaded, which starts true.
 */
using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex, bool persistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
    }

    public string Name { get; }
    /// <summary>Order of registration, or -1 for the keep-across-loads scene.</summary>
    public int BuildIndex { get; }
    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>
    /// Ignores a root already listed, so it keeps its place; a new one goes last.
    /// </summary>
    internal void AddRoot(SceneObject o) { if (!roots.Contains(o)) roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal bool ContainsRoot(SceneObject o) => roots.Contains(o);
    internal int IndexOfRoot(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!roots.Remove(o)) return;
        // The count is taken after the removal: with three roots, index 5 clamps to 2, the last
        // place.
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    public override string ToString() => $"Scene({Name})";
}
