/*
 * Builds the menu music as a Song of 8 bars at 104 beats a minute, which MusicLibrary renders as a
 * loop. One parsed melody serves both ocarina and glockenspiel, the latter an octave higher, while
 * accordion and bass take their notes from the chord progression.
 */
using Propwash.Content.Audio.Synthesis;

namespace Propwash.Content.Audio.Music;

/// <summary>The hangar: an easy swing in F major, oom-pah accordion, plucked bass and an ocarina tune.</summary>
internal static class MenuTheme
{
    private const string Progression = "F Dm Gm C7 F F7 Bb C7";

    public static Song Build()
    {
        var ocarina = new PulseLead(0.5, 1700f, new Adsr(0.03f, 0.1f, 0.8f, 0.12f), 0.008f);
        var accordion = new Reed(new Adsr(0.01f, 0.08f, 0.7f, 0.06f), 2000f);
        var bass = new Pluck(801, 0.3f, 0.994f);
        var glockenspiel = new Bell(3.5, 1.4f, 0.3f);
        var kick = new Kick(120f, 50f, 0.15f);
        var brush = new Snare(802, 170f, 0.09f);
        var hat = new HiHat(803, 0.03f);

        const string melody =
            "A4 - C5 - F5 - - - E5 - D5 - C5 - - - | D5 - - - A4 - - - F4 - A4 - D5 - - - | " +
            "Bb4 - - - D5 - Bb4 - G4 - - - A4 - Bb4 - | C5 - - - - - - - E4 - G4 - Bb4 - - - | " +
            "A4 - C5 - F5 - - - G5 - F5 - E5 - F5 - | Eb5 - - - C5 - - - A4 - C5 - Eb5 - - - | " +
            "D5 - - - Bb4 - - - D5 - F5 - D5 - Bb4 - | C5 - - - G4 - - - E4 - - - . . . .";

        // Swing delays steps 2, 6, 10 and 14 of a bar by 0.6 of a step, about 0.087 seconds. The
        // 0.43 second echo is close to three steps of 0.144.
        var song = new Song(MusicLibrary.Menu, 104, 8) { Swing = 0.6f, EchoSeconds = 0.43f, EchoFeedback = 0.3f, Drive = 1.1f };
        var tune = Pattern.Parse(melody);
        // Pattern lengths must divide the song's 128 steps or Part throws; the one-bar drum texts
        // repeat eight times.
        song.Part(ocarina, tune, 0.55f, echo: 0.35f)
            .Part(glockenspiel, tune.Transpose(12), 0.12f, echo: 0.4f)
            .Part(accordion, Chords.Figure(Progression, 4, ". . . . x - . . . . . . x - . ."), 0.45f)
            .Part(bass, Chords.Figure(Progression, 2, "1! - - . 5 - - . 8 - - . 5 - - ."), 0.9f)
            .Part(kick, "X . . . . . . . x . . . . . . .", 0.45f)
            .Part(brush, ". . . . o . . . . . . . o . . o", 0.5f)
            .Part(hat, "x . x . x . x . x . x . x . x .", 0.35f);
        return song;
    }
}
