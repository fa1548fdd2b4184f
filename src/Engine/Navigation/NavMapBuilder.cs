using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Physics.Geometry;
using Engine.Rendering;

namespace Engine.Navigation;

/// <summary>
/// Describes a walkable map: floor areas (boxes whose tops are the floor) minus obstacles
/// (boxes or colliders standing in the agents' height band above the floor), inflated by the
/// agent radius. Sources given as colliders, renderers or tags are read again at every
/// <see cref="NavMap.Rebuild"/>, so a disabled gate collider opens its passage.
/// </summary>
public sealed class NavMapBuilder
{
    private readonly EngineHost host;
    private readonly List<Bounds> floorAreas = new();
    private readonly List<Component> floorComponents = new();
    private readonly List<string> floorTags = new();
    private readonly List<WorldShape> obstacleShapes = new();
    private readonly List<Collider> obstacleColliders = new();
    private bool physicsObstacles;

    internal NavMapBuilder(EngineHost host) => this.host = host;

    /// <summary>Edge of a grid cell in metres.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Obstacles are grown by this much: an agent's centre on a walkable cell keeps this clearance.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>Things higher above the floor than this do not block (ceiling lamps).</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Things whose top is at most this high above the floor are walked over (rugs, thresholds).</summary>
    public float StepHeight { get; set; } = 0.2f;

    /// <summary>With <see cref="AddPhysicsObstacles"/>: return false to leave a collider out.</summary>
    public Func<Collider, bool>? ObstacleFilter { get; set; }

    internal EngineHost Host => host;

    public NavMapBuilder AddFloor(Bounds area) { floorAreas.Add(area); return this; }

    /// <summary>A floor given by a collider's bounds (read again at every rebuild).</summary>
    public NavMapBuilder AddFloor(Collider floor) { floorComponents.Add(floor); return this; }

    /// <summary>A floor given by a renderer's mesh bounds (read again at every rebuild).</summary>
    public NavMapBuilder AddFloor(MeshRenderer floor) { floorComponents.Add(floor); return this; }

    /// <summary>Every active object with this tag is floor: its collider's bounds, or else its renderer's.</summary>
    public NavMapBuilder AddFloorsTagged(string tag) { floorTags.Add(tag); return this; }

    public NavMapBuilder AddObstacle(Bounds box) =>
        AddObstacle(box.Center, box.Extents, Quaternion.Identity);

    public NavMapBuilder AddObstacle(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        obstacleShapes.Add(WorldShape.Box(center, rotation, halfExtents));
        return this;
    }

    /// <summary>A collider that blocks while it is enabled (read again at every rebuild).</summary>
    public NavMapBuilder AddObstacle(Collider obstacle) { obstacleColliders.Add(obstacle); return this; }

    /// <summary>
    /// Every enabled, non-trigger collider blocks, except floors, colliders of dynamic bodies
    /// and of agents, and those <see cref="ObstacleFilter"/> rejects. Kinematic bodies block.
    /// </summary>
    public NavMapBuilder AddPhysicsObstacles() { physicsObstacles = true; return this; }

    public NavMap Build() => new(this);

    /// <summary>Floor areas as they are now, and the components that provided them.</summary>
    internal void CollectFloors(List<Bounds> areas, HashSet<Component> floorSources)
    {
        areas.AddRange(floorAreas);
        foreach (var c in floorComponents)
            if (TryBounds(c, out var b)) { areas.Add(b); floorSources.Add(c); }
        foreach (var tag in floorTags)
            foreach (var o in host.Objects.FindAllWithTag(tag))
            {
                Component? source = (Component?)o.GetComponent<Collider>() ?? o.GetComponent<MeshRenderer>();
                if (source is not null && TryBounds(source, out var b)) { areas.Add(b); floorSources.Add(source); }
                else host.Log.Warning($"Navigation: floor object '{o.Name}' (tag '{tag}') has neither an enabled collider nor a renderer; it is left out.");
            }
    }

    /// <summary>Obstacle shapes as they are now.</summary>
    internal void CollectObstacles(List<WorldShape> shapes, HashSet<Component> floorSources)
    {
        shapes.AddRange(obstacleShapes);
        host.Physics.SyncTransforms();
        foreach (var c in obstacleColliders)
            if (c is { IsDestroyed: false, IsActiveAndEnabled: true, IsTrigger: false }) shapes.Add(c.Shape);
        if (!physicsObstacles) return;
        foreach (var c in host.Objects.FindObjectsOfType<Collider>())
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger || floorSources.Contains(c) || obstacleColliders.Contains(c)) continue;
            if (c.AttachedRigidbody is { IsActiveAndEnabled: true, IsKinematic: false }) continue;
            if (c.GetComponentInParent<NavAgent>() is not null) continue;
            if (ObstacleFilter is not null && !ObstacleFilter(c)) continue;
            shapes.Add(c.Shape);
        }
    }

    private static bool TryBounds(Component c, out Bounds bounds)
    {
        bounds = default;
        if (c.IsDestroyed || !c.IsActiveAndEnabled) return false;
        switch (c)
        {
            case Collider col:
                bounds = col.Bounds;
                return true;
            case MeshRenderer r:
                var (min, max) = r.Mesh.Bounds;
                var m = r.Transform.LocalToWorldMatrix;
                var lo = new Vector3(float.MaxValue);
                var hi = new Vector3(float.MinValue);
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                    var w = Vector3.Transform(corner, m);
                    lo = Vector3.Min(lo, w);
                    hi = Vector3.Max(hi, w);
                }
                bounds = new Bounds(lo, hi);
                return true;
        }
        return false;
    }
}
