using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// Children in cells of one size, filled from a start corner along a start axis. With a fixed column or row
/// count the other count follows from the number of children; flexible, the grid fits as many cells across as
/// its width holds.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridCorner startCorner;
    private GridAxis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => SetProperty(ref cellSize, value); }

    public Vector2 Spacing { get => spacing; set => SetProperty(ref spacing, value); }

    public GridCorner StartCorner { get => startCorner; set => SetProperty(ref startCorner, value); }

    public GridAxis StartAxis { get => startAxis; set => SetProperty(ref startAxis, value); }

    public GridConstraint Constraint { get => constraint; set => SetProperty(ref constraint, value); }

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int ConstraintCount { get => constraintCount; set => SetProperty(ref constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        var (minColumns, preferredColumns) = constraint switch
        {
            GridConstraint.FixedColumnCount => (constraintCount, constraintCount),
            GridConstraint.FixedRowCount => (CeilDivide(count, constraintCount), CeilDivide(count, constraintCount)),
            _ => (1, (int)Math.Ceiling(Math.Sqrt(count))),
        };
        SetLayoutInputForAxis(SpaceFor(0, minColumns), SpaceFor(0, preferredColumns), -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        var rows = constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDivide(count, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => CeilDivide(count, CellsThatFit(0)),
        };
        var space = SpaceFor(1, rows);
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    // Cells are sized in the width pass and placed in the height pass, once the grid's own width is known.
    public override void SetLayoutHorizontal()
    {
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            SetChildAlongAxis(children[i], 0, 0f, cellSize.X);
        }
    }

    public override void SetLayoutVertical()
    {
        var children = RectChildren;
        var count = children.Count;
        if (count == 0)
        {
            return;
        }
        var (columns, rows) = constraint switch
        {
            GridConstraint.FixedColumnCount => (constraintCount, Math.Max(1, CeilDivide(count, constraintCount))),
            GridConstraint.FixedRowCount => (Math.Max(1, CeilDivide(count, constraintCount)), constraintCount),
            _ => (CellsThatFit(0), CellsThatFit(1)),
        };
        var horizontalFirst = startAxis == GridAxis.Horizontal;
        var perLine = horizontalFirst ? columns : rows;
        var usedColumns = horizontalFirst ? Math.Clamp(columns, 1, count) : Math.Clamp(columns, 1, CeilDivide(count, perLine));
        var usedRows = horizontalFirst ? Math.Clamp(rows, 1, CeilDivide(count, perLine)) : Math.Clamp(rows, 1, count);
        var startX = GetStartOffset(0, usedColumns * cellSize.X + (usedColumns - 1) * spacing.X);
        var startY = GetStartOffset(1, usedRows * cellSize.Y + (usedRows - 1) * spacing.Y);
        var fromRight = (int)startCorner % 2 == 1;
        var fromBottom = (int)startCorner / 2 == 1;
        for (var i = 0; i < count; i++)
        {
            var column = horizontalFirst ? i % perLine : i / perLine;
            var row = horizontalFirst ? i / perLine : i % perLine;
            if (fromRight)
            {
                column = usedColumns - 1 - column;
            }
            if (fromBottom)
            {
                row = usedRows - 1 - row;
            }
            SetChildAlongAxis(children[i], 0, startX + (cellSize.X + spacing.X) * column, cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (cellSize.Y + spacing.Y) * row, cellSize.Y);
        }
    }

    private float SpaceFor(int axis, int cells) =>
        (axis == 0 ? Padding.Horizontal : Padding.Vertical) + (Axis.Get(cellSize, axis) + Axis.Get(spacing, axis)) * cells - Axis.Get(spacing, axis);

    /// <summary>How many cells fit across the grid's own rectangle on an axis; at least 1.</summary>
    private int CellsThatFit(int axis)
    {
        var step = Axis.Get(cellSize, axis) + Axis.Get(spacing, axis);
        if (step <= 0f)
        {
            return int.MaxValue;
        }
        var room = Axis.Get(RectTransform.Rect.Size, axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical) + Axis.Get(spacing, axis);
        // A hair of slack so that cells that fit exactly are not lost to rounding.
        return Math.Max(1, (int)Math.Floor((room + 0.001f) / step));
    }

    private static int CeilDivide(int count, int by) => by <= 0 ? count : count / by + (count % by > 0 ? 1 : 0);
}
