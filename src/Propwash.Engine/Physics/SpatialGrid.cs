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
}

/// <summary>
/// A uniform spatial hash: each cell of side <see cref="CellSize"/> that some collider's bounds touch
/// lists those colliders. Empty cells are dropped and their lists reused, so a scene that keeps moving
/// allocates nothing once the pools have grown.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Cell coordinates are packed in 21 bits each; bounds beyond this many cells stay out of the grid.</summary>
    public const int MaxCoordinate = (1 << 20) - 2;

    private const int Offset = 1 << 20;

    // Most cells a ray walks through are empty; one bit per hash slot answers "surely empty" from a
    // table small enough to stay in the fastest cache, so the dictionary is asked only about likely
    // cells. Bits are set when a cell fills and cleared only by a rebuild (once per fixed step): a
    // stale bit costs a lookup, never a miss. The table grows so that at most one slot in sixteen is taken.
    private readonly Dictionary<long, List<Collider>> _cells = [];
    private int _occupancyBits = 12;
    private ulong[] _occupancy = new ulong[(1 << 12) / 64];
    private readonly Stack<List<Collider>> _freeLists = new();
    private float _inverseCellSize;

    public SpatialGrid(float cellSize) => SetCellSize(cellSize);

    public float CellSize { get; private set; }

    public int CellCount => _cells.Count;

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

    public void Insert(Collider collider, in CellRange range)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list))
                    {
                        list = _freeLists.Count > 0 ? _freeLists.Pop() : [];
                        _cells.Add(key, list);
                        Mark(key);
                        if (_cells.Count * 16 > _occupancy.Length * 64)
                        {
                            GrowOccupancy();
                        }
                    }

                    list.Add(collider);
                }
            }
        }

        Grow(range);
    }

    public void Remove(Collider collider, in CellRange range)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list))
                    {
                        continue;
                    }

                    // Swap-remove: order inside a cell carries no meaning beyond determinism.
                    var index = list.IndexOf(collider);
                    if (index >= 0)
                    {
                        list[index] = list[^1];
                        list.RemoveAt(list.Count - 1);
                    }

                    if (list.Count == 0)
                    {
                        _cells.Remove(key);
                        _freeLists.Push(list);
                    }
                }
            }
        }
    }

    public List<Collider>? Get(int x, int y, int z)
    {
        var key = Key(x, y, z);
        var slot = Slot(key);
        return (_occupancy[slot >> 6] & (1UL << slot)) != 0 && _cells.TryGetValue(key, out var list) ? list : null;
    }

    /// <summary>Replaces the loose occupied bound with a tight one computed by the caller.</summary>
    public void SetOccupied(in CellRange range, bool any)
    {
        Occupied = range;
        HasOccupied = any;
    }

    public void Clear()
    {
        foreach (var list in _cells.Values)
        {
            list.Clear();
            _freeLists.Push(list);
        }

        _cells.Clear();
        Array.Clear(_occupancy);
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

    private int Slot(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> (64 - _occupancyBits));

    private void GrowOccupancy()
    {
        _occupancyBits++;
        _occupancy = new ulong[(1 << _occupancyBits) / 64];
        RebuildOccupancy();
    }

    /// <summary>Clears the bits of cells emptied since the last rebuild.</summary>
    public void RebuildOccupancy()
    {
        Array.Clear(_occupancy);
        foreach (var key in _cells.Keys)
        {
            Mark(key);
        }
    }

    private void Mark(long key)
    {
        var slot = Slot(key);
        _occupancy[slot >> 6] |= 1UL << slot;
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x + Offset) << 42) | ((long)(y + Offset) << 21) | (long)(z + Offset);
}
