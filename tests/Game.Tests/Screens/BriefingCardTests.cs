/*
 * Gives the open briefing card a short and then a long brief, compares the card's height after
 * each, and checks the hint against the button while the long brief is still up.
 */
using Engine.UI;
using Game.Tests.Gameplay;
using TolvanGames.Shared;

namespace Game.Tests.Screens;

/// <summary>The briefing card is as tall as its brief, and its parts keep clear of each other.</summary>
public sealed class BriefingCardTests
{
    [Fact]
    public void A_one_line_brief_gets_a_small_card_a_long_one_a_taller_card_and_nothing_overlaps()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.Run(1.0); // the first task's briefing is up
        var card = world.UI.LevelBrief!;
        var text = world.UI.BriefingText!;

        text.Content = "Post an ad.";
        // The card takes its new height while frames run, so the height is read only after them.
        world.Run(0.2);
        float small = card.CanvasRect.Height;
        text.Content = string.Join(" ", Enumerable.Repeat("A longer brief that wraps over several lines of the card.", 5));
        world.Run(0.2);
        float tall = card.CanvasRect.Height;
        Assert.True(small <= 260f, $"A one-line brief sits on a card {small} units tall.");
        Assert.True(tall > small + 60f, $"A five-sentence brief gets a card of {tall} against {small}.");
        // Compares the height the text needs when wrapped at its present width with the height it
        // was given, leaving one unit for rounding.
        Assert.True(text.PreferredHeightAt(text.RectTransform.CanvasRect.Width) <= text.RectTransform.CanvasRect.Height + 1f, "The long brief does not fit its card.");

        var button = card.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name.Contains("Let's go")).GetComponent<RectTransform>()!.ScreenRect;
        var hint = card.Transform.Find("Hint")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.False(hint.Overlaps(button), $"The hint {hint} runs under the button {button}.");
    }
}
