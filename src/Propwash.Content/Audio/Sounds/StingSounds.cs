using Propwash.Content.Audio.Music;
using Propwash.Content.Audio.Synthesis;
using static Propwash.Content.Audio.Sounds.SoundShaping;

namespace Propwash.Content.Audio.Sounds;

/// <summary>Short played phrases for the result panels, and one-off scene sounds.</summary>
internal static class StingSounds
{
    /// <summary>A bright brass fanfare landing on a held major chord, with a timpani roll.</summary>
    public static float[] Win()
    {
        var trumpet = new Brass(new Adsr(0.02f, 0.15f, 0.8f, 0.3f), 2600f);
        var song = new Song("win_sting", 132, 2) { Peak = 0.9f }
            .Part(trumpet, "G4 . C5 . E5 . G5 - - . E5 . G5 - - - | C6! - - - - - - - - - . . . . . .", 0.8f)
            .Part(new Pad(1800f, new Adsr(0.05f, 0.3f, 0.8f, 0.6f)), ". . . . . . . . . . . . . . . . | C4+E4+G4+C5 - - - - - - - - - . . . . . .", 0.6f)
            .Part(new Tom(701, 98f, 0.35f), "x . . . x . . . x . x . x x x x | X . . . . . . . . . . . . . . .", 0.6f)
            .Part(new Crash(702, 0.8f), ". . . . . . . . . . . . . . . . | X . . . . . . . . . . . . . . .", 0.5f);
        return song.RenderOnce();
    }

    /// <summary>A drooping "wah-wah-wah-waaah" on a muted trombone.</summary>
    public static float[] Lose()
    {
        var trombone = new Brass(new Adsr(0.04f, 0.2f, 0.7f, 0.4f), 900f);
        var song = new Song("lose_sting", 112, 2) { Peak = 0.85f }
            .Part(trombone, "G3 - - . F#3 - - . F3 - - . E3 - - - | - - - - - - . . . . . . . . . .", 0.9f)
            .Part(new Tom(703, 65f, 0.5f), ". . . . . . . . . . . . X . . . | . . . . . . . . . . . . . . . .", 0.5f);
        return song.RenderOnce();
    }

    /// <summary>A plane passing close: the engine swells and its pitch drops as it goes by.</summary>
    public static float[] Flyby()
    {
        var s = new float[AudioFormat.Samples(2.6)];
        var noise = new NoiseSource(704);
        var saw = new Oscillator(Waveform.Saw);
        var tone = BiquadFilter.LowPass(1400f, 1.2f);
        var band = default(BiquadFilter);
        const float passAt = 1.3f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Dt;
            var doppler = 1f - (0.16f * MathF.Tanh((t - passAt) * 3f));
            var closeness = 1f / (1f + ((t - passAt) * (t - passAt) * 6f));
            if ((i & 15) == 0)
            {
                band.SetBandPass(700f * doppler, 0.9f);
            }

            var throb = 0.8f + (0.2f * Waveforms.Sine(t * 36.0 * doppler));
            s[i] = ((tone.Process(saw.Next(95f * doppler)) * throb) + (band.Process(noise.Next()) * 0.8f)) * closeness;
        }

        Mixing.FadeIn(s, AudioFormat.Samples(0.2));
        return FinishOneShot(s, 1.4f, 0.85f);
    }

    /// <summary>
    /// An air-raid siren, four seconds that loop: a wail that rises and falls. The pitch curve is scaled
    /// so the tone closes a whole number of cycles at the seam.
    /// </summary>
    public static float[] Siren()
    {
        var length = AudioFormat.Samples(4.0);
        var curve = new double[length];
        var cycles = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / length;
            curve[i] = 430.0 + (230.0 * Math.Sin(t * Math.Tau));
            cycles += curve[i] / AudioFormat.SampleRate;
        }

        var fit = Math.Round(cycles) / cycles;
        var raw = new float[length];
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            raw[i] = (Waveforms.Triangle(phase) * 0.7f) + (Waveforms.Sine(phase * 2) * 0.2f);
            phase += curve[i] * fit / AudioFormat.SampleRate;
            phase -= Math.Floor(phase);
        }

        var loop = Loops.SteadyState(raw, samples =>
        {
            var filter = BiquadFilter.LowPass(1800f, 1.5f);
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = filter.Process(samples[i]);
            }
        });
        Mixing.Normalize(loop, 0.7f);
        return loop;
    }
}
