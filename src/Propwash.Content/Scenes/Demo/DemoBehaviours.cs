/*
 * Small per-frame components that move and light the demo scene. The spinner, texture scroll and
 * camera orbit each change their own object from the engine's clock, while DemoDayNight changes
 * scene-wide sky, fog and ambient light along with an optional sun. They do not call one another.
 */
using Propwash.Content.Scenery;
using Propwash.Engine.Assets;
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Scenes.Demo;

/// <summary>Turns and bobs its object, so that the demo shows movement and the lighting on every face.</summary>
internal sealed class DemoSpinner : Component, IUpdate
{
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 45f, 0f);

    public float BobHeight { get; set; }

    public float BobPhase { get; set; }

    /// <summary>
    /// NaN means the resting height is not yet known. The first update with a positive BobHeight
    /// records it, so the object must be at its intended height by then; later changes to Y from
    /// elsewhere are overwritten.
    /// </summary>
    private float _baseY = float.NaN;

    public void Update()
    {
        Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
        if (BobHeight > 0f)
        {
            var position = Transform.Position;
            if (float.IsNaN(_baseY))
            {
                _baseY = position.Y;
            }

            // Computed from the stored base and not from the current height, so the bob cannot
            // drift. A BobHeight of 2 swings from 2 below to 2 above, about every 4.8 seconds.
            position.Y = _baseY + (MathF.Sin((Time.GameTime * 1.3f) + BobPhase) * BobHeight);
            Transform.Position = position;
        }
    }
}

/// <summary>Scrolls its renderer's texture, the way the game's water and clouds move.</summary>
internal sealed class DemoTextureScroll : Component, IUpdate
{
    public Vector2 Speed { get; set; }

    public void Update()
    {
        // The offset belongs to the shared material, so other renderers using it scroll too.
        var material = GetComponent<MeshRenderer>()?.SharedMaterial;
        if (material is not null)
        {
            var offset = material.TextureOffset + (Speed * Time.DeltaTime);
            // Dropping whole tiles keeps the offset small, so precision holds over a long run:
            // 1.02 becomes 0.02, and a negative offset keeps its sign.
            material.TextureOffset = new Vector2(offset.X % 1f, offset.Y % 1f);
        }
    }
}

/// <summary>Circles the camera around the centre of the scene, looking at it.</summary>
internal sealed class DemoCameraOrbit : Component, IUpdate
{
    public float Radius { get; set; } = 90f;

    public float Height { get; set; } = 16f;

    public float DegreesPerSecond { get; set; } = 6f;

    public Vector3 Target { get; set; } = new(0f, 12f, 0f);

    public void Update()
    {
        // Starts at 20 degrees; at the default 6 degrees per second a full circle takes 60
        // seconds.
        var angle = (20f + (Time.GameTime * DegreesPerSecond)) * MathF.PI / 180f;
        Transform.Position = Target + new Vector3(MathF.Sin(angle) * Radius, Height, -MathF.Cos(angle) * Radius);
        Transform.LookAt(Target);
    }
}

/// <summary>N switches the demo between its day and night looks.</summary>
internal sealed class DemoDayNight : Component, IUpdate
{
    public Light? Sun { get; set; }

    public bool Night { get; private set; }

    public void Update()
    {
        if (World.Input.GetKeyDown(Key.N))
        {
            Apply(!Night);
        }
    }

    /// <summary>
    /// Sets the whole look from the argument, so repeating a call with the same value changes
    /// nothing further. Both the N key and the canvas button come through here, which keeps Night
    /// in step with the scene.
    /// </summary>
    public void Apply(bool night)
    {
        Night = night;
        var render = SceneObject.Scene.Render;
        render.Sky = World.Assets.Get(AssetKinds.Sky, night ? Skies.Night : Skies.Day);
        render.FogColor = night ? new Color(0.08f, 0.1f, 0.2f) : new Color(0.72f, 0.83f, 0.93f);
        render.AmbientColor = night ? new Color(0.12f, 0.14f, 0.25f) : new Color(0.45f, 0.5f, 0.58f);
        if (Sun is not null)
        {
            Sun.Color = night ? new Color(0.5f, 0.6f, 0.9f) : new Color(1f, 0.95f, 0.85f);
            Sun.Intensity = night ? 0.35f : 0.9f;
        }
    }
}
