using System.Numerics;
using Propwash.Content.Models;
using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering.Particles;
using Propwash.Game;

namespace Propwash.Content.Units;

/// <summary>The pieces every unit template is assembled from: body collider, aim point, smoke, turrets.</summary>
internal static class UnitParts
{
    /// <summary>A trigger sphere on the unit's own object, whose hits go to <paramref name="target"/>.</summary>
    public static void Body(SceneObject root, IHealth target, float radius, Vector3 centre, int layer, string tag)
    {
        root.Layer = layer;
        root.Tag = tag;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.Center = centre;
        collider.IsTrigger = true;
        root.AddComponent<DetectDamage>().Target = target;
    }

    /// <summary>An aim point at <paramref name="local"/>; element 0 of a unit's list is its main one.</summary>
    public static TargetToShoot AimPoint(SceneObject root, string name, Vector3 local)
    {
        var point = root.Scene.CreateObject(name, root.Transform);
        point.Transform.LocalPosition = local;
        var aim = point.AddComponent<TargetToShoot>();
        aim.TrTarget = point.Transform;
        return aim;
    }

    /// <summary>A hidden smoke parent with one emitter at each "smoke_*" attach point of the model.</summary>
    public static SceneObject Smoke(SpawnedModel model, Transform parent, float size, List<ParticleEffect> effects)
    {
        var smoke = parent.SceneObject.Scene.CreateObject("Smoke", parent);
        for (var i = 0; i < 8; i++)
        {
            if (model.Find($"smoke_{i}") is not { } point)
            {
                continue;
            }

            var emitter = parent.SceneObject.Scene.CreateObject($"Smoke {i}", smoke.Transform);
            emitter.Transform.SetPositionAndRotation(point.Position, point.Rotation * SpaceMath.Euler(-90f, 0f, 0f));
            effects.Add(UnitEffects.Smoke(emitter.Transform, size));
        }

        return smoke;
    }

    /// <summary>
    /// A turret at each "turret_*" attach point: auto-aimed, shot off on its own with its own bar
    /// and wreck, firing the enemy projectile inside its cone.
    /// </summary>
    public static void Turrets(AssetRegistry assets, ModelSpawner spawner, SpawnedModel model, Enemy carrier, float health)
    {
        var scene = carrier.SceneObject.Scene;
        var projectile = assets.GetTemplate<Projectile>(UnitProjectileKeys.Enemy);
        var explosion = assets.Get(AssetKinds.Template, UnitTemplates.ExplosionSmall);
        for (var i = 0; i < 8; i++)
        {
            if (model.Find($"turret_{i}") is not { } point)
            {
                continue;
            }

            var root = scene.CreateObject($"Turret {i}", point);
            var turret = spawner.Spawn(scene, ModelKeys.Turret, root.Transform);
            var gun = root.AddComponent<GunEnemy>();
            gun.IsAutoAim = true;
            gun.MaxAngle = 50f;
            gun.OffsetTimeShooting = 1f;
            gun.TimeShooting = 0.5f;
            gun.SpeedChangeRotate = 0.1f;
            gun.Health = health;
            gun.BoosterCounter = 5f;
            gun.TrModelGun = turret.Get("yaw");
            gun.TrGun = turret.Get("barrel");
            gun.TrPointSpawnProjectile = turret.Get("muzzle_0");
            gun.ListProjectiles.Add(projectile);
            gun.IsDestroyedeGun = true;
            gun.GoLiveGun = turret.Get("yaw").SceneObject;
            gun.GoDestroyedeGun = turret.Wrecks[0];
            gun.EffectDestroy = explosion;
            Body(root, gun, 2.2f, new Vector3(0f, 0.8f, 0f), GameLayers.Enemy, Constants.TAG_ENEMY);
            gun.Bar = UnitBarBuilder.Build(root.Transform, 3.5f, 4f, UnitBarBuilder.EnemyColor, withMarkers: false);
            carrier.ListGunEnemy.Add(gun);

            // The gun fires from its first muzzle only, and its wreck needs no smoke point.
            turret.Drop("muzzle_1");
            turret.Drop("smoke_0");
        }
    }

    /// <summary>A fixed forward gun at each "muzzle_*" point of a fighter: it fires where the fighter points.</summary>
    public static void FighterGuns(Template<Projectile> projectile, SpawnedModel model, Enemy carrier)
    {
        for (var i = 0; i < 4; i++)
        {
            if (model.Find($"muzzle_{i}") is not { } muzzle)
            {
                continue;
            }

            var gun = muzzle.SceneObject.AddComponent<GunEnemy>();
            gun.IsAutoAim = false;
            gun.MaxAngle = 15f;
            gun.OffsetTimeShooting = 0.5f;
            gun.TimeShooting = 0.3f;

            // Not shot off on their own: they go down with the fighter.
            gun.Health = 1e6f;
            gun.TrGun = muzzle;
            gun.TrModelGun = muzzle;
            gun.TrPointSpawnProjectile = muzzle;
            gun.ListProjectiles.Add(projectile);
            carrier.ListGunEnemy.Add(gun);
        }
    }

    public static void AllyGuns(Template<Projectile> projectile, SpawnedModel model, Allies carrier)
    {
        for (var i = 0; i < 4; i++)
        {
            if (model.Find($"muzzle_{i}") is not { } muzzle)
            {
                continue;
            }

            var gun = muzzle.SceneObject.AddComponent<GunAllies>();
            gun.MaxAngle = 15f;
            gun.OffsetTimeShooting = 0.5f;
            gun.TimeShooting = 0.3f;
            gun.Health = 1e6f;
            gun.TrGun = muzzle;
            gun.TrModelGun = muzzle;
            gun.TrPointSpawnProjectile = muzzle;
            gun.TemplateProjectiles = projectile;
            carrier.ListGun.Add(gun);
        }
    }
}
