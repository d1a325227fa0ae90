/*
 * Builds a playable attack level for the tests, from templates made in code and a level file
 * written to a temporary folder. The constructor registers the templates, wires a game controller,
 * loads and spawns the level, then subscribes to its events and prepares the convoys' waypoints.
 * Tests then call StartAndEndCinematic to get the convoys flying, or drive Level themselves, and
 * use ArriveAt to jump a convoy along its route. Ends and Removed record what the level reports,
 * in order. Dispose resets the static game flags and deletes the folder, so each test should
 * dispose its fixture.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Assets;
using Propwash.Engine.Testing;

namespace Propwash.Game.Tests.Attack;

/// <summary>
/// An attack level built from a level file with two enemy convoys, in a world of its own: each
/// convoy has two engines, drops test bombs and opens with a one-second cinematic. The play flag
/// stays off, so the tests step the convoys' path movement themselves.
/// </summary>
public sealed class AttackLevelFixture : IDisposable
{
    public const string BlastName = "test blast";
    public const string BombBlastName = "test bomb blast";
    /// <summary>
    /// Both the clip's length and the time of its end event, so changing it keeps the cinematic and
    /// the waits in the tests in step.
    /// </summary>
    public const float CinematicLength = 1f;

    /// <summary>
    /// Both routes have three waypoints and run toward negative z, the second shifted 200 sideways
    /// and 10 up. Index 1 is therefore the last but one, where the bombing run starts, and index 2
    /// the arrival. ArriveAt relies on the direction.
    /// </summary>
    private static readonly string _levelJson = """
        {
          "Class": "AttackLevel",
          "Fields": {
            "LevelType": "attack", "isNight": false, "taskText": "Shoot out their engines.", "hideDelay": 3,
            "RewardFromWin": 245, "TargetExterminator": false, "TargetZeppelin": false, "TargetBomber": false,
            "TargetAerostat": false, "TargetTutorial": false, "MinPosY": 20, "MaxPosY": 160
          },
          "PlayerSpawn": { "Position": [0, 80, -300], "Euler": [0, 0, 0] },
          "Border": { "Radius": 800, "Centre": [0, 90, 0] },
          "Enemies": [],
          "Convoys": [
            { "Template": "enemy_convoy_bomber", "Position": [0, 100, 400], "Euler": [0, 180, 0], "Route": [[0, 100, 200], [0, 100, 0], [0, 100, -200]] },
            { "Template": "enemy_convoy_bomber", "Position": [200, 110, 400], "Euler": [0, 180, 0], "Route": [[200, 110, 200], [200, 110, 0], [200, 110, -200]] }
          ]
        }
        """;

    /// <summary>
    /// The random name gives each fixture a folder of its own, which Dispose can delete whole.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "propwash-attack-" + Guid.NewGuid().ToString("N"));

    public AttackLevelFixture(int maxBombCount = 3)
    {
        Session = new SessionFixture();
        Runner = new HeadlessRunner(Session.World);
        // Set before the level is spawned, because the convoy template reads it when it builds a
        // convoy.
        MaxBombCount = maxBombCount;
        // The level file names its convoy template by key, so the templates must be registered
        // before the level is spawned.
        RegisterTemplates(World.Assets);

        var controller = PlayStage.Wire(World.Scene, World.Scene.CreateObject("GameController").AddComponent<GameController>(), Session.Config);
        // The player is switched off so that it takes no part; its transform stays available to
        // tests.
        controller.Player.SceneObject.SetActive(false);
        PlayerTransform = controller.Player.TrPlatformPlayer;

        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "level_test_attack.json");
        File.WriteAllText(path, _levelJson);
        var errors = new List<string>();
        var asset = LevelFileLoader.Load(path, Session.Config, -1, errors);
        Assert.True(asset is not null, string.Join("\n", errors));
        Level = (AttackLevel)asset.Spawn(World.Scene);
        controller.LevelController.CurrentLevel = Level;
        // Subscribed before Init and StartGame, so the lists catch what the level reports from its
        // opening on.
        Level.EndRequested += Ends.Add;
        Level.ConvoyRemoved += Removed.Add;
        // A copy, because the level takes convoys out of its own list as they are removed, while
        // tests still need to reach them.
        Convoys = [.. Level.enemyConvoys];
        foreach (var convoy in Convoys)
        {
            StandInPath(convoy.enemyConvoyMovement);
        }
    }

    public SessionFixture Session { get; }

    public World World => Session.World;

    public HeadlessRunner Runner { get; }

    public int MaxBombCount { get; }

    public AttackLevel Level { get; }

    public Transform PlayerTransform { get; }

    /// <summary>The level's convoys as loaded, in file order.</summary>
    public List<EnemyConvoy> Convoys { get; }

    public List<AttackLevel.EndReason> Ends { get; } = [];

    public List<EnemyConvoy> Removed { get; } = [];

    public float FixedStep => World.Time.FixedDeltaTime;

    /// <summary>Loads and opens the level as the game does, and lets the cinematic run out.</summary>
    public void StartAndEndCinematic()
    {
        Level.Init();
        Level.StartGame();
        // The extra 0.1 s carries the run past the end event, which sits exactly at the clip's
        // length.
        Runner.StepSeconds(CinematicLength + 0.1f);
        Assert.True(Level.IsCinematicEnded);
    }

    /// <summary>Places the convoy next to waypoint <paramref name="index"/> as it heads for it, and runs one step of its path.</summary>
    public static void ArriveAt(EnemyConvoyMovement movement, int index)
    {
        // Number and waypoint describe the same target and must be changed together.
        movement.activeWaypointNumber = index;
        movement.activeWaypoint = movement.waypoints[index];
        // Five units short of the waypoint, as the routes run toward negative z.
        movement.convoy.Position = movement.waypoints[index].Position + new Vector3(0f, 0f, 5f);
        movement.Move();
    }

    /// <summary>
    /// Counts direct children only, and skips those already destroyed but still listed under the
    /// parent.
    /// </summary>
    public static int CountNamed(Transform parent, string name)
    {
        var count = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).SceneObject.Name == name && parent.GetChild(i).SceneObject.IsAlive())
            {
                count++;
            }
        }

        return count;
    }

    public void Dispose()
    {
        // These flags are static and would otherwise carry over into the next test.
        GameController.IsGame = false;
        GameController.IsEndGame = false;
        Directory.Delete(_folder, recursive: true);
    }

    // The escort's path set-up fills these on creation; until it is built, the fixture does the same.
    private static void StandInPath(EnemyConvoyMovement movement)
    {
        // Waypoints already present are kept, since adding them again would double the route.
        if (movement.waypoints.Count > 0)
        {
            return;
        }

        var holder = movement.waypointsParent;
        // The holder moves from the convoy to the convoy's parent, keeping its world position.
        // Left under the convoy, the waypoints would fly along with it and never be reached.
        holder.SetParent(movement.SceneObject.Transform.Parent, worldPositionStays: true);
        for (var i = 0; i < holder.ChildCount; i++)
        {
            movement.waypoints.Add(holder.GetChild(i));
        }

        // Needs at least one waypoint; an empty holder would throw here.
        movement.activeWaypoint = movement.waypoints[0];
    }

    /// <summary>
    /// The lambdas run when a template is instantiated, so each spawned convoy, bomb and cinematic
    /// gets objects of its own.
    /// </summary>
    private void RegisterTemplates(AssetRegistry assets)
    {
        // The blasts are empty objects: tests only count them by name.
        var blast = new ObjectTemplate(BlastName, _ => { });
        var bombBlast = new ObjectTemplate(BombBlastName, _ => { });
        var bomb = new Template<Bomb>("test bomb", root =>
        {
            var component = new Bomb { destroyEffect = bombBlast };
            root.AddComponent(new BombFall { bomb = component });
            root.AddComponent(component);
            return component;
        });

        assets.Register(AssetKinds.Template, "enemy_convoy_bomber", new Template<EnemyConvoy>("enemy_convoy_bomber", root =>
        {
            var scene = root.Scene;
            var model = scene.CreateObject("Model", root.Transform);
            // Equal minimum and maximum take the chance out of the time a convoy falls, so tests
            // can wait a known second.
            var convoy = new EnemyConvoy { EffectDestroy = blast, TimeEffectDeathMin = 1f, TimeEffectDeathMax = 1f };
            // Bombs leave from the model's position.
            var attack = new EnemyConvoyAttack { bombTemplate = bomb, spawnPos = model.Transform, maxBombCount = MaxBombCount };
            var movement = new EnemyConvoyMovement
            {
                convoy = root.Transform,
                convoyModelTR = model.Transform,
                changeRotateSpeed = 0.05f,
                enemyConvoy = convoy,
                enemyConvoyAttack = attack,
            };
            convoy.enemyConvoyMovement = movement;
            for (var i = 0; i < 2; i++)
            {
                // Two engines, 6 units to each side of the model. Both must be dead before the
                // convoy falls.
                var engine = scene.CreateObject($"Engine {i}", model.Transform);
                engine.Transform.LocalPosition = new Vector3(i == 0 ? -6f : 6f, 0f, 2f);
                var smoke = scene.CreateObject("Smoke", engine.Transform);
                var aim = scene.CreateObject("AimPoint", engine.Transform);
                convoy.enemyConvoyTargets.Add((EnemyConvoyTarget)engine.AddComponent(new EnemyConvoyTarget
                {
                    enemyConvoy = convoy,
                    smokeEffect = smoke,
                    targetToShoot = aim,
                    destroyEffect = blast,
                }));
            }

            // Added only after movement, attack, convoy and engines refer to one another, so no
            // component joins the object half wired.
            root.AddComponent(movement);
            root.AddComponent(attack);
            root.AddComponent(convoy);
            return convoy;
        }));

        // The event at the clip's last moment is what ends the cinematic when nobody skips it.
        var clip = new AnimationClip("test cinematic", CinematicLength).AddEvent(CinematicLength, AttackLevelCinematic.EndEventName);
        var controller = new AnimatorController("test cinematic");
        controller.AddState("Flight", clip);
        assets.Register(AssetKinds.Template, AttackLevelLinks.CinematicKey, new Template<AttackLevelCinematic>(AttackLevelLinks.CinematicKey, root =>
        {
            var cinematic = new AttackLevelCinematic();
            root.AddComponent(new AttackLevelCinematicSkip { cinematic = cinematic });
            root.AddComponent(cinematic);
            root.AddComponent<Animator>().Controller = controller;
            return cinematic;
        }));
    }
}
