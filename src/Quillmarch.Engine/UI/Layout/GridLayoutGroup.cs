/*
 * Arranges children in a uniform grid whose column count comes from the available width, a fixed
 * number, or a wanted number of rows. Each setter stores its value and calls SettingsChanged, even
 * when nothing differs. Arrange gets the count from Columns, derives the rows, aligns the block as
 * a whole and hands each child's cell to Place.
 */
using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>Places its children in equal cells, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>How the number of columns is chosen.</summary>
    public enum Constraint
    {
        /// <summary>As many columns as fit the width.</summary>
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    private Vector2 _cellSize = new(100f);
    private Vector2 _spacing;
    private Constraint _constraint;
    private int _constraintCount = 2;

    public Vector2 cellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = Vector2.Max(value, Vector2.Zero);
            SettingsChanged();
        }
    }

    public Vector2 spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            SettingsChanged();
        }
    }

    public Constraint constraint
    {
        get => _constraint;
        set
        {
            _constraint = value;
            SettingsChanged();
        }
    }

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int constraintCount
    {
        get => _constraintCount;
        set
        {
            _constraintCount = Math.Max(1, value);
            SettingsChanged();
        }
    }

    protected override void Arrange(List<RectTransform> children, Rect inner)
    {
        int n = children.Count;
        if (n == 0) return;
        int columns = Columns(n, inner.width);
        int rows = (n + columns - 1) / columns;
        float blockWidth = columns * _cellSize.X + (columns - 1) * _spacing.X;
        float blockHeight = rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        var align = AlignmentFactors();
        float left = inner.x + (inner.width - blockWidth) * align.X;
        // Y grows upward: a vertical factor of 1 puts the block's top at inner.yMax, 0 rests its
        // bottom on the lower edge.
        float top = inner.yMax - (inner.height - blockHeight) * (1f - align.Y);
        for (int i = 0; i < n; i++)
        {
            int column = i % columns;
            int row = i / columns;
            float x = left + column * (_cellSize.X + _spacing.X);
            // Subtracting one more cell height turns the row's top edge into its bottom edge.
            float y = top - row * (_cellSize.Y + _spacing.Y) - _cellSize.Y;
            Place(children[i], x, y, _cellSize.X, _cellSize.Y);
        }
    }

    /// <summary>
    /// A row has one gap fewer than cells, so Flexible adds one spacing before dividing: width 320,
    /// cells 100, spacing 10 gives 330 / 110 = 3. The 1e-3 keeps rounding from losing an exact fit.
    /// FixedRowCount rounds up, so 4 children in 3 rows get 2 columns and fill only 2 rows.
    /// </summary>
    private int Columns(int n, float width) => _constraint switch
    {
        Constraint.FixedColumnCount => _constraintCount,
        Constraint.FixedRowCount => Math.Max(1, (n + _constraintCount - 1) / _constraintCount),
        _ => Math.Max(1, (int)MathF.Floor((width + _spacing.X + 1e-3f) / (_cellSize.X + _spacing.X))),
    };
}
