using Propwash.Content.Audio.Synthesis;

namespace Propwash.Content.Audio.Sounds;

/// <summary>
/// Engine loops, two seconds each. Every periodic part runs a whole number of cycles per loop and the
/// filters run in their steady state, so the loops repeat without a seam; the era shows in the firing
/// rhythm: a ragged rotary, a slow knocking diesel, a smooth fast V12.
/// </summary>
internal static class EngineSounds
{
    private const double LoopSeconds = 2.0;

    private static int LoopLength => AudioFormat.Samples(LoopSeconds);

    /// <summary>A rotary engine: a ragged stream of pops, with the blade-pass throb of a two-blade prop.</summary>
    public static float[] Ww1()
    {
        var loop = new float[LoopLength];
        var noise = new NoiseSource(101);
        AddFirings(loop, noise, rate: 24, toneFrequency: 75, toneDecay: 0.014f, knock: 0.45f, accents: [1f, 0.8f, 0.9f, 0.7f, 1f, 0.85f, 0.5f, 0.9f]);
        AddTone(loop, Waveform.Saw, 48, 0.25f);
        loop = Loops.SteadyState(loop, s => LowPass(s, 2200f, 0.9f));
        Throb(loop, 8, 0.35f);
        var wash = NoiseBed(noise, 520f, 1.1f);
        Throb(wash, 8, 0.6f);
        Mixing.MixInto(loop, wash, 0, 0.35f);
        return Finish(loop, 1.6f);
    }

    /// <summary>The interwar diesel: slow, heavy firing with a hard knock and a deep drone.</summary>
    public static float[] Diesel()
    {
        var loop = new float[LoopLength];
        var noise = new NoiseSource(102);
        AddFirings(loop, noise, rate: 15, toneFrequency: 48, toneDecay: 0.04f, knock: 0.8f, accents: [1f, 0.6f, 0.85f, 0.55f]);
        AddTone(loop, Waveform.Saw, 30, 0.35f);
        AddTone(loop, Waveform.Square, 60, 0.12f);
        loop = Loops.SteadyState(loop, s => LowPass(s, 1400f, 0.8f));
        Throb(loop, 6, 0.25f);
        var rumble = NoiseBed(noise, 220f, 0.7f);
        Mixing.MixInto(loop, rumble, 0, 0.5f);
        return Finish(loop, 1.8f);
    }

    /// <summary>A big V12: a fast, even growl with a little beating, prop whoosh and hiss.</summary>
    public static float[] Ww2()
    {
        var loop = new float[LoopLength];
        var noise = new NoiseSource(103);
        AddTone(loop, Waveform.Saw, 80, 0.5f);
        AddTone(loop, Waveform.Saw, 160.5, 0.25f);
        AddTone(loop, Waveform.Sine, 40, 0.4f);
        loop = Loops.SteadyState(loop, s => LowPass(s, 1100f, 1.6f));
        Throb(loop, 40, 0.15f);
        var whoosh = NoiseBed(noise, 900f, 0.9f);
        Throb(whoosh, 18, 0.5f);
        Mixing.MixInto(loop, whoosh, 0, 0.4f);
        var hiss = NoiseBed(noise, 3500f, 0.6f);
        Mixing.MixInto(loop, hiss, 0, 0.08f);
        return Finish(loop, 1.4f);
    }

    /// <summary>Airship engines far off: a deep drone and a slow whomp of big propellers.</summary>
    public static float[] Zeppelin()
    {
        var loop = new float[LoopLength];
        var noise = new NoiseSource(104);
        AddTone(loop, Waveform.Saw, 36, 0.5f);
        AddTone(loop, Waveform.Saw, 72.5, 0.2f);
        loop = Loops.SteadyState(loop, s => LowPass(s, 320f, 1.2f));
        Throb(loop, 4.5, 0.55f);
        var wind = NoiseBed(noise, 380f, 0.7f);
        Throb(wind, 4.5, 0.4f);
        Mixing.MixInto(loop, wind, 0, 0.45f);
        return Finish(loop, 1.3f);
    }

    /// <summary>Twin engines slightly out of step, beating against each other.</summary>
    public static float[] Bomber()
    {
        var loop = new float[LoopLength];
        var noise = new NoiseSource(105);
        AddTone(loop, Waveform.Saw, 55, 0.45f);
        AddTone(loop, Waveform.Saw, 57.5, 0.45f);
        AddTone(loop, Waveform.Sine, 27.5, 0.3f);
        loop = Loops.SteadyState(loop, s => LowPass(s, 650f, 1.3f));
        Throb(loop, 11, 0.2f);
        var whoosh = NoiseBed(noise, 600f, 0.8f);
        Throb(whoosh, 11, 0.5f);
        Mixing.MixInto(loop, whoosh, 0, 0.35f);
        return Finish(loop, 1.5f);
    }

    /// <summary>A ship: the slow chug of a marine diesel over the wash of the bow wave.</summary>
    public static float[] Ship()
    {
        var loop = new float[LoopLength];
        var noise = new NoiseSource(106);
        AddFirings(loop, noise, rate: 5, toneFrequency: 52, toneDecay: 0.07f, knock: 0.25f, accents: [1f, 0.7f]);
        AddTone(loop, Waveform.Saw, 26, 0.2f);
        loop = Loops.SteadyState(loop, s => LowPass(s, 700f, 0.9f));
        var wash = NoiseBed(noise, 650f, 0.5f);
        Throb(wash, 0.5, 0.5f);
        Mixing.MixInto(loop, wash, 0, 0.6f);
        return Finish(loop, 1.3f);
    }

    /// <summary>Cylinder firings spaced evenly round the loop: a thud that drops in pitch plus a knock of noise.</summary>
    private static void AddFirings(float[] loop, NoiseSource noise, double rate, float toneFrequency, float toneDecay, float knock, float[] accents)
    {
        var count = (int)Math.Round(rate * LoopSeconds);
        var spacing = loop.Length / (double)count;
        var grain = new float[AudioFormat.Samples(Math.Max(0.12, toneDecay * 6))];
        for (var k = 0; k < count; k++)
        {
            Array.Clear(grain);
            var osc = new Oscillator(Waveform.Sine);
            var knockFilter = BiquadFilter.HighPass(1800f, 0.8f);
            var level = accents[k % accents.Length] * (0.85f + (0.15f * noise.NextUnit()));
            for (var i = 0; i < grain.Length; i++)
            {
                var t = (float)i / AudioFormat.SampleRate;
                var thud = osc.Next(Sweep.Exponential(toneFrequency * 1.8f, toneFrequency, t, toneDecay)) * Sweep.Decay(t, toneDecay);
                var crack = knockFilter.Process(noise.Next()) * Sweep.Decay(t, 0.004f) * knock;
                grain[i] = (thud + crack) * level;
            }

            Loops.MixCircular(loop, grain, (int)Math.Round(k * spacing));
        }
    }

    /// <summary>A steady tone; its frequency must be a multiple of 0.5 Hz so it closes on itself over the loop.</summary>
    private static void AddTone(float[] loop, Waveform waveform, double frequency, float gain)
    {
        var osc = new Oscillator(waveform);
        for (var i = 0; i < loop.Length; i++)
        {
            loop[i] += osc.Next(frequency) * gain;
        }
    }

    /// <summary>Amplitude pulsing at <paramref name="rate"/> Hz (a whole number of cycles per loop): the propeller's rhythm.</summary>
    private static void Throb(float[] samples, double rate, float depth)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var phase = i * rate / AudioFormat.SampleRate;
            samples[i] *= 1f - (depth * 0.5f * (1f + Waveforms.Sine(phase)));
        }
    }

    /// <summary>Band of noise one loop long, its end crossfaded into its start.</summary>
    private static float[] NoiseBed(NoiseSource noise, float centre, float q)
    {
        var crossfade = AudioFormat.Samples(0.25);
        var raw = new float[LoopLength + crossfade];
        var band = BiquadFilter.BandPass(centre, q);
        for (var i = 0; i < raw.Length; i++)
        {
            raw[i] = band.Process(noise.Next());
        }

        return Loops.CrossfadeTailIntoHead(raw, crossfade);
    }

    private static void LowPass(float[] samples, float cutoff, float q)
    {
        var filter = BiquadFilter.LowPass(cutoff, q);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = filter.Process(samples[i]);
        }
    }

    private static float[] Finish(float[] loop, float drive)
    {
        Mixing.RemoveDc(loop);
        Mixing.Normalize(loop, 1f);
        Mixing.SoftClip(loop, drive);
        Mixing.Normalize(loop, 0.8f);
        return loop;
    }
}
