using System.Text.Json.Serialization;
using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>
/// The bonus level: the player mans a turret on a base against waves of fighters for a fixed time,
/// and wins with the number of attackers destroyed. It cannot be lost.
/// </summary>
public partial class BonusLevel : Level
{
    public BonusLevelStartAnimation startAnimator = null!;

    /// <summary>The turret; the attackers' health bars face it.</summary>
    public Transform currentPlayer = null!;

    /// <summary>The camera rig of play, switched on when play begins.</summary>
    public SceneObject mainViewrig = null!;

    /// <summary>The gunner figure; hidden until play begins.</summary>
    public SceneObject gunPilot = null!;

    public GunShooting gunShooting = null!;
    public BonusLevelBase levelBase = null!;
    public EnemySpawnerController enemySpawnerController = null!;
    public GeneratorProjectiles? ProjectilesGenerator;

    /// <summary>Level sounds muted and unmuted with the sound setting.</summary>
    public List<AudioSource> sources = [];

    /// <summary>Remaining play time, seconds.</summary>
    public float playTimeSeconds = 90f;

    /// <summary>Seconds between ambient effects around the base.</summary>
    public float particlesDelay = 5f;

    public int baseHP;

    /// <summary>The base's health for this run, copied at Init.</summary>
    [JsonIgnore]
    public int baseHpTemp;

    /// <summary>Attackers destroyed in this run.</summary>
    [JsonIgnore]
    public int tempKilledEnemies;

    /// <summary>The task panel was closed: the turret aims and the countdown runs.</summary>
    [JsonIgnore]
    public bool isGameStart;
}
