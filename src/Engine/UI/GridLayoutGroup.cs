/*
 * Lays children out in reading order by overwriting their anchors, pivot, size and position in
 * each Arrange, so values set on a child by hand do not last. Arrange asks ColumnCount for the
 * columns, places each child by its index, then records the preferred size the cells need.
 */
using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>Places the children in cells of one size, row by row from the top left; rows are added as needed.</summary>
public class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    public Vector2 cellSize { get => _cellSize; set => UILayoutValue.Set(ref _cellSize, value); }
    private Vector2 _spacing;
    public Vector2 spacing { get => _spacing; set => UILayoutValue.Set(ref _spacing, value); }
    private GridConstraint _constraint = GridConstraint.Flexible;
    public GridConstraint constraint { get => _constraint; set => UILayoutValue.Set(ref _constraint, value); }
    private int _constraintCount = 2;
    public int constraintCount { get => _constraintCount; set => UILayoutValue.Set(ref _constraintCount, value); }

    /// <summary>Columns for the group's current width.</summary>
    public int ColumnCount()
    {
        if (constraint == GridConstraint.FixedColumnCount) return Math.Max(1, constraintCount);
        var rt = rectTransform;
        var w = rt.LocalSize(rt.ParentSize()).X - padding.horizontal;
        // n columns need n cells but only n - 1 gaps, so one spacing is added before dividing, and
        // 0.01 keeps an exact fit from rounding down: an inner width of 320 with cells of 100 and
        // spacing 10 gives 330.01 / 110, so 3 columns.
        return Math.Max(1, (int)MathF.Floor((w + spacing.X + 0.01f) / MathF.Max(1, cellSize.X + spacing.X)));
    }

    protected override void Arrange()
    {
        var children = LaidOutChildren();
        var cols = ColumnCount();
        var rt = rectTransform;
        var width = rt.LocalSize(rt.ParentSize()).X;
        var used = cols * cellSize.X + (cols - 1) * spacing.X;
        var startX = padding.left + (width - padding.horizontal - used) * AlignX;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            int col = i % cols, row = i / cols;
            c.anchorMin = new Vector2(0, 1); c.anchorMax = new Vector2(0, 1); c.pivot = new Vector2(0, 1);
            c.sizeDelta = cellSize;
            c.anchoredPosition = new Vector2(startX + col * (cellSize.X + spacing.X), -(padding.top + row * (cellSize.Y + spacing.Y)));
        }
        // Rounds up, so 7 children in 3 columns take 3 rows and no children take none.
        var rows = (children.Count + cols - 1) / cols;
        preferredHeight = padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        preferredWidth = padding.horizontal + used;
    }
}
