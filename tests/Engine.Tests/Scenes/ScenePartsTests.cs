/*
 * Checks the helpers that build common scene pieces: meshes, solid boxes, blockers, lights, the
 * camera and labels. Each test makes a fresh host, calls one or two helpers and reads back the
 * returned component and its scene object. Positions are passed in local to the parent and
 * compared in world space, so a parent away from the origin shows whether the parenting works.
 * Blocking is tested by a real raycast instead of by trusting the collider's fields.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Physics;

namespace Engine.Tests.Scenes;

public class ScenePartsTests
{
    /// <summary>
    /// Absorbs float rounding from transforms when vectors are compared.
    /// </summary>
    private static readonly Vector3Tolerance Close = new(1e-4f);
    private static readonly Material Grey = new(Color.Gray);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_piece_draws_its_mesh_at_a_place_local_to_its_parent_and_keeps_the_static_flag(bool isStatic)
    {
        using var host = new TestHost();
        var parent = host.CreateObject("Desk");
        // Away from the origin, so a piece placed in world space would end at (0, 2, 0) and not at
        // the expected (10, 2, 0).
        parent.Transform.Position = new Vector3(10, 0, 0);
        var mesh = Mesh.Sphere(1f);

        var r = SceneParts.Piece(host, "Lamp", mesh, new Vector3(0, 2, 0), Grey, isStatic, parent);

        Assert.Equal("Lamp", r.SceneObject.Name);
        Assert.Same(parent.Transform, r.Transform.Parent);
        Assert.Equal(new Vector3(10, 2, 0), r.Transform.Position, Close);
        Assert.Same(mesh, r.Mesh);
        Assert.Same(Grey, r.Material);
        Assert.Equal(isStatic, r.IsStatic);
        // A piece is only drawn; it blocks nothing, in contrast to SolidBox and Blocker.
        Assert.Null(r.SceneObject.GetComponent<Collider>());
    }

    /// <summary>
    /// A solid box and a blocker each block exactly their box (a ray from the origin along +Z meets
    /// the near face, half the depth before the centre), under a parent placed 1 m along +Z; only
    /// the solid box is drawn, and it is static.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Solid_boxes_and_blockers_block_exactly_their_box_and_only_solid_boxes_are_drawn(bool drawn)
    {
        using var host = new TestHost();
        var room = host.CreateObject("Room");
        room.Transform.Position = new Vector3(0, 0, 1);
        var size = new Vector3(2f, 1f, 4f);
        var centre = new Vector3(0, 0, 4);

        var c = drawn
            ? SceneParts.SolidBox(host, "Wall", centre, size, Grey, room)
            : SceneParts.Blocker(host, "Desk footprint", centre, size, room);

        Assert.Equal(size, c.Size, Close);
        // The box is placed by its object's transform, so the collider itself has no offset that
        // would shift it a second time.
        Assert.Equal(Vector3.Zero, c.Center, Close);
        Assert.False(c.IsTrigger);
        var r = c.SceneObject.GetComponent<MeshRenderer>();
        // A blocker has no renderer at all, which is how it stays invisible.
        Assert.Equal(drawn, r is not null);
        if (r is not null) Assert.True(r.IsStatic);
        Assert.True(host.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, out var hit));
        Assert.Same(c, hit.Collider);
        // The parent's 1 plus the local 4 puts the centre at z = 5; half the depth of 4 in front
        // of it leaves the near face at 3.
        Assert.Equal(3f, hit.Distance, 3);
    }

    [Fact]
    public void Lights_are_made_of_the_asked_type_colour_and_reach()
    {
        using var host = new TestHost();
        var warm = new Color(1f, 0.9f, 0.8f);

        var lamp = SceneParts.PointLight(host, "Lamp", new Vector3(1, 3, 2), warm, 0.8f, 7f);
        // The angles are degrees about x, y and z. The sun takes no name or position: its object
        // is always called "Sun", and only its direction is checked.
        var sun = SceneParts.Sun(host, new Vector3(90, 0, 0), Color.White, 0.5f);

        Assert.Equal((LightType.Point, 0.8f, 7f), (lamp.Type, lamp.Intensity, lamp.Range));
        Assert.Equal(warm, lamp.Color);
        Assert.Equal(new Vector3(1, 3, 2), lamp.Transform.Position, Close);
        Assert.Equal((LightType.Directional, 0.5f, "Sun"), (sun.Type, sun.Intensity, sun.SceneObject.Name));
        // Pitched down by 90 degrees, the sun shines straight down.
        Assert.Equal(-Vector3.UnitY, sun.Transform.Forward, Close);
    }

    /// <summary>
    /// The first case looks slightly down along +Z, in direction (0, -1, 8); the second looks down
    /// at the origin from a corner, in direction (-4, -6, -4). Both are normalized before
    /// comparing, with a looser tolerance because the direction has been through a rotation.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, -5f, 0f, 1f, 3f)]
    [InlineData(4f, 6f, 4f, 0f, 0f, 0f)]
    public void The_main_camera_is_tagged_found_and_looks_at_its_target(float x, float y, float z, float tx, float ty, float tz)
    {
        using var host = new TestHost();
        var eye = new Vector3(x, y, z);
        var target = new Vector3(tx, ty, tz);

        var cam = SceneParts.MainCamera(host, eye, target, 50f);

        Assert.Equal(Camera.MainCameraTag, cam.SceneObject.Tag);
        // Camera.Main must return this very instance, so code that looks the camera up later gets
        // the one built here.
        Assert.Same(cam, Camera.Main(host));
        Assert.Equal(50f, cam.FieldOfView);
        Assert.Equal(eye, cam.Transform.Position, Close);
        Assert.Equal(Vector3.Normalize(target - eye), cam.Transform.Forward, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void A_label_hangs_from_its_parent_with_its_text_size_and_facing()
    {
        using var host = new TestHost();
        var parent = host.CreateObject("Figure");
        parent.Transform.Position = new Vector3(0, 1, 0);

        var t = SceneParts.Label(host, "Zoë", new Vector3(0, 1, 0), 0.25f, Color.Red, billboard: true, parent: parent);

        Assert.Equal(("Zoë", 0.25f, true), (t.Text, t.Height, t.Billboard));
        Assert.Equal(Color.Red, t.Color);
        // The parent's height of 1 plus the label's local 1.
        Assert.Equal(new Vector3(0, 2, 0), t.Transform.Position, Close);
    }

    [Fact]
    public void A_hex_material_has_the_colour_and_the_name()
    {
        var m = SceneParts.MaterialFromHex("#3F6F8F", "Accent wall");

        Assert.Equal(Color.FromHex("#3F6F8F"), m.Color);
        Assert.Equal("Accent wall", m.Name);
        // Guards the first comparison, which would also hold if both sides came out white.
        Assert.NotEqual(Color.White, m.Color);
    }

    /// <summary>
    /// A positive angle turns +Z towards +X, so 90 degrees faces +X and -90 faces -X.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    public void A_yaw_turns_about_the_up_axis(float degrees, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), Vector3.Transform(Vector3.UnitZ, SceneParts.Yaw(degrees)), Close);
}
