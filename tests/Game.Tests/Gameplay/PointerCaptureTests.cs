/*
 * Follows the mouse capture of the office through clicks, cards and Esc, using a scripted input
 * source in place of real devices. Both tests start from LookingRound, which returns a world with
 * the mouse already captured. What matters is who freed the pointer: a closed card restores the
 * capture, while Esc requires a new click.
 */
using System.Numerics;
using Engine.Input;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>The mouse look in the office: a card frees the pointer and gives it back on closing; Esc frees it until the next click.</summary>
public sealed class PointerCaptureTests
{
    private static (GameplayWorld, ScriptedInputSource) LookingRound()
    {
        var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        var input = new ScriptedInputSource();
        world.Host.Input.Source = input;
        world.GC.HideLevelBrief();
        world.Run(0.6);
        // The click needs a position inside the window, and the centre lies over the office once
        // the brief is gone.
        input.MovePointer(new Vector2(world.Host.Screen.Width / 2f, world.Host.Screen.Height / 2f));
        input.Click(PointerButton.Left);
        world.Run(0.1);
        Assert.True(world.Host.Input.PointerCaptured, "A click into the office does not capture the mouse.");
        return (world, input);
    }

    [Fact]
    public void A_card_frees_the_pointer_and_closing_it_gives_the_mouse_look_back()
    {
        var (world, _) = LookingRound();
        // A deconstructed tuple cannot be declared with using, so this second variable takes over
        // disposal of the world.
        using var _world = world;
        world.GC.OpenMenu(world.UI.LevelBrief);
        world.Run(0.1);
        Assert.False(world.Host.Input.PointerCaptured, "The card leaves the pointer captured: it cannot be clicked.");

        world.GC.HideLevelBrief();
        world.Run(0.6);
        Assert.True(world.Host.Input.PointerCaptured, "After the card the first click would only capture the mouse again.");
    }

    [Fact]
    public void After_Esc_the_mouse_stays_free_until_a_click_into_the_office()
    {
        var (world, input) = LookingRound();
        using var _world = world;
        input.Press(Key.Escape);
        world.Run(0.1);
        Assert.False(world.Host.Input.PointerCaptured);
        input.Press(Key.Escape); // resume
        world.Run(0.6);
        // The 0.6 seconds match the wait after closing a card, which does restore the capture.
        Assert.False(world.Host.Input.PointerCaptured, "Esc freed the mouse, yet resuming captured it again.");

        input.Click(PointerButton.Left);
        world.Run(0.1);
        Assert.True(world.Host.Input.PointerCaptured);
    }
}
