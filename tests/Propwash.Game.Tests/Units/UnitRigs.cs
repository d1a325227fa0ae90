/*
 * Builds enemies, fighters and guns in code for the unit tests, wiring by hand the references the
 * components need. Fighter starts from Enemy, and Gun hangs its gun on a carrier that already
 * exists. Nothing here calls Init: the caller first adds guns and changes fields, then calls Init
 * on the carrier and steps the world. ShotCounter, put on each round Gun's templates build,
 * reports shots back to the caller's lists.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game.Tests.Units;

/// <summary>Small unit hierarchies built the way the templates build them.</summary>
public static class UnitRigs
{
    public static T Enemy<T>(UnitsWorld w, Vector3 position, SceneObject route, TypeEnemy type = TypeEnemy.exterminator)
        where T : Enemy, new()
    {
        var root = w.World.CreateObject(typeof(T).Name, w.Level.ConteinerEnemies);
        root.Transform.Position = position;
        var enemy = root.AddComponent<T>();
        enemy.EnemyType = type;
        enemy.GoParrentWaypoints = route;
        var aim = w.World.CreateObject("Aim", root.Transform).AddComponent<TargetToShoot>();
        enemy.ListTargetToShoot.Add(aim);
        return enemy;
    }

    public static Exterminator Fighter<T>(UnitsWorld w, Vector3 position, SceneObject route, out SceneObject smoke, out ParticleEffect puff)
        where T : Exterminator, new()
    {
        var fighter = Enemy<T>(w, position, route);
        fighter.TrModelExterminator = w.World.CreateObject("Model", fighter.Transform).Transform;
        // Enemy has just added one aim point, so index 0 exists.
        fighter.PointTargetToShoot = fighter.ListTargetToShoot[0];
        smoke = w.World.CreateObject("Smoke", fighter.Transform);
        puff = smoke.AddComponent<ParticleEffect>();
        fighter.GoParrentSmokeEffects = smoke;
        fighter.ListSmokeEffects.Add(puff);
        return fighter;
    }

    /// <summary>
    /// Writes the flag on each aim point directly, so the test alone decides when the enemy counts
    /// as seen.
    /// </summary>
    public static void SetVisible(Enemy enemy, bool visible)
    {
        foreach (var aim in enemy.ListTargetToShoot)
        {
            aim.IsBecameVisible = visible;
        }
    }

    /// <summary>A gun whose projectiles are counted per template.</summary>
    public static GunEnemy Gun(UnitsWorld w, Enemy carrier, List<List<SceneObject>> shots, int templates = 1)
    {
        var root = w.World.CreateObject("Gun", carrier.Transform);
        var gun = root.AddComponent<GunEnemy>();
        gun.TrGun = root.Transform;
        // The barrel is a child, so turning it leaves the facing of TrGun, the root, unchanged.
        gun.TrModelGun = w.World.CreateObject("Barrel", root.Transform).Transform;
        gun.TrPointSpawnProjectile = gun.TrModelGun;
        gun.IsAutoAim = true;
        gun.Health = 50f;
        gun.GoLiveGun = w.World.CreateObject("Live", root.Transform);
        gun.GoDestroyedeGun = w.World.CreateObject("Wreck", root.Transform);
        gun.GoDestroyedeGun.SetActive(false);
        for (var i = 0; i < templates; i++)
        {
            // Declared inside the loop so that each template's closure keeps its own list; one
            // shared variable would mix the counts.
            var list = new List<SceneObject>();
            shots.Add(list);
            // Rounds are pooled: each shot is a round going live, whether built or reused.
            gun.ListProjectiles.Add(new Template<Projectile>($"Shot {i}", o =>
            {
                // OnEnable uses Shots, so it must be set before the round first goes live.
                o.AddComponent<ShotCounter>().Shots = list;
                return o.AddComponent<Projectile>();
            }));
        }

        // The carrier knows its guns through this list, so call Gun before the carrier's Init.
        carrier.ListGunEnemy.Add(gun);
        return gun;
    }
}

/// <summary>Adds its round to a list each time the round goes live.</summary>
internal sealed class ShotCounter : Component
{
    public List<SceneObject> Shots = null!;

    /// <summary>
    /// A reused round is added again, so the list's length counts shots and the same object can
    /// appear more than once.
    /// </summary>
    protected override void OnEnable() => Shots.Add(SceneObject);
}
