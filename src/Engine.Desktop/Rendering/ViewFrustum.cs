using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from its view-projection matrix (row-vector
/// form, depth 0..1), for leaving out what lies wholly outside the picture. Software GL shades
/// every vertex of a draw call on the calling thread, seen or not, so a box test per draw pays
/// for itself many times over.
/// </summary>
internal readonly struct ViewFrustum
{
    // Left, right, bottom, top, near, far: inside where dot(normal, p) + d >= 0.
    private readonly Vector4 p0, p1, p2, p3, p4, p5;

    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // clip = p * M: each clip coordinate is p dotted with one column of M.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        p0 = w + x;
        p1 = w - x;
        p2 = w + y;
        p3 = w - y;
        p4 = z;
        p5 = w - z;
    }

    /// <summary>False only when the box lies wholly on the outer side of one plane (a box near a corner may pass: it is drawn).</summary>
    public bool Intersects(Vector3 min, Vector3 max) =>
        Inside(p0, min, max) && Inside(p1, min, max) && Inside(p2, min, max) &&
        Inside(p3, min, max) && Inside(p4, min, max) && Inside(p5, min, max);

    /// <summary>Whether the box's corner farthest along the plane's normal is inside.</summary>
    private static bool Inside(Vector4 plane, Vector3 min, Vector3 max)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        var far = Vector3.ConditionalSelect(Vector3.GreaterThanOrEqual(n, Vector3.Zero), max, min);
        return Vector3.Dot(n, far) + plane.W >= 0;
    }

    /// <summary>The world box around a local box carried by <paramref name="world"/> (row-vector form).</summary>
    public static (Vector3 Min, Vector3 Max) Transform(Vector3 min, Vector3 max, Matrix4x4 world)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var half = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return (centre - extent, centre + extent);
    }
}
