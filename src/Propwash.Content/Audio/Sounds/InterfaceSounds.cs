/*
 * Builds each sound by adding layers into a new silent buffer, with times in seconds turned into
 * sample offsets, and levels the sum at the end. Layer gains therefore set only the balance within
 * a sound. The one-shot sounds finish in FinishOneShot, which also soft-clips and fades the tail,
 * while the looping alarm is only normalized and gets its silent edges from where its beeps sit.
 */
using Propwash.Content.Audio.Music;
using Propwash.Content.Audio.Synthesis;
using static Propwash.Content.Audio.Sounds.SoundShaping;

namespace Propwash.Content.Audio.Sounds;

/// <summary>Menu and HUD feedback: clicks, purchases, refusals and the border alarm.</summary>
internal static class InterfaceSounds
{
    /// <summary>
    /// Two partials and a noise burst start together; the longest decay is 8 ms, so the 60 ms
    /// buffer leaves them room to die away.
    /// </summary>
    public static float[] Click()
    {
        var s = new float[AudioFormat.Samples(0.06)];
        var noise = new NoiseSource(501);
        AddPartial(s, 0, 1600f, 0.008f, 0.8f);
        AddPartial(s, 0, 3100f, 0.004f, 0.3f);
        AddNoiseBurst(s, noise, 0, 4000f, 0.8f, 0.0015f, 0.6f);
        return FinishOneShot(s, 1f, 0.6f);
    }

    /// <summary>A purchase: a rising pair of chimes over a soft coin shimmer.</summary>
    public static float[] Buy()
    {
        var s = new float[AudioFormat.Samples(0.6)];
        var bell = new Bell(2.0, 1.5f, 0.18f);
        bell.Play(s, 0, AudioFormat.NoteFrequency(79), 0.1f, 0.7f);
        bell.Play(s, AudioFormat.Samples(0.09), AudioFormat.NoteFrequency(84), 0.1f, 0.8f);
        var sparkle = new Bell(3.5, 1f, 0.1f);
        for (var k = 0; k < 4; k++)
        {
            // The pitch alternates 96, 99, 96, 99, at 0.16, 0.20, 0.24 and 0.28 s.
            sparkle.Play(s, AudioFormat.Samples(0.16 + (k * 0.04)), AudioFormat.NoteFrequency(96 + (k % 2 * 3)), 0.05f, 0.25f);
        }

        return FinishOneShot(s, 1.1f, 0.8f);
    }

    /// <summary>Not enough coins: two low buzzes, falling.</summary>
    public static float[] Deny()
    {
        var s = new float[AudioFormat.Samples(0.36)];
        AddBuzz(s, 0, AudioFormat.Samples(0.13), 196f);
        AddBuzz(s, AudioFormat.Samples(0.17), s.Length, 165f);
        return FinishOneShot(s, 1.1f, 0.7f);
    }

    /// <summary>An upgrade fitted: a ratchet of three clicks, then a rising arpeggio.</summary>
    public static float[] Upgrade()
    {
        var s = new float[AudioFormat.Samples(0.8)];
        var noise = new NoiseSource(502);
        for (var k = 0; k < 3; k++)
        {
            var at = AudioFormat.Samples(k * 0.05);
            // All three bursts draw from one noise source, a value per sample up to the buffer's
            // end, so changing the buffer length alters the noise of later clicks.
            AddNoiseBurst(s, noise, at, 2500f, 3f, 0.006f, 0.8f);
            AddPartial(s, at, 900f + (k * 150f), 0.01f, 0.4f);
        }

        var bell = new Bell(2.0, 1.2f, 0.16f);
        int[] notes = [72, 76, 79, 84];
        for (var k = 0; k < notes.Length; k++)
        {
            bell.Play(s, AudioFormat.Samples(0.18 + (k * 0.07)), AudioFormat.NoteFrequency(notes[k]), 0.1f, 0.6f);
        }

        return FinishOneShot(s, 1.1f, 0.8f);
    }

    /// <summary>
    /// The border alarm, one second that loops: two beeps and a pause. It begins and ends in silence, so
    /// it repeats cleanly.
    /// </summary>
    public static float[] WarningBorder()
    {
        var s = new float[AudioFormat.Samples(1.0)];
        AddBeep(s, AudioFormat.Samples(0.02), AudioFormat.Samples(0.12), 880f);
        AddBeep(s, AudioFormat.Samples(0.27), AudioFormat.Samples(0.12), 880f);
        Mixing.Normalize(s, 0.6f);
        return s;
    }

    /// <summary>
    /// Fills from up to but not including to, which must not exceed the buffer length. The envelope
    /// climbs from 0 over 5 ms and falls again over the last 5 ms, so the square wave doesn't start
    /// or stop with a click.
    /// </summary>
    private static void AddBuzz(float[] s, int from, int to, float frequency)
    {
        var osc = new Oscillator(Waveform.Square, 0.5);
        var filter = BiquadFilter.LowPass(1200f, 0.8f);
        var ramp = AudioFormat.Samples(0.005);
        for (var i = from; i < to; i++)
        {
            var edge = Math.Min(1f, Math.Min((float)(i - from) / ramp, (float)(to - i) / ramp));
            s[i] += filter.Process(osc.Next(frequency)) * edge * 0.5f;
        }
    }

    /// <summary>
    /// Takes a length, not an end index as AddBuzz does, so start + length must fit the buffer. The
    /// alarm's second beep ends at 0.27 + 0.12 = 0.39 s, leaving the rest silent.
    /// </summary>
    private static void AddBeep(float[] s, int start, int length, float frequency)
    {
        var osc = new Oscillator(Waveform.Square, 0.5);
        var filter = new OnePoleFilter(2500f);
        var ramp = AudioFormat.Samples(0.006);
        for (var i = 0; i < length; i++)
        {
            var edge = Math.Min(1f, Math.Min((float)i / ramp, (float)(length - i) / ramp));
            s[start + i] += filter.LowPass(osc.Next(frequency)) * edge;
        }
    }
}
