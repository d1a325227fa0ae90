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
    private readonly List<ITriggerEnter> _listeners = [];

    public ContactTracker(PhysicsWorld physics) => _physics = physics;

    public int CandidatePairs { get; private set; }

    /// <summary>
    /// Collects this step's overlapping pairs and the ones that began; reports nothing yet. Visiting
    /// every collider's cells anyway, it also gives the tight box of the occupied cells.
    /// </summary>
    public void FindContacts(out CellRange occupied, out bool any)
    {
        _current.Clear();
        _beganCount = 0;
        CandidatePairs = 0;
        occupied = default;
        any = false;
        var colliders = _physics.LiveColliders;
        var grid = _physics.Grid;
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (!a.InGrid)
            {
                continue;
            }

            var r = a.Cells;
            if (any)
            {
                occupied.Encapsulate(r);
            }
            else
            {
                occupied = r;
                any = true;
            }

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
        }

        var oversized = _physics.Oversized;
        for (var j = 0; j < oversized.Count; j++)
        {
            var a = oversized[j];
            for (var i = 0; i < colliders.Count; i++)
            {
                var b = colliders[i];
                if (b == a || (b.OversizedIndex >= 0 && b.OversizedIndex <= j))
                {
                    continue;
                }

                Consider(a, b);
            }
        }

        (_previous, _current) = (_current, _previous);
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
    }

    private void Consider(Collider a, Collider b)
    {
        CandidatePairs++;
        if ((!a.IsTrigger && !b.IsTrigger)
            || !a.CachedBounds.Overlaps(b.CachedBounds)
            || !_physics.LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)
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
}
