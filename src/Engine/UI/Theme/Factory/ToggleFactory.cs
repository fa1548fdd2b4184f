/*
 * Builds a check box as a row: a bordered box holding the checkmark, then a label, with the Toggle
 * component on the row itself. The row's width is worked out from its parts, so the label must
 * exist and be measured first.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Check boxes with their labels.</summary>
public static class ToggleFactory
{
    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(this UIFactory f, RectTransform parent, string label, bool isOn = false, Action<bool>? onChanged = null)
    {
        var rt = f.Element("Toggle " + label, parent);
        var row = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = f.Theme.SpacingSmall + 4;
        row.ChildAlignment = TextAlignment.MiddleLeft;
        row.ChildForceExpandWidth = false;
        // The row places its children but leaves their sizes alone, so the box stays square and
        // the label keeps the size measured for its text.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandHeight = false;
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.MinHeight = le.PreferredHeight = f.Theme.ControlHeight;

        float box = 30f;
        var brt = f.Element("Box", rt);
        brt.SizeDelta = new Vector2(box, box);
        var boxImg = brt.SceneObject.AddComponent<Image>();
        boxImg.Color = f.Theme.PanelSoft;
        boxImg.CornerRadius = f.Theme.SmallCornerRadius;
        Decorations.AddOutline(brt.SceneObject, f.Theme.Line);
        // Insets of 4 leave a 22-unit mark inside the 30-unit box.
        var crt = f.Element("Checkmark", brt).Stretch(4, 4, 4, 4);
        var check = crt.SceneObject.AddComponent<Image>();
        check.Sprite = f.UI.Icons.Check;
        check.Color = f.Theme.Accent;
        check.RaycastTarget = false;

        var text = f.Label(rt, label);
        text.Wrap = false;
        text.RaycastTarget = true; // pressing the label toggles too
        // Box, gap and label added up: with the default gap of 8 + 4 = 12, a label 83 wide gives
        // 30 + 12 + 83 = 125.
        rt.SizeDelta = new Vector2(box + row.Spacing + text.RectTransform.SizeDelta.X, f.Theme.ControlHeight);

        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImg;
        toggle.Checkmark = check;
        // The starting state is set silently and before the listener is added, so onChanged
        // reports later changes only.
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged is not null) toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }
}
