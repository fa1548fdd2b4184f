/*
 * Puts doors, area gates and the exit through a simulated host, and checks how angles are rounded
 * to a multiple. A test builds a hinge and a trigger volume with Door or TurnedDoor, places movers
 * by writing their position, and advances the clock with Tick, RunFor or RunUntil. Results are
 * read from the hinge's rotation and from doneWaiting, which is false while the door stands open
 * and true once it has closed. Nothing moves between clock calls, so each change of position needs
 * a run after it before its effect can be checked.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Office.Doors;
using Game.Tests.Support;

namespace Game.Tests.Office;

/// <summary>Swing doors, area gates and the exit (the button zones are <see cref="ActionZoneTests"/>).</summary>
public sealed class DoorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the host, its clock and its
    /// objects are not shared between cases.
    /// </summary>
    private readonly GameTestContext ctx = new();
    private readonly FakeController controller;

    public DoorTests()
    {
        Stage.Floor(ctx.Host);
        controller = FakeController.Install(ctx);
    }

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// The volume reaches one unit each way from the origin in x and z, so movers at z -5 or 5
    /// stand outside and those near z 0 inside. The returned leaf is the very transform that
    /// DoorSetting turns; no DoorSwing follows it here.
    /// </summary>
    private (DoorSetting Door, Transform Leaf) Door(Buttons type = Buttons.NONE, int waitSeconds = 2, bool exit = false)
    {
        var leaf = ctx.Host.CreateObject("Hinge");
        var door = Stage.Volume(ctx.Host, "Door", new Vector3(0, 1, 0), new Vector3(2, 2, 2),
            new DoorSetting { door = leaf.Transform, rotation = 90f, waitSeconds = waitSeconds, type = type, ExitDoor = exit });
        return (door, leaf.Transform);
    }

    /// <summary>
    /// Gives a signed yaw, so a rotation reported as 270 degrees reads as -90.
    /// </summary>
    private static float Yaw(Transform t) => MathUtil.DeltaAngle(0f, MathUtil.ToEulerDegrees(t.Rotation).Y);

    [Fact]
    public void A_door_stays_open_while_anyone_is_in_its_zone_and_closes_its_wait_after_the_last_one_leaves()
    {
        var (door, leaf) = Door(waitSeconds: 2);
        var first = Stage.Mover(ctx.Host, "Employee", new Vector3(0, 1, -5));
        var second = Stage.Mover(ctx.Host, "Player", new Vector3(0, 1, 5), player: true);
        // Half speed tells game time from real time: a two-second wait counted in real time would
        // cover only one second of game time and miss the range checked at the end.
        ctx.Host.Clock.TimeScale = 0.5f;
        ctx.Host.Tick();

        first.Transform.Position = new Vector3(0, 1, 0);
        // The yaw is checked with no further run, so doneWaiting may turn false only when the
        // hinge has reached its open stand.
        Assert.True(ctx.Host.RunUntil(() => !door.doneWaiting));
        Assert.Equal(-90f, Yaw(leaf), 2);

        // Someone else walks in, the first one leaves: the door waits for the second.
        second.Transform.Position = new Vector3(0.5f, 1, 0);
        ctx.Host.RunFor(0.5);
        first.Transform.Position = new Vector3(0, 1, -5);
        // Gives the two-second wait time to run out after the first one has left; a door that
        // followed only its first entrant would begin to close.
        ctx.Host.RunUntil(() => ctx.Host.Clock.TimeAsDouble >= 6.0);
        Assert.Equal(-90f, Yaw(leaf), 2);
        Assert.False(door.doneWaiting);

        second.Transform.Position = new Vector3(0, 1, 5);
        ctx.Host.RunFor(0.1);
        // Read after a short run in which the zone notices the leaving, so the measured span can
        // come out slightly under two seconds. The tolerance below allows for that.
        double emptied = ctx.Host.Clock.TimeAsDouble;
        Assert.True(ctx.Host.RunUntil(() => door.doneWaiting));
        Assert.Equal(0f, Yaw(leaf), 2);
        Assert.InRange(ctx.Host.Clock.TimeAsDouble - emptied, 2.0 - 0.1, 2.0 + 0.1); // two seconds of game time, at half speed
    }

    [Fact]
    public void Someone_walking_in_while_the_door_waits_to_close_keeps_it_open()
    {
        var (door, leaf) = Door(waitSeconds: 1);
        var walker = Stage.Mover(ctx.Host, "Employee", new Vector3(0, 1, -5));
        ctx.Host.Tick();

        walker.Transform.Position = new Vector3(0, 1, 0);
        ctx.Host.RunFor(0.1);
        walker.Transform.Position = new Vector3(0, 1, -5);
        // 0.6 of the one-second wait passes before the walker returns. If the return did not
        // cancel the wait, the door would close about 0.4 seconds into the next run.
        ctx.Host.RunFor(0.6);
        walker.Transform.Position = new Vector3(0, 1, 0); // back before the wait ran out
        ctx.Host.RunFor(2.0);
        Assert.Equal(-90f, Yaw(leaf), 2);

        // Destroyed inside the zone (an employee at the exit): the zone counts as empty.
        walker.Destroy();
        Assert.True(ctx.Host.RunUntil(() => door.doneWaiting));
        Assert.Equal(0f, Yaw(leaf), 2);
    }

    /// <summary>A plain door whose hinge is built at <paramref name="closedYaw"/>, with its swinging leaf.</summary>
    private (DoorSetting Door, Transform Hinge, DoorSwing Leaf) TurnedDoor(float closedYaw, float rotation, Buttons type = Buttons.NONE)
    {
        // Hinge and leaf are separate objects here: DoorSetting turns the hinge and DoorSwing
        // brings the leaf after it. Both get the closed rotation before the door is built, so the
        // door finds its hinge, and the leaf its place, already at the closed stand.
        var hinge = ctx.Host.CreateObject("Hinge");
        hinge.Transform.Rotation = MathUtil.FromEulerDegrees(0, closedYaw, 0);
        var leaf = ctx.Host.CreateObject("Leaf");
        leaf.Transform.Rotation = hinge.Transform.Rotation;
        var swing = new DoorSwing { Hinge = hinge.Transform };
        leaf.AddComponent(swing);
        var door = Stage.Volume(ctx.Host, "Door", new Vector3(0, 1, 0), new Vector3(2, 2, 2),
            new DoorSetting { door = hinge.Transform, rotation = rotation, waitSeconds = 1, type = type });
        return (door, hinge.Transform, swing);
    }

    private static void AssertYaw(float expected, Transform t)
    {
        // Measures the angle between whole rotations instead of comparing yaw numbers, so -180 and
        // 180 count as the same stand and a tilt about another axis fails too.
        float off = MathUtil.Angle(t.Rotation, MathUtil.FromEulerDegrees(0, expected, 0));
        Assert.True(off < 0.1f, $"expected yaw {expected}, the door stands {off:0.##}° away (yaw {MathUtil.ToEulerDegrees(t.Rotation).Y:0.##})");
    }

    /// <summary>
    /// A plain door turns against the sign of its rotation: 75 becomes -75, and rounding up to a
    /// multiple of ten moves a negative number towards zero, giving -70. The rounding applies to
    /// the swing, not to the final yaw: closed at 45 the door opens to -45, not -40.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, -90f)]
    [InlineData(45f, 90f, -90f)]
    [InlineData(90f, 90f, -90f)]
    [InlineData(180f, 90f, -90f)]
    [InlineData(-90f, 90f, -90f)]
    [InlineData(270f, 90f, -90f)]
    [InlineData(90f, -90f, 90f)]
    [InlineData(0f, 75f, -70f)] // the open stand is rounded up to ten degrees; closing still comes home
    [InlineData(180f, 75f, -70f)]
    public void A_door_swings_from_its_own_closed_rotation_and_comes_back_to_it_every_cycle(float closedYaw, float rotation, float openBy)
    {
        var (door, hinge, leaf) = TurnedDoor(closedYaw, rotation);
        var walker = Stage.Mover(ctx.Host, "Employee", new Vector3(0, 1, -5));
        ctx.Host.Tick();

        // Repeating the cycle shows up drift: a door that took its latest stand as the closed one,
        // or lost a few degrees on closing, would miss the expected yaw in a later round.
        for (int cycle = 1; cycle <= 3; cycle++)
        {
            walker.Transform.Position = new Vector3(0, 1, 0);
            Assert.True(ctx.Host.RunUntil(() => !door.doneWaiting), $"cycle {cycle}: the door did not open");
            AssertYaw(closedYaw + openBy, hinge);
            walker.Transform.Position = new Vector3(0, 1, -5);

            Assert.True(ctx.Host.RunUntil(() => door.doneWaiting), $"cycle {cycle}: the door did not close");
            AssertYaw(closedYaw, hinge);
            ctx.Host.RunFor(1.0); // the leaf swings after its hinge
            AssertYaw(closedYaw, leaf.Transform);
            Assert.False(leaf.IsOpen, $"cycle {cycle}: a closed door counts as open");
        }
    }

    [Theory]
    [InlineData(-1.2f, 90f)]   // walks in from the west: the leaf swings east, away from them
    [InlineData(1.2f, 90f)]    // from the east: west
    [InlineData(-1.2f, -90f)]
    [InlineData(1.2f, -90f)]
    public void A_door_opens_away_from_whoever_walks_in_and_closes_home(float entrantX, float rotation)
    {
        // As the office builds its doors: the hinge at one jamb, the leaf along +Z, the volume
        // centred on the closed leaf and reaching over both sides of the doorway.
        var hinge = ctx.Host.CreateObject("Hinge");
        // The volume spans x -1.6 to 1.6, so an entrant at 1.2 is inside and one at 6 outside, on
        // either side of the leaf.
        var door = Stage.Volume(ctx.Host, "Door", new Vector3(0, 1, 0.7f), new Vector3(3.2f, 2, 1.7f),
            new DoorSetting { door = hinge.Transform, rotation = rotation, waitSeconds = 1 });
        var walker = Stage.Mover(ctx.Host, "Player", new Vector3(entrantX * 5, 1, 0.3f), player: true);
        ctx.Host.Tick();

        walker.Transform.Position = new Vector3(entrantX, 1, 0.3f);
        Assert.True(ctx.Host.RunUntil(() => !door.doneWaiting), "the door did not open");
        // The closed leaf points along +Z, so turning that axis by the hinge shows where its tip
        // went. A full 90 degree swing away from x 1.2 gives a product of -1.2; the limit of -0.9
        // asks for at least about 49 degrees on the far side.
        var tip = Vector3.Transform(Vector3.UnitZ, hinge.Transform.Rotation);
        Assert.True(tip.X * entrantX < -0.9f, $"the leaf's tip points to x {tip.X:0.##}, towards the one walking in from x {entrantX}");

        walker.Transform.Position = new Vector3(entrantX * 5, 1, 0.3f);
        Assert.True(ctx.Host.RunUntil(() => door.doneWaiting), "the door did not close");
        AssertYaw(0f, hinge.Transform);
    }

    /// <summary>
    /// Unlike a plain door, a gate turns with the sign of its rotation. The swing is rounded up to
    /// ten degrees before it is added: 85 becomes 90, so 180 leads to 270, while 45 plus 90 stays
    /// 135.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(45f, 90f, 135f)]
    [InlineData(90f, 90f, 180f)]
    [InlineData(180f, 85f, 270f)]
    public void A_gate_opens_by_its_swing_angle_from_its_own_closed_rotation(float closedYaw, float rotation, float openYaw)
    {
        var (gate, hinge, leaf) = TurnedDoor(closedYaw, rotation, Buttons.UNLOCK);
        ctx.Host.Tick();
        Assert.False(leaf.IsOpen);

        gate.OpenGate();
        ctx.Host.RunFor(1.0);

        AssertYaw(openYaw, hinge);
        AssertYaw(openYaw, leaf.Transform);
        Assert.True(leaf.IsOpen);
    }

    [Fact]
    public void A_gate_opens_once_and_stays_open()
    {
        var (gate, leaf) = Door(Buttons.UNLOCK);
        gate.OpenGate();
        gate.OpenGate();
        // Neither the second OpenGate nor this flag may add another swing: the yaw must stay at
        // 90, and the flag must be cleared during the run.
        gate.test = true;
        ctx.Host.RunFor(3.0);

        Assert.Equal(90f, Yaw(leaf), 2);
        Assert.True(gate.IsGateOpen);
        Assert.False(gate.test);

        // A plain door never opens as a gate.
        var (plain, plainLeaf) = Door(Buttons.NONE);
        plain.OpenGate();
        Assert.Equal(0f, Yaw(plainLeaf), 2);
    }

    [Fact]
    public void The_exit_removes_employees_who_walk_in_but_not_the_player()
    {
        var (exit, _) = Door(Buttons.EXIT, exit: true);
        var player = Stage.Mover(ctx.Host, "Player", new Vector3(0, 1, -5), player: true);
        var employee = Stage.Mover(ctx.Host, "Employee", new Vector3(3, 1, -5));
        ctx.Host.Tick();
        player.Transform.Position = new Vector3(0, 1, 0);
        employee.Transform.Position = new Vector3(0.3f, 1, 0);
        ctx.Host.RunFor(0.1);

        Assert.True(employee.IsDestroyed);
        Assert.False(player.IsDestroyed);
    }

    /// <summary>
    /// UP goes towards positive infinity, so -89.3 gives -80, and an exact multiple such as -90
    /// stays as it is. CLOSEST sends a tie to the even multiple: 25 is 2.5 tens and gives 20, 35 is
    /// 3.5 tens and gives 40.
    /// </summary>
    [Theory]
    [InlineData(-89.3f, 10, StaticFunctions.ROUNDING.UP, -80f)]
    [InlineData(90.7f, 10, StaticFunctions.ROUNDING.UP, 100f)]
    [InlineData(25f, 10, StaticFunctions.ROUNDING.CLOSEST, 20f)]
    [InlineData(35f, 10, StaticFunctions.ROUNDING.CLOSEST, 40f)]
    [InlineData(-90f, 10, StaticFunctions.ROUNDING.UP, -90f)]
    [InlineData(-89.9f, 10, StaticFunctions.ROUNDING.UP, -80f)]
    [InlineData(-81f, 10, StaticFunctions.ROUNDING.DOWN, -90f)]
    [InlineData(89.29289f, 10, StaticFunctions.ROUNDING.UP, 90f)] // closing a door that stands at -90 (q.y = -0.707)
    public void ToNearestMultiple_rounds_up_down_and_to_the_even_neighbour(float f, int multiple, StaticFunctions.ROUNDING how, float expected) =>
        Assert.Equal(expected, StaticFunctions.ToNearestMultiple(f, multiple, how));
}
