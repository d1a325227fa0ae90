using Propwash.Content.Audio.Synthesis;

namespace Propwash.Content.Audio.Sounds;

/// <summary>Small recipes the effect builders share.</summary>
internal static class SoundShaping
{
    public const float Dt = 1f / AudioFormat.SampleRate;

    /// <summary>Rounds the peaks, levels the clip to <paramref name="peak"/> and makes sure it ends in silence.</summary>
    public static float[] FinishOneShot(float[] samples, float drive = 1.3f, float peak = 0.9f)
    {
        Mixing.RemoveDc(samples);
        Mixing.Normalize(samples, 1f);
        Mixing.SoftClip(samples, drive);
        Mixing.Normalize(samples, peak);
        Mixing.FadeOut(samples, Math.Min(AudioFormat.Samples(0.01), samples.Length / 4));
        return samples;
    }

    /// <summary>A sine whose pitch glides exponentially from <paramref name="from"/> to <paramref name="to"/> over <paramref name="glide"/> seconds and decays with time constant <paramref name="decay"/>.</summary>
    public static void AddThump(float[] target, int start, float from, float to, float glide, float decay, float gain)
    {
        var osc = new Oscillator(Waveform.Sine);
        for (var i = start; i < target.Length; i++)
        {
            var t = (i - start) * Dt;
            target[i] += osc.Next(Sweep.Exponential(from, to, t, glide)) * Sweep.Decay(t, decay) * gain;
        }
    }

    /// <summary>Band-passed noise with a fast attack and an exponential decay.</summary>
    public static void AddNoiseBurst(float[] target, NoiseSource noise, int start, float centre, float q, float decay, float gain, float attack = 0.001f)
    {
        var band = BiquadFilter.BandPass(centre, q);
        for (var i = start; i < target.Length; i++)
        {
            var t = (i - start) * Dt;
            var env = Math.Min(1f, t / attack) * Sweep.Decay(t, decay);
            target[i] += band.Process(noise.Next()) * env * gain;
        }
    }

    /// <summary>A sine partial decaying from <paramref name="start"/>: the ring of struck metal or glass.</summary>
    public static void AddPartial(float[] target, int start, float frequency, float decay, float gain)
    {
        var osc = new Oscillator(Waveform.Sine);
        for (var i = start; i < target.Length; i++)
        {
            var t = (i - start) * Dt;
            target[i] += osc.Next(frequency) * Sweep.Decay(t, decay) * Math.Min(1f, t / 0.001f) * gain;
        }
    }

    /// <summary>Radio-style band limit (telephone band) with a little grit, for voices over the intercom.</summary>
    public static void Radio(float[] samples, float drive = 2.5f)
    {
        var low = BiquadFilter.HighPass(320f, 0.7f);
        var high = BiquadFilter.LowPass(3200f, 0.9f);
        Mixing.Normalize(samples, 1f);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Mixing.SoftClip(high.Process(low.Process(samples[i])) * drive, 0.4f);
        }
    }
}
