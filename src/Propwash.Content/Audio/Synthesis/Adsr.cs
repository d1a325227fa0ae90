namespace Propwash.Content.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release, in seconds (sustain a level 0..1). Evaluated from the time since the
/// note began and how long it was held, so a note can be rendered in one pass without state.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level at <paramref name="time"/> seconds into a note held for <paramref name="gate"/> seconds; 0 once released out.</summary>
    public float Level(float time, float gate)
    {
        if (time < 0)
        {
            return 0;
        }

        if (time < gate)
        {
            return Held(time);
        }

        if (Release <= 0)
        {
            return 0;
        }

        var r = (time - gate) / Release;
        if (r >= 1)
        {
            return 0;
        }

        // Quadratic fall: sounds like a natural decay yet reaches silence exactly.
        var k = 1 - r;
        return Held(gate) * k * k;
    }

    /// <summary>Seconds from note-on until the release has died out.</summary>
    public float Length(float gate) => gate + Release;

    private float Held(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        var d = time - Attack;
        if (d < Decay)
        {
            return 1 - ((1 - Sustain) * (d / Decay));
        }

        return Sustain;
    }
}
