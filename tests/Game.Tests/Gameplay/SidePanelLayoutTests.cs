/*
 * Places the employee stats panel at its slid-in x and checks that its rectangle does not overlap
 * either of two HUD lines, each in its own run.
 */
using Engine.UI;
using Game.Gameplay;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>The employee stats panel slid in at a desk leaves the company header and the controls line readable.</summary>
public sealed class SidePanelLayoutTests
{
    [Theory]
    [InlineData("Company")]
    [InlineData("Controls")]
    public void The_stats_panel_does_not_cover_the_hud_line(string hud)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.HideLevelBrief();
        world.Run(0.6);
        var panel = world.UI.EmployeeStatsPanel!;
        panel.SceneObject.SetActive(true);
        // Only x is replaced, so the panel keeps the height its layout gave it.
        panel.AnchoredPosition = panel.AnchoredPosition with { X = STK_GameController.StatsPanelInX };
        world.Run(0.1);

        // Single fails the test if the line is missing, hidden or present twice, so a renamed line
        // cannot pass unnoticed.
        var line = world.Host.Objects.FindObjectsOfType<RectTransform>().Single(r => r.Name == hud && r.SceneObject.ActiveInHierarchy);
        Assert.False(panel.ScreenRect.Overlaps(line.ScreenRect), $"The stats panel {panel.ScreenRect} covers '{hud}' {line.ScreenRect}.");
    }
}
