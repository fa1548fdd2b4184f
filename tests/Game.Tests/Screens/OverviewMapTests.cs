/*
 * Runs the sandbox office with its overview map and checks the map by screen rectangles and by how
 * the player's marker moves. The first test reads the small map, presses M through a scripted
 * input source and compares the enlarged rectangle with the small one. The second enlarges the
 * map, turns the player to a given yaw and moves the body ahead and to the right. ArrowDirection
 * and DegreesBetween then tell whether the marker's picture agrees with those movements.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.Gameplay.Hud;
using Game.Tests.Gameplay;
using TolvanGames.Shared;

namespace Game.Tests.Screens;

/// <summary>The overview map in the corner: it shows the player, the desks and the objective, and M enlarges it to the whole office.</summary>
public sealed class OverviewMapTests
{
    [Fact]
    public void The_corner_map_centres_the_player_marks_desks_and_the_objective_and_M_shows_the_whole_office()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.HideLevelBrief();
        world.Run(1.0);
        var map = world.Host.Objects.FindObjectOfType<OverviewMap>()!;
        Assert.True(map.Frame.SceneObject.ActiveSelf, "The map does not show in the office.");
        var view = map.View.ScreenRect;
        Assert.True(Vector2.Distance(map.Player.RectTransform.ScreenRect.Center, view.Center) < 2f, "The player is not in the middle of the corner map.");
        Assert.True(map.Objective.SceneObject.ActiveSelf, "The first task is not on the map.");
        Assert.Contains(map.Content.SceneObject.GetComponentsInChildren<Image>(), i => i.Name == "Desk");
        Assert.NotNull(map.Floor.Sprite);
        // Taken before M is pressed, because the enlarged frame is measured against it later.
        var small = map.Frame.ScreenRect;

        var keys = new ScriptedInputSource();
        // The scripted source replaces the world's input, and a press takes effect only in the run
        // that follows it; checking Enlarged without that run would read the old state.
        world.Host.Input.Source = keys;
        keys.Press(Key.M);
        world.Run(0.1);
        Assert.True(map.Enlarged);
        var big = map.Frame.ScreenRect;
        Assert.True(big.Height > 2 * small.Height, $"The enlarged map {big} is hardly bigger than {small}.");
        // Content is the whole drawn office, so its rectangle must lie inside the frame on all
        // four sides, edges included.
        var content = map.Content.ScreenRect;
        Assert.True(big.XMin <= content.XMin && content.XMax <= big.XMax && big.YMin <= content.YMin && content.YMax <= big.YMax,
            $"The whole office {content} does not fit the enlarged map {big}.");
        // The intersection with the screen equals the frame only if no part of the frame lies
        // outside.
        Assert.True(new Engine.Rendering.RectF(0, 0, world.Host.Screen.Width, world.Host.Screen.Height).Intersect(big) == big, "The enlarged map leaves the screen.");

        keys.Press(Key.M);
        world.Run(0.1);
        Assert.False(map.Enlarged);
    }

    /// <summary>A picture's direction on screen (y down): the arrows point up and then clockwise.</summary>
    private static Vector2 ArrowDirection(Engine.Rendering.Sprite? sprite)
    {
        // The index of a picture is its number of steps clockwise from up. Step 0 gives (0, -1),
        // which is up with y down; a quarter of Directions gives 90° and so (1, 0), right. A
        // sprite that is not in the list gives -1 and fails here, before an angle is made of it.
        int step = Array.IndexOf(Game.Art.Gameplay.PointerArrows.All, sprite);
        Assert.True(step >= 0, "The map's player marker is not one of the arrow pictures.");
        float a = step * MathF.PI * 2f / Game.Art.Gameplay.PointerArrows.Directions;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
    /// hence the clamp. A zero vector also ends as NaN, and NaN &lt; 12 is false, so a marker that
    /// does not move fails the test.
    /// </summary>
    private static float DegreesBetween(Vector2 a, Vector2 b) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void The_players_arrow_on_the_map_points_where_the_camera_looks_and_the_map_keeps_left_and_right(float yaw)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.HideLevelBrief();
        world.Run(0.6);
        var map = world.Host.Objects.FindObjectOfType<OverviewMap>()!;
        var screen = world.Host.Screen;
        // The corner map sits at the bottom of the screen: that tells which way screen y runs.
        float down = map.Frame.ScreenRect.Center.Y > screen.Height / 2f ? 1f : -1f;
        map.Toggle(); // the whole office: the map stands still while the player moves on it
        var player = world.Scene.Office.Player;
        // The yaw goes in through Look.velocity, and the run below lets the camera turn before its
        // Forward is read.
        player.Look.velocity = new Vector2(yaw, 0);
        var body = player.Body.Transform;
        var start = new Vector3(0, body.Position.Y, 16f); // the middle of the Open Plan
        body.Position = start;
        world.Run(0.1);

        // Gives the marker's place with y growing downwards, whichever way the screen's y runs, so
        // that it can be compared with ArrowDirection.
        Vector2 OnMap()
        {
            var c = map.Player.RectTransform.ScreenRect.Center;
            return new Vector2(c.X, c.Y * down);
        }
        // Returns to the start before each probe, so the second movement is not measured from
        // where the first one ended. The short runs let the marker catch up with the body before
        // it is read.
        Vector2 MovedTo(Vector3 by)
        {
            body.Position = start;
            world.Run(0.05);
            var from = OnMap();
            body.Position = start + by;
            world.Run(0.05);
            return OnMap() - from;
        }

        var camera = player.Camera;
        var eye = camera.Transform.Position;
        // Only the heading matters on the map, so the camera's pitch is removed and the rest
        // brought back to length 1.
        var ahead = Vector3.Normalize(camera.Transform.Forward with { Y = 0 });
        // A quarter turn in the floor plane: ahead (0, 0, 1) gives side (1, 0, 0). Which side of
        // the screen that is gets decided by projecting a point, not assumed.
        var side = new Vector3(ahead.Z, 0, -ahead.X);
        // Whichever side the camera shows on the right of the screen.
        var right = camera.WorldToScreenPoint(eye + ahead * 3 + side, screen).X > screen.Width / 2f ? side : -side;
        var arrow = ArrowDirection(map.Player.Sprite);

        var forwardOnMap = MovedTo(ahead * 2);
        var rightOnMap = MovedTo(right * 2);
        Assert.True(DegreesBetween(arrow, forwardOnMap) < 12f,
            $"Looking at yaw {yaw}° the map's arrow points {arrow} while walking ahead moves the player {forwardOnMap} on the map.");
        // With y down, (x, y) turned clockwise is (-y, x): an arrow pointing up, (0, -1), gives
        // (1, 0), right. A mirrored map would move the marker the opposite way, about 180° off.
        var clockwise = new Vector2(-arrow.Y, arrow.X);
        Assert.True(DegreesBetween(clockwise, rightOnMap) < 12f,
            $"Looking at yaw {yaw}°, a step to the screen's right moves the player {rightOnMap} on the map, not to the arrow's right {clockwise}: the map is mirrored.");
    }
}

