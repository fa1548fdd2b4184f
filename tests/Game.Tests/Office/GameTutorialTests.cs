/*
 * Checks a guided tour of cards: after a wait a card comes up and its screen element moves into
 * the tutorial panel; dismissing the card puts the element back and starts the next wait. Build
 * makes a plain screen for the isolated tests, with a fake controller whose recorded calls show
 * when the tour reports its objective. The last test runs the tour in a whole gameplay world,
 * where the level briefing must go first. Waits are measured in game time, which a card can freeze
 * through the clock's time scale.
 */
using System.Numerics;
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Shell.Kit;
using Game.Tests.Gameplay;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Office;

public sealed class GameTutorialTests : IDisposable
{
    private readonly GameTestContext ctx = new();
    /// <summary>
    /// Filled by Build in card order, so homes[i] is the parent that target i must return to.
    /// </summary>
    private readonly List<RectTransform> homes = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>A screen with <paramref name="cards"/> elements (each in a home of its own) and a tutorial card for each.</summary>
    private (GameTutorial Tutorial, FakeController Controller) Build(int cards, float timeScale = 0f)
    {
        ctx.NewSave();
        // Installed before the tutorial joins the host, because a tutorial without cards already
        // reports to it on the first frame.
        var controller = FakeController.Install(ctx);
        var f = ctx.Host.UI.Factory;
        var canvas = f.CreateCanvas("Screen");
        var panel = f.Element("Panel", canvas.RectTransform).Stretch();
        var tutorial = new GameTutorial { InstructionDelay = 1f, TimeScale = timeScale, TutorialPanel = panel };
        for (int i = 0; i < cards; i++)
        {
            var home = f.Element("Home " + i, canvas.RectTransform).Anchor(new Vector2(0, 1), new Vector2(300, 200), new Vector2(20 + 320 * i, -20));
            homes.Add(home);
            // The element is placed relative to its home, so a move to the panel that kept only
            // its local position would shift it on screen and fail the ScreenRect checks.
            var target = f.Element("Target " + i, home).Anchor(new Vector2(0.5f, 0.5f), new Vector2(100, 40), new Vector2(10, 5));
            var card = f.Panel(panel, PanelKind.Card, new Vector2(200, 100));
            f.Button(card.RectTransform, "Got it");
            tutorial.Instructions.Add(new GameTutorial.Tutorial { Instruction = card.SceneObject, TargetObject = target });
        }
        tutorial.SpecifyIndex();
        ctx.Host.CreateObject("Tutorial").AddComponent(tutorial);
        return (tutorial, controller);
    }

    /// <summary>
    /// The press acts at once: tests read the restored clock and parents straight after it, without
    /// a tick.
    /// </summary>
    private static void Dismiss(GameTutorial.Tutorial card) => card.Instruction!.GetComponentInChildren<Button>()!.Press();

    [Fact]
    public void A_tutorial_without_cards_reports_its_objective_on_the_first_frame_without_showing_the_panel()
    {
        var (tutorial, controller) = Build(0);
        // Starting from 2 makes a single count down visible as 1.
        GameManager.Instance.Objectives = 2;
        ctx.Host.Tick();

        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.Contains("CheckLevelStatus 0", controller.Calls);
        Assert.False(tutorial.TutorialPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_time_scale_0_play_is_frozen_while_a_card_is_up_and_the_next_wait_starts_after_it_is_dismissed()
    {
        var (tutorial, _) = Build(2);
        ctx.Host.Tick();
        Assert.False(tutorial.TutorialPanel!.SceneObject.ActiveSelf);
        // Just past the InstructionDelay of 1 s, so the first card is due.
        ctx.Host.RunFor(1.1);
        Assert.True(tutorial.Instructions[0].Instruction!.ActiveSelf);
        Assert.Equal(0f, ctx.Host.Clock.TimeScale);

        double frozenAt = ctx.Host.Clock.TimeAsDouble;
        // Three seconds of frames would outlast the 1 s wait, but at time scale 0 they add no game
        // time, so the second card cannot come up.
        ctx.Host.RunFor(3);
        Assert.Equal(frozenAt, ctx.Host.Clock.TimeAsDouble);
        Assert.False(tutorial.Instructions[1].Instruction!.ActiveSelf);

        Dismiss(tutorial.Instructions[0]);
        Assert.Equal(STKSettings.GetDefaultTimeScale(), ctx.Host.Clock.TimeScale);
        Assert.False(tutorial.TutorialPanel.SceneObject.ActiveSelf);
        // The wait counts from the dismissal: 0.5 s is too early, and 0.5 + 0.6 = 1.1 s is past
        // the 1 s delay.
        ctx.Host.RunFor(0.5);
        Assert.False(tutorial.Instructions[1].Instruction!.ActiveSelf);
        ctx.Host.RunFor(0.6);
        Assert.True(tutorial.Instructions[1].Instruction!.ActiveSelf);
    }

    [Fact]
    public void Each_card_lifts_its_element_in_place_and_puts_it_back_before_the_next_one_is_lifted()
    {
        var (tutorial, controller) = Build(2);
        var first = tutorial.Instructions[0].TargetObject!;
        var second = tutorial.Instructions[1].TargetObject!;
        ctx.Host.Tick();
        // Taken before the first card appears, as the reference for the element's place both while
        // lifted and after its return.
        var firstRect = first.ScreenRect;
        ctx.Host.RunFor(1.1);

        Assert.Same(tutorial.TutorialPanel!.SceneObject, first.SceneObject.Parent);
        Assert.Equal(firstRect, first.ScreenRect);
        Assert.Same(homes[1].SceneObject, second.SceneObject.Parent);

        Dismiss(tutorial.Instructions[0]);
        Assert.Same(homes[0].SceneObject, first.SceneObject.Parent);
        Assert.Equal(firstRect, first.ScreenRect);
        ctx.Host.RunFor(1.1);
        Assert.Same(tutorial.TutorialPanel.SceneObject, second.SceneObject.Parent);
        Assert.Same(homes[0].SceneObject, first.SceneObject.Parent);

        Dismiss(tutorial.Instructions[1]);
        Assert.Same(homes[1].SceneObject, second.SceneObject.Parent);
        // The whole tour reports once, not once for each card.
        Assert.Single(controller.Calls, c => c == "CheckLevelStatus 0");
    }

    [Fact]
    public void The_first_level_starts_its_tour_after_the_briefing_and_the_tour_completes_the_first_objective()
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 1);
        var tutorial = world.Scene.Tutorial!;
        Assert.False(tutorial.SceneObject.ActiveInHierarchy);
        world.Run(2);
        Assert.False(tutorial.SceneObject.ActiveInHierarchy); // the briefing holds it

        world.GC.HideLevelBrief();
        world.Run(1.5);
        Assert.True(tutorial.TutorialPanel!.SceneObject.ActiveSelf);
        // Read once the panel is up, so the time spent on the briefing and the first wait is not
        // counted against the tour.
        int left = world.GC.LevelTime;
        foreach (var card in tutorial.Instructions)
        {
            world.RunUntil(() => card.Instruction!.ActiveSelf, 2f, "card " + card.QueueID);
            // Keeps each card up for a second, which would drain the level time if the clock were
            // running; the 4 s allowed below leaves room for the waits between cards.
            world.Run(1);
            Dismiss(card);
        }

        Assert.Equal(1, world.GC.CompletedObjectives);
        // Index 1 is the second objective, which becomes the current one when the tour completes
        // the first.
        Assert.Equal(world.GC.Levels[0].Objectives[1].Instruction, world.UI.ObjectiveText!.Content);
        Assert.True(world.GC.Levels[0].Objectives[1].ObjectiveMarker!.ActiveSelf);
        Assert.True(world.GC.LevelTime >= left - 4); // the clock stood still while the cards were up
        Assert.All(tutorial.Instructions, c => Assert.NotSame(tutorial.TutorialPanel.SceneObject, c.TargetObject!.SceneObject.Parent));
    }
}
