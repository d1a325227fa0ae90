using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Hud;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Content.Scenes.Demo;

/// <summary>
/// HUD markers for the demo: a ring over a marked object while it is on screen, an arrow at the
/// screen's edge toward it while it is not. The pictures are white, tinted per marker.
/// </summary>
internal static class DemoMarkers
{
    public static Sprite CreateRing() => new(RingTexture(64));

    public static Sprite CreateArrow() => new(ArrowTexture(64));

    /// <summary>The renderer that draws the markers, stretched over the canvas under everything else on it.</summary>
    public static MarkerRenderer AddRenderer(Scene scene, RectTransform canvasRoot)
    {
        var element = UiFactory.CreateElement(scene, "Markers", canvasRoot);
        element.Stretch();
        element.SetAsFirstSibling();
        return element.SceneObject.AddComponent<MarkerRenderer>();
    }

    /// <summary>Marks <paramref name="target"/>; without pictures the host draws its plain shapes.</summary>
    public static void Mark(Transform target, MarkerRenderer renderer, Color color, Sprite? ring, Sprite? arrow, Vector3 offset = default)
    {
        var on = target.SceneObject.AddComponent<OnScreenMarker>();
        on.IconColor = color;
        on.IconSize = new Vector2(44f, 44f);
        on.WorldOffset = offset;
        on.Renderers.Add(renderer);
        var off = target.SceneObject.AddComponent<OffScreenMarker>();
        off.IconColor = color;
        off.ArrowColor = color.WithAlpha(0.9f);
        off.IconSize = new Vector2(30f, 30f);
        off.ArrowSize = new Vector2(40f, 40f);
        off.WorldOffset = offset;
        off.Renderers.Add(renderer);
        on.Icon = ring;
        off.Icon = ring;
        off.Arrow = arrow;
    }

    private static Texture RingTexture(int size)
    {
        var texture = new Texture("demo-marker-ring", size, size);
        var center = (size - 1) / 2f;
        var outer = size / 2f - 1f;
        var inner = outer * 0.68f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var distance = Vector2.Distance(new Vector2(x, y), new Vector2(center));
                // One pixel of soft edge on both sides, so the ring stays smooth when scaled.
                var alpha = Math.Clamp(outer - distance + 0.5f, 0f, 1f) * Math.Clamp(distance - inner + 0.5f, 0f, 1f);
                // A dot in the middle marks the exact point.
                alpha = MathF.Max(alpha, Math.Clamp(size * 0.09f - distance + 0.5f, 0f, 1f));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }

        return texture;
    }

    /// <summary>A chevron pointing right (+x), as an off-screen arrow is drawn at angle 0.</summary>
    private static Texture ArrowTexture(int size)
    {
        var texture = new Texture("demo-marker-arrow", size, size);
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // In units of the half size, origin at the centre: the tip at (1, 0), the wings at (−1, ±1).
                var u = (x + 0.5f - half) / half;
                var v = MathF.Abs((y + 0.5f - half) / half);
                var front = (1f - u) / 2f - v;       // inside the outer edge of the chevron
                var back = v - ((-0.3f - u) / 2f);   // outside the notch
                var edge = MathF.Min(front, back) * half;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(edge + 0.5f, 0f, 1f)));
            }
        }

        return texture;
    }
}
