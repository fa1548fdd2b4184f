using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Physics;

/// <summary>
/// A capsule (a cylinder with half-sphere ends) of total <see cref="Height"/> along the local
/// <see cref="Direction"/> axis. The height scales with that axis of the transform's scale, the
/// radius with the larger of the other two; a height under two radii makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public Vector3 Center { get => center; set { center = value; Invalidate(); } }
    public float Radius { get => radius; set { radius = MathF.Abs(value); Invalidate(); } }
    public float Height { get => height; set { height = MathF.Abs(value); Invalidate(); } }
    public CapsuleDirection Direction { get => direction; set { direction = value; Invalidate(); } }

    internal override WorldShape ComputeWorldShape()
    {
        var s = AbsoluteScale;
        var (axis, axisScale, radiusScale) = direction switch
        {
            CapsuleDirection.X => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
            _ => (Vector3.UnitY, s.Y, MathF.Max(s.X, s.Z)),
        };
        float r = radius * radiusScale;
        float half = MathF.Max(height * axisScale / 2f - r, 0f);
        var c = Transform.TransformPoint(center);
        var worldAxis = Vector3.Transform(axis, Transform.Rotation);
        return WorldShape.Capsule(c - worldAxis * half, c + worldAxis * half, r);
    }
}
