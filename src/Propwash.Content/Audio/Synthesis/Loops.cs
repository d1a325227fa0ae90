namespace Propwash.Content.Audio.Synthesis;

/// <summary>Turns rendered audio into loops that repeat without a click at the seam.</summary>
public static class Loops
{
    /// <summary>
    /// Crossfades the last <paramref name="crossfade"/> samples into the first ones and drops them, so the
    /// result's last sample runs straight on into its first. Equal-power fades suit unrelated material
    /// (noise); linear ones suit material that matches itself across the seam.
    /// </summary>
    public static float[] CrossfadeTailIntoHead(float[] samples, int crossfade, bool equalPower = true)
    {
        if (crossfade <= 0 || crossfade * 2 > samples.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(crossfade), crossfade, $"a crossfade must be positive and at most half of the {samples.Length} samples");
        }

        var length = samples.Length - crossfade;
        var loop = new float[length];
        Array.Copy(samples, loop, length);
        for (var i = 0; i < crossfade; i++)
        {
            var t = (float)i / crossfade;
            float fadeIn;
            float fadeOut;
            if (equalPower)
            {
                fadeIn = MathF.Sin(t * MathF.PI / 2);
                fadeOut = MathF.Cos(t * MathF.PI / 2);
            }
            else
            {
                fadeIn = t;
                fadeOut = 1 - t;
            }

            // At i = 0 the head is all tail: sample length - 1 (original) is followed by original sample length.
            loop[i] = (samples[i] * fadeIn) + (samples[length + i] * fadeOut);
        }

        return loop;
    }

    /// <summary>
    /// Folds what rang on past <paramref name="loopLength"/> (note releases, reverb) back over the loop's
    /// start, as it would sound when the loop plays again.
    /// </summary>
    public static float[] FoldTail(float[] rendered, int loopLength)
    {
        var loop = new float[loopLength];
        for (var i = 0; i < rendered.Length; i++)
        {
            loop[i % loopLength] += rendered[i];
        }

        return loop;
    }

    /// <summary>Adds <paramref name="source"/> into a loop from <paramref name="offset"/>, wrapping what runs past the end round to the start.</summary>
    public static void MixCircular(float[] loop, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        var start = ((offset % loop.Length) + loop.Length) % loop.Length;
        for (var i = 0; i < source.Length; i++)
        {
            loop[(start + i) % loop.Length] += source[i] * gain;
        }
    }

    /// <summary>
    /// Runs stateful processing (filters, echoes) over a loop as if it had always been playing: the loop
    /// is processed twice in a row and the second pass kept, so the filters enter it already settled
    /// and its end leads into its start.
    /// </summary>
    public static float[] SteadyState(float[] loop, Action<float[]> process)
    {
        var twice = new float[loop.Length * 2];
        Array.Copy(loop, twice, loop.Length);
        Array.Copy(loop, 0, twice, loop.Length, loop.Length);
        process(twice);
        return twice[loop.Length..];
    }
}
