using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics.Broadphase;
using Engine.Physics.Geometry;
using Engine.Physics.Simulation;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Colliders, bodies and triggers of a host, stepped at the fixed rate. Enabled colliders on
/// active objects are filed in a uniform grid, so queries and steps look only at neighbours.
/// Each step: bring moved colliders up to date, move kinematic bodies, move dynamic bodies with
/// collisions, then report trigger enters and exits.
/// <para>
/// Trigger rules: a pair reports only when at least one side belongs to an enabled
/// <see cref="Rigidbody"/> (dynamic or kinematic). Enter comes once when the overlap starts and
/// exit once when it ends, to the active components of both objects. Disabling, deactivating
/// or destroying a collider that overlaps a trigger reports the exit at that moment to the
/// components that are still active (the other object's, usually); disabling a body ends its
/// pairs at the next step.
/// </para>
/// Queries see every transform change at once (<see cref="AutoSyncTransforms"/>): they bring
/// moved colliders up to date first, a scan over all colliders (about 13 µs for 2,000).
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;
    private const float GridCellSize = 2f;

    private readonly EngineHost host;
    private readonly SpatialGrid grid = new(GridCellSize);
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly BodySolver solver;
    private readonly TriggerTracker triggers;
    private readonly List<Collider> scratch = new();
    private readonly List<Collider> rayScratch = new();
    private readonly List<Rigidbody> stepBodies = new();
    private int nextColliderId = 1;
    private bool bodyCollidersDirty = true;

    internal PhysicsWorld(EngineHost host)
    {
        this.host = host;
        solver = new BodySolver(grid);
        triggers = new TriggerTracker(host, grid);
        host.ComponentEnabled += OnComponentEnabled;
        host.ComponentDisabled += OnComponentGone;
        host.ComponentRemoved += OnComponentGone;
    }

    /// <summary>Acceleration of bodies with <see cref="Rigidbody.UseGravity"/>, m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Ray casts and overlap queries first pick up transforms changed since the last step. A game
    /// that casts many rays per frame may turn this off and call <see cref="SyncTransforms"/>
    /// itself; each fixed step always syncs.
    /// </summary>
    public bool AutoSyncTransforms { get; set; } = true;

    public int ColliderCount => colliders.Count;
    public int BodyCount => bodies.Count;

    /// <summary>Changes whenever a body appears or disappears, so colliders re-read which body they belong to.</summary>
    internal int BodyTopologyVersion { get; private set; }

    // ---------------------------------------------------------------- stepping

    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        SyncTransforms();

        // The loops walk a snapshot (a body may appear or go while they run); one reused list, as a copy per loop was garbage per body every frame.
        Snapshot();
        foreach (var body in stepBodies)
        {
            if (!body.IsActiveAndEnabled || !body.IsKinematic) continue;
            MoveKinematic(body);
        }
        Snapshot();
        foreach (var body in stepBodies)
        {
            if (!body.IsActiveAndEnabled || body.IsKinematic) continue;
            solver.Move(body, dt, Gravity);
            SyncBody(body);
        }
        Snapshot();
        triggers.Update(stepBodies);
        stepBodies.Clear(); // no destroyed body is kept alive until the next step
    }

    private void Snapshot()
    {
        stepBodies.Clear();
        stepBodies.AddRange(bodies);
    }

    /// <summary>Brings every collider's world shape, grid cells and body link up to date with its transform.</summary>
    public void SyncTransforms()
    {
        int version = BodyTopologyVersion;
        foreach (var c in colliders)
        {
            Refile(c, version);
            if (c.BodyLinkChanged) { c.BodyLinkChanged = false; bodyCollidersDirty = true; }
        }
        if (bodyCollidersDirty) RebuildBodyColliders();
    }

    private void MoveKinematic(Rigidbody body)
    {
        var t = body.Transform;
        if (body.PendingRotation is { } r) { t.Rotation = r; body.PendingRotation = null; }
        if (body.PendingPosition is { } p) { t.Position = p; body.PendingPosition = null; }
        SyncBody(body);
    }

    private void SyncBody(Rigidbody body)
    {
        foreach (var c in body.Colliders) Refile(c, BodyTopologyVersion);
    }

    private void Refile(Collider c, int version)
    {
        c.Sync(version);
        if (!c.GridStale) return;
        grid.Update(c);
        c.GridStale = false;
    }

    private void RebuildBodyColliders()
    {
        bodyCollidersDirty = false;
        foreach (var b in bodies) b.Colliders.Clear();
        foreach (var c in colliders)
            if (c.ActiveBody is { } b) b.Colliders.Add(c);
    }

    // ---------------------------------------------------------------- registration

    private void OnComponentEnabled(Component c)
    {
        switch (c)
        {
            case Collider col when !col.Registered:
                if (col.Id == 0) col.Id = nextColliderId++;
                col.Registered = true;
                col.Sync(BodyTopologyVersion);
                colliders.Add(col);
                grid.Insert(col);
                col.GridStale = false;
                bodyCollidersDirty = true;
                break;
            case Rigidbody body when !bodies.Contains(body):
                bodies.Add(body);
                BodyTopologyVersion++;
                bodyCollidersDirty = true;
                break;
        }
    }

    private void OnComponentGone(Component c)
    {
        switch (c)
        {
            case Collider { Registered: true } col:
                col.Registered = false;
                colliders.Remove(col);
                grid.Remove(col);
                bodyCollidersDirty = true;
                triggers.Remove(col);
                break;
            case Rigidbody body when bodies.Remove(body):
                body.Colliders.Clear();
                BodyTopologyVersion++;
                bodyCollidersDirty = true;
                break;
        }
    }

    // ---------------------------------------------------------------- ray casts

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>. Triggers count only with <paramref name="hitTriggers"/>; a collider the ray starts inside is not hit.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, bool hitTriggers = false, int layerMask = AllLayers)
    {
        hit = default;
        if (!PrepareRay(ray, ref maxDistance, out var dir)) return false;
        var origin = ray.Origin;
        RaycastHit best = default;
        float bestDistance = float.PositiveInfinity;
        bool found = false;

        void Test(Collider c)
        {
            if (!Accepts(c, hitTriggers, layerMask)) return;
            if (ShapeRaycast.Raycast(c.Shape, origin, dir, MathF.Min(maxDistance, bestDistance), out float t, out var n) &&
                (t < bestDistance || (t == bestDistance && c.Id < best.Collider.Id)))
            {
                bestDistance = t;
                best = new RaycastHit(c, origin + dir * t, n, t);
                found = true;
            }
        }

        foreach (var c in grid.Oversized) Test(c);
        grid.WalkRay(origin, dir, maxDistance, rayScratch, (cell, tLeave) =>
        {
            foreach (var c in cell) Test(c);
            // A hit inside the cells seen so far is final once the ray has left them.
            return !(found && bestDistance <= tLeave);
        });
        hit = best;
        return found;
    }

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first (one hit per collider).</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, bool hitTriggers = false, int layerMask = AllLayers)
    {
        if (!PrepareRay(ray, ref maxDistance, out var dir)) return [];
        var origin = ray.Origin;
        var hits = new List<RaycastHit>();

        void Test(Collider c)
        {
            if (!Accepts(c, hitTriggers, layerMask)) return;
            if (ShapeRaycast.Raycast(c.Shape, origin, dir, maxDistance, out float t, out var n))
                hits.Add(new RaycastHit(c, origin + dir * t, n, t));
        }

        foreach (var c in grid.Oversized) Test(c);
        grid.WalkRay(origin, dir, maxDistance, rayScratch, (cell, _) =>
        {
            foreach (var c in cell) Test(c);
            return true;
        });
        hits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id));
        return hits.ToArray();
    }

    private bool PrepareRay(Ray ray, ref float maxDistance, out Vector3 dir)
    {
        dir = default;
        if (float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        if (!IsFinite(ray.Origin) || !TryNormalize(ray.Direction, out dir))
        {
            host.Log.Warning($"Physics ray cast ignored: the ray {ray} has no usable origin or direction.");
            return false;
        }
        if (AutoSyncTransforms) SyncTransforms();
        return true;
    }

    internal static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len)) { unit = default; return false; }
        unit = v / len;
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Accepts(Collider c, bool hitTriggers, int layerMask) =>
        (hitTriggers || !c.IsTrigger) && (layerMask & (1 << (c.SceneObject.Layer & 31))) != 0;

    // ---------------------------------------------------------------- overlap queries

    /// <summary>Colliders overlapping the oriented box, in creation order.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, bool hitTriggers = false, int layerMask = AllLayers)
    {
        var results = new List<Collider>();
        OverlapBox(center, halfExtents, rotation, results, hitTriggers, layerMask);
        return results.ToArray();
    }

    /// <summary>Adds the colliders overlapping the oriented box to <paramref name="results"/> (no allocation); returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, bool hitTriggers = false, int layerMask = AllLayers) =>
        Overlap(WorldShape.Box(center, rotation, halfExtents), results, hitTriggers, layerMask, firstOnly: false);

    public Collider[] OverlapSphere(Vector3 center, float radius, bool hitTriggers = false, int layerMask = AllLayers)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, hitTriggers, layerMask);
        return results.ToArray();
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = false, int layerMask = AllLayers) =>
        Overlap(WorldShape.Sphere(center, radius), results, hitTriggers, layerMask, firstOnly: false);

    /// <summary>Colliders overlapping the capsule around segment <paramref name="p0"/>–<paramref name="p1"/>.</summary>
    public int OverlapCapsule(Vector3 p0, Vector3 p1, float radius, List<Collider> results, bool hitTriggers = false, int layerMask = AllLayers) =>
        Overlap(WorldShape.Capsule(p0, p1, radius), results, hitTriggers, layerMask, firstOnly: false);

    /// <summary>True when any collider overlaps the oriented box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, bool hitTriggers = false, int layerMask = AllLayers) =>
        Overlap(WorldShape.Box(center, rotation, halfExtents), null, hitTriggers, layerMask, firstOnly: true) > 0;

    public bool CheckSphere(Vector3 center, float radius, bool hitTriggers = false, int layerMask = AllLayers) =>
        Overlap(WorldShape.Sphere(center, radius), null, hitTriggers, layerMask, firstOnly: true) > 0;

    private int Overlap(in WorldShape probe, List<Collider>? results, bool hitTriggers, int layerMask, bool firstOnly)
    {
        if (!IsFinite(probe.Bounds.Min) || !IsFinite(probe.Bounds.Max))
        {
            host.Log.Warning("Physics overlap query ignored: its position or size is not a finite number.");
            return 0;
        }
        if (AutoSyncTransforms) SyncTransforms();
        scratch.Clear();
        grid.Query(probe.Bounds, scratch);
        scratch.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        int count = 0;
        foreach (var c in scratch)
        {
            if (!Accepts(c, hitTriggers, layerMask) || !ShapeContact.Overlaps(probe, c.Shape)) continue;
            count++;
            results?.Add(c);
            if (firstOnly) break;
        }
        return count;
    }

    /// <summary>Whether the two colliders currently form a trigger pair (entered and not yet exited).</summary>
    public bool AreTriggerOverlapping(Collider a, Collider b) => triggers.IsOverlapping(a, b);
}
