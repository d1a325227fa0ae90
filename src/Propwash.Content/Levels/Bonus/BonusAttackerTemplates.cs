/*
 * Registers the bonus level's attackers from one table: for each row, a template whose callback
 * builds the plane on the root object it is given. The rows differ in key, model, engine sound,
 * speed and shot delay, while smoke, muzzles, hit sphere and steering are the same for them all.
 * Model, sound and bullet are fetched from the registry inside the callback, so they must be
 * registered by the time an attacker is built. Hits reach the attacker through the DetectDamage on
 * its root.
 */
using Propwash.Content.Audio;
using Propwash.Content.Models;
using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Physics;
using Propwash.Game;

namespace Propwash.Content.Levels.Bonus;

/// <summary>The bonus level's attackers, one per era: the era's enemy fighter flying attack runs at the base.</summary>
public static class BonusAttackerTemplates
{
    /// <summary>
    /// Row by row the planes get faster and wait less between shots: 32 and 0.4, then 38 and 0.32,
    /// then 44 and 0.25.
    /// </summary>
    public static readonly (string Key, string Model, string Engine, float Speed, float ShootDelay)[] All =
    [
        ("bonus_attacker_ww1", ModelKeys.EnemyFighterWw1, SoundLibrary.EngineWw1, 32f, 0.4f),
        ("bonus_attacker_diesel", ModelKeys.EnemyFighterDiesel, SoundLibrary.EngineDiesel, 38f, 0.32f),
        ("bonus_attacker_ww2", ModelKeys.EnemyFighterWw2, SoundLibrary.EngineWw2, 44f, 0.25f),
    ];

    public static void Register(AssetRegistry assets, ModelSpawner spawner)
    {
        // The deconstructed values are new variables in each pass, so each callback keeps its own
        // row even though it runs after the loop has moved on.
        foreach (var (key, model, engine, speed, shootDelay) in All)
        {
            assets.Register(AssetKinds.Template, key, new Template<BonusLevelExterminator>(key, root =>
            {
                root.Tag = Constants.TAG_EXTERMINATOR;
                root.Layer = GameLayers.Enemy;
                var attacker = root.AddComponent<BonusLevelExterminator>();
                attacker.EnemyType = TypeEnemy.exterminator;
                attacker.SpeedHorizontal = speed;
                attacker.SpeedChangeRotate = 0.06f;
                attacker.shootDelay = shootDelay;

                var modelObject = root.Scene.CreateObject("Model", root.Transform);
                spawner.SpawnInto(modelObject, assets.Get(ContentAssets.Model, model));
                attacker.TrModelExterminator = modelObject.Transform;

                attacker.smoke = root.Scene.CreateObject("Smoke", root.Transform);
                var smoke = attacker.smoke.AddComponent<Engine.Rendering.Particles.ParticleEffect>();
                smoke.StartColor = new Engine.Color(0.25f, 0.25f, 0.25f, 0.7f);
                smoke.EmissionRate = 25f;
                smoke.StartLifetime = new Engine.Rendering.Particles.FloatRange(0.8f, 1.5f);
                smoke.StartSpeed = new Engine.Rendering.Particles.FloatRange(1f, 2f);
                smoke.StartSize = new Engine.Rendering.Particles.FloatRange(1.5f, 3f);
                // Puffs live in world space: once emitted they stay behind as a trail instead of
                // moving along with the plane.
                smoke.SimulationSpace = Engine.Rendering.Particles.ParticleSimulationSpace.World;
                // The smoke object starts switched off, so an undamaged plane leaves no trail.
                attacker.smoke.SetActive(false);

                var motor = root.AddComponent<AudioSource>();
                motor.Clip = assets.Get(AssetKinds.Sound, engine);
                motor.Loop = true;
                motor.Volume = 0.5f;
                attacker.AudioMotor = motor;

                // The muzzles hang from the root, not from the model, so a rotation given to the
                // model alone does not move them. They sit 1.5 to either side and 3 ahead.
                var muzzleLeft = root.Scene.CreateObject("Muzzle L", root.Transform);
                muzzleLeft.Transform.LocalPosition = new System.Numerics.Vector3(-1.5f, 0f, 3f);
                var muzzleRight = root.Scene.CreateObject("Muzzle R", root.Transform);
                muzzleRight.Transform.LocalPosition = new System.Numerics.Vector3(1.5f, 0f, 3f);
                attacker.projectilesSpawnPoses.Add(muzzleLeft.Transform);
                attacker.projectilesSpawnPoses.Add(muzzleRight.Transform);
                // A missing key, or a template of another type under it, leaves the projectile
                // unset without an exception, unlike the Get calls for model and sound.
                if (assets.TryGet(AssetKinds.Template, "enemy_projectile", out var bullet) && bullet is Template<Projectile> enemyBullet)
                {
                    attacker.projectile = enemyBullet;
                }

                var collider = root.AddComponent<SphereCollider>();
                collider.Radius = 5f;
                collider.IsTrigger = true;
                var detect = root.AddComponent<DetectDamage>();
                detect.Target = attacker;
                return attacker;
            }));
        }
    }
}
