/*
 * Compares the compass with a route the test works out for itself on the same navigation map. The
 * first test puts the player behind a wall, finds the next corner and the route's length, and
 * expects the matching arrow sprite and metre count. The second switches the interview flag on and
 * off and expects the pointer to follow within a few frames.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Gameplay;
using Game.Gameplay.Config;
using Game.Tests.Gameplay;
using TolvanGames.Shared;

namespace Game.Tests.Screens;

/// <summary>The compass under the timer: it leads along the walking route, not through walls, and keeps out of the way of interviews.</summary>
public sealed class GuidancePointerTests
{
    /// <summary>
    /// Inactive objects are included so that the pointer is found while it is hidden. Single throws
    /// if there is none or more than one.
    /// </summary>
    private static RectTransform Pill(GameplayWorld world) =>
        world.Host.Objects.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.Name == "Target Pointer");

    /// <summary>
    /// Index of the arrow for a target, counted in equal steps clockwise from straight ahead as
    /// seen from above. With 16 directions and the eye facing +Z, a target towards +X is a quarter
    /// turn and gives 4; one towards -X gives -4, which the added n and second modulo wrap to 12.
    /// </summary>
    private static int Step(Vector3 eye, Vector3 forward, Vector3 to)
    {
        float relative = MathF.Atan2(to.X - eye.X, to.Z - eye.Z) - MathF.Atan2(forward.X, forward.Z);
        const int n = PointerArrows.Directions;
        return ((int)MathF.Round(relative / (MathF.PI * 2f) * n) % n + n) % n;
    }

    [Fact]
    public void Behind_a_wall_the_arrow_points_to_the_next_corner_of_the_route_and_counts_the_route_length()
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 2);
        world.GC.HideLevelBrief();
        world.Run(0.6);
        var marker = world.GC.Levels[1].Objectives[0].ObjectiveMarker!.Transform.Position with { Y = 0 };
        var feet = new Vector3(-2.5f, 0, 4.5f); // in the lobby, the lounge beyond its north wall
        world.Scene.Characters[0].Place(feet, 0f);
        world.Run(0.5);

        var map = world.Host.Navigation.Map!;
        Assert.False(map.HasLineOfSight(feet, marker), "The test needs a wall between the player and the lounge.");
        var corners = new List<Vector3>();
        map.CalculatePath(feet, marker, corners);
        // The first corner is the start itself, and corners closer than 0.7 m are passed over as
        // already reached.
        var next = corners.Skip(1).First(c => Vector2.Distance(new(c.X, c.Z), new(feet.X, feet.Z)) >= 0.7f);
        var eye = world.GC.MainPlayer!.GetComponentInChildren<Camera>()!.Transform;
        int toCorner = Step(eye.Position, eye.Forward, next), straight = Step(eye.Position, eye.Forward, marker);
        Assert.NotEqual(straight, toCorner); // else the test shows nothing

        var arrow = Pill(world).SceneObject.GetComponentsInChildren<Image>().Single(i => i.Name == "Arrow");
        Assert.Same(PointerArrows.All[toCorner], arrow.Sprite);
        float route = 0;
        for (int i = 0; i + 1 < corners.Count; i++) route += Vector3.Distance(corners[i] with { Y = 0 }, corners[i + 1] with { Y = 0 });
        // The path may end short of the marker, so the last straight leg is added. Heights are
        // dropped throughout to measure along the floor.
        route += Vector3.Distance(corners[^1] with { Y = 0 }, marker);
        var shown = Pill(world).SceneObject.GetComponentsInChildren<Text>().Single().Content;
        Assert.True(int.TryParse(shown.Replace(" m", ""), out int metres), $"The pointer shows '{shown}'.");
        // The pointer shows whole metres, so one either side is allowed: a route of 12.7 m accepts
        // 11 to 13.
        Assert.InRange(metres, (int)route - 1, (int)route + 1);
    }

    [Fact]
    public void During_an_interview_the_pointer_hides_and_comes_back_after_it()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.HideLevelBrief();
        world.Run(1.0);
        Assert.True(Pill(world).SceneObject.ActiveSelf, "The first task shows no pointer.");

        world.GC.InterviewStarted = true; // the player sits at the interview desk
        world.Run(0.2);
        Assert.False(Pill(world).SceneObject.ActiveSelf, "The pointer shows during the interview: " + Pill(world).SceneObject.GetComponentInChildren<Text>(includeInactive: true)?.Content);

        world.GC.InterviewStarted = false;
        world.Run(0.2);
        Assert.True(Pill(world).SceneObject.ActiveSelf);
    }
}
