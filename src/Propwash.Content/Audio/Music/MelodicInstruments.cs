/*
 * Synthesizes the pitched voices of the music, one note per Render call, adding into the slice
 * that Instrument.Play prepares. Constructor settings are shared by all notes, but oscillators,
 * filters and phases are local to a call, so overlapping notes of a chord do not disturb one
 * another. Most voices follow an Adsr envelope whose release time is also their Release, giving
 * the slice room for the fade after the gate. Pluck and Bell make their own decay instead.
 * Velocity already includes the part's gain when the part has no echo; with echo, Song applies the
 * gain later.
 */
using Propwash.Content.Audio.Synthesis;

namespace Propwash.Content.Audio.Music;

/// <summary>A square-ish lead with delayed vibrato: whistles, chiptune-like tunes, fifes.</summary>
public sealed class PulseLead(double duty, float cutoff, Adsr envelope, float vibratoDepth = 0.006f) : Instrument
{
    public override float Release => envelope.Release;

    protected override void Render(Span<float> target, double frequency, float gate, float velocity)
    {
        var osc = new Oscillator(Waveform.Square, duty);
        var filter = new OnePoleFilter(cutoff);
        for (var i = 0; i < target.Length; i++)
        {
            var t = i * Dt;
            // Vibrato starts at 0.12 seconds and grows from zero to full depth by 0.37, so the
            // pitch does not jump when it sets in and short notes stay steady.
            var vibrato = t > 0.12f ? vibratoDepth * Math.Min(1f, (t - 0.12f) * 4f) * Waveforms.Sine(t * 5.5) : 0f;
            target[i] += filter.LowPass(osc.Next(frequency * (1 + vibrato))) * envelope.Level(t, gate) * velocity;
        }
    }
}

/// <summary>A saw bass with a sub octave and a plucky filter envelope.</summary>
public sealed class SawBass(float cutoff, float envelopeCutoff, Adsr envelope, float subLevel = 0.5f) : Instrument
{
    public override float Release => envelope.Release;

    protected override void Render(Span<float> target, double frequency, float gate, float velocity)
    {
        var saw = new Oscillator(Waveform.Saw);
        var sub = new Oscillator(Waveform.Sine);
        var filter = default(BiquadFilter);
        for (var i = 0; i < target.Length; i++)
        {
            var t = i * Dt;
            // The cutoff is recalculated every 32 samples to save work. Sample 0 must be included,
            // because the filter starts as a default value without coefficients.
            if ((i & 31) == 0)
            {
                // Velocity scales the sweep as well as the loudness, so on a part without echo its
                // gain also changes the tone.
                filter.SetLowPass(cutoff + (envelopeCutoff * velocity * Sweep.Decay(t, 0.09f)), 1.4f);
            }

            var x = saw.Next(frequency) + (sub.Next(frequency / 2) * subLevel);
            target[i] += filter.Process(x) * envelope.Level(t, gate) * velocity * 0.6f;
        }
    }
}

/// <summary>Three detuned saws under a low-pass: a soft sustained chord bed.</summary>
public sealed class Pad(float cutoff, Adsr envelope, double detune = 0.006) : Instrument
{
    public override float Release => envelope.Release;

    protected override void Render(Span<float> target, double frequency, float gate, float velocity)
    {
        // Different starting phases keep the three saws from rising together at note-on. With
        // detune 0.006, a 440 Hz note also sounds at 442.64 and 437.36, which makes the slow
        // beating.
        var a = new Oscillator(Waveform.Saw, phase: 0.0);
        var b = new Oscillator(Waveform.Saw, phase: 0.33);
        var c = new Oscillator(Waveform.Saw, phase: 0.67);
        var filter = BiquadFilter.LowPass(cutoff, 0.8f);
        for (var i = 0; i < target.Length; i++)
        {
            var x = a.Next(frequency) + b.Next(frequency * (1 + detune)) + c.Next(frequency * (1 - detune));
            target[i] += filter.Process(x) * envelope.Level(i * Dt, gate) * velocity * 0.3f;
        }
    }
}

/// <summary>A plucked string (Karplus-Strong): banjo, guitar, harp. Each pluck excites the string with seeded noise.</summary>
public sealed class Pluck(uint seed, float brightness = 0.5f, float sustain = 0.996f) : Instrument
{
    private readonly NoiseSource _noise = new(seed);

    public override float Release => 0.08f;

    protected override void Render(Span<float> target, double frequency, float gate, float velocity)
    {
        // The delay line holds one cycle in whole samples, so the sounding pitch is the sample
        // rate divided by the rounded period. The upper limit keeps the stack buffer at 2000
        // floats.
        var period = Math.Clamp((int)Math.Round(AudioFormat.SampleRate / frequency), 2, 2000);
        Span<float> line = stackalloc float[period];
        // Softens the pluck before it enters the string: brightness 0.5 gives a 3800 Hz cutoff,
        // 0.3 gives 2600.
        var smooth = new OnePoleFilter(800 + (brightness * 6000));
        for (var i = 0; i < period; i++)
        {
            line[i] = smooth.LowPass(_noise.Next());
        }

        var gateSamples = AudioFormat.Samples(gate);
        var releaseSamples = AudioFormat.Samples(Release);
        var previous = 0f;
        for (var i = 0; i < target.Length; i++)
        {
            var p = i % period;
            var current = line[p];
            // While the note is held, each pass round the line loses little; after the gate, 0.9
            // damps the string quickly. Higher notes make more passes a second and so die away
            // sooner.
            var feedback = i < gateSamples ? sustain : 0.9f;
            line[p] = ((current + previous) * 0.5f) * feedback;
            // Keeps the sample as it was before the line was overwritten, so the next average uses
            // two neighbours from the same pass.
            previous = current;
            // Falls in a straight line from 1 to 0 over the release. The limit at 0 below covers a
            // slice that runs past the end of it through rounding.
            var fade = i < gateSamples ? 1f : 1f - ((float)(i - gateSamples) / releaseSamples);
            target[i] += current * velocity * Math.Max(0f, fade) * Onset(i);
        }
    }
}

/// <summary>Brass: a saw whose filter opens as the note speaks, with a little vibrato. Fanfares and marches.</summary>
public sealed class Brass(Adsr envelope, float brightness = 2200f) : Instrument
{
    public override float Release => envelope.Release;

    protected override void Render(Span<float> target, double frequency, float gate, float velocity)
    {
        var saw = new Oscillator(Waveform.Saw);
        var square = new Oscillator(Waveform.Square, 0.5);
        var filter = default(BiquadFilter);
        for (var i = 0; i < target.Length; i++)
        {
            var t = i * Dt;
            if ((i & 31) == 0)
            {
                var opening = Math.Min(1f, t / 0.07f);
                // The cutoff climbs from 250 Hz over 0.07 seconds. With brightness 2400, velocity
                // 0.8 ends at 2170 Hz and an accent of 1 at 2650, so accents are brighter as well
                // as louder.
                filter.SetLowPass(250 + (brightness * velocity * opening), 1.1f);
            }

            var vibrato = t > 0.2f ? 0.004f * Waveforms.Sine(t * 5.0) : 0f;
            var f = frequency * (1 + vibrato);
            var x = (saw.Next(f) * 0.7f) + (square.Next(f) * 0.3f);
            target[i] += filter.Process(x) * envelope.Level(t, gate) * velocity * 0.7f;
        }
    }
}

/// <summary>A bell (two-operator FM): glockenspiel, chimes. Rings out regardless of the gate.</summary>
public sealed class Bell(double ratio = 3.5, float index = 2.5f, float decay = 0.5f) : Instrument
{
    public override float Release => decay * 3f;

    protected override void Render(Span<float> target, double frequency, float gate, float velocity)
    {
        var carrier = 0.0;
        var modulator = 0.0;
        var carrierStep = frequency / AudioFormat.SampleRate;
        var modulatorStep = frequency * ratio / AudioFormat.SampleRate;
        var level = 1f;
        // Multiplying by this once per sample gives exp(-t / decay) without an exponential in the
        // loop. After Release, three decays, the level is about 0.05, and the gate time lowers it
        // further.
        var levelStep = MathF.Exp(-Dt / decay);
        for (var i = 0; i < target.Length; i++)
        {
            // The same level drives modulation depth and loudness, so the tone grows purer as it
            // fades. At frequency 0 both phases stay at zero and the bell is silent.
            var m = Math.Sin(modulator * Math.Tau) * index * level;
            var attack = Math.Min(1f, i / 40f);
            target[i] += (float)Math.Sin((carrier * Math.Tau) + m) * level * attack * velocity * 0.5f;
            carrier += carrierStep;
            modulator += modulatorStep;
            level *= levelStep;
        }
    }
}

/// <summary>Two slightly detuned reeds (musette): an accordion or harmonium.</summary>
public sealed class Reed(Adsr envelope, float cutoff = 2400f) : Instrument
{
    public override float Release => envelope.Release;

    protected override void Render(Span<float> target, double frequency, float gate, float velocity)
    {
        var a = new Oscillator(Waveform.Square, 0.35);
        var b = new Oscillator(Waveform.Square, 0.35, 0.5);
        var filter = BiquadFilter.LowPass(cutoff, 0.7f);
        for (var i = 0; i < target.Length; i++)
        {
            // A 440 Hz note sounds at 439.34 and 441.54, beating about 2.2 times a second; the
            // beat quickens in proportion to pitch.
            var x = a.Next(frequency * 0.9985) + b.Next(frequency * 1.0035);
            target[i] += filter.Process(x) * envelope.Level(i * Dt, gate) * velocity * 0.35f;
        }
    }
}
