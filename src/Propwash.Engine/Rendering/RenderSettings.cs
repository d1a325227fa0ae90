using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>A sky drawn behind everything: a vertical gradient with a sun disc, optionally a texture.</summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name) => Name = name;

    public string Name { get; }

    public Color Zenith { get; set; } = new(0.25f, 0.45f, 0.85f);

    public Color Horizon { get; set; } = new(0.75f, 0.85f, 0.95f);

    public Color Ground { get; set; } = new(0.35f, 0.4f, 0.45f);

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.8f);

    /// <summary>Angular size of the sun disc in degrees; 0 draws none.</summary>
    public float SunSize { get; set; } = 3f;

    /// <summary>Points of light scattered over the upper sky (a night sky); 0 draws none.</summary>
    public int StarCount { get; set; }
}

/// <summary>Per-scene look: sky, ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public SkyMaterial? Sky { get; set; }

    public Color AmbientColor { get; set; } = new(0.45f, 0.5f, 0.55f);

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    public float FogStart { get; set; } = 150f;

    public float FogEnd { get; set; } = 900f;

    /// <summary>Direction the sun shines along when the scene has no directional light.</summary>
    public Vector3 DefaultSunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
}
