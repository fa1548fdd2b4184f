using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// CPU geometry of the engine's primitives, centred on the origin as <see cref="Mesh"/> describes
/// them. One generator serves per-object drawing and static batching alike. Round shapes come in
/// the detail levels of <see cref="PrimitiveDetail"/> (0, the finest, unless asked).
/// </summary>
internal static class PrimitiveGeometry
{
    public static MeshData For(PrimitiveKind kind, Vector3 size, int level = 0)
    {
        var (slices, rings) = PrimitiveDetail.Levels[Math.Clamp(level, 0, PrimitiveDetail.Coarsest)];
        return kind switch
        {
            PrimitiveKind.Box => Box(size),
            PrimitiveKind.Plane => Plane(size.X, size.Z),
            PrimitiveKind.Sphere => Sphere(size.X, slices, rings),
            PrimitiveKind.Cylinder => Cylinder(size.X, size.Y, slices),
            PrimitiveKind.Capsule => Capsule(size.X, size.Y, slices, rings),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Custom meshes carry their own data."),
        };
    }

    public static MeshData Box(Vector3 size)
    {
        var h = size / 2;
        var b = new GeometryBuilder();
        b.AddFace(new(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        b.AddFace(new(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        b.AddFace(new(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        b.AddFace(new(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        b.AddFace(new(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        b.AddFace(new(0, -h.Y, 0), -Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        return b.Build();
    }

    /// <summary>A plane facing +Y whose texture's top points along +Z and whose u runs along +X.</summary>
    public static MeshData Plane(float width, float depth)
    {
        var b = new GeometryBuilder();
        b.AddFace(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, width / 2, depth / 2);
        return b.Build();
    }

    public static MeshData Sphere(float diameter, int slices = 24, int rings = 16)
    {
        float r = diameter / 2;
        var profile = new List<(float, float, Vector2)>();
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings; // 0 at the top pole
            var n = new Vector2(MathF.Sin(a), MathF.Cos(a));
            profile.Add((r * n.X, r * n.Y, n));
        }
        var b = new GeometryBuilder();
        b.AddLathe(profile, slices);
        return b.Build();
    }

    public static MeshData Cylinder(float diameter, float height, int slices = 24)
    {
        float r = diameter / 2, h = height / 2;
        var b = new GeometryBuilder();
        b.AddLathe([(r, h, Vector2.UnitX), (r, -h, Vector2.UnitX)], slices);
        b.AddDisc(r, h, 1, slices);
        b.AddDisc(r, -h, -1, slices);
        return b.Build();
    }

    /// <summary>
    /// A capsule of total height <paramref name="height"/> (hemispheres included). One shorter than
    /// it is wide has its caps flattened, so it still fits the size the engine reports.
    /// </summary>
    public static MeshData Capsule(float diameter, float height, int slices = 24, int rings = 16)
    {
        float r = diameter / 2;
        float ry = MathF.Min(r, height / 2); // vertical radius of the caps
        float half = MathF.Max(0, height / 2 - r); // half the straight part
        int capRings = Math.Max(1, rings / 2);
        var profile = new List<(float, float, Vector2)>();
        for (int i = 0; i <= 2 * capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings; // 0 at the top, pi at the bottom
            float centre = i <= capRings ? half : -half;
            var n = Vector2.Normalize(new Vector2(MathF.Sin(a) / r, MathF.Cos(a) / ry));
            profile.Add((r * MathF.Sin(a), centre + ry * MathF.Cos(a), n));
            if (i == capRings && half > 0)
                profile.Add((r, -half, Vector2.UnitX)); // the straight side down to the lower cap
        }
        var b = new GeometryBuilder();
        b.AddLathe(profile, slices);
        return b.Build();
    }

    /// <summary>
    /// A unit quad on the XY plane facing -Z, centred: a viewer on the -Z side looking along +Z sees
    /// it upright, its texture reading left to right along +X.
    /// </summary>
    public static MeshData Quad()
    {
        var b = new GeometryBuilder();
        b.AddFace(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 0.5f, 0.5f);
        return b.Build();
    }
}
