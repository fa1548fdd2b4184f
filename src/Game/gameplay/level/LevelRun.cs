using Game.Core.State;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Platform;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Gameplay.Level;

/// <summary>
/// Which level this run of the gameplay scene plays: its number (in the office, the unlocked-area
/// level), how many levels the game has, and the level data behind the number.
/// </summary>
public sealed class LevelRun(GameplaySetup setup)
{
    /// <summary>The level played, counted from 1; in the office the unlocked-area level.</summary>
    public int Current { get; set; }
    public int PlayableLevels { get; set; } = 10;

    /// <summary>Whenever the mode is not level mode.</summary>
    public static bool IsSurvivalMode() => GameManager.Instance.CurrentGameMode != GameMode.LevelMode;

    /// <summary>The level counted from 1, or null outside the list.</summary>
    public LevelData? LevelAt(int level) => level >= 1 && level <= setup.Levels.Count ? setup.Levels[level - 1] : null;

    /// <summary>The level being played: the survival level outside level mode.</summary>
    public LevelData? PlayedLevel => IsSurvivalMode() ? setup.SurvivalLevel : LevelAt(Current);

    /// <summary>The number of levels the kit lets the player play.</summary>
    public void ReadPlayableLevels() => PlayableLevels = STKSettings.GetPlayableLevels();

    /// <summary>Picks the level and the character to start with, by where the scene was entered from.</summary>
    public void InitializeLevel(Characters characters)
    {
        var levels = setup.Levels;
        if (levels.Count == 0)
        {
            GameLog.Error("You have not defined any levels in the editor!");
            return;
        }
        foreach (var level in levels) level.LevelObject?.SetActive(false);
        setup.SurvivalLevel.LevelObject?.SetActive(false);

        var hub = GameManager.Instance;
        switch (hub.SessionStartScene)
        {
            case Scenes.PlayerSelection:
                Current = hub.CurrentLevel;
                characters.CurrentPlayer = hub.CurrentPlayer;
                break;
            case Scenes.GamePlay:
                Current = setup.StartLevel;
                characters.CurrentPlayer = PrimaryIndexOf(Current) + 1;
                break;
            default:
                Current = hub.CurrentLevel;
                characters.CurrentPlayer = PrimaryIndexOf(Current) + 1;
                break;
        }
        hub.CurrentLevel = Current;
        setup.StartLevel = Current;
        characters.StartPlayer = characters.CurrentPlayer;
    }

    /// <summary>The office's area level goes up by one (an area unlock).</summary>
    public void UpdateLevel()
    {
        var save = SaveData.Instance!;
        if (Current != save.Level) return;
        save.Level++;
        GameManager.Instance.CurrentLevel = Current = save.Level;
    }

    /// <summary>The office's level is its unlocked-area level.</summary>
    public void FollowOfficeLevel() => GameManager.Instance.CurrentLevel = Current = SaveData.Instance!.Level;

    /// <summary>The title of what is being played: the level's number and name, the survival level's, or the company's.</summary>
    public string LevelTitle() => GameManager.Instance.CurrentGameMode switch
    {
        GameMode.SandboxMode => SaveData.Instance?.GameData.CompanyName ?? "",
        GameMode.SurvivalMode => "Survival · " + setup.SurvivalLevel.GetLevelName(),
        _ => $"Level {Current} · {LevelAt(Current)?.GetLevelName()}",
    };

    /// <summary>The primary character index (from 0) of a level counted from 1; 0 for a level that does not exist.</summary>
    private int PrimaryIndexOf(int level) => LevelAt(level)?.PrimaryPlayer.PlayerIndex ?? 0;
}
