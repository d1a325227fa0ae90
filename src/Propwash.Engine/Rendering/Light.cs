namespace Propwash.Engine.Rendering;

public enum LightKind
{
    /// <summary>The sun: parallel rays along the object's forward axis.</summary>
    Directional,
    Point,
}

/// <summary>A light; the host lights with the brightest live directional light as the sun, and the point lights near the camera.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get; set; } = 10f;

    internal override void OnLiveChanged(bool live) => World.Visibility.SetLight(this, live);
}
