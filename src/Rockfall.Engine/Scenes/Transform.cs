using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rockfall.Engine.Scenes;

/// <summary>Position, z rotation (degrees) and scale of a scene object, local to its parent; world values go through the parent chain.</summary>
public sealed class Transform
{
    private const float DegToRad = MathF.PI / 180f;

    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;

    // World values are cached; a dirty transform has only dirty descendants, so marking can stop early.
    private bool _dirty = true;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldRotation;
    private Vector2 _lossyScale = Vector2.One;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent => _parent;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The direct child at the index, in the order they were parented.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position relative to the parent, in the parent's space.</summary>
    public Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Z rotation relative to the parent, in degrees (counter-clockwise).</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value) return;
            _localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector2 Position
    {
        get { Refresh(); return _world.Translation; }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World z rotation in degrees: the sum of the rotations up the chain.</summary>
    public float Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent == null ? value : value - _parent.Rotation;
    }

    /// <summary>World scale: the product of the scales up the chain (rotation skew is not represented).</summary>
    public Vector2 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    /// <summary>Local to world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix3x2 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    /// <summary>The object's x axis in world space, unit length.</summary>
    public Vector2 Right
    {
        get
        {
            float r = Rotation * DegToRad;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>The object's y axis in world space, unit length.</summary>
    public Vector2 Up
    {
        get
        {
            float r = Rotation * DegToRad;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    /// <summary>A point from this transform's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToWorld);

    /// <summary>A point from world space to this transform's local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 worldPoint)
    {
        var world = LocalToWorld;
        if (Matrix3x2.Invert(world, out var inverse))
            return Vector2.Transform(worldPoint, inverse);
        // A zero scale (a pop-in tween starting at 0) has no inverse: undo translation and rotation only.
        float r = -Rotation * DegToRad;
        var d = worldPoint - world.Translation;
        return new Vector2(d.X * MathF.Cos(r) - d.Y * MathF.Sin(r), d.X * MathF.Sin(r) + d.Y * MathF.Cos(r));
    }

    /// <summary>True when this transform is the given one or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>Moves under a new parent (null: to the root); by default the world position, rotation and scale stay.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent != null)
        {
            if (parent.IsChildOf(this))
                throw new ArgumentException($"'{SceneObject.Name}' cannot be parented under itself or its own child '{parent.SceneObject.Name}'.", nameof(parent));
            if (parent.SceneObject.Manager != SceneObject.Manager)
                throw new ArgumentException("A parent must belong to the same scene manager.", nameof(parent));
            if (parent.SceneObject.IsRemoved)
                throw new InvalidOperationException($"'{parent.SceneObject.Name}' has been destroyed.");
        }

        Vector2 position = default, lossy = default;
        float rotation = 0;
        if (worldPositionStays)
        {
            position = Position;
            rotation = Rotation;
            lossy = LossyScale;
        }

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        MarkDirty();

        if (worldPositionStays)
        {
            Rotation = rotation;
            if (parent != null)
            {
                var parentScale = parent.LossyScale;
                _localScale = new Vector2(
                    parentScale.X != 0 ? lossy.X / parentScale.X : _localScale.X,
                    parentScale.Y != 0 ? lossy.Y / parentScale.Y : _localScale.Y);
            }
            else
            {
                _localScale = lossy;
            }
            MarkDirty();
            Position = position;
        }

        SceneObject.OnParentChanged();
    }

    internal void DetachFromParentForRemoval()
    {
        _parent?._children.Remove(this);
        _parent = null;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
    }

    // Read hundreds of times a frame, mostly clean: only the check is inlined.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (_dirty)
            Recompute();
    }

    private void Recompute()
    {
        var local = Matrix3x2.CreateScale(_localScale)
                    * Matrix3x2.CreateRotation(_localRotation * DegToRad)
                    * Matrix3x2.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _world = local * _parent.LocalToWorld;
            _worldRotation = _parent._worldRotation + _localRotation;
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _dirty = false;
    }
}
