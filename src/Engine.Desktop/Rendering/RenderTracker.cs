using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The drawable components that are active and enabled, kept current through the host's
/// component events, so drawing a frame never searches the object list. The lists are handed out
/// as lists (not interfaces) so that iterating them each frame allocates nothing; callers only read.
/// </summary>
internal sealed class RenderTracker : IDisposable
{
    private readonly EngineHost host;
    private readonly TrackedList<MeshRenderer> renderers = new();
    private readonly TrackedList<Light> lights = new();
    private readonly TrackedList<WorldText> texts = new();
    private readonly TrackedList<WorldImage> images = new();
    private readonly TrackedList<Camera> cameras = new();

    public RenderTracker(EngineHost host)
    {
        this.host = host;
        host.ComponentEnabled += OnEnabled;
        host.ComponentDisabled += OnDisabled;
        host.ComponentRemoved += OnDisabled;
        foreach (var c in host.Objects.AllComponents())
            if (c.IsActiveAndEnabled) OnEnabled(c);
    }

    public List<MeshRenderer> Renderers => renderers.Items;
    public List<Light> Lights => lights.Items;
    public List<WorldText> Texts => texts.Items;
    public List<WorldImage> Images => images.Items;
    public List<Camera> Cameras => cameras.Items;

    /// <summary>Changes whenever a mesh renderer joins or leaves (static batches check it).</summary>
    public int RendererSetVersion { get; private set; }

    private void OnEnabled(Component c)
    {
        switch (c)
        {
            case MeshRenderer r: if (renderers.Add(r)) RendererSetVersion++; break;
            case Light l: lights.Add(l); break;
            case WorldText t: texts.Add(t); break;
            case WorldImage i: images.Add(i); break;
            case Camera cam: cameras.Add(cam); break;
        }
    }

    private void OnDisabled(Component c)
    {
        switch (c)
        {
            case MeshRenderer r: if (renderers.Remove(r)) RendererSetVersion++; break;
            case Light l: lights.Remove(l); break;
            case WorldText t: texts.Remove(t); break;
            case WorldImage i: images.Remove(i); break;
            case Camera cam: cameras.Remove(cam); break;
        }
    }

    public void Dispose()
    {
        host.ComponentEnabled -= OnEnabled;
        host.ComponentDisabled -= OnDisabled;
        host.ComponentRemoved -= OnDisabled;
    }

    /// <summary>A list with constant-time removal (order is not kept).</summary>
    private sealed class TrackedList<T> where T : class
    {
        private readonly List<T> items = new();
        private readonly Dictionary<T, int> index = new(ReferenceEqualityComparer.Instance);

        public List<T> Items => items;

        public bool Add(T item)
        {
            if (index.ContainsKey(item)) return false;
            index[item] = items.Count;
            items.Add(item);
            return true;
        }

        public bool Remove(T item)
        {
            if (!index.Remove(item, out int i)) return false;
            int last = items.Count - 1;
            if (i != last)
            {
                items[i] = items[last];
                index[items[i]] = i;
            }
            items.RemoveAt(last);
            return true;
        }
    }
}
