using System.Numerics;
using Engine;

namespace UIKit;

public partial class UITableView
{
    /// <summary>Reloads everything and keeps the current scroll position (settling on it once it first moves).</summary>
    public void ReloadData() => ReloadData(null, null);

    /// <summary>Reloads everything and scrolls at once to <paramref name="startIndex"/>.</summary>
    public void ReloadData(
        int startIndex,
        UITableViewCellAlignment alignment = UITableViewCellAlignment.RightOrTop,
        bool withMargin = false,
        float displacement = 0f) =>
        ReloadData(new UITableViewCellLocation(startIndex, alignment, withMargin, displacement), null);

    /// <summary>Reloads everything and scrolls at once to <paramref name="location"/>.</summary>
    public void ReloadData(UITableViewCellLocation location) => ReloadData(location, null);

    /// <summary>Reloads everything at <paramref name="normalizedPosition"/>.</summary>
    public void ReloadData(Vector2 normalizedPosition) => ReloadData(null, normalizedPosition);

    /// <summary>
    /// The full reload: asks the grid shape, the count, every row's scalar and margins, then loads the cells that
    /// are visible at the start location, the start position, or (with neither) the current position.
    /// </summary>
    public void ReloadData(UITableViewCellLocation? startLocation, Vector2? startNormalizedPosition)
    {
        var source = dataSource ?? throw new InvalidOperationException(UITableViewErrors.NO_DATA_SOURCE);
        if (startLocation.HasValue && startNormalizedPosition.HasValue)
        {
            throw new ArgumentException(UITableViewErrors.BOTH_START_LOCATION_AND_POSITION);
        }
        if (startLocation is { index: < 0 })
        {
            throw new ArgumentOutOfRangeException(null, UITableViewErrors.NEGATIVE_START_INDEX);
        }
        if (source is IUIGridViewDataSource grid)
        {
            var alignment = grid.AlignmentOfCellsAtRowOrColumnInGrid(this);
            RequireDefined(alignment, "alignment");
            int cellsPerRow = grid.NumberOfCellsAtRowOrColumnInGrid(this);
            if (cellsPerRow < 1)
            {
                throw new InvalidOperationException(UITableViewErrors.CELLS_PER_ROW_BELOW_ONE);
            }
            _cellAlignment = alignment;
            _numberOfCellsAtRowOrColumn = cellsPerRow;
        }

        UnloadAllCells();

        int count = Math.Max(0, source.NumberOfCellsInTableView(this));
        if (startLocation.HasValue && startLocation.Value.index > count - 1)
        {
            throw new ArgumentOutOfRangeException(null, UITableViewErrors.START_INDEX_BEYOND_COUNT);
        }

        if (_holders.Count > count)
        {
            _holders.RemoveRange(0, _holders.Count - count);
        }
        while (_holders.Count < count)
        {
            _holders.Add(new UITableViewCellHolder());
        }

        ResizeContent(count);
        if (count == 0)
        {
            return;
        }

        _isReloading = true;
        try
        {
            var scroll = RequireScrollRect();
            _isReloaded = false;
            if (startLocation.HasValue)
            {
                ScrollToCellAt(startLocation.Value);
            }
            else if (startNormalizedPosition.HasValue)
            {
                ReloadCells(startNormalizedPosition.Value, false);
                scroll.normalizedPosition = startNormalizedPosition.Value;
            }
            else
            {
                _isReloaded = true;
                _normalizedPositionWhenReloaded = scroll.normalizedPosition;
                ReloadCells(_normalizedPositionWhenReloaded, false);
            }
            StoreEdgeState(scroll.normalizedPosition);
        }
        finally
        {
            _isReloading = false;
        }
    }

    /// <summary>Lays the rows out again for an unchanged count (for example after the scalars changed).</summary>
    public void RearrangeData()
    {
        var source = dataSource ?? throw new InvalidOperationException(UITableViewErrors.NO_DATA_SOURCE);
        if (source.NumberOfCellsInTableView(this) != _holders.Count)
        {
            throw new InvalidOperationException(UITableViewErrors.REARRANGE_COUNT_CHANGED);
        }
        ResizeContent(_holders.Count);
        ReloadCells(CurrentNormalizedPosition(), true);
    }

    /// <summary>Adds the cells that the data source now has at the end, keeping the shown cells where they are.</summary>
    public void AppendData()
    {
        var source = dataSource ?? throw new InvalidOperationException(UITableViewErrors.NO_DATA_SOURCE);
        int count = source.NumberOfCellsInTableView(this);
        if (count < _holders.Count)
        {
            throw new InvalidOperationException(UITableViewErrors.APPEND_COUNT_DECREASED);
        }
        while (_holders.Count < count)
        {
            _holders.Add(new UITableViewCellHolder());
        }
        var content = RequireContent();
        var size = content.rect.size;
        var anchored = content.anchoredPosition;
        ResizeContent(count);
        var growth = content.rect.size - size;
        // The content grows away from its pivot; moving it back by the part that grew towards the leading edge
        // keeps every existing cell where it was on screen.
        content.anchoredPosition = anchored - growth * (Vector2.One - content.pivot);
        ReloadCells(CurrentNormalizedPosition(), true);
    }

    /// <summary>Adds the cells that the data source now has at the front, keeping the shown cells where they are.</summary>
    public void PrependData()
    {
        var source = dataSource ?? throw new InvalidOperationException(UITableViewErrors.NO_DATA_SOURCE);
        int count = source.NumberOfCellsInTableView(this);
        if (count < _holders.Count)
        {
            throw new InvalidOperationException(UITableViewErrors.PREPEND_COUNT_DECREASED);
        }
        int added = count - _holders.Count;
        for (int i = 0; i < added; i++)
        {
            _holders.Insert(0, new UITableViewCellHolder());
        }
        if (added > 0)
        {
            _swapper.Clear();
            _swapper.AddRange(_loadedHolders.Keys);
            _swapper.Sort();
            for (int i = _swapper.Count - 1; i >= 0; i--)
            {
                int oldIndex = _swapper[i];
                var holder = _loadedHolders[oldIndex];
                _loadedHolders.Remove(oldIndex);
                _loadedHolders[oldIndex + added] = holder;
                // The live cell follows its holder, so that index lookups (ReloadDataAt, GetAllLoadedCells) keep
                // finding the right object after the shift.
                if (holder.loadedCell is not null)
                {
                    holder.loadedCell.index = oldIndex + added;
                }
            }
            _swapper.Clear();
        }
        var content = RequireContent();
        var size = content.rect.size;
        var anchored = content.anchoredPosition;
        ResizeContent(count);
        var growth = content.rect.size - size;
        content.anchoredPosition = anchored + growth * content.pivot;
        ReloadCells(CurrentNormalizedPosition(), true);
    }

    /// <summary>Lays out again and rebuilds the cell at <paramref name="index"/> if it is loaded: the data source is
    /// asked for a new cell and the delegate hears it disappear and appear.</summary>
    public void ReloadDataAt(int index)
    {
        RearrangeData();
        if (_loadedHolders.TryGetValue(index, out var holder) && holder.loadedCell is not null)
        {
            UnloadCell(index);
            LoadCell(index, true);
        }
    }

    /// <summary>Parks or destroys every cell and empties the table.</summary>
    public void UnloadData()
    {
        if (dataSource is null)
        {
            throw new InvalidOperationException(UITableViewErrors.NO_DATA_SOURCE);
        }
        UnloadAllCells();
        _holders.Clear();
        ResizeContent(0);
    }

    /// <summary>Lays the holders out and writes the content length into the content rectangle.</summary>
    private void ResizeContent(int count)
    {
        var content = RequireContent();
        var margins = marginDataSource;
        var source = dataSource!;
        float length = UITableViewGeometry.LayOut(
            _holders,
            _numberOfCellsAtRowOrColumn,
            row => source.ScalarForCellInTableView(this, row),
            margins is null ? null : row => margins.ScalarForUpperMarginInTableView(this, row),
            margins is null ? null : row => margins.ScalarForLowerMarginInTableView(this, row));
        System.Diagnostics.Debug.Assert(count == _holders.Count);

        // Only the scroll axis changes; the cross axis keeps whatever the layout gave it.
        content.SetSizeWithCurrentAnchors(isVertical ? RectTransform.Axis.Vertical : RectTransform.Axis.Horizontal, length);
    }

    private Vector2 CurrentNormalizedPosition() => RequireScrollRect().normalizedPosition;
}
