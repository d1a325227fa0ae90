using System.Runtime.CompilerServices;

namespace Propwash.Engine.Physics;

/// <summary>
/// Trigger contacts: the pairs of live colliders that overlap at this step, where at least one is a
/// trigger, their layers collide and they belong to different bodies. A pair that overlaps now and
/// did not at the previous step has begun; each begun contact is told once to both sides.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld _physics;
    private HashSet<long> _previous = [];
    private HashSet<long> _current = [];
    private (Collider A, Collider B)[] _began = new (Collider, Collider)[16];
    private int _beganCount;
    private LargePair[] _largeBegan = new LargePair[16];
    private int _largeBeganCount;
    private readonly CellRange[] _occupiedAt = new CellRange[PhysicsWorld.LevelCount];
    private readonly bool[] _anyAt = new bool[PhysicsWorld.LevelCount];
    private readonly List<ITriggerEnter> _listeners = [];

    public ContactTracker(PhysicsWorld physics)
    {
        _physics = physics;

        // Room for a busy step's pairs, so the sets rarely grow in play.
        _previous.EnsureCapacity(256);
        _current.EnsureCapacity(256);
    }

    public int CandidatePairs { get; private set; }

    /// <summary>
    /// Collects this step's overlapping pairs and the ones that began; reports nothing yet. Visiting
    /// every collider's cells anyway, it also gives each grid the tight box of its occupied cells.
    /// A pair on one grid is found in the first cell the two share; a pair across grids from the
    /// finer side, in the first coarse cell they share.
    /// </summary>
    // Compiled optimised at once: it runs once a step and loops long, so the runtime would otherwise
    // recompile it mid-loop during play, a stop of several milliseconds on the main thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FindContacts()
    {
        _current.Clear();
        _beganCount = 0;
        _largeBeganCount = 0;
        CandidatePairs = 0;
        var colliders = _physics.LiveColliders;
        var levels = _physics.Levels;
        Array.Clear(_anyAt);

        // A collider whose layer meets none of the layers present can begin no contact, so its
        // cells need no visit.
        var layerOf = _physics.LayerOf;
        var present = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            present |= 1 << layerOf[i];
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            if (i + CacheHint.Lead < colliders.Count)
            {
                CacheHint.Fetch(colliders[i + CacheHint.Lead]);
            }

            var a = colliders[i];
            if (!a.InGrid)
            {
                continue;
            }

            var level = a.GridLevel;
            if (_anyAt[level])
            {
                _occupiedAt[level].Encapsulate(a.Cells);
            }
            else
            {
                _occupiedAt[level] = a.Cells;
                _anyAt[level] = true;
            }
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            if (!_physics.LayerMeets(layerOf[i], present))
            {
                continue;
            }

            var a = colliders[i];
            if (!a.InGrid)
            {
                continue;
            }

            var level = a.GridLevel;
            var r = a.Cells;
            var grid = levels[level];
            for (var x = r.MinX; x <= r.MaxX; x++)
            {
                for (var y = r.MinY; y <= r.MaxY; y++)
                {
                    for (var z = r.MinZ; z <= r.MaxZ; z++)
                    {
                        var cell = grid.Get(x, y, z);
                        for (var k = 0; k < cell.Length; k++)
                        {
                            var b = cell[k];

                            // Each pair once: from its lower index, in the first cell the two share.
                            if (b.PhysicsIndex <= i
                                || x != Math.Max(r.MinX, b.Cells.MinX)
                                || y != Math.Max(r.MinY, b.Cells.MinY)
                                || z != Math.Max(r.MinZ, b.Cells.MinZ))
                            {
                                continue;
                            }

                            Consider(a, b);
                        }
                    }
                }
            }

            for (var coarser = level + 1; coarser < levels.Length; coarser++)
            {
                if (levels[coarser].CellCount > 0)
                {
                    FindAcross(a, r.Coarser((coarser - level) * PhysicsWorld.LevelShift), levels[coarser]);
                }
            }
        }

        var unplaced = _physics.Unplaced;
        for (var j = 0; j < unplaced.Count; j++)
        {
            var a = unplaced[j];
            if (!_physics.LayerMeets(layerOf[a.PhysicsIndex], present))
            {
                continue;
            }

            for (var i = 0; i < colliders.Count; i++)
            {
                var b = colliders[i];
                if (b == a || (b.UnplacedIndex >= 0 && b.UnplacedIndex <= j))
                {
                    continue;
                }

                Consider(a, b);
            }
        }

        for (var level = 0; level < levels.Length; level++)
        {
            levels[level].SetOccupied(_occupiedAt[level], _anyAt[level]);
        }

        AppendLargeBegan();
        (_previous, _current) = (_current, _previous);
    }

    private void FindAcross(Collider a, in CellRange r, SpatialGrid grid)
    {
        for (var x = r.MinX; x <= r.MaxX; x++)
        {
            for (var y = r.MinY; y <= r.MaxY; y++)
            {
                for (var z = r.MinZ; z <= r.MaxZ; z++)
                {
                    var cell = grid.Get(x, y, z);
                    for (var k = 0; k < cell.Length; k++)
                    {
                        var b = cell[k];
                        if (x == Math.Max(r.MinX, b.Cells.MinX)
                            && y == Math.Max(r.MinY, b.Cells.MinY)
                            && z == Math.Max(r.MinZ, b.Cells.MinZ))
                        {
                            Consider(a, b);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Contacts with large colliders begin after the rest, by the large one's place in the large
    /// list (the earlier of two first) and then by the other's index, whichever grid found them.
    /// </summary>
    private void AppendLargeBegan()
    {
        // Few begin in one step: an insertion sort.
        for (var i = 1; i < _largeBeganCount; i++)
        {
            var entry = _largeBegan[i];
            var j = i - 1;
            while (j >= 0 && _largeBegan[j].Key > entry.Key)
            {
                _largeBegan[j + 1] = _largeBegan[j];
                j--;
            }

            _largeBegan[j + 1] = entry;
        }

        for (var i = 0; i < _largeBeganCount; i++)
        {
            AddBegan(_largeBegan[i].A, _largeBegan[i].B);
        }

        Array.Clear(_largeBegan, 0, _largeBeganCount);
        _largeBeganCount = 0;
    }

    /// <summary>
    /// Tells every begun contact to both sides. Callbacks may deactivate or destroy anything: the begun
    /// pairs were taken beforehand, and a side that is no longer live when its turn comes is skipped.
    /// </summary>
    public void Report()
    {
        for (var i = 0; i < _beganCount; i++)
        {
            var (a, b) = _began[i];
            if (a.IsLive)
            {
                Notify(a, b);
            }

            if (b.IsLive)
            {
                Notify(b, a);
            }
        }

        Array.Clear(_began, 0, _beganCount);
        _beganCount = 0;
    }

    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
        Array.Clear(_began, 0, _beganCount);
        _beganCount = 0;
        Array.Clear(_largeBegan, 0, _largeBeganCount);
        _largeBeganCount = 0;
    }

    private void Consider(Collider a, Collider b)
    {
        // A pair with a large collider is taken large one first (the earlier of two large ones).
        if (a.LargeIndex >= 0 || b.LargeIndex >= 0)
        {
            if (a.LargeIndex < 0 || (b.LargeIndex >= 0 && b.LargeIndex < a.LargeIndex))
            {
                (a, b) = (b, a);
            }
        }

        CandidatePairs++;
        if ((!a.IsTrigger && !b.IsTrigger)
            || !a.CachedBounds.Overlaps(b.CachedBounds)
            || !_physics.LayersCollide(_physics.LayerOf[a.PhysicsIndex], _physics.LayerOf[b.PhysicsIndex])
            || !ShapeQueries.Overlap(a.Shape, b.Shape)
            || a.BodyTransform == b.BodyTransform)
        {
            return;
        }

        var key = a.ContactId < b.ContactId
            ? ((long)a.ContactId << 32) | (uint)b.ContactId
            : ((long)b.ContactId << 32) | (uint)a.ContactId;
        _current.Add(key);
        if (_previous.Contains(key))
        {
            return;
        }

        if (a.LargeIndex < 0)
        {
            AddBegan(a, b);
            return;
        }

        if (_largeBeganCount == _largeBegan.Length)
        {
            Array.Resize(ref _largeBegan, _largeBegan.Length * 2);
        }

        _largeBegan[_largeBeganCount++] = new LargePair(((long)a.LargeIndex << 32) | (uint)b.PhysicsIndex, a, b);
    }

    private void AddBegan(Collider a, Collider b)
    {
        if (_beganCount == _began.Length)
        {
            Array.Resize(ref _began, _began.Length * 2);
        }

        _began[_beganCount++] = (a, b);
    }

    private void Notify(Collider self, Collider other)
    {
        _listeners.Clear();
        var sceneObject = self.SceneObject;
        sceneObject.GetComponents(_listeners);
        var body = self.AttachedBody;
        if (body is not null && body.SceneObject != sceneObject)
        {
            body.SceneObject.GetComponents(_listeners);
        }

        // A receiver that became live during this step gets its first activation before its first contact.
        for (var i = 0; i < _listeners.Count; i++)
        {
            if (_listeners[i] is Component { PendingStart: true })
            {
                _physics.World.Lifecycle.RunPendingStarts();
                break;
            }
        }

        for (var i = 0; i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            if (listener is Component { IsLive: true, PendingStart: false })
            {
                listener.OnTriggerEnter(other);
            }
        }

        _listeners.Clear();
    }

    private readonly record struct LargePair(long Key, Collider A, Collider B);
}
