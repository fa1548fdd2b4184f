/*
 * Checks the two steps from time to reward: TimeLeftPercent gives the share of the level time
 * left, and Amount finds the reward step whose range holds that share. The share is not capped at
 * 100, so it can fall outside all steps, and Amount then returns the previous amount passed in.
 */
using System.Numerics;
using Game.Gameplay.Config;
using Game.Gameplay.Level;

namespace Game.Tests.Gameplay;

/// <summary>How a level's time left turns into a reward amount.</summary>
public sealed class RewardRulesTests
{
    /// <summary>
    /// The share is levelTime / fullTime * 100, so 45 of 90 gives 50; a full time of 0 gives 0
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(45, 90, 50f)]
    [InlineData(90, 90, 100f)]
    [InlineData(0, 90, 0f)]
    [InlineData(1, 3, 33.333332f)]
    [InlineData(120, 90, 133.33333f)] // time added during the level
    [InlineData(10, 0, 0f)] // a level without time
    public void The_time_left_is_a_share_of_the_full_level_time(int levelTime, int fullTime, float percent) =>
        Assert.Equal(percent, RewardRules.TimeLeftPercent(levelTime, fullTime));

    private static List<RewardInfo> Steps(params (float Low, float High, int Amount)[] steps) =>
        steps.Select(s => new RewardInfo { MinMaxTime = new Vector2(s.Low, s.High), RewardAmount = s.Amount }).ToList();

    public static TheoryData<float, int> ThreeSteps => new()
    {
        { 50f, 200 },
        { 30.9f, 100 }, // the whole percentage counts: 30
        { 31f, 200 },
        { 60.99f, 200 },
        { 61f, 300 },
        { 100f, 300 },
        { 0f, 100 },
    };

    /// <summary>
    /// With previous at 0, a percentage that matched no step would show up as 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(ThreeSteps))]
    public void The_step_whose_range_holds_the_whole_percentage_pays(float percent, int amount) =>
        Assert.Equal(amount, RewardRules.Amount(Steps((0, 30, 100), (31, 60, 200), (61, 100, 300)), percent, previous: 0));

    [Fact]
    public void A_later_matching_step_overrides_an_earlier_one_and_a_single_point_range_matches()
    {
        Assert.Equal(9, RewardRules.Amount(Steps((0, 100, 5), (40, 60, 9)), 50f, previous: 0));
        // 50.5 counts as 50, which lies in the range 50 to 50 because both ends are inclusive.
        Assert.Equal(7, RewardRules.Amount(Steps((0, 30, 1), (50, 50, 7)), 50.5f, previous: 0));
    }

    /// <summary>
    /// The steps cover 0 to 100, so 133 lies above them and -5 below.
    /// </summary>
    [Theory]
    [InlineData(133.3f, 0, 0)]
    [InlineData(133.3f, 40, 40)] // repeats the amount computed before
    [InlineData(-5f, 12, 12)]
    public void Without_a_matching_step_the_previous_amount_stands(float percent, int previous, int amount) =>
        Assert.Equal(amount, RewardRules.Amount(Steps((0, 30, 100), (31, 100, 300)), percent, previous));
}
