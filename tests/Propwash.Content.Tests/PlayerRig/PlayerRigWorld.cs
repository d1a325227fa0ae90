using System.Numerics;
using Propwash.Content.Physics;
using Propwash.Content.PlayerRig;
using Propwash.Content.Scenes.Main;
using Propwash.Content.Ui;
using Propwash.Engine;
using Propwash.Engine.Logging;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Engine.Testing;
using Propwash.Game;

namespace Propwash.Content.Tests.PlayerRig;

/// <summary>The game's flags and controller are process-wide until they read through the session: these tests take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlayerRigCollection
{
    public const string Name = "player rig";
}

/// <summary>
/// A headless world with the real player rig and interface, a bare level (border of radius <see cref="BorderRadius"/>
/// at the origin, a height band) and a game controller holding them, started as a level start does.
/// </summary>
internal sealed class PlayerRigWorld
{
    public const float BorderRadius = 1000f;

    public PlayerRigWorld(Action<Config>? tune = null)
    {
        Assert.True(ConfigLoader.Load(Path.Combine(GameContent.ContentFolder, ConfigLoader.FileName), out var config, out var errors), string.Join("\n", errors));
        tune?.Invoke(config!);
        Config = config!;
        Runner = new HeadlessRunner(new WorldOptions { Seed = 5, Log = Log });
        Log.AddSink(LogSink);
        GameLayers.Apply(World);
        GameContent.RegisterAssets(World.Assets);
        GameSession.Attach(World, Config);
        GameData.Init();
        var scene = World.Scene;

        var ctx = new MainSceneContext(scene, Config);
        Ui = InterfaceBuilder.Build(ctx);
        (Player, Effects) = PlayerRigBuilder.Build(ctx);
        Camera = ctx.PlayCamera!;

        var levels = scene.CreateObject("Levels").AddComponent<LevelController>();
        Level = scene.CreateObject("Level", levels.Transform).AddComponent<Level>();
        levels.CurrentLevel = Level;
        Level.ConteinerEffects = scene.CreateObject("Effects", Level.Transform).Transform;
        Level.ConteinerEnemies = scene.CreateObject("Enemies", Level.Transform).Transform;
        Level.BorderLevel = scene.CreateObject("Border", Level.Transform).AddComponent<LevelBorder>();
        Level.BorderLevel.TrPointDistanceBorder = scene.CreateObject("Edge", Level.BorderLevel.Transform).Transform;
        Level.BorderLevel.TrPointDistanceBorder.LocalPosition = new Vector3(0f, 0f, BorderRadius);
        Level.MinPosY = 0f;
        Level.MaxPosY = 100f;
        Level.PointPlayerSpawn = new Vector3(0f, 50f, 0f);

        Controller = scene.CreateObject("Game").AddComponent<GameController>();

        // The rig and the interface alone: the controller's own start-up (hangar, a shipped level) is not wanted here.
        Controller.Enabled = false;
        Controller.UiController = Ui;
        Controller.LevelController = levels;
        Controller.Player = Player;
        Controller.ControllerPlayerEffects = Effects;
        Controller.Config = Config;
        GameController.Controller = Controller;
        GameController.IsEndGame = false;

        Ui.Init();
        Player.SetModel(World.Assets.Get(GameAssetKinds.PlaneModel, DataController.CurrentPlayerModel.ModelPlayer).Template);
        Runner.Step();
    }

    public Log Log { get; } = new();

    public MemoryLogSink LogSink { get; } = new();

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public Config Config { get; }

    public UiController Ui { get; }

    public Game.Player Player { get; }

    public ControllerPlayerEffects Effects { get; }

    public Camera Camera { get; }

    public Level Level { get; }

    public GameController Controller { get; }

    public Transform Platform => Player.TrPlatformPlayer;

    /// <summary>What a level start does for the player: reset the effects, start the plane, play.</summary>
    public void Start(Vector3? position = null, float heading = 0f)
    {
        if (position is { } p)
        {
            Level.PointPlayerSpawn = p;
        }

        Level.RotationPlayerSpawn = SpaceMath.Euler(0f, heading, 0f);
        Player.SceneObject.SetActive(true);
        Effects.StartPosition();
        GameController.IsGame = true;
        GameController.IsEndGame = false;
        Player.StartGame();
        Runner.Step();
    }

    /// <summary>A damageable test unit on the enemy layer with a receiver and an aim point, seen by the camera.</summary>
    public TestUnit AddUnit(Vector3 position, string name = "Unit")
    {
        var scene = World.Scene;
        var unitObject = scene.CreateObject(name, Level.ConteinerEnemies);
        unitObject.Transform.Position = position;
        unitObject.Layer = GameLayers.Enemy;
        var unit = unitObject.AddComponent<TestUnit>();
        var collider = unitObject.AddComponent<SphereCollider>();
        collider.Radius = 3f;
        unitObject.AddComponent<DetectDamage>().Target = unit;
        var aim = scene.CreateObject("AimPoint", unitObject.Transform).AddComponent<TargetToShoot>();
        unit.Aim = aim;
        return unit;
    }

    /// <summary>Projectiles in flight: spent ones wait switched off in the level's pool.</summary>
    public int Projectiles()
    {
        var effects = Level.ConteinerEffects;
        var count = 0;
        for (var i = 0; i < effects.ChildCount; i++)
        {
            var child = effects.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<PooledProjectile>() is not null)
            {
                count++;
            }
        }

        return count;
    }
}

/// <summary>A unit that counts what reaches it; its aim point is visible unless a test says otherwise.</summary>
internal class TestUnit : IHealth, IUpdate
{
    public TargetToShoot Aim = null!;

    public List<(float Damage, string Tag)> Hits { get; } = [];

    public int Kills { get; private set; }

    public bool Visible = true;

    /// <summary>Units per second, world axes.</summary>
    public Vector3 Velocity;

    public override void SetDamage(float dmg, string tagProgectile) => Hits.Add((dmg, tagProgectile));

    public override void Kill() => Kills++;

    public void Update()
    {
        Aim.IsBecameVisible = Visible;
        Transform.Translate(Velocity * Time.FrameDeltaTime, Space.World);
    }
}

/// <summary>A wingman stand-in: an ally as far as the receiver can tell.</summary>
internal sealed class TestWingman : Allies
{
    public int Kills { get; private set; }

    public override void Kill() => Kills++;
}
