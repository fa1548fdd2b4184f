namespace Engine.Platform;

/// <summary>
/// Checks a reminder schedule read from disk against what the center can use: the file may have
/// been edited or damaged, and an absurd interval or time would otherwise break the date arithmetic
/// of every frame. Out-of-range entries are dropped, over-long texts cut, extra entries left off;
/// each problem is described so the caller can log it.
/// </summary>
internal static class NotificationScheduleRanges
{
    /// <summary>Problems described one by one; beyond this they are only counted.</summary>
    private const int DescribedProblems = 5;

    /// <summary>The usable reminders of <paramref name="read"/>; <paramref name="problems"/> is null when all were sound.</summary>
    public static List<LocalNotification> Check(IEnumerable<LocalNotification?> read, DateTimeOffset now, out string? problems)
    {
        var found = new ProblemSummary(DescribedProblems);
        var kept = new List<LocalNotification>();
        int index = -1, unlisted = 0;
        foreach (var n in read)
        {
            index++;
            if (kept.Count >= LocalNotificationCenter.MaxScheduled)
            {
                unlisted++;
                continue;
            }
            if (n is null)
            {
                found.Add($"entry {index} is empty");
                continue;
            }
            if (Refusal(n.Id, n.FireAt, n.RepeatInterval, now) is { } why)
            {
                found.Add($"entry {index} is dropped: {why}");
                continue;
            }
            string title = Cut(n.Title, index, "title", found), body = Cut(n.Body, index, "body", found);
            kept.RemoveAll(k => k.Id == n.Id);
            kept.Add(n with { Title = title, Body = body });
        }
        if (unlisted > 0) found.Add($"{unlisted} entries beyond the first {LocalNotificationCenter.MaxScheduled} are left off");
        problems = found.Summary();
        return kept;
    }

    /// <summary>Why a reminder cannot be kept, or null when it can.</summary>
    public static string? Refusal(string? id, DateTimeOffset fireAt, TimeSpan? repeat, DateTimeOffset now)
    {
        if (string.IsNullOrWhiteSpace(id)) return "it has no id";
        if (id.Length > LocalNotificationCenter.MaxTextLength)
            return $"its id is {id.Length} characters long (at most {LocalNotificationCenter.MaxTextLength})";
        if (repeat is { } r && (r < TimeSpan.FromSeconds(1) || r > LocalNotificationCenter.MaxRepeatInterval))
            return $"its repeat interval {r} is not between one second and {LocalNotificationCenter.MaxRepeatInterval.TotalDays:0} days";
        var distance = LocalNotificationCenter.MaxDistance;
        if (fireAt < now - distance || fireAt > now + distance)
            return $"its time {fireAt:u} is more than {distance.TotalDays:0} days from now";
        return null;
    }

    private static string Cut(string? text, int index, string what, ProblemSummary problems)
    {
        if (text is null) return "";
        if (text.Length <= LocalNotificationCenter.MaxTextLength) return text;
        problems.Add($"the {what} of entry {index} is cut from {text.Length} to {LocalNotificationCenter.MaxTextLength} characters");
        return text[..LocalNotificationCenter.MaxTextLength];
    }
}
