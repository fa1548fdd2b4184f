/*
 * Builds ready-made buttons as extension methods on the UI factory, taking colours, corner radius
 * and sizes from the theme entry for the requested kind. Both methods create an element under the
 * parent, add a background image and layout sizes, then the content, and add the Button component
 * last so the graphic it targets already exists. The click listener is optional, and the Button
 * component is returned for further wiring.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Buttons: labelled ones whose width follows the label, and square icon buttons.</summary>
public static class ButtonFactory
{
    /// <summary>A rounded button with a centred label; its width follows the label (at least the theme's minimum).</summary>
    public static Button Button(this UIFactory f, RectTransform parent, string label, Action? onClick = null, ButtonKind kind = ButtonKind.Primary)
    {
        var style = f.Theme.Button(kind);
        var rt = f.Element("Button " + label, parent);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = style.Background;
        img.CornerRadius = style.CornerRadius;
        var row = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(f.Theme.ButtonPaddingX, f.Theme.ButtonPaddingX, 4, 4);
        row.ChildAlignment = TextAlignment.MiddleCenter;
        // No preferred width is set here, which leaves the width inside a layout group to the
        // padded label row, with the theme's minimum as the floor.
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.MinWidth = f.Theme.ButtonMinWidth;
        le.MinHeight = f.Theme.ButtonHeight;
        le.PreferredHeight = f.Theme.ButtonHeight;
        le.FlexibleHeight = 0; // its label row would otherwise make it grow into a column's spare room

        var text = f.Label(rt, label, TextStyle.Body, TextAlignment.MiddleCenter);
        text.Color = style.Text;
        text.Bold = style.Bold;
        text.Wrap = false;
        // If a parent layout squeezes the button below its label's width, the text shrinks towards
        // the caption size instead of wrapping or spilling out.
        text.Overflow = TextOverflow.Shrink;
        text.MinFontSize = f.Theme.CaptionSize;
        // Read PreferredSize only after the bold and wrap settings, because both change the
        // measured width. The result is rounded up with 2 spare units so that rounding cannot
        // trigger the shrink. With padding 16 and minimum 120, a label 140.2 wide gives 141 + 2 +
        // 32 = 175, while one 60 wide gives 94 and is raised to 120.
        rt.SizeDelta = new Vector2(MathF.Max(f.Theme.ButtonMinWidth, MathF.Ceiling(text.PreferredSize.X) + 2 + 2 * f.Theme.ButtonPaddingX), f.Theme.ButtonHeight);

        var button = rt.SceneObject.AddComponent<Button>();
        // A ghost button hands over its label as the target graphic, other kinds their background.
        button.TargetGraphic = kind == ButtonKind.Ghost ? text : img;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A square rounded button showing an icon (tinted with the style's text colour) or a short glyph.</summary>
    public static Button IconButton(this UIFactory f, RectTransform parent, Sprite? icon, Action? onClick = null, string? glyph = null, ButtonKind kind = ButtonKind.Secondary)
    {
        var style = f.Theme.Button(kind);
        float size = f.Theme.IconButtonSize;
        var rt = f.Element("IconButton", parent);
        rt.SizeDelta = new Vector2(size, size);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = style.Background;
        img.CornerRadius = style.CornerRadius;
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        // Minimum and preferred sizes are equal on both axes, so a layout group is asked for the
        // same square that SizeDelta sets outside one.
        le.MinWidth = le.PreferredWidth = size;
        le.MinHeight = le.PreferredHeight = size;
        // An icon wins over a glyph when both are given; with neither, the button stays a plain
        // square.
        if (icon is not null)
        {
            // An inset of 22% on each side leaves 56% for the icon: a 50-unit button gets 11 of
            // margin all round and a 28-unit icon.
            var irt = f.Element("Icon", rt).Stretch(size * 0.22f, size * 0.22f, size * 0.22f, size * 0.22f);
            var iconImg = irt.SceneObject.AddComponent<Image>();
            iconImg.Sprite = icon;
            iconImg.PreserveAspect = true;
            iconImg.Color = style.Text;
            // Keeps the icon out of hit testing, so presses land on the button's own background
            // image.
            iconImg.RaycastTarget = false;
        }
        else if (!string.IsNullOrEmpty(glyph))
        {
            var t = f.Label(rt, glyph, TextStyle.Heading, TextAlignment.MiddleCenter);
            t.RectTransform.Stretch();
            t.Color = style.Text;
            t.Wrap = false;
        }
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = img;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
