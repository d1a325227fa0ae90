/*
 * Compares LifetimeCurve, and the sizes ParticleEffect gives its live particles, with what
 * Curve.Evaluate returns for the same input. Both theories run over the same named curves, which
 * Make builds afresh on each call. Results are compared as raw bits, so even a different order of
 * floating-point operations can fail them.
 */
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Engine.Tests.Particles;

public class LifetimeCurveTests
{
    public static TheoryData<string> Curves => ["linear", "ease", "tangents", "step", "reversed", "three", "one"];

    /// <summary>
    /// Names without an arm fall through to the constant curve, so a new entry in Curves needs its
    /// own arm here.
    /// </summary>
    private static Curve Make(string name) => name switch
    {
        "linear" => Curve.Linear(0f, 0.6f, 1f, 2.4f),
        "ease" => Curve.EaseInOut(0.1f, 2f, 0.9f, -1f),
        "tangents" => new Curve(new Keyframe(0.13f, 1f, 3.3f, -2.7f), new Keyframe(0.87f, 0.5f, 4.1f, 0.37f)),
        "step" => new Curve(new Keyframe(0.5f, 1f), new Keyframe(0.5f, 3f)),
        "reversed" => new Curve(new Keyframe(1f, 0f), new Keyframe(0.2f, 5f)),
        "three" => new Curve(new Keyframe(0f, 0f), new Keyframe(0.3f, 2f, 1f, 1f), new Keyframe(1f, 1f)),
        _ => Curve.Constant(1.5f),
    };

    // The inline form must give what the curve gives, to the bit, or particles would drift from before.
    [Theory]
    [MemberData(nameof(Curves))]
    public void Agrees_with_the_curve_to_the_bit_over_a_lifetime_and_beyond(string name)
    {
        var curve = Make(name);
        var inline = new LifetimeCurve(curve);
        var random = new Random(3);
        for (var i = 0; i < 20000; i++)
        {
            // The first eight rounds take the edge values, the others random times from -0.2 up to
            // 1.2, so both sides of the lifetime are covered.
            var t = i < 8 ? new[] { 0f, -0f, 1f, 0.5f, 0.1f, 0.9f, float.NaN, -1f }[i] : ((float)random.NextDouble() * 1.4f) - 0.2f;
            var expected = curve.Evaluate(t);
            var actual = inline.Evaluate(t);
            // Comparing bits tells -0 from 0 and lets a NaN match the same NaN, which == would do
            // neither of.
            Assert.True(
                BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(actual),
                $"{name} at {t:R}: expected {expected:R}, got {actual:R}");
        }
    }

    // The ageing loop works sizes out on its own for curves of two keys: each must be the curve's, to the bit.
    [Theory]
    [MemberData(nameof(Curves))]
    public void Aged_particles_are_sized_by_the_curve_to_the_bit(string name)
    {
        var world = new World();
        var curve = Make(name);
        var effect = new ParticleEffect
        {
            EmissionRate = 40f,
            StartLifetime = new FloatRange(0.2f, 1.6f),
            StartSize = new FloatRange(0.5f, 2f),
            StartSpeed = 1f,
            SizeOverLifetime = curve,
        };
        world.CreateObject("effect").AddComponent(effect);
        for (var frame = 0; frame < 90; frame++)
        {
            world.Frame(1f / 60f);
            foreach (var p in effect.Particles)
            {
                var expected = p.StartSize * curve.Evaluate(p.NormalizedAge);
                Assert.True(
                    BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(p.Size),
                    $"{name}, frame {frame}: expected {expected:R}, got {p.Size:R} at age {p.NormalizedAge:R}");
            }
        }

        // Without live particles the inner loop would check nothing and still pass.
        Assert.True(effect.ParticleCount > 10);
    }
}
