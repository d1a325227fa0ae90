namespace Propwash.Content.Audio.Music;

/// <summary>
/// Chord symbols and the parts that follow them: a bass line or an arpeggio is a one-bar figure of chord
/// degrees, laid over a progression of one chord per bar.
/// </summary>
public static class Chords
{
    /// <summary>
    /// MIDI notes of a chord symbol ("Em", "C", "B7", "Gm7", "Fmaj7", "Bdim", "Dsus4") with the root in
    /// <paramref name="octave"/>: root, third, fifth, and the seventh where the chord has one.
    /// </summary>
    /// <exception cref="FormatException">Not a chord symbol.</exception>
    public static int[] Notes(string symbol, int octave)
    {
        var rootLength = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        int root;
        try
        {
            root = Pattern.NoteNumber(symbol[..rootLength] + octave);
        }
        catch (FormatException e)
        {
            throw new FormatException($"'{symbol}' is not a chord: {e.Message}", e);
        }

        int[] intervals = symbol[rootLength..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "dim" => [0, 3, 6],
            "sus4" => [0, 5, 7],
            var quality => throw new FormatException($"'{symbol}' is not a chord: unknown quality '{quality}'"),
        };
        var notes = new int[intervals.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            notes[i] = root + intervals[i];
        }

        return notes;
    }

    /// <summary>
    /// Plays <paramref name="figure"/> over each chord of <paramref name="progression"/> (chord symbols
    /// separated by spaces, one per bar). Figure tokens: "1", "3", "5", "7" chord degrees (7 falls back
    /// to the octave on a triad), "8" the root an octave up, "x" the whole triad, "-" hold, "." rest, and
    /// "!" after a degree accents it. A figure longer than a bar spans several chords.
    /// </summary>
    public static Pattern Figure(string progression, int octave, string figure, int stepsPerBar = 16)
    {
        var chords = progression.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var tokens = figure.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0 || tokens.Length % stepsPerBar != 0)
        {
            throw new FormatException($"figure '{figure}' has {tokens.Length} steps, not a whole number of {stepsPerBar}-step bars");
        }

        var events = new List<NoteEvent>();
        var figureBars = tokens.Length / stepsPerBar;
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var notes = Notes(chords[bar], octave);
            var figureStart = (bar % figureBars) * stepsPerBar;
            for (var s = 0; s < stepsPerBar; s++)
            {
                var step = (bar * stepsPerBar) + s;
                var token = tokens[figureStart + s];
                if (token == ".")
                {
                    continue;
                }

                if (token == "-")
                {
                    // A hold at the start of a bar would tie into the next chord's notes; it rests instead.
                    if (events.Count > 0 && events[^1].Step + events[^1].Length == step && s > 0)
                    {
                        events[^1] = events[^1] with { Length = events[^1].Length + 1 };
                    }

                    continue;
                }

                var velocity = token.EndsWith('!') ? Pattern.AccentVelocity : Pattern.NormalVelocity;
                var degree = token.TrimEnd('!');
                int[] played = degree switch
                {
                    "1" => [notes[0]],
                    "3" => [notes[1]],
                    "5" => [notes[2]],
                    "7" => [notes.Length > 3 ? notes[3] : notes[0] + 12],
                    "8" => [notes[0] + 12],
                    "x" => [notes[0], notes[1], notes[2]],
                    _ => throw new FormatException($"figure '{figure}': '{token}' is not a chord degree (1, 3, 5, 7, 8, x, -, .)"),
                };
                events.Add(new NoteEvent(step, 1, played, velocity));
            }
        }

        return new Pattern(chords.Length * stepsPerBar, events);
    }
}
