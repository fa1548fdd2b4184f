using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>The pointer as a UI handler sees it during one event (do not keep it: the system reuses it).</summary>
public sealed class PointerEventData
{
    internal PointerEventData(UISystem ui) => UI = ui;

    public UISystem UI { get; }
    /// <summary>Position in screen pixels, origin top-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous pointer state, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the primary button went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The top-most hit-test target under the pointer.</summary>
    public SceneObject? Hovered { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Whether the primary button is down.</summary>
    public bool PrimaryHeld { get; internal set; }
}
