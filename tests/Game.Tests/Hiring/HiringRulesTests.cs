using System.Globalization;
using Game.Gameplay.Hiring;

namespace Game.Tests.Hiring;

/// <summary>How far the hiring panel lets the player go, and the figures its stats panel writes.</summary>
public sealed class HiringRulesTests
{
    [Theory]
    // counted, counted seats, hires including this one, free desks now -> refused
    [InlineData(true, 2, 1, 2, false)]
    [InlineData(true, 2, 2, 1, false)] // the second hire fills the count taken when the panel opened
    [InlineData(true, 2, 3, 0, true)]
    [InlineData(true, 2, 3, 4, true)] // desks freed meanwhile do not raise the count
    [InlineData(true, 3, 1, 0, true)] // no desk at all
    [InlineData(false, 0, 1, 3, false)] // a department never opened is limited by its desks
    [InlineData(false, 0, 4, 3, false)]
    [InlineData(false, 0, 1, 0, true)]
    public void A_hire_beyond_the_departments_counted_seats_or_without_a_desk_is_refused(bool counted, int seats, int hires, int free, bool refused) =>
        Assert.Equal(refused, HiringRules.HireRefused(counted, seats, hires, free));

    [Theory]
    [InlineData(true, 2, 5, 2)]
    [InlineData(true, 0, 5, 0)]
    [InlineData(false, 0, 5, 5)]
    public void A_departments_limit_is_its_counted_seats_or_else_its_free_desks(bool counted, int seats, int free, int limit) =>
        Assert.Equal(limit, HiringRules.Limit(counted, seats, free));

    [Theory]
    [InlineData(3, 2, false)] // three interviewed, two desks: one may go
    [InlineData(2, 2, true)] // then no more
    [InlineData(5, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, false)] // a department without desks may turn its last candidate away
    public void A_rejection_is_refused_when_too_few_candidates_would_be_left_for_the_desks(int interviewed, int free, bool refused) =>
        Assert.Equal(refused, HiringRules.RejectRefused(interviewed, free));

    [Theory]
    [InlineData(1000, 3.5, 2, 95, "", "$1000", "70%", "40%", "95%", 0.95f, 0.7f, 0.4f)]
    [InlineData(1050, 5, 0, 100, "", "$1050", "100%", "0%", "100%", 1f, 1f, 0f)] // after a bonus
    [InlineData(1102.5, 4.25, 1.5, -5, "", "$1102.5", "85%", "30%", "-5%", -0.05f, 0.85f, 0.3f)] // productivity is not clamped
    [InlineData(1102.5, 0.5, 2.5, 62.5, "de-DE", "$1102,5", "10%", "50%", "62,5%", 0.625f, 0.1f, 0.5f)]
    [InlineData(1215.5062500000001, 5, 5, 100, "", "$1215.51", "100%", "100%", "100%", 1f, 1f, 1f)] // four bonuses: the salary to the cent
    public void The_stats_panel_shows_scores_out_of_five_as_percentages_without_fixed_decimals(
        double salary, double knowledge, double experience, double productivity, string culture,
        string salaryText, string knowledgeText, string experienceText, string performanceText,
        float performanceFill, float knowledgeFill, float experienceFill)
    {
        var figures = StatsFigures.Of(salary, knowledge, experience, productivity, CultureInfo.GetCultureInfo(culture));

        Assert.Equal(new StatsFigures(salaryText, knowledgeText, experienceText, performanceText, performanceFill, knowledgeFill, experienceFill), figures);
    }
}
