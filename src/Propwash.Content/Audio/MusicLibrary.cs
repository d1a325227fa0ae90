using Propwash.Content.Audio.Music;
using Propwash.Content.Audio.Synthesis;
using Propwash.Engine.Audio;

namespace Propwash.Content.Audio;

/// <summary>
/// The game's music: one seamless loop for the hangar menu and one per level kind, each with its own
/// tempo, key and band. Rendered by the sequencer on request; the same key gives the same samples.
/// </summary>
public static class MusicLibrary
{
    public const string Menu = "music_menu";
    public const string Dogfight = "music_dogfight";
    public const string Escort = "music_escort";
    public const string Attack = "music_attack";
    public const string Defense = "music_defense";

    private static readonly Dictionary<string, Func<Song>> _songs = new(StringComparer.Ordinal)
    {
        [Menu] = MenuTheme.Build,
        [Dogfight] = DogfightTheme.Build,
        [Escort] = EscortTheme.Build,
        [Attack] = AttackTheme.Build,
        [Defense] = DefenseTheme.Build,
    };

    public static IReadOnlyCollection<string> Keys => _songs.Keys;

    public static bool Contains(string key) => _songs.ContainsKey(key);

    /// <summary>The music key a level kind plays (dogfight 0, escort 1, attack 2, defense 3), or null for any other value.</summary>
    public static string? ForLevelType(int levelType) => levelType switch
    {
        0 => Dogfight,
        1 => Escort,
        2 => Attack,
        3 => Defense,
        _ => null,
    };

    /// <summary>Renders the loop named <paramref name="key"/>.</summary>
    /// <exception cref="KeyNotFoundException">No music has that key.</exception>
    public static AudioClip Build(string key)
    {
        if (!_songs.TryGetValue(key, out var song))
        {
            throw new KeyNotFoundException($"unknown music '{key}'");
        }

        return new AudioClip(key, song().RenderLoop(), AudioFormat.SampleRate);
    }
}
