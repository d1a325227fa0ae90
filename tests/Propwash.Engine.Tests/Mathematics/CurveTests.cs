/*
 * Checks Curve, which interpolates between keys with cubic Hermite segments and holds the end
 * values outside them. Besides evaluation, the tests cover the Constant, Linear and EaseInOut
 * factories, the sorting of keys, and the JSON form. Tangents left out of a key count as 0, which
 * makes the curve flat at that key.
 */
using System.Text.Json;

namespace Propwash.Engine.Tests.Mathematics;

public class CurveTests
{
    // Keys given out of order on purpose: the curve sorts them.
    private static readonly Curve _rise = new(
        new Keyframe(2f, 0f, InTangent: 0f, OutTangent: 0f),
        new Keyframe(0f, 1f, InTangent: 0f, OutTangent: 2f),
        new Keyframe(4f, 3f, InTangent: 1f, OutTangent: 0f));

    /// <summary>
    /// Times before the first key give its value, 1, and times after the last give 3. NaN compares
    /// false with every key time, and must still give the first key's value and not spread into the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 0f)]
    [InlineData(4f, 3f)]
    [InlineData(-5f, 1f)]
    [InlineData(100f, 3f)]
    [InlineData(float.NaN, 1f)]
    // Segment 0..2, u = 0.5: h00 = 0.5, h10 = 0.125, h01 = 0.5, h11 = -0.125, span 2:
    // 0.5·1 + 0.125·2·2 + 0.5·0 - 0.125·2·0 = 1.
    [InlineData(1f, 1f)]
    // Segment 2..4, u = 0.25: h00 = 0.84375, h10 = 0.140625, h01 = 0.15625, h11 = -0.046875:
    // 0 + 0 + 0.15625·3 - 0.046875·2·1 = 0.375.
    [InlineData(2.5f, 0.375f)]
    public void Evaluates_hermite_between_keys_and_holds_outside(float time, float expected)
    {
        Assert.Equal(expected, _rise.Evaluate(time), 5);
    }

    [Fact]
    public void Degenerate_curves()
    {
        // No keys at all gives 0, and a single key gives its value on both sides.
        Assert.Equal(0f, new Curve().Evaluate(1f));
        Assert.Equal(7f, Curve.Constant(7f).Evaluate(-3f));
        Assert.Equal(7f, Curve.Constant(7f).Evaluate(3f));

        // Two keys at one time make a step rather than a division by zero.
        var step = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(1f, 5f), new Keyframe(2f, 5f));
        // Just before time 1 the curve still follows the flat segment at 0; exactly at 1 the later
        // of the two keys wins, giving 5.
        Assert.Equal(0f, step.Evaluate(0.999f), 3);
        Assert.Equal(5f, step.Evaluate(1f));
        Assert.Equal(5f, step.Evaluate(1.5f));
    }

    /// <summary>
    /// The slope is (12 - 2) / (20 - 10) = 1, so time 12.5 gives 2 + 2.5 = 4.5. With flat tangents
    /// the ends would match but this point would not.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(12.5f, 4.5f)]
    [InlineData(15f, 7f)]
    [InlineData(20f, 12f)]
    public void Linear_is_a_straight_line(float time, float expected)
    {
        Assert.Equal(expected, Curve.Linear(10f, 2f, 20f, 12f).Evaluate(time), 4);
    }

    /// <summary>
    /// With flat tangents the segment is 3t² - 2t³; at t = 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void EaseInOut_is_a_smoothstep(float time, float expected)
    {
        Assert.Equal(expected, Curve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 5);
    }

    [Fact]
    public void Many_keys_find_their_segment()
    {
        var keys = new Keyframe[100];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = new Keyframe(i, i * 2f, 2f, 2f);
        }

        var curve = new Curve(keys);
        // The step of 0.37 does not divide 1, so the samples fall at varying places within the
        // segments.
        for (var t = 0f; t <= 99f; t += 0.37f)
        {
            Assert.Equal(t * 2f, curve.Evaluate(t), 3);
        }
    }

    [Fact]
    public void Loads_from_json_sorted_with_optional_tangents_and_round_trips()
    {
        // The later key comes first and has no tangents; reading must sort the keys and fill in 0.
        const string json = """{"Keys":[{"Time":1,"Value":5},{"Time":0,"Value":1,"InTangent":0,"OutTangent":3}]}""";
        var curve = JsonSerializer.Deserialize<Curve>(json)!;
        Assert.Equal([new Keyframe(0f, 1f, 0f, 3f), new Keyframe(1f, 5f)], curve.Keys);

        var options = new JsonSerializerOptions { IncludeFields = true };
        var back = JsonSerializer.Deserialize<Curve>(JsonSerializer.Serialize(curve, options), options)!;
        Assert.Equal(curve.Keys, back.Keys);
        Assert.Equal(curve.Evaluate(0.3f), back.Evaluate(0.3f));
    }
}
