using System.Collections.ObjectModel;
using System.Runtime.CompilerServices;

namespace Propwash.Engine;

/// <summary>
/// A designer curve: keys with tangents, cubic Hermite between neighbours, held at the first and last
/// key's value outside their range. No keys evaluates to 0, one key to its value.
/// JSON: {"Keys":[{"Time":0,"Value":1,"InTangent":0,"OutTangent":0}, ...]} (tangents optional).
/// </summary>
public sealed class Curve
{
    private Keyframe[] _keys = [];
    private ReadOnlyCollection<Keyframe> _readOnlyKeys = ReadOnlyCollection<Keyframe>.Empty;

    public Curve()
    {
    }

    public Curve(params ReadOnlySpan<Keyframe> keys) => SetKeys(keys);

    /// <summary>The keys in time order; assigning sorts a copy, so the curve never sees later edits.</summary>
    public IReadOnlyList<Keyframe> Keys
    {
        get => _readOnlyKeys;
        init => SetKeys(value is null ? [] : [.. value]);
    }

    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>A straight line through both keys (held flat beyond them).</summary>
    public static Curve Linear(float time0, float value0, float time1, float value1)
    {
        var slope = time1 != time0 ? (value1 - value0) / (time1 - time0) : 0f;
        return new Curve(new Keyframe(time0, value0, slope, slope), new Keyframe(time1, value1, slope, slope));
    }

    /// <summary>From value0 to value1 with flat tangents at both ends (smoothstep).</summary>
    public static Curve EaseInOut(float time0, float value0, float time1, float value1) =>
        new(new Keyframe(time0, value0), new Keyframe(time1, value1));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        var first = keys[0];
        var last = keys[^1];

        // The negated comparison also sends NaN here.
        if (!(time > first.Time))
        {
            return first.Value;
        }

        if (time >= last.Time)
        {
            return last.Value;
        }

        var right = FirstKeyAfter(keys, time);
        var k0 = keys[right - 1];
        var k1 = keys[right];
        return Segment(k0, k1, k1.Time - k0.Time, time);
    }

    /// <summary>The cubic Hermite segment between two keys <paramref name="span"/> apart, at a time inside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Segment(in Keyframe k0, in Keyframe k1, float span, float time) =>
        Segment(k0.Time, k0.Value, k0.OutTangent, k1.Value, k1.InTangent, span, time);

    /// <summary>The same segment from the keys' numbers, for loops that keep them in registers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Segment(float time0, float value0, float outTangent0, float value1, float inTangent1, float span, float time)
    {
        var u = (time - time0) / span;
        var u2 = u * u;
        var u3 = u2 * u;
        var h00 = (2f * u3) - (3f * u2) + 1f;
        var h10 = u3 - (2f * u2) + u;
        var h01 = (-2f * u3) + (3f * u2);
        var h11 = u3 - u2;
        return (h00 * value0) + (h10 * span * outTangent0) + (h01 * value1) + (h11 * span * inTangent1);
    }

    // Index of the first key whose time is greater than the given time; the caller guarantees
    // first.Time < time < last.Time, so the result lies in [1, length - 1] and its segment has a
    // positive span even where keys share a time.
    private static int FirstKeyAfter(Keyframe[] keys, float time)
    {
        var lo = 1;
        var hi = keys.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (keys[mid].Time > time)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return lo;
    }

    private void SetKeys(ReadOnlySpan<Keyframe> keys)
    {
        _keys = Sorted(keys);
        _readOnlyKeys = Array.AsReadOnly(_keys);
    }

    private static Keyframe[] Sorted(ReadOnlySpan<Keyframe> keys)
    {
        var copy = keys.ToArray();

        // Stable, so keys sharing a time keep the designer's order (a step in the curve).
        var order = new int[copy.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) =>
        {
            var byTime = copy[a].Time.CompareTo(copy[b].Time);
            return byTime != 0 ? byTime : a.CompareTo(b);
        });

        var sorted = new Keyframe[copy.Length];
        for (var i = 0; i < order.Length; i++)
        {
            sorted[i] = copy[order[i]];
        }

        return sorted;
    }
}
