using System.Numerics;
using Engine.Rendering;
using Game.Art.Figures;
using Game.Office;
using Game.Tests.Support;

namespace Game.Tests.Office;

/// <summary>What is drawn: the rooms the player can see into, and the light baked into the building.</summary>
public sealed class VisibilityTests : IDisposable
{
    private readonly OfficeWorld world = new();

    public void Dispose() => world.Dispose();

    private RoomVisibility Rooms => world.Host.Objects.FindObjectOfType<RoomVisibility>()!;

    /// <summary>Whether geometry of the area's floor is drawn (its middle point is seen).</summary>
    private bool Seen(Vector3 point) => Rooms.MaySee(point);

    private static readonly Vector3 Lobby = new(3f, 1f, 5f);
    private static readonly Vector3 FirstArea = new(0f, 1f, 16f);
    private static readonly Vector3 SecondArea = new(0f, 1f, 28f);
    private static readonly Vector3 InterviewRoom = new(-6f, 1f, 7f);

    [Fact]
    public void From_the_lobby_the_rooms_behind_closed_doors_are_not_drawn_and_an_open_door_lets_the_eye_through()
    {
        var player = world.Office.Player;
        player.Place(new Vector3(0f, 0f, 4f), 0f);
        world.Host.Tick(OfficeWorld.Frame);
        Assert.True(Seen(Lobby));
        Assert.False(Seen(FirstArea));
        Assert.False(Seen(InterviewRoom));

        // Walking up to the door opens it: the first area comes into view, the second stays behind its gate.
        player.Place(new Vector3(0f, 0f, 8.6f), 0f);
        world.Host.RunFor(0.3, OfficeWorld.Frame);
        Assert.True(Seen(FirstArea));
        Assert.False(Seen(SecondArea));

        world.Office.LevelDoors[0].OpenGate();
        world.Host.RunFor(0.5, OfficeWorld.Frame);
        Assert.True(Seen(SecondArea));

        // Turned away from the door, nothing beyond it is drawn even though it is open.
        player.Place(new Vector3(0f, 0f, 6.5f), 180f);
        world.Host.Tick(OfficeWorld.Frame);
        Assert.False(Seen(FirstArea));
    }

    /// <summary>
    /// Whether the room around <paramref name="point"/> has its own geometry (not the walls it
    /// shares with a neighbour) handed to the renderer, in full or coarse.
    /// </summary>
    private bool Submitted(Vector3 point)
    {
        int room = Rooms.RoomsAt(point);
        Assert.NotEqual(0, room);
        var own = Rooms.Geometry.Where(g => g.RoomMask == room).ToList();
        Assert.NotEmpty(own);
        return own.Any(g => g.Renderer.IsActiveAndEnabled || g.Coarse is { IsActiveAndEnabled: true });
    }

    [Fact]
    public void The_geometry_of_a_room_behind_a_closed_wall_is_not_handed_to_the_renderer_and_through_an_open_door_it_is()
    {
        var player = world.Office.Player;
        player.Place(new Vector3(0f, 0f, 4f), 0f);
        world.Host.Tick(OfficeWorld.Frame);
        Assert.True(Submitted(Lobby));
        Assert.False(Submitted(FirstArea));
        Assert.False(Submitted(InterviewRoom));
        // Nothing drawn belongs to no room in sight.
        int lobby = Rooms.RoomsAt(Lobby);
        Assert.All(Rooms.Geometry.Where(g => g.Renderer.IsActiveAndEnabled || g.Coarse is { IsActiveAndEnabled: true }),
            g => Assert.True(g.RoomMask == 0 || (g.RoomMask & lobby) != 0, $"room geometry {g.RoomMask:X} is drawn from the lobby"));

        // Through the opened door the first area is drawn; the second stays behind its closed gate.
        player.Place(new Vector3(0f, 0f, 8.6f), 0f);
        world.Host.RunFor(0.3, OfficeWorld.Frame);
        Assert.True(Submitted(FirstArea));
        Assert.False(Submitted(SecondArea));
        Assert.False(Submitted(InterviewRoom));
    }

    [Fact]
    public void Figures_in_rooms_out_of_sight_are_not_drawn()
    {
        var seat = world.Office.Areas[0].Seats[0];
        var walker = world.Hire(5, seat);
        world.RunUntil(() => OfficeWorld.IsSeatedAtDesk(walker), 40f, "Sitting down at the desk");
        var rig = walker.GetComponentInChildren<FigureRig>()!;

        world.Office.Player.Place(new Vector3(3f, 0f, 3f), 180f); // in the lobby, the door to the work area shut behind
        world.Host.RunFor(4.0, OfficeWorld.Frame);
        Assert.Equal(FigureDetail.Hidden, rig.Detail);

        world.Office.Player.Place(seat.Transform.Position + new Vector3(0, 0, -3f), 0f);
        world.Host.Tick(OfficeWorld.Frame);
        Assert.Equal(FigureDetail.Full, rig.Detail);
    }

    [Fact]
    public void The_building_is_drawn_unlit_with_its_light_baked_in_room_by_room()
    {
        var rooms = world.Host.Objects.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name.StartsWith("Room geometry", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(rooms);
        Assert.All(rooms, r => Assert.True(r.Material.Unlit));
        Assert.All(rooms, r => Assert.False(r.IsStatic));
        Assert.All(rooms, r => Assert.NotNull(r.Mesh.Colors));
    }
}
