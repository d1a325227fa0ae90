/*
 * Sums square waves, noise, a thump and bells into a silent buffer at chosen sample offsets, then
 * hands the mix to FinishOneShot for its final level and tail fade. Because that step normalizes
 * the whole buffer, it has to follow the last layer.
 */
using Propwash.Content.Audio.Music;
using Propwash.Content.Audio.Synthesis;
using static Propwash.Content.Audio.Sounds.SoundShaping;

namespace Propwash.Content.Audio.Sounds;

/// <summary>Rewards: coins, bursting crates, boosts. Bright, rising and quick.</summary>
internal static class PickupSounds
{
    /// <summary>The classic two-note coin: B5 then a ringing E6.</summary>
    public static float[] Coin()
    {
        var s = new float[AudioFormat.Samples(0.4)];
        var first = AudioFormat.Samples(0.07);
        // A decay of 1 keeps this 70 ms note nearly level, while 0.12 lets the next one ring away.
        // Its end is exclusive, so the second note starts on the following sample without overlap.
        AddSquare(s, 0, first, 987.77f, 0.5f, 1f);
        AddSquare(s, first, s.Length, 1318.51f, 0.5f, 0.12f);
        return FinishOneShot(s, 1f, 0.75f);
    }

    /// <summary>A crate splintering open, then a rising chime of the coins inside.</summary>
    public static float[] Lootbox()
    {
        var s = new float[AudioFormat.Samples(0.9)];
        var noise = new NoiseSource(401);
        AddNoiseBurst(s, noise, 0, 700f, 2f, 0.02f, 1.4f);
        AddNoiseBurst(s, noise, AudioFormat.Samples(0.035), 1100f, 2f, 0.015f, 0.9f);
        AddThump(s, 0, 220f, 110f, 0.03f, 0.03f, 0.5f);
        var bell = new Bell(3.0, 1.8f, 0.22f);
        int[] notes = [84, 88, 91, 96];
        for (var k = 0; k < notes.Length; k++)
        {
            bell.Play(s, AudioFormat.Samples(0.08 + (k * 0.06)), AudioFormat.NoteFrequency(notes[k]), 0.1f, 0.55f);
        }

        return FinishOneShot(s, 1.2f, 0.85f);
    }

    /// <summary>A boost card taken: a fast upward sweep that lands on a sparkle.</summary>
    public static float[] Boost()
    {
        var s = new float[AudioFormat.Samples(0.8)];
        var osc = new Oscillator(Waveform.Square, 0.3);
        var filter = new OnePoleFilter(3500f);
        var sweepLength = AudioFormat.Samples(0.35);
        for (var i = 0; i < sweepLength; i++)
        {
            var t = i * Dt;
            var f = Sweep.Exponential(300f, 1200f, t, 0.35f);
            var tremolo = 0.7f + (0.3f * Waveforms.Sine(t * 30.0));
            // Rises over the first 10 ms and falls over the last 30 ms, so the sweep fades out
            // before the loop stops; 15 ms from the end the factor is 0.5.
            var edges = Math.Min(Math.Min(1f, t / 0.01f), (sweepLength - i) / (float)AudioFormat.Samples(0.03));
            s[i] += filter.LowPass(osc.Next(f)) * tremolo * Math.Min(1f, edges) * 0.5f;
        }

        var bell = new Bell(3.5, 2f, 0.25f);
        // Enters 20 ms before the sweep ends, inside its fade, so the two overlap with no gap
        // between them.
        bell.Play(s, sweepLength - AudioFormat.Samples(0.02), AudioFormat.NoteFrequency(96), 0.1f, 0.6f);
        bell.Play(s, sweepLength + AudioFormat.Samples(0.05), AudioFormat.NoteFrequency(100), 0.1f, 0.4f);
        return FinishOneShot(s, 1.2f, 0.8f);
    }

    /// <summary>
    /// Writes from up to but not including to, which must stay within the buffer. Only the start is
    /// ramped, over 2 ms; the end has no release of its own.
    /// </summary>
    private static void AddSquare(float[] s, int from, int to, float frequency, float duty, float decay)
    {
        var osc = new Oscillator(Waveform.Square, duty);
        for (var i = from; i < to; i++)
        {
            var t = (i - from) * Dt;
            s[i] += osc.Next(frequency) * Sweep.Decay(t, decay) * Math.Min(1f, t / 0.002f) * 0.5f;
        }
    }
}
