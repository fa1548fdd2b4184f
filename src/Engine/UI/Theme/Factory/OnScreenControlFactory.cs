using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The on-screen controls that feed the virtual controls: a thumb stick, a touchpad and hold buttons.</summary>
public static class OnScreenControlFactory
{
    /// <summary>
    /// A thumb stick at <paramref name="anchor"/> (0..1 of the parent, e.g. bottom-left) feeding the
    /// "Joystick" axis: a translucent round base with a knob.
    /// </summary>
    public static OnScreenJoystick Joystick(this UIFactory f, RectTransform parent, Vector2 anchor, float diameter = 180f, Vector2 offset = default)
    {
        var rt = f.Element("Joystick", parent).Anchor(anchor, new Vector2(diameter, diameter), offset);
        var baseImg = rt.SceneObject.AddComponent<Image>();
        baseImg.Color = f.Theme.PanelDark.WithAlpha(0.35f);
        baseImg.CornerRadius = diameter / 2f;
        var knob = f.Element("Knob", rt).Anchor(new Vector2(0.5f, 0.5f), new Vector2(diameter * 0.42f, diameter * 0.42f));
        var knobImg = knob.SceneObject.AddComponent<Image>();
        knobImg.Color = f.Theme.Panel.WithAlpha(0.85f);
        knobImg.CornerRadius = diameter * 0.21f;
        knobImg.RaycastTarget = false;
        var stick = rt.SceneObject.AddComponent<OnScreenJoystick>();
        stick.Knob = knob;
        return stick;
    }

    /// <summary>An invisible area that turns drags into the "Touchpad" look delta.</summary>
    public static OnScreenTouchpad Touchpad(this UIFactory f, RectTransform parent, float sensitivity = 1f)
    {
        var rt = f.Element("Touchpad", parent).Stretch();
        rt.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var pad = rt.SceneObject.AddComponent<OnScreenTouchpad>();
        pad.Sensitivity = sensitivity;
        return pad;
    }

    /// <summary>A round hold button (the "Run" control by default) with a short label.</summary>
    public static OnScreenButton HoldButton(this UIFactory f, RectTransform parent, string label, Vector2 anchor, float diameter = 96f, Vector2 offset = default,
        string control = Engine.Input.VirtualControlNames.Run)
    {
        var rt = f.Element(label, parent).Anchor(anchor, new Vector2(diameter, diameter), offset);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = f.Theme.PanelDark.WithAlpha(0.45f);
        img.CornerRadius = diameter / 2f;
        var text = f.Label(rt, label, TextStyle.Small, TextAlignment.MiddleCenter);
        text.Color = f.Theme.InkInverse;
        text.GetComponent<RectTransform>()!.Stretch();
        var button = rt.SceneObject.AddComponent<OnScreenButton>();
        button.ControlName = control;
        return button;
    }
}
