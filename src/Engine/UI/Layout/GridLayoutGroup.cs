/*
 * Derives column and row counts from the child count, cell size and constraint, then reports the
 * space they need or gives each child its cell. Sizes does the measuring and Arrange the placing;
 * both count children through the same filter, so a skipped child takes no cell. The height of a
 * flexible grid is measured from the rectangle's current width, so that width must be set before
 * the height is asked for.
 */
namespace Engine.UI;

/// <summary>Children in cells of one size, filled row by row (or column by column) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; }
    public GridAxis StartAxis { get; set; }
    public GridConstraint Constraint { get; set; }

    public int ConstraintCount
    {
        get => constraintCount;
        // Kept at 1 or more because the count is used as a divisor and as a cell count.
        set => constraintCount = Math.Max(1, value);
    }

    internal override void Sizes(int axis, out float min, out float preferred, out float flexible)
    {
        flexible = 0f;
        if (axis == 0)
        {
            min = Extent(0, MinColumns());
            preferred = Extent(0, PreferredColumns());
        }
        else min = preferred = Extent(1, Rows());
    }

    /// <summary>
    /// Adds one spacing per cell and takes the last one back: 3 cells of 100 with spacing 10 and no
    /// padding give 330 - 10 = 320.
    /// </summary>
    private float Extent(int axis, int cells) =>
        Padding.Along(axis) + (CellSize.Get(axis) + Spacing.Get(axis)) * cells - Spacing.Get(axis);

    private int MinColumns() => Constraint switch
    {
        GridConstraint.FixedColumnCount => constraintCount,
        GridConstraint.FixedRowCount => CeilDiv(LayoutChildCount(), constraintCount),
        _ => 1,
    };

    /// <summary>
    /// A flexible grid prefers a roughly square block, so 10 children ask for 4 columns; a fixed
    /// constraint leaves no choice and repeats the minimum.
    /// </summary>
    private int PreferredColumns() => Constraint switch
    {
        GridConstraint.Flexible => (int)MathF.Ceiling(MathF.Sqrt(LayoutChildCount())),
        _ => MinColumns(),
    };

    private int Rows()
    {
        int n = LayoutChildCount();
        return Constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(n, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => CeilDiv(n, FittingCells(0, RectTransform.Size.X)),
        };
    }

    /// <summary>How many cells fit along an axis of the given size.</summary>
    private int FittingCells(int axis, float size)
    {
        float step = CellSize.Get(axis) + Spacing.Get(axis);
        if (step <= 0f) return int.MaxValue;
        // A line of cells has one gap fewer than cells, so one spacing is added before dividing:
        // 320 wide with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 stops rounding
        // from dropping a cell that fits exactly.
        return Math.Max(1, (int)MathF.Floor((size - Padding.Along(axis) + Spacing.Get(axis) + 0.001f) / step));
    }

    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    internal override void Arrange(Vector2 size)
    {
        int n = LayoutChildCount();
        // Math.Clamp below throws when its upper limit is under 1, so an empty grid must leave
        // here.
        if (n == 0) return;
        var pivot = RectTransform.Pivot;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCount;
                rows = CeilDiv(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                columns = CeilDiv(n, rows);
                break;
            default:
                columns = FittingCells(0, size.X);
                rows = FittingCells(1, size.Y);
                break;
        }

        int perLine = StartAxis == GridAxis.Horizontal ? columns : rows;
        int usedColumns, usedRows;
        if (StartAxis == GridAxis.Horizontal)
        {
            // Alignment counts only occupied columns: 2 children in 5 columns make a block 2 wide.
            usedColumns = Math.Clamp(columns, 1, n);
            usedRows = Math.Clamp(rows, 1, CeilDiv(n, perLine));
        }
        else
        {
            usedRows = Math.Clamp(rows, 1, n);
            usedColumns = Math.Clamp(columns, 1, CeilDiv(n, perLine));
        }

        var cell = CellSize;
        var required = new Vector2(usedColumns * cell.X + (usedColumns - 1) * Spacing.X, usedRows * cell.Y + (usedRows - 1) * Spacing.Y);
        float startX = StartOffset(0, required.X, size.X);
        float startY = StartOffset(1, required.Y, size.Y);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        var t = Transform;
        int index = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = LayoutSizes.LayoutChild(t.GetChild(i));
            if (child is null) continue;
            int x = StartAxis == GridAxis.Horizontal ? index % perLine : index / perLine;
            int y = StartAxis == GridAxis.Horizontal ? index / perLine : index % perLine;
            // Mirrors within the used block: with 3 used columns, x of 0, 1, 2 becomes 2, 1, 0.
            if (fromRight) x = usedColumns - 1 - x;
            if (fromBottom) y = usedRows - 1 - y;
            child.SetLayoutAxis(0, startX + (cell.X + Spacing.X) * x, cell.X, size, pivot);
            child.SetLayoutAxis(1, startY + (cell.Y + Spacing.Y) * y, cell.Y, size, pivot);
            index++;
        }
    }
}
