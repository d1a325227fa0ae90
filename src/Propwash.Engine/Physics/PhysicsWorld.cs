using System.Numerics;

namespace Propwash.Engine.Physics;

/// <summary>
/// The live colliders of the running scene in spatial hash grids of a few cell sizes, each collider
/// in the finest one it fits (contacts and overlaps), and a ray index of wide cells
/// (<see cref="RayIndex"/>), the layer collision matrix, trigger
/// contacts found after each fixed step, and ray and overlap queries (PhysicsWorld.Queries.cs).
/// Colliders are seen where they are at the moment of the call: the step and every query first
/// refresh the shapes whose transforms changed.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const float DefaultCellSize = 8f;

    /// <summary>A collider covering more cells than this goes to a coarser grid.</summary>
    internal const int MaxCellsPerCollider = 64;

    /// <summary>Each grid's cells are 2^LevelShift times as wide as the previous one's and share its borders.</summary>
    internal const int LevelShift = 2;

    /// <summary>Cell sizes 8, 32, 128 and 512 m by default; a collider too large for the coarsest is checked by every query.</summary>
    internal const int LevelCount = 4;

    private readonly World _world;
    private readonly List<Collider> _colliders = [];

    // Colliders too large for the finest grid, in the order they became so: contacts with them are
    // reported in this order. The unplaced ones fit no grid at all.
    private readonly MemberList<Collider> _large = new(static collider => ref collider.LargeIndex);
    private readonly MemberList<Collider> _unplaced = new(static collider => ref collider.UnplacedIndex);

    // Bounds of the live colliders by index, side by side, so that a scan reads them without visiting each collider.
    private Aabb[] _bounds = new Aabb[64];

    // Layers of the live colliders by index, told by the objects when they change: queries and the
    // contact pass turn a collider of the wrong layer away without visiting it.
    private int[] _layerOf = new int[64];
    private readonly SpatialGrid[] _levels = CreateLevels(DefaultCellSize);
    private readonly RayIndex _rayIndex = new();
    private readonly int[] _layerCollisions = new int[Layers.Count];
    private readonly ContactTracker _contacts;
    private int _nextContactId;
    private readonly Stack<int> _freeContactIds = new();
    private readonly List<int> _retiredContactIds = [];

    // Transforms of live colliders that moved, and colliders whose shape fields changed, since the last sync.
    private readonly List<Transform> _moved = [];
    private readonly List<Collider> _reshaped = [];
    private readonly List<Collider> _colliderBuffer = [];

    internal PhysicsWorld(World world)
    {
        _world = world;
        _contacts = new ContactTracker(this);
        Array.Fill(_layerCollisions, ~0);
    }

    internal World World => _world;

    /// <summary>Live colliders in the running scene.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Side of a broad-phase cell in metres; about the size of the larger colliders works best.</summary>
    public float CellSize
    {
        get => _levels[0].CellSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(CellSize), value, "CellSize must be a finite length above 0");
            }

            for (var level = 0; level < _levels.Length; level++)
            {
                _levels[level].Clear();
                _levels[level].SetCellSize(value * (1 << (level * LevelShift)));
            }

            _rayIndex.Clear();
            _large.Clear();
            _unplaced.Clear();
            for (var i = 0; i < _colliders.Count; i++)
            {
                _colliders[i].InGrid = false;
                Relocate(_colliders[i]);
            }
        }
    }

    /// <summary>Whether colliders on the two layers make contacts (ray casts use masks instead). All pairs do by default.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (collide)
        {
            _layerCollisions[layerA] |= 1 << layerB;
            _layerCollisions[layerB] |= 1 << layerA;
        }
        else
        {
            _layerCollisions[layerA] &= ~(1 << layerB);
            _layerCollisions[layerB] &= ~(1 << layerA);
        }
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return LayersCollide(layerA, layerB);
    }

    /// <summary>Pairs that shared a grid cell in the last step (what the broad phase handed on).</summary>
    internal int LastStepCandidatePairs => _contacts.CandidatePairs;

    internal int GridCellCount => _levels[0].CellCount;

    internal List<Collider> LiveColliders => _colliders;

    /// <summary>Layer of each live collider, by index.</summary>
    internal int[] LayerOf => _layerOf;

    internal List<Collider> Unplaced => _unplaced.Items;

    /// <summary>The grids, finest first.</summary>
    internal SpatialGrid[] Levels => _levels;

    internal bool LayersCollide(int layerA, int layerB) => (_layerCollisions[layerA] & (1 << layerB)) != 0;

    /// <summary>Whether a collider on the layer makes contacts with any layer of the mask.</summary>
    internal bool LayerMeets(int layer, int layerMask) => (_layerCollisions[layer] & layerMask) != 0;

    /// <summary>Finds contacts that began in this fixed step and reports them to both sides.</summary>
    internal void Step()
    {
        SyncShapes();
        if (_rayIndex.Dirty)
        {
            _rayIndex.Build(_colliders, CellSize);
        }

        _contacts.FindContacts();

        // The previous step's pairs are gone now, so ids retired before this step can be handed out
        // again; ids retired by the callbacks below wait for the next step.
        for (var i = 0; i < _retiredContactIds.Count; i++)
        {
            _freeContactIds.Push(_retiredContactIds[i]);
        }

        _retiredContactIds.Clear();
        _contacts.Report();
    }

    /// <summary>Forgets everything (a new scene).</summary>
    internal void Clear()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            collider.PhysicsIndex = -1;
            collider.LargeIndex = -1;
            collider.UnplacedIndex = -1;
            collider.InGrid = false;
            collider.ContactId = -1;
        }

        _colliders.Clear();
        _large.Clear();
        _unplaced.Clear();
        ForgetMoved();
        _reshaped.Clear();
        for (var level = 0; level < _levels.Length; level++)
        {
            _levels[level].Clear();
        }

        _rayIndex.Clear();
        _contacts.Clear();
        _nextContactId = 0;
        _freeContactIds.Clear();
        _retiredContactIds.Clear();
    }

    internal void SetLive(Collider collider, bool live)
    {
        if (live)
        {
            if (collider.PhysicsIndex >= 0)
            {
                return;
            }

            collider.PhysicsIndex = _colliders.Count;
            _colliders.Add(collider);
            if (_bounds.Length < _colliders.Count)
            {
                Array.Resize(ref _bounds, _bounds.Length * 2);
                Array.Resize(ref _layerOf, _bounds.Length);
            }

            _layerOf[collider.PhysicsIndex] = collider.SceneObject.Layer;

            _rayIndex.EnsureCapacity(_bounds.Length);
            collider.ContactId = _freeContactIds.Count > 0 ? _freeContactIds.Pop() : _nextContactId++;
            collider.QueryStamp = 0;
            collider.RefreshShape();
            Relocate(collider);
            return;
        }

        var index = collider.PhysicsIndex;
        if (index < 0 || index >= _colliders.Count || _colliders[index] != collider)
        {
            return;
        }

        if (collider.InGrid)
        {
            LeaveGrids(collider);
        }

        var lastIndex = _colliders.Count - 1;
        var last = _colliders[lastIndex];
        _colliders[index] = last;
        _bounds[index] = _bounds[lastIndex];
        _layerOf[index] = _layerOf[lastIndex];
        last.PhysicsIndex = index;
        if (last != collider)
        {
            _rayIndex.IndexChanged(lastIndex, index);
            if (last.InGrid)
            {
                _rayIndex.Moved(last);
            }
        }

        _colliders.RemoveAt(lastIndex);
        collider.PhysicsIndex = -1;

        _large.Remove(collider);
        _unplaced.Remove(collider);

        // Its pairs stay in the previous step's set until the next step; the id must not be reused before.
        _retiredContactIds.Add(collider.ContactId);
        collider.ContactId = -1;
    }

    /// <summary>Puts a live collider's grid entry in line with its cached bounds.</summary>
    internal void Relocate(Collider collider)
    {
        var bounds = collider.CachedBounds;
        _bounds[collider.PhysicsIndex] = bounds;
        if (TryPlace(bounds, out var level, out var range))
        {
            var rayRange = range.Finer(level * LevelShift).Coarser(_rayIndex.Shift);
            if (collider.InGrid)
            {
                if (collider.GridLevel == level && collider.Cells.SameAs(range))
                {
                    return;
                }

                // Listed in more wide cells than it needs costs a failed box test; in fewer, a miss.
                // So only a move beyond its listed cells needs telling (a collider circling across a
                // border does not rebuild the index each time it comes back).
                if (!collider.RayCells.Contains(rayRange))
                {
                    _rayIndex.Moved(collider);
                }

                if (collider.GridLevel == level)
                {
                    _levels[level].Move(collider, collider.Cells, range);
                    collider.Cells = range;
                    return;
                }

                _levels[collider.GridLevel].Remove(collider, collider.Cells);
            }
            else
            {
                _unplaced.Remove(collider);
                _rayIndex.Moved(collider);
            }

            if (level == 0)
            {
                _large.Remove(collider);
            }
            else
            {
                _large.Add(collider);
            }

            _levels[level].Insert(collider, range);
            collider.Cells = range;
            collider.GridLevel = level;
            collider.InGrid = true;
            return;
        }

        if (collider.InGrid)
        {
            LeaveGrids(collider);
        }

        _large.Add(collider);
        _unplaced.Add(collider);
    }

    /// <summary>The finest grid in which the bounds cover few enough cells, and those cells; false when none will do.</summary>
    private bool TryPlace(in Aabb bounds, out int level, out CellRange range)
    {
        for (level = 0; level < _levels.Length; level++)
        {
            // A little slack keeps a hit computed right on a cell border inside the cells the collider is listed in.
            var grid = _levels[level];
            var pad = new Vector3(grid.CellSize * 1e-3f);
            if (!grid.TryGetRange(new Aabb(bounds.Min - pad, bounds.Max + pad), out range))
            {
                // Beyond the coordinates of the finest grid: kept out of them all.
                break;
            }

            if (range.CellCount <= MaxCellsPerCollider)
            {
                return true;
            }
        }

        level = -1;
        range = default;
        return false;
    }

    private static SpatialGrid[] CreateLevels(float cellSize)
    {
        var levels = new SpatialGrid[LevelCount];
        for (var level = 0; level < levels.Length; level++)
        {
            levels[level] = new SpatialGrid(cellSize * (1 << (level * LevelShift)));
        }

        return levels;
    }

    private void LeaveGrids(Collider collider)
    {
        _levels[collider.GridLevel].Remove(collider, collider.Cells);
        _rayIndex.Left(collider);
        collider.InGrid = false;
    }

    /// <summary>A transform with live colliders moved, itself or through an ancestor (the transform tells us once until the next sync).</summary>
    internal void TransformMoved(Transform transform) => _moved.Add(transform);

    private void ForgetMoved()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            _moved[i].PhysicsQueued = false;
        }

        ClearMoved();
    }

    // Every queued transform has been taken in (or forgotten): marks of queued branches lapse with them.
    private void ClearMoved()
    {
        _moved.Clear();
        _world.TransformClock.PhysicsSyncs++;
    }

    internal void ShapeChanged(Collider collider) => _reshaped.Add(collider);

    /// <summary>An object with live colliders took another layer.</summary>
    internal void LayerChanged(SceneObject sceneObject)
    {
        if (sceneObject.Transform.OnlyCollider is { } only)
        {
            if (only.PhysicsIndex >= 0)
            {
                _layerOf[only.PhysicsIndex] = sceneObject.Layer;
            }

            return;
        }

        _colliderBuffer.Clear();
        sceneObject.GetComponents(_colliderBuffer);
        for (var i = 0; i < _colliderBuffer.Count; i++)
        {
            if (_colliderBuffer[i].PhysicsIndex >= 0)
            {
                _layerOf[_colliderBuffer[i].PhysicsIndex] = sceneObject.Layer;
            }
        }

        _colliderBuffer.Clear();
    }

    /// <summary>
    /// Refreshes the shapes whose transforms or fields changed since they were last seen. Only the
    /// queued ones are visited: a transform reports every move that reaches a live collider, once
    /// until it is synced here, so no movement goes unreported.
    /// </summary>
    private void SyncShapes()
    {
        if (_moved.Count == 0 && _reshaped.Count == 0)
        {
            return;
        }

        var moved = _moved.Count;
        for (var i = 0; i < moved; i++)
        {
            // The transform two leads ahead, and the collider of the one a lead ahead (read by now).
            if (i + (2 * CacheHint.Lead) < moved)
            {
                CacheHint.Fetch(_moved[i + (2 * CacheHint.Lead)]);
            }

            if (i + CacheHint.Lead < moved)
            {
                CacheHint.Fetch(_moved[i + CacheHint.Lead].OnlyCollider);
            }

            var transform = _moved[i];
            transform.PhysicsQueued = false;
            if (transform.OnlyCollider is { } only)
            {
                Resync(only);
                continue;
            }

            _colliderBuffer.Clear();
            transform.SceneObject.GetComponents(_colliderBuffer);
            for (var c = 0; c < _colliderBuffer.Count; c++)
            {
                Resync(_colliderBuffer[c]);
            }
        }

        for (var i = 0; i < _reshaped.Count; i++)
        {
            Resync(_reshaped[i]);
        }

        ClearMoved();
        _reshaped.Clear();
        _colliderBuffer.Clear();
    }

    private void Resync(Collider collider)
    {
        if (collider.PhysicsIndex >= 0 && collider.RefreshShape())
        {
            Relocate(collider);
        }
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, $"A layer is 0 to {Layers.Count - 1}");
        }
    }
}
