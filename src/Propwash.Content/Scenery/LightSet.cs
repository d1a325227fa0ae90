using Propwash.Engine;

namespace Propwash.Content.Scenery;

/// <summary>
/// The scene-wide half of a day or night set: ambient light and fog live on the scene, not on an
/// object, so the set applies them whenever it is switched on.
/// </summary>
public sealed class LightSet : Component
{
    public Color Ambient = new(0.45f, 0.5f, 0.55f);
    public Color FogColor = new(0.75f, 0.85f, 0.95f);
    public float FogStart = 150f;
    public float FogEnd = 900f;

    protected override void OnEnable()
    {
        var render = SceneObject.Scene.Render;
        render.AmbientColor = Ambient;
        render.Fog = true;
        render.FogColor = FogColor;
        render.FogStart = FogStart;
        render.FogEnd = FogEnd;
    }
}
