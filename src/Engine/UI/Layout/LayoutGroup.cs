namespace Engine.UI;

/// <summary>
/// Positions (and optionally sizes) the active children of its element. The UI system asks it for
/// its own sizes when it sits in another group or has a <see cref="ContentSizeFitter"/>, and lets
/// it arrange its children before they compute their rectangles.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    private RectOffset padding;
    private TextAlignment childAlignment = TextAlignment.UpperLeft;

    public RectOffset Padding { get => padding; set { padding = value; SetLayoutDirty(); } }
    /// <summary>Where children sit when they do not fill the group.</summary>
    public TextAlignment ChildAlignment { get => childAlignment; set { childAlignment = value; SetLayoutDirty(); } }

    internal abstract LayoutSizes Width(LayoutCalculator calc, RectTransform self);
    internal abstract LayoutSizes Height(LayoutCalculator calc, RectTransform self, float width);
    /// <summary>Drives the children's rect values for a group rect of <paramref name="size"/>.</summary>
    internal abstract void Arrange(LayoutCalculator calc, RectTransform self, System.Numerics.Vector2 size);

    /// <summary>0 for left/top, 0.5 for centre, 1 for right/bottom on the axis (0 = X, 1 = Y from the top).</summary>
    internal float AlignmentOnAxis(int axis)
    {
        int i = (int)childAlignment;
        return axis == 0 ? (i % 3) * 0.5f : (i / 3) * 0.5f;
    }

    internal float PaddingOn(int axis) => axis == 0 ? padding.Horizontal : padding.Vertical;
    internal float PaddingStart(int axis) => axis == 0 ? padding.Left : padding.Top;

    /// <summary>Offset from the start edge for content of <paramref name="required"/> size (without padding).</summary>
    internal float StartOffset(int axis, float groupSize, float required)
    {
        float surplus = groupSize - (required + PaddingOn(axis));
        return PaddingStart(axis) + surplus * AlignmentOnAxis(axis);
    }
}
