/*
 * Lays children out in equal cells, in steps whose order matters. CalculateLayoutInputHorizontal
 * gathers the children through the base class and reports a width, and SetLayoutHorizontal gives
 * each child the cell size. With a flexible constraint CalculateLayoutInputVertical derives the
 * row count from the rect's current width, so that width must be settled first. SetLayoutVertical
 * then places the children on both axes.
 */
namespace Engine.UI;

/// <summary>Places children in cells of one size, filling rows or columns from a chosen corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The values are read as two bits by SetLayoutVertical: an odd value starts at the right, and
    /// 2 or more starts at the bottom. Renumbering them would break the flips.
    /// </summary>
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    Corner _startCorner;
    Axis _startAxis;
    Vector2 _cellSize = new(100, 100);
    Vector2 _spacing;
    Constraint _constraint;
    int _constraintCount = 2;

    public Corner StartCorner { get => _startCorner; set { _startCorner = value; SetDirty(); } }
    public Axis StartAxis { get => _startAxis; set { _startAxis = value; SetDirty(); } }
    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public Constraint ConstraintMode { get => _constraint; set { _constraint = value; SetDirty(); } }

    /// <summary>Columns or rows of a fixed constraint; at least 1.</summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Length;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case Constraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(count, _constraintCount);
                break;
            default:
                minColumns = 1;
                // The preferred shape is roughly square: 5 children ask for 3 columns, as the root
                // of 5 is rounded up.
                preferredColumns = (int)Math.Ceiling(Math.Sqrt(count));
                break;
        }
        // Each column brings one spacing, so the one after the last is taken off: 3 cells of 100
        // with spacing 10 need 330 - 10 = 320, plus padding.
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Length;
        int rows = _constraint switch
        {
            Constraint.FixedColumnCount => CeilDiv(count, _constraintCount),
            Constraint.FixedRowCount => _constraintCount,
            _ => CeilDiv(count, FittingCells(RectTransform.Rect.Width, Padding.Horizontal, _cellSize.X, _spacing.X)),
        };
        var space = Padding.Vertical + (_cellSize.Y + _spacing.Y) * rows - _spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    /// <summary>
    /// Only sizes and anchors are set here; positions on both axes wait for SetLayoutVertical, when
    /// the height can be read too.
    /// </summary>
    public override void SetLayoutHorizontal()
    {
        foreach (var child in RectChildren)
        {
            SetTopLeftAnchors(child);
            child.SizeDelta = _cellSize;
        }
    }

    public override void SetLayoutVertical()
    {
        var count = RectChildren.Length;
        // With no children the clamps below would get an upper bound under 1, and Math.Clamp
        // throws on that.
        if (count == 0) return;
        var size = RectTransform.Rect.Size;
        int cellsX, cellsY;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                cellsX = _constraintCount;
                cellsY = CeilDiv(count, cellsX);
                break;
            case Constraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = CeilDiv(count, cellsY);
                break;
            default:
                cellsX = FittingCells(size.X, Padding.Horizontal, _cellSize.X, _spacing.X);
                cellsY = FittingCells(size.Y, Padding.Vertical, _cellSize.Y, _spacing.Y);
                break;
        }

        int perMainAxis, actualX, actualY;
        if (_startAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // The block to align counts no more cells than the children can fill: 2 children where
            // 5 columns fit are aligned as a block 2 columns wide, not 5.
            actualX = Math.Clamp(cellsX, 1, count);
            actualY = Math.Clamp(cellsY, 1, CeilDiv(count, perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, count);
            actualX = Math.Clamp(cellsX, 1, CeilDiv(count, perMainAxis));
        }

        var startX = GetStartOffset(0, actualX * _cellSize.X + (actualX - 1) * _spacing.X);
        var startY = GetStartOffset(1, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var flipX = (int)_startCorner % 2 == 1;
        var flipY = (int)_startCorner / 2 == 1;
        for (var i = 0; i < count; i++)
        {
            int x, y;
            // With 3 cells per line, child 5 lands at x 2, y 1 when filling rows and at x 1, y 2
            // when filling columns.
            if (_startAxis == Axis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            if (flipX) x = actualX - 1 - x;
            if (flipY) y = actualY - 1 - y;
            SetChildAlongAxis(RectChildren[i], 0, startX + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, startY + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    /// <summary>
    /// One spacing is added to the room because n cells have only n - 1 gaps: 320 wide with cells
    /// of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps float rounding from losing a cell
    /// that fits exactly, and a rect narrower than one cell still gets one.
    /// </summary>
    static int FittingCells(float size, int padding, float cell, float spacing) =>
        cell + spacing <= 0 ? int.MaxValue : Math.Max(1, (int)Math.Floor((size - padding + spacing + 0.001f) / (cell + spacing)));

    /// <summary>
    /// Rounds up in whole numbers: 7 children at 3 per line take (7 + 2) / 3 = 3 lines.
    /// </summary>
    static int CeilDiv(int count, int per) => per <= 0 ? 0 : (count + per - 1) / per;
}
