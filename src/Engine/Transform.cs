using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation about z (degrees) and scale, relative to a parent. World values compose the parent's
/// 2D affine transform; z adds up unscaled. The world values are worked out when first read and kept until a local
/// value of this transform or of one above it, or a parent, changes; they are computed in the same order as a walk
/// up the parents would, so a kept value is the same to the last bit as a fresh one.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEuler;
    private Transform? _parent;
    private UI.Canvas? _canvas;
    private bool _canvasKnown;

    // The kept world values. A transform whose world (or scale) is known has parents whose worlds (or scales) are
    // known too, so a change marks everything below until it meets a transform that knows neither.
    private bool _worldKnown;
    private Matrix3x2 _world;
    private Vector3 _worldPosition;
    private float _worldRotationZ;
    private Vector3 _lossyScale;
    private bool _scaleKnown;

    protected internal Transform()
    {
    }

    /// <summary>This object needs its layout (place, fit, arrange) run again at the next layout pass.</summary>
    internal bool LayoutDirty;

    /// <summary>Something below this object needs its layout run again.</summary>
    internal bool LayoutDirtyBelow;

    /// <summary>The nearest canvas on this object or above it; kept until the parents or the canvases above change.</summary>
    internal UI.Canvas? NearestCanvas
    {
        get
        {
            if (!_canvasKnown)
            {
                _canvas = GameObject.GetComponent<UI.Canvas>() ?? _parent?.NearestCanvas;
                _canvasKnown = true;
            }
            return _canvas;
        }
    }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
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

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            ForgetWorld();
            OnTransformChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            ForgetWorld();
            OnTransformChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees; 2D placement uses z only.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = value;
            ForgetWorld();
            OnTransformChanged();
        }
    }

    public float LocalRotationZ
    {
        get => _localEuler.Z;
        set => LocalEulerAngles = new Vector3(_localEuler.X, _localEuler.Y, value);
    }

    public Vector3 Position
    {
        get
        {
            if (_parent is null)
            {
                return _localPosition;
            }
            KnowWorld();
            return _worldPosition;
        }
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }
            _parent.KnowWorld();
            Matrix3x2.Invert(_parent._world, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p, value.Z - _parent._worldPosition.Z);
        }
    }

    /// <summary>World rotation in degrees: the parents' z angles add up; x and y are this transform's own.</summary>
    public Vector3 EulerAngles
    {
        get => new(_localEuler.X, _localEuler.Y, WorldRotationZ);
        set
        {
            var parentZ = _parent?.WorldRotationZ ?? 0f;
            LocalEulerAngles = new Vector3(value.X, value.Y, value.Z - parentZ);
        }
    }

    public float WorldRotationZ
    {
        get
        {
            KnowWorld();
            return _worldRotationZ;
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            if (!_scaleKnown)
            {
                // Known here only once known above, so a change above always reaches this one.
                _ = _parent?.LossyScale;
                // Multiplied from this transform upwards, as the scales always were: float products depend on their
                // order, so the parent's kept scale cannot be reused. Read far less often than positions.
                var s = _localScale;
                for (var p = _parent; p is not null; p = p._parent)
                {
                    s *= p._localScale;
                }
                _lossyScale = s;
                _scaleKnown = true;
            }
            return _lossyScale;
        }
    }

    public Vector3 Right
    {
        get
        {
            var a = WorldRotationZ * Mathf.Deg2Rad;
            return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        }
    }

    public Vector3 Up
    {
        get
        {
            var a = WorldRotationZ * Mathf.Deg2Rad;
            return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
        }
    }

    /// <summary>The 2D part of local-to-world: scale, then rotation, then translation, then the parent's.</summary>
    public Matrix3x2 LocalToWorld2D()
    {
        KnowWorld();
        return _world;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        KnowWorld();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _world);
        return new Vector3(p, _worldPosition.Z + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        KnowWorld();
        Matrix3x2.Invert(_world, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p, world.Z - _worldPosition.Z);
    }

    /// <summary>Works out the world values from the parent's, once they are known.</summary>
    private void KnowWorld()
    {
        if (_worldKnown)
        {
            return;
        }
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
            * Matrix3x2.CreateRotation(_localEuler.Z * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (_parent is null)
        {
            _world = local;
            _worldPosition = _localPosition;
            _worldRotationZ = _localEuler.Z + 0f;
        }
        else
        {
            _parent.KnowWorld();
            _world = local * _parent._world;
            _worldPosition = new Vector3(Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), _parent._world), _parent._worldPosition.Z + _localPosition.Z);
            _worldRotationZ = _localEuler.Z + _parent._worldRotationZ;
        }
        _worldKnown = true;
    }

    /// <summary>This transform and everything below it work their world values out again when next read.</summary>
    private void ForgetWorld()
    {
        if (!_worldKnown && !_scaleKnown)
        {
            return;
        }
        _worldKnown = false;
        _scaleKnown = false;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].ForgetWorld();
        }
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become a child of itself or of its own child");
            }
        }
        var worldPos = Position;
        var worldRot = WorldRotationZ;
        var worldScale = LossyScale;
        var oldParent = _parent;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        ForgetWorld();
        OnAncestryChanged();
        if (worldPositionStays)
        {
            var parentRot = parent?.WorldRotationZ ?? 0f;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localEuler = new Vector3(_localEuler.X, _localEuler.Y, worldRot - parentRot);
            _localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            ForgetWorld();
            Position = worldPos;
        }
        Host.World.OnParentChanged(GameObject);
        oldParent?.MarkLayoutDirty();
        parent?.MarkLayoutDirty();
        OnTransformChanged();
    }

    public int GetSiblingIndex() => _parent is null ? Host.World.RootIndexOf(GameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            Host.World.SetRootIndex(GameObject, index);
            return;
        }
        _parent._children.Remove(this);
        index = Math.Clamp(index, 0, _parent._children.Count);
        _parent._children.Insert(index, this);
        _parent.MarkLayoutDirty();
        OnTransformChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path "a/b" of names below this transform.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
            {
                if (c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    internal void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localScale = other._localScale;
        _localEuler = other._localEuler;
        _parent = other._parent;
        if (_parent is not null)
        {
            var i = _parent._children.IndexOf(other);
            _parent._children[i] = this;
        }
        _children.AddRange(other._children);
        foreach (var c in _children)
        {
            c._parent = this;
        }
        other._children.Clear();
        other._parent = null;
        _worldKnown = true;
        ForgetWorld();
        other._worldKnown = false;
        other._scaleKnown = false;
    }

    internal void DetachChildrenForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        ForgetWorld();
    }

    /// <summary>Called after any local value, the parent or the sibling order changed.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>
    /// The parents of this object, or a canvas on it or above it, changed: everything below forgets what it kept
    /// about its ancestors (its canvas, its rectangle, whether its renderers draw in the world).
    /// </summary>
    internal void OnAncestryChanged()
    {
        ForgetAncestry();
        MarkLayoutAbove();
    }

    private void ForgetAncestry()
    {
        _canvasKnown = false;
        _canvas = null;
        ForgetAncestors();
        var comps = GameObject.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Rendering.Renderer r)
            {
                r.OnAncestryChanged();
            }
        }
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].ForgetAncestry();
        }
    }

    /// <summary>What a kind of transform keeps about its parents, forgotten when they change; it is laid out again.</summary>
    private protected virtual void ForgetAncestors() => LayoutDirty = true;

    /// <summary>Runs this object's layout again at the next layout pass.</summary>
    internal void MarkLayoutDirty()
    {
        LayoutDirty = true;
        MarkLayoutAbove();
    }

    /// <summary>Runs this object's layout and its parent's (whose group or fitter may depend on it) again.</summary>
    internal void MarkLayoutDirtyWithParent()
    {
        MarkLayoutDirty();
        _parent?.MarkLayoutDirty();
    }

    private protected void MarkLayoutAbove()
    {
        for (var p = _parent; p is not null; p = p._parent)
        {
            p.LayoutDirtyBelow = true;
        }
    }
}
