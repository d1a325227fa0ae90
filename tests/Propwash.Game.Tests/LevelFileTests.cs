/*
 * Follows level files from JSON to spawned scene objects. Shipped levels are loaded as a set and
 * compared with their files, while small levels written by the tests use a recording unit to show
 * when overrides and routes arrive. Broken files are made by editing a copy of the shipped content
 * and must be refused with a path. Loading checks a file by itself and against the config;
 * CheckReferences then checks its templates and overrides against a registry, and only after that
 * do the tests spawn it.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Assets;

namespace Propwash.Game.Tests;

public sealed class LevelFileTests : IDisposable
{
    private readonly ShippedContentCopy _copy = new();
    /// <summary>
    /// Level checks reach into the config too, for example a border radius is compared with its
    /// WarningDistance.
    /// </summary>
    private readonly Config _config = ShippedConfig.Load();

    public void Dispose() => _copy.Dispose();

    [Fact]
    public void Every_shipped_level_builds_its_hierarchy_from_its_file()
    {
        var world = new World();
        var assets = StandInAssets.For(_config);
        var report = new ContentReport();
        var content = DesignerContent.Load(ShippedConfig.ContentDir, assets, report);
        Assert.True(content is not null, Lines(report));
        content.RegisterLevels(world.Assets);
        RegisterStandIns(world.Assets);

        // Order matters as well as content: the levels must come out in the config's order.
        Assert.Equal(_config.ListLevels, content.Levels.Select(l => l.Key));
        foreach (var key in _config.ListLevels)
        {
            var asset = world.Assets.Get(GameAssetKinds.Level, key);
            var level = asset.Spawn(world.Scene);
            var file = asset.File;

            Assert.IsType(asset.LevelClass, level);
            Assert.Equal(asset.LevelClass, asset.Template.RootType);
            Assert.Equal(key, level.Name);
            Assert.Equal(asset.LevelType, level.LevelType);
            // Read from the raw JSON rather than from another parsed copy, so a value lost on the
            // way to the spawned level shows up.
            Assert.Equal(file.Fields.GetProperty("RewardFromWin").GetSingle(), level.RewardFromWin);
            Assert.Equal(file.Enemies.Count, level.ConteinerEnemies.ChildCount);
            // Both sides are null when a level has no Allies section, so such a level must have no
            // container at all, not an empty one.
            Assert.Equal(file.Allies?.Count, level.ConteinerAllies?.ChildCount);
            Assert.Equal(file.PlayerSpawn.Position, level.TrPointPlayerSpawn!.Position);
            Assert.Equal(file.Border.Centre, level.BorderLevel.Transform.Position);
            // The border's size is held as a marker's distance from the centre along Z, and is
            // compared to three decimals because it comes from a float subtraction.
            Assert.Equal(file.Border.Radius, level.BorderLevel.TrPointDistanceBorder.Position.Z - level.BorderLevel.Transform.Position.Z, 3);
            Assert.Same(level.Transform, level.ConteinerEffects.Parent);
            for (var i = 0; i < file.Enemies.Count; i++)
            {
                var route = level.ConteinerEnemies.GetChild(i).Find("Waypoints")!;
                // The waypoints hang below a unit that may be moved and turned, yet the file gives
                // world positions. Rounding removes the float error of that conversion, and it
                // also means shipped routes must use whole numbers for this to pass.
                Assert.Equal(file.Enemies[i].Route, Enumerable.Range(0, route.ChildCount).Select(w => Round(route.GetChild(w).Position)));
            }

            // Removes the level so that the next one is spawned into a scene without it.
            world.Destroy(level.SceneObject);
        }
    }

    /// <summary>
    /// The unit takes snapshots in its creation callback, and the assertions read those instead of
    /// the live fields: a value set after creation would look right on the unit but not in the
    /// snapshot.
    /// </summary>
    [Fact]
    public void A_units_overrides_and_route_are_in_place_before_its_creation_callback()
    {
        var world = new World();
        var registry = world.Assets;
        registry.Register(AssetKinds.Template, "test_unit", new Template<TestUnit>("test_unit", root => (TestUnit)root.AddComponent(new TestUnit())));
        // The first unit is moved and turned by 90 degrees, so its route matches only if the
        // points are kept in world space. The second has no overrides and must keep the defaults,
        // a speed of 1 and no marks.
        var path = WriteLevel("""
            "Enemies": [
              {"Template": "test_unit", "Position": [10, 50, 20], "Euler": [0, 90, 0],
               "Route": [[0, 60, 100], [50, 60, 150], [-50, 70, 150]],
               "Overrides": {"SpeedHorizontal": 35, "Marks": [1, 2], "Kind": "escort"}},
              {"Template": "test_unit", "Position": [0, 50, 0], "Route": [[0, 50, 10]]}
            ]
            """);
        var asset = LoadAndResolve(path, registry);

        var level = asset.Spawn(world.Scene);
        var first = level.ConteinerEnemies.GetChild(0).SceneObject.GetComponent<TestUnit>()!;
        var second = level.ConteinerEnemies.GetChild(1).SceneObject.GetComponent<TestUnit>()!;

        Assert.Equal(35f, first.SpeedAtCreate);
        Assert.Equal([1f, 2f], first.MarksAtCreate);
        // The override gives the enum by name, and differs from the field's default of dogfight.
        Assert.Equal(Level.TypeLevel.escort, first.Kind);
        Assert.Equal([new Vector3(0, 60, 100), new Vector3(50, 60, 150), new Vector3(-50, 70, 150)], first.RouteAtCreate.Select(Round));
        Assert.Equal(new Vector3(10, 50, 20), first.Transform.Position);
        Assert.Equal(1f, second.SpeedAtCreate);
        Assert.Empty(second.MarksAtCreate);
    }

    /// <summary>
    /// Spawns one asset twice, changes a list, a plain field, a material and a waypoint on the
    /// first instance, and expects the second to keep the file's values. Anything shared between
    /// spawns would carry a change from one play of a level into the next.
    /// </summary>
    [Fact]
    public void Two_instances_of_a_level_share_no_state()
    {
        var world = new World();
        world.Assets.Register(AssetKinds.Template, "test_unit", new Template<TestUnit>("test_unit", root => (TestUnit)root.AddComponent(new TestUnit())));
        var asset = LoadAndResolve(WriteLevel("""
            "Enemies": [{"Template": "test_unit", "Position": [0, 50, 0], "Route": [[0, 50, 10]], "Overrides": {"Marks": [3]}}]
            """), world.Assets);

        var first = asset.Spawn(world.Scene);
        var second = asset.Spawn(world.Scene);
        var firstUnit = first.ConteinerEnemies.GetChild(0).SceneObject.GetComponent<TestUnit>()!;
        var secondUnit = second.ConteinerEnemies.GetChild(0).SceneObject.GetComponent<TestUnit>()!;
        firstUnit.Marks.Add(4f);
        first.RewardFromWin = 1f;
        first.BorderLevel.BorderRenderer.SharedMaterial!.Color = Color.Red;
        first.ConteinerEnemies.GetChild(0).Find("Waypoints")!.GetChild(0).Position = Vector3.One;

        Assert.NotSame(first, second);
        Assert.Equal([3f], secondUnit.Marks);
        // 150 is the reward written by WriteLevel, untouched by the 1 set on the first instance.
        Assert.Equal(150f, second.RewardFromWin);
        Assert.NotSame(first.BorderLevel.BorderRenderer.SharedMaterial, second.BorderLevel.BorderRenderer.SharedMaterial);
        Assert.Equal(Color.Clear, second.BorderLevel.BorderRenderer.SharedMaterial!.Color);
        Assert.Equal(new Vector3(0, 50, 10), second.ConteinerEnemies.GetChild(0).Find("Waypoints")!.GetChild(0).Position);
    }

    /// <summary>
    /// Columns are a label for failure messages, the level to edit, the edit, and the start of the
    /// expected message. The value DELETE takes the member out, which is a different case from an
    /// empty list. Some rows sit exactly on a limit: a MinPosY of 160 against a MaxPosY of 160, and
    /// a radius of 150 against a margin of 150, are both refused, so the upper value must be
    /// strictly larger.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenLevels => new()
    {
        { "an empty route", "level_01_dogfight", "Enemies[2].Route=[]", "$.Enemies[2].Route: must hold at least one waypoint" },
        { "an empty height band", "level_01_dogfight", "Fields.MinPosY=160", "$.Fields.MaxPosY: 160 must be above MinPosY (160): the height band would be empty" },
        { "a border inside the warning margin", "level_01_dogfight", "Border.Radius=150", "$.Border.Radius: 150 must be larger than WarningDistance in config.json (150)" },
        { "a spawn beyond the warning radius", "level_01_dogfight", "PlayerSpawn.Position=[0,80,-650]", "$.PlayerSpawn.Position: is 650.1 from the border's centre, beyond its warning radius of 600" },
        { "a spawn outside the corridor", "level_01_dogfight", "PlayerSpawn.Position=[0,10,-300]", "$.PlayerSpawn.Position: height 10 is outside the flight corridor, MinPosY 20 to MaxPosY 160" },
        { "a misspelt section", "level_01_dogfight", "Enemys=[]", "$.Enemys: unknown member \"Enemys\"; did you mean \"Enemies\"?" },
        { "a misspelt unit member", "level_01_dogfight", "Enemies[0].Rout=[]", "$.Enemies[0].Rout: unknown member \"Rout\"; did you mean \"Route\"?" },
        { "a misspelt designer field", "level_01_dogfight", "Fields.tasktext=\"x\"", "$.Fields.tasktext: unknown member \"tasktext\"; did you mean \"taskText\"?" },
        { "a designer field left out", "level_01_dogfight", "Fields.RewardFromWin=DELETE", "$.Fields.RewardFromWin: missing: it must be set (a number)" },
        { "an unknown level class", "level_01_dogfight", "Class=\"Dogfight\"", "$.Class: must be one of Level, ConvoyLevel, AttackLevel, BonusLevel, not \"Dogfight\"" },
        { "an unknown level kind", "level_01_dogfight", "Fields.LevelType=\"duel\"", "$.Fields.LevelType: must be one of dogfight, escort, attack, defense, not \"duel\"" },
        { "a position of two numbers", "level_01_dogfight", "Enemies[0].Position=[1,2]", "$.Enemies[0].Position: must be three numbers [x, y, z], not a list" },
        { "no mission target", "level_01_dogfight", "Fields.TargetExterminator=false", "$.Fields: sets no Target flag" },
        { "no task text", "level_01_dogfight", "Fields.taskText=\" \"", "$.Fields.taskText: must not be empty" },
        { "a target flag in an attack level", "level_06_attack", "Fields.TargetBomber=true", "$.Fields.TargetBomber: must be false in an attack level" },
        { "a target flag in a bonus level", "level_05_defense", "Fields.TargetExterminator=true", "$.Fields.TargetExterminator: must be false in a bonus level" },
        { "an escort without convoys", "level_03_escort", "Convoys=[]", "$.Convoys: must hold at least one convoy" },
        { "an attack without convoys", "level_06_attack", "Convoys=DELETE", "$.Convoys: must hold at least one enemy convoy" },
        { "convoys in a dogfight", "level_01_dogfight", "Convoys=[]", "$.Convoys: only escort and attack levels have convoys, and this is a Level" },
        { "a bonus level without its turret", "level_05_defense", "Defense=DELETE", "$.Defense: missing: a bonus level needs its turret and attack paths" },
        { "an attack path of one waypoint", "level_05_defense", "Defense.Paths[1].Waypoints=[{\"Position\":[1,2,3],\"isAttackPoint\":true}]", "$.Defense.Paths[1].Waypoints: has 1 waypoint(s) but needs at least 2" },
        { "a convoy's last leg too long to finish", "level_03_escort", "Convoys[0].Route[4]=[-30,95,700]", "$.Convoys[0].Route[4]: the last leg is 261 long, but a convoy of level 3 (speed 12.9) covers at most 113.2" },
        { "a bonus field left out", "level_05_defense", "Fields.playTimeSeconds=DELETE", "$.Fields.playTimeSeconds: missing: it must be set (a number)" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_is_refused_with_its_file_and_path(string what, string key, string edit, string expected)
    {
        var path = ShippedContentCopy.Edit(_copy.LevelPath(key), edit);
        var errors = new List<string>();

        // The level's place in ListLevels is passed along with the file.
        Assert.Null(LevelFileLoader.Load(path, _config, _config.ListLevels.IndexOf(key), errors));

        // One edit may break several rules, so the expected line only has to be among the errors.
        Assert.True(errors.Exists(e => e.StartsWith($"{path}: {expected}", StringComparison.Ordinal)), $"{what}:\n{string.Join("\n", errors)}");
    }

    /// <summary>
    /// Three units cover three outcomes: bad overrides on a typed root, overrides on a template
    /// without a root component, and a template that is not registered. The full list is compared,
    /// so the order of the errors is fixed and no extra ones may appear.
    /// </summary>
    [Fact]
    public void Overrides_are_checked_against_the_templates_root_component()
    {
        var assets = new AssetRegistry();
        assets.Register(AssetKinds.Template, "test_unit", new Template<TestUnit>("test_unit", root => (TestUnit)root.AddComponent(new TestUnit())));
        assets.Register(AssetKinds.Template, "stand_in", new ObjectTemplate("stand_in", _ => { }));
        var path = WriteLevel("""
            "Enemies": [
              {"Template": "test_unit", "Position": [0, 50, 0], "Route": [[0, 50, 10]], "Overrides": {"SpeedHorizontl": 3, "Marks": "many", "State": 1}},
              {"Template": "stand_in", "Position": [0, 50, 0], "Route": [[0, 50, 10]], "Overrides": {"SpeedHorizontal": 3}},
              {"Template": "fighter", "Position": [0, 50, 0], "Route": [[0, 50, 10]]}
            ]
            """);
        var errors = new List<string>();
        // -1 stands for a level that is not in the config's list. Loading accepts the file even
        // though its templates are wrong, because it is not given a registry to check them
        // against.
        var asset = LevelFileLoader.Load(path, _config, -1, errors)!;

        // Adds to the same error list, with the file path still in front of each message.
        asset.CheckReferences(assets, errors);

        Assert.Equal(
            [
                $"{path}: $.Enemies[0].Overrides.SpeedHorizontl: unknown member \"SpeedHorizontl\"; did you mean \"SpeedHorizontal\"?",
                $"{path}: $.Enemies[0].Overrides.Marks: must be a list, not \"many\"",
                $"{path}: $.Enemies[0].Overrides.State: unknown member \"State\"; the members here are SpeedHorizontal, Marks, Kind",
                $"{path}: $.Enemies[1].Overrides: template \"stand_in\" has no root component, so it has no fields to override",
                $"{path}: $.Enemies[2].Template: no template \"fighter\"; the known ones are stand_in, test_unit",
            ],
            errors);
    }

    /// <summary>
    /// The builder does nothing, so these templates have no root component and could not take
    /// overrides.
    /// </summary>
    private static void RegisterStandIns(AssetRegistry assets)
    {
        foreach (var key in StandInAssets.UnitTemplates)
        {
            assets.Register(AssetKinds.Template, key, new ObjectTemplate(key, _ => { }));
        }
    }

    /// <summary>
    /// Fails at once, with the loader's own messages, if a test's level is not valid, so that later
    /// assertions are not misled. The registry passed in should be the one of the world that will
    /// spawn the level.
    /// </summary>
    private LevelAsset LoadAndResolve(string path, AssetRegistry assets)
    {
        var errors = new List<string>();
        var asset = LevelFileLoader.Load(path, _config, -1, errors);
        Assert.True(asset is not null, string.Join("\n", errors));
        asset.CheckReferences(assets, errors);
        Assert.Empty(errors);
        return asset;
    }

    // A small dogfight around the given units, in the shipped format.
    private string WriteLevel(string units)
    {
        var path = Path.Combine(_copy.Folder, LevelFileLoader.FolderName, "test_level.json");
        // With two dollar signs single braces stay literal JSON, and only the doubled ones insert
        // the units. That text goes last in the object, so it must be whole members without a
        // trailing comma. Unit heights in these tests stay within the 20 to 160 corridor set here.
        File.WriteAllText(path, $$"""
            {
              "Class": "Level",
              "Fields": {
                "LevelType": "dogfight", "isNight": false, "taskText": "Test.", "hideDelay": 3, "RewardFromWin": 150,
                "TargetExterminator": true, "TargetZeppelin": false, "TargetBomber": false, "TargetAerostat": false, "TargetTutorial": false,
                "MinPosY": 20, "MaxPosY": 160
              },
              "PlayerSpawn": {"Position": [0, 80, -300], "Euler": [0, 0, 0]},
              "Border": {"Radius": 750, "Centre": [0, 90, 0]},
              {{units}}
            }
            """);
        return path;
    }

    /// <summary>
    /// Rounds to whole units, so it suits only whole-number expectations: an error of up to half a
    /// unit goes unnoticed.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    /// <summary>
    /// Turns the report into text for a failure message.
    /// </summary>
    private static string Lines(ContentReport report)
    {
        var output = new StringWriter();
        report.WriteTo(output);
        return output.ToString();
    }

    /// <summary>A unit root that records what it held when it was created.</summary>
    public sealed class TestUnit : Component, ILevelRouteFollower
    {
        /// <summary>
        /// Public fields are what a level's Overrides can set. Adding or renaming one changes the
        /// list of known members that the override test expects.
        /// </summary>
        public float SpeedHorizontal = 1f;
        public List<float> Marks = [];
        public Level.TypeLevel Kind = Level.TypeLevel.dogfight;

        /// <summary>
        /// Shows that an ignored member cannot be overridden, even though it is public: the test
        /// expects State to be refused and left out of the suggestions.
        /// </summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public int State;

        private Transform? _route;

        public float SpeedAtCreate { get; private set; }

        public float[] MarksAtCreate { get; private set; } = [];

        public Vector3[] RouteAtCreate { get; private set; } = [];

        /// <summary>
        /// Only keeps the reference. The positions are read in OnCreate, so the route must be
        /// handed over before that.
        /// </summary>
        public void SetRoute(Transform waypoints) => _route = waypoints;

        protected override void OnCreate()
        {
            SpeedAtCreate = SpeedHorizontal;
            // Takes a copy, as the snapshot would otherwise follow later changes to the list.
            MarksAtCreate = [.. Marks];
            // A unit that was given no route records an empty array instead of failing, so a late
            // SetRoute shows up as missing points.
            RouteAtCreate = _route is null ? [] : [.. Enumerable.Range(0, _route.ChildCount).Select(i => _route.GetChild(i).Position)];
        }
    }
}
