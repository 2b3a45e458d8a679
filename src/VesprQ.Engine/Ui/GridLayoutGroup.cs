/*
 * Lays children out as a block of equal cells: ContentSize reports the size of the padded block,
 * and Arrange aligns the block in the inner rectangle and puts each child in its cell.
 */
using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>Places children in equal cells, row by row from the top-left (level buttons, shop tiles).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Setting] public Vector2 cellSize = new(100f, 100f);
    [Setting] public Vector2 spacing;

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    [Setting] public int columns;

    private int Columns(float innerWidth)
    {
        if (columns > 0) return columns;
        // A row of n cells has only n - 1 gaps, so one extra gap is added to the width first: 320
        // wide with 100 cells and spacing 10 gives 330 / 110 = 3.
        int n = (int)MathF.Floor((innerWidth + spacing.X) / MathF.Max(1f, cellSize.X + spacing.X));
        return Math.Max(1, n);
    }

    protected override Vector2 ContentSize()
    {
        int n = Children.Count;
        // No width is available here, so automatic columns measure as one row, whereas Arrange
        // wraps by the real width.
        int cols = columns > 0 ? columns : Math.Max(1, n);
        int usedCols = Math.Min(cols, Math.Max(1, n));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        float w = usedCols * cellSize.X + (usedCols - 1) * spacing.X;
        float h = rows == 0 ? 0f : rows * cellSize.Y + (rows - 1) * spacing.Y;
        return new Vector2(w + padding.Left + padding.Right, h + padding.Top + padding.Bottom);
    }

    protected override void Arrange(UiRect inner)
    {
        int n = Children.Count;
        if (n == 0) return;
        int cols = Columns(inner.Width);
        int usedCols = Math.Min(cols, n);
        // Rounds up so a partly filled row counts: 7 children in 3 columns make 3 rows.
        int rows = (n + cols - 1) / cols;
        float bw = usedCols * cellSize.X + (usedCols - 1) * spacing.X;
        float bh = rows * cellSize.Y + (rows - 1) * spacing.Y;
        float x0 = inner.X + (inner.Width - bw) * childAlignment.Horizontal();
        float y0 = inner.Y + (inner.Height - bh) * childAlignment.Vertical();
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Put(Children[i], new Vector2(x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y)), cellSize);
        }
    }
}
