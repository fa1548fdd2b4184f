using System.Globalization;
using Game.Core.State;

namespace Game.Gameplay.Day;

/// <summary>
/// What the player is told on walking into an action's zone when the office's rules hold its button
/// back, so a zone never just stays silent. The rules themselves stay in <see cref="ActionButtons"/>.
/// </summary>
public static class ActionRefusal
{
    private const string FinishFirst = "Finish today's tasks before you leave";

    /// <summary>The exit while today's tasks are not done: what is left today, or the objective when nothing is booked.</summary>
    public static string Exit(IReadOnlyList<DayTask> today, string objective)
    {
        int interviews = today.Count(t => t.type == TasksType.INTERVIEW), others = today.Count - interviews;
        var left = new List<string>();
        if (interviews > 0) left.Add(Count(interviews, "interview"));
        if (others > 0) left.Add(Count(others, "task"));
        if (left.Count > 0) return $"{FinishFirst}: {string.Join(" and ", left)} left today.";
        return string.IsNullOrWhiteSpace(objective) ? FinishFirst + "." : $"{FinishFirst}: {objective.TrimEnd('.')}.";
    }

    /// <summary>A locked gate whose Unlock button the rules hold back; null when there is nothing to say.</summary>
    public static string? Unlock(bool tutorial, int tutorialStep, int unlockStep, int areaLevel, string objective)
    {
        if (tutorial && tutorialStep < unlockStep)
            return string.IsNullOrWhiteSpace(objective) ? "This gate opens later in the tutorial." : $"This gate opens later in the tutorial. First: {objective.TrimEnd('.')}.";
        if (areaLevel != 1) return "This gate stays locked for now: no more areas are for sale.";
        return null;
    }

    private static string Count(int n, string what) => n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : "s");
}
