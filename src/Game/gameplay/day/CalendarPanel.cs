using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Gameplay.Screen;
using TolvanGames.Shared;

namespace Game.Gameplay.Day;

/// <summary>The calendar panel of the office: opened beside the vacancy list, and by the calendar button or Tab.</summary>
public sealed class CalendarPanel(GameplaySetup setup, ScreenPanels screen)
{
    /// <summary>Opens the calendar panel on the current month.</summary>
    public void OpenCalendar()
    {
        GameplaySounds.ButtonPressed();
        screen.OpenMenu(setup.Interface.DaySection);
        OfficeCalendar.Refresh();
    }

    /// <summary>Opens the calendar in the office, or closes it when it is open.</summary>
    public void ToggleCalendar()
    {
        var ui = setup.Interface;
        if (GameManager.Instance.CurrentGameMode != GameMode.SandboxMode || ui.DaySection is not { } calendar) return;
        if (ui.PauseScreen?.SceneObject.ActiveSelf == true) return;
        if (string.IsNullOrEmpty(SaveData.Instance?.GameData.CompanyName)) return;
        // A calendar on its way out (after an ad is posted) counts as closed: Tab brings it back.
        if (screen.IsPanelOpen(calendar)) screen.CloseMenu(calendar);
        else OpenCalendar();
    }
}
