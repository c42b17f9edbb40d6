/*
 * Measures and places equal cells in two passes, width (axis 0) before height (axis 1).
 * CalculateSizes turns the child count and the constraint into cell counts and those into lengths;
 * SetChildren sets the cell sizes on the first axis and the positions on the second. The order
 * matters because a flexible grid derives its columns from the group's current width through
 * FittingCells. Neither method keeps its counts, so each works them out again from the settings
 * and RectChildren.
 */
using System.Numerics;

namespace StrutSquad.Engine.UI;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

public enum GridAxis
{
    /// <summary>Fill a row before starting the next.</summary>
    Horizontal,

    /// <summary>Fill a column before starting the next.</summary>
    Vertical,
}

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    /// <summary>
    /// ConstraintCount sets the columns; the rows follow from the number of children.
    /// </summary>
    FixedColumnCount,
    /// <summary>
    /// ConstraintCount sets the rows; the columns follow from the number of children.
    /// </summary>
    FixedRowCount,
}

/// <summary>
/// Lays children out in cells of one size, row by row or column by column from a start corner.
/// The group always sets its children's sizes to the cell size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize
    {
        get;
        set => Change(ref field, value);
    } = new(100f, 100f);

    public Vector2 Spacing
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>
    /// The first child's corner. A right corner mirrors the column index and a lower one the row
    /// index; the fill order stays the same.
    /// </summary>
    public GridCorner StartCorner
    {
        get;
        set => Change(ref field, value);
    }

    public GridAxis StartAxis
    {
        get;
        set => Change(ref field, value);
    }

    public GridConstraint Constraint
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The number of columns or rows for a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get;
        // Clamped before it is stored, so the divisions by this count get at least 1.
        set => Change(ref field, Math.Max(1, value));
    } = 2;

    private protected override void CalculateSizes(int axis, out float minSize, out float preferredSize, out float flexibleSize)
    {
        int count = RectChildren.Count;
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float cell = Axes.Get(CellSize, axis), gap = Axes.Get(Spacing, axis);
        int minCells, preferredCells;
        // A flexible grid can shrink to one column but prefers a near-square shape: 10 children
        // ask for 4 columns.
        if (axis == 0)
        {
            (minCells, preferredCells) = Constraint switch
            {
                GridConstraint.FixedColumnCount => (ConstraintCount, ConstraintCount),
                GridConstraint.FixedRowCount => (CeilDiv(count, ConstraintCount), CeilDiv(count, ConstraintCount)),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(count))),
            };
        }
        else
        {
            // The flexible case needs the group's width to be settled already: 7 children with 3
            // fitting across make 3 rows.
            minCells = Constraint switch
            {
                GridConstraint.FixedColumnCount => CeilDiv(count, ConstraintCount),
                GridConstraint.FixedRowCount => ConstraintCount,
                _ => CeilDiv(count, FittingCells(0)),
            };
            preferredCells = minCells;
        }
        // The last cell has no gap after it: 3 cells of 100 with gap 10 take 330 - 10 = 320. The
        // Max stops an empty grid from subtracting a gap from the padding.
        minSize = padding + MathF.Max(0f, (cell + gap) * minCells - gap);
        preferredSize = padding + MathF.Max(0f, (cell + gap) * preferredCells - gap);
        flexibleSize = 0f;
    }

    private protected override void SetChildren(int axis)
    {
        var children = RectChildren;
        if (axis == 0)
        {
            // Sizes on the first axis; both coordinates once the height is known, on the second.
            for (int i = 0; i < children.Count; i++)
            {
                // The zero positions are placeholders that the second pass overwrites.
                children[i].DriveAlongAxis(0, 0f, CellSize.X);
                children[i].DriveAlongAxis(1, 0f, CellSize.Y);
            }
            return;
        }
        int count = children.Count;
        if (count == 0)
            return;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = ConstraintCount;
                rows = CeilDiv(count, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = ConstraintCount;
                columns = CeilDiv(count, rows);
                break;
            default:
                columns = FittingCells(0);
                rows = FittingCells(1);
                break;
        }
        int perLine;
        int usedColumns, usedRows;
        if (StartAxis == GridAxis.Horizontal)
        {
            perLine = columns;
            // Only occupied columns count towards the block that gets aligned: 2 children in a
            // 3-column grid are aligned as 2 columns.
            usedColumns = Math.Clamp(columns, 1, count);
            usedRows = Math.Clamp(rows, 1, CeilDiv(count, perLine));
        }
        else
        {
            perLine = rows;
            usedRows = Math.Clamp(rows, 1, count);
            usedColumns = Math.Clamp(columns, 1, CeilDiv(count, perLine));
        }
        var required = new Vector2(
            usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X,
            usedRows * CellSize.Y + (usedRows - 1) * Spacing.Y);
        float startX = StartOffset(0, required.X), startY = StartOffset(1, required.Y);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            // With 3 per line, child 3 gets x 0, y 1; from a right corner with 3 used columns, x
            // becomes 2.
            int x = StartAxis == GridAxis.Horizontal ? i % perLine : i / perLine;
            int y = StartAxis == GridAxis.Horizontal ? i / perLine : i % perLine;
            if (fromRight)
                x = usedColumns - 1 - x;
            if (fromBottom)
                y = usedRows - 1 - y;
            children[i].DriveAlongAxis(0, startX + (CellSize.X + Spacing.X) * x, CellSize.X);
            children[i].DriveAlongAxis(1, startY + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }

    /// <summary>How many cells fit along an axis of this group's current rectangle; at least 1.</summary>
    private int FittingCells(int axis)
    {
        float step = Axes.Get(CellSize, axis) + Axes.Get(Spacing, axis);
        if (step <= 0f)
            return int.MaxValue;
        float inner = OwnSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        // n cells need only n - 1 gaps, so one gap is added before dividing: 320 inside, cell 100
        // and gap 10 give 330 / 110 = 3. The 0.001 keeps float rounding from dropping a cell that
        // fits exactly.
        return Math.Max(1, (int)MathF.Floor((inner + Axes.Get(Spacing, axis) + 0.001f) / step));
    }

    /// <summary>
    /// Division rounded up, so a part-filled line counts as a whole one: 5 children at 3 per line
    /// give 7 / 3 = 2.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
