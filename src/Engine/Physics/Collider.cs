using System.Numerics;
using Engine.Core;
using Engine.Physics.Broadphase;
using Engine.Physics.Geometry;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Base of every collider shape. An enabled collider on an active object takes part in ray
/// casts, overlap queries and collisions; a trigger collider (<see cref="IsTrigger"/>) blocks
/// nothing and reports <see cref="Component.OnTriggerEnter"/>/<see cref="Component.OnTriggerExit"/>
/// instead. A collider belongs to the <see cref="Rigidbody"/> on its object or nearest ancestor;
/// without one it is static geometry.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private int shapeVersion;
    private int syncedShapeVersion = -1;
    private int syncedTransformVersion = -1;
    private int syncedBodyVersion = -1;
    private WorldShape shape;
    private Rigidbody? attachedBody;

    /// <summary>Blocks nothing; reports enter/exit when a collider of a body starts or stops overlapping it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; Invalidate(); }
    }

    /// <summary>World-space axis-aligned bounds of the shape as it is now.</summary>
    public Bounds Bounds => WorldShapeNow.Bounds;

    /// <summary>The body this collider moves with: a Rigidbody on its object or the nearest ancestor with one.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (SceneObjectOrNull is null) return null;
            Sync(Host.Physics.BodyTopologyVersion);
            return attachedBody;
        }
    }

    /// <summary>Casts a ray against this collider alone (also when it is a trigger). A ray starting inside it misses.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!PhysicsWorld.TryNormalize(ray.Direction, out var dir)) return false;
        var s = WorldShapeNow;
        if (!ShapeRaycast.Raycast(s, ray.Origin, dir, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit(this, ray.Origin + dir * t, n, t);
        return true;
    }

    /// <summary>The shape in world space, computed from the collider's local values and the transform.</summary>
    internal abstract WorldShape ComputeWorldShape();

    /// <summary>Local shape values changed: recompute the world shape at the next use.</summary>
    protected void Invalidate() => shapeVersion++;

    // Bookkeeping of the physics world.
    internal int Id { get; set; }
    internal bool Registered { get; set; }
    internal int QueryStamp { get; set; }
    internal bool InGrid { get; set; }
    internal bool GridOversized { get; set; }
    internal Int3 GridMin { get; set; }
    internal Int3 GridMax { get; set; }
    internal Bounds WorldBounds => shape.Bounds;
    internal ref readonly WorldShape Shape => ref shape;
    internal Rigidbody? CachedBody => attachedBody;

    /// <summary>The body, if it is enabled and simulated, that this collider moves with.</summary>
    internal Rigidbody? ActiveBody => attachedBody is { IsActiveAndEnabled: true } b ? b : null;

    private WorldShape WorldShapeNow
    {
        get
        {
            if (SceneObjectOrNull is null) return ComputeWorldShape();
            Sync(Host.Physics.BodyTopologyVersion);
            return shape;
        }
    }

    /// <summary>The collider moved to another body (or none) since the world last grouped colliders by body.</summary>
    internal bool BodyLinkChanged { get; set; }

    /// <summary>The shape changed since the grid filed it (whoever brought it up to date).</summary>
    internal bool GridStale { get; set; }

    /// <summary>Brings the world shape and body link up to date; true when the shape changed.</summary>
    internal bool Sync(int bodyTopologyVersion)
    {
        var t = Transform;
        bool shapeChanged = t.Version != syncedTransformVersion || shapeVersion != syncedShapeVersion;
        if (shapeChanged)
        {
            shape = ComputeWorldShape();
            GridStale = true;
            syncedShapeVersion = shapeVersion;
            syncedTransformVersion = t.Version;
        }
        // Re-parenting moves the world matrix, so a transform change also re-reads the body link.
        if (shapeChanged || bodyTopologyVersion != syncedBodyVersion)
        {
            var body = SceneObject.GetComponentInParent<Rigidbody>();
            if (body != attachedBody) BodyLinkChanged = true;
            attachedBody = body;
            syncedBodyVersion = bodyTopologyVersion;
        }
        return shapeChanged;
    }

    /// <summary>Moves the cached world shape without re-reading the transform (used inside a body's sub-steps).</summary>
    internal void TranslateCachedShape(Vector3 delta)
    {
        shape = shape.Translated(delta);
        GridStale = true;
    }

    /// <summary>World scale of the transform without sign.</summary>
    protected Vector3 AbsoluteScale => Vector3.Abs(Transform.LossyScale);
}
