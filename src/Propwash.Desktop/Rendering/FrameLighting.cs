using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Desktop.Rendering;

/// <summary>This frame's sun, ambient light and fog, read once from the scene.</summary>
internal readonly record struct FrameLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 Ambient,
    Vector3 CameraPosition,
    bool FogOn,
    Vector3 FogColor,
    float FogStart,
    float FogEnd)
{
    /// <summary>The brightest live directional light is the sun; without one, the scene's default direction at full white.</summary>
    public static FrameLighting From(World world, Camera camera)
    {
        var settings = world.Scene.Render;
        var direction = settings.DefaultSunDirection;
        var color = Vector3.One;
        var brightest = -1f;
        var lights = world.Visibility.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind != LightKind.Directional || !light.Enabled)
            {
                continue;
            }

            var strength = light.Intensity * (light.Color.R + light.Color.G + light.Color.B);
            if (strength > brightest)
            {
                brightest = strength;
                direction = light.Transform.Forward;
                color = RaylibSpace.ToVector3(light.Color) * light.Intensity;
            }
        }

        if (direction.LengthSquared() < 1e-8f)
        {
            direction = -Vector3.UnitY;
        }

        return new FrameLighting(
            Vector3.Normalize(direction),
            color,
            RaylibSpace.ToVector3(settings.AmbientColor),
            camera.Transform.Position,
            settings.Fog,
            RaylibSpace.ToVector3(settings.FogColor),
            settings.FogStart,
            settings.FogEnd);
    }

    /// <summary>How far fog covers a point: 0 clear, 1 fully fogged.</summary>
    public float FogAt(Vector3 position)
    {
        if (!FogOn)
        {
            return 0f;
        }

        var distance = Vector3.Distance(position, CameraPosition);
        return Math.Clamp((distance - FogStart) / MathF.Max(FogEnd - FogStart, 0.001f), 0f, 1f);
    }

    /// <summary>
    /// A colour drawn at a point through the fog, for geometry that bypasses the lit shader: blended
    /// colours turn fog-coloured, added light fades out rather than brightening the fog.
    /// </summary>
    public Vector4 Fogged(Vector4 color, Vector3 position, bool additive)
    {
        var fog = FogAt(position);
        if (additive)
        {
            return color * (1f - fog);
        }

        var rgb = Vector3.Lerp(new Vector3(color.X, color.Y, color.Z), FogColor, fog);
        return new Vector4(rgb, color.W);
    }
}
