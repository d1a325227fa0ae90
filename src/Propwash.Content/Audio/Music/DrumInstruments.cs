/*
 * Synthesizes the drum voices a Song part can play, mixing decaying noise and pitch-swept tones
 * sample by sample. Song calls Instrument.Play, which cuts a slice of gate plus Release seconds
 * from the mix and hands it to Render, which adds to what is already there. Oscillators and
 * filters are created afresh for each hit, while noise generators live in fields and are shared by
 * all hits of an instrument. The gate does not shape these sounds; it only lengthens the slice.
 */
using Propwash.Content.Audio.Synthesis;

namespace Propwash.Content.Audio.Music;

/// <summary>Bass drum: a sine that drops in pitch, with a short click on top.</summary>
public sealed class Kick(float startFrequency = 150f, float endFrequency = 45f, float decay = 0.22f) : Instrument
{
    public override float Release => decay * 2.5f;

    protected override void Render(Span<float> target, double frequency, float gate, float velocity)
    {
        var osc = new Oscillator(Waveform.Sine);
        for (var i = 0; i < target.Length; i++)
        {
            var t = i * Dt;
            var f = Sweep.Exponential(startFrequency, endFrequency, t, 0.05f);
            // Half a sine wave over 60 samples: 0 at the start, 0.4 at sample 30 and back to 0 at
            // 60, so the click ends without a jump.
            var click = i < 60 ? MathF.Sin(MathF.PI * i / 60f) * 0.4f : 0f;
            target[i] += ((osc.Next(f) * Sweep.Decay(t, decay)) + click) * Onset(i) * velocity;
        }
    }
}

/// <summary>Snare: a band of noise over a short drum tone. Low velocities pass for brushes.</summary>
public sealed class Snare(uint seed, float tone = 185f, float decay = 0.12f) : Instrument
{
    /// <summary>
    /// Kept across hits, so the noise a hit gets depends on the seed and on how many samples were
    /// drawn before it.
    /// </summary>
    private readonly NoiseSource _noise = new(seed);

    public override float Release => decay * 3f;

    protected override void Render(Span<float> target, double frequency, float gate, float velocity)
    {
        var osc = new Oscillator(Waveform.Triangle);
        var band = BiquadFilter.HighPass(900f, 0.7f);
        var top = new OnePoleFilter(7000f);
        for (var i = 0; i < target.Length; i++)
        {
            var t = i * Dt;
            var noise = top.LowPass(band.Process(_noise.Next())) * Sweep.Decay(t, decay);
            // The tone falls from 1.4 times its pitch, 259 Hz for the default 185. Its fade time
            // is fixed at 0.04, so the decay setting changes the noise alone.
            var body = osc.Next(Sweep.Exponential(tone * 1.4f, tone, t, 0.02f)) * Sweep.Decay(t, 0.04f) * 0.6f;
            target[i] += (noise + body) * Onset(i) * velocity * 0.8f;
        }
    }
}

/// <summary>Hi-hat: very short high-passed noise.</summary>
public sealed class HiHat(uint seed, float decay = 0.035f, float cutoff = 6500f) : Instrument
{
    private readonly NoiseSource _noise = new(seed);

    public override float Release => decay * 4f;

    protected override void Render(Span<float> target, double frequency, float gate, float velocity)
    {
        var filter = BiquadFilter.HighPass(cutoff, 0.8f);
        // Louder hits ring longer: velocity 1 gives 1.6 times decay, velocity 0.4 gives 1.0 times.
        // Release stays at 4 times decay whatever the velocity.
        var tau = decay * (0.6f + velocity);
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += filter.Process(_noise.Next()) * Sweep.Decay(i * Dt, tau) * Onset(i) * velocity * 0.5f;
        }
    }
}

/// <summary>Tom or timpani: a pitched drum that settles onto its note. A hit without a note sounds <paramref name="defaultFrequency"/>.</summary>
public sealed class Tom(uint seed, float defaultFrequency = 110f, float decay = 0.3f) : Instrument
{
    private readonly NoiseSource _noise = new(seed);

    public override float Release => decay * 3f;

    protected override void Render(Span<float> target, double frequency, float gate, float velocity)
    {
        // Song passes frequency 0 for a hit without a note, which selects the default pitch.
        var f0 = frequency > 0 ? (float)frequency : defaultFrequency;
        var osc = new Oscillator(Waveform.Sine);
        var overtone = new Oscillator(Waveform.Sine);
        var skin = new OnePoleFilter(1500f);
        for (var i = 0; i < target.Length; i++)
        {
            var t = i * Dt;
            var f = Sweep.Exponential(f0 * 1.5f, f0, t, 0.04f);
            var env = Sweep.Decay(t, decay);
            var noise = skin.LowPass(_noise.Next()) * Sweep.Decay(t, 0.02f);
            // Squaring the envelope makes the overtone die sooner than the main tone: when env is
            // 0.5 the overtone is at 0.25, before its 0.3 level.
            target[i] += ((osc.Next(f) * env) + (overtone.Next(f * 1.59f) * env * env * 0.3f) + noise) * Onset(i) * velocity * 0.8f;
        }
    }
}

/// <summary>Crash cymbal: a long wash of bright noise.</summary>
public sealed class Crash(uint seed, float decay = 0.7f) : Instrument
{
    private readonly NoiseSource _noise = new(seed);

    public override float Release => decay * 3f;

    protected override void Render(Span<float> target, double frequency, float gate, float velocity)
    {
        var filter = BiquadFilter.HighPass(3500f, 0.6f);
        var top = new OnePoleFilter(9000f);
        for (var i = 0; i < target.Length; i++)
        {
            var t = i * Dt;
            // Used in place of Onset: a slightly slower ramp, reaching full level at sample 30
            // instead of 22.
            var attack = Math.Min(1f, i / 30f);
            target[i] += top.LowPass(filter.Process(_noise.Next())) * Sweep.Decay(t, decay) * attack * velocity * 0.45f;
        }
    }
}
