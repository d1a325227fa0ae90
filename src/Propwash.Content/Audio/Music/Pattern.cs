using System.Globalization;

namespace Propwash.Content.Audio.Music;

/// <summary>
/// The notes of one part, step by step. Written as text, one token per step:
/// a note ("C4", "F#3", "Bb2"), a chord ("C4+E4+G4"), a drum hit ("x", accented "X", ghost "o"),
/// "-" to hold the previous note on, "." for a rest; "!" after a note accents it. "|" marks bars and
/// is otherwise ignored.
/// </summary>
public sealed class Pattern
{
    public const float NormalVelocity = 0.8f;
    public const float AccentVelocity = 1f;
    public const float GhostVelocity = 0.4f;

    public Pattern(int steps, IReadOnlyList<NoteEvent> events)
    {
        Steps = steps;
        Events = events;
    }

    public int Steps { get; }

    public IReadOnlyList<NoteEvent> Events { get; }

    /// <exception cref="FormatException">A token that is not a note, hit, hold or rest, or a hold with nothing to hold.</exception>
    public static Pattern Parse(string text)
    {
        var events = new List<NoteEvent>();
        var step = 0;
        foreach (var token in text.Split([' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case ".":
                    break;
                case "-":
                    if (events.Count == 0 || events[^1].Step + events[^1].Length != step)
                    {
                        throw new FormatException($"pattern step {step}: '-' holds nothing (it must follow a note or another '-')");
                    }

                    events[^1] = events[^1] with { Length = events[^1].Length + 1 };
                    break;
                case "x":
                    events.Add(new NoteEvent(step, 1, [-1], NormalVelocity));
                    break;
                case "X":
                    events.Add(new NoteEvent(step, 1, [-1], AccentVelocity));
                    break;
                case "o":
                    events.Add(new NoteEvent(step, 1, [-1], GhostVelocity));
                    break;
                default:
                    events.Add(ParseNotes(token, step));
                    break;
            }

            step++;
        }

        return new Pattern(step, events);
    }

    /// <summary>Silence for <paramref name="steps"/> steps.</summary>
    public static Pattern Rest(int steps) => new(steps, []);

    /// <summary>This pattern, then <paramref name="next"/>.</summary>
    public Pattern Then(Pattern next)
    {
        var events = new List<NoteEvent>(Events);
        foreach (var e in next.Events)
        {
            events.Add(e with { Step = e.Step + Steps });
        }

        return new Pattern(Steps + next.Steps, events);
    }

    /// <summary>This pattern <paramref name="times"/> times in a row.</summary>
    public Pattern Repeat(int times)
    {
        var result = Rest(0);
        for (var i = 0; i < times; i++)
        {
            result = result.Then(this);
        }

        return result;
    }

    /// <summary>The same pattern moved by <paramref name="semitones"/>; drum hits stay hits.</summary>
    public Pattern Transpose(int semitones)
    {
        var events = new List<NoteEvent>(Events.Count);
        foreach (var e in Events)
        {
            var notes = new int[e.Notes.Length];
            for (var i = 0; i < notes.Length; i++)
            {
                notes[i] = e.Notes[i] < 0 ? e.Notes[i] : e.Notes[i] + semitones;
            }

            events.Add(e with { Notes = notes });
        }

        return new Pattern(Steps, events);
    }

    /// <summary>MIDI number of a note name such as "C4" (60), "F#3", "Bb2".</summary>
    /// <exception cref="FormatException">Not a note name.</exception>
    public static int NoteNumber(string name)
    {
        if (name.Length < 2)
        {
            throw new FormatException($"'{name}' is not a note (expected a letter A-G, an optional # or b, and an octave)");
        }

        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note (expected a letter A-G, an optional # or b, and an octave)"),
        };
        var index = 1;
        if (name[index] == '#')
        {
            semitone++;
            index++;
        }
        else if (name[index] == 'b')
        {
            semitone--;
            index++;
        }

        if (!int.TryParse(name.AsSpan(index), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{name}' is not a note (no octave number)");
        }

        return ((octave + 1) * 12) + semitone;
    }

    private static NoteEvent ParseNotes(string token, int step)
    {
        var velocity = NormalVelocity;
        var body = token;
        if (body.EndsWith('!'))
        {
            velocity = AccentVelocity;
            body = body[..^1];
        }

        var names = body.Split('+');
        var notes = new int[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            try
            {
                notes[i] = NoteNumber(names[i]);
            }
            catch (FormatException e)
            {
                throw new FormatException($"pattern step {step}: {e.Message}", e);
            }
        }

        return new NoteEvent(step, 1, notes, velocity);
    }
}
