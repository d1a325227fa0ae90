using System.Numerics;
using System.Text.Json;
using Propwash.Engine.Json;

namespace Propwash.Game;

/// <summary>
/// A level as its designer writes it (content/levels/KEY.json, the key being the file name): the
/// level class and its designer fields, the player's spawn, the border, and the units of each
/// container with their positions, routes and field overrides. Positions and Euler angles (degrees)
/// are in the level's own space. The level builder turns it into a fresh hierarchy on every load.
/// </summary>
public sealed class LevelFile
{
    /// <summary>The component on the level's root, which brings the level's rules.</summary>
    public LevelClass Class;

    /// <summary>An object with every designer field of that class, by name (<c>LevelType</c>, <c>taskText</c>, <c>RewardFromWin</c>, ...).</summary>
    public JsonElement Fields;

    public LevelPose PlayerSpawn = new();

    public LevelBorderShape Border = new();

    /// <summary>Units under <c>ConteinerEnemies</c>.</summary>
    public List<LevelUnit> Enemies = [];

    /// <summary>Units under <c>ConteinerAllies</c>; without it the level has no allies container.</summary>
    [JsonOptional]
    public List<LevelUnit>? Allies;

    /// <summary>The friendly convoys of an escort level, or the enemy convoys of an attack level.</summary>
    [JsonOptional]
    public List<LevelUnit>? Convoys;

    /// <summary>The turret and the attack paths of a bonus level.</summary>
    [JsonOptional]
    public LevelDefense? Defense;
}

/// <summary>The level component a file names; each brings its own rules.</summary>
public enum LevelClass
{
    Level,
    ConvoyLevel,
    AttackLevel,
    BonusLevel,
}

public sealed class LevelPose
{
    public Vector3 Position;

    /// <summary>Degrees, applied z, then x, then y.</summary>
    public Vector3 Euler;
}

/// <summary>The corridor border: a cylinder of <see cref="Radius"/> around <see cref="Centre"/>.</summary>
public sealed class LevelBorderShape
{
    public float Radius;

    public Vector3 Centre;
}

/// <summary>One unit: its template by key, where it stands, and the fields of its root component that this level sets otherwise.</summary>
public class LevelPlacement
{
    public string Template = "";

    public Vector3 Position;

    [JsonOptional]
    public Vector3 Euler;

    /// <summary>An object of designer fields of the template's root component, by name, set before the unit is created.</summary>
    [JsonOptional]
    public JsonElement Overrides;

    internal bool HasOverrides => Overrides.ValueKind == JsonValueKind.Object && Overrides.EnumerateObject().Any();
}

/// <summary>A unit that flies or sails a route: its waypoints in order, in level space.</summary>
public sealed class LevelUnit : LevelPlacement
{
    public List<Vector3> Route = [];
}

/// <summary>What a bonus level adds: the player's turret, the attacker templates, and their paths.</summary>
public sealed class LevelDefense
{
    public LevelPlacement Turret = new();

    /// <summary>Template keys the attackers are drawn from.</summary>
    public List<string> AttackerTemplates = [];

    public List<LevelAttackPath> Paths = [];

    /// <summary>Seconds between the spawner's attempts to put an attacker on a free path.</summary>
    [JsonOptional]
    public float SpawnDelay = 2.5f;
}

/// <summary>One attack path: where attackers may appear, and the waypoints they shuttle along (the first is skipped).</summary>
public sealed class LevelAttackPath
{
    public List<Vector3> SpawnPoints = [];

    public List<LevelAttackWaypoint> Waypoints = [];
}

public sealed class LevelAttackWaypoint
{
    public Vector3 Position;

    /// <summary>The leg into this waypoint is an attack run: the attacker fires on it.</summary>
    public bool isAttackPoint;
}
