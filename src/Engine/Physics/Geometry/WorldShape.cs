using System.Numerics;

namespace Engine.Physics.Geometry;

internal enum ShapeKind : byte { Box, Capsule }

/// <summary>
/// A collider's shape in world space. Boxes are oriented (centre, unit axes, half extents);
/// spheres and capsules are one kind: every point within <see cref="Radius"/> of the segment
/// <see cref="P0"/>–<see cref="P1"/> (a sphere has P0 == P1).
/// </summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    public readonly Vector3 AxisX, AxisY, AxisZ;
    public readonly Vector3 HalfExtents;
    public readonly Vector3 P0, P1;
    public readonly float Radius;
    public readonly Bounds Bounds;

    private WorldShape(ShapeKind kind, Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half, Vector3 p0, Vector3 p1, float radius)
    {
        Kind = kind;
        Center = center;
        AxisX = ax; AxisY = ay; AxisZ = az;
        HalfExtents = half;
        P0 = p0; P1 = p1;
        Radius = radius;
        if (kind == ShapeKind.Box)
        {
            var e = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
            Bounds = new Bounds(center - e, center + e);
        }
        else
        {
            var r = new Vector3(radius);
            Bounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r);
        }
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        rotation = Quaternion.Normalize(rotation);
        return new WorldShape(ShapeKind.Box, center,
            Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation),
            Vector3.Abs(halfExtents), center, center, 0f);
    }

    public static WorldShape Sphere(Vector3 center, float radius) => Capsule(center, center, radius);

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) =>
        new(ShapeKind.Capsule, (p0 + p1) / 2f, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, p0, p1, MathF.Abs(radius));

    public WorldShape Translated(Vector3 d) =>
        new(Kind, Center + d, AxisX, AxisY, AxisZ, HalfExtents, P0 + d, P1 + d, Radius);

    /// <summary>Smallest distance from the centre to the surface: how far the shape may move per sub-step without skipping past a wall's middle.</summary>
    public float MinimumHalfThickness =>
        Kind == ShapeKind.Box ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)) : Radius;

    /// <summary>A point in box coordinates (along AxisX, AxisY, AxisZ from the centre).</summary>
    public Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 FromBoxLocal(Vector3 l) => Center + AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;

    public Vector3 BoxAxis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    /// <summary>The point of the (solid) box closest to <paramref name="p"/>.</summary>
    public Vector3 ClosestPointOnBox(Vector3 p)
    {
        var l = Vector3.Clamp(ToBoxLocal(p), -HalfExtents, HalfExtents);
        return FromBoxLocal(l);
    }
}
