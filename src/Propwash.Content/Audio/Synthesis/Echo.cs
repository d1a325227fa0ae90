namespace Propwash.Content.Audio.Synthesis;

/// <summary>
/// A feedback delay with a darkening filter in the loop, so repeats fade and soften like a distant
/// reflection.
/// </summary>
public sealed class Echo
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly float _wet;
    private readonly float _dry;
    private OnePoleFilter _damping;
    private int _position;

    /// <param name="dry">Level of the input in the output; 0 gives the repeats alone, for a send.</param>
    public Echo(float delaySeconds, float feedback, float wet, float dampingCutoff = 3000f, float dry = 1f)
    {
        _dry = dry;
        _line = new float[Math.Max(1, AudioFormat.Samples(delaySeconds))];
        _feedback = Math.Clamp(feedback, 0f, 0.95f);
        _wet = wet;
        _damping = new OnePoleFilter(dampingCutoff);
    }

    public float Process(float x)
    {
        var delayed = _line[_position];
        _line[_position] = x + (_damping.LowPass(delayed) * _feedback);
        _position = (_position + 1) % _line.Length;
        return (x * _dry) + (delayed * _wet);
    }

    /// <summary>Echoes a whole clip in place.</summary>
    public void Apply(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }

    /// <summary>
    /// Echoes a loop as if it had always been playing: one silent-start pass fills the delay line, the
    /// second is kept, so the repeats of the loop's end sound over its start and the seam stays clean.
    /// </summary>
    public void ApplyToLoop(float[] loop)
    {
        for (var i = 0; i < loop.Length; i++)
        {
            Process(loop[i]);
        }

        Apply(loop);
    }
}
