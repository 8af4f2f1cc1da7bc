using System.Numerics;

namespace Ulvar.Engine.UI;

public enum GridAxis
{
    Horizontal = 0,
    Vertical = 1,
}

public enum GridConstraint
{
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}

/// <summary>Places children in cells of one size, filling rows (or columns) from the upper-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridAxis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { if (cellSize != value) { cellSize = value; SetLayoutDirty(); } } }
    public Vector2 Spacing { get => spacing; set { if (spacing != value) { spacing = value; SetLayoutDirty(); } } }
    public GridAxis StartAxis { get => startAxis; set { if (startAxis != value) { startAxis = value; SetLayoutDirty(); } } }
    public GridConstraint Constraint { get => constraint; set { if (constraint != value) { constraint = value; SetLayoutDirty(); } } }
    public int ConstraintCount { get => constraintCount; set { value = Math.Max(1, value); if (constraintCount != value) { constraintCount = value; SetLayoutDirty(); } } }

    internal override void CalculateAxis(int axis)
    {
        int n = Children.Count;
        int count;
        if (axis == 0)
        {
            count = constraint switch
            {
                GridConstraint.FixedColumnCount => constraintCount,
                GridConstraint.FixedRowCount => (n + constraintCount - 1) / constraintCount,
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
        }
        else
        {
            int columns = Columns(RectTransform.Rect.Width);
            count = constraint == GridConstraint.FixedRowCount ? constraintCount : (n + columns - 1) / Math.Max(1, columns);
        }
        count = Math.Max(count, n > 0 ? 1 : 0);
        float size = PaddingOf(axis) + count * Axis(cellSize, axis) + Math.Max(0, count - 1) * Axis(spacing, axis);
        float min = axis == 0 && constraint == GridConstraint.Flexible ? PaddingOf(0) + cellSize.X : size;
        SetTotals(axis, min, size, 0f);
    }

    private int Columns(float width)
    {
        int n = Children.Count;
        return constraint switch
        {
            GridConstraint.FixedColumnCount => constraintCount,
            GridConstraint.FixedRowCount => Math.Max(1, (n + constraintCount - 1) / constraintCount),
            _ => Math.Max(1, (int)MathF.Floor((width - PaddingOf(0) + spacing.X + 0.001f) / (cellSize.X + spacing.X))),
        };
    }

    internal override void SetChildren()
    {
        int n = Children.Count;
        if (n == 0) return;
        int columns = Math.Min(Columns(RectTransform.Rect.Width), n);
        int rows = (n + columns - 1) / columns;
        if (constraint == GridConstraint.FixedRowCount) { rows = Math.Min(constraintCount, n); columns = (n + rows - 1) / rows; }
        float startX = StartOffset(0, columns * cellSize.X + (columns - 1) * spacing.X);
        float startY = StartOffset(1, rows * cellSize.Y + (rows - 1) * spacing.Y);
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (startAxis == GridAxis.Horizontal) { x = i % columns; y = i / columns; }
            else { y = i % rows; x = i / rows; }
            SetChildAlongAxis(Children[i], 0, startX + x * (cellSize.X + spacing.X), cellSize.X);
            SetChildAlongAxis(Children[i], 1, startY + y * (cellSize.Y + spacing.Y), cellSize.Y);
        }
    }
}
