/*
 * Filters a stream one sample at a time through five coefficients and two state values. A Set
 * method must run before Process, since a default instance has zero coefficients and outputs only
 * silence. Retuning replaces the coefficients but keeps the state, so a sweep can retune
 * mid-stream. This is a mutable struct, so a copy carries its own state onwards.
 */
namespace Propwash.Content.Audio.Synthesis;

/// <summary>
/// A 12 dB/octave resonant filter (the usual audio-cookbook low-, high- and band-pass), in transposed
/// direct form, which stays stable while its cutoff is swept.
/// </summary>
public struct BiquadFilter
{
    private float _b0;
    private float _b1;
    private float _b2;
    private float _a1;
    private float _a2;
    private float _z1;
    private float _z2;

    public static BiquadFilter LowPass(float cutoff, float q = 0.707f)
    {
        var filter = default(BiquadFilter);
        filter.SetLowPass(cutoff, q);
        return filter;
    }

    public static BiquadFilter HighPass(float cutoff, float q = 0.707f)
    {
        var filter = default(BiquadFilter);
        filter.SetHighPass(cutoff, q);
        return filter;
    }

    public static BiquadFilter BandPass(float centre, float q = 1f)
    {
        var filter = default(BiquadFilter);
        filter.SetBandPass(centre, q);
        return filter;
    }

    public void SetLowPass(float cutoff, float q = 0.707f)
    {
        var (cos, alpha) = Prepare(cutoff, q);
        var b1 = 1 - cos;
        Set(b1 / 2, b1, b1 / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(float cutoff, float q = 0.707f)
    {
        var (cos, alpha) = Prepare(cutoff, q);
        var b1 = -(1 + cos);
        // The three b terms sum to zero, so a constant input settles to silence.
        Set(-b1 / 2, b1, -b1 / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Unity gain at the centre frequency.</summary>
    public void SetBandPass(float centre, float q = 1f)
    {
        var (cos, alpha) = Prepare(centre, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        var y = (_b0 * x) + _z1;
        // Needs the old _z2, so it must run before the next line overwrites it.
        _z1 = (_b1 * x) - (_a1 * y) + _z2;
        _z2 = (_b2 * x) - (_a2 * y);
        return y;
    }

    private static (float Cos, float Alpha) Prepare(float frequency, float q)
    {
        // Keeps w between 0 and 0.9π, where the sine is positive; alpha is then positive and the
        // a0 divisor exceeds 1.
        var f = Math.Clamp(frequency, 10f, AudioFormat.MaxFrequency);
        var w = MathF.Tau * f / AudioFormat.SampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2 * Math.Max(q, 0.1f)));
    }

    private void Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        // Dividing by a0 lets Process omit it.
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
