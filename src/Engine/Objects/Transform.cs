using System.Collections;
using System.Numerics;
using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object, its parent and its ordered children (sibling order is draw
/// order). World space is y up; rotations are Euler degrees applied z, then x, then y (z is the 2D angle,
/// counter-clockwise when seen from the camera).
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    private Transform? _parent;
    private readonly List<Transform> _children = [];
    private protected Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localEuler;
    private bool _eulerFromRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (this transform when it is a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)_children.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Position relative to the parent.</summary>
    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _eulerFromRotation = true;
            MarkWorldDirty();
        }
    }

    /// <summary>Rotation relative to the parent in Euler degrees; reads back what was written.</summary>
    public Vector3 localEulerAngles
    {
        get
        {
            if (_eulerFromRotation)
            {
                _localEuler = EulerMath.ToEuler(_localRotation);
                _eulerFromRotation = false;
            }
            return _localEuler;
        }
        set
        {
            _localEuler = value;
            _eulerFromRotation = false;
            _localRotation = EulerMath.FromEuler(value);
            MarkWorldDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.rotation);
        set => localRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.rotation));
    }

    public Vector3 eulerAngles
    {
        get => _parent is null ? localEulerAngles : EulerMath.ToEuler(rotation);
        set
        {
            if (_parent is null)
            {
                localEulerAngles = value;
            }
            else
            {
                rotation = EulerMath.FromEuler(value);
            }
        }
    }

    /// <summary>World scale (exact without rotation, approximate with rotated non-uniform parents).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _localScale * _parent.lossyScale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>Local-to-world matrix in System.Numerics' row-vector form (point * matrix).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(localPosition);
                _localToWorld = _parent is null ? local : local * _parent.localToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix =>
        Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>Rotates a direction into world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>Scales and rotates a vector into world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Adds Euler degrees to the local rotation.</summary>
    public void Rotate(Vector3 eulers) => localEulerAngles += eulers;

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r)
    {
        localPosition = p;
        localRotation = r;
    }

    /// <summary>True when this transform is <paramref name="other"/> or one of its descendants.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Finds a descendant by name; "a/b" walks one level per segment.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
            {
                if (c.name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>Moves under a new parent (null: becomes a root of its scene), appended as the last child.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        if (newParent is not null && newParent.destroyed)
        {
            Log.Error($"Cannot parent '{name}' to a destroyed object.");
            return;
        }
        if (ReferenceEquals(newParent, _parent))
        {
            return;
        }
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Error($"Cannot parent '{name}' to its own descendant '{newParent.name}'.");
            return;
        }
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }
        var oldScene = gameObject.scene;
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent.OnChildrenChanged();
        }
        else
        {
            SceneManager.RemoveRoot(gameObject);
        }
        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            newParent.OnChildrenChanged();
        }
        else
        {
            SceneManager.AddRoot(gameObject, oldScene);
        }
        MarkWorldDirty();
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        GameHost.RequireCurrent().HierarchyChanged();
        gameObject.RefreshActiveInHierarchy();
        OnParentChanged();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex() => _parent is null ? SceneManager.RootIndex(gameObject) : _parent._children.IndexOf(this);

    /// <summary>Moves this transform to a sibling index (clamped), which also moves it in draw order.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            SceneManager.SetRootIndex(gameObject, index);
        }
        else
        {
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
            _parent.OnChildrenChanged();
        }
        GameHost.RequireCurrent().HierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Makes every child a root of the scene.</summary>
    public void DetachChildren()
    {
        foreach (var c in _children.ToArray())
        {
            c.SetParent(null, true);
        }
    }

    internal void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            return;
        }
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkWorldDirty();
        }
    }

    /// <summary>Hook for rect transforms and layout: the list of children changed.</summary>
    private protected virtual void OnChildrenChanged()
    {
    }

    private protected virtual void OnParentChanged()
    {
    }

    /// <summary>Copies the state of the plain transform a rect transform replaces.</summary>
    internal void TakeOver(Transform old)
    {
        _parent = old._parent;
        _children.AddRange(old._children);
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localEuler = old._localEuler;
        _eulerFromRotation = old._eulerFromRotation;
        _localScale = old._localScale;
        _worldDirty = true;
        if (_parent is not null)
        {
            int i = _parent._children.IndexOf(old);
            _parent._children[i] = this;
        }
        foreach (var c in _children)
        {
            c._parent = this;
        }
        old._children.Clear();
        old._parent = null;
        old.destroyed = true;
        InitializeFromPlainPosition();
    }

    private protected virtual void InitializeFromPlainPosition()
    {
    }

    internal void DetachForDestroy()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent.OnChildrenChanged();
            _parent = null;
        }
    }
}
