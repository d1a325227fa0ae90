/*
 * Builds the template for an enemy fighter by filling in one Exterminator on the root object. The
 * model hangs on a child object, while the body, aim point, bar, engine sound and route are
 * attached through the root. The spawned model is then handed to the smoke and gun helpers, so it
 * has to exist before them, and its bare points are dropped last.
 */
using Propwash.Content.Models;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Game;

namespace Propwash.Content.Units;

/// <summary>An enemy fighter of one era: the steered root, the rolled model, two forward guns, smoke and a dive.</summary>
internal static class EnemyFighterTemplates
{
    public static Template<Exterminator> Fighter(AssetRegistry assets, ModelSpawner spawner, string key, string modelKey, string engine) =>
        new(key, root =>
        {
            var definition = assets.Get(ContentAssets.Model, modelKey);
            var fighter = root.AddComponent<Exterminator>();
            fighter.EnemyType = TypeEnemy.exterminator;
            fighter.Reward = 10f;
            fighter.BoosterCounter = 10f;
            fighter.DistanceAttack = 400f;
            fighter.TimeDelayAttackMin = 2f;
            fighter.TimeDelayAttackMax = 3f;
            fighter.EvasionDistance = 25f;
            fighter.TimeEffectDeathMin = 1f;
            fighter.TimeEffectDeathMax = 2.5f;
            fighter.SpeedChangeRotateXEnemyDeath = 25f;
            fighter.SpeedChangeRotateYEnemyDeath = 10f;
            fighter.SpeedChangeRotateZEnemyDeath = 180f;

            // A separate child lets the model roll while the root keeps steering, so the collider,
            // aim point and bar do not roll with it.
            var modelRoot = root.Scene.CreateObject("Model", root.Transform);
            fighter.TrModelExterminator = modelRoot.Transform;
            var model = spawner.SpawnInto(modelRoot, definition);
            foreach (var propeller in model.Propellers)
            {
                fighter.ListDisableSceneObject.Add(propeller.SceneObject);
            }

            UnitParts.Body(root, fighter, UnitTemplates.Radius(definition), UnitTemplates.Centre(definition), UnitTemplates.EnemyLayer, Constants.TAG_EXTERMINATOR);
            // One aim transform serves both as the single entry in the target list and as the
            // fighter's own target point, so the two cannot drift apart.
            var aim = UnitParts.AimPoint(root, "Aim", UnitTemplates.Centre(definition));
            fighter.ListTargetToShoot.Add(aim);
            fighter.PointTargetToShoot = aim;
            fighter.GoParrentSmokeEffects = UnitParts.Smoke(model, modelRoot.Transform, 0.9f, fighter.ListSmokeEffects);
            UnitParts.FighterGuns(assets.GetTemplate<Projectile>(UnitProjectileKeys.Enemy), model, fighter);
            // The bar sits 2 units above the model's top; a span of 6 scales the 400 by 50 canvas
            // by 0.015, giving 6 by 0.75 units.
            fighter.Bar = UnitBarBuilder.Build(root.Transform, definition.BoundsMax.Y + 2f, 6f, UnitBarBuilder.EnemyColor);
            fighter.EffectDestroy = assets.Get(AssetKinds.Template, UnitTemplates.ExplosionSmall);
            fighter.AudioMotor = UnitEffects.Engine(root, assets, engine, 0.35f);
            fighter.GoParrentWaypoints = UnitTemplates.EmptyRoute(root);
            model.DropBarePoints();
            return fighter;
        });
}
