/*
 * Checks that an office door opens for whoever is in its way and closes after them, using the
 * complete office world. One test places the player before, in and beyond the doorway; the other
 * hires an employee and lets them walk to a seat. Both judge the door by the rotation of its leaf.
 */
using System.Numerics;
using Engine;
using Game.Office.Doors;
using Game.Tests.Office;

namespace Game.Tests.Controls;

/// <summary>The office's own doors with the real player rig and a hired employee walking through.</summary>
public sealed class OfficeDoorTests : IDisposable
{
    private readonly OfficeWorld world = new();

    public void Dispose() => world.Dispose();

    private DoorSetting WorkAreaDoor => world.Office.Doors.Single(d => d.Name == "Door to area 1");

    /// <summary>
    /// A closed leaf has no local rotation; the margin of 1 keeps tiny rotation errors from
    /// counting as open.
    /// </summary>
    private static bool Open(DoorSetting door) => MathUtil.Angle(door.door!.LocalRotation, Quaternion.Identity) > 1f;

    [Fact]
    public void The_player_standing_in_the_doorway_keeps_the_door_open_and_it_closes_a_second_after_they_leave()
    {
        var door = WorkAreaDoor;
        var player = world.Office.Player;
        var doorway = door.Transform.Position with { Y = 0f };
        player.Place(doorway - new Vector3(0, 0, 3f), 0f);
        world.Host.RunFor(0.2, OfficeWorld.Frame);
        Assert.False(Open(door));

        player.Place(doorway, 0f);
        world.Host.RunFor(0.2, OfficeWorld.Frame);
        Assert.True(Open(door), "walking into the doorway did not open the door");
        for (int second = 1; second <= 5; second++)
        {
            world.Host.RunFor(1.0, OfficeWorld.Frame);
            Assert.True(Open(door), $"the door closed on the player after {second} s in the doorway");
        }

        player.Place(doorway + new Vector3(0, 0, 3f), 0f);
        world.Host.RunFor(0.2, OfficeWorld.Frame);
        // The clock is read 0.2 s after the player was moved away, so a door that closes exactly
        // 1.0 s after they leave measures 0.8 here, inside the range below.
        double left = world.Host.Clock.TimeAsDouble;
        Assert.True(Open(door));
        world.RunUntil(() => !Open(door), 3f, "The door closing behind the player");
        Assert.InRange(world.Host.Clock.TimeAsDouble - left, 0.6, 1.2);
    }

    [Fact]
    public void An_employee_walking_to_a_desk_opens_the_door_on_the_way()
    {
        var door = WorkAreaDoor;
        world.Office.Player.Place(new Vector3(6f, 0f, 2f), 180f); // out of the way, in the lobby
        world.Host.RunFor(0.2, OfficeWorld.Frame);
        bool opened = false;
        var walker = world.Hire(5, world.Office.Areas[0].Seats[0]);
        // The |= remembers that the door was once seen open, since it may have closed again by the
        // time the employee sits. It is evaluated on every poll, and the seat is looked at only
        // once it holds.
        world.RunUntil(() => (opened |= Open(door)) && OfficeWorld.IsSeatedAtDesk(walker), 60f, "The employee opening the door and sitting down");
        world.RunUntil(() => !Open(door), 3f, "The door closing behind the employee");
    }
}
