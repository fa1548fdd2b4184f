/*
 * Sizes and fills a grid of equal cells within a layout pass. Width has no real width to go by, so
 * it estimates columns from the child count. In flexible mode Height and Arrange both take the
 * column count from Columns, so the height reported for a width matches the rows placed at that
 * width. Arrange then drives both axes of each child, overriding the child's own size.
 */
using System.Numerics;

namespace Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Places children in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; SetLayoutDirty(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; SetLayoutDirty(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; SetLayoutDirty(); } }
    /// <summary>Columns (or rows) for the fixed constraints; at least one.</summary>
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); SetLayoutDirty(); } }

    internal override LayoutSizes Width(LayoutCalculator calc, RectTransform self)
    {
        int n = calc.LayoutChildren(self).Count;
        int minCols, prefCols;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount: minCols = prefCols = constraintCount; break;
            // Rounds up so no child is left over: 7 children in 3 rows need 3 columns.
            case GridConstraint.FixedRowCount: minCols = prefCols = (int)Math.Ceiling(n / (double)constraintCount); break;
            // Prefers a roughly square grid, so 10 children ask for 4 columns, but can shrink to
            // one.
            default: minCols = 1; prefCols = (int)Math.Ceiling(Math.Sqrt(n)); break;
        }
        return new LayoutSizes(Span(0, minCols), Span(0, prefCols), 0f);
    }

    internal override LayoutSizes Height(LayoutCalculator calc, RectTransform self, float width)
    {
        int n = calc.LayoutChildren(self).Count;
        int rows = constraint switch
        {
            GridConstraint.FixedRowCount => constraintCount,
            _ => (int)Math.Ceiling(n / (double)Columns(width, n)),
        };
        float h = Span(1, rows);
        return new LayoutSizes(h, h, 0f);
    }

    internal override void Arrange(LayoutCalculator calc, RectTransform self, Vector2 size)
    {
        var children = calc.LayoutChildren(self);
        int n = children.Count;
        // Must precede the clamp below, which throws when its upper bound of n is 0.
        if (n == 0) return;
        int cols = constraint == GridConstraint.FixedRowCount
            ? (int)Math.Ceiling(n / (double)constraintCount)
            : Columns(size.X, n);
        // Columns beyond the child count would widen the block and throw off centre or right
        // alignment.
        cols = Math.Clamp(cols, 1, n);
        int rows = (int)Math.Ceiling(n / (double)cols);
        float startX = StartOffset(0, size.X, cols * cellSize.X + (cols - 1) * spacing.X);
        float startY = StartOffset(1, size.Y, rows * cellSize.Y + (rows - 1) * spacing.Y);
        for (int i = 0; i < n; i++)
        {
            // Children run along rows even when the row count is the fixed one.
            int col = i % cols, row = i / cols;
            children[i].DriveAxis(0, startX + col * (cellSize.X + spacing.X), cellSize.X);
            children[i].DriveAxis(1, startY + row * (cellSize.Y + spacing.Y), cellSize.Y);
        }
    }

    private int Columns(float width, int n)
    {
        if (constraint == GridConstraint.FixedColumnCount) return constraintCount;
        if (constraint == GridConstraint.FixedRowCount) return Math.Max(1, (int)Math.Ceiling(n / (double)constraintCount));
        // N columns need only N - 1 gaps, so one extra gap makes the division exact: width 320, no
        // padding, cell 100 and gap 10 give 330 / 110 = 3. The small addition keeps rounding error
        // from losing a column.
        float inner = width - Padding.Horizontal + spacing.X + 0.001f;
        // The floor on the divisor guards against a zero or negative cell plus gap.
        return Math.Max(1, (int)MathF.Floor(inner / MathF.Max(1e-3f, cellSize.X + spacing.X)));
    }

    private float Span(int axis, int count)
    {
        count = Math.Max(0, count);
        float cell = axis == 0 ? cellSize.X : cellSize.Y, gap = axis == 0 ? spacing.X : spacing.Y;
        // An empty axis still takes its padding, with no negative gap.
        return PaddingOn(axis) + count * cell + Math.Max(0, count - 1) * gap;
    }
}
