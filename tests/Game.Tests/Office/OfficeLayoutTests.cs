/*
 * Checks the built office against what the gameplay relies on: gate order, seats that match their
 * area, walkable targets, trigger volumes round the right spots, and walls that stop the player. A
 * new OfficeWorld is made for each test, and its constructor builds the scene and runs two frames
 * before anything is read. The walking test opens the gates first and the wall test drives the
 * player with virtual input; the others only inspect the scene.
 */
using System.Numerics;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Tests.Support;

namespace Game.Tests.Office;

/// <summary>The office as built: its areas, gates and seats, the places the gameplay uses, and that walls hold.</summary>
public sealed class OfficeLayoutTests : IDisposable
{
    private readonly OfficeWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_first_area_is_open_and_at_least_three_more_wait_behind_gates_in_unlock_order()
    {
        var office = world.Office;
        Assert.True(office.Areas.Count >= 4);
        Assert.True(office.LevelDoors.Count >= 3);
        Assert.Null(office.Areas[0].Gate);
        // The first area has no gate, so LevelDoors[i] belongs to Areas[i + 1]. OfficeWorld
        // depends on this order: to start at level 3 it opens doors 0 and 1.
        Assert.Equal(office.Areas.Skip(1).Select(a => a.Gate), office.LevelDoors);
        Assert.All(office.LevelDoors, g => Assert.Equal(Buttons.UNLOCK, g.type));
        Assert.All(office.LevelDoors, g => Assert.False(g.IsGateOpen));
        // Unlike the doors, this list includes the first area, so its indexes match those of
        // Areas.
        Assert.Equal(office.Areas.Select(a => a.Group), office.Navigation.Level);
        Assert.NotEmpty(office.Doors);
        Assert.All(office.Doors, d => Assert.Equal(Buttons.NONE, d.type));
        Assert.True(office.ExitDoor.ExitDoor);
        Assert.Equal(Buttons.EXIT, office.ExitDoor.type);
    }

    [Fact]
    public void Every_area_has_desks_for_several_departments_and_some_chairs_are_turned_round()
    {
        foreach (var area in world.Office.Areas)
        {
            Assert.True(area.Seats.Count >= 6, $"Area {area.Number} has few desks.");
            Assert.True(area.Seats.Select(s => s.SeatInfo.position).Distinct().Count() >= 2, $"Area {area.Number} serves one department only.");
            Assert.All(area.Seats, s => Assert.True(SaveData.isHirable(s.SeatInfo.position)));
            Assert.All(area.Seats, s => Assert.Equal(area.Number, s.SeatInfo.Level));
            // Both signs must occur within each area, so an area whose chairs all face the same
            // way fails.
            Assert.Contains(area.Seats, s => s.chairPosition!.Rotation.Y < 0f);
            Assert.Contains(area.Seats, s => s.chairPosition!.Rotation.Y >= 0f);
        }
        Assert.Equal(Position.SOCIALMEDIA, world.Office.AdvertisingSeat.SeatInfo.position);
        Assert.Equal(Position.HR, world.Office.InterviewSeat.SeatInfo.position);
        // Must be the same object, not merely an equal seat, so that navigation and the office
        // refer to one interview trigger.
        Assert.Same(world.Office.InterviewSeat, world.Office.Navigation.InterviewTrigger);
    }

    [Fact]
    public void Every_seat_and_the_exit_can_be_walked_to_from_the_employee_spawn_once_the_areas_are_open()
    {
        // Closed gates would cut off the later areas. No frame runs between opening them and the
        // path queries, so the map has to reflect the change at once.
        foreach (var gate in world.Office.LevelDoors) gate.OpenGate();
        var map = world.Office.NavMap;
        var from = world.Office.EmployeeSpawn.Position;
        // One list serves all the queries; after each call its last entry is the end of the path
        // just found.
        var corners = new List<Vector3>();
        var targets = world.Office.Areas.SelectMany(a => a.Seats).Select(s => s.Transform.Position)
            .Append(world.Office.Navigation.InterviewChair!.Position)
            .Append(world.Office.Exit.Position)
            .Concat(world.Office.Areas.SelectMany(a => a.Points).Select(p => p.Position));
        foreach (var target in targets)
        {
            Assert.Equal(NavPathStatus.Complete, map.CalculatePath(from, target, corners));
            // A complete path may still end beside its target, so the end is compared as well,
            // ignoring height and allowing up to 0.4 m.
            Assert.True(Vector3.Distance(corners[^1] with { Y = 0 }, target with { Y = 0 }) < 0.4f, $"The path ends far from {target}.");
        }
    }

    [Fact]
    public void The_places_of_the_gameplay_are_where_they_belong()
    {
        var office = world.Office;
        var nav = office.Navigation;
        var exitVolume = office.ExitDoor.GetComponent<Collider>()!.Bounds;
        // The point is raised to 0.5 m so that its place on the floor decides the result, not
        // whether the volume's lower face lies exactly at floor height.
        Assert.True(exitVolume.Contains(office.Exit.Position with { Y = 0.5f }), "Fired employees walk into the exit volume.");
        Assert.False(exitVolume.Contains(office.EmployeeSpawn.Position with { Y = 0.5f }), "New employees do not appear inside it.");
        Assert.False(exitVolume.Contains(office.PlayerSpawn.Position with { Y = 0.5f }));
        var hrVolume = office.InterviewSeat.GetComponent<Collider>()!.Bounds;
        Assert.True(hrVolume.Contains(nav.InterviewChair!.Position with { Y = 0.5f }));
        Assert.False(hrVolume.Contains(nav.ExitPos!.Position with { Y = 0.5f }));
        Assert.True(Vector3.Distance(nav.HRPosition!.Position, nav.InterviewChair.Position) < 3f, "The interview desk faces the chair.");
        Assert.Equal("Player", office.Player.Body.Tag);
        Assert.NotNull(office.Player.Body.GetComponent<Rigidbody>());
        Assert.Same(office.Player.Camera, Camera.Main(world.Host));
        // The company banner: a text with the logo as the first picture below it.
        var banner = Assert.Single(office.CompanyBanners);
        Assert.NotNull(banner.SceneObject.GetComponentInChildren<WorldImage>());
        Assert.Equal(4, office.TaskMarkers.Count);
        // Markers exist from the start but stay hidden until something activates them.
        Assert.All(office.TaskMarkers, m => Assert.False(m.ActiveSelf));
    }

    [Theory]
    [InlineData(4f, 8f, 0f, 9.9f)]      // behind the reception, into the lobby's north wall (its face)
    [InlineData(0f, 19f, 0f, 21.97f)]   // into the closed gate of the second area (the leaf's face)
    [InlineData(7f, 12.5f, 90f, 8.9f)]  // east into a window of the first area (its sill is wall too)
    public void Running_into_a_wall_or_a_closed_gate_stops_the_player_at_it(float x, float z, float yaw, float wall)
    {
        var player = world.Office.Player;
        player.Place(new Vector3(x, 0, z), yaw);
        world.Host.Input.SetVirtualButton(VirtualControlNames.Run, true);
        // Two seconds of running have to cover the longest approach, 2.97 m from z 19 to the
        // gate's face at 21.97; a player who stops early fails the lower bound.
        world.Host.RunFor(2.0, OfficeWorld.Frame);
        world.Host.Input.SetVirtualButton(VirtualControlNames.Run, false);

        var at = player.Body.Transform.Position;
        // Yaw 0 runs along +Z and yaw 90 along +X, so only that coordinate is compared with the
        // wall.
        float reached = yaw == 0f ? at.Z : at.X;
        // The body stops with its side against the face.
        float stop = wall - Game.SceneBuilders.Office.PlayerRig.Radius;
        // The range is uneven: the body may stop up to 5 cm short of touching the face, but may
        // press only 2 cm into it.
        Assert.InRange(reached, stop - 0.05f, stop + 0.02f);
    }

    /// <summary>
    /// Triggers and the named building parts are filtered out first. The rest must have their
    /// lowest point within 2 cm of height 0, so a piece sunk into the floor fails just like a
    /// floating one, and the failure lists each by name and height.
    /// </summary>
    [Fact]
    public void Furniture_stands_on_the_floor()
    {
        // Every collider of a piece that is not a wall, a door or a seat rests on the floor.
        var floating = world.Host.Objects.FindObjectsOfType<BoxCollider>()
            .Where(c => !c.IsTrigger && c.SceneObject.Name is not ("Wall" or "Closed doorway") && !c.SceneObject.Name.Contains("hinge") && c.SceneObject.Name != "Floor")
            .Where(c => !c.SceneObject.Name.EndsWith("floor", StringComparison.OrdinalIgnoreCase) && c.SceneObject.Name != "Carpet")
            .Where(c => MathF.Abs(c.Bounds.Min.Y) > 0.02f)
            .Select(c => $"{c.SceneObject.Name} at {c.Bounds.Min.Y:0.00}")
            .ToList();
        Assert.Empty(floating);
    }
}
