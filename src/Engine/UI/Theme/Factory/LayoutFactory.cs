using System.Numerics;

namespace Engine.UI;

/// <summary>Layout pieces: spacers, rows, columns and grids.</summary>
public static class LayoutFactory
{
    /// <summary>Empty room in a group: a fixed size, or (negative) a flexible filler that takes spare space.</summary>
    public static RectTransform Spacer(this UIFactory f, RectTransform parent, float size = -1f)
    {
        var rt = f.Element("Spacer", parent);
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        if (size >= 0) { le.MinWidth = le.PreferredWidth = size; le.MinHeight = le.PreferredHeight = size; rt.SizeDelta = new Vector2(size, size); }
        else { le.FlexibleWidth = 1; le.FlexibleHeight = 1; rt.SizeDelta = Vector2.Zero; }
        return rt;
    }

    /// <summary>A child filling <paramref name="parent"/> that stacks its children top to bottom.</summary>
    public static VerticalLayoutGroup VerticalGroup(this UIFactory f, RectTransform parent, float? spacing = null, RectOffset? padding = null,
        TextAlignment alignment = TextAlignment.UpperCenter, bool expandHeight = false)
    {
        var rt = f.Element("Column", parent).Stretch();
        var g = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        g.Spacing = spacing ?? f.Theme.Spacing;
        g.Padding = padding ?? default;
        g.ChildAlignment = alignment;
        g.ChildForceExpandHeight = expandHeight;
        return g;
    }

    /// <summary>A child filling <paramref name="parent"/> that places its children left to right.</summary>
    public static HorizontalLayoutGroup HorizontalGroup(this UIFactory f, RectTransform parent, float? spacing = null, RectOffset? padding = null,
        TextAlignment alignment = TextAlignment.MiddleLeft, bool expandWidth = false)
    {
        var rt = f.Element("Row", parent).Stretch();
        var g = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = spacing ?? f.Theme.Spacing;
        g.Padding = padding ?? default;
        g.ChildAlignment = alignment;
        g.ChildForceExpandWidth = expandWidth;
        // Force-expanded heights would make the row itself flexible and swallow a column's spare room.
        g.ChildForceExpandHeight = false;
        return g;
    }

    /// <summary>A child filling <paramref name="parent"/> with cells of one size; <paramref name="columns"/> 0 fits as many as the width allows.</summary>
    public static GridLayoutGroup Grid(this UIFactory f, RectTransform parent, Vector2 cellSize, int columns = 0, float? spacing = null)
    {
        var rt = f.Element("Grid", parent).Stretch();
        var g = rt.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = cellSize;
        float s = spacing ?? f.Theme.Spacing;
        g.Spacing = new Vector2(s, s);
        g.ChildAlignment = TextAlignment.UpperCenter;
        if (columns > 0) { g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = columns; }
        return g;
    }
}
