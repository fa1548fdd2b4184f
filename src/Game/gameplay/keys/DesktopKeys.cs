using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Gameplay.Day;
using Game.Gameplay.Hub;
using Game.Gameplay.Navigation;
using Game.Gameplay.Screen;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Gameplay.Keys;

/// <summary>
/// Keyboard habits of desktop players on top of the buttons: Esc pauses, E or Enter acts, Tab
/// opens the calendar; and the mouse looks around while the player walks.
/// </summary>
public sealed class DesktopKeys(Component owner, ScreenPanels screen, SceneNavigation navigation, Pausing pausing, ActionButtons buttons, CalendarPanel calendar)
{
    /// <summary>One frame's keys.</summary>
    public void Update()
    {
        var input = owner.Host.Input;
        KeepPointer();
        if (navigation.StartLoadNextScene) return;
        bool typing = owner.Host.UI.Focused is InputField;
        if (input.GetKeyDown(Key.Escape)) pausing.TogglePause();
        else if (!typing && (input.GetKeyDown(Key.E) || input.GetKeyDown(Key.Enter))) buttons.PressShownAction();
        else if (!typing && input.GetKeyDown(Key.Tab)) calendar.ToggleCalendar();
    }

    /// <summary>
    /// The mouse looks around while the player walks (a click in the world captures it) and is
    /// free whenever a panel asks for a press or play is held (briefing, pause, tutorial cards).
    /// </summary>
    private void KeepPointer()
    {
        var host = owner.Host;
        var input = host.Input;
        bool held = screen.AnyPanelOpen() || host.Clock.TimeScale < STKSettings.GetDefaultTimeScale()
            || GameManager.Instance.CurrentGameState is GameState.GamePaused or GameState.GameWin or GameState.GameLoose;
        if (held || input.GetKeyDown(Key.Escape)) input.PointerCaptured = false;
        else if (input.GetPointerButtonDown(PointerButton.Left) && !host.UI.IsPointerOverUI) input.PointerCaptured = true;
    }
}
