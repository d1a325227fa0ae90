using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Content.Units;

/// <summary>The particle effects the units share: damage smoke, explosions, bursts.</summary>
public static class UnitEffects
{
    /// <summary>A smoke emitter at <paramref name="point"/>, trailing in the world; its start colour is set by the damage.</summary>
    public static ParticleEffect Smoke(Transform point, float size)
    {
        var effect = point.SceneObject.AddComponent<ParticleEffect>();
        effect.SimulationSpace = ParticleSimulationSpace.World;
        effect.EmissionRate = 18f;
        effect.StartLifetime = new FloatRange(1.5f, 2.5f);
        effect.StartSpeed = new FloatRange(0.5f, 1.5f);
        effect.StartSize = new FloatRange(size, size * 1.6f);
        effect.StartRotation = new FloatRange(0f, 360f);
        effect.ConeAngle = 20f;
        effect.ShapeRadius = size * 0.2f;
        effect.StartColor = Color.Clear;
        effect.SizeOverLifetime = Curve.Linear(0f, 0.6f, 1f, 2.4f);
        effect.ColorOverLifetime = ColorGradient.Between(new Color(0.3f, 0.3f, 0.32f), new Color(0.5f, 0.5f, 0.5f, 0f));
        return effect;
    }

    /// <summary>A one-shot explosion with its sound that removes itself when done.</summary>
    public static ObjectTemplate Explosion(AssetRegistry assets, string key, float size, string sound)
    {
        return new ObjectTemplate(key, root =>
        {
            var fire = root.AddComponent<ParticleEffect>();
            fire.Shape = ParticleShape.Sphere;
            fire.ShapeRadius = size * 0.3f;
            fire.Blend = ParticleBlend.Additive;
            fire.Loop = false;
            fire.Duration = 0.2f;
            fire.EmissionRate = 0f;
            fire.Bursts.Add(new ParticleBurst(0f, (int)(24 + (size * 4f))));
            fire.StartLifetime = new FloatRange(0.5f, 1.1f);
            fire.StartSpeed = new FloatRange(size * 1.5f, size * 4f);
            fire.StartSize = new FloatRange(size * 0.6f, size * 1.3f);
            fire.Drag = 2f;
            fire.StartColor = new Color(1f, 0.75f, 0.3f);
            fire.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(0.9f, 0.2f, 0.05f, 0f));
            fire.SizeOverLifetime = Curve.Linear(0f, 0.7f, 1f, 1.6f);
            fire.DestroyWhenDone = true;

            var bang = root.AddComponent<AudioSource>();
            bang.Clip = assets.Get(AssetKinds.Sound, sound);
            bang.PlayOnAwake = true;
        });
    }

    /// <summary>A looping engine sound on the unit, started by the unit when sound is on.</summary>
    public static AudioSource Engine(SceneObject root, AssetRegistry assets, string sound, float volume = 0.5f)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = assets.Get(AssetKinds.Sound, sound);
        source.Loop = true;
        source.Volume = volume;
        return source;
    }
}
