using System.Numerics;

namespace Orbly.Engine;

/// <summary>
/// Position, rotation about z (degrees) and scale of a scene object, relative to its parent.
/// The world matrix is cached and recomputed only after this transform or an ancestor changed.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localEulerZ;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private bool _dirty = true;
    private ITransformWatcher? _firstWatcher;
    // Watchers on this transform and on its descendants; a write walks down only where there are some.
    private int _watchedBelow;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalEulerZ
    {
        get => _localEulerZ;
        set { _localEulerZ = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>The transform from local space to world space (x, y only).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_dirty) Recompute();
            return _world;
        }
    }

    /// <summary>World position; setting it keeps the parent and changes the local position.</summary>
    public Vector3 Position
    {
        get
        {
            Matrix3x2 m = WorldMatrix;
            return new Vector3(m.M31, m.M32, _worldZ);
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            Vector2 local = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float EulerZ
    {
        get => Parent == null ? _localEulerZ : Parent.EulerZ + _localEulerZ;
        set => LocalEulerZ = Parent == null ? value : value - Parent.EulerZ;
    }

    /// <summary>Scale in world space (product of the chain's scales; rotation ignored).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        return Matrix3x2.Invert(WorldMatrix, out Matrix3x2 inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;
    }

    /// <summary>Moves this transform under another (or to the root). With worldPositionStays the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (Transform? p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("A transform cannot be parented to its own descendant.");
        }
        Vector3 position = Position;
        float euler = EulerZ;
        Vector3 scale = LossyScale;
        CountWatchersUp(-_watchedBelow);
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        CountWatchersUp(_watchedBelow);
        if (worldPositionStays)
        {
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            _localEulerZ = parent == null ? euler : euler - parent.EulerZ;
            MarkDirty();
            Position = position;
        }
        else
        {
            MarkDirty();
        }
        SceneObject.OnParentChanged();
    }

    internal void DetachChildrenForDestroy() => _children.Clear();

    /// <summary>Leaves the parent's child list without the activation changes a reparent brings (the object is dead).</summary>
    internal void DetachFromParentForDestroy()
    {
        if (Parent == null) return;
        CountWatchersUp(-_watchedBelow);
        Parent._children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    /// <summary>From now on <paramref name="watcher"/> is told of every change of this transform's world pose, scale or parent and of its object's layer.</summary>
    internal void Watch(ITransformWatcher watcher)
    {
        for (ITransformWatcher? w = _firstWatcher; w != null; w = w.NextWatcher)
        {
            if (w == watcher) return;
        }
        watcher.NextWatcher = _firstWatcher;
        _firstWatcher = watcher;
        _watchedBelow++;
        CountWatchersUp(1);
    }

    internal void Unwatch(ITransformWatcher watcher)
    {
        if (_firstWatcher == watcher)
        {
            _firstWatcher = watcher.NextWatcher;
        }
        else
        {
            ITransformWatcher? w = _firstWatcher;
            while (w != null && w.NextWatcher != watcher) w = w.NextWatcher;
            if (w == null) return;
            w.NextWatcher = watcher.NextWatcher;
        }
        watcher.NextWatcher = null;
        _watchedBelow--;
        CountWatchersUp(-1);
    }

    /// <summary>Tells this transform's own watchers (its object's layer changed).</summary>
    internal void TellOwnWatchers()
    {
        for (ITransformWatcher? w = _firstWatcher; w != null; w = w.NextWatcher) w.OnTransformChanged();
    }

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    private void MarkDirty()
    {
        MarkDirtyDown();
        if (_watchedBelow > 0) TellWatchersDown();
    }

    private void MarkDirtyDown()
    {
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirtyDown();
    }

    private void TellWatchersDown()
    {
        TellOwnWatchers();
        for (int i = 0; i < _children.Count; i++)
        {
            Transform child = _children[i];
            if (child._watchedBelow > 0) child.TellWatchersDown();
        }
    }

    private void CountWatchersUp(int delta)
    {
        if (delta == 0) return;
        for (Transform? t = Parent; t != null; t = t.Parent) t._watchedBelow += delta;
    }

    private void Recompute()
    {
        float radians = _localEulerZ * (MathF.PI / 180f);
        Matrix3x2 local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
            * Matrix3x2.CreateRotation(radians)
            * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (Parent != null)
        {
            _world = local * Parent.WorldMatrix;
            _worldZ = Parent.Position.Z + _localPosition.Z;
        }
        else
        {
            _world = local;
            _worldZ = _localPosition.Z;
        }
        _dirty = false;
    }
}
