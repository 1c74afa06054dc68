using System.Numerics;
using Engine;

namespace UIKit;

public partial class UITableView
{
    /// <summary>The scroll rect's normalized position (0 to 1 per axis) that shows the cell as
    /// <paramref name="location"/> asks. Never below 0; above 1 when the cell cannot be brought that far.</summary>
    public Vector2 GetNormalizedPositionOfCellAt(UITableViewCellLocation location)
    {
        if (location.index < 0 || location.index > _holders.Count - 1)
        {
            throw new ArgumentOutOfRangeException(null, UITableViewErrors.SCROLL_INDEX_OUT_OF_RANGE);
        }
        RequireDefined(location.alignment, nameof(location));
        return UITableViewGeometry.NormalizedPositionOfCell(
            _direction, _holders[location.index], location, contentLength, viewportLength, CurrentNormalizedPosition());
    }

    /// <summary>Scrolls at once so that the cell sits as <paramref name="location"/> asks.</summary>
    public void ScrollToCellAt(UITableViewCellLocation location)
    {
        if (location.index < 0 || location.index > _holders.Count - 1)
        {
            throw new ArgumentOutOfRangeException(null, UITableViewErrors.SCROLL_INDEX_OUT_OF_RANGE);
        }
        var scroll = RequireScrollRect();
        scroll.normalizedPosition = GetNormalizedPositionOfCellAt(location);
        ReloadCells(scroll.normalizedPosition, false);
    }

    /// <summary>Scrolls at once to cell <paramref name="index"/>.</summary>
    public void ScrollToCellAt(
        int index,
        UITableViewCellAlignment alignment = UITableViewCellAlignment.RightOrTop,
        bool withMargin = false,
        float displacement = 0f) =>
        ScrollToCellAt(new UITableViewCellLocation(index, alignment, withMargin, displacement));

    /// <summary>
    /// Scrolls to the cell over <paramref name="time"/> seconds of game time. A time of 0 scrolls at once without
    /// calling <paramref name="onScrollingFinished"/>. Starting while another animated scroll runs stops that one and
    /// calls this call's <paramref name="onScrollingFinished"/> at that moment, and again when this one ends.
    /// </summary>
    public void ScrollToCellAt(UITableViewCellLocation location, float time, Action? onScrollingFinished = null)
    {
        if (time < 0f)
        {
            throw new ArgumentOutOfRangeException(null, UITableViewErrors.NEGATIVE_TIME);
        }
        if (Approximately(time, 0f))
        {
            ScrollToCellAt(location);
            return;
        }
        if (_autoScroll is not null)
        {
            _autoScroll = null;
            onScrollingFinished?.Invoke();
        }
        if (location.index < 0 || location.index > _holders.Count - 1)
        {
            throw new ArgumentOutOfRangeException(null, UITableViewErrors.SCROLL_INDEX_OUT_OF_RANGE);
        }
        _autoScroll = new AutoScroll(
            CurrentNormalizedPosition(),
            GetNormalizedPositionOfCellAt(location),
            Time.time,
            time,
            Time.frameCount,
            onScrollingFinished);
    }

    /// <summary>Scrolls to cell <paramref name="index"/> over <paramref name="time"/> seconds of game time.</summary>
    public void ScrollToCellAt(
        int index,
        float time,
        UITableViewCellAlignment alignment = UITableViewCellAlignment.RightOrTop,
        bool withMargin = false,
        float displacement = 0f,
        Action? onScrollingFinished = null) =>
        ScrollToCellAt(new UITableViewCellLocation(index, alignment, withMargin, displacement), time, onScrollingFinished);

    /// <summary>True while an animated scroll runs.</summary>
    public bool isAutoScrolling => _autoScroll is not null;

    private void StepAutoScroll()
    {
        var run = _autoScroll;
        // The animation waits one frame after it was started before its first step.
        if (run is null || Time.frameCount <= run.startFrame || _scrollRect is null)
        {
            return;
        }
        float t = Math.Clamp((Time.time - run.startTime) / run.duration, 0f, 1f);
        _scrollRect.normalizedPosition = Vector2.Lerp(run.from, run.to, t);
        if (Approximately(t, 1f) && ReferenceEquals(_autoScroll, run))
        {
            _autoScroll = null;
            run.onScrollingFinished?.Invoke();
        }
    }

    private void SettleAfterReload()
    {
        if (!_isReloaded || _scrollRect is null)
        {
            return;
        }
        var now = _scrollRect.normalizedPosition;
        if (Vector2.DistanceSquared(now, _normalizedPositionWhenReloaded) >= 1e-10f)
        {
            _isReloaded = false;
            ReloadCells(now, false);
        }
    }

    private void OnScrollPositionChanged(Vector2 normalizedPosition)
    {
        if (_isReloading || _holders.Count == 0)
        {
            return;
        }
        ReloadCells(normalizedPosition, false);
        DetectEdgeChanges(normalizedPosition);
    }

    private (bool top, bool bottom) EdgeStateAt(Vector2 normalizedPosition)
    {
        var listener = reachable;
        if (listener is null)
        {
            return (false, false);
        }
        return UITableViewGeometry.EdgeState(
            contentLength, viewportLength, Axis(normalizedPosition), listener.TableViewReachableEdgeTolerance(this));
    }

    private void StoreEdgeState(Vector2 normalizedPosition)
    {
        (_isReachingTopmostOrRightmost, _isReachingBottommostOrLeftmost) = EdgeStateAt(normalizedPosition);
    }

    private void DetectEdgeChanges(Vector2 normalizedPosition)
    {
        var (top, bottom) = EdgeStateAt(normalizedPosition);
        var listener = reachable;
        if (top != _isReachingTopmostOrRightmost)
        {
            _isReachingTopmostOrRightmost = top;
            if (top)
            {
                listener?.TableViewReachedTopmostOrRightmost(this);
            }
            else
            {
                listener?.TableViewLeftTopmostOrRightmost(this);
            }
        }
        if (bottom != _isReachingBottommostOrLeftmost)
        {
            _isReachingBottommostOrLeftmost = bottom;
            if (bottom)
            {
                listener?.TableViewReachedBottommostOrLeftmost(this);
            }
            else
            {
                listener?.TableViewLeftBottommostOrLeftmost(this);
            }
        }
    }

    /// <summary>The engine's float comparison: equal within a relative 1e-6 (or a few float epsilons near 0).</summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>An animated scroll in progress.</summary>
    private sealed record AutoScroll(
        Vector2 from,
        Vector2 to,
        float startTime,
        float duration,
        int startFrame,
        Action? onScrollingFinished);
}
