using System.Numerics;

namespace UIKit;

/// <summary>
/// The table's arithmetic, kept free of scene objects so that the layout, the visible range and the placement can be
/// checked number by number.
/// </summary>
internal static class UITableViewGeometry
{
    /// <summary>
    /// Lays out <paramref name="holders"/> in rows of <paramref name="cellsPerRow"/> and returns the content length.
    /// Each query is made once per slot of a row, always with the row number; a row takes the largest answers
    /// (never below 0), so one tall cell makes its whole row tall.
    /// </summary>
    public static float LayOut(
        List<UITableViewCellHolder> holders,
        int cellsPerRow,
        Func<int, float> scalarOfRow,
        Func<int, float>? upperMarginOfRow,
        Func<int, float>? lowerMarginOfRow)
    {
        int count = holders.Count;
        int rows = RowCount(count, cellsPerRow);
        float offset = 0f;
        float previousLower = 0f;
        for (int row = 0; row < rows; row++)
        {
            float upper = 0f, lower = 0f, scalar = 0f;
            for (int slot = 0; slot < cellsPerRow; slot++)
            {
                if (upperMarginOfRow != null && lowerMarginOfRow != null)
                {
                    upper = MathF.Max(upper, upperMarginOfRow(row));
                    lower = MathF.Max(lower, lowerMarginOfRow(row));
                }
                scalar = MathF.Max(scalar, scalarOfRow(row));
            }

            float position = offset + previousLower + upper;
            int first = row * cellsPerRow;
            int last = Math.Min(first + cellsPerRow, count) - 1;
            for (int i = first; i <= last; i++)
            {
                var holder = holders[i];
                holder.scalar = scalar;
                holder.upperMargin = upper;
                holder.lowerMargin = lower;
                holder.position = position;
            }

            offset += previousLower + upper + scalar;
            previousLower = lower;
        }
        return offset + previousLower;
    }

    public static int RowCount(int count, int cellsPerRow) => (count + cellsPerRow - 1) / cellsPerRow;

    /// <summary>
    /// The last index whose leading edge is at or before <paramref name="position"/>; 0 before the first cell or for
    /// an empty list. A position inside a margin therefore belongs to the cell before it.
    /// </summary>
    public static int FindIndexOfCellAtPosition(List<UITableViewCellHolder> holders, float position)
    {
        int lo = 0, hi = holders.Count - 1, found = 0;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            if (holders[mid].position <= position)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return found;
    }

    /// <summary>
    /// The cells that overlap the viewport at <paramref name="normalized"/> (the scroll axis component, 1 = top or
    /// right end), widened to whole rows for a grid.
    /// </summary>
    public static UITableView.Range VisibleRange(
        List<UITableViewCellHolder> holders,
        int cellsPerRow,
        float contentLength,
        float viewportLength,
        float normalized)
    {
        int count = holders.Count;
        if (count == 0)
        {
            return UITableView.Range.empty;
        }
        float start = (contentLength - viewportLength) * (1f - normalized);
        float end = start + viewportLength;
        int from = FindIndexOfCellAtPosition(holders, start);
        int to = FindIndexOfCellAtPosition(holders, end);
        if (cellsPerRow >= 2)
        {
            from = cellsPerRow * (from / cellsPerRow);
            to = Math.Min(cellsPerRow * ((to + 1 + cellsPerRow - 1) / cellsPerRow) - 1, count - 1);
        }
        return new UITableView.Range(from, to);
    }

    /// <summary>
    /// The anchored position of cell <paramref name="index"/> inside a content rectangle of
    /// <paramref name="contentSize"/>, for a cell with the given anchor-max and pivot, and the size of its slot.
    /// </summary>
    public static Vector2 CellAnchoredPosition(
        UITableViewDirection direction,
        int index,
        int count,
        int cellsPerRow,
        UITableViewCellAlignment incompleteRowAlignment,
        Vector2 contentSize,
        Vector2 anchorMax,
        Vector2 pivot,
        UITableViewCellHolder holder,
        out Vector2 slotSize)
    {
        int n = cellsPerRow;
        int column = index % n;
        int missing = 0;
        int inLastRow = count % n;
        if (inLastRow != 0 && index >= n * (RowCount(count, n) - 1))
        {
            switch (incompleteRowAlignment)
            {
                case UITableViewCellAlignment.LeftOrBottom:
                    break;
                case UITableViewCellAlignment.Center:
                    missing = n - inLastRow;
                    break;
                case UITableViewCellAlignment.RightOrTop:
                    column += n - inLastRow;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(incompleteRowAlignment), incompleteRowAlignment, null);
            }
        }

        float width = contentSize.X, height = contentSize.Y;
        switch (direction)
        {
            case UITableViewDirection.TopToBottom:
            {
                float w = width / n;
                slotSize = new Vector2(w, holder.scalar);
                return new Vector2(
                    (1f - pivot.X) * w + w * column - anchorMax.X * (width - missing * w),
                    anchorMax.Y * height - holder.position - (1f - pivot.Y) * holder.scalar);
            }
            case UITableViewDirection.RightToLeft:
            {
                float h = height / n;
                slotSize = new Vector2(holder.scalar, h);
                return new Vector2(
                    anchorMax.X * width - holder.position - (1f - pivot.X) * holder.scalar,
                    anchorMax.Y * (height - missing * h) - h * column - (1f - pivot.Y) * h);
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(direction), direction, null);
        }
    }

    /// <summary>
    /// The scroll axis component of the normalized position that shows <paramref name="holder"/> as
    /// <paramref name="location"/> asks, before any clamp.
    /// </summary>
    private static float NormalizedOfCell(
        UITableViewCellHolder holder,
        UITableViewCellLocation location,
        float contentLength,
        float viewportLength,
        float current)
    {
        float target = holder.position;
        switch (location.alignment)
        {
            case UITableViewCellAlignment.RightOrTop:
                target -= location.withMargin ? holder.upperMargin : 0f;
                break;
            case UITableViewCellAlignment.Center:
                float margins = location.withMargin ? holder.lowerMargin - holder.upperMargin : 0f;
                target -= (viewportLength - (holder.scalar + margins)) / 2f;
                break;
            case UITableViewCellAlignment.LeftOrBottom:
                target -= viewportLength - holder.scalar;
                target += location.withMargin ? holder.lowerMargin : 0f;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(location), location.alignment, null);
        }
        target += location.displacement;

        float scrollable = contentLength - viewportLength;
        // Content exactly as long as the viewport cannot scroll: every position shows the same thing, and the
        // division below would give infinity or NaN, which a scroll rect cannot recover from.
        if (scrollable == 0f)
        {
            return current;
        }
        return 1f - target / scrollable;
    }

    /// <summary>
    /// The normalized position that shows <paramref name="holder"/> as <paramref name="location"/> asks: the cross
    /// axis keeps <paramref name="current"/>, the scroll axis is raised to at least 0 but not capped at 1.
    /// </summary>
    public static Vector2 NormalizedPositionOfCell(
        UITableViewDirection direction,
        UITableViewCellHolder holder,
        UITableViewCellLocation location,
        float contentLength,
        float viewportLength,
        Vector2 current)
    {
        switch (direction)
        {
            case UITableViewDirection.TopToBottom:
                return new Vector2(
                    MathF.Max(0f, current.X),
                    MathF.Max(0f, NormalizedOfCell(holder, location, contentLength, viewportLength, current.Y)));
            case UITableViewDirection.RightToLeft:
                return new Vector2(
                    MathF.Max(0f, NormalizedOfCell(holder, location, contentLength, viewportLength, current.X)),
                    MathF.Max(0f, current.Y));
            default:
                throw new ArgumentOutOfRangeException(nameof(direction), direction, null);
        }
    }

    /// <summary>Whether the two ends of the content are within <paramref name="tolerance"/> of the viewport.</summary>
    public static (bool topmostOrRightmost, bool bottommostOrLeftmost) EdgeState(
        float contentLength,
        float viewportLength,
        float normalized,
        float tolerance)
    {
        float range = contentLength - viewportLength;
        float offset = (1f - normalized) * range;
        return (offset < tolerance, offset > range - tolerance);
    }
}
