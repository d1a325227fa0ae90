using Propwash.Content.Audio;
using Propwash.Content.Models;
using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Physics;
using Propwash.Game;

namespace Propwash.Content.Levels.Attack;

/// <summary>
/// The enemy convoy's heavy bomber: four engines to shoot out one by one, each with its collider,
/// aim point, health bar, smoke and blast; a marker that splits into one indicator per engine near
/// the player; a bomb bay; and its engine drone. The level builder hands it its path.
/// </summary>
internal static class EnemyConvoyBomberTemplate
{
    // Seconds of a convoy's fall and how fast it drops: slower than its flight, so the fall reads.
    private const float FallSpeed = 14f;

    // Per physics step: a heavy bomber turns slowly onto each new leg.
    private const float ChangeRotateSpeed = 0.02f;

    private const int MaxBombCount = 7;

    // A shot-out engine is an easy target: a generous sphere around the nacelle.
    private const float EngineColliderRadius = 2.6f;

    public static Template<EnemyConvoy> Build(AssetRegistry assets, ModelSpawner spawner, Template<Bomb> bomb) =>
        new(AttackKeys.EnemyConvoyBomber, root =>
        {
            var scene = root.Scene;
            root.Tag = Game.Constants.TAG_ENEMY;

            var modelObject = scene.CreateObject("Model", root.Transform);
            var model = spawner.SpawnInto(modelObject, assets.Get(ContentAssets.Model, ModelKeys.ConvoyBomber));

            var convoy = new EnemyConvoy
            {
                FallSpeed = FallSpeed,
                EffectDestroy = assets.Get(AssetKinds.Template, AttackKeys.BomberExplosion),
            };
            var movement = new EnemyConvoyMovement
            {
                convoy = root.Transform,
                convoyModelTR = modelObject.Transform,
                changeRotateSpeed = ChangeRotateSpeed,
                enemyConvoy = convoy,
            };
            var attack = new EnemyConvoyAttack
            {
                bombTemplate = bomb,
                spawnPos = model.Get("bomb_bay"),
                maxBombCount = MaxBombCount,
            };
            movement.enemyConvoyAttack = attack;
            convoy.enemyConvoyMovement = movement;

            var engine = root.AddComponent<AudioSource>();
            engine.Clip = assets.Get(AssetKinds.Sound, SoundLibrary.EngineBomber);
            engine.Loop = true;
            engine.PlayOnAwake = true;
            engine.Volume = 0.8f;

            var marker = AttackBars.Build(scene, root.Transform, "Marker", 0f);
            marker.isLookAt = false;
            marker.barPharameters.healthBar.sliderParent.SetActive(false);
            AttackBars.AddArrow(marker);
            convoy.bar = marker;

            var convoyBar = marker.SceneObject.AddComponent<EnemyConvoyBar>();
            convoyBar.generalIndicatorOnScreen = marker.barPharameters.indicatorOnScreenGeneral;
            convoyBar.startPos = marker.Transform;

            var engineBlast = assets.Get(AssetKinds.Template, AttackKeys.EngineExplosion);
            for (var i = 0; model.Find($"target_{i}") is { } point; i++)
            {
                var target = Engine(scene, point, convoy, engineBlast, i);
                convoy.enemyConvoyTargets.Add(target);
                movement.ListTargetToShoot.Add(target.targetToShoot.GetComponent<TargetToShoot>()!);
                convoyBar.targetsIndicators.Add(AttackBars.Indicator(scene, root.Transform, marker, target.Transform, i));
            }

            // The root component goes last, after the parts it links; OnCreate runs in this order.
            root.AddComponent(movement);
            root.AddComponent(attack);
            root.AddComponent(convoy);
            return convoy;
        });

    private static EnemyConvoyTarget Engine(Scene scene, Transform point, EnemyConvoy convoy, Template blast, int index)
    {
        // Under the engine's point of the model, so that it banks with the model.
        var obj = scene.CreateObject($"Engine {index}", point);
        obj.Tag = Game.Constants.TAG_ENEMY;
        obj.Layer = GameLayers.Enemy;
        var collider = obj.AddComponent<SphereCollider>();
        collider.Radius = EngineColliderRadius;
        collider.IsTrigger = true;

        var aim = scene.CreateObject("AimPoint", obj.Transform);
        aim.AddComponent<TargetToShoot>();

        var target = new EnemyConvoyTarget
        {
            enemyConvoy = convoy,
            smokeEffect = AttackEffects.EngineSmoke(scene, obj.Transform),
            targetToShoot = aim,
            destroyEffect = blast,
            bar = AttackBars.Build(scene, obj.Transform, "Bar", 4f),
        };
        obj.AddComponent(new DetectDamage { Target = target });
        obj.AddComponent(target);
        return target;
    }
}
