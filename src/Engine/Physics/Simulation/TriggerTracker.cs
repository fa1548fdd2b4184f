using System.Buffers;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics.Broadphase;
using Engine.Physics.Geometry;

namespace Engine.Physics.Simulation;

/// <summary>
/// Keeps the set of overlapping (trigger, collider) pairs and reports changes. Only pairs in
/// which at least one collider belongs to an enabled body are looked for, starting from the
/// bodies' colliders, so the cost follows the number of bodies, not of colliders. Each frame's
/// exits are reported before its enters, each in order of the colliders' creation.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly EngineHost host;
    private readonly SpatialGrid grid;
    private readonly Dictionary<long, (Collider A, Collider B)> active = new();
    private readonly Dictionary<long, (Collider A, Collider B)> current = new();
    private readonly List<Collider> query = new();
    private readonly List<long> keys = new();
    private readonly List<(Collider A, Collider B)> exits = new();
    private readonly List<(Collider A, Collider B)> enters = new();

    public TriggerTracker(EngineHost host, SpatialGrid grid)
    {
        this.host = host;
        this.grid = grid;
    }

    public void Update(IReadOnlyList<Rigidbody> bodies)
    {
        current.Clear();
        foreach (var body in bodies)
        {
            if (!body.IsActiveAndEnabled) continue;
            foreach (var col in body.Colliders)
            {
                if (!col.Registered) continue;
                query.Clear();
                grid.Query(col.WorldBounds, query);
                foreach (var other in query)
                {
                    if (other == col || !other.Registered || (!col.IsTrigger && !other.IsTrigger)) continue;
                    if (other.ActiveBody == body) continue;
                    long key = Key(col, other);
                    if (current.ContainsKey(key)) continue;
                    if (!ShapeContact.Overlaps(col.Shape, other.Shape)) continue;
                    current[key] = col.Id < other.Id ? (col, other) : (other, col);
                }
            }
        }

        exits.Clear();
        enters.Clear();
        keys.Clear();
        foreach (var key in active.Keys) if (!current.ContainsKey(key)) keys.Add(key);
        keys.Sort();
        foreach (var key in keys) { exits.Add(active[key]); active.Remove(key); }
        keys.Clear();
        foreach (var key in current.Keys) if (!active.ContainsKey(key)) keys.Add(key);
        keys.Sort();
        foreach (var key in keys) { enters.Add(current[key]); active[key] = current[key]; }

        // Callbacks may disable colliders; that removes pairs at once (Remove, which leaves these
        // lists alone), so check before each enter. Indexing, not copies: nothing a callback does adds here.
        for (int i = 0; i < exits.Count; i++) Dispatch(exits[i].A, exits[i].B, enter: false);
        for (int i = 0; i < enters.Count; i++)
            if (active.ContainsKey(Key(enters[i].A, enters[i].B))) Dispatch(enters[i].A, enters[i].B, enter: true);
        exits.Clear();
        enters.Clear();
    }

    /// <summary>A collider left the world (disabled, deactivated, destroyed): its pairs end now and report their exit.</summary>
    public void Remove(Collider col)
    {
        keys.Clear();
        foreach (var (key, pair) in active)
            if (pair.A == col || pair.B == col) keys.Add(key);
        if (keys.Count == 0) return;
        keys.Sort();
        var ended = new List<(Collider, Collider)>(keys.Count);
        foreach (var key in keys) { ended.Add(active[key]); active.Remove(key); }
        foreach (var (a, b) in ended) Dispatch(a, b, enter: false);
    }

    public bool IsOverlapping(Collider a, Collider b) => active.ContainsKey(Key(a, b));

    private void Dispatch(Collider a, Collider b, bool enter)
    {
        Send(a, b, enter);
        Send(b, a, enter);
    }

    /// <summary>Tells the active components of <paramref name="self"/>'s object (and of its body's object, when that is an ancestor) about <paramref name="other"/>.</summary>
    private void Send(Collider self, Collider other, bool enter)
    {
        var obj = self.SceneObjectOrNull;
        if (obj is null) return;
        SendTo(obj, other, enter);
        var bodyObject = self.CachedBody?.SceneObjectOrNull;
        if (bodyObject is not null && bodyObject != obj) SendTo(bodyObject, other, enter);
    }

    private void SendTo(SceneObject obj, Collider other, bool enter)
    {
        // A snapshot, since a callback may add or remove components; rented, since a callback may
        // end other pairs and so come back here before this one is done.
        int count = obj.Components.Count;
        var rented = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++) rented[i] = obj.Components[i];
            for (int i = 0; i < count; i++) Notify(rented[i], obj, other, enter);
        }
        finally
        {
            Array.Clear(rented, 0, count);
            ArrayPool<Component>.Shared.Return(rented);
        }
    }

    private void Notify(Component c, SceneObject obj, Collider other, bool enter)
    {
        if (!c.IsActiveAndEnabled) return;
        try
        {
            if (enter) c.OnTriggerEnter(other);
            else c.OnTriggerExit(other);
        }
        catch (Exception e)
        {
            host.Log.Error($"{c.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{obj.Name}' failed: {e}");
        }
    }

    private static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
