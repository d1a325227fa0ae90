/*
 * Builds a twelve-bar song whose harmony comes from one chord string. Harmonium, bass and timpani
 * are figures resolved against that string, each in its own octave, while the trumpet line and the
 * drums are spelled out separately. A change of key or chords therefore has to be made in both
 * Progression and the melody.
 */
using Propwash.Content.Audio.Synthesis;

namespace Propwash.Content.Audio.Music;

/// <summary>Holding the base: heavy C minor, four-on-the-floor kicks, timpani, harmonium stabs and a defiant brass line.</summary>
internal static class DefenseTheme
{
    /// <summary>
    /// Twelve chords for the melody's twelve bars; the closing G is the dominant of C minor and
    /// leads back to the opening Cm.
    /// </summary>
    private const string Progression = "Cm Cm Ab Bb Cm Cm Fm G Ab Bb Cm G";

    public static Song Build()
    {
        var trumpet = new Brass(new Adsr(0.02f, 0.15f, 0.8f, 0.12f), 2200f);
        var harmonium = new Reed(new Adsr(0.01f, 0.1f, 0.6f, 0.08f), 1800f);
        var bass = new SawBass(150f, 1300f, new Adsr(0.003f, 0.1f, 0.6f, 0.04f), 0.7f);
        var timpani = new Tom(841, 65f, 0.4f);

        const string melody =
            "G4! - - - C5 - - - Eb5 - - - D5 - C5 - | G5! - - - - - - - F5 - Eb5 - D5 - - - | " +
            "C5! - - - Eb5 - - - Ab5 - - - G5 - F5 - | D5! - - - F5 - - - Bb5 - - - - - - - | " +
            "C6! - - - - - - - Bb5 - - - G5 - - - | Eb5! - - - G5 - - - C6 - - - D6 - Eb6 - | " +
            "F5! - - - Ab5 - - - C6 - - - Ab5 - - - | G5! - - - - - - - B4 - - - D5 - - - | " +
            "Eb5! - - - C5 - - - Ab4 - - - C5 - Eb5 - | F5! - - - D5 - - - Bb4 - - - D5 - F5 - | " +
            "G5! - - - Eb5 - - - C5 - - - Eb5 - G5 - | B4! - - - D5 - - - G5 - - - F5 - D5 -";

        var song = new Song(MusicLibrary.Defense, 128, 12) { EchoSeconds = 0.35f, EchoFeedback = 0.3f, Drive = 1.35f };
        // Each harmonium bar holds three triads, 3, 2 and 2 steps long, because "-" lengthens the
        // chord before it. The crash is one hit and 63 rests: 64 steps, or four bars, which goes
        // three times into the song's 192.
        song.Part(trumpet, melody, 0.6f, echo: 0.25f)
            .Part(harmonium, Chords.Figure(Progression, 4, "x - - . . . x - . . x - . . . ."), 0.4f)
            .Part(bass, Chords.Figure(Progression, 2, "1! . 8 . 1 . 8 . 1! . 8 . 1 . 8 ."), 0.7f)
            .Part(timpani, Chords.Figure(Progression, 2, "1! . . . 1 . . . 1! . 1 . 5 . 1 ."), 0.6f)
            .Part(new Kick(150f, 42f, 0.22f), "X . . . X . . . X . . . X . . .", 0.85f)
            .Part(new Snare(842), ". . . . X . . . . . . . X . . o", 0.55f)
            .Part(new HiHat(843), ". . x . . . x . . . x . . . x .", 0.35f)
            .Part(new Crash(844), Pattern.Parse("X").Then(Pattern.Rest(63)), 0.3f);
        return song;
    }
}
