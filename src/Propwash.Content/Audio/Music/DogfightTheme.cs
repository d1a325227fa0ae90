/*
 * Builds a sixteen-bar song from an eight-bar tune played twice, first by the trumpet and then by
 * the whistle. Both lines are padded with rests to the full length, so they take turns while
 * arpeggio, bass and pad follow the chords throughout. This works because the second half of
 * Progression repeats the first.
 */
using Propwash.Content.Audio.Synthesis;

namespace Propwash.Content.Audio.Music;

/// <summary>A dogfight: fast E minor, galloping saw bass, a brass tune, restless arpeggios and rock drums.</summary>
internal static class DogfightTheme
{
    /// <summary>
    /// B7 sounds as a plain B triad in the chord parts, since their figures use only 1, 3, 5, 8 and
    /// x, and x takes just the first three notes.
    /// </summary>
    private const string Progression = "Em Em C D Em Em C B7 Em Em C D Em Em C B7";

    public static Song Build()
    {
        var trumpet = new Brass(new Adsr(0.015f, 0.12f, 0.75f, 0.1f), 2600f);
        var whistle = new PulseLead(0.25, 3200f, new Adsr(0.005f, 0.08f, 0.6f, 0.08f));
        var arp = new PulseLead(0.2, 2600f, new Adsr(0.002f, 0.06f, 0.3f, 0.04f), 0f);
        var bass = new SawBass(180f, 1600f, new Adsr(0.003f, 0.12f, 0.6f, 0.04f), 0.6f);
        var pad = new Pad(1100f, new Adsr(0.2f, 0.3f, 0.7f, 0.4f));

        const string melody =
            "E5! - - - B4 - - - E5 - F#5 - G5 - - - | F#5 - E5 - D5 - - - B4 - - - - - - - | " +
            "C5! - - - E5 - - - G5 - - - E5 - C5 - | D5! - - - F#5 - - - A5 - - - F#5 - D5 - | " +
            "E5! - - - G5 - - - B5 - - - A5 - G5 - | F#5 - G5 - A5 - G5 - F#5 - E5 - D5 - - - | " +
            "E5! - - - C5 - - - G4 - - - C5 - E5 - | D#5! - - - - - - - F#5 - - - B4 - - -";

        // Eight bars, so Steps is 128; the rests below take their length from it.
        var tune = Pattern.Parse(melody);
        var beat = Pattern.Parse("X . . . x . . x X . . . x . . .");
        var snare = Pattern.Parse(". . . . X . . . . . . . X . . .");
        var snareFill = Pattern.Parse(". . . . X . . . X . x x X x X X");

        var song = new Song(MusicLibrary.Dogfight, 152, 16) { EchoSeconds = 0.3f, Drive = 1.3f };
        // The whistle enters at step 128, an octave (12 semitones) above the trumpet. Seven plain
        // snare bars and one fill make 128 steps, as do the crash's single hit and 127 rests.
        song.Part(trumpet, tune.Then(Pattern.Rest(tune.Steps)), 0.6f, echo: 0.2f)
            .Part(whistle, Pattern.Rest(tune.Steps).Then(tune.Transpose(12)), 0.3f, echo: 0.3f)
            .Part(arp, Chords.Figure(Progression, 4, "1 3 5 8 5 3 1 3 5 8 5 3 1 3 5 3"), 0.16f, echo: 0.25f)
            .Part(bass, Chords.Figure(Progression, 2, "1! . 1 1 1! . 1 1 1! . 1 1 8 . 5 ."), 0.8f)
            .Part(pad, Chords.Figure(Progression, 3, "x - - - - - - - - - - - - - - -"), 0.3f)
            .Part(new Kick(), beat, 0.9f)
            .Part(new Snare(811), snare.Repeat(7).Then(snareFill), 0.7f)
            .Part(new HiHat(812), "X . x . X . x . X . x . X . x x", 0.35f)
            .Part(new Crash(813), Pattern.Parse("X").Then(Pattern.Rest(127)), 0.4f);
        return song;
    }
}
