/*
 * Tests the synthesis parts one by one, from oscillator, filter, noise and soft clip up to
 * patterns, chord figures and a rendered song. The signal tests feed in a wave with a known answer
 * and measure level or seam. The notation tests parse short texts and compare steps, note numbers
 * and velocities, where C4 is 60 and a semitone is 1. The song tests then join both sides, since a
 * song takes an instrument and a pattern and renders them to samples.
 */
using Propwash.Content.Audio.Music;
using Propwash.Content.Audio.Synthesis;

namespace Propwash.Content.Tests.Audio;

public class SynthesisTests
{
    /// <summary>
    /// One oscillator serves the whole buffer because its phase carries over from one Next call to
    /// the next.
    /// </summary>
    private static float[] SineWave(double frequency, int length)
    {
        var osc = new Oscillator(Waveform.Sine);
        var s = new float[length];
        for (var i = 0; i < length; i++)
        {
            s[i] = osc.Next(frequency);
        }

        return s;
    }

    [Theory]
    [InlineData(true, 100.0, 0.9, 1.1)]
    [InlineData(true, 5000.0, 0, 0.05)]
    [InlineData(false, 100.0, 0, 0.05)]
    [InlineData(false, 5000.0, 0.9, 1.1)]
    public void Filters_pass_their_band_and_cut_the_other(bool lowPass, double frequency, double minGain, double maxGain)
    {
        var input = SineWave(frequency, 22050);
        // The test tones of 100 and 5000 Hz lie well to either side of both corner frequencies, so
        // the gain should be close to 1 or close to 0.
        var biquad = lowPass ? BiquadFilter.LowPass(500f) : BiquadFilter.HighPass(1000f);
        var output = new float[input.Length];
        for (var i = 0; i < input.Length; i++)
        {
            output[i] = biquad.Process(input[i]);
        }

        // Skip the first tenth while the filter settles.
        var gain = Mixing.Rms(output.AsSpan(2205)) / Mixing.Rms(input.AsSpan(2205));
        // Both levels are measured over the same stretch, so 1 means the tone came through
        // unchanged.
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void Crossfading_the_tail_into_the_head_closes_a_loop_that_did_not_fit()
    {
        // 3.37 cycles: played as it is, the loop would jump at the seam.
        var raw = SineWave(100, 750);
        // Proves the raw wave really has a jump; without one the seam check below would show
        // nothing.
        Assert.True(MathF.Abs(raw[^1] - raw[0]) > 0.5f);

        // The 200 samples of overlap are used up by the fade, so 750 become 550. A 100 Hz sine
        // moves by at most about 0.03 between neighbours at 22050 samples a second, so a seam
        // under 0.05 is about as smooth as the wave itself.
        var loop = Loops.CrossfadeTailIntoHead(raw, 200, equalPower: false);

        Assert.Equal(550, loop.Length);
        Assert.True(MathF.Abs(loop[^1] - loop[0]) < 0.05f, $"seam {loop[^1] - loop[0]}");
        // A fade of 400 would leave only 350 samples, fewer than the fade itself, and must be
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Loops.CrossfadeTailIntoHead(raw, 400));
    }

    [Fact]
    public void Seeded_noise_repeats_itself_and_stays_in_range()
    {
        var a = new NoiseSource(7);
        var b = new NoiseSource(7);
        var c = new NoiseSource(8);
        var differs = false;
        for (var i = 0; i < 10000; i++)
        {
            var x = a.Next();
            Assert.Equal(x, b.Next());
            Assert.InRange(x, -1f, 1f);
            // The |= operator evaluates its right side even when differs is already true, so the
            // third source advances in step with the other two. One differing sample in 10000 is
            // enough.
            differs |= x != c.Next();
        }

        Assert.True(differs);
    }

    [Fact]
    public void Soft_clip_leaves_quiet_samples_alone_and_never_passes_full_scale()
    {
        Assert.Equal(0.3f, Mixing.SoftClip(0.3f));
        // The limit is approached, not cut short: far too loud input lands just under full scale,
        // with its sign kept.
        Assert.InRange(Mixing.SoftClip(5f), 0.99f, 1f);
        Assert.InRange(Mixing.SoftClip(-50f), -1f, -0.99f);
    }

    [Fact]
    public void Patterns_read_notes_holds_rests_chords_and_hits()
    {
        // The bar line takes no step, so nine tokens make eight steps. The hold lengthens C4 to 2
        // steps instead of adding an event, and rests add none, which leaves five events. A hit
        // has no pitch and carries note -1; A4 and C#5 are 69 and 73.
        var pattern = Pattern.Parse("C4 - . x | A4+C#5! . X o");

        Assert.Equal(8, pattern.Steps);
        Assert.Collection(
            pattern.Events,
            e => Assert.Equal((0, 2, 60), (e.Step, e.Length, e.Notes[0])),
            e => Assert.Equal((3, -1), (e.Step, e.Notes[0])),
            e => Assert.Equal((4, 69, 73, Pattern.AccentVelocity), (e.Step, e.Notes[0], e.Notes[1], e.Velocity)),
            e => Assert.Equal((6, Pattern.AccentVelocity), (e.Step, e.Velocity)),
            e => Assert.Equal((7, Pattern.GhostVelocity), (e.Step, e.Velocity)));
    }

    /// <summary>
    /// Three ways to go wrong: a letter that is no note, a hold with nothing before it, and a note
    /// without its octave.
    /// </summary>
    [Theory]
    [InlineData("C4 H4", "'H4'")]
    [InlineData("- C4", "'-' holds nothing")]
    [InlineData("C", "'C'")]
    public void A_bad_pattern_token_is_named(string text, string expected)
    {
        Assert.Contains(expected, Assert.Throws<FormatException>(() => Pattern.Parse(text)).Message);
    }

    [Fact]
    public void Chord_figures_follow_the_progression()
    {
        // The 16-step figure is played once per chord, giving 32 steps. In octave 3, Am is 57, 60,
        // 64; it has no seventh, so 7 falls on the octave 69, the same as 8, while x plays the
        // whole chord. Six events per chord put event 9 on the 7 of the second one: G is 55 and
        // its seventh 65.
        var pattern = Chords.Figure("Am G7", 3, "1 - 3 5 7 8 x . . . . . . . . .");

        Assert.Equal(32, pattern.Steps);
        Assert.Equal([57], pattern.Events[0].Notes);
        Assert.Equal(2, pattern.Events[0].Length);
        Assert.Equal([60, 64, 69, 69], [pattern.Events[1].Notes[0], pattern.Events[2].Notes[0], pattern.Events[3].Notes[0], pattern.Events[4].Notes[0]]);
        Assert.Equal([57, 60, 64], pattern.Events[5].Notes);
        Assert.Equal(65, pattern.Events[9].Notes[0]);
        Assert.Contains("'Xm'", Assert.Throws<FormatException>(() => Chords.Figure("Xm", 3, "1 . . . . . . . . . . . . . . .")).Message);
    }

    [Fact]
    public void A_part_that_does_not_fit_the_song_is_refused_by_name()
    {
        var song = new Song("test", 120, 2);

        // The text has 19 steps, while two bars of 16 make 32.
        var e = Assert.Throws<ArgumentException>(() => song.Part(new Kick(), "x . . . . . . . . . . . . . . . x . .", 1f));
        Assert.Contains("'test'", e.Message);
    }

    [Fact]
    public void A_rendered_loop_is_exactly_its_bars_long_and_carries_releases_over_the_seam()
    {
        // At 120 beats a minute the bar lasts 2 seconds. C4 starts on step 12 and is held through
        // step 15, so its half-second release begins just where the loop ends.
        var song = new Song("test", 120, 1).Part(new Pad(2000f, new Adsr(0.01f, 0.1f, 0.8f, 0.5f)), ". . . . . . . . . . . . C4 - - -", 1f);

        var loop = song.RenderLoop();

        Assert.Equal(song.LoopSamples, loop.Length);
        Assert.Equal(16 * song.StepSamples, loop.Length);
        // A step of 0.125 s is 2756.25 samples at 22050 a second, so whole-sample steps miss two
        // seconds by a few samples; hence the tolerance.
        Assert.InRange(loop.Length, AudioFormat.Samples(1.99), AudioFormat.Samples(2.01));
        // No note starts in the first 12 steps, so sound here can only be the release wrapped
        // round from the end.
        Assert.True(Mixing.Rms(loop.AsSpan(0, 2000)) > 0.01f, "the note's release should sound over the loop's start");
    }
}
