using Propwash.Content.Audio.Sounds;
using Propwash.Content.Audio.Synthesis;
using Propwash.Engine.Audio;

namespace Propwash.Content.Audio;

/// <summary>
/// The game's sound effects, synthesized on request by key, mono at <see cref="AudioFormat.SampleRate"/>.
/// The clips of <see cref="LoopKeys"/> repeat without a seam; the rest are one-shots that end in
/// silence. Every build of a key gives the same samples.
/// </summary>
public static class SoundLibrary
{
    public const string EngineWw1 = "engine_ww1";
    public const string EngineDiesel = "engine_diesel";
    public const string EngineWw2 = "engine_ww2";
    public const string EngineZeppelin = "engine_zeppelin";
    public const string EngineBomber = "engine_bomber";
    public const string EngineShip = "engine_ship";
    public const string GunPlayer = "gun_player";
    public const string GunEnemy = "gun_enemy";
    public const string Cannon = "cannon";
    public const string Hit = "hit";
    public const string BombWhistle = "bomb_whistle";
    public const string ExplosionSmall = "explosion_small";
    public const string ExplosionBig = "explosion_big";
    public const string Splash = "splash";
    public const string Coin = "coin";
    public const string Lootbox = "lootbox";
    public const string Boost = "boost";
    public const string UiClick = "ui_click";
    public const string UiBuy = "ui_buy";
    public const string UiDeny = "ui_deny";
    public const string UiUpgrade = "ui_upgrade";
    public const string WarningBorder = "warning_border";
    public const string PilotThreat1 = "pilot_threat_1";
    public const string PilotThreat2 = "pilot_threat_2";
    public const string PilotThreat3 = "pilot_threat_3";
    public const string PilotDeath1 = "pilot_death_1";
    public const string PilotDeath2 = "pilot_death_2";
    public const string WinSting = "win_sting";
    public const string LoseSting = "lose_sting";
    public const string Flyby = "flyby";
    public const string Siren = "siren";

    private static readonly Dictionary<string, Func<float[]>> _builders = new(StringComparer.Ordinal)
    {
        [EngineWw1] = EngineSounds.Ww1,
        [EngineDiesel] = EngineSounds.Diesel,
        [EngineWw2] = EngineSounds.Ww2,
        [EngineZeppelin] = EngineSounds.Zeppelin,
        [EngineBomber] = EngineSounds.Bomber,
        [EngineShip] = EngineSounds.Ship,
        [GunPlayer] = WeaponSounds.GunPlayer,
        [GunEnemy] = WeaponSounds.GunEnemy,
        [Cannon] = WeaponSounds.Cannon,
        [Hit] = WeaponSounds.Hit,
        [BombWhistle] = WeaponSounds.BombWhistle,
        [ExplosionSmall] = ExplosionSounds.Small,
        [ExplosionBig] = ExplosionSounds.Big,
        [Splash] = ExplosionSounds.Splash,
        [Coin] = PickupSounds.Coin,
        [Lootbox] = PickupSounds.Lootbox,
        [Boost] = PickupSounds.Boost,
        [UiClick] = InterfaceSounds.Click,
        [UiBuy] = InterfaceSounds.Buy,
        [UiDeny] = InterfaceSounds.Deny,
        [UiUpgrade] = InterfaceSounds.Upgrade,
        [WarningBorder] = InterfaceSounds.WarningBorder,
        [PilotThreat1] = PilotVoices.Threat1,
        [PilotThreat2] = PilotVoices.Threat2,
        [PilotThreat3] = PilotVoices.Threat3,
        [PilotDeath1] = PilotVoices.Death1,
        [PilotDeath2] = PilotVoices.Death2,
        [WinSting] = StingSounds.Win,
        [LoseSting] = StingSounds.Lose,
        [Flyby] = StingSounds.Flyby,
        [Siren] = StingSounds.Siren,
    };

    /// <summary>Every sound effect key.</summary>
    public static IReadOnlyCollection<string> Keys => _builders.Keys;

    /// <summary>The keys whose clips are meant to be played looping.</summary>
    public static IReadOnlyList<string> LoopKeys { get; } =
        [EngineWw1, EngineDiesel, EngineWw2, EngineZeppelin, EngineBomber, EngineShip, WarningBorder, Siren];

    /// <summary>The pilot's threat lines, for a list of clips to choose from at random.</summary>
    public static IReadOnlyList<string> PilotThreats { get; } = [PilotThreat1, PilotThreat2, PilotThreat3];

    /// <summary>The pilot's death cries.</summary>
    public static IReadOnlyList<string> PilotDeaths { get; } = [PilotDeath1, PilotDeath2];

    public static bool Contains(string key) => _builders.ContainsKey(key);

    /// <summary>Synthesizes the sound named <paramref name="key"/>.</summary>
    /// <exception cref="KeyNotFoundException">No sound has that key.</exception>
    public static AudioClip Build(string key)
    {
        if (!_builders.TryGetValue(key, out var build))
        {
            throw new KeyNotFoundException($"unknown sound '{key}'");
        }

        return new AudioClip(key, build(), AudioFormat.SampleRate);
    }
}
