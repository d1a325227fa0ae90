using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Testing;

namespace Propwash.Game.Tests.Units;

/// <summary>
/// A level in play for the units: a session, a game controller with its level controller and a
/// level whose nearest friendly unit is chosen among the platforms the test registers, the
/// player's platform first. One frame is one physics step. The controllers sit on inactive
/// objects, so only the units under test run.
/// </summary>
public sealed class UnitsWorld
{
    public const float Step = 0.02f;

    /// <summary>
    /// The game controller and the play flags are still process-wide, so the tests that set them
    /// run one at a time.
    /// </summary>
    public const string Collection = "Units share the game controller";

    public UnitsWorld(int seed = 1)
    {
        Session = new SessionFixture(seed);
        World.Time.FixedDeltaTime = Step;
        Runner = new HeadlessRunner(World, Step);
        var holders = World.CreateObject("Controllers");
        holders.SetActive(false);
        Controller = holders.AddComponent<GameController>();
        LevelController = holders.AddComponent<LevelController>();
        Player = holders.AddComponent<Player>();
        Ui = holders.AddComponent<UiController>();
        Controller.LevelController = LevelController;
        Controller.Player = Player;
        Controller.UiController = Ui;
        Platform = World.CreateObject("Platform").Transform;
        Player.TrPlatformPlayer = Platform;
        PlayStage.Wire(World.Scene, Controller, Session.Config);

        Level = World.CreateObject("Level").AddComponent<TestLevel>();
        Level.ConteinerEffects = World.CreateObject("Effects", Level.Transform).Transform;
        Level.ConteinerEnemies = World.CreateObject("Enemies", Level.Transform).Transform;
        LevelController.CurrentLevel = Level;

        Level.Friendly.Add(Platform);
        HapticController.OnHaptic();
        GameController.IsGame = true;
    }

    public SessionFixture Session { get; }

    public World World => Session.World;

    public HeadlessRunner Runner { get; }

    public GameController Controller { get; }

    public LevelController LevelController { get; }

    public Player Player { get; }

    public UiController Ui { get; }

    public TestLevel Level { get; }

    /// <summary>The player's platform, the friendly unit enemies find first.</summary>
    public Transform Platform { get; }

    public Config Config => Session.Config;

    public void Frames(int count) => Runner.Step(count);

    public void Seconds(float seconds) => Runner.Step((int)MathF.Round(seconds / Step));

    /// <summary>A waypoint holder under the level with one waypoint per point, in order.</summary>
    public SceneObject Route(params Vector3[] points)
    {
        var holder = World.CreateObject("Waypoints", Level.ConteinerEnemies);
        for (var i = 0; i < points.Length; i++)
        {
            World.CreateObject($"Waypoint {i}", holder.Transform).Transform.Position = points[i];
        }

        return holder;
    }

    public CountingTemplate Effect(string name) => new(name);
}

/// <summary>A level whose friendly units are the transforms the test lists, and which records the kills it is told.</summary>
public sealed class TestLevel : Level
{
    public List<Transform> Friendly { get; } = [];

    public List<bool> Kills { get; } = [];

    public override Transform GetNearestFriendlyUnit(Vector3 pointEnemyPosition, out float sqrDistanceToTarget)
    {
        Transform? nearest = null;
        sqrDistanceToTarget = float.PositiveInfinity;
        foreach (var unit in Friendly)
        {
            var sq = Vector3.DistanceSquared(unit.Position, pointEnemyPosition);
            if (sq < sqrDistanceToTarget)
            {
                sqrDistanceToTarget = sq;
                nearest = unit;
            }
        }

        return nearest!;
    }

    public override void KillEnemy(bool isTargetMission) => Kills.Add(isTargetMission);
}

/// <summary>A template that builds an empty object and counts its spawns, with where each went.</summary>
public sealed class CountingTemplate
{
    public CountingTemplate(string name) =>
        Template = new ObjectTemplate(name, root => Spawned.Add(root));

    public ObjectTemplate Template { get; }

    public List<SceneObject> Spawned { get; } = [];

    public int Count => Spawned.Count;
}
