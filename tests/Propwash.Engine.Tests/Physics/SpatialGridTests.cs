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
            members[i] = Sphere(world, $"m{i}", Vector3.Zero);
        }

        var moved = new SpatialGrid(1f);
        var reinserted = new SpatialGrid(1f);
        var ranges = new CellRange[members.Length];
        for (var i = 0; i < members.Length; i++)
        {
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
            ranges[i] = to;
        }

        Assert.Equal(reinserted.CellCount, moved.CellCount);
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

    private static CellRange RandomRange(Rng rng)
    {
        var range = new CellRange { MinX = rng.Range(0, 5), MinY = rng.Range(0, 5), MinZ = rng.Range(0, 5) };
        range.MaxX = range.MinX + rng.Range(0, 2);
        range.MaxY = range.MinY + rng.Range(0, 2);
        range.MaxZ = range.MinZ + rng.Range(0, 2);
        return range;
    }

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
