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
        var small = map.Frame.ScreenRect;

        var keys = new ScriptedInputSource();
        world.Host.Input.Source = keys;
        keys.Press(Key.M);
        world.Run(0.1);
        Assert.True(map.Enlarged);
        var big = map.Frame.ScreenRect;
        Assert.True(big.Height > 2 * small.Height, $"The enlarged map {big} is hardly bigger than {small}.");
        var content = map.Content.ScreenRect;
        Assert.True(big.XMin <= content.XMin && content.XMax <= big.XMax && big.YMin <= content.YMin && content.YMax <= big.YMax,
            $"The whole office {content} does not fit the enlarged map {big}.");
        Assert.True(new Engine.Rendering.RectF(0, 0, world.Host.Screen.Width, world.Host.Screen.Height).Intersect(big) == big, "The enlarged map leaves the screen.");

        keys.Press(Key.M);
        world.Run(0.1);
        Assert.False(map.Enlarged);
    }
}
