using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// How finely round primitives (spheres, cylinders, capsules) are cut. Software GL pays for every
/// triangle, and a hand ten pixels across needs no 768 of them: each level is used only while its
/// outline stays within <see cref="MaxErrorPixels"/> of the true circle on screen, so the change
/// cannot be seen. Level 0 is the full cut that static batches always use.
/// </summary>
internal static class PrimitiveDetail
{
    public const float MaxErrorPixels = 0.5f;

    /// <summary>
    /// Slices around and rings from pole to pole, finest first. Slice counts are multiples of four
    /// and ring counts even, so every level reaches the bounds the engine reports (the equator
    /// and the four sides are always cut) and capsule caps split evenly.
    /// </summary>
    public static readonly (int Slices, int Rings)[] Levels = [(24, 16), (16, 10), (12, 8), (8, 6), (4, 4)];

    public static int Coarsest => Levels.Length - 1;

    /// <summary>The coarsest level whose outline of a circle of <paramref name="radiusPixels"/> on screen errs by at most half a pixel.</summary>
    public static int ForRadius(float radiusPixels)
    {
        if (!(radiusPixels >= 0)) return 0; // NaN: better too fine than broken
        for (int level = Coarsest; level > 0; level--)
            if (radiusPixels * (1 - MathF.Cos(MathF.PI / Levels[level].Slices)) <= MaxErrorPixels) return level;
        return 0;
    }

    /// <summary>Whether a primitive kind is round (has levels at all).</summary>
    public static bool IsRound(PrimitiveKind kind) => kind is PrimitiveKind.Sphere or PrimitiveKind.Cylinder or PrimitiveKind.Capsule;
}

/// <summary>
/// Picks the detail level of moving round primitives for one frame from where the main camera
/// stands and how many pixels a metre covers at one metre's distance there.
/// </summary>
internal readonly struct DetailPicker
{
    private readonly Vector3 eye;
    private readonly float pixelsPerMetre; // at a distance of one metre; 0 means always full detail

    public DetailPicker(Vector3 eye, float fieldOfViewDegrees, int screenHeight)
    {
        this.eye = eye;
        float fov = Math.Clamp(float.IsFinite(fieldOfViewDegrees) ? fieldOfViewDegrees : 60f, 1f, 179f) * MathF.PI / 180f;
        pixelsPerMetre = screenHeight / (2f * MathF.Tan(fov / 2f));
    }

    /// <summary>Full detail for everything (no camera).</summary>
    public static DetailPicker Full => default;

    public int Level(Mesh mesh, in Matrix4x4 world)
    {
        if (pixelsPerMetre <= 0 || !PrimitiveDetail.IsRound(mesh.Kind)) return 0;
        // The largest stretch of the transform (lengths of its axes) makes the outline largest.
        float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        float radius = mesh.Size.X / 2 * scale;
        float reach = MathF.Max(mesh.Size.X, mesh.Size.Y) / 2 * scale; // how far its surface can come towards the eye
        float distance = MathF.Max(Vector3.Distance(world.Translation, eye) - reach, 1e-3f);
        return PrimitiveDetail.ForRadius(radius * pixelsPerMetre / distance);
    }
}
