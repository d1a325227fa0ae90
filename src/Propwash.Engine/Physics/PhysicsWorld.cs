using System.Numerics;

namespace Propwash.Engine.Physics;

/// <summary>
/// The live colliders of the running scene in a uniform spatial hash grid (contacts and overlaps)
/// and a ray index of wide cells (<see cref="RayIndex"/>), the layer collision matrix, trigger
/// contacts found after each fixed step, and ray and overlap queries (PhysicsWorld.Queries.cs).
/// Colliders are seen where they are at the moment of the call: the step and every query first
/// refresh the shapes whose transforms changed.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const float DefaultCellSize = 8f;

    /// <summary>A collider covering more cells than this is kept in a list that every query checks.</summary>
    internal const int MaxCellsPerCollider = 64;

    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly MemberList<Collider> _oversized = new(static collider => ref collider.OversizedIndex);

    // Bounds of the live colliders by index, side by side, so that a scan reads them without visiting each collider.
    private Aabb[] _bounds = new Aabb[64];
    private readonly SpatialGrid _grid = new(DefaultCellSize);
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
        get => _grid.CellSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(CellSize), value, "CellSize must be a finite length above 0");
            }

            _grid.Clear();
            _grid.SetCellSize(value);
            _rayIndex.Clear();
            _oversized.Clear();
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

    internal int GridCellCount => _grid.CellCount;

    internal int OversizedCount => _oversized.Count;

    internal List<Collider> LiveColliders => _colliders;

    internal List<Collider> Oversized => _oversized.Items;

    internal SpatialGrid Grid => _grid;

    internal bool LayersCollide(int layerA, int layerB) => (_layerCollisions[layerA] & (1 << layerB)) != 0;

    /// <summary>Finds contacts that began in this fixed step and reports them to both sides.</summary>
    internal void Step()
    {
        SyncShapes();
        if (_rayIndex.Dirty)
        {
            _rayIndex.Build(_colliders, _grid.CellSize);
        }

        _contacts.FindContacts(out var occupied, out var any);
        _grid.SetOccupied(occupied, any);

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
            collider.OversizedIndex = -1;
            collider.InGrid = false;
            collider.ContactId = -1;
        }

        _colliders.Clear();
        _oversized.Clear();
        _moved.Clear();
        _reshaped.Clear();
        _grid.Clear();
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
            }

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

        RemoveOversized(collider);

        // Its pairs stay in the previous step's set until the next step; the id must not be reused before.
        _retiredContactIds.Add(collider.ContactId);
        collider.ContactId = -1;
    }

    /// <summary>Puts a live collider's grid entry in line with its cached bounds.</summary>
    internal void Relocate(Collider collider)
    {
        var bounds = collider.CachedBounds;
        _bounds[collider.PhysicsIndex] = bounds;

        // A little slack keeps a hit computed right on a cell border inside the cells the collider is listed in.
        var pad = new Vector3(_grid.CellSize * 1e-3f);
        var padded = new Aabb(bounds.Min - pad, bounds.Max + pad);
        if (_grid.TryGetRange(padded, out var range) && range.CellCount <= MaxCellsPerCollider)
        {
            var rayRange = range.Coarser(_rayIndex.Shift);
            if (collider.InGrid)
            {
                if (collider.Cells.SameAs(range))
                {
                    return;
                }

                // Listed in more wide cells than it needs costs a failed box test; in fewer, a miss.
                // So only a move beyond its listed cells needs telling (a collider circling across a
                // border does not rebuild the index each time it comes back).
                _grid.Remove(collider, collider.Cells);
                if (!collider.RayCells.Contains(rayRange))
                {
                    _rayIndex.Moved(collider);
                }
            }
            else
            {
                RemoveOversized(collider);
                _rayIndex.Moved(collider);
            }

            _grid.Insert(collider, range);
            collider.Cells = range;
            collider.InGrid = true;
            return;
        }

        if (collider.InGrid)
        {
            LeaveGrids(collider);
        }

        _oversized.Add(collider);
    }

    private void LeaveGrids(Collider collider)
    {
        _grid.Remove(collider, collider.Cells);
        _rayIndex.Left(collider);
        collider.InGrid = false;
    }

    /// <summary>A transform with live colliders went from clean to dirty (the transform tells us).</summary>
    internal void TransformMoved(Transform transform) => _moved.Add(transform);

    internal void ShapeChanged(Collider collider) => _reshaped.Add(collider);

    /// <summary>
    /// Refreshes the shapes whose transforms or fields changed since they were last seen. Only the
    /// queued ones are visited: a transform reports its change from clean to dirty, and reading it
    /// here leaves it clean, so no movement goes unreported.
    /// </summary>
    private void SyncShapes()
    {
        if (_moved.Count == 0 && _reshaped.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _moved.Count; i++)
        {
            var transform = _moved[i];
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

        _moved.Clear();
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

    private void RemoveOversized(Collider collider) => _oversized.Remove(collider);

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, $"A layer is 0 to {Layers.Count - 1}");
        }
    }
}
