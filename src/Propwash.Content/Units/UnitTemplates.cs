using System.Numerics;
using Propwash.Content.Audio;
using Propwash.Content.Models;
using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Engine.Assets;

namespace Propwash.Content.Units;

/// <summary>
/// The enemy, ally and lootbox templates the level files and the configuration place by key:
/// fighters and wingmen per era, airships, bombers, balloons, ships, the training target and the
/// lootbox, each with its aim points, guns, smoke, hidden parts, wreck, destruction effect and
/// engine sound.
/// </summary>
public static class UnitTemplates
{
    public const string ExplosionSmall = "effect_explosion_small";
    public const string ExplosionBig = "effect_explosion_big";
    public const string LootboxBurst = "effect_lootbox_burst";

    /// <summary>Enemy fighters by era, with the model and engine sound of each.</summary>
    public static readonly (string Key, string Model, string Engine)[] EnemyFighters =
    [
        ("enemy_fighter_ww1", ModelKeys.EnemyFighterWw1, SoundLibrary.EngineWw1),
        ("enemy_fighter_diesel", ModelKeys.EnemyFighterDiesel, SoundLibrary.EngineDiesel),
        ("enemy_fighter_ww2", ModelKeys.EnemyFighterWw2, SoundLibrary.EngineWw2),
    ];

    /// <summary>The bought wingmen by era: the configuration's AlliesPhase_1..3.</summary>
    public static readonly (string Key, string Model, string Engine)[] Wingmen =
    [
        ("ally_fighter_ww1", ModelKeys.AllyFighterWw1, SoundLibrary.EngineWw1),
        ("ally_fighter_diesel", ModelKeys.AllyFighterDiesel, SoundLibrary.EngineDiesel),
        ("ally_fighter_ww2", ModelKeys.AllyFighterWw2, SoundLibrary.EngineWw2),
    ];

    /// <summary>Allies that fly their own route, the only kind a level's allies container may hold.</summary>
    public static readonly (string Key, string Model, string Engine)[] RouteAllies =
    [
        ("ally_route_fighter_ww1", ModelKeys.AllyFighterWw1, SoundLibrary.EngineWw1),
        ("ally_route_fighter_diesel", ModelKeys.AllyFighterDiesel, SoundLibrary.EngineDiesel),
        ("ally_route_fighter_ww2", ModelKeys.AllyFighterWw2, SoundLibrary.EngineWw2),
    ];

    public static void Register(AssetRegistry assets, ModelSpawner spawner)
    {
        StandInProjectiles.Register(assets);
        assets.Register(AssetKinds.Template, ExplosionSmall, UnitEffects.Explosion(assets, ExplosionSmall, 2.5f, SoundLibrary.ExplosionSmall));
        assets.Register(AssetKinds.Template, ExplosionBig, UnitEffects.Explosion(assets, ExplosionBig, 8f, SoundLibrary.ExplosionBig));
        assets.Register(AssetKinds.Template, LootboxBurst, UnitEffects.Explosion(assets, LootboxBurst, 1.5f, SoundLibrary.Lootbox));
        foreach (var (key, model, engine) in EnemyFighters)
        {
            assets.Register(AssetKinds.Template, key, EnemyFighterTemplates.Fighter(assets, spawner, key, model, engine));
        }

        foreach (var (key, model, engine) in Wingmen)
        {
            assets.Register(AssetKinds.Template, key, AllyTemplates.Wingman(assets, spawner, key, model, engine));
        }

        foreach (var (key, model, engine) in RouteAllies)
        {
            assets.Register(AssetKinds.Template, key, AllyTemplates.RouteAlly(assets, spawner, key, model, engine));
        }

        assets.Register(AssetKinds.Template, "zeppelin", LargeUnitTemplates.Zeppelin(assets, spawner));
        assets.Register(AssetKinds.Template, "bomber", LargeUnitTemplates.Bomber(assets, spawner));
        assets.Register(AssetKinds.Template, "aerostat", LargeUnitTemplates.Aerostat(assets, spawner));
        assets.Register(AssetKinds.Template, "ship", LargeUnitTemplates.Ship(assets, spawner));
        assets.Register(AssetKinds.Template, "training_target", LargeUnitTemplates.TrainingTarget(assets, spawner));
        assets.Register(AssetKinds.Template, "lootbox", LootboxTemplate.Build(assets, spawner));
    }

    /// <summary>An empty route holder, so a unit placed without a route still starts; the level's route replaces it.</summary>
    internal static SceneObject EmptyRoute(SceneObject root) => root.Scene.CreateObject("Waypoints", root.Transform);

    internal static Vector3 Centre(ModelDefinition model) => (model.BoundsMin + model.BoundsMax) * 0.5f;

    internal static float Radius(ModelDefinition model) => model.Size.Length() * 0.4f;

    internal const int EnemyLayer = GameLayers.Enemy;
}
