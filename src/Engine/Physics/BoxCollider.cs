using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the object's local space; it turns and scales with the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; Invalidate(); } }

    /// <summary>Local size; negative components count as positive.</summary>
    public Vector3 Size { get => size; set { size = Vector3.Abs(value); Invalidate(); } }

    internal override WorldShape ComputeWorldShape() =>
        WorldShape.Box(Transform.TransformPoint(center), Transform.Rotation, size * AbsoluteScale / 2f);
}
