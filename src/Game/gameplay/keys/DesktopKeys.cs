using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Gameplay.Day;
using Game.Gameplay.Hub;
using Game.Gameplay.Navigation;
using Game.Gameplay.Screen;
using Game.Office;
using Game.Shell.Kit;
using Game.Shell.Settings;
using TolvanGames.Shared;

namespace Game.Gameplay.Keys;

/// <summary>
/// Keyboard habits of desktop players on top of the buttons: Esc pauses, the act key (E) or
/// Enter acts or dismisses the tutorial card in view, the calendar key (Tab) opens the calendar;
/// and the mouse looks around while the player walks. The keys are the player's own
/// (<see cref="ControlSettings"/>); Esc stays Esc.
/// </summary>
public sealed class DesktopKeys(Component owner, ScreenPanels screen, SceneNavigation navigation, Pausing pausing, ActionButtons buttons, CalendarPanel calendar)
{
    private PlayerControls? controls;
    // The pointer was looking round when a panel or a hold took it: given back when that ends.
    private bool capturedBeforeHold;

    /// <summary>One frame's keys.</summary>
    public void Update()
    {
        var input = owner.Host.Input;
        var keys = (controls ??= new PlayerControls(owner.Host)).Apply().Keys;
        KeepPointer();
        if (navigation.StartLoadNextScene) return;
        // The settings panel waiting for a new key takes every key, Esc included.
        if (STK_GameSettings.Instance is { IsOpen: true, Controls.Listening: not null }) return;
        bool typing = owner.Host.UI.Focused is InputField;
        bool act = !typing && (input.GetKeyDown(keys[ControlAction.Interact]) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter));
        if (input.GetKeyDown(Key.Escape)) pausing.TogglePause();
        else if (act && ShownTutorialCard() is { } card) card.Press();
        else if (act) buttons.PressShownAction();
        else if (!typing && input.GetKeyDown(keys[ControlAction.Calendar])) calendar.ToggleCalendar();
    }

    /// <summary>The button of the tutorial card on screen, if one is up and no pause covers it.</summary>
    private Button? ShownTutorialCard()
    {
        if (GameManager.Instance.CurrentGameState == GameState.GamePaused) return null;
        return owner.Host.Objects.FindObjectOfType<GameTutorial>()?.ShownCardButton;
    }

    /// <summary>
    /// The mouse looks around while the player walks (a click in the world captures it) and is
    /// free whenever a panel asks for a press or play is held (briefing, pause, tutorial cards).
    /// When the panel closes the mouse looks round again if it did before, so the first click or
    /// mouse move after a card is not spent on capturing it; Esc frees it for good.
    /// </summary>
    private void KeepPointer()
    {
        var host = owner.Host;
        var input = host.Input;
        bool held = screen.AnyPanelOpen() || host.Clock.TimeScale < STKSettings.GetDefaultTimeScale()
            || GameManager.Instance.CurrentGameState is GameState.GamePaused or GameState.GameWin or GameState.GameLoose;
        if (input.GetKeyDown(Key.Escape)) capturedBeforeHold = false;
        else if (held && input.PointerCaptured) capturedBeforeHold = true;
        if (held || input.GetKeyDown(Key.Escape)) input.PointerCaptured = false;
        else if (capturedBeforeHold)
        {
            capturedBeforeHold = false;
            input.PointerCaptured = true;
        }
        else if (input.GetPointerButtonDown(PointerButton.Left) && !host.UI.IsPointerOverUI) input.PointerCaptured = true;
    }
}
