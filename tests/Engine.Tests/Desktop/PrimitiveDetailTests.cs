using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Desktop;

public sealed class PrimitiveDetailTests
{
    /// <summary>How far the outline of a circle cut into <paramref name="slices"/> falls inside the true one, in pixels.</summary>
    private static float OutlineError(float radiusPixels, int level) =>
        radiusPixels * (1 - MathF.Cos(MathF.PI / PrimitiveDetail.Levels[level].Slices));

    [Fact]
    public void Each_size_gets_the_coarsest_level_whose_outline_stays_within_half_a_pixel()
    {
        int previous = PrimitiveDetail.Coarsest;
        for (float r = 0; r <= 300; r += 0.25f)
        {
            int level = PrimitiveDetail.ForRadius(r);
            Assert.True(level == 0 || OutlineError(r, level) <= PrimitiveDetail.MaxErrorPixels, $"radius {r} px: level {level} errs by {OutlineError(r, level):F2} px");
            Assert.True(level == PrimitiveDetail.Coarsest || OutlineError(r, level + 1) > PrimitiveDetail.MaxErrorPixels, $"radius {r} px: level {level + 1} would have done");
            Assert.True(level <= previous, $"radius {r} px: level {level} is coarser than for a smaller circle ({previous})");
            previous = level;
        }
        Assert.Equal(0, PrimitiveDetail.ForRadius(300)); // large on screen: the full cut
        Assert.Equal(0, PrimitiveDetail.ForRadius(float.NaN));
    }

    public static TheoryData<string, float, Vector3, float> RoundThings => new()
    {
        // what, diameter, position, scale (the camera stands at the origin looking along +Z)
        { "hand close up", 0.1f, new Vector3(0, 0, 0.4f), 1f },
        { "hand across the room", 0.1f, new Vector3(1, -1, 10), 1f },
        { "head across the room", 0.25f, new Vector3(-2, 0, 8), 1f },
        { "head far away", 0.25f, new Vector3(0, 0, 40), 1f },
        { "hand scaled up ten times", 0.1f, new Vector3(1, -1, 10), 10f },
    };

    [Theory]
    [MemberData(nameof(RoundThings))]
    public void The_picker_keeps_the_outline_seen_by_the_engine_camera_within_half_a_pixel(string what, float diameter, Vector3 at, float scale)
    {
        using var host = new TestHost();
        var camera = host.CreateObject("Camera").AddComponent<Camera>(); // at the origin, looking along +Z
        camera.FieldOfView = 60f;
        var screen = new ScreenInfo { Width = 1280, Height = 720 };
        var mesh = Mesh.Sphere(diameter);
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at);

        int level = new DetailPicker(Vector3.Zero, camera.FieldOfView, screen.Height).Level(mesh, world);

        // The radius on screen as the engine's own projection shows it.
        var centre = camera.WorldToScreenPoint(at, screen);
        var rim = camera.WorldToScreenPoint(at + Vector3.UnitY * (diameter / 2 * scale), screen);
        float radius = MathF.Abs(rim.Y - centre.Y);
        Assert.True(level == 0 || OutlineError(radius, level) <= PrimitiveDetail.MaxErrorPixels * 1.05f, // the full cut is as fine as it gets
            $"{what}: {radius:F1} px radius at level {level} errs by {OutlineError(radius, level):F2} px");
        // Not needlessly fine: a coarser level would show (the picker allows for its nearest surface, so one level finer at most).
        Assert.True(level >= PrimitiveDetail.ForRadius(radius) - 1, $"{what}: level {level} for {radius:F1} px, {PrimitiveDetail.ForRadius(radius)} would do");
    }

    [Fact]
    public void Boxes_custom_meshes_and_frames_without_a_camera_keep_full_detail()
    {
        var far = Matrix4x4.CreateTranslation(0, 0, 50);
        var picker = new DetailPicker(Vector3.Zero, 60f, 720);

        Assert.True(picker.Level(Mesh.Sphere(0.2f), far) > 0);
        Assert.Equal(0, picker.Level(Mesh.Box(0.2f, 0.2f, 0.2f), far));
        Assert.Equal(0, picker.Level(Mesh.Custom([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], new Vector2[3], [0, 1, 2]), far));
        Assert.Equal(0, DetailPicker.Full.Level(Mesh.Sphere(0.2f), far));
    }
}
