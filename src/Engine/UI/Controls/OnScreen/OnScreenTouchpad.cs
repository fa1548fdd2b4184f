using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An area of the screen that turns pointer drags into a per-frame look delta (Y up), like the
/// right half of a phone screen in a first-person game.
/// </summary>
public sealed class OnScreenTouchpad : UIBehaviour, IDragHandler
{
    public string ControlName { get; set; } = Engine.Input.VirtualControlNames.Touchpad;
    /// <summary>Delta units per screen pixel dragged.</summary>
    public float Sensitivity { get; set; } = 1f;

    bool IDragHandler.UseDragThreshold => false;

    public void OnDrag(PointerEventData e) =>
        Host.Input.SetVirtualDelta(ControlName, new Vector2(e.Delta.X, -e.Delta.Y) * Sensitivity);
}
