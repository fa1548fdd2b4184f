/*
 * Tries the rules of SeatTrigger with a few volumes on the bare floor from Stage instead of a
 * whole office. The constructor prepares a save, the floor with its navigation map, and a
 * FakeController that records calls as text. Each test then places seats, lets a walker find its
 * way or moves a player by hand, and runs the host so that the volumes can react. The outcome is
 * read from the seat's state or from the recorded calls.
 */
using System.Numerics;
using Game.Core.State;
using Game.Office;
using Game.Tests.Support;

namespace Game.Tests.Office;

/// <summary>The seat volume's rules: who sits, who passes through, what the player sees at a desk.</summary>
public sealed class SeatTriggerTests : IDisposable
{
    private readonly GameTestContext ctx = new();
    private readonly FakeController controller;

    public SeatTriggerTests()
    {
        ctx.NewSave();
        Stage.Floor(ctx.Host);
        controller = FakeController.Install(ctx);
    }

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// The volume is centred one metre above the chair and is 2 m high, so a chair at (0, 0, 3)
    /// gets a box from y 0 to 2 and z 2.5 to 3.5. The returned trigger's Transform is that of the
    /// volume, not of the chair.
    /// </summary>
    private SeatTrigger Seat(Position position, Vector3 at)
    {
        var chair = ctx.Host.CreateObject("Chair");
        chair.Transform.Position = at;
        return Stage.Volume(ctx.Host, $"Seat {position}", at + Vector3.UnitY, new Vector3(1f, 2f, 1f),
            new SeatTrigger { SeatInfo = new Seat(position, default, 1), chairPosition = chair.Transform });
    }

    [Fact]
    public void An_employee_walking_through_another_desks_volume_does_not_sit_there()
    {
        // Both desks lie on the straight line from the walker's start, at z 3 and z 6, so the way
        // to the second leads through the first.
        var passed = Seat(Position.DEVELOPMENT, new Vector3(0, 0, 3));
        var target = Seat(Position.DEVELOPMENT, new Vector3(0, 0, 6));
        var walker = Stage.Walker(ctx.Host, new Vector3(0, 0, 0), target.Transform.Position);
        bool wentThrough = false;

        Assert.True(ctx.Host.RunUntil(() =>
        {
            // The overlap lasts only for part of the walk, so it is collected with |= on each
            // check; a look after the run would miss it.
            wentThrough |= ctx.Host.Physics.AreTriggerOverlapping(passed.GetComponent<Engine.Physics.Collider>()!, walker.GetComponent<Engine.Physics.Collider>()!);
            return OfficeWorld.IsSeatedAtDesk(walker);
        }, 1200));

        // Without this check the next two would also pass for a path that went around the first
        // volume.
        Assert.True(wentThrough, "The path leads through the first volume.");
        Assert.False(passed.isSitting);
        Assert.Null(passed.SeatInfo.occupiedEmployee);
        Assert.True(target.isSitting);
        Assert.Equal(new Vector3(0, 1, 6), walker.Transform.Position);
    }

    [Theory]
    [InlineData(Position.SOCIALMEDIA)]
    [InlineData(Position.HR)]
    public void The_special_seats_leave_their_button_to_the_action_zone_in_front(Position position)
    {
        Seat(position, new Vector3(0, 0, 3));
        var player = Stage.Mover(ctx.Host, "Player", new Vector3(0, 1, -3), player: true);
        // This tick runs with the player still 6 m away in z, so the later moves are an entry into
        // the volume and an exit from it.
        ctx.Host.Tick();
        player.Transform.Position = new Vector3(0, 1, 3);
        ctx.Host.RunFor(0.1);
        player.Transform.Position = new Vector3(0, 1, -3);
        ctx.Host.RunFor(0.1);
        // A second offer from the seat would hide the zone's button as the player steps off the seat.
        Assert.Empty(controller.Calls);
    }

    [Fact]
    public void At_a_desk_the_player_sees_the_seated_employees_figures_and_closes_them_on_leaving()
    {
        var desk = Seat(Position.QA, new Vector3(4, 0, 0));
        var player = Stage.Mover(ctx.Host, "Player", new Vector3(-4, 1, -4), player: true);
        // Nobody sits yet: nothing to show.
        player.Transform.Position = new Vector3(4, 1, 0);
        ctx.Host.RunFor(0.1);
        player.Transform.Position = new Vector3(-4, 1, -4);
        ctx.Host.RunFor(0.1);
        Assert.Empty(controller.Calls);

        var walker = Stage.Walker(ctx.Host, new Vector3(0, 0, 0), desk.Transform.Position, new Employee { EmployeeName = "Bo" });
        Assert.True(ctx.Host.RunUntil(() => desk.isSitting, 1200));
        // Slightly off the centre but still inside the box, which spans x 3.5 to 4.5 and z -0.5 to
        // 0.5.
        player.Transform.Position = new Vector3(4.4f, 1, 0.2f);
        ctx.Host.RunFor(0.1);
        player.Transform.Position = new Vector3(-4, 1, -4);
        ctx.Host.RunFor(0.1);

        // The whole list is compared, so one opening and one closing call must come in this order,
        // and the walker's own entry must have added none. The figures are asked for by the
        // actor's name, not by the employee name "Bo".
        Assert.Equal([$"SetEmployeeStats QA {walker.Name}", "CloseEmployeeStats"], controller.Calls);
    }
}
