/*
 * Walks figures in and out of an action zone in a small test scene and checks which button calls
 * reach a fake controller. The constructor lays the floor and installs the controller before a
 * test builds its zone at the origin. A test then moves a figure by setting its position and runs
 * the host, so that the zone can notice the move. The gate and floor tests also question the zone
 * directly, through Offers and Covers.
 */
using System.Numerics;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Office.Doors;
using Game.Tests.Support;

namespace Game.Tests.Office;

/// <summary>The zones in front of desks and doors: they offer the player their button while the player stands there.</summary>
public sealed class ActionZoneTests : IDisposable
{
    private readonly GameTestContext ctx = new();
    private readonly FakeController controller;

    public ActionZoneTests()
    {
        Stage.Floor(ctx.Host);
        controller = FakeController.Install(ctx);
    }

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// The box is 2 units wide around the origin, so it reaches from -1 to 1 in x and z. Figures
    /// parked at z = -5 are well outside.
    /// </summary>
    private ActionZone Zone(Buttons action, DoorSetting? gate = null) =>
        Stage.Volume(ctx.Host, $"Zone {action}", new Vector3(0, 1, 0), new Vector3(2, 2, 2), new ActionZone { Action = action, Gate = gate });

    [Theory]
    [InlineData(Buttons.POSTAD)]
    [InlineData(Buttons.INTERVIEW)]
    [InlineData(Buttons.UNLOCK)]
    [InlineData(Buttons.EXIT)]
    public void A_zone_offers_the_player_its_button_while_the_player_stands_there(Buttons action)
    {
        Zone(action);
        var player = Stage.Mover(ctx.Host, "Player", new Vector3(0, 1, -5), player: true);
        // One frame passes with the player outside, so the jump to the origin that follows is an
        // entry.
        ctx.Host.Tick();
        player.Transform.Position = new Vector3(0, 1, 0);
        ctx.Host.RunFor(0.1);
        Assert.Equal([$"ActivateButton True {action}"], controller.Calls);

        player.Transform.Position = new Vector3(0, 1, -5);
        ctx.Host.RunFor(0.1);
        // The call list keeps growing, so this also shows that standing in the zone did not repeat
        // the offer.
        Assert.Equal([$"ActivateButton True {action}", $"ActivateButton False {action}"], controller.Calls);
    }

    [Fact]
    public void Someone_else_leaving_a_button_zone_does_not_hide_the_players_button()
    {
        Zone(Buttons.EXIT);
        var player = Stage.Mover(ctx.Host, "Player", new Vector3(0, 1, -5), player: true);
        var employee = Stage.Mover(ctx.Host, "Employee", new Vector3(3, 1, -5));
        ctx.Host.Tick();
        player.Transform.Position = new Vector3(0, 1, 0);
        // An offset of 0.4 keeps the employee inside the box without putting both figures on one
        // spot.
        employee.Transform.Position = new Vector3(0.4f, 1, 0.4f);
        ctx.Host.RunFor(0.1);
        employee.Transform.Position = new Vector3(3, 1, -5);
        ctx.Host.RunFor(0.1);

        Assert.Equal(["ActivateButton True EXIT"], controller.Calls);
        player.Transform.Position = new Vector3(0, 1, -5);
        ctx.Host.RunFor(0.1);
        Assert.Equal(["ActivateButton True EXIT", "ActivateButton False EXIT"], controller.Calls);
    }

    [Fact]
    public void The_zone_of_an_open_gate_offers_nothing()
    {
        var hinge = ctx.Host.CreateObject("Hinge");
        var gate = Stage.Volume(ctx.Host, "Gate", new Vector3(0, 1, 3), new Vector3(2, 2, 0.5f),
            new DoorSetting { door = hinge.Transform, rotation = 90f, type = Buttons.UNLOCK });
        var zone = Zone(Buttons.UNLOCK, gate);
        Assert.True(zone.Offers);
        gate.OpenGate();
        // No frame runs after OpenGate, so the zone has to follow the gate's state at once.
        Assert.False(zone.Offers);

        var player = Stage.Mover(ctx.Host, "Player", new Vector3(0, 1, -5), player: true);
        ctx.Host.Tick();
        player.Transform.Position = new Vector3(0, 1, 0);
        ctx.Host.RunFor(0.1);
        Assert.DoesNotContain("ActivateButton True UNLOCK", controller.Calls);
    }

    [Theory]
    [InlineData(0.9f, 0.9f, true)]
    [InlineData(-0.99f, 0f, true)]
    [InlineData(1.05f, 0f, false)]
    [InlineData(0f, -1.2f, false)]
    public void A_zone_covers_the_floor_of_its_box_seen_from_above(float x, float z, bool covered)
    {
        var zone = Zone(Buttons.POSTAD);
        ctx.Host.Tick();
        // The point is at height 5 while the box ends at 2, so a covered result proves that height
        // is ignored.
        Assert.Equal(covered, zone.Covers(new Vector3(x, 5f, z)));
    }
}
