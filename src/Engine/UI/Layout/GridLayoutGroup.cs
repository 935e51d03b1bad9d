/*
 * Measures and places children in a grid of equal cells. The base class calls AddInputs to detect
 * a change, then runs the horizontal pass before the vertical one, measuring and then placing in
 * each. The horizontal pass only sizes the children; the vertical pass works out columns and rows,
 * aligns the occupied block and positions every child. Without a constraint the row count comes
 * from the current width, so the width must be settled before the height is measured.
 */
namespace Engine;

/// <summary>
/// Lays children out in cells of one size, filling rows (or columns) from a start corner. Without a constraint it fits
/// as many columns (or rows) as the rectangle holds. Children are sized to the cell.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// Zero and negative counts act as 1, which keeps the divisions by it valid.
    /// </summary>
    int Count => Math.Max(1, ConstraintCount);

    /// <summary>
    /// Child sizes are left out because the grid overwrites them, so resizing a child alone starts
    /// no new layout. A new setting that affects placement must be added here, or changing it does
    /// nothing until another input changes.
    /// </summary>
    internal override void AddInputs(LayoutSignature inputs)
    {
        inputs.Add(CellSize);
        inputs.Add(Spacing);
        inputs.Add((int)StartCorner);
        inputs.Add((int)StartAxis);
        inputs.Add((int)Constraint);
        inputs.Add(ConstraintCount);
    }

    protected override void CalculateLayoutInput(int axis)
    {
        int n = RectChildren.Count;
        if (axis == 0)
        {
            // With 3 fixed rows, 7 children need 3 columns and 6 need 2; the 0.001 keeps float
            // error from adding a column.
            int minColumns, preferredColumns;
            if (Constraint == GridConstraint.FixedColumnCount) minColumns = preferredColumns = Count;
            else if (Constraint == GridConstraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)Count - 0.001f);
            else
            {
                minColumns = 1;
                // Prefers a nearly square block: 7 children ask for 3 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
            }
            // Each column brings one gap, so the extra one is taken off. LayoutUtility starts its
            // search at 0 and so reports the -1 flexibility as 0.
            SetLayoutInputForAxis(
                Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
                Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X, -1, 0);
            return;
        }
        int minRows;
        if (Constraint == GridConstraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)Count - 0.001f);
        else if (Constraint == GridConstraint.FixedRowCount) minRows = Count;
        else minRows = (int)MathF.Ceiling(n / (float)CellsThatFit(0));
        float space = Padding.Vertical + (CellSize.Y + Spacing.Y) * minRows - Spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    protected override void SetLayoutAlongAxis(int axis)
    {
        var children = RectChildren;
        int n = children.Count;
        if (axis == 0)
        {
            // sizes first; positions need both axes and are set with the vertical pass
            foreach (var child in children)
            {
                SetChildAlongAxis(child, 0, 0, CellSize.X, 1f);
                SetChildAlongAxis(child, 1, 0, CellSize.Y, 1f);
            }
            return;
        }

        int cellsX, cellsY;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = Count;
            cellsY = n > cellsX ? n / cellsX + (n % cellsX > 0 ? 1 : 0) : 1;
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            cellsY = Count;
            cellsX = n > cellsY ? n / cellsY + (n % cellsY > 0 ? 1 : 0) : 1;
        }
        else
        {
            cellsX = CellsThatFit(0);
            cellsY = CellsThatFit(1);
        }

        // The corner's numeric value is read as two flags: the remainder mirrors columns, the
        // quotient mirrors rows.
        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellsX;
            // Limits the block to occupied cells so alignment ignores empty ones: 3 children where
            // 5 fit align as 3 columns. perMainAxis stays unclamped for the index arithmetic.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }

        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int x = StartAxis == GridAxis.Horizontal ? i % perMainAxis : i / perMainAxis;
            int y = StartAxis == GridAxis.Horizontal ? i / perMainAxis : i % perMainAxis;
            // Mirrors within the occupied block: of 3 columns, column 0 becomes 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X, 1f);
            SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y, 1f);
        }
    }

    /// <summary>How many cells fit across the rectangle along an axis (at least one).</summary>
    int CellsThatFit(int axis)
    {
        float step = CellSize[axis] + Spacing[axis];
        // Avoids dividing by zero; the huge count puts every child on one line.
        if (step <= 0) return int.MaxValue;
        float inner = Size[axis] - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        // Adding one spacing makes up for the last cell having no gap: 320 wide with cells of 100
        // and spacing 10 gives 330 / 110 = 3.
        return Math.Max(1, (int)MathF.Floor((inner + Spacing[axis] + 0.001f) / step));
    }
}
