/*
 * Builds the escort music as a Song of 12 bars at 116 beats a minute. Text patterns are parsed or
 * derived from the chord progression, then attached to instruments with chained Part calls, and
 * MusicLibrary renders the result as a loop. Every call creates new instruments, so their noise
 * starts again from the same seeds.
 */
using Propwash.Content.Audio.Synthesis;

namespace Propwash.Content.Audio.Music;

/// <summary>Escort duty: a proud D major march, trumpets over tuba and strings, snare on parade.</summary>
internal static class EscortTheme
{
    private const string Progression = "D G D A Bm Em A A7 G A7 D A7";

    public static Song Build()
    {
        var trumpet = new Brass(new Adsr(0.02f, 0.15f, 0.8f, 0.12f), 2400f);
        var tuba = new Brass(new Adsr(0.01f, 0.1f, 0.6f, 0.06f), 500f);
        var strings = new Pad(1500f, new Adsr(0.25f, 0.4f, 0.8f, 0.5f), 0.008);
        var glockenspiel = new Bell(3.5, 1.5f, 0.35f);

        const string melody =
            "D5! - - - - - A4 - D5 - E5 - F#5 - - - | G5! - - - F#5 - E5 - D5 - - - B4 - - - | " +
            "A4! - - - D5 - - - F#5 - - - A5 - - - | A5! - - - - - - - E5 - - - C#5 - - - | " +
            "B4! - - - D5 - - - F#5 - - - D5 - - - | E5! - - - G5 - - - B5 - - - G5 - - - | " +
            "A5! - - - G5 - F#5 - E5 - - - C#5 - - - | E5! - - - - - - - - - - - . . . . | " +
            "D5! - - - B4 - - - G4 - B4 - D5 - G5 - | C#5! - - - E5 - - - A5 - - - G5 - - - | " +
            "F#5! - - - - - E5 - D5 - - - A4 - - - | A4! - - - C#5 - - - E5 - - - G5 - - -";

        var tune = Pattern.Parse(melody);
        // March and roll are 16 steps each. Three marches and a roll make 64 steps, so the fill
        // lands in bars 4, 8 and 12.
        var march = Pattern.Parse("X . o o x . o . X . o o x . x .");
        var roll = Pattern.Parse("x x x x x x x x X o X o X X X X");

        // A step lasts 60 / (116 * 4), about 0.129 seconds, so the 0.39 second echo falls close to
        // three steps later. Changing the tempo means retuning it.
        var song = new Song(MusicLibrary.Escort, 116, 12) { EchoSeconds = 0.39f, EchoFeedback = 0.3f, Drive = 1.2f };
        song.Part(trumpet, tune, 0.65f, echo: 0.25f)
            .Part(glockenspiel, tune.Transpose(12), 0.1f, echo: 0.3f)
            .Part(strings, Chords.Figure(Progression, 4, "x - - - - - - - - - - - - - - -"), 0.35f)
            .Part(tuba, Chords.Figure(Progression, 2, "1! - . . 5 - . . 1 - . . 5 - . ."), 0.6f)
            .Part(new Snare(821, 200f, 0.1f), march.Repeat(3).Then(roll), 0.55f)
            .Part(new Kick(110f, 50f, 0.25f), "X . . . . . . . x . . . . . . .", 0.8f)
            .Part(new Crash(822, 0.9f), Pattern.Parse("X").Then(Pattern.Rest(63)), 0.3f);
        return song;
    }
}
