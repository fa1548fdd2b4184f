/*
 * Plays interviews through the dialogue's own buttons and keys, and checks what is said, when the
 * player may go on and how the answers are scored. A conversation runs from the typed greeting
 * through the small talk to the EVALUATE state, where three questions are picked; the last Next
 * then files the candidate as interviewed and opens the hiring panel. Tests that need only the
 * result use desk.Interview. The others add the candidate to the waiting list, call StartInterview
 * and move on with Ask, Talk or RunUntil, so that they can stop halfway.
 */
using Game.Core.State;
using Game.Office.Dialogue;
using Game.Tests.Support;

namespace Game.Tests.Hiring;

/// <summary>The interview as the player holds it: the typed lines, the options, the marks and the score.</summary>
public sealed class InterviewDialogueTests : IDisposable
{
    /// <summary>
    /// Not readonly, because two tests dispose of this fixture and build another with a changed
    /// question bank. Dispose then releases whichever is current.
    /// </summary>
    private HiringDesk desk = new();

    public void Dispose() => desk.Dispose();

    /// <summary>
    /// Experience and knowledge add up to the chance of a right answer out of ten: a sum of 0 is
    /// never right, and 10 or more always is.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 0.0)]
    [InlineData(5.0, 5.0, 100.0)]
    [InlineData(5.0, 4.0 + 2.0, 100.0)] // beyond 10 still always right
    public void Experience_and_knowledge_decide_the_score_at_the_extremes(double experience, double knowledge, double expected)
    {
        // At the extremes chance must not matter, so five random seeds, each with another person,
        // have to give the same score.
        for (int seed = 0; seed < 5; seed++)
        {
            desk.Dialogue.AnswerRandom = new Random(seed);
            var person = desk.Candidate(Position.DEVELOPMENT, experience, knowledge, skip: seed);
            desk.Interview(person, 0, 1, 2);
            Assert.Equal(expected, person.Performance);
        }
    }

    [Fact]
    public void Two_interviews_in_a_row_are_scored_separately()
    {
        var strong = desk.Candidate(Position.QA, 5, 5);
        var weak = desk.Candidate(Position.QA, 0, 0, skip: 1);

        desk.Interview(strong, 5, 4, 3);
        desk.Interview(weak, 0, 1, 2);

        Assert.Equal(100.0, strong.Performance);
        Assert.Equal(0.0, weak.Performance);
        // The running score starts afresh for each interview; the 100 of the first must not leak
        // into the second.
        Assert.Equal(0.0, desk.Dialogue.employeePerformance);
        Assert.Equal([strong.id, weak.id], desk.Company.InterviewedCandidates.Select(c => c.id));
    }

    [Fact]
    public void A_right_answer_shows_the_tick_and_the_right_text_a_wrong_one_the_cross_and_a_wrong_text()
    {
        // The bank keeps its evaluation questions in the order of Position, so the enum's value is
        // the index.
        var bank = desk.Dialogue.DialoguesInfo.PlayerDialogues.EvaluationQuestions[(int)Position.FINANCE].Questions;
        var right = desk.Candidate(Position.FINANCE, 5, 5);
        desk.Company.InterviewCandidates.Add(right);
        desk.Dialogue.StartInterview(right, desk.SeatedActor(right));
        desk.Ask(2);
        // The answer stands at once, under the manager's question.
        Assert.Equal(bank[2].CorrectAnswers, desk.Dialogue.IntervieweeDialogue!.Content);
        Assert.Equal(bank[2].Dialogue, desk.Dialogue.ManagerDialogue!.Content);
        Assert.True(desk.Dialogue.tick!.ActiveSelf);
        Assert.False(desk.Dialogue.cross!.ActiveSelf);
        Assert.True(desk.Playing("Correct"));
        Assert.False(desk.Playing("Wrong"));

        // With option 2 already used, these two make up the three questions and end the interview,
        // so the next candidate can start.
        desk.Talk(0, 1);

        var wrong = desk.Candidate(Position.FINANCE, 0, 0, skip: 1);
        desk.Company.InterviewCandidates.Add(wrong);
        desk.Dialogue.StartInterview(wrong, desk.SeatedActor(wrong));
        desk.Ask(4);
        // A question has one right text but several wrong ones, and any of them will do.
        Assert.Contains(desk.Dialogue.IntervieweeDialogue.Content, bank[4].WrongAnswers);
        Assert.True(desk.Dialogue.cross.ActiveSelf);
        Assert.False(desk.Dialogue.tick.ActiveSelf);
        Assert.True(desk.Playing("Wrong"));
    }

    [Fact]
    public void A_used_option_disappears_and_the_others_stay_on_offer()
    {
        var person = desk.Candidate(Position.DESIGN, 2, 2);
        desk.Company.InterviewCandidates.Add(person);
        desk.Dialogue.StartInterview(person, desk.SeatedActor(person));
        desk.Ask(3);
        desk.RunUntil(() => desk.NextInView, 10, "Next");
        HiringDesk.Click(desk.Dialogue.NextButton, "Next");
        desk.RunUntil(() => desk.OptionsInView, 10, "The options");

        var options = desk.Dialogue.QuestionOptions!.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.False(options[3].ActiveSelf);
        Assert.All(options.Where((_, i) => i != 3), o => Assert.True(o.ActiveSelf));
        // The player must pick three different questions: the used one cannot be pressed.
        Assert.Throws<Xunit.Sdk.TrueException>(() => HiringDesk.Click(options[3].GetComponent<Engine.UI.Button>(), "the used option"));
        // Still one question asked: the failed press did not count.
        Assert.Equal(1, desk.Dialogue.count);
    }

    [Fact]
    public void The_manager_types_at_fifteen_characters_a_second_and_Next_waits_for_the_line()
    {
        var person = desk.Candidate(Position.BUSINESS, 2, 2);
        desk.Company.InterviewCandidates.Add(person);
        desk.Dialogue.StartInterview(person, desk.SeatedActor(person));
        // Lets the interview begin before the typing is timed.
        desk.Host.Tick(HiringDesk.Frame);

        string greeting = "Hi " + person.EmployeeName + " , How are you?";
        desk.Run(1f);
        // The fixed words of the greeting alone are 18 characters, so after one second the line is
        // unfinished whatever the name.
        Assert.Equal(greeting[..15], desk.Dialogue.ManagerDialogue!.Content);
        Assert.False(desk.NextInView);

        // Runs the rest of the line and a little more. A name of 12 letters makes 30 characters,
        // or 2 s in all: 1 s has passed, so 1.1 s is left to run.
        desk.Run(greeting.Length / 15f - 1f + 0.1f);
        Assert.Equal(greeting, desk.Dialogue.ManagerDialogue.Content);
        Assert.True(desk.NextInView);
    }

    [Fact]
    public void The_candidate_answers_the_greeting_and_the_small_talk_from_the_answer_set_then_the_options_come()
    {
        var answers = desk.Dialogue.AnswersData!.genericAnswers[0].Answers;
        var questions = desk.Dialogue.DialoguesInfo.PlayerDialogues.GenericQuestions;
        var person = desk.Candidate(Position.QA, 2, 2);
        desk.Company.InterviewCandidates.Add(person);
        desk.Dialogue.StartInterview(person, desk.SeatedActor(person));

        var heard = new List<string>();
        // The first answer replies to the greeting, not to a bank question, so answers run one
        // ahead. With three questions in the bank the order is greeting, answer 0, question 0,
        // answer 1, question 1, answer 2.
        for (int k = 0; k < questions.Count; k++)
        {
            desk.RunUntil(() => desk.NextInView, 30, "Next");
            HiringDesk.Click(desk.Dialogue.NextButton, "Next");
            desk.RunUntil(() => desk.NextInView, 30, "the answer");
            heard.Add(desk.Dialogue.IntervieweeDialogue!.Content);
            // After the last answer there is no further question; the state has already moved to
            // EVALUATE.
            if (k < questions.Count - 1)
            {
                HiringDesk.Click(desk.Dialogue.NextButton, "Next");
                desk.RunUntil(() => desk.NextInView, 30, "the question");
                Assert.Equal(questions[k].Dialogue, desk.Dialogue.ManagerDialogue!.Content);
            }
        }
        Assert.Equal(answers.Take(questions.Count), heard);
        Assert.Equal(DialogueState.EVALUATE, desk.Dialogue.state);
        Assert.False(desk.OptionsInView); // the options come with the next press
        HiringDesk.Click(desk.Dialogue.NextButton, "Next");
        // Gives the options panel time to slide to OptionsIn.
        desk.Run(0.6f);
        Assert.True(desk.OptionsInView);
        Assert.Equal(0.0, desk.Dialogue.OptionsPanel!.AnchoredPosition.Y - DialogueController.OptionsIn, 3);
        Assert.False(desk.Dialogue.Manager!.SceneObject.ActiveSelf);
        Assert.False(desk.Dialogue.Employee!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_one_generic_question_the_evaluation_starts_right_after_the_answer_to_the_greeting()
    {
        // The first fixture has already loaded the full bank. It goes before the new one is built,
        // since both work through the static GameManager and SaveData.
        desk.Dispose();
        // The callback runs after the texts are loaded and before the dialogue is built, the one
        // moment at which a changed bank takes effect.
        desk = new HiringDesk(resources: r =>
        {
            var bank = Newtonsoft(r.Texts[DialogueResources.BankPath]);
            r.Texts[DialogueResources.BankPath] = bank;
        });
        var person = desk.Candidate(Position.DEVELOPMENT, 5, 5);
        desk.Company.InterviewCandidates.Add(person);
        desk.Dialogue.StartInterview(person, desk.SeatedActor(person));
        desk.RunUntil(() => desk.NextInView, 30, "Next");
        HiringDesk.Click(desk.Dialogue.NextButton, "Next");

        Assert.Equal(DialogueState.EVALUATE, desk.Dialogue.state);
        // Reads the whole line from the typewriter, so there is no need to wait until it is typed
        // out.
        Assert.Equal(desk.Dialogue.AnswersData!.genericAnswers[0].Answers[0], desk.Dialogue.TypewriterTween!.FullText);
        desk.RunUntil(() => desk.NextInView, 30, "Next");
        HiringDesk.Click(desk.Dialogue.NextButton, "Next");
        desk.Run(0.6f);
        Assert.True(desk.OptionsInView);
    }

    /// <summary>The bank with only its first generic question.</summary>
    private static string Newtonsoft(string json)
    {
        // Uses System.Text.Json, despite the method's name.
        var node = System.Text.Json.Nodes.JsonNode.Parse(json)!;
        // This is the live array inside the node, so what is removed here is also missing from the
        // text written below.
        var generic = node["PlayerDialogues"]!["GenericQuestions"]!.AsArray();
        while (generic.Count > 1) generic.RemoveAt(generic.Count - 1);
        return node.ToJsonString();
    }

    [Fact]
    public void After_the_interview_the_candidate_is_interviewed_today_has_a_task_less_and_the_hiring_panel_opens()
    {
        var person = desk.Candidate(Position.DEVELOPMENT, 3, 3);
        var other = desk.Candidate(Position.DEVELOPMENT, 3, 3, skip: 1);
        // The other candidate is put first, so that removing the head of the waiting list instead
        // of the one interviewed would show.
        desk.Company.InterviewCandidates.Add(other);
        desk.Company.InterviewCandidates.Add(person);
        desk.Calendar.UpdateCalendar();
        var today = desk.Calendar.TodayOrStored();
        today.AddTaskToDay("Interview with " + other.EmployeeName, TasksType.INTERVIEW);
        today.AddTaskToDay("Interview with " + person.EmployeeName, TasksType.INTERVIEW);
        var actor = desk.SeatedActor(person);
        desk.Dialogue.StartInterview(person, actor);
        desk.Talk(0, 1, 2);
        desk.Host.Tick(HiringDesk.Frame);

        Assert.Equal([other.id], desk.Company.InterviewCandidates.Select(c => c.id));
        Assert.Equal(person.id, desk.Company.InterviewedCandidates[^1].id);
        Assert.Single(today.Tasks);
        Assert.True(actor.IsDestroyed);
        Assert.False(desk.Dialogue.DialoguePanel!.ActiveSelf);
        Assert.True(desk.UI.InterviewPanel!.SceneObject.ActiveSelf);
        Assert.Equal("DEVELOPMENT", desk.UI.DepartmentName!.Content);
        // Saved: the next run finds the candidate interviewed, with the score.
        SaveData.Instance = new SaveData();
        // The test never saves by itself, so the score can only be found here if the end of the
        // interview wrote the file.
        STK_SaveSystem.LoadProgress();
        Assert.Equal(person.Performance, desk.Company.InterviewedCandidates.Single(c => c.id == person.id).Performance);
    }

    [Fact]
    public void An_interview_does_not_begin_before_the_candidate_sits_and_never_for_one_removed_meanwhile()
    {
        var person = desk.Candidate(Position.DEVELOPMENT, 3, 3);
        var actor = desk.SeatedActor(person);
        // SeatedActor returns an actor that already sits; this puts the candidate back to still
        // being on the way.
        actor.isSitting = false;
        desk.Dialogue.StartInterview(person, actor);
        desk.Run(1f);
        Assert.False(desk.Dialogue.DialoguePanel!.ActiveSelf);

        // Removes the candidate while the interview is waiting for them. The wait must end without
        // opening the panel or keeping a current employee.
        actor.SceneObject.Destroy();
        desk.Run(1f);
        Assert.False(desk.Dialogue.DialoguePanel.ActiveSelf);
        Assert.Null(desk.Dialogue.currentEmployee);
    }

    [Fact]
    public void A_missing_question_bank_is_logged_and_the_interview_still_ends_scored_zero()
    {
        desk.Dispose();
        desk = new HiringDesk(resources: r => r.Texts.Remove(DialogueResources.BankPath));
        desk.Context.ExpectError("The interview question bank 'JsonFiles/DialogueBank' is missing");
        desk.Context.ExpectError("The question bank has no evaluation questions for DEVELOPMENT");
        // The missing bank is reported while the fixture is built, before any interview starts.
        Assert.Contains(desk.Context.Errors, e => e.Contains(DialogueResources.BankPath));

        // With questions this candidate would score 100, so the zero below comes from having been
        // asked none.
        var person = desk.Candidate(Position.DEVELOPMENT, 5, 5);
        desk.Company.InterviewCandidates.Add(person);
        desk.Dialogue.StartInterview(person, desk.SeatedActor(person));
        desk.RunUntil(() => desk.NextInView, 30, "Next");
        HiringDesk.Click(desk.Dialogue.NextButton, "Next"); // the reply to the greeting ends the small talk
        desk.RunUntil(() => desk.NextInView, 30, "Next");
        HiringDesk.Click(desk.Dialogue.NextButton, "Next"); // no questions to offer: the interview ends

        Assert.Equal(0.0, person.Performance);
        Assert.Contains(desk.Company.InterviewedCandidates, c => c.id == person.id);
        Assert.True(desk.UI.InterviewPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_the_desktop_Enter_moves_on_and_the_number_keys_pick_the_options()
    {
        var keys = new Engine.Input.ScriptedInputSource();
        desk.Host.Input.Source = keys;
        var person = desk.Candidate(Position.QA, 5, 5);
        desk.Company.InterviewCandidates.Add(person);
        desk.Dialogue.StartInterview(person, desk.SeatedActor(person));
        int presses = 0;
        // Does what desk.Ask does, but with keys: Enter on the first press, Space on the second,
        // and so on in turn.
        while (!desk.OptionsInView)
        {
            desk.RunUntil(() => desk.NextInView || desk.OptionsInView, 30, "Next");
            if (desk.OptionsInView) break;
            keys.Press(presses++ % 2 == 0 ? Engine.Input.Key.Enter : Engine.Input.Key.Space);
            desk.Host.Tick(HiringDesk.Frame);
            desk.Host.Tick(HiringDesk.Frame);
        }
        // Lets the options finish sliding in before a number key is pressed.
        desk.Run(0.6f);
        // The keys count from 1 and the options from 0, so Digit4 picks option 3.
        keys.Press(Engine.Input.Key.Digit4);
        desk.Host.Tick(HiringDesk.Frame);

        Assert.Equal(1, desk.Dialogue.count);
        Assert.False(desk.Dialogue.QuestionOptions!.Transform.GetChild(3).SceneObject.ActiveSelf);
        // The text is certain because 5 and 5 always answer right.
        Assert.Equal(desk.Dialogue.optionsQueue[3].CorrectAnswers, desk.Dialogue.IntervieweeDialogue!.Content);
        Assert.True(presses >= 2); // both keys were used
    }
}
