/*
 * Starts the game's main scene without shipped levels or models, so tests can drive whole levels.
 * The constructor fills the level list, creates the session, registers assets, runs the caller's
 * hook, loads the scene through Build and steps once; it returns with the game started or waiting
 * in the hangar. Level JSON is written to a temporary folder and read back by the level loader,
 * and Dispose deletes that folder. The accessors go through the static GameController.Controller,
 * so they follow the current controller and level.
 */
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;
using Propwash.Engine.Testing;

namespace Propwash.Game.Tests.Flow;

/// <summary>
/// A small main scene in a world of its own: the game controller and level controller wired to
/// plain stand-ins of the other areas, and test levels built from level files with test units.
/// </summary>
public sealed class FlowFixture : IDisposable
{
    /// <summary>
    /// These keys tie the two halves together: Unit writes them into the level JSON and
    /// RegisterAssets registers a template under each, so a new kind of unit needs both.
    /// </summary>
    public const string Fighter = "t_fighter";
    public const string Tutorial = "t_tutorial";
    public const string Ship = "t_ship";
    public const string Bomber = "t_bomber";

    /// <summary>
    /// The GUID gives each fixture its own folder, so one cannot overwrite or delete another's
    /// level files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "propwash-flow-" + Guid.NewGuid().ToString("N"));

    /// <param name="levels">Level files by key, in ListLevels order.</param>
    public FlowFixture(IReadOnlyList<(string Key, string Json)> levels, Action<SessionFixture>? beforeStart = null)
    {
        var config = ShippedConfig.Load();
        // The position of a key in this list is its level index; an empty list gives a game
        // without levels.
        config.ListLevels = [];
        foreach (var (key, _) in levels)
        {
            config.ListLevels.Add(key);
        }

        Session = new SessionFixture(config: config);
        RegisterAssets(levels);
        // Runs before the scene loads, so values put in the store here are what the controller
        // finds at start. A stored level index of 1, for example, opens the hangar with the second
        // level.
        beforeStart?.Invoke(Session);
        Runner = new HeadlessRunner(World, 1f / 50f);
        World.Scenes.Register(GameController.MainSceneIndex, "flow", Build);
        World.Scenes.LoadSceneNow(GameController.MainSceneIndex);
        Runner.Step();
    }

    public SessionFixture Session { get; }

    public World World => Session.World;

    public HeadlessRunner Runner { get; }

    public GameController Controller => GameController.Controller;

    public LevelController Levels => Controller.LevelController;

    public Level Level => Levels.CurrentLevel;

    /// <summary>
    /// Build reads this while the constructor loads the scene, so that scene gets three formation
    /// points, which caps the wingmen at three.
    /// </summary>
    public int ListPoints { get; set; } = 3;

    /// <summary>
    /// Each letter in fields turns on one target kind: "EB" sets TargetExterminator and
    /// TargetBomber to true and leaves TargetTutorial false. The raw string uses double braces for
    /// its holes, so single braces stay plain JSON.
    /// </summary>
    public static string LevelJson(string enemies, string fields = "", string cls = "Level") => $$"""
        {
          "Class": "{{cls}}",
          "Fields": {
            "LevelType": "dogfight", "isNight": false, "taskText": "test", "hideDelay": 3, "RewardFromWin": 150,
            "TargetExterminator": {{Flag(fields, "E")}}, "TargetZeppelin": false, "TargetBomber": {{Flag(fields, "B")}},
            "TargetAerostat": false, "TargetTutorial": {{Flag(fields, "T")}}, "MinPosY": 20, "MaxPosY": 160
          },
          "PlayerSpawn": { "Position": [0, 80, -300], "Euler": [0, 0, 0] },
          "Border": { "Radius": 750, "Centre": [0, 90, 0] },
          "Enemies": [{{enemies}}]
        }
        """;

    public static string Unit(string template, float x, params float[] routeZ)
    {
        // Without route values the only waypoint is the unit's own start. With x 20 and values 100
        // and 200, the unit starts at [20, 80, 0] and its route is [20, 80, 100], [20, 80, 200].
        var route = routeZ.Length == 0 ? $"[{x}, 80, 0]" : string.Join(", ", routeZ.Select(z => $"[{x}, 80, {z}]"));
        return $$"""{ "Template": "{{template}}", "Position": [{{x}}, 80, 0], "Route": [{{route}}] }""";
    }

    public void Dispose()
    {
        // Deleting a missing folder throws, so the check lets Dispose run twice.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// The match is case-sensitive: "e" would not switch on the fighters.
    /// </summary>
    private static string Flag(string fields, string letter) => fields.Contains(letter, StringComparison.Ordinal) ? "true" : "false";

    private void RegisterAssets(IReadOnlyList<(string Key, string Json)> levels)
    {
        var assets = World.Assets;
        Directory.CreateDirectory(_folder);
        foreach (var (key, json) in levels)
        {
            var path = Path.Combine(_folder, key + ".json");
            File.WriteAllText(path, json);
            // A new list for each file, so a failed load reports only its own errors in the
            // assertion message.
            var errors = new List<string>();
            var level = LevelFileLoader.Load(path, null, -1, errors);
            Assert.True(level is not null, string.Join("\n", errors));
            assets.Register(GameAssetKinds.Level, key, level!);
        }

        // The units differ only in kind; health 40 and speed 5 are the base the kill and movement
        // tests count on. Each pass has its own key and kind, so the template's callback keeps the
        // right pair when it runs later.
        foreach (var (key, kind) in new[] { (Fighter, TypeEnemy.exterminator), (Tutorial, TypeEnemy.tutorial), (Ship, TypeEnemy.ship), (Bomber, TypeEnemy.bomber) })
        {
            assets.Register(AssetKinds.Template, key, new Template<Enemy>(key, root =>
            {
                var enemy = root.AddComponent<Enemy>();
                enemy.EnemyType = kind;
                enemy.Health = 40f;
                enemy.SpeedHorizontal = 5f;
                return enemy;
            }));
        }

        var config = Session.Config;
        foreach (var key in new[] { config.OstDogfightTemplate, config.OstEscortTemplate, config.OstAttackTemplate, config.OstDefensebTemplate })
        {
            assets.Register(AssetKinds.Template, key, new Template<AudioOstLevel>(key, root =>
            {
                var ost = root.AddComponent<AudioOstLevel>();
                ost.AudioSourceOst = root.AddComponent<AudioSource>();
                // The clip is silent and built in memory; the tests only ask whether its source is
                // playing.
                ost.AudioSourceOst.Clip = new AudioClip(key, new float[800], 8000);
                return ost;
            }));
        }

        // TestAlly stands in for all three phases, so tests may cast any spawned wingman to it.
        foreach (var key in new[] { config.AlliesPhase_1, config.AlliesPhase_2, config.AlliesPhase_3 })
        {
            assets.Register(AssetKinds.Template, key, new Template<TestAlly>(key, root => root.AddComponent<TestAlly>()));
        }

        MinimalRig.RegisterPlaneModels(World, config);
        assets.Register(AssetKinds.Sky, config.SkyBoxDay, new SkyMaterial(config.SkyBoxDay));
        assets.Register(AssetKinds.Sky, config.SkyBoxNight, new SkyMaterial(config.SkyBoxNight));
    }

    /// <summary>
    /// As an iterator, the body does not run when Build is called, only when the scene loader
    /// enumerates it.
    /// </summary>
    private IEnumerable<float> Build(Scene scene)
    {
        var ui = scene.CreateObject("Interface").AddComponent<UiController>();
        MinimalInterface.Build(scene, ui);
        var (player, effects) = MinimalRig.Build(scene, ui, ListPoints);
        var levels = scene.CreateObject("LevelController").AddComponent<LevelController>();
        levels.PilotController = scene.CreateObject("Pilots").AddComponent<EnemyPilotController>();
        levels.GoHangar = scene.CreateObject("Hangar");
        levels.PointModelPreview = scene.CreateObject("Preview", levels.GoHangar.Transform).Transform;
        (levels.GoParentAlliesPhase_1, levels.ListGoAlllieshPhase_1) = Group(scene, levels.GoHangar, 1);
        (levels.GoParentAlliesPhase_2, levels.ListGoAlllieshPhase_2) = Group(scene, levels.GoHangar, 2);
        (levels.GoParentAlliesPhase_3, levels.ListGoAlllieshPhase_3) = Group(scene, levels.GoHangar, 3);

        var controllerObject = scene.CreateObject("GameController");
        // Kept inactive while its references are filled, so that the controller wakes with all of
        // them set when the object is switched on below.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<GameController>();
        controller.UiController = ui;
        controller.LevelController = levels;
        controller.ControllerPlayerEffects = effects;
        controller.Player = player;
        controller.Config = Session.Config;
        controller.DaySettings = scene.CreateObject("Day");
        controller.NightSettings = scene.CreateObject("Night");
        controllerObject.SetActive(true);
        yield return 1f;
    }

    private static (SceneObject, List<SceneObject>) Group(Scene scene, SceneObject hangar, int era)
    {
        var group = scene.CreateObject($"Allies {era}", hangar.Transform);
        var list = new List<SceneObject>();
        // Three display wingmen per era, so a purchase of two leaves one hidden.
        for (var i = 0; i < 3; i++)
        {
            list.Add(scene.CreateObject($"Wingman {era}.{i}", group.Transform));
        }

        return (group, list);
    }
}

/// <summary>A wingman that only records what the level asks of it.</summary>
public sealed class TestAlly : Allies
{
    /// <summary>
    /// Lets a test prove that a level initialises each wingman exactly once.
    /// </summary>
    public int InitCount { get; private set; }

    public override void Init()
    {
        InitCount++;
        // The base Init is not called, so the fields that the search for the nearest friendly unit
        // depends on are set here.
        TrAllies = Transform;
        IsLive = true;
    }
}
