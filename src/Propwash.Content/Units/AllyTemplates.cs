using Propwash.Content.Models;
using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Game;

namespace Propwash.Content.Units;

/// <summary>
/// Allied fighters: the bought wingmen that hold a formation point, the route allies a level may
/// place, and the hangar's display wingmen. Allies carry no aim points and no enemy tag, so
/// nothing of the player's locks on them.
/// </summary>
public static class AllyTemplates
{
    /// <summary>The display wingmen of the hangar per era, models only.</summary>
    public static readonly string[] DisplayKeys = ["hangar_ally_ww1", "hangar_ally_diesel", "hangar_ally_ww2"];

    internal static Template<ExterminatorAllies> Wingman(AssetRegistry assets, ModelSpawner spawner, string key, string modelKey, string engine) =>
        new(key, root => Fighter<ExterminatorAllies>(assets, spawner, root, modelKey, engine));

    internal static Template<ExterminatorAlliesAutonomous> RouteAlly(AssetRegistry assets, ModelSpawner spawner, string key, string modelKey, string engine) =>
        new(key, root =>
        {
            var ally = Fighter<ExterminatorAlliesAutonomous>(assets, spawner, root, modelKey, engine);
            ally.SpeedChangeRotate = 0.05f;

            // The level's route replaces this empty one.
            ally.ParrentWaypoints = root.Scene.CreateObject("Waypoints", root.Transform).AddComponent<DrawWaypointsToScene>();
            return ally;
        });

    // What every allied fighter shares: its model, smoke, evasion and death dive.
    private static T Fighter<T>(AssetRegistry assets, ModelSpawner spawner, SceneObject root, string modelKey, string engine)
        where T : AlliedFighter, new()
    {
        var ally = root.AddComponent<T>();
        Fit(assets, spawner, root, ally, modelKey, engine, out var model, out var smoke, out var effects);
        ally.TrModelExterminator = model;
        ally.GoParrentSmokeEffects = smoke;
        ally.ListSmokeEffects.AddRange(effects);
        ally.EvasionDistance = 50f;
        ally.TimeEffectDeathMin = 1f;
        ally.TimeEffectDeathMax = 2.5f;
        ally.SpeedChangeRotateZEnemyDeath = 180f;
        return ally;
    }

    /// <summary>Registers the display wingmen: the era's ally model alone, no collider, no aim point.</summary>
    public static void RegisterDisplay(AssetRegistry assets, ModelSpawner spawner)
    {
        for (var i = 0; i < DisplayKeys.Length; i++)
        {
            assets.Register(AssetKinds.Template, DisplayKeys[i], spawner.Template(DisplayKeys[i], ModelKeys.AllyFighters[i]));
        }
    }

    // Speed by squared distance to the formation point: slower than the player when close, up to nearly twice when far.
    private static Curve SpeedForDistance() => new(
        new Keyframe(0f, 0.9f),
        new Keyframe(25f, 1f),
        new Keyframe(400f, 1.3f),
        new Keyframe(2500f, 1.8f));

    private static void Fit(AssetRegistry assets, ModelSpawner spawner, SceneObject root, Allies ally, string modelKey, string engine,
        out Transform modelRoot, out SceneObject smoke, out List<Propwash.Engine.Rendering.Particles.ParticleEffect> effects)
    {
        var definition = assets.Get(ContentAssets.Model, modelKey);
        ally.Health = 150f;
        ally.SpeedChangeRotate = 0.08f;
        ally.SpeedHorizontalForDistance = SpeedForDistance();
        ally.DistanceAttack = 400f;
        var model = root.Scene.CreateObject("Model", root.Transform);
        modelRoot = model.Transform;
        var spawned = spawner.SpawnInto(model, definition);
        UnitParts.Body(root, ally, UnitTemplates.Radius(definition), UnitTemplates.Centre(definition), GameLayers.Allies, string.Empty);
        effects = [];
        smoke = UnitParts.Smoke(spawned, model.Transform, 0.9f, effects);
        UnitParts.AllyGuns(assets.GetTemplate<Projectile>(UnitProjectileKeys.Allies), spawned, ally);
        ally.Bar = UnitBarBuilder.Build(root.Transform, definition.BoundsMax.Y + 2f, 6f, UnitBarBuilder.AllyColor);
        ally.EffectDestroy = assets.Get(AssetKinds.Template, UnitTemplates.ExplosionSmall);
        ally.AudioMotor = UnitEffects.Engine(root, assets, engine, 0.25f);
        spawned.DropBarePoints();
    }
}
