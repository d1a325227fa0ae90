namespace Propwash.Content.Audio.Synthesis;

/// <summary>The one format every synthesized clip uses: mono floats at 22050 Hz, plenty for arcade effects and small in memory.</summary>
public static class AudioFormat
{
    public const int SampleRate = 22050;

    /// <summary>Highest frequency a filter or oscillator is allowed to aim at, kept under Nyquist.</summary>
    public const float MaxFrequency = SampleRate * 0.45f;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double NoteFrequency(double midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69.0) / 12.0);
}
