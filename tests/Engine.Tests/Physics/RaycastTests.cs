/*
 * Checks ray queries against colliders: where a ray hits, which collider it reports and which ones
 * it leaves out. Most tests shoot a ray from the origin along +Z at unit boxes, so a box centred
 * at z has its near face at z - 0.5 and the expected distances can be worked out by hand. The
 * camera test gets its rays from screen points instead. The last test fills a large random world
 * and compares the world's queries with asking every collider in turn.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The value is √0.5 ≈ 0.7071, not √2. It serves both as half the diagonal of a unit square and
    /// as each component of a unit normal at 45°.
    /// </summary>
    private static readonly float Root2 = MathF.Sqrt(0.5f);

    /// <summary>One shape in front of a ray from the origin along +Z, and where the ray must meet it.</summary>
    public static TheoryData<string, float, Vector3> Shapes => new()
    {
        // shape, expected distance, expected normal
        { "box", 4.5f, -Vector3.UnitZ },
        { "box turned 45° about Y, beside the ray", 5f - Root2 + 0.2f, new Vector3(-Root2, 0f, -Root2) },
        { "box turned 90° and scaled", 5f - 1.5f, -Vector3.UnitZ },
        { "box under a scaled parent", 5f - 1f, -Vector3.UnitZ },
        { "sphere", 4f, -Vector3.UnitZ },
        { "capsule across the ray", 4.7f, -Vector3.UnitZ },
        { "capsule along the ray", 5f - 1.5f, -Vector3.UnitZ },
        { "capsule side at an angle", 5f - 0.6f, -Vector3.UnitZ },
    };

    /// <summary>
    /// The theory puts one object at z = 5 per row, and the string selects its setup in the switch.
    /// A new row needs a matching case, since an unknown name adds no collider and the ray then
    /// misses.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Hits_each_shape_at_its_surface_with_its_normal(string shape, float distance, Vector3 normal)
    {
        using var host = new TestHost();
        var o = host.CreateObject(shape);
        o.Transform.Position = new Vector3(0f, 0f, 5f);
        switch (shape)
        {
            // The default box is 1 m wide, so its face is at 5 - 0.5 = 4.5.
            case "box": o.AddComponent<BoxCollider>(); break;
            case "box turned 45° about Y, beside the ray":
                // Its nearest corner is 0.2 m to the right of the ray: the ray meets the face left of it.
                o.Transform.Position = new Vector3(0.2f, 0f, 5f);
                // The near corner is at z = 5 - 0.7071 ≈ 4.293 and x = 0.2. The face falls back at
                // 45°, so 0.2 m to the left it is 0.2 m further away, at about 4.493.
                o.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
                o.AddComponent<BoxCollider>();
                break;
            case "box turned 90° and scaled":
                // Local X (3 m after scaling) ends up along the ray.
                o.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
                // Half of the 3 m side now faces the ray, giving 5 - 1.5 = 3.5. Ignoring either
                // the turn or the scale would give 4.5.
                o.Transform.LocalScale = new Vector3(3f, 1f, 1f);
                o.AddComponent<BoxCollider>();
                break;
            case "box under a scaled parent":
                var child = host.CreateObject("Child", o);
                // Only the parent is scaled, so the child's box must take the factor from above
                // it: it becomes 2 m wide and its face is at 4.
                o.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                child.AddComponent<BoxCollider>();
                break;
            case "sphere": o.AddComponent<SphereCollider>().Radius = 1f; break;
            case "capsule across the ray":
                var across = o.AddComponent<CapsuleCollider>();
                // Direction is left at its default, upright, so the ray meets the round side at 5
                // - 0.3 = 4.7.
                across.Radius = 0.3f; across.Height = 2f;
                break;
            case "capsule along the ray":
                var along = o.AddComponent<CapsuleCollider>();
                // Height includes the two round ends, so the tip is 1.5 m before the centre, at
                // 3.5, and not 1.5 m plus the radius.
                along.Radius = 0.5f; along.Height = 3f; along.Direction = CapsuleDirection.Z;
                break;
            case "capsule side at an angle":
                // Lying along X, hit from the side, 0.5 m off its middle: still the cylinder part.
                var side = o.AddComponent<CapsuleCollider>();
                // The straight part reaches 4 / 2 - 0.6 = 1.4 m each way from the centre. With the
                // centre moved to x = 0.5 it covers -0.9 to 1.9, so the ray at x = 0 meets it at 5
                // - 0.6 = 4.4.
                side.Radius = 0.6f; side.Height = 4f; side.Direction = CapsuleDirection.X;
                side.Center = new Vector3(0.5f, 0f, 0f);
                break;
        }

        Assert.True(host.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(normal, hit.Normal, new Vector3Tolerance(1e-3f));
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point, new Vector3Tolerance(1e-3f));
        // In the scaled parent case the collider is on the child, so its parent is compared; in
        // the others Parent is null and the object itself is used.
        Assert.Same(o, hit.Collider.SceneObject.Parent ?? hit.Collider.SceneObject);
    }

    [Fact]
    public void Returns_the_nearest_collider_not_the_first_made()
    {
        using var host = new TestHost();
        // Far is made before Near, so returning the first collider made would fail. Beside is
        // closer still in z but covers x from 2.5 to 3.5, away from the ray.
        Box(host, "Far", new Vector3(0f, 0f, 9f), Vector3.One);
        Box(host, "Near", new Vector3(0f, 0f, 3f), Vector3.One);
        Box(host, "Beside", new Vector3(3f, 0f, 1f), Vector3.One);

        Assert.True(host.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 50f, out var hit));
        Assert.Equal("Near", hit.Collider.Name);

        var all = host.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 50f);
        // The comparison is ordered, so RaycastAll has to return its hits from near to far.
        Assert.Equal(new[] { "Near", "Far" }, all.Select(h => h.Collider.Name));
        // Near's face is at 2.5, beyond the 2 m limit, so the ray must miss.
        Assert.False(host.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 2f, out _));
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked()
    {
        using var host = new TestHost();
        Box(host, "Zone", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        Box(host, "Wall", new Vector3(0f, 0f, 6f), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // The zone's face at 2.5 is in front of the wall's at 5.5, so a wrongly included trigger
        // would be returned first.
        Assert.True(host.Physics.Raycast(ray, 50f, out var solid));
        Assert.Equal("Wall", solid.Collider.Name);
        Assert.True(host.Physics.Raycast(ray, 50f, out var any, hitTriggers: true));
        Assert.Equal("Zone", any.Collider.Name);
        Assert.Single(host.Physics.RaycastAll(ray, 50f));
        Assert.Equal(2, host.Physics.RaycastAll(ray, 50f, hitTriggers: true).Length);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_skips_it_and_disabled_colliders_are_ignored()
    {
        using var host = new TestHost();
        var player = Capsule(host, "Player", Vector3.Zero);
        var door = Box(host, "Door", new Vector3(0f, 1.6f, 2f), new Vector3(1f, 2f, 0.1f));
        Box(host, "Wall", new Vector3(0f, 1.6f, 5f), new Vector3(4f, 3f, 0.2f));
        // The eye height of 1.6 is inside the player's capsule: its upper round end is centred at
        // 1.5 with radius 0.3. Without the rule for inside starts the player would block their own
        // view.
        var eyes = new Ray(new Vector3(0f, 1.6f, 0f), Vector3.UnitZ);

        Assert.True(host.Physics.Raycast(eyes, 50f, out var hit));
        Assert.Equal("Door", hit.Collider.Name);
        Assert.Same(player, player.GetComponent<CapsuleCollider>()!.AttachedRigidbody);

        // No tick follows, so disabling a collider must take effect for the very next query.
        door.Enabled = false;
        Assert.True(host.Physics.Raycast(eyes, 50f, out hit));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void Layer_mask_filters_colliders()
    {
        using var host = new TestHost();
        var glass = Box(host, "Glass", new Vector3(0f, 0f, 2f), Vector3.One);
        // The layer is changed after the collider was added, so the query has to use the layer the
        // object has now.
        glass.SceneObject.Layer = 4;
        Box(host, "Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // Each layer is one bit of the mask. ~(1 << 4) clears only bit 4, so Glass is passed over
        // and the wall behind it is hit; 1 << 4 alone allows nothing but Glass.
        Assert.True(host.Physics.Raycast(ray, 50f, out var hit, layerMask: ~(1 << 4)));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.True(host.Physics.Raycast(ray, 50f, out hit, layerMask: 1 << 4));
        Assert.Equal("Glass", hit.Collider.Name);
    }

    [Fact]
    public void Moved_colliders_are_hit_where_they_are_now()
    {
        using var host = new TestHost();
        var box = Box(host, "Box", new Vector3(0f, 0f, 3f), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // This hit makes the world answer for the old position first, so the miss below shows that
        // the move was noticed.
        Assert.True(host.Physics.Raycast(ray, 50f, out _));

        box.Transform.Position = new Vector3(30f, 0f, 3f); // no step in between
        Assert.False(host.Physics.Raycast(ray, 50f, out _));
        // Centred at x = 30, a width of 70 covers -5 to 65, which brings the box back across the
        // ray without moving it.
        box.Size = new Vector3(70f, 1f, 1f);
        Assert.True(host.Physics.Raycast(ray, 50f, out var hit));
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void Bad_rays_are_logged_and_miss()
    {
        using var host = new TestHost();
        // The capture must start before the bad queries, since their warnings are counted below.
        using var capture = host.Log.Capture();
        Box(host, "Box", new Vector3(0f, 0f, 3f), Vector3.One);

        Assert.False(host.Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), 10f, out _));
        Assert.False(host.Physics.Raycast(new Ray(new Vector3(float.NaN), Vector3.UnitZ), 10f, out _));
        Assert.Empty(host.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.Zero), 10f));
        Assert.Empty(host.Physics.OverlapSphere(new Vector3(0f, float.NaN, 3f), 1f));
        // Four bad calls were made, two Raycast, one RaycastAll and one OverlapSphere, and each
        // has to log exactly one warning.
        Assert.Equal(4, capture.Lines(Engine.Platform.LogLevel.Warning).Count());
        // A direction that is not unit length is fine.
        Assert.True(host.Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0f, 0f, 7f)), 10f, out var hit));
        // Distance is in world units and not in multiples of the direction's length, which would
        // give 2.5 / 7 ≈ 0.36.
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void Camera_ray_through_the_screen_centre_hits_the_box_in_front()
    {
        using var host = new TestHost();
        var camObject = host.CreateObject("Camera");
        camObject.Transform.Position = new Vector3(1f, 1.6f, -2f);
        camObject.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // looking along +X
        var camera = camObject.AddComponent<Camera>();
        // The box is 0.2 m deep along X, so its near face is at 3.9, which is 2.9 m from the
        // camera at x = 1.
        Box(host, "Monitor", new Vector3(4f, 1.6f, -2f), new Vector3(0.2f, 0.5f, 0.8f));
        Box(host, "Plant", new Vector3(4f, 1.6f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var screen = host.Screen;

        var ray = camera.ScreenPointToRay(new Vector2(screen.Width / 2f, screen.Height / 2f), screen);
        Assert.True(host.Physics.Raycast(ray, 100f, out var hit));
        Assert.Equal("Monitor", hit.Collider.Name);
        Assert.Equal(2.9f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitX, hit.Normal, new Vector3Tolerance(1e-4f));

        // Off-centre: the pixel where the plant is drawn picks the plant.
        var plantPixel = camera.WorldToScreenPoint(new Vector3(4f, 1.6f, 0f), screen);
        // WorldToScreenPoint and ScreenPointToRay have to undo each other here, including the
        // direction of the screen's Y axis. Only X and Y go back in, as the pixel alone defines
        // the ray.
        Assert.True(host.Physics.Raycast(camera.ScreenPointToRay(new Vector2(plantPixel.X, plantPixel.Y), screen), 100f, out hit));
        Assert.Equal("Plant", hit.Collider.Name);
    }

    /// <summary>
    /// The expected answers come from each collider's own Raycast, so this test checks which
    /// colliders the world's lookup considers and not the shape maths, which the tests above cover.
    /// </summary>
    [Fact]
    public void In_a_crowded_world_the_grid_gives_the_same_answers_as_testing_every_collider()
    {
        using var host = new TestHost();
        var rng = new Random(7);
        var all = new List<Collider>();
        for (int i = 0; i < 2000; i++)
        {
            var o = host.CreateObject($"C{i}");
            o.Transform.Position = new Vector3(rng.NextSingle() * 60f - 30f, rng.NextSingle() * 3f, rng.NextSingle() * 40f - 20f);
            o.Transform.EulerAngles = new Vector3(0f, rng.NextSingle() * 360f, 0f);
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<BoxCollider>(),
                1 => o.AddComponent<SphereCollider>(),
                _ => o.AddComponent<CapsuleCollider>(),
            };
            // The scale, from 0.3 to 1.3, is set after the collider was added, so the world must
            // pick up the change.
            o.Transform.LocalScale = new Vector3(0.3f + rng.NextSingle());
            all.Add(c);
        }
        // One huge floor that lives outside the grid cells.
        all.Add(Box(host, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f)));

        for (int i = 0; i < 150; i++)
        {
            // Origins reach 10 m past the area of the small shapes on every side, so some rays
            // start outside it and enter later.
            var origin = new Vector3(rng.NextSingle() * 80f - 40f, rng.NextSingle() * 4f, rng.NextSingle() * 60f - 30f);
            // Subtracting 0.6 from Y tilts the rays slightly downwards on average, so many of them
            // meet the floor.
            var dir = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.6f, rng.NextSingle() - 0.5f));
            // Half of the rays have no length limit and half stop at 15 m, so both an endless
            // search and the cut-off are covered.
            float max = i % 2 == 0 ? float.PositiveInfinity : 15f;
            var ray = new Ray(origin, dir);

            // Stays null until a collider is hit, so a ray that misses everything is also a tested
            // case.
            RaycastHit? expected = null;
            foreach (var c in all)
                if (c.Raycast(ray, max, out var h) && (expected is null || h.Distance < expected.Value.Distance)) expected = h;

            bool found = host.Physics.Raycast(ray, max, out var actual);
            Assert.True(expected.HasValue == found, $"ray {ray} max {max}: expected {expected?.Collider.Name} at {expected?.Distance}, got {found} {actual.Collider?.Name}");
            // Distances are compared and not colliders, because two shapes hit at the same
            // distance are equally right.
            if (found) Assert.Equal(expected!.Value.Distance, actual.Distance, 4);
            // The count fails both when a collider is missed and when one is reported twice.
            Assert.Equal(all.Count(c => c.Raycast(ray, max, out _)), host.Physics.RaycastAll(ray, max).Length);
        }
    }
}
