using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Gameplay.Screen;
using TolvanGames.Shared;

namespace Game.Gameplay.Level;

/// <summary>
/// The objectives of the level being played, taken one after another: how many there are, how
/// many are done and open, and which marker and instruction are in view. The first one comes
/// with the level's briefing, which holds play until it is dismissed.
/// </summary>
public sealed class LevelObjectives(GameplaySetup setup, ScreenPanels screen, LevelRun run)
{
    public int TotalObjectives { get; set; }
    public int CompletedObjectives { get; set; }
    public int RemainingObjectives { get; set; }
    /// <summary>Objectives activated so far, from 0.</summary>
    public int ObjectiveMarkerCount { get; set; }

    /// <summary>Counts the level's objectives afresh; the hub counts down the open ones.</summary>
    public void Start(LevelData level)
    {
        TotalObjectives = RemainingObjectives = level.Objectives.Count;
        CompletedObjectives = 0;
        ObjectiveMarkerCount = 0;
        GameManager.Instance.Objectives = TotalObjectives;
    }

    /// <summary>Hides the marker of the objective just done and shows the next one.</summary>
    public void ActivateObjective()
    {
        if (run.PlayedLevel is not { } level) return;
        var objectives = level.Objectives;
        int m = ObjectiveMarkerCount;
        if (m > 0 && m - 1 < objectives.Count)
        {
            objectives[m - 1].ObjectiveMarker?.SetActive(false);
            if (m == objectives.Count) return;
        }
        if (m >= objectives.Count) return;
        objectives[m].ObjectiveMarker?.SetActive(true);
        ObjectiveInstruction();
    }

    /// <summary>Shows the current objective's instruction; the first one comes with the level's briefing.</summary>
    public void ObjectiveInstruction()
    {
        if (run.PlayedLevel is not { } level || ObjectiveMarkerCount >= level.Objectives.Count) return;
        var ui = setup.Interface;
        if (ui.ObjectiveText is { } text) text.Content = level.Objectives[ObjectiveMarkerCount].Instruction;
        ObjectiveMarkerCount++;
        if (setup.EnableBriefing && CompletedObjectives == 0)
        {
            if (ui.BriefingText is { } brief) brief.Content = level.LevelBrief;
            ScreenPanels.ShowPanelInPlace(ui.LevelBrief);
            screen.PauseWhileOpen(ui.LevelBrief);
            GameManager.Instance.CurrentGameState = GameState.GamePaused;
        }
    }
}
