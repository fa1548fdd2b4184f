using Engine.Core;
using Engine.UI;

namespace Game.Office.Calendars;

/// <summary>The widgets of one calendar cell. The image's first child is the cell's task marker.</summary>
public sealed class DayUI
{
    public Button? button;
    public Text? info;
    public Image? image;

    /// <summary>The task marker: the image's first child, or null when the image has none.</summary>
    public SceneObject? Marker =>
        image is { } i && i.Transform.ChildCount > 0 ? i.Transform.GetChild(0).SceneObject : null;
}
