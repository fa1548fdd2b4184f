/*
 * Checks how the interview question bank and the generic answers are read from JSON. ParseBank
 * turns text into a bank that can be used even when the text is broken, replacing nulls with empty
 * lists, and Problems names what an interview would lack. The shipped files must yield no problems
 * and no log entries, while the hand-written ones must yield particular errors or warnings, which
 * the test context collects.
 */
using Game.Office.Dialogue;
using Game.Tests.Support;

namespace Game.Tests.Hiring;

/// <summary>Reading the question bank: the shipped one is complete, damaged ones are logged and read safely.</summary>
public sealed class DialogueResourcesTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// Reads the copy in the test's output folder; a file that was not copied there makes the test
    /// fail with an exception.
    /// </summary>
    private static string Shipped(string path) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", path + ".json"));

    [Fact]
    public void The_shipped_bank_and_answers_hold_what_an_interview_needs()
    {
        var bank = DialogueResources.ParseBank(Shipped(DialogueResources.BankPath));
        Assert.Empty(DialogueResources.Problems(bank));
        var d = bank.PlayerDialogues;
        // The small talk is short: a greeting and one question before the department's questions.
        Assert.InRange(d.GenericQuestions.Count, 1, 2);
        Assert.Equal(["DEVELOPMENT", "BUSINESS", "FINANCE", "DESIGN", "QA"], d.EvaluationQuestions.Select(e => e.Position));
        Assert.All(d.EvaluationQuestions, e =>
        {
            // Twice the three questions an interview needs, so interviews in the same department
            // can differ.
            Assert.True(e.Questions.Count >= 6);
            Assert.All(e.Questions, q =>
            {
                Assert.False(string.IsNullOrWhiteSpace(q.CorrectAnswers));
                Assert.True(q.WrongAnswers.Count >= 2);
                Assert.DoesNotContain(q.CorrectAnswers, q.WrongAnswers);
            });
        });
        // Every line differs from every other: no copy-pasted answers.
        var lines = d.EvaluationQuestions.SelectMany(e => e.Questions).SelectMany(q => q.WrongAnswers.Append(q.CorrectAnswers!).Append(q.Dialogue!)).ToList();
        // Questions, right answers and wrong answers of all departments go into one list, so a
        // line shared between two departments fails as well.
        Assert.Equal(lines.Count, lines.Distinct().Count());

        var answers = DialogueResources.LoadGenericAnswers(new FileText(DialogueResources.GenericAnswersPath, Shipped(DialogueResources.GenericAnswersPath)));
        var set = DialogueResources.AnswersFor(answers, "HR");
        // The greeting counts among the generic questions, so the set needs at least one answer
        // for each.
        Assert.NotNull(set);
        // One answer to the greeting and one to each question the manager asks.
        Assert.True(set!.Answers.Count >= d.GenericQuestions.Count);
        Assert.Empty(ctx.Errors);
        Assert.Empty(ctx.Warnings);
    }

    [Theory]
    [InlineData("{ not json", "damaged")]
    [InlineData("", "damaged")]
    [InlineData("null", "damaged")]
    public void A_damaged_bank_is_logged_and_read_as_an_empty_one(string text, string said)
    {
        // The error is announced before the call that logs it. "null" is valid JSON but holds no
        // bank, so it is reported like broken text.
        ctx.ExpectError("The interview question bank 'JsonFiles/DialogueBank' is damaged");
        var bank = DialogueResources.ParseBank(text);
        Assert.Empty(bank.PlayerDialogues.GenericQuestions);
        Assert.Empty(bank.PlayerDialogues.EvaluationQuestions);
        Assert.Contains(ctx.Errors, e => e.Contains(said) && e.Contains(DialogueResources.BankPath));
    }

    [Fact]
    public void Nulls_in_the_bank_become_empty_lists_and_the_gaps_are_named()
    {
        var bank = DialogueResources.ParseBank("""
            { "PlayerDialogues": { "GenericQuestions": null, "EvaluationQuestions": [
              { "Position": "DEVELOPMENT", "Questions": [ { "Dialogue": "Why?", "CorrectAnswers": "Because.", "WrongAnswers": null }, null ] } ] } }
            """);
        // The null entry in Questions is dropped, so one question remains of the two written.
        var questions = Assert.Single(bank.PlayerDialogues.EvaluationQuestions).Questions;
        Assert.Empty(Assert.Single(questions).WrongAnswers);
        var problems = DialogueResources.Problems(bank).ToList();
        Assert.Contains("there are no generic questions", problems);
        // Counted after the null was dropped: one question is left and three are needed.
        Assert.Contains("DEVELOPMENT has 1 evaluation questions, an interview needs 3", problems);
        Assert.Contains("DEVELOPMENT question 0 has no wrong answer", problems);
        Assert.Contains("there are no evaluation questions for QA", problems);
        // Each problem is logged as exactly one warning, so the gaps can also be found in the log.
        Assert.Equal(problems.Count, ctx.Warnings.Count(w => w.StartsWith("Interview question bank:")));
    }

    [Fact]
    public void Missing_answers_are_logged_and_no_set_is_found()
    {
        ctx.ExpectError("The interview answers 'JsonFiles/GenericAnswers' are missing");
        // An empty source has no text for the path. Loading still returns a value, which
        // AnswersFor can search without a null check by the caller.
        var answers = DialogueResources.LoadGenericAnswers(new MemoryResources());
        Assert.Null(DialogueResources.AnswersFor(answers, "HR"));
        Assert.Contains(ctx.Errors, e => e.Contains(DialogueResources.GenericAnswersPath));
    }

    /// <summary>One text resource.</summary>
    private sealed class FileText(string path, string text) : Game.Platform.IResourceSource
    {
        /// <summary>
        /// Any other path gives null, so a loader asking for the wrong path would find nothing.
        /// </summary>
        public string? LoadText(string p) => p == path ? text : null;
        public Engine.Rendering.Texture2D? LoadTexture(string p) => null;
    }
}
