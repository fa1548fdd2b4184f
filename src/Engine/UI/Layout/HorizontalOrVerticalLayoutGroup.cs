using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays children out in a row or a column. Along the axis the space is shared: below the
/// preferred total, sizes go from minimum towards preferred; above it, the surplus goes to
/// flexible children by weight (force-expand gives every child a weight of at least one).
/// Across the axis each child takes the group's inner size, capped at its preferred size unless
/// it is flexible. A group reports its children's flexibility as its own, so a force-expanded
/// group is itself flexible inside an outer group.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool controlWidth = true, controlHeight = true, expandWidth = true, expandHeight = true;

    public float Spacing { get => spacing; set { spacing = value; SetLayoutDirty(); } }
    /// <summary>Set children's widths from their layout sizes (otherwise keep their own).</summary>
    public bool ChildControlWidth { get => controlWidth; set { controlWidth = value; SetLayoutDirty(); } }
    public bool ChildControlHeight { get => controlHeight; set { controlHeight = value; SetLayoutDirty(); } }
    public bool ChildForceExpandWidth { get => expandWidth; set { expandWidth = value; SetLayoutDirty(); } }
    public bool ChildForceExpandHeight { get => expandHeight; set { expandHeight = value; SetLayoutDirty(); } }

    protected abstract bool IsVertical { get; }

    private int AlongAxis => IsVertical ? 1 : 0;
    private bool Controls(int axis) => axis == 0 ? controlWidth : controlHeight;
    private bool Expands(int axis) => axis == 0 ? expandWidth : expandHeight;

    /// <summary>A child's sizes on an axis as the group sees them (its own size when not controlled).</summary>
    private LayoutSizes ChildSizes(LayoutCalculator calc, RectTransform child, int axis, float childWidth)
    {
        LayoutSizes s;
        if (!Controls(axis))
        {
            float size = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            s = new LayoutSizes(size, size, 0f);
        }
        else s = axis == 0 ? calc.Width(child) : calc.Height(child, childWidth);
        if (Expands(axis)) s = s with { Flexible = MathF.Max(s.Flexible, 1f) };
        return s;
    }

    private LayoutSizes Totals(LayoutCalculator calc, List<RectTransform> children, int axis, float[]? widths)
    {
        float pad = PaddingOn(axis);
        float min = pad, pref = pad, flex = 0f;
        bool along = axis == AlongAxis;
        for (int i = 0; i < children.Count; i++)
        {
            var s = ChildSizes(calc, children[i], axis, widths?[i] ?? 0f);
            if (along) { min += s.Min + spacing; pref += s.Preferred + spacing; flex += s.Flexible; }
            else { min = MathF.Max(min, s.Min + pad); pref = MathF.Max(pref, s.Preferred + pad); flex = MathF.Max(flex, s.Flexible); }
        }
        if (along && children.Count > 0) { min -= spacing; pref -= spacing; }
        return new LayoutSizes(min, MathF.Max(min, pref), flex);
    }

    internal override LayoutSizes Width(LayoutCalculator calc, RectTransform self)
    {
        var children = calc.LayoutChildren(self);
        return Totals(calc, children, 0, null);
    }

    internal override LayoutSizes Height(LayoutCalculator calc, RectTransform self, float width)
    {
        var children = calc.LayoutChildren(self);
        var widths = new float[children.Count];
        Distribute(calc, children, 0, width, widths, null);
        return Totals(calc, children, 1, widths);
    }

    internal override void Arrange(LayoutCalculator calc, RectTransform self, Vector2 size)
    {
        var children = calc.LayoutChildren(self);
        if (children.Count == 0) return;
        var widths = new float[children.Count];
        var positions = new float[children.Count];
        Distribute(calc, children, 0, size.X, widths, positions);
        for (int i = 0; i < children.Count; i++)
        {
            if (Controls(0)) children[i].DriveAxis(0, positions[i], widths[i]);
            else children[i].DriveAxis(0, positions[i], children[i].SizeDelta.X);
        }
        var heights = new float[children.Count];
        Distribute(calc, children, 1, size.Y, heights, positions, widths);
        for (int i = 0; i < children.Count; i++)
        {
            if (Controls(1)) children[i].DriveAxis(1, positions[i], heights[i]);
            else children[i].DriveAxis(1, positions[i], children[i].SizeDelta.Y);
        }
    }

    /// <summary>
    /// Works out each child's size and start position on one axis for a group of <paramref name="size"/>.
    /// Positions are of the child's edge (with alignment inside its cell when the size is not controlled).
    /// </summary>
    private void Distribute(LayoutCalculator calc, List<RectTransform> children, int axis, float size,
        float[] sizes, float[]? positions, float[]? widths = null)
    {
        float align = AlignmentOnAxis(axis);
        if (axis != AlongAxis)
        {
            float inner = size - PaddingOn(axis);
            for (int i = 0; i < children.Count; i++)
            {
                var s = ChildSizes(calc, children[i], axis, widths?[i] ?? 0f);
                float space = SafeClamp(inner, s.Min, s.Flexible > 0 ? size : s.Preferred);
                sizes[i] = Controls(axis) ? space : OwnSize(children[i], axis);
                if (positions is not null)
                {
                    float start = StartOffset(axis, size, space);
                    positions[i] = Controls(axis) ? start : start + (space - sizes[i]) * align;
                }
            }
            return;
        }

        var totals = Totals(calc, children, axis, widths);
        float pos = PaddingStart(axis);
        float surplus = size - totals.Preferred;
        float perFlexible = 0f;
        if (surplus > 0)
        {
            if (totals.Flexible <= 0) pos = StartOffset(axis, size, totals.Preferred - PaddingOn(axis));
            else perFlexible = surplus / totals.Flexible;
        }
        float t = totals.Min != totals.Preferred ? Math.Clamp((size - totals.Min) / (totals.Preferred - totals.Min), 0f, 1f) : 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var s = ChildSizes(calc, children[i], axis, widths?[i] ?? 0f);
            float cell = s.Min + (s.Preferred - s.Min) * t + s.Flexible * perFlexible;
            sizes[i] = Controls(axis) ? cell : OwnSize(children[i], axis);
            if (positions is not null) positions[i] = Controls(axis) ? pos : pos + (cell - sizes[i]) * align;
            pos += cell + spacing;
        }
    }

    private static float OwnSize(RectTransform rt, int axis) => axis == 0 ? rt.SizeDelta.X : rt.SizeDelta.Y;

    private static float SafeClamp(float v, float lo, float hi) => MathF.Min(MathF.Max(v, lo), MathF.Max(lo, hi));
}

/// <summary>Stacks children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>Places children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
