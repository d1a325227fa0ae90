using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// The component on a level's root: the level's kind, texts, reward, mission targets and height
/// band, and the parts of its hierarchy. The level builder wires the scene references from the
/// level file's structure and sets every public value field from its "Fields" block, which must
/// name each of them; run-time state that is public for other components is marked [JsonIgnore]
/// so that it stays out of the files.
/// </summary>
public partial class Level : Component
{
    /// <summary>The designer-set kind: picks the music, the icon on the level map and whether the enemy pilot cabin is used.</summary>
    public enum TypeLevel
    {
        dogfight = 0,
        escort = 1,
        attack = 2,
        defense = 3,
    }

    public TypeLevel LevelType = TypeLevel.dogfight;

    /// <summary>The corridor border; the player measures its distance from it.</summary>
    public LevelBorder BorderLevel = null!;

    /// <summary>Parent of the effects, projectiles, lootboxes and music spawned during the level.</summary>
    public Transform ConteinerEffects = null!;

    /// <summary>Night sky and night lights while this level is played.</summary>
    public bool isNight = false;

    /// <summary>Shown at the start of play.</summary>
    public string taskText = "";

    /// <summary>Seconds the task text stays.</summary>
    public float hideDelay = 3f;

    /// <summary>Coins paid for winning the level.</summary>
    public float RewardFromWin = 150f;

    // Enemies of a flagged kind are mission targets: the last of them destroyed wins the level.
    public bool TargetExterminator = false;
    public bool TargetZeppelin = false;
    public bool TargetBomber = false;
    public bool TargetAerostat = false;
    public bool TargetTutorial = false;

    /// <summary>Height band of the player's flight corridor.</summary>
    public float MinPosY = -10f;
    public float MaxPosY = 100f;

    /// <summary>Where the player starts; without it, at the origin facing +z.</summary>
    public Transform? TrPointPlayerSpawn;

    public Transform ConteinerEnemies = null!;

    /// <summary>Allies placed in the level, if it has any.</summary>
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
