/*
 * Moves a stored level a fixed fraction towards each input; the low-pass returns that level, the
 * high-pass what remains.
 */
namespace Propwash.Content.Audio.Synthesis;

/// <summary>A 6 dB/octave filter: cheap smoothing for noise beds, hiss and DC.</summary>
public struct OnePoleFilter
{
    private float _coefficient;
    private float _state;

    public OnePoleFilter(float cutoff) : this() => SetCutoff(cutoff);

    public void SetCutoff(float cutoff)
    {
        var fc = Math.Clamp(cutoff, 1f, AudioFormat.MaxFrequency);
        _coefficient = 1f - MathF.Exp(-MathF.Tau * fc / AudioFormat.SampleRate);
    }

    public float LowPass(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }

    /// <summary>
    /// Advances the same state as LowPass, so calling both for one sample steps it twice.
    /// </summary>
    public float HighPass(float x) => x - LowPass(x);
}
