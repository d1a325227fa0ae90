using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// The root component of a level template. It turns the template into a running level, counts the
/// mission targets and decides the ordinary win; the escort, attack and bonus modes derive from it.
/// </summary>
public partial class Level : Component
{
    /// <summary>The designer's kind of level: it picks the music, the map icon and whether the pilot cabin shows.</summary>
    public enum TypeLevel
    {
        dogfight = 0,
        escort = 1,
        attack = 2,
        defense = 3,
    }

    public TypeLevel LevelType = TypeLevel.dogfight;
    public LevelBorder BorderLevel = null!;

    /// <summary>Parent of the effects, projectiles, lootboxes and music spawned during the level.</summary>
    public Transform ConteinerEffects = null!;

    public bool isNight;
    public string taskText = "";
    public float hideDelay = 3f;
    public float RewardFromWin = 150f;

    // Enemies of these kinds are mission targets in this level.
    public bool TargetExterminator;
    public bool TargetZeppelin;
    public bool TargetBomber;
    public bool TargetAerostat;
    public bool TargetTutorial;

    /// <summary>Height band of the player's flight corridor.</summary>
    public float MinPosY = -10f;
    public float MaxPosY = 100f;

    public Transform? TrPointPlayerSpawn;
    public Transform ConteinerEnemies = null!;
    public Transform? ConteinerAllies;

    /// <summary>Every aim point of the level; aim points add themselves when first activated.</summary>
    public List<TargetToShoot> ListTargetToShoot = [];

    /// <summary>Mission targets still alive.</summary>
    public int CountTarget { get; set; }

    /// <summary>Mission targets at load time.</summary>
    public int MaxCountTarget { get; set; }

    /// <summary>Coins earned in this level so far, shown on the result panels.</summary>
    public float RewardFromLevel { get; set; }

    public Vector3 PointPlayerSpawn { get; set; }

    public Quaternion RotationPlayerSpawn { get; set; } = Quaternion.Identity;

    public Enemy[] MassivEnemy { get; set; } = [];

    public Allies[] MassivAllies { get; set; } = [];

    /// <summary>Friendly units the enemies may choose as targets; from the start on, the spawned wingmen.</summary>
    public List<Allies> ListAllies { get; set; } = [];

    /// <summary>The level music spawned at load time, or none.</summary>
    protected AudioOstLevel? _audioOstLevel;
}
