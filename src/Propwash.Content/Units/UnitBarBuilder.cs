using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Hud;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Units;

/// <summary>
/// A unit's bar: a small world canvas above the unit with the health slider over the trailing
/// damage slider, an on-screen icon, the off-screen arrows and the image above the bar.
/// </summary>
public static class UnitBarBuilder
{
    public static readonly Color EnemyColor = new(0.95f, 0.25f, 0.2f);
    public static readonly Color AllyColor = new(0.3f, 0.6f, 1f);

    /// <summary>
    /// Builds the bar under <paramref name="unit"/>, <paramref name="height"/> above it, sized for a
    /// unit of <paramref name="span"/> units; without <paramref name="withMarkers"/> it is the health
    /// bar alone (a turret on a unit that carries the markers already).
    /// </summary>
    public static Bar Build(Transform unit, float height, float span, Color colour, bool withMarkers = true)
    {
        var scene = unit.SceneObject.Scene;
        var canvas = UiFactory.CreateWorldCanvas(scene, "Bar", new Vector2(400f, 50f), unit);
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        canvas.Transform.LocalScale = Vector3.One * (span / 400f);
        var bar = canvas.SceneObject.AddComponent<Bar>();
        bar.isLookAt = true;

        var health = canvas.SceneObject.AddComponent<HealthBar>();
        health.ShowDamageDelay = 0.5f;
        health.HideDelay = 1.5f;
        var sliders = UiFactory.CreateElement(scene, "Sliders", canvas.Transform);
        sliders.Stretch();
        health.sliderParent = sliders.SceneObject;
        health.damageSlider = UiFactory.CreateSlider(scene, "Damage", sliders, new Vector2(400f, 50f), new Color(0.1f, 0.1f, 0.1f, 0.7f), new Color(1f, 0.95f, 0.9f), false);
        health.hpSlider = UiFactory.CreateSlider(scene, "Health", sliders, new Vector2(400f, 50f), Color.Clear, new Color(0.3f, 0.9f, 0.3f), false);

        // Display bars in the world, never hovered or pressed: no tint for the interface to work out each frame.
        health.damageSlider.Transition = SelectableTransition.None;
        health.hpSlider.Transition = SelectableTransition.None;

        var parts = bar.barPharameters;
        parts.healthBar = health;
        parts.helthBarImage = health.hpSlider.FillRect!.SceneObject.GetComponent<Image>()!;
        parts.upperIndecator = UiFactory.CreateImage(scene, "Upper", canvas.Transform, colour, new Vector2(60f, 60f));
        parts.upperIndecator.RectTransform!.AnchoredPosition = new Vector2(0f, 70f);

        bar.barVisualPharameters.elementsColor = colour;
        bar.barVisualPharameters.offScreenArrowColor = colour.WithAlpha(0.9f);
        if (!withMarkers)
        {
            parts.upperIndecator.SceneObject.SetActive(false);
            return bar;
        }

        var markers = scene.CreateObject("Markers", unit);
        parts.indicatorOnScreenGeneral = markers.AddComponent<OnScreenMarker>();
        parts.indicatorOnScreenGeneral.IconSize = new Vector2(40f, 40f);
        parts.indicatorOffScreenGeneral = markers.AddComponent<OffScreenMarker>();
        var target = scene.CreateObject("Target arrow", unit);
        parts.indicatorOffScreenTarget = target.AddComponent<OffScreenMarker>();
        parts.indicatorOffScreenTarget.ArrowSize = new Vector2(44f, 44f);
        return bar;
    }
}
