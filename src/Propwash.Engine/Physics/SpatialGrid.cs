using System.Numerics;
using System.Runtime.InteropServices;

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
/// lists those colliders. Empty cells are dropped and their member blocks kept by size for reuse, so
/// a scene that keeps moving allocates nothing once the block array has grown.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Cell coordinates are packed in 21 bits each; bounds beyond this many cells stay out of the grid.</summary>
    public const int MaxCoordinate = (1 << 20) - 2;

    private const int Offset = 1 << 20;
    private const long NoKey = -1;

    // "Is this cell listed" must be cheap and exact: an open-addressed table (linear probing, at most
    // half full) answers from one or two slots, with no false positives. Each slot holds the key, the
    // member count and the member or where the members are (see Cell), so moving colliders, which
    // touch cells the cache has long forgotten, mostly pay one miss a cell rather than one for the
    // key, the cell and its members.
    private Cell[] _cells = [];
    private int _mask;
    private int _shift;
    private int _count;
    // Members of cells of two or more live in blocks of one shared array, 4 << class slots a block. A
    // cell that outgrows its block trades it for one of the next class; freed blocks wait on a list
    // per class. New blocks come off the top, and the array grows only when the top reaches its end
    // (doubling) or the cell table grows, so one growth makes room for every size at once: separate
    // arrays per cell were made at each size's new high, which a moving scene keeps reaching long
    // after the start.
    private const int SmallestBlock = 4;
    private const int SizeClasses = 29;
    private Collider[] _members = new Collider[256];
    private int _top;
    private int[] _nextFree = new int[256 / SmallestBlock]; // by block start / SmallestBlock
    private readonly int[] _freeHead = NoBlocks();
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
                    Add(member, x, y, z);
                }
            }
        }

        Grow(range);
    }

    /// <summary>
    /// Lists the member in the cells of <paramref name="to"/> instead of <paramref name="from"/>. In a
    /// cell of both it goes to the end of the cell, where a removal and an insertion would leave it,
    /// so the order of every cell is as if it had been taken out and put back.
    /// </summary>
    public void Move(Collider member, in CellRange from, in CellRange to)
    {
        for (var x = from.MinX; x <= from.MaxX; x++)
        {
            for (var y = from.MinY; y <= from.MaxY; y++)
            {
                for (var z = from.MinZ; z <= from.MaxZ; z++)
                {
                    var slot = Find(Key(x, y, z));
                    if (slot >= 0)
                    {
                        TakeOut(slot, member, putBack: Inside(to, x, y, z));
                    }
                }
            }
        }

        for (var x = to.MinX; x <= to.MaxX; x++)
        {
            for (var y = to.MinY; y <= to.MaxY; y++)
            {
                for (var z = to.MinZ; z <= to.MaxZ; z++)
                {
                    if (!Inside(from, x, y, z))
                    {
                        Add(member, x, y, z);
                    }
                }
            }
        }

        Grow(to);
    }

    private static bool Inside(in CellRange range, int x, int y, int z) =>
        x >= range.MinX && x <= range.MaxX && y >= range.MinY && y <= range.MaxY && z >= range.MinZ && z <= range.MaxZ;

    private void Add(Collider member, int x, int y, int z)
    {
        // The slot first: adding may grow the table.
        var slot = GetOrAdd(Key(x, y, z));
        ref var cell = ref _cells[slot];
        switch (cell.Count)
        {
            case 0:
                cell.First = member;
                break;
            case 1:
                var block = Take(0);
                _members[block] = cell.First;
                _members[block + 1] = member;
                cell.Start = block;
                cell.SizeClass = 0;
                cell.First = null!;
                break;
            default:
                if (cell.Count == SmallestBlock << cell.SizeClass)
                {
                    MoveToLarger(ref cell);
                }

                _members[cell.Start + cell.Count] = member;
                break;
        }

        cell.Count++;
    }

    /// <summary>
    /// Takes the member out of the cell in the slot, the cell's last member filling its place (order
    /// inside a cell carries no meaning beyond determinism); with <paramref name="putBack"/> it then
    /// goes back in at the end.
    /// </summary>
    private void TakeOut(int slot, Collider member, bool putBack)
    {
        ref var cell = ref _cells[slot];
        if (cell.Count == 1)
        {
            if (!putBack && ReferenceEquals(cell.First, member))
            {
                RemoveSlot(slot);
            }

            return;
        }

        var members = _members;
        var start = cell.Start;
        var index = IndexOf(members, start, cell.Count, member);
        if (index < 0)
        {
            return;
        }

        var last = start + cell.Count - 1;
        members[index] = members[last];
        if (putBack)
        {
            members[last] = member;
            return;
        }

        members[last] = null!;
        cell.Count--;
        if (cell.Count == 1)
        {
            // Down to one: it moves into the slot and the block goes back to the free ones.
            cell.First = members[start];
            members[start] = null!;
            Release(start, cell.SizeClass);
            cell.Start = 0;
            cell.SizeClass = 0;
        }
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
                    if (slot >= 0)
                    {
                        TakeOut(slot, member, putBack: false);
                    }
                }
            }
        }
    }

    // By reference, without the equality comparer Array.IndexOf goes through.
    private static int IndexOf(Collider[] members, int start, int count, Collider member)
    {
        for (var i = start; i < start + count; i++)
        {
            if (ReferenceEquals(members[i], member))
            {
                return i;
            }
        }

        return -1;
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
        return cell.Count == 1
            ? MemoryMarshal.CreateReadOnlySpan(ref cell.First, 1)
            : new ReadOnlySpan<Collider>(_members, cell.Start, cell.Count);
    }

    /// <summary>Replaces the loose occupied bound with a tight one computed by the caller.</summary>
    public void SetOccupied(in CellRange range, bool any)
    {
        Occupied = range;
        HasOccupied = any;
    }

    public void Clear()
    {
        for (var slot = 0; slot < _cells.Length; slot++)
        {
            _cells[slot] = Cell.Empty;
        }

        Array.Clear(_members, 0, _top);
        _top = 0;
        Array.Fill(_freeHead, -1);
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
        var cells = _cells;
        var slot = Slot(key);
        while (true)
        {
            var found = cells[slot].Key;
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
        while (_cells[slot].Key != NoKey)
        {
            if (_cells[slot].Key == key)
            {
                return slot;
            }

            slot = (slot + 1) & _mask;
        }

        if (_count * 2 >= _cells.Length)
        {
            Resize(_cells.Length * 2);
            return GetOrAdd(key);
        }

        _cells[slot] = new Cell { Key = key };
        _count++;
        return slot;
    }

    /// <summary>Empties a slot, moving later entries of its probe run back so that every lookup still finds them.</summary>
    private void RemoveSlot(int slot)
    {
        _count--;
        var hole = slot;
        var next = (hole + 1) & _mask;
        while (_cells[next].Key != NoKey)
        {
            var home = Slot(_cells[next].Key);

            // The entry may fill the hole unless its home lies cyclically in (hole, next].
            var stays = hole <= next ? home > hole && home <= next : home > hole || home <= next;
            if (!stays)
            {
                _cells[hole] = _cells[next];
                hole = next;
            }

            next = (next + 1) & _mask;
        }

        _cells[hole] = Cell.Empty;
    }

    private void Resize(int capacity)
    {
        var oldCells = _cells;
        _cells = new Cell[capacity];
        Array.Fill(_cells, Cell.Empty);
        _mask = capacity - 1;
        _shift = 64 - BitOperations.Log2((uint)capacity);

        // Room for a member a slot: a grid reaching a new high of cells has its crowded cells' next
        // highs to come, and growing for both at once leaves a moving scene no high to reach later.
        if (_members.Length < capacity)
        {
            GrowMembers(capacity);
        }
        for (var i = 0; i < oldCells.Length; i++)
        {
            if (oldCells[i].Key == NoKey)
            {
                continue;
            }

            var slot = Slot(oldCells[i].Key);
            while (_cells[slot].Key != NoKey)
            {
                slot = (slot + 1) & _mask;
            }

            _cells[slot] = oldCells[i];
        }
    }

    private static int[] NoBlocks()
    {
        var heads = new int[SizeClasses];
        Array.Fill(heads, -1);
        return heads;
    }

    /// <summary>The start of a free block of the class, off its list or else off the top.</summary>
    private int Take(int sizeClass)
    {
        var block = _freeHead[sizeClass];
        if (block >= 0)
        {
            _freeHead[sizeClass] = _nextFree[block / SmallestBlock];
            return block;
        }

        var length = SmallestBlock << sizeClass;
        if (_top + length > _members.Length)
        {
            GrowMembers(Math.Max(Math.Max(_members.Length, _top + length) * 2, _cells.Length));
        }

        block = _top;
        _top += length;
        return block;
    }

    /// <summary>Blocks keep their starts, so cells need no update.</summary>
    private void GrowMembers(int length)
    {
        Array.Resize(ref _members, length);
        Array.Resize(ref _nextFree, length / SmallestBlock);
    }

    private void Release(int block, int sizeClass)
    {
        _nextFree[block / SmallestBlock] = _freeHead[sizeClass];
        _freeHead[sizeClass] = block;
    }

    /// <summary>Moves a full cell's members, in order, to a block of the next class; the old block is freed.</summary>
    private void MoveToLarger(ref Cell cell)
    {
        var larger = Take(cell.SizeClass + 1);
        Array.Copy(_members, cell.Start, _members, larger, cell.Count);
        Array.Clear(_members, cell.Start, cell.Count);
        Release(cell.Start, cell.SizeClass);
        cell.Start = larger;
        cell.SizeClass++;
    }

    // Neighbouring cells share a run of slots: the top bits of the product mix the packed coordinates
    // of the cell's 2 x 2 x 2 block, and the lowest three are its place in the block. A collider's few
    // cells then lie side by side in the table instead of on as many lines scattered over all of it.
    private int Slot(long key)
    {
        var place = (int)(((key >> 40) & 4) | ((key >> 20) & 2) | (key & 1));
        return ((int)((ulong)(key & ~BlockBits) * 0x9E3779B97F4A7C15UL >> _shift) & ~7) | place;
    }

    // The lowest bit of each packed coordinate: a cell's place in its block.
    private const long BlockBits = (1L << 42) | (1L << 21) | 1L;

    // The key beside its members, so that a lookup that finds its cell has read most of it already.
    // A cell of one member (most, in a spread-out scene) holds it in the slot itself; only a cell of
    // two or more has a block, holding all of them.
    private struct Cell
    {
        public static readonly Cell Empty = new() { Key = NoKey };

        public long Key;
        public Collider First;
        public int Start;
        public int SizeClass;
        public int Count;
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x + Offset) << 42) | ((long)(y + Offset) << 21) | (long)(z + Offset);
}
