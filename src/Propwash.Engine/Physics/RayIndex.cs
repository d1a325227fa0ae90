using System.Numerics;
using System.Runtime.CompilerServices;

namespace Propwash.Engine.Physics;

/// <summary>
/// What rays walk: a dense box of wide cells over the colliders in the broad-phase grid, one
/// occupancy bit per cell, and each occupied cell's collider indices side by side in one array (a
/// slice found by the cell's rank among the occupied ones). Most of a ray's path is empty, and here
/// an empty cell costs one bit, with no hashing and no pointer chasing. A cell is 2^shift fine cells
/// wide, so its borders are borders of the fine grid.
///
/// The box is rebuilt at each fixed step when something changed. In between, a collider that moves
/// into other wide cells, joins, or takes another index is marked stale (its old entries are skipped)
/// and listed as loose, and every ray tests the loose ones directly; once those tests have cost about
/// a rebuild, the next query rebuilds first. So a collider is found either through its cells or
/// through the loose list, never both and never neither.
/// </summary>
internal sealed class RayIndex
{
    /// <summary>The narrowest wide cell, in fine cells (as a power of two).</summary>
    public const int BaseShift = 2;

    // Keeps the box's memory in proportion to the scene: a sparse scene gets wider cells instead.
    private const int MinCellBudget = 4096;
    private const int CellsPerCollider = 8;

    private readonly MemberList<Collider> _loose = new(static collider => ref collider.LooseIndex);
    private bool[] _stale = new bool[64];
    private int[] _starts = new int[1]; // the build's scratch: per cell a count, then its end, then its start
    private ulong[] _occupied = new ulong[1];
    private int[] _rank = new int[1];
    private int[] _slices = new int[1];
    private int[] _members = new int[64];
    private bool _dirty;
    private long _looseTests;

    /// <summary>False when no collider was in the grid at the last build.</summary>
    public bool HasCells { get; private set; }

    /// <summary>The box, in wide cells.</summary>
    public CellRange Box;

    public int SizeY { get; private set; }

    public int SizeZ { get; private set; }

    /// <summary>How many fine cells a wide cell spans, as a power of two.</summary>
    public int Shift { get; private set; } = BaseShift;

    public float CellSize { get; private set; }

    public float InverseCellSize { get; private set; }

    /// <summary>The box in world space, worked out once a build rather than once a ray.</summary>
    public Aabb BoxBounds { get; private set; }

    /// <summary>
    /// One bit per cell, set when it lists anyone: most cells a ray crosses are empty, and this
    /// answers them from a few hundred bytes that stay in the nearest cache.
    /// </summary>
    public ulong[] Occupied => _occupied;

    /// <summary>Occupied cells before each word of <see cref="Occupied"/>.</summary>
    public int[] Rank => _rank;

    /// <summary>
    /// Where each occupied cell's members begin, in cell order, and then where the last one ends:
    /// occupied cell r lists <see cref="Members"/> from Slices[r] up to Slices[r + 1]. Only occupied
    /// cells take room, so what a ray reads stays small.
    /// </summary>
    public int[] Slices => _slices;

    public int[] Members => _members;

    public bool[] Stale => _stale;

    public List<Collider> Loose => _loose.Items;

    /// <summary>Something changed since the last build.</summary>
    public bool Dirty => _dirty;

    /// <summary>
    /// Counts a ray's tests of the loose colliders; true once they have cost about as much as a
    /// rebuild (a pass over the colliders), so that many rays between steps soon get the box back.
    /// </summary>
    public bool CountLooseTests(int colliderCount)
    {
        _looseTests += _loose.Count;
        return _looseTests > colliderCount + 64;
    }

    public void EnsureCapacity(int colliders)
    {
        if (_stale.Length < colliders)
        {
            Array.Resize(ref _stale, Math.Max(colliders, _stale.Length * 2));
        }
    }

    /// <summary>The collider (in the grid) is not where its entries say: skip them, test it directly.</summary>
    public void Moved(Collider collider)
    {
        _stale[collider.PhysicsIndex] = true;
        _loose.Add(collider);
        _dirty = true;
    }

    /// <summary>The collider left the grid (oversized, or no longer live).</summary>
    public void Left(Collider collider)
    {
        _stale[collider.PhysicsIndex] = true;
        _loose.Remove(collider);
        _dirty = true;
    }

    /// <summary>A collider took another index: entries under both indices are no longer true.</summary>
    public void IndexChanged(int from, int to)
    {
        _stale[from] = true;
        _stale[to] = true;
        _dirty = true;
    }

    public void Clear()
    {
        _loose.Clear();
        Array.Clear(_stale);
        HasCells = false;
        _dirty = false;
        _looseTests = 0;
    }

    /// <summary>Lists every collider in a grid in the wide cells its cells fall in.</summary>
    // Compiled optimised at once: it runs once a step and loops long, so the runtime would otherwise
    // recompile it mid-loop during play, a stop of several milliseconds on the main thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(List<Collider> colliders, float fineCellSize)
    {
        _loose.Clear();
        Array.Clear(_stale);
        _dirty = false;
        _looseTests = 0;
        var any = false;
        var fine = default(CellRange);
        for (var i = 0; i < colliders.Count; i++)
        {
            if (i + CacheHint.Lead < colliders.Count)
            {
                CacheHint.Fetch(colliders[i + CacheHint.Lead]);
            }

            var collider = colliders[i];
            if (!collider.InGrid)
            {
                continue;
            }

            var cells = collider.FineCells;
            if (!any)
            {
                fine = cells;
                any = true;
            }
            else
            {
                fine.Encapsulate(cells);
            }
        }

        HasCells = any;
        if (!any)
        {
            return;
        }

        var budget = Math.Max(MinCellBudget, colliders.Count * CellsPerCollider);
        var shift = BaseShift;
        while (fine.Coarser(shift).CellCount > budget)
        {
            shift++;
        }

        Shift = shift;
        CellSize = fineCellSize * (1 << shift);
        InverseCellSize = 1f / CellSize;
        Box = fine.Coarser(shift);
        BoxBounds = new Aabb(
            new Vector3(Box.MinX, Box.MinY, Box.MinZ) * CellSize,
            new Vector3(Box.MaxX + 1, Box.MaxY + 1, Box.MaxZ + 1) * CellSize);
        var sizeX = Box.MaxX - Box.MinX + 1;
        SizeY = Box.MaxY - Box.MinY + 1;
        SizeZ = Box.MaxZ - Box.MinZ + 1;
        var cellCount = sizeX * SizeY * SizeZ;
        if (_starts.Length < cellCount + 1)
        {
            // The box never holds more cells than the budget, so the arrays sized by cells grow to the
            // budget for as many colliders as there is room for, not to each new high of a spreading scene.
            var most = Math.Max(cellCount, Math.Max(MinCellBudget, _stale.Length * CellsPerCollider));
            _starts = new int[most + 1];
            _occupied = new ulong[(most + 63) >> 6];
            _rank = new int[(most + 63) >> 6];
            _slices = new int[most + 1];
        }

        // Counting sort: count per cell, running totals (each cell's end), then fill each cell from
        // its end down, which leaves its start behind.
        Array.Clear(_starts, 0, cellCount + 1);
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.InGrid)
            {
                collider.RayCells = collider.FineCells.Coarser(shift);
                ForEachCell(collider.RayCells, i, count: true);
            }
        }

        for (var c = 1; c < cellCount; c++)
        {
            _starts[c] += _starts[c - 1];
        }

        var words = (cellCount + 63) >> 6;
        Array.Clear(_occupied, 0, words);
        for (var c = 0; c < cellCount; c++)
        {
            if (_starts[c] != (c == 0 ? 0 : _starts[c - 1]))
            {
                _occupied[c >> 6] |= 1UL << c;
            }
        }

        var total = _starts[cellCount - 1];
        _starts[cellCount] = total;
        if (_members.Length < total)
        {
            // Room for twice as many, and for a few cells a collider: the total rises and falls as
            // colliders cross wide-cell borders and the scene spreads.
            _members = new int[Math.Max(Math.Max(total, _members.Length) * 2, _stale.Length * CellsPerCollider)];
        }

        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            if (colliders[i].InGrid)
            {
                ForEachCell(colliders[i].RayCells, i, count: false);
            }
        }

        // Each cell's start is now in _starts; keep only the occupied cells', found by rank.
        var occupiedCount = 0;
        for (var w = 0; w < words; w++)
        {
            _rank[w] = occupiedCount;
            occupiedCount += BitOperations.PopCount(_occupied[w]);
        }

        var r = 0;
        for (var c = 0; c < cellCount; c++)
        {
            if ((_occupied[c >> 6] & (1UL << c)) != 0)
            {
                _slices[r++] = _starts[c];
            }
        }

        _slices[r] = total;
    }

    private void ForEachCell(in CellRange range, int index, bool count)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                var row = ((((x - Box.MinX) * SizeY) + (y - Box.MinY)) * SizeZ) - Box.MinZ;
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    if (count)
                    {
                        _starts[row + z]++;
                    }
                    else
                    {
                        // Colliders come last index first, so each cell lists them in index order.
                        _members[--_starts[row + z]] = index;
                    }
                }
            }
        }
    }
}
