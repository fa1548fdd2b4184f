/*
 * Builds a text field as an outlined box with a masked inner area that holds three overlapping
 * children: placeholder, typed text and caret. The InputField component on the box is then linked
 * to them, and the caret is linked back to the field. The starting text is passed through the
 * field rather than written to the label.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Single-line text fields.</summary>
public static class InputFieldFactory
{
    /// <summary>A single-line text field with a placeholder and a caret.</summary>
    public static InputField InputField(this UIFactory f, RectTransform parent, string placeholder = "", string text = "",
        InputContentType contentType = InputContentType.Standard, int characterLimit = 0)
    {
        var rt = f.Element("InputField", parent);
        rt.SizeDelta = new Vector2(f.Theme.ControlMinWidth + 80, f.Theme.ControlHeight);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = f.Theme.Panel;
        img.CornerRadius = f.Theme.SmallCornerRadius;
        Decorations.AddOutline(rt.SceneObject, f.Theme.Line);
        f.AddControlLayout(rt.SceneObject);

        var area = f.Element("Text Area", rt).Stretch(14, 14, 4, 4);
        // Clips the value text, which neither wraps nor gets an ellipsis, at the inner edge of the
        // box.
        area.SceneObject.AddComponent<RectMask>();
        var ph = f.Label(area, placeholder);
        ph.RectTransform.Stretch();
        ph.Color = f.Theme.InkMuted.WithAlpha(0.75f);
        ph.Wrap = false;
        ph.Overflow = TextOverflow.Ellipsis;
        var value = f.Label(area, "");
        value.RectTransform.Stretch();
        value.Wrap = false;
        var caretRt = f.Element("Caret", area).Stretch();
        var caret = caretRt.SceneObject.AddComponent<InputCaret>();
        caret.Color = f.Theme.Ink;

        var field = rt.SceneObject.AddComponent<InputField>();
        caret.Field = field;
        field.TargetGraphic = img;
        field.TextComponent = value;
        field.Placeholder = ph;
        field.ContentType = contentType;
        field.CharacterLimit = characterLimit;
        // Comes last so the labels, content type and character limit are already set when the text
        // arrives; change listeners are not notified.
        field.SetTextWithoutNotify(text);
        return field;
    }
}
