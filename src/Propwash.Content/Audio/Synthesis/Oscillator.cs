namespace Propwash.Content.Audio.Synthesis;

/// <summary>
/// A running oscillator: keeps its phase between samples, so the frequency can change every sample
/// (sweeps, vibrato) without clicks.
/// </summary>
public struct Oscillator
{
    public Waveform Waveform;

    /// <summary>Share of the period a square spends high, 0.05..0.95.</summary>
    public double Duty;

    /// <summary>Current phase in [0, 1).</summary>
    public double Phase;

    public Oscillator(Waveform waveform, double duty = 0.5, double phase = 0)
    {
        Waveform = waveform;
        Duty = Math.Clamp(duty, 0.05, 0.95);
        Phase = phase - Math.Floor(phase);
    }

    /// <summary>The sample at the current phase, then one sample's step at <paramref name="frequency"/> Hz.</summary>
    public float Next(double frequency)
    {
        var dt = Math.Clamp(frequency / AudioFormat.SampleRate, 0.0, 0.5);
        var value = Waveforms.Sample(Waveform, Phase, dt, Duty);
        Phase += dt;
        if (Phase >= 1.0)
        {
            Phase -= 1.0;
        }

        return value;
    }
}
