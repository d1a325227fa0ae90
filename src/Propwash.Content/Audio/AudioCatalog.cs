using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Propwash.Engine.Audio;

namespace Propwash.Content.Audio;

/// <summary>
/// Clips by key, synthesized the first time each is asked for and kept from then on, so start-up
/// pays only for what a scene uses and the host uploads each clip once. Safe to use from the
/// background loading thread and the main thread at once.
/// </summary>
public sealed class AudioCatalog
{
    private static readonly Lazy<AudioCatalog> _shared = new(CreateDefault);

    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);

    /// <summary>One catalog of the game's sounds and music for the whole process.</summary>
    public static AudioCatalog Shared => _shared.Value;

    /// <summary>Every key registered, in no particular order.</summary>
    public ICollection<string> Keys => _clips.Keys;

    /// <summary>A catalog of every key of <see cref="SoundLibrary"/> and <see cref="MusicLibrary"/>.</summary>
    public static AudioCatalog CreateDefault()
    {
        var catalog = new AudioCatalog();
        foreach (var key in SoundLibrary.Keys)
        {
            catalog.Register(key, () => SoundLibrary.Build(key));
        }

        foreach (var key in MusicLibrary.Keys)
        {
            catalog.Register(key, () => MusicLibrary.Build(key));
        }

        return catalog;
    }

    /// <summary>Registers how to build the clip for <paramref name="key"/>; nothing is built until it is asked for.</summary>
    /// <exception cref="ArgumentException">The key is empty or already registered.</exception>
    public void Register(string key, Func<AudioClip> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (string.IsNullOrEmpty(key))
        {
            throw new ArgumentException("an audio clip key must not be empty", nameof(key));
        }

        if (!_clips.TryAdd(key, new Lazy<AudioClip>(build, LazyThreadSafetyMode.ExecutionAndPublication)))
        {
            throw new ArgumentException($"audio clip '{key}' is already registered", nameof(key));
        }
    }

    public bool Contains(string key) => _clips.ContainsKey(key);

    /// <exception cref="KeyNotFoundException">No clip has that key; the message names it.</exception>
    public AudioClip Get(string key)
    {
        if (TryGet(key, out var clip))
        {
            return clip;
        }

        throw new KeyNotFoundException($"unknown audio clip '{key}'");
    }

    /// <summary>The clip for <paramref name="key"/>, or false when no clip has that key.</summary>
    public bool TryGet(string key, [NotNullWhen(true)] out AudioClip? clip)
    {
        if (key is not null && _clips.TryGetValue(key, out var lazy))
        {
            clip = lazy.Value;
            return true;
        }

        clip = null;
        return false;
    }
}
