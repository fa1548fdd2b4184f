/*
 * Checks the level plans in LevelBook against the real floor map and against limits on length,
 * text and rewards. The theories run over plan indexes, which Plan turns into a numbered level or
 * the survival plan; the walking test also loads a world for its navigation map, while the
 * completeness test reads the plan alone. A last test checks the lists that the loaded scene
 * builds for its controller and tutorial.
 */
using System.Numerics;
using Engine.Navigation;
using Game.Gameplay.Config;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>The levels' content: every goal can be walked to, hazards leave a way round, the set-up is complete.</summary>
public sealed class LevelContentTests
{
    /// <summary>
    /// Zero-based plan indexes: 0 to 9 are levels 1 to 10, and 10 is the survival plan. A new level
    /// needs a new index here and a shift of the special case for 10 below.
    /// </summary>
    public static TheoryData<int> Plans => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    /// <summary>
    /// An index past the end of the level array gives the survival plan; with ten levels that is
    /// index 10.
    /// </summary>
    private static LevelPlan Plan(int i) => i < LevelBook.Levels.Length ? LevelBook.Levels[i] : LevelBook.Survival;

    [Theory]
    [MemberData(nameof(Plans))]
    public void Every_goal_stands_on_the_floor_and_can_be_walked_to_from_the_start(int index)
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 8); // every area open
        var map = world.Host.Navigation.Map!;
        var plan = Plan(index);
        var corners = new List<Vector3>();
        // Hazards must leave a way round: the paths are found with them blocked.
        foreach (var hazard in plan.Hazards)
            map.SetBlocked(Engine.Physics.Bounds.FromCenterSize(hazard.At + new Vector3(0, 1, 0), new Vector3(hazard.Size.X, 2, hazard.Size.Y)), true);
        Assert.True(map.IsWalkable(plan.Start), $"{plan.Name}: the start is not on the floor");
        foreach (var goal in plan.Goals.Where(g => g.At is not null))
        {
            var at = goal.At!.Value;
            Assert.True(map.IsWalkable(at), $"{plan.Name}: \"{goal.Instruction}\" is not on the floor");
            // Complete rules out a partial path that stops short of the goal. The small sample
            // distance keeps the destination from snapping to floor far from the goal.
            Assert.Equal(NavPathStatus.Complete, map.CalculatePath(plan.Start, at, corners, destinationSampleDistance: 0.3f));
            // Areas are 12 deep along Z, and the second begins at Z = 10. A goal at Z = 25 gives
            // floor(15 / 12) = 1, so the plan must open at least 2 areas; below Z = 10 the
            // negative result is raised to 0 and one area is enough.
            Assert.True(plan.Areas >= 1 + (int)MathF.Max(0, MathF.Floor((at.Z - 10f) / 12f)), $"{plan.Name}: \"{goal.Instruction}\" lies in an area the level keeps shut");
        }
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void Each_level_is_short_and_complete(int index)
    {
        var plan = Plan(index);
        Assert.InRange(plan.Goals.Length, 2, index == 10 ? 8 : 4);
        Assert.InRange(plan.Minutes * 60 + plan.Seconds, 60, 180);
        Assert.False(string.IsNullOrWhiteSpace(plan.Brief));
        Assert.All(plan.Goals, g => Assert.False(string.IsNullOrWhiteSpace(g.Instruction)));
        Assert.True(plan.Coins.Fast >= plan.Coins.Good && plan.Coins.Good >= plan.Coins.Slow);
        // Hazards may use reasons 1 to 3 only, because reason 0 is the one shown when time runs
        // out.
        Assert.All(plan.Hazards, h => Assert.InRange(h.Reason, 1, 3));
    }

    [Fact]
    public void The_scene_has_ten_levels_a_survival_level_three_characters_and_a_reason_with_a_picture_for_each_loss()
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 1);
        var gc = world.GC;
        Assert.Equal(10, gc.Levels.Count);
        Assert.Equal(3, gc.Players.Count);
        Assert.Equal(["Alex", "Jordan", "Robin"], gc.Players.Select(p => p.GetPlayerName()).ToArray());
        Assert.Equal(4, gc.Reasons.Count);
        Assert.All(gc.Reasons, r => Assert.NotNull(r.Icon));
        Assert.Equal([1, 2, 3, 4], world.Scene.Tutorial!.Instructions.Select(i => i.QueueID).ToArray());
        Assert.DoesNotContain(world.Context.Warnings, w => w.Contains("insctruction"));
    }
}
