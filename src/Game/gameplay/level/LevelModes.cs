using Game.Gameplay.Config;
using Game.Gameplay.Screen;
using Game.Platform;

namespace Game.Gameplay.Level;

/// <summary>
/// Starting level mode and survival mode: the level's objects shown and the others removed, its
/// items placed, its objectives counted and its countdown started.
/// </summary>
public sealed class LevelModes(GameplaySetup setup, LevelRun run, LevelObjectives objectives, LevelTimer timer)
{
    /// <summary>Level mode: hides the objective markers, checks the level's set-up and places its items.</summary>
    public void SetupCurrentLevel()
    {
        if (run.LevelAt(run.Current) is not { } level) return;
        if (level.Objectives.Count > 0)
        {
            for (int i = 0; i < level.Objectives.Count; i++)
            {
                var objective = level.Objectives[i];
                objective.ObjectiveMarker?.SetActive(false);
                if (objective.Instruction.Length == 0)
                    GameLog.Warning("Please write insctruction for Level->" + run.Current + " Objective->" + (i + 1) + " in the inspector !");
            }
        }
        else GameLog.Error("No Objectives have been defined in the inspector !");
        PlaceItems(level);
        if (level.EnableRewards && level.LevelRewards.Count == 0) GameLog.Error("No Rewards have been defined in the inspector !");
    }

    /// <summary>Level mode: shows the level, starts its timer and its first objective.</summary>
    public void ActivateCurrentLevel()
    {
        if (run.LevelAt(run.Current) is not { } level)
        {
            GameLog.Error($"Level {run.Current} is not one of the {setup.Levels.Count} levels of this scene.");
            return;
        }
        level.LevelObject?.SetActive(true);
        foreach (var other in setup.Levels)
        {
            if (other != level) other.LevelObject?.Destroy();
            other.PrimaryPlayer.SpawnPoint?.Parent?.SceneObject.Destroy();
        }
        objectives.Start(level);
        timer.Start(level);
        if (level.Objectives.Count > 0) objectives.ActivateObjective();
    }

    /// <summary>Survival mode: one timed level without loss reasons and without an objective line.</summary>
    public void ActivateSurvivalMode()
    {
        var survival = setup.SurvivalLevel;
        var ui = setup.Interface;
        setup.EnableReason = false;
        ui.ObjectiveText?.SceneObject.Parent?.SetActive(false);
        objectives.Start(survival);
        timer.Start(survival);
        foreach (var level in setup.Levels) level.LevelObject?.Destroy();
        survival.LevelObject?.SetActive(true);
        PlaceItems(survival);
        // Without an objective line, every goal of the survival level is in view from the start.
        foreach (var objective in survival.Objectives) objective.ObjectiveMarker?.SetActive(true);
        if (setup.EnableSurvivalBriefing)
        {
            if (ui.BriefingText is { } brief) brief.Content = survival.LevelBrief;
            ScreenPanels.ShowPanelInPlace(ui.LevelBrief);
        }
    }

    private static void PlaceItems(LevelData level)
    {
        foreach (var item in level.Items) Placement.SetObjectPosition(item.Item, item.SpawnPoint);
    }
}
