using System.Numerics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.UI;

/// <summary>
/// Lays children out in cells of one size, row by row from the upper left. The column count is
/// <see cref="Columns"/> when set, else as many cells as fit the padded width (at least one).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Fixed number of columns; 0 fits the width.</summary>
    public int Columns { get; set; }

    protected override (Vector2 Offset, Vector2 Size) Place(int index, RectTransform child, Rect area)
    {
        var columns = Columns > 0 ? Columns : FittingColumns(area);
        var column = index % columns;
        var row = index / columns;
        var offset = new Vector2(column * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y));
        return (offset, CellSize);
    }

    private int FittingColumns(Rect area)
    {
        var step = CellSize.X + Spacing.X;
        if (step <= 0f)
        {
            return 1;
        }
        return Math.Max(1, (int)MathF.Floor((InnerWidth(area) + Spacing.X) / step + 1e-4f));
    }
}
