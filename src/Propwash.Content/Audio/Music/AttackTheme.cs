/*
 * Assembles one song from parts on a grid of sixteen steps to the bar. Strings, stabs and ostinato
 * are one-bar figures that Chords.Figure lays over Progression, so they follow a chord change; the
 * lead and the drums are written out and do not. Build makes the instruments, then the song, then
 * adds the parts, and keeps nothing between calls.
 */
using Propwash.Content.Audio.Synthesis;

namespace Propwash.Content.Audio.Music;

/// <summary>An attack run: tense A minor with a Phrygian B flat, a chugging ostinato, toms and an eerie high lead.</summary>
internal static class AttackTheme
{
    /// <summary>
    /// One chord per bar: 12 chords give figures of 12 × 16 = 192 steps, the same length as the
    /// melody.
    /// </summary>
    private const string Progression = "Am Bb Am Bb Am Bb Gm A Dm Bb E E";

    public static Song Build()
    {
        var lead = new PulseLead(0.15, 2800f, new Adsr(0.01f, 0.2f, 0.6f, 0.15f), 0.01f);
        var ostinato = new SawBass(250f, 1200f, new Adsr(0.002f, 0.08f, 0.4f, 0.03f), 0.4f);
        var strings = new Pad(800f, new Adsr(0.4f, 0.5f, 0.8f, 0.6f), 0.01);
        var stabs = new Brass(new Adsr(0.01f, 0.1f, 0.5f, 0.1f), 1800f);

        // Fitted to Progression by hand: C#6 in bar 8 is the major third of A, G#5 in bar 11 that
        // of E.
        const string melody =
            "A5! - - - - - - - G5 - - - E5 - - - | F5! - - - - - - - D5 - - - Bb4 - - - | " +
            "C5! - - - E5 - - - A5 - - - B5 - C6 - | Bb5! - - - - - - - A5 - - - F5 - - - | " +
            "E5! - - - - - - - A5 - - - E5 - - - | F5! - - - - - - - Bb5 - - - F5 - - - | " +
            "G5! - - - Bb5 - - - D6 - - - Bb5 - - - | C#6! - - - - - - - - - - - . . . . | " +
            "D6! - - - C6 - - - A5 - - - F5 - - - | D5! - - - F5 - - - Bb5 - - - A5 - - - | " +
            "G#5! - - - - - - - B5 - - - E5 - - - | G#5! - - - - - - - - - - - . . . .";

        var song = new Song(MusicLibrary.Attack, 140, 12) { EchoSeconds = 0.32f, EchoFeedback = 0.45f, Drive = 1.3f };
        // Over Am the ostinato repeats A2, then ends the bar on A3 ("8") and E3 ("5").
        song.Part(lead, melody, 0.35f, echo: 0.5f)
            .Part(ostinato, Chords.Figure(Progression, 2, "1! 1 1 1 1! 1 1 1 1! 1 1 1 1! 1 8 5"), 0.7f)
            .Part(strings, Chords.Figure(Progression, 3, "x - - - - - - - - - - - - - - -"), 0.4f)
            .Part(stabs, Chords.Figure(Progression, 4, "x! . . x . . x . . . . . . . . ."), 0.35f)
            .Part(new Tom(831, 90f, 0.25f), "X . . x . . X . . . x . X . x x", 0.6f)
            .Part(new Tom(832, 140f, 0.2f), ". . . . . . . . . x . . . x . .", 0.4f)
            .Part(new Kick(140f, 45f, 0.2f), "X . . . . . X . . . X . . . . .", 0.8f)
            .Part(new Snare(833), ". . . . X . . . . . . . X . . .", 0.5f)
            .Part(new HiHat(834, 0.025f), "x o x o x o x o x o x o x o x o", 0.3f);
        return song;
    }
}
