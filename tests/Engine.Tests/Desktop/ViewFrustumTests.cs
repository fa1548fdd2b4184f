/*
 * Checks the view-frustum box test and the box transform against slower, independent calculations.
 * View builds a camera in a test host and returns the frustum together with the matrix it was made
 * from, so a test can judge boxes and points by the same view. The table-driven test fixes
 * hand-picked boxes, while the random test compares the frustum with points projected one by one
 * through AnySampleInClip. The transform test needs no camera: it carries eight corners through a
 * matrix and compares their extent with the result.
 */
using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Desktop;

/// <summary>Culling against the engine camera's own view: nothing in the picture is left out, what lies wholly outside is.</summary>
public sealed class ViewFrustumTests
{
    private const float Aspect = 16f / 9f;

    /// <summary>A camera at <paramref name="eye"/> turned by <paramref name="yaw"/> degrees, 60 degrees high, 0.05 to 300 m.</summary>
    private static (ViewFrustum Frustum, Matrix4x4 ViewProjection) View(TestHost host, Vector3 eye, float yaw = 0)
    {
        // The caller owns the host and must keep it alive while the camera is in use. Near and far
        // planes are not set here, so the far-plane cases in Boxes depend on the camera's
        // defaults.
        var camera = host.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = eye;
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        camera.FieldOfView = 60f;
        // View comes before projection because System.Numerics multiplies row vectors from the
        // left; swapping the factors would give a different, meaningless frustum.
        var vp = camera.ViewMatrix * camera.ProjectionMatrix(Aspect);
        return (new ViewFrustum(vp), vp);
    }

    // At 5 m ahead the picture is about 5.1 m either side and 2.9 m above and below the middle.
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "ahead", new(0, 0, 5), new(1, 1, 1), true },
        { "behind the eye", new(0, 0, -5), new(1, 1, 1), false },
        { "beyond the far plane", new(0, 0, 400), new(1, 1, 1), false },
        { "past the right edge", new(7, 0, 5), new(1, 1, 1), false },
        { "past the left edge", new(-7, 0, 5), new(1, 1, 1), false },
        { "above the top", new(0, 4.5f, 5), new(1, 1, 1), false },
        { "below the bottom", new(0, -4.5f, 5), new(1, 1, 1), false },
        { "straddling the right edge", new(5.5f, 0, 5), new(1.5f, 1, 1), true },
        { "straddling the far plane", new(0, 0, 300), new(4, 4, 4), true },
        { "around the eye", Vector3.Zero, new(2, 2, 2), true },
        { "a long wall from behind to ahead", new(3, 0, 0), new(0.2f, 3, 100), true },
        { "a wall beside the eye, wholly behind it", new(2, 0, -10), new(0.2f, 3, 19), false },
    };

    /// <summary>
    /// The eye sits at the origin with no turn, so +Z is ahead. The table gives centre and full
    /// size, hence the halves: "straddling the right edge" spans x from 4.75 to 6.25, and 4.75 is
    /// still inside the 5.1 m half-width at 5 m.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_kept_exactly_when_it_can_reach_into_the_picture(string what, Vector3 centre, Vector3 size, bool kept)
    {
        using var host = new TestHost();
        var (frustum, _) = View(host, Vector3.Zero);

        Assert.True(frustum.Intersects(centre - size / 2, centre + size / 2) == kept, $"{what}: expected {(kept ? "kept" : "culled")}");
    }

    [Fact]
    public void A_turned_and_moved_camera_keeps_what_is_in_front_of_it_now()
    {
        using var host = new TestHost();
        // Turned by 180 degrees the camera looks along -Z, so from z = 10 the box at z = 5 is
        // ahead and the one at z = 15 is behind. An unturned camera would give the opposite
        // answers.
        var (frustum, _) = View(host, new Vector3(10, 1.6f, 10), yaw: 180);
        var half = new Vector3(0.5f);

        Assert.True(frustum.Intersects(new Vector3(10, 1.6f, 5) - half, new Vector3(10, 1.6f, 5) + half));
        Assert.False(frustum.Intersects(new Vector3(10, 1.6f, 15) - half, new Vector3(10, 1.6f, 15) + half));
    }

    [Fact]
    public void No_box_with_a_point_in_the_picture_is_culled()
    {
        using var host = new TestHost();
        var (frustum, vp) = View(host, new Vector3(1, 1.6f, -2), yaw: 35);
        // The fixed seed repeats the same boxes on each run with the same generator, so a failure
        // can be reproduced.
        var random = new Random(19);
        int inside = 0, culled = 0;
        for (int i = 0; i < 3000; i++)
        {
            var centre = new Vector3(Next(random, -30, 30), Next(random, -10, 10), Next(random, -30, 30));
            var size = new Vector3(Next(random, 0.1f, 8), Next(random, 0.1f, 8), Next(random, 0.1f, 8));
            var (min, max) = (centre - size / 2, centre + size / 2);
            bool kept = frustum.Intersects(min, max);
            if (!kept) culled++;
            // Only boxes with a sampled point in the picture are judged. The grid can miss a thin
            // overlap, so finding no sample does not prove that a box should have been culled.
            if (!AnySampleInClip(min, max, vp)) continue;
            inside++;
            Assert.True(kept, $"the box {min}..{max} shows in the picture but was culled");
        }
        // The sample is no use unless it has both kinds.
        Assert.True(inside > 300 && culled > 300, $"{inside} boxes in view, {culled} culled");
    }

    private static float Next(Random r, float lo, float hi) => lo + (float)r.NextDouble() * (hi - lo);

    private static bool AnySampleInClip(Vector3 min, Vector3 max, Matrix4x4 vp)
    {
        for (int x = 0; x <= 4; x++)
        for (int y = 0; y <= 4; y++)
        for (int z = 0; z <= 4; z++)
        {
            // Steps of a quarter along each axis give 5 x 5 x 5 = 125 points, with the corners and
            // faces included.
            var p = min + (max - min) * new Vector3(x, y, z) / 4f;
            var c = Vector4.Transform(new Vector4(p, 1), vp);
            // Comparing with W instead of dividing by it keeps the test valid near the eye, and W
            // > 0 rejects points behind it. Depth runs from 0 to W, not from -W to W.
            if (c.W > 0 && MathF.Abs(c.X) <= c.W && MathF.Abs(c.Y) <= c.W && c.Z >= 0 && c.Z <= c.W) return true;
        }
        return false;
    }

    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "moved", Matrix4x4.CreateTranslation(3, -2, 7) },
        { "turned a quarter", Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(1, 0, 0) },
        { "turned and tilted", Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) },
        { "stretched and mirrored", Matrix4x4.CreateScale(2, 0.5f, -3) * Matrix4x4.CreateRotationZ(0.4f) },
    };

    /// <summary>
    /// Turning or mirroring can swap which corner is lowest, so moving just min and max is not
    /// enough. For "turned a quarter", x spans 0.5 to 1.5 and z spans -2 to 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_carried_box_is_the_tightest_world_box_around_its_corners(string what, Matrix4x4 world)
    {
        var (min, max) = (new Vector3(-1, 0, -0.5f), new Vector3(2, 3, 0.5f));

        var (wmin, wmax) = ViewFrustum.Transform(min, max, world);

        // The bounds start at opposite extremes so that the first corner replaces both.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose min or max for X, Y and Z: i = 5 gives max.X, min.Y,
            // max.Z, which is (2, 0, 0.5).
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, world);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        Assert.True(Vector3.Distance(lo, wmin) < 1e-4f && Vector3.Distance(hi, wmax) < 1e-4f, $"{what}: {wmin}..{wmax}, corners span {lo}..{hi}");
    }
}
