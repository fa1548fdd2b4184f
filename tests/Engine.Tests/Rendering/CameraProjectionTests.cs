/*
 * Checks a Camera's screen mapping, picking rays and matrices against directions worked out by
 * hand. CameraAt puts a camera into a TestHost, and the Views table gives six poses with their
 * forward, right and up vectors, from which the theories build world points. They compare world to
 * screen, screen to ray, the way there and back, and the matrices against WorldToScreenPoint, so
 * that the different routes can't drift apart. The remaining tests cover a turn of the camera and
 * lens settings that can't be used.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The camera's picture is left-handed: looking along +Z with +Y up, world +X is on the screen's
/// right, and a positive yaw turns the view to the right. Projection, picking and the matrices a
/// backend draws with must all agree on it.
/// </summary>
public sealed class CameraProjectionTests
{
    /// <summary>
    /// The centre is at (640, 360); the pixel numbers in the tests rest on this size.
    /// </summary>
    private static readonly ScreenInfo Screen = new() { Width = 1280, Height = 720 };

    /// <summary>Camera pose, and the world directions of its view, its screen right and its screen top, written out by hand.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3> Views => new()
    {
        { "yaw 0: looking along +Z", Vector3.Zero, new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(0, 1, 0) },
        { "yaw 90: looking along +X", Vector3.Zero, new(0, 90, 0), new(1, 0, 0), new(0, 0, -1), new(0, 1, 0) },
        { "yaw 180: looking along -Z", Vector3.Zero, new(0, 180, 0), new(0, 0, -1), new(-1, 0, 0), new(0, 1, 0) },
        { "yaw -90: looking along -X", Vector3.Zero, new(0, -90, 0), new(-1, 0, 0), new(0, 0, 1), new(0, 1, 0) },
        { "pitch 30: looking down ahead", Vector3.Zero, new(30, 0, 0), new(0, -0.5f, 0.8660254f), new(1, 0, 0), new(0, 0.8660254f, 0.5f) },
        { "away from the origin, yaw 90", new(4, 1.6f, -2), new(0, 90, 0), new(1, 0, 0), new(0, 0, -1), new(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Points_right_of_and_above_the_view_land_right_and_high_on_screen(string what, Vector3 position, Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        using var host = new TestHost();
        var camera = CameraAt(host, position, euler);
        // Checks the pose against the table first, since the points below are built from the
        // table. Angles are in degrees: pitch 30 gives forward (0, -sin 30, cos 30) = (0, -0.5,
        // 0.866).
        Near(forward, camera.Transform.Forward, what + ": forward");

        // All three points lie 5 units ahead, and two are moved one unit along a single axis, so
        // each check sees one direction only.
        var ahead = camera.WorldToScreenPoint(position + forward * 5, Screen);
        var toRight = camera.WorldToScreenPoint(position + forward * 5 + right, Screen);
        var above = camera.WorldToScreenPoint(position + forward * 5 + up, Screen);

        Assert.True(Math.Abs(ahead.X - 640) < 0.01f && Math.Abs(ahead.Y - 360) < 0.01f, $"{what}: straight ahead is at {ahead}");
        // Z is the distance along the view direction in world units, not a depth between 0 and 1.
        Assert.Equal(5f, ahead.Z, 3);
        // The 60 pixels of margin, here and in the next check, rule out rounding without tying the
        // test to one field of view.
        Assert.True(toRight.X > 700 && Math.Abs(toRight.Y - 360) < 0.01f, $"{what}: a point to the right lands at {toRight}");
        // Screen Y grows downwards, so a point above has the smaller Y.
        Assert.True(above.Y < 300 && Math.Abs(above.X - 640) < 0.01f, $"{what}: a point above lands at {above}");
        // A point behind the camera still gets a result; the negative Z is what marks it.
        var behind = camera.WorldToScreenPoint(position - forward * 2, Screen);
        Assert.True(behind.Z < 0, $"{what}: a point behind has depth {behind.Z}");
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Rays_through_the_right_half_and_the_top_half_point_that_way(string what, Vector3 position, Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        using var host = new TestHost();
        var camera = CameraAt(host, position, euler);

        var centre = camera.ScreenPointToRay(new Vector2(640, 360), Screen);
        var rightHalf = camera.ScreenPointToRay(new Vector2(1000, 360), Screen);
        var topHalf = camera.ScreenPointToRay(new Vector2(640, 100), Screen);

        // Rays start at the camera's position, not on the near plane.
        Near(position, centre.Origin, what + ": ray origin");
        Near(forward, centre.Direction, what + ": centre ray");
        // The dot products tell how far the ray leans: clearly towards the expected side, and
        // hardly at all along the other axis. Using the table's vectors makes the same check work
        // for every pose.
        Assert.True(Vector3.Dot(rightHalf.Direction, right) > 0.2f && Math.Abs(Vector3.Dot(rightHalf.Direction, up)) < 1e-4f,
            $"{what}: the ray through the right half points {rightHalf.Direction}");
        Assert.True(Vector3.Dot(topHalf.Direction, up) > 0.2f && Math.Abs(Vector3.Dot(topHalf.Direction, right)) < 1e-4f,
            $"{what}: the ray through the top half points {topHalf.Direction}");
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_ray_through_a_projected_point_passes_through_it(string what, Vector3 position, Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        using var host = new TestHost();
        var camera = CameraAt(host, position, euler);

        // Offsets along right, up and forward, from a point on the axis to one close by at 0.6 and
        // one far out at 60.
        foreach (var (r, u, f) in new[] { (0f, 0f, 3f), (2.5f, -1f, 7f), (-4f, 2f, 9f), (0.3f, 0.4f, 0.6f), (-30f, -12f, 60f) })
        {
            var p = position + right * r + up * u + forward * f;
            var s = camera.WorldToScreenPoint(p, Screen);
            var ray = camera.ScreenPointToRay(new Vector2(s.X, s.Y), Screen);
            // With a direction of length 1, this is the distance to the point on the ray nearest
            // to p.
            float along = Vector3.Dot(p - ray.Origin, ray.Direction);
            Assert.True(along > 0, $"{what}: {p} lies behind its own ray");
            // The tolerance grows with distance as float error does: 0.001 up to one unit, about
            // 0.068 for the last point, some 68 units away.
            Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f * MathF.Max(1, along),
                $"{what}: the ray through {s} misses {p} by {Vector3.Distance(ray.GetPoint(along), p)}");
            // Off the axis, Z is still the forward offset alone, which is shorter than the
            // distance along the ray.
            Assert.Equal(f, s.Z, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void View_and_projection_matrices_draw_what_the_screen_mapping_says(string what, Vector3 position, Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        using var host = new TestHost();
        var camera = CameraAt(host, position, euler);
        // Known clip planes are needed for the depth checks at the end.
        camera.NearClip = 0.1f;
        camera.FarClip = 100f;

        // View space is left-handed: x right, y up, z forward.
        Near(new Vector3(0, 0, 1), Vector3.Transform(position + forward, camera.ViewMatrix), what + ": view of forward");
        Near(new Vector3(1, 0, 0), Vector3.Transform(position + right, camera.ViewMatrix), what + ": view of right");
        Near(new Vector3(0, 1, 0), Vector3.Transform(position + up, camera.ViewMatrix), what + ": view of up");

        // System.Numerics treats vectors as rows, so the view comes first in the product and the
        // projection second.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(Screen.Aspect);
        foreach (var p in new[] { position + forward * 4 + right * 1.5f + up * 0.7f, position + forward * 50 - right * 20 - up * 9 })
        {
            var clip = Vector4.Transform(new Vector4(p, 1), viewProjection);
            // Dividing by W gives the perspective: X and Y run from -1 to 1 across the picture.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var s = camera.WorldToScreenPoint(p, Screen);
            Assert.Equal(s.X, (ndc.X + 1) / 2 * Screen.Width, 1);
            // Y is flipped because it points up here and down on the screen: 1 becomes pixel row
            // 0, and -1 becomes 720.
            Assert.Equal(s.Y, (1 - ndc.Y) / 2 * Screen.Height, 1);
            Assert.InRange(ndc.Z, 0f, 1f);
        }
        // Points on the two clip planes must give the ends of the depth range, 0 at near and 1 at
        // far, so a reversed depth would fail.
        var atNear = Vector4.Transform(new Vector4(position + forward * 0.1f, 1), viewProjection);
        var atFar = Vector4.Transform(new Vector4(position + forward * 100f, 1), viewProjection);
        Assert.Equal(0f, atNear.Z / atNear.W, 4);
        Assert.Equal(1f, atFar.Z / atFar.W, 4);
    }

    [Fact]
    public void Turning_right_moves_what_is_ahead_to_the_left_of_the_screen()
    {
        using var host = new TestHost();
        var camera = CameraAt(host, Vector3.Zero, Vector3.Zero);
        var post = new Vector3(0, 0, 10);

        camera.Transform.EulerAngles = new Vector3(0, 15, 0); // mouse to the right: positive yaw

        // The post was in the centre at 640 and is now 15 degrees to the left. The other point was
        // 45 degrees to the right and is now at 30.
        Assert.True(camera.WorldToScreenPoint(post, Screen).X < 600, "after a positive yaw the post should slide left");
        Assert.True(camera.WorldToScreenPoint(new Vector3(10, 0, 10), Screen).X > 680, "what was ahead-right should come into the right half");
    }

    /// <summary>
    /// Each row holds field of view in degrees, near and far. Together they cover values at or past
    /// a limit, planes in the wrong order, and NaN and infinity.
    /// </summary>
    public static TheoryData<string, float, float, float> BadSettings => new()
    {
        { "no field of view", 0f, 0.05f, 300f },
        { "a field of view past 180", 250f, 0.05f, 300f },
        { "near at zero", 60f, 0f, 300f },
        { "far before near", 60f, 5f, 1f },
        { "not a number", float.NaN, float.NaN, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Unusable_settings_give_a_usable_projection(string what, float fov, float near, float far)
    {
        using var host = new TestHost();
        var camera = CameraAt(host, Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = fov;
        camera.NearClip = near;
        camera.FarClip = far;

        // An aspect of zero would mean a division by zero in the projection, on top of the row's
        // own bad settings.
        var projection = camera.ProjectionMatrix(0); // a zero aspect too
        var s = camera.WorldToScreenPoint(new Vector3(1, 1, 5), Screen);

        Assert.True(IsFinite(projection), $"{what}: {projection}");
        Assert.True(float.IsFinite(s.X) && float.IsFinite(s.Y), $"{what}: {s}");
        // Finite numbers are not enough: the directions must hold too, so a fallback that mirrors
        // the picture fails.
        Assert.True(s.X > 640 && s.Y < 360, $"{what}: a point ahead, right and above lands at {s}");
        // ClipRange must give a positive, ordered pair whatever was set; near 5 and far 1 may not
        // come back like that.
        var (n, f) = camera.ClipRange;
        Assert.True(n > 0 && f > n, $"{what}: clip range {n}..{f}");
    }

    private static Camera CameraAt(TestHost host, Vector3 position, Vector3 euler)
    {
        var o = host.CreateObject("Camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    /// <summary>
    /// NaN and both infinities count as not finite, so a single bad entry rejects the matrix.
    /// </summary>
    private static bool IsFinite(Matrix4x4 m)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                if (!float.IsFinite(m[r, c])) return false;
        return true;
    }

    /// <summary>
    /// A NaN in either vector fails as well, because comparing NaN with the tolerance is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
}
