using System.Collections.Concurrent;
using Propwash.Engine.Audio;

namespace Propwash.Content.Audio;

/// <summary>
/// Renders the synthesised music and sounds on worker threads from the moment the game starts, so
/// that neither the hangar (whose level music is built behind it) nor the first explosion of a
/// fight waits for the synthesiser on the frame's thread. A clip asked for before its render has
/// finished waits for it; one never started is rendered on the spot, as without a prefetch. Clips
/// are immutable, so every world of the process shares them.
/// </summary>
public static class AudioPrefetch
{
    private static readonly ConcurrentDictionary<string, Task<AudioClip>> _music = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Task<AudioClip>> _sounds = new(StringComparer.Ordinal);

    /// <summary>Starts rendering every song, the menu's first, then every sound; calling it again starts nothing new.</summary>
    public static void Start()
    {
        Queue(_music, MusicLibrary.Menu, MusicLibrary.Build);
        foreach (var key in MusicLibrary.Keys)
        {
            Queue(_music, key, MusicLibrary.Build);
        }

        foreach (var key in SoundLibrary.Keys)
        {
            Queue(_sounds, key, SoundLibrary.Build);
        }
    }

    public static AudioClip Music(string key) => _music.TryGetValue(key, out var render) ? render.Result : MusicLibrary.Build(key);

    public static AudioClip Sound(string key) => _sounds.TryGetValue(key, out var render) ? render.Result : SoundLibrary.Build(key);

    private static void Queue(ConcurrentDictionary<string, Task<AudioClip>> clips, string key, Func<string, AudioClip> build) =>
        clips.GetOrAdd(key, k => Task.Run(() => build(k)));
}
