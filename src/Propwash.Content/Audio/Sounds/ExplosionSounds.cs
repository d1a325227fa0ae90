using Propwash.Content.Audio.Synthesis;
using static Propwash.Content.Audio.Sounds.SoundShaping;

namespace Propwash.Content.Audio.Sounds;

/// <summary>Explosions and splashes: noise shaped by falling filters, with a low thump and crackle.</summary>
internal static class ExplosionSounds
{
    /// <summary>A fighter going up: a sharp blast that darkens within a second.</summary>
    public static float[] Small()
    {
        var s = new float[AudioFormat.Samples(1.3)];
        var noise = new NoiseSource(301);
        AddBlast(s, noise, 0, 3500f, 250f, 0.8f, 0.25f, 1f);
        AddThump(s, 0, 90f, 30f, 0.1f, 0.15f, 0.9f);
        AddCrackle(s, noise, AudioFormat.Samples(0.05), AudioFormat.Samples(0.7), 40, 0.4f);
        return FinishOneShot(s, 2f);
    }

    /// <summary>A zeppelin, bomber or ship: a blast, two secondary bursts, a long rumble and an echo off the distance.</summary>
    public static float[] Big()
    {
        var s = new float[AudioFormat.Samples(3.0)];
        var noise = new NoiseSource(302);
        AddBlast(s, noise, 0, 3000f, 150f, 1.4f, 0.45f, 1f);
        AddBlast(s, noise, AudioFormat.Samples(0.28), 2000f, 200f, 0.6f, 0.2f, 0.5f);
        AddBlast(s, noise, AudioFormat.Samples(0.65), 1600f, 180f, 0.6f, 0.25f, 0.4f);
        AddThump(s, 0, 70f, 25f, 0.2f, 0.35f, 1.1f);
        var rumble = new OnePoleFilter(120f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Dt;
            s[i] += rumble.LowPass(noise.Next()) * 4f * Math.Min(1f, t / 0.05f) * Sweep.Decay(t, 0.9f);
        }

        AddCrackle(s, noise, AudioFormat.Samples(0.05), AudioFormat.Samples(1.8), 90, 0.35f);
        new Echo(0.19f, 0.35f, 0.3f, 900f).Apply(s);
        return FinishOneShot(s, 2.2f);
    }

    /// <summary>Something hitting the sea: a slap, the hiss of spray and a scatter of bubbles.</summary>
    public static float[] Splash()
    {
        var s = new float[AudioFormat.Samples(1.1)];
        var noise = new NoiseSource(303);
        AddNoiseBurst(s, noise, 0, 800f, 0.8f, 0.06f, 1.2f, 0.002f);
        var spray = BiquadFilter.HighPass(1500f, 0.7f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Dt;
            s[i] += spray.Process(noise.Next()) * Math.Min(1f, t / 0.03f) * Sweep.Decay(t, 0.3f) * 0.6f;
        }

        for (var b = 0; b < 14; b++)
        {
            var start = AudioFormat.Samples(noise.Range(0.08f, 0.85f));
            var from = noise.Range(300f, 700f);
            var length = AudioFormat.Samples(noise.Range(0.03f, 0.07f));
            var osc = new Oscillator(Waveform.Sine);
            for (var i = 0; i < length && start + i < s.Length; i++)
            {
                var t = i * Dt;
                var env = MathF.Sin(MathF.PI * i / length);
                s[start + i] += osc.Next(Sweep.Exponential(from, from * 2.2f, t, length * Dt)) * env * 0.25f;
            }
        }

        return FinishOneShot(s, 1.5f, 0.8f);
    }

    /// <summary>Noise through a low-pass falling from <paramref name="fromCutoff"/> to <paramref name="toCutoff"/>.</summary>
    private static void AddBlast(float[] s, NoiseSource noise, int start, float fromCutoff, float toCutoff, float sweep, float decay, float gain)
    {
        var filter = default(BiquadFilter);
        for (var i = start; i < s.Length; i++)
        {
            var t = (i - start) * Dt;
            if (((i - start) & 15) == 0)
            {
                filter.SetLowPass(Sweep.Exponential(fromCutoff, toCutoff, t, sweep), 0.8f);
            }

            s[i] += filter.Process(noise.Next()) * Math.Min(1f, t / 0.003f) * Sweep.Decay(t, decay) * gain;
        }
    }

    /// <summary>Sparse sharp pops scattered between two times, fading out towards the end.</summary>
    private static void AddCrackle(float[] s, NoiseSource noise, int from, int to, int count, float gain)
    {
        for (var k = 0; k < count; k++)
        {
            var at = from + (int)(noise.NextUnit() * (to - from));
            var level = gain * (1f - ((float)(at - from) / (to - from))) * noise.Range(0.3f, 1f);
            var length = Math.Min(AudioFormat.Samples(0.006), s.Length - at);
            for (var i = 0; i < length; i++)
            {
                s[at + i] += noise.Next() * level * (1f - ((float)i / length));
            }
        }
    }
}
