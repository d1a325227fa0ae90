using Propwash.Content.Audio.Synthesis;

namespace Propwash.Content.Audio.Music;

/// <summary>
/// Something the sequencer can play: renders one note into a buffer. A frequency of 0 means "a hit"
/// (drums), played at the instrument's own pitch.
/// </summary>
public abstract class Instrument
{
    /// <summary>Seconds a note goes on sounding after its gate closes.</summary>
    public abstract float Release { get; }

    /// <summary>Adds a note held for <paramref name="gate"/> seconds into <paramref name="target"/> from sample <paramref name="start"/>.</summary>
    public void Play(float[] target, int start, double frequency, float gate, float velocity)
    {
        var length = Math.Min(AudioFormat.Samples(gate + Release), target.Length - start);
        if (length > 0 && start >= 0)
        {
            Render(target.AsSpan(start, length), frequency, gate, velocity);
        }
    }

    /// <summary>Adds (never overwrites) the note into <paramref name="target"/>, which begins at note-on.</summary>
    protected abstract void Render(Span<float> target, double frequency, float gate, float velocity);

    protected const float Dt = 1f / AudioFormat.SampleRate;

    private const int OnsetSamples = 22;

    /// <summary>A one-millisecond ramp at note-on: struck sounds stay sharp but never start with a click.</summary>
    protected static float Onset(int sample) => sample < OnsetSamples ? (float)sample / OnsetSamples : 1f;
}
