using Game.SceneBuilders.Office;

namespace Game.SceneBuilders.Shell;

/// <summary>
/// What opens a closed level, in the player's words: the saved level rises by one with each office
/// area unlocked, so level n opens with the n-th area of the office.
/// </summary>
internal static class LevelOpening
{
    /// <summary>The office area whose unlock opens <paramref name="level"/>, or null when no area does.</summary>
    public static string? AreaFor(int level) =>
        level >= 2 && level <= AreaPlan.Office.Length ? AreaPlan.Office[level - 1].Name : null;

    /// <summary>A short line for the closed level's tile.</summary>
    public static string TileNote(int level) => AreaFor(level) is { } area
        ? $"Unlock the {area} in the office"
        : "No office area opens it yet";

    /// <summary>A sentence for the end of a level, about the one after it.</summary>
    public static string NextLevelNote(int next) => AreaFor(next) is { } area
        ? $"Level {next} opens when you unlock the {area} in the office."
        : $"Level {next} is not open yet: no office area opens it so far.";
}
