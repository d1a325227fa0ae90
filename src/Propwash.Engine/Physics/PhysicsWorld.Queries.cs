using System.Numerics;
using System.Runtime.Intrinsics;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Physics;

// Ray and overlap queries. A ray walks the ray index's wide cells along its path (3D DDA) and stops
// once its nearest hit is closer than the next cell; a walk that grows costlier than a plain scan of
// the colliders' bounds turns into that scan, which gives the same answer. Overlaps visit the cells
// that the sphere's box covers in each hash grid.
public sealed partial class PhysicsWorld
{
    // Visiting a cell (a hash lookup) costs about this many bounds tests.
    private const int CellVisitCost = 4;

    private int _queryStamp;

    /// <summary>For tests: always walk the grid, however long the ray.</summary>
    internal bool AlwaysWalkGrid { get; set; }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> on a layer of
    /// <paramref name="layerMask"/>. The direction need not be normalised; distances are in world units.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        hit = default;
        var query = new RayQuery(origin, direction, maxDistance, layerMask, hitTriggers, null);
        if (!query.IsValid)
        {
            return false;
        }

        SyncShapes();
        query.Stamp = NextQueryStamp();
        RunRay(ref query);
        if (query.Nearest is null)
        {
            return false;
        }

        hit = MakeHit(query, query.Nearest, query.NearestDistance, query.NearestNormal);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = true) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Every collider along the ray, nearest first, into <paramref name="buffer"/>; returns how many.
    /// When there are more than the buffer holds, the nearest ones are kept.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] buffer, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var query = new RayQuery(origin, direction, maxDistance, layerMask, hitTriggers, buffer);
        if (!query.IsValid || buffer.Length == 0)
        {
            return 0;
        }

        SyncShapes();
        query.Stamp = NextQueryStamp();
        RunRay(ref query);
        for (var i = 0; i < query.Count; i++)
        {
            ref var entry = ref buffer[i];
            entry.Point = origin + (query.Direction * entry.Distance);
            entry.Transform = entry.Collider!.BodyTransform;
        }

        return query.Count;
    }

    /// <summary>Colliders touching the sphere into <paramref name="buffer"/> (up to its length); returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] buffer, int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (buffer.Length == 0 || !IsFinite(center) || !(radius >= 0f) || float.IsPositiveInfinity(radius))
        {
            return 0;
        }

        SyncShapes();
        var stamp = NextQueryStamp();
        var count = 0;
        for (var i = 0; i < _unplaced.Count && count < buffer.Length; i++)
        {
            TestSphere(_unplaced[i], center, radius, layerMask, hitTriggers, stamp, buffer, ref count);
        }

        var bounds = new Aabb(center - new Vector3(radius), center + new Vector3(radius));
        for (var level = 0; level < _levels.Length && count < buffer.Length; level++)
        {
            var grid = _levels[level];
            if (!grid.HasOccupied)
            {
                continue;
            }

            if (!grid.TryGetRange(bounds, out var range))
            {
                // Reaches beyond the grid's coordinates.
                ScanSphere(center, radius, layerMask, hitTriggers, stamp, buffer, ref count);
                return count;
            }

            if (!Intersect(ref range, grid.Occupied))
            {
                continue;
            }

            if (range.CellCount * CellVisitCost > _colliders.Count - _unplaced.Count)
            {
                ScanSphere(center, radius, layerMask, hitTriggers, stamp, buffer, ref count);
                return count;
            }

            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                for (var y = range.MinY; y <= range.MaxY; y++)
                {
                    for (var z = range.MinZ; z <= range.MaxZ; z++)
                    {
                        var cell = grid.Get(x, y, z);
                        for (var k = 0; k < cell.Length; k++)
                        {
                            TestSphere(cell[k], center, radius, layerMask, hitTriggers, stamp, buffer, ref count);
                            if (count == buffer.Length)
                            {
                                return count;
                            }
                        }
                    }
                }
            }
        }

        return count;
    }

    private void ScanSphere(Vector3 center, float radius, int layerMask, bool hitTriggers, int stamp, Collider[] buffer, ref int count)
    {
        var radiusSquared = radius * radius;
        for (var i = 0; i < _colliders.Count && count < buffer.Length; i++)
        {
            ref readonly var b = ref _bounds[i];
            if (Vector3.DistanceSquared(Vector3.Clamp(center, b.Min, b.Max), center) <= radiusSquared && _colliders[i].InGrid)
            {
                TestSphere(_colliders[i], center, radius, layerMask, hitTriggers, stamp, buffer, ref count);
            }
        }
    }

    private void TestSphere(Collider collider, Vector3 center, float radius, int layerMask, bool hitTriggers, int stamp,
        Collider[] buffer, ref int count)
    {
        if (collider.QueryStamp == stamp)
        {
            return;
        }

        collider.QueryStamp = stamp;
        if ((!hitTriggers && collider.IsTrigger) || !Layers.Contains(layerMask, _layerOf[collider.PhysicsIndex]))
        {
            return;
        }

        var b = collider.CachedBounds;
        var closest = Vector3.Clamp(center, b.Min, b.Max);
        if (Vector3.DistanceSquared(closest, center) > radius * radius || !ShapeQueries.OverlapSphere(collider.Shape, center, radius))
        {
            return;
        }

        buffer[count++] = collider;
    }

    private void RunRay(ref RayQuery query)
    {
        for (var i = 0; i < _unplaced.Count; i++)
        {
            TestRay(ref query, _unplaced[i]);
        }

        var index = _rayIndex;
        if (index.Loose.Count > 0 && index.CountLooseTests(_colliders.Count))
        {
            index.Build(_colliders, CellSize);
        }

        var loose = index.Loose;
        for (var i = 0; i < loose.Count; i++)
        {
            TestRay(ref query, loose[i]);
        }

        if (!index.HasCells)
        {
            return;
        }

        if (ShapeQueries.RayAabbSpan(index.BoxBounds, query.Origin, query.InverseDirection, query.Limit, out var enter, out var exit))
        {
            WalkGrid(ref query, enter, exit);
        }
    }

    /// <summary>
    /// Visits the wide cells along the ray in order (3D DDA) until no closer hit can come. A walk that
    /// has cost more than a scan of every collider's bounds would finishes as that scan instead (a
    /// long ray that meets nothing), so a ray never costs much more than the scan.
    /// </summary>
    private void WalkGrid(ref RayQuery query, float enter, float exit)
    {
        var index = _rayIndex;
        var box = index.Box;
        var sizeX = box.MaxX - box.MinX + 1;
        var sizeY = index.SizeY;
        var sizeZ = index.SizeZ;
        var size = index.CellSize;
        var inverseSize = index.InverseCellSize;
        var o = query.Origin;
        var d = query.Direction;
        var start = o + (d * enter);
        var x = Math.Clamp((int)MathF.Floor(start.X * inverseSize) - box.MinX, 0, sizeX - 1);
        var y = Math.Clamp((int)MathF.Floor(start.Y * inverseSize) - box.MinY, 0, sizeY - 1);
        var z = Math.Clamp((int)MathF.Floor(start.Z * inverseSize) - box.MinZ, 0, sizeZ - 1);
        var inverse = query.InverseDirection;
        Axis(d.X, inverse.X, o.X, x + box.MinX, size, out var stepX, out var nextX, out var deltaX);
        Axis(d.Y, inverse.Y, o.Y, y + box.MinY, size, out var stepY, out var nextY, out var deltaY);
        Axis(d.Z, inverse.Z, o.Z, z + box.MinZ, size, out var stepZ, out var nextZ, out var deltaZ);
        var cell = (((x * sizeY) + y) * sizeZ) + z;
        var strideX = stepX * sizeY * sizeZ;
        var strideY = stepY * sizeZ;
        var rank = index.Rank;
        var slices = index.Slices;
        var members = index.Members;
        var stale = index.Stale;
        var occupied = index.Occupied;
        var bounds = _bounds;
        var layerOf = _layerOf;
        var layerMask = query.LayerMask;
        var origin = o.AsVector128();
        var inverseDirection = inverse.AsVector128();

        // Only a hit lowers the limit, and hits are rare: read it again after each.
        var limit = query.Limit;

        // A ray crosses at most one cell per step per axis; the cap only guards against rounding loops.
        var guard = 3L + sizeX + sizeY + sizeZ;
        var budget = AlwaysWalkGrid ? long.MaxValue : Math.Max(8, (_colliders.Count - _unplaced.Count) / CellVisitCost);
        while (guard-- > 0)
        {
            if (budget-- <= 0)
            {
                ScanRay(ref query);
                return;
            }

            var bits = occupied[cell >> 6];
            if ((bits & (1UL << cell)) != 0)
            {
                var slice = rank[cell >> 6] + BitOperations.PopCount(bits & ((1UL << cell) - 1));
                var end = slices[slice + 1];
                for (var m = slices[slice]; m < end; m++)
                {
                    var member = members[m];
                    ref readonly var b = ref bounds[member];
                    if ((layerMask & (1 << layerOf[member])) != 0
                        && !stale[member]
                        && ShapeQueries.RayAabbQuick(b.Min.AsVector128(), b.Max.AsVector128(), origin, inverseDirection, limit))
                    {
                        TestRay(ref query, _colliders[member]);
                        limit = query.Limit;
                    }
                }
            }

            var nextYZ = nextY < nextZ ? nextY : nextZ;
            var next = nextX < nextYZ ? nextX : nextYZ;
            if (limit <= next || next > exit)
            {
                return;
            }

            if (nextX <= nextY && nextX <= nextZ)
            {
                x += stepX;
                nextX += deltaX;
                cell += strideX;
                if ((uint)x >= (uint)sizeX)
                {
                    return;
                }
            }
            else if (nextY <= nextZ)
            {
                y += stepY;
                nextY += deltaY;
                cell += strideY;
                if ((uint)y >= (uint)sizeY)
                {
                    return;
                }
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
                cell += stepZ;
                if ((uint)z >= (uint)sizeZ)
                {
                    return;
                }
            }
        }
    }

    private void ScanRay(ref RayQuery query)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (Layers.Contains(query.LayerMask, _layerOf[i])
                && ShapeQueries.RayAabbQuick(_bounds[i], query.Origin, query.InverseDirection, query.Limit) && _colliders[i].InGrid)
            {
                TestRay(ref query, _colliders[i]);
            }
        }
    }

    /// <summary>
    /// DDA set-up along one axis: the step, the ray distance to the next cell border, and between
    /// borders. Multiplying by the inverse may round differently from dividing; the colliders' cells
    /// are padded by far more than that.
    /// </summary>
    private static void Axis(float direction, float inverse, float origin, int cell, float size,
        out int step, out float next, out float delta)
    {
        if (direction > 1e-12f)
        {
            step = 1;
            next = (((cell + 1) * size) - origin) * inverse;
            delta = size * inverse;
        }
        else if (direction < -1e-12f)
        {
            step = -1;
            next = ((cell * size) - origin) * inverse;
            delta = -size * inverse;
        }
        else
        {
            step = 0;
            next = float.PositiveInfinity;
            delta = float.PositiveInfinity;
        }
    }

    private void TestRay(ref RayQuery query, Collider collider)
    {
        if (collider.QueryStamp == query.Stamp)
        {
            return;
        }

        collider.QueryStamp = query.Stamp;
        if ((!query.HitTriggers && collider.IsTrigger) || !Layers.Contains(query.LayerMask, _layerOf[collider.PhysicsIndex]))
        {
            return;
        }

        var limit = query.Limit;
        if (!ShapeQueries.RayAabbQuick(collider.CachedBounds, query.Origin, query.InverseDirection, limit)
            || !ShapeQueries.Raycast(collider.Shape, query.Origin, query.Direction, limit, out var distance, out var normal))
        {
            return;
        }

        query.Add(collider, distance, normal);
    }

    private static RaycastHit MakeHit(in RayQuery query, Collider collider, float distance, Vector3 normal) => new()
    {
        Point = query.Origin + (query.Direction * distance),
        Normal = normal,
        Distance = distance,
        Collider = collider,
        Transform = collider.BodyTransform,
    };

    private int NextQueryStamp()
    {
        if (_queryStamp == int.MaxValue)
        {
            // Wrapped: old stamps could collide with new ones, so start the live colliders afresh.
            for (var i = 0; i < _colliders.Count; i++)
            {
                _colliders[i].QueryStamp = 0;
            }

            _queryStamp = 0;
        }

        return ++_queryStamp;
    }

    private static bool Intersect(ref CellRange range, in CellRange bound)
    {
        range.MinX = Math.Max(range.MinX, bound.MinX);
        range.MinY = Math.Max(range.MinY, bound.MinY);
        range.MinZ = Math.Max(range.MinZ, bound.MinZ);
        range.MaxX = Math.Min(range.MaxX, bound.MaxX);
        range.MaxY = Math.Min(range.MaxY, bound.MaxY);
        range.MaxZ = Math.Min(range.MaxZ, bound.MaxZ);
        return range.MinX <= range.MaxX && range.MinY <= range.MaxY && range.MinZ <= range.MaxZ;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>One ray query's parameters and results: the nearest hit, or the nearest hits sorted into a buffer.</summary>
    private struct RayQuery
    {
        public readonly Vector3 Origin;
        public readonly Vector3 Direction;
        public readonly Vector3 InverseDirection;
        public readonly float MaxDistance;
        public readonly int LayerMask;
        public readonly bool HitTriggers;
        public readonly bool IsValid;
        public readonly RaycastHit[]? Buffer;
        public int Stamp;
        public int Count;
        public Collider? Nearest;
        public float NearestDistance;
        public Vector3 NearestNormal;

        public RayQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, RaycastHit[]? buffer)
        {
            var lengthSquared = direction.LengthSquared();
            IsValid = IsFinite(origin) && float.IsFinite(lengthSquared) && lengthSquared > 1e-20f && maxDistance >= 0f;
            Origin = origin;
            Direction = IsValid ? direction / MathF.Sqrt(lengthSquared) : Vector3.UnitZ;
            InverseDirection = ShapeQueries.InverseDirection(Direction);
            MaxDistance = maxDistance;
            LayerMask = layerMask;
            HitTriggers = hitTriggers;
            Buffer = buffer;
        }

        /// <summary>Hits at or beyond this distance cannot change the answer.</summary>
        public readonly float Limit => Buffer is null
            ? (Nearest is null ? MaxDistance : NearestDistance)
            : (Count == Buffer.Length ? Buffer[Count - 1].Distance : MaxDistance);

        public void Add(Collider collider, float distance, Vector3 normal)
        {
            // Equal distances (a ray starting inside two shapes) go by contact id, so the answer never
            // depends on the order the walk happened to meet the colliders in.
            if (Buffer is null)
            {
                if (Nearest is null || distance < NearestDistance
                    || (distance == NearestDistance && collider.ContactId < Nearest.ContactId))
                {
                    Nearest = collider;
                    NearestDistance = distance;
                    NearestNormal = normal;
                }

                return;
            }

            // Insertion into the sorted buffer; the farthest falls off when it is full.
            int index;
            if (Count == Buffer.Length)
            {
                if (!Before(distance, collider, Buffer[Count - 1]))
                {
                    return;
                }

                index = Count - 1;
            }
            else
            {
                index = Count++;
            }

            while (index > 0 && Before(distance, collider, Buffer[index - 1]))
            {
                Buffer[index] = Buffer[index - 1];
                index--;
            }

            Buffer[index] = new RaycastHit { Distance = distance, Normal = normal, Collider = collider };
        }

        private static bool Before(float distance, Collider collider, in RaycastHit other) =>
            distance < other.Distance || (distance == other.Distance && collider.ContactId < other.Collider!.ContactId);
    }
}
