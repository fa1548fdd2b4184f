/*
 * Drives the real gameplay scene through sequences of pausing panels and checks the clock, the
 * game state and the level time after them. Several things can hold the clock at once, such as the
 * pause screen, the store and a tutorial card, so closing one must not release the hold of
 * another. Do turns a step name into a key press, a store call or a button press and then runs the
 * world briefly, which lets a test or an InlineData string spell out a whole sequence.
 */
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Shell.Kit;
using Game.Shell.Settings;
using Game.Shell.Store;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>Panels that stop play opened over one another in the real gameplay scene.</summary>
public sealed class PausingPanelsTests
{
    /// <summary>
    /// Read from the settings on each use, so the tests follow the configured pause scale instead
    /// of a fixed number.
    /// </summary>
    private static float Paused => STKSettings.GetPauseTimeScale();

    /// <summary>Presses the button in view whose object is called <paramref name="name"/>.</summary>
    private static void Press(GameplayWorld world, string name) =>
        world.Host.Objects.FindObjectsOfType<Button>().Single(b => b.Name == name && b.SceneObject.ActiveInHierarchy).Press();

    /// <summary>Does one step a player can take: a key, the store (opened pausing, as the demo relay can) or a button's name.</summary>
    private static void Do(GameplayWorld world, string step)
    {
        switch (step)
        {
            case "Esc":
                // A new source for each press means the second Esc of "Esc, Esc" starts with no
                // key state left from the first.
                var keys = new Engine.Input.ScriptedInputSource();
                world.Host.Input.Source = keys;
                keys.Press(Engine.Input.Key.Escape);
                world.Host.Tick(GameplayWorld.Frame);
                world.Host.Tick(GameplayWorld.Frame);
                break;
            case "Open store": STK_StoreManager.Instance!.OpenStore(true); break;
            case "Close store": STK_StoreManager.Instance!.CloseStore(); break;
            default: Press(world, step); break;
        }
        // Shared by all steps: the panels get frames to react before the next step looks for an
        // active button.
        world.Run(0.2);
    }

    [Theory]
    [InlineData("Save")]
    [InlineData("Discard")]
    public void Settings_opened_from_the_pause_screen_leave_the_game_paused_until_the_pause_screen_resumes(string close)
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 2);
        world.GC.HideLevelBrief();
        world.Run(0.6);
        Do(world, "Pause Button");
        Do(world, "Button Settings");
        Assert.True(STK_GameSettings.Instance!.IsOpen);

        Do(world, close);

        Assert.False(STK_GameSettings.Instance.IsOpen);
        Assert.True(world.UI.PauseScreen!.SceneObject.ActiveSelf);
        Assert.Equal((Paused, GameState.GamePaused), (world.Host.Clock.TimeScale, GameManager.Instance.CurrentGameState));
        // Three seconds pass below without the level time moving; on a running clock it would have
        // dropped.
        int left = world.GC.LevelTime;
        world.Run(3);
        Assert.Equal(left, world.GC.LevelTime);

        Do(world, "Button Resume");
        Assert.Equal(STKSettings.GetDefaultTimeScale(), world.Host.Clock.TimeScale);
        // LevelTime is a whole number that drops once a second. The extra 0.05 carries the run
        // just past the second drop and well short of the third, so 90 would become 88.
        world.Run(2.05);
        Assert.Equal(left - 2, world.GC.LevelTime);
    }

    [Theory]
    [InlineData("Pause Button, Button Resume")]
    [InlineData("Esc, Esc")]
    [InlineData("Pause Button, Button Settings, Save, Button Resume")]
    [InlineData("Open store, Close store")]
    public void A_tutorial_card_keeps_play_frozen_through_panels_opened_and_closed_over_it(string steps)
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 1);
        var tutorial = world.Scene.Tutorial!;
        world.GC.HideLevelBrief();
        var card = tutorial.Instructions[0].Instruction!;
        world.RunUntil(() => card.ActiveInHierarchy, 2f, "the first card");
        // A card stops the clock outright, so a literal 0 is expected here and not the configured
        // pause scale.
        Assert.Equal(0f, world.Host.Clock.TimeScale);

        foreach (var step in steps.Split(", ")) Do(world, step);

        Assert.True(card.ActiveInHierarchy);
        Assert.False(world.UI.PauseScreen!.SceneObject.ActiveSelf);
        Assert.Equal(0f, world.Host.Clock.TimeScale);
        // Compared exactly: a single frame of game time leaking through in the two seconds below
        // would change it.
        double frozenAt = world.Host.Clock.TimeAsDouble;
        world.Run(2);
        Assert.Equal(frozenAt, world.Host.Clock.TimeAsDouble);

        // The card's own button ends the last hold, and only then does the default scale return.
        card.GetComponentInChildren<Button>()!.Press();
        Assert.Equal(STKSettings.GetDefaultTimeScale(), world.Host.Clock.TimeScale);
    }

    [Fact]
    public void Restarting_the_level_with_a_tutorial_card_up_does_not_leave_the_new_level_frozen()
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 1);
        // Kept to recognise the restart, which replaces world.Scene with another object.
        var oldScene = world.Scene;
        var tutorial = oldScene.Tutorial!;
        world.GC.HideLevelBrief();
        world.RunUntil(() => tutorial.Instructions[0].Instruction!.ActiveInHierarchy, 2f, "the first card");

        Do(world, "Pause Button");
        Do(world, "Button Restart");
        world.RunUntil(() => world.Scene != oldScene, 2f, "the restarted level");
        world.Run(0.2);
        world.GC.HideLevelBrief();
        world.Run(0.2);

        Assert.True(tutorial.IsDestroyed);
        // A destroyed tutorial that still held the clock could never release it, because its card
        // is gone.
        Assert.False(world.Host.Clock.Pauses.Holds(tutorial));
        // Checked before the new level's first card appears, since that card stops the clock
        // again.
        Assert.Equal(STKSettings.GetDefaultTimeScale(), world.Host.Clock.TimeScale);
        var firstCard = world.Scene.Tutorial!.Instructions[0].Instruction!;
        world.RunUntil(() => firstCard.ActiveInHierarchy, 2f, "the new level's first card");
    }
}
