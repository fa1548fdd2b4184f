/*
 * Keeps a host's objects in a list for creation order and in a set for quick membership checks.
 * The SceneObject constructor registers an object and Lifecycle.DestroyNow unregisters it, so one
 * waiting to be destroyed is still listed, and the find methods filter it out with IsAlive. They
 * scan the list from the oldest object on.
 */
namespace Engine.Core;

/// <summary>Every live object of a host, in creation order, for the find operations.</summary>
public sealed class ObjectRegistry
{
    private readonly List<SceneObject> objects = new();
    private readonly HashSet<SceneObject> set = new(ReferenceEqualityComparer.Instance);
    private readonly Hosting.EngineHost host;

    internal ObjectRegistry(Hosting.EngineHost host) => this.host = host;

    public int Count => objects.Count;
    public IReadOnlyList<SceneObject> All => objects;

    internal void Register(SceneObject o)
    {
        if (set.Add(o)) objects.Add(o);
    }

    internal void Unregister(SceneObject o)
    {
        if (set.Remove(o)) objects.Remove(o);
    }

    internal void OnComponentAdded(Component c) => host.RaiseComponentAdded(c);

    /// <summary>
    /// Copies the object list when enumeration begins and an object's components when it is
    /// reached, so callers may run callbacks that create or destroy things. Inactive components are
    /// included; callers filter them.
    /// </summary>
    internal IEnumerable<Component> AllComponents()
    {
        foreach (var o in objects.ToArray())
            foreach (var c in o.Components.ToArray())
                if (!c.IsDestroyed) yield return c;
    }

    /// <summary>The first component of type T on an active object (or any object).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            // Objects waiting to be destroyed are skipped even with includeInactive. A component's
            // own Enabled flag is not checked, so disabled ones are found too.
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>The first active object with the tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) =>
        objects.Where(o => o.IsAlive && o.ActiveInHierarchy && o.Tag == tag).ToList();

    /// <summary>The first active object with the name, or with the slash path from a root.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // "Room/Door/Lock" becomes "Room", matched against root names, and "Door/Lock", left
            // to Transform.Find. "Room/" gives one part and means the root itself.
            var parts = nameOrPath.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
            foreach (var o in objects)
                if (o.IsAlive && o.Parent is null && o.Name == parts[0])
                {
                    var t = parts.Length > 1 ? o.Transform.Find(parts[1]) : o.Transform;
                    // Roots may share a name, so a missing or inactive target moves the search on
                    // to the next root.
                    if (t is not null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
            return null;
        }
        foreach (var o in objects)
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == nameOrPath) return o;
        return null;
    }
}
