namespace Game.Office.Dialogue;

// The interview question bank as read from "JsonFiles/DialogueBank". Plain records: the member
// names are the file's keys; missing keys leave the defaults.

/// <summary>The root of the question bank.</summary>
public sealed class DialogueBank
{
    public PlayerDialogues PlayerDialogues = new();
}

/// <summary>What the manager asks: the small talk in order, then one question list per department.</summary>
public sealed class PlayerDialogues
{
    public List<Questions> GenericQuestions = new();
    /// <summary>Indexed by the department's <see cref="Game.Core.State.Position"/> value (DEVELOPMENT = 0 … QA = 4).</summary>
    public List<EvaluationQuestion> EvaluationQuestions = new();
}

/// <summary>The evaluation questions offered for one department.</summary>
public sealed class EvaluationQuestion
{
    /// <summary>A label only; the entry's place in the list selects the department.</summary>
    public string? Position;
    public List<Questions> Questions = new();
}

/// <summary>One line of the manager (small talk) or one evaluation option with its answers.</summary>
public sealed class Questions
{
    public string? Dialogue;
    /// <summary>Carried with the data, not read.</summary>
    public bool HasOptions;
    public string? CorrectAnswers;
    public List<string> WrongAnswers = new();
}
