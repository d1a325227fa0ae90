/*
 * Builds two switchable objects, each joining a LightSet for ambient light and fog to a child
 * light made by Sun. BuildDay returns its set active and BuildNight returns its set switched off.
 * LightSet writes to the scene when it is enabled, so the set enabled last decides the ambient
 * light and fog.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Scenery;

/// <summary>The day and night sets: a sun (or moon) with its ambient light and fog each; the game controller switches them.</summary>
public static class LightSets
{
    public static SceneObject BuildDay(Scene scene)
    {
        var set = scene.CreateObject("DaySettings");
        var lighting = set.AddComponent<LightSet>();
        lighting.Ambient = new Color(0.5f, 0.55f, 0.62f);
        // Equal to the horizon colour of the day sky in Skies, so distant objects fade into the
        // sky; the night set matches its own sky the same way. Change both together.
        lighting.FogColor = new Color(0.72f, 0.83f, 0.93f);
        lighting.FogStart = 250f;
        lighting.FogEnd = 1600f;
        Sun(scene, set, "Sun", new Vector3(48f, -35f, 0f), new Color(1f, 0.96f, 0.86f), 1.1f);
        return set;
    }

    public static SceneObject BuildNight(Scene scene)
    {
        var set = scene.CreateObject("NightSettings");
        var lighting = set.AddComponent<LightSet>();
        lighting.Ambient = new Color(0.16f, 0.19f, 0.3f);
        lighting.FogColor = new Color(0.08f, 0.1f, 0.2f);
        lighting.FogStart = 150f;
        lighting.FogEnd = 1100f;
        Sun(scene, set, "Moon", new Vector3(35f, 150f, 0f), new Color(0.6f, 0.68f, 0.95f), 0.55f);
        set.SetActive(false);
        return set;
    }

    private static void Sun(Scene scene, SceneObject set, string name, Vector3 euler, Color color, float intensity)
    {
        var sun = scene.CreateObject(name, set.Transform);
        sun.Transform.EulerAngles = euler;
        var light = sun.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
    }
}
