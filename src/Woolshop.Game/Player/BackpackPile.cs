using System.Numerics;

namespace Woolshop.Game.Player;

/// <summary>Where each object of the pile on the player's back goes, in the backpack node's
/// units: a load too tall for one column is shared out over columns of about even height, side
/// by side across the back and then in a row behind. A full load at the top level is a bale
/// the player carries, low enough to leave the full marker in sight, not a tower over the
/// shop.</summary>
public static class BackpackPile
{
    /// <summary>The tallest a column grows before the load is shared over one more column,
    /// about 1.5 m at the backpack's scale.</summary>
    public const float ColumnHeight = 40f;

    /// <summary>From one column's centre to the next, across and back: an item's width and a
    /// hair.</summary>
    public const float ColumnSpacing = 8.5f;

    /// <summary>Columns side by side in one row, about the width of the player's arms.</summary>
    public const int MaxAcross = 3;

    /// <summary>Fills <paramref name="positions"/> with one position per entry of
    /// <paramref name="heights"/> (each object's height, bottom of the pile first). Keeps the
    /// objects in their order: each column holds a run of them, bottom to top.</summary>
    public static void Layout(List<float> heights, List<Vector3> positions)
    {
        positions.Clear();
        var total = 0f;
        for (var i = 0; i < heights.Count; i++)
        {
            total += heights[i];
        }

        var columns = Math.Max(1, (int)MathF.Ceiling((total / ColumnHeight) - 1e-4f));
        var column = 0;
        var left = total;
        var share = left / columns;
        var y = 0f;
        for (var i = 0; i < heights.Count; i++)
        {
            var h = heights[i];

            // An object whose middle would stand above the column's share starts the next
            // column; each column's share is what is left over the columns left, so an uneven
            // start evens out.
            if (y > 0f && column < columns - 1 && y + (h / 2) > share)
            {
                column++;
                left -= y;
                share = left / (columns - column);
                y = 0f;
            }

            positions.Add(ColumnBase(column, columns) + new Vector3(0, y, 0));
            y += h;
        }
    }

    // Rows across the back, the front row first: one, two or three columns side by side
    // (four make a square), further rows a step back, each row centred. Three across keep the
    // top level's full load in two rows, so the legs still show under it.
    static Vector3 ColumnBase(int column, int columns)
    {
        var across = columns == 4 ? 2 : Math.Min(columns, MaxAcross);
        var row = column / across;
        var inRow = Math.Min(across, columns - (row * across));
        var x = ((column % across) - ((inRow - 1) / 2f)) * ColumnSpacing;
        return new Vector3(x, 0, -row * ColumnSpacing);
    }
}
