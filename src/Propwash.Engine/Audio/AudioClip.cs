namespace Propwash.Engine.Audio;

/// <summary>
/// A sound held in memory: mono samples at a sample rate. Content synthesizes clips at start-up; the
/// host uploads each clip once. The clip keeps the array it was given.
/// </summary>
public sealed class AudioClip
{
    /// <exception cref="ArgumentException">No samples array, or a sample rate that is not positive.</exception>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentException($"Audio clip '{name}': sample rate {sampleRate} is not positive", nameof(sampleRate));
        }

        // A synthesizer bug must not reach the speakers as a full-scale click or NaN noise.
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            samples[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Mono samples in −1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
