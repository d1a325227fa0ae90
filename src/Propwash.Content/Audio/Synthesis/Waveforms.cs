namespace Propwash.Content.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}

/// <summary>
/// Waveforms of a phase in [0, 1). Saw and square are smoothed at their jumps (PolyBLEP), so high notes
/// at 22 kHz do not fold back as hiss; <c>dt</c> is the phase step per sample.
/// </summary>
public static class Waveforms
{
    public static float Sine(double phase) => (float)Math.Sin(phase * Math.Tau);

    public static float Saw(double phase, double dt) => (float)((2.0 * phase) - 1.0 - PolyBlep(phase, dt));

    public static float Square(double phase, double dt, double duty = 0.5)
    {
        var value = phase < duty ? 1.0 : -1.0;
        value += PolyBlep(phase, dt);
        var shifted = phase - duty;
        if (shifted < 0)
        {
            shifted += 1.0;
        }

        value -= PolyBlep(shifted, dt);

        // A pulse narrower than half has a DC offset; take it out so mixes stay centred.
        return (float)(value - ((2.0 * duty) - 1.0));
    }

    /// <summary>Starts at 0 and rises, like a sine.</summary>
    public static float Triangle(double phase)
    {
        var p = phase + 0.25;
        if (p >= 1.0)
        {
            p -= 1.0;
        }

        return (float)(1.0 - (4.0 * Math.Abs(p - 0.5)));
    }

    public static float Sample(Waveform waveform, double phase, double dt, double duty = 0.5) => waveform switch
    {
        Waveform.Square => Square(phase, dt, duty),
        Waveform.Saw => Saw(phase, dt),
        Waveform.Triangle => Triangle(phase),
        _ => Sine(phase),
    };

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }

        return 0;
    }
}
