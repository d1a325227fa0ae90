/*
 * Pins the audio catalog's contract: a clip's factory runs lazily and once, a failed lookup names
 * the key, and duplicate or empty keys are refused at registration. Two tests register Tone's tiny
 * in-memory clip on a fresh catalog; the other two examine the one CreateDefault fills.
 */
using Propwash.Content.Audio;
using Propwash.Engine.Audio;

namespace Propwash.Content.Tests.Audio;

public class AudioCatalogTests
{
    private static AudioClip Tone(string name) => new(name, [0f, 0.5f, 0f, -0.5f], 22050);

    [Fact]
    public void A_clip_is_built_on_first_request_only_and_then_kept()
    {
        var catalog = new AudioCatalog();
        var builds = 0;
        catalog.Register("beep", () =>
        {
            builds++;
            return Tone("beep");
        });

        // Registration alone must not run the factory; the two Get calls below then leave the
        // count at 1, not 2.
        Assert.Equal(0, builds);
        var first = catalog.Get("beep");
        Assert.Same(first, catalog.Get("beep"));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void An_unknown_key_is_reported_by_name()
    {
        var catalog = AudioCatalog.CreateDefault();

        var e = Assert.Throws<KeyNotFoundException>(() => catalog.Get("engine_jet"));
        Assert.Contains("'engine_jet'", e.Message);
        // For the key that makes Get throw, TryGet returns false and a null clip.
        Assert.False(catalog.TryGet("engine_jet", out var clip));
        Assert.Null(clip);
        Assert.Contains("'nope'", Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Build("nope")).Message);
        Assert.Contains("'nope'", Assert.Throws<KeyNotFoundException>(() => MusicLibrary.Build("nope")).Message);
    }

    [Fact]
    public void Registering_a_key_twice_or_an_empty_key_is_refused()
    {
        var catalog = new AudioCatalog();
        catalog.Register("beep", () => Tone("beep"));

        Assert.Contains("'beep'", Assert.Throws<ArgumentException>(() => catalog.Register("beep", () => Tone("beep"))).Message);
        Assert.Throws<ArgumentException>(() => catalog.Register("", () => Tone("")));
    }

    [Fact]
    public void The_default_catalog_holds_every_sound_and_music_key()
    {
        var catalog = AudioCatalog.CreateDefault();

        // Ordinal sorting on both sides makes registration order irrelevant, while a missing or
        // extra key still fails.
        Assert.Equal(SoundLibrary.Keys.Concat(MusicLibrary.Keys).Order(StringComparer.Ordinal), catalog.Keys.Order(StringComparer.Ordinal));
    }
}
