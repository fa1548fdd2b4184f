using Engine.Input;
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Gameplay;

// Keyboard habits of desktop players on top of the buttons.
public sealed partial class STK_GameController
{
    protected override void Update()
    {
        var input = Host.Input;
        KeepPointer();
        if (StartLoadNextScene) return;
        bool typing = Host.UI.Focused is InputField;
        if (input.GetKeyDown(Key.Escape)) TogglePause();
        else if (!typing && (input.GetKeyDown(Key.E) || input.GetKeyDown(Key.Enter))) PressShownAction();
        else if (!typing && input.GetKeyDown(Key.Tab)) ToggleCalendar();
    }

    /// <summary>
    /// The mouse looks around while the player walks (a click in the world captures it) and is
    /// free whenever a panel asks for a press or play is held (briefing, pause, tutorial cards).
    /// </summary>
    private void KeepPointer()
    {
        var input = Host.Input;
        bool held = AnyPanelOpen() || Host.Clock.TimeScale < STKSettings.GetDefaultTimeScale()
            || GameManager.Instance.CurrentGameState is GameState.GamePaused or GameState.GameWin or GameState.GameLoose;
        if (held || input.GetKeyDown(Key.Escape)) input.PointerCaptured = false;
        else if (input.GetPointerButtonDown(PointerButton.Left) && !Host.UI.IsPointerOverUI) input.PointerCaptured = true;
    }

    /// <summary>Whether a panel that takes presses is in view.</summary>
    public bool AnyPanelOpen()
    {
        var ui = Interface;
        foreach (var panel in new[] { ui.LevelBrief, ui.PauseScreen, ui.PlayerInfo, ui.DaySection, ui.LevelComplete, ui.LevelFailed,
                     ui.GameComplete, ui.VacanciesPanel, ui.InterviewPanel })
            if (panel is not null && panel.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Esc: pauses, or resumes from the pause screen. Not while an end screen is up.</summary>
    public void TogglePause()
    {
        if (Interface.PauseScreen is not { } pause) return;
        if (pause.SceneObject.ActiveSelf) ResumeGame();
        else if (closingSequence is null && GameManager.Instance.CurrentGameState is not (GameState.GameWin or GameState.GameLoose)) PauseGame();
    }

    /// <summary>E or Enter: dismisses the briefing when it is up, else presses the action button in view.</summary>
    public void PressShownAction()
    {
        if (Interface.PauseScreen?.SceneObject.ActiveSelf == true) return;
        if (Interface.LevelBrief is { } brief && brief.SceneObject.ActiveSelf && brief.AnchoredPosition.X < 1f)
        {
            HideLevelBrief();
            return;
        }
        var shown = ShownButton();
        if (shown != Buttons.NONE) Interface.Buttons[(int)shown].Press();
    }

    /// <summary>Tab: opens the calendar in the office, or closes it when it is open.</summary>
    public void ToggleCalendar()
    {
        if (GameManager.Instance.CurrentGameMode != GameMode.SandboxMode || Interface.DaySection is not { } calendar) return;
        if (Interface.PauseScreen?.SceneObject.ActiveSelf == true) return;
        if (string.IsNullOrEmpty(Core.State.SaveData.Instance?.GameData.CompanyName)) return;
        // A calendar on its way out (after an ad is posted) counts as closed: Tab brings it back.
        if (IsPanelOpen(calendar)) CloseMenu(calendar);
        else OpenCalendar();
    }
}
