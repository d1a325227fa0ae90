namespace Propwash.Content.Audio.Synthesis;

/// <summary>Vowels by their first three formants (Hz), the resonances that make a buzz sound like a voice.</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    public static readonly Vowel A = new(750, 1150, 2450);
    public static readonly Vowel E = new(500, 1750, 2500);
    public static readonly Vowel I = new(300, 2200, 2950);
    public static readonly Vowel O = new(500, 850, 2400);
    public static readonly Vowel U = new(320, 800, 2250);

    public static Vowel Lerp(Vowel from, Vowel to, float t) => new(
        from.F1 + ((to.F1 - from.F1) * t),
        from.F2 + ((to.F2 - from.F2) * t),
        from.F3 + ((to.F3 - from.F3) * t));
}

/// <summary>
/// One sung or shouted sound: a vowel over a pitch glide. <paramref name="Breath"/> seconds of breathy
/// noise open it (an "h"); <paramref name="Roughness"/> 0..1 makes it growl; loudness 0 is a pause.
/// </summary>
public readonly record struct Syllable(float Duration, Vowel Vowel, float PitchFrom, float PitchTo, float Loudness = 1f, float Breath = 0f, float Roughness = 0f);

/// <summary>
/// A small formant synthesizer for wordless voice lines: a glottal buzz through three vowel resonances,
/// gliding from one syllable's vowel into the next.
/// </summary>
public static class FormantVoice
{
    private const int CoefficientInterval = 16;

    public static float[] Speak(IReadOnlyList<Syllable> syllables, uint seed)
    {
        var total = 0;
        foreach (var s in syllables)
        {
            total += AudioFormat.Samples(s.Duration);
        }

        var output = new float[total];
        var noise = new NoiseSource(seed);
        var glottis = new Oscillator(Waveform.Saw);
        var tilt = new OnePoleFilter(1800f);
        var f1 = default(BiquadFilter);
        var f2 = default(BiquadFilter);
        var f3 = default(BiquadFilter);
        var previousVowel = syllables.Count > 0 ? syllables[0].Vowel : Vowel.A;
        var jitter = 0f;
        var position = 0;
        foreach (var s in syllables)
        {
            var length = AudioFormat.Samples(s.Duration);
            var attack = Math.Min(AudioFormat.Samples(0.02), length / 4);
            var release = Math.Min(AudioFormat.Samples(0.05), length / 3);
            var breath = AudioFormat.Samples(s.Breath);
            for (var i = 0; i < length; i++)
            {
                var t = (float)i / length;
                if ((i % CoefficientInterval) == 0)
                {
                    // Glide over the first third of the syllable: the ear hears consonant-like transitions.
                    var vowel = Vowel.Lerp(previousVowel, s.Vowel, Math.Min(1f, t * 3f));
                    f1.SetBandPass(vowel.F1, vowel.F1 / 90f);
                    f2.SetBandPass(vowel.F2, vowel.F2 / 120f);
                    f3.SetBandPass(vowel.F3, vowel.F3 / 170f);
                    jitter = noise.Next() * s.Roughness * 0.08f;
                }

                var pitch = Sweep.Exponential(s.PitchFrom, s.PitchTo, t, 1f) * (1f + jitter);
                var voiced = tilt.LowPass(glottis.Next(pitch));
                if (s.Roughness > 0)
                {
                    // A growl: the buzz flutters at a sub-audio rate.
                    voiced *= 1f - (s.Roughness * 0.5f * (1f + Waveforms.Sine(i * 32.0 / AudioFormat.SampleRate)));
                }

                var aspiration = noise.Next() * 0.6f;
                var source = i < breath ? aspiration : voiced + (aspiration * 0.08f);
                var shaped = (f1.Process(source) * 1.0f) + (f2.Process(source) * 0.6f) + (f3.Process(source) * 0.3f);
                var envelope = Math.Min(1f, Math.Min((float)i / Math.Max(1, attack), (float)(length - i) / Math.Max(1, release)));
                output[position + i] = shaped * envelope * s.Loudness;
            }

            previousVowel = s.Vowel;
            position += length;
        }

        return output;
    }
}
