using Propwash.Content.Audio.Synthesis;

namespace Propwash.Content.Audio.Music;

/// <summary>
/// A tiny step sequencer: parts (an instrument playing a pattern) over a tempo and a number of 4/4
/// bars, rendered to one buffer. <see cref="RenderLoop"/> gives a seamless loop: whatever rings past
/// the last bar (releases, echoes) sounds over the first, as it does when the loop comes round again.
/// Rendering is deterministic: the same song gives the same samples on every run.
/// </summary>
public sealed class Song
{
    public const int StepsPerBar = 16;

    private readonly List<SongPart> _parts = [];

    public Song(string name, double bpm, int bars)
    {
        if (bpm <= 0 || bars <= 0)
        {
            throw new ArgumentException($"song '{name}': tempo {bpm} and bar count {bars} must be positive");
        }

        Name = name;
        Bpm = bpm;
        Bars = bars;

        // Whole samples per step, so every loop is exactly the same length and the bars never drift.
        StepSamples = (int)Math.Round(AudioFormat.SampleRate * 60.0 / (bpm * (StepsPerBar / 4)));
    }

    public string Name { get; }

    public double Bpm { get; }

    public int Bars { get; }

    public int StepSamples { get; }

    public int Steps => Bars * StepsPerBar;

    public int LoopSamples => Steps * StepSamples;

    /// <summary>Share of a step by which off-beat eighths lag, 0 (straight) to about 0.7 (triplet swing).</summary>
    public float Swing { get; init; }

    public float EchoSeconds { get; init; } = 0.3f;

    public float EchoFeedback { get; init; } = 0.35f;

    /// <summary>Level before the soft clip; above 1 the loudest moments round off.</summary>
    public float Drive { get; init; } = 1.2f;

    /// <summary>Peak level of the finished mix.</summary>
    public float Peak { get; init; } = 0.85f;

    /// <summary>
    /// Adds a part. A pattern shorter than the song repeats to fill it; its length must divide the song's.
    /// <paramref name="echo"/> is how much of the part is sent to the song's echo.
    /// </summary>
    /// <exception cref="ArgumentException">The pattern does not fit the song's length a whole number of times.</exception>
    public Song Part(Instrument instrument, Pattern pattern, float gain, float echo = 0f)
    {
        if (pattern.Steps == 0 || Steps % pattern.Steps != 0)
        {
            throw new ArgumentException($"song '{Name}', part {_parts.Count + 1} ({instrument.GetType().Name}): its {pattern.Steps} steps do not fit the song's {Steps} steps a whole number of times");
        }

        _parts.Add(new SongPart(instrument, pattern, gain, echo));
        return this;
    }

    /// <inheritdoc cref="Part(Instrument, Pattern, float, float)"/>
    public Song Part(Instrument instrument, string pattern, float gain, float echo = 0f)
    {
        Pattern parsed;
        try
        {
            parsed = Pattern.Parse(pattern);
        }
        catch (FormatException e)
        {
            throw new FormatException($"song '{Name}', part {_parts.Count + 1}: {e.Message}", e);
        }

        return Part(instrument, parsed, gain, echo);
    }

    /// <summary>Exactly <see cref="LoopSamples"/> samples that repeat without a seam.</summary>
    public float[] RenderLoop()
    {
        var (dry, wet) = RenderParts();
        var loop = Loops.FoldTail(dry, LoopSamples);
        if (wet is not null)
        {
            var wetLoop = Loops.FoldTail(wet, LoopSamples);
            new Echo(EchoSeconds, EchoFeedback, 0.6f, 2500f, dry: 0f).ApplyToLoop(wetLoop);
            Mixing.MixInto(loop, wetLoop);
        }

        Master(loop);
        return loop;
    }

    /// <summary>The song played once, its last notes left to ring out and fade: stingers.</summary>
    public float[] RenderOnce()
    {
        var (dry, wet) = RenderParts();
        if (wet is not null)
        {
            new Echo(EchoSeconds, EchoFeedback, 0.6f, 2500f, dry: 0f).Apply(wet);
            Mixing.MixInto(dry, wet);
        }

        Master(dry);
        var trimmed = Mixing.TrimTail(dry);
        Mixing.FadeOut(trimmed, AudioFormat.Samples(0.05));
        return trimmed;
    }

    private (float[] Dry, float[]? Wet) RenderParts()
    {
        var longestRelease = 0f;
        var anyEcho = false;
        foreach (var part in _parts)
        {
            longestRelease = Math.Max(longestRelease, part.Instrument.Release);
            anyEcho |= part.Echo > 0;
        }

        // Room for the last notes' releases, and for a few echo repeats on a one-shot render.
        var length = LoopSamples + AudioFormat.Samples(longestRelease + (anyEcho ? EchoSeconds * 4 : 0) + 0.05);
        var dry = new float[length];
        var wet = anyEcho ? new float[length] : null;
        var scratch = anyEcho ? new float[length] : null;
        foreach (var part in _parts)
        {
            var target = part.Echo > 0 ? scratch! : dry;
            if (part.Echo > 0)
            {
                Array.Clear(scratch!);
            }

            PlayPart(part, target, part.Echo > 0 ? 1f : part.Gain);
            if (part.Echo > 0)
            {
                Mixing.MixInto(dry, scratch, 0, part.Gain);
                Mixing.MixInto(wet!, scratch, 0, part.Gain * part.Echo);
            }
        }

        return (dry, wet);
    }

    private void PlayPart(SongPart part, float[] target, float gain)
    {
        var stepSeconds = (float)StepSamples / AudioFormat.SampleRate;
        var swingSamples = (int)Math.Round(Swing * StepSamples);
        for (var repeat = 0; repeat < Steps / part.Pattern.Steps; repeat++)
        {
            foreach (var e in part.Pattern.Events)
            {
                var step = (repeat * part.Pattern.Steps) + e.Step;
                var start = (step * StepSamples) + (step % 4 == 2 ? swingSamples : 0);

                // A little air between consecutive notes, so repeated notes are heard as separate.
                var gate = Math.Max(0.01f, (e.Length - 0.12f) * stepSeconds);
                foreach (var note in e.Notes)
                {
                    var frequency = note < 0 ? 0 : AudioFormat.NoteFrequency(note);
                    part.Instrument.Play(target, start, frequency, gate, e.Velocity * gain);
                }
            }
        }
    }

    private void Master(float[] mix)
    {
        Mixing.RemoveDc(mix);
        Mixing.Normalize(mix, 1f);
        Mixing.SoftClip(mix, Drive);
        Mixing.Normalize(mix, Peak);
    }

    private sealed record SongPart(Instrument Instrument, Pattern Pattern, float Gain, float Echo);
}
