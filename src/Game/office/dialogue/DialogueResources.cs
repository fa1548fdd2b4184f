using Game.Core.State;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Office.Dialogue;

/// <summary>
/// Reads the interview texts from the game's resources and says what is missing in them. A
/// missing or damaged file gives empty texts and an error line; the interview then still runs to
/// its end (see <see cref="DialogueController"/>), it only has less to say.
/// </summary>
public static class DialogueResources
{
    public const string BankPath = "JsonFiles/DialogueBank";
    public const string GenericAnswersPath = "JsonFiles/GenericAnswers";

    /// <summary>Evaluation answers given per interview.</summary>
    public const int QuestionsPerInterview = 3;

    /// <summary>The resource text of the bank, or null with an error line.</summary>
    public static string? LoadBankText(IResourceSource? source = null)
    {
        var text = (source ?? GamePlatform.Resources).LoadText(BankPath);
        if (text is null) GameLog.Error($"The interview question bank '{BankPath}' is missing; interviews have nothing to ask.");
        return text;
    }

    /// <summary>The bank in <paramref name="text"/>; an empty bank, with an error line, when it is not one.</summary>
    public static DialogueBank ParseBank(string? text)
    {
        if (text is null) return new DialogueBank();
        var bank = RecordJson.Read<DialogueBank>(text, out string? error);
        if (bank is null)
        {
            GameLog.Error($"The interview question bank '{BankPath}' is damaged ({error}); interviews have nothing to ask.");
            return new DialogueBank();
        }
        Normalise(bank);
        foreach (var problem in Problems(bank)) GameLog.Warning($"Interview question bank: {problem}.");
        return bank;
    }

    /// <summary>The generic answer sets; none, with an error line, when the resource is missing or damaged.</summary>
    public static GenericAnswers LoadGenericAnswers(IResourceSource? source = null)
    {
        var text = (source ?? GamePlatform.Resources).LoadText(GenericAnswersPath);
        if (text is null)
        {
            GameLog.Error($"The interview answers '{GenericAnswersPath}' are missing; candidates will only nod.");
            return new GenericAnswers();
        }
        var answers = RecordJson.Read<GenericAnswers>(text, out string? error);
        if (answers is null)
        {
            GameLog.Error($"The interview answers '{GenericAnswersPath}' are damaged ({error}); candidates will only nod.");
            return new GenericAnswers();
        }
        answers.genericAnswers ??= new();
        answers.genericAnswers.RemoveAll(k => k is null);
        foreach (var key in answers.genericAnswers) key.Answers ??= new();
        return answers;
    }

    /// <summary>What the interview needs of the bank and does not find there, in words.</summary>
    public static IEnumerable<string> Problems(DialogueBank bank)
    {
        var d = bank.PlayerDialogues;
        if (d.GenericQuestions.Count == 0) yield return "there are no generic questions";
        for (int p = 0; p <= (int)Position.QA; p++)
        {
            var name = ((Position)p).ToString();
            if (p >= d.EvaluationQuestions.Count) { yield return $"there are no evaluation questions for {name}"; continue; }
            var list = d.EvaluationQuestions[p].Questions;
            if (list.Count < QuestionsPerInterview) yield return $"{name} has {list.Count} evaluation questions, an interview needs {QuestionsPerInterview}";
            for (int i = 0; i < list.Count; i++)
            {
                if (string.IsNullOrWhiteSpace(list[i].Dialogue)) yield return $"{name} question {i} has no text";
                if (list[i].WrongAnswers.Count == 0) yield return $"{name} question {i} has no wrong answer";
            }
        }
    }

    /// <summary>The answer set for <paramref name="department"/>: the first whose name matches, or null.</summary>
    public static QuestionsKey? AnswersFor(GenericAnswers? answers, string? department) =>
        answers?.genericAnswers.Find(k => k.DepartmentName == department);

    // "null" in the file stands for an empty list or record, so the flow never meets a null.
    private static void Normalise(DialogueBank bank)
    {
        bank.PlayerDialogues ??= new PlayerDialogues();
        var d = bank.PlayerDialogues;
        d.GenericQuestions ??= new();
        d.EvaluationQuestions ??= new();
        d.GenericQuestions.RemoveAll(q => q is null);
        for (int i = 0; i < d.EvaluationQuestions.Count; i++)
        {
            d.EvaluationQuestions[i] ??= new EvaluationQuestion();
            var list = d.EvaluationQuestions[i].Questions ??= new();
            list.RemoveAll(q => q is null);
        }
        foreach (var q in d.GenericQuestions.Concat(d.EvaluationQuestions.SelectMany(e => e.Questions)))
        {
            q.WrongAnswers ??= new();
            q.WrongAnswers.RemoveAll(a => a is null);
        }
    }
}
