using System.Numerics;
using Propwash.Content;
using Propwash.Content.Physics;
using Propwash.Content.Scenes.Main;
using Propwash.Engine;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using Propwash.Engine.Testing;
using Propwash.Game;

namespace Propwash.Bench.GameStress;

/// <summary>
/// The real game under load: the shipped content and main scene, playing a generated dogfight of
/// fighters, zeppelins with their turrets and route wingmen around the player. Nothing may die, so
/// the scene stays full: rams are off, and before every frame the player takes its own health boost
/// and every unit and turret gets back the health it started with.
/// </summary>
public sealed class GameStressScene
{
    private readonly List<IHealth> _units = [];
    private readonly List<(Enemy Unit, float Full)> _enemies = [];
    private readonly List<(Allies Unit, float Full)> _allies = [];
    private readonly List<(GunEnemy Unit, float Full)> _guns = [];
    private readonly List<PooledProjectile> _projectileBuffer = [];
    private readonly Player _player;

    public GameStressScene(float scale, string? workFolder = null)
    {
        Runner = new HeadlessRunner(new WorldOptions
        {
            Seed = 7,
            Store = new MemoryKeyValueStore(),
            Analytics = new RecordingAnalytics(),
        });
        var world = Runner.World;
        GameContent.Register(world);
        var report = new StringWriter();
        ContentValidator.Load(GameContent.ContentFolder, world.Assets, report, out var content);
        if (content is null)
        {
            throw new InvalidOperationException("the shipped content does not load:\n" + report);
        }

        // Rams kill outright, which no healing undoes; the bench turns them off so every unit stays in play.
        world.Physics.SetLayerCollision(GameLayers.Player, GameLayers.Enemy, false);
        world.Physics.SetLayerCollision(GameLayers.Allies, GameLayers.Enemy, false);
        world.Services.Set(content.Deck);
        GameSession.Attach(world, content.Config);

        var folder = workFolder ?? Path.Combine(Path.GetTempPath(), $"propwash-stress-{Environment.ProcessId}");
        var errors = new List<string>();
        var level = LevelFileLoader.Load(StressLevelFile.Write(folder, scale), content.Config, -1, errors)
            ?? throw new InvalidOperationException("the stress level does not load:\n" + string.Join('\n', errors));
        world.Assets.Register(GameAssetKinds.Level, StressLevelFile.Key, level);
        content.Config.ListLevels.Add(StressLevelFile.Key);

        // A player past the tutorials, on the stress level.
        GameData.Init();
        var index = content.Config.ListLevels.Count - 1;
        GameData.SaveIndexCurrentLevel(index);
        GameData.SaveIndexCompletedLevel(index);
        DataController.SetTutorialUpgarde();
        DataController.SetTutorialPlane();
        world.Scenes.LoadSceneNow(MainSceneBuilder.Index);
        Runner.Step(3);

        var controller = GameController.Controller;
        controller.StartGame();
        Runner.StepSeconds(3f);
        if (!GameController.IsGame || controller.LevelController.CurrentLevel.Name != StressLevelFile.Key)
        {
            throw new InvalidOperationException("the stress level did not start");
        }

        _player = controller.Player;
        var current = controller.LevelController.CurrentLevel;
        Collect(current.ConteinerEnemies);
        if (current.ConteinerAllies is { } allies)
        {
            Collect(allies);
        }

        Probe = GamePhaseProbe.Attach(world);
    }

    /// <summary>Time and bytes of each phase of the frames run.</summary>
    public GamePhaseProbe Probe { get; }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    /// <summary>Units and turrets that can be hit, all alive while the scene runs.</summary>
    public int Targets => _units.Count;

    /// <summary>Projectiles in flight now: active ones under the level.</summary>
    public int ProjectilesInFlight
    {
        get
        {
            World.Current = World;
            _projectileBuffer.Clear();
            GameController.Controller.LevelController.CurrentLevel.SceneObject.GetComponentsInChildren(_projectileBuffer, includeInactive: false);
            return _projectileBuffer.Count;
        }
    }

    /// <summary>How many of the units and turrets are not alive (must stay 0).</summary>
    public int Fallen
    {
        get
        {
            var fallen = 0;
            foreach (var unit in _units)
            {
                var live = unit switch
                {
                    Enemy enemy => enemy.IsLive,
                    Allies ally => ally.IsLive,
                    _ => unit.SceneObject.ActiveInHierarchy,
                };
                fallen += live ? 0 : 1;
            }

            return fallen;
        }
    }

    public bool PlayerAlive => _player.IsLive && GameController.IsGame;

    /// <summary>Units and turrets found hurt before a frame, summed over the frames so far: the fight is on.</summary>
    public long Hits { get; private set; }

    /// <summary>Units and turrets hurt at least once so far.</summary>
    public int UnitsHit { get; private set; }

    // Whether each enemy, ally and turret (in that order) has been hurt yet.
    private bool[] _hurt = [];

    public void Frame()
    {
        // Another scene may have run last on this thread: the game's holders read the current world.
        World.Current = World;
        Heal();

        // A steady bank keeps the player circling inside the border, through the middle of the fight.
        World.Input.SetStick(new Vector2(0.6f, 0.05f), held: true);
        Probe.BeginFrame();
        Runner.Step();
        Probe.EndFrame();
    }

    private void Heal()
    {
        if (_player.Health < DataController.HpPlayer)
        {
            _player.Healing();
        }

        if (_hurt.Length != _units.Count)
        {
            _hurt = new bool[_units.Count];
        }

        for (var i = 0; i < _enemies.Count; i++)
        {
            var (enemy, full) = _enemies[i];
            Count(i, enemy.Health < full);
            enemy.Health = full;
        }

        for (var i = 0; i < _allies.Count; i++)
        {
            var (ally, full) = _allies[i];
            Count(_enemies.Count + i, ally.Health < full);
            ally.Health = full;
        }

        for (var i = 0; i < _guns.Count; i++)
        {
            var (gun, full) = _guns[i];
            Count(_enemies.Count + _allies.Count + i, gun.Health < full);
            gun.Health = full;
        }
    }

    private void Count(int unit, bool hurt)
    {
        if (!hurt)
        {
            return;
        }

        Hits++;
        if (!_hurt[unit])
        {
            _hurt[unit] = true;
            UnitsHit++;
        }
    }

    private void Collect(Transform container)
    {
        var found = new List<IHealth>();
        container.SceneObject.GetComponentsInChildren(found, includeInactive: false);
        foreach (var unit in found)
        {
            switch (unit)
            {
                case Enemy enemy:
                    _enemies.Add((enemy, enemy.Health));
                    break;
                case Allies ally:
                    _allies.Add((ally, ally.Health));
                    break;
                case GunEnemy gun:
                    _guns.Add((gun, gun.Health));
                    break;
                default:
                    continue;
            }

            _units.Add(unit);
        }
    }
}
