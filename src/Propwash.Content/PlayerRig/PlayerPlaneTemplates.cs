/*
 * Describes how a plane is assembled for the player to fly: the template's callback spawns the
 * model into the root, adds PlayerModel, then hangs guns and smoke on it. The places for these
 * come from the model itself, through parts named muzzle_0, muzzle_1 and smoke_0, smoke_1 and so
 * on. The plane key picks the model, the engine sound and the firing interval, so a new plane
 * needs a look at both switches.
 */
using Propwash.Content.Audio;
using Propwash.Content.Models;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;
using Propwash.Engine.Rendering.Particles;
using Propwash.Game;

namespace Propwash.Content.PlayerRig;

/// <summary>
/// The flying template of a player plane: the model painted with its one shared material, a gun on
/// each muzzle, the damage smoke on the smoke points, and its era's engine sound.
/// </summary>
public static class PlayerPlaneTemplates
{
    public static Template<PlayerModel> Build(AssetRegistry assets, ModelSpawner spawner, string planeKey, Material material) =>
        new(planeKey, root =>
        {
            var spawned = spawner.SpawnInto(root, assets.Get(ContentAssets.Model, planeKey), paint: material);
            var model = root.AddComponent<PlayerModel>();
            model.MainMateripalPlayerModel = material;
            model.EngineSound = assets.Get(AssetKinds.Sound, EngineSound(planeKey));
            AddGuns(assets, spawned, model, ShotInterval(planeKey));
            AddSmoke(spawned, model);
            return model;
        });

    /// <summary>
    /// A key without a case of its own gets the WW2 engine, just as ShotInterval gives it 0.13.
    /// </summary>
    public static string EngineSound(string planeKey) => planeKey switch
    {
        ModelKeys.PlaneWw1 => SoundLibrary.EngineWw1,
        ModelKeys.PlaneDiesel => SoundLibrary.EngineDiesel,
        _ => SoundLibrary.EngineWw2,
    };

    // Later eras fire faster.
    private static float ShotInterval(string planeKey) => planeKey switch
    {
        ModelKeys.PlaneWw1 => 0.22f,
        ModelKeys.PlaneDiesel => 0.18f,
        _ => 0.13f,
    };

    /// <summary>
    /// Muzzles must be numbered from 0 without gaps, since the search ends at the first missing
    /// name: with muzzle_0, muzzle_1 and muzzle_3 the plane gets two guns. A model without muzzle_0
    /// gets none.
    /// </summary>
    private static void AddGuns(AssetRegistry assets, SpawnedModel spawned, PlayerModel model, float interval)
    {
        var projectile = assets.GetTemplate<ProjectilePlayer>(ProjectileTemplates.Player);
        var shot = assets.Get(AssetKinds.Sound, SoundLibrary.GunPlayer);
        for (var i = 0; spawned.Find("muzzle_" + i) is { } muzzle; i++)
        {
            var gun = muzzle.SceneObject.AddComponent<GunPlayer>();
            gun.TemplateProjectile = projectile;
            gun.TrSpawnProjectile = muzzle;
            gun.Dispersion = 1f;
            gun.TimeShooting = interval;
            for (var s = 0; s < 2; s++)
            {
                var source = muzzle.SceneObject.AddComponent<AudioSource>();
                source.Clip = shot;
                source.Volume = 0.35f;
                gun.ListAudioSource.Add(source);
            }

            model.Weapons.Add(gun);
        }
    }

    /// <summary>
    /// The emitters hang under one holder rather than on the smoke points, so switching the holder
    /// shows or hides the smoke as a whole. As with the muzzles, the numbering must have no gaps.
    /// </summary>
    private static void AddSmoke(SpawnedModel spawned, PlayerModel model)
    {
        var holder = spawned.Root.Scene.CreateObject("Smoke", spawned.Root.Transform);
        model.GoParrentSmokeEffects = holder;
        for (var i = 0; spawned.Find("smoke_" + i) is { } point; i++)
        {
            var emitterObject = spawned.Root.Scene.CreateObject("SmokeEmitter", holder.Transform);
            // The point's world position is turned into the holder's frame because the emitter is
            // the holder's child; the half turn about Y points it backwards.
            emitterObject.Transform.SetLocalPositionAndRotation(holder.Transform.InverseTransformPoint(point.Position), SpaceMath.Euler(0f, 180f, 0f));
            var smoke = emitterObject.AddComponent<ParticleEffect>();
            // At 40 particles a second, each living 1.6 seconds at most, about 64 are alive at
            // once, well under the cap of 120.
            smoke.EmissionRate = 40f;
            smoke.StartLifetime = new FloatRange(0.8f, 1.6f);
            smoke.StartSpeed = new FloatRange(0.5f, 2f);
            smoke.StartSize = new FloatRange(0.6f, 1.4f);
            smoke.ConeAngle = 12f;
            smoke.MaxParticles = 120;
            smoke.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 3f);
            model.ListSmokeEffects.Add(smoke);
        }

        // The smoke is hidden until something activates the holder, which the model keeps in
        // GoParrentSmokeEffects.
        holder.SetActive(false);
    }
}
