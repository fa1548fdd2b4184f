using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.SceneBuilders.Office;

namespace Game.Tests.Office;

/// <summary>
/// Where the player's body goes in the office, at the low frame rates a busy machine gives: along
/// walls, through doorways approached off their middle, never into people at work.
/// </summary>
public sealed class PlayerBodyTests : IDisposable
{
    /// <summary>A slow machine's frame: several physics steps each.</summary>
    private const float SlowFrame = 1f / 15f;

    private readonly OfficeWorld world = new();

    public void Dispose() => world.Dispose();

    private Vector3 At => world.Office.Player.Body.Transform.Position;

    /// <summary>Holds the stick (or run) for <paramref name="seconds"/> at 15 frames a second; calls <paramref name="each"/> after every frame.</summary>
    private void Hold(Vector2 stick, float seconds, bool run = false, Action<Vector3>? each = null)
    {
        var input = world.Host.Input;
        input.SetVirtualAxis(VirtualControlNames.Joystick, stick);
        input.SetVirtualButton(VirtualControlNames.Run, run);
        for (int i = 0; i < (int)MathF.Round(seconds / SlowFrame); i++)
        {
            world.Host.Tick(SlowFrame);
            each?.Invoke(At);
        }
        input.SetVirtualAxis(VirtualControlNames.Joystick, Vector2.Zero);
        input.SetVirtualButton(VirtualControlNames.Run, false);
    }

    // The building's outside walls, inner faces: x -8.9..8.9, z 0.1 (the lobby's front) to 57.9.
    private const float InnerWest = -8.9f, InnerEast = 8.9f, InnerSouth = 0.1f, InnerNorth = 57.9f;

    private static bool Inside(Vector3 at)
    {
        // The body's centre keeps its radius (less a contact's give) from every outside face.
        float keep = PlayerRig.Radius - 0.05f;
        return at.X > InnerWest + keep && at.X < InnerEast - keep && at.Z > InnerSouth + keep && at.Z < InnerNorth - keep;
    }

    [Theory]
    [InlineData(0f, 180f, false)]
    [InlineData(0f, 180f, true)]
    [InlineData(-1.0f, 180f, true)]   // at the edges of the closed entrance, where its blocker meets the wall
    [InlineData(1.0f, 180f, true)]
    [InlineData(-0.6f, 150f, true)]   // at a slant both ways
    [InlineData(0.6f, 210f, true)]
    [InlineData(0.9f, 120f, false)]
    [InlineData(-0.9f, 240f, false)]
    public void Walking_or_running_into_the_closed_entrance_keeps_the_player_inside(float x, float yaw, bool run)
    {
        world.Office.Player.Place(new Vector3(x, 0, 1.6f), yaw);
        var outside = new List<Vector3>();
        Hold(new Vector2(0, 1), 2.0f, run, at => { if (!Inside(at)) outside.Add(at); });
        Assert.Empty(outside);
        Assert.True(At.Z < 1.0f, $"The walk stopped at {At}, short of the entrance.");
    }

    [Fact]
    public void Running_into_any_spot_of_the_outside_walls_keeps_the_player_inside()
    {
        foreach (var gate in world.Office.LevelDoors) gate.OpenGate();
        // Every 0.3 m round the building, windows and entrance included, head-on and 45° either way.
        var spots = new List<(Vector3 At, float Yaw)>();
        for (float x = InnerWest + 0.2f; x <= InnerEast - 0.2f; x += 0.3f)
        {
            spots.Add((new Vector3(x, 0, InnerSouth + 0.8f), 180f));
            spots.Add((new Vector3(x, 0, InnerNorth - 0.8f), 0f));
        }
        for (float z = InnerSouth + 0.4f; z <= InnerNorth - 0.4f; z += 0.3f)
        {
            spots.Add((new Vector3(InnerWest + 0.8f, 0, z), 270f));
            spots.Add((new Vector3(InnerEast - 0.8f, 0, z), 90f));
        }
        var escapes = new List<string>();
        int tried = 0;
        var blocking = new List<Collider>();
        foreach (var (at, yaw) in spots)
        {
            // Spots inside furniture by the wall are left out: nobody can stand there.
            blocking.Clear();
            world.Host.Physics.OverlapCapsule(at + Vector3.UnitY * 0.35f, at + Vector3.UnitY * 1.7f, PlayerRig.Radius, blocking);
            if (blocking.Count > 0) continue;
            tried++;
            foreach (float turn in (ReadOnlySpan<float>)[0f, 45f, -45f])
            {
                world.Office.Player.Place(at, yaw + turn);
                bool left = false;
                Hold(new Vector2(0, 1), 0.8f, run: true, each: p => left |= !Inside(p));
                if (left) escapes.Add($"from {at} facing {yaw + turn}° to {At}");
            }
        }
        Assert.True(tried > 350, $"Only {tried} of {spots.Count} spots were free to start from.");
        Assert.Empty(escapes);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void Walking_at_an_angle_into_a_wall_slides_along_it(float fromNormal)
    {
        // The open plan's east wall (inner face at x 8.9) north of the lobby: nothing stands by it
        // up to z 15, and its first window starts at z 12, so the body slides over wall and sill.
        world.Office.Player.Place(new Vector3(8.2f, 0, 10.6f), 90f - fromNormal);
        Hold(new Vector2(0, 1), 0.4f);
        Assert.InRange(At.X, 8.9f - PlayerRig.Radius - 0.05f, 8.9f - PlayerRig.Radius + 0.02f);

        float z = At.Z;
        Hold(new Vector2(0, 1), 0.5f);
        float along = (At.Z - z) / 0.5f;
        // What is left of the walk once the part into the wall is gone.
        float expected = world.Office.Player.Movement.speed * MathF.Sin(fromNormal * MathF.PI / 180f);
        Assert.InRange(along, expected * 0.85f, expected * 1.05f);
    }

    [Theory]
    [InlineData(0.2f, 180f)]   // from the open plan, 0.2 m east of the lobby door's opening
    [InlineData(-0.2f, 180f)]  // and 0.2 m west of it
    [InlineData(0.2f, 0f)]     // from the lobby, both sides
    [InlineData(-0.2f, 0f)]
    public void Walking_into_a_door_frame_just_beside_the_opening_still_gets_through(float beside, float yaw)
    {
        // The lobby's door to the open plan: opening x -0.8..0.8 in the wall at z 10.
        const float half = 0.8f, wall = 10f;
        float x = MathF.Sign(beside) * half + beside;
        float z = yaw == 0f ? wall - 2.5f : wall + 2.5f;
        world.Office.Player.Place(new Vector3(x, 0, z), yaw);

        Hold(new Vector2(0, 1), 2.0f);

        float past = yaw == 0f ? At.Z - wall : wall - At.Z;
        Assert.True(past > 1.0f, $"The player stopped at {At} instead of going through.");
    }

    public static TheoryData<string, int> SeatedPeopleAndSides => new()
    {
        { "Social Media Handler", 1 }, { "Social Media Handler", -1 },
        { "Receptionist", 1 }, { "Receptionist", -1 },
        { "employee", 1 }, { "employee", -1 },
    };

    [Theory]
    [MemberData(nameof(SeatedPeopleAndSides))]
    public void Someone_sitting_at_work_blocks_the_player_like_furniture(string who, int side)
    {
        Transform figure;
        if (who == "employee")
        {
            var seat = world.Office.Areas[0].Seats[0];
            var hired = world.Hire(0, seat);
            world.RunUntil(() => OfficeWorld.IsSeatedAtDesk(hired), 60f, "The hire sitting down");
            figure = hired.Transform;
        }
        else
        {
            figure = world.Host.Objects.Find(who)!.Transform;
        }
        // Seated, the thighs reach forward from the hips to the desk. The player comes from behind
        // the chair a little to one side, slides off its back and along the figure's flank.
        var forward = Vector3.Normalize(figure.Forward with { Y = 0f });
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var knees = (figure.Position + forward * 0.35f) with { Y = 0f };
        var start = knees - forward * 2.6f + right * (side * 0.3f);
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        world.Office.Player.Place(start, yaw);

        float nearest = float.MaxValue;
        Hold(new Vector2(0, 1), 1.5f, each: at => nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(knees.X, knees.Z))));

        Assert.True(nearest >= PlayerRig.Radius + 0.35f, $"The player's body came {nearest:0.00} m from {who}'s knees.");
    }
}
