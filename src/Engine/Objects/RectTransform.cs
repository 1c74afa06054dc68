using System.Numerics;

namespace Engine;

/// <summary>
/// The transform of UI objects: a rectangle placed against its parent's rectangle. <see cref="anchorMin"/> and
/// <see cref="anchorMax"/> are fractions of the parent rectangle; <see cref="anchoredPosition"/> places the pivot
/// relative to the anchor reference point (the anchors' span interpolated by the pivot); <see cref="sizeDelta"/> is
/// the size beyond the anchors' span. The anchored position is what is stored, so a child follows when its parent
/// is resized. Local space is y up, in canvas units.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Axis for <see cref="SetSizeWithCurrentAnchors"/>.</summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>anchoredPosition with the local z, like a 3D anchored position.</summary>
    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition, _localPosition.Z);
        set
        {
            _localPosition.Z = value.Z;
            anchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Changed();
        }
    }

    /// <summary>The rectangle in local space: its origin is the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Local position: the anchor reference point plus the anchored position.</summary>
    public override Vector3 localPosition
    {
        get
        {
            var p = AnchorReference() + _anchoredPosition;
            return new Vector3(p, _localPosition.Z);
        }
        set
        {
            _localPosition.Z = value.Z;
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentSize();
        var span = _anchorMax - _anchorMin;
        var sd = _sizeDelta;
        if (i == 0)
        {
            sd.X = size - parentSize.X * span.X;
        }
        else
        {
            sd.Y = size - parentSize.Y * span.Y;
        }
        sizeDelta = sd;
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 })
        {
            Log.Error("GetLocalCorners needs an array of at least 4 entries.");
            return;
        }
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        if (corners is not { Length: >= 4 })
        {
            return;
        }
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.rect.size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p)
        {
            return Vector2.Zero;
        }
        var pr = p.rect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.min + pr.size * anchor;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        Changed();
    }

    private void Changed()
    {
        MarkWorldDirty();
        rectVersion++;
    }

    /// <summary>Grows on every change of anchors, pivot, position or size (layouts use it to skip work).</summary>
    public int rectVersion { get; private set; }

    private protected override void InitializeFromPlainPosition()
    {
        _anchoredPosition = new Vector2(_localPosition.X, _localPosition.Y) - AnchorReference();
    }

    private protected override void OnParentChanged() => rectVersion++;
}
