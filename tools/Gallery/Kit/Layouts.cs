using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Gallery.Kit;

/// <summary>Small layout shortcuts over the UI factory, so every page spaces its cards the same way.</summary>
public static class Layouts
{
    public const float CardPadding = 20f;
    public const float CardTitleSize = 22f;

    /// <summary>
    /// Fixes the size a layout group gives this element (null keeps what its content says). A
    /// fixed axis is not flexible, even when the element's own group would report itself so.
    /// </summary>
    public static LayoutElement Fix(this RectTransform rt, float? width = null, float? height = null)
    {
        var le = rt.SceneObject.GetOrAddComponent<LayoutElement>();
        if (width is { } w) { le.MinWidth = le.PreferredWidth = w; le.FlexibleWidth = 0; rt.SizeDelta = rt.SizeDelta with { X = w }; }
        if (height is { } h) { le.MinHeight = le.PreferredHeight = h; le.FlexibleHeight = 0; rt.SizeDelta = rt.SizeDelta with { Y = h }; }
        return le;
    }

    /// <summary>Lets this element take a share of a group's spare room.</summary>
    public static LayoutElement Flex(this RectTransform rt, float width = 0f, float height = 0f)
    {
        var le = rt.SceneObject.GetOrAddComponent<LayoutElement>();
        if (width > 0) le.FlexibleWidth = width;
        if (height > 0) le.FlexibleHeight = height;
        return le;
    }

    /// <summary>A white card with a title, stacking what is added to it top to bottom.</summary>
    public static RectTransform Card(this UIFactory f, RectTransform parent, string title, float spacing = 12f)
    {
        var panel = f.Panel(parent, PanelKind.Card);
        panel.SceneObject.Name = "Card " + title;
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(CardPadding);
        column.Spacing = spacing;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAlignment.UpperLeft;
        var heading = f.Label(panel.RectTransform, title, TextStyle.Body);
        heading.FontSize = CardTitleSize;
        heading.Bold = true;
        heading.Wrap = false;
        return panel.RectTransform;
    }

    /// <summary>A row inside a column: children left to right at their preferred widths.</summary>
    public static RectTransform Row(this UIFactory f, RectTransform parent, float? spacing = null, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var g = f.HorizontalGroup(parent, spacing ?? f.Theme.SpacingSmall + 4, alignment: alignment);
        return g.RectTransform;
    }

    /// <summary>A column filling its parent (or its cell in a row) that stacks children top to bottom.</summary>
    public static RectTransform Column(this UIFactory f, RectTransform parent, float? spacing = null)
    {
        var g = f.VerticalGroup(parent, spacing ?? f.Theme.Spacing, alignment: TextAlignment.UpperLeft);
        return g.RectTransform;
    }

    /// <summary>A muted, wrapping note (explanations under a demo).</summary>
    public static Text Note(this UIFactory f, RectTransform parent, string text)
    {
        var t = f.Label(parent, text, TextStyle.Small);
        t.Wrap = true;
        t.Alignment = TextAlignment.UpperLeft;
        t.LineSpacing = 1.05f;
        return t;
    }

    /// <summary>A plain coloured block (swatches, tiles, chips).</summary>
    public static Image Block(this UIFactory f, RectTransform parent, Color color, Vector2 size, float radius = -1f, string name = "Block")
    {
        var rt = f.Element(name, parent);
        rt.SizeDelta = size;
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius < 0 ? f.Theme.SmallCornerRadius : radius;
        img.RaycastTarget = false;
        return img;
    }
}
