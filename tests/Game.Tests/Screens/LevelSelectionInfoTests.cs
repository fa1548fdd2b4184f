/*
 * Opens the level selection over a save with a chosen level and reads back the text a player would
 * see. Both tests start in Open, which builds the scene, and use Shown to collect the visible text
 * of a panel or tile. One presses the ten level buttons in turn and compares the info panel with
 * LevelBook; the other compares a closed tile with the open tile of the saved level.
 */
using Engine.UI;
using Game.Core.State;
using Game.Gameplay.Config;
using Game.SceneBuilders.Shell;
using Game.Shell.Kit;
using Game.Shell.Levels;
using Game.Tests.Support;

namespace Game.Tests.Screens;

/// <summary>What the level selection tells the player: the level that will be played, and what opens a closed one.</summary>
public sealed class LevelSelectionInfoTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    private STK_LevelSelection Open(int savedLevel)
    {
        // The lock settings and the save must be in place before Build, so that the screen comes
        // up with them; the tick then gives it one frame before a test reads it.
        STKSettings.Instance.LockLevels = true;
        STKSettings.Instance.PlayableLevels = 10;
        ctx.NewSave(new SaveData { Level = savedLevel });
        LevelSelectionScene.Build(ctx.Host);
        ctx.Host.Tick();
        return ctx.Host.Objects.FindObjectOfType<STK_LevelSelection>()!;
    }

    /// <summary>
    /// Disabled texts and texts under an inactive parent are left out, so a hidden line can neither
    /// satisfy nor break an assertion.
    /// </summary>
    private static string Shown(Engine.Core.SceneObject o) =>
        string.Join(" | ", o.GetComponentsInChildren<Text>().Where(t => t.Enabled && t.SceneObject.ActiveInHierarchy).Select(t => t.Content));

    [Fact]
    public void Each_level_is_described_by_the_brief_of_the_level_that_is_played()
    {
        var screen = Open(savedLevel: 10);
        for (int level = 1; level <= 10; level++)
        {
            // Levels count from 1 and both lists from 0: level 10 is entry 9 of LevelButtons and
            // of LevelBook.Levels.
            screen.LevelButtons[level - 1].Press();
            ctx.Host.Tick();
            var plan = LevelBook.Levels[level - 1];
            Assert.Equal(plan.Brief, screen.InfoText!.Content);
            Assert.Contains(plan.Name, Shown(screen.InfoPanel!), StringComparison.Ordinal);
        }
    }

    public static TheoryData<int, int, string> ClosedCases => new()
    {
        // saved level, closed level, what the tile names
        { 1, 2, "Studio" },
        { 2, 3, "Finance Wing" },
        { 3, 4, "Penthouse" },
    };

    /// <summary>
    /// With the case 2, 3, "Finance Wing", entry 2 must be closed and name the wing, while entry 1,
    /// the saved level, must not mention "Unlock".
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedCases))]
    public void A_closed_level_tells_which_office_area_opens_it(int saved, int closed, string area)
    {
        var screen = Open(saved);
        var tile = screen.LevelButtons[closed - 1];
        Assert.False(tile.Interactable);
        Assert.Contains(area, Shown(tile.SceneObject), StringComparison.Ordinal);
        // An open tile shows no such line.
        Assert.DoesNotContain("Unlock", Shown(screen.LevelButtons[saved - 1].SceneObject), StringComparison.Ordinal);
    }
}
