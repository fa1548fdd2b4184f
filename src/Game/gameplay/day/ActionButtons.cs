using Engine.UI;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Gameplay.Level;
using Game.Gameplay.Screen;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Gameplay.Day;

/// <summary>
/// The office's action buttons (post an advertisement, unlock, exit, interview, performance),
/// shown at the desks and doors by the office's rules for each, and pressed by E or Enter. Walking
/// up to the exit or a gate while the rules hold its button back says why.
/// </summary>
public sealed class ActionButtons(GameplaySetup setup, ScreenPanels screen, LevelRun run)
{
    /// <summary>Shows or hides an action button, by the office's rules for each.</summary>
    public void ActivateButton(bool activate, Buttons buttons)
    {
        // The action buttons belong to the office; the levels are played without them.
        if (GameManager.Instance.CurrentGameMode != GameMode.SandboxMode) return;
        var save = SaveData.Instance;
        bool show = activate;
        switch (buttons)
        {
            case Buttons.UNLOCK:
                GameLog.Info("UogradeSprite " + (setup.Interface.UpgradeSprite?.ActiveSelf ?? false));
                show = activate && run.Current == 1 && save is not null && (!save.IsTutorial || save.TutorialIndex == UnlockTutorialStep);
                if (activate && !show && save is not null
                    && ActionRefusal.Unlock(save.IsTutorial, save.TutorialIndex, UnlockTutorialStep, run.Current, Objective()) is { } locked)
                    screen.ShowMessage(locked);
                break;
            case Buttons.EXIT:
                show = activate && OfficeCalendar.TodayTasksDone();
                if (activate && !show) screen.ShowMessage(ActionRefusal.Exit(OfficeCalendar.TodayTasks(), Objective()));
                break;
            case Buttons.INTERVIEW:
                if (OfficeCalendar.TodayTasksDone() || save is null || save.GameData.InterviewCandidates.Count == 0) return;
                break;
            case Buttons.NONE:
                return;
        }
        SetButtonShown(buttons, show);
    }

    /// <summary>The tutorial's step that asks for the unlock.</summary>
    public const int UnlockTutorialStep = 2;

    private string Objective() => setup.Interface.ObjectiveText?.Content ?? "";

    /// <summary>Whether the action button is in view.</summary>
    public bool IsButtonShown(Buttons buttons) => ButtonAt(buttons)?.SceneObject.ActiveSelf ?? false;

    /// <summary>The action button currently in view, when one is.</summary>
    public Buttons ShownButton()
    {
        var all = setup.Interface.Buttons;
        for (int i = 0; i < all.Count; i++)
            if (all[i].SceneObject.ActiveInHierarchy && all[i].Interactable) return (Buttons)i;
        return Buttons.NONE;
    }

    /// <summary>Shows or hides the button without the rules (the button's own press hides it).</summary>
    public void SetButtonShown(Buttons buttons, bool show) => ButtonAt(buttons)?.SceneObject.SetActive(show);

    /// <summary>The Performance button: the company's mean productivity as a message.</summary>
    public void ShowPerformance()
    {
        GameplaySounds.ButtonPressed();
        var data = SaveData.Instance?.GameData;
        screen.ShowMessage(data is null || data.CompanyEmployees.Count == 0
            ? "Nobody works here yet: hire your first employees."
            : $"Staff performance: {data.Performance:F2}% across {data.CompanyEmployees.Count} employees.");
    }

    /// <summary>E or Enter: dismisses the briefing when it is up, else presses the action button in view.</summary>
    public void PressShownAction()
    {
        var ui = setup.Interface;
        if (ui.PauseScreen?.SceneObject.ActiveSelf == true) return;
        if (ui.LevelBrief is { } brief && brief.SceneObject.ActiveSelf && brief.AnchoredPosition.X < 1f)
        {
            screen.HideLevelBrief();
            return;
        }
        var shown = ShownButton();
        if (shown != Buttons.NONE) ui.Buttons[(int)shown].Press();
    }

    private Button? ButtonAt(Buttons buttons)
    {
        var all = setup.Interface.Buttons;
        return (int)buttons >= 0 && (int)buttons < all.Count ? all[(int)buttons] : null;
    }
}
