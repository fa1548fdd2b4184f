using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// A named thing in a scene: a transform, a tag, an active flag and a list of components.
/// Objects are created in the host's active scene (or as children of another object) and live
/// until destroyed; destruction happens at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates an object as a child of <paramref name="parent"/> (local pose at the origin).</summary>
    public SceneObject(string name, SceneObject parent) : this(parent.Host, name, parent) { }

    internal SceneObject(EngineHost host, string name, SceneObject? parent)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        if (parent is null)
        {
            Scene = host.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
        }
        else
        {
            Scene = parent.Scene;
            Transform.SetParent(parent.Transform, false);
        }
        ActiveInHierarchy = activeSelf && (parent?.ActiveInHierarchy ?? true);
        host.Objects.Register(this);
    }

    public EngineHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object has been torn down at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a destroy request and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsAlive => !IsDestroyed && !IsDestroyPending;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        RefreshActiveState(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component created by the caller (for components that need constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component.SceneObjectOrNull is not null) throw new InvalidOperationException("A component belongs to one object only.");
        component.Attach(this);
        components.Add(component);
        Host.Objects.OnComponentAdded(component);
        if (ActiveInHierarchy) Host.Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Requests destruction of this object and its children at the end of the frame.</summary>
    public void Destroy() => Host.Lifecycle.RequestDestroy(this);

    /// <summary>Destroys this object after a number of game seconds.</summary>
    public void Destroy(float delaySeconds) => Host.Lifecycle.RequestDestroy(this, delaySeconds);

    /// <summary>Keeps this object (a root object) alive across scene loads.</summary>
    public void KeepAcrossSceneLoads() => Host.Scenes.MoveToPersistent(this);

    public override string ToString() => $"SceneObject({Name})";

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void OnParentChanged()
    {
        var parentScene = Parent?.Scene;
        if (Parent is null)
        {
            if (!Scene.ContainsRoot(this)) Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            if (parentScene is not null && parentScene != Scene) SetSceneRecursive(parentScene);
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes the hierarchy's active state and runs enable/disable callbacks where it changed.</summary>
    internal void RefreshActiveState(bool wasActiveInHierarchy)
    {
        bool now = activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);
        if (now == wasActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            return;
        }
        ActiveInHierarchy = now;
        foreach (var c in components.ToArray())
        {
            if (now) Host.Lifecycle.Activate(c);
            else Host.Lifecycle.Deactivate(c);
        }
        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.RefreshActiveState(child.SceneObject.ActiveInHierarchy);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }
}
