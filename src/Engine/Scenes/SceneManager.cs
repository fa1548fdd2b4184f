using Engine.Core;
using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>
/// Scenes are registered by name with a builder that creates their objects in code. Loading a
/// scene destroys every object not kept across loads and runs the builder of the new one.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes to reach 0.9 unless <see cref="BackgroundLoadFrames"/> says otherwise.</summary>
    public const int DefaultBackgroundLoadFrames = 6;

    /// <summary>
    /// Frames a background load takes to reach 0.9 (at least 1). A big scene is not slower to
    /// build here, so tests and demos that must watch a loading screen raise it.
    /// </summary>
    public int BackgroundLoadFrames { get; set; } = DefaultBackgroundLoadFrames;

    private readonly EngineHost host;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private readonly List<SceneLoadOperation> background = new();
    private string? pendingLoad;
    private Scene? building;

    internal SceneManager(EngineHost host)
    {
        this.host = host;
        ActiveScene = new Scene("Untitled", -1);
        PersistentScene = new Scene("KeepAcrossLoads", -1, persistent: true);
    }

    public Scene ActiveScene { get; private set; }
    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene PersistentScene { get; }
    public IReadOnlyList<string> RegisteredScenes => order;

    /// <summary>Raised after a load, with the previous and the new active scene.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    public void Register(string name, Action<Scene> builder)
    {
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = builder;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Replaces all scenes with <paramref name="name"/>. Inside a frame the switch happens at the
    /// end of that frame; outside one it happens at once.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            host.Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        if (host.InFrame) pendingLoad = name;
        else Switch(name);
    }

    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            host.Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return null;
        }
        var op = new SceneLoadOperation(name);
        background.Add(op);
        return op;
    }

    internal void MoveToPersistent(SceneObject o)
    {
        var root = o.Transform.Root.SceneObject;
        if (root.Scene == PersistentScene) return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(PersistentScene);
        PersistentScene.AddRoot(root);
    }

    /// <summary>Advances background loads; called once per frame.</summary>
    internal void TickBackground()
    {
        if (background.Count == 0) return;
        // Loads run one after another, like a single loading thread.
        var op = background[0];
        if (op.Progress < 0.9f)
            op.Progress = MathF.Min(0.9f, op.Progress + 0.9f / Math.Max(1, BackgroundLoadFrames));
        else if (op.AllowSceneActivation && pendingLoad is null)
            pendingLoad = "\0async";
    }

    /// <summary>Runs a load requested during the frame; called at the end of the frame.</summary>
    internal void ProcessPending()
    {
        if (pendingLoad is null) return;
        var name = pendingLoad;
        pendingLoad = null;
        if (name == "\0async")
        {
            var op = background[0];
            background.RemoveAt(0);
            Switch(op.SceneName);
            op.Complete();
        }
        else Switch(name);
    }

    private void Switch(string name)
    {
        var previous = ActiveScene;
        foreach (var root in previous.RootObjects.ToArray())
            host.Lifecycle.DestroyNow(root);
        previous.IsLoaded = false;

        var scene = new Scene(name, order.IndexOf(name));
        ActiveScene = scene;
        building = scene;
        try { builders[name](scene); }
        catch (Exception e) { host.Log.Error($"Building scene '{name}' failed: {e}"); }
        finally { building = null; }

        SceneLoaded?.Invoke(scene);
        ActiveSceneChanged?.Invoke(previous, scene);
    }
}
