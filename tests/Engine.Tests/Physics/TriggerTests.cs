/*
 * Runs small physics scenes in a headless test host and checks which trigger enter and exit
 * callbacks arrive, to whom and in what order. Each test places colliders through the PhysicsScene
 * helpers, lets simulated time pass with RunFor, and compares a plain list of text lines with the
 * expected ones. Recorders attached to several objects share that one list, so its order is the
 * order of the callbacks across objects. A recorder has to be attached before the run whose events
 * it should hear. The two private components at the end act inside a callback, to disable another
 * collider or to throw.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Body_walking_through_a_trigger_reports_one_enter_and_one_exit_to_both_objects()
    {
        // The zone spans x from 4 to 6 and the capsule has a radius of 0.3, so the overlap begins
        // near x = 3.7 and ends near x = 6.3.
        using var host = new TestHost();
        var zone = Box(host, "Zone", new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var player = Capsule(host, "Player", Vector3.Zero);
        var log = new List<string>();
        var zoneRec = TriggerRecorder.On(zone, log);
        TriggerRecorder.On(player, log);
        player.Velocity = new Vector3(2f, 0f, 0f);

        // At 2 units per second, six seconds give about 12 units of travel, enough to pass through
        // the whole zone and leave it.
        host.RunFor(6.0);

        Assert.Equal(new[] { "Zone enter Player", "Player enter Zone", "Zone exit Player", "Player exit Zone" }, log);
        // The enter came when the capsule's surface reached the zone (4 - 0.3), within one fixed step of travel.
        Assert.InRange(zoneRec.EnterX[0], 3.7f - 0.001f, 3.7f + 2f * host.Clock.FixedDeltaTime + 0.001f);
        // Being past x = 7 shows that the zone did not stop the body, since its far face is at 6.
        Assert.True(player.Transform.Position.X > 7f);
    }

    /// <summary>
    /// Each row ends the overlap without moving anything. The recorder sits on the zone's object,
    /// which stays alive in all the rows, so it can hear the exit even when the player is gone or
    /// the zone's own collider is disabled.
    /// </summary>
    [Theory]
    [InlineData("deactivate object")]
    [InlineData("disable collider")]
    [InlineData("destroy object")]
    [InlineData("destroy collider")]
    [InlineData("disable the trigger")]
    public void Leaving_the_world_inside_a_trigger_reports_exit_once(string how)
    {
        using var host = new TestHost();
        var zone = Box(host, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var player = Capsule(host, "Player", Vector3.Zero);
        var log = new List<string>();
        TriggerRecorder.On(zone, log);
        // The pair must exist before it can end, so the enter is produced and checked first.
        host.RunFor(0.2);
        Assert.Equal(new[] { "Zone enter Player" }, log);

        var capsule = player.GetComponent<CapsuleCollider>()!;
        // There is no default case: a row whose text matches no case changes nothing, and the
        // final comparison fails for want of an exit.
        switch (how)
        {
            case "deactivate object": player.SceneObject.SetActive(false); break;
            case "disable collider": capsule.Enabled = false; break;
            case "destroy object": player.SceneObject.Destroy(); break;
            case "destroy collider": capsule.Destroy(); break;
            case "disable the trigger": zone.Enabled = false; break;
        }
        // A full second covers many steps, so an exit repeated on later steps would show up as
        // extra lines.
        host.RunFor(1.0);

        Assert.Equal(new[] { "Zone enter Player", "Zone exit Player" }, log);
    }

    [Fact]
    public void Reactivating_inside_a_trigger_enters_again()
    {
        using var host = new TestHost();
        var zone = Box(host, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var player = Capsule(host, "Player", Vector3.Zero);
        var log = new List<string>();
        TriggerRecorder.On(zone, log);
        host.RunFor(0.2);
        player.SceneObject.SetActive(false);
        host.RunFor(0.2);
        // The player has not moved since it was deactivated, so the second enter comes from the
        // overlap alone, not from crossing the zone's edge.
        player.SceneObject.SetActive(true);
        host.RunFor(0.2);

        Assert.Equal(new[] { "Zone enter Player", "Zone exit Player", "Zone enter Player" }, log);
    }

    /// <summary>
    /// Both boxes are centred on the origin and overlap from the start. With a recorder on each,
    /// one reported pair gives two lines, hence 2 rather than 1; nothing leaves, so no exits add to
    /// the count.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)] // two static colliders: no body, no report
    [InlineData(true, false, 2)]  // kinematic body in a static trigger
    [InlineData(true, true, 2)]   // body without gravity, dynamic
    public void A_pair_needs_a_body(bool withBody, bool dynamic, int expected)
    {
        using var host = new TestHost();
        var zone = Box(host, "Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var crate = Box(host, "Crate", Vector3.Zero, Vector3.One);
        // Without a body the dynamic flag has no effect, which is why the first row's second value
        // does not matter.
        if (withBody) crate.SceneObject.AddComponent<Rigidbody>().IsKinematic = !dynamic;
        var log = new List<string>();
        TriggerRecorder.On(zone, log);
        TriggerRecorder.On(crate, log);

        host.RunFor(0.5);

        Assert.Equal(expected, log.Count);
    }

    [Fact]
    public void A_trigger_carried_by_a_body_reports_static_colliders_and_does_not_hit_its_own_body()
    {
        using var host = new TestHost();
        var player = Capsule(host, "Player", Vector3.Zero);
        // The reach sphere shares its object with the player's capsule and overlaps it from the
        // start. The empty log after the first run shows that colliders of one body do not form a
        // pair.
        var reach = player.SceneObject.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 1f;
        reach.Center = new Vector3(0f, 1f, 0f);
        var desk = Box(host, "Desk", new Vector3(3f, 0.4f, 0f), new Vector3(1f, 0.8f, 1f));
        var log = new List<string>();
        TriggerRecorder.On(player, log);
        TriggerRecorder.On(desk, log);

        host.RunFor(0.2);
        Assert.Empty(log);
        // The desk spans x from 2.5 to 3.5 and y from 0 to 0.8. From the sphere's centre at (1.8,
        // 1, 0) the nearest desk point is (2.5, 0.8, 0), about 0.73 away and inside the radius of
        // 1, while the capsule ends at x = 2.1.
        player.Transform.Position = new Vector3(1.8f, 0f, 0f); // sphere reaches the desk, capsule does not
        host.RunFor(0.2);

        Assert.Equal(new[] { "Player enter Desk", "Desk enter Player" }, log);
        Assert.Equal(1.8f, player.Transform.Position.X, 3); // a trigger never blocks
    }

    [Fact]
    public void Callbacks_come_in_creation_order_with_exits_before_enters()
    {
        using var host = new TestHost();
        var a = Box(host, "A", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var b = Box(host, "B", new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var older = Sphere(host, "Older", new Vector3(0.2f, 0f, 0f), 0.3f);
        var newer = Sphere(host, "Newer", new Vector3(-0.2f, 0f, 0f), 0.3f);
        var log = new List<string>();
        TriggerRecorder.On(a, log);
        TriggerRecorder.On(b, log);
        host.RunFor(0.1);
        Assert.Equal(new[] { "A enter Older", "A enter Newer" }, log);

        // The recorders hold this same list, so it is emptied in place; a new list would stay
        // empty.
        log.Clear();
        // The newer ball is moved first on purpose: the expected log still names Older first, so
        // the order follows creation and not the order of the moves. Both balls change zones
        // within one run, which puts the two exits before the two enters.
        newer.Transform.Position = new Vector3(10f, 0f, 0f);
        older.Transform.Position = new Vector3(10.2f, 0f, 0f);
        host.RunFor(0.1);

        Assert.Equal(new[] { "A exit Older", "A exit Newer", "B enter Older", "B enter Newer" }, log);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_side_still_hears()
    {
        using var host = new TestHost();
        // The text holds the component's type name, the object's name and the exception message,
        // so it must change together with ThrowingOnEnter and the zone's name.
        host.ExpectError("ThrowingOnEnter.OnTriggerEnter on 'Zone' failed: System.InvalidOperationException: boom");
        using var capture = host.Log.Capture();
        var zone = Box(host, "Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        zone.SceneObject.AddComponent<ThrowingOnEnter>();
        var ball = Sphere(host, "Ball", Vector3.Zero, 0.3f);
        var log = new List<string>();
        TriggerRecorder.On(ball, log);

        host.RunFor(0.1);

        // The ball's recorder is on the other object of the pair, so its line proves that the
        // exception did not stop the dispatch.
        Assert.Equal(new[] { "Ball enter Zone" }, log);
        Assert.True(capture.Contains("OnTriggerEnter"));
    }

    [Fact]
    public void A_callback_that_ends_another_pair_leaves_the_rest_of_its_object_to_hear_the_first()
    {
        using var host = new TestHost();
        var hall = Box(host, "Hall", Vector3.Zero, new Vector3(20f, 2f, 2f), trigger: true);
        // Hall covers x from -10 to 10 and room from 4 to 6, so they overlap from the start.
        // Neither has a body, so they form no pair and the room does not disable the hall early.
        var room = Box(host, "Room", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        // This must be added before the room's recorder: components hear the callback in that
        // order, and the test needs the hall disabled before the recorder is reached.
        room.SceneObject.AddComponent(new DisablingOnEnter { Target = hall });
        var ball = Sphere(host, "Ball", Vector3.Zero, 0.3f);
        ball.IsKinematic = true;
        var log = new List<string>();
        TriggerRecorder.On(hall, log);
        TriggerRecorder.On(room, log);
        TriggerRecorder.On(ball, log);
        host.RunFor(0.1);
        Assert.Equal(new[] { "Hall enter Ball", "Ball enter Hall" }, log);

        log.Clear();
        // At x = 5 the ball is inside both zones, so the hall's exit can come only from its
        // collider being disabled, not from the move.
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        host.RunFor(0.1);

        // The room's first component ends the hall's pair mid-callback; the room's recorder, after it, still hears the enter.
        Assert.Equal(new[] { "Hall exit Ball", "Ball exit Hall", "Room enter Ball", "Ball enter Room" }, log);
    }

    /// <summary>
    /// Disables Target on any enter, whoever the other collider is, which ends Target's pairs while
    /// the current enter is still being delivered.
    /// </summary>
    private sealed class DisablingOnEnter : Engine.Core.Component
    {
        public required Collider Target { get; init; }
        protected internal override void OnTriggerEnter(Collider other) => Target.Enabled = false;
    }

    private sealed class ThrowingOnEnter : Engine.Core.Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
