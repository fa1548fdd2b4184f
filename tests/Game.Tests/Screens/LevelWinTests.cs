/*
 * Plays a level to its end in a simulated world and checks the end card and the stored record.
 * Each test calls Win, which moves the player from objective to objective, waits for the card and
 * hands the running world back. The tests then read the card through Shown, the save through the
 * world and the record through LevelRecords. The caller owns the returned world and disposes of
 * it.
 */
using Engine.UI;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Shell.Levels;
using Game.Tests.Gameplay;
using TolvanGames.Shared;

namespace Game.Tests.Screens;

/// <summary>Winning a level: the end card says what opens the next one, and the best time and stars are kept.</summary>
public sealed class LevelWinTests
{
    /// <summary>
    /// Takes a level counted from 1 and the level the save has reached; the optional callback sees
    /// the world before the brief is hidden, so it can still change the starting conditions.
    /// </summary>
    private static GameplayWorld Win(int level, int savedLevel, Action<GameplayWorld>? before = null)
    {
        var world = new GameplayWorld(GameMode.LevelMode, level, save: new SaveData { Level = savedLevel });
        before?.Invoke(world);
        world.GC.HideLevelBrief();
        world.Run(0.6);
        var player = world.Scene.Characters[0];
        // The objectives are taken in list order. Each one counts as reached once its marker goes
        // inactive, and the next placement waits for that, for at most 2 seconds.
        foreach (var objective in world.GC.Levels[level - 1].Objectives)
        {
            player.Place(objective.ObjectiveMarker!.Transform.Position, 0f);
            world.RunUntil(() => !objective.ObjectiveMarker.ActiveSelf, 2f, "reaching " + objective.Instruction);
        }
        // The card appears only after GameWinDelay, so the run covers that delay and 1.5 seconds
        // more before the card is checked.
        world.Run(world.GC.GameWinDelay + 1.5);
        Assert.True(world.UI.LevelComplete!.SceneObject.ActiveSelf, "The level-complete card did not show.");
        return world;
    }

    private static string Shown(GameplayWorld world) =>
        string.Join(" | ", world.UI.LevelComplete!.SceneObject.GetComponentsInChildren<Text>().Where(t => t.Enabled && t.SceneObject.ActiveInHierarchy).Select(t => t.Content));

    [Fact]
    public void Winning_level_2_keeps_level_3_closed_and_the_end_card_says_the_Finance_Wing_opens_it()
    {
        using var world = Win(level: 2, savedLevel: 2);

        Assert.Equal(2, world.Save.Level); // a win does not raise the saved level; area unlocks do
        Assert.Contains("Level 3 opens when you unlock the Finance Wing in the office.", Shown(world), StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_next_level_open_the_end_card_says_so()
    {
        // The saved level 4 lies beyond level 3, the one after the win, so the card has no area to
        // name.
        using var world = Win(level: 2, savedLevel: 4);
        Assert.Contains("Level 3 is open", Shown(world), StringComparison.Ordinal);
    }

    [Fact]
    public void A_fast_win_is_kept_with_its_time_and_three_stars_and_the_end_card_shows_them()
    {
        using (var world = Win(level: 2, savedLevel: 2))
        {
            var record = LevelRecords.Load()[2];
            Assert.Equal(3, record.Stars);
            // Placing the player straight on the markers keeps the run under 5 seconds; the lower
            // bound of 0.5 rules out a time that was never measured.
            Assert.InRange(record.BestSeconds, 0.5, 5);
            Assert.Contains("New best", Shown(world), StringComparison.Ordinal);
            // A star counts as earned only when its picture has the theme's Warning colour, so
            // stars drawn in another colour do not add to the three.
            Assert.Equal(3, world.UI.LevelComplete!.SceneObject.GetComponentsInChildren<Image>().Count(i => i.SceneObject.Name.StartsWith("Star", StringComparison.Ordinal) && i.Color == world.Host.UI.Theme.Warning));
        }
    }
}
