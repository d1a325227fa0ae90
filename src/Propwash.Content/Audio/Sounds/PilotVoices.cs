using Propwash.Content.Audio.Synthesis;
using static Propwash.Content.Audio.Sounds.SoundShaping;

namespace Propwash.Content.Audio.Sounds;

/// <summary>
/// The enemy pilot's wordless lines over the radio: gloating laughs and shouts when he threatens, a
/// falling cry when he goes down.
/// </summary>
internal static class PilotVoices
{
    /// <summary>A low gloating "ha-ha-ha-haa".</summary>
    public static float[] Threat1() => Radio(
    [
        new(0.16f, Vowel.A, 150f, 140f, 1f, 0.05f),
        new(0.05f, Vowel.A, 140f, 140f, 0f),
        new(0.15f, Vowel.A, 145f, 132f, 0.95f, 0.05f),
        new(0.05f, Vowel.A, 132f, 132f, 0f),
        new(0.15f, Vowel.A, 138f, 125f, 0.9f, 0.05f),
        new(0.05f, Vowel.A, 125f, 125f, 0f),
        new(0.42f, Vowel.A, 135f, 100f, 1f, 0.05f, 0.3f),
    ], 601);

    /// <summary>A growl that breaks into a shout: "grrr... ya-ah!"</summary>
    public static float[] Threat2() => Radio(
    [
        new(0.45f, Vowel.O, 88f, 96f, 0.8f, 0f, 0.9f),
        new(0.08f, Vowel.O, 96f, 96f, 0f),
        new(0.12f, Vowel.I, 190f, 230f, 1f),
        new(0.38f, Vowel.A, 230f, 160f, 1f, 0f, 0.2f),
    ], 602);

    /// <summary>A taunting call: "hey! hey! ho-o!"</summary>
    public static float[] Threat3() => Radio(
    [
        new(0.2f, Vowel.E, 170f, 190f, 1f, 0.05f),
        new(0.07f, Vowel.E, 190f, 190f, 0f),
        new(0.2f, Vowel.E, 180f, 200f, 1f, 0.05f),
        new(0.07f, Vowel.E, 200f, 200f, 0f),
        new(0.5f, Vowel.O, 210f, 140f, 1f, 0.05f, 0.15f),
    ], 603);

    /// <summary>A long falling "aaaargh" that roughens as it drops.</summary>
    public static float[] Death1() => Radio(
    [
        new(0.25f, Vowel.A, 240f, 230f, 1f, 0f, 0.1f),
        new(0.5f, Vowel.A, 230f, 150f, 1f, 0f, 0.4f),
        new(0.45f, Vowel.O, 150f, 80f, 0.8f, 0f, 0.8f),
    ], 604);

    /// <summary>A wailing "no-o-ooo" falling away.</summary>
    public static float[] Death2() => Radio(
    [
        new(0.1f, Vowel.U, 200f, 220f, 0.9f),
        new(0.3f, Vowel.O, 220f, 200f, 1f),
        new(0.3f, Vowel.O, 205f, 170f, 1f, 0f, 0.2f),
        new(0.5f, Vowel.U, 175f, 95f, 0.8f, 0f, 0.5f),
    ], 605);

    private static float[] Radio(Syllable[] line, uint seed)
    {
        var s = FormantVoice.Speak(line, seed);
        SoundShaping.Radio(s);
        return FinishOneShot(s, 1f, 0.85f);
    }
}
