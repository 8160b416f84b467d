/*
 * Lays children out in a grid of equal cells, whatever size they had. The layout methods refill
 * Items first, since Shape derives the column and row counts from how many children take part.
 * PreferredSize turns those counts into a padded size, while Arrange aligns the whole block and
 * places each child by its index.
 */
using System.Numerics;

namespace Quillmark.Engine.Ui;

/// <summary>Children in cells of <see cref="CellSize"/>, filled from the top-left; every child is sized to a cell.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 1;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The column or row count of a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    /// <summary>
    /// Under Flexible the result depends on the group's current width, so settle the width before
    /// reading the height.
    /// </summary>
    public override Vector2 PreferredSize()
    {
        GatherItems();
        var (columns, rows) = Shape();
        return new Vector2(Span(columns, CellSize.X, Spacing.X) + Padding.Horizontal, Span(rows, CellSize.Y, Spacing.Y) + Padding.Vertical);
    }

    public override void SetChildSizes()
    {
        GatherItems();
        for (var i = 0; i < Items.Count; i++) Items[i].SizeDelta = CellSize;
    }

    public override void Arrange()
    {
        GatherItems();
        var (columns, rows) = Shape();
        var origin = AlignBlock(new Vector2(Span(columns, CellSize.X, Spacing.X), Span(rows, CellSize.Y, Spacing.Y)));
        // An empty group has zero columns and rows, but then the loop never runs, so nothing
        // divides by zero.
        for (var i = 0; i < Items.Count; i++)
        {
            int column, row;
            if (StartAxis == GridAxis.Horizontal)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                column = i / rows;
            }
            var topLeft = origin + new Vector2(column * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y));
            Place(Items[i], topLeft, CellSize);
        }
    }

    /// <summary>
    /// Divisions round up so a partly filled last line counts: 7 children in 3 columns give (7 + 2)
    /// / 3 = 3 rows.
    /// </summary>
    private (int Columns, int Rows) Shape()
    {
        var count = Items.Count;
        if (count == 0) return (0, 0);
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = (count + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = (count + rows - 1) / rows;
                break;
            default:
                var width = InnerSize().X;
                var step = CellSize.X + Spacing.X;
                // Columns have one gap fewer than their number, so one spacing is added first:
                // width 320, cell 100 and spacing 10 give 330 / 110 = 3. The 0.001 absorbs
                // rounding error when columns fit exactly.
                columns = step <= 0f ? count : Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / step));
                columns = Math.Min(columns, count);
                rows = (count + columns - 1) / columns;
                break;
        }
        // a vertical fill of a fixed column count still needs the rows to go down first
        if (StartAxis == GridAxis.Vertical && Constraint == GridConstraint.FixedColumnCount) rows = (count + columns - 1) / columns;
        return (columns, rows);
    }

    private static float Span(int count, float cell, float spacing) => count <= 0 ? 0f : count * cell + (count - 1) * spacing;
}
