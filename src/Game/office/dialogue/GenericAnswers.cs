namespace Game.Office.Dialogue;

/// <summary>
/// The candidate's side of the small talk, one answer set per interviewing department. The
/// interview uses the first set whose <see cref="QuestionsKey.DepartmentName"/> matches its own
/// department: answer 0 replies to the greeting, answer k to the k-th question asked.
/// </summary>
public sealed class GenericAnswers
{
    public List<QuestionsKey> genericAnswers = new();
}

/// <summary>One answer set of <see cref="GenericAnswers"/>.</summary>
public sealed class QuestionsKey
{
    public string? DepartmentName;
    public List<string> Answers = new();
}
