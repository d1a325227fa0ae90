/*
 * Drives SpatialGrid through long seeded runs of inserts, moves and removals, and compares both
 * the members of a cell and their order. One test sets Move against Remove followed by Insert on a
 * second grid, another sets the grid against CellModel, a dictionary of plain lists, and a third
 * checks that freed room is reused without allocating. Move and Remove need the range a member
 * currently occupies, so the random tests keep an array of ranges in step with the grid.
 */
using System.Numerics;
using Propwash.Engine.Physics;
using static Propwash.Engine.Tests.Physics.PhysicsScene;

namespace Propwash.Engine.Tests.Physics;

public class SpatialGridTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_move_leaves_every_cell_in_the_order_a_removal_and_an_insertion_would(int seed)
    {
        // Contacts are found in cell order, so a move must not reorder a cell any other way.
        var world = NewWorld();
        var rng = new Rng(seed);
        var members = new Collider[12];
        for (var i = 0; i < members.Length; i++)
        {
            // The colliders serve only as distinct, named members: the grids are handed ranges
            // directly, so it does not matter that all sit at one position.
            members[i] = Sphere(world, $"m{i}", Vector3.Zero);
        }

        var moved = new SpatialGrid(1f);
        var reinserted = new SpatialGrid(1f);
        var ranges = new CellRange[members.Length];
        for (var i = 0; i < members.Length; i++)
        {
            // Both grids receive the same inserts in the same order, so any later difference comes
            // from the moves.
            ranges[i] = RandomRange(rng);
            moved.Insert(members[i], ranges[i]);
            reinserted.Insert(members[i], ranges[i]);
        }

        for (var step = 0; step < 300; step++)
        {
            var i = rng.Range(0, members.Length);

            // Mostly a step to the side (most cells kept), sometimes a jump far away.
            var to = step % 10 == 0 ? RandomRange(rng) : Shifted(ranges[i], rng);
            moved.Move(members[i], ranges[i], to);
            reinserted.Remove(members[i], ranges[i]);
            reinserted.Insert(members[i], to);
            // The next move or removal of this member has to name the cells it is in now.
            ranges[i] = to;
        }

        Assert.Equal(reinserted.CellCount, moved.CellCount);
        // Fresh ranges span 0 to 5. No range reaches y = -1, so the scan also compares cells that
        // nobody covers.
        for (var x = -1; x <= 7; x++)
        {
            for (var y = -1; y <= 7; y++)
            {
                for (var z = -1; z <= 7; z++)
                {
                    Assert.Equal(Names(reinserted.Get(x, y, z)), Names(moved.Get(x, y, z)));
                }
            }
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Crowded_cells_list_what_a_plain_list_per_cell_would(int seed)
    {
        // Members crowd a few cells, so cells grow through several block sizes, shrink back to one
        // member and empty; each cell must hold exactly its members, in the documented order.
        var world = NewWorld();
        var rng = new Rng(seed);
        var members = new Collider[40];
        for (var i = 0; i < members.Length; i++)
        {
            members[i] = Sphere(world, $"m{i}", Vector3.Zero);
        }

        var grid = new SpatialGrid(1f);
        var model = new CellModel();
        var ranges = new CellRange?[members.Length];
        for (var step = 0; step < 2000; step++)
        {
            // Halfway through, grid, model and ranges are emptied together; a range left over
            // would ask for a member to be taken from cells that no longer hold it.
            if (step == 1000)
            {
                grid.Clear();
                model.Clear();
                Array.Clear(ranges);
            }

            var i = rng.Range(0, members.Length);
            var to = CrowdedRange(rng);
            // Null means the member is not in the grid, so it can only be inserted. A present one
            // is removed about one time in four and otherwise moved, possibly to the range it
            // already has.
            if (ranges[i] is not { } from)
            {
                grid.Insert(members[i], to);
                model.Insert(members[i], to);
                ranges[i] = to;
            }
            else if (rng.Range(0, 4) == 0)
            {
                grid.Remove(members[i], from);
                model.Remove(members[i], from);
                ranges[i] = null;
            }
            else
            {
                grid.Move(members[i], from, to);
                model.Move(members[i], from, to);
                ranges[i] = to;
            }

            // Compares at steps 49, 99 and so on, which includes step 999 just before the clear
            // and the last step, 1999.
            if (step % 50 == 49)
            {
                model.AssertSame(grid);
            }
        }
    }

    [Fact]
    public void Room_freed_by_small_cells_serves_larger_ones_without_allocating()
    {
        var world = NewWorld();
        var members = new Collider[400];
        for (var i = 0; i < members.Length; i++)
        {
            members[i] = Sphere(world, $"m{i}", Vector3.Zero);
        }

        // Two hundred cells of two, then each pair apart again: the room they took stays with the grid.
        var grid = new SpatialGrid(1f);
        for (var i = 0; i < members.Length; i++)
        {
            grid.Insert(members[i], At(i / 2, 0));
        }

        for (var i = 1; i < members.Length; i += 2)
        {
            // Members 2 and 3 share cell (1, 0) until 3 leaves for (3, 1). Afterwards each even
            // member 2k is alone in cell (k, 0).
            grid.Move(members[i], At(i / 2, 0), At(i, 1));
        }

        // Sizes never seen before: a crowd of ten in one cell and one of six in another.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 16; i++)
        {
            // Members 0, 2 .. 18 go to cell 1000 and 20 .. 30 to cell 1001. Each move empties one
            // cell while the target grows by one, so the crowd passes through every size up to
            // ten.
            grid.Move(members[2 * i], At(i, 0), At(i < 10 ? 1000 : 1001, 2));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(10, grid.Get(1000, 2, 0).Length);
        Assert.Equal(6, grid.Get(1001, 2, 0).Length);
    }

    /// <summary>
    /// Z is left at its default, so the range is the single cell (x, y, 0).
    /// </summary>
    private static CellRange At(int x, int y) => new() { MinX = x, MaxX = x, MinY = y, MaxY = y };

    /// <summary>
    /// Covers x 0 to 3, y 0 to 2 and z 0 to 1, only 24 cells for 40 members, which is what makes
    /// them crowd. The upper bound of an integer Range is exclusive.
    /// </summary>
    private static CellRange CrowdedRange(Rng rng)
    {
        var range = new CellRange { MinX = rng.Range(0, 3), MinY = rng.Range(0, 2), MinZ = 0 };
        range.MaxX = range.MinX + rng.Range(0, 2);
        range.MaxY = range.MinY + rng.Range(0, 2);
        range.MaxZ = rng.Range(0, 2);
        return range;
    }

    /// <summary>
    /// A list per cell: members join at the end, a member taken out leaves the last in its place,
    /// and one in both ranges of a move goes to the end.
    /// </summary>
    private sealed class CellModel
    {
        /// <summary>
        /// A cell has an entry only while it holds a member, so the count can be compared with the
        /// grid's CellCount.
        /// </summary>
        private readonly Dictionary<(int, int, int), List<Collider>> _cells = [];

        public void Insert(Collider member, CellRange range)
        {
            foreach (var cell in Cells(range))
            {
                Listed(cell).Add(member);
            }
        }

        public void Remove(Collider member, CellRange range)
        {
            foreach (var cell in Cells(range))
            {
                TakeOut(cell, member);
            }
        }

        /// <summary>
        /// Cells in both ranges are left and joined again, which puts the member last: moving a
        /// within [a, b, c] gives [c, b] and then [c, b, a].
        /// </summary>
        public void Move(Collider member, CellRange from, CellRange to)
        {
            foreach (var cell in Cells(from))
            {
                TakeOut(cell, member);
            }

            Insert(member, to);
        }

        public void Clear() => _cells.Clear();

        public void AssertSame(SpatialGrid grid)
        {
            // Equal counts rule out occupied grid cells the model does not know, which the loop
            // below would never visit.
            Assert.Equal(_cells.Count, grid.CellCount);
            foreach (var (cell, list) in _cells)
            {
                Assert.Equal(Names(list.ToArray()), Names(grid.Get(cell.Item1, cell.Item2, cell.Item3)));
            }
        }

        private List<Collider> Listed((int, int, int) cell)
        {
            if (!_cells.TryGetValue(cell, out var list))
            {
                list = [];
                _cells[cell] = list;
            }

            return list;
        }

        /// <summary>
        /// The member must be in the cell; otherwise the lookup or the index of -1 throws. The last
        /// member fills the gap, so taking a from [a, b, c] leaves [c, b].
        /// </summary>
        private void TakeOut((int, int, int) cell, Collider member)
        {
            var list = _cells[cell];
            var index = list.IndexOf(member);
            list[index] = list[^1];
            list.RemoveAt(list.Count - 1);
            if (list.Count == 0)
            {
                _cells.Remove(cell);
            }
        }

        /// <summary>
        /// Both ends of a range are inclusive, so equal Min and Max still give one cell on that
        /// axis.
        /// </summary>
        private static List<(int, int, int)> Cells(CellRange range)
        {
            var cells = new List<(int, int, int)>();
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                for (var y = range.MinY; y <= range.MaxY; y++)
                {
                    for (var z = range.MinZ; z <= range.MaxZ; z++)
                    {
                        cells.Add((x, y, z));
                    }
                }
            }

            return cells;
        }
    }

    /// <summary>
    /// Each axis starts at 0 to 4 and spans one or two cells, so a range covers 1 to 8 cells.
    /// </summary>
    private static CellRange RandomRange(Rng rng)
    {
        var range = new CellRange { MinX = rng.Range(0, 5), MinY = rng.Range(0, 5), MinZ = rng.Range(0, 5) };
        range.MaxX = range.MinX + rng.Range(0, 2);
        range.MaxY = range.MinY + rng.Range(0, 2);
        range.MaxZ = range.MinZ + rng.Range(0, 2);
        return range;
    }

    /// <summary>
    /// Slides X by -1 to 1 and may widen it by one at the high end. MinZ may advance by one, and
    /// MaxZ follows only when overtaken, so the range never inverts: Z 2..2 becomes 3..3, while
    /// 2..3 becomes 3..3 too.
    /// </summary>
    private static CellRange Shifted(CellRange range, Rng rng)
    {
        var dx = rng.Range(-1, 2);
        var grow = rng.Range(0, 2);
        range.MinX += dx;
        range.MaxX += dx + grow;
        range.MinZ += rng.Range(0, 2);
        range.MaxZ = Math.Max(range.MinZ, range.MaxZ);
        return range;
    }

    /// <summary>
    /// Names are unique within a test, so comparing these arrays checks members and order together
    /// and makes a failure readable.
    /// </summary>
    private static string[] Names(ReadOnlySpan<Collider> cell)
    {
        var names = new string[cell.Length];
        for (var i = 0; i < cell.Length; i++)
        {
            names[i] = cell[i].Name;
        }

        return names;
    }
}
