using System.Numerics;

namespace Propwash.Engine.Physics;

/// <summary>An inclusive box of grid cells.</summary>
internal struct CellRange
{
    public int MinX;
    public int MinY;
    public int MinZ;
    public int MaxX;
    public int MaxY;
    public int MaxZ;

    public readonly long CellCount => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);

    public readonly bool SameAs(in CellRange other) =>
        MinX == other.MinX && MinY == other.MinY && MinZ == other.MinZ
        && MaxX == other.MaxX && MaxY == other.MaxY && MaxZ == other.MaxZ;

    public readonly bool Contains(in CellRange other) =>
        MinX <= other.MinX && MinY <= other.MinY && MinZ <= other.MinZ
        && MaxX >= other.MaxX && MaxY >= other.MaxY && MaxZ >= other.MaxZ;

    /// <summary>Grows this range to cover <paramref name="other"/> too.</summary>
    public void Encapsulate(in CellRange other)
    {
        MinX = Math.Min(MinX, other.MinX);
        MinY = Math.Min(MinY, other.MinY);
        MinZ = Math.Min(MinZ, other.MinZ);
        MaxX = Math.Max(MaxX, other.MaxX);
        MaxY = Math.Max(MaxY, other.MaxY);
        MaxZ = Math.Max(MaxZ, other.MaxZ);
    }

    /// <summary>The same space on a grid whose cells are 2^<paramref name="shift"/> times as narrow and share its borders.</summary>
    public readonly CellRange Finer(int shift) => shift == 0 ? this : new()
    {
        MinX = MinX << shift,
        MinY = MinY << shift,
        MinZ = MinZ << shift,
        MaxX = ((MaxX + 1) << shift) - 1,
        MaxY = ((MaxY + 1) << shift) - 1,
        MaxZ = ((MaxZ + 1) << shift) - 1,
    };

    /// <summary>The same cells on a grid whose cells are 2^<paramref name="shift"/> times as wide and share its borders.</summary>
    public readonly CellRange Coarser(int shift) => new()
    {
        MinX = MinX >> shift,
        MinY = MinY >> shift,
        MinZ = MinZ >> shift,
        MaxX = MaxX >> shift,
        MaxY = MaxY >> shift,
        MaxZ = MaxZ >> shift,
    };
}

/// <summary>
/// A uniform spatial hash: each cell of side <see cref="CellSize"/> that some collider's bounds touch
/// lists those colliders. Empty cells are dropped and their arrays kept by size for reuse, so a
/// scene that keeps moving allocates nothing once the pools have grown.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Cell coordinates are packed in 21 bits each; bounds beyond this many cells stay out of the grid.</summary>
    public const int MaxCoordinate = (1 << 20) - 2;

    private const int Offset = 1 << 20;
    private const long NoKey = -1;

    // Most cells a ray walks through are empty, so "is this cell listed" must be cheap and exact: an
    // open-addressed table with the keys side by side (linear probing, at most half full) answers
    // an empty cell from one or two reads of an array that stays in cache, with no false positives.
    // A listed cell's members sit in an array of their own, referenced beside the key's slot.
    private long[] _keys = [];
    private Cell[] _cells = [];
    private int _mask;
    private int _shift;
    private int _count;
    // Spare member arrays by size class (4 << class): a cell that outgrows its array trades it for
    // a spare of the next class, so a busy cell never regrows from a small array another cell left.
    private const int SmallestArray = 4;
    private readonly List<Stack<Collider[]>> _freeArrays = [];
    private readonly List<int> _taken = [];
    private const int SparesAhead = 16;
    private float _inverseCellSize;

    public SpatialGrid(float cellSize)
    {
        SetCellSize(cellSize);
        Resize(64);
    }

    public float CellSize { get; private set; }

    public int CellCount => _count;

    /// <summary>A loose bound on the occupied cells: grows on insert, tightened by <see cref="SetOccupied"/>.</summary>
    public CellRange Occupied;

    public bool HasOccupied;

    public void SetCellSize(float cellSize)
    {
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
    }

    /// <summary>The cells the bounds cover; false when they reach beyond the grid's coordinates.</summary>
    public bool TryGetRange(in Aabb bounds, out CellRange range)
    {
        range = default;
        if (!bounds.IsFinite)
        {
            return false;
        }

        var min = bounds.Min * _inverseCellSize;
        var max = bounds.Max * _inverseCellSize;
        if (min.X < -MaxCoordinate || min.Y < -MaxCoordinate || min.Z < -MaxCoordinate
            || max.X > MaxCoordinate || max.Y > MaxCoordinate || max.Z > MaxCoordinate)
        {
            return false;
        }

        range.MinX = (int)MathF.Floor(min.X);
        range.MinY = (int)MathF.Floor(min.Y);
        range.MinZ = (int)MathF.Floor(min.Z);
        range.MaxX = (int)MathF.Floor(max.X);
        range.MaxY = (int)MathF.Floor(max.Y);
        range.MaxZ = (int)MathF.Floor(max.Z);
        return true;
    }

    public int CellOf(float coordinate) => (int)MathF.Floor(coordinate * _inverseCellSize);

    public void Insert(Collider member, in CellRange range)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    // The slot first: adding may grow the table.
                    var slot = GetOrAdd(Key(x, y, z));
                    ref var cell = ref _cells[slot];
                    if (cell.Count == cell.Members.Length)
                    {
                        cell.Members = Larger(cell.Members, cell.Count);
                    }

                    cell.Members[cell.Count++] = member;
                }
            }
        }

        Grow(range);
    }

    public void Remove(Collider member, in CellRange range)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var slot = Find(Key(x, y, z));
                    if (slot < 0)
                    {
                        continue;
                    }

                    // Swap-remove: order inside a cell carries no meaning beyond determinism.
                    ref var cell = ref _cells[slot];
                    var members = cell.Members;
                    var index = Array.IndexOf(members, member, 0, cell.Count);
                    if (index >= 0)
                    {
                        members[index] = members[cell.Count - 1];
                        members[--cell.Count] = default!;
                    }

                    if (cell.Count == 0)
                    {
                        Release(members);
                        RemoveSlot(slot);
                    }
                }
            }
        }
    }

    /// <summary>The members listed in the cell; empty when it has none. Valid until the grid next changes.</summary>
    public ReadOnlySpan<Collider> Get(int x, int y, int z)
    {
        var slot = Find(Key(x, y, z));
        if (slot < 0)
        {
            return default;
        }

        ref var cell = ref _cells[slot];
        return new ReadOnlySpan<Collider>(cell.Members, 0, cell.Count);
    }

    /// <summary>Replaces the loose occupied bound with a tight one computed by the caller.</summary>
    public void SetOccupied(in CellRange range, bool any)
    {
        Occupied = range;
        HasOccupied = any;
    }

    public void Clear()
    {
        for (var slot = 0; slot < _keys.Length; slot++)
        {
            if (_keys[slot] != NoKey)
            {
                ref var cell = ref _cells[slot];
                Array.Clear(cell.Members, 0, cell.Count);
                Release(cell.Members);
                cell = default;
                _keys[slot] = NoKey;
            }
        }

        _count = 0;
        HasOccupied = false;
    }

    /// <summary>World-space box of the occupied cells.</summary>
    public Aabb OccupiedBounds() => new(
        new Vector3(Occupied.MinX, Occupied.MinY, Occupied.MinZ) * CellSize,
        new Vector3(Occupied.MaxX + 1, Occupied.MaxY + 1, Occupied.MaxZ + 1) * CellSize);

    private void Grow(in CellRange range)
    {
        if (!HasOccupied)
        {
            Occupied = range;
            HasOccupied = true;
            return;
        }

        Occupied.Encapsulate(range);
    }

    private int Find(long key)
    {
        var keys = _keys;
        var slot = Slot(key);
        while (true)
        {
            var found = keys[slot];
            if (found == key)
            {
                return slot;
            }

            if (found == NoKey)
            {
                return -1;
            }

            slot = (slot + 1) & _mask;
        }
    }

    /// <summary>The cell's slot, listing the cell first if it is new.</summary>
    private int GetOrAdd(long key)
    {
        var slot = Slot(key);
        while (_keys[slot] != NoKey)
        {
            if (_keys[slot] == key)
            {
                return slot;
            }

            slot = (slot + 1) & _mask;
        }

        if (_count * 2 >= _keys.Length)
        {
            Resize(_keys.Length * 2);
            return GetOrAdd(key);
        }

        _keys[slot] = key;
        _cells[slot] = new Cell { Members = Take(0) };
        _count++;
        return slot;
    }

    /// <summary>Empties a slot, moving later entries of its probe run back so that every lookup still finds them.</summary>
    private void RemoveSlot(int slot)
    {
        _count--;
        var hole = slot;
        var next = (hole + 1) & _mask;
        while (_keys[next] != NoKey)
        {
            var home = Slot(_keys[next]);

            // The entry may fill the hole unless its home lies cyclically in (hole, next].
            var stays = hole <= next ? home > hole && home <= next : home > hole || home <= next;
            if (!stays)
            {
                _keys[hole] = _keys[next];
                _cells[hole] = _cells[next];
                hole = next;
            }

            next = (next + 1) & _mask;
        }

        _keys[hole] = NoKey;
        _cells[hole] = default;
    }

    private void Resize(int capacity)
    {
        var oldKeys = _keys;
        var oldCells = _cells;
        _keys = new long[capacity];
        _cells = new Cell[capacity];
        Array.Fill(_keys, NoKey);
        _mask = capacity - 1;
        _shift = 64 - BitOperations.Log2((uint)capacity);
        for (var i = 0; i < oldKeys.Length; i++)
        {
            if (oldKeys[i] == NoKey)
            {
                continue;
            }

            var slot = Slot(oldKeys[i]);
            while (_keys[slot] != NoKey)
            {
                slot = (slot + 1) & _mask;
            }

            _keys[slot] = oldKeys[i];
            _cells[slot] = oldCells[i];
        }
    }

    private static int SizeClass(int length) => BitOperations.Log2((uint)(length / SmallestArray));

    private Collider[] Take(int sizeClass)
    {
        var spares = Spares(sizeClass);
        if (!spares.TryPop(out var array))
        {
            // A new high for this size: as many spares again as are out (a few at least), so that a
            // scene spreading a little at a time allocates seldom and soon not at all.
            var ahead = Math.Max(SparesAhead, _taken[sizeClass]);
            for (var i = 0; i < ahead; i++)
            {
                spares.Push(new Collider[SmallestArray << sizeClass]);
            }

            array = new Collider[SmallestArray << sizeClass];
        }

        _taken[sizeClass]++;
        return array;
    }

    private void Release(Collider[] members)
    {
        var sizeClass = SizeClass(members.Length);
        Spares(sizeClass).Push(members);
        _taken[sizeClass]--;
    }

    private Stack<Collider[]> Spares(int sizeClass)
    {
        while (_freeArrays.Count <= sizeClass)
        {
            _freeArrays.Add(new Stack<Collider[]>());
            _taken.Add(0);
        }

        return _freeArrays[sizeClass];
    }

    /// <summary>A spare of the next size class holding the first <paramref name="count"/> members; the old array becomes a spare.</summary>
    private Collider[] Larger(Collider[] members, int count)
    {
        var larger = Take(SizeClass(members.Length) + 1);
        Array.Copy(members, larger, count);
        Array.Clear(members, 0, count);
        Release(members);
        return larger;
    }

    // The top bits of the product mix all three packed coordinates.
    private int Slot(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> _shift);

    private struct Cell
    {
        public Collider[] Members;
        public int Count;
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x + Offset) << 42) | ((long)(y + Offset) << 21) | (long)(z + Offset);
}
