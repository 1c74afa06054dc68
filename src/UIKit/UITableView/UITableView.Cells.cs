using System.Numerics;
using Engine;

namespace UIKit;

public partial class UITableView
{
    /// <summary>
    /// A parked cell of the template's type, or a new copy of the template. The reuse identifier is the full type
    /// name of the template's cell; a reused cell keeps the life cycle and auto-resize it was created with.
    /// <see cref="UITableViewCellLifeCycle.DestroyWhenDisappeared"/> always builds a new copy. The cell is
    /// parented to the content and activated when the table loads it.
    /// </summary>
    public T? ReuseOrCreateCell<T>(Prefab<T> template, UITableViewCellLifeCycle lifeCycle, bool isAutoResize)
        where T : UITableViewCell
    {
        RequireDefined(lifeCycle, nameof(lifeCycle));
        string identifier = ReuseIdentifierOf<T>();
        if (lifeCycle != UITableViewCellLifeCycle.DestroyWhenDisappeared)
        {
            if (_reusableCellQueues.TryGetValue(identifier, out var queue))
            {
                while (queue.Count > 0)
                {
                    var parked = queue.Dequeue();
                    // A parked cell destroyed from outside (with its pool, say) cannot come back.
                    if (parked != null)
                    {
                        return parked as T;
                    }
                }
            }
            else
            {
                _reusableCellQueues.Add(identifier, new Queue<UITableViewCell>());
            }
        }

        EnsureCellsPool();
        var cell = Instantiate(template, _cellsPool);
        cell.reuseIdentifier = identifier;
        cell.isAutoResize = isAutoResize;
        cell.lifeCycle = lifeCycle;
        return cell;
    }

    private static string ReuseIdentifierOf<T>() => typeof(T).FullName ?? typeof(T).Name;

    /// <summary>The live cell at <paramref name="index"/>, or null when none is loaded there.</summary>
    public T? GetLoadedCell<T>(int index) where T : UITableViewCell
    {
        if (index < 0 || index > _holders.Count - 1)
        {
            throw new ArgumentOutOfRangeException(null, UITableViewErrors.LOADED_CELL_INDEX_OUT_OF_RANGE);
        }
        var cell = _holders[index].loadedCell;
        if (cell is null)
        {
            return null;
        }
        return cell as T ?? throw new InvalidCastException(
            string.Format(UITableViewErrors.LOADED_CELL_WRONG_TYPE, index, typeof(T).FullName));
    }

    /// <summary>Every live cell, in index order.</summary>
    public List<UITableViewCell> GetAllLoadedCells() => GetAllLoadedCells<UITableViewCell>(static _ => true);

    /// <summary>The live cells of type <typeparamref name="T"/> whose index satisfies <paramref name="condition"/>,
    /// in index order.</summary>
    public List<T> GetAllLoadedCells<T>(Func<int, bool> condition) where T : UITableViewCell
    {
        var result = new List<T>();
        foreach (var index in SortedLoadedIndexes())
        {
            if (_loadedHolders[index].loadedCell is T cell && cell.index is int cellIndex && condition(cellIndex))
            {
                result.Add(cell);
            }
        }
        return result;
    }

    /// <summary>Asks the delegate to fill every live cell again.</summary>
    public void RefreshAllLoadedCells()
    {
        var listener = @delegate;
        if (listener is null)
        {
            Log.Warning($"UITableView '{name}': RefreshAllLoadedCells needs a delegate; nothing refreshed.");
            return;
        }
        // A snapshot: the delegate may load, unload or reload while it fills.
        foreach (var index in SortedLoadedIndexes())
        {
            if (_loadedHolders.TryGetValue(index, out var holder) && holder.loadedCell is not null)
            {
                listener.CellAtIndexInTableViewWillAppear(this, index);
            }
        }
    }

    /// <summary>Destroys every parked cell; the queues stay, empty.</summary>
    public void DestroyCachedReusableCells()
    {
        foreach (var queue in _reusableCellQueues.Values)
        {
            while (queue.Count > 0)
            {
                var cell = queue.Dequeue();
                if (cell is not null)
                {
                    Destroy(cell.gameObject);
                }
            }
        }
    }

    private int[] SortedLoadedIndexes()
    {
        var indexes = new int[_loadedHolders.Count];
        _loadedHolders.Keys.CopyTo(indexes, 0);
        Array.Sort(indexes);
        return indexes;
    }

    /// <summary>Computes the visible range for a position, drops the cells no longer needed and loads the rest.</summary>
    private void ReloadCells(Vector2 normalizedPosition, bool alwaysRearrange)
    {
        var range = RecalculateVisibleRange(normalizedPosition);
        UnloadCellsNotNeeded(range);
        LoadCells(range, alwaysRearrange);
    }

    private Range RecalculateVisibleRange(Vector2 normalizedPosition)
    {
        float length = contentLength;
        float visible = _ignoreCellLifeCycle ? length : viewportLength;
        return UITableViewGeometry.VisibleRange(_holders, _numberOfCellsAtRowOrColumn, length, visible, Axis(normalizedPosition));
    }

    private void UnloadCellsNotNeeded(Range range)
    {
        _swapper.Clear();
        foreach (var (index, holder) in _loadedHolders)
        {
            if (!range.Contains(index)
                && (holder.loadedCell is null || holder.loadedCell.lifeCycle != UITableViewCellLifeCycle.RecycleWhenReloaded))
            {
                _swapper.Add(index);
            }
        }
        if (_swapper.Count == 0)
        {
            return;
        }
        // Increasing order, so that the delegate hears the cells go in a fixed order.
        _swapper.Sort();
        for (int i = 0; i < _swapper.Count; i++)
        {
            int index = _swapper[i];
            UnloadCell(index);
            _loadedHolders.Remove(index);
        }
        _swapper.Clear();
    }

    private void LoadCells(Range range, bool alwaysRearrange)
    {
        // Kept cells (RecycleWhenReloaded) outside the range follow a layout change too.
        foreach (var (index, _) in _loadedHolders)
        {
            if (!range.Contains(index))
            {
                RearrangeCell(index);
            }
        }
        for (int index = range.from; index <= range.to; index++)
        {
            _loadedHolders[index] = _holders[index];
            LoadCell(index, alwaysRearrange);
        }
    }

    private void LoadCell(int index, bool alwaysRearrange)
    {
        var holder = _holders[index];
        if (holder.loadedCell is not null)
        {
            if (alwaysRearrange)
            {
                RearrangeCell(index);
            }
            return;
        }

        var cell = dataSource!.CellAtIndexInTableView(this, index);
        if (cell is null)
        {
            Log.Error($"UITableView '{name}': the data source returned no cell for index {index}.");
            _loadedHolders.Remove(index);
            return;
        }
        holder.loadedCell = cell;
        var cellTransform = cell.rectTransform;
        cellTransform.SetParent(RequireContent(), false);
        cellTransform.localScale = Vector3.One;
        cellTransform.localRotation = Quaternion.Identity;
        RearrangeCell(index);
        cell.gameObject.SetActive(true);
        cell.index = index;
        @delegate?.CellAtIndexInTableViewWillAppear(this, index);
    }

    private void UnloadCell(int index)
    {
        var holder = _holders[index];
        var cell = holder.loadedCell;
        if (cell is null)
        {
            return;
        }
        @delegate?.CellAtIndexInTableViewDidDisappear(this, index);
        cell.index = null;
        switch (cell.lifeCycle)
        {
            case UITableViewCellLifeCycle.RecycleWhenDisappeared:
            case UITableViewCellLifeCycle.RecycleWhenReloaded:
                if (!_reusableCellQueues.TryGetValue(cell.reuseIdentifier, out var queue))
                {
                    throw new InvalidOperationException(UITableViewErrors.NO_QUEUE);
                }
                queue.Enqueue(cell);
                cell.gameObject.SetActive(false);
                EnsureCellsPool();
                cell.transform.SetParent(_cellsPool, false);
                break;
            case UITableViewCellLifeCycle.DestroyWhenDisappeared:
                Destroy(cell.gameObject);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(cell.lifeCycle), cell.lifeCycle, null);
        }
        holder.loadedCell = null;
    }

    private void UnloadAllCells()
    {
        _swapper.Clear();
        _swapper.AddRange(_loadedHolders.Keys);
        _swapper.Sort();
        for (int i = 0; i < _swapper.Count; i++)
        {
            UnloadCell(_swapper[i]);
        }
        _swapper.Clear();
        _loadedHolders.Clear();
    }

    /// <summary>Places (and with auto-resize sizes) the live cell of <paramref name="index"/> in its slot.</summary>
    private void RearrangeCell(int index)
    {
        var holder = _holders[index];
        var cell = holder.loadedCell;
        if (cell is null)
        {
            return;
        }
        var cellTransform = cell.rectTransform;
        var anchored = UITableViewGeometry.CellAnchoredPosition(
            _direction,
            index,
            _holders.Count,
            _numberOfCellsAtRowOrColumn,
            _cellAlignment,
            RequireContent().rect.size,
            cellTransform.anchorMax,
            cellTransform.pivot,
            holder,
            out var slotSize);
        cellTransform.anchoredPosition = anchored;
        if (cell.isAutoResize)
        {
            cellTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, slotSize.X);
            cellTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, slotSize.Y);
        }
        var local = cellTransform.localPosition;
        cellTransform.localPosition = new Vector3(local.X, local.Y, 0f);
    }
}
