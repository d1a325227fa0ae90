/*
 * Checks Rng, the seeded random generator: that sequences repeat for a seed, that ranges keep
 * their bounds, and that samples are spread evenly. The statistical tests use fixed seeds, so they
 * give the same result on each run and their tolerances cannot fail by chance. A change to how
 * draws are made shows up first in the pinned sequence.
 */
using System.Numerics;

namespace Propwash.Engine.Tests.Mathematics;

public class RngTests
{
    /// <summary>
    /// Large enough that averages settle well inside the tolerances used below.
    /// </summary>
    private const int Draws = 200_000;

    [Fact]
    public void Same_seed_gives_same_sequence_and_reseed_restarts_it()
    {
        var a = new Rng(1234);
        var b = new Rng(1234);
        var first = new float[64];
        for (var i = 0; i < first.Length; i++)
        {
            first[i] = a.Value;
            Assert.Equal(first[i], b.Value);
            // Mixing both kinds of draw shows that they move the generator on by the same amount
            // in a and b; otherwise the next Value would differ.
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        }

        a.Reseed(1234);
        Assert.Equal(first[0], a.Value);
        Assert.NotEqual(first[0], new Rng(1235).Value);
    }

    [Fact]
    public void Sequence_is_pinned_so_it_matches_on_every_machine()
    {
        // Reference values of this generator; a change here changes every seeded run.
        var rng = new Rng(42);
        int[] draws = [rng.Range(0, 1_000_000), rng.Range(0, 1_000_000), rng.Range(0, 1_000_000)];
        Assert.Equal([413701, 969787, 3983], draws);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(-3, 3)]
    [InlineData(1, 2)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_range_excludes_upper_bound_and_reaches_lower(int min, int max)
    {
        var rng = new Rng(7);
        var sawMin = false;
        var sawTop = false;
        for (var i = 0; i < 10_000; i++)
        {
            var v = rng.Range(min, max);
            // InRange includes both ends, hence max - 1 for the excluded upper bound.
            Assert.InRange(v, min, max - 1);
            sawMin |= v == min;
            sawTop |= v == max - 1;
        }

        // Hitting both ends can be expected within 10,000 draws for a handful of values, not for
        // the full int range. The cast to long comes first because int.MaxValue - int.MinValue
        // overflows an int.
        if ((long)max - min <= 8)
        {
            Assert.True(sawMin && sawTop);
        }
    }

    /// <summary>
    /// An empty or reversed range gives min instead of throwing. Float ranges differ: they accept
    /// bounds in either order.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 1)]
    public void Empty_integer_range_gives_min(int min, int max)
    {
        Assert.Equal(min, new Rng(1).Range(min, max));
    }

    [Fact]
    public void Integer_range_is_roughly_uniform()
    {
        var rng = new Rng(99);
        var counts = new int[4];
        for (var i = 0; i < Draws; i++)
        {
            counts[rng.Range(0, 4)]++;
        }

        foreach (var count in counts)
        {
            // 50,000 hits are expected per value, so 48,500 to 51,500 pass. Chance scatter is
            // about 194, far less than the 1,500 allowed.
            Assert.InRange(count, Draws / 4 * 0.97, Draws / 4 * 1.03);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    public void Float_range_stays_inside_and_comes_close_to_both_bounds(float a, float b)
    {
        var rng = new Rng(3);
        // The second row gives its bounds in reverse, so they are sorted before checking.
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        var span = hi - lo;
        float smallest = float.MaxValue, largest = float.MinValue;
        for (var i = 0; i < Draws; i++)
        {
            var v = rng.Range(a, b);
            Assert.InRange(v, lo, hi);
            smallest = MathF.Min(smallest, v);
            largest = MathF.Max(largest, v);
        }

        // About 200 of the draws should land in the lowest thousandth of the span, and as many in
        // the highest.
        Assert.True(smallest <= lo + (0.001f * span), $"smallest {smallest}");
        Assert.True(largest >= hi - (0.001f * span), $"largest {largest}");
    }

    [Fact]
    public void Value_reaches_exactly_zero_and_one()
    {
        // 2^24 draws of 24 bits: each end appears with probability 1 - 1/e; over several seeds
        // both ends show up for certain enough, and the scale by 2^24 - 1 makes them exact.
        var sawZero = false;
        var sawOne = false;
        // A further seed is tried only while an end is still unseen, which usually saves many
        // millions of draws.
        for (var seed = 0; seed < 4 && !(sawZero && sawOne); seed++)
        {
            var rng = new Rng(seed);
            for (var i = 0; i < 1 << 24; i++)
            {
                var v = rng.Value;
                sawZero |= v == 0f;
                sawOne |= v == 1f;
            }
        }

        Assert.True(sawZero && sawOne);
    }

    [Fact]
    public void Float_range_returns_the_bound_itself_for_a_single_point()
    {
        Assert.Equal(2.5f, new Rng(5).Range(2.5f, 2.5f));
    }

    [Fact]
    public void Inside_unit_circle_is_uniform_over_the_disc()
    {
        var rng = new Rng(11);
        double sumRadiusSquared = 0, sumX = 0, sumY = 0;
        for (var i = 0; i < Draws; i++)
        {
            var p = rng.InsideUnitCircle();
            var r2 = p.LengthSquared();
            Assert.True(r2 <= 1f);
            // The squared radius tells an even spread from a crowded centre: picking the radius
            // itself evenly would average 1/3 here, not 1/2.
            sumRadiusSquared += r2;
            sumX += p.X;
            sumY += p.Y;
        }

        // Uniform over the disc: E[r^2] = 1/2, centred.
        Assert.InRange(sumRadiusSquared / Draws, 0.495, 0.505);
        Assert.InRange(sumX / Draws, -0.01, 0.01);
        Assert.InRange(sumY / Draws, -0.01, 0.01);
    }

    [Fact]
    public void Sphere_samples_lie_inside_or_on_the_unit_sphere()
    {
        var rng = new Rng(13);
        double sumRadiusSquared = 0;
        var sumDirection = Vector3.Zero;
        for (var i = 0; i < Draws; i++)
        {
            var inside = rng.InsideUnitSphere();
            Assert.True(inside.LengthSquared() <= 1f);
            // The same check in three dimensions, where an evenly picked radius would again
            // average 1/3, far from 3/5.
            sumRadiusSquared += inside.LengthSquared();

            var on = rng.OnUnitSphere();
            Assert.Equal(1f, on.Length(), 5);
            sumDirection += on;
        }

        // Uniform over the ball: E[r^2] = 3/5; directions average to the centre.
        Assert.InRange(sumRadiusSquared / Draws, 0.595, 0.605);
        // Directions leaning to one side would add up; even ones cancel, leaving a mean of roughly
        // 0.002 in length for this many draws.
        Assert.True((sumDirection / Draws).Length() < 0.01f);
    }
}
