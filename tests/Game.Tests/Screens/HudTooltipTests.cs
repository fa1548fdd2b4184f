/*
 * Looks up display elements and card figures by name and checks that their tooltips hold an
 * explanation. For the budget it goes further and rests a scripted pointer on the element, to see
 * the bubble open after a delay. The candidate card is tested at a hiring desk, once an interview
 * has produced a card.
 */
using Engine.Input;
using Engine.UI;
using Game.Core.State;
using Game.Tests.Gameplay;
using Game.Tests.Hiring;
using TolvanGames.Shared;

namespace Game.Tests.Screens;

/// <summary>Every element of the heads-up display and every number on a candidate card explains itself on hover.</summary>
public sealed class HudTooltipTests
{
    /// <summary>
    /// These must match the scene objects' names exactly, as the lookup below compares them whole.
    /// </summary>
    public static readonly string[] HudElements =
        ["Company", "Objective", "Game Timer", "Target Pointer", "Pause Button", "Calendar Button", "Budget", "Performance", "Wallet", "Controls", "Overview Map", "Finance Button",
         "Action POSTAD", "Action UNLOCK", "Action EXIT", "Action INTERVIEW", "Action PERFORMANCE"];

    [Fact]
    public void Every_HUD_element_has_a_tooltip_and_resting_on_the_budget_opens_its_bubble()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.HideLevelBrief();
        world.Run(1.0);
        // Inactive elements are included, because action buttons not on offer at this moment need
        // their tooltips too.
        var all = world.Host.Objects.FindObjectsOfType<RectTransform>(includeInactive: true);
        foreach (var name in HudElements)
        {
            var named = all.Where(r => r.Name == name).ToList();
            Assert.True(named.Count > 0, $"No HUD element '{name}'.");
            // Another panel may hold an element of the same name (the finance screen's Budget tile).
            var tip = named.Select(r => r.SceneObject.GetComponent<Tooltip>()).FirstOrDefault(t => t is not null);
            Assert.True(tip is not null && tip.Title.Length > 0 && tip.Current.Length > 20, $"'{name}' has no tooltip that explains it.");
        }

        var budget = all.Single(r => r.Name == "Budget" && r.SceneObject.GetComponent<Tooltip>() is not null);
        var keys = new ScriptedInputSource();
        // The scripted source replaces the host's input, so the pointer stays where the test puts
        // it.
        world.Host.Input.Source = keys;
        keys.MovePointer(budget.ScreenRect.Center);
        // The bubble must still be closed after 0.3 s of rest and open after 0.7 s in all, which
        // places the delay between the two.
        world.Run(0.3);
        Assert.Null(world.Host.UI.Tooltips.ShownText);
        world.Run(0.4);
        Assert.StartsWith("Budget: The company's money.", world.Host.UI.Tooltips.ShownText);
    }

    [Fact]
    public void The_numbers_of_a_candidate_card_say_what_they_mean()
    {
        using var desk = new HiringDesk();
        desk.Interview(desk.Candidate(Position.DEVELOPMENT, 2, 2), 0, 1, 2);
        desk.Run(1f);
        var card = Assert.Single(desk.Cards);
        // Keyed by title, so two tooltips with the same title on one card would throw here.
        var tips = card.SceneObject.GetComponentsInChildren<Tooltip>().ToDictionary(t => t.Title, t => t.Current);
        Assert.Contains("(experience + knowledge) ÷ 10", tips["Experience"]);
        Assert.Contains("(experience + knowledge) ÷ 10", tips["Knowledge"]);
        Assert.Contains("salary", tips["Demand $"]);
        Assert.Contains("right answers", tips["Score %"]);
    }
}
