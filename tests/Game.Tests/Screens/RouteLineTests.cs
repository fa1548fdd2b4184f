/*
 * Checks the dots that lead over the office floor to the first task, and the key that hides them.
 * Both tests start from Office, which hides the brief and runs for a second so that the route is
 * laid, and read the dots' positions through Dots. One compares them with the navigation map and
 * the route's target; the other presses R and looks at the scene and the stored preference.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.Gameplay.Hud;
using Game.Tests.Gameplay;
using TolvanGames.Shared;

namespace Game.Tests.Screens;

/// <summary>The route line on the floor: it runs along the walkable floor to the task, and R hides it for good.</summary>
public sealed class RouteLineTests
{
    private static GameplayWorld Office()
    {
        var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.HideLevelBrief();
        world.Run(1.0);
        return world;
    }

    /// <summary>
    /// Dots are recognised by their object name alone, and the order in which they are found serves
    /// the route test as the order along the route.
    /// </summary>
    private static List<Vector3> Dots(GameplayWorld world) =>
        world.Host.Objects.FindObjectsOfType<MeshRenderer>().Where(r => r.Name == "Route Dot").Select(r => r.Transform.Position).ToList();

    [Fact]
    public void The_dots_lie_on_the_walkable_floor_and_lead_to_the_task()
    {
        using var world = Office();
        var dots = Dots(world);
        Assert.True(dots.Count >= 5, $"Only {dots.Count} dots show the way to the first task.");
        var map = world.Host.Navigation.Map!;
        // Two separate limits: a dot may be up to 0.3 from the walkable map, but its height must
        // stay between 0.005 and 0.05.
        Assert.All(dots, d => Assert.True(map.SamplePosition(d, 0.3f, out _), $"A dot at {d} lies off the floor."));
        Assert.All(dots, d => Assert.InRange(d.Y, 0.005f, 0.05f));
        var route = world.Host.Objects.FindObjectOfType<GuidanceRoute>()!;
        var target = route.Target!.Value;
        Assert.True(Vector3.Distance(dots[^1], target) < Vector3.Distance(dots[0], target), "The dots lead away from the task.");
        // Compares neighbours, so five dots give four stretches. Dots that each lie on the floor
        // could still be joined through a wall.
        for (int i = 0; i + 1 < dots.Count; i++)
            Assert.True(map.HasLineOfSight(dots[i], dots[i + 1]), $"The line between {dots[i]} and {dots[i + 1]} crosses a wall.");
    }

    [Fact]
    public void R_hides_the_line_and_keeps_the_choice_in_the_preferences_file()
    {
        using (var world = Office())
        {
            var keys = new ScriptedInputSource();
            world.Host.Input.Source = keys;
            keys.Press(Key.R);
            world.Run(0.1);
            Assert.Empty(Dots(world));
            // The fallback passed is 1, so a result of 0 shows that the choice was really stored;
            // a missing key would read as 1.
            Assert.Equal(0, world.Host.Preferences.GetInt(RouteLine.PreferenceKey, 1));
            Assert.Contains(RouteLine.PreferenceKey, File.ReadAllText(world.Host.Preferences.FilePath));
            // A second press brings the dots back, so R is a switch and not a one-way choice.
            keys.Press(Key.R);
            world.Run(0.1);
            Assert.NotEmpty(Dots(world));
        }
    }
}
