namespace Propwash.Content.Audio.Synthesis;

/// <summary>Whole-buffer operations for assembling clips: mixing layers, gentle limiting and levelling.</summary>
public static class Mixing
{
    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from <paramref name="offset"/>; what overhangs the end is dropped.</summary>
    public static void MixInto(float[] target, ReadOnlySpan<float> source, int offset = 0, float gain = 1f)
    {
        var start = Math.Max(0, offset);
        for (var i = start; i < target.Length && i - offset < source.Length; i++)
        {
            target[i] += source[i - offset] * gain;
        }
    }

    /// <summary>
    /// Linear below <paramref name="knee"/>, then bends smoothly towards ±1 and never passes it, so
    /// peaks round off instead of clipping hard.
    /// </summary>
    public static float SoftClip(float x, float knee = 0.6f)
    {
        var a = MathF.Abs(x);
        if (a <= knee)
        {
            return x;
        }

        var room = 1f - knee;
        var bent = knee + (room * MathF.Tanh((a - knee) / room));
        return x < 0 ? -bent : bent;
    }

    /// <summary>Multiplies by <paramref name="drive"/>, then soft-clips every sample.</summary>
    public static void SoftClip(float[] samples, float drive = 1f, float knee = 0.6f)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = SoftClip(samples[i] * drive, knee);
        }
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        var max = Peak(samples);
        if (max < 1e-9f)
        {
            return;
        }

        Scale(samples, peak / max);
    }

    public static void Scale(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, MathF.Abs(s));
        }

        return max;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return 0;
        }

        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Ramps the first <paramref name="length"/> samples up from silence.</summary>
    public static void FadeIn(float[] samples, int length)
    {
        var n = Math.Min(length, samples.Length);
        for (var i = 0; i < n; i++)
        {
            samples[i] *= (float)i / n;
        }
    }

    /// <summary>Ramps the last <paramref name="length"/> samples down to exactly silence, so one-shots end without a click.</summary>
    public static void FadeOut(float[] samples, int length)
    {
        var n = Math.Min(length, samples.Length);
        for (var i = 0; i < n; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / n;
        }
    }

    /// <summary>
    /// Cuts the near-silent end off: everything after the last sample louder than <paramref name="threshold"/>
    /// times the peak, keeping <paramref name="margin"/> samples beyond it.
    /// </summary>
    public static float[] TrimTail(float[] samples, float threshold = 0.002f, int margin = 256)
    {
        var limit = Peak(samples) * threshold;
        var last = samples.Length - 1;
        while (last > 0 && MathF.Abs(samples[last]) <= limit)
        {
            last--;
        }

        var length = Math.Min(samples.Length, last + 1 + margin);
        return length == samples.Length ? samples : samples[..length];
    }

    /// <summary>Removes the average, which filters and asymmetric waves can leave behind.</summary>
    public static void RemoveDc(float[] samples)
    {
        if (samples.Length == 0)
        {
            return;
        }

        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s;
        }

        var mean = (float)(sum / samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }
    }
}
