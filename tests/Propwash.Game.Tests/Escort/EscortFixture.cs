using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Testing;

namespace Propwash.Game.Tests.Escort;

/// <summary>The game's play flags and controller are process-wide for now: escort tests take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EscortCollection
{
    public const string Name = "Escort play flags";
}

/// <summary>Records the escort level's end instead of running the result panels.</summary>
public sealed class RecordingEnding : IEscortEnding
{
    public List<int> Wins { get; } = [];

    public int Losses { get; private set; }

    public void Win(Level level, int count) => Wins.Add(count);

    public void Lose() => Losses++;
}

/// <summary>
/// A small escort level in a world of its own: a controller with a player whose platform is a
/// child object (spawned where it starts, well inside a wide border), a <see cref="ConvoyLevel"/>
/// with an enemy container, and convoys added on request.
/// </summary>
public sealed class EscortFixture
{
    public EscortFixture(Config? config = null, int seed = 1)
    {
        Session = new SessionFixture(seed, config);
        Runner = new HeadlessRunner(Session.World);
        var scene = World.Scene;

        var controllerObject = scene.CreateObject("GameController");
        var playerObject = scene.CreateObject("Player");
        Platform = scene.CreateObject("TrPlatformPlayer", playerObject.Transform).Transform;
        Platform.Position = new Vector3(0f, 0f, -1000f);
        Player = new Player { TrPlatformPlayer = Platform };
        playerObject.AddComponent(Player);
        Controller = new GameController { Player = Player, Config = Session.Config };
        controllerObject.AddComponent(Controller);
        PlayStage.Wire(scene, Controller, Session.Config);

        var levelObject = scene.CreateObject("level_escort");
        Level = new ConvoyLevel { Ending = Ending };
        Level.ConteinerEnemies = scene.CreateObject("ConteinerEnemies", levelObject.Transform).Transform;
        Level.ConteinerEffects = scene.CreateObject("ConteinerEffects", levelObject.Transform).Transform;
        levelObject.AddComponent(Level);
        PlayStage.AddPlayerSpawn(Level, Platform.Position);
        PlayStage.AddBorder(Level, Vector3.Zero, 10000f);
        Controller.LevelController.CurrentLevel = Level;
    }

    public SessionFixture Session { get; }

    public World World => Session.World;

    public HeadlessRunner Runner { get; }

    public GameController Controller { get; }

    public Player Player { get; }

    public Transform Platform { get; }

    public ConvoyLevel Level { get; }

    public RecordingEnding Ending { get; } = new();

    /// <summary>A convoy at <paramref name="start"/> heading +z along <paramref name="route"/>, linked to the level as a level file links it.</summary>
    public Convoy AddConvoy(Vector3 start, params Vector3[] route)
    {
        var scene = World.Scene;
        var root = scene.CreateObject("convoy", Level.Transform);
        root.SetActive(false);
        root.Transform.Position = start;
        var body = scene.CreateObject("Body", root.Transform);
        var model = scene.CreateObject("Model", body.Transform);
        var path = scene.CreateObject("Waypoints", root.Transform);
        foreach (var point in route)
        {
            scene.CreateObject("Waypoint", path.Transform).Transform.Position = point;
        }

        var movement = new ConvoyMovement
        {
            convoy = root.Transform,
            convoyModelTR = model.Transform,
            waypointsParent = path.Transform,
            changeRotateSpeed = 0.1f,
        };
        var convoy = new Convoy { convoyMovement = movement, convoyLevel = Level };
        var collision = new ConvoyCollision
        {
            convoy = convoy,
            convoyMovement = movement,
            damageStep = 100f,
            convoyTransform = body.Transform,
            convoyPlaneTransform = model.Transform,
        };
        convoy.convoyCollision = collision;
        root.AddComponent(convoy);
        root.AddComponent(movement);
        root.AddComponent(collision);
        root.SetActive(true);
        Level.convoys.Add(convoy);
        Level.levelTargets.Add(collision.Transform);
        return convoy;
    }

    /// <summary>A raider under the level's enemy container; it is stepped by hand, so the play flag stays off.</summary>
    public ConvoyLevelExterminator AddRaider(Vector3 position, float start, float end, float delayAfterReverse = 0.5f)
    {
        var scene = World.Scene;
        var obj = scene.CreateObject("raider", Level.ConteinerEnemies);
        obj.Transform.Position = position;
        var model = scene.CreateObject("plane", obj.Transform);
        var gun = new GunEnemy();
        scene.CreateObject("gun", obj.Transform).AddComponent(gun);
        var raider = new ConvoyLevelExterminator
        {
            planeTR = model.Transform,
            startAttackDistance = start,
            endAttackDistance = end,
            delayAfterReverse = delayAfterReverse,
            SpeedHorizontal = 40f,
            SpeedChangeRotate = 0.2f,
            ListGunEnemy = [gun],
        };
        obj.AddComponent(raider);
        return raider;
    }

    /// <summary>Initialises the level, then starts play: convoys active and the play flag on.</summary>
    public void Start(int enemies = 0)
    {
        var massiv = new Enemy[enemies];
        for (var i = 0; i < enemies; i++)
        {
            massiv[i] = World.Scene.CreateObject("enemy", Level.ConteinerEnemies).AddComponent<Enemy>();
        }

        Level.MassivEnemy = massiv;
        Level.Init();
        Level.StartGame();
        GameController.IsGame = true;
    }
}
