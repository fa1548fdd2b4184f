/*
 * Holds fixed tooltip wording; the figures in it are plain text, so they must be edited by hand
 * when the rules they describe change.
 */
namespace Game.SceneBuilders.Hiring;

/// <summary>What a candidate's numbers mean, for the tooltips on the hiring cards.</summary>
internal static class FigureMeanings
{
    public const string Experience =
        "Years in the trade. With knowledge it sets the chance of a right answer in the interview: (experience + knowledge) ÷ 10.";
    public const string Knowledge =
        "How well they know the job. With experience it sets the chance of a right answer in the interview: (experience + knowledge) ÷ 10.";
    /// <summary>
    /// For a demand of 3000 that is 3000 on hiring, 100 a day and 150 every ten seconds.
    /// </summary>
    public const string Demand =
        "The salary they ask for. Hiring pays it once; then a thirtieth of it is paid at the end of each working day, and while they work they earn 5 % of it every ten seconds.";
    public const string Score =
        "The share of right answers to your three interview questions: 0, 33, 67 or 100.";
}
