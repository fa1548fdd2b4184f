using Engine.UI;
using Game.Art.Calendars;
using Game.Office.Calendars;

namespace Game.SceneBuilders.Calendars;

/// <summary>
/// A built calendar panel. <see cref="Root"/> covers the screen (a dimmer with the card in its
/// middle) and starts hidden; <see cref="Calendar"/> sits on its own always-active object next to
/// it, so the calendar registers and keeps its state while the panel is closed. A screen that
/// shows the card beside other panels can switch <see cref="Dimmer"/> off (it also stops presses).
/// </summary>
public sealed record CalendarPanel(
    RectTransform Root,
    RectTransform Card,
    Image Dimmer,
    Calendar Calendar,
    Button CloseButton,
    Button PreviousButton,
    Button NextButton,
    CalendarSprites Sprites)
{
    public bool IsOpen => Root.SceneObject.ActiveSelf;

    /// <summary>Shows the panel on today's month with today's tasks.</summary>
    public void Open()
    {
        Root.SceneObject.SetActive(true);
        Calendar.UpdateCalendar();
    }

    public void Close() => Root.SceneObject.SetActive(false);
}
