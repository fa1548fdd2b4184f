using Engine.Input;
using Game.Core.State;
using Game.Tests.Hiring;

namespace Game.Tests.Money;

/// <summary>An interview gets to the department's questions in a few presses, and a press never waits for the typing.</summary>
public sealed class InterviewPaceTests : IDisposable
{
    private readonly HiringDesk desk = new();

    public void Dispose() => desk.Dispose();

    private void Press(ScriptedInputSource keys, Key key)
    {
        keys.Press(key);
        desk.Host.Tick(HiringDesk.Frame);
        desk.Host.Tick(HiringDesk.Frame);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void A_press_while_a_line_is_typed_shows_it_whole_and_the_next_press_moves_on(Key key)
    {
        var keys = new ScriptedInputSource();
        desk.Host.Input.Source = keys;
        var person = desk.Candidate(Position.DEVELOPMENT, 2, 2);
        desk.Company.InterviewCandidates.Add(person);
        desk.Dialogue.StartInterview(person, desk.SeatedActor(person));
        var manager = desk.Dialogue.ManagerDialogue!;
        desk.RunUntil(() => manager.Content.Length > 0, 5f, "the greeting being typed");
        string greeting = "Hi " + person.EmployeeName + " , How are you?";
        Assert.NotEqual(greeting, manager.Content);
        Assert.False(desk.NextInView);

        Press(keys, key);
        Assert.Equal(greeting, manager.Content);
        Assert.True(desk.NextInView);
        Assert.True(desk.Dialogue.wasManager); // the line was shown whole, nothing skipped

        // The candidate's reply is typed in turn, and a press shows it whole too.
        Press(keys, key);
        Assert.False(desk.Dialogue.wasManager);
        Assert.False(desk.NextInView);
        Press(keys, key);
        Assert.Equal(desk.Dialogue.AnswersData!.genericAnswers[0].Answers[0], desk.Dialogue.IntervieweeDialogue!.Content);
        Assert.True(desk.NextInView);
    }

    [Fact]
    public void The_small_talk_takes_a_few_presses_before_the_department_questions()
    {
        var person = desk.Candidate(Position.DEVELOPMENT, 2, 2);
        desk.Company.InterviewCandidates.Add(person);
        desk.Dialogue.StartInterview(person, desk.SeatedActor(person));
        int presses = 0;
        while (!desk.OptionsInView)
        {
            desk.RunUntil(() => desk.NextInView || desk.OptionsInView, 30f, "Next");
            if (desk.OptionsInView) break;
            HiringDesk.Click(desk.Dialogue.NextButton, "Next");
            presses++;
        }
        Assert.InRange(presses, 1, 4);
        // The three real questions are still asked and scored.
        desk.Talk(0, 1, 2);
        Assert.Equal(3, desk.Dialogue.count);
    }
}
