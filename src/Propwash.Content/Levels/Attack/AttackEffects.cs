/*
 * Builds the particle effects of the attack levels. Explosion returns a template whose root
 * carries the smoke and the sound, with the flash on a child; one size factor scales the radii,
 * speeds and particle sizes of both, while counts and times stay fixed. The smoke ends last and
 * removes the blast. EngineSmoke instead adds a continuous plume straight to a scene and returns
 * its object for the caller to switch.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Content.Levels.Attack;

/// <summary>
/// The attack levels' one-shot effects: a burst of fire and smoke with its sound, removed once it
/// has played out, and the trailing smoke of a shot-out engine.
/// </summary>
internal static class AttackEffects
{
    /// <summary>
    /// With size 3, for example, the flash starts within a radius of 0.9, its particles 3.6 to 6.6
    /// across and moving at 6 to 15.
    /// </summary>
    public static ObjectTemplate Explosion(AssetRegistry assets, string key, float size, string sound, Color fire) =>
        new(key, root =>
        {
            var flash = root.Scene.CreateObject("Flash", root.Transform).AddComponent<ParticleEffect>();
            flash.Loop = false;
            flash.Duration = 0.3f;
            // With no steady emission, the single burst below is all the flash gives off.
            flash.EmissionRate = 0f;
            flash.Bursts.Add(new ParticleBurst(0f, 18));
            flash.Shape = ParticleShape.Sphere;
            flash.ShapeRadius = 0.3f * size;
            flash.Blend = ParticleBlend.Additive;
            flash.StartLifetime = new FloatRange(0.4f, 0.9f);
            flash.StartSpeed = new FloatRange(2f * size, 5f * size);
            flash.StartSize = new FloatRange(1.2f * size, 2.2f * size);
            flash.Drag = 2f;
            flash.StartColor = fire;
            flash.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(1f, 0.3f, 0.1f, 0f));
            flash.SimulationSpace = ParticleSimulationSpace.World;

            // The smoke outlasts the flash, so it takes the whole blast away when it has played out.
            var smoke = root.AddComponent<ParticleEffect>();
            smoke.Loop = false;
            smoke.Duration = 0.5f;
            smoke.EmissionRate = 0f;
            // The burst comes at 0.05 seconds and its particles live 1.5 to 2.5, so the smoke ends
            // between 1.55 and 2.55 seconds, after the flash's longest 0.9. Keep that order when
            // changing lifetimes, or the flash is cut short.
            smoke.Bursts.Add(new ParticleBurst(0.05f, 10));
            smoke.Shape = ParticleShape.Sphere;
            smoke.ShapeRadius = 0.5f * size;
            smoke.StartLifetime = new FloatRange(1.5f, 2.5f);
            smoke.StartSpeed = new FloatRange(0.5f * size, 1.5f * size);
            smoke.StartSize = new FloatRange(1.5f * size, 3f * size);
            smoke.Drag = 1f;
            smoke.StartColor = new Color(0.25f, 0.24f, 0.23f, 0.85f);
            smoke.SizeOverLifetime = Curve.Linear(0f, 0.6f, 1f, 1.8f);
            smoke.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
            smoke.SimulationSpace = ParticleSimulationSpace.World;
            smoke.DestroyWhenDone = true;

            // The source sits on the root, so it goes with the blast when the smoke is done; a
            // longer clip would be cut off.
            var audio = root.AddComponent<AudioSource>();
            audio.Clip = assets.Get(AssetKinds.Sound, sound);
            audio.PlayOnAwake = true;
            var mute = root.AddComponent<Game.SoundSwitchMute>();
            mute.Source = audio;
            // Source must be set first, since Apply acts on it.
            mute.Apply();
        });

    /// <summary>Black smoke trailing from a shot-out engine, hidden until the engine is destroyed.</summary>
    public static SceneObject EngineSmoke(Scene scene, Transform parent)
    {
        // The object is returned as created, not deactivated, so hiding it until the engine is
        // lost is up to the caller.
        var smoke = scene.CreateObject("Smoke", parent);
        var effect = smoke.AddComponent<ParticleEffect>();
        // In world space the puffs stay where they were emitted, so a moving engine leaves them
        // behind as a trail.
        effect.SimulationSpace = ParticleSimulationSpace.World;
        // At 18 a second and at most 2.5 seconds of life, up to about 45 puffs are alive at once
        // for each engine.
        effect.EmissionRate = 18f;
        effect.StartLifetime = new FloatRange(1.5f, 2.5f);
        effect.StartSpeed = new FloatRange(0.5f, 1.5f);
        effect.StartSize = new FloatRange(1.2f, 2f);
        effect.StartRotation = new FloatRange(0f, 360f);
        effect.ConeAngle = 15f;
        effect.StartColor = new Color(0.12f, 0.11f, 0.1f, 0.8f);
        effect.SizeOverLifetime = Curve.Linear(0f, 0.6f, 1f, 3f);
        effect.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        // Half a turn about x flips the emission direction to the opposite side of the parent.
        smoke.Transform.LocalRotation = SpaceMath.Euler(new Vector3(180f, 0f, 0f));
        return smoke;
    }
}
