namespace Propwash.Content.Audio.Synthesis;

/// <summary>Glides between two values over a time, the way pitch and cutoff sweeps are heard.</summary>
public static class Sweep
{
    /// <summary>Exponential glide (even in pitch): from <paramref name="from"/> at 0 to <paramref name="to"/> at <paramref name="duration"/>, then held.</summary>
    public static float Exponential(float from, float to, float time, float duration)
    {
        if (duration <= 0 || time >= duration)
        {
            return to;
        }

        if (time <= 0)
        {
            return from;
        }

        return from * MathF.Pow(to / from, time / duration);
    }

    /// <summary>Straight-line glide from <paramref name="from"/> to <paramref name="to"/>, then held.</summary>
    public static float Linear(float from, float to, float time, float duration)
    {
        if (duration <= 0 || time >= duration)
        {
            return to;
        }

        return time <= 0 ? from : from + ((to - from) * (time / duration));
    }

    /// <summary>e^(−t/τ): the decay of struck and plucked things.</summary>
    public static float Decay(float time, float tau) => time <= 0 ? 1f : MathF.Exp(-time / tau);
}
