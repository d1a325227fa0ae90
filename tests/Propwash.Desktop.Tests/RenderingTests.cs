using System.Numerics;
using Propwash.Desktop.Hosting;
using Propwash.Desktop.Rendering;
using Propwash.Desktop.Text;
using Propwash.Engine.Rendering;

namespace Propwash.Desktop.Tests;

public sealed class RenderingTests
{
    // A flat grid in x and z at height y, two triangles a cell, vertices unshared like the sea's.
    private static Mesh Grid(int cells, float size, float y = 0f)
    {
        var positions = new List<Vector3>();
        var step = size / cells;
        for (var x = 0; x < cells; x++)
        {
            for (var z = 0; z < cells; z++)
            {
                var a = new Vector3(x * step, y, z * step);
                var b = a + new Vector3(step, 0f, 0f);
                var c = a + new Vector3(0f, 0f, step);
                var d = a + new Vector3(step, 0f, step);
                positions.AddRange([a, c, b, b, c, d]);
            }
        }

        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray();
        return new Mesh("grid", [.. positions], normals, [.. Enumerable.Range(0, positions.Count)]);
    }

    [Theory]
    [InlineData(80, 49)]   // the sea: 12,800 triangles in a 7 by 7 grid of pieces
    [InlineData(50, 16)]   // 5,000 triangles: 4 by 4
    [InlineData(10, 1)]    // too few to cut
    public void A_big_mesh_is_cut_into_pieces_that_hold_every_triangle_once_and_lie_side_by_side(int cells, int pieces)
    {
        var mesh = Grid(cells, 8000f);

        var groups = MeshChunks.Group(mesh);

        Assert.Equal(pieces, groups.Length);
        var all = groups.SelectMany(g => g).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, mesh.TriangleCount), all);
        // Each piece covers its own patch: pieces' extents on the grid do not overlap.
        var side = MathF.Sqrt(pieces);
        foreach (var group in groups)
        {
            Assert.NotEmpty(group);
            var xs = group.Select(t => mesh.Positions[mesh.Indices[t * 3]].X).ToArray();
            // A triangle belongs where its centre is, so its corners may reach one grid step past the cell.
            Assert.True(xs.Max() - xs.Min() <= (8000f / side) + (8000f / cells), "a piece spreads beyond its cell");
        }
    }

    [Fact]
    public void A_tall_mesh_is_cut_across_its_two_widest_axes()
    {
        // The grid stood on its edge: x and y span it, z is flat.
        var flat = Grid(80, 8000f);
        var upright = new Mesh("upright", [.. flat.Positions.Select(p => new Vector3(p.X, p.Z, 0f))], flat.Normals, flat.Indices);

        Assert.Equal(49, MeshChunks.Group(upright).Count(g => g.Count > 0));
    }

    [Fact]
    public void Frame_phases_book_time_and_allocation_only_for_finished_frames_after_the_warm_up()
    {
        var phases = new FramePhases { Counting = true };

        phases.Restart();
        GC.KeepAlive(new byte[10_000]);
        phases.Mark(FramePhase.Simulation);
        phases.Mark(FramePhase.Meshes);
        phases.FrameDone(drawCalls: 12, renderers: 40, triangles: 9000, particles: 100, trails: 4);

        // A frame that switched scenes never reaches FrameDone: its loading is not booked.
        phases.Restart();
        GC.KeepAlive(new byte[50_000]);
        phases.Mark(FramePhase.Simulation);

        // Nor is a warm-up frame.
        phases.Counting = false;
        phases.Restart();
        GC.KeepAlive(new byte[50_000]);
        phases.Mark(FramePhase.Meshes);
        phases.FrameDone(1000, 1000, 1000, 1000, 1000);

        Assert.Equal(1, phases.Frames);
        var text = phases.Describe();
        Assert.Matches(@"bytes allocated: simulation 10\d{3};", text);
        Assert.Contains("; a frame: 12 mesh draw calls, 40 meshes, 9000 triangles, 100 particles, 4 trails", text);
        Assert.StartsWith("phases ms/frame: simulation ", text);
    }

    [Fact]
    public void A_mip_chain_halves_to_one_texel_each_level_the_rounded_mean_of_the_four_above()
    {
        // 4 by 2, two channels: grey rising along x, alpha constant but for one texel.
        byte[] full = [0, 255, 10, 255, 20, 255, 30, 255, 40, 255, 50, 255, 60, 255, 70, 0];
        var chain = new byte[MipChain.TotalBytes(4, 2, 2)];
        full.CopyTo(chain, 0);

        MipChain.Build(chain, 4, 2, 2);

        Assert.Equal(3, MipChain.LevelCount(4, 2));
        Assert.Equal(16 + 4 + 2, chain.Length);
        // 2 by 1: means of (0,10,40,50) and (20,30,60,70); alpha (255×4) and (255×3+0) rounded.
        Assert.Equal(new byte[] { 25, 255, 45, 191 }, chain[16..20]);
        // 1 by 1 from a single row: the two texels of the level above, each counted twice.
        Assert.Equal(new byte[] { 35, 223 }, chain[20..22]);
    }

    [Theory]
    [InlineData(2048, 1024, 12)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 3, 3)]
    public void A_mip_chain_goes_down_to_one_texel(int width, int height, int levels) =>
        Assert.Equal(levels, MipChain.LevelCount(width, height));
}
