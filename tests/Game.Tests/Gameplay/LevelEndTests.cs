/*
 * Plays levels to a win or a loss in the real gameplay scene and checks the money credited, the
 * saved data, the end screens and the scene loaded next. Tests shorten play by placing the
 * character on markers or hazards, setting LevelTime or reporting objectives directly, then run
 * frames until the expected screen appears. Rewards are credited at the moment of winning, while
 * the panels follow after delays, so the order of the checks matters. A scene change replaces the
 * controller behind world.GC, and tests that span a load keep the old one in a local.
 */
using System.Numerics;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>Winning, losing, rewards and the end screens' scene changes in the real gameplay scene.</summary>
public sealed class LevelEndTests
{
    /// <summary>
    /// Closes the briefing, which holds play, and gives it 0.6 s to leave before a test moves the
    /// character.
    /// </summary>
    private static void Play(GameplayWorld world)
    {
        world.GC.HideLevelBrief();
        world.Run(0.6);
    }

    /// <summary>
    /// The percentage is the time left over the level's 90 seconds, cut to a whole number: 28 / 90
    /// = 31.1 becomes 31, which falls in the 31–60 band and not in a gap between bands. Each row
    /// packs its conditions as triples in one flat array.
    /// </summary>
    public static TheoryData<int, float[], int> RewardCases => new()
    {
        // seconds left of 90, conditions (low, high, amount)..., expected amount
        { 45, [0, 30, 10, 31, 60, 20, 61, 100, 30], 20 },  // p = 50: the second condition
        { 45, [0, 30, 10, 50, 50, 25], 25 },               // a 50–50 condition matches p = 50
        { 45, [0, 100, 10, 40, 60, 20], 20 },              // a later match overrides an earlier one
        { 90, [0, 30, 10, 31, 60, 20, 61, 100, 30], 30 },  // the whole time left: 100 %
        { 27, [0, 30, 10, 31, 60, 20, 61, 100, 30], 10 },  // 30 %: the first band, both ends included
        { 28, [0, 30, 10, 31, 60, 20, 61, 100, 30], 20 },  // 31.1 % truncates to 31
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void The_reward_is_the_amount_of_the_last_condition_that_holds_the_percentage_of_time_left(int secondsLeft, float[] conditions, int expected)
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 2);
        var entry = new RewardData { RewardType = CurrencyTypes.Coins };
        for (int i = 0; i < conditions.Length; i += 3)
            entry.RewardConditions.Add(new RewardInfo { MinMaxTime = new Vector2(conditions[i], conditions[i + 1]), RewardAmount = (int)conditions[i + 2] });
        // Levels is zero-based, so index 1 is level 2, the one loaded. The single entry replaces
        // the level's own rewards and is the entry 0 asked for below.
        world.GC.Levels[1].LevelRewards = [entry];
        // No frame runs between this and the calculation, so the countdown can't change the
        // percentage.
        world.GC.LevelTime = secondsLeft;

        Assert.Equal(expected, world.GC.CalculateRewardAmount(0));
    }

    [Fact]
    public void Reaching_every_marker_wins_credits_coins_and_gems_at_once_and_shows_the_rewards_after_the_win_delay_and_a_second()
    {
        // Sound is needed for the count below: without a sound player, Played returns 0 for any
        // effect.
        using var world = new GameplayWorld(GameMode.LevelMode, 2, sound: true);
        Play(world);
        var level = world.GC.Levels[1];
        var player = world.Scene.Characters[0];

        foreach (var objective in level.Objectives)
        {
            Assert.True(objective.ObjectiveMarker!.ActiveSelf);
            var at = objective.ObjectiveMarker.Transform.Position;
            // Placing the character on the marker stands for walking there; the marker going
            // inactive is the sign that the goal was counted.
            player.Place(at, 0f);
            world.RunUntil(() => !objective.ObjectiveMarker.ActiveSelf, 2f, "reaching " + objective.Instruction);
        }

        // Credited at the moment of winning, with almost all the time left: the fast band.
        Assert.NotEqual(GameState.GameLoose, GameManager.Instance.CurrentGameState);
        Assert.Equal(2, world.GC.CompletedObjectives);
        var plan = LevelBook.Levels[1];
        Assert.Equal((plan.Coins.Fast, plan.Gems.Fast), (world.Save.Coins, world.Save.Gems));
        Assert.Equal(plan.Coins.Fast.ToString(), world.UI.RewardsText[0].Content);
        // Reads the written save, so the rewards are known to be stored and not just held in
        // memory.
        var saved = world.Context.ReadSaveJson();
        Assert.Contains($"\"Coins\":{plan.Coins.Fast},", saved);
        Assert.Contains($"\"Gems\":{plan.Gems.Fast},", saved);
        Assert.Equal(1, world.Played(SoundType.LevelComplete));
        Assert.False(world.UI.RewardsPanel!.SceneObject.ActiveSelf);

        // The two runs straddle the moment the rewards are due, one second after the win delay: at
        // 0.9 s the panel must still be hidden, and at 1.2 s it must be there.
        world.Run(world.GC.GameWinDelay + 0.9);
        Assert.True(world.UI.LevelComplete!.SceneObject.ActiveSelf);
        Assert.False(world.UI.RewardsPanel!.SceneObject.ActiveSelf);
        world.Run(0.3);
        Assert.True(world.UI.RewardsPanel!.SceneObject.ActiveSelf);
        world.Run(1);
        Assert.Equal(STKSettingsPause(), world.Host.Clock.TimeScale);
        Assert.Empty(world.Context.Errors);
    }

    private static float STKSettingsPause() => Game.Shell.Kit.STKSettings.GetPauseTimeScale();

    [Fact]
    public void A_hazard_loses_the_level_with_its_own_reason()
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 4);
        Play(world);
        var hazard = world.Host.Objects.FindObjectsOfType<LossTrigger>().First();
        // Takes the hazard's X and Z but puts the character at floor height, since the trigger's
        // own centre may lie above it.
        world.Scene.Characters[0].Place(hazard.Transform.Position with { Y = 0 }, 0f);
        world.RunUntil(() => world.UI.LevelFailed!.SceneObject.ActiveSelf, 4f, "the failed screen");
        Assert.Equal(world.GC.Reasons[LevelBook.WetFloor].Reason, world.UI.ReasonText!.Content);
    }

    [Fact]
    public void Survival_ends_when_time_runs_out_with_the_rewards_of_a_slow_finish()
    {
        using var world = new GameplayWorld(GameMode.SurvivalMode, sound: true);
        // Survival shows all its spots at once and hides the row that holds the instruction text,
        // as there is no single current goal.
        Assert.All(world.GC.SurvivalLevel.Objectives, o => Assert.True(o.ObjectiveMarker!.ActiveSelf));
        Assert.False(world.UI.ObjectiveText!.SceneObject.Parent!.ActiveSelf);
        world.GC.HideLevelBrief();
        // Cuts the wait to two seconds. Running out of time then counts as a win here, with no
        // time left and therefore the slow band.
        world.GC.LevelTime = 2;
        world.RunUntil(() => world.UI.RewardsPanel!.SceneObject.ActiveSelf, 8f, "the rewards of the survival level");

        Assert.True(world.UI.LevelComplete!.SceneObject.ActiveSelf);
        Assert.False(world.UI.LevelFailed!.SceneObject.ActiveSelf);
        Assert.Equal(LevelBook.Survival.Coins.Slow, world.Save.Coins);
        Assert.Equal(1, world.Played(SoundType.LevelComplete));
    }

    [Fact]
    public void Survival_is_won_early_by_reaching_every_spot()
    {
        using var world = new GameplayWorld(GameMode.SurvivalMode);
        world.GC.HideLevelBrief();
        // Reports the objectives directly, without running a frame, so almost all the time is left
        // and the fast band applies.
        for (int i = 0; i < world.GC.TotalObjectives; i++) GameManager.Instance.ObjectiveComplete();
        world.RunUntil(() => world.UI.LevelComplete!.SceneObject.ActiveSelf, 4f, "the survival end screen");
        Assert.Equal(LevelBook.Survival.Coins.Fast, world.Save.Coins);
    }

    [Fact]
    public void Pressing_next_level_twice_loads_once()
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 3);
        int loads = 0;
        // Subscribed after the constructor has loaded the gameplay scene, so the count starts with
        // the next load.
        world.Host.Scenes.SceneLoaded += _ => loads++;
        // Set to another scene first, so that the loading screen found at the end must come from
        // LoadNextLevel.
        GameManager.Instance.SessionStartScene = Scenes.LevelSelection;

        // Keeps the controller whose button was pressed. After the load world.GC is a different
        // object, and the third press must still go to the old one.
        var endScreen = world.GC;
        endScreen.LoadNextLevel();
        endScreen.LoadNextLevel();
        // Through the screen fade.
        world.RunUntil(() => loads > 0, 5f, "the next level's load");
        endScreen.LoadNextLevel();
        // Gives a wrongly queued second load time to show up. One press takes level 3 to 4; a
        // second one that counted would give 5.
        world.Run(3);

        Assert.Equal(1, loads);
        Assert.Equal(4, GameManager.Instance.CurrentLevel);
        Assert.Equal(Scenes.LoadingScreen, GameManager.Instance.SessionStartScene);
    }

    [Fact]
    public void The_next_level_after_loading_is_the_one_chosen_by_the_end_screen()
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 3);
        var endScreen = world.GC;
        endScreen.LoadNextLevel();
        // The new controller can be in place before its level is set, so the wait also requires a
        // level number other than 0.
        world.RunUntil(() => world.GC != endScreen && world.GC.currentLevel != 0, 5f, "the next level");
        Assert.Equal(4, world.GC.currentLevel);
        Assert.Equal("Level 4 · Wet floors", world.GC.LevelTitle());
    }

    [Fact]
    public void A_menu_scene_missing_from_the_build_is_logged_and_the_gameplay_scene_loads_instead()
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 3);
        string? loaded = null;
        world.Host.Scenes.SceneLoaded += s => loaded = s.Name;
        // Asks for the level selection, which the test host does not have; the load must end in a
        // scene all the same and leave an error naming the missing one.
        world.GC.LoadPreviousLevel();
        world.RunUntil(() => loaded is not null, 5f, "a scene load");

        Assert.Equal("GamePlay", loaded);
        Assert.Contains(world.Context.Errors, e => e.Contains("\"LevelSelection\" is not part of this build"));
    }
}
