using System.Numerics;

namespace Propwash.Engine;

/// <summary>
/// Placement of a scene object relative to its parent, and the hierarchy itself. World values are
/// computed lazily, on read: a change marks only the node changed, and a read checks the nodes above
/// it (each keeps a stamp of its last computation, and a child the stamp of its parent's it was
/// computed from). Moving a unit so costs the same however many objects hang under it; the world's
/// <see cref="TransformClock"/> spares the walk up for reads with no move anywhere since the last.
/// Physics still hears of every move of a live collider, itself or through an ancestor: each node
/// counts the colliders below it, and a move visits only the branches that hold some.
/// </summary>
public class Transform
{
    private TransformChildren _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // The local values changed since the world values were computed.
    private bool _localDirty = true;

    // Bumped at each computation of the world values; a child compares it with the one it used.
    private int _stamp;
    private int _parentStamp;

    // The clock's count when the world values were last found current.
    private long _checkedAt = -1;
    private TransformClock _clock = TransformClock.Unattached;
    private Transform? _parent;

    // Live colliders on this node and every node below it.
    private int _collidersBelow;

    // The clock's count of physics syncs when every collider at or below this node was last queued.
    private long _queuedAt = -1;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    // The inverse, kept apart: few transforms are ever inverted (parents placed into in world terms),
    // and every other one stays a cache line smaller.
    private InverseCache? _inverse;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    public SceneObject SceneObject
    {
        get => _sceneObject;
        internal set
        {
            _sceneObject = value;
            _clock = value.Scene.World.TransformClock;
            _localDirty = true;
        }
    }

    private SceneObject _sceneObject = null!;

    /// <summary>Live colliders on this object; while above 0, physics is told when the placement changes.</summary>
    internal int ColliderCount { get; private set; }

    /// <summary>Physics holds this transform in its queue of moved ones (so a second move adds it once).</summary>
    internal bool PhysicsQueued;

    /// <summary>A live collider on this object came (1) or went (-1); the nodes above count it too.</summary>
    internal void CountCollider(int delta)
    {
        ColliderCount += delta;
        AddCollidersAbove(delta);
    }

    /// <summary>The live collider while it is the only one (the usual case), so physics need not search the components.</summary>
    internal Physics.Collider? OnlyCollider;

    public Transform? Parent
    {
        get => _parent;
        private set
        {
            _parent = value;
            _clock.Reparents++;
        }
    }

    public int ChildCount => _children.Count;

    public string Name => SceneObject.Name;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> children, so objects moved under it later (a pool's spares) grow nothing then.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public int SiblingIndex => Parent is null ? SceneObject.Scene.RootIndex(SceneObject) : Parent._children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => SpaceMath.ToEuler(_localRotation);
        set => LocalRotation = SpaceMath.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => SpaceMath.ToEuler(Rotation);
        set => Rotation = SpaceMath.Euler(value);
    }

    /// <summary>World scale, ignoring the skew a rotated child of a non-uniformly scaled parent has.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix (v * M) from this object's space to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            var inverse = KeepInverse();
            if (inverse.Stamp != _stamp)
            {
                inverse.Matrix = Matrix4x4.Invert(_localToWorld, out var m) ? m : Matrix4x4.Identity;
                inverse.Stamp = _stamp;
            }

            return inverse.Matrix;
        }
    }

    /// <summary>World to this object's axes, ignoring scale (a camera's view).</summary>
    public Matrix4x4 WorldToLocalUnscaled()
    {
        var rigid = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
        return Matrix4x4.Invert(rigid, out var inverse) ? inverse : Matrix4x4.Identity;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = Parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }

        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Moves by <paramref name="delta"/>, read in this object's axes (Self) or the world's.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        Position += space == Space.Self ? Vector3.Transform(delta, Rotation) : delta;
    }

    /// <summary>Turns by Euler degrees (z, then x, then y) about this object's axes (Self) or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var turn = SpaceMath.Euler(eulerDegrees);
        if (space == Space.Self)
        {
            LocalRotation = _localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * SpaceMath.Deg2Rad);
        if (space == Space.Self)
        {
            LocalRotation = _localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    /// <summary>Points +z at <paramref name="target"/>, keeping +y as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = SpaceMath.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene's roots), as the last child.
    /// With <paramref name="worldPositionStays"/> the world placement is kept; otherwise the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (Parent is null)
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
        }
        else
        {
            Parent.RemoveChild(this);
        }

        Parent = parent;
        if (parent is null)
        {
            SceneObject.Scene.AddRoot(SceneObject);
        }
        else
        {
            parent.AddChild(this);
            if (parent.SceneObject.Scene != SceneObject.Scene)
            {
                MoveToScene(parent.SceneObject.Scene);
            }
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = SafeDivide(scale, parentScale);
            SetPositionAndRotation(position, rotation);
        }
        else
        {
            MarkDirty();
        }

        SceneObject.RefreshHierarchy();
    }

    /// <summary>Moves this transform to the end of its parent's children (drawn last, above its siblings).</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            SceneObject.Scene.MoveRootToEnd(SceneObject);
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
    }

    /// <summary>
    /// Adds this transform and everything below it to <paramref name="results"/>, depth first in
    /// hierarchy order (self, then each child's subtree in sibling order), active or not; returns how
    /// many. The caller owns the buffer, so it may re-parent or destroy while it walks the result.
    /// </summary>
    public int GetSubtree(List<Transform> results)
    {
        results.Add(this);
        var added = 1;
        for (var i = 0; i < _children.Count; i++)
        {
            added += _children[i].GetSubtree(results);
        }

        return added;
    }

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name)
            {
                return _children[i];
            }
        }

        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal void AttachInitial(Transform? parent)
    {
        Parent = parent;
        parent?.AddChild(this);
    }

    internal void DetachFromParent()
    {
        // A destroyed object stays readable where it last was.
        Refresh();
        Parent?.RemoveChild(this);
        Parent = null;
    }

    /// <summary>
    /// Makes room for the inverse now, so that its first use later allocates nothing: a parent (its
    /// children are placed in world terms through it) and a particle frame have it from when they are made.
    /// </summary>
    internal InverseCache KeepInverse() => _inverse ??= new InverseCache();

    private void AddChild(Transform child)
    {
        KeepInverse();
        _children.Add(child);
        AddCollidersAbove(child._collidersBelow);
    }

    private void RemoveChild(Transform child)
    {
        var before = _children.Count;
        _children.Remove(child);
        if (_children.Count < before)
        {
            AddCollidersAbove(-child._collidersBelow);
        }
    }

    private void AddCollidersAbove(int delta)
    {
        if (delta == 0)
        {
            return;
        }

        for (var node = this; node is not null; node = node.Parent)
        {
            node._collidersBelow += delta;
            node._queuedAt = -1;
        }
    }

    private void MoveToScene(Scene scene)
    {
        SceneObject.Scene = scene;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MoveToScene(scene);
        }
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        MathF.Abs(b.X) < 1e-12f ? a.X : a.X / b.X,
        MathF.Abs(b.Y) < 1e-12f ? a.Y : a.Y / b.Y,
        MathF.Abs(b.Z) < 1e-12f ? a.Z : a.Z / b.Z);

    private void MarkDirty()
    {
        _localDirty = true;
        _clock.Moves++;
        if (_collidersBelow > 0)
        {
            QueueColliders();
        }
    }

    // Tells physics of every node with live colliders at or below this one, entering only the branches
    // that hold some. A unit moves several times a step: once its branch is queued, the next moves
    // before physics syncs need not walk it again (a collider arriving below clears the mark).
    private void QueueColliders()
    {
        if (_queuedAt == _clock.PhysicsSyncs)
        {
            return;
        }

        if (ColliderCount > 0 && !PhysicsQueued)
        {
            PhysicsQueued = true;
            _sceneObject.World.Physics.TransformMoved(this);
        }

        if (_collidersBelow != ColliderCount)
        {
            var children = _children.Items;
            var count = _children.Count;
            for (var i = 0; i < count; i++)
            {
                if (children[i]._collidersBelow > 0)
                {
                    children[i].QueueColliders();
                }
            }
        }

        _queuedAt = Trusted(_clock.PhysicsSyncs);
    }

    private void Refresh()
    {
        // Nothing anywhere moved since this node was found current (its own moves count on the clock too).
        if (_checkedAt == _clock.Moves)
        {
            return;
        }

        RefreshFromAbove();
    }

    private void RefreshFromAbove()
    {
        var parent = Parent;
        if (parent is null)
        {
            if (_localDirty)
            {
                _localToWorld = LocalMatrix(_localPosition, _localRotation, _localScale);
                _rotation = _localRotation;
                _lossyScale = _localScale;
                Computed();
            }
        }
        else
        {
            parent.Refresh();
            if (_localDirty || _parentStamp != parent._stamp)
            {
                _localToWorld = LocalMatrix(_localPosition, _localRotation, _localScale) * parent._localToWorld;
                _rotation = Quaternion.Normalize(parent._rotation * _localRotation);
                _lossyScale = parent._lossyScale * _localScale;
                _parentStamp = parent._stamp;
                Computed();
            }
        }

        _checkedAt = Trusted(_clock.Moves);
    }

    // A count of the clock to remember, or -1 (never matched) for a transform not yet on an object:
    // it shares a clock that others move too, so it is never trusted.
    private long Trusted(long count) => ReferenceEquals(_clock, TransformClock.Unattached) ? -1 : count;

    private void Computed()
    {
        _localDirty = false;
        _stamp++;
    }

    internal sealed class InverseCache
    {
        public Matrix4x4 Matrix;

        // The stamp of the world values it was worked out from; stamps start at 0, so none yet.
        public int Stamp = -1;
    }

    /// <summary>
    /// Scale, then rotation, then translation, written out: the same numbers as multiplying the three
    /// matrices, where every sum but one of its terms is a zero. Adding 0 keeps that: it turns a
    /// lone -0 into +0, as the zero terms of the product do, and leaves every other value as it is.
    /// </summary>
    internal static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 = (m.M11 * scale.X) + 0f;
        m.M12 = (m.M12 * scale.X) + 0f;
        m.M13 = (m.M13 * scale.X) + 0f;
        m.M21 = (m.M21 * scale.Y) + 0f;
        m.M22 = (m.M22 * scale.Y) + 0f;
        m.M23 = (m.M23 * scale.Y) + 0f;
        m.M31 = (m.M31 * scale.Z) + 0f;
        m.M32 = (m.M32 * scale.Z) + 0f;
        m.M33 = (m.M33 * scale.Z) + 0f;
        m.M41 = position.X + 0f;
        m.M42 = position.Y + 0f;
        m.M43 = position.Z + 0f;
        return m;
    }
}
