/*
 * Checks the overlap queries of the physics world and how child colliders act for the body above
 * them. One test places a few boxes whose exact shape gives a different answer from their bounds,
 * and another compares many random spheres with a plain distance test. The last test runs the
 * simulation and reads the trigger callbacks from a shared log. The scenes come from the
 * PhysicsScene builders or are put together by hand where a builder does not fit.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class OverlapTests
{
    [Fact]
    public void Overlap_box_uses_the_turned_boxes_not_their_bounds()
    {
        using var host = new TestHost();
        // Turned 45°, this 4 m wall's bounds reach (1.3, 1.3) but the wall lies along z = -x.
        var wall = Box(host, "Wall", Vector3.Zero, new Vector3(4f, 2f, 0.2f), yawDegrees: 45f);
        var desk = Box(host, "Desk", new Vector3(5f, 0f, 0f), Vector3.One);
        Box(host, "Zone", new Vector3(-5f, 0f, 0f), Vector3.One, trigger: true);

        // The point (1.1, 1.1) is 2.2/√2 ≈ 1.56 m from the wall's mid-plane, though the probe lies
        // within the wall's bounds. The next probe, at (0.8, -0.8), sits right on that plane.
        Assert.Empty(host.Physics.OverlapBox(new Vector3(1.1f, 0f, 1.1f), new Vector3(0.2f), Quaternion.Identity));
        Assert.Equal(new[] { wall }, host.Physics.OverlapBox(new Vector3(0.8f, 0f, -0.8f), new Vector3(0.2f), Quaternion.Identity));
        // A long thin probe turned to lie along the wall's free side touches nothing; turned across, it touches the wall.
        var along = MathUtil.FromEulerDegrees(0f, 45f, 0f);
        var across = MathUtil.FromEulerDegrees(0f, -45f, 0f);
        // The probe's centre is about 0.71 m from the wall's mid-plane. Turned like the wall it
        // stays parallel and clear of it; turned the other way its long side points straight
        // through.
        Assert.False(host.Physics.CheckBox(new Vector3(0.5f, 0f, 0.5f), new Vector3(2f, 0.5f, 0.05f), along));
        Assert.True(host.Physics.CheckBox(new Vector3(0.5f, 0f, 0.5f), new Vector3(2f, 0.5f, 0.05f), across));

        // The desk's near face is at x = 4.5, 2 m from the centre, and the wall is about 1.67 m
        // away, so a radius of 2.2 reaches both.
        Assert.Equal(new Collider[] { wall, desk }, host.Physics.OverlapSphere(new Vector3(2.5f, 0f, 0f), 2.2f));
        // The sphere is centred in the Zone, so the result is empty only because triggers are left
        // out by default.
        Assert.Empty(host.Physics.OverlapSphere(new Vector3(-5f, 0f, 0f), 1f));
        Assert.Single(host.Physics.OverlapSphere(new Vector3(-5f, 0f, 0f), 1f, hitTriggers: true));
    }

    [Fact]
    public void Overlap_sphere_matches_testing_every_shape()
    {
        using var host = new TestHost();
        // The fixed seed repeats the same spheres and queries on every run.
        var rng = new Random(3);
        var all = new List<(Collider C, Vector3 P, float R)>();
        for (int i = 0; i < 400; i++)
        {
            var p = new Vector3(rng.NextSingle() * 40f, 0f, rng.NextSingle() * 40f);
            float r = 0.2f + rng.NextSingle();
            var o = host.CreateObject($"S{i}");
            o.Transform.Position = p;
            o.AddComponent<SphereCollider>().Radius = r;
            all.Add((o.GetComponent<SphereCollider>()!, p, r));
        }
        for (int i = 0; i < 100; i++)
        {
            var q = new Vector3(rng.NextSingle() * 40f, 0f, rng.NextSingle() * 40f);
            float qr = rng.NextSingle() * 3f;
            // Only spheres overlapping by more than 1 mm are required, and the check below allows
            // up to 1 mm of gap, so rounding at the edge cannot fail the test.
            var expected = all.Where(s => Vector3.Distance(s.P, q) < s.R + qr - 1e-3f).Select(s => s.C).ToHashSet();
            var actual = host.Physics.OverlapSphere(q, qr).ToHashSet();
            // Shapes that only just touch may go either way; everything clearly inside must be found.
            Assert.Superset(expected, actual);
            Assert.All(actual, c => Assert.True(Vector3.Distance(c.Transform.Position, q) <= ((SphereCollider)c).Radius + qr + 1e-3f));
        }
    }

    [Fact]
    public void A_compound_body_moves_all_its_child_colliders_and_reports_triggers_to_the_body_object()
    {
        using var host = new TestHost();
        var cart = host.CreateObject("Cart");
        var body = cart.AddComponent<Rigidbody>();
        // The collider sits on the child and the Rigidbody only on the parent, which makes this a
        // compound body.
        var bumper = host.CreateObject("Bumper", cart);
        bumper.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 1f);
        var zone = Box(host, "Zone", new Vector3(3f, 0f, 0f), Vector3.One, trigger: true);
        var log = new List<string>();
        // The recorder is on the cart, so the log proves that the bumper's contacts are reported
        // to the body's object.
        TriggerRecorder.On(body, log);
        Box(host, "Wall", new Vector3(5f, 0f, 0f), new Vector3(0.2f, 2f, 4f));
        // The bumper leaves the zone when the cart is at x = 2.6 and meets the wall at 3.8. At 2
        // m/s that takes 1.9 s, well within the 3 s run.
        body.Velocity = new Vector3(2f, 0f, 0f);

        host.RunFor(3.0);

        Assert.Same(body, bumper.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(new[] { "Cart enter Zone", "Cart exit Zone" }, log);
        // The child's box stops at the wall: the cart's origin stays 1 m behind it.
        Assert.InRange(cart.Transform.Position.X, 5f - 0.1f - 0.1f - 1f - 0.01f, 5f - 0.2f - 1f + 0.001f);
    }
}
