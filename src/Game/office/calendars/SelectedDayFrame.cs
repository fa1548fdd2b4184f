using Engine.Core;
using Engine.UI;

namespace Game.Office.Calendars;

/// <summary>
/// A ring around the cell of the day whose tasks the list shows, so the player sees which day
/// the list belongs to; hidden while that day's month is not on display.
/// </summary>
public sealed class SelectedDayFrame : Behaviour
{
    public Calendar? Calendar { get; set; }
    public RectTransform? Ring { get; set; }

    protected override void LateUpdate()
    {
        if (Ring is null || Calendar is null || Calendar.IsDestroyed) return;
        var cell = Calendar.SelectedDate is { } date ? Calendar.CellFor(date)?.obj : null;
        if (cell is null)
        {
            if (Ring.SceneObject.ActiveSelf) Ring.SceneObject.SetActive(false);
            return;
        }
        if (Ring.Transform.Parent != cell.Transform)
        {
            Ring.Transform.SetParent(cell.Transform, worldPositionStays: false);
            Ring.Stretch(-3, -3, -3, -3);
        }
        if (!Ring.SceneObject.ActiveSelf) Ring.SceneObject.SetActive(true);
    }
}
