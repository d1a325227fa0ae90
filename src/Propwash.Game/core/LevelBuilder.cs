/*
 * Turns a parsed level file into live scene objects under a root supplied by the caller. Build
 * drives everything: it fills a level component from the file's fields, creates the containers,
 * spawns units through SpawnUnits and Place, adds the border and any defence layout, and attaches
 * the component to the root last. Overrides and routes are applied inside the callback given to
 * the template's Instantiate, which hands over the new object and its root component. The "$.…"
 * paths passed along serve only the exception messages.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Json;
using Propwash.Engine.Rendering;

namespace Propwash.Game;

/// <summary>
/// Builds one instance of a level from its file, while the level's root is still suspended:
/// <code>
/// KEY (the level component, its fields from the file)
/// ├── ConteinerEnemies → units, each with its "Waypoints" holder
/// ├── ConteinerAllies (when the file has allies)
/// ├── Convoys (escort and attack levels)
/// ├── TrPointPlayerSpawn
/// ├── LevelBorder → TrPointDistanceBorder at (0, 0, radius)
/// ├── ConteinerEffects
/// └── bonus levels: the turret, and EnemySpawnerController → Path i → Waypoint j, SpawnPoints → SpawnPoint k
/// </code>
/// Unit templates come from the registry of the world the level is built in. Every value is
/// converted afresh from the file, so two instances share no state.
/// </summary>
internal readonly struct LevelBuilder(LevelAsset asset, IReadOnlyList<LevelFieldValue> fields, SceneObject root, Mesh borderMesh)
{
    public const string WaypointsName = "Waypoints";

    private Scene Scene => root.Scene;

    private AssetRegistry Assets => root.World.Assets;

    public Level Build()
    {
        var file = asset.File;
        var level = (Level)Activator.CreateInstance(asset.LevelClass)!;
        // Fields are set before any object is created, so the convoy, attack and bonus linking
        // further down receives a level that already holds its file values.
        foreach (var (field, value) in fields)
        {
            field.SetValue(level, DesignerJson.Convert(value, field.FieldType));
        }

        level.ConteinerEnemies = Container("ConteinerEnemies");
        SpawnUnits(file.Enemies, level.ConteinerEnemies, "$.Enemies");
        // A missing block leaves ConteinerAllies null, while an empty list still creates an empty
        // container.
        if (file.Allies is { } allies)
        {
            level.ConteinerAllies = Container("ConteinerAllies");
            SpawnUnits(allies, level.ConteinerAllies, "$.Allies");
        }

        // Stays null when the file has no convoys, and an attack level is then connected with that
        // null.
        Transform? convoysContainer = null;
        if (file.Convoys is { } convoys)
        {
            convoysContainer = Container("Convoys");
            SpawnUnits(convoys, convoysContainer, "$.Convoys");
            ConvoyLevelLinks.Link(level, convoysContainer);
        }

        if (level is AttackLevel attackLevel)
        {
            AttackLevelLinks.Connect(attackLevel, convoysContainer, Assets);
        }

        var spawn = Scene.CreateObject("TrPointPlayerSpawn", root.Transform);
        spawn.Transform.SetPositionAndRotation(file.PlayerSpawn.Position, SpaceMath.Euler(file.PlayerSpawn.Euler));
        level.TrPointPlayerSpawn = spawn.Transform;

        level.BorderLevel = Border(file.Border);
        level.ConteinerEffects = Container("ConteinerEffects");
        if (file.Defense is { } defense)
        {
            Defense(defense, level);
        }

        // Attached only now, when its containers, spawn point and border are assigned; attaching
        // earlier would expose a level whose non-nullable references are still null.
        root.AddComponent(level);
        return level;
    }

    private Transform Container(string name) => Scene.CreateObject(name, root.Transform).Transform;

    private void SpawnUnits(List<LevelUnit> units, Transform parent, string path)
    {
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            var unitPath = $"{path}[{i}]";
            // The path is zero-based: the third enemy gets "$.Enemies[2]", which is how an
            // override error names it.
            Place(unit, parent, unitPath, (obj, component) => AddRoute(obj, component, unit.Route));
        }
    }

    /// <summary>
    /// Instantiates a placement's template, applying overrides first and then the optional extra
    /// step, so a route is handed to a component that already has its overridden values.
    /// </summary>
    private SceneObject Place(LevelPlacement placement, Transform parent, string path, Action<SceneObject, Component?>? more = null)
    {
        var template = Assets.Get(AssetKinds.Template, placement.Template);
        // Copied to a local because a lambda inside a struct may not capture the struct's
        // constructor parameters.
        var file = asset.FilePath;
        return template.Instantiate(Scene, placement.Position, SpaceMath.Euler(placement.Euler), parent, (obj, component) =>
        {
            // The check also lets a template without a root component be placed, as long as the
            // placement overrides nothing.
            if (placement.HasOverrides)
            {
                ApplyOverrides(placement, component, file, path);
            }

            more?.Invoke(obj, component);
        });
    }

    private static void ApplyOverrides(LevelPlacement placement, Component? component, string file, string path)
    {
        // The files were checked against the templates at start-up; a mismatch here is a registry that changed since.
        if (component is null)
        {
            throw new InvalidOperationException($"{file}: {path}.Overrides: template \"{placement.Template}\" has no root component to override");
        }

        foreach (var member in placement.Overrides.EnumerateObject())
        {
            var field = DesignerFields.Find(component.GetType(), member.Name)
                ?? throw new InvalidOperationException($"{file}: {path}.Overrides.{member.Name}: not a designer field of template \"{placement.Template}\"");
            field.SetValue(component, DesignerJson.Convert(member.Value, field.FieldType));
        }
    }

    /// <summary>
    /// The holder is created even for an empty route, and a follower then receives it without
    /// children. A unit whose component is null or not an ILevelRouteFollower keeps the holder but
    /// is not told of it.
    /// </summary>
    private static void AddRoute(SceneObject unit, Component? component, List<Vector3> route)
    {
        var holder = unit.Scene.CreateObject(WaypointsName, unit.Transform);
        for (var i = 0; i < route.Count; i++)
        {
            // Route points are world positions, set after parenting, so the unit's own position
            // and rotation do not shift them.
            unit.Scene.CreateObject($"Waypoint {i}", holder.Transform).Transform.Position = route[i];
        }

        (component as ILevelRouteFollower)?.SetRoute(holder.Transform);
    }

    private LevelBorder Border(LevelBorderShape shape)
    {
        var obj = Scene.CreateObject("LevelBorder", root.Transform);
        obj.Transform.Position = shape.Centre;
        var point = Scene.CreateObject("TrPointDistanceBorder", obj.Transform);
        // Local, so that the z distance to the centre equals the radius: centre z 200 and radius
        // 500 put the point at z 700.
        point.Transform.LocalPosition = new Vector3(0f, 0f, shape.Radius);

        var renderer = obj.AddComponent<MeshRenderer>();
        // The mesh is handed in from outside, whereas the material is created here for each
        // border.
        renderer.Mesh = borderMesh;
        renderer.SharedMaterial = new Material("level border")
        {
            // Invisible until the player comes near; the border fades it to its colour.
            Color = Color.Clear,
            Transparent = true,
            Unlit = true,
            IgnoreFog = true,
        };

        var border = new LevelBorder { BorderRenderer = renderer, TrPointDistanceBorder = point.Transform };
        obj.AddComponent(border);
        return border;
    }

    /// <summary>
    /// Builds the turret and path objects for whatever level class the file names; only a
    /// BonusLevel gets them wired together.
    /// </summary>
    private void Defense(LevelDefense defense, Level level)
    {
        var turret = Place(defense.Turret, root.Transform, "$.Defense.Turret");
        var spawner = Container("EnemySpawnerController");
        // Kept in file order, so entry i is the object built from defense.Paths[i].
        var pathObjects = new List<SceneObject>(defense.Paths.Count);
        for (var i = 0; i < defense.Paths.Count; i++)
        {
            var path = defense.Paths[i];
            var pathObject = Scene.CreateObject($"Path {i}", spawner);
            pathObjects.Add(pathObject);
            for (var w = 0; w < path.Waypoints.Count; w++)
            {
                Scene.CreateObject($"Waypoint {w}", pathObject.Transform).Transform.Position = path.Waypoints[w].Position;
            }

            var spawnPoints = Scene.CreateObject("SpawnPoints", pathObject.Transform);
            for (var s = 0; s < path.SpawnPoints.Count; s++)
            {
                Scene.CreateObject($"SpawnPoint {s}", spawnPoints.Transform).Transform.Position = path.SpawnPoints[s];
            }
        }

        if (level is BonusLevel bonus)
        {
            BonusLevelAssembly.Wire(bonus, turret.GetComponent<BonusEmplacement>(), spawner.SceneObject, pathObjects, defense, Assets);
        }
    }
}
