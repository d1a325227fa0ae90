using System.Numerics;

namespace Propwash.Engine;

/// <summary>
/// A seedable random source: xoshiro128** seeded through SplitMix64. The same seed gives the same
/// sequence on every machine, because every draw is integer arithmetic or correctly rounded float
/// operations (no trigonometry, no platform generator).
/// Integer ranges exclude the upper bound; float ranges include both bounds.
/// </summary>
public sealed class Rng
{
    // 2^24 - 1: dividing a 24-bit draw by it reaches exactly 0 and exactly 1.
    private const float MaxValue24 = 16777215f;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public Rng(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        var x = (ulong)(uint)seed;
        var a = SplitMix64(ref x);
        var b = SplitMix64(ref x);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);

        // xoshiro must never hold the all-zero state; SplitMix64 practically never gives it, but be sure.
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 0x9E3779B9u;
        }
    }

    /// <summary>A uniform float in [0, 1], both ends reachable.</summary>
    public float Value => (NextUInt() >> 8) / MaxValue24;

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)NextBelow(span));
    }

    /// <summary>
    /// A uniform float between the two bounds, both reachable, whichever order they come in
    /// (Range(5, 1) lies in [1, 5]).
    /// </summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        var t = Value;

        // This form hits both bounds exactly at t = 0 and t = 1; the clamp catches rounding in between.
        var v = (minInclusive * (1f - t)) + (maxInclusive * t);
        var lo = MathF.Min(minInclusive, maxInclusive);
        var hi = MathF.Max(minInclusive, maxInclusive);
        return Math.Clamp(v, lo, hi);
    }

    /// <summary>A point uniformly distributed over the unit disc (boundary included).</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var x = Range(-1f, 1f);
            var y = Range(-1f, 1f);
            if ((x * x) + (y * y) <= 1f)
            {
                return new Vector2(x, y);
            }
        }
    }

    /// <summary>A point uniformly distributed over the unit ball (boundary included).</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    /// <summary>A uniformly distributed direction of length 1.</summary>
    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            var lengthSquared = v.LengthSquared();

            // Reject the outside of the ball (keeps the directions uniform) and points too close to
            // the centre to normalise reliably.
            if (lengthSquared <= 1f && lengthSquared > 1e-6f)
            {
                return v / MathF.Sqrt(lengthSquared);
            }
        }
    }

    private uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5u, 7) * 9u;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    // Lemire's multiply-and-reject: unbiased over any span without a division on the common path.
    private uint NextBelow(uint span)
    {
        var m = (ulong)NextUInt() * span;
        var low = (uint)m;
        if (low < span)
        {
            var threshold = (0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }

        return (uint)(m >> 32);
    }

    private static ulong SplitMix64(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15ul;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }
}
