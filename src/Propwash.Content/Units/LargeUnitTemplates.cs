/*
 * Builds the templates of the large, slow enemies and of the practice balloon. Three of them go
 * through one shared builder, which assembles a Zeppelin component and then hands it to a callback
 * for the values of that kind. The ship and the practice balloon have components of their own and
 * are assembled separately. Each builder spawns the model before anything that reads its parts,
 * and gives the unit a body, an aim point, a bar and an empty route.
 */
using System.Numerics;
using Propwash.Content.Audio;
using Propwash.Content.Models;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Game;

namespace Propwash.Content.Units;

/// <summary>
/// Airships, bombers, balloons and ships: slow units on their routes that turn their turrets on the
/// player. Bombers and balloons sail like airships, so they share the airship's behaviour; their
/// kind still sets their strength and the mission counter they lower.
/// </summary>
internal static class LargeUnitTemplates
{
    /// <summary>
    /// Sets no health, forward speed or turn rate of its own, so the 0.02 turn rate from the shared
    /// builder stays in force.
    /// </summary>
    public static Template<Zeppelin> Zeppelin(AssetRegistry assets, ModelSpawner spawner) =>
        Airship(assets, spawner, "zeppelin", ModelKeys.Zeppelin, TypeEnemy.zeppelin, SoundLibrary.EngineZeppelin, airship =>
        {
            airship.Reward = 60f;
            airship.BoosterCounter = 30f;
            airship.MinDistanceToWeypoint = 30f;
            airship.DirectionMoveDeath = new Vector3(0f, -6f, 3f);
            airship.TimeEffectDeathMin = 3f;
            airship.TimeEffectDeathMax = 6f;
            airship.SpeedChangeRotateXEnemyDeath = 6f;
        });

    /// <summary>
    /// Replaces the shared turn rate of 0.02 with 0.03, which works only because the callback runs
    /// after the shared values are set. Health and forward speed are given here as well, since the
    /// shared builder sets neither.
    /// </summary>
    public static Template<Zeppelin> Bomber(AssetRegistry assets, ModelSpawner spawner) =>
        Airship(assets, spawner, "bomber", ModelKeys.Bomber, TypeEnemy.bomber, SoundLibrary.EngineBomber, bomber =>
        {
            bomber.Health = 400f;
            bomber.SpeedHorizontal = 22f;
            bomber.SpeedChangeRotate = 0.03f;
            bomber.Reward = 45f;
            bomber.BoosterCounter = 20f;
            bomber.MinDistanceToWeypoint = 30f;
            bomber.DirectionMoveDeath = new Vector3(0f, -10f, 12f);
            bomber.TimeEffectDeathMin = 2f;
            bomber.TimeEffectDeathMax = 4f;
            bomber.SpeedChangeRotateXEnemyDeath = 12f;
            bomber.SpeedChangeRotateZEnemyDeath = 0.6f;
        });

    /// <summary>
    /// Borrows the zeppelin's engine sound. Its death movement has no forward part, only -8 on the
    /// vertical axis, and the wreck turns about Y instead of pitching about X.
    /// </summary>
    public static Template<Zeppelin> Aerostat(AssetRegistry assets, ModelSpawner spawner) =>
        Airship(assets, spawner, "aerostat", ModelKeys.Aerostat, TypeEnemy.aerostat, SoundLibrary.EngineZeppelin, balloon =>
        {
            balloon.Reward = 30f;
            balloon.BoosterCounter = 10f;
            balloon.MinDistanceToWeypoint = 25f;
            balloon.DirectionMoveDeath = new Vector3(0f, -8f, 0f);
            balloon.TimeEffectDeathMin = 2f;
            balloon.TimeEffectDeathMax = 3f;
            balloon.SpeedChangeRotateXEnemyDeath = 0f;
            balloon.SpeedChangeRotateYEnemyDeath = 0.5f;
        });

    /// <summary>
    /// Shared assembly for the three kinds above. Assets are looked up inside the builder, so the
    /// model, sound and explosion must be registered by the time it runs. Values that differ by
    /// kind belong in the callback, not here.
    /// </summary>
    private static Template<Zeppelin> Airship(AssetRegistry assets, ModelSpawner spawner, string key, string modelKey, TypeEnemy kind, string engine, Action<Zeppelin> tune) =>
        new(key, root =>
        {
            var definition = assets.Get(ContentAssets.Model, modelKey);
            var airship = root.AddComponent<Zeppelin>();
            airship.EnemyType = kind;
            airship.SpeedChangeRotate = 0.02f;
            var model = spawner.SpawnInto(root, definition);
            // Lists the intact parts to be switched off and leaves out the wreck, which has to
            // remain available as the death model. The test looks at the renderer's own object, so
            // with five renderers of which one sits on a wreck object, four are listed.
            foreach (var renderer in model.Renderers)
            {
                if (!model.Wrecks.Contains(renderer.SceneObject))
                {
                    airship.ListDisableSceneObject.Add(renderer.SceneObject);
                }
            }

            // A model without a wreck gets an empty object, so the death model is never null; with
            // several wrecks the first is taken.
            airship.GoDeathModel = model.Wrecks.Count > 0 ? model.Wrecks[0] : root.Scene.CreateObject("Wreck", root.Transform);
            var centre = UnitTemplates.Centre(definition);
            // The body is a little smaller than the model's radius: a radius of 10 gives 8.
            UnitParts.Body(root, airship, UnitTemplates.Radius(definition) * 0.8f, centre, UnitTemplates.EnemyLayer, Constants.TAG_ENEMY);
            airship.ListTargetToShoot.Add(UnitParts.AimPoint(root, "Aim", centre));
            airship.GoParrentSmokeEffects = UnitParts.Smoke(model, root.Transform, 3f, airship.ListSmokeEffects);
            UnitParts.Turrets(assets, spawner, model, airship, 60f);
            // The bar follows the model's width but never drops below 12: a model 30 wide gets a
            // span of 30, one 8 wide gets 12.
            airship.Bar = UnitBarBuilder.Build(root.Transform, definition.BoundsMax.Y + 4f, MathF.Max(12f, definition.Size.X), UnitBarBuilder.EnemyColor);
            airship.EffectDestroy = assets.Get(AssetKinds.Template, UnitTemplates.ExplosionBig);
            airship.AudioMotor = UnitEffects.Engine(root, assets, engine, 0.6f);
            airship.GoParrentWaypoints = UnitTemplates.EmptyRoute(root);
            // Runs after the shared setup, so the callback can override any value set above and
            // finds the guns, bar and sound already in place.
            tune(airship);
            model.DropBarePoints();
            return airship;
        });

    /// <summary>
    /// Follows the same steps as the airships but fills in a Ship, with one turn vector for its
    /// sinking and a single death time in place of a minimum and maximum.
    /// </summary>
    public static Template<Ship> Ship(AssetRegistry assets, ModelSpawner spawner) =>
        new("ship", root =>
        {
            var definition = assets.Get(ContentAssets.Model, ModelKeys.Ship);
            var ship = root.AddComponent<Ship>();
            ship.EnemyType = TypeEnemy.ship;
            ship.Health = 900f;
            ship.SpeedHorizontal = 8f;
            ship.SpeedChangeRotate = 0.01f;
            ship.Reward = 80f;
            ship.BoosterCounter = 30f;
            ship.MinDistanceToWeypoint = 40f;
            ship.DirectionMoveDeath = new Vector3(0f, -2.5f, 1f);
            ship.SpeedDeathChangeRotate = new Vector3(4f, 0f, 6f);
            ship.TimeEffectDeath = 4f;
            var model = spawner.SpawnInto(root, definition);
            // Takes the first renderer by position, so the model needs at least one renderer and
            // their order matters.
            ship.MrShip = model.Renderers[0];
            var centre = UnitTemplates.Centre(definition);
            UnitParts.Body(root, ship, UnitTemplates.Radius(definition) * 0.7f, centre, UnitTemplates.EnemyLayer, Constants.TAG_ENEMY);
            ship.ListTargetToShoot.Add(UnitParts.AimPoint(root, "Aim", centre));
            ship.GoParrentSmokeEffects = UnitParts.Smoke(model, root.Transform, 3f, ship.ListSmokeEffects);
            UnitParts.Turrets(assets, spawner, model, ship, 80f);
            // Must come after the turrets are built, because that call fills the gun list; run
            // earlier, the loop would find no guns. Unlike the airships, this loop adds the guns
            // and not the model's renderers.
            foreach (var gun in ship.ListGunEnemy)
            {
                ship.ListDisableSceneObject.Add(gun.SceneObject);
            }

            // Uses a fixed span of 16 whatever the model's width, which makes the bar 16 by 2
            // units.
            ship.Bar = UnitBarBuilder.Build(root.Transform, definition.BoundsMax.Y + 4f, 16f, UnitBarBuilder.EnemyColor);
            ship.EffectDestroy = assets.Get(AssetKinds.Template, UnitTemplates.ExplosionBig);
            ship.AudioMotor = UnitEffects.Engine(root, assets, SoundLibrary.EngineShip, 0.6f);
            ship.GoParrentWaypoints = UnitTemplates.EmptyRoute(root);
            model.DropBarePoints();
            return ship;
        });

    /// <summary>The first level's practice balloon: its health comes from the tutorial, it never shoots.</summary>
    public static Template<TargetTutorial> TrainingTarget(AssetRegistry assets, ModelSpawner spawner) =>
        new("training_target", root =>
        {
            // Shares the aerostat's model but not its builder, so it gets no guns, smoke or engine
            // sound.
            var definition = assets.Get(ContentAssets.Model, ModelKeys.Aerostat);
            var target = root.AddComponent<TargetTutorial>();
            target.EnemyType = TypeEnemy.tutorial;
            target.Health = 30f;
            // Zero forward speed keeps the target where the level places it.
            target.SpeedHorizontal = 0f;
            target.Reward = 10f;
            // It carries none of the model's turrets or smoke.
            spawner.SpawnInto(root, definition).DropBarePoints();
            var centre = UnitTemplates.Centre(definition);
            UnitParts.Body(root, target, UnitTemplates.Radius(definition) * 0.8f, centre, UnitTemplates.EnemyLayer, Constants.TAG_ENEMY);
            target.ListTargetToShoot.Add(UnitParts.AimPoint(root, "Aim", centre));
            target.Bar = UnitBarBuilder.Build(root.Transform, definition.BoundsMax.Y + 4f, 12f, UnitBarBuilder.EnemyColor);
            target.EffectDestroy = assets.Get(AssetKinds.Template, UnitTemplates.ExplosionBig);
            target.GoParrentWaypoints = UnitTemplates.EmptyRoute(root);
            return target;
        });
}
