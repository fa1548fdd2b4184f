using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A thumb stick drawn on the screen: dragging its knob inside the round base feeds a 2D axis
/// control of the input system (Y up, length at most 1). Letting go centres it; so does hiding it,
/// so a player never keeps walking behind a closed panel.
/// </summary>
public sealed class OnScreenJoystick : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string ControlName { get; set; } = Engine.Input.VirtualControlNames.Joystick;
    /// <summary>The knob, a child of this element, moved with the pointer.</summary>
    public RectTransform? Knob { get; set; }
    public Vector2 Value { get; private set; }

    bool IDragHandler.UseDragThreshold => false;

    public void OnPointerDown(PointerEventData e) => Follow(e.Position);
    public void OnDrag(PointerEventData e) => Follow(e.Position);
    public void OnPointerUp(PointerEventData e) => Release();

    protected internal override void OnDisable() => Release();

    private void Follow(Vector2 screenPoint)
    {
        var rect = RectTransform.ScreenRect;
        float radius = MathF.Max(1f, MathF.Min(rect.Width, rect.Height) / 2f);
        var offset = screenPoint - rect.Center;
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        Set(new Vector2(offset.X, -offset.Y) / radius, offset);
    }

    private void Release() => Set(Vector2.Zero, Vector2.Zero);

    private void Set(Vector2 value, Vector2 screenOffset)
    {
        Value = value;
        if (SceneObjectOrNull is null) return;
        Host.Input.SetVirtualAxis(ControlName, value);
        if (Knob is not null)
        {
            float scale = RectTransform.RootCanvas?.ScaleFactor ?? 1f;
            Knob.AnchoredPosition = new Vector2(screenOffset.X, -screenOffset.Y) / MathF.Max(scale, 1e-3f);
        }
    }
}
